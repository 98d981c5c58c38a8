using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The goblin grunt: steered chase and circling, an attack run that closes in diagonally, a
/// short reach (|dx| &lt; 2, |dy| ≤ 0.2), no voluntary pauses, its first attack as soon as it is
/// in reach, and a grunt of a swing sound when it attacks. It writes all five state bools.
/// </summary>
public class C1 : BaseEnemy
{
    /// <summary>Flash of sparks when it appears.</summary>
    public ParticleEmitter? parAppear;
    /// <summary>The sound of its swing.</summary>
    public string audioAttack = SoundRecipes.Swing2;

    public override void OnAwake()
    {
        m_animator ??= GetComponent<Animator>();
        enemyNextState = EnemyState.MoveFollow;
        distanceFollow = rng.Range(3f, 8f);
        timeChangeArround = rng.Range(0f, 1f);
        // At once: the first-attack delay comes from the cool-down, which is not copied yet.
        timeAttack = Now + enemyDataCache.cd;
    }

    public override void GoToNextState() => ApplyRequestedState(writesAttack2: true);

    public override bool IsCanAttack() => IsInReach(2f, 0.2f);

    public override void EnterAppear()
    {
        base.EnterAppear();
        if (parAppear != null)
        {
            parAppear.Clear();
            parAppear.Burst(24);
        }
    }

    public override void EnterAttack()
    {
        AudioPlayer.Of(gameObject.engine).PlaySound(audioAttack, 0.7f);
        isFreezzeRotate = isFreezze = isAttack = true;
        m_animator?.SetBool(EnemyParams.Attack, false);
        StopForAttack();
        enemyNextState = EnemyState.Thinking;
    }

    /// <summary>Chase: an attack run to a point diagonally beside the fighter on its own side, held for half a second.</summary>
    public override void MoveFollow()
    {
        isAttack = false;
        if (isFreezze || !FighterPosition(out var fp)) return;
        float now = Now;
        float s = SideSign(fp);
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            float r = RangeBetween(1.5f * s, 2f * s);
            pointTagetFollow = GetPosBounding(fp + new Vector3(r, r, 0f));
            timeFollow = now;
        }
        if (now - timeFollow > 0.5f)
        {
            timeFollow = now;
            pointTagetFollow = GetPosBounding(fp + DiscPoint() * rng.Range(4f, 7f));
        }
        if (DistanceTo(fp) > distanceFollow) Steer(pointTagetFollow, speedMove);
        else if (!IsCanAttack()) enemyNextState = EnemyState.GoArround;
        else RequestAttack(now, endAttackRun: true);
    }

    /// <summary>Circling: once per cool-down a run to a point diagonally beside the fighter, else drifting around it.</summary>
    public override void GoAround()
    {
        if (!BeginCircling(out var fp, out float now)) return;
        float s = SideSign(fp);
        if (!isFindingPlayerToAttack && now > timeAttack)
        {
            isFindingPlayerToAttack = true;
            timeGoArround = now;
            float r = RangeBetween(s, 2f * s);
            pointTagetGoArround = GetPosBounding(fp + new Vector3(r, r, 0f));
        }
        else if (now - timeGoArround > 0.5f)
        {
            timeGoArround = now;
            pointTagetGoArround = GetPosBounding(fp + DiscPoint() * 5f);
        }
        Steer(pointTagetGoArround, speedGoAround);
    }

    /// <summary>A uniform draw between two ends given in either order.</summary>
    private float RangeBetween(float a, float b) => rng.Range(MathF.Min(a, b), MathF.Max(a, b));
}
