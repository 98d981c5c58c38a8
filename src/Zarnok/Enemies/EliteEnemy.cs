using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>One elite kind's row of numbers.</summary>
/// <param name="distanceFollow">Where the chase distance is drawn.</param>
/// <param name="attackRun">The attack run's r lies between a·s and b·s (s the side sign).</param>
/// <param name="retarget">Factor of the disc point of each chase re-target.</param>
/// <param name="circling">Whole distances of a circling target, upper bound excluded.</param>
/// <param name="reachX">Largest |dx| of an attack (included).</param>
/// <param name="reachY">Largest |dy| of an attack (included); infinity for none.</param>
public readonly record struct EliteNumbers((float a, float b) distanceFollow, (float a, float b) attackRun, (float a, float b) retarget,
    (int a, int b) circling, float reachX, float reachY);

/// <summary>
/// The elites E1 … E10: a chase and a circling with voluntary pauses (a 5 % chance every half
/// second to stand and think for 0.5–2 s), one attack run when the first cool-down is over,
/// attacks that cannot be interrupted (hits still hurt) and freeze the elite in place, and the
/// animation hooks they share: the attack effect at the figure's effect point, the hit box's
/// push switch, and standing on the fighter's spot. The kinds give their numbers and their
/// special moves.
/// </summary>
public abstract class EliteEnemy : RegularEnemy
{
    /// <summary>Stepped chase speed of the elites, in units per second.</summary>
    public const float ChaseSpeed = 3f;

    /// <summary>Where the attack effect appears (the figure's effect point).</summary>
    public Transform? trnAttackEffect;
    /// <summary>The hit box whose push state some attacks switch.</summary>
    public CollisonBoxEnemy? collisonEnemy;
    private HitState hitBoxDefault;

    protected abstract EliteNumbers Numbers { get; }
    protected override (float min, float max) DistanceFollowRange => Numbers.distanceFollow;
    public override bool PlaysAppearFlash => true;
    protected override bool Stepped => true;
    protected override float StepChaseSpeed => ChaseSpeed;
    /// <summary>The elite keeps turning to the fighter while it attacks.</summary>
    protected virtual bool KeepsTurningWhileAttacking => false;
    /// <summary>The health bar hides while the elite attacks.</summary>
    protected virtual bool HidesGaugeWhileAttacking => false;
    /// <summary>The attack clip switches whether the hit box pushes the fighter.</summary>
    protected virtual bool SwitchesHitBoxState => false;

    public override void OnAwake()
    {
        base.OnAwake();
        if (collisonEnemy != null) hitBoxDefault = collisonEnemy.hitState;
    }

    public override void OnOnEnable()
    {
        // A life cut short between the two switches must not leave the next one pushing.
        if (collisonEnemy != null) collisonEnemy.hitState = hitBoxDefault;
    }

    public override bool IsCanAttack() => IsWithin(Numbers.reachX, Numbers.reachY);

    /// <summary>Chase with pauses, every frame in the chase state.</summary>
    public override void MoveFollow()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float s = SideSign(fp);
            var run = Numbers.attackRun;
            pointTagetFollow = RunTarget(fp, RangeBetween(run.a * s, run.b * s));
        }
        if (now - timeFollow > 0.5f)
        {
            if (enemyCurrentState == EnemyState.Thinking)
            {
                if (now > timeDelayThinking) enemyNextState = EnemyState.MoveFollow;
            }
            else if (rng.Range(0, 100) > 4)
            {
                timeFollow = now;
                var f = Numbers.retarget;
                pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(f.a, f.b));
            }
            else BeginPause(now);
        }
        if (enemyCurrentState == EnemyState.Thinking) return;
        ChaseOnward(fp, now);
    }

    /// <summary>The end of a chase frame: farther than the chase distance it moves on; near, it attacks or circles.</summary>
    protected virtual void ChaseOnward(Vector3 fighter, float now)
    {
        if (DistanceTo(fighter) > distanceFollow) MoveChase(pointTagetFollow);
        else if (IsCanAttack()) StartAttack(now);
        else enemyNextState = EnemyState.GoArround;
    }

    /// <summary>Circling with pauses, every frame in the circling state.</summary>
    public override void GoAround()
    {
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        if (IsCanAttack()) { StartAttack(now); return; }
        if (DistanceTo(fp) > distanceFollow) { enemyNextState = EnemyState.MoveFollow; return; }
        if (enemyCurrentState == EnemyState.Thinking) return;
        if (now - timeGoArround > 0.5f)
        {
            if (rng.Range(0, 100) > 4)
            {
                timeGoArround = now;
                pointTagetGoArround = GetPosBounding(fp + CirclingOffset(ready: now > timeAttack) * SideSign(fp));
            }
            else BeginPause(now);
        }
        else if (now > timeDelayThinking) enemyNextState = EnemyState.GoArround;
        MoveCircle(pointTagetGoArround);
    }

    /// <summary>
    /// Where around the fighter (before the side sign) the elite circles to: ready to attack, level
    /// with the fighter on its own side; otherwise anywhere on a disc.
    /// </summary>
    protected virtual Vector3 CirclingOffset(bool ready)
    {
        var c = Numbers.circling;
        int m = rng.Range(c.a, c.b);
        return (ready ? Vector3.UnitX : DiscPoint()) * m;
    }

    /// <summary>Asks for the attack and starts the cool-down.</summary>
    protected virtual void StartAttack(float now)
    {
        enemyNextState = EnemyState.Attack;
        timeAttack = now + enemyDataCache.cd;
    }

    /// <summary>A voluntary pause of 0.5–2 s.</summary>
    private void BeginPause(float now)
    {
        enemyNextState = EnemyState.Thinking;
        timeDelayThinking = now + rng.Range(0.5f, 2f);
    }

    public override void EnterAttack()
    {
        m_animator?.SetBool(EnemyParams.Attack, false);
        hitState = HitState.CanNotHit;
        enemyNextState = EnemyState.Thinking;
        if (!KeepsTurningWhileAttacking) isFreezzeRotate = true;
        isFreezze = true;
        if (HidesGaugeWhileAttacking) gauge?.gameObject.SetActive(false);
    }

    public override void OnExitAttack()
    {
        base.OnExitAttack();
        hitState = HitState.HitPush;
        isFreezze = false;
        isFreezzeRotate = false;
        if (HidesGaugeWhileAttacking && !isDead) gauge?.gameObject.SetActive(true);
    }

    public override void HitState1()
    {
        if (SwitchesHitBoxState && collisonEnemy != null) collisonEnemy.hitState = HitState.None;
    }

    public override void HitState2()
    {
        if (SwitchesHitBoxState && collisonEnemy != null) collisonEnemy.hitState = HitState.HitPush;
    }

    public override void MoveToTarget()
    {
        if (FighterPosition(out var fp)) transform.position = fp;
    }

    /// <summary>Shows a pooled effect at the attack point, just in front of the elite.</summary>
    protected void ShowAtAttackPoint(string key)
    {
        var at = trnAttackEffect != null ? trnAttackEffect.position : transform.position;
        ShowPooled(key, new Vector3(at.X, at.Y, transform.position.Z - 0.05f), out _);
    }
}
