using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// A spell's hit area: every enemy body that enters it takes one hit, scaled by the spell the
/// subclass names. The number never shows as critical.
/// </summary>
public abstract class SpellHitArea : Behaviour
{
    /// <summary>The damage of one hit from the fighter's data, the spell book and the Magical stat.</summary>
    protected abstract float HitDamage(PlayerData p, SpellData spells, float magical);

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        var fighter = PlayerController.THIS;
        var spells = ObjectPooling.THIS?.spellData;
        if (enemy == null || fighter?.playerData == null || spells == null) return;
        float d = HitDamage(fighter.playerData, spells, fighter.numberMagical);
        enemy.GetHit(GameRandom.Of(gameObject.engine).Range(1, 5), (int)d, false, true);
    }
}
