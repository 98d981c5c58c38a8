using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The shield guardian: from its chase it goes straight into one of two moves with equal
/// chance, a mace blow (reach 2 × 1) or a raised-shield guard stance. Behind the shield it takes
/// a tenth of every hit (fractions stay), with a flash at the shield. It is never staggered.
/// </summary>
public sealed class E8 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((3f, 8f), (1f, 3f), (4f, 8f), (2, 3), 2f, 1f);
    public const float GuardShare = 0.1f;

    /// <summary>The shield's front, where the guard flashes.</summary>
    public Transform? trnDef;
    /// <summary>The guard flash.</summary>
    public ParticleEmitter? parDef;
    /// <summary>The guard stance is up.</summary>
    public bool isDefending;

    protected override EliteNumbers Numbers => Row;
    protected override bool WritesAttack2 => true;

    /// <summary>In chase range and ready it attacks; in every other case it keeps walking at its target.</summary>
    protected override void ChaseOnward(Vector3 fighter, float now)
    {
        if (DistanceTo(fighter) <= distanceFollow && IsCanAttack()) StartAttack(now);
        else MoveChase(pointTagetFollow);
    }

    /// <summary>A blow or the guard, one or the other with equal chance.</summary>
    protected override void StartAttack(float now)
    {
        enemyCurrentState = EnemyState.None;
        enemyNextState = rng.Range(0, 100) >= 50 ? EnemyState.Attack2 : EnemyState.Attack;
        timeAttack = now + enemyDataCache.cd;
    }

    /// <summary>Ready, it squares up half a unit to 2.5 out along the floor; otherwise it paces about 2 units around.</summary>
    protected override Vector3 CirclingOffset(bool ready) =>
        ready ? Vector3.UnitX * rng.Range(0.5f, 2.5f) : DiscPoint() * rng.Range(2, 3);

    /// <summary>The guard stance: frozen, not interrupted, a tenth of each hit.</summary>
    public override void EnterAttack2()
    {
        m_animator?.SetBool(EnemyParams.Attack2, false);
        hitState = HitState.CanNotHit;
        enemyNextState = EnemyState.Thinking;
        isFreezze = true;
        isDefending = true;
    }

    public override void OnExitAttack()
    {
        base.OnExitAttack();
        isDefending = false;
    }

    /// <summary>
    /// Its own hit handling: the spark; nothing more while appearing or dying; a tenth of the
    /// damage behind the guard (with the guard flash); the number shows what was taken; it never
    /// reacts, and its death is asked for once.
    /// </summary>
    public override void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword)
    {
        if (isShowEffectSword) ShowPooled(SparkKeyOf(index), HitWorldPoint(), out _);
        if (cannotTakeDmg) return;
        float taken = dmg;
        if (isDefending)
        {
            taken *= GuardShare;
            if (parDef != null)
            {
                // The flash sprays out of the shield's front, whichever way the guardian faces.
                parDef.direction = transform.localScale.X < 0f ? 180f : 0f;
                parDef.Clear();
                parDef.Burst(14);
            }
        }
        currentHealth -= taken;
        ShowDamageNumber(taken);
        Landed(index);
        if (currentHealth > 0f)
        {
            SetGauge(currentHealth / maxHealth);
            enemyCurrentState = EnemyState.None;
        }
        else LethalHit();
    }
}
