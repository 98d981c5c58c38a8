/*
 * Exercises the crafting screen, where three equal items become one of the next quality. With
 * builds a home with a chosen bag and opens the screen; tests then pick items by instance ID and
 * look at dictEquipCraftting, the craft button and the notification dot. The first item chosen
 * fixes the piece and quality that later ones must match. Results are read from the stored bag,
 * worn list and profile where saving matters.
 */
using Zarnok.Data;
using Zarnok.Meta;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class CraftTests
{
    /// <summary>A home whose worn helm (12) and bag hold the given extra items.</summary>
    private static HomeFixture With(params EquipmentStatBase[] bag)
    {
        var f = new HomeFixture();
        f.root.equipmentData.listEquipmentData.Clear();
        f.root.equipmentData.listEquipmentData.AddRange(bag);
        // The lists were changed behind the hero screen's back, so it has to reload before
        // crafting is opened on them.
        f.hero.ReloadData();
        f.hero.ClickCraft();
        return f;
    }

    [Fact]
    public void Three_equal_helms_one_worn_become_one_of_the_next_quality_with_their_levels_paid_back()
    {
        using var f = With(new EquipmentStatBase(20, IdEquipment.Helm1, 3, 1), new EquipmentStatBase(21, IdEquipment.Helm1, 1, 1), new EquipmentStatBase(30, IdEquipment.Boot1, 1, 1));
        var craft = f.menu.craftController!;
        // Starting from zero makes the final gold and recipes equal to the refund alone.
        f.user.golds = 0;
        f.user.recipes = 0;
        Assert.True(craft.objNotificationCraft!.activeSelf);
        craft.ClickEquipment(12);
        craft.ClickEquipment(20);
        // The boot is clicked between the helms to show that a refused item does not disturb the
        // set; the count of 3 holds only helms 12, 20 and 21.
        craft.ClickEquipment(30);
        craft.ClickEquipment(21);
        Assert.Equal(3, craft.dictEquipCraftting.Count);
        craft.Craft();

        var bag = f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData;
        Assert.Empty(f.Stored<EquipmentData>(StaticValue.Equipped).listEquipmentData);
        // Three helms are used up, one of them worn, so the bag holds just the boot and the new
        // helm. The result is not put on: the worn list and the first slot end empty.
        Assert.Equal(2, bag.Count);
        var made = Assert.Single(bag, e => e.instanceID != 30);
        Assert.Equal((IdEquipment.Helm1, 2, 1), (made.idEquipment, made.quality, made.level));
        Assert.Null(f.hero.objSlotActives[0].item);
        // Levels 1, 3 and 1 cost entries 0, 0..2 and 0: 30 gold and 3 recipes.
        var user = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        Assert.Equal((30f, 3f), (user.golds, user.recipes));
        Assert.Empty(craft.dictEquipCraftting);
        Assert.False(craft.objNotificationCraft.activeSelf);
    }

    [Fact]
    public void Two_items_do_not_craft_and_another_piece_or_quality_cannot_join()
    {
        // Item 21 differs from the worn helm only in quality and item 22 only in piece, so each
        // tests one half of the matching rule.
        using var f = With(new EquipmentStatBase(20, IdEquipment.Helm1, 1, 1), new EquipmentStatBase(21, IdEquipment.Helm1, 1, 2), new EquipmentStatBase(22, IdEquipment.Armor1, 1, 1));
        var craft = f.menu.craftController!;
        craft.ClickEquipment(12);
        craft.ClickEquipment(20);
        craft.ClickEquipment(21);
        craft.ClickEquipment(22);
        Assert.Equal(new[] { 12, 20 }, craft.dictEquipCraftting.Values.OrderBy(v => v));
        Assert.False(craft.btnCraft!.interactable);
        // Called although the button is off, to show that the method itself refuses a set of two
        // and leaves bag and worn item untouched.
        craft.Craft();
        Assert.Equal(3, f.root.equipmentData.listEquipmentData.Count);
        Assert.Single(f.root.equippedData.listEquipmentData);

        // Taking the chosen ones out frees the choice of piece and quality.
        craft.ClickEquipment(20);
        // Item 20 left by a second click on it, the worn helm leaves by its slot. Only an empty
        // set returns the choice to -1 and 1, after which the quality 2 helm is accepted.
        craft.ClickSlotCraftting(0);
        Assert.Equal((-1, 1), (craft.idEquipCrafted, craft.qualityEquipCrafted));
        craft.ClickEquipment(21);
        Assert.Equal((0, 2), (craft.idEquipCrafted, craft.qualityEquipCrafted));
    }

    [Fact]
    public void Quality_6_items_are_locked_and_never_light_the_dot()
    {
        // Three equal items would normally make a full set, so the dark dot can only come from
        // their quality.
        using var f = With(new EquipmentStatBase(40, IdEquipment.Sword6, 1, 6), new EquipmentStatBase(41, IdEquipment.Sword6, 1, 6), new EquipmentStatBase(42, IdEquipment.Sword6, 1, 6));
        var craft = f.menu.craftController!;
        Assert.False(craft.objNotificationCraft!.activeSelf);
        f.host.Step(2);
        var cell = craft.grid!.content.GetComponentInChildren<ItemView>()!;
        Assert.Equal(6, cell.item!.quality);
        Assert.True(cell.lockMark!.activeSelf);
        // Taps the cell itself instead of calling ClickEquipment, so the lock is tested along the
        // path a player uses.
        f.Tap(cell.frame!.rectTransform);
        Assert.Empty(craft.dictEquipCraftting);
    }
}
