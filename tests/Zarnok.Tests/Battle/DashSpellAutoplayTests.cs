/*
 * Boots the whole game with the autoplay pilot on level 0 and a fixed seed, runs it until the
 * pilot reports its result line, then checks the win, the armed spells and the log.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Battle;

[Collection(GameCollection.Name)]
public class DashSpellAutoplayTests
{
    [Fact]
    public void The_bot_wins_the_first_level_with_the_dash_shield_and_healing_spells_armed_and_nothing_fails()
    {
        // Capture opens before the host, so lines logged during boot count too.
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        const string spells = "RotatingBlade,BigBlade,FireDash,GreatFire,DivineOrb,DivineForce,Shield,Berserk,SlowHealing,HealthDrain,SpeedUp,Revive";
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 11, autoplay = true, level = 0, spells = spells }));
        var bot = host.engine.GetService<AutoplayPilot>()!;

        // The limit is in frames: 60 * 60 * 10 = 36000, ten minutes at 60 a second.
        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end within ten minutes of game time");

        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        var table = ObjectPooling.THIS!.spellData.listSpellElement;
        // Each name is parsed to EnumSpell, whose number is the index into the spell table.
        foreach (var name in spells.Split(','))
            Assert.True(table[(int)Enum.Parse<EnumSpell>(name)].level >= 1, name + " was not armed");
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]") || l.Contains("Exception")));
    }
}
