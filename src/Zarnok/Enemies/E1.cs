using System.Collections;
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Battle.Tutorial;

namespace Zarnok.Enemies;

/// <summary>
/// The goblin warchief, the battle tutorial's elite: it steers instead of stepping, keeps far
/// (reach 11 along the floor), and after a wind-up dashes 10 units forward through the fighter
/// in a cloud of smoke. In the tutorial it attacks as soon as it has appeared, stops the clock
/// for the dash lesson, and freezes after its first attack until the tutorial lets it go.
/// </summary>
public sealed class E1 : EliteEnemy
{
    public static readonly EliteNumbers Row = new((8f, 12f), (8f, 12f), (8f, 12f), (8, 11), 11f, 0.2f);
    public const float DashDistance = 10f, DashSeconds = 0.67f, TutorialLockSeconds = 0.3f;

    /// <summary>The smoke of its dash.</summary>
    public ParticleEmitter? parSkill;
    /// <summary>0 until the tutorial's first attack has ended, then 1.</summary>
    public int indexAttack;

    private Action dashDone = null!;
    private WaitForSeconds? tutorialLock;

    protected override EliteNumbers Numbers => Row;
    protected override bool WritesAttack2 => true;
    protected override bool Stepped => false;

    public override void OnAwake()
    {
        base.OnAwake();
        dashDone = DashDone;
        tutorialLock = new WaitForSeconds(TutorialLockSeconds);
    }

    /// <summary>Ready to attack it lines up 8 to 10 units out along the floor; otherwise 6 to 10 out anywhere around.</summary>
    protected override Vector3 CirclingOffset(bool ready) =>
        ready ? Vector3.UnitX * rng.Range(8, 11) : DiscPoint() * rng.Range(6, 11);

    public override void EnterAttack()
    {
        StopForAttack();
        base.EnterAttack();
    }

    public override void OnExitAttack()
    {
        base.OnExitAttack();
        if (!isTutorialComplete && indexAttack == 0)
        {
            isPause = true;
            indexAttack = 1;
            SetZeroVelocity();
        }
    }

    public override void EnterHit()
    {
        base.EnterHit();
        hitState = HitState.HitPush;
    }

    /// <summary>The dash: 10 units forward in its facing, within the arena, on real time, untouchable meanwhile.</summary>
    public override void SmokeRun()
    {
        hitState = HitState.CanNotHit;
        parSkill?.Play();
        var p = transform.position;
        float facing = transform.localScale.X < 0f ? -1f : 1f;
        var to = GetPosBounding(new Vector3(p.X + facing * DashDistance, p.Y, p.Z));
        transform.TweenMove(to, DashSeconds).SetUpdate(TimeSource.Unscaled).SetTarget(transform).OnComplete(dashDone);
    }

    private void DashDone()
    {
        hitState = HitState.HitPush;
        parSkill?.Stop();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Gone before the end of its entrance (the level closed, the pool took it back): the ambush's block must not outlive it.
        GameManager.THIS?.EliteLanded(gameObject);
    }

    public override void StopAttackTutorial()
    {
        isPause = true;
        SetZeroVelocity();
    }

    public override void ExitAppear()
    {
        base.ExitAppear();
        GameManager.THIS?.EliteLanded(gameObject);
        if (isTutorialComplete) return;
        enemyNextState = EnemyState.Attack;
        isPause = false;
        StartRoutine(IETutorialDashLesson());
    }

    /// <summary>The tutorial's dash lesson: input blocked for a moment, then the clock stops and the tutorial takes over.</summary>
    private IEnumerator IETutorialDashLesson()
    {
        var gm = GameManager.THIS;
        gm?.objLockAllInteract?.SetActive(true);
        yield return tutorialLock;
        gm?.objLockAllInteract?.SetActive(false);
        Time.timeScale = 0f;
        TutorialController.THIS?.ConditionDashSkill();
    }
}
