/*
 * Covers an item pickup from its drop to its arrival at the collected-items point. Drop credits
 * the run at once, and equipment also joins the owned list and is saved; the jump, the wait and
 * the flight that follow are only for show. The jump runs on game time, but the wait and the
 * flight run on real time, so they go on while the game is paused. PickupFixture provides the
 * pool, the battle's counters and the target point.
 */
using System.Numerics;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle.Drops;

[Collection(GameCollection.Name)]
public class ItemPickupTests
{
    /// <summary>
    /// A kind of -1 means that no equipment is expected, and the test then checks that the owned
    /// list has not grown.
    /// </summary>
    [Theory]
    // type, id -> recipes, soul orbs, equipment kinds collected
    [InlineData(RewardType.Recipes, -1, 1, 0, -1)]
    [InlineData(RewardType.SoulOrbs, -1, 0, 1, -1)]
    [InlineData(RewardType.Recipes, 12, 1, 0, -1)] // the id means nothing for recipes
    [InlineData(RewardType.Weapon, (int)IdEquipment.Sword1, 0, 0, (int)IdEquipment.Sword1)]
    [InlineData(RewardType.Weapon, (int)IdEquipment.Sword6, 0, 0, (int)IdEquipment.Sword6)]
    [InlineData(RewardType.Weapon, (int)IdEquipment.Helm3, 0, 0, (int)IdEquipment.Helm3)]
    public void A_pickup_counts_for_the_run_the_moment_it_drops_and_equipment_is_owned_and_saved_at_once(
        RewardType type, int id, int recipes, int orbs, int kind)
    {
        using var f = new PickupFixture();
        // Taken before the drop, as the profile may already own equipment.
        int owned = f.root.equipmentData.listEquipmentData.Count;
        var pickup = f.Drop(type, id, new Vector3(1f, -1f, -1f));

        Assert.Equal(type, pickup.cacheRewardType);
        Assert.Equal(recipes, f.gm.numberRecipeCollecterd);
        Assert.Equal(orbs, f.gm.numberSoulOrbCollected);
        Assert.NotNull(pickup.sprItem!.picture);
        if (kind < 0)
        {
            Assert.Empty(f.gm.listEquipCollected);
            Assert.Equal(owned, f.root.equipmentData.listEquipmentData.Count);
            return;
        }
        Assert.Equal(new[] { kind }, f.gm.listEquipCollected);
        var items = f.root.equipmentData.listEquipmentData;
        Assert.Equal(owned + 1, items.Count);
        // New equipment is appended, so the last entry is the one just collected.
        var item = items[^1];
        Assert.Equal((IdEquipment)kind, item.idEquipment);
        Assert.Equal(1, item.quality);
        Assert.Equal(1, item.level);
        // The id must be unique over the owned and the equipped lists together, or a lookup by id
        // could find the wrong item.
        Assert.Equal(1, CountInstance(f, item.instanceID));
        // Already in the store: a defeat or leaving the battle now keeps it.
        Assert.True(RecordJson.TryRead(Prefs.GetString(StaticValue.Equipment), out EquipmentData? stored, out string error), error);
        Assert.NotNull(stored!.GetEquipmentStatBase(item.instanceID));
    }

    /// <summary>
    /// Counts across both lists, so an id shared between an owned and an equipped item gives 2.
    /// </summary>
    private static int CountInstance(PickupFixture f, int instance)
    {
        int n = 0;
        foreach (var e in f.root.equipmentData.listEquipmentData) if (e.instanceID == instance) n++;
        foreach (var e in f.root.equippedData.listEquipmentData) if (e.instanceID == instance) n++;
        return n;
    }

    /// <summary>
    /// An id of -1 asks for a random kind. 300 draws with a fixed seed must stay below Sword6 and
    /// bring at least 30 different kinds; that sword comes only when asked for by id.
    /// </summary>
    [Fact]
    public void A_random_equipment_pickup_draws_every_kind_but_never_the_sixth_tier_sword()
    {
        using var f = new PickupFixture(seed: 11);
        var kinds = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var pickup = f.Drop(RewardType.Weapon, -1, new Vector3(0f, -1f, -1f));
            Assert.InRange(pickup.equipmentCollected, 0, (int)IdEquipment.Sword6 - 1);
            kinds.Add(pickup.equipmentCollected);
        }
        Assert.DoesNotContain((int)IdEquipment.Sword6, f.gm.listEquipCollected);
        Assert.Equal(300, f.gm.listEquipCollected.Count);
        Assert.True(kinds.Count >= 30, $"only {kinds.Count} kinds came");
    }

    [Fact]
    public void A_pickup_jumps_to_the_floor_beside_it_on_game_time()
    {
        using var f = new PickupFixture();
        var start = new Vector3(3f, -1.2f, -1.2f);
        var pickup = f.Drop(RewardType.Recipes, -1, start);
        // The jump is sampled at 0.3 s, over 1 unit above its start, and at 1.2 s in all, when it
        // has landed but the 2 s wait is not over.
        f.host.StepSeconds(0.3);
        Assert.True(pickup.transform.position.Y > start.Y + 1f, "it rises first");
        f.host.StepSeconds(0.9);
        var p = pickup.transform.position;
        Assert.Equal(pickup.jumpTo, p);
        // It lands 1 below its start, at y -2.2, while z keeps the start's -1.2.
        Assert.Equal(start.Y - 1f, p.Y, 3);
        Assert.InRange(p.X - start.X, -1f, 1f);
        Assert.Equal(start.Z, p.Z);
        Assert.True(pickup.gameObject.activeSelf);
        Assert.False(pickup.isFlying);
    }

    [Fact]
    public void A_pickup_waits_two_seconds_of_real_time_then_flies_to_the_collected_items_point_while_the_game_is_paused()
    {
        using var f = new PickupFixture();
        var pickup = f.Drop(RewardType.SoulOrbs, -1, new Vector3(4f, -1f, -1f));
        // Stopped only after the drop, so whatever moves from here on does not depend on game
        // time.
        Time.timeScale = 0f;
        f.host.StepSeconds(1.9);
        Assert.True(pickup.gameObject.activeSelf);
        Assert.False(pickup.isFlying);
        Assert.Equal(1f, pickup.sprShadow!.transform.localScale.X); // the shadow grew on real time
        // 1.9 + 0.15 = 2.05 s, just past the wait.
        f.host.StepSeconds(0.15);
        Assert.True(pickup.isFlying);
        var last = pickup.transform.position;
        Assert.True(f.host.StepUntil(() =>
        {
            // Records the position only while the pickup is shown, so last keeps the final visible
            // point of the flight.
            if (pickup.gameObject.activeSelf) last = pickup.transform.position;
            return !pickup.gameObject.activeSelf;
        }, 32)); // at most 0.5 s of flight
        var target = f.point.WorldPoint();
        Assert.True(Vector2.Distance(new Vector2(last.X, last.Y), target) < 0.6f, $"ended at {last}, point at {target}");
        Assert.Equal(1, f.point.arrived);
        Assert.Equal(1, f.gm.numberSoulOrbCollected);
    }

    [Fact]
    public void A_pickup_taken_over_by_its_pool_starts_over_with_its_new_drop()
    {
        // A pool of one makes the second drop take the object whose first drop is still waiting.
        using var f = new PickupFixture(tables: t => t.poolingData.items[(int)EffectEnum.DropItem].amountToPool = 1);
        var first = f.Drop(RewardType.Recipes, -1, new Vector3(0f, -1f, -1f));
        f.host.StepSeconds(1.5);
        var second = f.Drop(RewardType.SoulOrbs, -1, new Vector3(5f, -2f, -2f));
        Assert.Same(first, second);
        // 3 s have passed since the first drop but only 1.5 s since the second, so a wait left
        // over from the first would already have started the flight.
        f.host.StepSeconds(1.5);
        Assert.False(second.isFlying); // its own 2 s began at the new drop
        Assert.Equal(RewardType.SoulOrbs, second.cacheRewardType);
        Assert.True(f.host.StepUntil(() => !second.gameObject.activeSelf, 90));
        Assert.Equal(1, f.gm.numberRecipeCollecterd);
        Assert.Equal(1, f.gm.numberSoulOrbCollected);
        // Both drops were credited at once, but the single object flies, and arrives, once.
        Assert.Equal(1, f.point.arrived);
    }
}
