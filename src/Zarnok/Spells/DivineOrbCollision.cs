using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// The blast of a divine orb: while its hit area is open (<see cref="DivineOrbExplosion"/>) every
/// enemy body that touches it takes one hit of attack × the orb's value × level, with the Magical
/// factor. The critical look of the damage number is left as it was.
/// </summary>
public sealed class DivineOrbCollision : Behaviour
{
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        var fighter = PlayerController.THIS;
        var spells = ObjectPooling.THIS?.spellData;
        if (enemy == null || fighter?.playerData == null || spells == null) return;
        float d = Damage(fighter.playerData, spells, fighter.numberMagical);
        enemy.GetHit(GameRandom.Of(gameObject.engine).Range(1, 5), (int)d, false, true);
    }

    /// <summary>atk × (value × level) × (1 + magical ÷ 100).</summary>
    public static float Damage(PlayerData p, SpellData spells, float magical)
    {
        var r = spells.listSpellElement[(int)EnumSpell.DivineOrb];
        return p.GetDmgLightPillar(r.value * r.level) * (1f + magical / 100f);
    }
}
