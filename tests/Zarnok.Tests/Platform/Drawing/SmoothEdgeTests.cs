using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Drawing;

/// <summary>The one-pixel fringe every painted edge gets, so shapes are smooth without multisampling.</summary>
public class SmoothEdgeTests
{
    private const float Pixel = 0.01f;

    private static float TriangleArea(Vertex a, Vertex b, Vertex c) =>
        MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;

    /// <summary>How much the triangles cover, weighting each by its mean alpha (colours interpolate linearly).</summary>
    private static float Coverage(DrawBuffer buf)
    {
        float sum = 0;
        foreach (var (a, b, c) in DrawnTriangles.Of(buf))
            sum += TriangleArea(a, b, c) * (a.color.a + b.color.a + c.color.a) / (3f * 255f);
        return sum;
    }

    /// <summary>Area of the triangles with no clear corner: the shape's own body.</summary>
    private static float Body(DrawBuffer buf)
    {
        float sum = 0;
        foreach (var (a, b, c) in DrawnTriangles.Of(buf))
            if (a.color.a > 0 && b.color.a > 0 && c.color.a > 0) sum += TriangleArea(a, b, c);
        return sum;
    }

    private static DrawBuffer Buffer(float pixel) => new(sortByDepth: false) { pixel = pixel };

    private static readonly Vector2[] LShape = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };

    /// <summary>Paints a named shape; returns its exact area, its edge length and whether a point lies inside it.</summary>
    private static (float area, float perimeter, Func<Vector2, bool> inside) Paint(string shape, DrawBuffer b)
    {
        var m = Affine2.Identity;
        switch (shape)
        {
            case "rect":
                Painter.FillRect(b, m, 0, 0, 2, 1, Color.White);
                return (2f, 6f, p => p.X > 0 && p.X < 2 && p.Y > 0 && p.Y < 1);
            case "turned rect":
                Painter.FillRect(b, Affine2.Trs(0, 0, 30, 1, 1), 0, 0, 2, 1, Color.White);
                var back = Affine2.Trs(0, 0, -30, 1, 1);
                return (2f, 6f, p => { var q = back.Apply(p); return q.X > 0 && q.X < 2 && q.Y > 0 && q.Y < 1; });
            case "disc":
                Painter.FillEllipse(b, m, 0, 0, 1, 1, Color.White);
                return (MathF.PI, MathF.Tau, p => p.Length() < 1f);
            case "ring":
                Painter.FillArc(b, m, 0, 0, 0.5f, 1f, 0, 360, Color.White);
                return (MathF.PI * 0.75f, MathF.Tau * 1.5f, p => p.Length() > 0.5f && p.Length() < 1f);
            case "half pie":
                Painter.FillPie(b, m, 0, 0, 1, 0, 180, Color.White);
                return (MathF.PI / 2, MathF.PI + 2, p => p.Y > 0 && p.Length() < 1f);
            case "capsule":
                Painter.FillCapsule(b, m, Vector2.Zero, new Vector2(2, 0), 0.5f, Color.White);
                return (2f + MathF.PI * 0.25f, 4f + MathF.PI, p => DistanceToSegment(p, Vector2.Zero, new Vector2(2, 0)) < 0.5f);
            case "rounded box":
                Painter.FillRoundedRect(b, m, 0, 0, 2, 1, 0.25f, Color.White);
                // Inside: within the corner radius of the box shrunk by that radius.
                return (2f - 0.25f * 0.25f * (4 - MathF.PI), 6f - 0.25f * (8 - MathF.Tau),
                    p => Vector2.Distance(p, Vector2.Clamp(p, new Vector2(0.25f, 0.25f), new Vector2(1.75f, 0.75f))) < 0.25f);
            case "L polygon":
                Painter.FillPolygon(b, m, LShape, Color.White);
                return (3f, 8f, p => p.X > 0 && p.Y > 0 && (p.X < 1 && p.Y < 2 || p.X < 2 && p.Y < 1));
            default:
                Painter.Line(b, m, Vector2.Zero, new Vector2(2, 0), 0.2f, Color.White);
                return (0.4f, 4.4f, p => p.X > 0 && p.X < 2 && MathF.Abs(p.Y) < 0.1f);
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Theory]
    [InlineData("rect")]
    [InlineData("turned rect")]
    [InlineData("disc")]
    [InlineData("ring")]
    [InlineData("half pie")]
    [InlineData("capsule")]
    [InlineData("rounded box")]
    [InlineData("L polygon")]
    [InlineData("line")]
    public void Every_edge_fades_out_over_one_pixel_just_outside_the_shape(string shape)
    {
        var hard = Buffer(0f);
        var (area, perimeter, inside) = Paint(shape, hard);
        var smooth = Buffer(Pixel);
        Paint(shape, smooth);

        // Without a pixel size the edges stay hard; with one the body is unchanged...
        Assert.Equal(Coverage(hard), Body(hard), 4);
        Assert.InRange(Body(smooth), area * 0.97f, area * 1.001f);
        Assert.InRange(Body(smooth), Body(hard) * 0.999f, Body(hard) * 1.001f);
        // ...and the fringe adds half a pixel of cover all round: a linear fade over one pixel.
        float fringe = Coverage(smooth) - Body(smooth);
        Assert.InRange(fringe, perimeter * Pixel * 0.5f * 0.9f, perimeter * Pixel * 0.5f * 1.25f);
        // The clear edge of the fringe lies outside the shape, never inside it.
        foreach (var v in smooth.Vertices)
            if (v.color.a == 0) Assert.False(inside(new Vector2(v.x, v.y)), $"{shape}: a clear fringe corner at ({v.x}, {v.y}) is inside");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_line_thinner_than_a_pixel_keeps_its_weight(float widthInPixels)
    {
        var buf = Buffer(Pixel);
        float width = widthInPixels * Pixel, length = 1f;
        Painter.Line(buf, Affine2.Identity, Vector2.Zero, new Vector2(length, 0), width, Color.White);
        // Drawn a pixel wide and as much fainter, so it covers what the line would.
        Assert.InRange(Coverage(buf), length * width * 0.95f, length * width * 1.1f);
        Assert.All(buf.Vertices.ToArray(), v => Assert.True(v.color.a < 255 * widthInPixels + 1));
    }

    [Fact]
    public void A_glow_that_fades_to_clear_gets_no_second_fringe()
    {
        var buf = Buffer(Pixel);
        Painter.FillEllipseGradient(buf, Affine2.Identity, 0, 0, 1, 1, Color.White, Color.White.WithAlpha(0));
        var hard = Buffer(0f);
        Painter.FillEllipseGradient(hard, Affine2.Identity, 0, 0, 1, 1, Color.White, Color.White.WithAlpha(0));
        Assert.Equal(hard.vertexCount, buf.vertexCount);
    }

    [Fact]
    public void The_frame_sets_each_buffers_pixel_from_the_window()
    {
        using var host = new HeadlessHost(1280, 720);
        host.Step();
        var list = host.engine.render;
        // The canvas is 1920 x 1080 units on 1280 x 720 pixels; the world shows 10.8 units of height.
        Assert.Equal(1.5f, list.screen.pixel, 4);
        Assert.Equal(10.8f / 720f, list.world.pixel, 5);
    }
}
