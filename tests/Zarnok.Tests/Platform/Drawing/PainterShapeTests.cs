/*
 * Fills pies and a capsule through Painter into a fresh DrawBuffer and compares the summed
 * triangle area with the exact area of the shape. The shape name picks the Painter call, and Area
 * turns the buffer's vertices into the number that is checked.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class PainterShapeTests
{
    private static float Area(DrawBuffer buf)
    {
        var v = buf.Vertices;
        float sum = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
            sum += MathF.Abs((v[i + 1].x - v[i].x) * (v[i + 2].y - v[i].y) - (v[i + 1].y - v[i].y) * (v[i + 2].x - v[i].x)) * 0.5f;
        return sum;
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
        // Flat triangles along a curve cut its corners, so 2% may be missing but only 0.1% may be
        // extra. The capsule expects 2 x 1 for its middle plus 0.785 for its two half discs, 2.785
        // in all.
        Assert.InRange(Area(buf), expected * 0.98f, expected * 1.001f);
    }
}
