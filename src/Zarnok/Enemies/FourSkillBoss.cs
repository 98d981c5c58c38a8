using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The bosses of the later regions (<see cref="B4"/>, <see cref="B5"/>, <see cref="B6"/>): four
/// skills chosen by the four-skill table (the three-skill one while guardian totems stand), with
/// three points on the figure where their strikes land and their bombs leave.
/// </summary>
public abstract class FourSkillBoss : BossEnemy
{
    /// <summary>Where skill 1's and skill 2's strikes appear and where skill 3's bombs leave.</summary>
    public Transform? trnTuluc1, trnTuluc2, trnTuluc3;
    /// <summary>Guardian totems still standing (only the totem warlord raises any).</summary>
    public int numberSkill4Have;

    protected override (float min, float max) DistanceFollowRange => (8f, 15f);

    protected override void OnBossEnable() => numberSkill4Have = 0;

    public override EnemyState ChooseSkill()
    {
        bool near = IsNearForTable();
        int roll = numberSkill4Have > 0 ? rng.Range(0, 90) : rng.Range(0, 100);
        return BossSkillTables.FourSkills(roll, near);
    }

    /// <summary>A pooled strike at one of the figure's points, on the floor line of the boss.</summary>
    protected void StrikeAt(EffectEnum key, Transform? point)
    {
        var at = PointOf(point);
        ShowPooled(key.ToString(), new Vector3(at.X, at.Y, transform.position.Z - 0.1f), out _);
    }

    /// <summary>Five fire bombs from skill 3's point at the fighter's spot, up to 6 units off.</summary>
    protected void ThrowFireBombs()
    {
        var from = PointOf(trnTuluc3);
        for (int i = 0; i < 5; i++)
            LobBomb(nameof(EffectEnum.Boss4Skill3), from, 6f, 10f, nameof(EffectEnum.Boss4Skill3Explosion), null);
    }

    /// <summary>The skill events the totem warlord and the colossus share.</summary>
    protected bool GroundSkillEvent(string name)
    {
        switch (name)
        {
            case "Skill1": StrikeAt(EffectEnum.Boss4Skill1Explosion, trnTuluc1); return true;
            case "Skill2": StrikeAt(EffectEnum.Boss4Skill2Explosion, trnTuluc2); return true;
            case "Jump": RushForward(10f, 0.33f, noPushWhileRushing: false); return true;
            case "Skill3": ThrowFireBombs(); return true;
        }
        return false;
    }
}
