/*
 * Shows one equipment item and lets the player equip, upgrade or reset it. The frame is built once
 * by the base class, OnAwake fills it, and OpenPopup then binds it to an item before it is shown.
 * OpenPopup keeps the live record in cacheDataEquipment, and the upgrade and reset steps change
 * that record in place, so it must be set before either can act. Equipping is handed to
 * HeroController, which is also told of upgrades and resets. The popup shows and hides its own
 * visibility group, so it must also give the input focus back itself.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The item popup, opened from the hero screen over it (not on the stack): one item with its
/// name, quality, tier, main stat and sub-stats; equip or unequip; upgrade by one level for gold
/// and recipes up to the cap (quality × 10 + 10); reset to level 1, which pays back everything
/// its levels cost. Every change is saved at once.
/// </summary>
public sealed class PopupEquipInfor : PanelBase
{
    /// <summary>The item shown: the record itself, from the worn set or the inventory.</summary>
    public EquipmentStatBase? cacheDataEquipment;
    /// <summary>
    /// Tells which store the item was opened from. UpgradeEquipment does not rely on it and asks
    /// the worn set again by instance number.
    /// </summary>
    public bool isEquipted;
    public Label? paramName, paramQuality, paramStatHP_ATK, paramItemLevel, paramResourcesUpgrade;
    public LocalizedLabel? lcHP_Atk, lcEquip_Unequip;
    public readonly GameObject[] objSubStats = new GameObject[2];
    /// <summary>
    /// Holds the text terms of the same rows as objSubStats, under the same index, so a row's
    /// visibility and its text must be changed as a pair.
    /// </summary>
    public readonly LocalizedLabel[] lcSubStats = new LocalizedLabel[2];
    public Button? btnUpgrade, btnEquip;
    public GameObject? objResetItem;
    private ItemView? view;
    private Button? btnReset;
    /// <summary>
    /// The control that had the focus when the popup opened. It is given the focus back on closing
    /// and is then dropped.
    /// </summary>
    private Selectable? focusBefore;

    protected override bool isPopup => true;
    /// <summary>
    /// The base insets the content by 24 on each side, which leaves 1060 - 48 = 1012 units of
    /// width. The 1010 wide strip just fits, so narrowing the window means resizing the strip too.
    /// </summary>
    protected override Vector2 windowSize => new(1060, 720);

    /// <summary>
    /// The title term has to be set here because Awake passes it to the title label while building
    /// the frame, before OnAwake runs.
    /// </summary>
    public PopupEquipInfor() => strTitle = "TitleItem";

    private static ObjectPooling? Root => ObjectPooling.THIS;

    protected override void OnAwake()
    {
        view = ItemView.Create(content, "Item", 250f, false);
        view.frame!.rectTransform.Anchor(Vector2.Zero, new Vector2(250, 250), new Vector2(20, 10));
        paramItemLevel = HomeUi.TermLabel(content, "Level", "ItemLevel", 34f, TextAlign.Center);
        paramItemLevel.rectTransform.Anchor(Vector2.Zero, new Vector2(250, 50), new Vector2(20, 270));
        btnReset = HomeUi.TextButton(content, "Reset", "Reset", ResetEquipItem, new Color(110, 80, 140), 32f);
        btnReset.rectTransform.Anchor(Vector2.Zero, new Vector2(250, 84), new Vector2(20, 334));
        objResetItem = btnReset.gameObject;

        paramName = HomeUi.TermLabel(content, "Name", "ItemName", 50f);
        paramName.outlineWidth = 2f;
        paramName.rectTransform.Anchor(Vector2.Zero, new Vector2(680, 64), new Vector2(310, 6));
        paramQuality = HomeUi.TermLabel(content, "Quality", "ItemQuality", 30f);
        paramQuality.rectTransform.Anchor(Vector2.Zero, new Vector2(680, 44), new Vector2(310, 70));
        var rule = Ui.Image(content, "Rule", UiTheme.GoldDark);
        rule.raycastTarget = false;
        rule.rectTransform.Anchor(Vector2.Zero, new Vector2(680, 2), new Vector2(310, 122));
        paramStatHP_ATK = HomeUi.TermLabel(content, "MainStat", "Atk", 42f);
        paramStatHP_ATK.color = UiTheme.GoldBright;
        paramStatHP_ATK.rectTransform.Anchor(Vector2.Zero, new Vector2(680, 60), new Vector2(310, 140));
        lcHP_Atk = paramStatHP_ATK.Term();
        // The rows sit 54 apart, at 210 and 264. The count of two matches the array sizes and the
        // loop in OpenPopup.
        for (int i = 0; i < 2; i++)
        {
            var row = HomeUi.TermLabel(content, "SubStat" + i.ToString(CultureInfo.InvariantCulture), "NULL", 32f);
            row.rectTransform.Anchor(Vector2.Zero, new Vector2(680, 48), new Vector2(310, 210 + i * 54));
            objSubStats[i] = row.gameObject;
            lcSubStats[i] = row.Term();
        }

        var strip = Ui.Image(content, "Strip", UiTheme.PanelDeep, 20f);
        strip.raycastTarget = false;
        strip.borderWidth = 2f;
        strip.borderColor = UiTheme.GoldDark;
        strip.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(1010, 130), new Vector2(0, -6));
        var priceCaption = HomeUi.TermLabel(strip.rectTransform, "PriceCaption", "UpgradePriceCaption", 24f);
        priceCaption.color = UiTheme.TextDim;
        priceCaption.rectTransform.Anchor(Vector2.Zero, new Vector2(380, 36), new Vector2(24, 14));
        paramResourcesUpgrade = HomeUi.TermLabel(strip.rectTransform, "Price", "UpgradePrice", 34f);
        paramResourcesUpgrade.rectTransform.Anchor(Vector2.Zero, new Vector2(400, 56), new Vector2(24, 56));
        // The hero screen is looked up at each press, not when the button is built, so a press
        // does nothing while there is none.
        btnEquip = HomeUi.TextButton(strip.rectTransform, "Equip", "Equip", () => HeroController.THIS?.Equip_UnequipItem(), UiTheme.Accent.Shade(-0.35f), 34f);
        btnEquip.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(250, 96), new Vector2(-290, 0));
        lcEquip_Unequip = btnEquip.Caption();
        btnUpgrade = HomeUi.TextButton(strip.rectTransform, "Upgrade", "Upgrade", UpgradeEquipment, new Color(60, 150, 70), 34f);
        // Offsets run from the strip's right edge: this button covers 270 to 20 and Equip covers
        // 540 to 290, which leaves a gap of 20 between them.
        btnUpgrade.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(250, 96), new Vector2(-20, 0));
    }

    /// <summary>Shows an item of the worn set (<paramref name="equipted"/>) or of the inventory.</summary>
    public void OpenPopup(int instanceID, bool equipted)
    {
        var root = Root;
        if (root == null) return;
        // Worn and unworn items live in separate stores, so a wrong flag finds no item, and the
        // popup then stays as it was.
        var item = equipted ? root.equippedData.GetEquipmentStatBase(instanceID) : root.equipmentData.GetEquipmentStatBase(instanceID);
        if (item == null) return;
        cacheDataEquipment = item;
        isEquipted = equipted;
        view?.Show(item);
        var q = Art.ItemIcons.QualityColor(item.quality);
        paramName!.color = q;
        paramName.Term().SetParameter("Value", Texts.Translate(ItemText.NameTerm(item.idEquipment)));
        paramQuality!.color = q.Shade(0.3f);
        paramQuality.Term().SetParameter("Value", Texts.Translate(ItemText.QualityTerm(item.quality)));
        // The tier is held to 1..6 before it becomes an index: tier 3 reads mark 2, and a tier of
        // 0 reads mark 0 instead of failing.
        paramQuality.Term().SetParameter("Tier", Art.ItemIcons.TierMarks[Math.Clamp(item.GetTier(), 1, 6) - 1]);
        ShowMainStat(item);
        for (int row = 0; row < 2; row++)
        {
            if (ItemText.SubStat(item, root.equipmentBase, row, out var term, out var value))
            {
                // The row is switched on again here because the item shown before may have had no
                // such sub-stat.
                objSubStats[row].SetActive(true);
                lcSubStats[row].term = term;
                lcSubStats[row].SetParameter("Value", ItemText.Number(value));
            }
            else if (row == 1) objSubStats[row].SetActive(false);
            else objSubStats[row].SetActive(false);
        }
        // Uses the same limit as ResetEquipItem: at level 1 there is nothing to pay back.
        objResetItem?.SetActive(item.level > 1);
        lcEquip_Unequip!.term = equipted ? "UnEquip" : "Equip";
        // Reads cacheDataEquipment, so it must come after the assignment above. It also writes the
        // level text.
        CheckResourceUpgrade();
        var input = UiInput.Of(gameObject.engine);
        // Recorded only when opening from hidden. If the popup is refreshed while open, the focus
        // may be on one of its own buttons, which would be useless to return to.
        if (!isShown) focusBefore = input.focused;
        cgThis?.Show();
        if (input.showFocus && btnEquip != null) input.Focus(btnEquip);
    }

    private void ShowMainStat(EquipmentStatBase item)
    {
        var (term, value) = ItemText.MainStat(item, Root?.equipmentBase);
        lcHP_Atk!.term = term;
        lcHP_Atk.SetParameter("Value", ItemText.Number(value));
    }

    /// <summary>Refreshes the level text, the price and the upgrade control.</summary>
    public void CheckResourceUpgrade()
    {
        var root = Root;
        var item = cacheDataEquipment;
        if (root == null || item == null || paramItemLevel == null || paramResourcesUpgrade == null || btnUpgrade == null) return;
        int cap = item.GetLevelMax();
        paramItemLevel.Term().SetParameter("Value", ItemText.Number(item.level) + "/" + ItemText.Number(cap));
        // At cap 10, an item of level 9 still gets a price, while one of level 10 has the price
        // hidden and the button disabled.
        if (item.level < cap)
        {
            var c = ItemUpgradeRules.NextPrice(item, root.upgradeItemData);
            var user = root.userEmpty;
            paramResourcesUpgrade.gameObject.SetActive(true);
            var price = paramResourcesUpgrade.Term();
            price.SetParameter("ResourceHave", ItemText.Number((int)user.recipes));
            price.SetParameter("ResourceNeed", ItemText.Number(c.scrollUpgrade));
            price.SetParameter("ResourceNeed2", ItemText.Number(c.goldUpgrade));
            // Each resource is coloured on its own: with enough recipes but too little gold the
            // first is green and the second red, and the button stays disabled because it needs
            // both.
            price.SetParameter("Color", user.recipes >= c.scrollUpgrade ? HeroController.Green : HeroController.Red);
            price.SetParameter("Color2", user.golds >= c.goldUpgrade ? HeroController.Green : HeroController.Red);
            btnUpgrade.interactable = user.golds >= c.goldUpgrade && user.recipes >= c.scrollUpgrade;
        }
        else
        {
            paramResourcesUpgrade.gameObject.SetActive(false);
            btnUpgrade.interactable = false;
        }
    }

    /// <summary>Raises the item one level for the price of that level; refused when the price is not covered or at the cap.</summary>
    public void UpgradeEquipment()
    {
        var root = Root;
        var item = cacheDataEquipment;
        // Checked again at the press, since nothing below tests the balance before taking the
        // price.
        if (root == null || item == null || !ItemUpgradeRules.CanUpgrade(item, root.userEmpty, root.upgradeItemData)) return;
        HomeSounds.Click();
        root.SetProgress(QuestAchievementEnum.AchieUpgradeEquip, 1f, true);
        item.level += 1;
        // The level is raised first, so the price is the entry of the level just reached: going
        // from 3 to 4 pays entry 4.
        var c = ItemUpgradeRules.Entry(root.upgradeItemData, item.level);
        ShowMainStat(item);
        var coins = MainMenu.Current?.coinGemController;
        // Gold is taken by one path only, through the currency bar's controller if there is one
        // and straight from the profile otherwise. Running both would charge twice.
        if (coins != null) coins.Change_Gold(-c.goldUpgrade);
        else root.userEmpty.AddGold(-c.goldUpgrade);
        root.userEmpty.recipes -= c.scrollUpgrade;
        // A worn item feeds the hero's stats, so they are recalculated before the hero screen
        // shows them. The branch also picks which store is saved.
        if (root.equippedData.IsContainEquipment(item.instanceID))
        {
            root.playerData.CaculatorStat();
            HeroController.THIS?.ShowInforPlayer();
            root.SaveEquippedData();
        }
        else root.SaveEquimentData();
        objResetItem?.SetActive(true);
        // Runs after the payment, so the next price is compared with what is left.
        CheckResourceUpgrade();
        HeroController.THIS?.EquipmentUpgradeEvent();
        // Saving the profile sends the resources-changed notice.
        root.SaveUserEmpty();
        view?.RefreshLevel();
        view?.frame?.transform.TweenPunchScale(new Vector2(0.12f, 0.12f), 0.3f, 6).SetUpdate(TimeSource.Unscaled);
        TutorialMain.THIS?.ClickUpgradeItem();
    }

    /// <summary>
    /// Sets the item back to level 1 and pays back the gold and recipes of entries 0 to its level.
    /// The refund goes into the profile and is saved together with the item, then the reward
    /// popup shows it.
    /// </summary>
    public void ResetEquipItem()
    {
        var root = Root;
        var item = cacheDataEquipment;
        if (root == null || item == null || item.level <= 1) return;
        HomeSounds.Click();
        // The refund depends on the old level, so it must be worked out before the level is set to
        // 1. A second press then stops at the check above and pays nothing.
        var (gold, recipes) = ItemUpgradeRules.ResetRefund(item.level, root.upgradeItemData);
        item.level = 1;
        var coins = MainMenu.Current?.coinGemController;
        if (coins != null) coins.Change_Gold(gold);
        else root.userEmpty.AddGold(gold);
        root.userEmpty.recipes += recipes;
        HeroController.THIS?.ResetEquipedItem(item);
        HeroController.THIS?.EquipmentUpgradeEvent();
        root.SaveUserEmpty();
        // Closed before the reveal opens, so that returning the focus cannot take it from the
        // reveal. The click has already been played.
        ClosePopup(playSound: false);
        // ShowGranted only displays the list. ShowReward would credit it and pay the refund a
        // second time. The weapon entry carries the instance number, by which the reveal finds the
        // item.
        MainMenu.Current?.popupReward?.ShowGranted(new List<RewardElement>
        {
            new(RewardType.Weapon, item.instanceID),
            new(RewardType.Gold, gold),
            new(RewardType.Recipes, recipes),
        });
    }

    public void ClosePopup() => ClosePopup(playSound: true);

    public void ClosePopup(bool playSound)
    {
        if (playSound) HomeSounds.Click();
        if (!isShown) return;
        cgThis?.Hide();
        var input = UiInput.Of(gameObject.engine);
        // The earlier control may have been hidden or disabled meanwhile, so it gets the focus
        // only if it is still active.
        if (input.showFocus && focusBefore != null && focusBefore.isActiveAndEnabled) input.Focus(focusBefore);
        focusBefore = null;
    }

    /// <summary>
    /// The base version steps the home screen back, but this popup was never pushed on its stack,
    /// so that would act on the screen beneath.
    /// </summary>
    public override void OnBackPressed() => ClosePopup();
}
