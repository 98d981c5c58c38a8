using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>
/// A glowing sword slash that plays once: a crescent along a circle arc whose bright head sweeps
/// from the start angle over the sweep while its tail follows and closes it up. Across the blade
/// the colour runs from clear on the inner side through the slash colour to a white-hot outer
/// edge with a soft outer glow, so it reads as light. Up to <see cref="MaxArcs"/> arcs, each with
/// its own placement and a start delay, make crosses and whirls; <see cref="mirror"/> draws the
/// left-facing version.
/// </summary>
public sealed class SwordSlash : Renderer
{
    public const int MaxArcs = 3;
    private const int Samples = 28;

    public struct Arc
    {
        public float centerX, centerY, radius, thickness, startDeg, sweepDeg, delay;
    }

    public readonly Arc[] arcs = new Arc[MaxArcs];
    public int arcCount = 1;
    public Color color = new(255, 210, 110);
    public float lifetime = 0.45f;
    public bool mirror;
    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        base.OnEnable();
    }

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        if (age >= lifetime) return;
        var m = BeginWorld(list);
        if (mirror) m = m.Then(new Affine2(-1, 0, 0, 1, 0, 0));
        for (int i = 0; i < arcCount && i < MaxArcs; i++) Paint(list.world, m, arcs[i]);
    }

    private void Paint(DrawBuffer buf, in Affine2 m, in Arc arc)
    {
        float span = lifetime - arc.delay;
        if (span <= 0f) return;
        float t = (age - arc.delay) / span;
        if (t <= 0f || t >= 1f) return;
        // The head runs out in the first half; the tail chases it over the whole life.
        float head = Easing.Evaluate(Ease.OutCubic, MathF.Min(1f, t / 0.45f));
        float tail = Easing.Evaluate(Ease.InQuad, t);
        if (head - tail <= 0.001f) return;
        float fade = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        var clear = color.WithAlpha(0f);
        var body = color.MultiplyAlpha(0.6f * fade);
        var hot = Color.White.WithAlpha(0.95f * fade);
        Vector2 pIn = default, pMid = default, pOut = default, pGlow = default;
        for (int s = 0; s <= Samples; s++)
        {
            float u = s / (float)Samples;
            float along = tail + (head - tail) * u;
            float a = (arc.startDeg + arc.sweepDeg * along) * (MathF.PI / 180f);
            // Thickest just behind the head, pointed at both ends: a crescent.
            float h = arc.thickness * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(u, 1.4f))), 0.8f);
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            var qIn = m.Apply(arc.centerX + c * (arc.radius - h * 1.6f), arc.centerY + sn * (arc.radius - h * 1.6f));
            var qMid = m.Apply(arc.centerX + c * arc.radius, arc.centerY + sn * arc.radius);
            var qOut = m.Apply(arc.centerX + c * (arc.radius + h * 0.35f), arc.centerY + sn * (arc.radius + h * 0.35f));
            var qGlow = m.Apply(arc.centerX + c * (arc.radius + h * 1.1f), arc.centerY + sn * (arc.radius + h * 1.1f));
            if (s > 0)
            {
                buf.Triangle(pIn, clear, pMid, body, qMid, body);
                buf.Triangle(pIn, clear, qMid, body, qIn, clear);
                buf.Triangle(pMid, body, pOut, hot, qOut, hot);
                buf.Triangle(pMid, body, qOut, hot, qMid, body);
                buf.Triangle(pOut, hot, pGlow, clear, qGlow, clear);
                buf.Triangle(pOut, hot, qGlow, clear, qOut, hot);
            }
            pIn = qIn; pMid = qMid; pOut = qOut; pGlow = qGlow;
        }
        // A flare at the head while it still runs.
        if (t < 0.5f)
        {
            float a = (arc.startDeg + arc.sweepDeg * head) * (MathF.PI / 180f);
            float fr = arc.thickness * 1.4f * (1f - t * 2f);
            float hx = arc.centerX + MathF.Cos(a) * arc.radius, hy = arc.centerY + MathF.Sin(a) * arc.radius;
            Painter.FillEllipseGradient(buf, m, hx, hy, fr, fr, Color.White.WithAlpha(0.9f * fade), clear);
        }
    }
}
