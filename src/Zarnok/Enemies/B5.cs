using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The sand colossus: never walks. After every idle pause it picks one of four skills by the
/// four-skill table, with no cool-down: a crushing fist, a lurching slam, five fire bombs, or a
/// long roar that only shakes the arena.
/// </summary>
public sealed class B5 : FourSkillBoss
{
    protected override bool ListensToAttackBoss => false;
    protected override bool PausesCombo => false;

    public override void MoveFollow() { }
    public override void GoAround() { }

    /// <summary>The pause ends with a skill, chosen whatever the distance.</summary>
    protected override void EndIdlePause(Vector3 fighter) => enemyNextState = ChooseSkill();

    /// <summary>The colossus wakes by itself: no signal, no combo resume.</summary>
    protected override void EndAppear()
    {
        isIntro = false;
        isFreezze = false;
        ResumeAnimator();
        Battle.GameManager.THIS?.objLockAllInteract?.SetActive(false);
    }

    protected override void SkillEvent(string name) => GroundSkillEvent(name);
}
