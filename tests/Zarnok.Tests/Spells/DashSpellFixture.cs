using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Spells;
using Zarnok.Startup;
using Zarnok.Tests.Fighter;

namespace Zarnok.Tests.Spells;

/// <summary>
/// The pick fixture's battle with the dash spells' effects pooled (flame, orb, explosion) and the
/// fighter standing on the floor at the origin; the spells with a cooldown own a cooldown slot.
/// </summary>
internal sealed class DashSpellFixture : IDisposable
{
    public readonly SpellPickFixture battle;

    public DashSpellFixture()
    {
        battle = new SpellPickFixture();
        SetCooldown(EnumSpell.RotatingBlade, 5f, 0.8f);
        SetCooldown(EnumSpell.DivineOrb, 8f, 3f);
        var templates = TemplateRegistry.Of(battle.host.engine);
        // The fixture's pool entries name test addresses; the real builders stand behind them.
        templates.Register("Test/" + EffectEnum.FireDash, DashSpellContent.BuildFlame);
        templates.Register("Test/" + EffectEnum.DivineOrb, DashSpellContent.BuildOrb);
        templates.Register("Test/" + EffectEnum.DivineOrbExplosion, DashSpellContent.BuildExplosion);
        var root = ObjectPooling.THIS!;
        var made = new[]
        {
            root.AddMoreObjectPooling(EffectEnum.FireDash, EffectType.MainCharacter, 6),
            root.AddMoreObjectPooling(EffectEnum.DivineOrb, EffectType.MainCharacter, 3),
            root.AddMoreObjectPooling(EffectEnum.DivineOrbExplosion, EffectType.MainCharacter, 3),
        };
        Assert.True(host.StepUntil(() => made.All(h => !h.IsRunning), 100), "the spell pools were never made");
        fighter.transform.position = Vector3.Zero;
        host.Step();
    }

    public HeadlessHost host => battle.host;
    public Zarnok.Fighter.PlayerController fighter => battle.fighter;
    public Zarnok.Battle.GameManager manager => battle.manager;
    public SpellElement Spell(EnumSpell spell) => battle.Spell(spell);

    public void SetCooldown(EnumSpell spell, float cd, float value)
    {
        var s = Spell(spell);
        s.spellType = SpellType.NotAuto;
        s.cd = cd;
        s.value = value;
    }

    public void Pick(EnumSpell spell, int times = 1)
    {
        for (int i = 0; i < times; i++) manager.AddSpellData((int)spell);
    }

    /// <summary>Live copies of a pooled effect.</summary>
    public int Live(string key) => ObjectPooling.THIS!.objPools[key].Count(o => o.activeSelf);

    public static EnemyStandIn EnemyAt(float x, float y = 0f) => EnemyStandIn.At(x, y);

    public void Dispose() => battle.Dispose();
}
