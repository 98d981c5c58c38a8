/*
 * Checks what a hit does to an enemy, from the health it costs to the reaction, knock-back,
 * immunity, death and reuse. GetHit settles health, spark and requested state at once, while the
 * animator takes up the reaction or death on later frames, so the tests assert the first directly
 * and step the host for the second. CountingC1 from the fixture counts death reports, which shows
 * that one life reports one death. TakeDmgSkill1 is the second way in and follows other immunity
 * rules.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

[Collection(GameCollection.Name)]
public class EnemyHitTests
{
    /// <summary>
    /// With 10 health, 9 damage leaves 1 and 10 kills. Index 6 asks for a push and 7 for a lock,
    /// yet both show EffectHit5. An enemy in CanNotHit loses health without being asked to react,
    /// and the cannotHit argument drops the request in the same way.
    /// </summary>
    [Theory]
    // health 10; index, damage, hit state, cannotHit -> health left, requested state, dead, spark
    [InlineData(1, 9, HitState.HitPush, false, 1f, EnemyState.HitLock, false, "EffectHit1")]
    [InlineData(1, 10, HitState.HitPush, false, 0f, EnemyState.HitLock, true, "EffectHit1")]
    [InlineData(3, 9, HitState.CanNotHit, false, 1f, EnemyState.None, false, "EffectHit3")]
    [InlineData(3, 10, HitState.CanNotHit, false, 0f, EnemyState.None, true, "EffectHit3")]
    [InlineData(2, 4, HitState.HitPush, true, 6f, EnemyState.None, false, "EffectHit2")]
    [InlineData(6, 4, HitState.HitPush, false, 6f, EnemyState.HitPush, false, "EffectHit5")]
    [InlineData(7, 4, HitState.HitPush, false, 6f, EnemyState.HitLock, false, "EffectHit5")]
    public void A_hit_costs_health_refreshes_the_gauge_shows_its_spark_and_asks_for_the_reaction(
        int index, int dmg, HitState state, bool cannotHit, float left, EnemyState requested, bool dies, string spark)
    {
        using var f = new EnemyFixture();
        var e = f.ReadyEnemy(1.5f);
        e.currentHealth = e.maxHealth = 10f;
        e.hitState = state;
        e.enemyNextState = EnemyState.None;
        // Starting from GoArround makes the clearing to None visible. The row with cannotHit set
        // clears it too, although it requests nothing.
        e.enemyCurrentState = EnemyState.GoArround;

        e.GetHit(index, dmg, cannotHit, isShowEffectSword: true);

        Assert.Equal(left, e.currentHealth);
        Assert.Equal(left / 10f, e.gauge!.fillPercent, 4);
        Assert.Equal(requested, e.enemyNextState);
        // Immunity comes with the killing hit itself, before isDead is set; Dead is 1 at this
        // point and becomes 2 once the death state has begun.
        Assert.Equal(dies, e.cannotTakeDmg);
        Assert.Equal(dies ? 1 : 0, e.m_animator!.GetInteger("Dead"));
        Assert.Equal(1, f.ShownSparks(spark));
        // Seen in the frame it lands: the figure flashes white and holds still.
        Assert.True(e.skeletonAnim!.flash > 0.9f);
        Assert.Equal(0f, e.skeletonAnim.timeScale);
        // A surviving reacting hit clears the current state so the request is applied even if it repeats.
        if (!dies && state != HitState.CanNotHit) Assert.Equal(EnemyState.None, e.enemyCurrentState);
    }

    [Fact]
    public void A_hit_reaction_plays_its_clip_and_the_enemy_goes_back_to_its_idle_pause()
    {
        using var f = new EnemyFixture();
        var e = f.ReadyEnemy(1.5f);
        e.GetHit(1, 5, false, true);
        f.host.Step(2);
        // Only the start of the name is compared, so any clip whose name begins with "hit" passes.
        Assert.StartsWith("hit", e.m_animator!.currentStateName);
        Assert.True(e.isFreezze);
        Assert.True(f.host.StepUntil(() => e.m_animator.currentStateName == "idle", 60));
        Assert.False(e.isFreezze);
    }

    /// <summary>
    /// A push carries 3 units away from the fighter and stops at the arena's limits: 2 + 3 = 5, cut
    /// to 3.5 by the nearer right limit, and -17.5 - 3 = -20.5, cut to -20 on the left.
    /// </summary>
    [Theory]
    // start x (fighter at 0), right limit -> where the push ends
    [InlineData(2f, 10f, 5f)]
    [InlineData(2f, 3.5f, 3.5f)]
    [InlineData(-2f, 10f, -5f)]
    [InlineData(-17.5f, 10f, -20f)]
    public void A_pushing_hit_knocks_the_enemy_away_within_the_arena_and_it_stays_immune_until_its_next_pause(float x, float right, float expected)
    {
        using var f = new EnemyFixture();
        var e = f.ReadyEnemy(x);
        e.xLeftBounding = -20f;
        e.xRightBounding = right;
        float health = e.currentHealth;

        e.GetHit(6, 1, false, true);
        Assert.True(f.host.StepUntil(() => e.m_animator!.currentStateName == "hitPush", 5));
        Assert.True(e.cannotTakeDmg);
        Assert.Equal(Layers.Default, e.gameObject.layer);
        f.host.Step(5);
        // A hit of 50 during the push must cost nothing, so only the 1 point from the pushing hit
        // is missing.
        e.GetHit(1, 50, false, true);
        Assert.Equal(health - 1, e.currentHealth);

        // The time to wait out the push grows with pushPower, so it is worked out from the enemy's
        // own value.
        f.host.StepSeconds(e.pushPower * 0.2f);
        Assert.Equal(expected, e.transform.position.X, 3);
        Assert.Equal(e.transform.position.Y, e.transform.position.Z, 3);
        Assert.Equal("idle", e.m_animator!.currentStateName);
        Assert.False(e.cannotTakeDmg);
        Assert.Equal(Layers.Enemy, e.gameObject.layer);
    }

    [Fact]
    public void While_it_appears_every_hit_shows_its_spark_and_deals_nothing()
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(2f);
        f.host.Step(2);
        Assert.Equal("appear", e.m_animator!.currentStateName);
        // The same hit of 30 is given twice, now and after the appear, so the difference in health
        // comes from the immunity alone.
        e.GetHit(2, 30, false, true);
        Assert.Equal(e.maxHealth, e.currentHealth);
        Assert.Equal(1, f.ShownSparks("EffectHit2"));
        Assert.Equal(EnemyState.None, e.enemyNextState);

        Assert.True(f.host.StepUntil(() => !e.cannotTakeDmg, 120));
        e.GetHit(2, 30, false, true);
        Assert.Equal(e.maxHealth - 30, e.currentHealth);
    }

    [Fact]
    public void A_dying_enemy_reports_its_death_once_and_switches_off_two_and_a_half_seconds_later()
    {
        using var f = new EnemyFixture();
        var e = f.ReadyEnemy(1.5f);
        e.GetHit(1, (int)e.maxHealth, false, true);
        // The hit empties the health at once, but isDead follows when the animator reaches its
        // death state.
        Assert.True(f.host.StepUntil(() => e.isDead, 5));
        Assert.Equal("dead", e.m_animator!.currentStateName);
        Assert.Equal(2, e.m_animator.GetInteger("Dead"));
        Assert.Equal(1, e.deathReports);
        Assert.Equal(Layers.Default, e.gameObject.layer);
        Assert.False(e.gauge!.gameObject.activeSelf);

        // Struck again while it fades: by the sword, a counter-hit and the sword-skill blast.
        e.GetHit(6, 100, false, true);
        // These three take different routes into the damage code, and none may report a second
        // death or restart the fade.
        e.GetHit(1, 100, true, true);
        e.TakeDmgSkill1(100);
        // The checks at 2.4 s and 2.6 s lie on either side of the switch-off at 2.5 s.
        f.host.StepSeconds(2.4);
        Assert.True(e.gameObject.activeSelf);
        Assert.True(e.skeletonAnim!.alpha < 0.2f);
        f.host.StepSeconds(0.2);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal(1, e.deathReports);

        // Handed out again it is whole and opaque, and immune until its appear ends.
        e.gameObject.SetActive(true);
        // No step lies between switching on and these checks, so the reset has to happen while the
        // object is being enabled.
        Assert.Equal(e.maxHealth, e.currentHealth);
        Assert.False(e.isDead);
        Assert.Equal(1f, e.skeletonAnim.alpha);
        Assert.True(e.cannotTakeDmg);
        Assert.True(f.host.StepUntil(() => e.m_animator.currentStateName == "idle", 120));
        e.GetHit(1, (int)e.maxHealth, false, true);
        Assert.True(f.host.StepUntil(() => e.isDead, 5));
        // The count runs over both lives, so 2 means one report for each.
        Assert.Equal(2, e.deathReports);
    }

    [Fact]
    public void The_sword_skill_blast_lands_even_on_an_immune_enemy_but_not_on_a_dead_one()
    {
        using var f = new EnemyFixture();
        var e = f.Enemy(2f);
        f.host.Step(2);
        Assert.True(e.cannotTakeDmg);
        // Fractions are cut off, not rounded: 12.9 costs 12 health.
        e.TakeDmgSkill1(12.9f);
        Assert.Equal(e.maxHealth - 12, e.currentHealth);
        Assert.Equal(EnemyState.HitLock, e.enemyNextState);

        // The flag is set by hand while health is left, so it alone must stop the blast.
        e.isDead = true;
        float before = e.currentHealth;
        e.TakeDmgSkill1(50f);
        Assert.Equal(before, e.currentHealth);
    }
}
