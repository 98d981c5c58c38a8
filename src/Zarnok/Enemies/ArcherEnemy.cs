using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// The archers: they keep 15 to 25 units away, step into line with the fighter and shoot an
/// arrow along the floor from any distance once they are level with it (|dy| ≤ 0.2). A shot
/// started from the chase rests them 5–10 s, one started from circling 10–15 s. They stay
/// interruptible while they draw.
/// </summary>
public abstract class ArcherEnemy : RegularEnemy
{
    public const float ShotSpeed = 50f;
    /// <summary>Where the arrow leaves the bow.</summary>
    public Transform? trnShootArrow;
    /// <summary>The aimed point of the current shot.</summary>
    public Vector3 posTarget;

    protected override (float min, float max) DistanceFollowRange => (15f, 25f);
    protected override float FirstAttackDelay() => rng.Range(5f, 15f);
    protected override bool Stepped => true;
    protected override float StepChaseSpeed => 3f;

    public override bool IsCanAttack() => IsWithin(float.PositiveInfinity, 0.2f);

    public override void MoveFollow()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float s = SideSign(fp);
            pointTagetFollow = RunTarget(fp, RangeBetween(15f * s, 25f * s));
        }
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(10f, 15f));
        }
        if (DistanceTo(fp) > distanceFollow) MoveChase(pointTagetFollow);
        else if (IsCanAttack()) RequestShot(now, 5f, 10f);
        else enemyNextState = EnemyState.GoArround;
    }

    public override void GoAround()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (IsCanAttack()) { RequestShot(now, 10f, 15f); return; }
        if (DistanceTo(fp) > distanceFollow) { enemyNextState = EnemyState.MoveFollow; return; }
        if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            var direction = now > timeAttack ? Vector3.UnitX : DiscPoint();
            pointTagetGoArround = GetPosBounding(fp + direction * (rng.Range(10, 14) * SideSign(fp)));
        }
        MoveCircle(pointTagetGoArround);
    }

    private void RequestShot(float now, float restMin, float restMax)
    {
        enemyNextState = EnemyState.Attack;
        timeAttack = now + rng.Range(restMin, restMax);
    }

    public override void EnterAttack() => EnterPlainAttack();

    /// <summary>
    /// The release: an arrow from the bow along the floor towards where the fighter stands. The
    /// arrow hurts with one roll of the archer's attack, so archers keep pace with the levels.
    /// </summary>
    public override void Attack()
    {
        if (!FighterPosition(out var fp)) return;
        posTarget = fp;
        var arrow = ObjectPooling.THIS?.GetPooledObject(EnemyEffects.ArcherArrow);
        if (arrow == null) return;
        var from = trnShootArrow != null ? trnShootArrow.position : transform.position + new Vector3(0f, 1.3f, 0f);
        arrow.transform.position = new Vector3(from.X, from.Y, transform.position.Z - 0.05f);
        var direction = transform.position.X < posTarget.X ? Vector2.UnitX : -Vector2.UnitX;
        if (arrow.GetComponent<SkillArcher>() is { } hurt) hurt.Dmg = rng.Range(enemyDataCache.atkMin, enemyDataCache.atkMax);
        arrow.SetActive(true);
        arrow.GetComponent<SkillShoot>()?.Shoot(direction, ShotSpeed, true);
    }
}

/// <summary>The hooded bowman.</summary>
public sealed class C5_Archer : ArcherEnemy { }

/// <summary>The recurve archer.</summary>
public sealed class C7FemaleArcher : ArcherEnemy { }
