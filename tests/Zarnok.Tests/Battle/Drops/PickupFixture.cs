using System.Numerics;
using Zarnok.Battle;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Battle.Drops;

/// <summary>
/// A battle without enemies: the battle's templates, a root object whose start-up pools hold the
/// real coins and item pickups, one level whose regular-enemy gold entry a test chooses, a battle
/// controller, and a battle canvas with the collected-items point.
/// </summary>
internal sealed class PickupFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly ObjectPooling root;
    public readonly GameManager gm;
    public readonly CollectedItemsPoint point;
    private readonly GameObject holder;

    public PickupFixture(float percentMin = 0.2f, float percentMax = 0.4f, float valueGold = 50f, int seed = 7, Action<GameTables>? tables = null)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        BattleContent.Register(host.engine);
        GameRandom.Of(host.engine).InitState(seed);
        var t = RootFixture.Tables();
        var level = new StoryDataSpawn();
        level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -20, xRightBounding = 20 });
        level.dataDropGold.valueGold = valueGold;
        level.dataDropGold.listElementDropGold.Add(new ElementDropGold { percentMin = percentMin, percentMax = percentMax, numberDrop = 3 });
        t.rounData.listStoryData.Add(level);
        foreach (var (tag, address) in new[] { (EffectEnum.CoinGem, PickupContent.CoinAddress), (EffectEnum.DropItem, PickupContent.DropItemAddress) })
        {
            t.poolingData.items[(int)tag] = new PoolEntry { tag = tag, amountToPool = 8, objectToPool = address, shouldExpand = true };
            t.poolingData.listEffectForAll.Add(tag);
        }
        tables?.Invoke(t);
        root = RootFixture.Root(host, t);
        int coins = t.poolingData.items[(int)EffectEnum.CoinGem].amountToPool, items = t.poolingData.items[(int)EffectEnum.DropItem].amountToPool;
        Assert.True(host.StepUntil(() => Pool("CoinGem").Count == coins && Pool("DropItem").Count == items, 20));
        var scene = host.engine.Scenes.activeScene;
        gm = new GameObject("GameManager", scene).AddComponent<GameManager>();
        point = CollectedItemsPoint.Create(Ui.Canvas(scene, "BattleCanvas").root);
        holder = new GameObject("Props", scene);
        holder.SetActive(false);
        host.Step();
    }

    public Queue<GameObject> Pool(string key) => root.objPools.TryGetValue(key, out var q) ? q : new Queue<GameObject>();

    public List<GoldGemController> ShownCoins()
    {
        var list = new List<GoldGemController>();
        foreach (var obj in Pool("CoinGem"))
            if (obj.activeSelf) list.Add(obj.GetComponent<GoldGemController>()!);
        return list;
    }

    /// <summary>An item pickup from its pool, placed and shown as a spawner does, then dropped.</summary>
    public DropItemController Drop(RewardType type, int id, Vector3 at)
    {
        var go = root.GetPooledObject("DropItem")!;
        go.transform.position = at;
        go.SetActive(true);
        var pickup = go.GetComponent<DropItemController>()!;
        pickup.Drop(type, id);
        return pickup;
    }

    /// <summary>A forest prop standing at a floor point of the level.</summary>
    public DestructableObject Prop(Vector2 at)
    {
        var go = PickupContent.BuildProp(holder.transform, Zarnok.Art.MapRegion.Forest, 0, at);
        go.SetActive(false);
        go.transform.SetParent(null);
        go.SetActive(true);
        return go.GetComponent<DestructableObject>()!;
    }

    /// <summary>A fighter's attack box (a trigger on the attack layer, on a moving body) at a point.</summary>
    public GameObject AttackBox(Vector2 at)
    {
        var go = new GameObject("AtkBox", host.engine.Scenes.activeScene) { layer = Layers.HitBoxPlayer };
        go.transform.position = new Vector3(at.X, at.Y, at.Y);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2f, 2f);
        box.offset = new Vector2(0f, 0.5f);
        return go;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
