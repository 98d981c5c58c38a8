/*
 * Turns a DrawBuffer into a plain list of triangles that tests can inspect, in drawing order.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Drawing;

/// <summary>A buffer's triangles as drawn: every entry's indices looked up in its vertices.</summary>
internal static class DrawnTriangles
{
    public static List<(Vertex a, Vertex b, Vertex c)> Of(DrawBuffer buf)
    {
        var v = buf.Vertices;
        var idx = buf.Indices;
        var result = new List<(Vertex, Vertex, Vertex)>();
        for (int e = 0; e < buf.commandCount; e++)
        {
            ref readonly var cmd = ref buf.Command(e);
            // Other kinds are skipped. Indices count from the entry's first vertex: with first
            // 100, index 2 is vertex 102.
            if (cmd.kind != DrawKind.Triangles) continue;
            for (int k = cmd.firstIndex; k + 2 < cmd.firstIndex + cmd.indexCount; k += 3)
                result.Add((v[cmd.first + idx[k]], v[cmd.first + idx[k + 1]], v[cmd.first + idx[k + 2]]));
        }
        return result;
    }
}
