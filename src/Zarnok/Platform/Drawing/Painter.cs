using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Turns shapes into triangles in a <see cref="DrawBuffer"/>: rectangles, rounded boxes,
/// ellipses (with a radial gradient for glows and soft shadows), rings and arcs, capsules,
/// polygons (concave ones by ear clipping) and stroked lines. Shapes are given in local units and
/// placed by an <see cref="Affine2"/>. Nothing here allocates once its scratch arrays have grown.
/// </summary>
public static class Painter
{
    private const int CircleSegments = 48;
    private static readonly Vector2[] unitCircle = MakeUnitCircle();
    [ThreadStatic] private static Vector2[]? scratch;
    [ThreadStatic] private static int[]? scratchIndices;

    private static Vector2[] MakeUnitCircle()
    {
        var pts = new Vector2[CircleSegments + 1];
        for (int i = 0; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    private static Vector2[] Scratch(int n)
    {
        if (scratch == null || scratch.Length < n) scratch = new Vector2[Math.Max(n, 256)];
        return scratch;
    }

    /// <summary>Segments for a circle of the given on-screen size; small circles get fewer.</summary>
    private static int StepFor(float radiusWorld, in Affine2 m)
    {
        float r = radiusWorld * m.ScaleFactor;
        return r < 0.15f ? 4 : r < 0.5f ? 2 : 1;
    }

    public static void FillRect(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, Color color)
    {
        var a = m.Apply(x, y); var b = m.Apply(x + w, y); var c = m.Apply(x + w, y + h); var d = m.Apply(x, y + h);
        buf.Triangle(a, b, c, color);
        buf.Triangle(a, c, d, color);
    }

    /// <summary>A rectangle with a colour per corner (top is +y in world, smaller y on screen).</summary>
    public static void FillRectGradient(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, Color c00, Color c10, Color c11, Color c01)
    {
        var a = m.Apply(x, y); var b = m.Apply(x + w, y); var c = m.Apply(x + w, y + h); var d = m.Apply(x, y + h);
        buf.Triangle(a, c00, b, c10, c, c11);
        buf.Triangle(a, c00, c, c11, d, c01);
    }

    public static void FillEllipse(DrawBuffer buf, in Affine2 m, float cx, float cy, float rx, float ry, Color color) =>
        FillEllipseGradient(buf, m, cx, cy, rx, ry, color, color);

    /// <summary>An ellipse shading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void FillEllipseGradient(DrawBuffer buf, in Affine2 m, float cx, float cy, float rx, float ry, Color inner, Color outer)
    {
        int step = StepFor(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)), m);
        var centre = m.Apply(cx, cy);
        var prev = m.Apply(cx + rx, cy);
        for (int i = step; i <= CircleSegments; i += step)
        {
            var u = unitCircle[i];
            var p = m.Apply(cx + u.X * rx, cy + u.Y * ry);
            buf.Triangle(centre, inner, prev, outer, p, outer);
            prev = p;
        }
    }

    /// <summary>A ring segment between two radii, from <paramref name="startDeg"/> over <paramref name="sweepDeg"/>.</summary>
    public static void FillArc(DrawBuffer buf, in Affine2 m, float cx, float cy, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color)
    {
        if (sweepDeg == 0f) return;
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 360f * CircleSegments / StepFor(outerRadius, m)));
        float a0 = startDeg * (MathF.PI / 180f), da = sweepDeg * (MathF.PI / 180f) / segments;
        Vector2 pi = default, po = default;
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + da * i;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var qi = m.Apply(cx + c * innerRadius, cy + s * innerRadius);
            var qo = m.Apply(cx + c * outerRadius, cy + s * outerRadius);
            if (i > 0)
            {
                // With no inner radius pi and qi are both the centre: only the outer triangle has area.
                buf.Triangle(pi, po, qo, color);
                if (innerRadius > 0f) buf.Triangle(pi, qo, qi, color);
            }
            pi = qi; po = qo;
        }
    }

    /// <summary>A pie slice from the centre (radial fills).</summary>
    public static void FillPie(DrawBuffer buf, in Affine2 m, float cx, float cy, float radius, float startDeg, float sweepDeg, Color color) =>
        FillArc(buf, m, cx, cy, 0f, radius, startDeg, sweepDeg, color);

    /// <summary>Outline of a rounded box as points (corner radius clamped to half the shorter side).</summary>
    private static int RoundedRectPoints(Vector2[] pts, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(MathF.Abs(w), MathF.Abs(h)) * 0.5f));
        if (radius <= 0f)
        {
            pts[0] = new(x, y); pts[1] = new(x + w, y); pts[2] = new(x + w, y + h); pts[3] = new(x, y + h);
            return 4;
        }
        int n = 0;
        const int quarter = CircleSegments / 4;
        const int step = 2;
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(x + w - radius, y + h - radius), new(x + radius, y + h - radius), new(x + radius, y + radius), new(x + w - radius, y + radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            for (int i = 0; i <= quarter; i += step)
            {
                var u = unitCircle[corner * quarter + i];
                pts[n++] = centres[corner] + u * radius;
            }
        }
        return n;
    }

    public static void FillRoundedRect(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float radius, Color color)
    {
        var pts = Scratch(64);
        int n = RoundedRectPoints(pts, x, y, w, h, radius);
        FillConvex(buf, m, pts.AsSpan(0, n), color);
    }

    /// <summary>A rounded box shading from <paramref name="top"/> (larger y) to <paramref name="bottom"/>.</summary>
    public static void FillRoundedRectGradient(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var pts = Scratch(64);
        int n = RoundedRectPoints(pts, x, y, w, h, radius);
        float y0 = MathF.Min(y, y + h), span = MathF.Abs(h);
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var cc = Color.Lerp(bottom, top, 0.5f);
        for (int i = 0; i < n; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % n];
            buf.Triangle(m.Apply(centre), cc, m.Apply(a), Color.Lerp(bottom, top, span == 0 ? 0 : (a.Y - y0) / span),
                m.Apply(b), Color.Lerp(bottom, top, span == 0 ? 0 : (b.Y - y0) / span));
        }
    }

    public static void StrokeRoundedRect(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float radius, float width, Color color)
    {
        var pts = Scratch(64);
        int n = RoundedRectPoints(pts, x, y, w, h, radius);
        StrokePolyline(buf, m, pts.AsSpan(0, n), width, color, closed: true);
    }

    public static void StrokeEllipse(DrawBuffer buf, in Affine2 m, float cx, float cy, float rx, float ry, float width, Color color)
    {
        var pts = Scratch(CircleSegments);
        int step = StepFor(MathF.Max(rx, ry), m), n = 0;
        for (int i = 0; i < CircleSegments; i += step) pts[n++] = new Vector2(cx + unitCircle[i].X * rx, cy + unitCircle[i].Y * ry);
        StrokePolyline(buf, m, pts.AsSpan(0, n), width, color, closed: true);
    }

    /// <summary>A capsule between two points with the given radius.</summary>
    public static void FillCapsule(DrawBuffer buf, in Affine2 m, Vector2 a, Vector2 b, float radius, Color color)
    {
        var d = b - a;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        var n = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-d.Y, d.X)) * radius : new Vector2(0, radius);
        buf.Triangle(m.Apply(a + n), m.Apply(a - n), m.Apply(b - n), color);
        buf.Triangle(m.Apply(a + n), m.Apply(b - n), m.Apply(b + n), color);
        FillArc(buf, m, b.X, b.Y, 0, radius, angle - 90f, 180f, color);
        FillArc(buf, m, a.X, a.Y, 0, radius, angle + 90f, 180f, color);
    }

    /// <summary>A convex polygon as a fan.</summary>
    public static void FillConvex(DrawBuffer buf, in Affine2 m, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var p0 = m.Apply(points[0]);
        var prev = m.Apply(points[1]);
        for (int i = 2; i < points.Length; i++)
        {
            var p = m.Apply(points[i]);
            buf.Triangle(p0, prev, p, color);
            prev = p;
        }
    }

    /// <summary>Any simple polygon (convex or not), triangulated by ear clipping.</summary>
    public static void FillPolygon(DrawBuffer buf, in Affine2 m, ReadOnlySpan<Vector2> points, Color color)
    {
        int n = points.Length;
        if (n < 3) return;
        if (scratchIndices == null || scratchIndices.Length < n) scratchIndices = new int[Math.Max(n, 64)];
        var idx = scratchIndices;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = points[i]; var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        for (int i = 0; i < n; i++) idx[i] = area >= 0 ? i : n - 1 - i;
        int remaining = n, guard = 0, v = 0;
        while (remaining > 3 && guard < remaining * 2)
        {
            int i0 = idx[(v + remaining - 1) % remaining], i1 = idx[v % remaining], i2 = idx[(v + 1) % remaining];
            if (IsEar(points, idx, remaining, i0, i1, i2))
            {
                buf.Triangle(m.Apply(points[i0]), m.Apply(points[i1]), m.Apply(points[i2]), color);
                int at = v % remaining;
                for (int k = at; k < remaining - 1; k++) idx[k] = idx[k + 1];
                remaining--;
                guard = 0;
            }
            else
            {
                v++;
                guard++;
            }
        }
        if (remaining == 3 || guard >= remaining * 2)
        {
            // A self-crossing outline ends here as a fan of what is left rather than nothing.
            for (int k = 1; k + 1 < remaining; k++)
                buf.Triangle(m.Apply(points[idx[0]]), m.Apply(points[idx[k]]), m.Apply(points[idx[k + 1]]), color);
        }
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, int[] idx, int count, int i0, int i1, int i2)
    {
        var a = p[i0]; var b = p[i1]; var c = p[i2];
        if (Cross(b - a, c - b) <= 0) return false;
        for (int k = 0; k < count; k++)
        {
            int j = idx[k];
            if (j == i0 || j == i1 || j == i2) continue;
            if (InTriangle(p[j], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;

    /// <summary>A line of the given width (in local units) through the points, with mitred joins.</summary>
    public static void StrokePolyline(DrawBuffer buf, in Affine2 m, ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        int n = points.Length;
        if (n < 2) return;
        float h = width * 0.5f;
        int segments = closed ? n : n - 1;
        Vector2 prevL = default, prevR = default;
        for (int i = 0; i <= segments; i++)
        {
            int k = i % n;
            bool hasPrev = closed || k > 0, hasNext = closed || k < n - 1;
            var cur = points[k];
            var dirIn = hasPrev ? Dir(points[(k - 1 + n) % n], cur) : Dir(cur, points[(k + 1) % n]);
            var dirOut = hasNext ? Dir(cur, points[(k + 1) % n]) : dirIn;
            var normal = new Vector2(-(dirIn.Y + dirOut.Y), dirIn.X + dirOut.X);
            float len = normal.Length();
            normal = len < 1e-5f ? new Vector2(-dirIn.Y, dirIn.X) : normal / len;
            float miter = Vector2.Dot(normal, new Vector2(-dirIn.Y, dirIn.X));
            float scale = h / MathF.Max(miter, 0.3f);
            var l = m.Apply(cur + normal * scale);
            var r = m.Apply(cur - normal * scale);
            if (i > 0)
            {
                buf.Triangle(prevL, prevR, r, color);
                buf.Triangle(prevL, r, l, color);
            }
            prevL = l; prevR = r;
        }
    }

    public static void Line(DrawBuffer buf, in Affine2 m, Vector2 a, Vector2 b, float width, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[2] { a, b };
        StrokePolyline(buf, m, pts, width, color, closed: false);
    }

    private static Vector2 Dir(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? new Vector2(1, 0) : d / len;
    }

    /// <summary>Places a text with its anchor at (x, y): left, centre or right, vertically centred.</summary>
    public static void Text(DrawBuffer buf, ITextMeasurer measurer, string text, float x, float y, float size, Color color, TextAlign align, bool yUp)
    {
        float w = align == TextAlign.Left ? 0 : measurer.Measure(text, size);
        float left = align switch { TextAlign.Center => x - w * 0.5f, TextAlign.Right => x - w, _ => x };
        float top = yUp ? y + size * 0.5f : y - size * 0.5f;
        buf.Text(text, left, top, size, color);
    }
}
