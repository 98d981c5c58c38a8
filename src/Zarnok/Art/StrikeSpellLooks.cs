/*
 * Draws short spell effects, painting each one afresh from a clock. SpellLook keeps that clock:
 * OnEnable sets age to zero, Update adds the frame's time, and the derived Render methods turn age
 * and t into sizes, positions and alpha. Parts timed by t stretch with lifetime, while parts timed
 * by age run in fixed seconds. Past any early exit, Render takes its matrix from BeginWorld and
 * paints back to front, so the order of the Painter calls is part of the picture.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

/// <summary>
/// The drawn looks of the striking spells: each restarts when its object is shown and plays by
/// its own age on game time. Shapes are painted straight into the world buffer; nothing is made
/// per frame. All of them read as added light (white cores, coloured glows fading to clear).
/// </summary>
public abstract class SpellLook : Renderer
{
    /// <summary>
    /// Seconds until t reaches 1. Running out only changes what t returns; nothing in this class
    /// hides the object.
    /// </summary>
    public float lifetime = 0.6f;
    public Color color = new(140, 200, 255);
    protected float age;

    /// <summary>
    /// Stops both the reset in OnEnable and the step in Update, so HoldAt works before or after the
    /// object is shown. Nothing clears it: a held look stays frozen for good.
    /// </summary>
    private bool held;

    /// <summary>
    /// A lifetime of zero or less counts as already over, which avoids dividing by zero and makes
    /// the looks that stop at 1 draw nothing.
    /// </summary>
    protected float t => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;

    /// <summary>Stops the look <paramref name="seconds"/> into its life, for review strips that show one effect at several moments.</summary>
    public void HoldAt(float seconds)
    {
        age = seconds;
        held = true;
    }

    protected override void OnEnable()
    {
        if (!held) age = 0f;
        base.OnEnable();
    }

    protected internal override void Update()
    {
        // Age runs on uncapped, since ShurikenLook and ShockWaveLook go on using it after lifetime
        // has passed; the clamping is left to t.
        if (!held) age += Time.deltaTime;
    }
}

/// <summary>A bolt striking down from the sky onto the point, a white flash and a ring on the floor.</summary>
public sealed class ThunderLook : SpellLook
{
    public const int Joints = 9;
    public float height = 9f;
    private readonly float[] jag = new float[Joints];
    private uint seed = 0x9E3779B9u;

    protected override void OnEnable()
    {
        // The frame number varies the bolt between showings. The joints are rolled here and not in
        // Render so that the bolt keeps one shape while it fades.
        seed ^= (uint)Time.frameCount * 2654435761u;
        for (int i = 0; i < Joints; i++) jag[i] = Next() - 0.5f;
        base.OnEnable();
    }

    /// <summary>
    /// A xorshift step. A state of zero would stay zero for ever, so it is replaced by 1. Dropping
    /// the low 8 bits leaves 24, and scaling by 1/2^24 gives a value from 0 up to, but not
    /// including, 1.
    /// </summary>
    private float Next()
    {
        uint x = seed;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        seed = x == 0 ? 1u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        // Wind-up: a dim crackle gathers over the target, then the bolt comes down in one frame.
        if (age < 0.18f)
        {
            float g = age / 0.18f;
            Painter.FillEllipseGradient(buf, m, 0f, 0.05f, 1.3f * g, 0.35f * g, color.MultiplyAlpha(0.45f), clear);
            Painter.FillEllipseGradient(buf, m, 0f, height - 1f, 1.6f, 0.6f, color.MultiplyAlpha(0.35f * g), clear);
            return;
        }
        // The strike fills what the fixed 0.18 s wind-up leaves of the lifetime. With 0.6 s, age
        // 0.39 gives s = 0.21 / 0.42 = 0.5 and a fade of 0.75: squaring s keeps the bolt bright
        // early and drops it quickly at the end.
        float s = Math.Clamp((age - 0.18f) / MathF.Max(0.01f, lifetime - 0.18f), 0f, 1f);
        float fade = 1f - s * s;
        // Sky glow and floor flash.
        var glow = color.MultiplyAlpha(0.3f * fade);
        // Two halves meet at x = 0. Their bottom corner colours are mirrored so the glow matches
        // along that shared edge; changing one half alone would show a seam.
        Painter.FillRectGradient(buf, m, -1.1f, 0f, 1.1f, height, clear, glow, clear, clear);
        Painter.FillRectGradient(buf, m, 0f, 0f, 1.1f, height, glow, clear, clear, clear);
        Painter.FillEllipseGradient(buf, m, 0f, 0.1f, 2.4f * (0.6f + s), 0.7f * (0.6f + s), Color.White.WithAlpha(0.8f * fade), clear);
        Painter.FillArc(buf, m, 0f, 0.1f, 1.6f + s * 1.6f, 1.8f + s * 1.7f, 0f, 360f, color.MultiplyAlpha(0.7f * fade));
        // The bolt: a jagged line, a wide glow under a white core.
        var prev = new Vector2(jag[0] * 0.4f, height);
        for (int i = 1; i < Joints; i++)
        {
            // Joints are evenly spaced from the sky to the floor: with height 9, joint 4 sits at
            // 4.5. The last one ignores its jag and takes x = 0, so the bolt always lands on the
            // target point.
            float y = height * (1f - i / (float)(Joints - 1));
            var p = new Vector2(i == Joints - 1 ? 0f : jag[i] * 1.1f, y);
            Painter.Line(buf, m, prev, p, 0.5f * fade + 0.05f, color.MultiplyAlpha(0.6f * fade));
            Painter.Line(buf, m, prev, p, 0.16f * fade + 0.03f, Color.White.WithAlpha(fade));
            if (i == 3 || i == 5)
            {
                // The fork leans to the side its joint is already displaced to, away from the
                // centre line.
                var fork = p + new Vector2(jag[i] > 0f ? 1.1f : -1.1f, -1.2f);
                Painter.Line(buf, m, p, fork, 0.08f * fade + 0.02f, Color.White.WithAlpha(0.8f * fade));
            }
            prev = p;
        }
    }
}

/// <summary>A column of gold light rising from the floor, with a bright core and rising motes.</summary>
public sealed class LightPillarLook : SpellLook
{
    public float width = 1.6f, height = 8f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        float grow = Easing.Evaluate(Ease.OutCubic, MathF.Min(1f, k * 4f));
        float fade = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        // This is a half-width, as the column is drawn from -w to w. It opens from 40% to full by
        // k = 0.25, then narrows along with the fade from k = 0.6.
        float w = width * (0.4f + 0.6f * grow) * (k < 0.6f ? 1f : fade);
        float h = height * grow;
        Painter.FillEllipseGradient(buf, m, 0f, 0f, w * 1.6f, w * 0.45f, Color.White.WithAlpha(0.85f * fade), color.MultiplyAlpha(0f));
        Painter.FillRectGradient(buf, m, -w, 0f, w, h, clear, color.MultiplyAlpha(0.7f * fade), clear, clear);
        Painter.FillRectGradient(buf, m, 0f, 0f, w, h, color.MultiplyAlpha(0.7f * fade), clear, clear, clear);
        Painter.FillRectGradient(buf, m, -w * 0.3f, 0f, w * 0.3f, h, clear, Color.White.WithAlpha(fade), Color.White.WithAlpha(0f), clear);
        Painter.FillRectGradient(buf, m, 0f, 0f, w * 0.3f, h, Color.White.WithAlpha(fade), clear, clear, Color.White.WithAlpha(0f));
        for (int i = 0; i < 6; i++)
        {
            // Motes start a sixth of a climb apart and wrap round. At k = 0.5, mote 3 has 0.9 +
            // 0.5 = 1.4, so u = 0.4. Alpha reaches zero at the top, which hides the jump back to
            // the floor.
            float u = (k * 1.8f + i / 6f) % 1f;
            float x = (i % 3 - 1) * w * 0.55f;
            Painter.FillEllipse(buf, m, x, u * h, 0.09f, 0.09f, Color.White.WithAlpha(fade * (1f - u)));
        }
    }
}

/// <summary>A four-bladed steel star spinning fast, with a pale motion glow.</summary>
public sealed class ShurikenLook : SpellLook
{
    public float radius = 0.45f, spin = 1440f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        // Degrees per second become radians; 1440 is four turns a second. Neither t nor lifetime
        // is read here, so the star spins at full strength for as long as it is shown.
        float a0 = age * spin * (MathF.PI / 180f);
        Painter.FillEllipseGradient(buf, m, 0f, 0f, radius * 1.8f, radius * 1.3f, color.MultiplyAlpha(0.35f), color.WithAlpha(0f));
        Span<Vector2> blade = stackalloc Vector2[3];
        var steel = new Color(214, 224, 238);
        var dark = new Color(40, 44, 60);
        for (int i = 0; i < 4; i++)
        {
            float a = a0 + i * MathF.PI * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // The dark shape is a little wider and 12% longer than the steel one painted over it,
            // and what sticks out forms the outline.
            blade[0] = side * (radius * 0.32f);
            blade[1] = dir * radius * 1.12f;
            blade[2] = -side * (radius * 0.32f);
            Painter.FillConvex(buf, m, blade, dark);
            blade[0] = side * (radius * 0.24f);
            blade[1] = dir * radius;
            blade[2] = -side * (radius * 0.24f);
            Painter.FillConvex(buf, m, blade, steel);
        }
        Painter.FillEllipse(buf, m, 0f, 0f, radius * 0.22f, radius * 0.22f, dark);
    }
}

/// <summary>A great sword dropping point first from above, stuck in the floor, fading at its end.</summary>
public sealed class FallingSwordLook : SpellLook
{
    public float fallTime = 0.06f, drop = 7f, length = 2.4f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        float fall = MathF.Min(1f, age / fallTime);
        // Height of the point, which ends 0.35 below the origin so the blade looks buried. With
        // the defaults, age 0.03 gives fall 0.5 and y = 3.15.
        float y = drop * (1f - fall) - 0.35f;
        float fade = k < 0.75f ? 1f : 1f - (k - 0.75f) / 0.25f;
        if (fall < 1f)
            Painter.FillRectGradient(buf, m, -0.18f, y + length, 0.36f, 3f, color.MultiplyAlpha(0.6f), color.MultiplyAlpha(0.6f), color.WithAlpha(0f), color.WithAlpha(0f));
        Painter.FillEllipseGradient(buf, m, 0f, y + length * 0.5f, 0.7f, length * 0.7f, color.MultiplyAlpha(0.35f * fade), color.WithAlpha(0f));
        var dark = new Color(30, 30, 48).WithAlpha(fade);
        var steel = new Color(226, 236, 255).WithAlpha(fade);
        var gold = new Color(255, 200, 90).WithAlpha(fade);
        Span<Vector2> blade = stackalloc Vector2[4];
        // This quad runs straight from the left top corner to the point, leaving out the left
        // shoulder. The triangle below fills that sliver, and both need the same steel to read as
        // one blade.
        blade[0] = new Vector2(0f, y); blade[1] = new Vector2(0.2f, y + 0.35f); blade[2] = new Vector2(0.2f, y + length); blade[3] = new Vector2(-0.2f, y + length);
        Span<Vector2> left = stackalloc Vector2[3];
        left[0] = blade[0]; left[1] = blade[3]; left[2] = new Vector2(-0.2f, y + 0.35f);
        Painter.FillRect(buf, m, -0.26f, y + 0.3f, 0.52f, length - 0.25f, dark);
        Painter.FillConvex(buf, m, blade, steel);
        Painter.FillConvex(buf, m, left, steel);
        Painter.Line(buf, m, new Vector2(0f, y + 0.1f), new Vector2(0f, y + length), 0.05f, color.WithAlpha(fade));
        // The hilt stacks upwards from y + length because the sword hangs point down; a change to
        // one offset must carry through guard, grip and pommel.
        Painter.FillRect(buf, m, -0.55f, y + length, 1.1f, 0.18f, gold);
        Painter.FillRect(buf, m, -0.09f, y + length + 0.18f, 0.18f, 0.6f, dark);
        Painter.FillEllipse(buf, m, 0f, y + length + 0.86f, 0.16f, 0.16f, gold);
    }
}

/// <summary>A flat flash on the floor with a ring spreading out and a few sparks thrown up.</summary>
public sealed class GroundFlashLook : SpellLook
{
    public float radius = 1.6f;

    public override void Render(RenderList list)
    {
        float k = t;
        if (k >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        float fade = 1f - k;
        float r = radius * (0.4f + Easing.Evaluate(Ease.OutCubic, k));
        Painter.FillEllipseGradient(buf, m, 0f, 0f, r, r * 0.3f, Color.White.WithAlpha(0.9f * fade), clear);
        Painter.FillArc(buf, m, 0f, 0f, r * 0.92f, r, 0f, 360f, color.MultiplyAlpha(fade));
        for (int i = 0; i < 5; i++)
        {
            // Angles run from 20 to 160 degrees in steps of 35, so no spark points into the floor.
            float a = (20f + i * 35f) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Both ends move out, the far one faster: at k = 0.5 a spark spans 0.8 to 1.3. These
            // distances do not follow radius.
            Painter.Line(buf, m, d * (0.3f + k), d * (0.5f + 1.6f * k), 0.07f * fade, Color.White.WithAlpha(fade));
        }
    }
}

/// <summary>A crescent of force sweeping along the floor, with dust streaks behind it.</summary>
public sealed class ShockWaveLook : SpellLook
{
    public float height = 2.2f;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        var clear = color.WithAlpha(0f);
        float k = t;
        // There is no early exit here: after the lifetime the fade stays at about zero and the
        // shapes are still submitted, only invisible.
        float fade = k < 0.8f ? 1f : 1f - (k - 0.8f) / 0.2f;
        float pulse = 1f + 0.08f * MathF.Sin(age * 40f);
        Painter.FillEllipseGradient(buf, m, -0.6f, 0.05f, 2.2f, 0.35f, color.MultiplyAlpha(0.5f * fade), clear);
        // The arc spans -70 to 70 degrees, so it bulges towards +x while the streaks trail towards
        // -x. The white arc stays inside it in both thickness and angle, leaving a coloured
        // border.
        Painter.FillArc(buf, m, -0.9f, height * 0.5f, height * 0.42f * pulse, height * 0.6f * pulse, -70f, 140f, color.MultiplyAlpha(0.55f * fade));
        Painter.FillArc(buf, m, -0.9f, height * 0.5f, height * 0.5f * pulse, height * 0.58f * pulse, -62f, 124f, Color.White.WithAlpha(0.95f * fade));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.25f + i * 0.5f;
            Painter.Line(buf, m, new Vector2(-0.7f - i * 0.2f, y), new Vector2(-2.4f - i * 0.3f, y), 0.06f, color.MultiplyAlpha(0.6f * fade));
        }
    }
}
