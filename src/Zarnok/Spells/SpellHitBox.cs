using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// The part of a spell's hit object that strikes: every enemy body that touches its collider
/// while it is switched on takes one hit through <see cref="BaseEnemy.GetHit"/>, with a strike
/// index drawn in 1..4 and the damage of <see cref="Damage"/> truncated toward zero. A derived
/// class gives the damage row and whether the hit interrupts and shows the sword spark.
/// </summary>
public abstract class SpellHitBox : Behaviour
{
    public Collider2D? hitArea;

    protected virtual bool cannotHit => false;
    protected virtual bool isShowEffectSword => true;

    /// <summary>The spell damage of one hit by <paramref name="fighter"/> (float, before truncation).</summary>
    protected abstract float Damage(PlayerController fighter, PlayerData stats, SpellData spells);

    protected override void Awake() => hitArea ??= GetComponent<Collider2D>();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer != Layers.Enemy) return;
        var enemy = other.GetComponentInParent<BaseEnemy>();
        var fighter = PlayerController.THIS;
        var stats = fighter?.playerData;
        var spells = ObjectPooling.THIS?.spellData;
        if (enemy == null || fighter == null || stats == null || spells == null) return;
        float d = Damage(fighter, stats, spells);
        int index = GameRandom.Of(gameObject.engine).Range(1, 5);
        enemy.GetHit(index, (int)d, cannotHit, isShowEffectSword);
    }

    /// <summary>V × L of a spell's record: its value times its level (0 when it has no record).</summary>
    public static float Power(SpellData spells, EnumSpell spell)
    {
        var r = Record(spells, spell);
        return r == null ? 0f : r.value * r.level;
    }

    /// <summary>The level of a spell's record, 0 when it has none.</summary>
    public static int Level(SpellData spells, EnumSpell spell) => Record(spells, spell)?.level ?? 0;

    private static SpellElement? Record(SpellData spells, EnumSpell spell)
    {
        int i = (int)spell;
        var list = spells.listSpellElement;
        if (i >= 0 && i < list.Count && list[i].enumSpell == spell) return list[i];
        return spells.GetSpellData(spell);
    }

    /// <summary>Switches the hit area off and on again, so an enemy still inside it is struck again.</summary>
    public void Reopen()
    {
        if (hitArea == null) return;
        hitArea.enabled = false;
        hitArea.enabled = true;
    }
}
