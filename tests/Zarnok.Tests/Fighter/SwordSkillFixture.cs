using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Fighter;

/// <summary>
/// A fighter of a chosen skin standing at the origin in a battle with its cut-in, over a root
/// object whose pools hold the sword skills' real effects; attack 100, critical damage 200 %, no
/// critical rolls, health 1000, frames of 1/100 s. Enemies are stand-ins that record their hits.
/// </summary>
internal sealed class SwordSkillFixture : IDisposable
{
    public readonly HeadlessHost host = new(frameSeconds: 0.01);
    public readonly GameManager manager;
    public readonly SkillScene cutIn;
    public readonly FighterControls controls;
    public PlayerController fighter => PlayerController.THIS!;

    public static readonly EffectEnum[] Pooled = { EffectEnum.EffectSword1, EffectEnum.EffectSword2_Right, EffectEnum.EffectSword2_Left, EffectEnum.EffectSword4 };

    public SwordSkillFixture(int skin = 1, int seed = 5, float flameGod = 0f)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var engine = host.engine;
        GameRandom.Of(engine).InitState(seed);
        FighterContent.RegisterHooks(GraphHooks.Of(engine));
        FighterContent.RegisterTemplates(TemplateRegistry.Of(engine));
        SwordSkillContent.Register(TemplateRegistry.Of(engine));
        var tables = RootFixture.Tables();
        tables.playerData.listAtk.Add(100);
        tables.playerData.listHP.Add(1000);
        tables.playerData.baseCritRate = -1f;
        tables.playerData.baseCritDamage = 200f;
        foreach (var tag in Pooled)
            tables.poolingData.items[(int)tag].objectToPool = "Effects/" + tag;
        var root = RootFixture.Root(host, tables);

        manager = new GameObject("GameManager").AddComponent<GameManager>();
        var canvas = Ui.Canvas(engine.Scenes.activeScene, "BattleCanvas");
        cutIn = manager.skillScene = SkillScene.Create(canvas.root);
        controls = FighterControls.Create(canvas.root);

        foreach (var tag in Pooled)
        {
            var made = root.AddMoreObjectPooling(tag, EffectType.MainCharacter, tag == EffectEnum.EffectSword4 ? 12 : 4);
            Assert.True(host.StepUntil(() => !made.IsRunning, 100), "the pool of " + tag + " was never made");
        }

        var load = Templates.LoadAsync(FighterContent.PlayerAddress);
        host.Step();
        var copy = Templates.Instantiate(load.template!, null, active: false)!;
        copy.transform.position = Vector3.Zero;
        copy.SetActive(true);
        Templates.Release(load.template!);
        Assert.True(host.StepUntil(() => State == "idle", 400), "the fighter never stood after its landing");
        fighter.playerData!.damageOfFlameGod = flameGod;
        fighter.indexSkin = skin;
    }

    public string State => fighter.animator!.currentStateName;

    /// <summary>Fills the gauge and presses the skill button.</summary>
    public void PressWithFullGauge()
    {
        fighter.currentEnergy = 1f;
        manager.ClickSwordSkill();
    }

    /// <summary>Presses with a full gauge and steps through the one-second cut-in until the skill state starts.</summary>
    public void FireSkill()
    {
        PressWithFullGauge();
        Assert.True(host.StepUntil(() => State.StartsWith("skill"), 200), "no skill state after the cut-in");
    }

    /// <summary>Shows one pooled effect at a floor point, as the fighter does.</summary>
    public GameObject Show(EffectEnum tag, float x, float y)
    {
        var go = ObjectPooling.THIS!.GetPooledObject(tag.ToString())!;
        go.transform.position = new Vector3(x, y, y);
        go.SetActive(true);
        return go;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
