/*
 * Works lists, buttons, toggles, sliders and sticks the way a player would, with scripted touches,
 * keys, pad buttons and wheel turns in a UI test scene. Controls are built and configured first
 * and then stepped once, so that layout gives them positions before any input is aimed at them.
 * Motion that takes several frames is awaited with StepUntil, whose frame limit makes a control
 * that never settles fail the test instead of hanging it. The stick tests call Begin, Drag and End
 * directly.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a list whose numbers are easy to follow: cells of 100 with no gaps in a 500 long
    /// view, so cell i starts at i * 100. bound holds the latest index of each cell; binds records
    /// every bind call, repeats included.
    /// </summary>
    private static (ScrollList list, Dictionary<RectTransform, int> bound, List<int> binds) MakeList(UiTestScene ui, bool vertical)
    {
        var bound = new Dictionary<RectTransform, int>();
        var binds = new List<int>();
        var list = Ui.ScrollList(ui.root, "List", vertical, 100f,
            parent => Ui.Image(parent, "Cell", Color.White).rectTransform,
            (cell, index) => { bound[cell] = index; binds.Add(index); });
        list.spacing = 0f;
        list.paddingStart = list.paddingEnd = 0f;
        list.snap = true;
        list.rectTransform.sizeDelta = vertical ? new Vector2(400, 500) : new Vector2(500, 200);
        list.count = 1000;
        ui.host.Step();
        return (list, bound, binds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scroll_list_of_1000_keeps_a_fixed_few_cells_and_snaps_to_a_cell(bool vertical)
    {
        using var ui = new UiTestScene();
        var (list, bound, binds) = MakeList(ui, vertical);
        // Five cells fill the view of 500, and a sixth covers the partly scrolled state.
        Assert.Equal(6, list.cellCount);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, bound.Values.OrderBy(i => i).ToArray());

        var c = list.rectTransform.canvasCenter;
        var along = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        // Dragging back by 380 units scrolls forward by more than three cells; snapping then
        // settles on a multiple of 100.
        ui.Drag(c + along * 200, c - along * 180, 6);
        Assert.True(ui.host.StepUntil(() => !list.isMoving, 600));

        Assert.True(list.scrollPosition > 300f);
        Assert.Equal(0f, list.scrollPosition % 100f, 3);
        Assert.Equal(6, list.cellCount);
        int first = list.currentIndex;
        Assert.Contains(first, bound.Values);
        Assert.Contains(first + 4, bound.Values);

        list.ScrollTo(700, animated: false);
        Assert.Equal(700f * 100f, list.scrollPosition, 1);
        Assert.Equal(6, list.cellCount);
        Assert.Equal(Enumerable.Range(700, 6), bound.Values.OrderBy(i => i));
        // The jump to 700 rebinds the few cells that exist, not the hundreds of rows it passes
        // over.
        Assert.True(binds.Count < 40, $"{binds.Count} binds");

        float before = list.scrollPosition;
        ui.Wheel(c, -2f);
        Assert.True(ui.host.StepUntil(() => !list.isMoving, 600));
        // Two wheel notches move two cells of 100; a negative turn scrolls forward.
        Assert.Equal(before + 200f, list.scrollPosition, 1);

        list.ScrollTo(999, animated: true);
        Assert.True(ui.host.StepUntil(() => !list.isMoving, 600));
        // Cell 999 starts at 99900, but the content of 100000 less the view of 500 ends the scroll
        // earlier, so the list stops at its maximum.
        Assert.Equal(list.maxScroll, list.scrollPosition, 1);
        Assert.Contains(999, bound.Values);
    }

    [Fact]
    public void Scroll_list_springs_back_from_an_overscrolled_end()
    {
        using var ui = new UiTestScene();
        var (list, _, _) = MakeList(ui, vertical: true);
        // With snapping off, only the spring can bring the list back.
        list.snap = false;
        var c = list.rectTransform.canvasCenter;
        ui.host.script.Touch(0, TouchPhase.Began, c.X, c.Y - 200);
        ui.host.Step();
        ui.host.script.Touch(0, TouchPhase.Moved, c.X, c.Y + 200);
        ui.host.Step();
        // The finger moved 400 past the start, yet the list must follow by less than that: the
        // overscroll resists.
        Assert.InRange(list.scrollPosition, -399f, -1f);
        ui.host.script.Touch(0, TouchPhase.Ended, c.X, c.Y + 200);
        Assert.True(ui.host.StepUntil(() => !list.isMoving, 600));
        Assert.Equal(0f, list.scrollPosition);
    }

    [Fact]
    public void Focus_moves_between_reachable_buttons_and_presses_the_focused_one()
    {
        using var ui = new UiTestScene();
        var clicks = new int[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            buttons[i] = Ui.Button(ui.root, $"B{i}", $"B{i}", () => clicks[k]++);
            buttons[i].rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(-300 + 300 * i, 0), new Vector2(0.5f, 0.5f));
        }
        ui.host.Step();

        // Nothing has focus yet, so the first arrow key only picks the first button. D then works
        // as another Right.
        ui.Press(Key.Right);
        Assert.Same(buttons[0], ui.input.focused);
        Assert.True(ui.input.showFocus);
        ui.Press(Key.D);
        ui.Press(Key.Enter);
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
        Assert.True(buttons[1].isAnimating);

        buttons[2].interactable = false;
        // The only button further right is disabled, so the focus stays.
        ui.Press(Key.Right);
        Assert.Same(buttons[1], ui.input.focused);

        var popup = Ui.Panel(ui.root, "Popup", new Vector2(700, 300), out var window);
        // Adds 10 so that a press here cannot be mistaken for one on the third button, which adds
        // 1 to the same counter.
        var ok = Ui.Button(window, "Ok", "Ok", () => clicks[2] += 10);
        ok.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(200, 80), new Vector2(0, -30), new Vector2(0.5f, 1f));
        ui.host.Step();
        // The open panel makes the buttons behind it unreachable, so any direction has to land on
        // its own button.
        ui.Press(Key.Left);
        Assert.Same(ok, ui.input.focused);
        ui.host.script.Hold(PadButton.A);
        ui.host.Step();
        ui.host.script.Hold(PadButton.A, false);
        ui.host.Step();
        Assert.Equal(new[] { 0, 1, 10 }, clicks);

        popup.Hide();
        // Pointer use takes the focus mark away again.
        ui.Tap(new Vector2(10, 10));
        Assert.False(ui.input.showFocus);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_a_slider_follows_the_finger()
    {
        using var ui = new UiTestScene();
        var tabs = new ToggleGroup();
        var a = Ui.Toggle(ui.root, "A", "A", on: true);
        var b = Ui.Toggle(ui.root, "B", "B");
        a.group = tabs;
        b.group = tabs;
        a.rectTransform.anchoredPosition = new Vector2(0, -200);
        var changes = new List<bool>();
        a.onValueChanged = changes.Add;
        var slider = Ui.Slider(ui.root, "Volume", 0, 10, 0);
        slider.wholeNumbers = true;
        slider.rectTransform.anchoredPosition = new Vector2(0, 200);
        float last = -1;
        slider.onValueChanged = v => last = v;
        ui.host.Step();

        // Tapping the toggle that is already on must neither switch it off nor report a change, so
        // changes holds just the one false from the tap on B.
        ui.Tap(a.rectTransform.canvasCenter);
        Assert.True(a.isOn);
        ui.Tap(b.rectTransform.canvasCenter);
        Assert.Equal((false, true), (a.isOn, b.isOn));
        Assert.Equal(new[] { false }, changes);

        var r = slider.rectTransform.canvasBounds;
        // Ends at 70% of the width, which on a range of 0 to 10 is 7.
        ui.Drag(new Vector2(r.x + 5, r.center.Y), new Vector2(r.x + r.width * 0.7f, r.center.Y), 5);
        Assert.Equal(7f, slider.value);
        Assert.Equal(7f, last);
        Assert.Equal(r.x + r.width * 0.7f, slider.handleRect!.canvasCenter.X, 1);
    }

    /// <summary>
    /// Offsets are divided by the range of 100, and y is flipped because the canvas grows
    /// downwards. An offset of 10 gives 0.1, below the dead zone of 0.2, and reads 0; 50 reads 0.5,
    /// with no rescaling past the dead zone. (300, 400) is 500 long and is cut to (60, 80), giving
    /// (0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(StickAxis.Both, 10f, 0f, 0f, 0f)]
    [InlineData(StickAxis.Both, 50f, 0f, 0.5f, 0f)]
    [InlineData(StickAxis.Both, 0f, -60f, 0f, 0.6f)]
    [InlineData(StickAxis.Both, 300f, 0f, 1f, 0f)]
    [InlineData(StickAxis.Both, 300f, 400f, 0.6f, -0.8f)]
    [InlineData(StickAxis.Horizontal, 30f, 80f, 0.3f, 0f)]
    [InlineData(StickAxis.Vertical, 30f, 80f, 0f, -0.8f)]
    public void Stick_reads_zero_in_its_dead_zone_and_at_most_one_at_its_range(StickAxis axis, float dx, float dy, float x, float y)
    {
        using var ui = new UiTestScene();
        var area = Ui.Element(ui.root, "Area", new Vector2(0, 0), new Vector2(900, 1080), Vector2.Zero);
        var stick = Ui.Stick(area);
        stick.handleRange = 100f;
        stick.deadZone = 0.2f;
        stick.axis = axis;
        var start = new Vector2(400, 500);
        stick.Begin(start);
        stick.Drag(start + new Vector2(dx, dy));
        Assert.Equal(x, stick.value.X, 3);
        Assert.Equal(y, stick.value.Y, 3);
        stick.End();
        Assert.Equal(Vector2.Zero, stick.value);
    }

    [Fact]
    public void Stick_base_stays_inside_its_area_and_fades_with_the_finger()
    {
        using var ui = new UiTestScene();
        var area = Ui.Element(ui.root, "Area", new Vector2(0, 0), new Vector2(900, 1080), Vector2.Zero);
        var stick = Ui.Stick(area, baseSize: 240f);
        var fade = area.group!;
        Assert.Equal(0f, fade.alpha);

        stick.Begin(new Vector2(5, 1075));
        // Half of the 240 base is 120, so in an area of 900 by 1080 its centre can go no further
        // left than 120 and no lower than 960.
        Assert.Equal(new Vector2(120, 960), stick.baseRect!.canvasCenter);
        ui.host.StepSeconds(0.5);
        Assert.Equal(1f, fade.alpha);
        stick.End();
        ui.host.StepSeconds(0.5);
        Assert.Equal(0f, fade.alpha);
    }
}
