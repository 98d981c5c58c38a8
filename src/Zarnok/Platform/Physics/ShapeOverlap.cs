/*
 * Decides whether two shapes, each given with its transform, overlap in world space. Test picks
 * the method by shape type: centre distance for two circles, PolygonCircle for a mixed pair, and
 * Separated run both ways for two polygons. Place first moves polygon vertices into stack buffers,
 * and SignedArea gives their winding so that edge normals point outwards. No state is kept between
 * calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Zarnok.Platform;

/// <summary>
/// Exact overlap tests of placed circles and convex polygons (separating axes). Aether's own
/// test builds distance proxies on the heap for every call, which triggers and queries cannot
/// afford; these work on the stack. Touching edges count as overlapping.
/// </summary>
internal static class ShapeOverlap
{
    private const int MaxVertices = 8;

    /// <summary>
    /// A shape that is not a circle is cast to a polygon, so any other shape type throws.
    /// </summary>
    public static bool Test(Shape a, ref ATransform xa, Shape b, ref ATransform xb)
    {
        if (a is CircleShape ca)
        {
            var centreA = ATransform.Multiply(ca.Position, ref xa);
            if (b is CircleShape cb)
            {
                var d = ATransform.Multiply(cb.Position, ref xb) - centreA;
                float r = ca.Radius + cb.Radius;
                // Comparing squares avoids a root: radii 0.5 and 1 overlap up to a squared
                // distance of 2.25.
                return d.X * d.X + d.Y * d.Y <= r * r;
            }
            return PolygonCircle((PolygonShape)b, ref xb, centreA, ca.Radius);
        }
        var pa = (PolygonShape)a;
        if (b is CircleShape cb2) return PolygonCircle(pa, ref xa, ATransform.Multiply(cb2.Position, ref xb), cb2.Radius);
        var pb = (PolygonShape)b;
        Span<AVector2> va = stackalloc AVector2[MaxVertices];
        Span<AVector2> vb = stackalloc AVector2[MaxVertices];
        int na = Place(pa, ref xa, va), nb = Place(pb, ref xb, vb);
        // The separating axis may be a normal of either polygon, so both sets of edges must fail
        // to separate them.
        return !Separated(va[..na], vb[..nb]) && !Separated(vb[..nb], va[..na]);
    }

    private static int Place(PolygonShape p, ref ATransform xf, Span<AVector2> into)
    {
        var v = p.Vertices;
        int n = Math.Min(v.Count, MaxVertices);
        for (int i = 0; i < n; i++) into[i] = ATransform.Multiply(v[i], ref xf);
        return n;
    }

    /// <summary>True when one of <paramref name="edges"/>' edge normals separates the two polygons.</summary>
    private static bool Separated(ReadOnlySpan<AVector2> edges, ReadOnlySpan<AVector2> other)
    {
        bool ccw = SignedArea(edges) >= 0;
        for (int i = 0; i < edges.Length; i++)
        {
            var a = edges[i];
            var e = edges[(i + 1) % edges.Length] - a;
            // For a counter-clockwise edge (1, 0) this gives (0, -1), which points outwards. It is
            // not normalised because only the sign of s matters.
            float nx = e.Y, ny = -e.X;
            if (!ccw) { nx = -nx; ny = -ny; }
            float min = float.MaxValue;
            for (int k = 0; k < other.Length; k++)
            {
                float s = nx * (other[k].X - a.X) + ny * (other[k].Y - a.Y);
                if (s < min) min = s;
            }
            if (min > 0f) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns twice the area, positive for counter-clockwise vertices; callers use only the sign.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<AVector2> v)
    {
        float area = 0f;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            var q = v[(i + 1) % v.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area;
    }

    private static bool PolygonCircle(PolygonShape p, ref ATransform xf, AVector2 centre, float radius)
    {
        Span<AVector2> v = stackalloc AVector2[MaxVertices];
        int n = Place(p, ref xf, v);
        bool ccw = SignedArea(v[..n]) >= 0;
        float best = float.MinValue;
        int edge = 0;
        for (int i = 0; i < n; i++)
        {
            var e = v[(i + 1) % n] - v[i];
            float len = MathF.Sqrt(e.X * e.X + e.Y * e.Y);
            // A zero-length edge has no normal, and dividing by its length would give NaN.
            if (len <= 0f) continue;
            float nx = e.Y / len, ny = -e.X / len;
            if (!ccw) { nx = -nx; ny = -ny; }
            float s = nx * (centre.X - v[i].X) + ny * (centre.Y - v[i].Y);
            // Here the normal has unit length, so s is a true distance and can be compared with
            // the radius.
            if (s > radius) return false;
            if (s > best) { best = s; edge = i; }
        }
        // The centre is behind or on every edge tested, so it lies within the polygon.
        if (best <= 0f) return true;
        // Outside the nearest edge's line: the closest point of that edge decides.
        var a = v[edge];
        var b = v[(edge + 1) % n];
        var ab = b - a;
        float t = ab.X * ab.X + ab.Y * ab.Y;
        // Clamping keeps the point on the edge, which matters at corners. For a box with corners
        // at ±0.5 and a circle at (0.8, 0.9) of radius 0.45, the top edge wins with s = 0.4, yet
        // the corner is 0.5 away, so there is no overlap.
        t = t > 0f ? Math.Clamp(((centre.X - a.X) * ab.X + (centre.Y - a.Y) * ab.Y) / t, 0f, 1f) : 0f;
        float dx = centre.X - (a.X + ab.X * t), dy = centre.Y - (a.Y + ab.Y * t);
        return dx * dx + dy * dy <= radius * radius;
    }
}
