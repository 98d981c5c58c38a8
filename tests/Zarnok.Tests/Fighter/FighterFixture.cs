using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Fighter;

/// <summary>An enemy that only records the hits it takes (and never moves).</summary>
internal sealed class EnemyStandIn : BaseEnemy
{
    public readonly List<(int index, int dmg, bool cannotHit, bool showEffect)> hits = new();

    public override void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword) => hits.Add((index, dmg, cannotHit, isShowEffectSword));

    /// <summary>An enemy body (a box over the figure from the feet up) standing at a floor point.</summary>
    public static EnemyStandIn At(float x, float y)
    {
        var go = new GameObject("Enemy");
        go.layer = Layers.Enemy;
        go.tag = Tags.Enemy;
        go.transform.position = new Vector3(x, y, y);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 2f);
        box.offset = new Vector2(0f, 1f);
        return go.AddComponent<EnemyStandIn>();
    }
}

/// <summary>
/// A fighter made from its template in a bare scene, with the battle's controls, a known stat
/// record and a seeded generator; optionally a battle controller (for enemy counts and the combo
/// counter). Frames are 1/100 s so windows can be met to the hundredth.
/// </summary>
internal sealed class FighterFixture : IDisposable
{
    public readonly HeadlessHost host = new(frameSeconds: 0.01);
    public readonly PlayerController fighter;
    public readonly FighterControls controls;
    public readonly PlayerData data;
    public GameManager? battle;

    public FighterFixture(bool withBattle = false, Action<PlayerController>? configure = null, int seed = 7)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        var engine = host.engine;
        GameRandom.Of(engine).InitState(seed);
        FighterContent.RegisterHooks(GraphHooks.Of(engine));
        FighterContent.RegisterTemplates(TemplateRegistry.Of(engine));
        if (withBattle)
        {
            battle = new GameObject("Battle").AddComponent<GameManager>();
        }
        var canvas = Ui.Canvas(engine.Scenes.activeScene, "Hud");
        controls = FighterControls.Create(canvas.root);

        data = new PlayerData
        {
            baseCritDamage = 150f,
            random = new GameRandom(seed),
            EnergyGainActive = new List<float> { 0.02f, 0.02f, 0.025f, 0.03f, 0.035f, 0.05f, 0.06f },
        };
        data.listAtk.Add(100);
        data.listHP.Add(1000);

        var load = Templates.LoadAsync(FighterContent.PlayerAddress);
        host.Step();
        Assert.NotNull(load.template);
        var copy = Templates.Instantiate(load.template!, null, active: false)!;
        fighter = copy.GetComponent<PlayerController>()!;
        fighter.playerData = data;
        configure?.Invoke(fighter);
        copy.transform.position = Vector3.Zero;
        copy.SetActive(true);
        // The drop-in landing holds control; the fighter stands idle after it.
        Assert.True(host.StepUntil(() => State == "idle", 200));
    }

    public Animator animator => fighter.animator!;
    public string State => animator.currentStateName;
    public Vector3 Position => fighter.transform.position;

    public void Place(float x, float y)
    {
        fighter.transform.position = new Vector3(x, y, y);
        host.Step();
    }

    /// <summary>Steps until the graph is in <paramref name="state"/>; false when it never got there.</summary>
    public bool StepUntilState(string state, int maxFrames = 400) => host.StepUntil(() => State == state, maxFrames);

    /// <summary>Steps until the fighter stands or walks again (the states that give control back).</summary>
    public bool StepUntilFree(int maxFrames = 400) => host.StepUntil(() => State is "idle" or "walk", maxFrames);

    public void Dispose()
    {
        host.Dispose();
    }
}
