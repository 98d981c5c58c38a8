using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The family of the twenty-one regular kinds: the state table they share (the five-bool kinds
/// also write "Attack2"), the creation step with the kind's chase distance and first-attack
/// delay, the appear flash, and the two ways a kind moves: steered (the body's velocity eases
/// towards the target) or stepped (the position walks straight at it, never past it).
/// </summary>
public abstract class RegularEnemy : BaseEnemy
{
    /// <summary>Flash of sparks when it appears (the kinds that have one).</summary>
    public ParticleEmitter? parAppear;

    /// <summary>The kind writes "Attack2" with the other four bools.</summary>
    protected virtual bool WritesAttack2 => false;
    /// <summary>The kind shows its appear flash.</summary>
    public virtual bool PlaysAppearFlash => false;
    /// <summary>Where the chase distance is drawn, once at creation.</summary>
    protected abstract (float min, float max) DistanceFollowRange { get; }
    /// <summary>Stepped rather than steered movement.</summary>
    protected virtual bool Stepped => false;
    /// <summary>Units per second of a stepped chase and circling.</summary>
    protected virtual float StepChaseSpeed => speedMove;
    protected virtual float StepCircleSpeed => speedGoAround;

    /// <summary>
    /// Delay of the first attack after creation. The default reads the cool-down, which is still 0
    /// at creation, so the kind may attack as soon as it is in reach.
    /// </summary>
    protected virtual float FirstAttackDelay() => enemyDataCache.cd;

    public override void OnAwake()
    {
        m_animator ??= GetComponent<Animator>();
        enemyNextState = EnemyState.MoveFollow;
        var d = DistanceFollowRange;
        distanceFollow = rng.Range(d.min, d.max);
        timeChangeArround = rng.Range(0f, 1f);
        timeAttack = Now + FirstAttackDelay();
    }

    public override void GoToNextState() => ApplyRequestedState(WritesAttack2);

    public override void EnterAppear()
    {
        base.EnterAppear();
        if (parAppear != null && PlaysAppearFlash)
        {
            parAppear.Clear();
            parAppear.Burst(24);
        }
    }

    /// <summary>One frame of chasing towards a target, in the kind's way of moving.</summary>
    protected void MoveChase(Vector3 target)
    {
        if (Stepped) StepTowards(target, StepChaseSpeed);
        else Steer(target, speedMove);
    }

    /// <summary>One frame of circling towards a target, in the kind's way of moving.</summary>
    protected void MoveCircle(Vector3 target)
    {
        if (Stepped) StepTowards(target, StepCircleSpeed);
        else Steer(target, speedGoAround);
    }

    /// <summary>A uniform draw between two ends given in either order.</summary>
    protected float RangeBetween(float a, float b) => rng.Range(MathF.Min(a, b), MathF.Max(a, b));

    /// <summary>An attack run: the fighter's position plus (r, r), clamped (the run closes in diagonally).</summary>
    protected Vector3 RunTarget(Vector3 fighter, float r) => GetPosBounding(fighter + new Vector3(r, r, 0f));

    /// <summary>
    /// Chase with one attack run per cool-down to a point diagonally beside the fighter (r between
    /// <paramref name="runFrom"/> and <paramref name="runTo"/>, times the side sign when
    /// <paramref name="sided"/>), held for half a second; else a point around the fighter every
    /// half second. In range it attacks when it may, and circles when it may not.
    /// </summary>
    protected void ChaseWithAttackRun(float runFrom, float runTo, bool sided)
    {
        isAttack = false;
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float s = sided ? SideSign(fp) : 1f;
            pointTagetFollow = RunTarget(fp, RangeBetween(runFrom * s, runTo * s));
            timeFollow = now;
        }
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(4f, 7f));
        }
        if (DistanceTo(fp) > distanceFollow) MoveChase(pointTagetFollow);
        else if (!IsCanAttack()) enemyNextState = EnemyState.GoArround;
        else RequestAttack(now, endAttackRun: true);
    }

    /// <summary>Circling with one attack run per cool-down (r as in the chase), else drifting around the fighter.</summary>
    protected void CircleWithAttackRun(float runFrom, float runTo, bool sided)
    {
        if (!BeginCircling(out var fp, out float now)) return;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            timeGoArround = now;
            float s = sided ? SideSign(fp) : 1f;
            pointTagetGoArround = RunTarget(fp, RangeBetween(runFrom * s, runTo * s));
        }
        else if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            pointTagetGoArround = GetPosBounding(fp + DiscPoint() * 5f);
        }
        MoveCircle(pointTagetGoArround);
    }

    /// <summary>The attack start of the kinds that stay interruptible: the state goes, the pause is asked for.</summary>
    protected void EnterPlainAttack()
    {
        m_animator?.SetBool(EnemyParams.Attack, false);
        enemyNextState = EnemyState.Thinking;
    }
}
