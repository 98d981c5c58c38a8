using System.Numerics;
using Zarnok.Battle;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Tests.Fighter;

[Collection(GameCollection.Name)]
public class FighterComboTests
{
    /// <summary>
    /// The two waits lie just either side of the half-second window, counted from the end of the
    /// swing and not from the tap that started it.
    /// </summary>
    [Theory]
    [InlineData(0.49f, "attack2")]
    [InlineData(0.51f, "attack1")]
    public void A_tap_within_half_a_second_of_a_swing_resumes_the_chain_and_later_restarts_it(float wait, string expected)
    {
        using var f = new FighterFixture();
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal("attack1", f.State);
        Assert.True(f.host.StepUntil(() => f.State != "attack1", 200));
        Assert.True(f.fighter.isBreakCombo);
        float ended = Time.time;
        // The small allowance keeps float rounding from costing an extra frame, which could carry
        // the 0.49 case over the limit.
        Assert.True(f.host.StepUntil(() => Time.time - ended >= wait - 1e-4f, 200));
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal(expected, f.State);
    }

    /// <summary>Taps every frame until the graph reaches <paramref name="state"/>.</summary>
    private static void TapUntil(FighterFixture f, string state)
    {
        // The state is checked before tapping, so no further tap is sent once the wanted swing has
        // begun and the chain is not driven past it.
        Assert.True(f.host.StepUntil(() =>
        {
            if (f.State == state) return true;
            f.fighter.Combo();
            return false;
        }, 600));
    }

    [Fact]
    public void Six_swings_strike_in_turn_and_only_the_sixth_pushes_and_slows_time()
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 1;
        var enemy = EnemyStandIn.At(1.5f, 0f);
        TapUntil(f, "attack6");
        Assert.Equal(PlayerController.LastSwing + 1, f.fighter.indexCombo);
        // The sixth swing has started but not yet struck, so only the five earlier hits are
        // recorded, all with indices that do not push.
        Assert.Equal(5, enemy.hits.Count);
        Assert.All(enemy.hits, h => Assert.InRange(h.index, 1, 4));
        Assert.All(enemy.hits, h => Assert.True(h.dmg > 0 && !h.cannotHit && h.showEffect));

        Assert.True(f.host.StepUntil(() => enemy.hits.Count == 6, 200));
        Assert.Equal(6, enemy.hits[5].index);
        Assert.True(enemy.hits[5].dmg >= 155, $"the finisher rolls the heaviest step, got {enemy.hits[5].dmg}");
        Assert.Equal(AtkBox.SlowScale, Time.timeScale, 3);

        // Held for 0.2 s of real time, then eased back to full speed.
        f.host.StepSeconds(0.19);
        // Just short of the 0.2 s hold, time has to be fully slowed still, with the easing not yet
        // begun.
        Assert.Equal(AtkBox.SlowScale, Time.timeScale, 3);
        Assert.True(f.host.StepUntil(() => Time.timeScale == 1f, 100));

        // When the finisher ends the chain starts over at the first swing.
        Assert.True(f.host.StepUntil(() => f.State != "attack6", 400));
        // The index goes back to 1 by itself, without another tap, and the finisher has not struck
        // a second time.
        Assert.Equal(1, f.fighter.indexCombo);
        Assert.Equal(6, enemy.hits.Count);
    }

    [Fact]
    public void Every_finisher_slows_time_again_also_one_that_lands_while_the_last_eases_time_back()
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 2;
        var box = f.fighter.atkBox!;
        var first = EnemyStandIn.At(1.5f, 0f).GetComponent<BoxCollider2D>()!;
        var second = EnemyStandIn.At(2f, 0f).GetComponent<BoxCollider2D>()!;
        // Puts the chain on its finisher without playing six swings, so the trigger calls below
        // can be timed freely.
        f.fighter.indexCombo = PlayerController.LastSwing + 1;

        box.OnTriggerEnter2D(first);
        Assert.Equal(AtkBox.SlowScale, Time.timeScale, 3);
        // Waits for the overlap under test: the hold is over and time is already rising, but has
        // not reached full speed.
        Assert.True(f.host.StepUntil(() => box.RestoreTime && Time.timeScale > AtkBox.SlowScale, 100));
        box.OnTriggerEnter2D(second);
        Assert.Equal(AtkBox.SlowScale, Time.timeScale, 3);
        // The second one holds on its own: until its hold is over no further finisher starts one.
        f.host.StepSeconds(AtkBox.SlowHold - 0.05);
        // If the first finisher's easing had carried on, the second hold would have been cut short
        // and this flag would already be cleared.
        Assert.True(box.playCorountine);
        f.host.StepSeconds(0.25);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(box.RestoreTime);
        Assert.False(box.playCorountine);

        // Both have run out; the next finisher slows time for the whole hold again.
        for (int finisher = 0; finisher < 2; finisher++)
        {
            // Run twice to show that a finished slowdown resets its flags. A stale one would make
            // the next hold too short or skip it.
            box.OnTriggerEnter2D(first);
            f.host.StepSeconds(AtkBox.SlowHold - 0.01);
            Assert.Equal(AtkBox.SlowScale, Time.timeScale, 3);
            Assert.True(f.host.StepUntil(() => Time.timeScale == 1f && !box.RestoreTime, 100));
        }
    }

    [Fact]
    public void A_swing_over_three_enemies_counts_energy_and_combo_once_and_rolls_each_hit()
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 3;
        var enemies = new[] { EnemyStandIn.At(1.2f, 0f), EnemyStandIn.At(1.8f, 0.2f), EnemyStandIn.At(2.2f, -0.2f) };
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal("attack1", f.State);
        Assert.True(f.host.StepUntil(() => f.State != "attack1", 200));

        Assert.All(enemies, e => Assert.Single(e.hits));
        // The gain of a single first swing, although three enemies were struck. Counting per enemy
        // would give three times as much and a combo of 3.
        Assert.Equal(f.data.EnergyGainActive[1], f.fighter.currentEnergy, 5);
        Assert.Equal(1, f.battle.comboTextController.numberCombo);
    }

    [Fact]
    public void An_enemy_only_behind_turns_the_fighter_before_it_swings()
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 1;
        var enemy = EnemyStandIn.At(-1.5f, 0f);
        f.fighter.Combo();
        f.host.Step();
        // The turn has to come within the same step as the start of the swing, otherwise the slash
        // would go out to the right and miss.
        Assert.Equal(-1f, f.fighter.facing);
        Assert.Equal("attack1", f.State);
        Assert.True(f.host.StepUntil(() => enemy.hits.Count == 1, 100));
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(-5f)]
    public void A_tap_with_an_enemy_out_of_reach_but_within_seven_units_closes_in_first(float enemyX)
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 1;
        f.Place(-8f, -1f);
        var enemy = EnemyStandIn.At(-8f + enemyX, -0.5f);
        f.fighter.Combo();
        f.host.Step();
        // After the first step the fighter is still closing in, so the swing has not begun. It has
        // to follow within 30 steps.
        Assert.Equal("idle", f.State);
        Assert.True(f.StepUntilState("attack1", 30));
        float gap = MathF.Abs(enemy.transform.position.X - f.Position.X);
        // The fighter stops short of the enemy, at striking distance, and takes over its height of
        // -0.5 from its own -1.
        Assert.InRange(gap, 2f, 3.5f);
        Assert.Equal(-0.5f, f.Position.Y, 3);
        Assert.Equal(MathF.Sign(enemyX), f.fighter.facing);
    }

    [Fact]
    public void A_tap_with_no_enemy_within_seven_units_swings_on_the_spot()
    {
        using var f = new FighterFixture(withBattle: true);
        f.battle!.numberEnemy = 1;
        f.Place(-10f, -1f);
        // Eight units away, just beyond the seven within which a tap would close in first.
        EnemyStandIn.At(-2f, -1f);
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal("attack1", f.State);
        Assert.Equal(-10f, f.Position.X, 3);
    }

    [Fact]
    public void Taps_while_control_is_frozen_are_dropped()
    {
        using var f = new FighterFixture();
        f.fighter.isFreezeeControll = true;
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal("idle", f.State);
        // The tap is not stored either, so it cannot start a swing later when control comes back.
        Assert.False(f.animator.GetBool("CanCombo"));
    }

    [Fact]
    public void The_hit_box_shows_only_while_the_slash_does_and_sits_in_front_of_the_fighter()
    {
        using var f = new FighterFixture();
        var box = f.fighter.atkBox!;
        var collider = box.GetComponent<BoxCollider2D>()!;
        Assert.False(collider.enabled);
        f.fighter.Combo();
        bool seen = false;
        for (int i = 0; i < 60; i++)
        {
            f.host.Step();
            bool slash = f.fighter.figure!.SlotAttachment("slash") != null;
            // Compared at each step, so a box that switches on early or lingers after the slash
            // fails at once.
            Assert.Equal(slash, collider.enabled);
            seen |= slash;
        }
        // Without this the loop would also pass if the slash never appeared and the box stayed off
        // throughout.
        Assert.True(seen);
        Assert.True(collider.offset.X > 0.5f);
    }
}
