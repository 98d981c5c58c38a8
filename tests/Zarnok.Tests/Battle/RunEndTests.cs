/*
 * Checks how a run ends in GameManager: the two ways back from death, the pay-out and its talent
 * bonus, the daily quests and the play time text. Battle builds the tables, the root object and
 * the controller, and the tests then call the controller's methods directly instead of playing a
 * fight. User data, spells and talents are read through ObjectPooling.THIS, which Battle sets up,
 * so it must run first. Stopping and restarting Time.timeScale is part of what is checked.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Battle;

/// <summary>The end of a run: revives, the result's pay-out and its play time.</summary>
[Collection(GameCollection.Name)]
public class RunEndTests
{
    /// <summary>A battle controller over a one-phase level, its root object holding <paramref name="configure"/>'s tables.</summary>
    private static GameManager Battle(HeadlessHost host, Action<GameTables>? configure = null)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        // The talents are in place before configure runs, so a test can change one of their
        // entries, as the collect test does.
        var tables = RootFixture.Tables();
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -10, xRightBounding = 10 });
        tables.rounData.listStoryData.Add(level);
        tables.talentBase = Zarnok.Tests.Rules.RuleFixtures.Talents();
        configure?.Invoke(tables);
        RootFixture.Root(host, tables);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        host.Step();
        return manager;
    }

    /// <summary>
    /// Fetched from the root object, so it can be used only after Battle; the tests raise its level
    /// to 1 to make the spell available.
    /// </summary>
    private static SpellElement ReviveSpell => ObjectPooling.THIS!.spellData.GetSpellData(EnumSpell.Revive)!;

    [Fact]
    public void The_revive_spell_saves_the_first_death_the_offer_the_second_and_the_third_is_a_defeat()
    {
        using var host = new HeadlessHost();
        var m = Battle(host);
        ReviveSpell.level = 1;

        // The spell takes this death: only its own flag is set and the game keeps running, with no
        // offer shown.
        m.ShowRevive();
        Assert.True(m.isFirstReviveBySkill);
        Assert.False(m.isFirstRevive);
        Assert.Equal(1f, Time.timeScale);

        // With the spell spent, the same call now opens the offer and stops the game clock until
        // the player answers.
        m.ShowRevive();
        Assert.True(m.isFirstRevive);
        Assert.Equal(0f, Time.timeScale);
        m.GiveUp();
        Assert.True(m.isRunOver);
        host.StepSeconds(0.3);
        Assert.True(m.isResultShown);
        Assert.False(m.isWinGame);
    }

    [Fact]
    public void An_offer_used_before_the_spell_was_picked_leaves_the_next_death_a_defeat()
    {
        using var host = new HeadlessHost();
        var m = Battle(host);
        m.ShowRevive();
        Assert.True(m.isFirstRevive);
        // The refusal leaves the offer open, so time stays stopped.
        m.ReviveGem();                      // 20 gems in the fixture profile: not enough
        Assert.Equal(0f, Time.timeScale);
        // A revive costs 30 gems: 45 leaves 15, and time runs again.
        ObjectPooling.THIS!.userEmpty.gems = 45;
        m.ReviveGem();
        Assert.Equal((15, 1f), (ObjectPooling.THIS.userEmpty.gems, Time.timeScale));

        // The spell becomes available only after the offer was used. The next death must end the
        // run without spending it, so the order in which the two are used matters.
        ReviveSpell.level = 1;
        m.ShowRevive();
        Assert.False(m.isFirstReviveBySkill);
        Assert.True(m.isRunOver);
    }

    [Fact]
    public void The_advertisement_button_answers_once_a_second_of_game_time()
    {
        using var host = new HeadlessHost();
        var m = Battle(host);
        using var logs = new Zarnok.Tests.Platform.LogCapture();
        m.ShowRevive();
        m.ShowReviveAds();
        Assert.True(m.isClickButton);
        host.StepSeconds(2);                // the game stands still behind the offer: still locked
        Assert.True(m.isClickButton);
        // Started by hand, because the lock counts game time and would not run out behind the
        // stopped offer.
        Time.timeScale = 1f;
        host.StepSeconds(GameManager.AdButtonLock + 0.05);
        Assert.False(m.isClickButton);
    }

    /// <summary>
    /// A win raises the highest open level only when the level played was that one: 0 becomes 1,
    /// while 3 stays 3. The amounts paid are the same for a win and a loss.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]     // first win in the highest open level opens the next
    [InlineData(true, 3, 3)]     // replaying an earlier level opens nothing
    [InlineData(false, 0, 0)]    // a loss pays what was collected and opens nothing
    public void The_result_pays_what_was_collected_and_a_first_win_opens_the_next_level(bool win, int maxOpen, int expectedMaxOpen)
    {
        using var host = new HeadlessHost();
        var m = Battle(host);
        var user = ObjectPooling.THIS!.userEmpty;
        user.storyMaxIndexOpen = maxOpen;
        user.golds = 500;
        Prefs.SetInt(PrefKeys.Tutorial1, 1);
        // Different amounts for each currency, so that a mix-up between them shows. The gold is
        // added to what the user had: 500 + 120 = 620.
        m.numberGoldCollected = 120;
        m.numberRecipeCollecterd = 3;
        m.numberSoulOrbCollected = 2;
        bool? ended = null;
        m.runEnded += w => ended = w;

        m.ShowCollectionEnd(win, 0.5f);
        host.StepSeconds(0.6);

        Assert.Equal(win, ended);
        Assert.Equal((620f, 3f, 2f, expectedMaxOpen), (user.golds, user.recipes, user.soulOrb, user.storyMaxIndexOpen));
        // The new total must also be in the stored user data, not only in memory.
        Assert.Contains("\"golds\":620", Prefs.GetString(StaticValue.UserEmpty));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_collect_talent_adds_its_share_of_the_gold_before_it_is_paid()
    {
        using var host = new HeadlessHost();
        // A value of 0.1 at talent level 1 adds a tenth: 200 + 20 = 220. The collected total
        // itself is raised before the pay-out, so both figures read 220. They are compared to
        // three decimals because 0.1 is not exact as a float.
        var m = Battle(host, t => t.talentBase.listTalentElement[(int)EnumTalent.Collect].value = 0.1f);
        var user = ObjectPooling.THIS!.userEmpty;
        user.talentUpgrade[(int)EnumTalent.Collect].levelTalent = 1;
        user.golds = 0;
        m.numberGoldCollected = 200;
        m.ShowCollectionEnd(false, 0f);
        host.Step(2);
        Assert.Equal(220f, m.numberGoldCollected, 3);
        Assert.Equal(220f, user.golds, 3);
    }

    /// <summary>
    /// Fractions of a second are dropped: 125.4 s is 2 minutes 5 seconds. Hours carry no leading
    /// zero and start over after a day, so 25 hours read as 1.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "0:02:05")]
    [InlineData(59.99f, "0:00:59")]
    [InlineData(3600f * 25f, "1:00:00")]
    [InlineData(3600f * 10f + 61f, "10:01:01")]
    public void Play_time_reads_hours_minutes_seconds_with_hours_wrapping_at_24(float seconds, string text)
    {
        Assert.Equal(text, GameManager.FormatPlayTime(seconds));
    }

    [Theory]
    [InlineData(true, 1f, MissionState.CanClaim)]
    [InlineData(false, 0f, MissionState.CannotClaim)]
    public void A_won_level_counts_for_the_daily_quests_of_clearing_levels_and_a_lost_one_does_not(bool win, float count, MissionState clearOne)
    {
        using var host = new HeadlessHost();
        // Two quests count the same event with different goals. One win completes the goal of 1
        // but is only a third of the goal of 3, so the second stays unclaimable.
        var m = Battle(host, t =>
        {
            t.initialQuests.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.QuestClear1Campaign, targetMission = 1 });
            t.initialQuests.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.QuestClear3Campaign, targetMission = 3 });
        });
        m.ShowCollectionEnd(win, 0.1f);
        host.StepSeconds(0.3);
        Assert.True(m.isResultShown);
        // Read back from the preferences, which shows that the progress was saved by the time the
        // result is up.
        Assert.True(RecordJson.TryRead(Prefs.GetString(StaticValue.QuestData), out DataQuestAchievement? stored, out _));
        var one = stored!.GetQuestAchievementById(QuestAchievementEnum.QuestClear1Campaign)!;
        var three = stored.GetQuestAchievementById(QuestAchievementEnum.QuestClear3Campaign)!;
        Assert.Equal((count, clearOne), (one.numberMissionComplete, one.missionState));
        Assert.Equal((count, MissionState.CannotClaim), (three.numberMissionComplete, three.missionState));
    }
}
