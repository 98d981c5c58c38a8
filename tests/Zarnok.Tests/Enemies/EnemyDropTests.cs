/*
 * Follows a grunt's coins from the killing hit to the run's gold count, once in the first and once
 * in the last of two phases. The level data and coin pool go in through the fixture's table hook,
 * so they are in place before the root object is built. The test then waits for the pool, creates
 * the GameManager, sets its phase and kills an enemy, and Shown reads the coins back from the
 * pool.
 */
using Zarnok.Battle;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Startup;

namespace Zarnok.Tests.Enemies;

[Collection(GameCollection.Name)]
public class EnemyDropTests
{
    [Theory]
    // phase of two -> a grunt drops 3 coins of one value 50..100 (drawn once), credited when they have dropped
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_grunt_drops_its_coins_before_the_last_phase_and_the_run_gains_them_when_they_have_dropped(int phase, bool drops)
    {
        using var f = new EnemyFixture(tables: t =>
        {
            var level = new StoryDataSpawn();
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -20, xRightBounding = 20 });
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = 20, xRightBounding = 40 });
            level.dataDropGold.valueGold = 100;
            // The percentages are shares of valueGold: 0.5 to 1 of 100 makes a coin worth 50 to
            // 100, and three equal coins 150 to 300.
            level.dataDropGold.listElementDropGold.Add(new ElementDropGold { percentMin = 0.5f, percentMax = 1f, numberDrop = 3 });
            t.rounData.listStoryData.Add(level);
            t.poolingData.items[(int)EffectEnum.CoinGem] = new PoolEntry { tag = EffectEnum.CoinGem, amountToPool = 6, objectToPool = PickupContent.CoinAddress };
            t.poolingData.listEffectForAll.Add(EffectEnum.CoinGem);
        });
        // The fixture's own wait looks at EffectHit5, not at the coins, so they need this one.
        Assert.True(f.host.StepUntil(() => f.root.objPools.TryGetValue("CoinGem", out var q) && q.Count == 6, 20));
        var gm = new Zarnok.Platform.GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        f.host.Step(); // the run starts in its first phase
        // Set after the step, because starting the run puts it in its first phase.
        gm.phase = phase;
        var e = f.ReadyEnemy(1.5f);
        e.GetHit(1, (int)e.maxHealth, false, true);
        Assert.True(f.host.StepUntil(() => e.isDead, 5));

        var coins = Shown(f.root);
        Assert.Equal(drops ? 3 : 0, coins.Count);
        Assert.Equal(0, gm.numberGoldCollected); // nothing counts before a coin has dropped
        if (!drops) return;
        int value = coins[0].valueCoin;
        Assert.InRange(value, 50, 100);
        Assert.All(coins, c => Assert.Equal(value, c.valueCoin));
        Assert.True(f.host.StepUntil(() => Shown(f.root).Count == 0, 120));
        Assert.Equal(3 * value, gm.numberGoldCollected);
    }

    private static List<GoldGemController> Shown(ObjectPooling root)
    {
        var list = new List<GoldGemController>();
        // Handed-out coins stay in the pool's queue, so activeSelf tells a dropped coin from a
        // waiting one.
        foreach (var obj in root.objPools["CoinGem"])
            if (obj.activeSelf) list.Add(obj.GetComponent<GoldGemController>()!);
        return list;
    }
}
