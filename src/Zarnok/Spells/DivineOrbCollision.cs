using Zarnok.Data;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>
/// The blast of a divine orb: while its hit area is open (<see cref="DivineOrbExplosion"/>) every
/// enemy body that touches it takes one hit of attack × the orb's value × level, with the Magical
/// factor. The critical look of the damage number is left as it was.
/// </summary>
public sealed class DivineOrbCollision : SpellHitArea
{
    protected override float HitDamage(PlayerData p, SpellData spells, float magical) =>
        Damage(p, spells, magical);

    /// <summary>atk × (value × level) × (1 + magical ÷ 100).</summary>
    public static float Damage(PlayerData p, SpellData spells, float magical)
    {
        var r = spells.listSpellElement[(int)EnumSpell.DivineOrb];
        return p.GetDmgLightPillar(r.value * r.level) * (1f + magical / 100f);
    }
}
