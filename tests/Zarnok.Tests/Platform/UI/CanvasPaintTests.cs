/*
 * Steps a UI scene once and inspects the draw commands left on the engine's screen, instead of
 * comparing pixels. Both tests walk the commands through DrawOrder, which turns a place in the
 * painting order into a command index, and recognise each image by a colour channel that no other
 * part shares. One test reads the commands' vertices, the other their index triples.
 */
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

public class CanvasPaintTests
{
    [Fact]
    public void Canvas_paints_parents_first_multiplies_nested_group_alpha_and_clips_masked_children()
    {
        using var ui = new UiTestScene();
        // The red values 10, 20, 30 and 40 serve as names: they show later which image a vertex
        // came from.
        var back = Ui.Image(ui.root, "Back", new Color(10, 0, 0));
        var outer = back.gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var middle = Ui.Image(back.rectTransform, "Middle", new Color(20, 0, 0));
        middle.gameObject.AddComponent<RectMask>();
        var inner = middle.gameObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        Ui.Image(middle.rectTransform, "Front", new Color(30, 0, 0));
        var hidden = Ui.Image(ui.root, "Hidden", new Color(40, 0, 0));
        // A hidden group must leave no visible vertices, so red 40 has to be missing from the
        // result.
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
        // Alpha multiplies down the tree: 255 * 0.5 gives 128, and 255 * 0.5 * 0.5 gives 64. Front
        // has no group of its own and takes Middle's 64.
        Assert.Equal(new (byte, byte)[] { (10, 128), (20, 64), (30, 64) }, seen);
        Assert.Equal(new[] { DrawKind.Triangles, DrawKind.ClipBegin, DrawKind.Triangles, DrawKind.ClipEnd }, Collapse(kinds));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(60, false)]
    public void A_bordered_image_covers_its_middle_with_the_border_colour_only_under_an_opaque_fill(byte fillAlpha, bool borderUnderMiddle)
    {
        using var ui = new UiTestScene();
        // The fill's green is 230 and the border's 255, so a triangle with 255 at all three
        // corners belongs to the border alone.
        var image = Ui.Image(ui.root, "Marked", new Color(90, 230, 90, fillAlpha), 16f);
        image.borderWidth = 6f;
        image.borderColor = new Color(120, 255, 120);
        image.rectTransform.Anchor(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(140, 140), System.Numerics.Vector2.Zero);
        ui.host.Step();

        var screen = ui.host.engine.render.screen;
        // Vertices are in screen pixels while canvasCenter is in canvas units, hence the scale.
        var middle = image.rectTransform.canvasCenter * Canvas.CurrentScale;
        bool covered = false;
        for (int i = 0; i < screen.commandCount; i++)
        {
            ref readonly var c = ref screen.Command(screen.DrawOrder(i));
            if (c.kind != DrawKind.Triangles) continue;
            // Three indices make a triangle, and each index counts from the command's first
            // vertex.
            for (int t = c.firstIndex; t + 2 < c.firstIndex + c.indexCount; t += 3)
            {
                var a = screen.Vertices[c.first + screen.Indices[t]];
                var b = screen.Vertices[c.first + screen.Indices[t + 1]];
                var d = screen.Vertices[c.first + screen.Indices[t + 2]];
                if (a.color.g != 255 || b.color.g != 255 || d.color.g != 255) continue;
                covered |= Inside(middle, new(a.x, a.y), new(b.x, b.y), new(d.x, d.y));
            }
        }
        Assert.Equal(borderUnderMiddle, covered);
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges, whichever way the
    /// triangle winds. For (0,0), (4,0), (0,4), the point (1,1) gives 4, 8, 4 and is inside; (3,3)
    /// gives 12 and -8 and is outside. A zero means on an edge and counts as inside, which matters
    /// when the centre falls on a shared edge.
    /// </summary>
    private static bool Inside(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c)
    {
        static float Side(System.Numerics.Vector2 p, System.Numerics.Vector2 q, System.Numerics.Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>Kinds with runs of the same kind merged (triangles of several images form one run).</summary>
    private static DrawKind[] Collapse(List<DrawKind> kinds)
    {
        var result = new List<DrawKind>();
        foreach (var k in kinds) if (result.Count == 0 || result[^1] != k) result.Add(k);
        return result.ToArray();
    }
}
