using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

/// <summary>
/// Skill 1's landing: a column of gold light driven into the floor, a shock ring racing out, rays
/// thrown up all round and a great crescent of the cut hanging over it.
/// </summary>
public sealed class SkyBurstLook : SpellLook
{
    public float radius = 3.4f, height = 9f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        var white = Color.White;
        float fade = k < 0.55f ? 1f : 1f - (k - 0.55f) / 0.45f;
        float grow = Easing.Evaluate(Ease.OutCubic, MathF.Min(1f, k * 2.2f));

        // The floor: a wide glow and the shock ring (flattened, seen from the side).
        var floor = m.Then(Affine2.Trs(0f, 0f, 0f, 1f, 0.32f));
        Painter.FillEllipseGradient(buf, floor, 0f, 0f, radius * 1.3f * grow, radius * 1.3f * grow, color.MultiplyAlpha(0.55f * fade), clear);
        float ring = radius * (0.3f + 0.9f * grow);
        Painter.FillArc(buf, floor, 0f, 0f, ring * 0.86f, ring, 0f, 360f, white.WithAlpha(0.9f * fade));
        Painter.FillArc(buf, floor, 0f, 0f, ring * 0.6f, ring * 0.7f, 0f, 360f, color.MultiplyAlpha(0.7f * fade));

        // The column: blinding at first, thinning as it fades.
        float beam = k < 0.12f ? 1f : MathF.Max(0f, 1f - (k - 0.12f) * 2.4f);
        if (beam > 0f)
        {
            float w = 1.3f * beam + 0.15f;
            Painter.FillRectGradient(buf, m, -w * 2.2f, 0f, w * 2.2f, height, clear, color.MultiplyAlpha(0.6f * beam), clear, clear);
            Painter.FillRectGradient(buf, m, 0f, 0f, w * 2.2f, height, color.MultiplyAlpha(0.6f * beam), clear, clear, clear);
            Painter.FillRect(buf, m, -w * 0.35f, 0f, w * 0.7f, height, white.WithAlpha(beam));
        }

        // Rays thrown up and out.
        for (int i = 0; i < 14; i++)
        {
            float a = (8f + i * (164f / 13f)) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f);
            float len = (i % 2 == 0 ? 3.6f : 2.4f) * grow;
            Painter.Line(buf, m, d * (0.4f + 0.8f * k), d * (0.6f + len), 0.14f * fade + 0.02f, (i % 3 == 0 ? white : color).WithAlpha(0.85f * fade));
        }

        // The cut itself: a bright crescent over the impact.
        float sweep = 150f * MathF.Min(1f, k * 5f);
        Painter.FillArc(buf, m, 0f, 1.4f, radius * 0.7f, radius * 0.82f, 165f - sweep, sweep, color.MultiplyAlpha(0.8f * fade));
        Painter.FillArc(buf, m, 0f, 1.4f, radius * 0.74f, radius * 0.79f, 160f - sweep, sweep - 10f, white.WithAlpha(fade));

        // Embers rising.
        for (int i = 0; i < 10; i++)
        {
            float u = (k * 1.4f + i * 0.13f) % 1f;
            float x = (i - 4.5f) * radius * 0.18f;
            Painter.FillEllipse(buf, m, x, 0.2f + u * 3.2f, 0.09f, 0.09f, white.WithAlpha(fade * (1f - u)));
        }
    }
}

/// <summary>
/// Skill 2's flaming double slash toward <see cref="side"/>: two crossing crescents of fire, a
/// wave of flame along the floor and sparks blown forward.
/// </summary>
public sealed class FlameCrossLook : SpellLook
{
    /// <summary>+1 slashes to the right, -1 to the left.</summary>
    public float side = 1f;
    public float reach = 4.4f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list).Then(Affine2.Trs(0f, 0f, 0f, side < 0f ? -1f : 1f, 1f));
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        var hot = new Color(255, 236, 150);
        float fade = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;

        // The flame wave along the floor.
        float run = reach * Easing.Evaluate(Ease.OutCubic, MathF.Min(1f, k * 2f));
        Painter.FillRectGradient(buf, m, 0f, 0f, run, 1.1f, color.MultiplyAlpha(0.75f * fade), color.MultiplyAlpha(0.35f * fade), clear, clear);
        Painter.FillEllipseGradient(buf, m, run * 0.55f, 0.15f, run * 0.6f + 0.3f, 0.35f, hot.WithAlpha(0.7f * fade), clear);
        Span<Vector2> tongue = stackalloc Vector2[3];
        for (int i = 0; i < 7; i++)
        {
            float x = run * (i + 0.5f) / 7f;
            float h = (0.7f + 0.5f * MathF.Abs(MathF.Sin(age * 18f + i * 1.7f))) * fade;
            tongue[0] = new Vector2(x - 0.32f, 0f); tongue[1] = new Vector2(x + 0.32f, 0f); tongue[2] = new Vector2(x + 0.12f, h * 1.6f);
            Painter.FillConvex(buf, m, tongue, color.MultiplyAlpha(0.85f * fade));
            tongue[0] = new Vector2(x - 0.16f, 0f); tongue[1] = new Vector2(x + 0.16f, 0f); tongue[2] = new Vector2(x + 0.06f, h);
            Painter.FillConvex(buf, m, tongue, hot.WithAlpha(fade));
        }

        // Two crescents, the second a beat later, crossing in an X in front of the blade.
        for (int c = 0; c < 2; c++)
        {
            float start = c * 0.14f;
            float u = Math.Clamp((k - start) / 0.3f, 0f, 1f);
            if (u <= 0f) continue;
            float grow = Easing.Evaluate(Ease.OutCubic, u);
            // The first cuts down from overhead across the front, the second up from the floor: they cross before the fighter.
            const float cx = 0.2f;
            float cy = c == 0 ? 1.5f : 0.7f;
            float a0 = c == 0 ? 120f : -120f, sweep = (c == 0 ? -150f : 150f) * grow;
            Painter.FillArc(buf, m, cx, cy, 1.9f, 2.9f, a0, sweep, color.MultiplyAlpha(0.55f * fade));
            Painter.FillArc(buf, m, cx, cy, 2.1f, 2.75f, a0, sweep, new Color(255, 150, 60).WithAlpha(0.9f * fade));
            Painter.FillArc(buf, m, cx, cy, 2.3f, 2.6f, a0, sweep, hot.WithAlpha(fade));
            // The leading edge flares white.
            float tip = (a0 + sweep) * (MathF.PI / 180f);
            var at = new Vector2(cx + MathF.Cos(tip) * 2.45f, cy + MathF.Sin(tip) * 2.45f);
            Painter.FillEllipseGradient(buf, m, at.X, at.Y, 0.6f, 0.6f, Color.White.WithAlpha(fade * (1f - u * 0.6f)), hot.WithAlpha(0f));
        }

        // Sparks blown forward.
        for (int i = 0; i < 12; i++)
        {
            float u = (k * 1.6f + i * 0.083f) % 1f;
            float x = 0.5f + u * reach;
            float y = 0.4f + (i % 4) * 0.55f + MathF.Sin(i * 2.3f + age * 6f) * 0.25f;
            Painter.FillEllipse(buf, m, x, y, 0.08f, 0.08f, hot.WithAlpha(fade * (1f - u)));
        }
    }
}

/// <summary>
/// Skill 4's storm of blades: a turning violet circle of runes on the floor and ghostly swords
/// driven down into it again and again. While <see cref="flying"/> it is one thrown sword instead,
/// pointed along its flight with a streak behind it.
/// </summary>
public sealed class BladeStormLook : SpellLook
{
    public const int Blades = 10;
    public float radius = 2.4f, drop = 5.5f, period = 0.42f;
    public bool flying;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        if (flying)
        {
            RenderThrown(buf, m);
            return;
        }
        float k = t;
        if (k >= 1f) return;
        var clear = color.WithAlpha(0f);
        var white = Color.White;
        float fade = k < 0.85f ? MathF.Min(1f, age * 6f) : 1f - (k - 0.85f) / 0.15f;

        var floor = m.Then(Affine2.Trs(0f, 0f, 0f, 1f, 0.34f));
        Painter.FillEllipseGradient(buf, floor, 0f, 0f, radius * 1.5f, radius * 1.5f, color.MultiplyAlpha(0.45f * fade), clear);
        Painter.FillArc(buf, floor, 0f, 0f, radius * 0.93f, radius, 0f, 360f, color.MultiplyAlpha(0.9f * fade));
        Painter.FillArc(buf, floor, 0f, 0f, radius * 0.62f, radius * 0.67f, 0f, 360f, white.WithAlpha(0.6f * fade));
        float turn = age * 70f;
        for (int i = 0; i < 8; i++)
            Painter.FillArc(buf, floor, 0f, 0f, radius * 0.7f, radius * 0.9f, turn + i * 45f, 14f, color.MultiplyAlpha(0.8f * fade));

        for (int i = 0; i < Blades; i++)
        {
            float phase = (age / period + i * (1f / Blades) * 2.3f) % 1f;
            float x = (((i * 37) % 11) / 10f - 0.5f) * radius * 1.7f;
            float y = (((i * 53) % 7) / 6f - 0.5f) * 0.5f;
            float fall = MathF.Min(1f, phase / 0.35f);
            float bladeFade = fade * (phase < 0.35f ? 0.9f : 1f - (phase - 0.35f) / 0.65f);
            float top = y + drop * (1f - fall);
            DrawBlade(buf, m, x, top, 1.6f, bladeFade);
            if (fall >= 1f)
                Painter.FillEllipseGradient(buf, m, x, y, 0.7f, 0.22f, white.WithAlpha(0.8f * bladeFade), clear);
        }
    }

    /// <summary>A spectral blade, point down at (x, tip).</summary>
    private void DrawBlade(DrawBuffer buf, in Affine2 m, float x, float tip, float length, float a)
    {
        if (a <= 0f) return;
        var glow = color.MultiplyAlpha(0.55f * a);
        Painter.FillEllipseGradient(buf, m, x, tip + length * 0.5f, 0.4f, length * 0.7f, glow, color.WithAlpha(0f));
        Span<Vector2> blade = stackalloc Vector2[4];
        blade[0] = new Vector2(x, tip); blade[1] = new Vector2(x + 0.14f, tip + 0.3f);
        blade[2] = new Vector2(x + 0.14f, tip + length); blade[3] = new Vector2(x - 0.14f, tip + length);
        Painter.FillConvex(buf, m, blade, new Color(236, 226, 255).WithAlpha(a));
        Painter.Line(buf, m, new Vector2(x - 0.14f, tip + length), new Vector2(x, tip), 0.1f, new Color(236, 226, 255).WithAlpha(a));
        Painter.FillRect(buf, m, x - 0.38f, tip + length, 0.76f, 0.12f, new Color(255, 210, 120).WithAlpha(a));
        Painter.FillRect(buf, m, x - 0.06f, tip + length + 0.12f, 0.12f, 0.42f, new Color(60, 40, 90).WithAlpha(a));
    }

    /// <summary>The thrown sword, pointing along +x (the object is turned to its target).</summary>
    private void RenderThrown(DrawBuffer buf, in Affine2 m)
    {
        var clear = color.WithAlpha(0f);
        Painter.FillRectGradient(buf, m, -3f, -0.16f, 3f, 0.32f, clear, color.MultiplyAlpha(0.75f), color.MultiplyAlpha(0.75f), clear);
        Painter.FillEllipseGradient(buf, m, 0.2f, 0f, 1.6f, 0.45f, color.MultiplyAlpha(0.6f), clear);
        Span<Vector2> blade = stackalloc Vector2[4];
        blade[0] = new Vector2(1.5f, 0f); blade[1] = new Vector2(1.15f, 0.15f); blade[2] = new Vector2(-0.6f, 0.15f); blade[3] = new Vector2(-0.6f, -0.15f);
        Painter.FillConvex(buf, m, blade, new Color(240, 236, 255));
        Painter.FillTriangle(buf, m, new Vector2(1.5f, 0f), new Vector2(-0.6f, -0.15f), new Vector2(1.15f, -0.15f), new Color(200, 190, 240));
        Painter.FillRect(buf, m, -0.72f, -0.42f, 0.14f, 0.84f, new Color(255, 210, 120));
        Painter.FillRect(buf, m, -1.2f, -0.07f, 0.5f, 0.14f, new Color(60, 40, 90));
        Painter.FillEllipse(buf, m, -1.25f, 0f, 0.11f, 0.11f, new Color(255, 210, 120));
    }
}

/// <summary>
/// Skill 3's whirlwind round the fighter: sheets of flame-edged wind spinning fast about the
/// chest, a dust ring at the feet and sparks flung off the rim. It lasts as long as it is shown.
/// </summary>
public sealed class WhirlwindLook : SpellLook
{
    public float radius = 2.2f, centerY = 0.9f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        var hot = new Color(255, 236, 160);
        float rise = MathF.Min(1f, age * 5f);
        var floor = m.Then(Affine2.Trs(0f, 0f, 0f, 1f, 0.3f));
        Painter.FillEllipseGradient(buf, floor, 0f, 0f, radius * 1.2f, radius * 1.2f, color.MultiplyAlpha(0.4f * rise), clear);
        Painter.FillArc(buf, floor, 0f, 0f, radius * 0.9f, radius, age * -900f, 250f, new Color(220, 210, 190).WithAlpha(0.55f * rise));

        // Flattened spinning sheets, stacked into a funnel: the view sees the horizontal spin from the side.
        float turn = age * 1080f;
        for (int layer = 0; layer < 3; layer++)
        {
            float h = centerY - 0.55f + layer * 0.55f, w = 0.8f + layer * 0.15f;
            var spin = m.Then(Affine2.Trs(0f, h, 0f, w, 0.42f * w));
            for (int i = 0; i < 3; i++)
            {
                float r = radius * (0.6f + 0.2f * i);
                float a = turn + i * 120f + layer * 40f;
                Painter.FillArc(buf, spin, 0f, 0f, r * 0.78f, r, a, 160f, color.MultiplyAlpha(0.7f * rise));
                Painter.FillArc(buf, spin, 0f, 0f, r * 0.9f, r, a + 120f, 40f, hot.WithAlpha(rise));
            }
        }
        var core = m.Then(Affine2.Trs(0f, centerY, 0f, 1f, 0.45f));
        Painter.FillEllipseGradient(buf, core, 0f, 0f, radius * 0.6f, radius * 0.6f, hot.WithAlpha(0.3f * rise), clear);
        for (int i = 0; i < 8; i++)
        {
            float a = (turn * 0.7f + i * 45f) * (MathF.PI / 180f);
            var p = new Vector2(MathF.Cos(a) * radius * 1.05f, centerY + MathF.Sin(a) * radius * 0.47f + (i % 3) * 0.3f);
            Painter.FillEllipse(buf, m, p.X, p.Y, 0.08f, 0.08f, hot.WithAlpha(rise));
        }
    }
}
