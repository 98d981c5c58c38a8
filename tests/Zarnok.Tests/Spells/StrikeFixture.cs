using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Spells;
using Zarnok.Startup;
using Zarnok.Tests.Fighter;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Spells;

/// <summary>
/// A fighter standing at the origin in a battle with the spell bar, over a root object whose
/// pools hold the striking spells' real hit objects; attack 100, a known spell table (every
/// spell of value 1 and level 0, the cooldown spells NotAuto with 4 s), frames of 1/100 s.
/// Enemies are stand-ins that record their hits.
/// </summary>
internal sealed class StrikeFixture : IDisposable
{
    public readonly HeadlessHost host = new(frameSeconds: 0.01);
    public readonly GameManager manager;
    public readonly PlayerController fighter;
    public readonly SpellData spells;
    public const float Cooldown = 4f;

    private static readonly EffectEnum[] Pooled =
        { EffectEnum.Thunder, EffectEnum.LightPillar, EffectEnum.Shuriken, EffectEnum.SwordFall, EffectEnum.SwordFallFx, EffectEnum.ShockWave };

    public StrikeFixture(int seed = 5)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var engine = host.engine;
        GameRandom.Of(engine).InitState(seed);
        FighterContent.RegisterHooks(GraphHooks.Of(engine));
        FighterContent.RegisterTemplates(TemplateRegistry.Of(engine));
        StrikeSpellContent.Register(TemplateRegistry.Of(engine));
        var tables = RootFixture.Tables();
        spells = tables.spellData = SpellPickFixture.Spells();
        foreach (var s in spells.listSpellElement) s.level = 0;
        foreach (var spell in new[] { EnumSpell.Thunder, EnumSpell.SwordFall })
        {
            var r = spells.listSpellElement[(int)spell];
            r.spellType = SpellType.NotAuto;
            r.cd = Cooldown;
        }
        tables.playerData.listAtk.Add(100);
        tables.playerData.listHP.Add(1000);
        foreach (var tag in Pooled)
            tables.poolingData.items[(int)tag].objectToPool = "Effects/" + tag;
        var root = RootFixture.Root(host, tables);

        manager = new GameObject("GameManager").AddComponent<GameManager>();
        var canvas = Ui.Canvas(engine.Scenes.activeScene, "BattleCanvas");
        SpellBar.Create(canvas.root, manager);
        FighterControls.Create(canvas.root);

        foreach (var tag in Pooled)
        {
            var made = root.AddMoreObjectPooling(tag, EffectType.MainCharacter, 6);
            Assert.True(host.StepUntil(() => !made.IsRunning, 100), "the pool of " + tag + " was never made");
        }

        var load = Templates.LoadAsync(FighterContent.PlayerAddress);
        host.Step();
        var copy = Templates.Instantiate(load.template!, null, active: false)!;
        fighter = copy.GetComponent<PlayerController>()!;
        copy.transform.position = Vector3.Zero;
        copy.SetActive(true);
        Assert.True(host.StepUntil(() => fighter.animator!.currentStateName == "idle", 400), "the fighter never stood after its landing");
    }

    public SpellElement Spell(EnumSpell spell) => spells.listSpellElement[(int)spell];

    /// <summary>Takes a spell from the pick <paramref name="levels"/> times (its flags and its bar slot with it).</summary>
    public void Take(EnumSpell spell, int levels = 1)
    {
        for (int i = 0; i < levels; i++) manager.AddSpellData((int)spell);
    }

    /// <summary>Objects of a pool that are showing now.</summary>
    public int Showing(EffectEnum tag)
    {
        int n = 0;
        foreach (var go in ObjectPooling.THIS!.objPools[tag.ToString()])
            if (go.activeSelf) n++;
        return n;
    }

    /// <summary>A stand-in enemy of the given width standing at a floor point.</summary>
    public static EnemyStandIn Enemy(float x, float y, float width = 0.8f)
    {
        var e = EnemyStandIn.At(x, y);
        e.GetComponent<BoxCollider2D>()!.size = new Vector2(width, 2f);
        return e;
    }

    public void Dispose() => host.Dispose();
}
