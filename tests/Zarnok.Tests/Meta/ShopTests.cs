/*
 * Checks the equipment shop from the draw of an offer's quality to the purchase and the stored
 * result. Each test that needs the shop builds its own HomeFixture, whose menu creates the offers
 * along with the home. Buying runs from a tap on a buy button through the gem check to a new item
 * in the inventory and a reward popup, which must finish its reveal before it can be closed. The
 * offer itself is only a template and stays on sale.
 */
using Zarnok.Data;
using Zarnok.Meta;

namespace Zarnok.Tests.Meta;

/// <summary>The equipment shop: its six offers, its tabs, and buying with gems.</summary>
[Collection(GameCollection.Name)]
public class ShopTests
{
    /// <summary>
    /// Both ends of each band are tried, since an off-by-one would show there. The bands hold 36,
    /// 25, 20, 16, 3 and 1 of the 101 possible draws.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(35, 1)]
    [InlineData(36, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(80, 3)]
    [InlineData(81, 4)]
    [InlineData(96, 4)]
    [InlineData(97, 5)]
    [InlineData(99, 5)]
    [InlineData(100, 6)]
    public void A_draw_over_0_to_100_gives_the_quality_of_its_band(int draw, int quality) =>
        Assert.Equal(quality, ShopUIController.QualityOfDraw(draw));

    [Fact]
    public void Six_offers_are_drawn_with_the_home_and_stay_on_sale()
    {
        using var f = new HomeFixture();
        var shop = f.menu.shopController!;
        var offers = shop.equipmentShop.listEquipmentData;
        Assert.Equal(ShopUIController.Offers, offers.Count);
        // Both ends of InRange are included, so equipment 35 and quality 6 are valid offers.
        Assert.All(offers, o => { Assert.InRange((int)o.idEquipment, 0, 35); Assert.InRange(o.quality, 1, 6); Assert.Equal(1, o.level); });
        Assert.Equal(offers.Count, offers.Select(o => o.instanceID).Distinct().Count());
        // Offers are not owned.
        Assert.DoesNotContain(f.root.equipmentData.listEquipmentData, i => offers.Any(o => ReferenceEquals(o, i)));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_gems_and_one_gem_short_buys_nothing()
    {
        using var f = new HomeFixture();
        f.menu.ClickShop();
        f.host.Step(2);
        var shop = f.menu.shopController!;
        var offer = shop.equipmentShop.listEquipmentData[0];
        int price = shop.PriceOf(offer);
        // One gem short is the closest refusal; a comparison that is off by one would let this
        // purchase through.
        f.user.gems = price - 1;
        int owned = f.root.equipmentData.listEquipmentData.Count;

        f.Tap(shop.btnBuy[0].rectTransform);
        Assert.Equal(price - 1, f.user.gems);
        Assert.Equal(owned, f.root.equipmentData.listEquipmentData.Count);
        Assert.True(f.menu.m_PopupNotEnoughMoney!.isShown);
        // Closes the refusal popup before the buy button is tapped again.
        f.menu.BackClick(false);

        // Pays for exactly two purchases: the first leaves the price, the second leaves 0.
        f.user.gems = 2 * price;
        f.Tap(shop.btnBuy[0].rectTransform);
        Assert.Equal(price, f.user.gems);
        var popup = f.menu.popupReward!;
        Assert.True(popup.isShown);
        var reward = Assert.Single(popup.m_listReward);
        Assert.Equal(RewardType.Weapon, reward.typeReward);
        // The reward's value is the instance number of the new item, which finds it in the
        // inventory.
        var bought = f.root.equipmentData.GetEquipmentStatBase(reward.valueReward)!;
        Assert.Equal((offer.idEquipment, offer.quality, 1), (bought.idEquipment, bought.quality, bought.level));
        // The item is in the store while the reward popup is still open, so it does not depend on
        // the popup being closed.
        Assert.Contains(f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData, i => i.instanceID == bought.instanceID);
        Assert.True(f.host.StepUntil(() => popup.isCanClose, 120));   // the reveal takes OK once the item is out
        popup.ClosePanel();

        // The same offer again: a second item with its own number, and no gems left.
        f.Tap(shop.btnBuy[0].rectTransform);
        Assert.Equal(0, f.user.gems);
        Assert.Equal(owned + 2, f.root.equipmentData.listEquipmentData.Count);
        // The popup is the same object for both purchases, so its list must have been replaced by
        // the second reward.
        Assert.NotEqual(bought.instanceID, popup.m_listReward[0].valueReward);
        Assert.Same(offer, shop.equipmentShop.listEquipmentData[0]);
        Assert.True(f.host.StepUntil(() => popup.isCanClose, 120));
        popup.ClosePanel();
        // The stored gems are read after this wait, whereas the item was looked up in the store
        // right after the purchase.
        f.host.StepSeconds(3);
        Assert.Equal(0, f.Stored<UserEmpty>(StaticValue.UserEmpty).gems);
    }

    [Fact]
    public void Choosing_the_tab_already_shown_changes_nothing_and_another_tab_replaces_it()
    {
        using var f = new HomeFixture();
        var shop = f.menu.shopController!;
        // Opens the shop as well as choosing the tab, so no ClickShop is needed before it.
        shop.OpenTabInShop(ShopUIController.OddsTab);
        Assert.True(shop.isShown);
        Assert.Equal(ShopUIController.OddsTab, shop.currentCgShopOpen);
        Assert.True(shop.cgPanelShops[ShopUIController.OddsTab].isShown);
        Assert.False(shop.cgPanelShops[ShopUIController.EquipmentTab].isShown);

        // Hiding the old panel and then showing the new one would go wrong if both are the same,
        // so the panel must still be shown afterwards.
        shop.ChangeTabShop(ShopUIController.OddsTab);
        Assert.Equal(ShopUIController.OddsTab, shop.currentCgShopOpen);
        Assert.True(shop.cgPanelShops[ShopUIController.OddsTab].isShown);

        f.Tap(shop.toggleShops[ShopUIController.EquipmentTab].rectTransform);
        Assert.Equal(ShopUIController.EquipmentTab, shop.currentCgShopOpen);
        Assert.True(shop.cgPanelShops[ShopUIController.EquipmentTab].isShown);
        Assert.False(shop.cgPanelShops[ShopUIController.OddsTab].isShown);
    }
}
