/*
 * Checks the rules of a C1 enemy: when it may attack, how a point is clamped into the arena, what
 * GoToNextState writes to the animator, and whether it chases or circles. Most tests set the
 * enemy's fields by hand and call a single method, so no time passes. The last one steps the host
 * and lets the enemy get through its opening states by itself. No blow is struck here, so the
 * fixtures are built without pools.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

[Collection(GameCollection.Name)]
public class EnemyRulesTests
{
    /// <summary>
    /// The limit along the floor is exclusive: 1.9 passes and exactly 2 fails, on either side. A
    /// height difference of 0.2 still passes and 0.21 does not. Being frozen refuses an attack that
    /// position would allow.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, false, true)]
    [InlineData(-1.9f, 0.2f, false, true)]
    [InlineData(2f, 0f, false, false)]
    [InlineData(-2f, 0f, false, false)]
    [InlineData(1f, -0.21f, false, false)]
    [InlineData(1f, 0f, true, false)]
    public void C1_attacks_within_two_units_along_the_floor_and_a_fifth_of_a_unit_across(float dx, float dy, bool frozen, bool expected)
    {
        using var f = new EnemyFixture(withPools: false);
        var e = f.Enemy(dx, dy);
        e.isFreezze = frozen;
        e.timeAttack = -1f;
        Assert.Equal(expected, e.IsCanAttack());
        // Unfrozen again, so that only the cool-down can be the reason for the refusal.
        e.isFreezze = false;
        e.timeAttack = Time.time + 1f;
        Assert.False(e.IsCanAttack()); // not before its cool-down is over
    }

    /// <summary>
    /// Heights are held between -4.8 and 0.8, and the depth of 99 is replaced by the clamped
    /// height. With crossed limits of 4 and -4, an X of 10 is cut to -4 and then raised to 4, so
    /// the left limit has to be applied last. Math.Clamp would throw on such limits.
    /// </summary>
    [Theory]
    [InlineData(-20f, 5f, 7f, 0f, 5f, 0f)]
    [InlineData(-20f, 5f, -30f, 3f, -20f, 0.8f)]
    [InlineData(-20f, 5f, 1f, -9f, 1f, -4.8f)]
    [InlineData(4f, -4f, 0f, 0f, 4f, 0f)] // crossed limits: the left one wins
    [InlineData(4f, -4f, 10f, 0.5f, 4f, 0.5f)]
    public void A_point_is_clamped_into_the_arena_with_its_depth_equal_to_its_height(float left, float right, float x, float y, float ex, float ey)
    {
        using var f = new EnemyFixture(withPools: false);
        var e = f.Enemy(0f);
        e.xLeftBounding = left;
        e.xRightBounding = right;
        var p = e.GetPosBounding(new Vector3(x, y, 99f));
        Assert.Equal(new Vector3(ex, ey, ey), p);
    }

    [Theory]
    // requested -> MoveFollow, GoArround, Attack, Attack2, Thinking
    [InlineData(EnemyState.MoveFollow, true, false, false, false, false)]
    [InlineData(EnemyState.GoArround, false, true, false, false, false)]
    [InlineData(EnemyState.Attack, false, false, true, false, false)]
    [InlineData(EnemyState.Attack2, false, false, false, true, false)]
    [InlineData(EnemyState.Thinking, false, false, false, false, true)]
    [InlineData(EnemyState.HitPush, false, false, false, false, false)]
    [InlineData(EnemyState.HitLock, false, false, false, false, false)]
    public void C1_writes_all_five_bools_for_each_request(EnemyState request, bool move, bool around, bool attack, bool attack2, bool thinking)
    {
        using var f = new EnemyFixture(withPools: false);
        var e = f.Enemy(5f);
        var a = e.m_animator!;
        // Each bool starts as the opposite of what the row expects, so one that the request fails
        // to write shows up as wrong.
        foreach (var p in new[] { "MoveFollow", "GoArround", "Attack", "Attack2", "Thinking" }) a.SetBool(p, !(p switch
        {
            "MoveFollow" => move, "GoArround" => around, "Attack" => attack, "Attack2" => attack2, _ => thinking,
        }));
        e.enemyCurrentState = EnemyState.None;
        e.enemyNextState = request;
        e.GoToNextState();

        Assert.Equal((move, around, attack, attack2, thinking),
            (a.GetBool("MoveFollow"), a.GetBool("GoArround"), a.GetBool("Attack"), a.GetBool("Attack2"), a.GetBool("Thinking")));
        // The stagger is told apart by this int, not by a bool: 6 for a push, 1 to 4 for a lock,
        // and 0 when neither was asked for.
        int hit = a.GetInteger("Hit");
        if (request == EnemyState.HitPush) Assert.Equal(6, hit);
        else if (request == EnemyState.HitLock) Assert.InRange(hit, 1, 4);
        else Assert.Equal(0, hit);
        Assert.Equal(request, e.enemyCurrentState);
    }

    [Fact]
    public void A_request_equal_to_the_current_state_writes_nothing_and_dead_writes_only_its_int()
    {
        using var f = new EnemyFixture(withPools: false);
        var e = f.Enemy(5f);
        var a = e.m_animator!;
        e.enemyCurrentState = EnemyState.MoveFollow;
        e.enemyNextState = EnemyState.MoveFollow;
        e.GoToNextState();
        // A real MoveFollow request would have set this bool, so finding it still off shows that
        // the call stopped at the comparison.
        Assert.False(a.GetBool("MoveFollow"));

        // Switched on beforehand because other requests clear it. That it survives shows that Dead
        // leaves the bools alone.
        a.SetBool("GoArround", true);
        e.enemyNextState = EnemyState.Dead;
        e.GoToNextState();
        Assert.Equal(1, a.GetInteger("Dead"));
        Assert.True(a.GetBool("GoArround"));
    }

    [Fact]
    public void After_its_idle_pause_a_C1_chases_a_far_fighter_and_circles_a_near_one_and_keeps_its_depth_on_its_height()
    {
        using var f = new EnemyFixture(withPools: false);
        var far = f.Enemy(12f, -1f);
        var near = f.Enemy(-2.5f, 0.5f);
        // Fixes the threshold between the two enemies: 12 units away is beyond 5 and chases, 2.5
        // is inside it and circles.
        far.distanceFollow = 5f;
        near.distanceFollow = 5f;
        // Appear, then one second of real time thinking.
        Assert.True(f.host.StepUntil(() => far.m_animator!.currentStateName == "move" && near.m_animator!.currentStateName == "goAround", 160));
        Assert.Equal(-1f, far.transform.localScale.X); // right of the fighter: faces left
        Assert.Equal(1f, near.transform.localScale.X);
        float x = far.transform.position.X;
        f.host.StepSeconds(0.5);
        // Half a second at that speed is 1.5 units. The range is wide because part of the movement
        // may go into height.
        Assert.InRange(x - far.transform.position.X, 0.9f, 1.8f); // about 3 units per second
        Assert.Equal(far.transform.position.Y, far.transform.position.Z, 3);
        Assert.InRange(far.transform.position.Y, -4.8f, 0.8f);
    }
}
