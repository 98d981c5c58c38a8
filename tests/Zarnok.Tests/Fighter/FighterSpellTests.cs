/*
 * Checks the shield and the passive spells: Berserk, slow healing, Life Drain, Divine Force and
 * Swiftness. A test usually writes a spell's numbers into its record, picks the spell through
 * DashSpellFixture, and then calls the fighter's method directly where a fight would trigger it.
 * The numbers are written before the pick, so they are in force when the spell is taken. Effects
 * that run on are followed by stepping the host, and healing is compared with amounts worked out
 * from maxHp.
 */
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Tests.Spells;

namespace Zarnok.Tests.Fighter;

/// <summary>The shield, the passive spells on hits and health, and the newly armed spells.</summary>
[Collection(GameCollection.Name)]
public class FighterSpellTests
{
    /// <summary>
    /// The period follows from the numbers: 10 - 2 × 2 = 6 s. The guard is therefore up from 0 to
    /// 2, 6 to 8 and from 12 s, and the timeline looks shortly before and after these edges.
    /// </summary>
    [Fact]
    public void The_shield_taken_with_cooldown_10_value_2_at_level_2_guards_for_2_seconds_every_6()
    {
        using var f = new DashSpellFixture();
        f.SetCooldown(EnumSpell.Shield, 10f, 2f);
        f.Pick(EnumSpell.Shield, 2);
        var p = f.fighter;
        // seconds since the pick -> immune
        (double at, bool immune)[] timeline = { (1.9, true), (2.1, false), (5.9, false), (6.1, true), (7.9, true), (8.2, false), (12.2, true) };
        double now = 0;
        foreach (var (at, immune) in timeline)
        {
            // The timeline holds absolute seconds, so only the difference is stepped; its entries
            // must stay in rising order.
            f.host.StepSeconds(at - now);
            now = at;
            Assert.True(immune == p.cannotTakeDmg, $"at {at} s immune should be {immune}");
            // The visible shield must go on and off together with the immunity.
            Assert.Equal(immune, p.parShield!.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Without cancelling the first run, its end at 2 s would take away the immunity only half a
    /// second into the second shield.
    /// </summary>
    [Fact]
    public void A_shield_called_while_one_runs_starts_over_and_the_old_end_never_runs()
    {
        using var f = new DashSpellFixture();
        // The pick alone raises the first shield; no call to Shield is needed here.
        f.Pick(EnumSpell.Shield);
        f.host.StepSeconds(1.5);
        f.fighter.Shield();
        f.host.StepSeconds(0.7);          // 2.2 s after the first: its end would have come
        Assert.True(f.fighter.cannotTakeDmg);
        f.host.StepSeconds(1.4);          // 2.1 s after the second
        Assert.False(f.fighter.cannotTakeDmg);
    }

    /// <summary>
    /// Growth is added, not compounded: with value 10, five hits give 1 + 5 × 0.1 = 1.5 and ten
    /// give 2.
    /// </summary>
    [Theory]
    // swing hits in a row -> factor
    [InlineData(1, 1.1f)]
    [InlineData(5, 1.5f)]
    [InlineData(10, 2f)]
    public void Berserk_grows_by_its_value_per_swing_hit_and_any_incoming_attack_even_an_evaded_one_resets_it(int hits, float factor)
    {
        using var f = new DashSpellFixture();
        f.Spell(EnumSpell.Berserk).value = 10f;
        f.Pick(EnumSpell.Berserk);
        for (int i = 0; i < hits; i++) f.fighter.IncreaseBerserk();
        Assert.Equal(factor, f.fighter.dmgIncreaseBerserk, 4);
        Assert.True(f.fighter.berserkEdge!.gameObject.activeSelf);

        // Health must stay untouched while the factor falls back to 1, so the reset cannot hang on
        // damage being dealt.
        f.fighter.playerData!.evasion = 100f;   // every attack is evaded
        float hp = f.fighter.currentHp;
        f.fighter.TakeDmg(50f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(hp, f.fighter.currentHp);
        Assert.Equal(1f, f.fighter.dmgIncreaseBerserk);
    }

    /// <summary>
    /// The fighter's method may be called on hits whether or not the spell was taken; without the
    /// pick it has to change nothing.
    /// </summary>
    [Fact]
    public void Without_Berserk_swing_hits_leave_the_factor_at_1()
    {
        using var f = new DashSpellFixture();
        for (int i = 0; i < 4; i++) f.fighter.IncreaseBerserk();
        Assert.Equal(1f, f.fighter.dmgIncreaseBerserk);
    }

    [Fact]
    public void Slow_healing_heals_5_percent_every_second_from_below_20_percent_to_full_and_starts_again_on_a_later_fall()
    {
        using var f = new DashSpellFixture();
        var s = f.Spell(EnumSpell.SlowHealing);
        s.value = 5f;
        s.cd = 1f;
        f.Pick(EnumSpell.SlowHealing);
        var p = f.fighter;
        // A heal is cut to whole points, so the expected amounts are built from this step and not
        // from the exact 5 %.
        int step = (int)(p.maxHp * 0.05f);

        p.currentHp = p.maxHp * 0.5f;           // above 20 %: nothing starts
        p.SlowHealing();
        f.host.StepSeconds(1.5);
        Assert.Equal(p.maxHp * 0.5f, p.currentHp);

        float low = p.maxHp * 0.15f;
        p.currentHp = low;
        p.SlowHealing();
        // The first heal comes within the call itself; the next follows one cooldown later, so
        // nothing is added at 0.5 s and one step at 1.05 s.
        Assert.Equal(low + step, p.currentHp);
        f.host.StepSeconds(0.5);
        Assert.Equal(low + step, p.currentHp);
        f.host.StepSeconds(0.55);
        Assert.Equal(low + 2 * step, p.currentHp);
        // A hurt while the chain runs starts no second chain.
        p.SlowHealing();
        f.host.StepSeconds(0.5);
        Assert.Equal(low + 2 * step, p.currentHp);
        // It heals on past 20 % until full, then stops.
        f.host.StepSeconds(17);
        Assert.Equal(p.maxHp, p.currentHp);
        Assert.False(p.corountineSlowHealing.IsRunning);

        // The ended chain must not block a new one when health falls below 20 % again.
        p.currentHp = p.maxHp * 0.1f;
        p.SlowHealing();
        Assert.Equal(p.maxHp * 0.1f + step, p.currentHp);
        Assert.True(p.corountineSlowHealing.IsRunning);
    }

    /// <summary>
    /// Both flags start off, and a pick may switch on just its own.
    /// </summary>
    [Theory]
    // spell picked -> flag armed
    [InlineData(EnumSpell.HealthDrain)]
    [InlineData(EnumSpell.DivineForce)]
    public void The_pick_arms_Life_Drain_and_Divine_Force(EnumSpell spell)
    {
        using var f = new DashSpellFixture();
        Assert.False(f.fighter.isHealthDrain || f.fighter.isDivineForce);
        f.Pick(spell);
        Assert.Equal(spell == EnumSpell.HealthDrain, f.fighter.isHealthDrain);
        Assert.Equal(spell == EnumSpell.DivineForce, f.fighter.isDivineForce);
    }

    /// <summary>
    /// The last row would reach 0.99 + 0.03 = 1.02 of full health and is held at 1; without the
    /// pick a kill heals nothing.
    /// </summary>
    [Theory]
    // picked, health share before -> percent healed (truncated to whole points), capped at full
    [InlineData(false, 0.5f, 0f)]
    [InlineData(true, 0.5f, 3f)]
    [InlineData(true, 0.99f, 3f)]
    public void Life_Drain_heals_its_value_in_percent_on_every_kill_up_to_full(bool picked, float before, float percent)
    {
        using var f = new DashSpellFixture();
        f.Spell(EnumSpell.HealthDrain).value = 3f;
        if (picked) f.Pick(EnumSpell.HealthDrain);
        var p = f.fighter;
        p.currentHp = p.maxHp * before;
        // With two enemies on the count, one is left after the kill, so it does not drop to zero.
        f.manager.numberEnemy = 2;
        f.manager.DecreaseEnemy();
        float expected = MathF.Min(p.maxHp, p.maxHp * before + (int)(p.maxHp * percent / 100f));
        Assert.Equal(expected, p.currentHp, 1);
    }

    [Fact]
    public void Life_Drain_that_fills_health_ends_a_running_slow_heal_chain()
    {
        using var f = new DashSpellFixture();
        // A value of 100 % fills health from any level in a single call.
        f.Spell(EnumSpell.HealthDrain).value = 100f;
        f.Pick(EnumSpell.SlowHealing);
        f.Pick(EnumSpell.HealthDrain);
        var p = f.fighter;
        p.currentHp = p.maxHp * 0.1f;
        p.SlowHealing();
        Assert.True(p.corountineSlowHealing.IsRunning);
        p.HealthDrain();
        Assert.Equal(p.maxHp, p.currentHp);
        // The drain has to stop the chain itself, for this is checked before another frame runs.
        Assert.False(p.corountineSlowHealing.IsRunning);
    }

    [Fact]
    public void Divine_Force_calls_an_orb_at_the_fighter_on_a_critical_swing_hit_only_once_taken()
    {
        using var f = new DashSpellFixture();
        // DivineForce is called directly in place of a critical hit. Before the pick the call must
        // bring no orb.
        f.fighter.DivineForce();
        f.host.Step();
        Assert.Equal(0, f.Live("DivineOrb"));

        // The orb is picked first, and slot 0 is the one whose filling is checked at the end.
        f.Pick(EnumSpell.DivineOrb);
        f.Pick(EnumSpell.DivineForce);
        f.fighter.DivineForce();
        f.host.Step();
        Assert.Equal(1, f.Live("DivineOrb"));
        // The orb's own dash flag is left as it was; its cooldown slot starts filling.
        Assert.True(f.fighter.isDivineOrb);
        Assert.Equal(1f, f.manager.imgSpellCountDownFillImages[0]!.fillAmount, 1);
    }

    /// <summary>
    /// Levels add up: three levels at value 10 give 1 + 3 × 0.1 = 1.3. SpeedUpFactor is static and
    /// takes no argument, so it draws on shared state that the picks change.
    /// </summary>
    [Theory]
    // levels of Swiftness (value 10) -> walking speed factor
    [InlineData(0, 1f)]
    [InlineData(1, 1.1f)]
    [InlineData(3, 1.3f)]
    public void Swiftness_raises_the_walking_speed_by_its_value_in_percent_per_level(int levels, float factor)
    {
        using var f = new DashSpellFixture();
        f.Spell(EnumSpell.SpeedUp).value = 10f;
        // Raised so that three levels can be taken.
        f.Spell(EnumSpell.SpeedUp).levelMax = 3;
        f.Pick(EnumSpell.SpeedUp, levels);
        Assert.Equal(factor, PlayerController.SpeedUpFactor(), 4);
    }
}
