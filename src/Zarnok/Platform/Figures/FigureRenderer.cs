using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Draws the <see cref="SkeletalFigure"/> on its object into the world buffer: first a soft floor
/// shadow (a flattened radial-gradient ellipse under the root), then every visible slot in draw
/// order. Each attachment is painted as its outline (the shape grown by the outline width), its
/// base tone, and for two-tone shapes a lit part shrunk towards the upper left in world space, so
/// the light stays above whichever way the figure faces. Whole-figure colour and alpha multiply
/// every colour.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    private const float LitScale = 0.86f;
    private static readonly Vector2 LitOffset = new(-0.078f, 0.104f);

    private SkeletalFigure? figure;
    /// <summary>Draws the floor shadow (off for figures that do not stand on the floor).</summary>
    public bool drawShadow = true;
    /// <summary>Opacity of the shadow's centre.</summary>
    public float shadowStrength = 0.38f;

    protected override void OnEnable()
    {
        figure ??= GetComponent<SkeletalFigure>();
        base.OnEnable();
    }

    public override void Render(RenderList list)
    {
        var f = figure;
        if (f == null || !f.hasData) return;
        float a = Math.Clamp(f.alpha, 0f, 1f) * (f.color.a / 255f);
        if (a <= 0f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var data = f.data;
        var tint = new Color(f.color.r, f.color.g, f.color.b);

        if (drawShadow && data.shadowRadius > 0)
        {
            var p = transform.position;
            float rx = data.shadowRadius * MathF.Abs(transform.lossyScale.X);
            Painter.FillEllipseGradient(buf, Affine2.Identity, p.X, p.Y, rx, rx * 0.28f, new Color(0, 0, 0).WithAlpha(shadowStrength * a), Color.Clear);
        }

        for (int i = 0; i < data.slots.Length; i++)
        {
            if (!f.SlotVisible(i)) continue;
            var att = f.SlotAttachment(i);
            if (att == null) continue;
            var sc = f.SlotColor(i);
            float sa = a * sc.a / 255f;
            if (sa <= 0f) continue;
            var slotTint = new Color(sc.r, sc.g, sc.b).Multiply(tint);
            var bm = m.Then(f.BoneMatrix(data.slots[i].bone)).Then(att.local);
            Paint(buf, bm, att,
                att.fill.Multiply(slotTint).MultiplyAlpha(sa),
                att.shade.Multiply(slotTint).MultiplyAlpha(sa),
                att.outline.Multiply(tint).MultiplyAlpha(sa));
        }
    }

    /// <summary>Paints one attachment placed by <paramref name="m"/>.</summary>
    public static void Paint(DrawBuffer buf, in Affine2 m, Attachment at, Color fill, Color shade, Color outline)
    {
        float w = at.outlineWidth;
        var baseTone = at.twoTone ? shade : fill;
        Affine2 lit = at.twoTone ? LitPlacement(m, at) : m;
        switch (at.kind)
        {
            case AttachmentKind.Ellipse:
                if (w > 0) Painter.FillEllipse(buf, m, 0, 0, at.rx + w, at.ry + w, outline);
                Painter.FillEllipse(buf, m, 0, 0, at.rx, at.ry, baseTone);
                if (at.twoTone) Painter.FillEllipse(buf, lit, 0, 0, at.rx, at.ry, fill);
                break;
            case AttachmentKind.Box:
            {
                float hw = at.width * 0.5f, hh = at.height * 0.5f;
                if (w > 0) Painter.FillRoundedRect(buf, m, -hw - w, -hh - w, at.width + 2 * w, at.height + 2 * w, at.radius + w, outline);
                Painter.FillRoundedRect(buf, m, -hw, -hh, at.width, at.height, at.radius, baseTone);
                if (at.twoTone) Painter.FillRoundedRect(buf, lit, -hw, -hh, at.width, at.height, at.radius, fill);
                break;
            }
            case AttachmentKind.Capsule:
                if (w > 0) Painter.FillCapsule(buf, m, at.a, at.b, at.radius + w, outline);
                Painter.FillCapsule(buf, m, at.a, at.b, at.radius, baseTone);
                if (at.twoTone) Painter.FillCapsule(buf, lit, at.a, at.b, at.radius, fill);
                break;
            case AttachmentKind.Polygon:
                if (w > 0) Painter.StrokePolyline(buf, m, at.points, 2 * w, outline, closed: true);
                Painter.FillPolygon(buf, m, at.points, baseTone);
                if (at.twoTone) Painter.FillPolygon(buf, lit, at.points, fill);
                break;
            case AttachmentKind.Arc:
            {
                float mid = MathF.Max(0.01f, (at.inner + at.outer) * 0.5f);
                float grow = MathF.CopySign(w / mid * (180f / MathF.PI), at.sweep);
                if (w > 0) Painter.FillArc(buf, m, 0, 0, MathF.Max(0, at.inner - w), at.outer + w, at.start - grow, at.sweep + 2 * grow, outline);
                Painter.FillArc(buf, m, 0, 0, at.inner, at.outer, at.start, at.sweep, baseTone);
                if (at.twoTone) Painter.FillArc(buf, m, 0, 0, at.inner + (at.outer - at.inner) * 0.45f, at.outer, at.start, at.sweep, fill);
                break;
            }
        }
    }

    /// <summary>The placement of the lit part: the shape shrunk about its centre and nudged up-left in world space.</summary>
    private static Affine2 LitPlacement(in Affine2 m, Attachment at)
    {
        var c = m.Apply(at.centre);
        var off = LitOffset * (at.halfExtent * m.ScaleFactor);
        const float s = LitScale;
        var shrink = new Affine2(s, 0, 0, s, c.X * (1 - s) + off.X, c.Y * (1 - s) + off.Y);
        return shrink.Then(m);
    }
}
