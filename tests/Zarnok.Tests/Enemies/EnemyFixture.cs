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

    public EnemyFixture(bool withPools = true, Action<GameTables>? tables = null)
    {
        BattleContent.Register(host.engine);
        var t = RootFixture.Tables();
        tables?.Invoke(t);
        if (withPools)
        {
            foreach (var tag in Sparks)
            {
                t.poolingData.items[(int)tag] = new PoolEntry { tag = tag, amountToPool = 2, objectToPool = "Effects/" + tag };
                t.poolingData.listEffectForAll.Add(tag);
            }
        }
        root = RootFixture.Root(host, t);
        Assert.True(host.StepUntil(() => !withPools || root.objPools.TryGetValue("EffectHit5", out var q) && q.Count == 2, 20));

        var body = new GameObject("Player", host.engine.Scenes.activeScene) { tag = Tags.Player, layer = Layers.Player };
        var rb = body.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var shape = body.AddComponent<BoxCollider2D>();
        shape.isTrigger = true;
        shape.offset = new Vector2(0f, 1f);
        shape.size = new Vector2(0.8f, 1.8f);
        fighter = body.AddComponent<PlayerController>();

        holder = new GameObject("Enemies", host.engine.Scenes.activeScene);
        holder.SetActive(false);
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
