/*
 * Draws the fighter's spell effects, with one renderer for each effect. Update adds the frame's
 * time to a private age, and Render works out sizes, angles and fades from that age without
 * changing it, so a look can be drawn from its age and public settings alone. Most looks reset
 * their age in OnEnable and so replay when enabled again; HealLook restarts through Play, and
 * BerserkLook follows the strength set from outside. A look whose time has run out draws nothing
 * visible but does not remove itself. Positions are in the object's own space with y upwards, and
 * later shapes cover earlier ones.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Art;

// The looks of the dash spells and the fighter's spell auras, drawn from shapes each frame.
// Light is drawn as gradients that run to clear, so it reads as a glow over the figures.

/// <summary>Three steel blades with a cyan trail, spinning about the fighter's middle.</summary>
public sealed class BladeLook : Renderer
{
    /// <summary>
    /// Also sets the spacing: 360 / 3 puts the blades 120 degrees apart, which leaves room for the
    /// 70 degree trails. From six blades on, the trails would run into each other.
    /// </summary>
    public const int Blades = 3;
    public float radius = 1.7f, turnsPerSecond = 2.2f;
    public Color glow = new(120, 230, 255);
    private float age;

    protected override void OnEnable() { age = 0f; base.OnEnable(); }
    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        // Opens from 60% to full radius in 0.12 s. Halfway, at 0.06 s, r is 1.7 * 0.8 = 1.36.
        float pop = MathF.Min(1f, age / 0.12f);
        float r = radius * (0.6f + 0.4f * pop);
        var clear = glow.WithAlpha(0f);
        Painter.FillEllipseGradient(buf, m, 0f, 0f, r * 1.05f, r * 0.55f, glow.MultiplyAlpha(0.22f), clear);
        Painter.FillArc(buf, m, 0f, 0f, r * 0.92f, r * 1.02f, 0f, 360f, glow.MultiplyAlpha(0.35f));
        // Negative, so the angles fall and the blades turn clockwise. The arcs below start at the
        // blade and sweep towards larger angles, which is therefore the side it has just left;
        // changing the sign would put the trails in front.
        float spin = -age * turnsPerSecond * 360f;
        for (int i = 0; i < Blades; i++)
        {
            float a0 = spin + i * (360f / Blades);
            // The trail: a fading sweep behind each blade.
            Painter.FillArc(buf, m, 0f, 0f, r * 0.55f, r, a0, 70f, glow.MultiplyAlpha(0.28f));
            // Lies over the first half of the longer arc, so the trail is brightest near the blade
            // and steps down after 35 degrees.
            Painter.FillArc(buf, m, 0f, 0f, r * 0.7f, r * 0.98f, a0, 35f, glow.MultiplyAlpha(0.45f));
            float a = a0 * (MathF.PI / 180f);
            // Squashing y to 0.55 tilts the circle away from the viewer: a blade pointing sideways
            // reaches 1.7, one pointing up only 0.935.
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.55f);
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a) * 0.55f);
            var hilt = m.Apply(dir * (r * 0.35f));
            var tip = m.Apply(dir * r);
            var l = m.Apply(dir * (r * 0.55f) + side * 0.16f);
            var rr = m.Apply(dir * (r * 0.55f) - side * 0.16f);
            // Two dark triangles form the whole blade; the lighter, slightly smaller pair drawn
            // next leaves their rim visible as an outline.
            buf.Triangle(hilt, new Color(40, 50, 70), l, new Color(30, 36, 50), tip, new Color(30, 36, 50));
            buf.Triangle(hilt, new Color(40, 50, 70), tip, new Color(30, 36, 50), rr, new Color(30, 36, 50));
            var l2 = m.Apply(dir * (r * 0.57f) + side * 0.1f);
            var r2 = m.Apply(dir * (r * 0.57f) - side * 0.1f);
            var tip2 = m.Apply(dir * (r * 0.96f));
            var hilt2 = m.Apply(dir * (r * 0.4f));
            buf.Triangle(hilt2, new Color(200, 220, 240), l2, Color.White, tip2, Color.White);
            buf.Triangle(hilt2, new Color(200, 220, 240), tip2, glow, r2, new Color(170, 200, 225));
        }
    }
}

/// <summary>A fire flame on the floor: flickering tongues over a hot ember bed; it burns down at the end of its life.</summary>
public sealed class FlameLook : Renderer
{
    public float life = 3f, size = 1f;
    private float age;
    private float phase;

    protected override void OnEnable()
    {
        age = 0f;
        // Derived from the position so that flames in different places flicker out of step. It is
        // read only here, so place the object before enabling it; moving it later keeps the old
        // phase. At (1, 1) it is 10.4 % 6.28 = 4.12.
        phase = (transform.position.X * 7.3f + transform.position.Y * 3.1f) % 6.28f;
        base.OnEnable();
    }

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        float grow = MathF.Min(1f, age / 0.15f);
        float left = life - age;
        // Stays 1 until the last 0.4 s, then falls to 0 and is held there once life has passed.
        // With 0.2 s left it is 0.5, which also brings the size down to 75%.
        float fade = left < 0.4f ? MathF.Max(0f, left / 0.4f) : 1f;
        float s = size * grow * (0.5f + 0.5f * fade);
        var ember = new Color(255, 90, 30);
        var orange = new Color(255, 150, 40);
        var yellow = new Color(255, 236, 140);
        Painter.FillEllipseGradient(buf, m, 0f, 0.05f, 1.1f * s, 0.35f * s, ember.MultiplyAlpha(0.75f * fade), ember.WithAlpha(0f));
        for (int i = 0; i < 4; i++)
        {
            // Each tongue has its own speed (7, 8.7, 10.4 and 12.1 radians per second) and offset,
            // so the four do not move together.
            float t = age * (7f + i * 1.7f) + phase + i * 1.9f;
            // The second tongue is the tallest, up to 1.65 * 1.25 = 2.06 times s, which keeps the
            // outline uneven.
            float h = (1.3f + 0.35f * MathF.Sin(t)) * s * (i == 1 ? 1.25f : 0.85f);
            float x = (i - 1.5f) * 0.32f * s;
            float w = 0.3f * s;
            float sway = 0.18f * s * MathF.Sin(t * 0.7f);
            Tongue(buf, m, x, w, h, sway, orange.MultiplyAlpha(0.9f * fade), ember.WithAlpha(0f));
            Tongue(buf, m, x, w * 0.55f, h * 0.6f, sway * 0.6f, yellow.MultiplyAlpha(fade), orange.WithAlpha(0f));
        }
        Painter.FillEllipseGradient(buf, m, 0f, 0.6f * s, 0.9f * s, 0.9f * s, orange.MultiplyAlpha(0.25f * fade), orange.WithAlpha(0f));
    }

    /// <summary>
    /// Builds a tongue from five points: a fixed base, shoulders at 40% of the height moved by 40%
    /// of the sway, and a tip moved by all of it, so it bends instead of sliding. Only the tip
    /// takes tipColor; a clear one makes the flame fade out upwards.
    /// </summary>
    private static void Tongue(DrawBuffer buf, in Affine2 m, float x, float w, float h, float sway, Color body, Color tipColor)
    {
        var bl = m.Apply(x - w, 0.05f);
        var br = m.Apply(x + w, 0.05f);
        var ml = m.Apply(x - w * 0.8f + sway * 0.4f, h * 0.4f);
        var mr = m.Apply(x + w * 0.8f + sway * 0.4f, h * 0.4f);
        var tip = m.Apply(x + sway, h);
        buf.Triangle(bl, body, br, body, mr, body);
        buf.Triangle(bl, body, mr, body, ml, body);
        buf.Triangle(ml, body, mr, body, tip, tipColor);
    }
}

/// <summary>The divine orb: a white-gold core in a soft halo, circled by a thin ring and slow rays; it swells in, then hovers.</summary>
public sealed class OrbLook : Renderer
{
    public float radius = 0.55f, appear = 0.35f;
    private float age;

    protected override void OnEnable() { age = 0f; base.OnEnable(); }
    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        var gold = new Color(255, 214, 110);
        var clear = gold.WithAlpha(0f);
        float t = MathF.Min(1f, age / appear);
        // OutBack runs past 1 before it settles, so the orb briefly swells beyond its radius.
        float pop = Easing.Evaluate(Ease.OutBack, t);
        float bob = t >= 1f ? 0.12f * MathF.Sin(age * 3f) : 0f;
        float r = radius * pop * (1f + 0.06f * MathF.Sin(age * 9f));
        float cy = 1.1f + bob;
        // The shadow ignores the bob and the swelling; staying put on the floor is what makes the
        // orb seem to hover.
        Painter.FillEllipseGradient(buf, m, 0f, 0.05f, 0.7f, 0.2f, new Color(0, 0, 0, 70), new Color(0, 0, 0, 0));
        Painter.FillEllipseGradient(buf, m, 0f, cy, r * 2.6f, r * 2.6f, gold.MultiplyAlpha(0.35f), clear);
        for (int i = 0; i < 6; i++)
        {
            // At 40 degrees per second with rays 60 degrees apart, the pattern repeats every 1.5
            // s.
            float a = (age * 40f + i * 60f) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * (r * 0.18f);
            var c = new Vector2(0f, cy);
            buf.Triangle(m.Apply(c + side), gold.MultiplyAlpha(0.6f), m.Apply(c - side), gold.MultiplyAlpha(0.6f), m.Apply(c + dir * r * 2.4f), clear);
        }
        Painter.FillArc(buf, m, 0f, cy, r * 1.45f, r * 1.6f, 0f, 360f, gold.MultiplyAlpha(0.8f));
        // Drawn last because the rays start at the centre, and the core has to cover their roots.
        Painter.FillEllipseGradient(buf, m, 0f, cy, r, r, Color.White, gold);
    }
}

/// <summary>The orb's explosion: a white flash, a gold shock ring that races out, and a burst of rays.</summary>
public sealed class OrbBurstLook : Renderer
{
    public float radius = 2.4f, life = 0.6f;
    private float age;

    protected override void OnEnable() { age = 0f; base.OnEnable(); }
    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        float t = MathF.Min(1f, age / life);
        if (t >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var gold = new Color(255, 214, 110);
        var clear = gold.WithAlpha(0f);
        // Squaring t holds the light early on: at half time fade is still 0.75, while the core has
        // already shrunk to half.
        float fade = 1f - t * t;
        float cy = 1.1f;
        float e = Easing.Evaluate(Ease.OutCubic, t);
        Painter.FillEllipseGradient(buf, m, 0f, cy, radius * (0.5f + 0.7f * e), radius * (0.5f + 0.7f * e), gold.MultiplyAlpha(0.6f * fade), clear);
        float core = radius * 0.55f * (1f - t);
        Painter.FillEllipseGradient(buf, m, 0f, cy, core, core, Color.White.WithAlpha(fade), gold.MultiplyAlpha(0.5f * fade));
        // The ring ends at 1.2 times radius, and OutCubic covers most of the way early: at half
        // time e is 0.875 and rr is 2.4 * 1.0875 = 2.61 of a final 2.88.
        float rr = radius * (0.3f + 0.9f * e);
        float w = 0.25f * (1f - t) + 0.04f;
        Painter.FillArc(buf, m, 0f, cy, rr - w, rr, 0f, 360f, Color.White.WithAlpha(0.9f * fade));
        Painter.FillArc(buf, m, 0f, cy, rr - w * 3f, rr - w, 0f, 360f, gold.MultiplyAlpha(0.5f * fade));
        for (int i = 0; i < 10; i++)
        {
            float a = (i * 36f + 12f) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * (0.09f * (1f - t));
            var c = new Vector2(0f, cy);
            // The roots move out more slowly than the tips, so the rays lengthen while side
            // narrows them to nothing.
            var root = c + dir * (radius * 0.3f * e);
            buf.Triangle(m.Apply(root + side), Color.White.WithAlpha(fade), m.Apply(root - side), Color.White.WithAlpha(fade), m.Apply(c + dir * radius * (0.5f + 0.9f * e)), clear);
        }
        // A floor scorch ring under the blast.
        Painter.FillArc(buf, m, 0f, 0f, rr * 0.8f, rr, 0f, 360f, gold.MultiplyAlpha(0.3f * fade));
    }
}

/// <summary>The shield's glow: a pale blue bubble round the fighter with a bright rim and a slow shimmer.</summary>
public sealed class ShieldLook : Renderer
{
    /// <summary>
    /// Used as ellipse radii, so the bubble is 2.4 wide and 3 high at rest.
    /// </summary>
    public float width = 1.2f, height = 1.5f;
    private float age;

    protected override void OnEnable() { age = 0f; base.OnEnable(); }
    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        var m = BeginWorld(list);
        var buf = list.world;
        var blue = new Color(130, 200, 255);
        float pop = Easing.Evaluate(Ease.OutBack, MathF.Min(1f, age / 0.2f));
        float pulse = 1f + 0.04f * MathF.Sin(age * 6f);
        float w = width * pop * pulse, h = height * pop * pulse;
        const float cy = 1.05f;
        // The gradient runs from almost clear in the middle to stronger at the edge, which keeps
        // the fighter visible inside.
        Painter.FillEllipseGradient(buf, m, 0f, cy, w, h, blue.WithAlpha(0.05f), blue.MultiplyAlpha(0.4f));
        Painter.StrokeEllipse(buf, m, 0f, cy, w, h, 0.07f, new Color(210, 240, 255, 220));
        float a = age * 150f;
        Painter.FillArc(buf, m, 0f, cy, w * 0.86f, w * 0.97f, a, 50f, Color.White.WithAlpha(0.55f));
        Painter.FillArc(buf, m, 0f, cy, w * 0.86f, w * 0.97f, a + 180f, 30f, Color.White.WithAlpha(0.35f));
    }
}

/// <summary>A heal: a green glow that rises round the fighter with small crosses, shown once per heal.</summary>
public sealed class HealLook : Renderer
{
    public const float Life = 0.7f;
    /// <summary>
    /// Starts as already finished, so nothing shows until Play sets it to 0. Enabling the object
    /// does not start the glow.
    /// </summary>
    private float age = Life;

    /// <summary>Plays the glow again from its start.</summary>
    public void Play() => age = 0f;

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        float t = age / Life;
        if (t >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var green = new Color(110, 255, 140);
        float fade = 1f - t;
        Painter.FillEllipseGradient(buf, m, 0f, 0.9f + t * 0.5f, 1f, 1.3f, green.MultiplyAlpha(0.4f * fade), green.WithAlpha(0f));
        Painter.FillEllipseGradient(buf, m, 0f, 0.05f, 0.9f, 0.25f, green.MultiplyAlpha(0.5f * fade), green.WithAlpha(0f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.45f;
            // The remainder sends a cross back to the bottom once it has risen from 0.3 to 2.2.
            // The 0.27 steps spread them out: at t = 0 the last one starts at 0.3 + 0.81 * 1.9 =
            // 1.84.
            float y = 0.3f + ((t * 1.6f + i * 0.27f) % 1f) * 1.9f;
            float s = 0.12f;
            var c = green.MultiplyAlpha(fade);
            Painter.FillRect(buf, m, x - s * 0.3f, y - s, s * 0.6f, s * 2f, c);
            Painter.FillRect(buf, m, x - s, y - s * 0.3f, s * 2f, s * 0.6f, c);
        }
    }
}

/// <summary>Berserk building up: a red edge round the fighter that grows stronger with the damage factor.</summary>
public sealed class BerserkLook : Renderer
{
    /// <summary>0 for none, 1 for a strong edge.</summary>
    public float strength;
    private float age;

    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        if (strength <= 0f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var red = new Color(255, 40, 30);
        float s = MathF.Min(1f, strength);
        float flicker = 0.85f + 0.15f * MathF.Sin(age * 14f);
        // Clear in the middle and red at the edge. Opacity starts at 0.25 instead of 0, so even a
        // slight strength can be seen; at full strength it reaches 0.65 before the flicker.
        Painter.FillEllipseGradient(buf, m, 0f, 1.05f, 0.75f + 0.25f * s, 1.3f + 0.2f * s, red.WithAlpha(0f), red.MultiplyAlpha((0.25f + 0.4f * s) * flicker));
        Painter.StrokeEllipse(buf, m, 0f, 1.05f, 0.78f + 0.25f * s, 1.33f + 0.2f * s, 0.04f + 0.05f * s, red.MultiplyAlpha((0.35f + 0.5f * s) * flicker));
    }
}

/// <summary>The revive: a gold column of light with a ring on the floor that widens and fades.</summary>
public sealed class ReviveLook : Renderer
{
    public float life = 1.2f;
    private float age;

    protected override void OnEnable() { age = 0f; base.OnEnable(); }
    protected internal override void Update() => age += Time.deltaTime;

    public override void Render(RenderList list)
    {
        float t = MathF.Min(1f, age / life);
        if (t >= 1f) return;
        var m = BeginWorld(list);
        var buf = list.world;
        var gold = new Color(255, 226, 140);
        var clear = gold.WithAlpha(0f);
        float fade = 1f - t;
        // Half the column's width: it narrows from 0.9 to 0.45 while the floor ring spreads from
        // 0.5 to 2.3.
        float w = 0.9f * (1f - 0.5f * t);
        Painter.FillRectGradient(buf, m, -w, 0f, w * 2f, 6f, gold.MultiplyAlpha(0.7f * fade), gold.MultiplyAlpha(0.7f * fade), clear, clear);
        Painter.FillRectGradient(buf, m, -w * 0.35f, 0f, w * 0.7f, 6f, Color.White.WithAlpha(fade), Color.White.WithAlpha(fade), clear, clear);
        float r = 0.5f + 1.8f * Easing.Evaluate(Ease.OutCubic, t);
        Painter.FillArc(buf, m, 0f, 0f, r - 0.12f, r, 0f, 360f, gold.MultiplyAlpha(fade));
    }
}
