using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

/// <summary>Rings that roll out along the floor: drawn flattened, as the floor is seen from the side, not standing up like hoops.</summary>
internal static class FloorRing
{
    public const float Squash = 0.32f;

    public static void Fill(DrawBuffer buf, in Affine2 m, float y, float inner, float outer, Color color) =>
        Painter.FillArc(buf, m.Then(Affine2.Trs(0f, y, 0f, 1f, Squash)), 0f, 0f, inner, outer, 0f, 360f, color);
}

/// <summary>
/// A ground slam's dust burst: a flat flash, a ring of dust rolling outwards, cracks opening in
/// the floor and chips thrown up and falling back.
/// </summary>
public sealed class SlamLook : SpellLook
{
    public float radius = 2.2f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float grow = Easing.Evaluate(Ease.OutCubic, k);
        float fade = 1f - k;
        var dust = color;
        Painter.FillEllipseGradient(buf, m, 0f, 0f, radius * (0.5f + grow), radius * 0.32f * (0.5f + grow), Color.White.WithAlpha(0.5f * fade * fade), dust.WithAlpha(0f));
        FloorRing.Fill(buf, m, 0f, radius * grow * 0.85f, radius * grow, dust.MultiplyAlpha(0.75f * fade));
        // The ring is squashed onto the floor: draw it again flattened with a darker tone.
        Painter.StrokeEllipse(buf, m, 0f, 0f, radius * grow * 1.1f, radius * grow * 0.3f, 0.16f * fade + 0.02f, dust.Shade(-0.3f).MultiplyAlpha(fade));
        var crack = new Color(40, 30, 24).WithAlpha(MathF.Min(1f, fade * 1.5f));
        for (int i = 0; i < 5; i++)
        {
            float a = (i * 72f + 18f) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.3f);
            float len = radius * 0.7f * MathF.Min(1f, k * 4f);
            Painter.Line(buf, m, dir * 0.2f, dir * len, 0.07f, crack);
            Painter.Line(buf, m, dir * len * 0.6f, dir * len * 0.6f + new Vector2(dir.Y * 2f, -dir.X) * 0.3f, 0.05f, crack);
        }
        for (int i = 0; i < 8; i++)
        {
            float side = (i % 2 == 0 ? 1f : -1f) * (0.3f + 0.12f * i);
            float x = side * radius * 0.8f * grow;
            float y = 3.2f * k * (1f - k) * (1.2f + 0.15f * (i % 3));
            Painter.FillEllipse(buf, m, x, y, 0.09f, 0.08f, dust.Shade(-0.15f).WithAlpha(fade));
        }
    }
}

/// <summary>A burst of fire: a white-hot flash, tongues of flame licking up and a ring of embers.</summary>
public sealed class FireBurstLook : SpellLook
{
    public float radius = 1.8f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float grow = Easing.Evaluate(Ease.OutQuad, k);
        float fade = 1f - k;
        var clear = color.WithAlpha(0f);
        Painter.FillEllipseGradient(buf, m, 0f, 0.5f, radius * (0.6f + grow), radius * (0.5f + 0.6f * grow), color.MultiplyAlpha(0.7f * fade), clear);
        Painter.FillEllipseGradient(buf, m, 0f, 0.4f, radius * 0.6f * (1f - k * 0.6f), radius * 0.5f * (1f - k * 0.6f), new Color(255, 250, 210).WithAlpha(fade), new Color(255, 200, 80).WithAlpha(0f));
        Span<Vector2> flame = stackalloc Vector2[3];
        for (int i = 0; i < 7; i++)
        {
            float x = (i - 3) * radius * 0.22f * (0.6f + grow);
            float h = radius * (0.9f + 0.35f * ((i * 37) % 5) / 4f) * MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.3f));
            flame[0] = new Vector2(x - 0.22f, 0.1f);
            flame[1] = new Vector2(x + 0.1f * MathF.Sin(age * 20f + i), 0.1f + h);
            flame[2] = new Vector2(x + 0.22f, 0.1f);
            Painter.FillConvex(buf, m, flame, new Color(255, (byte)(120 + 15 * (i % 3)), 40).WithAlpha(0.85f * fade));
        }
        FloorRing.Fill(buf, m, 0.1f, radius * grow * 1.2f, radius * grow * 1.3f, new Color(255, 170, 70).WithAlpha(0.6f * fade));
    }
}

/// <summary>
/// The warning of a marked strike: a violet circle on the floor that fills from its rim towards
/// its centre and pulses faster as the strike comes, so the player sees where not to stand.
/// </summary>
public sealed class MarkLook : SpellLook
{
    public float radius = 1.3f;
    /// <summary>Seconds until the strike the mark warns of.</summary>
    public float warnFor = 0.7f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float fill = Math.Clamp(age / warnFor, 0f, 1f);
        float fade = age > warnFor ? MathF.Max(0f, 1f - (age - warnFor) / MathF.Max(0.05f, lifetime - warnFor)) : 1f;
        float pulse = 0.75f + 0.25f * MathF.Sin(age * (10f + 24f * fill));
        float ry = radius * 0.34f;
        Painter.FillEllipse(buf, m, 0f, 0f, radius, ry, color.MultiplyAlpha(0.22f * fade));
        Painter.FillEllipse(buf, m, 0f, 0f, radius * fill, ry * fill, color.MultiplyAlpha(0.45f * fade * pulse));
        Painter.StrokeEllipse(buf, m, 0f, 0f, radius, ry, 0.08f, Color.White.WithAlpha(0.85f * fade * pulse));
        Painter.StrokeEllipse(buf, m, 0f, 0f, radius * 0.55f, ry * 0.55f, 0.05f, color.Shade(0.4f).WithAlpha(0.8f * fade));
        var c = color.Shade(0.5f).WithAlpha(0.9f * fade);
        Painter.Line(buf, m, new Vector2(-radius * 1.15f, 0f), new Vector2(-radius * 0.7f, 0f), 0.06f, c);
        Painter.Line(buf, m, new Vector2(radius * 0.7f, 0f), new Vector2(radius * 1.15f, 0f), 0.06f, c);
    }
}

/// <summary>The marked strike: a dark violet lance of light falling onto the mark and a flash where it lands.</summary>
public sealed class StrikeLook : SpellLook
{
    public float height = 8f, width = 0.9f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        float fall = MathF.Min(1f, age / 0.08f);
        float fade = 1f - Easing.Evaluate(Ease.InQuad, k);
        float bottom = height * (1f - fall);
        float w = width * (1f - 0.5f * k);
        Painter.FillRectGradient(buf, m, -w, bottom, w, height - bottom, clear, color.MultiplyAlpha(0.8f * fade), clear, clear);
        Painter.FillRectGradient(buf, m, 0f, bottom, w, height - bottom, color.MultiplyAlpha(0.8f * fade), clear, clear, clear);
        Painter.FillRect(buf, m, -w * 0.22f, bottom, w * 0.44f, height - bottom, Color.White.WithAlpha(0.9f * fade));
        if (fall >= 1f)
        {
            Painter.FillEllipseGradient(buf, m, 0f, 0f, 2.2f * (0.5f + k), 0.6f * (0.5f + k), Color.White.WithAlpha(0.85f * fade), clear);
            FloorRing.Fill(buf, m, 0f, 1.2f + 1.4f * k, 1.4f + 1.5f * k, color.MultiplyAlpha(0.7f * fade));
        }
    }
}

/// <summary>An arrow pointing along +x: a shaft with a steel head and pale fletching, with a faint trail in flight.</summary>
public sealed class ArrowLook : SpellLook
{
    public float length = 1.1f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        DrawArrow(list.world, m, length, color, 1f, trail: true);
    }

    /// <summary>One arrow from its nock at x = −length/2 to its tip at +length/2; without its head when that is sunk in a target.</summary>
    public static void DrawArrow(DrawBuffer buf, in Affine2 m, float length, Color fletching, float alpha, bool trail, bool head = true)
    {
        float h = length * 0.5f;
        if (trail) Painter.FillRectGradient(buf, m, -h - 1.2f, -0.03f, 1.2f, 0.06f, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.35f * alpha), Color.White.WithAlpha(0.35f * alpha), Color.White.WithAlpha(0f));
        var wood = new Color(130, 90, 50).WithAlpha(alpha);
        var dark = new Color(24, 20, 28).WithAlpha(alpha);
        Painter.Line(buf, m, new Vector2(-h, 0f), new Vector2(h - 0.12f, 0f), 0.09f, dark);
        Painter.Line(buf, m, new Vector2(-h, 0f), new Vector2(h - 0.12f, 0f), 0.05f, wood);
        Span<Vector2> tri = stackalloc Vector2[3];
        if (head)
        {
            tri[0] = new Vector2(h - 0.2f, 0.09f); tri[1] = new Vector2(h + 0.06f, 0f); tri[2] = new Vector2(h - 0.2f, -0.09f);
            Painter.FillConvex(buf, m, tri, new Color(210, 220, 232).WithAlpha(alpha));
        }
        tri[0] = new Vector2(-h, 0f); tri[1] = new Vector2(-h + 0.26f, 0.02f); tri[2] = new Vector2(-h - 0.08f, 0.13f);
        Painter.FillConvex(buf, m, tri, fletching.WithAlpha(alpha));
        tri[1] = new Vector2(-h + 0.26f, -0.02f); tri[2] = new Vector2(-h - 0.08f, -0.13f);
        Painter.FillConvex(buf, m, tri, fletching.WithAlpha(alpha));
    }
}

/// <summary>An arrow that struck home: stuck at a slant at chest height, quivering a moment, then fading.</summary>
public sealed class ArrowStuckLook : SpellLook
{
    public float height = 1.25f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        float quiver = 6f * MathF.Sin(age * 60f) * MathF.Max(0f, 1f - age * 5f);
        // Half its length is sunk in; it points back towards the archer, tail up.
        var at = m.Then(Affine2.Trs(-0.25f, height, 200f + quiver, 1f, 1f));
        float fade = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        Painter.FillEllipseGradient(list.world, m, 0f, height, 0.35f, 0.35f, new Color(255, 120, 90).WithAlpha(0.6f * (1f - MathF.Min(1f, k * 4f))), Color.Clear);
        ArrowLook.DrawArrow(list.world, at, 0.8f, color, fade, trail: false, head: false);
    }
}

/// <summary>A thrown stone: a lumpy grey rock tumbling in flight.</summary>
public sealed class StoneLook : SpellLook
{
    public float radius = 0.26f, spin = 540f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list).Then(Affine2.Trs(0f, 0f, -age * spin, 1f, 1f));
        var buf = list.world;
        Span<Vector2> rock = stackalloc Vector2[7];
        for (int i = 0; i < rock.Length; i++)
        {
            float a = i * MathF.Tau / rock.Length;
            float r = radius * (0.82f + 0.18f * ((i * 5) % 3) / 2f);
            rock[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Painter.FillPolygon(buf, m, rock, new Color(30, 26, 30));
        for (int i = 0; i < rock.Length; i++) rock[i] *= 0.82f;
        Painter.FillPolygon(buf, m, rock, color);
        Painter.FillEllipse(buf, m, -radius * 0.25f, radius * 0.25f, radius * 0.3f, radius * 0.22f, color.Shade(0.35f));
    }
}

/// <summary>A stone bursting on the floor: a white flash, a ring of dust and grit thrown out.</summary>
public sealed class BurstLook : SpellLook
{
    public float radius = 1.4f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float grow = Easing.Evaluate(Ease.OutCubic, k);
        float fade = 1f - k;
        var clear = color.WithAlpha(0f);
        Painter.FillEllipseGradient(buf, m, 0f, 0.3f, radius * (0.4f + grow), radius * (0.35f + 0.5f * grow), Color.White.WithAlpha(0.95f * fade * fade), clear);
        FloorRing.Fill(buf, m, 0.05f, radius * grow * 0.8f, radius * grow, color.MultiplyAlpha(0.8f * fade));
        for (int i = 0; i < 10; i++)
        {
            float a = (i * 36f + 10f) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Abs(MathF.Sin(a)) * 0.9f + 0.2f);
            var p = dir * radius * 1.3f * grow;
            Painter.FillEllipse(buf, m, p.X, p.Y - 2.5f * k * k, 0.07f, 0.07f, new Color(120, 110, 100).WithAlpha(fade));
        }
    }
}

/// <summary>
/// Where a thrown stone will come down: a pulsing red ring and cross on the floor. It stays on
/// its world point whatever its holder does, and shows only while a throw is on its way.
/// </summary>
public sealed class ThrowTargetMarker : Renderer
{
    public Color color = new(255, 90, 60);
    public float radius = 0.75f;
    private Vector3 point;
    private bool shown;
    private float age;

    public void Show(Vector3 at)
    {
        point = at;
        shown = true;
        age = 0f;
    }

    public void Hide() => shown = false;
    public bool isShown => shown;

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        if (!shown) return;
        list.world.SetKey(sortingLayer, point.Z + 0.2f);
        list.world.alpha = alpha;
        var m = Affine2.Trs(point.X, point.Y, 0f, 1f, 1f);
        var buf = list.world;
        float pulse = 0.7f + 0.3f * MathF.Sin(age * 16f);
        float grow = MathF.Min(1f, age * 5f);
        float rx = radius * grow, ry = radius * 0.34f * grow;
        Painter.FillEllipse(buf, m, 0f, 0f, rx, ry, color.MultiplyAlpha(0.25f * pulse));
        Painter.StrokeEllipse(buf, m, 0f, 0f, rx, ry, 0.07f, color.WithAlpha(0.9f * pulse));
        Painter.Line(buf, m, new Vector2(-rx * 0.6f, 0f), new Vector2(rx * 0.6f, 0f), 0.05f, Color.White.WithAlpha(0.8f * pulse));
        Painter.Line(buf, m, new Vector2(0f, -ry * 0.6f), new Vector2(0f, ry * 0.6f), 0.05f, Color.White.WithAlpha(0.8f * pulse));
    }
}
