using Zarnok.Data;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>
/// The rotating blade around the fighter: every enemy body that comes into its circle while it
/// spins takes one blade hit (half of attack × the blade's value × level, with the Magical factor).
/// </summary>
public sealed class BladeCollision : SpellHitArea
{
    /// <summary>Reach of the blade at scale 1, in world units from the fighter's middle.</summary>
    public const float Radius = 1.7f;

    protected override float HitDamage(PlayerData p, SpellData spells, float magical) =>
        Damage(p, spells, magical);

    /// <summary>atk × (value × level) × 0.5 × (1 + magical ÷ 100); the hit never shows as critical.</summary>
    public static float Damage(PlayerData p, SpellData spells, float magical)
    {
        var r = spells.listSpellElement[(int)EnumSpell.RotatingBlade];
        return p.GetDmgBladeMaster(r.value * r.level) * (1f + magical / 100f);
    }
}
