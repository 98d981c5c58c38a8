/*
 * Measures a dense, changing user interface: Build lays out the widget grid and the scrolling list
 * once, then each call of Frame scripts at most one touch or scroll and steps the host by a frame.
 * Build has to run first, because Frame reads the list that Build stores. The frame counter is the
 * only other state that changes, and it alone decides where in the 120-frame scroll cycle a call
 * falls.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Bench.Scenarios;

/// <summary>A menu screen of 300 widgets (buttons, fills, rich texts) beside a 1000-entry list that a finger keeps scrolling.</summary>
public sealed class UiScenario : IScenario
{
    public string Name => "ui";

    /// <summary>
    /// Made once and shared, so binding a row during scrolling assigns a ready string instead of
    /// building one.
    /// </summary>
    private static readonly string[] names = MakeNames();
    private ScrollList? list;
    private int frame;

    private static string[] MakeNames()
    {
        var n = new string[1000];
        for (int i = 0; i < n.Length; i++) n[i] = "<color=#ffdb25>Entry</color> " + i;
        return n;
    }

    public void Build(HeadlessHost host)
    {
        var canvas = Ui.Canvas(host.engine.Scenes.activeScene);
        var root = canvas.root;
        var icon = new VectorPicture().Circle(0.5f, 0.5f, 0.5f, UiTheme.GoldDark).Glow(0.5f, 0.5f, 0.4f, UiTheme.GoldBright, UiTheme.Gold);
        var panel = Ui.Frame(root, "Panel");
        panel.rectTransform.Anchor(Vector2.Zero, new Vector2(1240, 1040), new Vector2(20, 20));
        for (int i = 0; i < 300; i++)
        {
            // Ten columns 120 apart and thirty rows 33 apart: i = 299 lands at (1100, 977), and
            // its 110x30 widget ends at (1210, 1007), inside the 1240x1040 panel.
            var at = new Vector2(20 + i % 10 * 120, 20 + i / 10 * 33);
            RectTransform rt;
            switch (i % 3)
            {
                case 0:
                    var b = Ui.Button(panel.rectTransform, "Button", "Go");
                    rt = b.rectTransform;
                    break;
                case 1:
                    var img = Ui.Image(panel.rectTransform, "Bar", UiTheme.Good, 8f);
                    img.fillMethod = FillMethod.Horizontal;
                    img.fillAmount = (i % 10) / 10f;
                    rt = img.rectTransform;
                    break;
                default:
                    var label = Ui.Label(panel.rectTransform, "Text", "<sprite=0><color=#ffdb25>1.2K</color>", 22f);
                    label.icons = new[] { icon };
                    rt = label.rectTransform;
                    break;
            }
            rt.Anchor(Vector2.Zero, new Vector2(110, 30), at);
        }
        // The first callback builds an empty row, the second fills a row for an index; it finds
        // the label by the child name "Name", so both must use the same name.
        list = Ui.ScrollList(root, "List", true, 90f,
            parent =>
            {
                var row = Ui.Frame(parent, "Row", 12f, 2f);
                Ui.Picture(row.rectTransform, "Icon", icon).rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(14, 0));
                Ui.Label(row.rectTransform, "Name", "", 30f).rectTransform.Stretch(90, 0, 10, 0);
                row.gameObject.AddComponent<Button>();
                return row.rectTransform;
            },
            (row, index) => row.transform.Find("Name")!.gameObject.GetComponent<Label>()!.text = names[index]);
        list.rectTransform.Anchor(new Vector2(1, 0), new Vector2(600, 1040), new Vector2(-20, 20));
        // The binder indexes names directly, so this count may not exceed that array's length.
        list.count = 1000;
    }

    /// <summary>
    /// Every two seconds a finger flicks the list on by some rows, it glides to a stop, and it is
    /// scrolled back to the top, so the same entries come round again (as when browsing a list).
    /// </summary>
    public void Frame(HeadlessHost host)
    {
        var c = list!.rectTransform.canvasCenter;
        int phase = frame % 120;
        // The finger moves 20 units a frame, from 300 above the centre value at phase 0 to 300
        // below it at phase 30, where it lifts.
        float y = c.Y + 300f - phase * 20f;
        if (phase == 0) host.script.Touch(0, TouchPhase.Began, c.X, y);
        else if (phase < 30) host.script.Touch(0, TouchPhase.Moved, c.X, y);
        else if (phase == 30) host.script.Touch(0, TouchPhase.Ended, c.X, y);
        else if (phase == 90) list.ScrollTo(0);
        frame++;
        host.Step();
    }
}
