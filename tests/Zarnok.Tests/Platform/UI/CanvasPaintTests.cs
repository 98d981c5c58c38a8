using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

public class CanvasPaintTests
{
    [Fact]
    public void Canvas_paints_parents_first_multiplies_nested_group_alpha_and_clips_masked_children()
    {
        using var ui = new UiTestScene();
        var back = Ui.Image(ui.root, "Back", new Color(10, 0, 0));
        var outer = back.gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var middle = Ui.Image(back.rectTransform, "Middle", new Color(20, 0, 0));
        middle.gameObject.AddComponent<RectMask>();
        var inner = middle.gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        Ui.Image(middle.rectTransform, "Front", new Color(30, 0, 0));
        var hidden = Ui.Image(ui.root, "Hidden", new Color(40, 0, 0));
        hidden.gameObject.AddComponent<CanvasGroup>().Hide();
        ui.host.Step();

        var screen = ui.host.engine.render.screen;
        var seen = new List<(byte red, byte alpha)>();
        var kinds = new List<DrawKind>();
        for (int i = 0; i < screen.commandCount; i++)
        {
            ref readonly var c = ref screen.Command(screen.DrawOrder(i));
            kinds.Add(c.kind);
            if (c.kind != DrawKind.Triangles) continue;
            for (int k = c.first; k < c.first + c.count; k++)
            {
                var v = screen.Vertices[k];
                // The smoothing fringe's outer vertices are clear; the image's colour is on the rest.
                if (v.color.a == 0) continue;
                if (seen.Count == 0 || seen[^1] != (v.color.r, v.color.a)) seen.Add((v.color.r, v.color.a));
            }
        }
        Assert.Equal(new (byte, byte)[] { (10, 128), (20, 64), (30, 64) }, seen);
        Assert.Equal(new[] { DrawKind.Triangles, DrawKind.ClipBegin, DrawKind.Triangles, DrawKind.ClipEnd }, Collapse(kinds));
    }

    /// <summary>Kinds with runs of the same kind merged (triangles of several images form one run).</summary>
    private static DrawKind[] Collapse(List<DrawKind> kinds)
    {
        var result = new List<DrawKind>();
        foreach (var k in kinds) if (result.Count == 0 || result[^1] != k) result.Add(k);
        return result.ToArray();
    }
}
