using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>
/// A hit spark: a white-hot core that pops and shrinks, a halo in the spark's colour, a star of
/// tapering rays that shoot out and thin away, and for big sparks an expanding ring. Colours run
/// from white at the centre to clear at the rims, which reads as added light over the figures.
/// The ray angles are drawn anew each time it starts, from its own small generator.
/// </summary>
public sealed class HitSpark : Renderer
{
    public const int MaxRays = 16;

    public Color color = new(255, 220, 120);
    public float radius = 0.35f;
    public float rayLength = 0.8f, rayWidth = 0.07f;
    public int rays = 6;
    public bool ring;
    public float lifetime = 0.24f;
    /// <summary>Stretches the star along x (a slashing blow reads wider than tall).</summary>
    public float stretch = 1.3f;

    private readonly float[] angles = new float[MaxRays];
    private readonly float[] lengths = new float[MaxRays];
    private float age;
    private uint seed = 0x2545F491u;

    protected override void OnEnable()
    {
        age = 0f;
        seed ^= (uint)Time.frameCount * 2654435761u;
        int n = Math.Min(rays, MaxRays);
        float tilt = Next() * 360f;
        for (int i = 0; i < n; i++)
        {
            angles[i] = tilt + i * 360f / n + (Next() - 0.5f) * 22f;
            lengths[i] = 0.6f + Next() * 0.55f;
        }
        base.OnEnable();
    }

    private float Next()
    {
        uint x = seed;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        seed = x == 0 ? 1u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        float t = lifetime > 0f ? age / lifetime : 1f;
        if (t >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        // Light stays bright and shrinks away rather than dimming to smoke.
        float fade = 1f - t * t;
        float shrink = t < 0.5f ? 1f : 1f - (t - 0.5f) * 1.6f;

        // Halo and core: the core pops to full size in the first fifth and then shrinks away.
        float pop = t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f * 0.7f;
        float halo = radius * (1.1f + 0.7f * Easing.Evaluate(Ease.OutCubic, t)) * shrink;
        Painter.FillEllipseGradient(buf, m, 0f, 0f, halo * stretch, halo, color.MultiplyAlpha(0.55f * fade), clear);
        Painter.FillEllipseGradient(buf, m, 0f, 0f, radius * pop * stretch * 0.65f, radius * pop * 0.65f, Color.White.WithAlpha(fade), color.MultiplyAlpha(0.6f * fade));

        // Rays: shoot out fast, then thin to nothing.
        float reach = Easing.Evaluate(Ease.OutQuint, MathF.Min(1f, t * 1.6f));
        float width = rayWidth * (1f - t);
        int n = Math.Min(rays, MaxRays);
        for (int i = 0; i < n; i++)
        {
            float a = angles[i] * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a) * stretch, MathF.Sin(a));
            var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * width;
            float len = rayLength * lengths[i];
            var root = dir * (radius * 0.3f + len * 0.25f * reach);
            var tip = dir * (radius * 0.5f + len * reach);
            var mid = root + (tip - root) * 0.3f;
            var pRoot = m.Apply(root); var pTip = m.Apply(tip);
            var pL = m.Apply(mid + side); var pR = m.Apply(mid - side);
            var hot = Color.White.WithAlpha(fade);
            var edge = color.MultiplyAlpha(0.8f * fade);
            buf.Triangle(pRoot, hot, pL, edge, pTip, clear);
            buf.Triangle(pRoot, hot, pTip, clear, pR, edge);
        }

        if (ring)
        {
            float r = radius * (0.8f + 2.2f * Easing.Evaluate(Ease.OutCubic, t));
            float w = radius * 0.22f * (1f - t);
            Painter.FillArc(buf, m, 0f, 0f, r - w, r, 0f, 360f, color.MultiplyAlpha(0.7f * fade));
            Painter.FillArc(buf, m, 0f, 0f, r - w * 2.5f, r - w, 0f, 360f, color.MultiplyAlpha(0.25f * fade));
        }
    }
}
