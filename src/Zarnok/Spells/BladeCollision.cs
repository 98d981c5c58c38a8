using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// The rotating blade around the fighter: every enemy body that comes into its circle while it
/// spins takes one blade hit (half of attack × the blade's value × level, with the Magical factor).
/// </summary>
public sealed class BladeCollision : Behaviour
{
    /// <summary>Reach of the blade at scale 1, in world units from the fighter's middle.</summary>
    public const float Radius = 1.7f;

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

    /// <summary>atk × (value × level) × 0.5 × (1 + magical ÷ 100); the hit never shows as critical.</summary>
    public static float Damage(PlayerData p, SpellData spells, float magical)
    {
        var r = spells.listSpellElement[(int)EnumSpell.RotatingBlade];
        return p.GetDmgBladeMaster(r.value * r.level) * (1f + magical / 100f);
    }
}
