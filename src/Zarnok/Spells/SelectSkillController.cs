using Zarnok.Battle;
using Zarnok.Platform;

namespace Zarnok.Spells;

/// <summary>
/// The stage-clear screen between phases. For now it only moves the fighter into the new phase
/// (walk for <c>Go</c>, walk out and fade for <c>CutScene</c>) and then releases the phase's first
/// wave; the spell offer and pick come with the spell screen and take over this same place.
/// </summary>
public sealed partial class SelectSkillController : Behaviour
{
    public static SelectSkillController? THIS;

    /// <summary>The fighter has arrived in the new phase: the phase's first wave comes.</summary>
    public void StopNextPhaser() => GameManager.THIS?.AfterPickSkill();
}
