/*
 * Drives GameManager through small levels built in memory and checks when the next wave or phase
 * comes, when the run is won, where enemies enter and what the skill gauge shows. Run fills the
 * tables, makes the root object from them and then adds the controller; a test calls LoadWaveNew
 * to bring out the first wave. Deaths and boss hits are reported by hand through DecreaseEnemy and
 * CheckLoadNewWave, with numberEnemy set by the test, so no real fight is needed. The wave and
 * phase indexes then show whether a condition passed.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Battle;

/// <summary>The level run's rules on a battle controller over small authored levels.</summary>
[Collection(GameCollection.Name)]
public class LevelRunTests
{
    /// <summary>
    /// One wave of a single creature. numberKill is the goal of the kill conditions and percent the
    /// boss health share of LossHpBoss; the other conditions leave both at zero.
    /// </summary>
    private static WaveElement Wave(ConditionNextTurn condition, int numberKill = 0, float percent = 0f) => new()
    {
        waveAppearCondition = new WaveAppearCondition(condition, numberKill, percent),
        listWaveInfor = { new WaveInfor { creepID = CreepID.C1, numberCreep = 1, typeAppear = TypeAppear.LeftScreen } },
    };

    private static PhaseElement Phase(params WaveElement[] waves)
    {
        var p = new PhaseElement { xLeftBounding = -10, xRightBounding = 14, posAppear = new Vector3(-7, -1.4f, -1.4f) };
        p.listWaveElement.AddRange(waves);
        return p;
    }

    /// <summary>A battle controller over one level made of <paramref name="phases"/>, before its first wave.</summary>
    private static GameManager Run(HeadlessHost host, params PhaseElement[] phases)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        // The level joins the tables before the root object is made from them, and the controller
        // comes after the root, with one step before a test touches it.
        var tables = RootFixture.Tables();
        var level = new StoryDataSpawn();
        level.listPhaseElement.AddRange(phases);
        tables.rounData.listStoryData.Add(level);
        RootFixture.Root(host, tables);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        host.Step();
        return manager;
    }

    /// <summary>Reports <paramref name="count"/> deaths as the enemies of the wave would.</summary>
    private static void Kill(GameManager m, int count)
    {
        for (int i = 0; i < count; i++) m.DecreaseEnemy();
    }

    /// <summary>
    /// Wave 1's own condition decides whether it comes out while wave 0 is being fought. Two more
    /// conditions follow it in the level, so a release here is never the end of the phase. Reaching
    /// the goal exactly is enough: a boss at 0.5 passes a share of 0.5, one at 0.6 does not. Plain
    /// deaths do not satisfy KillBoss or MoveCharacter.
    /// </summary>
    [Theory]
    // condition, numberKill, percent, what happens, then whether wave 1 is out
    [InlineData(ConditionNextTurn.ClearTurn, 0, 0f, "kill 2 of 3", false)]
    [InlineData(ConditionNextTurn.ClearTurn, 0, 0f, "kill 3 of 3", true)]
    [InlineData(ConditionNextTurn.Kill, 5, 0f, "kill 4", false)]
    [InlineData(ConditionNextTurn.Kill, 5, 0f, "boss hit 3, kill 2", true)]
    [InlineData(ConditionNextTurn.KillBoss, 1, 0f, "kill 3", false)]
    [InlineData(ConditionNextTurn.KillBoss, 1, 0f, "boss death", true)]
    [InlineData(ConditionNextTurn.LossHpBoss, 0, 0.5f, "boss hit at 0.6", false)]
    [InlineData(ConditionNextTurn.LossHpBoss, 0, 0.5f, "boss hit at 0.5", true)]
    [InlineData(ConditionNextTurn.MoveCharacter, 0, 0f, "kill 3", false)]
    public void Release_check_follows_the_condition_of_the_next_wave(ConditionNextTurn condition, int numberKill, float percent, string reports, bool released)
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn), Wave(condition, numberKill, percent), Wave(ConditionNextTurn.ClearTurn)), Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.LoadWaveNew();
        // Set after the wave is loaded, so that the deaths reported below count down from a known
        // number.
        m.numberEnemy = 3;
        switch (reports)
        {
            case "kill 2 of 3": Kill(m, 2); break;
            case "kill 3 of 3": case "kill 3": Kill(m, 3); break;
            case "kill 4": m.numberEnemy = 5; Kill(m, 4); break;
            // Boss hits count towards a Kill goal like deaths do: 3 hits and 2 deaths make the 5
            // asked for, though neither would be enough alone.
            case "boss hit 3, kill 2":
                for (int i = 0; i < 3; i++) m.CheckLoadNewWave(0, 0.9f, true, false);
                Kill(m, 2);
                break;
            case "boss death": m.CheckLoadNewWave(0, 0f, false, true); break;
            case "boss hit at 0.6": m.CheckLoadNewWave(0, 0.6f, true, false); break;
            case "boss hit at 0.5": m.CheckLoadNewWave(0, 0.5f, true, false); break;
        }
        Assert.Equal(released ? 1 : 0, m.wave);
    }

    [Fact]
    public void Counters_reset_when_their_condition_passes()
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn), Wave(ConditionNextTurn.Kill, 2), Wave(ConditionNextTurn.Kill, 2), Wave(ConditionNextTurn.ClearTurn)), Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.LoadWaveNew();
        m.numberEnemy = 10;
        // Two deaths meet wave 1's goal and the counter returns to 0. The third death therefore
        // makes 1 of 2 for wave 2; a counter carried over would stand at 3 and release it too
        // early.
        Kill(m, 2);
        Assert.Equal((1, 0), (m.wave, m.numberKillAll));
        Kill(m, 1);
        Assert.Equal((1, 1), (m.wave, m.numberKillAll));
        Kill(m, 1);
        Assert.Equal(2, m.wave);
    }

    [Fact]
    public void A_boss_already_below_the_share_releases_the_next_wave_when_the_current_one_is_released()
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn), Wave(ConditionNextTurn.LossHpBoss, 0, 0.5f), Wave(ConditionNextTurn.ClearTurn)), Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.LoadWaveNew();
        // A share of 0.8 is above the 0.5 asked for, so wave 1 stays back.
        m.CheckLoadNewWave(0, 0.8f, true, false);
        Assert.Equal(0, m.wave);
        // The value is the share of health the boss still has: 0.4 is at or below 0.5. Releasing
        // wave 0 again must look at this stored share at once, without waiting for another hit,
        // and go straight on to wave 1.
        m.percentHpBossLost = 0.4f;
        m.wave = 0;
        m.LoadWaveNew();
        Assert.Equal(1, m.wave);
    }

    [Fact]
    public void The_phase_ends_on_the_condition_of_its_first_wave_and_only_one_change_is_pending()
    {
        using var host = new HeadlessHost();
        // Waves 1 and 2 come on kills; the phase ends (wave 0's condition) when a boss is below half.
        var m = Run(host, Phase(Wave(ConditionNextTurn.LossHpBoss, 0, 0.5f), Wave(ConditionNextTurn.Kill, 1), Wave(ConditionNextTurn.Kill, 1)), Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.LoadWaveNew();
        // Five enemies for two deaths, so the field is never cleared and only the kill goals can
        // bring the waves.
        m.numberEnemy = 5;
        Kill(m, 1);
        Kill(m, 1);
        Assert.Equal((0, 2), (m.phase, m.wave));
        // With the last wave out there is no next wave to ask, so the condition in force is that
        // of wave 0.
        Assert.Equal(ConditionNextTurn.LossHpBoss, m.waveAppearCondition.conditonNextTurn);
        m.CheckLoadNewWave(0, 0.4f, true, false);
        m.CheckLoadNewWave(0, 0.3f, true, false);   // passes again during the 2 s wait
        host.StepSeconds(GameManager.PhaseChangeWait + 0.1);
        Assert.Equal((1, 0), (m.phase, m.wave));
        // A second full wait gives a wrongly queued second change the time to happen; the phase
        // must still be 1.
        host.StepSeconds(GameManager.PhaseChangeWait + 0.1);
        Assert.Equal(1, m.phase);
    }

    [Fact]
    public void One_phase_of_one_wave_is_won_when_its_last_enemy_dies()
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn)));
        bool? won = null;
        m.runEnded += w => won = w;
        m.LoadWaveNew();
        // The only wave of the only phase is also the last, so the level is marked as winnable as
        // soon as that wave is loaded, before anything dies.
        Assert.True(m.isWinLevel);
        m.numberEnemy = 2;
        Kill(m, 1);
        // Waiting out the result delay with one enemy left shows that no result is pending; won
        // stays null until runEnded is raised.
        host.StepSeconds(GameManager.ResultDelay + 0.1);
        Assert.Null(won);
        Kill(m, 1);
        host.StepSeconds(GameManager.ResultDelay + 0.1);
        Assert.True(won);
    }

    /// <summary>
    /// With the markers at -10 and 10, side entries fall up to 5 units beyond their marker and
    /// jumps land anywhere between the two. The boss ignores the random source and takes its
    /// marker's exact place. The range is checked over 300 draws, because one draw could fall
    /// inside it by luck.
    /// </summary>
    [Theory]
    [InlineData(TypeAppear.LeftScreen, -15f, -10f, -3.8f, 0.8f)]
    [InlineData(TypeAppear.RightScreen, 10f, 15f, -3.8f, 0.8f)]
    [InlineData(TypeAppear.JumpTo, -10f, 10f, -3.8f, 0.8f)]
    [InlineData(TypeAppear.BossAppear, 4f, 4f, -1.4f, -1.4f)]
    public void Enemies_enter_in_the_range_of_their_appearance_kind(TypeAppear kind, float xMin, float xMax, float yMin, float yMax)
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.spawnLeft = Point("L", -10, 0);
        m.spawnRight = Point("R", 10, 0);
        m.spawnBoss = Point("B", 4, -1.4f);
        var random = new GameRandom(3);
        for (int i = 0; i < 300; i++)
        {
            var at = m.PlacementOf(kind, random);
            Assert.InRange(at.X, xMin, xMax);
            Assert.InRange(at.Y, yMin, yMax);
        }
    }

    [Fact]
    public void Two_sides_puts_each_enemy_just_outside_one_edge()
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.spawnLeft = Point("L", -10, 0);
        m.spawnRight = Point("R", 10, 0);
        var random = new GameRandom(9);
        int left = 0, right = 0;
        for (int i = 0; i < 400; i++)
        {
            var at = m.PlacementOf(TypeAppear.TwoSideOfScreen, random);
            // An X at or beyond the left marker counts as left, and anything else must lie within
            // one unit outside the right marker; a point between the two fails.
            if (at.X <= -10f) { left++; Assert.InRange(at.X, -11f, -10f); }
            else { right++; Assert.InRange(at.X, 10f, 11f); }
        }
        // An even split would give about 200 each, so a floor of 150 allows for chance and still
        // catches a strong lean to one side.
        Assert.True(left > 150 && right > 150);
    }

    /// <summary>
    /// Makes a bare object at the given place to serve as a spawn marker.
    /// </summary>
    private static Transform Point(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    /// <summary>
    /// The percent is cut down, so 0.995 reads 99% and the cover stays; only a full 1 removes it.
    /// Charge above 1 still reads 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", true)]
    [InlineData(0.995f, "99%", true)]
    [InlineData(1f, "100%", false)]
    [InlineData(1.4f, "100%", false)]
    public void Energy_gauge_shows_the_whole_percent_and_hides_its_cover_when_full(float percent, string text, bool cover)
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn)));
        m.ShowUISkill(percent);
        Assert.Equal((text, cover), (m.energyText, m.energyCoverShown));
    }

    [Fact]
    public void Skill_icon_is_the_worn_swords_tier_and_0_without_a_sword()
    {
        using var host = new HeadlessHost();
        var m = Run(host, Phase(Wave(ConditionNextTurn.ClearTurn)));
        var worn = Zarnok.Startup.ObjectPooling.THIS!.equippedData.listEquipmentData;
        // Emptied first, so that the answer depends only on the pieces added here.
        worn.Clear();
        Assert.Equal(0, m.SetSpriteSkill());
        // The helm comes first in the list to show that the search goes by kind of equipment, not
        // by position. Sword3 gives 2, one less than the number in its name.
        worn.Add(new EquipmentStatBase(1, IdEquipment.Helm1, 1, 1));
        worn.Add(new EquipmentStatBase(2, IdEquipment.Sword3, 1, 1));
        Assert.Equal(2, m.SetSpriteSkill());
    }
}
