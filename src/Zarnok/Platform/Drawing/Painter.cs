using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Turns shapes into triangles in a <see cref="DrawBuffer"/>: rectangles, rounded boxes,
/// ellipses (with a radial gradient for glows and soft shadows), rings and arcs, capsules,
/// polygons (concave ones by ear clipping) and stroked lines. Shapes are given in local units and
/// placed by an <see cref="Affine2"/>. Every filled shape and stroke gets a smoothing fringe
/// of one window pixel (<see cref="DrawBuffer.pixel"/>) just outside its edge, where the alpha
/// falls to zero; shapes that meet edge to edge so leave no seam between them. Fans and their
/// fringes are written as one indexed mesh, the rim's points shared by the fill's triangles and
/// the fringe's inner edge. Nothing here allocates once its scratch arrays have grown.
/// </summary>
public static class Painter
{
    private const int CircleSegments = 48;
    private static readonly Vector2[] unitCircle = MakeUnitCircle();
    /// <summary>The longest a fringe may reach out at a sharp corner, in fringe widths.</summary>
    private const float MaxMiter = 2.5f;
    [ThreadStatic] private static Vector2[]? scratch;
    [ThreadStatic] private static Vector2[]? placed;
    [ThreadStatic] private static Color[]? placedColors;
    [ThreadStatic] private static Vector2[]? fringeWork;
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

    /// <summary>Room for an outline placed in the buffer's space (and its colours).</summary>
    private static Span<Vector2> Placed(int n)
    {
        if (placed == null || placed.Length < n) placed = new Vector2[Math.Max(n, 256)];
        return placed.AsSpan(0, n);
    }

    private static Span<Color> PlacedColors(int n)
    {
        if (placedColors == null || placedColors.Length < n) placedColors = new Color[Math.Max(n, 256)];
        return placedColors.AsSpan(0, n);
    }

    /// <summary>
    /// The smoothing fringe around a closed outline in the buffer's space: a strip just outside
    /// it, from the outline's colour to clear. <paramref name="colors"/> holds one colour for all
    /// or one per point; <paramref name="hole"/> marks an inner outline, whose outside is inward.
    /// </summary>
    private static void Fringe(DrawBuffer buf, ReadOnlySpan<Vector2> loop, ReadOnlySpan<Color> colors, bool hole = false)
    {
        if (!FringeOffsets(buf, loop, hole, out var offsets)) return;
        bool one = colors.Length == 1;
        int n = loop.Length;
        if (one && buf.alpha * colors[0].a <= 0f) return;
        var v = buf.Reserve(2 * n, 6 * n, out var idx, out int first);
        for (int i = 0; i < n; i++) v[i] = Corner(loop[i], one ? colors[0] : colors[i], buf.alpha);
        WriteFringe(buf, v, buf.vertexCount - v.Length, idx, first, n, loop, offsets);
    }

    /// <summary>A vertex at <paramref name="p"/> in <paramref name="c"/> with the buffer's alpha applied.</summary>
    private static Vertex Corner(Vector2 p, Color c, float alpha) =>
        new() { x = p.X, y = p.Y, color = alpha < 1f ? c.MultiplyAlpha(alpha) : c };

    /// <summary>
    /// Writes a fringe onto a rim already in <paramref name="v"/>[0..n]: the clear outer points
    /// into <paramref name="v"/>[n..2n] and two triangles an edge into the last 6n of
    /// <paramref name="idx"/>, numbered from <paramref name="first"/>. <paramref name="at"/> is
    /// where v[0] sits in the whole buffer (for recorded fringes).
    /// </summary>
    private static void WriteFringe(DrawBuffer buf, Span<Vertex> v, int at, Span<ushort> idx, int first, int n, ReadOnlySpan<Vector2> loop, ReadOnlySpan<Vector2> offsets)
    {
        bool record = buf.recordFringe;
        float px = buf.pixel;
        int absolute = at + n;
        for (int i = 0; i < n; i++)
        {
            var c = v[i].color;
            var p = record ? loop[i] : loop[i] + offsets[i] * px;
            v[n + i] = new Vertex { x = p.X, y = p.Y, color = new Color(c.r, c.g, c.b, 0) };
            if (record) buf.RecordFringe(absolute + i, offsets[i]);
        }
        var f = idx[^(6 * n)..];
        for (int i = 0, k = 0; i < n; i++, k += 6)
        {
            int j = i + 1 == n ? 0 : i + 1;
            ushort a = (ushort)(first + i), b = (ushort)(first + j), ao = (ushort)(first + n + i), bo = (ushort)(first + n + j);
            f[k] = a; f[k + 1] = b; f[k + 2] = bo;
            f[k + 3] = a; f[k + 4] = bo; f[k + 5] = ao;
        }
    }

    /// <summary>The way out of each point of a closed outline for one unit of fringe; false when it gets no fringe.</summary>
    private static bool FringeOffsets(DrawBuffer buf, ReadOnlySpan<Vector2> loop, bool hole, out Span<Vector2> offsets)
    {
        offsets = default;
        int n = loop.Length;
        if (!buf.smooth || n < 3) return false;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = loop[i]; var b = loop[i + 1 == n ? 0 : i + 1];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-12f) return false;
        float side = (area > 0) != hole ? 1f : -1f;
        if (fringeWork == null || fringeWork.Length < 2 * n) fringeWork = new Vector2[Math.Max(2 * n, 256)];
        var normals = fringeWork.AsSpan(0, n);
        offsets = fringeWork.AsSpan(n, n);
        int valid = -1;
        for (int i = 0; i < n; i++)
        {
            var e = loop[i + 1 == n ? 0 : i + 1] - loop[i];
            float len = e.Length();
            normals[i] = len > 1e-7f ? new Vector2(e.Y, -e.X) * (side / len) : Vector2.Zero;
            if (len > 1e-7f) valid = i;
        }
        if (valid < 0) return false;
        // Edges of no length take the normal of the edge before them.
        for (int k = 1; k <= n; k++)
        {
            int i = (valid + k) % n;
            if (normals[i] == Vector2.Zero) normals[i] = normals[(i - 1 + n) % n];
        }
        for (int i = 0; i < n; i++) offsets[i] = MiterOffset(normals[i == 0 ? n - 1 : i - 1], normals[i]);
        return true;
    }

    /// <summary>The way out at a corner between two edge normals, long enough to keep the fringe one unit wide.</summary>
    private static Vector2 MiterOffset(Vector2 before, Vector2 after)
    {
        var sum = before + after;
        float len = sum.Length();
        if (len < 1e-4f) return after;
        var dir = sum / len;
        return dir / MathF.Max(Vector2.Dot(dir, after), 1f / MaxMiter);
    }

    /// <summary>
    /// A convex or star-shaped outline already in the buffer's space, as a fan from its first
    /// point, with its fringe: one mesh whose rim points the fan and the fringe share.
    /// </summary>
    private static void FillPlaced(DrawBuffer buf, ReadOnlySpan<Vector2> pts, ReadOnlySpan<Color> colors)
    {
        int n = pts.Length;
        if (n < 3) return;
        bool one = colors.Length == 1;
        bool fringe = FringeOffsets(buf, pts, hole: false, out var offsets) && !(one && buf.alpha * colors[0].a <= 0f);
        int fan = 3 * (n - 2);
        var v = buf.Reserve(fringe ? 2 * n : n, fan + (fringe ? 6 * n : 0), out var idx, out int first);
        for (int i = 0; i < n; i++) v[i] = Corner(pts[i], one ? colors[0] : colors[i], buf.alpha);
        for (int i = 2, k = 0; i < n; i++, k += 3)
        {
            idx[k] = (ushort)first; idx[k + 1] = (ushort)(first + i - 1); idx[k + 2] = (ushort)(first + i);
        }
        if (fringe) WriteFringe(buf, v, buf.vertexCount - v.Length, idx, first, n, pts, offsets);
    }

    /// <summary>Segments for a circle of the given on-screen size; small circles get fewer.</summary>
    private static int StepFor(float radiusWorld, in Affine2 m)
    {
        float r = radiusWorld * m.ScaleFactor;
        return r < 0.15f ? 4 : r < 0.5f ? 2 : 1;
    }

    public static void FillRect(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[4] { m.Apply(x, y), m.Apply(x + w, y), m.Apply(x + w, y + h), m.Apply(x, y + h) };
        FillPlaced(buf, pts, new ReadOnlySpan<Color>(in color));
    }

    /// <summary>A triangle given by its corners.</summary>
    public static void FillTriangle(DrawBuffer buf, in Affine2 m, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[3] { m.Apply(a), m.Apply(b), m.Apply(c) };
        FillPlaced(buf, pts, new ReadOnlySpan<Color>(in color));
    }

    /// <summary>A rectangle with a colour per corner (top is +y in world, smaller y on screen).</summary>
    public static void FillRectGradient(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, Color c00, Color c10, Color c11, Color c01)
    {
        Span<Vector2> pts = stackalloc Vector2[4] { m.Apply(x, y), m.Apply(x + w, y), m.Apply(x + w, y + h), m.Apply(x, y + h) };
        Span<Color> colors = stackalloc Color[4] { c00, c10, c11, c01 };
        FillPlaced(buf, pts, colors);
    }

    public static void FillEllipse(DrawBuffer buf, in Affine2 m, float cx, float cy, float rx, float ry, Color color) =>
        FillEllipseGradient(buf, m, cx, cy, rx, ry, color, color);

    /// <summary>An ellipse shading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void FillEllipseGradient(DrawBuffer buf, in Affine2 m, float cx, float cy, float rx, float ry, Color inner, Color outer)
    {
        int step = StepFor(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)), m);
        var centre = m.Apply(cx, cy);
        int n = CircleSegments / step;
        var rim = Placed(n);
        for (int i = 0, k = 0; i < CircleSegments; i += step, k++)
        {
            var u = unitCircle[i];
            rim[k] = m.Apply(cx + u.X * rx, cy + u.Y * ry);
        }
        // A rim that fades out (glows, shadows) is soft already.
        Span<Vector2> offsets = default;
        bool fringe = outer.a > 0 && buf.alpha > 0f && FringeOffsets(buf, rim, hole: false, out offsets);
        // The rim first (so the fringe can share it), the centre after it and the fringe's outside last.
        var v = buf.Reserve(fringe ? 2 * n + 1 : n + 1, 3 * n + (fringe ? 6 * n : 0), out var idx, out int first);
        var rimColor = Corner(default, outer, buf.alpha).color;
        for (int k = 0; k < n; k++) v[k] = new Vertex { x = rim[k].X, y = rim[k].Y, color = rimColor };
        int c = fringe ? 2 * n : n;
        v[c] = Corner(centre, inner, buf.alpha);
        for (int k = 0, t = 0; k < n; k++, t += 3)
        {
            idx[t] = (ushort)(first + c); idx[t + 1] = (ushort)(first + k); idx[t + 2] = (ushort)(first + (k + 1 == n ? 0 : k + 1));
        }
        if (fringe) WriteFringe(buf, v, buf.vertexCount - v.Length, idx, first, n, rim, offsets);
    }

    /// <summary>A ring segment between two radii, from <paramref name="startDeg"/> over <paramref name="sweepDeg"/>.</summary>
    public static void FillArc(DrawBuffer buf, in Affine2 m, float cx, float cy, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color)
    {
        if (sweepDeg == 0f) return;
        bool full = MathF.Abs(sweepDeg) >= 360f;
        if (full) sweepDeg = MathF.CopySign(360f, sweepDeg);
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 360f * CircleSegments / StepFor(outerRadius, m)));
        float a0 = startDeg * (MathF.PI / 180f), da = sweepDeg * (MathF.PI / 180f) / segments;
        bool ring = innerRadius > 0f;
        // The outline: the outer arc forwards, then the inner arc backwards (or the centre, for a wedge).
        int rim = segments + 1, n = rim + (ring ? rim : 1);
        var pts = Placed(n);
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + da * i;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            pts[i] = m.Apply(cx + c * outerRadius, cy + s * outerRadius);
            if (ring) pts[n - 1 - i] = m.Apply(cx + c * innerRadius, cy + s * innerRadius);
        }
        if (!ring) pts[rim] = m.Apply(cx, cy);
        for (int i = 0; i < segments; i++)
        {
            if (ring)
            {
                var pi = pts[n - 1 - i]; var qi = pts[n - 2 - i];
                buf.Triangle(pi, pts[i], pts[i + 1], color);
                buf.Triangle(pi, pts[i + 1], qi, color);
            }
            else buf.Triangle(pts[rim], pts[i], pts[i + 1], color);
        }
        var one = new ReadOnlySpan<Color>(in color);
        if (!full) Fringe(buf, pts, one);
        else
        {
            // A whole ring has two edges: round the outside, and round the hole.
            Fringe(buf, pts[..segments], one);
            if (ring) Fringe(buf, pts.Slice(rim, segments), one, hole: true);
        }
    }

    /// <summary>A pie slice from the centre (radial fills).</summary>
    public static void FillPie(DrawBuffer buf, in Affine2 m, float cx, float cy, float radius, float startDeg, float sweepDeg, Color color) =>
        FillArc(buf, m, cx, cy, 0f, radius, startDeg, sweepDeg, color);

    /// <summary>
    /// Outline of a rounded box as points (corner radius clamped to half the shorter side). Corners
    /// get fewer points the smaller they are on screen, as circles do: a figure's boxes are mostly
    /// small, and their corners were most of its triangles.
    /// </summary>
    private static int RoundedRectPoints(Vector2[] pts, in Affine2 m, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(MathF.Abs(w), MathF.Abs(h)) * 0.5f));
        if (radius <= 0f)
        {
            pts[0] = new(x, y); pts[1] = new(x + w, y); pts[2] = new(x + w, y + h); pts[3] = new(x, y + h);
            return 4;
        }
        int n = 0;
        const int quarter = CircleSegments / 4;
        // 15, 30 or 45 degrees a segment (each divides the quarter).
        int step = StepFor(radius, m) switch { 1 => 2, 2 => 4, _ => 6 };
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
        int n = RoundedRectPoints(pts, m, x, y, w, h, radius);
        FillConvex(buf, m, pts.AsSpan(0, n), color);
    }

    /// <summary>A rounded box shading from <paramref name="top"/> (larger y) to <paramref name="bottom"/>.</summary>
    public static void FillRoundedRectGradient(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var pts = Scratch(64);
        int n = RoundedRectPoints(pts, m, x, y, w, h, radius);
        float y0 = MathF.Min(y, y + h), span = MathF.Abs(h);
        var centre = m.Apply(new Vector2(x + w * 0.5f, y + h * 0.5f));
        var cc = Color.Lerp(bottom, top, 0.5f);
        var outline = Placed(n);
        var colors = PlacedColors(n);
        for (int i = 0; i < n; i++)
        {
            outline[i] = m.Apply(pts[i]);
            colors[i] = Color.Lerp(bottom, top, span == 0 ? 0 : (pts[i].Y - y0) / span);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            buf.Triangle(centre, cc, outline[i], colors[i], outline[j], colors[j]);
        }
        Fringe(buf, outline, colors);
    }

    public static void StrokeRoundedRect(DrawBuffer buf, in Affine2 m, float x, float y, float w, float h, float radius, float width, Color color)
    {
        var pts = Scratch(64);
        int n = RoundedRectPoints(pts, m, x, y, w, h, radius);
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
        // One outline round both ends, so the sides and the caps share one fringe.
        var d = b - a;
        float angle = d.LengthSquared() > 0 ? MathF.Atan2(d.Y, d.X) : 0f;
        int half = Math.Max(2, CircleSegments / 2 / StepFor(radius, m));
        var pts = Placed(2 * (half + 1));
        for (int i = 0; i <= half; i++)
        {
            float t = angle - MathF.PI / 2 + MathF.PI * i / half;
            var u = new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
            pts[i] = m.Apply(b + u);
            pts[half + 1 + i] = m.Apply(a - u);
        }
        FillPlaced(buf, pts, new ReadOnlySpan<Color>(in color));
    }

    /// <summary>A convex polygon as a fan.</summary>
    public static void FillConvex(DrawBuffer buf, in Affine2 m, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var pts = Placed(points.Length);
        for (int i = 0; i < pts.Length; i++) pts[i] = m.Apply(points[i]);
        FillPlaced(buf, pts, new ReadOnlySpan<Color>(in color));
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
        if (!buf.smooth) return;
        var outline = Placed(n);
        for (int i = 0; i < n; i++) outline[i] = m.Apply(points[i]);
        Fringe(buf, outline, new ReadOnlySpan<Color>(in color));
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

    /// <summary>
    /// A line of the given width (in local units) through the points, with mitred joins and a
    /// fringe on both sides (and across open ends). A line thinner than a pixel is drawn a pixel
    /// wide and as much fainter, so it neither vanishes nor flickers.
    /// </summary>
    public static void StrokePolyline(DrawBuffer buf, in Affine2 m, ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        int n = points.Length;
        if (n < 2) return;
        float h = width * 0.5f, hb = h * m.ScaleFactor;
        if (!(hb > 0f)) return;
        int segments = closed ? n : n - 1;
        // Per point: the left edge, the right edge and the way out of each for one unit of fringe.
        var pts = Placed(4 * n);
        var left = pts[..n]; var right = pts.Slice(n, n); var outL = pts.Slice(2 * n, n); var outR = pts.Slice(3 * n, n);
        bool thin = buf.pixel > 0f && !buf.recordFringe && 2f * hb < buf.pixel;
        if (thin) color = color.MultiplyAlpha(2f * hb / buf.pixel);
        for (int k = 0; k < n; k++)
        {
            bool hasPrev = closed || k > 0, hasNext = closed || k < n - 1;
            var cur = points[k];
            var dirIn = hasPrev ? Dir(points[(k - 1 + n) % n], cur) : Dir(cur, points[(k + 1) % n]);
            var dirOut = hasNext ? Dir(cur, points[(k + 1) % n]) : dirIn;
            var normal = new Vector2(-(dirIn.Y + dirOut.Y), dirIn.X + dirOut.X);
            float len = normal.Length();
            normal = len < 1e-5f ? new Vector2(-dirIn.Y, dirIn.X) : normal / len;
            float miter = Vector2.Dot(normal, new Vector2(-dirIn.Y, dirIn.X));
            float scale = h / MathF.Max(miter, 0.3f);
            var mid = m.Apply(cur);
            left[k] = m.Apply(cur + normal * scale);
            right[k] = m.Apply(cur - normal * scale);
            outL[k] = (left[k] - mid) / hb;
            outR[k] = (right[k] - mid) / hb;
            if (thin) left[k] = right[k] = mid;
        }
        if (!closed && buf.smooth)
        {
            // Open ends fade out beyond the end as well as to the sides.
            var startOut = EndDirection(m.Apply(points[0]), m.Apply(points[1]));
            var endOut = EndDirection(m.Apply(points[n - 1]), m.Apply(points[n - 2]));
            outL[0] += startOut; outR[0] += startOut;
            outL[n - 1] += endOut; outR[n - 1] += endOut;
        }
        for (int i = 1; i <= segments; i++)
        {
            int k = i % n, p = i - 1;
            if (!thin)
            {
                buf.Triangle(left[p], right[p], right[k], color);
                buf.Triangle(left[p], right[k], left[k], color);
            }
            if (!buf.smooth) continue;
            buf.FringeQuad(left[p], color, left[k], color, outL[p], outL[k]);
            buf.FringeQuad(right[k], color, right[p], color, outR[k], outR[p]);
        }
        if (!closed && buf.smooth)
        {
            buf.FringeQuad(right[0], color, left[0], color, outR[0], outL[0]);
            buf.FringeQuad(left[n - 1], color, right[n - 1], color, outL[n - 1], outR[n - 1]);
        }
    }

    /// <summary>The unit direction from <paramref name="inner"/> out through the end point <paramref name="end"/>.</summary>
    private static Vector2 EndDirection(Vector2 end, Vector2 inner)
    {
        var d = end - inner;
        float len = d.Length();
        return len < 1e-7f ? Vector2.Zero : d / len;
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
