using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The goblin grunt: steered chase and circling, an attack run that closes in diagonally, a
/// short reach (|dx| &lt; 2, |dy| ≤ 0.2), no voluntary pauses, its first attack as soon as it is
/// in reach, and a grunt of a swing sound when it attacks. It writes all five state bools.
/// </summary>
public class C1 : RegularEnemy
{
    /// <summary>The sound of its swing; none for a kind that swings silently.</summary>
    public string? audioAttack = SoundRecipes.Swing2;

    protected override bool WritesAttack2 => true;
    public override bool PlaysAppearFlash => true;
    protected override (float min, float max) DistanceFollowRange => (3f, 8f);

    public override bool IsCanAttack() => IsInReach(2f, 0.2f);

    public override void EnterAttack()
    {
        if (audioAttack != null) AudioPlayer.Of(gameObject.engine).PlaySound(audioAttack, 0.7f);
        isFreezzeRotate = isFreezze = isAttack = true;
        m_animator?.SetBool(EnemyParams.Attack, false);
        StopForAttack();
        enemyNextState = EnemyState.Thinking;
    }

    /// <summary>Chase: an attack run to a point diagonally beside the fighter on its own side, held for half a second.</summary>
    public override void MoveFollow() => ChaseWithAttackRun(1.5f, 2f, sided: true);

    /// <summary>Circling: once per cool-down a run to a point diagonally beside the fighter, else drifting around it.</summary>
    public override void GoAround() => CircleWithAttackRun(1f, 2f, sided: true);
}

/// <summary>
/// The goblin brawler: a grunt that swings silently and, from its attack until its next idle
/// pause, holds still instead of moving.
/// </summary>
public sealed class C2 : C1
{
    public C2() => audioAttack = null;

    public override void MoveFollow()
    {
        if (isAttack) { StopForAttack(); return; }
        base.MoveFollow();
    }

    public override void GoAround()
    {
        if (isAttack) { StopForAttack(); return; }
        base.GoAround();
    }
}
