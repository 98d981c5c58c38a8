using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

/// <summary>A figure part's mesh shares its corners, and still draws what its shape tessellates to.</summary>
public class FigureMeshTests
{
    private const string OneEllipse = """
    {
      "name": "Dot",
      "outlineWidth": 0,
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": { "default": { "body": { "dot": { "type": "ellipse", "rx": 0.6, "ry": 0.4, "fill": "#ff8020" } } } },
      "clips": { "idle": { "duration": 1 } }
    }
    """;

    /// <summary>Every triangle of a buffer through its indices, corners rounded so equal ones compare equal.</summary>
    private static List<string> Triangles(DrawBuffer buf)
    {
        var result = new List<string>();
        foreach (var (a, b, c) in Zarnok.Tests.Platform.Drawing.DrawnTriangles.Of(buf))
        {
            float area = (b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y);
            if (MathF.Abs(area) < 1e-9f) continue;
            result.Add(string.Join(" ", new[] { a, b, c }.Select(q => $"{q.x:0.000},{q.y:0.000}#{q.color.r},{q.color.g},{q.color.b},{q.color.a}")));
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    [Fact]
    public void A_placed_part_draws_the_triangles_of_its_shape_painted_in_place()
    {
        using var host = new HeadlessHost();
        var fig = SkeletalFigure.AddTo(new GameObject("dot"), FigureLoader.Parse(OneEllipse, "Figures/Dot.json"));
        var placement = Affine2.Trs(2f, -1f, 0f, 1f, 1f);

        var placed = new RenderList().world;
        placed.pixel = 0.02f;
        FigureRenderer.PaintFigure(placed, placement, fig);
        var painted = new RenderList().world;
        painted.pixel = 0.02f;
        Painter.FillEllipse(painted, placement, 0, 0, 0.6f, 0.4f, new Color(255, 128, 32));

        Assert.Equal(Triangles(painted), Triangles(placed));
        // The fan's centre, its rim and the fringe's outside, each point once.
        Assert.Equal(painted.vertexCount, placed.vertexCount);
    }
}
