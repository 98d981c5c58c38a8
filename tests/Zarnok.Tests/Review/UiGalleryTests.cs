/*
 * Opens the UI gallery headless and walks through its popup: open by tap, focus by key, tap behind
 * it, close by tap. Taps are given in canvas points and turned into window pixels, and the log is
 * checked for errors at the end.
 */
using System.Numerics;
using Zarnok.Startup;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Review;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Review;

public class UiGalleryTests
{
    [Fact]
    public void Gallery_draws_every_widget_without_errors_and_its_popup_blocks_until_closed()
    {
        using var logs = new LogCapture();
        {
            // The inner block disposes the host before the log capture ends.
            using var host = new HeadlessHost();
            GameScenes.RegisterAll(host.engine.Scenes);
            host.engine.Scenes.LoadScene(UiGallery.SceneName);
            host.Step(3);
            Assert.True(host.engine.render.screen.commandCount > 100);

            var open = GameObject.Find("OpenPopup")!.GetComponent<Button>()!;
            var popup = GameObject.Find("Popup")!.GetComponent<CanvasGroup>()!;
            var input = UiInput.Of(host.engine);
            Assert.False(popup.isShown);

            Tap(host, open.rectTransform.canvasCenter);
            Assert.True(popup.isShown);
            var close = GameObject.Find("Close")!.GetComponent<Button>()!;
            // With the popup open, pressing Down must move the focus to its Close button.
            host.script.Hold(Key.Down);
            host.Step();
            host.script.Hold(Key.Down, false);
            host.Step();
            Assert.Same(close, input.focused);

            // The open button now lies behind the popup; tapping its place must leave the popup
            // shown.
            Tap(host, open.rectTransform.canvasCenter);
            Assert.True(popup.isShown);
            Tap(host, close.rectTransform.canvasCenter);
            host.Step();
            Assert.False(popup.isShown);
            Assert.Empty(logs.lines.FindAll(l => l.StartsWith("[error]")));
        }
    }

    private static void Tap(HeadlessHost host, Vector2 canvasPoint)
    {
        var px = canvasPoint * Canvas.CurrentScale;
        host.script.Tap(px.X, px.Y);
        host.Step(2);
    }
}
