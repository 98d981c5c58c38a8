using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// Base of the enemies' graph state hooks. On entering its state it binds itself once to the
/// enemy, figure and animator of the animator's object; the state's clip (<see cref="animationClip"/>,
/// looping by <see cref="loop"/>) is played on track 0 by the animator as the graph says. The kinds
/// call into the enemy's steps.
/// </summary>
public abstract class NpcBaseFMS : OwnerHook<BaseEnemy>
{
    public string animationClip = "";
    public bool loop;
    public SkeletalFigure? skeletonAnimation;
    public Animator? spineAnimationState;
    public TrackEntry? trackEntry;

    protected override void Bind(Animator animator, AnimatorStateInfo state)
    {
        base.Bind(animator, state);
        skeletonAnimation = animator.figure ?? animator.GetComponent<SkeletalFigure>();
        spineAnimationState = animator;
        var s = animator.graph?.states[animator.graph.FindState(state.name)];
        animationClip = s?.clip ?? "";
    }

    protected override void Entering(Animator animator, AnimatorStateInfo state)
    {
        loop = state.loop;
        trackEntry = skeletonAnimation?.GetCurrent(0);
    }
}

public sealed class NpcAppearFMS : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterAppear();
    protected override void Exit(BaseEnemy enemy) => enemy.ExitAppear();
}

public sealed class NpcIdleFMS : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterIdle();
}

public sealed class NpcMoveFMS : NpcBaseFMS
{
    protected override void Tick(BaseEnemy enemy) => enemy.MoveFollow();
}

public sealed class NpcGoAroundFMS : NpcBaseFMS
{
    protected override void Tick(BaseEnemy enemy) => enemy.GoAround();
}

public sealed class NpcAttackFMS : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterAttack();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitAttack();
}

public sealed class NpcAttack2FMS : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterAttack2();
    protected override void Exit(BaseEnemy enemy) => enemy.OnExitAttack();
}

/// <summary>A short hit reaction: "Hit" returns to 0 half a second of game time after it began.</summary>
public class NpcHitFMS : NpcBaseFMS
{
    public float timeHit;

    protected override void Enter(BaseEnemy enemy)
    {
        timeHit = Time.time + 0.5f;
        enemy.EnterHit();
    }

    protected override void Tick(BaseEnemy enemy)
    {
        if (Time.time > timeHit) enemy.m_animator?.SetInteger(EnemyParams.Hit, 0);
    }

    protected override void Exit(BaseEnemy enemy) => enemy.ExitHit();
}

/// <summary>The pushed reaction: as the short one, with the knock-back.</summary>
public sealed class NpcHitPushFMS : NpcHitFMS
{
    protected override void Enter(BaseEnemy enemy)
    {
        base.Enter(enemy);
        enemy.EnterHitPush();
    }
}

public sealed class NpcDeadFMS : NpcBaseFMS
{
    protected override void Enter(BaseEnemy enemy) => enemy.EnterDead();
}

/// <summary>An exploding death: the clip only; the kind ends it from a clip event.</summary>
public sealed class NpcDeadExplosion : NpcBaseFMS
{
}
