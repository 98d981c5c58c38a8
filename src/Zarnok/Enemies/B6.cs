using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The desert demon swordmaster: a sword combo, a vanishing strike where the fighter stands, a
/// fire orb thrown high, or a counter stance: a blow that lands while the guard is up is answered
/// at once by a counter strike (and still hurts), and the strike comes anyway when the stance ends.
/// </summary>
public sealed class B6 : FourSkillBoss
{
    /// <summary>The counter stance is up.</summary>
    public bool isSkill4Using;

    protected override void OnBossEnable()
    {
        base.OnBossEnable();
        isSkill4Using = false;
    }

    protected override void FxAppear()
    {
        SoundManager.THIS?.PlayBossAppear();
        Log.Debug("Appear");
    }

    /// <summary>A blow during the stance drops it and starts the counter; the blow itself lands as usual.</summary>
    protected override bool RefusesHit()
    {
        if (isSkill4Using)
        {
            isSkill4Using = false;
            m_animator?.SetBool("Skill4_2", true);
        }
        return false;
    }

    public override void EnterSkill2()
    {
        BeginSkill("Skill2");
        cannotTakeDmg = true;
    }

    public override void OnExitSkill2()
    {
        EndSkill();
        cannotTakeDmg = false;
    }

    public override void EnterSkill3() => BeginSkill("Skill3", keepTurning: true);

    /// <summary>The stance: frozen, no pause asked for (the counter follows).</summary>
    public override void EnterSkill4()
    {
        isFreezze = true;
        StopBody();
        m_animator?.SetBool("Skill4", false);
    }

    public override void OnExitSkill4() => isSkill4Using = false;

    public override void EnterSkill4_2()
    {
        isFreezzeRotate = true;
        m_animator?.SetBool("Skill4_2", false);
        m_animator?.SetBool(EnemyParams.Thinking, true);
        enemyNextState = EnemyState.Thinking;
    }

    public override void OnExitSkill4_2() => EndSkill();

    protected override void SkillEvent(string name)
    {
        switch (name)
        {
            case "Skill2": StrikeAt(EffectEnum.Boss6Skill2Effect, trnTuluc2); break;
            case "Skill3":
                LobBomb(nameof(EffectEnum.Boss6Skill3), PointOf(trnTuluc3), 2f, 5f, nameof(EffectEnum.Boss6Skill3Effect), null);
                break;
            case "StopTele":
                if (FighterPosition(out var fp)) transform.position = fp;
                break;
            case "UsingSkill4": isSkill4Using = true; break;
            case "EndSkill4": m_animator?.SetBool("Skill4_2", true); break;
        }
    }
}
