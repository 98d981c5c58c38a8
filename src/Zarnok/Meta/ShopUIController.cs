using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The shop, a full panel of the home screen, in tabs: the equipment tab offers six random
/// pieces for gems, and the odds tab shows how often each quality comes up and what it costs.
/// The offers are drawn when the home scene is made and stay on sale (an offer can be bought
/// again) until the home is entered again. A purchase takes the gems through the currency bar,
/// adds a fresh level-1 item of the offer's piece and quality to the inventory, saves it and
/// shows it in the reward popup; with too few gems nothing is taken and the not-enough-money
/// popup offers gems for an advertisement.
/// </summary>
public sealed class ShopUIController : PanelBase
{
    public const int Offers = 6;
    public const int EquipmentTab = 0, OddsTab = 1;

    /// <summary>Gem price by quality − 1.</summary>
    public readonly int[] priceGemBought = { 40, 80, 150, 300, 800, 2000 };
    /// <summary>Upper ends of the quality draw over [0, 101): quality q when the draw is at most the entry q − 1.</summary>
    public static readonly int[] QualityBounds = { 35, 60, 80, 96, 99, 100 };

    public readonly CanvasGroup[] cgPanelShops = new CanvasGroup[2];
    public readonly Toggle[] toggleShops = new Toggle[2];
    public int currentCgShopOpen;
    /// <summary>The six offers (not owned; their numbers are unique among the offers only).</summary>
    public EquipmentData equipmentShop = new();
    public readonly ItemView[] imgIconItems = new ItemView[Offers];
    public readonly Label[] txtPrices = new Label[Offers];
    public readonly Label[] txtNames = new Label[Offers];
    public readonly Label[] txtQualities = new Label[Offers];
    public readonly Button[] btnBuy = new Button[Offers];
    public PopupReward? popupReward;

    public ShopUIController() => strTitle = "TitleShop";

    private static ObjectPooling? Root => ObjectPooling.THIS;

    protected override void OnAwake()
    {
        BuildTabs();
        BuildEquipmentTab();
        BuildOddsTab();
        GetDataEquipmentTab();
        for (int i = 0; i < cgPanelShops.Length; i++)
        {
            if (i == currentCgShopOpen) cgPanelShops[i].Show();
            else cgPanelShops[i].Hide();
        }
    }

    public override void FirstOpenPanel()
    {
        popupReward ??= MainMenu.Current?.popupReward;
        ShowOffers();
    }

    /// <summary>The quality of a draw r in [0, 101): 36, 25, 20, 16, 3 and 1 chances in 101.</summary>
    public static int QualityOfDraw(int r)
    {
        for (int q = 0; q < QualityBounds.Length; q++)
            if (r <= QualityBounds[q]) return q + 1;
        return QualityBounds.Length;
    }

    /// <summary>Draws six new offers: a quality from [0, 101) and a piece from [0, 36) each.</summary>
    public void GetDataEquipmentTab()
    {
        equipmentShop.listEquipmentData.Clear();
        var random = GameRandom.Of(gameObject.engine);
        for (int i = 0; i < Offers; i++)
        {
            int r = random.Range(0, 101);
            int piece = random.Range(0, 36);
            equipmentShop.CreateNewItemShop((IdEquipment)piece, QualityOfDraw(r), random);
        }
        ShowOffers();
    }

    public void ToggleModeClick(int index) => ChangeTabShop(index);

    /// <summary>Shows tab <paramref name="index"/>; the tab already shown stays (with the click sound).</summary>
    public void ChangeTabShop(int index)
    {
        HomeSounds.Click();
        if (index == currentCgShopOpen || index < 0 || index >= cgPanelShops.Length) return;
        cgPanelShops[currentCgShopOpen].Hide();
        cgPanelShops[index].Show();
        currentCgShopOpen = index;
    }

    /// <summary>Opens the shop (if it is not shown) on tab <paramref name="index"/>.</summary>
    public void OpenTabInShop(int index)
    {
        HomeSounds.Click();
        if (!isShown) OpenPanel(ClassStack.Panel, true);
        for (int i = 0; i < toggleShops.Length; i++) toggleShops[i].SetIsOnWithoutNotify(i == index);
        ChangeTabShop(index);
    }

    /// <summary>The gem price of an offer.</summary>
    public int PriceOf(EquipmentStatBase offer) => priceGemBought[Math.Clamp(offer.quality, 1, 6) - 1];

    /// <summary>Buys offer <paramref name="index"/> (0..5); with too few gems only the not-enough-money popup opens.</summary>
    public void BoughEquipment(int index)
    {
        HomeSounds.Click();
        var root = Root;
        var offers = equipmentShop.listEquipmentData;
        if (root == null || index < 0 || index >= offers.Count) return;
        var offer = offers[index];
        int price = PriceOf(offer);
        var user = root.userEmpty;
        if (user.gems < price)
        {
            MainMenu.Current?.m_PopupNotEnoughMoney?.OpenPanel(ClassStack.Popup, false);
            return;
        }
        var item = root.equipmentData.CreateEquipment(offer.idEquipment, offer.quality, root.equippedData, GameRandom.Of(gameObject.engine));
        if (item == null)
        {
            // Every instance number is taken: nothing can be made, so nothing is paid.
            Log.Warn("Shop: the inventory has no free item number; the purchase is refused.");
            return;
        }
        var coins = CoinGemController.THIS;
        if (coins != null) coins.Change_Gem(-price);
        else user.AddGem(-price);
        root.equipmentData.listEquipmentData.Add(item);
        // The price and the item are stored together: a purchase is never half made.
        root.SaveTogether(StoredRecords.Inventory | StoredRecords.Profile);
        (popupReward ?? MainMenu.Current?.popupReward)?.ShowReward(false, new List<RewardElement> { new(RewardType.Weapon, item.instanceID) });
        MainMenu.Current?.heroController?.ReloadData();
        ShowOffers();
    }

    private static readonly Color BuyColor = new(60, 150, 70);

    /// <summary>Each offer's picture, name, quality and price.</summary>
    private void ShowOffers()
    {
        var offers = equipmentShop.listEquipmentData;
        float gems = Root?.userEmpty.gems ?? 0f;
        for (int i = 0; i < Offers; i++)
        {
            if (imgIconItems[i] == null) return;
            var offer = i < offers.Count ? offers[i] : null;
            imgIconItems[i].Show(offer);
            btnBuy[i].gameObject.SetActive(offer != null);
            if (offer == null) continue;
            txtNames[i].Term().term = ItemText.NameTerm(offer.idEquipment);
            txtNames[i].color = ItemIcons.QualityColor(offer.quality);
            int price = PriceOf(offer);
            txtPrices[i].Term().SetParameter("value", price.ToString("N0", CultureInfo.InvariantCulture));
            // A price the gems do not cover: a dim button with a reddish price (pressing it offers gems).
            bool affordable = gems >= price;
            var fill = affordable ? BuyColor : UiTheme.Frame;
            var image = btnBuy[i].gameObject.GetComponent<Image>()!;
            image.color = fill;
            image.gradientBottom = fill.Shade(-0.45f);
            txtPrices[i].color = affordable ? UiTheme.Text : new Color(255, 150, 135);
            txtQualities[i].Term().term = ItemText.QualityTerm(offer.quality);
            txtQualities[i].color = ItemIcons.QualityColor(offer.quality);
        }
    }

    // ---- Layout ----

    private void BuildTabs()
    {
        var group = new ToggleGroup();
        string[] terms = { "ShopTabEquipment", "ShopTabOdds" };
        for (int i = 0; i < 2; i++)
        {
            int tab = i;
            var frame = Ui.Image(content, "Tab" + i.ToString(CultureInfo.InvariantCulture), UiTheme.Frame, 18f);
            frame.gradientBottom = UiTheme.PanelDeep;
            frame.borderWidth = 3f;
            frame.borderColor = UiTheme.GoldDark;
            frame.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(340, 80), new Vector2((i - 0.5f) * 360, 30));
            var line = Ui.Image(frame.rectTransform, "Underline", UiTheme.GoldBright, 3f);
            line.raycastTarget = false;
            line.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(260, 6), new Vector2(0, -8));
            line.enabled = i == 0;
            var text = HomeUi.TermLabel(frame.rectTransform, "Caption", terms[i], 36f, TextAlign.Center);
            text.rectTransform.Stretch(4, 0, 4, 8);
            var toggle = frame.gameObject.AddComponent<Toggle>();
            toggle.checkmark = line;
            toggle.group = group;
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.onValueChanged = on => { if (on) ToggleModeClick(tab); };
            toggleShops[i] = toggle;
        }
    }

    private CanvasGroup TabArea(string name)
    {
        var area = Ui.Element(content, name).Stretch(0, 130, 0, 0);
        return area.gameObject.AddComponent<CanvasGroup>();
    }

    private void BuildEquipmentTab()
    {
        var tab = TabArea("EquipmentTab");
        cgPanelShops[EquipmentTab] = tab;
        var rt = tab.gameObject.GetComponent<RectTransform>()!;
        const float cardW = 520, cardH = 360, gap = 40;
        for (int i = 0; i < Offers; i++)
        {
            int index = i;
            int col = i % 3, row = i / 3;
            var card = Ui.Frame(rt, "Offer" + i.ToString(CultureInfo.InvariantCulture), 24f, 3f);
            card.raycastTarget = false;
            card.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(cardW, cardH), new Vector2((col - 1) * (cardW + gap), 20 + row * (cardH + gap)));
            var item = ItemView.Create(card.rectTransform, "Item", 180f, false);
            item.frame!.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(180, 180), new Vector2(30, -40));
            imgIconItems[i] = item;
            var name = HomeUi.TermLabel(card.rectTransform, "Name", "NULL", 32f);
            name.wrap = true;
            name.outlineWidth = 2f;
            name.rectTransform.Anchor(new Vector2(0, 0), new Vector2(280, 80), new Vector2(226, 40));
            txtNames[i] = name;
            var quality = HomeUi.TermLabel(card.rectTransform, "Quality", "NULL", 28f);
            quality.rectTransform.Anchor(new Vector2(0, 0), new Vector2(280, 50), new Vector2(226, 120));
            txtQualities[i] = quality;
            var buy = HomeUi.TextButton(card.rectTransform, "Buy", "ShopPrice", () => BoughEquipment(index), BuyColor, 34f);
            buy.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(460, 96), new Vector2(0, -24));
            btnBuy[i] = buy;
            txtPrices[i] = buy.transform.Find("Caption")!.gameObject.GetComponent<Label>()!;
        }
    }

    private void BuildOddsTab()
    {
        var tab = TabArea("OddsTab");
        cgPanelShops[OddsTab] = tab;
        var rt = tab.gameObject.GetComponent<RectTransform>()!;
        var box = Ui.Frame(rt, "Odds", 24f, 3f);
        box.raycastTarget = false;
        box.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1100, 720), new Vector2(0, 20));
        var title = HomeUi.TermLabel(box.rectTransform, "Title", "ShopOddsTitle", 40f, TextAlign.Center);
        title.color = UiTheme.GoldBright;
        title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1000, 70), new Vector2(0, 24));
        int previous = -1;
        for (int q = 1; q <= 6; q++)
        {
            float y = 120 + (q - 1) * 90;
            int chances = QualityBounds[q - 1] - previous;
            previous = QualityBounds[q - 1];
            var name = HomeUi.TermLabel(box.rectTransform, "Quality" + q.ToString(CultureInfo.InvariantCulture), ItemText.QualityTerm(q), 36f);
            name.color = ItemIcons.QualityColor(q);
            name.rectTransform.Anchor(Vector2.Zero, new Vector2(360, 80), new Vector2(80, y));
            var chance = HomeUi.TermLabel(box.rectTransform, "Chance" + q.ToString(CultureInfo.InvariantCulture), "ShopOddsChance", 34f, TextAlign.Center);
            chance.Term().SetParameter("value", chances.ToString(CultureInfo.InvariantCulture));
            chance.rectTransform.Anchor(Vector2.Zero, new Vector2(320, 80), new Vector2(440, y));
            var price = HomeUi.TermLabel(box.rectTransform, "Price" + q.ToString(CultureInfo.InvariantCulture), "ShopPriceOnly", 34f, TextAlign.Right);
            price.Term().SetParameter("value", priceGemBought[q - 1].ToString("N0", CultureInfo.InvariantCulture));
            price.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 80), new Vector2(760, y));
        }
    }
}
