/*
 * Shows and edits the hero's gear and level, held in records on the shared ObjectPooling root. An
 * equipment item moves between the bag list and the worn list, while _data copies the bag's
 * instance numbers so that grid rows can be bound from them. OnAwake builds the controls before it
 * fills them, because the drawing methods index arrays that the build steps fill. An equip,
 * unequip or level-up edits the records, runs CaculatorStat, then redraws and saves. Resource
 * changes come back through onChangeResources to CheckUpgradeState, and Update drives the tooltip
 * and scrolls the grid to a focused item.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The hero screen: the hero's level, combat power, attack and health, the six equip slots,
/// and the inventory as a grid of five a row (or the consumables on the second tab). From it
/// the player equips and unequips items (one per slot), raises the hero level for gold and soul
/// orbs, opens an item's popup and opens the forge. Every change is saved at once.
/// Reached as <see cref="THIS"/>.
/// </summary>
public sealed class HeroController : PanelBase
{
    /// <summary>
    /// Published in OnAwake and released in OnDestroy, so a reader outside that span must allow for
    /// null.
    /// </summary>
    public static HeroController? THIS;

    /// <summary>
    /// Shared by MakeRow, BindRow, RebuildGrid and Update, which must agree on it; the cell spacing
    /// in MakeRow is chosen separately and has to fit this count.
    /// </summary>
    public const int numberOfCellsPerRow = 5;
    /// <summary>
    /// Taller than a cell by 14 (160 against 146), which is the visible gap between rows because
    /// the list's own spacing is 0. Update passes the same height when it scrolls a row into view.
    /// </summary>
    public const float RowHeight = 160f;
    /// <summary>
    /// The level at which raising stops: at 89 the step to 90 is still allowed, at 90 CanLevelUp
    /// refuses and ShowInforPlayer switches to its maximum-level texts.
    /// </summary>
    public const int LevelCap = 90;
    public const string Red = "#e12121", Green = "#26e222";
    private const float SlotSize = 170f, CellSize = 146f;

    /// <summary>Raised after an item upgrade; the grid's level texts redraw on it.</summary>
    public event Action? onEquipmentUpgrade;

    /// <summary>
    /// Indexed by the value of GetSlot(), which can be negative for an item, so callers test it
    /// before indexing.
    /// </summary>
    public readonly ItemView[] objSlotActives = new ItemView[6];
    public Label? paramName, paramCombatPower, paramAtk, paramHp, paramResourceUpgrade;
    public LocalizedLabel? lcAtk, lcHp, lcResourcesUpgrade;
    public Button? btnLevelUp;
    public Label? txtStatChange;
    public readonly Toggle[] toggleEquip_Consumable = new Toggle[2];
    public readonly Label[] txtToggles = new Label[2];
    public Color colorHighLight = UiTheme.GoldBright, colorDisable = UiTheme.TextDim;
    public ScrollList? objScrollEquipment;
    public GameObject? objPanelConsumable;
    public readonly GameObject[] listObjConsumable = new GameObject[2];
    public readonly Label[] txtNumberConsumables = new Label[2];
    public Button? btnCraft;
    public GameObject? objNotificationCraft;
    /// <summary>The grid's items by instance number, in inventory order.</summary>
    public readonly List<int> _data = new();

    private CountingNumber? countPower, countAtk, countHp;
    private ItemTooltip? tooltip;
    private GameObject? emptyNote;
    /// <summary>
    /// Cell views in the order MakeRow created them, which need not be the order on screen. Views
    /// are added and not removed, so a search here has to check what a cell currently holds.
    /// </summary>
    private readonly List<ItemView> cells = new();
    /// <summary>
    /// Kept in a field so that OnAwake and OnDestroy add and remove the same delegate on
    /// onChangeResources.
    /// </summary>
    private readonly Action checkUpgradeState;
    /// <summary>
    /// The open tab: 0 for the equipment grid, 1 for the consumables. ToggleModeClick sets it;
    /// CheckUpgradeState and Update read it.
    /// </summary>
    private int mode;
    private static readonly Comparison<EquipmentStatBase> ByQuality = CompareForInventory;

    public HeroController()
    {
        strTitle = "TitleHero";
        checkUpgradeState = CheckUpgradeState;
    }

    /// <summary>
    /// Read afresh at each use and not cached, so the methods here see a missing root as null and
    /// skip the work that needs it.
    /// </summary>
    private static ObjectPooling? Root => ObjectPooling.THIS;

    /// <summary>The inventory's order: highest quality first; then by piece and instance number, so it never shuffles.</summary>
    private static int CompareForInventory(EquipmentStatBase a, EquipmentStatBase b)
    {
        // The operands are swapped to sort downwards: with a of quality 4 and b of quality 2,
        // 2.CompareTo(4) is negative, so a comes first.
        int c = b.quality.CompareTo(a.quality);
        if (c != 0) return c;
        c = ((int)a.idEquipment).CompareTo((int)b.idEquipment);
        if (c != 0) return c;
        // Among equal pieces of equal quality the higher level leads. The instance number settles
        // what is left, which matters because List.Sort is not stable and could otherwise swap
        // equal items from one sort to the next.
        c = b.level.CompareTo(a.level);
        return c != 0 ? c : a.instanceID.CompareTo(b.instanceID);
    }

    /// <summary>
    /// Sorts the stored list in place, so the order is also the one that gets saved. _data still
    /// holds the old order until RebuildGrid runs, which is why callers here sort first and rebuild
    /// after.
    /// </summary>
    public static void SortInventory(EquipmentData inventory) => inventory.listEquipmentData.Sort(ByQuality);

    protected override void OnAwake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        BuildHeroSide();
        BuildInventorySide();
        var stat = Ui.Label(content, "StatChange", "", 44f, TextAlign.Center);
        stat.outlineWidth = 3f;
        stat.wrap = false;
        stat.rectTransform.Anchor(Vector2.Zero, new Vector2(300, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));
        stat.color = Color.White.WithAlpha(0f);
        txtStatChange = stat;
        tooltip = ItemTooltip.Create(gameObject.GetComponent<RectTransform>()!);

        // Subscribed only once both sides are built, since CheckUpgradeState writes to the slot
        // views and count labels without null checks.
        if (Root != null) Root.onChangeResources += checkUpgradeState;
        var root = Root;
        if (root != null) SortInventory(root.equipmentData);
        RebuildGrid();
        ToggleModeClick(0);
        ShowStartEquipItem();
        // Follows ToggleModeClick and ShowStartEquipItem, so the open tab is known and the slots
        // hold their items when the marks and counts are refreshed.
        CheckUpgradeState();
        ShowInforPlayer();
    }

    protected override void OnDestroy()
    {
        // Without this the root's event would keep a reference to the destroyed screen and go on
        // calling CheckUpgradeState on its controls.
        if (Root != null) Root.onChangeResources -= checkUpgradeState;
        SingleInstance.Release(ref THIS, this);
    }

    // ---- Layout ----

    private void BuildHeroSide()
    {
        var side = Ui.Frame(content, "HeroSide", 26f, 3f);
        side.raycastTarget = false;
        side.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(-470, 0));
        var rt = side.rectTransform;
        var portrait = Ui.Picture(rt, "Portrait", MenuIcons.HeroPortrait);
        portrait.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(380, 380), new Vector2(0, 100));
        string[] slotTerms = { "SlotHelm", "SlotArmor", "SlotPant", "SlotGlove", "SlotBoot", "SlotSword" };
        for (int s = 0; s < 6; s++)
        {
            // A copy for the click handler: a for loop shares one variable across its passes, so
            // capturing s itself would make each slot ask for slot 6.
            int slot = s;
            var view = ItemView.Create(rt, "Slot" + s.ToString(CultureInfo.InvariantCulture), SlotSize, true);
            // Slots 0 to 2 run down the left edge and 3 to 5 down the right, where x is 900 - 40 -
            // 170 = 690. Slot 4, for example, lands at x 690 and y 40 + 1 × 215 = 255.
            float x = s < 3 ? 40f : 900f - 40f - SlotSize;
            view.frame!.rectTransform.Anchor(Vector2.Zero, new Vector2(SlotSize, SlotSize), new Vector2(x, 40 + (s % 3) * 215));
            // Casting the slot index to IdEquipment picks the empty-slot picture, so the slot
            // order, the enum's first six values and slotTerms have to stay aligned.
            view.placeholder = ItemIcons.Get((IdEquipment)s);
            view.Show(null);
            view.button!.onClick = () => ShowPopupItemEquipted(slot);
            var caption = HomeUi.TermLabel(view.frame.rectTransform, "SlotName", slotTerms[s], 24f, TextAlign.Center);
            caption.color = UiTheme.TextDim;
            caption.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(SlotSize + 20, 34), new Vector2(0, 4), new Vector2(0.5f, 0));
            objSlotActives[s] = view;
        }
        paramName = HomeUi.TermLabel(rt, "Level", "HeroLevel", 58f, TextAlign.Center);
        paramName.color = UiTheme.GoldBright;
        paramName.outlineWidth = 3f;
        paramName.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(440, 80), new Vector2(0, 24));
        paramCombatPower = HomeUi.TermLabel(rt, "Power", "HeroPower", 44f, TextAlign.Center);
        paramCombatPower.outlineWidth = 2f;
        paramCombatPower.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(440, 64), new Vector2(0, 478));
        countPower = CountingNumber.On(paramCombatPower);
        paramAtk = HomeUi.TermLabel(rt, "Attack", "HeroAtk", 34f, TextAlign.Center);
        paramAtk.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(440, 48), new Vector2(0, 548));
        // The localized part of the label is kept because ShowInforPlayer swaps its term at the
        // level cap, when there is no gain left to show.
        lcAtk = paramAtk.Term();
        countAtk = CountingNumber.On(paramAtk);
        paramHp = HomeUi.TermLabel(rt, "Health", "HeroHp", 34f, TextAlign.Center);
        paramHp.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(440, 48), new Vector2(0, 600));
        lcHp = paramHp.Term();
        countHp = CountingNumber.On(paramHp);

        var strip = Ui.Image(rt, "LevelUpStrip", UiTheme.PanelDeep, 20f);
        strip.raycastTarget = false;
        strip.borderWidth = 2f;
        strip.borderColor = UiTheme.GoldDark;
        strip.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(820, 150), new Vector2(0, -30));
        var priceCaption = HomeUi.TermLabel(strip.rectTransform, "PriceCaption", "HeroLevelUpPrice", 26f);
        priceCaption.color = UiTheme.TextDim;
        priceCaption.rectTransform.Anchor(new Vector2(0, 0), new Vector2(440, 40), new Vector2(30, 18));
        lcResourcesUpgrade = priceCaption.Term();
        paramResourceUpgrade = HomeUi.TermLabel(strip.rectTransform, "Price", "HeroPrice", 38f);
        paramResourceUpgrade.outlineWidth = 2f;
        paramResourceUpgrade.rectTransform.Anchor(new Vector2(0, 0), new Vector2(470, 60), new Vector2(30, 66));
        btnLevelUp = HomeUi.TextButton(strip.rectTransform, "LevelUp", "HeroLevelUp", LevelUpHero, new Color(60, 150, 70), 38f);
        btnLevelUp.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(290, 104), new Vector2(-24, 0));
    }

    private void BuildInventorySide()
    {
        var side = Ui.Frame(content, "InventorySide", 26f, 3f);
        side.raycastTarget = false;
        side.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(470, 0));
        var rt = side.rectTransform;
        var tabs = new ToggleGroup();
        string[] tabTerms = { "TabEquipment", "TabConsumables" };
        for (int i = 0; i < 2; i++)
        {
            // Copied for the same reason as the slot index: the handler would otherwise pass 2,
            // the loop's final value, for both tabs.
            int tab = i;
            var frame = Ui.Image(rt, "Tab" + i.ToString(CultureInfo.InvariantCulture), UiTheme.Frame, 18f);
            frame.gradientBottom = UiTheme.PanelDeep;
            frame.borderWidth = 3f;
            frame.borderColor = UiTheme.GoldDark;
            frame.rectTransform.Anchor(new Vector2(0, 0), new Vector2(300, 76), new Vector2(30 + i * 320, 24));
            var line = Ui.Image(frame.rectTransform, "Underline", UiTheme.GoldBright, 3f);
            line.raycastTarget = false;
            line.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(240, 6), new Vector2(0, -8));
            var text = HomeUi.TermLabel(frame.rectTransform, "Caption", tabTerms[i], 34f, TextAlign.Center);
            text.rectTransform.Stretch(4, 0, 4, 8);
            txtToggles[i] = text;
            var toggle = frame.gameObject.AddComponent<Toggle>();
            toggle.checkmark = line;
            line.enabled = i == 0;
            toggle.group = tabs;
            // Sets the starting tab without raising onValueChanged, so building the screen neither
            // plays a click nor switches pages before the pages exist.
            toggle.SetIsOnWithoutNotify(i == 0);
            // A change to off is ignored, so only the tab being turned on plays the click and
            // switches the page.
            toggle.onValueChanged = on => { if (on) { HomeSounds.Click(); ToggleModeClick(tab); } };
            toggleEquip_Consumable[i] = toggle;
        }

        // The list gets its rows from MakeRow and their contents from BindRow; the number of rows
        // is set later by RebuildGrid.
        var list = Ui.ScrollList(rt, "Grid", vertical: true, cellSize: RowHeight, MakeRow, BindRow);
        list.spacing = 0f;
        list.paddingStart = 6f;
        list.paddingEnd = 6f;
        list.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(846, 620), new Vector2(0, 120));
        objScrollEquipment = list;
        var empty = HomeUi.TermLabel(list.rectTransform, "Empty", "InventoryEmpty", 32f, TextAlign.Center);
        empty.color = UiTheme.TextDim;
        empty.rectTransform.Stretch();
        // A child of the grid, so it disappears with it on the consumables tab and needs no
        // switching of its own there.
        emptyNote = empty.gameObject;

        var consumables = Ui.Element(rt, "Consumables");
        consumables.Anchor(new Vector2(0.5f, 0), new Vector2(846, 620), new Vector2(0, 120));
        objPanelConsumable = consumables.gameObject;
        VectorPicture[] pics = { MenuIcons.SoulOrb, MenuIcons.Recipe };
        string[] names = { "Reward_SoulOrbs", "Reward_Recipes" };
        string[] notes = { "SoulOrbsNote", "RecipesNote" };
        // Entry 0 is the soul orbs and entry 1 the recipes. ToggleModeClick and CheckUpgradeState
        // rely on the same order when they index listObjConsumable and txtNumberConsumables.
        for (int i = 0; i < 2; i++)
        {
            var entry = Ui.Frame(consumables, "Entry" + i.ToString(CultureInfo.InvariantCulture), 20f, 3f);
            entry.color = UiTheme.Frame;
            entry.raycastTarget = false;
            entry.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(800, 170), new Vector2(0, 20 + i * 190));
            var icon = Ui.Picture(entry.rectTransform, "Icon", pics[i]);
            icon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(24, 0));
            var name = HomeUi.TermLabel(entry.rectTransform, "Name", names[i], 40f);
            name.color = UiTheme.GoldBright;
            name.rectTransform.Anchor(Vector2.Zero, new Vector2(420, 56), new Vector2(180, 24));
            var note = HomeUi.TermLabel(entry.rectTransform, "Note", notes[i], 26f);
            note.color = UiTheme.TextDim;
            note.wrap = true;
            note.rectTransform.Anchor(Vector2.Zero, new Vector2(440, 80), new Vector2(180, 80));
            var count = Ui.Label(entry.rectTransform, "Count", "0", 54f, TextAlign.Right);
            count.wrap = false;
            count.outlineWidth = 2f;
            count.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(200, 80), new Vector2(-30, 0));
            listObjConsumable[i] = entry.gameObject;
            txtNumberConsumables[i] = count;
        }

        btnCraft = HomeUi.TextButton(rt, "Craft", "CraftOpen", ClickCraft, new Color(170, 90, 30), 38f);
        btnCraft.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(380, 104), new Vector2(0, -30));
        var craftIcon = Ui.Picture(btnCraft.rectTransform, "Icon", MenuIcons.Craft);
        craftIcon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(16, 0));
        // Finds the label by its child name "Caption", so a renamed child would make this lookup
        // fail on null.
        btnCraft.transform.Find("Caption")!.gameObject.GetComponent<RectTransform>()!.Stretch(90, 4, 12, 4);
        objNotificationCraft = HomeUi.Dot(btnCraft.rectTransform, 36f);
    }

    private RectTransform MakeRow(RectTransform parent)
    {
        var row = Ui.Element(parent, "Row");
        for (int c = 0; c < numberOfCellsPerRow; c++)
        {
            var view = ItemView.Create(row, "Cell" + c.ToString(CultureInfo.InvariantCulture), CellSize, true);
            // Cells are 164 apart, leaving 18 between them: the fifth starts at 18 + 4 × 164 = 674
            // and ends at 820, inside the list's width of 846.
            view.frame!.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(CellSize, CellSize), new Vector2(18 + c * 164, 0));
            view.button!.onClick = () =>
            {
                // The item is read at the click and not captured when the row is made, because
                // BindRow can give the same cell a different item later.
                if (view.item == null) return;
                ShowPopupItem(view.item.instanceID);
                TutorialMain.THIS?.ClickItem();
            };
            cells.Add(view);
        }
        return row;
    }

    /// <summary>Row r shows the items r × 5 … r × 5 + 4 and is named after them.</summary>
    private void BindRow(RectTransform row, int r)
    {
        int first = r * numberOfCellsPerRow;
        row.gameObject.name = "Cell " + first.ToString(CultureInfo.InvariantCulture) + " to " + (first + numberOfCellsPerRow - 1).ToString(CultureInfo.InvariantCulture);
        var root = Root;
        for (int c = 0; c < numberOfCellsPerRow; c++)
        {
            var view = row.transform.GetChild(c).gameObject.GetComponent<ItemView>()!;
            int index = first + c;
            // Looks the item up by instance number, not by its place in the bag list. With seven
            // items, row 1 finds indexes 5 and 6, while 7 to 9 are past the end and give null.
            var item = index < _data.Count ? root?.equipmentData.GetEquipmentStatBase(_data[index]) : null;
            // A cell without an item is hidden and skipped before Show, so it is not told to drop
            // the item it had. That is why Update and FirstItemButton also require a cell to be
            // active.
            view.gameObject.SetActive(item != null);
            if (item == null) continue;
            view.Show(item);
            // Worked out at binding time from the current resources, so the mark goes stale when
            // they change until the row is bound again.
            view.upgradeMark!.SetActive(root != null && ItemUpgradeRules.CanUpgrade(item, root.userEmpty, root.upgradeItemData));
        }
    }

    // ---- Operations ----

    public override void FirstOpenPanel()
    {
        MainMenu.Current?.craftController?.ReloadData();
        // Draws attack and health as they were last computed; CaculatorStat is not run on this
        // path.
        ShowInforPlayer();
    }

    /// <summary>
    /// Switches between the grid (0) and the consumables (1). Besides the tabs, CheckUpgradeState
    /// calls it with 1 to redraw the open consumables page, so it has to be harmless to repeat.
    /// </summary>
    public void ToggleModeClick(int mode)
    {
        this.mode = mode;
        var user = Root?.userEmpty;
        bool equipment = mode == 0;
        btnCraft?.gameObject.SetActive(equipment);
        objScrollEquipment?.gameObject.SetActive(equipment);
        objPanelConsumable?.SetActive(!equipment);
        if (!equipment && user != null)
        {
            // An entry with nothing in stock is hidden. The other keeps its fixed place and does
            // not move up.
            listObjConsumable[0].SetActive(user.soulOrb > 0);
            listObjConsumable[1].SetActive(user.recipes > 0);
        }
        for (int i = 0; i < 2; i++)
        {
            txtToggles[i].color = i == mode ? colorHighLight : colorDisable;
            // Set without notifying, because the toggle's handler calls this method and would
            // otherwise click and switch again.
            toggleEquip_Consumable[i].SetIsOnWithoutNotify(i == mode);
        }
        if (equipment) objScrollEquipment?.Refresh();
    }

    /// <summary>Redraws the six slots and recomputes the stats.</summary>
    public void ShowStartEquipItem()
    {
        var root = Root;
        if (root == null) return;
        // Clears the six slots first, since the loop below visits only worn items and would leave
        // a removed one showing in its old slot.
        for (int s = 0; s < 6; s++) { objSlotActives[s].Show(null); objSlotActives[s].upgradeMark!.SetActive(false); }
        foreach (var item in root.equippedData.listEquipmentData)
        {
            int s = item.GetSlot();
            // A negative slot belongs to none of the six views and would be an invalid index.
            if (s < 0) continue;
            objSlotActives[s].Show(item);
            objSlotActives[s].upgradeMark!.SetActive(ItemUpgradeRules.CanUpgrade(item, root.userEmpty, root.upgradeItemData));
        }
        // Must come before ShowStats, which only reads the computed attack and health.
        root.playerData.CaculatorStat();
        ShowStats(root);
    }

    /// <summary>Refreshes the slots' upgrade marks, the level-up control and the consumable counts.</summary>
    public void CheckUpgradeState()
    {
        var root = Root;
        if (root == null) return;
        foreach (var item in root.equippedData.listEquipmentData)
        {
            int s = item.GetSlot();
            // Only the mark changes here; the slot's item is left as ShowStartEquipItem or the
            // equip methods drew it.
            if (s >= 0) objSlotActives[s].upgradeMark!.SetActive(ItemUpgradeRules.CanUpgrade(item, root.userEmpty, root.upgradeItemData));
        }
        if (btnLevelUp != null) btnLevelUp.interactable = CanLevelUp(root);
        txtNumberConsumables[0].text = ((int)root.userEmpty.soulOrb).ToString(CultureInfo.InvariantCulture);
        txtNumberConsumables[1].text = ((int)root.userEmpty.recipes).ToString(CultureInfo.InvariantCulture);
        // Runs the open consumables page again so that an entry appears or disappears as its count
        // leaves or reaches zero.
        if (mode == 1) ToggleModeClick(1);
        // The marks of the bag's items are set in BindRow, so the grid has to be refreshed for
        // them to follow the new resources.
        objScrollEquipment?.Refresh();
    }

    /// <summary>Below the cap, with the gold and the soul orbs of the next level's price.</summary>
    public static bool CanLevelUp(ObjectPooling root)
    {
        // Prices are indexed by the level being reached: a hero of level 4 pays entry 5 of both
        // tables.
        int next = root.userEmpty.levelCharacter + 1;
        var p = root.playerData;
        // Checks both table lengths as well as the cap, so LevelUpHero can index the tables
        // directly once this returns true. The last step, 89 to 90, needs at least 91 entries in
        // each.
        if (root.userEmpty.levelCharacter >= LevelCap || next >= p.listGoldUpgrade.Count || next >= p.listExpUpgrade.Count) return false;
        return root.userEmpty.golds >= p.listGoldUpgrade[next] && (int)root.userEmpty.soulOrb >= p.listExpUpgrade[next];
    }

    /// <summary>Redraws level, combat power, attack, health and the level-up price.</summary>
    public void ShowInforPlayer()
    {
        var root = Root;
        // Returns when the root or a needed label is missing, as before the hero side has been
        // built.
        if (root == null || paramName == null || paramResourceUpgrade == null || lcAtk == null || lcHp == null || lcResourcesUpgrade == null) return;
        var user = root.userEmpty;
        var p = root.playerData;
        int level = user.levelCharacter;
        paramName.Term().SetParameter("Value", ItemText.Number(level));
        ShowStats(root);
        var price = paramResourceUpgrade.Term();
        price.SetParameter("ResourceHave", ItemText.Number((int)user.soulOrb));
        if (level < LevelCap)
        {
            lcAtk.term = "HeroAtk";
            lcHp.term = "HeroHp";
            lcResourcesUpgrade.term = "HeroLevelUpPrice";
            paramResourceUpgrade.gameObject.SetActive(true);
            // Entry clamps the index, so a level beyond the end of a table shows its last price
            // and does not throw.
            int exp = Entry(p.listExpUpgrade, level + 1), gold = Entry(p.listGoldUpgrade, level + 1);
            bool orbs = (int)user.soulOrb >= exp;
            price.SetParameter("Color", orbs ? Green : Red);
            price.SetParameter("Color2", user.golds >= gold ? Green : Red);
            price.SetParameter("ResourceNeed", ItemText.Number(exp));
            price.SetParameter("ResourceNeed2", ItemText.Number(gold));
            // The gain is the difference of neighbouring table entries and not of the hero's total
            // attack: 120 at this level and 135 at the next show 15. Past the end of the table
            // both reads clamp to one entry and the gain is 0.
            lcAtk.SetParameter("ValueUpgrade", ItemText.Number(Entry(p.listAtk, level + 1) - Entry(p.listAtk, level)));
            lcHp.SetParameter("ValueUpgrade", ItemText.Number(Entry(p.listHP, level + 1) - Entry(p.listHP, level)));
            if (btnLevelUp != null) btnLevelUp.interactable = orbs && user.golds >= gold;
        }
        else
        {
            // There is no next level at the cap, so the figures come from the current level's
            // entries, and the price label is hidden below.
            price.SetParameter("ResourceNeed", ItemText.Number(Entry(p.listExpUpgrade, level)));
            price.SetParameter("ResourceNeed2", ItemText.Number(Entry(p.listGoldUpgrade, level)));
            lcAtk.term = "Atk";
            lcHp.term = "Hp";
            lcResourcesUpgrade.term = "MaxLevel";
            paramResourceUpgrade.gameObject.SetActive(false);
            if (btnLevelUp != null) btnLevelUp.interactable = false;
        }
    }

    private void ShowStats(ObjectPooling root)
    {
        // Hands the counting labels their new targets. It computes no attack or health itself, so
        // run CaculatorStat first whenever gear or level has changed.
        var p = root.playerData;
        countPower?.SetTarget(ItemUpgradeRules.CombatPower(p.hp, p.atk));
        countAtk?.SetTarget((int)p.atk);
        countHp?.SetTarget((int)p.hp);
    }

    /// <summary>
    /// For display only: an empty table gives 0, and an index outside the table gives the nearest
    /// end, so index 12 in a table of ten reads entry 9.
    /// </summary>
    private static int Entry(List<int> table, int index) => table.Count == 0 ? 0 : table[Math.Clamp(index, 0, table.Count - 1)];

    public void ShowPopupItem(int intanceID)
    {
        HomeSounds.Click();
        // The false tells the popup that the item lies in the bag; ShowPopupItemEquipted passes
        // true for a worn one.
        MainMenu.Current?.popupEquipInfor?.OpenPopup(intanceID, false);
    }

    public void ShowPopupItemEquipted(int indexSlot)
    {
        var root = Root;
        if (root == null) return;
        // Searches the worn list and not the slot's view. An empty slot finds nothing, so the
        // click has no sound and opens no popup.
        foreach (var item in root.equippedData.listEquipmentData)
        {
            if (item.GetSlot() != indexSlot) continue;
            HomeSounds.Click();
            MainMenu.Current?.popupEquipInfor?.OpenPopup(item.instanceID, true);
            return;
        }
    }

    /// <summary>Equips the item shown in the item popup, or unequips it when it is worn.</summary>
    public void Equip_UnequipItem()
    {
        var root = Root;
        var popup = MainMenu.Current?.popupEquipInfor;
        var item = popup?.cacheDataEquipment;
        if (root == null || popup == null || item == null) return;
        HomeSounds.Click();
        var p = root.playerData;
        // Recomputed before the lists change, so the old values match the gear still worn and the
        // floating difference covers this change alone.
        p.CaculatorStat();
        int oldAtk = (int)p.atk, oldHp = (int)p.hp;
        int s = item.GetSlot();
        // Read once and kept, because the popup is closed before the tutorial check at the end
        // needs the answer.
        bool equipping = !popup.isEquipted;
        if (equipping)
        {
            var worn = root.equippedData.listEquipmentData;
            for (int i = 0; i < worn.Count; i++)
            {
                // Looks for another item in the same slot, skipping the item itself. The displaced
                // item goes back to the bag, and the break ends the loop straight after RemoveAt,
                // so the shifted indexes are not walked.
                if (worn[i].GetSlot() != s || worn[i] == item) continue;
                root.equipmentData.listEquipmentData.Add(worn[i]);
                worn.RemoveAt(i);
                break;
            }
            worn.Add(item);
            root.equipmentData.RemoveEquipment(item.instanceID);
            SortInventory(root.equipmentData);
            if (s >= 0)
            {
                var view = objSlotActives[s];
                view.Show(item);
                view.upgradeMark!.SetActive(ItemUpgradeRules.CanUpgrade(item, root.userEmpty, root.upgradeItemData));
                // The new picture shrinks from three times its size to normal in 0.2 seconds, on
                // unscaled time so that it also plays while game time is stopped.
                view.picture!.transform.localScale = new Vector2(3f, 3f);
                view.picture.transform.TweenScale(Vector2.One, 0.2f).SetUpdate(TimeSource.Unscaled);
            }
        }
        else
        {
            root.equippedData.RemoveEquipment(item.instanceID);
            root.equipmentData.listEquipmentData.Add(item);
            if (s >= 0) { objSlotActives[s].Show(null); objSlotActives[s].upgradeMark!.SetActive(false); }
            // Sorted here because the item was added at the end of the bag, and RebuildGrid copies
            // the list in the order it finds.
            SortInventory(root.equipmentData);
        }
        // Silent, since the click sound has already been played for this action.
        popup.ClosePopup(playSound: false);
        // Run after both lists have changed; the differences and ShowInforPlayer below read its
        // result.
        p.CaculatorStat();
        PlayStatChange(oldAtk, (int)p.atk, paramAtk);
        PlayStatChange(oldHp, (int)p.hp, paramHp);
        ShowInforPlayer();
        RebuildGrid();
        // The item moved from one list to the other, so both are saved. Storing just one could
        // leave the item in both lists, or in neither, after a restart.
        root.SaveEquimentData();
        root.SaveEquippedData();
        MainMenu.Current?.CheckNotifiResources();
        if (equipping) TutorialMain.THIS?.ClickEquipItem();
    }

    /// <summary>Floats "+N" in green or "-N" in red up from a stat's text; nothing when the value did not change.</summary>
    private void PlayStatChange(int oldValue, int newValue, Label? at)
    {
        if (oldValue == newValue || txtStatChange == null || at == null) return;
        var text = txtStatChange;
        text.text = newValue > oldValue
            ? "<color=green>+" + (newValue - oldValue).ToString(CultureInfo.InvariantCulture)
            : "<color=red>-" + (oldValue - newValue).ToString(CultureInfo.InvariantCulture);
        var rt = text.rectTransform;
        // Turns canvas positions into positions inside content by subtracting its origin, then
        // starts 70 to the right of the stat: a right edge at 700 with content at 100 gives x =
        // 670.
        var from = new Vector2(at.rectTransform.canvasBounds.xMax - content.canvasBounds.x + 70f, at.rectTransform.canvasCenter.Y - content.canvasBounds.y);
        rt.anchoredPosition = from;
        text.color = Color.White.WithAlpha(0f);
        // Attack and health share this one label, so a float still running is stopped first; two
        // sequences would otherwise write the same position and colour.
        Tweens.KillTarget(text);
        // Fades in over 0.5 seconds while moving 45 up, then fades out over 0.2. Since y grows
        // downwards here, up means subtracting.
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.5f, v => { rt.anchoredPosition = from - new Vector2(0, 45f * v); text.color = Color.White.WithAlpha(v); }))
            .Append(Tweens.Value(1f, 0f, 0.2f, v => text.color = Color.White.WithAlpha(v)))
            .SetTarget(text)
            .SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>Raises the hero level by one for its gold and soul orbs; refused when they do not cover it or at the cap.</summary>
    public void LevelUpHero()
    {
        var root = Root;
        // Tests the price again and does not rely on the button's state; the direct table reads
        // below depend on this check.
        if (root == null || !CanLevelUp(root)) return;
        HomeSounds.LevelUp();
        root.SetProgress(QuestAchievementEnum.AchieUpgradeCharacter, 1f, true);
        var user = root.userEmpty;
        user.levelCharacter += 1;
        int level = user.levelCharacter;
        // Read after the level was raised, so it is the same entry CanLevelUp tested: going from 4
        // to 5 pays entry 5.
        int gold = root.playerData.listGoldUpgrade[level];
        // Gold is spent through the coin display's controller when there is one, and straight from
        // the user record otherwise. Only one of the two may run, or the price would be taken
        // twice.
        var coins = MainMenu.Current?.coinGemController;
        if (coins != null) coins.Change_Gold(-gold);
        else user.AddGold(-gold);
        user.soulOrb -= root.playerData.listExpUpgrade[level];
        root.playerData.CaculatorStat();
        // Placed after the level, gold and orbs have changed, so this save holds the new level
        // together with its price.
        root.SaveUserEmpty();
        ShowInforPlayer();
        if (paramName != null) paramName.transform.TweenPunchScale(new Vector2(0.25f, 0.25f), 0.4f, 6).SetUpdate(TimeSource.Unscaled);
        TutorialMain.THIS?.ClickLevelUp();
    }

    public void ClickCraft()
    {
        HomeSounds.Click();
        MainMenu.Current?.craftController?.OpenPanel(ClassStack.Popup, false);
        TutorialCraft.THIS?.ClickCraft();
    }

    /// <summary>The button of the bag's first item (the home tutorial points at it); null with an empty bag.</summary>
    public Button? FirstItemButton
    {
        get
        {
            if (_data.Count == 0) return null;
            // Matches by instance number because the first cell created need not show the first
            // item. The result is also null when that item has no active cell, as on the
            // consumables tab.
            for (int i = 0; i < cells.Count; i++)
                if (cells[i].item?.instanceID == _data[0] && cells[i].gameObject.activeInHierarchy) return cells[i].button;
            return null;
        }
    }

    /// <summary>Rebuilds the grid and redraws everything (after summons, crafts and rewards).</summary>
    public void ReloadData()
    {
        // The order matters: sorting comes before RebuildGrid copies the list, and
        // ShowStartEquipItem recomputes the stats that ShowInforPlayer then draws.
        var root = Root;
        if (root != null) SortInventory(root.equipmentData);
        RebuildGrid();
        ShowStartEquipItem();
        CheckUpgradeState();
        ShowInforPlayer();
    }

    /// <summary>
    /// Refreshes the cells' levels directly after raising the event, then redraws the slots and
    /// stats. The bag is not sorted again, so an upgraded item keeps its place until the next sort,
    /// although level is part of the order.
    /// </summary>
    public void EquipmentUpgradeEvent()
    {
        onEquipmentUpgrade?.Invoke();
        for (int i = 0; i < cells.Count; i++) cells[i].RefreshLevel();
        ShowStartEquipItem();
    }

    /// <summary>After an item went back to level 1: unequips it if it was worn, and saves both lists.</summary>
    public void ResetEquipedItem(EquipmentStatBase item)
    {
        var root = Root;
        if (root == null) return;
        HomeSounds.Click();
        // An item that is not worn stays where it is in the bag, so the worn gear and the hero's
        // stats need no update and only the grid is rebuilt.
        if (!root.equippedData.IsContainEquipment(item.instanceID))
        {
            root.SaveEquimentData();
            root.SaveEquippedData();
            RebuildGrid();
            return;
        }
        // The same move as the unequip half of Equip_UnequipItem: out of the worn list, into the
        // bag, slot cleared, bag sorted, stats recomputed, both lists saved.
        root.equippedData.RemoveEquipment(item.instanceID);
        root.equipmentData.listEquipmentData.Add(item);
        int s = item.GetSlot();
        if (s >= 0) { objSlotActives[s].Show(null); objSlotActives[s].upgradeMark!.SetActive(false); }
        SortInventory(root.equipmentData);
        MainMenu.Current?.popupEquipInfor?.ClosePopup(playSound: false);
        root.playerData.CaculatorStat();
        ShowInforPlayer();
        RebuildGrid();
        root.SaveEquimentData();
        root.SaveEquippedData();
    }

    /// <summary>
    /// Clears only the slot's picture and mark; the worn list and the stats are left to the caller.
    /// A slot outside 0 to 5 is ignored, so a negative GetSlot() result may be passed in.
    /// </summary>
    public void DisableEquippedItem(int slot)
    {
        if (slot < 0 || slot >= 6) return;
        objSlotActives[slot].Show(null);
        objSlotActives[slot].upgradeMark!.SetActive(false);
    }

    /// <summary>
    /// Copies the bag's order into _data, so it has to run after an item is added, removed or
    /// sorted. Without a root the grid is empty and the empty note shows.
    /// </summary>
    private void RebuildGrid()
    {
        var root = Root;
        _data.Clear();
        if (root != null)
            foreach (var item in root.equipmentData.listEquipmentData) _data.Add(item.instanceID);
        emptyNote?.SetActive(_data.Count == 0);
        // Rounds up to whole rows: 11 items give (11 + 4) / 5 = 3, 10 give 2, and an empty bag
        // gives 0.
        if (objScrollEquipment != null) objScrollEquipment.count = (_data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
    }

    // ---- Per frame: the tooltip and a focused cell kept in view ----

    protected internal override void Update()
    {
        if (tooltip == null) return;
        var menu = MainMenu.Current;
        // The tooltip is allowed only while this screen is on top and the item popup is closed;
        // otherwise it would show over the popup.
        bool front = isShown && menu != null && menu.TopPanel == this && !(menu.popupEquipInfor?.isShown ?? false);
        if (!front) { if (tooltip.isShowing) tooltip.Show(null, null); return; }
        var input = UiInput.Of(gameObject.engine);
        var focused = input.showFocus ? input.focused : null;
        ItemView? hit = null;
        // Slots are searched before cells and the first match wins, so when the pointer is on one
        // item and the focus on another, the earlier in this order is shown.
        for (int s = 0; s < 6 && hit == null; s++)
        {
            var v = objSlotActives[s];
            if (v.item != null && (v.button!.isPointerOver || focused == v.button)) hit = v;
        }
        for (int i = 0; i < cells.Count && hit == null; i++)
        {
            var v = cells[i];
            // Cells hidden by BindRow, or by the other tab, may still carry an item and must not
            // answer.
            if (v.item == null || !v.gameObject.activeInHierarchy) continue;
            if (v.button!.isPointerOver || focused == v.button) hit = v;
        }
        // With no match both arguments are null, which is also how the tooltip is put away when
        // the screen is not in front.
        tooltip.Show(hit?.item, hit?.frame?.rectTransform);
        // Only focus scrolls the grid; doing it for the pointer would move the rows under it. The
        // bag item at index 12 is kept in view through row 12 / 5 = 2.
        if (hit != null && focused == hit.button && mode == 0 && objScrollEquipment != null)
            HomeUi.KeepRowInView(objScrollEquipment, _data.IndexOf(hit.item!.instanceID) / numberOfCellsPerRow, RowHeight);
    }

}
