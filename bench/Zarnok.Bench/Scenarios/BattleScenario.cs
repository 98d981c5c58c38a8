using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Bench.Scenarios;

/// <summary>
/// Story level 1 of the real game with 30 grunts alive around the fighter, whom the autoplay bot
/// keeps attacking: the battle's update, physics and render-list fill per frame. Neither the
/// grunts nor the fighter can die, so the crowd stays the same while it is measured.
/// </summary>
public sealed class BattleScenario : IScenario
{
    public const int Enemies = 30;
    private readonly string? spells;
    private readonly bool recorded;

    /// <summary>
    /// With <paramref name="spells"/> ("all") the fighter fights with those spells armed; with
    /// <paramref name="recorded"/> the run is recorded for a replay, as every window run is.
    /// </summary>
    public BattleScenario(string? spells = null, bool recorded = false)
    {
        this.spells = spells;
        this.recorded = recorded;
    }

    public string Name => recorded ? "battle-recorded" : spells == null ? "battle" : "battle-spells";
    /// <summary>
    /// Long enough for the world's vertex buffer and the physics contact pool to grow to what
    /// thirty grunts on an unkillable fighter keep alive (about a minute of this brawl); each
    /// growth is a one-off, not a per-frame cost. The hit effects' pools are sized up front (see
    /// <see cref="PoolHitEffects"/>).
    /// </summary>
    public int WarmupFrames => 4800;

    /// <summary>Copies added to each hit-spark pool and to the damage numbers' pool before measuring.</summary>
    public const int ExtraSparks = 24, ExtraPopups = 64;

    /// <summary>
    /// A pool grows by one copy when its head is still in use, so under thirty attackers the
    /// spark and damage-number pools kept finding a new most-at-once and made a copy every few
    /// seconds even after minutes of warm-up. Sized up front, as the grunts' pool is, they make
    /// none while measured.
    /// </summary>
    internal static void PoolHitEffects(ObjectPooling root)
    {
        root.AddMoreObjectPooling(EffectEnum.HitAtkEnemy, EffectType.WaveEnemy, ExtraSparks);
        for (var spark = EffectEnum.EffectHit1; spark <= EffectEnum.EffectHit5; spark++)
            root.AddMoreObjectPooling(spark, EffectType.WaveEnemy, ExtraSparks);
        root.AddMoreObjectPooling(EffectEnum.DmgPopup, EffectType.WaveEnemy, ExtraPopups);
    }

    public void Build(HeadlessHost host)
    {
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        var settings = new BootSettings { seed = 1, autoplay = true, level = 0, spells = spells };
        var recorder = recorded ? ReplayRuns.BeginRecording(host.engine, settings) : null;
        var error = GameBoot.Start(host.engine, settings);
        if (error != null) throw new InvalidOperationException(error);
        recorder?.Attach(host.engine);
        if (!host.StepUntil(() => GameManager.THIS is { isWaveReleased: true }, 1200))
            throw new InvalidOperationException("the battle did not start");
        var root = ObjectPooling.THIS!;
        // Handing out a pooled grunt takes over the head of the queue when it is still in use, so
        // the pool needs a copy for every grunt on the field, or placing the last ones sends the first back.
        root.AddMoreObjectPooling(EffectEnum.C1, EffectType.WaveEnemy, Enemies + 1);
        PoolHitEffects(root);
        if (!host.StepUntil(() => root.objPools.TryGetValue("C1", out var q) && q.Count > Enemies, 600))
            throw new InvalidOperationException("the grunts' pool was not made");
        // The fighter cannot die either, so no fall and revive lands in the measured frames.
        var fighter = PlayerController.THIS!;
        fighter.maxHp = fighter.currentHp = 1e9f;
        var random = GameRandom.Of(host.engine);
        var placed = new List<BaseEnemy>();
        for (int frame = 0; frame < 600 && placed.Count < Enemies; frame++)
        {
            var go = root.GetPooledObject("C1");
            if (go != null && !go.activeSelf && go.GetComponent<BaseEnemy>() is { } enemy && !placed.Contains(enemy))
            {
                float x = random.Range(-8f, 8f), y = random.Range(-3.8f, 0.6f);
                go.transform.position = new Vector3(x, y, y);
                go.SetActive(true);
                enemy.maxHealth = enemy.currentHealth = 1e9f;
                GameManager.THIS!.numberEnemy++;
                placed.Add(enemy);
            }
            host.Step();
        }
        if (placed.Count < Enemies) throw new InvalidOperationException($"only {placed.Count} grunts could be placed");
        int live = placed.Count(e => e.gameObject.activeSelf);
        if (live < Enemies) throw new InvalidOperationException($"only {live} of the {Enemies} grunts stayed on the field");
    }
}
