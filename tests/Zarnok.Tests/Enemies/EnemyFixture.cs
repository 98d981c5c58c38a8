using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Enemies;

/// <summary>A C1 that counts its death reports instead of sending them to a battle controller.</summary>
internal sealed class CountingC1 : C1
{
    public int deathReports;
    protected override void ReportDeath() => deathReports++;
}

/// <summary>
/// A bare arena: the battle's hooks and templates, a root object whose start-up pools hold the
/// real hit sparks, a stand-in fighter (body on the player layer, tagged "Player") at the origin,
/// and C1 enemies built from the real figure and graph.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    public static readonly EffectEnum[] Sparks =
    {
        EffectEnum.HitAtkEnemy, EffectEnum.HitAtkPlayer,
        EffectEnum.EffectHit1, EffectEnum.EffectHit2, EffectEnum.EffectHit3, EffectEnum.EffectHit4, EffectEnum.EffectHit5,
    };

    public readonly HeadlessHost host = new();
    public readonly ObjectPooling root;
    public readonly PlayerController fighter;
    private readonly GameObject holder;

    public EnemyFixture(bool withPools = true, Action<GameTables>? tables = null, params EffectEnum[] effects)
    {
        // A played profile: the battle is a level run, not the battle tutorial.
        Prefs.SetInt(PrefKeys.Tutorial, 1);
        BattleContent.Register(host.engine);
        var t = RootFixture.Tables();
        tables?.Invoke(t);
        if (withPools)
        {
            foreach (var tag in Sparks) Pool(t, tag, 2, "Effects/" + tag);
            Pool(t, EffectEnum.CoinGem, 8, "Effects/CoinGem");
            Pool(t, EffectEnum.DmgPopup, 4, "Effects/DmgPopup");
            foreach (var tag in effects) Pool(t, tag, 2, "Effects/" + tag);
        }
        root = RootFixture.Root(host, t);
        Assert.True(host.StepUntil(() => !withPools || AllPooled(effects), 30));

        var body = new GameObject("Player", host.engine.Scenes.activeScene) { tag = Tags.Player, layer = Layers.Player };
        var rb = body.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var shape = body.AddComponent<BoxCollider2D>();
        shape.isTrigger = true;
        shape.offset = new Vector2(0f, 1f);
        shape.size = new Vector2(0.8f, 1.8f);
        fighter = body.AddComponent<PlayerController>();
        host.Step();
        // Blows land whole: no evasion, defence or reduction on the stand-in.
        fighter.playerData!.evasion = fighter.playerData.def = fighter.playerData.dmgReduction = 0f;

        holder = new GameObject("Enemies", host.engine.Scenes.activeScene);
        holder.SetActive(false);
    }

    private static void Pool(GameTables t, EffectEnum tag, int amount, string address)
    {
        // A pool the test's own tables already set stays as they made it.
        if (t.poolingData.listEffectForAll.Contains(tag)) return;
        t.poolingData.items[(int)tag] = new PoolEntry { tag = tag, amountToPool = amount, objectToPool = address };
        t.poolingData.listEffectForAll.Add(tag);
    }

    /// <summary>An enemy of any kind (built as <typeparamref name="T"/>) standing at (x, y), switched on.</summary>
    public T Kind<T>(CreepID kind, float x, float y = 0f, Action<T>? tune = null) where T : BaseEnemy, new()
    {
        var go = EnemyContent.Build<T>(holder.transform, kind, new EnemyLook(), tune ?? (static e => { e.speedMove = 180f; e.speedGoAround = 2f; }));
        go.SetActive(false);
        go.transform.SetParent(null);
        go.transform.position = new Vector3(x, y, y);
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    /// <summary>An enemy of any kind past its appear, standing in its idle pause.</summary>
    public T ReadyKind<T>(CreepID kind, float x, float y = 0f) where T : BaseEnemy, new()
    {
        var e = Kind<T>(kind, x, y);
        Assert.True(host.StepUntil(() => e.m_animator!.currentStateName == "idle", 120));
        return e;
    }

    /// <summary>The live objects of a pool key.</summary>
    public List<GameObject> Shown(string key)
    {
        var list = new List<GameObject>();
        foreach (var obj in root.objPools[key])
            if (obj.activeSelf) list.Add(obj);
        return list;
    }

    /// <summary>A C1 standing at (x, y), switched on (its appear starts on the next frame).</summary>
    public T Enemy<T>(float x, float y = 0f) where T : C1, new()
    {
        var go = EnemyContent.Build<T>(holder.transform, CreepID.C1, new EnemyLook(), static e => { e.speedMove = 180f; e.speedGoAround = 130f; });
        go.SetActive(false);
        go.transform.SetParent(null);
        go.transform.position = new Vector3(x, y, y);
        go.SetActive(true);
        return go.GetComponent<T>()!;
    }

    public CountingC1 Enemy(float x, float y = 0f) => Enemy<CountingC1>(x, y);

    /// <summary>An enemy past its appear: standing in its idle pause, hittable.</summary>
    public CountingC1 ReadyEnemy(float x, float y = 0f)
    {
        var e = Enemy(x, y);
        Assert.True(host.StepUntil(() => e.m_animator!.currentStateName == "idle", 120));
        Assert.False(e.cannotTakeDmg);
        return e;
    }

    private bool AllPooled(EffectEnum[] effects)
    {
        if (!root.objPools.TryGetValue("EffectHit5", out var q) || q.Count < 2) return false;
        foreach (var tag in effects)
            if (!root.objPools.TryGetValue(tag.ToString(), out var e) || e.Count < 2) return false;
        return true;
    }

    /// <summary>The live sparks of a pool key.</summary>
    public int ShownSparks(string key)
    {
        int n = 0;
        foreach (var obj in root.objPools[key])
            if (obj.activeSelf) n++;
        return n;
    }

    public void Dispose()
    {
        host.Dispose();
    }
}
