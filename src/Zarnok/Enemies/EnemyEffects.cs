/*
 * Takes each key from an EffectEnum member with nameof, so the strings are compile-time constants
 * and a removed member breaks the build.
 */
using Zarnok.Data;

namespace Zarnok.Enemies;

/// <summary>Pool keys of the effects and missiles the regular kinds show.</summary>
public static class EnemyEffects
{
    /// <summary>
    /// nameof yields only the last identifier, so E2Effect holds "E2Effect" without the enum's
    /// name.
    /// </summary>
    public const string E2Effect = nameof(EffectEnum.E2Effect), E4Effect = nameof(EffectEnum.E4Effect);
    public const string E7RangeAttack = nameof(EffectEnum.E7RangeAttack), E7Skill = nameof(EffectEnum.E7Skill);
    public const string ArcherArrow = nameof(EffectEnum.ArcherArrow), ArrowStuck = nameof(EffectEnum.ArrowStuck);
    public const string ThrowerStone = nameof(EffectEnum.ThrowerStone), GoblinExplosion = nameof(EffectEnum.GoblinExplosion);
}
