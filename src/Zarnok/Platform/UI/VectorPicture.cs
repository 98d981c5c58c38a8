using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// A small picture made of filled and stroked shapes in a unit box (0..1 both ways, y down),
/// scaled into whatever rectangle shows it. Icons are built from these once, by code, and painted
/// every frame without allocating; one shown the same way frame after frame is copied from its
/// last painting (see <see cref="PaintReplay"/>) rather than tessellated again.
/// </summary>
public sealed class VectorPicture
{
    private enum Kind : byte { Rect, RoundedRect, Ellipse, Ring, Polygon, Polyline, Capsule }

    private struct Shape
    {
        public Kind kind;
        public Color color, colorTo;
        public float x, y, w, h, radius, width;
        public Vector2[]? points;
        public bool closed;
    }

    private readonly List<Shape> shapes = new();
    private readonly PaintReplay replay = new();
    private static readonly Action<(VectorPicture picture, Color tint), DrawBuffer, Affine2> paintShapes =
        static (s, buf, m) => s.picture.PaintShapes(buf, m, s.tint);

    /// <summary>Width / height the picture is drawn for (1 = square); images keeping the aspect use it.</summary>
    public float aspect = 1f;

    public int shapeCount => shapes.Count;

    public VectorPicture Rect(float x, float y, float w, float h, Color color) =>
        Add(new Shape { kind = Kind.Rect, x = x, y = y, w = w, h = h, color = color, colorTo = color });

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public VectorPicture RectGradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Add(new Shape { kind = Kind.Rect, x = x, y = y, w = w, h = h, color = top, colorTo = bottom });

    public VectorPicture RoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Add(new Shape { kind = Kind.RoundedRect, x = x, y = y, w = w, h = h, radius = radius, color = color });

    public VectorPicture Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    public VectorPicture Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Add(new Shape { kind = Kind.Ellipse, x = cx, y = cy, w = rx, h = ry, color = color, colorTo = color });

    /// <summary>An ellipse shading from <paramref name="inner"/> at the centre to <paramref name="outer"/> (glows, gems).</summary>
    public VectorPicture Glow(float cx, float cy, float r, Color inner, Color outer) =>
        Add(new Shape { kind = Kind.Ellipse, x = cx, y = cy, w = r, h = r, color = inner, colorTo = outer });

    /// <summary>A ring (or an arc of one) between two radii, angles in degrees clockwise from the right.</summary>
    public VectorPicture Ring(float cx, float cy, float innerR, float outerR, Color color, float startDeg = 0f, float sweepDeg = 360f) =>
        Add(new Shape { kind = Kind.Ring, x = cx, y = cy, w = startDeg, h = sweepDeg, radius = innerR, width = outerR, color = color });

    /// <summary>Any simple polygon, convex or not.</summary>
    public VectorPicture Polygon(Color color, params Vector2[] points) =>
        Add(new Shape { kind = Kind.Polygon, points = points, color = color });

    public VectorPicture Polyline(Color color, float width, bool closed, params Vector2[] points) =>
        Add(new Shape { kind = Kind.Polyline, points = points, color = color, width = width, closed = closed });

    public VectorPicture Capsule(Vector2 a, Vector2 b, float radius, Color color) =>
        Add(new Shape { kind = Kind.Capsule, points = new[] { a, b }, radius = radius, color = color });

    private VectorPicture Add(Shape s)
    {
        lock (replay)
        {
            shapes.Add(s);
            replay.Clear();
        }
        return this;
    }

    /// <summary>Paints the picture into <paramref name="box"/> (in the space of <paramref name="m"/>), each colour times <paramref name="tint"/>.</summary>
    public void Paint(DrawBuffer buf, in Affine2 m, UiRect box, Color tint)
    {
        var u = m.Then(Affine2.Trs(box.x, box.y, 0f, box.width, box.height));
        var key = PaintReplay.KeyOf(buf, u, tint);
        lock (replay)
        {
            if (replay.TryPut(buf, key, u.tx, u.ty)) return;
            if (replay.ShouldRecord(key) && replay.Record(key, (this, tint), paintShapes) && replay.TryPut(buf, key, u.tx, u.ty)) return;
        }
        PaintShapes(buf, u, tint);
    }

    private void PaintShapes(DrawBuffer buf, in Affine2 u, Color tint)
    {
        bool plain = tint == Color.White;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var c = plain ? s.color : s.color.Multiply(tint);
            switch (s.kind)
            {
                case Kind.Rect:
                    if (s.colorTo == s.color) Painter.FillRect(buf, u, s.x, s.y, s.w, s.h, c);
                    else
                    {
                        var c2 = plain ? s.colorTo : s.colorTo.Multiply(tint);
                        Painter.FillRectGradient(buf, u, s.x, s.y, s.w, s.h, c, c, c2, c2);
                    }
                    break;
                case Kind.RoundedRect:
                    Painter.FillRoundedRect(buf, u, s.x, s.y, s.w, s.h, s.radius, c);
                    break;
                case Kind.Ellipse:
                    Painter.FillEllipseGradient(buf, u, s.x, s.y, s.w, s.h, c, plain ? s.colorTo : s.colorTo.Multiply(tint));
                    break;
                case Kind.Ring:
                    Painter.FillArc(buf, u, s.x, s.y, s.radius, s.width, s.w, s.h, c);
                    break;
                case Kind.Polygon:
                    Painter.FillPolygon(buf, u, s.points, c);
                    break;
                case Kind.Polyline:
                    Painter.StrokePolyline(buf, u, s.points, s.width, c, s.closed);
                    break;
                case Kind.Capsule:
                    Painter.FillCapsule(buf, u, s.points![0], s.points[1], s.radius, c);
                    break;
            }
        }
    }
}
