/*
 * Follows coins from a struck prop or straight from the pool until their gold is credited to the
 * run. PickupFixture supplies the battle, the pools and the gold entry, and physics contact
 * between an attack box and a prop starts the spill. A coin adds its value when its drop ends and
 * it switches off, not when it appears, so the tests step the host until the coins are gone before
 * reading the gold.
 */
using System.Numerics;
using Zarnok.Battle.Drops;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle.Drops;

[Collection(GameCollection.Name)]
public class CoinAndPropTests
{
    /// <summary>
    /// The bounds are the shares times the gold unit, in whole gold: 0.2 * 50 = 10 to 0.4 * 50 =
    /// 20, and 0.5 * 30 = 15 for both. In the last row 0.001 * 100 and 0.009 * 100 stay below 1, so
    /// the value is 0.
    /// </summary>
    [Theory]
    // regular-enemy entry: share range and gold unit -> the one value every coin is worth
    [InlineData(0.2f, 0.4f, 50f, 10, 20, 1)]
    [InlineData(0.2f, 0.4f, 50f, 10, 20, 2)]
    [InlineData(0.2f, 0.4f, 50f, 10, 20, 3)]
    [InlineData(0.5f, 0.5f, 30f, 15, 15, 4)]
    [InlineData(0.001f, 0.009f, 100f, 0, 0, 5)] // less than one gold a coin: coins worth 0
    public void A_struck_prop_spills_two_to_four_coins_of_one_value_that_reach_the_run_gold_when_they_have_dropped(
        float percentMin, float percentMax, float valueGold, int low, int high, int seed)
    {
        using var f = new PickupFixture(percentMin, percentMax, valueGold, seed);
        var prop = f.Prop(new Vector2(2f, -1.5f));
        Assert.Equal(-1.5f, prop.transform.position.Z);
        f.host.Step(2);
        Assert.False(prop.isBroken); // nothing touches it yet
        // The box is 2 by 2 and raised by 0.5, so it covers x 1.3 to 3.3 and y -2 to 0, which
        // takes in the prop's point.
        var box = f.AttackBox(new Vector2(2.3f, -1.5f));
        Assert.True(f.host.StepUntil(() => prop.isBroken, 5));

        var coins = f.ShownCoins();
        Assert.InRange(coins.Count, 2, 4);
        Assert.Equal(coins.Count, prop.coinsDropped);
        int value = coins[0].valueCoin;
        Assert.InRange(value, low, high);
        foreach (var c in coins)
        {
            Assert.Equal(value, c.valueCoin);
            var p = c.transform.position;
            Assert.Equal(2f, p.X);
            Assert.InRange(p.Y - -1.5f, -1f, 0.5f);
            Assert.Equal(p.Y, p.Z, 3); // placed at (0, r, r) from the prop
        }
        Assert.False(prop.contactBox!.enabled);
        Assert.Equal(0f, f.gm.numberGoldCollected);

        // Struck again while it fades: it broke once and spills nothing more.
        box.SetActive(false);
        // The frame with the box off ends the contact, so switching it on again makes a new one.
        f.host.Step();
        box.SetActive(true);
        f.host.Step(2);
        Assert.Equal(coins.Count, prop.coinsDropped);

        Assert.True(f.host.StepUntil(() => f.ShownCoins().Count == 0, 120));
        // Three coins worth 14 each, for example, must give 42.
        Assert.Equal(coins.Count * value, f.gm.numberGoldCollected);
        Assert.True(f.host.StepUntil(() => !prop.gameObject.activeSelf, 70));
    }

    [Fact]
    public void A_prop_breaks_only_for_the_fighters_attack_layer()
    {
        using var f = new PickupFixture();
        var prop = f.Prop(new Vector2(0f, -1f));
        var body = f.AttackBox(new Vector2(0f, -1f));
        // The box lies over the prop as a real attack would; only its layer differs.
        body.layer = Layers.Player; // the fighter's own body walking through it
        f.host.Step(5);
        Assert.False(prop.isBroken);
        Assert.Empty(f.ShownCoins());
    }

    /// <summary>
    /// A recycled coin must drop its earlier value: the result is 7, not 40 or 47.
    /// </summary>
    [Fact]
    public void A_coin_taken_over_by_its_pool_before_its_drop_ends_credits_only_its_new_value()
    {
        // With growth off, the pool keeps its eight coins and has to hand out one that is still in
        // use.
        using var f = new PickupFixture(tables: t => t.poolingData.items[(int)Zarnok.Data.EffectEnum.CoinGem].shouldExpand = false);
        var coin = f.root.GetPooledObject("CoinGem")!;
        coin.GetComponent<GoldGemController>()!.SetValue(40);
        coin.SetActive(true);
        f.host.Step(20);
        // The pool hands the same coin out again (every other one is taken first).
        for (int i = 0; i < 7; i++) f.root.GetPooledObject("CoinGem");
        // The first request and the seven in the loop used all eight coins, so the ninth returns
        // the first.
        var again = f.root.GetPooledObject("CoinGem")!;
        Assert.Same(coin, again);
        again.GetComponent<GoldGemController>()!.SetValue(7);
        again.SetActive(true);
        Assert.True(f.host.StepUntil(() => !coin.activeSelf, 120));
        Assert.Equal(7f, f.gm.numberGoldCollected);
    }

    /// <summary>
    /// The clip is chosen when the coin is switched on, so it is read without stepping a frame.
    /// Sixteen draws with the fixture's fixed seed are enough to meet both clips.
    /// </summary>
    [Fact]
    public void A_coin_plays_one_of_its_two_drop_clips_and_both_come()
    {
        using var f = new PickupFixture();
        var seen = new HashSet<string>();
        for (int i = 0; i < 16; i++)
        {
            var coin = f.root.GetPooledObject("CoinGem")!;
            coin.SetActive(true);
            var c = coin.GetComponent<GoldGemController>()!;
            Assert.Contains(c.playingClip, GoldGemController.DropClips);
            Assert.Equal(c.playingClip, c.skeletonAnim!.GetCurrent(0)!.clip.name);
            seen.Add(c.playingClip);
        }
        Assert.Equal(2, seen.Count);
    }
}
