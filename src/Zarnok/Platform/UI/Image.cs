namespace Zarnok.Platform.UI;

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal fills use Left/Right, vertical ones Top/Bottom, radial ones any.</summary>
public enum FillOrigin : byte { Left, Right, Top, Bottom }

/// <summary>
/// A rectangle of colour: a plain or rounded box with an optional border and a vertical gradient
/// (frames, buttons, bars), or a <see cref="VectorPicture"/> scaled into the rectangle (icons).
/// A fill shows only part of it: horizontal or vertical from an origin edge, or radial over 360°
/// clockwise (or not) from an origin side, by <see cref="fillAmount"/> 0..1. A radial fill paints
/// the image's colour as a wedge of its ellipse (round images) or of its box.
/// </summary>
public sealed class Image : Graphic
{
    public VectorPicture? picture;
    /// <summary>Keeps the picture's aspect, centred in the rectangle.</summary>
    public bool preserveAspect = true;
    public float cornerRadius;
    public float borderWidth;
    public Color borderColor = UiTheme.Gold;
    /// <summary>Bottom colour of a top-to-bottom gradient (the top is <see cref="Graphic.color"/>); null for a flat box.</summary>
    public Color? gradientBottom;

    public FillMethod fillMethod;
    public FillOrigin fillOrigin;
    public bool fillClockwise = true;
    private float fill = 1f;

    public float fillAmount { get => fill; set => fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }

    public override void Paint(in UiPaint p)
    {
        var r = p.rect;
        if (fillMethod == FillMethod.None || fill >= 1f)
        {
            PaintWhole(p, r);
            return;
        }
        if (fill <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            PaintRadial(p, r);
            return;
        }
        var part = r;
        if (fillMethod == FillMethod.Horizontal)
        {
            part.width = r.width * fill;
            if (fillOrigin == FillOrigin.Right) part.x = r.xMax - part.width;
        }
        else
        {
            part.height = r.height * fill;
            if (fillOrigin != FillOrigin.Top) part.y = r.yMax - part.height;
        }
        if (picture == null && cornerRadius <= 0f && borderWidth <= 0f)
        {
            // A square bar: the part is exact in any rotation and needs no clip.
            PaintWhole(p, part);
            return;
        }
        p.canvas.PushClip(UiMath.Bounds(p.matrix, part));
        PaintWhole(p, r);
        p.canvas.PopClip();
    }

    private void PaintWhole(in UiPaint p, UiRect r)
    {
        var c = paintColor;
        if (picture != null)
        {
            var box = r;
            if (preserveAspect && picture.aspect > 0f && r.height > 0f)
            {
                float ra = r.width / r.height;
                if (ra > picture.aspect) { box.width = r.height * picture.aspect; box.x = r.x + (r.width - box.width) * 0.5f; }
                else { box.height = r.width / picture.aspect; box.y = r.y + (r.height - box.height) * 0.5f; }
            }
            picture.Paint(p.buffer, p.matrix, box, c);
            return;
        }
        var inner = r;
        float radius = cornerRadius;
        if (borderWidth > 0f)
        {
            var bc = tint == Color.White ? borderColor : borderColor.Multiply(tint);
            inner = new UiRect(r.x + borderWidth, r.y + borderWidth, r.width - 2 * borderWidth, r.height - 2 * borderWidth);
            radius = MathF.Max(0f, cornerRadius - borderWidth);
            bool opaque = c.a == 255 && (gradientBottom is not { } under || under.a == 255);
            if (opaque || inner.width <= 0f || inner.height <= 0f)
                // Under an opaque fill the border is simply the whole shape in its colour.
                Painter.FillRoundedRect(p.buffer, p.matrix, r.x, r.y, r.width, r.height, cornerRadius, bc);
            else
            {
                // A see-through fill must not show a filled border shape through it: a ring only.
                float half = borderWidth * 0.5f;
                Painter.StrokeRoundedRect(p.buffer, p.matrix, r.x + half, r.y + half, r.width - borderWidth, r.height - borderWidth, MathF.Max(0f, cornerRadius - half), borderWidth, bc);
            }
            if (inner.width <= 0f || inner.height <= 0f) return;
        }
        if (c.a == 0) return;
        if (gradientBottom is { } bottom)
        {
            var b = tint == Color.White ? bottom : bottom.Multiply(tint);
            if (radius > 0f)
                // The painter's gradient runs toward larger y as "top"; the canvas's y points down.
                Painter.FillRoundedRectGradient(p.buffer, p.matrix, inner.x, inner.y, inner.width, inner.height, radius, b, c);
            else
                Painter.FillRectGradient(p.buffer, p.matrix, inner.x, inner.y, inner.width, inner.height, c, c, b, b);
        }
        else if (radius > 0f) Painter.FillRoundedRect(p.buffer, p.matrix, inner.x, inner.y, inner.width, inner.height, radius, c);
        else Painter.FillRect(p.buffer, p.matrix, inner.x, inner.y, inner.width, inner.height, c);
    }

    private void PaintRadial(in UiPaint p, UiRect r)
    {
        float start = fillOrigin switch { FillOrigin.Right => 0f, FillOrigin.Bottom => 90f, FillOrigin.Left => 180f, _ => -90f };
        // Angles grow clockwise on the y-down canvas.
        float sweep = 360f * fill * (fillClockwise ? 1f : -1f);
        var unit = p.matrix.Then(Affine2.Trs(r.center.X, r.center.Y, 0f, r.width * 0.5f, r.height * 0.5f));
        if (cornerRadius >= MathF.Min(r.width, r.height) * 0.5f)
        {
            // A round image: the wedge is the ellipse itself.
            FillWedge(p.buffer, unit, 1f, start, sweep, paintColor);
            return;
        }
        // A box: a wedge big enough to reach the corners, clipped to the box.
        p.canvas.PushClip(UiMath.Bounds(p.matrix, r));
        FillWedge(p.buffer, unit, 1.5f, start, sweep, paintColor);
        p.canvas.PopClip();
    }

    /// <summary>A pie slice around the origin: a fan from the centre, smoothed like every painted shape.</summary>
    private static void FillWedge(DrawBuffer buf, in Affine2 m, float radius, float startDeg, float sweepDeg, Color color)
    {
        if (MathF.Abs(sweepDeg) >= 360f)
        {
            // Whole: a disc, with no seam along the start.
            Painter.FillEllipse(buf, m, 0f, 0f, radius, radius, color);
            return;
        }
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 360f * 64f));
        float a0 = startDeg * (MathF.PI / 180f), da = sweepDeg * (MathF.PI / 180f) / segments;
        Span<System.Numerics.Vector2> pts = stackalloc System.Numerics.Vector2[segments + 2];
        pts[0] = System.Numerics.Vector2.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + da * i;
            pts[i + 1] = new(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        Painter.FillConvex(buf, m, pts, color);
    }
}
