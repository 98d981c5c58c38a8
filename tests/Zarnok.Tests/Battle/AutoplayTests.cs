using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Battle;

[Collection(GameCollection.Name)]
public class AutoplayTests
{
    [Fact]
    public void The_bot_wins_the_first_level_through_the_players_controls()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 11, autoplay = true, level = 0 }));
        var bot = host.engine.GetService<AutoplayPilot>()!;

        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end within ten minutes of game time");

        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        var manager = GameManager.THIS!;
        Assert.True(manager.numberKilled >= 16, manager.numberKilled.ToString());
        Assert.Equal(1, manager.phase);
    }
}
