using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// Base of the fighter's state hooks. On its first use it finds the fighter on the graph's
/// object and the figure below it; the state's clip is started by the graph on the figure's
/// track 0 with the state's loop flag, at speed 1.
/// </summary>
public abstract class BaseFMS : OwnerHook<PlayerController>
{
    public SkeletalFigure? figure;

    protected override void Bind(Animator animator, AnimatorStateInfo state)
    {
        base.Bind(animator, state);
        figure = animator.figure ?? animator.GetComponentInChildren<SkeletalFigure>();
    }

    protected override void Entering(Animator animator, AnimatorStateInfo state)
    {
        var track = figure?.GetCurrent(0);
        if (track != null) track.timeScale = 1f;
    }
}

public sealed class IdleFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterIdle();
}

public sealed class MoveFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterIdle();
}

public sealed class DashFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterDash();
    protected override void Tick(PlayerController f) => f.UpdateDash();
    protected override void Exit(PlayerController f) => f.ExitDash();
}

public sealed class LandingFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterLanding();
    protected override void Exit(PlayerController f) => f.ExitLanding();
}

/// <summary>A swing state; <see cref="indexCombo"/> is the swing's number in the chain (1..6).</summary>
public abstract class AttackFMS : BaseFMS
{
    public abstract int indexCombo { get; }
    protected override void Enter(PlayerController f) => f.OnEnterAttack(indexCombo);
    protected override void Exit(PlayerController f) => f.OnExitAttack(indexCombo);
}

public sealed class AttackFMS1 : AttackFMS { public override int indexCombo => 1; }
public sealed class AttackFMS2 : AttackFMS { public override int indexCombo => 2; }
public sealed class AttackFMS3 : AttackFMS { public override int indexCombo => 3; }
public sealed class AttackFMS4 : AttackFMS { public override int indexCombo => 4; }
public sealed class AttackFMS5 : AttackFMS { public override int indexCombo => 5; }
public sealed class AttackFMS6 : AttackFMS { public override int indexCombo => 6; }

public sealed class HItFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterHit();
}

public sealed class HitNormalFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterHitNormal();
}

public sealed class DeadFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterDead();
    protected override void Exit(PlayerController f) => f.ExitDead();
}

public sealed class NextPhaserFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterNextPhaser();
}

/// <summary>A sword skill's state (every skin but the third): immune and frozen while it plays.</summary>
public sealed class SkillFMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterSkill();
    protected override void Exit(PlayerController f) => f.ExitSkill();
}

/// <summary>The third sword's spin: steered for 3 s, then the graph may leave it.</summary>
public sealed class SkillSword3FMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterSkillSword3();
    protected override void Tick(PlayerController f) => f.UpdateSkillSword3();
    protected override void Exit(PlayerController f) => f.ExitSkkillSword3();
}

/// <summary>The fifth sword's transformation (beside <see cref="SkillFMS"/>): the war form starts loading as the state begins.</summary>
public sealed class SkillSword5FMS : BaseFMS
{
    protected override void Enter(PlayerController f) => f.EnterTranformSkill();
}
