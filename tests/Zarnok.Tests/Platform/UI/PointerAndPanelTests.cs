/*
 * Checks where elements lie and which of them a pointer reaches, in canvas units, so the same
 * numbers hold at several window sizes. The expected sizes fit a 1920 by 1080 canvas scaled by the
 * smaller of the two window ratios, with the spare length added to the other side. Pointer tests
 * step once before reading positions, then tap, drag or raycast at them.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

public class PointerAndPanelTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(2560, 1080)]
    public void Button_fires_once_per_click_never_when_disabled_or_under_a_shown_panel(int width, int height)
    {
        using var ui = new UiTestScene(width, height);
        int clicks = 0;
        var button = Ui.Button(ui.root, "Play", "Play", () => clicks++);
        button.rectTransform.sizeDelta = new Vector2(300, 100);
        // Created after the button and so lying above it, but hidden until the test shows it.
        var panel = Ui.Panel(ui.root, "Popup", new Vector2(600, 400), out _);
        panel.Hide();
        ui.host.Step();
        var centre = button.rectTransform.canvasCenter;

        ui.Tap(centre);
        Assert.Equal(1, clicks);

        panel.Show();
        ui.Tap(centre);
        Assert.Equal(1, clicks);
        Assert.NotSame(button.rectTransform, ui.input.Raycast(centre));

        panel.Hide();
        button.interactable = false;
        ui.Tap(centre);
        Assert.Equal(1, clicks);

        button.interactable = true;
        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Tap(centre);
        Assert.Equal(1, clicks);

        group.interactable = true;
        // Everything is enabled again. A count of exactly 2 shows that the button still works and
        // that the blocked taps were not kept for later.
        ui.Tap(centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Press_and_release_on_different_buttons_or_a_drag_is_no_click()
    {
        using var ui = new UiTestScene();
        int a = 0, b = 0;
        var left = Ui.Button(ui.root, "A", "A", () => a++);
        left.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(-300, 0), new Vector2(0.5f, 0.5f));
        var right = Ui.Button(ui.root, "B", "B", () => b++);
        right.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(300, 0), new Vector2(0.5f, 0.5f));
        ui.host.Step();

        // The press starts on A and ends on B, so neither button has both halves of a click.
        ui.Drag(left.rectTransform.canvasCenter, right.rectTransform.canvasCenter, 4);
        Assert.Equal((0, 0), (a, b));
    }

    [Fact]
    public void Mask_clips_pointer_hits_of_its_children()
    {
        using var ui = new UiTestScene();
        var clip = Ui.Element(ui.root, "Clip", new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100));
        clip.gameObject.AddComponent<RectMask>();
        var inner = Ui.Image(clip, "Inner", Color.White);
        inner.rectTransform.sizeDelta = new Vector2(600, 600);
        ui.host.Step();

        Assert.Same(inner.rectTransform, ui.input.Raycast(new Vector2(150, 150)));
        // The clip covers 100 to 300 on both axes. The 600 wide child reaches past it, but a point
        // outside the clip must not hit the child.
        Assert.Null(ui.input.Raycast(new Vector2(400, 400)));
    }

    /// <summary>
    /// For 1280 by 1024 the ratios are 0.667 and 0.948; the smaller one wins, and 1024 / 0.667
    /// gives the canvas height of 1536.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(2560, 1080, 2560f, 1080f)]
    [InlineData(1280, 1024, 1920f, 1536f)]
    public void Anchors_keep_elements_at_their_edges(int width, int height, float canvasW, float canvasH)
    {
        using var ui = new UiTestScene(width, height);
        var topRight = Ui.Element(ui.root, "TopRight", new Vector2(1, 0), new Vector2(100, 50), new Vector2(-20, 20));
        var bottomLeft = Ui.Element(ui.root, "BottomLeft", new Vector2(0, 1), new Vector2(100, 50), new Vector2(20, -20));
        var bar = Ui.Element(ui.root, "Bar").Stretch(40, 0, 40, 0);
        // Pulling the lower anchor up to the top edge turns the full stretch into a strip. The
        // width is then the parent's less 80, and the height is the plain 60.
        bar.anchorMax = new Vector2(1, 0);
        bar.sizeDelta = new Vector2(-80, 60);
        bar.pivot = new Vector2(0.5f, 0);
        var child = Ui.Element(topRight, "Child", new Vector2(1, 1), new Vector2(10, 10), Vector2.Zero);
        ui.host.Step();

        Assert.Equal(new Vector2(canvasW, canvasH), Canvas.CurrentSize);
        AssertRect(canvasW - 120, 20, 100, 50, topRight.canvasBounds);
        AssertRect(20, canvasH - 70, 100, 50, bottomLeft.canvasBounds);
        AssertRect(40, 0, canvasW - 80, 60, bar.canvasBounds);
        // Placed in its parent's bottom right corner, at canvasW - 20 and 70, less its own size of
        // 10.
        AssertRect(canvasW - 30, 60, 10, 10, child.canvasBounds);
    }

    [Fact]
    public void Layout_follows_a_window_resize_and_a_scaled_parent()
    {
        using var ui = new UiTestScene(1920, 1080);
        var corner = Ui.Element(ui.root, "Corner", new Vector2(1, 1), new Vector2(100, 100), Vector2.Zero);
        ui.host.Step();
        AssertRect(1820, 980, 100, 100, corner.canvasBounds);

        ui.host.engine.input.SetScreenSize(2400, 1080);
        ui.host.Step();
        // The height ratio is still 1, so the canvas simply grows to 2400 wide and the corner
        // moves with its edge.
        AssertRect(2300, 980, 100, 100, corner.canvasBounds);

        corner.transform.localScale = new Vector2(0.5f, 0.5f);
        // Scaling shrinks the element towards its pivot, the bottom right corner, which stays at
        // (2400, 1080). No step comes before this check, so the bounds must follow the transform
        // at once.
        AssertRect(2350, 1030, 50, 50, corner.canvasBounds);
    }

    /// <summary>
    /// Compares side by side to two decimals, which absorbs the rounding of scales such as 1280 /
    /// 1920.
    /// </summary>
    private static void AssertRect(float x, float y, float w, float h, UiRect r)
    {
        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(w, r.width, 2);
        Assert.Equal(h, r.height, 2);
    }
}
