/*
 * Runs the tasks popup on a home screen built over the goal fixture. Tests set progress through
 * the root object, open the popup by its menu button and find a row by its goal; they then press
 * Claim or Go and compare the row, the live profile and the stored records. Opening the popup is
 * also what triggers the daily reset, so the reset test closes and reopens it after moving the
 * clock. Rows are looked up again after a claim, because their controls change with the goal's
 * state.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Meta;

/// <summary>The tasks popup: rows per state, claims paid once, tiers, the daily reset and the Go buttons.</summary>
[Collection(GameCollection.Name)]
public class QuestScreenTests
{
    /// <summary>
    /// Searches only the rows now visible, so the right tab must be open; First throws when the
    /// goal has no row there.
    /// </summary>
    private static QuestAchievementController.GoalRow Row(QuestAchievementController tasks, QuestAchievementEnum goal) =>
        tasks.visibleRows.First(r => r.goal!.questAchievementEnum == goal);

    /// <summary>
    /// Opens the popup by the menu's own path, including the day check, and steps twice before
    /// handing back the controller.
    /// </summary>
    private static QuestAchievementController OpenTasks(HomeFixture f)
    {
        f.menu.ClickTasks();
        f.host.Step(2);
        return f.menu.questController!;
    }

    [Fact]
    public void A_reached_quest_glows_pays_its_gold_and_gems_once_and_counts_for_claiming_them_all()
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        // One quest is brought exactly to its target of 1 and the other past its target of 3, to
        // cover both ways of being claimable.
        f.root.SetProgress(QuestAchievementEnum.QuestClear1Campaign, 1, false);
        f.root.SetProgress(QuestAchievementEnum.QuestClear3Campaign, 5, false);
        var tasks = OpenTasks(f);
        Assert.True(f.menu.objNotiQuest!.activeSelf);

        var row = Row(tasks, QuestAchievementEnum.QuestClear1Campaign);
        Assert.Equal("1/1", row.progress.text);
        // The three flags are Go, Claim and the claimed mark; just one is on in each state checked
        // here.
        Assert.Equal((false, true, false), (row.go.gameObject.activeSelf, row.claim.gameObject.activeSelf, row.claimed.activeSelf));
        Assert.Equal(UiTheme.GoldBright, row.frame.borderColor);
        Assert.Equal("3/3", Row(tasks, QuestAchievementEnum.QuestClear3Campaign).progress.text);   // the target, not the count
        var open = Row(tasks, QuestAchievementEnum.QuestWatch3VideoAds);
        Assert.Equal((true, false), (open.go.gameObject.activeSelf, open.claim.gameObject.activeSelf));

        float gold = f.user.golds, gems = f.user.gems;
        tasks.Btn_Claim(row);
        tasks.Btn_Claim(Row(tasks, QuestAchievementEnum.QuestClear1Campaign));   // pressed again: claimed already
        // The wait lets the payment finish. Gold must then be up by 1,000 and not 2,000, which
        // shows that the second press paid nothing.
        f.host.StepSeconds(3);
        Assert.Equal((gold + 1000, gems + 10), (f.user.golds, f.user.gems));
        var stored = f.Stored<DataQuestAchievement>(StaticValue.QuestData);
        Assert.Equal(MissionState.Claimed, stored.GetQuestAchievementById(QuestAchievementEnum.QuestClear1Campaign)!.missionState);
        // Claiming a quest moves the claim-them-all quest on by one, and that count is saved as
        // well.
        Assert.Equal(1f, stored.GetQuestAchievementById(QuestAchievementEnum.QuestCompleteAll)!.numberMissionComplete);
        Assert.Equal(gold + 1000, f.Stored<UserEmpty>(StaticValue.UserEmpty).golds);
        var claimedRow = Row(tasks, QuestAchievementEnum.QuestClear1Campaign);
        Assert.Equal((false, false, true), (claimedRow.go.gameObject.activeSelf, claimedRow.claim.gameObject.activeSelf, claimedRow.claimed.activeSelf));

        tasks.Btn_Claim(Row(tasks, QuestAchievementEnum.QuestClear3Campaign));
        // Two quests are claimed, so the claim-them-all quest stands at 2 of 3 and is not
        // claimable yet.
        Assert.False(f.menu.objNotiQuest.activeSelf);    // nothing is claimable now
        f.root.SetProgress(QuestAchievementEnum.QuestWatch3VideoAds, 3, true);
        // The dot comes back from the progress call alone, without reopening the popup.
        Assert.True(f.menu.objNotiQuest.activeSelf);
        tasks.Btn_Claim(Row(tasks, QuestAchievementEnum.QuestWatch3VideoAds));
        var all = f.root.questData.GetQuestAchievementById(QuestAchievementEnum.QuestCompleteAll)!;
        // The third claim brings the count to 3, which makes the claim-them-all quest claimable in
        // the same step.
        Assert.Equal((3f, MissionState.CanClaim), (all.numberMissionComplete, all.missionState));
        // Once claimable, it heads the quest list.
        Assert.Equal(QuestAchievementEnum.QuestCompleteAll, f.root.questData.listQuestAchievementElement[0].questAchievementEnum);
        tasks.Btn_Claim(Row(tasks, QuestAchievementEnum.QuestCompleteAll));
        Assert.False(f.menu.objNotiQuest.activeSelf);
    }

    [Fact]
    public void An_achievement_pays_every_unpaid_tier_at_once_and_then_asks_for_the_next()
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        var equip = f.root.achievementData.GetQuestAchievementById(QuestAchievementEnum.AchieUpgradeEquip)!;
        // The count and the paid tiers are written straight into the record; the SetProgress call
        // below then adds 10 to the 25.
        equip.numberMissionComplete = 25;
        equip.numberRewardReceived = 1;
        f.root.SetProgress(QuestAchievementEnum.AchieUpgradeEquip, 10, true);    // 35: three tiers, one paid
        var tasks = OpenTasks(f);
        tasks.ToggleModeClick(QuestAchievementController.AchievementTab);
        f.host.Step();
        var row = Row(tasks, QuestAchievementEnum.AchieUpgradeEquip);
        // Tiers lie at 10, 20 and 30 for a count of 35. The first is paid, so the row measures
        // against 20, the lowest unpaid one.
        Assert.Equal("35/20", row.progress.text);
        Assert.Equal("20", row.title.Term().GetParameter("value"));
        // The reward shown covers tiers 20 and 30 together, and one claim pays it all.
        Assert.Equal("6,000", row.reward.Term().GetParameter("value"));
        Assert.True(row.claim.gameObject.activeSelf);

        float gold = f.user.golds;
        tasks.Btn_Claim(row);
        f.host.StepSeconds(3);
        Assert.Equal(gold + 6000, f.user.golds);
        var stored = f.Stored<DataQuestAchievement>(StaticValue.AchievementData).GetQuestAchievementById(QuestAchievementEnum.AchieUpgradeEquip)!;
        // The paid tiers go from 1 to 3 with a single claim, so the same tiers cannot be paid
        // again.
        Assert.Equal((3f, MissionState.Claimed), (stored.numberRewardReceived, stored.missionState));
        row = Row(tasks, QuestAchievementEnum.AchieUpgradeEquip);
        // The next tier is 40, which 35 does not reach, so the row offers Go again although the
        // stored state is Claimed.
        Assert.Equal("35/40", row.progress.text);
        Assert.Equal((true, false), (row.go.gameObject.activeSelf, row.claim.gameObject.activeSelf));

        // A recipe achievement credits the profile.
        float recipes = f.user.recipes;
        f.root.SetProgress(QuestAchievementEnum.AchieCraft, 5, true);
        tasks.Btn_Claim(Row(tasks, QuestAchievementEnum.AchieCraft));
        Assert.Equal(recipes + 10, f.Stored<UserEmpty>(StaticValue.UserEmpty).recipes);
    }

    [Fact]
    public void The_quests_start_over_a_whole_day_after_their_last_start_and_the_achievements_keep_their_counts()
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        Assert.True(f.root.ResetQuestsIfNewDay() == false);     // the home start already took today's reset
        f.root.SetProgress(QuestAchievementEnum.QuestClear1Campaign, 1, false);
        // Marks the quest claimed without the popup, giving the reset a claimed state to clear.
        f.root.SetClaim(QuestAchievementEnum.QuestClear1Campaign);
        f.root.SetProgress(QuestAchievementEnum.AchieCraft, 3, false);

        f.clock.Advance(TimeSpan.FromHours(23));
        OpenTasks(f);
        // The popup is closed so that the next OpenTasks opens it anew and repeats the day check.
        f.menu.BackClick(false);
        // After 23 hours the claim still stands: the rule is a whole day since the last start, not
        // a change of date.
        Assert.Equal(MissionState.Claimed, f.root.questData.GetQuestAchievementById(QuestAchievementEnum.QuestClear1Campaign)!.missionState);

        // This makes exactly 24 hours, the first moment at which the reset is due.
        f.clock.Advance(TimeSpan.FromHours(1));
        OpenTasks(f);
        var stored = f.Stored<DataQuestAchievement>(StaticValue.QuestData);
        // The reset clears count and state of every quest and is already saved when the popup
        // opens.
        Assert.All(stored.listQuestAchievementElement, q => Assert.Equal((0f, MissionState.CannotClaim), (q.numberMissionComplete, q.missionState)));
        Assert.Equal(3f, f.Stored<DataQuestAchievement>(StaticValue.AchievementData).GetQuestAchievementById(QuestAchievementEnum.AchieCraft)!.numberMissionComplete);
        // The stored start moves to the time of this reset, so the next 24 hours count from here.
        Assert.Equal(StoredRecordChecks.FormatDate(f.clock.Now), f.Stored<UserEmpty>(StaticValue.UserEmpty).dateTimeDailyQuest);

        // Opening again the same day resets nothing.
        f.root.SetProgress(QuestAchievementEnum.QuestClear1Campaign, 1, false);
        f.menu.BackClick(false);
        f.clock.Advance(TimeSpan.FromHours(5));
        OpenTasks(f);
        // Five hours after the reset the new progress is still there and claimable.
        Assert.Equal(MissionState.CanClaim, f.root.questData.GetQuestAchievementById(QuestAchievementEnum.QuestClear1Campaign)!.missionState);
    }

    [Theory]
    [InlineData(QuestAchievementEnum.QuestClear1Campaign, typeof(StoryPanelController))]
    [InlineData(QuestAchievementEnum.QuestWatch3VideoAds, typeof(PopupAdsController))]
    [InlineData(QuestAchievementEnum.AchieCraft, typeof(HeroController))]
    [InlineData(QuestAchievementEnum.AchieUpgradeCharacter, typeof(HeroController))]
    public void Go_opens_the_screen_where_the_goal_is_worked_on(QuestAchievementEnum goal, Type screen)
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        var tasks = OpenTasks(f);
        // The popup opens on the quests, so achievement goals need the other tab before their row
        // can be found.
        if (!DataQuestAchievement.IsQuest(goal)) tasks.ToggleModeClick(QuestAchievementController.AchievementTab);
        f.host.Step();
        tasks.Btn_Go(Row(tasks, goal));
        f.host.Step();
        Assert.IsType(screen, f.menu.TopPanel);
        // Go replaces the tasks popup with the target screen and does not stack on top of it.
        Assert.False(tasks.isShown);
    }

    [Fact]
    public void Go_of_the_claim_them_all_quest_shows_its_notice_and_stays()
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        var tasks = OpenTasks(f);
        tasks.Btn_Go(Row(tasks, QuestAchievementEnum.QuestCompleteAll));
        f.host.StepSeconds(0.5);
        // The notice is nearly opaque half a second after the press and has faded to 0 by two
        // seconds.
        Assert.True(tasks.txtNotice!.color.a > 200);
        f.host.StepSeconds(1.5);
        Assert.Equal(0, tasks.txtNotice.color.a);
        // This goal has no screen of its own to open, so the tasks popup stays on top.
        Assert.Same(tasks, f.menu.TopPanel);
    }
}
