/*
 * Checks the sword skills from the button press to the strikes: which skin worn gear gives, when a
 * press is accepted, the cut-in that stops game time, the state each skin plays, and the damage of
 * blast, spin, thrown swords and pooled effects. SwordSkillFixture sets up the battle, the effect
 * pools and a fighter with attack 100 and no critical rolls, so damage can be stated exactly. Some
 * tests run a whole skill with FireSkill and wait for its stages in order; others show one effect
 * or call the blast alone. EnemyStandIn records the hits as index, damage and two flags.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Fighter;

/// <summary>
/// Needs no collection: SkinOf is static and is given its equipment, so no host or battle is
/// started.
/// </summary>
public class SwordSkinTests
{
    /// <summary>
    /// The sword ids used here lie six apart, from 5 to 35, so the tier is (id + 1) / 6: id 23
    /// gives 24 / 6 = 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 1)]
    [InlineData(new[] { 11 }, 2)]
    [InlineData(new[] { 17 }, 3)]
    [InlineData(new[] { 23 }, 4)]
    [InlineData(new[] { 29 }, 5)]
    [InlineData(new[] { 35 }, 6)]
    [InlineData(new[] { 0, 6, 13 }, 1)]     // helm, helm, a ring: no sword, the first look
    [InlineData(new[] { 0, 23, 11 }, 4)]    // the first sword worn decides
    [InlineData(new int[0], 1)]
    public void The_skin_is_the_tier_of_the_first_worn_sword(int[] worn, int skin)
    {
        var set = new EquipmentData();
        foreach (var id in worn) set.listEquipmentData.Add(new EquipmentStatBase(id, (IdEquipment)id, 1, 1));
        Assert.Equal(skin, PlayerController.SkinOf(set));
    }
}

[Collection(GameCollection.Name)]
public class SwordSkillTests
{
    /// <summary>A stick held in one direction, frame after frame.</summary>
    private sealed class HeldStick : IFighterPilot
    {
        /// <summary>
        /// Can be changed during a test, so the same pilot can turn to another direction while a
        /// skill runs.
        /// </summary>
        public Vector2 axes;
        public void Drive(FighterControls controls) => controls.Walk(axes);
    }

    [Fact]
    public void The_battle_tutorial_always_fights_with_the_fifth_sword()
    {
        using var f = new SwordSkillFixture();
        // The fixture stores the tutorial as played and starts with skin 1, so the flag is turned
        // back on the fighter and the skin chosen anew.
        f.fighter.isTutorialComplete = false;
        f.fighter.ChangeSkinPlayer();
        Assert.Equal(5, f.fighter.indexSkin);
        Assert.Equal("Sword5", f.fighter.figure!.skinName);
        // The animator parameter is named after the skin, so it has to change along with the look.
        Assert.Equal("SkillSword5", f.fighter.SkillParam);
    }

    [Fact]
    public void A_press_is_refused_below_a_full_gauge_and_while_control_is_frozen_and_the_energy_stays()
    {
        using var f = new SwordSkillFixture();
        f.fighter.currentEnergy = 0.99f;
        f.manager.ClickSwordSkill();
        f.host.Step();
        Assert.Equal(0.99f, f.fighter.currentEnergy);
        // A time scale of 1 shows that no cut-in began; an accepted press sets it to 0.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.cutIn.isShowing);

        // More than a full gauge, so the refusal that follows can only come from the frozen
        // control.
        f.fighter.currentEnergy = 1.2f;
        f.fighter.isFreezeeControll = true;
        f.manager.ClickSwordSkill();
        f.host.Step();
        Assert.Equal(1.2f, f.fighter.currentEnergy);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, f.manager.numberSwordSkill);
    }

    [Fact]
    public void A_full_gauge_spends_the_energy_freezes_the_world_for_one_real_second_then_plays_the_skins_skill()
    {
        using var f = new SwordSkillFixture(skin: 2);
        var enemy = EnemyStandIn.At(40f, 0f);
        f.PressWithFullGauge();
        Assert.Equal(0f, f.fighter.currentEnergy);
        Assert.Equal(0f, f.manager.energyPercent);
        // Checked before any frame runs: the press itself spends the energy, stops the game and
        // makes the fighter immune.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.cutIn.isShowing);
        Assert.True(f.fighter.cannotTakeDmg);
        Assert.True(f.fighter.isFreezeeControll);
        // Both clocks are kept, because the cut-in must use up about one second of real time and
        // none of game time.
        float start = Time.unscaledTime, gameStart = Time.time;

        // A second press during the cut-in is ignored.
        f.fighter.currentEnergy = 1f;
        f.manager.ClickSwordSkill();
        Assert.Equal(1, f.manager.numberSwordSkill);

        Assert.True(f.host.StepUntil(() => Time.timeScale == 1f, 300));
        Assert.InRange(Time.unscaledTime - start, 0.99f, 1.03f);
        Assert.Equal(gameStart, Time.time, 3);
        f.host.Step(2);
        Assert.Equal("skill2", f.State);
        Assert.True(f.fighter.isUsingSkill);
        // The parameter that started the state must be cleared once it plays, or the skill could
        // start over when it ends.
        Assert.False(f.fighter.animator!.GetBool("SkillSword2"));

        // Immune all through the skill; control and damage come back with its end.
        f.fighter.TakeDmg(500f, 1f, HitState.HitPush, EffectEnum.HitAtkPlayer);
        Assert.Equal(f.fighter.maxHp, f.fighter.currentHp);
        // Waits for the end of the skill, where frozen control, immunity and the skill flag must
        // all have been released.
        Assert.True(f.host.StepUntil(() => f.State is "idle" or "walk", 400));
        Assert.False(f.fighter.isFreezeeControll);
        Assert.False(f.fighter.cannotTakeDmg);
        Assert.False(f.fighter.isUsingSkill);
    }

    /// <summary>
    /// Shield and skill share the one flag cannotTakeDmg. When the shield runs out it must leave
    /// the flag set as long as the skill still needs it.
    /// </summary>
    [Fact]
    public void A_shield_ending_during_a_skill_leaves_the_skill_immune()
    {
        using var f = new SwordSkillFixture(skin: 4);
        f.fighter.Shield();
        // A shield lasts two seconds, so about half a second is left at the press and its end
        // comes after the skill was called.
        f.host.StepSeconds(1.5);
        f.FireSkill();
        Assert.True(f.host.StepUntil(() => !f.fighter.parShield!.gameObject.activeSelf, 100), "the shield never ended");
        Assert.Equal("skill4", f.State);
        Assert.True(f.fighter.cannotTakeDmg);
    }

    /// <summary>
    /// Skin 2 is missing from the rows because the full-gauge test above follows it through its
    /// whole course.
    /// </summary>
    [Theory]
    [InlineData(1, "skill1")]
    [InlineData(3, "skill3")]
    [InlineData(4, "skill4")]
    [InlineData(5, "skill5")]
    [InlineData(6, "skill6")]
    public void Each_skin_plays_its_own_skill_state(int skin, string state)
    {
        using var f = new SwordSkillFixture(skin: skin);
        f.FireSkill();
        Assert.Equal(state, f.State);
    }

    /// <summary>
    /// The rows rest on the fixture's attack of 100: a forced critical gives 100 × 2 × 3 = 600,
    /// Flame God 100 × 1.3 = 130, and the storm 100 × 0.2 = 20.
    /// </summary>
    public static TheoryData<EffectEnum, int, int, int> HitRows => new()
    {
        // effect, hits on an enemy standing in it, strike index, damage (attack 100, critical 200 %)
        { EffectEnum.EffectSword1, 1, 6, 600 },         // forced critical × 3
        { EffectEnum.EffectSword2_Right, 10, 5, 130 },  // × (1 + Flame God 30 %)
        { EffectEnum.EffectSword2_Left, 10, 5, 130 },
        { EffectEnum.EffectSword4, 20, 5, 20 },          // × 0.2
    };

    [Theory]
    [MemberData(nameof(HitRows))]
    public void Each_skill_effect_strikes_an_enemy_inside_once_per_window_with_its_damage_row(EffectEnum tag, int hits, int index, int dmg)
    {
        // Flame God is set for all rows but shows only in the two of the second sword; 600 and 20
        // come out without it.
        using var f = new SwordSkillFixture(flameGod: 30f);
        // The left effect reaches towards negative x, so both enemies are mirrored to its side:
        // one at 1.5 units, inside, the other at 9, out of reach.
        float side = tag == EffectEnum.EffectSword2_Left ? -1f : 1f;
        var inside = EnemyStandIn.At(side * 1.5f, 0f);
        var outside = EnemyStandIn.At(side * 9f, 0f);
        var shown = f.Show(tag, 0f, 0f);
        // Long enough for the last window of the effects to pass, so a strike too many would be
        // counted as well.
        f.host.StepSeconds(5);
        Assert.Equal(hits, inside.hits.Count);
        Assert.All(inside.hits, h => Assert.Equal((index, dmg, false, true), h));
        Assert.Empty(outside.hits);

        // Shown again, the same effect opens all its windows again.
        shown.SetActive(false);
        shown.SetActive(true);
        f.host.StepSeconds(5);
        Assert.Equal(2 * hits, inside.hits.Count);
    }

    /// <summary>
    /// No hit after 0.15 s and exactly one after 0.35 s place the opening of the window between
    /// those two times.
    /// </summary>
    [Fact]
    public void The_first_window_of_the_burst_opens_only_after_its_wait()
    {
        using var f = new SwordSkillFixture();
        var enemy = EnemyStandIn.At(1f, 0f);
        f.Show(EffectEnum.EffectSword1, 0f, 0f);
        f.host.StepSeconds(0.15);
        Assert.Empty(enemy.hits);
        f.host.StepSeconds(0.2);
        Assert.Single(enemy.hits);
    }

    /// <summary>
    /// The blast does not measure distance: the enemy 30 units away takes the same 150 as the near
    /// one. What counts is being alive and active.
    /// </summary>
    [Fact]
    public void The_skill_one_blast_reaches_every_enemy_out_on_the_field_but_not_the_dead_or_the_put_away()
    {
        using var f = new SwordSkillFixture();
        var near = EnemyStandIn.At(2f, 0f);
        var far = EnemyStandIn.At(30f, -3f);
        var dead = EnemyStandIn.At(5f, 0f);
        dead.isDead = true;
        var away = EnemyStandIn.At(6f, 0f);
        away.gameObject.SetActive(false);
        f.host.Step();

        f.fighter.DmgToTargetSword1();

        Assert.Equal((1, 150, false, true), Assert.Single(near.hits));   // attack × 1.5
        Assert.Equal((1, 150, false, true), Assert.Single(far.hits));
        Assert.Empty(dead.hits);
        Assert.Empty(away.hits);
    }

    /// <summary>
    /// The waits follow the order of the skill: the counter is paused and the gauge hidden, the
    /// blast strikes with index 1, counter and gauge return, then the burst strikes with index 6. A
    /// stage out of order fails its wait or the check after it.
    /// </summary>
    [Fact]
    public void Skill_one_holds_the_combo_counter_and_hides_the_gauge_between_its_gather_and_its_landing()
    {
        using var f = new SwordSkillFixture(skin: 1);
        var enemy = EnemyStandIn.At(2f, 0f);
        f.FireSkill();
        Assert.True(f.host.StepUntil(() => f.manager.comboTextController.isPauseCombo, 100));
        Assert.False(f.fighter.gauge!.gameObject.activeSelf);
        Assert.True(f.host.StepUntil(() => enemy.hits.Count > 0, 200), "the blast never came");
        Assert.Equal(1, enemy.hits[0].index);
        Assert.True(f.host.StepUntil(() => !f.manager.comboTextController.isPauseCombo, 200));
        Assert.True(f.fighter.gauge.gameObject.activeSelf);
        Assert.True(f.host.StepUntil(() => enemy.hits.Count > 1, 100), "the burst never struck");
        // The second record belongs to the pooled burst and carries the same 600 as its row in
        // HitRows.
        Assert.Equal((6, 600, false, true), enemy.hits[1]);
    }

    /// <summary>
    /// Covers the one skill here that the stick steers. Immunity and frozen control must last
    /// through the spin and end with it.
    /// </summary>
    [Fact]
    public void Skill_three_spins_at_least_three_seconds_immune_and_steered_at_the_spin_speed()
    {
        using var f = new SwordSkillFixture(skin: 3);
        var enemy = EnemyStandIn.At(1f, 0f);
        f.FireSkill();
        Assert.Equal("skill3", f.State);
        Assert.True(f.fighter.isUsingSkillSword3);
        float began = Time.time;
        // Steering down first gets the movement going and takes the fighter away from the enemy at
        // (1, 0), before the sideways speed is measured.
        var stick = new HeldStick { axes = new Vector2(0f, -1f) };
        f.controls.pilot = stick;
        f.host.StepSeconds(0.5);
        // Only x is compared, so what is left of the downward movement does not count. Ten units
        // to the left from about 0 stay clear of the limit at -19.
        float x0 = f.fighter.transform.position.X;
        stick.axes = new Vector2(-1f, 0f);
        f.host.StepSeconds(1);
        float moved = x0 - f.fighter.transform.position.X;
        // 500 × the 1/50 s physics step: 10 units a second once the smoothing has caught up.
        Assert.InRange(moved, 8.5f, 10.5f);
        // He moves left but still faces right: unlike walking, the spin does not turn the figure.
        Assert.Equal(1f, f.fighter.facing);
        Assert.Single(enemy.hits);
        Assert.Equal(5, enemy.hits[0].index);

        f.fighter.TakeDmg(500f, 1f, HitState.HitPush, EffectEnum.HitAtkPlayer);
        Assert.Equal(f.fighter.maxHp, f.fighter.currentHp);
        // The stick is let go so that the spin is left to run out without steering.
        stick.axes = Vector2.Zero;
        Assert.True(f.host.StepUntil(() => f.State != "skill3", 600));
        // The slack of 0.02 s is two frames, for the steps by which the start and the end are
        // noticed late.
        Assert.True(Time.time - began >= 3f - 0.02f, "the spin ended early");
        Assert.False(f.fighter.isUsingSkillSword3);
        Assert.False(f.fighter.cannotTakeDmg);
        Assert.False(f.fighter.isFreezeeControll);
        Assert.False(f.fighter.objSkill3Spin!.activeSelf);
    }

    /// <summary>
    /// Landing is found by watching the pool: a sword that is active and no longer flying has
    /// become a storm.
    /// </summary>
    [Fact]
    public void Skill_six_throws_five_swords_at_enemies_within_reach_and_each_leaves_a_storm_where_it_lands()
    {
        using var f = new SwordSkillFixture(skin: 6);
        var target = EnemyStandIn.At(6f, -1f);
        f.FireSkill();
        int landed = 0;
        // A storm stays active over many frames; the set lets each object count once, on the first
        // frame it is seen standing.
        var storms = new HashSet<GameObject>();
        Assert.True(f.host.StepUntil(() =>
        {
            foreach (var go in ObjectPooling.THIS!.objPools[nameof(EffectEnum.EffectSword4)])
            {
                var flight = go.GetComponent<SwordFlight>()!;
                if (go.activeSelf && !flight.isFlying && storms.Add(go))
                {
                    landed++;
                    var p = go.transform.position;
                    // The lone enemy stands at (6, -1), so all five swords must come down on that
                    // very point and not merely near it.
                    Assert.Equal(6f, p.X, 2);
                    Assert.Equal(-1f, p.Y, 2);
                }
            }
            return landed == 5;
        }, 400), "five storms never stood at the enemy, " + landed + " did");
        Assert.NotEmpty(target.hits);
        // The storms strike with the row of EffectSword4 in HitRows: index 5 and 20 damage.
        Assert.All(target.hits, h => Assert.Equal((5, 20, false, true), h));
    }
}

[Collection(GameCollection.Name)]
public class SwordSkillTotemTests
{
    [Fact]
    public void A_standing_totem_takes_the_skill_one_blast_and_a_hidden_one_does_not()
    {
        using var f = new SwordSkillFixture();
        var totem = new GameObject("Totem").AddComponent<Zarnok.Enemies.B4Skill4>();
        totem.hpSkill = totem.hpMax = 1000f;
        f.host.Step();

        f.fighter.DmgToTargetSword1();
        // 1000 - 150 = 850, the same blast damage that enemies take.
        Assert.Equal(850f, totem.hpSkill);   // attack 100 × 1.5

        // A switched-off totem must keep its 850; had the second blast reached it, 700 would be
        // left.
        totem.gameObject.SetActive(false);
        f.fighter.DmgToTargetSword1();
        Assert.Equal(850f, totem.hpSkill);
    }
}
