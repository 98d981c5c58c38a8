using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// Builds UI elements in code with the menus' look (dark rounded frames, gold trim, warm text).
/// Each helper makes one element under a parent and returns its main part for further setting.
/// </summary>
public static class Ui
{
    /// <summary>A canvas root object in a scene.</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas")
    {
        var go = new GameObject(name, scene);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>();
    }

    /// <summary>An empty element under <paramref name="parent"/>, 100 x 100 at the parent's centre.</summary>
    public static RectTransform Element(RectTransform parent, string name)
    {
        var go = new GameObject(name, parent.gameObject.scene);
        go.transform.SetParent(parent.transform);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>An element anchored to a point of the parent, with its pivot at that point by default.</summary>
    public static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        Element(parent, name).Anchor(anchor, size, position);

    public static Image Image(RectTransform parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A framed box: a rounded dark fill shading downwards with a gold border.</summary>
    public static Image Frame(RectTransform parent, string name, float cornerRadius = 18f, float border = 3f)
    {
        var image = Image(parent, name, UiTheme.Panel, cornerRadius);
        image.gradientBottom = UiTheme.PanelDeep;
        image.borderWidth = border;
        image.borderColor = UiTheme.Gold;
        return image;
    }

    /// <summary>A picture (icon) element.</summary>
    public static Image Picture(RectTransform parent, string name, VectorPicture picture)
    {
        var image = Image(parent, name, Color.White);
        image.picture = picture;
        image.raycastTarget = false;
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size = 34f, TextAlign align = TextAlign.Left)
    {
        var label = Element(parent, name).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.color = UiTheme.Text;
        label.shadowOffset = new Vector2(2f, 3f);
        return label;
    }

    /// <summary>A rounded button with a caption that fills it.</summary>
    public static Button Button(RectTransform parent, string name, string caption, Action? onClick = null, Color? fill = null)
    {
        var frame = Image(parent, name, fill ?? UiTheme.Button, 20f);
        frame.gradientBottom = (fill ?? UiTheme.Button).Shade(-0.45f);
        frame.borderWidth = 3f;
        frame.borderColor = UiTheme.Gold;
        var text = Label(frame.rectTransform, "Caption", caption, 36f, TextAlign.Center);
        text.rectTransform.Stretch(12, 4, 12, 4);
        text.wrap = false;
        text.outlineWidth = 2f;
        var button = frame.gameObject.AddComponent<Button>();
        button.onClick = onClick;
        return button;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(RectTransform parent, string name, string caption, bool on = false)
    {
        var row = Element(parent, name);
        row.sizeDelta = new Vector2(320, 64);
        var hit = row.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var box = Image(row, "Box", UiTheme.PanelDeep, 12f);
        box.borderWidth = 3f;
        box.borderColor = UiTheme.Gold;
        box.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), Vector2.Zero);
        var mark = Image(box.rectTransform, "Check", UiTheme.GoldBright, 8f);
        mark.rectTransform.Stretch(12, 12, 12, 12);
        mark.raycastTarget = false;
        var text = Label(row, "Caption", caption, 32f);
        text.rectTransform.Stretch(72, 0, 0, 0);
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.checkmark = mark;
        mark.enabled = false;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    /// <summary>A horizontal slider with a gold fill and a round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, float min = 0f, float max = 1f, float value = 0.5f)
    {
        var track = Image(parent, name, UiTheme.PanelDeep, 14f);
        track.borderWidth = 2f;
        track.borderColor = UiTheme.GoldDark;
        track.rectTransform.sizeDelta = new Vector2(480, 28);
        var fill = Image(track.rectTransform, "Fill", UiTheme.Gold, 14f);
        fill.gradientBottom = UiTheme.GoldDark;
        fill.raycastTarget = false;
        fill.rectTransform.anchoredPosition = Vector2.Zero;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        var handleArea = Element(track.rectTransform, "HandleArea");
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", UiTheme.GoldBright, 30f);
        handle.borderWidth = 3f;
        handle.borderColor = UiTheme.GoldDark;
        handle.rectTransform.sizeDelta = new Vector2(56, 28);
        handle.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A panel: a visibility group over a backdrop that catches the pointer, with a framed window in it.</summary>
    public static CanvasGroup Panel(RectTransform parent, string name, Vector2 windowSize, out RectTransform window)
    {
        var root = Element(parent, name).Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = UiTheme.Backdrop;
        var frame = Frame(root, "Window", 26f, 4f);
        frame.rectTransform.sizeDelta = windowSize;
        window = frame.rectTransform;
        return group;
    }

    /// <summary>A clipped scrolling list over a dark well.</summary>
    public static ScrollList ScrollList(RectTransform parent, string name, bool vertical, float cellSize, Func<RectTransform, RectTransform> createCell, Action<RectTransform, int> bindCell)
    {
        var well = Image(parent, name, UiTheme.PanelDeep, 16f);
        var list = well.gameObject.AddComponent<ScrollList>();
        list.vertical = vertical;
        list.cellSize = cellSize;
        list.createCell = createCell;
        list.bindCell = bindCell;
        return list;
    }

    /// <summary>A floating stick over an area: a ring base and a gold handle.</summary>
    public static FloatingStick Stick(RectTransform area, float baseSize = 240f, float handleSize = 110f)
    {
        var stick = area.gameObject.AddComponent<FloatingStick>();
        var ring = new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, new Color(20, 18, 30, 90), new Color(20, 18, 30, 160))
            .Ring(0.5f, 0.5f, 0.44f, 0.5f, UiTheme.Gold.WithAlpha(0.85f));
        var knob = new VectorPicture()
            .Circle(0.5f, 0.5f, 0.5f, UiTheme.GoldDark)
            .Glow(0.5f, 0.45f, 0.42f, UiTheme.GoldBright, UiTheme.Gold);
        var b = Picture(area, "StickBase", ring);
        b.rectTransform.sizeDelta = new Vector2(baseSize, baseSize);
        var h = Picture(area, "StickHandle", knob);
        h.rectTransform.sizeDelta = new Vector2(handleSize, handleSize);
        stick.baseRect = b.rectTransform;
        stick.handleRect = h.rectTransform;
        stick.handleRange = (baseSize - handleSize) * 0.5f + handleSize * 0.25f;
        return stick;
    }
}
