using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The ogre bombardier: near the fighter it charges with its flail or spins its chain (evenly);
/// farther away it lobs two bombs at the fighter's spot, marked on the floor, and rests three
/// cool-downs. Once within its chase distance it strikes at once, cool-down or not.
/// </summary>
public sealed class B2 : BossEnemy
{
    /// <summary>Where the bombs leave the hand.</summary>
    public Transform? trnSkill;

    protected override (float min, float max) DistanceFollowRange => (5f, 10f);
    protected override BossStateWrite StateWrite => BossStateWrite.EachRequestOnce;
    protected override BossIntro Intro => BossIntro.LandBeside;
    protected override bool CirclesOnDiscWhenWaiting => true;

    /// <summary>From circling: within 10 units along x once the cool-down is over.</summary>
    public override bool IsCanAttack()
    {
        if (isFreezze || !FighterPosition(out var fp)) return false;
        return MathF.Abs(transform.position.X - fp.X) < 10f && Now > timeAttack;
    }

    /// <summary>In chase range it attacks straight away, without waiting for the cool-down.</summary>
    protected override void InChaseRange(Vector3 fighter, float now) => StartSkill(now);

    public override EnemyState ChooseSkill()
    {
        if (!IsNear()) return EnemyState.Skill3;
        enemyCurrentState = EnemyState.None;
        return BossSkillTables.EvenOdds(rng.Range(0, 100));
    }

    /// <summary>Close enough for the flail: |dy| ≤ 1 and |dx| &lt; 6.</summary>
    private bool IsNear()
    {
        if (!FighterPosition(out var fp)) return false;
        var p = transform.position;
        return MathF.Abs(p.Y - fp.Y) <= 1f && MathF.Abs(p.X - fp.X) < 6f;
    }

    protected override float CoolDownOf(EnemyState skill) => skill == EnemyState.Skill3 ? 3f * enemyDataCache.cd : enemyDataCache.cd;

    public override void EnterSkill3() => BeginSkill("Skill3", keepTurning: true);

    public override void SmokeRun() => RushForward(8f, 0.5f, noPushWhileRushing: true);

    /// <summary>The release: two bombs at the fighter's spot, up to 3 units off.</summary>
    public override void Skill()
    {
        Play(SoundRecipes.BossThrow);
        var from = PointOf(trnSkill);
        for (int i = 0; i < 2; i++)
            LobBomb(nameof(EffectEnum.SkillBoss2), from, 3f, 10f, nameof(EffectEnum.SkillBoss2Explosion), SoundRecipes.Explosion);
    }

    protected override void SkillEvent(string name)
    {
        switch (name)
        {
            case "SoundSkill1": Play(SoundRecipes.BossWindUp); break;
            case "SoundSkill2": Play(SoundRecipes.BossChain); break;
        }
    }
}
