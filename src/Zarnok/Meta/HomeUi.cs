using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>The home screens' shared pieces: localised labels and buttons, icon buttons, notification dots.</summary>
public static class HomeUi
{
    /// <summary>Height of the top bar (back control, title, currencies) over the full panels.</summary>
    public const float TopBarHeight = 130f;

    /// <summary>Rich-text icons of the home screens: 0 gold, 1 gem, 2 energy, 3 heart, 4 sword, 5 critical hit, 6 soul orb, 7 recipe.</summary>
    public static readonly VectorPicture[] TextIcons = { Icons.Coin, Icons.Gem, Icons.Energy, Icons.Heart, Icons.Sword, Icons.Crit, MenuIcons.SoulOrb, MenuIcons.Recipe };

    /// <summary>A label showing a term; its parameters are set through the returned label's <see cref="LocalizedLabel"/>.</summary>
    public static Label TermLabel(RectTransform parent, string name, string term, float size = 34f, TextAlign align = TextAlign.Left)
    {
        var label = Ui.Label(parent, name, "", size, align);
        label.icons = TextIcons;
        label.wrap = false;
        label.gameObject.AddComponent<LocalizedLabel>().term = term;
        return label;
    }

    public static LocalizedLabel Term(this Label label) => label.gameObject.GetComponent<LocalizedLabel>()!;

    /// <summary>A rounded button whose caption shows a term.</summary>
    public static Button TextButton(RectTransform parent, string name, string term, Action onClick, Color? fill = null, float size = 36f)
    {
        var button = Ui.Button(parent, name, "", onClick, fill);
        var caption = button.transform.Find("Caption")!.gameObject.GetComponent<Label>()!;
        caption.fontSize = size;
        caption.icons = TextIcons;
        caption.gameObject.AddComponent<LocalizedLabel>().term = term;
        return button;
    }

    /// <summary>The caption label of a button made by <see cref="TextButton"/>.</summary>
    public static LocalizedLabel Caption(this Button button) => button.transform.Find("Caption")!.gameObject.GetComponent<LocalizedLabel>()!;

    /// <summary>A round framed button showing a picture.</summary>
    public static Button IconButton(RectTransform parent, string name, VectorPicture picture, Action onClick, float size)
    {
        var frame = Ui.Image(parent, name, UiTheme.Frame, size * 0.5f);
        frame.gradientBottom = UiTheme.PanelDeep;
        frame.borderWidth = 3f;
        frame.borderColor = UiTheme.Gold;
        frame.rectTransform.sizeDelta = new Vector2(size, size);
        var icon = Ui.Picture(frame.rectTransform, "Icon", picture);
        icon.rectTransform.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        var button = frame.gameObject.AddComponent<Button>();
        button.onClick = onClick;
        return button;
    }

    /// <summary>
    /// A home tile: a framed square with a large picture, its caption under it, and a red dot in
    /// its corner (hidden) for the notifications.
    /// </summary>
    public static Button Tile(RectTransform parent, string name, VectorPicture picture, string term, Action onClick, float size, out GameObject dot)
    {
        var frame = Ui.Image(parent, name, new Color(58, 48, 70), 26f);
        frame.gradientBottom = new Color(26, 22, 34);
        frame.borderWidth = 4f;
        frame.borderColor = UiTheme.Gold;
        frame.rectTransform.sizeDelta = new Vector2(size, size);
        var glow = Ui.Picture(frame.rectTransform, "Glow", new VectorPicture().Glow(0.5f, 0.5f, 0.5f, new Color(255, 220, 150, 60), new Color(255, 220, 150, 0)));
        glow.rectTransform.Stretch(10, 6, 10, size * 0.3f);
        var icon = Ui.Picture(frame.rectTransform, "Icon", picture);
        icon.rectTransform.Stretch(size * 0.2f, size * 0.1f, size * 0.2f, size * 0.32f);
        var caption = TermLabel(frame.rectTransform, "Caption", term, size * 0.17f, TextAlign.Center);
        caption.outlineWidth = 2f;
        caption.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(size, size * 0.26f), new Vector2(0, -size * 0.05f));
        dot = Dot(frame.rectTransform, size * 0.2f);
        var button = frame.gameObject.AddComponent<Button>();
        button.onClick = onClick;
        return button;
    }

    /// <summary>A red notification dot in the top-right corner of <paramref name="parent"/>, hidden at first.</summary>
    public static GameObject Dot(RectTransform parent, float size = 34f)
    {
        var dot = Ui.Picture(parent, "Dot", new VectorPicture()
            .Circle(0.5f, 0.5f, 0.5f, new Color(40, 10, 10))
            .Glow(0.5f, 0.46f, 0.42f, new Color(255, 130, 110), new Color(220, 30, 30))
            .Circle(0.38f, 0.34f, 0.1f, new Color(255, 220, 210)));
        dot.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(size, size), new Vector2(size * 0.25f, -size * 0.25f), new Vector2(1f, 0f));
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    /// <summary>A section heading with a gold rule under it.</summary>
    public static Label Heading(RectTransform parent, string name, string term, Vector2 position, float width)
    {
        var h = TermLabel(parent, name, term, 32f);
        h.color = UiTheme.Gold;
        h.rectTransform.Anchor(Vector2.Zero, new Vector2(width, 44), position);
        var rule = Ui.Image(parent, name + "Rule", UiTheme.GoldDark);
        rule.raycastTarget = false;
        rule.rectTransform.Anchor(Vector2.Zero, new Vector2(width, 2), position + new Vector2(0, 46));
        return h;
    }

    /// <summary>Makes a screen of type <typeparamref name="T"/> under <paramref name="parent"/>.</summary>
    public static T Screen<T>(RectTransform parent, string name) where T : PanelBase, new()
    {
        var rt = Ui.Element(parent, name);
        rt.gameObject.AddComponent<CanvasGroup>();
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>The look of a screen whose contents are still to come: its emblem, faint, and one line saying so.</summary>
    public static void EmptyNotice(RectTransform content, VectorPicture emblem)
    {
        var pic = Ui.Picture(content, "Emblem", emblem);
        pic.color = new Color(255, 255, 255, 70);
        pic.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, -40));
        var note = TermLabel(content, "Note", "PanelEmpty", 34f, TextAlign.Center);
        note.color = UiTheme.TextDim;
        note.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 60), new Vector2(0, 160));
    }

    /// <summary>
    /// Scrolls a grid of rows so that the keyboard-focused row and a part of the next one are in
    /// view; the focus can then step on to the next row, whose centre is visible.
    /// </summary>
    public static void KeepRowInView(ScrollList list, int row, float rowHeight)
    {
        if (row < 0 || list.isMoving) return;
        float top = list.paddingStart + row * rowHeight - list.scrollPosition;
        float view = list.viewportLength;
        if (top < 0f) list.ScrollTo(row);
        else if (top + rowHeight * 1.6f > view && row + 1 < list.count) list.ScrollTo(row + 2 - (int)(view / rowHeight));
    }
}
