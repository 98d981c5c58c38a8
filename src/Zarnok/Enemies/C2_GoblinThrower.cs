using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Enemies;

/// <summary>
/// The stone thrower: a small goblin that keeps 10 to 15 units away, shuffles slowly around the
/// fighter and lobs a stone at where the fighter stood when it began to throw (marked on the
/// floor). The stone hurts where it lands and bursts; the goblin stays put until it has landed.
/// It rests 5–10 s between throws and stays interruptible.
/// </summary>
public sealed class C2_GoblinThrower : RegularEnemy
{
    public const float StoneDamage = 10f, ChaseSpeed = 1.5f, CircleSpeed = 1f;
    /// <summary>Where the stone leaves the hand.</summary>
    public Transform? trnStoneAttack;
    /// <summary>The target marker on the floor.</summary>
    public ThrowTargetMarker? trnTarget;
    /// <summary>The aimed point of the current throw.</summary>
    public Vector3 posTarget;
    private Action<Vector3> stoneLanded = null!;

    protected override (float min, float max) DistanceFollowRange => (10f, 15f);
    protected override float FirstAttackDelay() => rng.Range(5f, 10f);
    protected override bool Stepped => true;
    protected override float StepChaseSpeed => ChaseSpeed;
    protected override float StepCircleSpeed => CircleSpeed;

    public override void OnAwake()
    {
        base.OnAwake();
        stoneLanded = StoneLanded;
    }

    public override void OnOnEnable() => trnTarget?.Hide();

    public override bool IsCanAttack() => !isFreezze && FighterPosition(out var fp) && DistanceTo(fp) < 30f && Now > timeAttack;

    public override void MoveFollow()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(4f, 7f));
        }
        if (DistanceTo(fp) > distanceFollow) MoveChase(pointTagetFollow);
        else if (IsCanAttack()) RequestThrow(now);
        else enemyNextState = EnemyState.GoArround;
    }

    public override void GoAround()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (IsCanAttack()) { RequestThrow(now); return; }
        if (DistanceTo(fp) > distanceFollow) { enemyNextState = EnemyState.MoveFollow; return; }
        if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            pointTagetGoArround = GetPosBounding(fp + DiscPoint() * 8f);
        }
        MoveCircle(pointTagetGoArround);
    }

    private void RequestThrow(float now)
    {
        enemyNextState = EnemyState.Attack;
        timeAttack = now + rng.Range(5f, 10f);
    }

    /// <summary>The throw begins: the goblin holds still, the fighter's spot is marked.</summary>
    public override void EnterAttack()
    {
        isFreezze = true;
        m_animator?.SetBool(EnemyParams.Attack, false);
        enemyNextState = EnemyState.Thinking;
        if (FighterPosition(out var fp)) posTarget = fp;
        trnTarget?.Show(posTarget);
    }

    /// <summary>The release: a stone from the hand in one arc to the marked point.</summary>
    public override void Stone_Attack()
    {
        var stone = ObjectPooling.THIS?.GetPooledObject(EnemyEffects.ThrowerStone);
        if (stone == null) { isFreezze = false; return; }
        var from = trnStoneAttack != null ? trnStoneAttack.position : transform.position + new Vector3(0f, 1.2f, 0f);
        stone.transform.position = new Vector3(from.X, from.Y, transform.position.Z - 0.05f);
        stone.SetActive(true);
        stone.GetComponent<ThrowerStone>()?.Throw(posTarget, StoneDamage, stoneLanded);
    }

    /// <summary>The stone is down: the goblin may move again, the mark goes and the burst shows.</summary>
    private void StoneLanded(Vector3 at)
    {
        isFreezze = false;
        trnTarget?.Hide();
        ShowPooled(EnemyEffects.GoblinExplosion, at, out _);
    }
}
