using System.Collections;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;

namespace Zarnok.Spells;

/// <summary>
/// The thunder strike's hit area: closed for its first 0.2 s, open for the next 0.2 s, then
/// closed; every enemy touching it while open takes one hit of attack × (k × V × L) × Magical,
/// k = 2 with Raging Thunder. The damage number shows as an ordinary one.
/// </summary>
public sealed class ThunderCollision : SpellHitBox
{
    public const float ClosedFirst = 0.2f, OpenFor = 0.2f;
    private WaitForSeconds? closed, open;

    protected override void Awake()
    {
        base.Awake();
        closed = new WaitForSeconds(ClosedFirst);
        open = new WaitForSeconds(OpenFor);
    }

    protected override void OnEnable()
    {
        if (hitArea != null) hitArea.enabled = false;
        StartRoutine(IEWindow());
    }

    private IEnumerator IEWindow()
    {
        yield return closed;
        if (hitArea != null) hitArea.enabled = true;
        yield return open;
        if (hitArea != null) hitArea.enabled = false;
    }

    protected override float Damage(PlayerController fighter, PlayerData stats, SpellData spells) => Dmg(stats, spells, fighter.numberMagical);

    public static float Dmg(PlayerData stats, SpellData spells, float numberMagical)
    {
        float k = Level(spells, EnumSpell.RagingThunder) > 0 ? 2f : 1f;
        return stats.GetDmgThunder(k * Power(spells, EnumSpell.Thunder)) * (1f + numberMagical / 100f);
    }
}
