using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// One slot of the reward popups: a frame holding a resource picture or an item, and its amount
/// under it. <see cref="Pop"/> brings it in with a small bounce after a delay.
/// </summary>
public sealed class RewardSlot
{
    public const float Width = 240f, Height = 290f;

    public readonly RectTransform rect;
    public readonly Image frame, icon;
    public readonly ItemView item;
    public readonly Label text;
    private readonly Image shine;

    public RewardSlot(RectTransform parent, string name)
    {
        frame = Ui.Frame(parent, name, 22f, 3f);
        frame.color = UiTheme.Frame;
        frame.raycastTarget = false;
        rect = frame.rectTransform;
        rect.Anchor(new Vector2(0.5f, 0), new Vector2(Width, Height), Vector2.Zero);
        shine = Ui.Picture(rect, "Shine", new VectorPicture().Glow(0.5f, 0.5f, 0.5f, new Color(255, 226, 150, 90), new Color(255, 226, 150, 0)));
        shine.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(220, 220), new Vector2(0, 6));
        shine.raycastTarget = false;
        icon = Ui.Picture(rect, "Icon", Icons.Coin);
        icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 30));
        item = ItemView.Create(rect, "Item", 170f, false);
        item.frame!.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 20));
        text = HomeUi.TermLabel(rect, "Text", "NULL", 40f, TextAlign.Center);
        text.outlineWidth = 2f;
        text.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(230, 70), new Vector2(0, -18));
    }

    public bool shown => rect.gameObject.activeSelf;
    public Vector2 center => rect.canvasCenter;
    /// <summary>The amount or name as shown, for tests and tools.</summary>
    public string shownText => text.text;

    public void SetShown(bool on) => rect.gameObject.SetActive(on);

    /// <summary>A resource: its picture and "x amount".</summary>
    public void ShowResource(RewardType type, float amount)
    {
        item.frame!.gameObject.SetActive(false);
        icon.gameObject.SetActive(true);
        icon.picture = MenuIcons.Resource(type);
        text.fontSize = 40f;
        text.wrap = false;
        text.Term().term = "RewardAmount";
        text.Term().SetParameter("value", Amount(amount));
    }

    /// <summary>An item: its frame by quality and picture by kind; its name, or "x count" for several.</summary>
    public void ShowItem(EquipmentStatBase? shownItem, int count = 1)
    {
        item.frame!.gameObject.SetActive(true);
        icon.gameObject.SetActive(false);
        item.Show(shownItem);
        if (count > 1 || shownItem == null)
        {
            text.fontSize = 40f;
            text.wrap = false;
            text.Term().term = shownItem == null ? "Reward_Weapon" : "RewardAmount";
            text.Term().SetParameter("value", Amount(count));
            return;
        }
        text.fontSize = 28f;
        text.wrap = true;
        text.Term().term = ItemText.NameTerm(shownItem.idEquipment);
    }

    /// <summary>Pops the slot in after <paramref name="delay"/> seconds of real time.</summary>
    public void Pop(float delay)
    {
        SetShown(true);
        var t = rect.transform;
        Tweens.KillTarget(t);
        t.localScale = Vector2.One * 0.01f;
        t.TweenScale(Vector2.One, 0.3f).SetEase(Ease.OutBack).SetDelay(delay).SetUpdate(TimeSource.Unscaled).SetTarget(t);
        shine.color = Color.White.WithAlpha(0f);
        Tweens.Value(0f, 1f, 0.8f, v => shine.color = Color.White.WithAlpha(v)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay).SetUpdate(TimeSource.Unscaled).SetTarget(t);
    }

    public static string Amount(float amount) => MathF.Floor(amount).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Places <paramref name="count"/> slots side by side, centred, <paramref name="top"/> from the top of their parent.</summary>
    public static void Row(IReadOnlyList<RewardSlot> slots, int count, float top)
    {
        const float step = 270f;
        float start = -(count - 1) * step * 0.5f;
        for (int i = 0; i < slots.Count; i++)
            slots[i].rect.anchoredPosition = new Vector2(start + i * step, top);
    }
}
