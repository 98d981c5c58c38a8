/*
 * Checks how an equipment list looks up and removes items and how it hands out instance numbers.
 * New items draw a random number and draw again while it is taken, and which lists count as taken
 * depends on the creating method. The tests predict the outcome by seeding the shared generator
 * and replaying the same stream through Draws, so they hold only while each attempt uses one Range
 * call.
 */
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Data;

public class EquipmentDataTests
{
    /// <summary>
    /// Starts without a chosen seed; tests that expect particular numbers call InitState first.
    /// xUnit builds a new instance of the class for each test, so no state carries over.
    /// </summary>
    private readonly GameRandom random = new();

    /// <summary>
    /// Adds the ids as given with no uniqueness check, which lets a test set up duplicates such as
    /// 4, 9, 4.
    /// </summary>
    private static EquipmentData ListOf(params int[] ids)
    {
        var data = new EquipmentData();
        foreach (int id in ids) data.listEquipmentData.Add(new EquipmentStatBase(id, IdEquipment.Helm1, 1, 1));
        return data;
    }

    /// <summary>The first <paramref name="n"/> instance numbers the seed would draw.</summary>
    private static int[] Draws(int seed, int n)
    {
        var draws = new int[n];
        var stream = new GameRandom(seed);
        for (int i = 0; i < n; i++) draws[i] = stream.Range(0, EquipmentData.InstanceIdLimit);
        return draws;
    }

    [Fact]
    public void Lookups_take_the_first_match_and_remove_only_it()
    {
        var data = ListOf(4, 9, 4);
        // The level marks the second item numbered 4, so the test can tell which of the two is
        // left after the removal.
        data.listEquipmentData[2].level = 7;
        Assert.Same(data.listEquipmentData[0], data.GetEquipmentStatBase(4));
        Assert.Null(data.GetEquipmentStatBase(5));
        Assert.True(data.IsContainEquipment(9));
        Assert.False(data.IsContainEquipment(5));

        data.RemoveEquipment(4);
        Assert.Equal(7, data.GetEquipmentStatBase(4)!.level);
        // Removing a number that is not in the list does nothing: the count stays at 2.
        data.RemoveEquipment(5);
        Assert.Equal(2, data.listEquipmentData.Count);
    }

    [Fact]
    public void New_item_skips_numbers_used_in_the_inventory_or_the_worn_set()
    {
        // The first draw is taken by the worn set and the second by the inventory, so the new item
        // must end up with the third.
        var draws = Draws(21, 3);
        var inventory = ListOf(draws[1]);
        var worn = ListOf(draws[0]);

        random.InitState(21);
        var item = inventory.CreateNewItem(IdEquipment.Sword3, 4, worn, random)!;

        Assert.Equal((draws[2], IdEquipment.Sword3, 1, 4), (item.instanceID, item.idEquipment, item.level, item.quality));
        Assert.Same(item, inventory.listEquipmentData[^1]);
        Assert.Single(worn.listEquipmentData);
    }

    [Fact]
    public void One_batch_never_repeats_a_number_and_adds_to_no_list()
    {
        random.InitState(5);
        var inventory = new EquipmentData();
        // The second list may be null, in which case only the inventory's own numbers are avoided.
        for (int i = 0; i < 2000; i++) inventory.CreateNewItem(IdEquipment.Helm1, 1, null, random);
        var worn = new EquipmentData();
        for (int i = 0; i < 2000; i++) worn.CreateNewItem(IdEquipment.Boot1, 1, inventory, random);

        // CreateEquipment adds the item to the batch and leaves the inventory at 2000. All 4010
        // numbers across the three lists must differ.
        var batch = new List<EquipmentStatBase>();
        for (int i = 0; i < 10; i++) inventory.CreateEquipment((IdEquipment)i, 2, worn, random, batch);

        Assert.Equal(10, batch.Count);
        Assert.Equal(2000, inventory.listEquipmentData.Count);
        var all = new HashSet<int>();
        foreach (var list in new[] { inventory.listEquipmentData, worn.listEquipmentData, batch })
            foreach (var e in list) Assert.True(all.Add(e.instanceID), $"number {e.instanceID} used twice");
    }

    [Fact]
    public void A_batch_item_blocks_its_number_for_the_next_card()
    {
        var draws = Draws(8, 2);
        var inventory = new EquipmentData();
        random.InitState(8);
        var batch = new List<EquipmentStatBase>();
        var first = inventory.CreateEquipment(IdEquipment.Glove2, 1, null, random, batch)!;
        // Seeding again makes the second call meet draws[0] first. Only the batch holds that
        // number, so moving on to draws[1] proves the batch is consulted.
        random.InitState(8);
        var second = inventory.CreateEquipment(IdEquipment.Glove2, 1, null, random, batch)!;
        Assert.Equal((draws[0], draws[1]), (first.instanceID, second.instanceID));

        // Without the batch the same draw is free again.
        random.InitState(8);
        Assert.Equal(draws[0], inventory.CreateEquipment(IdEquipment.Glove2, 1, null, random)!.instanceID);
    }

    [Fact]
    public void Shop_offers_are_unique_within_their_own_list_only()
    {
        var draws = Draws(13, 2);
        var shop = ListOf(draws[1]);
        random.InitState(13);
        var offer = shop.CreateNewItemShop(IdEquipment.Sword6, 5, random)!;
        Assert.Equal((draws[0], 1, 5), (offer.instanceID, offer.level, offer.quality));
        // The repeated seed offers draws[0], now used by the first offer, then draws[1], used from
        // the start, so the next offer must pass both.
        random.InitState(13);
        var next = shop.CreateNewItemShop(IdEquipment.Sword6, 5, random)!;
        Assert.NotEqual(draws[0], next.instanceID);
        Assert.NotEqual(draws[1], next.instanceID);
        Assert.Equal(3, shop.listEquipmentData.Count);
    }

    [Fact]
    public void No_item_is_made_when_every_number_is_taken()
    {
        // Together the two lists hold 0 to 9999, the whole number space. Creation must then return
        // null and add nothing, not loop for ever.
        var inventory = ListOf(Enumerable.Range(0, 6000).ToArray());
        var worn = ListOf(Enumerable.Range(6000, 4000).ToArray());
        Assert.Null(inventory.CreateNewItem(IdEquipment.Helm1, 1, worn, random));
        Assert.Equal(6000, inventory.listEquipmentData.Count);

        // With one number free among 10000 and no fixed seed, the search must still find it every
        // time, so a limited count of random tries would not do.
        worn.RemoveEquipment(7777);
        Assert.Equal(7777, inventory.CreateNewItem(IdEquipment.Helm1, 1, worn, random)!.instanceID);
    }
}
