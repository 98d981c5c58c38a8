using Zarnok.Battle;
using Zarnok.Data;

namespace Zarnok.Tests.Enemies;

[Collection(GameCollection.Name)]
public class EnemyDropTests
{
    [Theory]
    // phase of two -> gold the run gains from one grunt (3 coins of 50..100, value drawn once)
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_grunt_drops_its_coins_before_the_last_phase_and_the_run_gains_them_while_no_coin_pickup_exists(int phase, bool drops)
    {
        using var f = new EnemyFixture(tables: t =>
        {
            var level = new StoryDataSpawn();
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -20, xRightBounding = 20 });
            level.listPhaseElement.Add(new PhaseElement { xLeftBounding = 20, xRightBounding = 40 });
            level.dataDropGold.valueGold = 100;
            level.dataDropGold.listElementDropGold.Add(new ElementDropGold { percentMin = 0.5f, percentMax = 1f, numberDrop = 3 });
            t.rounData.listStoryData.Add(level);
        });
        var gm = new Zarnok.Platform.GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        f.host.Step(); // the run starts in its first phase
        gm.phase = phase;
        var e = f.ReadyEnemy(1.5f);
        e.GetHit(1, (int)e.maxHealth, false, true);
        Assert.True(f.host.StepUntil(() => e.isDead, 5));
        if (drops)
        {
            Assert.InRange(gm.numberGoldCollected, 150, 300);
            Assert.Equal(0, gm.numberGoldCollected % 3); // three coins of one value
        }
        else Assert.Equal(0, gm.numberGoldCollected);
    }
}
