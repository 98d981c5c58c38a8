/*
 * Tells a level's three conversation lists, at the start, before the boss and at the end, through
 * StoryConversation and checks what each hands over to. Battle builds a level around the lists
 * that Lists makes up, and Layer adds the controller and the conversation layer on a canvas.
 * TapNext and Press act as the player, so a line moves on only when the arrow is up. GameManager
 * holds the wave, the boss and the result back until the matching list has closed, and a stored
 * flag keeps the story from being told twice.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Speech;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;
using Zarnok.Tests.Enemies;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Battle;

/// <summary>A level's story conversation on the battle screen, told through the player's taps.</summary>
[Collection(GameCollection.Name)]
public class StoryConversationTests
{
    private static Conversation Line(IdCharacterTold who, string term) => new() { idTold = who, stringConversation = term };

    /// <summary>
    /// Speakers differ by list: the start list cycles Npc, Player, Enemy; the boss list opens with
    /// the Enemy and goes on with the Player; the end list alternates Npc and Player. A length of 0
    /// leaves that list empty. The terms are numbered from 0, so a test can name the line it
    /// expects.
    /// </summary>
    private static ElementStoryData Lists(int start, int boss, int end)
    {
        var e = new ElementStoryData();
        IdCharacterTold[] speakers = { IdCharacterTold.Npc, IdCharacterTold.Player, IdCharacterTold.Enemy };
        for (int i = 0; i < start; i++) e.listConversationStart.Add(Line(speakers[i % 3], "Story0_Start" + i));
        for (int i = 0; i < boss; i++) e.listConversationBoss.Add(Line(i == 0 ? IdCharacterTold.Enemy : IdCharacterTold.Player, "Story1_Boss" + i));
        for (int i = 0; i < end; i++) e.listConversationEnd.Add(Line(speakers[i % 2], "Story0_End" + i));
        return e;
    }

    /// <summary>A one-phase level of one grunt, and the battle controller with its conversation layer on a canvas.</summary>
    private static (GameManager gm, StoryConversation story) Battle(HeadlessHost host, ElementStoryData lists)
    {
        var tables = RootFixture.Tables();
        var phase = new PhaseElement { xLeftBounding = -10, xRightBounding = 10 };
        // The wave is given only its condition; the test that wins sets the enemy count itself.
        phase.listWaveElement.Add(new WaveElement { waveAppearCondition = new WaveAppearCondition(ConditionNextTurn.ClearTurn, 0, 0f) });
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(phase);
        tables.rounData.listStoryData.Add(level);
        tables.storyConversationData.elementStoryData.Add(lists);
        RootFixture.Root(host, tables);
        return Layer(host);
    }

    /// <summary>
    /// Separate from Battle for a host whose root object already exists. The controller comes first
    /// because the conversation layer is created with it, and one step follows before a test looks
    /// at either.
    /// </summary>
    private static (GameManager gm, StoryConversation story) Layer(HeadlessHost host)
    {
        var gm = new GameObject("GameManager", host.engine.Scenes.activeScene).AddComponent<GameManager>();
        var canvas = Ui.Canvas(host.engine.Scenes.activeScene, "BattleCanvas");
        var story = StoryConversation.Create(canvas.root, gm);
        host.Step();
        return (gm, story);
    }

    /// <summary>Waits for the next-arrow and taps it, as a player does.</summary>
    private static void TapNext(HeadlessHost host, StoryConversation story)
    {
        // The arrow is missing while a line is being typed, so waiting for it makes sure that the
        // tap counts as going on to the next line. The limit of 120 steps turns a stuck line into
        // a failure, not an endless wait.
        Assert.True(host.StepUntil(() => story.shownNextArrow != null, 120), "no next-arrow came up");
        var at = story.shownNextArrow!.rectTransform.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }

    [Fact]
    public void The_start_list_is_told_line_by_line_in_the_speakers_panels_and_its_end_starts_the_run()
    {
        using var host = new HeadlessHost();
        // Marks the battle tutorial as done, so that the battle is a level run and opens the start
        // list by itself.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var (gm, story) = Battle(host, Lists(start: 3, boss: 0, end: 2));
        Assert.True(story.isShowConversation);
        Assert.True(host.StepUntil(() => story.isOpen, 90));

        // Npc, Player, Enemy: the left panel with the companion, then the fighter; the right one with the foe.
        (SpeechPanel? panel, FigurePortrait? portrait, string name)[] expected =
        {
            (story.playerPanel, story.npcPortrait, Texts.Translate("NpcName")),
            (story.playerPanel, story.playerPortrait, Texts.Translate("PlayerStoryName")),
            (story.bossPanel, story.bossPortrait, Texts.Translate("BossStoryName0")),
        };
        for (int i = 0; i < 3; i++)
        {
            // The arrow is awaited before the checks, because only then is the full line in the
            // panel.
            Assert.True(host.StepUntil(() => story.shownNextArrow != null, 120));
            var (panel, portrait, name) = expected[i];
            Assert.Equal(Texts.Translate("Story0_Start" + i), panel!.lineText!.text);
            Assert.Equal(name, panel.nameText!.text);
            Assert.Same(portrait, panel.shownPortrait);
            // The count goes up when a line has been told in full, so it is one ahead of the index
            // here, before the tap.
            Assert.Equal(i + 1, story.countStart);
            Assert.False(gm.isWaveReleased);
            TapNext(host, story);
        }
        Assert.False(story.isOpen);
        Assert.True(host.StepUntil(() => gm.isWaveReleased, 120), "the run did not start when the list ended");
        // The step moves on even though this level has no boss list.
        Assert.Equal(StepConversation.Boss, story.stepConversation);
        // The start list alone does not mark the story as seen; that is left to the end list.
        Assert.False(Prefs.HasKey(PrefKeys.StoryConversation(0)));
    }

    [Fact]
    public void A_line_is_typed_over_half_a_second_of_real_time_even_with_the_game_clock_stopped()
    {
        using var host = new HeadlessHost();
        var (_, story) = Battle(host, Lists(start: 1, boss: 0, end: 0));
        // Stopped before the list is opened, so that the slide and the typing both have to run on
        // real time.
        Time.timeScale = 0f;
        // Opened by hand, since the tutorial flag is not set here and the battle would tell no
        // story of its own accord.
        story.CheckStartConversation(StepConversation.Start);
        string full = Texts.Translate("Story0_Start0");
        host.StepSeconds(0.1 + 0.25);          // slid in, then half way through the typing
        var typing = story.playerPanel!.typing;
        Assert.True(typing.isTyping);
        Assert.True(story.playerPanel.isTalking);
        Assert.Null(story.shownNextArrow);
        // Halfway through, at least the first quarter of the line must be there and the whole line
        // must not. The wide margin keeps the check from hanging on the exact letter.
        Assert.StartsWith(full[..(full.Length / 4)], story.playerPanel.lineText!.text);
        Assert.NotEqual(full, story.playerPanel.lineText.text);
        // Now 0.65 s in all, past the 0.1 s slide and the 0.5 s of typing, so the line is full,
        // the speaker is silent and the arrow is up.
        host.StepSeconds(0.3);
        Assert.False(typing.isTyping);
        Assert.False(story.playerPanel.isTalking);
        Assert.Equal(full, story.playerPanel.lineText.text);
        Assert.NotNull(story.shownNextArrow);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_attack_key_tells_the_next_line_once_the_line_is_typed()
    {
        using var host = new HeadlessHost();
        var (_, story) = Battle(host, Lists(start: 2, boss: 0, end: 0));
        story.CheckStartConversation(StepConversation.Start);
        host.StepSeconds(0.3);
        // The key must neither finish the line early nor skip it: typing goes on and the count
        // stays at 0.
        Press(host, Key.J);                 // during the typing: nothing
        Assert.True(story.playerPanel!.isTyping);
        Assert.Equal(0, story.countStart);
        Assert.True(host.StepUntil(() => story.shownNextArrow != null, 60));
        Press(host, Key.J);
        host.StepSeconds(0.2);
        // Compares the text handed to the typing, not the text on the label, because after 0.2 s
        // only a part of the new line can be seen.
        Assert.Equal(Texts.Translate("Story0_Start1"), story.playerPanel.typing.text);
    }

    /// <summary>
    /// Holds the key for one step and releases it for one, so that each call is a separate press
    /// and not a key kept down.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.script.Hold(key);
        host.Step();
        host.script.Hold(key, false);
        host.Step();
    }

    /// <summary>
    /// The three moments fall in the slide, the typing and the wait for a tap, as each leaves
    /// different work to be stopped.
    /// </summary>
    [Theory]
    [InlineData(0.05)]   // while the panel slides in
    [InlineData(0.3)]    // while the first line is typed
    [InlineData(0.8)]    // with the first line told
    public void Skipping_ends_the_list_and_hands_over_like_its_end(double after)
    {
        using var host = new HeadlessHost();
        var (gm, story) = Battle(host, Lists(start: 3, boss: 0, end: 0));
        story.CheckStartConversation(StepConversation.Start);
        host.StepSeconds(after);
        var skip = story.skipButton!.rectTransform.canvasCenter;
        host.script.Tap(skip.X, skip.Y);
        host.Step(2);
        Assert.False(story.isOpen);
        // Skipping counts the whole list as told, all 3 lines, wherever it was cut. That is the
        // same state as after tapping through it.
        Assert.Equal(3, story.countStart);
        Assert.True(host.StepUntil(() => gm.isWaveReleased, 120));
        // The extra second gives any leftover timer of the cut line the time to show itself.
        host.StepSeconds(1);
        // Nothing of the cut line comes back: no typing, no arrow, no sound.
        Assert.False(story.playerPanel!.isTyping || story.bossPanel!.isTyping);
        Assert.False(story.playerPanel.isTalking);
        Assert.Null(story.shownNextArrow);
        Assert.Equal("", story.playerPanel.lineText!.text);
    }

    [Theory]
    // the seen-flag before, the tutorial flag, how the run ends, then: told?, the flag after
    [InlineData(false, true, "win", true, true)]
    [InlineData(false, false, "win", true, false)]   // before the battle tutorial is done it is told again next time
    [InlineData(false, true, "loss", false, false)]
    [InlineData(true, true, "win", false, true)]     // seen once: played without it
    public void The_end_list_comes_at_the_win_and_its_close_stores_the_seen_flag(bool seen, bool tutorialDone, string outcome, bool told, bool flagAfter)
    {
        using var host = new HeadlessHost();
        // Set before the battle is built, because the conversation layer decides at its creation
        // whether the story is shown.
        if (seen) Prefs.SetInt(PrefKeys.StoryConversation(0), 1);
        // A battle without the flag is the battle tutorial, which tells no story; the rule of the
        // end list itself is checked with the flag gone by the time the list closes.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var (gm, story) = Battle(host, Lists(start: 1, boss: 0, end: 2));
        if (!tutorialDone) Prefs.DeleteKey(PrefKeys.Tutorial);
        Assert.Equal(!seen, story.isShowConversation);
        // An unseen story opens with its single start line, which has to be tapped away before the
        // run can begin; a seen one goes straight to the wave.
        if (!seen)
        {
            Assert.True(host.StepUntil(() => story.isOpen, 90));
            TapNext(host, story);
        }
        Assert.True(host.StepUntil(() => gm.isWaveReleased, 180));
        if (outcome == "win")
        {
            // Puts the run in its winning state by hand, last wave out and nobody left, and the
            // plain report then makes the controller notice the win.
            gm.isWinLevel = true;
            gm.numberEnemy = 0;
            gm.CheckLoadNewWave(0, 0f, false, false);
        }
        else gm.GiveUp();
        host.Step(2);
        Assert.Equal(told, story.isOpen);
        if (told)
        {
            Assert.Equal(StepConversation.End, story.stepConversation);
            // The run is not over yet: the result waits until the end list has closed.
            Assert.False(gm.isRunOver);
            // One tap for each of the two end lines; the second closes the list.
            TapNext(host, story);
            TapNext(host, story);
        }
        // The result must come either way, whether or not a list was told before it.
        Assert.True(host.StepUntil(() => gm.isResultShown, 60 * 5));
        Assert.Equal(outcome == "win", gm.isWinGame);
        // The flag is stored only when the end list closes with the tutorial done. A loss leaves
        // it unset, so the story is told again on the next try.
        Assert.Equal(flagAfter, Prefs.HasKey(PrefKeys.StoryConversation(0)));
    }

    /// <summary>
    /// A level of one phase, the goblin king alone: an empty start list, a boss list of two lines
    /// and an end list of one. The king's pool is the real template.
    /// </summary>
    private static void KingLevel(GameTables t)
    {
        // The king's numbers are filed under the same CreepID that the wave names below, so that
        // the spawned boss finds them.
        var numbers = new StoryData();
        numbers.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.B1, hp = 1000, atkMin = 10, atkMax = 12, cd = 2, criDmg = 150 });
        // The lists are emptied before adding, so that this level, its enemy numbers and its
        // conversation all sit at index 0 and belong together.
        t.enemyData.listStoryData.Clear();
        t.enemyData.listStoryData.Add(numbers);
        var phase = new PhaseElement { xLeftBounding = -10, xRightBounding = 14, posAppear = new Vector3(-7, 0, 0) };
        phase.listWaveElement.Add(new WaveElement
        {
            waveAppearCondition = new WaveAppearCondition(ConditionNextTurn.ClearTurn, 0, 0f),
            listWaveInfor = { new WaveInfor { creepID = CreepID.B1, numberCreep = 1, typeAppear = TypeAppear.BossAppear } },
        });
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(phase);
        t.rounData.listStoryData.Clear();
        t.rounData.listStoryData.Add(level);
        t.storyConversationData.elementStoryData.Clear();
        t.storyConversationData.elementStoryData.Add(Lists(start: 0, boss: 2, end: 1));
        // Each pool is entered twice: in the item table, at the index of its enum value, and in
        // the list of effects for every level. The king and his effect both need this.
        t.poolingData.items[(int)EffectEnum.B1] = new PoolEntry { tag = EffectEnum.B1, amountToPool = 1, objectToPool = "Enemies/B1" };
        t.poolingData.listEffectForAll.Add(EffectEnum.B1);
        t.poolingData.items[(int)EffectEnum.Boss1Effect] = new PoolEntry { tag = EffectEnum.Boss1Effect, amountToPool = 1, objectToPool = "Effects/Boss1Effect" };
        t.poolingData.listEffectForAll.Add(EffectEnum.Boss1Effect);
    }

    [Fact]
    public void An_empty_start_list_hands_over_at_once_and_the_boss_waits_for_its_list_before_it_fights()
    {
        using var f = new EnemyFixture(true, KingLevel);
        // Layer is used here instead of Battle, because EnemyFixture has already built the root
        // object from KingLevel's tables.
        var (gm, story) = Layer(f.host);
        // The normal start's second, and no conversation before it.
        Assert.True(f.host.StepUntil(() => story.isOpen || gm.isWaveReleased, 61 + 2), "the empty start list did not hand over");
        Assert.False(story.isOpen);
        Assert.True(gm.isWaveReleased);
        var roster = BossRoster.Of(f.host.engine);
        Assert.True(f.host.StepUntil(() => roster.Current != null, 60));
        var king = (B1)roster.Current!;

        // At the end of its entrance the boss list opens; the king stays frozen while it is told.
        Assert.True(f.host.StepUntil(() => story.isOpen, 60 * 12), "the boss list did not open at the end of the entrance");
        Assert.False(king.isIntro);
        // Six seconds without a tap: the king must not begin to fight merely because time passes.
        f.host.StepSeconds(6);
        Assert.True(king.isFreezze);
        Assert.Equal(Texts.Translate("BossStoryName0"), story.bossPanel!.nameText!.text);
        Assert.Same(story.bossPortrait, story.bossPanel.shownPortrait);
        Assert.EndsWith("B1.json", story.bossPortrait!.figurePath);
        // The first tap brings the second line and the king is still held; only the tap that ends
        // the list lets him go.
        TapNext(f.host, story);
        Assert.True(king.isFreezze);
        TapNext(f.host, story);
        Assert.True(f.host.StepUntil(() => !king.isFreezze, 60), "the boss did not start fighting when its list ended");
        // With the boss list told, the end list is the next one due.
        Assert.Equal(StepConversation.End, story.stepConversation);
        Assert.False(story.isOpen);
    }
}
