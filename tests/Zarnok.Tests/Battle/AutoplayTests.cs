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

        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end within ten minutes of game time");

        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        var manager = GameManager.THIS!;
        int placed = 0;
        foreach (var phase in manager.storyData!.listPhaseElement)
            foreach (var wave in phase.listWaveElement)
                foreach (var group in wave.listWaveInfor) placed += group.numberCreep;
        Assert.Equal(placed, manager.numberKilled);
        Assert.Equal(manager.storyData.listPhaseElement.Count - 1, manager.phase);
        int picks = manager.storyData.listPhaseElement.Count - 1;
        Assert.Matches(@"^run level=0 result=win time=\d+(\.\d)? kills=\d+ gold=\d+ spells=" + picks + "$", bot.runLine);
        int levels = 0;
        foreach (var s in Zarnok.Startup.ObjectPooling.THIS!.spellData.listSpellElement) levels += s.level;
        Assert.Equal(picks, levels);   // every pick raised one spell by one level
    }
}
