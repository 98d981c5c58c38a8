using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// How an item looks wherever it is shown: a frame in its quality's colour, the piece's picture
/// (its shape the slot, its material the tier), the tier mark in a corner and the level as
/// "+N". Marks that screens switch on: can be upgraded, worn, chosen, locked, can be crafted.
/// </summary>
public sealed class ItemView : Behaviour
{
    public Image? frame, picture;
    public Label? level;
    /// <summary>The tier as a row of pips.</summary>
    public Image? tier;
    public GameObject? upgradeMark, equippedMark, selectedMark, lockMark, craftMark;
    /// <summary>A faint picture an empty view shows (the slot's piece), or none.</summary>
    public VectorPicture? placeholder;
    /// <summary>The button of the view, when it is one.</summary>
    public Button? button;
    /// <summary>The item shown, or null for an empty view.</summary>
    public EquipmentStatBase? item { get; private set; }

    private int shownLevel = -1;

    /// <summary>A view of <paramref name="size"/> under <paramref name="parent"/>; <paramref name="clickable"/> makes it a button.</summary>
    public static ItemView Create(RectTransform parent, string name, float size, bool clickable)
    {
        var f = Ui.Image(parent, name, UiTheme.Frame, size * 0.16f);
        f.rectTransform.sizeDelta = new Vector2(size, size);
        f.borderWidth = MathF.Max(3f, size * 0.035f);
        var rt = f.rectTransform;
        var view = f.gameObject.AddComponent<ItemView>();
        view.frame = f;
        var shine = Ui.Picture(rt, "Shine", new VectorPicture().Glow(0.5f, 0.42f, 0.5f, new Color(255, 255, 255, 50), new Color(255, 255, 255, 0)));
        shine.rectTransform.Stretch(6, 6, 6, 6);
        view.picture = Ui.Picture(rt, "Picture", ItemIcons.Get(IdEquipment.Sword1));
        view.picture.rectTransform.Stretch(size * 0.12f, size * 0.1f, size * 0.12f, size * 0.14f);
        view.tier = Ui.Picture(rt, "Tier", ItemIcons.TierPips[0]);
        view.tier.rectTransform.Anchor(Vector2.Zero, new Vector2(size * 0.6f, size * 0.1f), new Vector2(size * 0.07f, size * 0.07f));
        view.level = Ui.Label(rt, "Level", "", size * 0.2f, TextAlign.Right);
        view.level.wrap = false;
        view.level.outlineWidth = 2.5f;
        view.level.rectTransform.Anchor(new Vector2(1, 1), new Vector2(size * 0.7f, size * 0.26f), new Vector2(-size * 0.08f, -size * 0.03f));
        view.upgradeMark = Mark(rt, "Upgrade", MenuIcons.UpgradeArrow, size * 0.28f, new Vector2(1, 0), new Vector2(-size * 0.04f, size * 0.04f));
        view.equippedMark = Badge(rt, "Equipped", "E", size, new Color(60, 140, 220));
        view.craftMark = Mark(rt, "CanCraft", MenuIcons.Craft, size * 0.28f, new Vector2(1, 0), new Vector2(-size * 0.04f, size * 0.04f));
        var sel = Ui.Image(rt, "Selected", new Color(90, 230, 90, 60), size * 0.16f);
        sel.borderWidth = 6f;
        sel.borderColor = new Color(120, 255, 120);
        sel.raycastTarget = false;
        sel.rectTransform.Stretch(-4, -4, -4, -4);
        view.selectedMark = sel.gameObject;
        var locked = Ui.Image(rt, "Locked", new Color(10, 10, 16, 170), size * 0.16f);
        locked.raycastTarget = false;
        locked.rectTransform.Stretch();
        var lockIcon = Ui.Picture(locked.rectTransform, "Icon", MenuIcons.Lock);
        lockIcon.rectTransform.Stretch(size * 0.3f, size * 0.3f, size * 0.3f, size * 0.3f);
        view.lockMark = locked.gameObject;
        view.upgradeMark.SetActive(false);
        view.equippedMark.SetActive(false);
        view.craftMark.SetActive(false);
        view.selectedMark.SetActive(false);
        view.lockMark.SetActive(false);
        if (clickable) view.button = f.gameObject.AddComponent<Button>();
        view.Show(null);
        return view;
    }

    private static GameObject Mark(RectTransform parent, string name, VectorPicture picture, float size, Vector2 anchor, Vector2 at)
    {
        var m = Ui.Picture(parent, name, picture);
        m.rectTransform.Anchor(anchor, new Vector2(size, size), at);
        return m.gameObject;
    }

    private static GameObject Badge(RectTransform parent, string name, string text, float size, Color color)
    {
        var b = Ui.Image(parent, name, color, size * 0.12f);
        b.borderWidth = 2f;
        b.borderColor = UiTheme.Text;
        b.raycastTarget = false;
        b.rectTransform.Anchor(new Vector2(0, 1), new Vector2(size * 0.24f, size * 0.24f), new Vector2(size * 0.06f, -size * 0.06f));
        var t = Ui.Label(b.rectTransform, "Text", text, size * 0.17f, TextAlign.Center);
        t.wrap = false;
        t.rectTransform.Stretch();
        return b.gameObject;
    }

    /// <summary>Shows an item, or an empty slot for null.</summary>
    public void Show(EquipmentStatBase? shown)
    {
        item = shown;
        if (frame == null || picture == null || level == null || tier == null) return;
        if (shown == null)
        {
            frame.color = UiTheme.PanelDeep;
            frame.gradientBottom = null;
            frame.borderColor = UiTheme.GoldDark;
            picture.enabled = placeholder != null;
            picture.picture = placeholder;
            picture.color = new Color(255, 255, 255, 50);
            level.text = "";
            tier.enabled = false;
            shownLevel = -1;
            return;
        }
        var q = ItemIcons.QualityColor(shown.quality);
        frame.color = q.Shade(-0.45f);
        frame.gradientBottom = q.Shade(-0.8f);
        frame.borderColor = q;
        picture.enabled = true;
        picture.color = Color.White;
        picture.picture = ItemIcons.Get(shown.idEquipment);
        int t = Math.Clamp(shown.GetTier(), 1, 6);
        tier.enabled = true;
        tier.picture = ItemIcons.TierPips[t - 1];
        RefreshLevel();
    }

    /// <summary>Rewrites "+level" when the level changed.</summary>
    public void RefreshLevel()
    {
        if (item == null || level == null || item.level == shownLevel) return;
        shownLevel = item.level;
        level.text = "+" + item.level.ToString(CultureInfo.InvariantCulture);
    }
}
