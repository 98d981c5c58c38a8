using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Bench.Scenarios;

/// <summary>
/// Story level 1 of the real game with 30 enemies of ten kinds alive around the fighter, three
/// of each: grunts, brawlers, stone throwers, javelin goblins, soldiers, both archers, the brute,
/// the war-mage and the guardian, so arrows, stones, their bursts, marks and strikes fly while it
/// is measured. Nobody can die, so the crowd stays the same.
/// </summary>
public sealed class MixedBattleScenario : IScenario
{
    public const int EachKind = 3;

    private static readonly CreepID[] Kinds =
    {
        CreepID.C1, CreepID.C2, CreepID.C11, CreepID.C3, CreepID.C4, CreepID.C5, CreepID.C7, CreepID.E2, CreepID.E7, CreepID.E8,
    };

    private static readonly EffectEnum[] Missiles =
    {
        EffectEnum.ArcherArrow, EffectEnum.ArrowStuck, EffectEnum.ThrowerStone, EffectEnum.GoblinExplosion,
        EffectEnum.E2Effect, EffectEnum.E7RangeAttack, EffectEnum.E7Skill,
    };

    public string Name => "battle-kinds";
    /// <summary>
    /// Long enough for the world's vertex buffer and the physics contact pool to grow to what
    /// thirty attackers on an unkillable fighter keep alive; the hit effects' pools are sized up
    /// front (see <see cref="BattleScenario.PoolHitEffects"/>).
    /// </summary>
    public int WarmupFrames => 4800;

    public void Build(HeadlessHost host)
    {
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        var error = GameBoot.Start(host.engine, new BootSettings { seed = 1, autoplay = true, level = 0 });
        if (error != null) throw new InvalidOperationException(error);
        if (!host.StepUntil(() => GameManager.THIS is { isWaveReleased: true }, 1200))
            throw new InvalidOperationException("the battle did not start");
        var root = ObjectPooling.THIS!;
        // The level pools only its grunts; the other kinds and their missiles are pooled as a level of theirs would.
        foreach (var kind in Kinds)
            if (kind != CreepID.C1) root.AddMoreObjectPooling(Enum.Parse<EffectEnum>(kind.ToString()), EffectType.WaveEnemy, EachKind + 1);
        foreach (var missile in Missiles) root.AddMoreObjectPooling(missile, EffectType.WaveEnemy, 6);
        BattleScenario.PoolHitEffects(root);
        if (!host.StepUntil(() => root.objPools.TryGetValue("E8", out var q) && q.Count > EachKind, 600))
            throw new InvalidOperationException("the kinds' pools were not made");

        var fighter = PlayerController.THIS!;
        fighter.maxHp = fighter.currentHp = 1e9f;
        var random = GameRandom.Of(host.engine);
        var placed = new List<BaseEnemy>();
        foreach (var kind in Kinds)
        {
            int made = 0;
            for (int frame = 0; frame < 600 && made < EachKind; frame++)
            {
                var go = root.GetPooledObject(kind.ToString());
                if (go != null && !go.activeSelf && go.GetComponent<BaseEnemy>() is { } enemy && !placed.Contains(enemy))
                {
                    float x = random.Range(-8f, 8f), y = random.Range(-3.8f, 0.6f);
                    go.transform.position = new Vector3(x, y, y);
                    go.SetActive(true);
                    enemy.maxHealth = enemy.currentHealth = 1e9f;
                    GameManager.THIS!.numberEnemy++;
                    placed.Add(enemy);
                    made++;
                }
                host.Step();
            }
        }
        if (placed.Count < Kinds.Length * EachKind) throw new InvalidOperationException($"only {placed.Count} enemies could be placed");
        int live = placed.Count(e => e.gameObject.activeSelf);
        if (live < placed.Count) throw new InvalidOperationException($"only {live} of the {placed.Count} enemies stayed on the field");
    }
}
