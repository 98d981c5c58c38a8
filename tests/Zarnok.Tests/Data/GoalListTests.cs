/*
 * Tests the two kinds of goal kept in a DataQuestAchievement: daily quests, which are claimed once
 * and then reset, and achievements, which pay out again for each further tier. SetProgress raises
 * a count and updates the claim state, SetClaim marks a quest claimed and advances the
 * claim-them-all quest, and the sort methods put what can be claimed first. Goals are built
 * through the Goal and List helpers, so each test states just the fields that matter to it.
 */
using Zarnok.Data;

namespace Zarnok.Tests.Data;

/// <summary>Progress, claims, tiers and the daily reset of the two goal lists.</summary>
public class GoalListTests
{
    /// <summary>
    /// The paid argument is the number of tiers already rewarded, not an amount. It matters for
    /// achievements.
    /// </summary>
    private static QuestAchievementElement Goal(QuestAchievementEnum id, float target, float count = 0, MissionState state = MissionState.CannotClaim, float paid = 0) =>
        new() { questAchievementEnum = id, targetMission = target, numberMissionComplete = count, missionState = state, numberRewardReceived = paid };

    /// <summary>
    /// Keeps the goals in the order given, without sorting, so the tests can rely on their
    /// positions until a method sorts the list.
    /// </summary>
    private static DataQuestAchievement List(params QuestAchievementElement[] goals)
    {
        var d = new DataQuestAchievement();
        d.listQuestAchievementElement.AddRange(goals);
        return d;
    }

    public static TheoryData<MissionState, float, MissionState> QuestCases => new()
    {
        // state before, count after +1 (target 3), state after
        { MissionState.CannotClaim, 2, MissionState.CannotClaim },
        { MissionState.CannotClaim, 3, MissionState.CanClaim },
        { MissionState.CanClaim, 4, MissionState.CanClaim },
        { MissionState.Claimed, 4, MissionState.Claimed },   // claimed today: grows but is not offered again
    };

    /// <summary>
    /// The count starts one below countAfter and a single step is added. The target of 3 is
    /// inclusive: 2 is not enough and 3 is. Passing it again does not bring a claimed quest back.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuestCases))]
    public void A_quest_becomes_claimable_at_its_target_once_a_day(MissionState before, float countAfter, MissionState after)
    {
        var list = List(Goal(QuestAchievementEnum.QuestClear3Campaign, 3, countAfter - 1, before));
        Assert.True(list.SetProgress(QuestAchievementEnum.QuestClear3Campaign, 1));
        var q = list.listQuestAchievementElement[0];
        Assert.Equal((countAfter, after), (q.numberMissionComplete, q.missionState));
    }

    /// <summary>
    /// The tiers reached are the count divided by the target, rounded down, so 25 with a target of
    /// 10 makes 2. If fewer are paid, the goal can be claimed.
    /// </summary>
    public static TheoryData<float, float, MissionState, MissionState> TierCases => new()
    {
        // count before +5 (tier 10), tiers paid, state before, state after
        { 20, 1, MissionState.Claimed, MissionState.CanClaim },      // 25: two tiers reached, one paid
        { 20, 2, MissionState.Claimed, MissionState.Claimed },       // 25: both paid
        { 0, 0, MissionState.CannotClaim, MissionState.CannotClaim }, // 5: no tier yet
        { 5, 0, MissionState.CannotClaim, MissionState.CanClaim },    // 10: the first tier
    };

    /// <summary>
    /// Unlike a quest, a claimed achievement returns to CanClaim once its progress reaches a tier
    /// that has not been paid.
    /// </summary>
    [Theory]
    [MemberData(nameof(TierCases))]
    public void An_achievement_is_claimable_while_it_holds_unpaid_tiers(float count, float paid, MissionState before, MissionState after)
    {
        var list = List(Goal(QuestAchievementEnum.AchieCraft, 10, count, before, paid));
        list.SetProgress(QuestAchievementEnum.AchieCraft, 5);
        Assert.Equal(after, list.listQuestAchievementElement[0].missionState);
    }

    /// <summary>
    /// With 35 of 10 and one tier paid, 3 tiers are reached, 2 are unpaid, and the next target is
    /// that of the first unpaid tier, (1 + 1) × 10 = 20. Paying all three moves it to 40.
    /// </summary>
    [Fact]
    public void An_achievement_tiers_count_from_the_paid_ones()
    {
        var a = Goal(QuestAchievementEnum.AchieUpgradeEquip, 10, 35, MissionState.CanClaim, 1);
        Assert.Equal((3f, 2f, 20f), (a.TiersReached, a.UnpaidTiers, a.NextTierTarget));
        a.numberRewardReceived = a.TiersReached;
        Assert.Equal((0f, 40f), (a.UnpaidTiers, a.NextTierTarget));
        // A target of 0 must give no unpaid tiers; plain float division of 12 by 0 would give
        // infinity.
        var noTarget = Goal(QuestAchievementEnum.AchieCraft, 0, 12);
        Assert.Equal(0f, noTarget.UnpaidTiers);
    }

    /// <summary>
    /// SetProgress returns false when the list has no record of the goal. It neither adds one nor
    /// touches the others.
    /// </summary>
    [Fact]
    public void Progress_for_a_goal_without_a_record_changes_nothing()
    {
        var list = List(Goal(QuestAchievementEnum.QuestClear1Campaign, 1));
        Assert.False(list.SetProgress(QuestAchievementEnum.QuestWatch3VideoAds, 1));
        Assert.Equal(0f, list.listQuestAchievementElement[0].numberMissionComplete);
    }

    [Fact]
    public void Claiming_three_quests_completes_the_claim_them_all_quest()
    {
        var list = List(
            Goal(QuestAchievementEnum.QuestClear1Campaign, 1, 1, MissionState.CanClaim),
            Goal(QuestAchievementEnum.QuestClear3Campaign, 3, 3, MissionState.CanClaim),
            Goal(QuestAchievementEnum.QuestWatch3VideoAds, 3, 3, MissionState.CanClaim),
            Goal(QuestAchievementEnum.QuestCompleteAll, 3));
        list.SetClaim(QuestAchievementEnum.QuestClear1Campaign);
        list.SetClaim(QuestAchievementEnum.QuestClear3Campaign);
        // Holds the record itself, not its index, because claiming also sorts the list and moves
        // entries about.
        var all = list.GetQuestAchievementById(QuestAchievementEnum.QuestCompleteAll)!;
        // Two claims are counted but fall short of the target of 3, so the state must not change
        // yet.
        Assert.Equal((2f, MissionState.CannotClaim), (all.numberMissionComplete, all.missionState));
        list.SetClaim(QuestAchievementEnum.QuestWatch3VideoAds);
        Assert.Equal((3f, MissionState.CanClaim), (all.numberMissionComplete, all.missionState));
        // Sorted: the claimable one first, the claimed ones last.
        Assert.Equal(QuestAchievementEnum.QuestCompleteAll, list.listQuestAchievementElement[0].questAchievementEnum);
        Assert.All(list.listQuestAchievementElement.Skip(1), q => Assert.Equal(MissionState.Claimed, q.missionState));
    }

    /// <summary>
    /// The goals go in out of order, so each sort has to move them. Among quests that cannot be
    /// claimed yet, 2 of 3 comes before 0 of 3, and the claimed one goes last whatever its count.
    /// </summary>
    [Fact]
    public void Quests_sort_claimable_then_nearest_done_then_claimed_and_achievements_by_unpaid_tiers()
    {
        var quests = List(
            Goal(QuestAchievementEnum.QuestConsumeEnergy, 30, 3, MissionState.Claimed),
            Goal(QuestAchievementEnum.QuestClear3Campaign, 3, 2),
            Goal(QuestAchievementEnum.QuestWatch3VideoAds, 3, 0),
            Goal(QuestAchievementEnum.QuestClear1Campaign, 1, 1, MissionState.CanClaim));
        quests.DoSortListQuest();
        Assert.Equal(new[] { QuestAchievementEnum.QuestClear1Campaign, QuestAchievementEnum.QuestClear3Campaign, QuestAchievementEnum.QuestWatch3VideoAds, QuestAchievementEnum.QuestConsumeEnergy },
            quests.listQuestAchievementElement.Select(q => q.questAchievementEnum));

        // All three keep the default CannotClaim state, so the order must come from the unpaid
        // tiers: 9 / 2 gives 4 less 1 paid = 3, then 10 / 10 gives 1, then 4 / 5 gives 0.
        var achievements = List(
            Goal(QuestAchievementEnum.AchieCraft, 5, 4),
            Goal(QuestAchievementEnum.AchieUpgradeTalent, 2, 9, paid: 1),
            Goal(QuestAchievementEnum.AchieNormalSummon, 10, 10));
        achievements.DoSortListAchievement();
        Assert.Equal(new[] { QuestAchievementEnum.AchieUpgradeTalent, QuestAchievementEnum.AchieNormalSummon, QuestAchievementEnum.AchieCraft },
            achievements.listQuestAchievementElement.Select(q => q.questAchievementEnum));
    }

    /// <summary>
    /// The reset clears count and state together. An unclaimed reward is lost too: the quest at 3
    /// of 3 that could be claimed goes back to 0 and CannotClaim.
    /// </summary>
    [Fact]
    public void The_daily_reset_starts_every_quest_again()
    {
        var list = List(Goal(QuestAchievementEnum.QuestClear1Campaign, 1, 4, MissionState.Claimed), Goal(QuestAchievementEnum.QuestWatch3VideoAds, 3, 3, MissionState.CanClaim));
        list.ResetQuest();
        Assert.All(list.listQuestAchievementElement, q => Assert.Equal((0f, MissionState.CannotClaim), (q.numberMissionComplete, q.missionState)));
    }
}
