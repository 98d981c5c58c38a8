using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The bomb-bellied fire brute: a slam (reach 2 × 0.2) with a burst of fire, its bar hidden while
/// it swings. Killed, it swells and explodes: no fade and no level drops; when the explosion is
/// over it scatters 3 to 5 coins exactly where it stood, and only then is the kill counted.
/// </summary>
public sealed class E4 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((2f, 10f), (4f, 8f), (4f, 8f), (2, 4), 2f, 0.2f);
    /// <summary>The level's gold element whose coin worth the explosion's coins carry (the elites' one).</summary>
    public const int CoinElement = 1;

    protected override EliteNumbers Numbers => Row;
    protected override bool HidesGaugeWhileAttacking => true;

    public override void Skill() => ShowAtAttackPoint(EnemyEffects.E4Effect);

    /// <summary>The exploding death begins: immune, out of the fight, thrown back a little, swelling.</summary>
    public override void EnterDead()
    {
        isDead = true;
        cannotTakeDmg = true;
        // Off the enemy layer, so nothing aims at or strikes the bursting body.
        gameObject.layer = Layers.Default;
        gauge?.gameObject.SetActive(false);
        StopBody();
        DeathKnockBack();
        m_animator?.SetInteger(EnemyParams.Dead, 2);
        m_animator?.SetBool(EnemyParams.DeadExplosion, true);
    }

    /// <summary>The explosion is over: the kill counts, the coins fall, the brute is gone.</summary>
    public override void DestroyObject()
    {
        if (!isDead) return;
        ReportDeathOnce();
        DropCoins(rng.Range(3, 6), CoinValue(CoinElement), transform.position);
        gameObject.SetActive(false);
    }
}
