/*
 * Fills a single screen with widgets: Build makes a background and a 1920 by 1080 stage, splits it
 * into three framed columns and lets one builder fill each. Positions are fixed coordinates inside
 * a column, so moving or resizing one widget does not push its neighbours. The lists work through
 * pairs of callbacks, one making a cell and one filling it for an index, and each pair must agree
 * on child names. BuildTextAndControls returns the popup's button, which BuildPopup connects at
 * the end. Once built, the screen is kept live by the widget callbacks and by StickDriver, which
 * feeds touches to the stick each frame.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Art;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Every UI widget on one screen, for reviewing the look: frames and panels, images with fills,
/// icons, rich text, buttons in each state, toggles, a slider, a vertical list of 1000 entries,
/// a horizontal list, and the floating stick (drag in its area).
/// </summary>
public static class UiGallery
{
    public const string SceneName = "ui-gallery";

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "GalleryCanvas");
        var bg = canvas.root.gameObject.AddComponent<Image>();
        bg.color = new Color(34, 28, 44);
        bg.gradientBottom = new Color(10, 9, 16);
        // The backdrop is only decoration, so it is kept from being a pointer target.
        bg.raycastTarget = false;
        // The gallery keeps the reference size and stays centred in wider or taller windows.
        var root = Ui.Element(canvas.root, "Stage", new Vector2(0.5f, 0.5f), new Vector2(1920, 1080), Vector2.Zero);

        var title = Ui.Label(root, "Title", "<b>ZARNOK</b>  <color=#b8a888><size=30>interface gallery</size></color>", 52f, TextAlign.Center);
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 80), new Vector2(0, 14));
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 2f;

        BuildImages(Column(root, "Images", 30f, 600f));
        // The button comes back without a click action; it is held here until the popup it opens
        // has been made.
        var open = BuildTextAndControls(Column(root, "Texts", 660f, 600f));
        BuildLists(Column(root, "Lists", 1290f, 600f));
        BuildPopup(root, open);
    }

    /// <summary>Made last, so it covers everything else when shown.</summary>
    private static void BuildPopup(RectTransform root, Button open)
    {
        // The panel call yields two things: the popup that is shown and hidden as a whole, and the
        // inner window that holds the message and the button.
        var popup = Ui.Panel(root, "Popup", new Vector2(800, 360), out var window);
        var msg = Ui.Label(window, "Message", "A popup panel blocks everything under it.\n<color=#ffdb25>Close</color> it to use the gallery again.", 32f, TextAlign.Center);
        // The bottom inset of 130 clears the Close button, which takes up 114 units (84 high,
        // raised by 30) and leaves a gap of 16.
        msg.rectTransform.Stretch(30, 30, 30, 130);
        var close = Ui.Button(window, "Close", "Close", popup.Hide);
        close.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(260, 84), new Vector2(0, -30));
        // The popup is hidden right after it is built, so the gallery starts uncovered and the
        // popup first appears on a click of the open button.
        popup.Hide();
        open.onClick = popup.Show;
    }

    /// <summary>
    /// Makes a framed column and returns its rectangle as the parent for a builder's widgets. The
    /// lefts passed in (30, 660, 1290) with a width of 600 leave 30 units between columns and at
    /// both sides of the 1920 stage; a height of 960 from y 100 ends 20 above the bottom.
    /// </summary>
    private static RectTransform Column(RectTransform root, string name, float left, float width)
    {
        var frame = Ui.Frame(root, name, 24f, 3f);
        frame.rectTransform.Anchor(new Vector2(0f, 0f), new Vector2(width, 960), new Vector2(left, 100));
        frame.raycastTarget = false;
        return frame.rectTransform;
    }

    /// <summary>
    /// Places a section title at height y in the column with a thin line under it. The line sits at
    /// y + 42, two units below the 40-high label, so content of a section should start lower than y
    /// + 44.
    /// </summary>
    private static Label Heading(RectTransform parent, string text, float y)
    {
        var h = Ui.Label(parent, "Heading", text, 30f);
        h.color = UiTheme.Gold;
        h.rectTransform.Anchor(new Vector2(0f, 0f), new Vector2(560, 40), new Vector2(24, y));
        var rule = Ui.Image(parent, "Rule", UiTheme.GoldDark);
        rule.rectTransform.Anchor(new Vector2(0f, 0f), new Vector2(552, 2), new Vector2(24, y + 42));
        rule.raycastTarget = false;
        return h;
    }

    private static void BuildImages(RectTransform col)
    {
        Heading(col, "Frames and panels", 16);
        var outer = Ui.Frame(col, "Outer", 20f, 3f);
        outer.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 150), new Vector2(24, 70));
        var inner = Ui.Frame(outer.rectTransform, "Inner", 14f, 2f);
        // The top inset of 44 leaves room for the title label, which starts at 4 and is 40 high.
        inner.rectTransform.Stretch(20, 44, 20, 16);
        inner.color = UiTheme.Frame;
        inner.borderColor = UiTheme.GoldDark;
        var innerText = Ui.Label(outer.rectTransform, "OuterTitle", "Nested frame", 26f, TextAlign.Center);
        innerText.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(240, 40), new Vector2(0, 4));

        var faded = Ui.Frame(col, "HalfPanel", 20f, 3f);
        faded.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 150), new Vector2(310, 70));
        // The group's alpha covers the frame and the label placed under it, so one value fades
        // both.
        var group = faded.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var fadedText = Ui.Label(faded.rectTransform, "Text", "Group at 50%", 26f, TextAlign.Center);
        fadedText.rectTransform.Stretch();

        Heading(col, "Fills", 240);
        float[] amounts = { 0.25f, 0.5f, 0.75f, 1f };
        // Even rows use the Bad colour and odd rows the Good one, so 25% and 75% differ from 50%
        // and 100%. Rows are 38 apart and 26 high, at y 296, 334, 372 and 410.
        for (int i = 0; i < amounts.Length; i++)
        {
            var track = Ui.Image(col, "Track", UiTheme.PanelDeep, 12f);
            track.borderWidth = 2f;
            track.borderColor = UiTheme.GoldDark;
            track.rectTransform.Anchor(Vector2.Zero, new Vector2(300, 26), new Vector2(24, 296 + i * 38));
            var bar = Ui.Image(track.rectTransform, "Bar", i % 2 == 0 ? UiTheme.Bad : UiTheme.Good, 12f);
            // The lower gradient colour is derived from the bar's own colour, so it follows
            // whichever of the two the row was given.
            bar.gradientBottom = bar.color.Shade(-0.5f);
            // The inset of 3 keeps the bar inside the track's border of 2, so even a full bar
            // leaves the border visible.
            bar.rectTransform.Stretch(3, 3, 3, 3);
            bar.fillMethod = FillMethod.Horizontal;
            bar.fillAmount = amounts[i];
            var pct = Ui.Label(col, "Pct", $"{amounts[i] * 100:0}%", 24f);
            pct.rectTransform.Anchor(Vector2.Zero, new Vector2(80, 26), new Vector2(334, 296 + i * 38));
        }
        // Three upright tubes at x 420, 470 and 520, filled from the bottom to 0.3, 0.6 and 0.9.
        for (int i = 0; i < 3; i++)
        {
            var tube = Ui.Image(col, "Tube", UiTheme.PanelDeep, 6f);
            tube.borderWidth = 2f;
            tube.borderColor = UiTheme.GoldDark;
            tube.rectTransform.Anchor(Vector2.Zero, new Vector2(34, 140), new Vector2(420 + i * 50, 294));
            var liquid = Ui.Image(tube.rectTransform, "Liquid", UiTheme.Accent, 4f);
            liquid.gradientBottom = UiTheme.Accent.Shade(-0.5f);
            liquid.rectTransform.Stretch(4, 4, 4, 4);
            liquid.fillMethod = FillMethod.Vertical;
            liquid.fillOrigin = FillOrigin.Bottom;
            liquid.fillAmount = 0.3f + 0.3f * i;
        }
        float[] radial = { 0.3f, 0.6f, 0.9f };
        for (int i = 0; i < radial.Length; i++)
        {
            var icon = Ui.Picture(col, "SkillIcon", Icons.Sword);
            icon.rectTransform.Anchor(Vector2.Zero, new Vector2(96, 96), new Vector2(24 + i * 120, 460));
            // The corner radius of 48 is half the 96-unit icon, which turns the square cover into
            // a disc over it.
            var cover = Ui.Image(icon.rectTransform, "Cooldown", new Color(0, 0, 0, 150), 48f);
            cover.rectTransform.Stretch();
            cover.fillMethod = FillMethod.Radial360;
            cover.fillOrigin = FillOrigin.Top;
            cover.fillAmount = radial[i];
            var ring = Ui.Picture(icon.rectTransform, "Ring", Icons.Ring);
            // Negative insets push the ring 4 units past the icon on each side, making it 104
            // across.
            ring.rectTransform.Stretch(-4, -4, -4, -4);
        }
        // Takes the fourth place in the icon row (24 + 3 * 120 = 384). With no corner radius and a
        // counter-clockwise fill from the left, it shows the radial fill on a plain square, unlike
        // the round covers beside it.
        var square = Ui.Image(col, "SquareRadial", UiTheme.Gold, 0f);
        square.rectTransform.Anchor(Vector2.Zero, new Vector2(96, 96), new Vector2(384, 460));
        square.fillMethod = FillMethod.Radial360;
        square.fillOrigin = FillOrigin.Left;
        square.fillClockwise = false;
        square.fillAmount = 0.65f;

        Heading(col, "Icons and gradient", 590);
        VectorPicture[] icons = { Icons.Coin, Icons.Gem, Icons.Energy, Icons.Heart, Icons.Sword, Icons.Crit };
        // Slots are 80 wide and 92 apart, so six end at x 564, inside the 600-wide column. A
        // seventh would end at 656 and stick out.
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = Ui.Frame(col, "Slot", 16f, 3f);
            slot.rectTransform.Anchor(Vector2.Zero, new Vector2(80, 80), new Vector2(24 + i * 92, 646));
            var pic = Ui.Picture(slot.rectTransform, "Icon", icons[i]);
            pic.rectTransform.Stretch(10, 10, 10, 10);
        }
        var grad = Ui.Image(col, "Gradient", new Color(120, 60, 160), 24f);
        grad.gradientBottom = new Color(20, 10, 40);
        grad.borderWidth = 3f;
        grad.borderColor = UiTheme.Gold;
        grad.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 170), new Vector2(24, 746));
        var gradText = Ui.Label(grad.rectTransform, "Text", "Vertical gradient in a rounded, bordered box", 28f, TextAlign.Center);
        gradText.rectTransform.Stretch(20, 10, 20, 10);
    }

    private static Button BuildTextAndControls(RectTransform col)
    {
        Heading(col, "Rich text", 16);
        // The samples mix hex and named colours, nested sizes, bold text and sprites by index; the
        // last one also holds a tag with an unknown name, meant to appear as plain text.
        string[] samples =
        {
            "<color=#ff0000>1234</color>  <sprite=5><color=#ffdb25>9876</color>  <color=#ffffff>512</color>",
            "<color=#ffdb25><size=60>27</size></color><size=30> Hits</size>   <b>Bold</b> and plain",
            "Gold <sprite=0> <color=#ffdb25>1.25K</color>   Gems <sprite=1> <color=#7fd0ff>340</color>",
            "<color=green>+15</color> atk  <color=red>-40</color> hp  <foo> as text",
        };
        for (int i = 0; i < samples.Length; i++)
        {
            var line = Ui.Label(col, "Rich", samples[i], 34f);
            // The sprite tags in the samples take their pictures from this set.
            line.icons = Icons.TextSet;
            line.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 56), new Vector2(24, 68 + i * 58));
            // Wrapping is off because lines are 58 apart and 56 high, so a second line of text
            // would run into the next sample.
            line.wrap = false;
            line.outlineWidth = 1.5f;
        }
        var para = Ui.Label(col, "Paragraph", "Long texts wrap inside their box and keep their alignment, so quest and talent descriptions stay readable at any length.", 26f, TextAlign.Center);
        para.color = UiTheme.TextDim;
        para.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 100), new Vector2(24, 306));

        Heading(col, "Buttons", 410);
        string[] looks = { "Normal", "Hover", "Pressed", "Disabled" };
        // The four buttons fill a grid of two columns by index: i = 3 gives column 1 and row 1, so
        // x 314 and y 566. Hover and pressed are imitated by copying those state colours into the
        // normal colour, so they show without a pointer; the disabled one is really switched off.
        for (int i = 0; i < looks.Length; i++)
        {
            var b = Ui.Button(col, looks[i], looks[i]);
            b.rectTransform.Anchor(Vector2.Zero, new Vector2(262, 84), new Vector2(24 + (i % 2) * 290, 466 + (i / 2) * 100));
            if (i == 1) b.normalColor = b.highlightedColor;
            if (i == 2) b.normalColor = b.pressedColor;
            if (i == 3) b.interactable = false;
        }

        Heading(col, "Toggles and slider", 676);
        var tabs = new ToggleGroup();
        var music = Ui.Toggle(col, "Music", "Music", on: true);
        music.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 64), new Vector2(24, 730));
        var sound = Ui.Toggle(col, "Sound", "Sound");
        sound.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 64), new Vector2(314, 730));
        var tabA = Ui.Toggle(col, "TabA", "Tab one", on: true);
        tabA.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 64), new Vector2(24, 800));
        var tabB = Ui.Toggle(col, "TabB", "Tab two");
        tabB.rectTransform.Anchor(Vector2.Zero, new Vector2(260, 64), new Vector2(314, 800));
        // The tabs join the group after they are made, with one on and one off, so the group
        // starts with a single choice. Music and Sound stay outside it and switch independently.
        tabA.group = tabs;
        tabB.group = tabs;
        var slider = Ui.Slider(col, "Volume", 0, 100, 65);
        slider.wholeNumbers = true;
        slider.rectTransform.Anchor(Vector2.Zero, new Vector2(400, 28), new Vector2(24, 892));
        // This text has to match the slider's starting value of 65, because the change handler is
        // attached later and does not run for the value given at creation.
        var value = Ui.Label(col, "VolumeValue", "65", 30f);
        value.rectTransform.Anchor(Vector2.Zero, new Vector2(120, 40), new Vector2(450, 886));
        // The slider is limited to whole numbers, so the cast to int loses nothing.
        slider.onValueChanged = v => value.text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var open = Ui.Button(col, "OpenPopup", "Popup", null, UiTheme.Accent.Shade(-0.3f));
        open.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(160, 56), new Vector2(-24, 8));
        return open;
    }

    private static void BuildLists(RectTransform col)
    {
        Heading(col, "List of 1000 (drag, wheel, snaps)", 16);
        // MakeRow builds the parts of a row and BindRow fills them for an index. With cells 88
        // high, the 420-high window shows a little under five rows at a time.
        var vlist = Ui.ScrollList(col, "Entries", vertical: true, cellSize: 88f, MakeRow, BindRow);
        vlist.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 420), new Vector2(24, 72));
        vlist.snap = true;
        vlist.count = 1000;

        Heading(col, "Horizontal list", 510);
        var hlist = Ui.ScrollList(col, "Cards", vertical: false, cellSize: 120f, MakeCard, BindCard);
        hlist.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 150), new Vector2(24, 566));
        // With six tier texts, 36 cards run through them six times.
        hlist.count = 36;

        Heading(col, "Floating stick (drag below)", 724);
        var area = Ui.Image(col, "StickArea", new Color(0, 0, 0, 70), 18f);
        area.rectTransform.Anchor(Vector2.Zero, new Vector2(552, 168), new Vector2(24, 776));
        var stickRoot = Ui.Element(area.rectTransform, "Stick").Stretch();
        var stick = Ui.Stick(stickRoot, 150f, 68f);
        // The stick stays visible without a touch, so its look can be judged at rest.
        stick.hideWhenReleased = false;
        var readout = Ui.Label(area.rectTransform, "Readout", "", 24f, TextAlign.Right);
        readout.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(240, 36), new Vector2(-12, 8));
        readout.color = UiTheme.TextDim;
        var driver = area.gameObject.AddComponent<StickDriver>();
        driver.stick = stick;
        driver.readout = readout;
        // Begin and Drag are called here without a finger, so the stick opens deflected by (44,
        // -26) from its centre. StickDriver holds no finger at that point, so nothing ends this
        // pose until a touch lands on the stick.
        stick.Begin(stickRoot.canvasCenter);
        stick.Drag(stickRoot.canvasCenter + new Vector2(44, -26));
    }

    /// <summary>
    /// Builds one list row with empty text. BindRow looks up the children by the names Icon, Name
    /// and Bar and does not check for null, so a rename must be made in both methods.
    /// </summary>
    private static RectTransform MakeRow(RectTransform parent)
    {
        var frame = Ui.Frame(parent, "Row", 14f, 2f);
        frame.color = UiTheme.Frame;
        frame.borderColor = UiTheme.GoldDark;
        var rt = frame.rectTransform;
        var icon = Ui.Picture(rt, "Icon", Icons.Coin);
        icon.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(16, 0));
        var text = Ui.Label(rt, "Name", "", 30f);
        // The insets keep the name between its neighbours: the icon ends at 72 and the text starts
        // at 88, while the bar takes 174 units on the right and the text stops at 200.
        text.rectTransform.Stretch(88, 0, 200, 0);
        text.wrap = false;
        var bar = Ui.Image(rt, "Bar", UiTheme.Gold, 8f);
        bar.rectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(150, 16), new Vector2(-24, 0));
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;
        frame.gameObject.AddComponent<Button>();
        return rt;
    }

    /// <summary>
    /// Sets everything that depends on the index (name, icon and fill), so a row bound again to
    /// another index keeps nothing from the one before.
    /// </summary>
    private static void BindRow(RectTransform row, int index)
    {
        var t = row.transform;
        t.Find("Name")!.gameObject.GetComponent<Label>()!.text = RowNames.Get(index);
        t.Find("Icon")!.gameObject.GetComponent<Image>()!.picture = (index % 3) switch { 0 => Icons.Coin, 1 => Icons.Gem, _ => Icons.Energy };
        // Multiplying by 37 scatters the fills instead of letting them climb: indexes 0 to 3 give
        // 0, 0.37, 0.74 and 0.11, and the pattern repeats after 100 rows.
        t.Find("Bar")!.gameObject.GetComponent<Image>()!.fillAmount = (index * 37 % 100) / 100f;
    }

    /// <summary>
    /// Builds one card and returns the frame's own rectangle, which is why BindCard finds the
    /// border's Image on the card itself and only the Tier label by name.
    /// </summary>
    private static RectTransform MakeCard(RectTransform parent)
    {
        var frame = Ui.Frame(parent, "Card", 16f, 3f);
        var rt = frame.rectTransform;
        var icon = Ui.Picture(rt, "Icon", Icons.Sword);
        icon.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(72, 72), new Vector2(0, 14));
        var text = Ui.Label(rt, "Tier", "", 24f, TextAlign.Center);
        text.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(100, 34), new Vector2(0, -8));
        text.wrap = false;
        return rt;
    }

    private static void BindCard(RectTransform card, int index)
    {
        var frame = card.gameObject.GetComponent<Image>()!;
        // The remainder wraps the index around the quality colours, so the count of cards need not
        // match the count of colours.
        frame.borderColor = Icons.Quality[index % Icons.Quality.Length];
        card.transform.Find("Tier")!.gameObject.GetComponent<Label>()!.text = RowNames.Tier(index);
    }

    /// <summary>Entry names made once, so binding a row never builds a string.</summary>
    private static class RowNames
    {
        private static readonly string[] names = MakeNames();
        private static readonly string[] tiers = { "+1", "+2", "+3", "+4", "+5", "+6" };

        private static string[] MakeNames()
        {
            // The size equals the vertical list's count; if that list grows beyond 1000, Get
            // returns empty names for the extra rows until this is raised too.
            var n = new string[1000];
            // Names count from 1, so index 0 is "Entry 1" and index 999 is "Entry 1000".
            for (int i = 0; i < n.Length; i++) n[i] = "Entry " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return n;
        }

        /// <summary>
        /// The cast to uint turns a negative index into a huge number, so one comparison rejects
        /// both ends: -1 and 1000 give an empty string.
        /// </summary>
        public static string Get(int index) => (uint)index < names.Length ? names[index] : "";
        /// <summary>
        /// Wraps after six, so index 7 gives "+2". The index must not be negative, since the
        /// remainder would be negative too and the lookup would throw.
        /// </summary>
        public static string Tier(int index) => tiers[index % tiers.Length];
    }

    /// <summary>Drives the gallery's stick from the first finger that lands in its area.</summary>
    private sealed class StickDriver : Behaviour
    {
        public FloatingStick? stick;
        public Label? readout;
        /// <summary>
        /// Holds the id of the finger that moves the stick, or -1 while there is none.
        /// </summary>
        private int finger = -1;
        /// <summary>
        /// NaN compares unequal to any value, so the first Update writes the readout even when the
        /// stick is at zero.
        /// </summary>
        private Vector2 shown = new(float.NaN, 0);

        protected internal override void Update()
        {
            if (stick == null) return;
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                // Touches arrive in screen coordinates, while the stick is tested and moved in
                // canvas coordinates.
                var p = Canvas.ScreenToCanvas(t.position);
                // A new touch is taken only while no finger is held and it lands on the stick, so
                // a second finger cannot steal it. After that, touches with the stored id drag the
                // stick until that finger's Ended phase frees it; the Ended test comes before the
                // drag so a lifted finger releases instead of moving.
                if (t.phase == TouchPhase.Began && finger < 0 && stick.Contains(p)) { finger = t.fingerId; stick.Begin(p); }
                else if (t.fingerId == finger && t.phase == TouchPhase.Ended) { finger = -1; stick.End(); }
                else if (t.fingerId == finger) stick.Drag(p);
            }
            var v = stick.value;
            // The text is rebuilt only when the value differs from the last one shown, so an idle
            // stick builds no string per frame.
            if (readout != null && v != shown)
            {
                shown = v;
                readout.text = $"x {v.X:0.00}  y {v.Y:0.00}";
            }
        }
    }
}
