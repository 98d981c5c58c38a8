/*
 * Checks how a player's stats are put together and how damage is worked out from them. The first
 * tests fill the fake sources with items, talents, spells and a level, call CaculatorStat and
 * compare the results. The later ones set the stats directly and call the damage functions. Those
 * draw from a random generator the test seeds itself, so the same draws can be replayed to find
 * the expected value. The fake fighter receives the flag that tells whether a hit was critical.
 */
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Rules;

namespace Zarnok.Tests.Rules;

public class PlayerStatsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the generator, sources and
    /// fighter carry nothing over from one to the next.
    /// </summary>
    private readonly GameRandom random = new();

    private readonly FakeSources sources = new();
    private readonly FakeFighter fighter = new();

    /// <summary>
    /// The level table has just two rows, the second 100 higher in attack and health. Level 0 reads
    /// the first row and level 1 the second.
    /// </summary>
    private PlayerData NewPlayer(int atk0 = 100, int hp0 = 900)
    {
        var p = new PlayerData
        {
            listAtk = { atk0, atk0 + 100 },
            listHP = { hp0, hp0 + 100 },
            baseDef = 30, baseCritRate = 5, baseCritDamage = 150, baseDmgReduction = 2, baseEvasion = 3,
            statSources = sources,
            critFlag = fighter,
        };
        return p;
    }

    /// <summary>
    /// The current item count is passed as the first argument, so items worn in one test get 0, 1,
    /// 2 and so on.
    /// </summary>
    private void Wear(IdEquipment id, int quality, int level = 1) =>
        sources.equipped.listEquipmentData.Add(new EquipmentStatBase(sources.equipped.listEquipmentData.Count, id, level, quality));

    [Fact]
    public void Bare_hero_takes_level_row_and_base_values()
    {
        var p = NewPlayer();
        p.CaculatorStat();
        Assert.Equal((100f, 900f, 30f, 5f, 150f, 2f, 3f), (p.atk, p.hp, p.def, p.critRate, p.critDamage, p.dmgReduction, p.evasion));
        Assert.Equal(0f, p.increaseMaxHp);

        sources.user.levelCharacter = 1;
        p.CaculatorStat();
        Assert.Equal((200f, 1000f), (p.atk, p.hp));
    }

    [Fact]
    public void Recomputation_starts_from_zero_each_time()
    {
        var p = NewPlayer();
        Wear(IdEquipment.Sword1, 1);
        p.CaculatorStat();
        p.CaculatorStat();
        // The sword adds 25 attack and 10 critical damage. If the second call built on the first,
        // both values would be higher.
        Assert.Equal(125f, p.atk);
        Assert.Equal(160f, p.critDamage);
    }

    [Fact]
    public void Item_health_percent_multiplies_level_and_item_health_before_talents_and_spells()
    {
        // Helm3 quality 4: 100 health and 10 percent; with 900 from the level that is 1000 → 1100.
        var p = NewPlayer(hp0: 900);
        Wear(IdEquipment.Helm3, 4);
        sources.talents = RuleFixtures.TalentValues((EnumTalent.Vitality, 50), (EnumTalent.SuperBody, 10));
        sources.user.SetLevel(EnumTalent.Vitality, 2);   // +100
        sources.user.SetLevel(EnumTalent.SuperBody, 1);   // +10 %
        sources.spells.Take(EnumSpell.HealthUp, 20, 1);    // +20 %
        p.CaculatorStat();
        // This field holds only the percentage from items; the talent's and the spell's share are
        // not in it.
        Assert.Equal(10f, p.increaseMaxHp);
        // The talent's 10 and the spell's 20 percent are summed before multiplying. Applied one
        // after the other they would give 1584.
        Assert.Equal(1560f, p.hp);                              // (1100 + 100) × 1.3

        sources.user.SetLevel(EnumTalent.Vitality, 0);
        sources.user.SetLevel(EnumTalent.SuperBody, 0);
        sources.spells.Take(EnumSpell.HealthUp, 20, 0);
        // Talents and spells at level 0 add nothing, which leaves (900 + 100) × 1.1.
        p.CaculatorStat();
        Assert.Equal(1100f, p.hp);
    }

    [Fact]
    public void Attack_and_health_are_truncated_only_at_the_end()
    {
        // 99 + 0.9 = 99.9 → 99.
        var p = NewPlayer(atk0: 99, hp0: 980);
        sources.talents = RuleFixtures.TalentValues((EnumTalent.Power, 0.9f), (EnumTalent.Vitality, 0.5f));
        sources.user.SetLevel(EnumTalent.Power, 1);
        // Helm3 quality 1: 50 health, 2 percent: (50 + 980) × 1.02 = 1050.6, kept fractional, + 0.5 → 1051.
        Wear(IdEquipment.Helm3, 1);
        sources.user.SetLevel(EnumTalent.Vitality, 1);
        p.CaculatorStat();
        Assert.Equal(99f, p.atk);
        // Cutting 1050.6 down before the talent is added would end at 1050, so this value shows
        // that the fraction is carried along.
        Assert.Equal(1051f, p.hp);
    }

    [Fact]
    public void Attack_bonuses_apply_in_order()
    {
        // (100 + 25 + 13 + 8 × 2.5) × (1 + 0.25 + 0.1) with SuperPower 25 % and AtkUp 10 %.
        var p = NewPlayer(atk0: 100);
        Wear(IdEquipment.Sword1, 1);
        Wear(IdEquipment.Glove1, 1);
        // A talent gives its value times its level: Power 2.5 × 8 = 20 attack, SuperPower 5 × 5 =
        // 25 percent.
        sources.talents = RuleFixtures.TalentValues((EnumTalent.Power, 2.5f), (EnumTalent.SuperPower, 5));
        sources.user.SetLevel(EnumTalent.Power, 8);
        sources.user.SetLevel(EnumTalent.SuperPower, 5);
        // Value 5 at level 2 gives 10 percent, which is added to the talent's 25. Multiplying the
        // two instead would give 217.
        sources.spells.Take(EnumSpell.AtkUp, 5, 2);
        p.CaculatorStat();
        Assert.Equal(213f, p.atk); // 158 × 1.35 = 213.3
    }

    [Fact]
    public void Items_and_spells_add_to_secondary_stats_and_def_stays_base()
    {
        var p = NewPlayer();
        Wear(IdEquipment.Helm1, 2);     // crit 2
        Wear(IdEquipment.Sword4, 1);    // crit 4
        Wear(IdEquipment.Helm2, 6);     // crit damage 15
        Wear(IdEquipment.Armor4, 3);    // reduction 2.5
        Wear(IdEquipment.Boot5, 2);     // evasion 2, missing health 2
        Wear(IdEquipment.Sword2, 4);    // flame god 50
        Wear(IdEquipment.Sword3, 1);    // restore 4
        Wear(IdEquipment.Sword5, 1);    // after transform 50
        // Take receives value and level, and their product counts: CritUp 3 at level 2 gives 6.
        // With base 5, items 2 and 4 and the extra entry of 1, the critical rate becomes 18.
        var spells = sources.spells;
        spells.Take(EnumSpell.CritUp, 3, 2);
        spells.Take(EnumSpell.Evasion, 1.5f, 2);
        spells.Take(EnumSpell.CritDamage, 10, 1);
        spells.Take(EnumSpell.DamageReduction, 4, 1);
        // Every entry counts for the secondary stats, even a second one for the same spell.
        spells.listSpellElement.Add(new SpellElement { enumSpell = EnumSpell.CritUp, value = 1, level = 1 });
        p.CaculatorStat();
        Assert.Equal(5f + 2 + 4 + 6 + 1, p.critRate);
        Assert.Equal(150f + 15 + 10, p.critDamage);
        Assert.Equal(2f + 2.5f + 4, p.dmgReduction);
        Assert.Equal(3f + 2 + 3, p.evasion);
        Assert.Equal((2f, 50f, 4f, 50f), (p.missingHealthIncreaseDamage, p.damageOfFlameGod, p.percentRestoreHpMax, p.atkAfterTransform));
        Assert.Equal(30f, p.def);
    }

    [Fact]
    public void Attack_and_health_spell_bonuses_read_only_the_first_entry()
    {
        // Unlike the secondary stats, which count every entry, AtkUp and HealthUp take the first.
        var p = NewPlayer(atk0: 100, hp0: 900);
        sources.spells.Take(EnumSpell.AtkUp, 10, 1);
        sources.spells.Take(EnumSpell.HealthUp, 20, 1);
        // These come second in the list. If they counted too, attack would be 160 and health 1530.
        sources.spells.listSpellElement.Add(new SpellElement { enumSpell = EnumSpell.AtkUp, value = 50, level = 1 });
        sources.spells.listSpellElement.Add(new SpellElement { enumSpell = EnumSpell.HealthUp, value = 50, level = 1 });
        p.CaculatorStat();
        Assert.Equal((110f, 1080f), (p.atk, p.hp));
    }

    [Fact]
    public void Armour_health_reads_the_equipment_table()
    {
        var p = NewPlayer(hp0: 900);
        sources.equipment = new EquipmentBase
        {
            listElementEquipmentBase = { new ElementEquipmentBase { id = IdEquipment.Armor1, listStatValue = { new StatValue { enumStat = Stats.Hp, value = 120.7f } } } },
        };
        // Level 3 adds two steps of 12 to the 120 from the table, so health is 900 + 144 = 1044.
        Wear(IdEquipment.Armor1, 2, level: 3); // 120 + 2 × 12
        p.CaculatorStat();
        Assert.Equal(1044f, p.hp);
    }

    [Fact]
    public void Level_outside_the_table_reads_the_nearest_row()
    {
        var p = NewPlayer();
        // The table ends at index 1, so 95 reads that last row, and the negative level further
        // down reads row 0.
        sources.user.levelCharacter = 95;
        p.CaculatorStat();
        Assert.Equal(200f, p.atk);
        sources.user.levelCharacter = -3;
        p.CaculatorStat();
        Assert.Equal(100f, p.atk);
    }

    [Theory]
    [InlineData(0, 1.0f, 1.1f)]
    [InlineData(1, 1.0f, 1.1f)]
    [InlineData(2, 1.0f, 1.1f)]
    [InlineData(3, 1.1f, 1.2f)]
    [InlineData(4, 1.2f, 1.3f)]
    [InlineData(5, 1.3f, 1.45f)]
    [InlineData(6, 1.55f, 1.7f)]
    public void Normal_hit_spreads_by_combo_step(int step, float lo, float hi)
    {
        // Critical damage 100 makes a critical hit equal to a normal one, so only the spread varies.
        var p = new PlayerData { random = random, atk = 1000, critRate = 50, critDamage = 100 };
        // Seeding with the step makes each row repeatable.
        random.InitState(step);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float dmg = p.GetNormalDmgToEnemy(step, false);
            // The damage must already be a whole number.
            Assert.Equal(MathF.Floor(dmg), dmg);
            min = MathF.Min(min, dmg);
            max = MathF.Max(max, dmg);
        }
        // With 2000 draws the smallest and largest hit should come within 3 points of the range's
        // ends. For step 0 that means a minimum of 1000 to 1003 and a maximum of 1097 to 1100.
        Assert.InRange(min, MathF.Floor(lo * 1000), lo * 1000 + 3);
        Assert.InRange(max, hi * 1000 - 3, MathF.Floor(hi * 1000));
    }

    [Fact]
    public void Normal_hit_draws_critical_then_spread_and_floors_the_product()
    {
        var p = new PlayerData { random = random, atk = 333, critRate = 40, critDamage = 175 };
        for (int seed = 0; seed < 20; seed++)
        {
            random.InitState(seed);
            // These two draws must be made in the same order as in the damage function: first the
            // percent roll, then the spread. Swapping them there would change the result for a
            // given seed.
            int r = random.Range(0, 100);
            float f = random.Range(1.3f, 1.45f);
            // A roll equal to the rate is still critical, and flooring comes last, after both
            // factors.
            float expected = MathF.Floor(f * 333f * (40 >= r ? 1.75f : 1f));
            random.InitState(seed);
            Assert.Equal(expected, p.GetNormalDmgToEnemy(5, false));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Combo_step_outside_range_deals_nothing(int step)
    {
        // A critical rate of 100 is set on purpose: even a critical hit deals 0 when the step has
        // no spread.
        var p = new PlayerData { random = random, atk = 1000, critRate = 100, critDamage = 200 };
        Assert.Equal(0f, p.GetNormalDmgToEnemy(step, false));
    }

    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 1, false)]
    [InlineData(1f, 1, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(99f, 99, true)]
    [InlineData(98.5f, 99, false)]
    public void Critical_when_rate_reaches_the_draw(float critRate, int draw, bool critical)
    {
        var p = new PlayerData { random = random, atk = 100, critRate = critRate, critDamage = 200, critFlag = fighter };
        // Looks up a seed whose first percent roll is the wanted number, so each row can test the
        // exact border between rate and draw.
        int seed = RuleFixtures.SeedWithFirstPercentDraw(draw);

        random.InitState(seed);
        float normal = p.GetNormalDmgToEnemy(0, false);
        Assert.Equal(critical, fighter.isCritDmg);
        // Step 0 spreads from 1.0 to 1.1, which gives 100 to 110, or twice that when critical.
        Assert.InRange(normal, critical ? 200f : 100f, critical ? 220f : 110f);

        random.InitState(seed);
        // The flag is set to the wrong value first, so the skill hit has to write it itself in
        // both cases.
        fighter.isCritDmg = !critical;
        Assert.Equal(critical ? 300f : 150f, p.GetDmgSkill(1.5f, false));
        Assert.Equal(critical, fighter.isCritDmg);
    }

    /// <summary>How many generator draws <paramref name="hit"/> consumes.</summary>
    private int DrawsUsed(Action hit)
    {
        // Seed 17 is used twice. The value that follows the hit is noted, then the sequence is
        // replayed until that value turns up. After a hit with two draws it is the third value,
        // found at index 2. A result of -1 means more than three draws were used.
        random.InitState(17);
        hit();
        uint next = random.NextUInt();
        random.InitState(17);
        for (int used = 0; used < 4; used++)
            if (random.NextUInt() == next) return used;
        return -1;
    }

    [Theory]
    // Normal hit: the critical roll (unless forced), then the spread (only for steps 0..6).
    [InlineData("normal", 3, false, 2)]
    [InlineData("normal", 3, true, 1)]
    [InlineData("normal", 7, false, 1)]
    [InlineData("normal", 7, true, 0)]
    // Skill hit: the critical roll unless forced; damage taken: the evasion roll.
    [InlineData("skill", 0, false, 1)]
    [InlineData("skill", 0, true, 0)]
    [InlineData("taken", 0, false, 1)]
    public void Damage_functions_draw_exactly_their_rolls(string kind, int step, bool forced, int draws)
    {
        var p = new PlayerData { random = random, atk = 100, critRate = 100, critDamage = 200, critFlag = fighter };
        Action hit = kind switch
        {
            "normal" => () => p.GetNormalDmgToEnemy(step, forced),
            "skill" => () => p.GetDmgSkill(1f, forced),
            _ => () => p.TakeDmg(10f),
        };
        Assert.Equal(draws, DrawsUsed(hit));
        // A rate of 100 makes every rolled hit critical, a step outside 0..6 included.
        if (kind != "taken") Assert.True(fighter.isCritDmg);
    }

    [Fact]
    public void Rate_of_99_makes_every_hit_critical()
    {
        // Rolls run from 0 to 99 and a tie counts as critical, so 99 already covers them all.
        var p = new PlayerData { random = random, atk = 100, critRate = 99, critDamage = 200, critFlag = fighter };
        random.InitState(7);
        for (int i = 0; i < 500; i++)
        {
            p.GetNormalDmgToEnemy(2, false);
            Assert.True(fighter.isCritDmg);
        }
    }

    [Fact]
    public void Forced_critical_skips_the_roll()
    {
        // No roll can reach a rate of -1000, so a critical hit here can only come from the forced
        // argument.
        var p = new PlayerData { random = random, atk = 100, critRate = -1000, critDamage = 250, critFlag = fighter };
        random.InitState(3);
        // With no critical roll before it, the spread is the first draw after seeding.
        float f = random.Range(1.55f, 1.7f);
        random.InitState(3);
        Assert.Equal(MathF.Floor(f * 100f * 2.5f), p.GetNormalDmgToEnemy(6, true));
        Assert.True(fighter.isCritDmg);

        fighter.isCritDmg = false;
        Assert.Equal(100f * 0.8f * 250f / 100f, p.GetDmgSkill(0.8f, true));
        Assert.True(fighter.isCritDmg);

        // 150 percent critical damage is ×1.5.
        p.critDamage = 150;
        Assert.Equal(150f, p.GetDmgSkill(1f, true));
    }

    [Fact]
    public void Spell_hits_never_roll_and_clear_the_flag_except_light_pillar()
    {
        // The high critical rate and damage are there to show that spell hits ignore them: 200 ×
        // 1.5 stays 300. Blade master deals half of that.
        var p = new PlayerData { random = random, atk = 200, critRate = 100, critDamage = 300, critFlag = fighter };
        var cases = new (Func<float, float> hit, float expected, bool flagAfter)[]
        {
            (p.GetDmgBladeMaster, 200 * 1.5f * 0.5f, false),
            (p.GetDmgThunder, 200 * 1.5f, false),
            (p.GetDmgLightPillar, 200 * 1.5f, true),
            (p.GetDmgSwordFall, 200 * 1.5f, false),
            (p.GetDmgShockWave, 200 * 1.5f, false),
        };
        foreach (var (hit, expected, flagAfter) in cases)
        {
            // Starting from true makes it visible which functions clear the flag and after which
            // one it is still set.
            fighter.isCritDmg = true;
            random.InitState(1);
            Assert.Equal(expected, hit(1.5f));
            Assert.Equal(flagAfter, fighter.isCritDmg);
            // No draw was made.
            uint next = random.NextUInt();
            // If the hit drew nothing, the next value equals the first one after seeding.
            random.InitState(1);
            Assert.Equal(random.NextUInt(), next);
        }
    }

    [Fact]
    public void Damage_functions_run_without_a_fighter()
    {
        // No critFlag is given, so the damage must be worked out without a place to store the
        // flag.
        var p = new PlayerData { random = random, atk = 10, critRate = 100, critDamage = 200 };
        Assert.Equal(20f, p.GetDmgSkill(1, true));
        Assert.Equal(10f, p.GetDmgThunder(1));
    }

    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(1f, 0, true)]
    [InlineData(50f, 50, false)]
    [InlineData(100f, 99, true)]
    public void Evasion_must_exceed_the_draw(float evasion, int draw, bool evaded)
    {
        // Here a tie goes against the player: evasion 50 does not evade a roll of 50, whereas a
        // critical rate of 50 would succeed.
        var p = new PlayerData { random = random, evasion = evasion };
        random.InitState(RuleFixtures.SeedWithFirstPercentDraw(draw));
        Assert.Equal(evaded ? 0f : 80f, p.TakeDmg(80f));
    }

    [Theory]
    [InlineData(0f, 0f, 80f)]
    [InlineData(1000f, 0f, 40f)]
    [InlineData(1000f, 25f, 30f)]
    [InlineData(3000f, 50f, 10f)]
    public void Damage_taken_is_reduced_by_percent_and_defence(float def, float reduction, float expected)
    {
        // Evasion 0 keeps the roll from mattering. The rows fit a factor of 1000 / (1000 + def):
        // defence 3000 leaves a quarter of 80, which is 20, and the 50 percent reduction halves it
        // to 10.
        var p = new PlayerData { random = random, def = def, dmgReduction = reduction, evasion = 0 };
        random.InitState(5);
        Assert.Equal(expected, p.TakeDmg(80f));
    }

    [Fact]
    public void Evasion_0_never_evades_and_100_always_does()
    {
        var p = new PlayerData { random = random, evasion = 0 };
        random.InitState(11);
        for (int i = 0; i < 300; i++) Assert.Equal(10f, p.TakeDmg(10f));
        // The highest roll is 99, so 100 exceeds them all, just as 0 exceeds none.
        p.evasion = 100;
        for (int i = 0; i < 300; i++) Assert.Equal(0f, p.TakeDmg(10f));
    }
}
