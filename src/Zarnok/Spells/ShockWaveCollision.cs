using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>The shock wave's hit area: each contact (one per reopened window) is a hit of attack × V × L × Magical.</summary>
public sealed class ShockWaveCollision : SpellHitBox
{
    protected override float Damage(PlayerController fighter, PlayerData stats, SpellData spells) => Dmg(stats, spells, fighter.numberMagical);

    public static float Dmg(PlayerData stats, SpellData spells, float numberMagical) =>
        stats.GetDmgShockWave(Power(spells, EnumSpell.ShockWave)) * (1f + numberMagical / 100f);
}
