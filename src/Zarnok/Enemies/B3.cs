using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The corrupted druid: plants four flowers around the fighter that bloom and bite after a
/// second, hurls a charged orb that bursts where it lands, or sinks into petals and rises under
/// the fighter. A watchdog makes it chase again when no request has moved it for 8 s.
/// </summary>
public sealed class B3 : BossEnemy
{
    public const float StallSeconds = 8f;

    /// <summary>Where the orb leaves the staff.</summary>
    public Transform? trnTuluc;
    /// <summary>The orb's charge glow at the staff's tip.</summary>
    public ParticleEmitter? parTuluc;
    /// <summary>Game time of the last state change.</summary>
    public float timeStart;

    protected override (float min, float max) DistanceFollowRange => (8f, 15f);
    protected override BossIntro Intro => BossIntro.LandBeside;

    protected override void OnBossEnable()
    {
        timeStart = Now;
        if (parTuluc != null) parTuluc.emitting = false;
    }

    public override EnemyState ChooseSkill() => BossSkillTables.Druid(rng.Range(0, 100));

    public override void GoToNextState()
    {
        base.GoToNextState();
        float now = Now;
        if (now - timeStart > StallSeconds)
        {
            timeStart = now;
            enemyCurrentState = EnemyState.None;
            enemyNextState = EnemyState.MoveFollow;
        }
    }

    protected override void StateChanged() => timeStart = Now;

    public override void EnterSkill2() => BeginSkill("Skill2", keepTurning: true);

    public override void SmokeRun() => RushForward(8f, 0.5f, noPushWhileRushing: true);

    protected override void SkillEvent(string name)
    {
        switch (name)
        {
            case "Skill1": PlantFlowers(); break;
            case "Skill2_Tuluc":
                if (parTuluc != null) parTuluc.emitting = true;
                break;
            case "Skill2":
                Play(SoundRecipes.BossThrow);
                if (parTuluc != null) parTuluc.emitting = false;
                LobBomb(nameof(EffectEnum.SkillBoss2), PointOf(trnTuluc), 3f, 10f, nameof(EffectEnum.SkillBoss2Explosion), SoundRecipes.Explosion);
                break;
            case "StartTele":
                Play(SoundRecipes.BossPetals);
                gauge?.gameObject.SetActive(false);
                cannotTakeDmg = false;
                break;
            case "Skill3":
                if (FighterPosition(out var fp)) transform.position = fp;
                break;
            case "StopTele":
                Play(SoundRecipes.BossPetalStrike);
                if (!isDead) gauge?.gameObject.SetActive(true);
                cannotTakeDmg = false;
                break;
        }
    }

    /// <summary>Four flowers around the fighter (up to 4 units off), each biting with twice a rolled blow.</summary>
    private void PlantFlowers()
    {
        Play(SoundRecipes.BossSeeds);
        if (!FighterPosition(out var fp)) return;
        for (int i = 0; i < 4; i++)
        {
            var at = GetPosBounding(fp + DiscPoint() * rng.Range(0f, 4f));
            if (!ShowPooled(nameof(EffectEnum.Boss3Skill1), at, out var flower)) continue;
            flower!.GetComponent<B3Skill1>()?.Shoot(at, 2f * RollAttack());
        }
    }
}
