/*
 * Plays the first level with the autoplay pilot in a headless game, as a check of the whole path
 * from boot to battle and revival. Preferences are written and the seed is fixed before stepping
 * begins, and the tests then wait for a condition with a limit in frames. One run goes on until
 * the pilot writes its result line, which is compared with the level's data. The other kills the
 * fighter and waits for the pilot to earn a revival.
 */
using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle;

[Collection(GameCollection.Name)]
public class AutoplayTests
{
    [Fact]
    public void The_bot_wins_the_first_level_through_the_players_controls_and_picks_a_spell_after_each_cleared_phase()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 11, autoplay = true, level = 0 }));
        var bot = host.engine.GetService<AutoplayPilot>()!;

        // At 60 frames a second the limit is ten minutes of game time; runLine stays null until
        // the run has ended.
        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end within ten minutes of game time");

        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        var manager = GameManager.THIS!;
        // Adds up the creeps of every group in the level, so the kill count must match the data
        // exactly: none skipped and none counted twice.
        int placed = 0;
        foreach (var phase in manager.storyData!.listPhaseElement)
            foreach (var wave in phase.listWaveElement)
                foreach (var group in wave.listWaveInfor) placed += group.numberCreep;
        Assert.Equal(placed, manager.numberKilled);
        Assert.Equal(manager.storyData.listPhaseElement.Count - 1, manager.phase);
        // The phase index starts at 0 and no spell is picked after the last phase, so a level of
        // three phases would end at phase 2 with two picks.
        int picks = manager.storyData.listPhaseElement.Count - 1;
        Assert.Matches(@"^run level=0 result=win time=\d+(\.\d)? kills=\d+ gold=\d+ spells=" + picks + @" skills=\d+ hp=\d+(\.\d+)?$", bot.runLine);
        int levels = 0;
        foreach (var s in Zarnok.Startup.ObjectPooling.THIS!.spellData.listSpellElement) levels += s.level;
        Assert.Equal(picks, levels);   // every pick raised one spell by one level
    }

    [Fact]
    public void The_bot_takes_the_revive_offer_by_advertisement_and_fights_on()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 3, autoplay = true, level = 0 }));
        Assert.True(host.StepUntil(() => GameManager.THIS is { isWaveReleased: true } && Zarnok.Fighter.PlayerController.THIS != null, 1200));
        host.Step(120);
        var fighter = Zarnok.Fighter.PlayerController.THIS!;
        // Lifts the fighter's protection so that the blow counts. The damage is far above the
        // current health, with a million added, so that one hit kills even a fighter with little
        // health.
        fighter.cannotTakeDmg = false;
        fighter.TakeDmg(fighter.currentHp * 1000f + 1e6f, 1f, Zarnok.Data.HitState.HitPush, Zarnok.Data.EffectEnum.HitAtkEnemy);
        Assert.True(fighter.isDead);

        var manager = GameManager.THIS!;
        Assert.True(host.StepUntil(() => manager.isFirstRevive, 600), "the revive offer did not open");
        // Twenty seconds leave room for the pilot to accept, for up to three seconds of waiting
        // and for the five-second card.
        Assert.True(host.StepUntil(() => !fighter.isDead, 60 * 20), "the advertisement never revived the fighter");
        // The revive offer pauses the game, so the normal time scale shows that play has really
        // resumed.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(manager.isRunOver);
        Assert.Equal(fighter.maxHp, fighter.currentHp);
    }
}
