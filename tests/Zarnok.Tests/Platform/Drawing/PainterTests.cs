/*
 * Checks Painter's fills by the area of the triangles they leave in a DrawBuffer, and the order in
 * which a RenderList's world buffer draws its entries. Most area tests go through Paint, which
 * hands a fresh world buffer to the given painting action, and then through Area. The sorting test
 * instead sets a key before each fill and ends the list before it reads the order.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Drawing;

public class PainterTests
{
    /// <summary>Sum of the triangles' areas, to tell a drawn shape from degenerate triangles.</summary>
    private static float Area(DrawBuffer buf)
    {
        float sum = 0;
        // Absolute values make winding irrelevant, but overlapping triangles count twice, so a
        // shape filled twice over shows up as too much area.
        foreach (var (a, b, c) in DrawnTriangles.Of(buf))
            sum += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        return sum;
    }

    private static DrawBuffer Paint(Action<DrawBuffer> paint)
    {
        var list = new RenderList();
        paint(list.world);
        return list.world;
    }

    [Theory]
    [InlineData(0f, 360f, 3.1416f)]
    [InlineData(0f, 90f, 0.7854f)]
    [InlineData(0.5f, 360f, 2.3562f)]
    public void Pies_and_rings_cover_their_area(float inner, float sweep, float expected)
    {
        // The area is half the sweep in radians times (1 - inner squared): the ring with inner
        // radius 0.5 gives 3.1416 x 0.75 = 2.3562.
        var buf = Paint(b => Painter.FillArc(b, Affine2.Identity, 0, 0, inner, 1f, 0, sweep, Color.White));
        Assert.InRange(Area(buf), expected * 0.98f, expected * 1.001f);
    }

    [Fact]
    public void Concave_polygon_is_filled_exactly()
    {
        // An L shape of area 3 that a fan from the first corner would get wrong.
        var pts = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var buf = Paint(b => Painter.FillPolygon(b, Affine2.Identity, pts, Color.White));
        Assert.Equal(3f, Area(buf), 3);
    }

    [Fact]
    public void World_entries_sort_back_to_front_by_layer_then_depth()
    {
        var list = new RenderList();
        // A key applies to the fill that follows it, so the entries are 0: layer 1, depth 0; 1:
        // layer 0, depth -2; 2: layer 0, depth 3.
        list.world.SetKey(1, 0f); Painter.FillRect(list.world, Affine2.Identity, 0, 0, 1, 1, Color.White);
        list.world.SetKey(0, -2f); Painter.FillRect(list.world, Affine2.Identity, 0, 0, 1, 1, Color.White);
        list.world.SetKey(0, 3f); Painter.FillRect(list.world, Affine2.Identity, 0, 0, 1, 1, Color.White);
        list.End();
        var order = Enumerable.Range(0, list.world.commandCount).Select(i => list.world.DrawOrder(i)).ToArray();
        // Layer 0 comes before layer 1, and within layer 0 the greater depth is drawn first, which
        // turns the painting order round completely.
        Assert.Equal(new[] { 2, 1, 0 }, order);
    }

    [Theory]
    [InlineData("pie", 1f, MathF.PI)]
    [InlineData("half pie", 1f, MathF.PI / 2)]
    [InlineData("capsule", 0.5f, 2f * 1f + MathF.PI * 0.25f)]
    public void Shapes_with_round_ends_cover_their_area(string shape, float radius, float expected)
    {
        var buf = new DrawBuffer(sortByDepth: false);
        switch (shape)
        {
            case "pie": Painter.FillPie(buf, Affine2.Identity, 0, 0, radius, 0, 360, Color.White); break;
            case "half pie": Painter.FillPie(buf, Affine2.Identity, 0, 0, radius, 90, 180, Color.White); break;
            default: Painter.FillCapsule(buf, Affine2.Identity, Vector2.Zero, new Vector2(2, 0), radius, Color.White); break;
        }
        Assert.InRange(Area(buf), expected * 0.98f, expected * 1.001f);
    }
}
