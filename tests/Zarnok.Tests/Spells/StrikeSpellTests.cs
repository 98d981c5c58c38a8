using Zarnok.Data;
using Zarnok.Rules;
using Zarnok.Spells;
using Zarnok.Tests.Fighter;

namespace Zarnok.Tests.Spells;

/// <summary>
/// Stands outside the game collection because the rules work on plain data objects and no host is
/// started here.
/// </summary>
public class StrikeSpellDamageTests
{
    /// <summary>
    /// Plain storage behind PlayerData.critFlag, so a test can see what a rule wrote without
    /// needing a fighter.
    /// </summary>
    private sealed class Flag : ICritDmgFlag
    {
        public bool isCritDmg { get; set; }
    }

    /// <summary>
    /// Magical is a percentage on top, so 20 gives a factor of 1.2. Apart from the shuriken, the
    /// rules scale attack by V × L: the shock wave gives 100 × (0.8 × 3) × 1.5 = 360. The shuriken
    /// rows keep V and L at 0 and still expect damage, since its factor is a fixed 1.2, or 1.8 with
    /// the upgrade.
    /// </summary>
    public static TheoryData<string, float, int, EnumSpell, int, float, float, bool> Rows => new()
    {
        // hit rule, V, L of the spell, the upgrade, its level, Magical, damage, critical display afterwards
        { "Thunder", 0.5f, 2, EnumSpell.RagingThunder, 1, 10f, 220f, false },   // 100 × (2 × 1) × 1.1
        { "Thunder", 0.5f, 2, EnumSpell.RagingThunder, 0, 0f, 100f, false },
        { "LightPillar", 1.5f, 1, EnumSpell.DivineLightPillar, 0, 20f, 180f, false },
        { "LightPillar", 1.5f, 1, EnumSpell.DivineLightPillar, 1, 20f, 360f, true },
        { "Shuriken", 0f, 0, EnumSpell.ShurikenUpgrade, 1, 10f, 198f, false },   // 100 × 1.8 × 1.1
        { "Shuriken", 0f, 0, EnumSpell.ShurikenUpgrade, 0, 0f, 120f, false },
        { "Shuriken", 0f, 0, EnumSpell.ShurikenUpgrade, 2, 0f, 120f, false },    // only exactly level 1 raises it
        { "SwordFall", 1.5f, 2, EnumSpell.None, 0, 20f, 360f, false },
        { "ShockWave", 0.8f, 3, EnumSpell.None, 0, 50f, 360f, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_hit_rule_multiplies_attack_by_its_row_and_the_Magical_factor_and_sets_the_critical_display(
        string rule, float value, int level, EnumSpell upgrade, int upgradeLevel, float magical, float expected, bool critical)
    {
        // The flag starts as the opposite of the expected value, so a rule that leaves it
        // untouched fails, also where false is expected.
        var stats = new PlayerData { critFlag = new Flag { isCritDmg = !critical } };
        stats.listAtk.Add(100);
        // Derives atk from listAtk, so it has to run after the attack entry is added.
        stats.CaculatorStat();
        Assert.Equal(100f, stats.atk);
        var spells = new SpellData();
        // Spells are looked up by casting the enum to a list index, so entry i must be spell i.
        for (int i = 0; i < 27; i++) spells.listSpellElement.Add(new SpellElement { enumSpell = (EnumSpell)i });
        // The shuriken is the one rule whose name differs from its spell's enum name; the others
        // parse directly.
        var own = rule switch { "Shuriken" => EnumSpell.ShurikenRelease, _ => Enum.Parse<EnumSpell>(rule) };
        spells.listSpellElement[(int)own].value = value;
        spells.listSpellElement[(int)own].level = level;
        if (upgrade != EnumSpell.None) spells.listSpellElement[(int)upgrade].level = upgradeLevel;

        float d = rule switch
        {
            "Thunder" => ThunderCollision.Dmg(stats, spells, magical),
            "LightPillar" => LightPillarCollision.Dmg(stats, spells, magical),
            "Shuriken" => ShurikenCollision.Dmg(stats, spells, magical),
            "SwordFall" => SwordFallCollision.Dmg(stats, spells, magical),
            _ => ShockWaveCollision.Dmg(stats, spells, magical),
        };

        // Three decimals absorb the float rounding of factors such as 1.1.
        Assert.Equal(expected, d, 3);
        Assert.Equal(critical, stats.critFlag!.isCritDmg);
    }
}

[Collection(GameCollection.Name)]
public class StrikeSpellTests
{
    /// <summary>
    /// Checks the number of recorded hits and then the arguments of each. A caller that cannot know
    /// the exact number bounds it first and passes the recorded count, so that only the arguments
    /// are tested here.
    /// </summary>
    private static void AssertSpellHits(EnemyStandIn enemy, int count, int dmg)
    {
        Assert.Equal(count, enemy.hits.Count);
        foreach (var (index, d, cannotHit, showEffect) in enemy.hits)
        {
            Assert.InRange(index, 1, 4);
            Assert.Equal(dmg, d);
            Assert.False(cannotHit);
            Assert.True(showEffect);
        }
    }

    [Fact]
    public void Thunder_strikes_an_enemy_within_10_once_in_its_open_window_and_starts_its_cooldown()
    {
        using var f = new StrikeFixture();
        f.Spell(EnumSpell.Thunder).value = 0.5f;
        // Two takes give level 2, the L in the damage below; the single RagingThunder take adds
        // the factor 2.
        f.Take(EnumSpell.Thunder, 2);
        f.Take(EnumSpell.RagingThunder);
        var enemy = StrikeFixture.Enemy(6f, 0f);
        f.host.Step();
        Assert.True(f.fighter.isCanThunder);

        f.fighter.ThunderCall();
        Assert.False(f.fighter.isCanThunder);
        Assert.Equal(1, f.Showing(Zarnok.Data.EffectEnum.Thunder));
        f.host.Step(17);                         // the strike's first 0.2 s are closed
        Assert.Empty(enemy.hits);
        f.host.Step(30);
        AssertSpellHits(enemy, 1, 200);          // 100 × (2 × 0.5 × 2)
        f.fighter.ThunderCall();                 // cooling down: nothing more
        f.host.Step(60);
        Assert.Single(enemy.hits);

        // The 4 s cooldown is 400 frames, of which 107 have passed since the strike, so 500 more
        // leave ample room.
        Assert.True(f.host.StepUntil(() => f.fighter.isCanThunder, 500), "the cooldown never ended");
    }

    [Fact]
    public void Thunder_and_sword_fall_without_an_enemy_within_10_stay_ready_and_fire_when_one_comes_in_reach()
    {
        using var f = new StrikeFixture();
        f.Take(EnumSpell.Thunder);
        f.Take(EnumSpell.SwordFall);
        var enemy = StrikeFixture.Enemy(14f, 0f);
        // Sword fall has no call of its own in this test: stepping the host is what triggers it,
        // so 50 idle frames prove that it held back.
        f.host.Step(50);                         // the fighter walks (stands) 50 frames: no sword
        f.fighter.ThunderCall();
        Assert.True(f.fighter.isCanThunder);
        Assert.True(f.fighter.isCanSwordFall);
        Assert.Equal(0, f.Showing(Zarnok.Data.EffectEnum.Thunder) + f.Showing(Zarnok.Data.EffectEnum.SwordFall));
        // An empty fill on the first bar slot shows that the refused call started no cooldown.
        Assert.Equal(0f, f.manager.imgSpellCountDownFillImages[0]!.fillAmount);

        // At distance 8 the enemy is in reach. One frame is enough for the sword, while thunder
        // still waits for its call.
        enemy.transform.position = new System.Numerics.Vector3(8f, 0f, 0f);
        f.host.Step();
        Assert.False(f.fighter.isCanSwordFall);
        Assert.Equal(1, f.Showing(Zarnok.Data.EffectEnum.SwordFall));
        f.fighter.ThunderCall();
        Assert.False(f.fighter.isCanThunder);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    public void Sword_fall_drops_three_swords_or_six_with_Sword_Storm_0_2_s_apart_with_a_flash_each(int storm, int swords)
    {
        using var f = new StrikeFixture();
        f.Take(EnumSpell.SwordFall);
        if (storm > 0) f.Take(EnumSpell.SwordStorm);
        var enemy = StrikeFixture.Enemy(5f, -1f, 2.6f);
        f.host.Step();                           // the first sword falls at once
        Assert.Equal(1, f.Showing(Zarnok.Data.EffectEnum.SwordFall));
        f.host.Step(8);
        Assert.Equal(1, f.Showing(Zarnok.Data.EffectEnum.SwordFallFx));
        int frames = 9;                          // frames since the first sword
        // The condition also counts the frames it is asked about, continuing from the 1 + 8
        // already stepped.
        Assert.True(f.host.StepUntil(() => { frames++; return f.Showing(Zarnok.Data.EffectEnum.SwordFall) == swords; }, 300));
        // At 20 frames per gap, three swords need 40 frames and six need 100. The tolerance of 2
        // covers the counting at either end.
        Assert.Equal(20 * (swords - 1), frames, 2.0);   // the sixth falls 1 s after the first
        // With six swords the first one dropped about 200 frames ago by the end of this step. It
        // still shows because its 2 s run from the impact, not from the drop.
        f.host.Step(100);                        // the first still stands 1 s after the last fell
        Assert.Equal(swords, f.Showing(Zarnok.Data.EffectEnum.SwordFall));
        // Even with six swords this ends about 330 frames after the first drop, short of the 4 s
        // cooldown, so no second volley disturbs the count of zero.
        f.host.Step(130);                        // each is hidden 2 s after its impact
        Assert.Equal(0, f.Showing(Zarnok.Data.EffectEnum.SwordFall));
        // How many swords touch the enemy is left open; only the damage of each hit is fixed.
        Assert.InRange(enemy.hits.Count, 1, swords);
        AssertSpellHits(enemy, enemy.hits.Count, 100);
    }

    [Theory]
    [InlineData("Shuriken")]
    [InlineData("ShockWave")]
    public void A_thrown_spell_passing_through_an_enemy_for_0_35_s_hits_it_once_per_reopened_window(string kind)
    {
        using var f = new StrikeFixture();
        if (kind == "Shuriken")
        {
            // The large value must not reach the damage: the hits below still expect 100 × 1.2 =
            // 120.
            f.Spell(EnumSpell.ShurikenRelease).value = 100f;
            f.Take(EnumSpell.ShurikenRelease);
        }
        else f.Take(EnumSpell.ShockWave);
        // The thrown box (0.9 or 1.4 wide) overlaps this enemy over 3.5 units of its flight: 0.35 s at 10 units a second.
        float box = kind == "Shuriken" ? 0.9f : 1.4f;
        // The overlap lasts for the sum of both widths, so the enemy is 2.6 wide for the shuriken
        // and 2.1 for the shock wave.
        var enemy = StrikeFixture.Enemy(5f, 0f, 3.5f - box);
        f.host.Step();

        if (kind == "Shuriken") f.fighter.Shuriken(); else f.fighter.ShockWave();
        var tag = Enum.Parse<Zarnok.Data.EffectEnum>(kind);
        Assert.Equal(1, f.Showing(tag));
        f.host.Step(150);

        Assert.Equal(0, f.Showing(tag));         // hidden after its 1 s of flight
        Assert.InRange(enemy.hits.Count, 3, 4);
        AssertSpellHits(enemy, enemy.hits.Count, kind == "Shuriken" ? 120 : 100);
    }

    [Fact]
    public void The_light_pillar_rises_in_front_on_the_third_swing_and_strikes_once_shown_as_critical_when_divine()
    {
        using var f = new StrikeFixture();
        f.Take(EnumSpell.LightPillar);
        f.Take(EnumSpell.DivineLightPillar);
        // The enemy stands at the fighter's skill point, where the pillar rises.
        var enemy = StrikeFixture.Enemy(f.fighter.trnSkill.X, 0f);
        f.host.Step();

        f.fighter.OnEnterAttack(1);
        f.fighter.OnEnterAttack(2);
        Assert.Equal(0, f.Showing(Zarnok.Data.EffectEnum.LightPillar));
        f.fighter.OnEnterAttack(3);
        Assert.Equal(1, f.Showing(Zarnok.Data.EffectEnum.LightPillar));
        f.host.Step(100);

        // Level 1 and value 1 give 100, which the divine upgrade doubles.
        AssertSpellHits(enemy, 1, 200);
        Assert.True(f.fighter.isCritDmg);
        Assert.True(f.fighter.isLightPillar);    // armed for every third swing
    }

    [Fact]
    public void The_bot_wins_the_first_level_with_the_striking_spells_armed_and_nothing_fails()
    {
        // Capturing starts before the host exists, so errors logged during start-up count too.
        using var logs = new Zarnok.Tests.Platform.LogCapture();
        using var host = new Zarnok.Platform.HeadlessHost();
        // The flags are stored before the start, so the bot goes to the level and not to the intro
        // or the battle tutorial.
        Zarnok.Platform.Prefs.SetInt("Intro", 1);
        Zarnok.Platform.Prefs.SetInt("Tutorial", 1);
        const string armed = "Thunder,RagingThunder,LightPillar,DivineLightPillar,ShurikenRelease,ShurikenUpgrade,SwordFall,SwordStorm,ShockWave";
        Assert.Null(Zarnok.Startup.GameBoot.Start(host.engine, new Zarnok.Startup.BootSettings { seed = 11, autoplay = true, level = 0, spells = armed }));
        var bot = host.engine.GetService<Zarnok.Battle.AutoplayPilot>()!;

        // runLine stays null until the run is over; the limit is 36000 frames, at 60 a second.
        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end within ten minutes of game time");

        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        Assert.Empty(logs.lines.FindAll(l => l.StartsWith("[error]")));
        var spells = Zarnok.Startup.ObjectPooling.THIS!.spellData;
        // A level above 0 shows that the names in the armed list really were taken, so the win was
        // not played without them.
        Assert.True(spells.GetSpellData(EnumSpell.Thunder)!.level > 0);
        Assert.True(spells.GetSpellData(EnumSpell.ShockWave)!.level > 0);
        foreach (var key in new[] { "Thunder", "LightPillar", "Shuriken", "SwordFall", "SwordFallFx", "ShockWave" })
            Assert.NotEmpty(Zarnok.Startup.ObjectPooling.THIS.objPools[key]);   // their pools filled at start
    }
}
