using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

/// <summary>
/// A lobbed bomb in flight: a dark iron ball with a bright band and a sputtering fuse, or (when
/// <see cref="fiery"/>) a ball of fire with a flickering tail, turning as it flies.
/// </summary>
public sealed class BombLook : SpellLook
{
    public float radius = 0.4f;
    public bool fiery;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        float flicker = 0.85f + 0.15f * MathF.Sin(age * 37f);
        if (fiery)
        {
            Painter.FillEllipseGradient(buf, m, 0f, 0f, radius * 2.2f * flicker, radius * 2.2f * flicker, color.MultiplyAlpha(0.55f), clear);
            Painter.FillEllipse(buf, m, 0f, 0f, radius, radius, color);
            Painter.FillEllipse(buf, m, -radius * 0.15f, radius * 0.15f, radius * 0.6f, radius * 0.6f, new Color(255, 240, 190));
            return;
        }
        var spin = m.Then(Affine2.Trs(0f, 0f, -age * 360f, 1f, 1f));
        Painter.FillEllipse(buf, m, 0f, 0f, radius, radius, new Color(34, 30, 36));
        Painter.FillArc(buf, spin, 0f, 0f, radius * 0.62f, radius * 0.78f, 0f, 360f, color.MultiplyAlpha(0.9f));
        Painter.FillEllipse(buf, m, -radius * 0.35f, radius * 0.35f, radius * 0.25f, radius * 0.18f, new Color(120, 116, 130));
        var fuse = new Vector2(radius * 0.5f, radius * 0.95f);
        Painter.Line(buf, m, new Vector2(radius * 0.2f, radius * 0.8f), fuse, 0.06f, new Color(90, 70, 50));
        Painter.FillEllipseGradient(buf, m, fuse.X, fuse.Y, 0.28f * flicker, 0.28f * flicker, new Color(255, 240, 160), new Color(255, 120, 40, 0));
    }
}

/// <summary>
/// A thorn flower: for <see cref="warnFor"/> seconds a ring of buds grows and brightens on the
/// floor (the warning), then it snaps open with thorns thrust upwards and fades.
/// </summary>
public sealed class FlowerLook : SpellLook
{
    public float radius = 1.1f, warnFor = 1f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        float grow = Math.Clamp(age / warnFor, 0f, 1f);
        float after = MathF.Max(0f, age - warnFor);
        float fade = after <= 0f ? 1f : MathF.Max(0f, 1f - after / MathF.Max(0.05f, lifetime - warnFor));
        if (fade <= 0f) return;
        float ry = radius * 0.34f;
        float pulse = 0.7f + 0.3f * MathF.Sin(age * (8f + 20f * grow));
        Painter.FillEllipse(buf, m, 0f, 0f, radius, ry, color.MultiplyAlpha(0.18f * fade));
        Painter.FillEllipse(buf, m, 0f, 0f, radius * grow, ry * grow, color.MultiplyAlpha(0.35f * fade * pulse));
        Painter.StrokeEllipse(buf, m, 0f, 0f, radius, ry, 0.06f, color.Shade(0.4f).WithAlpha(0.9f * fade));
        Span<Vector2> petal = stackalloc Vector2[3];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            float px = MathF.Cos(a) * radius * 0.55f, py = MathF.Sin(a) * ry * 0.55f;
            float h = after > 0f ? 1.6f * MathF.Min(1f, after / 0.08f) : 0.35f * grow;
            petal[0] = new Vector2(px - 0.16f, py);
            petal[1] = new Vector2(px, py + h);
            petal[2] = new Vector2(px + 0.16f, py);
            Painter.FillConvex(buf, m, petal, (after > 0f ? new Color(250, 230, 255) : color.Shade(-0.2f)).WithAlpha(fade));
        }
        Painter.FillEllipse(buf, m, 0f, 0.05f, 0.25f * (0.5f + grow), 0.14f * (0.5f + grow), new Color(255, 220, 90).WithAlpha(fade));
    }
}

/// <summary>A roar: rings of force rolling out from the mouth and a flattened shock on the floor below.</summary>
public sealed class RoarLook : SpellLook
{
    public float radius = 3.2f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float fade = 1f - k;
        for (int i = 0; i < 3; i++)
        {
            float r = radius * Math.Clamp(k * 1.4f - i * 0.18f, 0f, 1f);
            if (r <= 0.05f) continue;
            Painter.FillArc(buf, m, 0f, 0f, r * 0.86f, r, -60f, 120f, color.MultiplyAlpha(0.7f * fade));
            Painter.FillArc(buf, m, 0f, 0f, r * 0.86f, r, 120f, 120f, color.MultiplyAlpha(0.35f * fade));
        }
        Painter.FillEllipseGradient(buf, m, 0f, 0f, radius * 0.5f * (1f - k * 0.5f), radius * 0.5f * (1f - k * 0.5f), Color.White.WithAlpha(0.5f * fade), color.WithAlpha(0f));
    }
}
