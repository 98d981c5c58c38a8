using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Drawing;

/// <summary>A frame as one vertex stream: shapes and glyphs share a texture, and only clip changes split it.</summary>
public class FrameMeshTests
{
    private static readonly Vector2 White = new(0.01f, 0.99f);

    /// <summary>A made-up atlas: every glyph 10 px wide with an advance of 12 at base size 20; space draws nothing.</summary>
    private static GlyphTable Glyphs()
    {
        var boxes = new GlyphBox[256];
        for (int c = 0; c < 256; c++)
            boxes[c] = new GlyphBox { offsetX = 1, offsetY = 2, width = 10, height = 16, u0 = c / 256f, v0 = 0, u1 = (c + 0.5f) / 256f, v1 = 0.5f, advance = 12, visible = c != ' ' };
        return new GlyphTable(20f, boxes, White);
    }

    private static RenderList Frame(int width, int height, Action<RenderList> paint)
    {
        using var host = new HeadlessHost(width, height);
        var list = host.engine.render;
        list.Begin(new EstimatedTextMeasurer(), width, height);
        paint(list);
        list.End();
        return list;
    }

    private static (int first, int count, ClipRect clip)[] Batches(FrameMesh mesh) =>
        mesh.Batches.ToArray().Select(b => (b.first, b.count, b.clip)).ToArray();

    [Fact]
    public void Shapes_and_texts_of_both_spaces_make_one_batch()
    {
        var list = Frame(1280, 720, l =>
        {
            Painter.FillRect(l.world, Affine2.Identity, -1, -1, 2, 2, Color.Red);
            l.world.Text("hp", 0, 0, 0.5f, Color.White);
            Painter.FillRect(l.screen, Affine2.Identity, 0, 0, 1920, 1080, new Color(0, 0, 255, 128));
            l.screen.Text("Go", 100, 100, 40, Color.White);
            Painter.FillEllipse(l.screen, Affine2.Identity, 960, 540, 50, 50, Color.Gold);
        });
        var mesh = new FrameMesh();
        mesh.Build(list, 1280, 720, Glyphs());

        var batch = Assert.Single(Batches(mesh));
        Assert.Equal((0, mesh.indexCount, ClipRect.None), batch);
        // Glyph quads sample their own atlas cells; everything else the white texel.
        int glyphVertices = mesh.Vertices.ToArray().Count(v => new Vector2(v.u, v.v) != White);
        Assert.Equal(4 * 6, glyphVertices);
    }

    [Fact]
    public void Buffers_are_mapped_to_window_pixels()
    {
        var list = Frame(1280, 720, l =>
        {
            l.view.centerX = 3f;
            l.world.Triangle(new Vector2(3, 0), new Vector2(3, 5.4f), new Vector2(4, 0), Color.White);
            l.screen.Triangle(new Vector2(0, 0), new Vector2(1920, 1080), new Vector2(960, 0), Color.White);
        });
        var mesh = new FrameMesh();
        mesh.Build(list, 1280, 720, Glyphs());
        var v = mesh.Vertices.ToArray().Select(q => new Vector2(q.x, q.y)).ToArray();
        var expected = new[]
        {
            // After the backdrop's six: the view's centre is the window's centre, its top edge the window's top.
            new Vector2(640, 360), new Vector2(640, 0), new Vector2(640 + 720 / 10.8f, 360),
            // The canvas's 1920 x 1080 units fill the 1280 x 720 window.
            new Vector2(0, 0), new Vector2(1280, 720), new Vector2(640, 0),
        };
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector2.Distance(expected[i], v[6 + i]) < 1e-3f, $"vertex {i}: {v[6 + i]}, expected {expected[i]}");
    }

    [Fact]
    public void Clips_split_the_frame_only_where_they_change()
    {
        var list = Frame(1280, 720, l =>
        {
            var s = l.screen;
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            s.BeginClip(300, 300, 600, 300);
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            s.BeginClip(600, 0, 600, 450);
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            s.EndClip();
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            // Ended and begun again with nothing drawn between: the batch carries on.
            s.EndClip();
            s.BeginClip(300, 300, 600, 300);
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            s.EndClip();
            // A clip as large as the window is no clip.
            s.BeginClip(0, 0, 1920, 1080);
            Painter.FillRect(s, Affine2.Identity, 0, 0, 10, 10, Color.White);
            s.EndClip();
        });
        var mesh = new FrameMesh();
        mesh.Build(list, 1280, 720, Glyphs());
        var clips = Batches(mesh).Select(b => b.clip).ToArray();
        Assert.Equal(new[]
        {
            ClipRect.None,
            new ClipRect(200, 200, 400, 200, true),
            // Nested: the intersection with the clip around it.
            new ClipRect(400, 200, 200, 100, true),
            new ClipRect(200, 200, 400, 200, true),
            ClipRect.None,
        }, clips);
        Assert.Equal(mesh.indexCount, Batches(mesh).Sum(b => b.count));
    }

    [Fact]
    public void A_letterboxed_world_is_clipped_to_its_viewport_and_the_ui_is_not()
    {
        var list = Frame(900, 900, l =>
        {
            Painter.FillRect(l.world, Affine2.Identity, -100, -100, 200, 200, Color.White);
            Painter.FillRect(l.screen, Affine2.Identity, 0, 0, 10, 10, Color.White);
        });
        var mesh = new FrameMesh();
        mesh.Build(list, 900, 900, Glyphs());
        var clips = Batches(mesh).Select(b => b.clip).ToArray();
        // 900 wide at 16:9 is 506.25 tall, centred from 196.9: whole rows 196..702 cover it.
        Assert.Equal(new[] { ClipRect.None, new ClipRect(0, 196, 900, 507, true), ClipRect.None }, clips);
    }

    [Fact]
    public void Text_is_laid_out_as_wide_as_it_measures()
    {
        var glyphs = Glyphs();
        var list = Frame(1920, 1080, l => l.screen.Text("A B", 100, 50, 40, Color.White));
        var mesh = new FrameMesh();
        mesh.Build(list, 1920, 1080, glyphs);
        var quads = mesh.Vertices.ToArray()[6..];
        Assert.Equal(2 * 6, quads.Length);
        // At twice the base size: each box sits its scaled offset from the pen, and the pen moves
        // by the scaled advance plus the spacing, as the measure counts it.
        float advance = 12 * 2 + 40 * GlyphTable.Spacing;
        Assert.Equal(3 * advance - 40 * GlyphTable.Spacing, glyphs.Measure("A B", 40), 3);
        float aLeft = quads.Where(q => q.u == 'A' / 256f).Min(q => q.x), bLeft = quads.Where(q => q.u == 'B' / 256f).Min(q => q.x);
        Assert.Equal(100 + 2, aLeft, 3);
        Assert.Equal(100 + 2 * advance + 2, bLeft, 3);
        Assert.Equal(50 + 4, quads.Min(q => q.y), 3);
        Assert.Equal(50 + 4 + 32, quads.Max(q => q.y), 3);
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_reach_split_into_batches_that_draw_the_same_triangles()
    {
        // 30 000 triangles of three vertices each under one key: more than one entry, and one batch, can index.
        const int count = 30000;
        static Vector2 Corner(int t, int k) => new(-8f + (t % 300) * 0.05f + k * 0.02f, -4f + (t / 300) * 0.08f + (k == 2 ? 0.03f : 0f));
        var list = Frame(1280, 720, l =>
        {
            for (int t = 0; t < count; t++) l.world.Triangle(Corner(t, 0), Corner(t, 1), Corner(t, 2), new Color((byte)t, (byte)(t >> 8), 7));
        });
        Assert.True(list.world.commandCount >= 2);
        for (int i = 0; i < list.world.commandCount; i++) Assert.True(list.world.Command(i).count <= DrawBuffer.MaxEntryVertices);

        var mesh = new FrameMesh();
        mesh.Build(list, 1280, 720, Glyphs());
        var batches = mesh.Batches.ToArray();
        Assert.True(batches.Length >= 2);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var drawn = new List<MeshVertex>();
        foreach (var b in batches)
        {
            Assert.Equal(ClipRect.None, b.clip);
            for (int k = b.first; k < b.first + b.count; k++)
            {
                Assert.True(b.baseVertex + indices[k] < vertices.Length);
                drawn.Add(vertices[b.baseVertex + indices[k]]);
            }
        }
        // After the backdrop's two triangles, every painted triangle in order, in its own colour.
        Assert.Equal(6 + 3 * count, drawn.Count);
        var map = WorldViewport.For(list.view, 1280, 720);
        for (int t = 0; t < count; t += 997)
            for (int k = 0; k < 3; k++)
            {
                var v = drawn[6 + 3 * t + k];
                var expected = map.WorldToScreen(Corner(t, k).X, Corner(t, k).Y);
                Assert.True(Vector2.Distance(expected, new Vector2(v.x, v.y)) < 1e-2f, $"triangle {t} corner {k}: {v.x},{v.y}, expected {expected}");
                Assert.Equal(new Color((byte)t, (byte)(t >> 8), 7), v.color);
            }
    }
}
