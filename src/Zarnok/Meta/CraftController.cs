/*
 * Builds the forge popup and carries a choice of three matching items through to one merged item.
 * ReloadData empties the slots, copies worn and carried items into one sorted working list and
 * counts equal ones; the grid, its marks and the craft dot read that result. A cell click ends in
 * ClickEquipment, which fills or empties a slot, and StateChanged then redraws the grid and the
 * result preview. With three in, Craft takes the items out of the player's real lists, adds the
 * new one, saves, reloads and plays the animation under an input blocker. List and counts are only
 * as fresh as the last ReloadData, so it must run after owned items change elsewhere.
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
/// The forge, a popup over the hero screen: three copies of the same piece and quality go into
/// the three slots and become one new level-1 item of the next quality; the gold and recipes
/// spent on the three come back. It works on copies of the owned items (<see cref="equipDataAll"/>),
/// rebuilt on every reload (each opening of the hero screen and after each craft).
/// Reached as <see cref="THIS"/>.
/// </summary>
public sealed class CraftController : PanelBase
{
    public static CraftController? THIS;

    public const int numberOfCellsPerRow = 5;
    public const float RowHeight = 160f;
    private const float CellSize = 146f, SlotSize = 170f;

    /// <summary>Raised whenever a craft slot changes; the grid's marks redraw on it.</summary>
    public event Action? onChangeStateEquip;

    /// <summary>
    /// Worn and carried items together, as copies: removing one here leaves the player's own lists
    /// alone, so Craft has to remove it from both sides.
    /// </summary>
    public readonly EquipmentData equipDataAll = new();
    /// <summary>
    /// Number of owned copies per Key, worn ones included; a key with no copies is absent, which
    /// Count reads as 0.
    /// </summary>
    public readonly Dictionary<int, int> dictNumberEquip = new();
    /// <summary>Craft slot 0..2 → instance number.</summary>
    public readonly Dictionary<int, int> dictEquipCraftting = new();
    /// <summary>
    /// The piece the slots are committed to, or -1 exactly when no slot is filled. Together with
    /// qualityEquipCrafted it decides which further items may join.
    /// </summary>
    public int idEquipCrafted = -1;
    public int qualityEquipCrafted = 1;
    public readonly ItemView[] objCrafttings = new ItemView[3];
    public GameObject? objLockInteract;
    public ItemView? objCraft;
    public GameObject? objNotificationCraft;
    public ScrollList? grid;
    public Button? btnCraft;

    private ItemView? preview;
    private Label? hint;
    private ItemTooltip? tooltip;
    /// <summary>
    /// The cell views of all rows made so far, in order of creation. Rows are rebound to other
    /// items, so a position here says nothing about a position in the item list.
    /// </summary>
    private readonly List<ItemView> cells = new();
    private readonly Action afterCraftAnimation;

    public CraftController()
    {
        strTitle = "TitleCraft";
        afterCraftAnimation = EndCraftAnimation;
    }

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1640, 950);

    private static ObjectPooling? Root => ObjectPooling.THIS;

    /// <summary>
    /// Packs piece and quality into one number, so two items share a key only when both match:
    /// piece 12 at quality 3 gives 30012. This holds while piece ids stay below 10000.
    /// </summary>
    public static int Key(EquipmentStatBase e) => (int)e.idEquipment + e.quality * 10000;

    protected override void OnAwake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        var bench = Ui.Frame(content, "Bench", 22f, 3f);
        bench.color = UiTheme.Frame;
        bench.raycastTarget = false;
        bench.rectTransform.Anchor(Vector2.Zero, new Vector2(660, 810), new Vector2(0, 4));
        var rt = bench.rectTransform;
        hint = HomeUi.TermLabel(rt, "Hint", "CraftHint", 28f, TextAlign.Center);
        hint.wrap = true;
        hint.color = UiTheme.TextDim;
        hint.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(600, 80), new Vector2(0, 14));
        var glow = Ui.Picture(rt, "Glow", new VectorPicture().Glow(0.5f, 0.5f, 0.5f, new Color(255, 160, 60, 90), new Color(255, 120, 30, 0)));
        glow.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(360, 260), new Vector2(0, 290));
        var anvil = Ui.Picture(rt, "Anvil", MenuIcons.Craft);
        anvil.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(140, 140), new Vector2(0, 300));
        for (int i = 0; i < 3; i++)
        {
            // The click handler needs its own copy of the index; capturing i itself would leave
            // all three handlers with 3, the value after the loop.
            int slot = i;
            var view = ItemView.Create(rt, "Slot" + i.ToString(CultureInfo.InvariantCulture), SlotSize, true);
            view.frame!.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(SlotSize, SlotSize), new Vector2((i - 1) * 205f, 110));
            view.button!.onClick = () => ClickSlotCraftting(slot);
            objCrafttings[i] = view;
        }
        var arrow = Ui.Picture(rt, "Arrow", MenuIcons.UpgradeArrow);
        arrow.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(56, 56), new Vector2(0, 480), new Vector2(0.5f, 0.5f));
        arrow.transform.localRotation = 180f;
        preview = ItemView.Create(rt, "Result", 180f, false);
        preview.frame!.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(180, 180), new Vector2(0, 512));
        btnCraft = HomeUi.TextButton(rt, "Craft", "CraftButton", Craft, new Color(190, 100, 30), 40f);
        btnCraft.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(340, 90), new Vector2(0, -18));

        var list = Ui.ScrollList(content, "Grid", vertical: true, cellSize: RowHeight, MakeRow, BindRow);
        list.spacing = 0f;
        list.paddingStart = 6f;
        list.paddingEnd = 6f;
        list.rectTransform.Anchor(new Vector2(1, 0), new Vector2(846, 810), new Vector2(0, 4));
        grid = list;

        var crafted = ItemView.Create(content, "Crafted", 190f, false);
        crafted.frame!.rectTransform.Anchor(Vector2.Zero, new Vector2(180, 180), new Vector2(330, 606), new Vector2(0.5f, 0.5f));
        crafted.gameObject.SetActive(false);
        objCraft = crafted;
        // A clear image stretched over the whole panel, switched on by Craft and off by
        // EndCraftAnimation, so that clicks do not reach the slots, grid or button while the
        // animation runs.
        var blocker = Ui.Image(gameObject.GetComponent<RectTransform>()!, "LockInteract", Color.Clear);
        blocker.rectTransform.Stretch();
        objLockInteract = blocker.gameObject;
        objLockInteract.SetActive(false);
        tooltip = ItemTooltip.Create(gameObject.GetComponent<RectTransform>()!);
        // Has to be set before the reload below, which ends in CheckNotification; with no dot
        // object that method returns without doing anything.
        objNotificationCraft = HeroController.THIS?.objNotificationCraft;
        // Comes last because it uses the slots, the grid, the preview and the craft button built
        // above.
        ReloadData();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private RectTransform MakeRow(RectTransform parent)
    {
        var row = Ui.Element(parent, "Row");
        for (int c = 0; c < numberOfCellsPerRow; c++)
        {
            var view = ItemView.Create(row, "Cell" + c.ToString(CultureInfo.InvariantCulture), CellSize, true);
            // Cells are 146 wide at a pitch of 164, which leaves 18 between them, the same as the
            // left margin.
            view.frame!.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(CellSize, CellSize), new Vector2(18 + c * 164, 0));
            // Captures the view and not an item: the row is reused for other items, so the item is
            // looked up at the moment of the click.
            view.button!.onClick = () => ClickCell(view);
            cells.Add(view);
        }
        return row;
    }

    private void BindRow(RectTransform row, int r)
    {
        // Row 2 shows items 10 to 14. In the last row the index can run past the list; those cells
        // are hidden.
        int first = r * numberOfCellsPerRow;
        var list = equipDataAll.listEquipmentData;
        for (int c = 0; c < numberOfCellsPerRow; c++)
        {
            var view = row.transform.GetChild(c).gameObject.GetComponent<ItemView>()!;
            int index = first + c;
            var item = index < list.Count ? list[index] : null;
            // A hidden cell is not cleared and still holds the item it showed before, which is why
            // FirstRow and Update also test that a cell is active.
            view.gameObject.SetActive(item != null);
            if (item == null) continue;
            view.Show(item);
            ShowMarks(view, item);
        }
    }

    /// <summary>The can-craft, worn, locked and chosen marks of a grid cell.</summary>
    private void ShowMarks(ItemView view, EquipmentStatBase item)
    {
        var root = Root;
        view.craftMark!.SetActive(Count(item) >= 3 && item.quality <= 5);
        view.equippedMark!.SetActive(root != null && root.equippedData.IsContainEquipment(item.instanceID));
        bool locked, selected = false;
        // With empty slots only quality 6 is locked, as it has no next quality. Once a piece is
        // chosen, its other copies stay open while a slot is free and everything else locks; with
        // three in, only the chosen three remain unlocked. These marks only display the state:
        // ClickCell and ClickEquipment make their own checks.
        if (dictEquipCraftting.Count == 0) locked = item.quality == 6;
        else if (IsInSlot(item.instanceID)) { locked = item.quality == 6; selected = true; }
        else if ((int)item.idEquipment == idEquipCrafted && item.quality == qualityEquipCrafted && dictEquipCraftting.Count < 3) locked = item.quality == 6;
        else locked = true;
        view.lockMark!.SetActive(locked);
        view.selectedMark!.SetActive(selected);
    }

    private int Count(EquipmentStatBase item) => dictNumberEquip.TryGetValue(Key(item), out int n) ? n : 0;

    private bool IsInSlot(int instanceID)
    {
        foreach (var kv in dictEquipCraftting) if (kv.Value == instanceID) return true;
        return false;
    }

    private void ClickCell(ItemView view)
    {
        var item = view.item;
        // Keeps top-quality items out of the slots, so the quality Craft asks for, one above the
        // chosen one, stays within 6.
        if (item == null || item.quality == 6) return;
        ClickEquipment(item.instanceID);
    }

    // ---- Data ----

    /// <summary>Rebuilds the working list and the counts and empties the slots.</summary>
    public void ReloadData()
    {
        // The slots hold instance numbers that may no longer exist after the rebuild, so they are
        // emptied first. This does not raise onChangeStateEquip; the grid is refreshed directly
        // below.
        ClearSlots();
        RebuildData();
        // Rounds up to whole rows: 11 items give (11 + 4) / 5 = 3 rows, 10 give 2, none gives 0.
        grid!.count = (equipDataAll.listEquipmentData.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        grid.Refresh();
        CheckNotification();
        ShowPreview();
    }

    private void ClearSlots()
    {
        idEquipCrafted = -1;
        qualityEquipCrafted = 1;
        dictEquipCraftting.Clear();
        for (int i = 0; i < 3; i++) objCrafttings[i].Show(null);
    }

    private void RebuildData()
    {
        var root = Root;
        var all = equipDataAll.listEquipmentData;
        all.Clear();
        dictNumberEquip.Clear();
        if (root == null) return;
        foreach (var e in root.equippedData.listEquipmentData) AddCopy(e);
        foreach (var e in root.equipmentData.listEquipmentData) AddCopy(e);
        // The pieces owned most often first; then by piece, then by lower quality.
        var counts = dictNumberEquip;
        // Sorting has to wait until both lists are copied, since it orders by the final counts.
        // Comparing b with a puts the larger count first. The instance number settles the
        // remaining ties, because List.Sort does not keep equal elements in order and copies could
        // otherwise swap places between reloads.
        all.Sort((a, b) =>
        {
            int c = counts[Key(b)].CompareTo(counts[Key(a)]);
            if (c != 0) return c;
            c = ((int)a.idEquipment).CompareTo((int)b.idEquipment);
            if (c != 0) return c;
            c = a.quality.CompareTo(b.quality);
            return c != 0 ? c : a.instanceID.CompareTo(b.instanceID);
        });
    }

    private void AddCopy(EquipmentStatBase e)
    {
        equipDataAll.listEquipmentData.Add(new EquipmentStatBase(e.instanceID, e.idEquipment, e.level, e.quality));
        dictNumberEquip[Key(e)] = dictNumberEquip.TryGetValue(Key(e), out int n) ? n + 1 : 1;
    }

    /// <summary>The craft dot: some owned item has two more like it and is below quality 6.</summary>
    public void CheckNotification()
    {
        var root = Root;
        if (root == null || objNotificationCraft == null) return;
        bool on = false;
        // Walks the player's real lists but takes the numbers from the last rebuild, so worn and
        // carried copies add up: one worn and two carried light the dot.
        foreach (var e in root.equippedData.listEquipmentData) if (e.quality < 6 && Count(e) >= 3) { on = true; break; }
        if (!on) foreach (var e in root.equipmentData.listEquipmentData) if (e.quality < 6 && Count(e) >= 3) { on = true; break; }
        objNotificationCraft.SetActive(on);
    }

    // ---- Choosing ----

    /// <summary>A grid cell was chosen: into the lowest free slot, or out of its slot when it is in one.</summary>
    public void ClickEquipment(int instanceID)
    {
        HomeSounds.Click();
        var item = equipDataAll.GetEquipmentStatBase(instanceID);
        if (item == null) return;
        // The first choice fixes piece and quality; until the slots are empty again, an item that
        // differs in either is ignored.
        if (idEquipCrafted != -1 && ((int)item.idEquipment != idEquipCrafted || item.quality != qualityEquipCrafted)) return;
        // Set before a slot may be emptied below: EmptySlot resets both values when the last item
        // leaves, and assigning them afterwards would leave a piece chosen with no slot filled.
        idEquipCrafted = (int)item.idEquipment;
        qualityEquipCrafted = item.quality;
        int inSlot = -1;
        foreach (var kv in dictEquipCraftting) if (kv.Value == instanceID) { inSlot = kv.Key; break; }
        if (inSlot >= 0)
        {
            TutorialCraft.THIS?.ClickItem(false);
            EmptySlot(inSlot);
        }
        else
        {
            TutorialCraft.THIS?.ClickItem(true);
        }
        if (inSlot < 0 && dictEquipCraftting.Count < 3)
        {
            // Slots do not close up when one is emptied, so the gap is filled first: with 0 and 2
            // taken, the item goes into 1. A fourth matching copy never gets here.
            for (int s = 0; s < 3; s++)
            {
                if (dictEquipCraftting.ContainsKey(s)) continue;
                dictEquipCraftting[s] = instanceID;
                objCrafttings[s].Show(item);
                objCrafttings[s].frame!.transform.localScale = new Vector2(1.25f, 1.25f);
                objCrafttings[s].frame!.transform.TweenScale(Vector2.One, 0.18f).SetUpdate(TimeSource.Unscaled);
                break;
            }
        }
        StateChanged();
    }

    /// <summary>A filled slot was tapped: it empties.</summary>
    public void ClickSlotCraftting(int index)
    {
        HomeSounds.Click();
        if (!dictEquipCraftting.ContainsKey(index)) return;
        EmptySlot(index);
        StateChanged();
    }

    private void EmptySlot(int index)
    {
        dictEquipCraftting.Remove(index);
        objCrafttings[index].Show(null);
        // The last item out lifts the restriction, so any piece below quality 6 can be chosen
        // next.
        if (dictEquipCraftting.Count == 0) { idEquipCrafted = -1; qualityEquipCrafted = 1; }
    }

    private void StateChanged()
    {
        // Listeners run first: they see the new slot contents, but the grid and the preview have
        // not been redrawn yet.
        onChangeStateEquip?.Invoke();
        grid?.Refresh();
        ShowPreview();
    }

    /// <summary>The result slot: what the chosen piece becomes, faint until three are in.</summary>
    private void ShowPreview()
    {
        if (preview == null || btnCraft == null) return;
        bool any = idEquipCrafted >= 0;
        // A throwaway item with instance number -1, belonging to no list: three of quality 2
        // preview as quality 3 at level 1.
        preview.Show(any ? new EquipmentStatBase(-1, (IdEquipment)idEquipCrafted, 1, Math.Min(6, qualityEquipCrafted + 1)) : null);
        if (any && dictEquipCraftting.Count < 3) preview.frame!.color = preview.frame.color.WithAlpha(0.55f);
        btnCraft.interactable = dictEquipCraftting.Count == 3;
    }

    // ---- Craft ----

    /// <summary>Merges the three chosen items into one of the next quality and pays back what their levels cost.</summary>
    public void Craft()
    {
        HomeSounds.Click();
        var root = Root;
        // Checked here as well as through the button's state, since this method is public and
        // reads slots 0 to 2 without testing for them.
        if (root == null || dictEquipCraftting.Count < 3) return;
        // Switched on only after the check above, because from here on each path reaches
        // EndCraftAnimation, which switches it off again.
        objLockInteract?.SetActive(true);
        TutorialCraft.THIS?.ClickCrafting();
        int recipes = 0, gold = 0;
        for (int s = 0; s < 3; s++)
        {
            int id = dictEquipCraftting[s];
            var item = equipDataAll.GetEquipmentStatBase(id);
            if (item == null) continue;
            // The refund depends on each item's own level and is summed over the three, then paid
            // out once after the loop.
            var (g, r) = ItemUpgradeRules.CraftRefund(item.level, root.upgradeItemData);
            gold += g;
            recipes += r;
            // Worn items may be used up too. The hero screen takes the piece off its slot before
            // the item leaves the worn list.
            if (root.equippedData.IsContainEquipment(id))
            {
                HeroController.THIS?.DisableEquippedItem(item.GetSlot());
                root.equippedData.RemoveEquipment(id);
            }
            root.equipmentData.RemoveEquipment(id);
            equipDataAll.RemoveEquipment(id);
            int key = Key(item);
            if (dictNumberEquip.TryGetValue(key, out int n))
            {
                if (n <= 1) dictNumberEquip.Remove(key);
                else dictNumberEquip[key] = n - 1;
            }
        }
        // Must run before ReloadData, which resets the chosen piece and quality this call reads.
        var made = root.equipmentData.CreateNewItem((IdEquipment)idEquipCrafted, qualityEquipCrafted + 1, root.equippedData, GameRandom.Of(gameObject.engine));
        if (made != null) objCraft?.Show(made);
        HeroController.THIS?.ReloadData();
        root.userEmpty.recipes += recipes;
        root.userEmpty.golds += gold;
        // Saving follows the removal, the new item and the refund, so the three saves describe the
        // same finished craft; the animation afterwards only shows it.
        root.SaveEquimentData();
        root.SaveEquippedData();
        root.SaveUserEmpty();
        root.SetProgress(QuestAchievementEnum.AchieCraft, 1f, true);
        ReloadData();
        PlayCraftAnimation();
    }

    /// <summary>The slots clear, the new item appears, grows to twice its size, waits a second and shrinks away.</summary>
    private void PlayCraftAnimation()
    {
        var display = objCraft;
        // With nothing to show, the end step runs directly; otherwise the input blocker would stay
        // on.
        if (display == null || display.item == null) { EndCraftAnimation(); return; }
        display.gameObject.SetActive(true);
        var t = display.transform;
        // The previous run left the scale at zero, so it is put back before growing. The whole
        // sequence takes 0.2 + 1 + 0.2 = 1.4 seconds of unscaled time.
        t.localScale = Vector2.One;
        Tweens.KillTarget(t);
        Tweens.Sequence()
            .Append(t.TweenScale(new Vector2(2f, 2f), 0.2f))
            .AppendInterval(1f)
            .Append(t.TweenScale(Vector2.Zero, 0.2f))
            .OnComplete(afterCraftAnimation)
            .SetTarget(t)
            .SetUpdate(TimeSource.Unscaled);
    }

    private void EndCraftAnimation()
    {
        objLockInteract?.SetActive(false);
        objCraft?.gameObject.SetActive(false);
        TutorialCraft.THIS?.ClickCraftItem();
    }

    /// <summary>The grid row holding the first pieces of the list, the ones with the most copies (the crafting tutorial lifts it).</summary>
    public RectTransform? FirstRow
    {
        get
        {
            var list = equipDataAll.listEquipmentData;
            if (list.Count == 0) return null;
            // Looks for the cell by instance number, as views are not kept in list order. The
            // result is null while the first item is scrolled out of the bound rows or the panel
            // is hidden.
            for (int i = 0; i < cells.Count; i++)
                if (cells[i].item?.instanceID == list[0].instanceID && cells[i].gameObject.activeInHierarchy)
                    return cells[i].transform.parent?.gameObject.GetComponent<RectTransform>();
            return null;
        }
    }

    public override void FirstOpenPanel() => ReloadData();

    // ---- Per frame: the tooltip and a focused cell kept in view ----

    protected internal override void Update()
    {
        if (tooltip == null) return;
        var menu = MainMenu.Current;
        // Another panel on top hides the tooltip, since the cells below could still count as
        // hovered or focused.
        if (!isShown || menu == null || menu.TopPanel != this) { if (tooltip.isShowing) tooltip.Show(null, null); return; }
        var input = UiInput.Of(gameObject.engine);
        var focused = input.showFocus ? input.focused : null;
        ItemView? hit = null;
        for (int s = 0; s < 3 && hit == null; s++)
        {
            var v = objCrafttings[s];
            if (v.item != null && (v.button!.isPointerOver || focused == v.button)) hit = v;
        }
        // Stays -1 unless the hit cell has the keyboard focus: hovering shows the tooltip but must
        // not scroll the grid under the pointer. A focused item 12 brings row 12 / 5 = 2 into
        // view. The slots are tested first and win over the cells.
        int index = -1;
        for (int i = 0; i < cells.Count && hit == null; i++)
        {
            var v = cells[i];
            if (v.item == null || !v.gameObject.activeInHierarchy) continue;
            if (v.button!.isPointerOver || focused == v.button) { hit = v; if (focused == v.button) index = equipDataAll.listEquipmentData.IndexOf(v.item); }
        }
        tooltip.Show(hit?.item, hit?.frame?.rectTransform);
        if (index >= 0 && grid != null) HomeUi.KeepRowInView(grid, index / numberOfCellsPerRow, RowHeight);
    }
}
