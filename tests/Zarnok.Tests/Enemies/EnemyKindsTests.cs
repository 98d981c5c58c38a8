/*
 * Builds concrete enemy kinds on an EnemyFixture and checks what sets each apart: the animator
 * bools it writes, its attack reach, its movement, and how its blows, guard, death or projectiles
 * play out. The theories create a kind by id through BuildKind, set its fields by hand and call
 * one method. The tests of hits and projectiles ask the fixture for pools, then step the host
 * until a named effect is shown. Where a test plays two rounds, the fighter is put back first and
 * the old enemy is switched off at the end, because both rounds share one scene.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

/// <summary>An elite with the lancer's numbers whose stepping can be driven directly.</summary>
internal sealed class SteppingProbe : EliteEnemy
{
    protected override EliteNumbers Numbers => E5.Row;
    /// <summary>
    /// Forwards straight to the inherited step, so one call is one movement step and the test picks
    /// the target and speed itself instead of waiting for an enemy state to choose them.
    /// </summary>
    public void Step(Vector3 target, float speed) => StepTowards(target, speed);
}

/// <summary>
/// xUnit runs classes of one collection one after another. These tests read the static Time, so
/// they must not overlap with others that step a host.
/// </summary>
[Collection(GameCollection.Name)]
public class EnemyKindsTests
{
    /// <summary>
    /// The order is the order of the digits in the expected strings, and index 3 (Attack2) is
    /// singled out by number in the test, so reordering this array breaks the table.
    /// </summary>
    private static readonly string[] Bools = { "MoveFollow", "GoArround", "Attack", "Attack2", "Thinking" };

    [Theory]
    // kind, request -> MoveFollow, GoArround, Attack, Attack2, Thinking (every bool starts as the opposite of its expected value,
    // and a bool the kind must not write keeps that start)
    [InlineData(CreepID.E5, EnemyState.MoveFollow, "10010")] // stepped, four bools: Attack2 is never written
    [InlineData(CreepID.E5, EnemyState.Attack, "00110")]
    [InlineData(CreepID.E5, EnemyState.Attack2, "11101")] // a request the kind has no state for writes nothing
    [InlineData(CreepID.E1, EnemyState.GoArround, "01000")] // steered, five bools
    [InlineData(CreepID.E8, EnemyState.Attack2, "00010")]
    [InlineData(CreepID.C4, EnemyState.Thinking, "00011")] // stepped troop, four bools
    [InlineData(CreepID.C6, EnemyState.HitLock, "00010")] // steered troop, four bools
    public void Each_kind_writes_its_own_bools_for_a_requested_state(CreepID kind, EnemyState request, string expected)
    {
        using var f = new EnemyFixture(withPools: false);
        var e = BuildKind(f, kind, 6f);
        var a = e.m_animator!;
        // The kinds that write Attack2 as well. A five-bool kind added to the table but missing
        // here would start Attack2 at its expected value, and the check would no longer prove that
        // it was written.
        bool writes2 = kind is CreepID.E1 or CreepID.E2 or CreepID.E8 or CreepID.C1 or CreepID.C2;
        // For E5 asked to MoveFollow ("10010") the bools start as 0, 1, 1, 1, 1. The request must
        // flip the first, second, third and fifth, while the fourth stays at 1 because it was
        // never touched.
        for (int i = 0; i < 5; i++)
        {
            bool want = expected[i] == '1';
            // Attack2 of a four-bool kind is set up as the table shows, to prove it stays untouched.
            a.SetBool(Bools[i], i == 3 && !writes2 ? want : !want);
        }
        // Overrides the loop above: with no state to enter, nothing may change, so the bools start
        // at the expected values. "11101" is the reverse of what a real Attack2 request leaves
        // ("00010" for E8), so a mistaken write of that pattern would show.
        if (request == EnemyState.Attack2 && !writes2) for (int i = 0; i < 5; i++) a.SetBool(Bools[i], expected[i] == '1');
        // The current state has to differ from the request, since GoToNextState writes nothing
        // when the two are equal.
        e.enemyCurrentState = EnemyState.None;
        e.enemyNextState = request;
        e.GoToNextState();
        var got = new char[5];
        for (int i = 0; i < 5; i++) got[i] = a.GetBool(Bools[i]) ? '1' : '0';
        Assert.Equal(expected, new string(got));
        // The current state follows the request even when the kind had no bools to write for it.
        Assert.Equal(request, e.enemyCurrentState);
        if (request == EnemyState.HitLock) Assert.InRange(a.GetInteger("Hit"), 1, 4);
    }

    /// <summary>
    /// Turns a run-time id into the type argument that Kind needs. The id and the class name need
    /// not agree: C11 is built as C2_GoblinThrower. An id without an arm throws, so a new table row
    /// may need a new arm here.
    /// </summary>
    private static BaseEnemy BuildKind(EnemyFixture f, CreepID kind, float x, float y = 0f) => kind switch
    {
        CreepID.E1 => f.Kind<E1>(kind, x, y),
        CreepID.E2 => f.Kind<E2>(kind, x, y),
        CreepID.E4 => f.Kind<E4>(kind, x, y),
        CreepID.E5 => f.Kind<E5>(kind, x, y),
        CreepID.E7 => f.Kind<E7>(kind, x, y),
        CreepID.E8 => f.Kind<E8>(kind, x, y),
        CreepID.C4 => f.Kind<C4_Soldier>(kind, x, y),
        CreepID.C5 => f.Kind<C5_Archer>(kind, x, y),
        CreepID.C6 => f.Kind<C6FemaleSoldier>(kind, x, y),
        CreepID.C11 => f.Kind<C2_GoblinThrower>(kind, x, y),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Each row places the enemy at an offset from the fighter. The same offset of -3 and -0.3
    /// passes for E2 and fails for E4, which shows that reach belongs to the kind. The thrower
    /// measures in a straight line: at 20 and 20 it is about 28.3 away and may throw, while exactly
    /// 30 is already too far.
    /// </summary>
    [Theory]
    [InlineData(CreepID.E2, -3f, -0.3f, true)] // reach 4 × 0.4
    [InlineData(CreepID.E4, -3f, -0.3f, false)] // reach 2 × 0.2
    [InlineData(CreepID.E4, 2f, 0.2f, true)] // both limits included
    [InlineData(CreepID.E7, -14f, 3f, true)] // 14 along the floor at any height
    [InlineData(CreepID.E7, 14.1f, 0f, false)]
    [InlineData(CreepID.E8, 2f, -1f, true)]
    [InlineData(CreepID.C5, -24f, 0.2f, true)] // an archer level with the fighter shoots from any distance
    [InlineData(CreepID.C5, -3f, 0.3f, false)]
    [InlineData(CreepID.C11, 20f, 20f, true)] // the thrower: nearer than 30
    [InlineData(CreepID.C11, 30f, 0f, false)]
    public void Each_kind_attacks_only_within_its_own_reach(CreepID kind, float dx, float dy, bool expected)
    {
        using var f = new EnemyFixture(withPools: false);
        var e = BuildKind(f, kind, dx, dy);
        // A ready time in the past leaves position as the only thing that can refuse the attack.
        e.timeAttack = -1f;
        Assert.Equal(expected, e.IsCanAttack());
        // With the ready time a second ahead, even an enemy within reach must refuse.
        e.timeAttack = Time.time + 1f;
        Assert.False(e.IsCanAttack());
    }

    [Fact]
    public void Stepped_movement_walks_straight_at_its_target_never_past_it_with_depth_on_height()
    {
        using var f = new EnemyFixture(withPools: false);
        var e = f.Kind<SteppingProbe>(CreepID.E5, 0f, -1f);
        f.host.Step();
        // The offset from the start is 0.3 and 0.4, hence the 0.5. The depth of 5 is deliberately
        // unrelated to the height: the step has to ignore it and derive depth from Y.
        var target = new Vector3(0.3f, -0.6f, 5f); // 0.5 away
        var start = e.transform.position;
        for (int frame = 1; frame <= 20; frame++)
        {
            e.Step(target, 3f);
            var p = e.transform.position;
            float moved = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(p.X, p.Y));
            // Travel grows by speed times frame time and then stops at 0.5. If a frame lasts 1/60
            // s, each call covers 0.05 and the tenth arrives, so the remaining calls prove that it
            // does not overshoot. The host is not stepped in this loop, so deltaTime stays the
            // same.
            Assert.Equal(MathF.Min(0.5f, frame * 3f * Time.deltaTime), moved, 3);
            Assert.Equal(p.Y, p.Z);
            // On the straight line from the start to the target.
            Assert.Equal(0.4f * (p.X - start.X), 0.3f * (p.Y - start.Y), 4);
        }
        // Compared without tolerance: the last step has to land on the target itself, not just
        // near it.
        Assert.Equal(new Vector3(0.3f, -0.6f, -0.6f), e.transform.position);
    }

    [Fact]
    public void A_ready_lancer_right_of_the_fighter_makes_its_first_attack_run_above_right_of_it()
    {
        using var f = new EnemyFixture(withPools: false);
        // Repeated because the chosen X may fall anywhere from 6 to 12, so a single run could pass
        // by luck. The height is the same each time.
        for (int i = 0; i < 20; i++)
        {
            var e = f.Kind<E5>(CreepID.E5, 14f, 0f);
            // Limits this wide keep the arena clamp from being what brings X into the expected
            // range.
            e.xLeftBounding = -30f; e.xRightBounding = 30f;
            e.timeAttack = -1f;
            e.MoveFollow();
            Assert.True(e.isFindingPlayerToAttack);
            Assert.InRange(e.pointTagetFollow.X, 6f, 12f);
            Assert.Equal(BaseEnemy.FloorTop, e.pointTagetFollow.Y);
            // Takes this round's lancer out of play before the next one is built at the same
            // place.
            e.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void An_elite_swings_through_hits_while_a_foot_troop_is_staggered_and_the_champions_heavy_blow_switches_its_box_to_push()
    {
        using var f = new EnemyFixture();
        var champion = f.ReadyKind<E3>(CreepID.E3, 4f);
        var javelin = f.ReadyKind<C3_GoblinJavelin>(CreepID.C3, -4f);
        // Both have to be inside their swing before the blow lands, since the test compares how an
        // identical hit treats an attack in progress.
        champion.EnterAttack();
        javelin.EnterAttack();
        champion.GetHit(1, 5, false, true);
        javelin.GetHit(1, 5, false, true);
        // Thinking instead of HitLock means the swing was not broken off, whereas the javelin
        // thrower is sent to its stagger.
        Assert.Equal(EnemyState.Thinking, champion.enemyNextState);
        Assert.Equal(EnemyState.HitLock, javelin.enemyNextState);
        Assert.Equal(champion.maxHealth - 5f, champion.currentHealth); // the blow still hurts

        var box = champion.collisonEnemy!;
        Assert.Equal(HitState.None, box.hitState);
        // HitState2 arms the push on the hit box and HitState1 takes it off again, so only the
        // part of the swing between the two calls pushes.
        champion.HitState2();
        Assert.Equal(HitState.HitPush, box.hitState);
        champion.HitState1();
        Assert.Equal(HitState.None, box.hitState);
        champion.OnExitAttack();
        // This is the champion's own hitState, a different field from the box's, and it reads
        // HitPush once the attack has been left.
        Assert.Equal(HitState.HitPush, champion.hitState);
    }

    [Fact]
    public void The_guardian_takes_a_tenth_behind_its_guard_is_never_staggered_and_dies_once()
    {
        using var f = new EnemyFixture();
        var e = f.ReadyKind<E8>(CreepID.E8, 1.5f);
        float hp = e.maxHealth;
        // Starting from GoArround means that the Thinking asserted below was set by the calls in
        // this test and is not a leftover.
        e.enemyNextState = EnemyState.GoArround;
        e.EnterAttack2();
        Assert.True(e.isDefending);
        e.GetHit(1, 7, false, true);
        Assert.Equal(hp - 0.7f, e.currentHealth, 4);
        // Index 6 is what the fighter's sixth, pushing swing sends. Behind the guard it also costs
        // only 0.7 of its 7 and causes no push.
        e.GetHit(6, 7, false, true);
        Assert.Equal(hp - 1.4f, e.currentHealth, 4);
        Assert.Equal(EnemyState.Thinking, e.enemyNextState);

        e.OnExitAttack(); // the stance is over
        Assert.False(e.isDefending);
        e.GetHit(1, 7, false, true);
        // Two guarded hits of 0.7 and one full hit of 7 add up to 8.4.
        Assert.Equal(hp - 8.4f, e.currentHealth, 4);
        Assert.Equal(EnemyState.Thinking, e.enemyNextState);

        // Casting drops any fraction, but 8.4 health is already gone, so the whole-number part of
        // the full health is still enough to kill.
        e.GetHit(1, (int)hp, false, true);
        Assert.Equal(1, e.m_animator!.GetInteger("Dead"));
        float left = e.currentHealth;
        e.GetHit(1, 50, false, true); // a dying guardian takes nothing more
        Assert.Equal(left, e.currentHealth);
    }

    [Fact]
    public void A_killed_fire_brute_explodes_without_fading_and_counts_its_kill_and_drops_its_coins_only_when_the_burst_is_over()
    {
        using var f = new EnemyFixture();
        var gm = new GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        f.host.Step();
        var e = f.ReadyKind<E4>(CreepID.E4, 2f, -1f);
        // Set just before the killing blow, so the count can be seen to stay at 1 during the
        // explosion and fall to 0 after it.
        gm.numberEnemy = 1;
        e.GetHit(1, (int)e.maxHealth, false, true);
        Assert.True(f.host.StepUntil(() => e.m_animator!.currentStateName == "deadExplosion", 10));
        Assert.True(e.isDead);
        // A moment into the explosion nothing may be settled yet: the kill is uncounted, the body
        // is opaque and no coins lie there.
        f.host.StepSeconds(0.3);
        Assert.Equal(1, gm.numberEnemy);
        Assert.Equal(1f, e.skeletonAnim!.alpha);
        Assert.Empty(f.Shown("CoinGem"));

        var at = e.transform.position;
        // The object switching itself off marks the end of the burst. The count and the coins are
        // checked right then, against the position saved beforehand.
        Assert.True(f.host.StepUntil(() => !e.gameObject.activeSelf, 120));
        Assert.Equal(0, gm.numberEnemy);
        var coins = f.Shown("CoinGem");
        Assert.InRange(coins.Count, 3, 5);
        Assert.All(coins, c => Assert.Equal(new Vector2(at.X, at.Y), new Vector2(c.transform.position.X, c.transform.position.Y)));
    }

    [Fact]
    public void The_war_mages_strike_lands_on_the_marked_spot_so_a_fighter_who_left_it_is_spared()
    {
        using var f = new EnemyFixture(true, null, EffectEnum.E7RangeAttack, EffectEnum.E7Skill);
        // The first round dodges and the second stands still. The second proves that the strike
        // does hurt, so the unchanged health in the first comes from having moved away.
        for (int round = 0; round < 2; round++)
        {
            bool dodge = round == 0;
            f.fighter.transform.position = new Vector3(0f, -1f, -1f);
            var e = f.Kind<E7>(CreepID.E7, -10f, 1f);
            Assert.True(f.host.StepUntil(() => f.Shown("E7RangeAttack").Count == 1, 400));
            Assert.Equal(new Vector3(0f, -1f, -1f), e.savePosAttack);
            Assert.Equal(e.savePosAttack, f.Shown("E7RangeAttack")[0].transform.position);
            float hp = f.fighter.currentHp;
            // The move has to come after the mark is shown. Any earlier and the mage would mark
            // the new position instead.
            if (dodge) f.fighter.transform.position = new Vector3(3f, -1f, -1f);
            Assert.True(f.host.StepUntil(() => f.Shown("E7Skill").Count == 1, 120));
            var strike = f.Shown("E7Skill")[0];
            Assert.Equal(e.savePosAttack, strike.transform.position);
            f.host.StepSeconds(0.3);
            if (dodge) Assert.Equal(hp, f.fighter.currentHp);
            else Assert.InRange(hp - f.fighter.currentHp, e.enemyDataCache.atkMin, e.enemyDataCache.atkMax);
            e.gameObject.SetActive(false);
            // Gives the effects time to disappear, because the next round waits for exactly one
            // mark and one strike to be shown.
            f.host.StepSeconds(0.6);
        }
    }

    [Fact]
    public void The_throwers_stone_comes_down_on_the_marked_spot_hurts_there_once_and_bursts()
    {
        using var f = new EnemyFixture(true, null, EffectEnum.ThrowerStone, EffectEnum.GoblinExplosion);
        f.fighter.transform.position = new Vector3(0f, -1f, -1f);
        var e = f.ReadyKind<C2_GoblinThrower>(CreepID.C11, 9f, -1f);
        e.timeAttack = -1f;
        float hp = f.fighter.currentHp;
        Assert.True(f.host.StepUntil(() => f.Shown("ThrowerStone").Count == 1, 200));
        // The thrower stays frozen and its target marker visible for as long as the stone flies.
        // Both are undone once it bursts.
        Assert.True(e.isFreezze);
        Assert.True(e.trnTarget!.isShown);
        Assert.Equal(new Vector3(0f, -1f, -1f), e.posTarget);
        Assert.Equal(hp, f.fighter.currentHp); // in flight it hurts no one

        Assert.True(f.host.StepUntil(() => f.Shown("GoblinExplosion").Count == 1, 90));
        Assert.Equal(new Vector2(0f, -1f), new Vector2(f.Shown("GoblinExplosion")[0].transform.position.X, f.Shown("GoblinExplosion")[0].transform.position.Y));
        Assert.False(e.isFreezze);
        Assert.False(e.trnTarget.isShown);
        f.host.StepSeconds(0.5);
        // The extra half second would expose a second hit: the loss has to be one StoneDamage, not
        // a multiple.
        Assert.Equal(hp - C2_GoblinThrower.StoneDamage, f.fighter.currentHp, 3);
        Assert.Empty(f.Shown("ThrowerStone"));
    }

    [Fact]
    public void An_archer_right_of_the_fighter_shoots_left_and_its_arrow_hits_once_and_sticks_or_flies_on_for_a_second()
    {
        using var f = new EnemyFixture(true, null, EffectEnum.ArcherArrow, EffectEnum.ArrowStuck);
        // The first round lets the arrow hit and the second dodges it, so both ways an arrow can
        // end are seen.
        for (int round = 0; round < 2; round++)
        {
            bool dodge = round == 1;
            f.fighter.transform.position = new Vector3(0f, -1f, -1f);
            var e = f.ReadyKind<C5_Archer>(CreepID.C5, 14f, -1f);
            e.timeAttack = -1f;
            float hp = f.fighter.currentHp;
            Assert.True(f.host.StepUntil(() => f.Shown("ArcherArrow").Count == 1, 200));
            var arrow = f.Shown("ArcherArrow")[0];
            // At 25 units a second the 14 units to the fighter take about 0.56 s, so the arrow
            // arrives well before its one second of flight is over.
            Assert.Equal(-25f, arrow.GetComponent<Rigidbody2D>()!.velocity.X, 3);
            Assert.True(arrow.transform.localScale.X < 0f);
            float shotAt = Time.time;
            // Two units lower and only after the shot, so the arrow, already flying level, passes
            // by.
            if (dodge) f.fighter.transform.position = new Vector3(0f, -3f, -3f);
            Assert.True(f.host.StepUntil(() => !arrow.activeSelf, 90));
            f.host.Step(2);
            if (dodge)
            {
                Assert.Equal(hp, f.fighter.currentHp);
                // The measured time includes the two extra steps above, which is why the range
                // reaches past one second.
                Assert.InRange(Time.time - shotAt, 0.95f, 1.1f);
                Assert.Empty(f.Shown("ArrowStuck"));
            }
            else
            {
                Assert.InRange(hp - f.fighter.currentHp, e.enemyDataCache.atkMin, e.enemyDataCache.atkMax);
                Assert.Single(f.Shown("ArrowStuck"));
            }
            e.gameObject.SetActive(false);
            // Lets the stuck arrow of the first round vanish, since the second asserts that none
            // is shown.
            f.host.StepSeconds(1);
        }
    }
}
