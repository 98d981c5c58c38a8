using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The glow round the sword-skill button while its energy gauge is full: a halo that breathes,
/// a bright rim on the button's edge, ripples running outwards and two sparks circling it, so the
/// player sees at a glance that the skill is ready. It pulses on real time, so a pause does not
/// freeze it half-lit. The element is the button's rectangle widened by <see cref="Margin"/>.
/// </summary>
public sealed class SkillReadyGlow : Graphic
{
    /// <summary>Canvas units the glow reaches past the button on each side.</summary>
    public const float Margin = 100f;
    /// <summary>Pulses per second.</summary>
    public const float Rate = 1.4f;
    /// <summary>The button's corner radius, so the rim hugs it.</summary>
    public float buttonRadius = 20f;

    public SkillReadyGlow() => raycastTarget = false;

    /// <summary>How lit the glow is now, 0..1, one breath every 1 / <see cref="Rate"/> s.</summary>
    public static float Pulse(float seconds) => 0.5f + 0.5f * MathF.Sin(seconds * MathF.Tau * Rate);

    public override void Paint(in UiPaint p)
    {
        var r = p.rect;
        var buf = p.buffer;
        var m = p.matrix;
        float now = Time.unscaledTime, pulse = Pulse(now);
        var tone = paintColor;
        float cx = r.x + r.width * 0.5f, cy = r.y + r.height * 0.5f;
        float half = r.width * 0.5f - Margin;

        // A halo that breathes: a warm ring of light round the button, strongest just outside its edge.
        float glow = half + Margin * (0.8f + 0.2f * pulse);
        Painter.FillEllipseGradient(buf, m, cx, cy, glow, glow, tone.WithAlpha(0.9f + 0.1f * pulse), tone.WithAlpha(0f));
        Painter.FillEllipseGradient(buf, m, cx, cy, half * 1.35f, half * 1.35f, Color.Lerp(tone, Color.White, 0.5f).WithAlpha(0.8f + 0.2f * pulse), tone.WithAlpha(0f));
        // A soft glow hugging the button's shape, strongest at its edge.
        for (int i = 0; i < 6; i++)
        {
            float grow = 4f + i * 9f * (0.85f + 0.15f * pulse);
            Painter.StrokeRoundedRect(buf, m, r.x + Margin - grow, r.y + Margin - grow, half * 2f + grow * 2f, half * 2f + grow * 2f, buttonRadius + grow, 10f, tone.WithAlpha((0.6f - i * 0.095f) * (0.7f + 0.3f * pulse)));
        }
        // Ripples leave the button's edge and fade as they grow.
        for (int i = 0; i < 2; i++)
        {
            float k = (now * 0.9f + i * 0.5f) % 1f;
            float grow = k * Margin * 0.75f;
            Painter.StrokeRoundedRect(buf, m, r.x + Margin - grow, r.y + Margin - grow, half * 2f + grow * 2f, half * 2f + grow * 2f, buttonRadius + grow, 3f + 3f * (1f - k), tone.WithAlpha(0.8f * (1f - k)));
        }
        Painter.StrokeRoundedRect(buf, m, r.x + Margin - 4f, r.y + Margin - 4f, half * 2f + 8f, half * 2f + 8f, buttonRadius + 4f, 5f + 4f * pulse, Color.Lerp(tone, Color.White, 0.35f + 0.4f * pulse));
        // Two sparks circling the button.
        for (int i = 0; i < 2; i++)
        {
            float a = now * 2.6f + i * MathF.PI;
            float sx = cx + MathF.Cos(a) * half * 1.42f, sy = cy + MathF.Sin(a) * half * 1.42f;
            Painter.FillEllipseGradient(buf, m, sx, sy, 22f, 22f, Color.White.WithAlpha(0.95f), tone.WithAlpha(0f));
            Painter.FillEllipse(buf, m, sx, sy, 6f, 6f, Color.White);
        }
    }
}
