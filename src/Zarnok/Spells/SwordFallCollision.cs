using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>A falling sword's hit area: each enemy contact is a hit of attack × V × L × Magical.</summary>
public sealed class SwordFallCollision : SpellHitBox
{
    protected override float Damage(PlayerController fighter, PlayerData stats, SpellData spells) => Dmg(stats, spells, fighter.numberMagical);

    public static float Dmg(PlayerData stats, SpellData spells, float numberMagical) =>
        stats.GetDmgSwordFall(Power(spells, EnumSpell.SwordFall)) * (1f + numberMagical / 100f);
}
