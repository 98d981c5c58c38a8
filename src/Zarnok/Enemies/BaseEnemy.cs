using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// What every enemy shares: its numbers for the level, the two-slot state machine that drives its
/// animator, chase and circling, the idle pause, hits and knock-back, and the death routine with
/// its drops and its report to the battle flow. Enemies are pooled objects of the root object.
/// </summary>
public abstract partial class BaseEnemy : Behaviour
{
    public CreepID creepID;
    public bool isDead, cannotTakeDmg;
    public float currentHealth, maxHealth;

    /// <summary>A hit from the fighter, its spells or its counter-hit.</summary>
    public virtual void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword) { }

    /// <summary>The fighter's sword-skill blast on every active enemy.</summary>
    public void TakeDmgSkill1(float dmg) { }
}
