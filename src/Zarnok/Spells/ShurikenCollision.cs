using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>
/// A shuriken's hit area: each contact (one per reopened window) is a hit of attack × m ×
/// Magical, m = 1.8 when Shuriken Upgrade is at exactly level 1, else 1.2.
/// </summary>
public sealed class ShurikenCollision : SpellHitBox
{
    protected override float Damage(PlayerController fighter, PlayerData stats, SpellData spells) => Dmg(stats, spells, fighter.numberMagical);

    public static float Dmg(PlayerData stats, SpellData spells, float numberMagical)
    {
        float m = Level(spells, EnumSpell.ShurikenUpgrade) == 1 ? 1.8f : 1.2f;
        return stats.GetDmgShockWave(m) * (1f + numberMagical / 100f);
    }
}
