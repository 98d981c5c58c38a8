/*
 * Checks the item popup's upgrade and reset, and the refund rules behind them, against tables
 * where entry L costs 10 × L gold and L recipes. An upgrade pays the entry of the next level,
 * while a reset pays back the entries up to the present level and returns the item to the bag at
 * level 1. Instance 417 is a sword in the bag and 12 is the worn helm in slot 0, so together they
 * cover both lists and the change in stats that only worn items cause.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Rules;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class ItemUpgradeTests
{
    [Fact]
    public void An_upgrade_costs_the_next_levels_entry_and_stops_at_the_cap()
    {
        using var f = new HomeFixture();
        var sword = f.root.equipmentData.GetEquipmentStatBase(417)!;
        // One level below the last affordable step but one: 18 to 19 and 19 to 20 are both
        // allowed, and the third try meets the cap.
        sword.level = 18;
        f.user.golds = 1000;
        f.user.recipes = 100;
        var popup = f.menu.popupEquipInfor!;
        popup.OpenPopup(417, false);
        var price = popup.paramResourcesUpgrade!;
        // The first parameter is the recipes and the second the gold, both of entry 19. Paying
        // them leaves 100 - 19 = 81 and 1000 - 190 = 810.
        Assert.Equal("19", price.Term().GetParameter("ResourceNeed"));
        Assert.Equal("190", price.Term().GetParameter("ResourceNeed2"));

        popup.UpgradeEquipment();
        Assert.Equal(19, sword.level);
        Assert.Equal(810, f.user.golds);
        Assert.Equal(81, f.user.recipes);
        Assert.Equal(19, f.Stored<EquipmentData>(StaticValue.Equipment).GetEquipmentStatBase(417)!.level);
        Assert.Equal(81, f.Stored<UserEmpty>(StaticValue.UserEmpty).recipes);

        // Level 20 is the cap of quality 1: the price hides and the button locks at once.
        popup.UpgradeEquipment();
        Assert.Equal(20, sword.level);
        Assert.False(price.gameObject.activeSelf);
        Assert.False(popup.btnUpgrade!.interactable);
        popup.UpgradeEquipment();
        Assert.Equal(20, sword.level);
        // Entry 20 took 200 of the 810, and the third call at the cap took nothing.
        Assert.Equal(610, f.user.golds);
    }

    /// <summary>
    /// The helm is at level 1, so the price is entry 2: 20 gold and 2 recipes. Missing gold locks
    /// the button but leaves the price green; missing recipes turn it red, whatever the gold.
    /// </summary>
    [Theory]
    // gold, recipes → button usable, price colour
    [InlineData(20, 2, true, HeroController.Green)]
    [InlineData(19, 2, false, HeroController.Green)]
    [InlineData(20, 1, false, HeroController.Red)]
    [InlineData(0, 1, false, HeroController.Red)]
    public void The_upgrade_button_needs_both_and_the_colour_follows_the_recipes(float gold, float recipes, bool usable, string colour)
    {
        using var f = new HomeFixture();
        f.user.golds = gold;
        f.user.recipes = recipes;
        var popup = f.menu.popupEquipInfor!;
        popup.OpenPopup(12, true);
        Assert.Equal(usable, popup.btnUpgrade!.interactable);
        Assert.Equal(colour, popup.paramResourcesUpgrade!.Term().GetParameter("Color"));
        // Called in the locked cases too: the level must stay at 1 even when the method is reached
        // without the button.
        popup.UpgradeEquipment();
        Assert.Equal(usable ? 2 : 1, f.root.equippedData.GetEquipmentStatBase(12)!.level);
    }

    [Fact]
    public void A_worn_item_upgrade_recomputes_the_stats_and_saves_the_worn_set()
    {
        using var f = new HomeFixture();
        f.user.golds = 100;
        f.user.recipes = 10;
        int hp = (int)f.root.playerData.hp;
        f.menu.popupEquipInfor!.OpenPopup(12, true);
        f.menu.popupEquipInfor.UpgradeEquipment();
        // One level of the helm is worth 10 health, and it shows in the player's total without a
        // reload of the screen.
        Assert.Equal(hp + 10, (int)f.root.playerData.hp);
        Assert.Equal(2, f.Stored<EquipmentData>(StaticValue.Equipped).GetEquipmentStatBase(12)!.level);
        Assert.Equal(2, f.hero.objSlotActives[0].item!.level);
    }

    [Fact]
    public void A_reset_pays_back_every_entry_up_to_the_level_unequips_and_saves()
    {
        using var f = new HomeFixture();
        var helm = f.root.equippedData.GetEquipmentStatBase(12)!;
        helm.level = 5;
        f.user.golds = 0;
        f.user.recipes = 0;
        var popup = f.menu.popupEquipInfor!;
        popup.OpenPopup(12, true);
        Assert.True(popup.objResetItem!.activeSelf);
        popup.ResetEquipItem();

        // Entries 0..5 cost 0 + 10 + 20 + 30 + 40 + 50 gold and 0 + 1 + 2 + 3 + 4 + 5 recipes.
        Assert.Equal(1, helm.level);
        Assert.Equal(150, f.user.golds);
        Assert.Equal(15, f.user.recipes);
        var stored = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        Assert.Equal((150f, 15f), (stored.golds, stored.recipes));
        // The helm was worn, so the reset moves it to the bag; both lists have to be saved for
        // that.
        Assert.Empty(f.Stored<EquipmentData>(StaticValue.Equipped).listEquipmentData);
        Assert.Equal(1, f.Stored<EquipmentData>(StaticValue.Equipment).GetEquipmentStatBase(12)!.level);
        Assert.Null(f.hero.objSlotActives[0].item);

        // The reward popup shows the item and the refund; its OK pays nothing twice.
        var reward = f.menu.popupReward!;
        Assert.True(reward.isShown);
        Assert.Equal(new[] { RewardType.Weapon, RewardType.Gold, RewardType.Recipes }, reward.m_listReward.Select(r => r.typeReward));
        // The popup is not closable at once, so the test waits for it before pressing OK.
        Assert.True(f.host.StepUntil(() => reward.isCanClose, 120));
        reward.ClosePanel();
        Assert.Equal(150, f.user.golds);
        Assert.False(reward.isShown);

        // A level-1 item offers no reset.
        popup.OpenPopup(12, false);
        Assert.False(popup.objResetItem.activeSelf);
    }

    /// <summary>
    /// A reset counts the entry of the item's own level and a craft stops one short. At level 4 the
    /// reset gives 0 + 10 + 20 + 30 + 40 = 100 gold and the craft 0 + 10 + 20 + 30 = 60; at level 1
    /// a craft gives nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 0, 0)]
    [InlineData(2, 30, 3, 10, 1)]
    [InlineData(4, 100, 10, 60, 6)]
    public void Refunds_sum_the_upgrade_table(int level, int resetGold, int resetRecipes, int craftGold, int craftRecipes)
    {
        // The rules need only the table, so no home is started here.
        var table = HomeFixture.Tables().upgradeItemData;
        Assert.Equal((resetGold, resetRecipes), ItemUpgradeRules.ResetRefund(level, table));
        Assert.Equal((craftGold, craftRecipes), ItemUpgradeRules.CraftRefund(level, table));
    }
}
