using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// The fighter: walking, dashing and landing, the combo chain and its hit boxes, taking damage,
/// death and revive. There is one live fighter in a battle, reached through <see cref="THIS"/>.
/// </summary>
public sealed partial class PlayerController : Behaviour, ICritDmgFlag
{
    public static PlayerController? THIS;

    public bool isCritDmg { get; set; }

    public float currentHp, maxHp, currentEnergy;
    public bool isDead, cannotTakeDmg, isFreezeeControll, isAttack, isDashing, isHit;
    public bool isRetaliate;
    public float xLeftBounding = -19f, xRightBounding = 4f;

    /// <summary>Applies one incoming attack (evasion, defence, reaction, death).</summary>
    public void TakeDmg(float dmg, float direction, HitState hitState, EffectEnum effect) { }

    /// <summary>The Retaliate talent's counter-hit on the enemy whose box hit the fighter.</summary>
    public void TakeDmgRetaliate(BaseEnemy enemy, float dmg) { }

    /// <summary>A point clamped into the arena: x into the limits, y into the floor; z unchanged.</summary>
    public Vector3 GetPosBounding(Vector3 pos) => new(Math.Clamp(pos.X, xLeftBounding, Math.Max(xLeftBounding, xRightBounding)), Math.Clamp(pos.Y, -4.8f, 0.8f), pos.Z);

    /// <summary>A tap: start or continue the combo.</summary>
    public void Combo() { }

    /// <summary>A swipe: request a dash in that direction.</summary>
    public void InputDash(Vector3 direction) { }

    /// <summary>Walks into the next phase's entry point (a <c>Go</c> phase change).</summary>
    public void GoNext() { }

    /// <summary>Walks out of the arena (a <c>CutScene</c> phase change).</summary>
    public void NextPhaser1() { }

    /// <summary>Restores the fighter after a death (the battle flow decides when).</summary>
    public void Revive() { }
}
