using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The stats of the item under the pointer or the keyboard focus, in a framed box beside it.
/// Its text is made only when the item or its level changes, so a steady hover costs nothing.
/// </summary>
public sealed class ItemTooltip : Behaviour
{
    private const float Width = 470f;
    private Image? box;
    private Label? text;
    private EquipmentStatBase? shownItem;
    private int shownLevel = -1;

    public bool isShowing => box != null && box.gameObject.activeSelf;
    public EquipmentStatBase? shown => isShowing ? shownItem : null;

    /// <summary>Builds the box under <paramref name="layer"/>, an element that fills the canvas.</summary>
    public static ItemTooltip Create(RectTransform layer)
    {
        var frame = Ui.Frame(layer, "Tooltip", 18f, 3f);
        frame.raycastTarget = false;
        frame.color = new Color(22, 20, 30, 245);
        frame.rectTransform.Anchor(Vector2.Zero, new Vector2(Width, 250), Vector2.Zero);
        var label = Ui.Label(frame.rectTransform, "Text", "", 32f);
        label.rectTransform.Stretch(22, 14, 18, 14);
        label.lineSpacing = 1.25f;
        label.verticalAlignment = VerticalAlign.Top;
        var tip = frame.gameObject.AddComponent<ItemTooltip>();
        tip.box = frame;
        tip.text = label;
        frame.gameObject.SetActive(false);
        return tip;
    }

    /// <summary>Shows <paramref name="item"/> beside <paramref name="anchor"/>; null hides the box.</summary>
    public void Show(EquipmentStatBase? item, RectTransform? anchor)
    {
        if (box == null || text == null) return;
        if (item == null || anchor == null) { box.gameObject.SetActive(false); return; }
        if (!box.gameObject.activeSelf) box.gameObject.SetActive(true);
        if (item != shownItem || item.level != shownLevel)
        {
            shownItem = item;
            shownLevel = item.level;
            text.text = ItemText.Describe(item, ObjectPooling.THIS?.equipmentBase);
        }
        float height = 150f + 40f * CountLines();
        var size = new Vector2(Width, height);
        if (box.rectTransform.sizeDelta != size) box.rectTransform.sizeDelta = size;
        var b = anchor.canvasBounds;
        var canvas = Canvas.CurrentSize;
        float x = b.xMax + 14f;
        if (x + Width > canvas.X - 10f) x = b.x - 14f - Width;
        float y = Math.Clamp(b.y, 10f, canvas.Y - height - 10f);
        var at = new Vector2(x, y);
        if (box.rectTransform.anchoredPosition != at) box.rectTransform.anchoredPosition = at;
    }

    private int CountLines()
    {
        int n = 0;
        for (int row = 0; row < 2; row++)
            if (shownItem != null && ItemText.SubStat(shownItem, ObjectPooling.THIS?.equipmentBase, row, out _, out _)) n++;
        return n;
    }
}
