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
        var v = buf.Vertices;
        var idx = buf.Indices;
        var result = new List<string>();
        for (int c = 0; c < buf.commandCount; c++)
        {
            ref readonly var cmd = ref buf.Command(c);
            if (cmd.kind != DrawKind.Triangles) continue;
            for (int k = cmd.firstIndex; k + 2 < cmd.firstIndex + cmd.indexCount; k += 3)
            {
                var corners = new[] { v[cmd.first + idx[k]], v[cmd.first + idx[k + 1]], v[cmd.first + idx[k + 2]] };
                float area = (corners[1].x - corners[0].x) * (corners[2].y - corners[0].y) - (corners[2].x - corners[0].x) * (corners[1].y - corners[0].y);
                if (MathF.Abs(area) < 1e-9f) continue;
                result.Add(string.Join(" ", corners.Select(q => $"{q.x:0.000},{q.y:0.000}#{q.color.r},{q.color.g},{q.color.b},{q.color.a}")));
            }
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    [Fact]
    public void A_placed_part_draws_the_triangles_of_its_shape_painted_in_place_with_fewer_vertices()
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
        // The fan's rim and the fringe's inner edge are the same points: placed once, not once a triangle.
        Assert.True(placed.vertexCount * 3 < painted.vertexCount, $"{placed.vertexCount} placed vertices for {painted.vertexCount} painted");
    }
}
