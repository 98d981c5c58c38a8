using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The goblin king: walks in to the fighter, roars (a shock ring from its mouth) or cleaves with
/// its great blade, choosing evenly. It closes in to 2–3 units level with the fighter to strike
/// and otherwise prowls 3–5 units around it.
/// </summary>
public sealed class B1 : BossEnemy
{
    /// <summary>Where the roar's ring appears (the mouth).</summary>
    public Transform? trnAppearEffect;

    protected override (float min, float max) DistanceFollowRange => (5f, 10f);
    protected override BossStateWrite StateWrite => BossStateWrite.EveryFrame;
    protected override BossIntro Intro => BossIntro.WalkIn;
    protected override (float a, float b) AttackRun => (5f, 10f);
    protected override (float a, float b) Retarget => (3f, 6f);
    protected override (int a, int b) Circling => (2, 4);
    protected override (int a, int b) CirclingWaiting => (3, 6);
    protected override bool CirclesOnDiscWhenWaiting => true;

    /// <summary>Level with the fighter (|dy| ≤ 0.1) and within 5 units along x.</summary>
    public override bool IsCanAttack() => IsInReach(5f, 0.1f);

    protected override void InChaseRange(Vector3 fighter, float now)
    {
        if (IsCanAttack()) StartSkill(now);
        else enemyNextState = EnemyState.GoArround;
    }

    public override EnemyState ChooseSkill() => BossSkillTables.EvenOdds(rng.Range(0, 100));

    protected override void SkillEvent(string name)
    {
        switch (name)
        {
            case "Skill1":
                Play(SoundRecipes.BossRoar);
                var at = PointOf(trnAppearEffect);
                ShowPooled(nameof(EffectEnum.Boss1Effect), new Vector3(at.X, at.Y, transform.position.Z - 0.1f), out _);
                break;
            case "DmToTarget":
                Play(SoundRecipes.BossSlash);
                break;
        }
    }
}
