using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>
/// The light pillar's hit area: every enemy entering it takes one hit of attack × (k × V × L) ×
/// Magical, k = 2 with Divine Light Pillar, which also shows the number as a critical one.
/// </summary>
public sealed class LightPillarCollision : SpellHitBox
{
    protected override float Damage(PlayerController fighter, PlayerData stats, SpellData spells) => Dmg(stats, spells, fighter.numberMagical);

    public static float Dmg(PlayerData stats, SpellData spells, float numberMagical)
    {
        bool divine = Level(spells, EnumSpell.DivineLightPillar) > 0;
        float d = stats.GetDmgLightPillar((divine ? 2f : 1f) * Power(spells, EnumSpell.LightPillar)) * (1f + numberMagical / 100f);
        if (stats.critFlag != null) stats.critFlag.isCritDmg = divine;
        return d;
    }
}
