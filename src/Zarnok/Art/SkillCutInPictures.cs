using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>The accent each sword's cut-in shows around the fighter, after the skill it fires.</summary>
public enum CutInMotif : byte
{
    /// <summary>Rays of light fanning from behind the fighter (the great cut of light).</summary>
    Light,
    /// <summary>Flame tongues licking along both edges of the band (the burning double slash).</summary>
    Flame,
    /// <summary>Wind arcs whirling round the fighter (the whirlwind spin).</summary>
    Wind,
    /// <summary>Blades raining across the band and a flickering bolt (the storm of blades).</summary>
    Storm,
    /// <summary>Rings of aura swelling from the fighter and rising sparks (the transformation).</summary>
    Aura,
    /// <summary>Ice shards flying past and glints (the hurled swords).</summary>
    Frost,
}

/// <summary>
/// The look of one sword's cut-in: the band's colours, taken from that sword's blade and the
/// fighter's clothes in its skin, the streaks, the glow behind the fighter, the motif and the
/// term of the skill's name.
/// </summary>
public sealed record CutInStyle(int skin, string nameTerm, Color bandDeep, Color band, Color edge, Color streak, Color glow, CutInMotif motif);

/// <summary>
/// The pictures of the sword skill, drawn by code every frame: the full-screen cut-in of each
/// sword (a dark veil over the frozen fight, a slanted band that sweeps in, motion streaks, the
/// sword's motif, the fighter's portrait and two flashes) and the first sword's full-screen slash.
/// Everything is laid out in the rectangle it fills, so the same picture serves the whole screen
/// and a small review cell. Painting allocates nothing.
/// </summary>
public static class SkillCutInPictures
{
    /// <summary>The cut-in styles by skin number; entry 0 is unused so a skin number indexes directly.</summary>
    public static readonly IReadOnlyList<CutInStyle?> Styles = new CutInStyle?[]
    {
        null,
        new(1, "SkillName_Sword1", new Color(22, 44, 96), new Color(63, 134, 220), new Color(255, 214, 110), new Color(242, 247, 252), new Color(255, 232, 160), CutInMotif.Light),
        new(2, "SkillName_Sword2", new Color(70, 10, 22), new Color(200, 36, 50), new Color(255, 150, 60), new Color(255, 208, 200), new Color(255, 110, 70), CutInMotif.Flame),
        new(3, "SkillName_Sword3", new Color(12, 58, 40), new Color(47, 143, 100), new Color(224, 164, 58), new Color(190, 255, 220), new Color(111, 255, 192), CutInMotif.Wind),
        new(4, "SkillName_Sword4", new Color(30, 44, 110), new Color(240, 232, 205), new Color(255, 208, 64), new Color(255, 243, 176), new Color(120, 190, 255), CutInMotif.Storm),
        new(5, "SkillName_Sword5", new Color(36, 14, 60), new Color(112, 52, 170), new Color(255, 61, 245), new Color(230, 200, 255), new Color(199, 146, 255), CutInMotif.Aura),
        new(6, "SkillName_Sword6", new Color(16, 34, 78), new Color(58, 176, 214), new Color(236, 252, 255), new Color(242, 253, 255), new Color(159, 240, 255), CutInMotif.Frost),
    };

    /// <summary>The style of a skin number, the first sword's for anything outside 1..6.</summary>
    public static CutInStyle StyleOf(int skin) => Styles[skin is >= 1 and <= 6 ? skin : 1]!;

    // ---- The cut-in's timeline, in seconds of its one second ----
    private const float FlashEnd = 0.1f, BandIn = 0.14f, FigureIn = 0.04f, FigureInEnd = 0.24f, GlintAt = 0.3f, ExitAt = 0.84f, End = 1f;

    /// <summary>Where the fighter's feet stand, as shares of the rectangle, and its size (rectangle heights per figure unit).</summary>
    public const float FigureX = 0.3f, FigureFeetY = 1.06f, FigureUnit = 0.38f;

    /// <summary>How far in the band is, 0..1: it sweeps in from the right, then closes up to a line at the end.</summary>
    public static float BandOpen(float t) => OutCubic(Clamp01(t / BandIn)) * (1f - Easing.Evaluate(Ease.InCubic, Clamp01((t - ExitAt) / (End - ExitAt))));

    /// <summary>Overall presence of the picture: quick in, held, out over the last sixth.</summary>
    public static float Presence(float t) => Clamp01(t / 0.06f) * (1f - Clamp01((t - ExitAt) / (End - ExitAt)));

    /// <summary>The fighter's slide: from off the left edge to its place, with a small overshoot, then a slow drift and a dash out.</summary>
    public static float FigureShift(float t)
    {
        float inP = Easing.Evaluate(Ease.OutBack, Clamp01((t - FigureIn) / (FigureInEnd - FigureIn)));
        float drift = 0.025f * Clamp01((t - FigureInEnd) / (ExitAt - FigureInEnd));
        float exit = Easing.Evaluate(Ease.InQuad, Clamp01((t - ExitAt) / (End - ExitAt))) * 0.25f;
        return -0.55f * (1f - inP) + drift + exit;
    }

    /// <summary>
    /// Paints the cut-in at <paramref name="t"/> seconds into its second, in the rectangle
    /// <paramref name="r"/> (y down) placed by <paramref name="m"/>: everything under the fighter,
    /// then the fighter (<paramref name="figure"/>, posed by the caller), then what flies over it.
    /// </summary>
    public static void PaintCutIn(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t, SkeletalFigure? figure)
    {
        float w = r.width, h = r.height, presence = Presence(t);
        if (presence <= 0f || w <= 0f || h <= 0f) return;
        var band = new Band(r, BandOpen(t));

        // The veil over the frozen fight, darkest at the bottom.
        Painter.FillRectGradient(buf, m, r.x, r.y, w, h,
            s.bandDeep.Shade(-0.75f).WithAlpha(0.62f * presence), s.bandDeep.Shade(-0.75f).WithAlpha(0.62f * presence),
            s.bandDeep.Shade(-0.85f).WithAlpha(0.8f * presence), s.bandDeep.Shade(-0.85f).WithAlpha(0.8f * presence));
        PaintBackStreaks(buf, m, r, s, t, presence);

        if (band.open > 0f)
        {
            float sweep = OutCubic(Clamp01(t / BandIn));
            float left = r.x + w * (1.05f - 1.2f * sweep);
            band.Fill(buf, m, left, 1.16f, s.edge.WithAlpha(presence));
            band.Fill(buf, m, left, 1f, s.bandDeep.WithAlpha(presence));
            band.Fill(buf, m, left, 0.72f, s.band.WithAlpha(presence));
            band.Fill(buf, m, left, 0.22f, s.band.Shade(0.35f).WithAlpha(presence));
        }

        var feet = FigureFeet(r, t);
        float unit = h * FigureUnit;
        PaintMotifBehind(buf, m, r, s, t, presence, band, feet, unit);
        // The glow the fighter stands in.
        var chest = new Vector2(feet.X + 0.1f * unit, feet.Y - 1.5f * unit);
        Painter.FillEllipseGradient(buf, m, chest.X, chest.Y, unit * 1.5f, unit * 1.3f, s.glow.WithAlpha(0.55f * presence), s.glow.WithAlpha(0f));

        if (figure != null && figure.hasData)
        {
            float keep = figure.alpha;
            // The fighter stays solid while it dashes out, and goes only in the last moments.
            figure.alpha = Clamp01(t / 0.04f) * (1f - Clamp01((t - 0.93f) / (End - 0.93f)));
            FigureRenderer.PaintFigure(buf, m.Then(Affine2.Trs(feet.X, feet.Y, 0f, unit, -unit)), figure);
            figure.alpha = keep;
        }

        if (band.open > 0f) PaintBandStreaks(buf, m, r, s, t, presence, band);
        PaintMotifFront(buf, m, r, s, t, presence, band);
        PaintGlint(buf, m, r, s, t);

        // The white flash the cut-in opens with.
        float flash = t < FlashEnd ? 0.9f * (1f - t / FlashEnd) : 0f;
        if (flash > 0f) Painter.FillRect(buf, m, r.x, r.y, w, h, Color.White.WithAlpha(flash));
    }

    /// <summary>Where the fighter's feet are at <paramref name="t"/>, in the rectangle's space.</summary>
    public static Vector2 FigureFeet(UiRect r, float t) => new(r.x + r.width * (FigureX + FigureShift(t)), r.y + r.height * FigureFeetY);

    /// <summary>Where the skill's name sits at <paramref name="t"/>: its centre, in the rectangle's space, and its opacity.</summary>
    public static (Vector2 centre, float alpha) NamePlace(UiRect r, float t)
    {
        var band = new Band(r, 1f);
        float inP = OutCubic(Clamp01((t - 0.12f) / 0.16f));
        float x = r.x + r.width * (0.7f + 0.35f * (1f - inP) + 0.04f * Clamp01((t - 0.28f) / 0.6f));
        float y = band.CentreY(x) + band.halfHeight * 0.42f;
        return (new Vector2(x, y), inP * Presence(t));
    }

    // ---- The band: a slanted strip across the rectangle, rising to the right ----

    /// <summary>The slanted band's centre line and half height (shrunk by how far it is open).</summary>
    private readonly struct Band
    {
        public readonly UiRect r;
        public readonly float open, halfHeight, slope, cx, cy;

        public Band(UiRect r, float open)
        {
            this.r = r;
            this.open = open;
            halfHeight = r.height * 0.2f * open;
            slope = -0.24f;
            cx = r.x + r.width * 0.5f;
            cy = r.y + r.height * 0.56f;
        }

        public float CentreY(float x) => cy + slope * (x - cx);

        /// <summary>Fills the band from <paramref name="left"/> to past the right edge, <paramref name="share"/> of its height.</summary>
        public void Fill(DrawBuffer buf, in Affine2 m, float left, float share, Color c)
        {
            float right = r.x + r.width * 1.1f, hh = halfHeight * share;
            Span<Vector2> q = stackalloc Vector2[4];
            q[0] = new Vector2(left, CentreY(left) - hh);
            q[1] = new Vector2(right, CentreY(right) - hh);
            q[2] = new Vector2(right, CentreY(right) + hh);
            q[3] = new Vector2(left, CentreY(left) + hh);
            Painter.FillConvex(buf, m, q, c);
        }

        /// <summary>A streak along the band: from x0 to x1 (x0 the head), <paramref name="lane"/> -1..1 across it, tapering to the tail.</summary>
        public void Streak(DrawBuffer buf, in Affine2 m, float head, float tail, float lane, float thickness, Color c)
        {
            float yh = CentreY(head) + lane * halfHeight, yt = CentreY(tail) + lane * halfHeight;
            Span<Vector2> q = stackalloc Vector2[4];
            q[0] = new Vector2(head, yh - thickness);
            q[1] = new Vector2(tail, yt - thickness * 0.15f);
            q[2] = new Vector2(tail, yt + thickness * 0.15f);
            q[3] = new Vector2(head, yh + thickness);
            Painter.FillConvex(buf, m, q, c);
        }
    }

    /// <summary>Faint speed lines over the veil, racing left along the band's slant.</summary>
    private static void PaintBackStreaks(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t, float presence)
    {
        var wide = new Band(r, 2.6f);
        for (int i = 0; i < 14; i++)
        {
            float lane = Hash(i, 1) * 2f - 1f;
            float len = r.width * (0.12f + 0.2f * Hash(i, 2));
            float head = r.x + r.width * (1.3f - Frac(Hash(i, 3) + t * (1.6f + Hash(i, 4)))) * 1.2f - r.width * 0.1f;
            wide.Streak(buf, m, head, head + len, lane, r.height * 0.003f + 1f, s.glow.WithAlpha(0.22f * presence));
        }
    }

    /// <summary>Bright motion streaks inside the band, racing left, so the still fighter seems to rush forward.</summary>
    private static void PaintBandStreaks(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t, float presence, in Band band)
    {
        for (int i = 0; i < 22; i++)
        {
            float lane = (Hash(i, 5) * 2f - 1f) * 0.92f;
            float len = r.width * (0.08f + 0.22f * Hash(i, 6));
            float head = r.x + r.width * (1.25f - Frac(Hash(i, 7) + t * (2.2f + 1.4f * Hash(i, 8))) * 1.5f);
            float thick = r.height * (0.002f + 0.005f * Hash(i, 9)) + 0.6f;
            band.Streak(buf, m, head, head + len, lane, thick, s.streak.WithAlpha((0.45f + 0.45f * Hash(i, 10)) * presence));
        }
    }

    /// <summary>The sword's motif under the fighter.</summary>
    private static void PaintMotifBehind(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t, float presence, in Band band, Vector2 feet, float unit)
    {
        var centre = new Vector2(feet.X + 0.1f * unit, feet.Y - 1.6f * unit);
        switch (s.motif)
        {
            case CutInMotif.Light:
            {
                Span<Vector2> tri = stackalloc Vector2[3];
                float reach = r.width * 0.9f, turn = t * 0.6f;
                for (int i = 0; i < 14; i++)
                {
                    float a = turn + i * MathF.Tau / 14f, half = 0.05f + 0.03f * Hash(i, 11);
                    tri[0] = centre;
                    tri[1] = centre + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * reach;
                    tri[2] = centre + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * reach;
                    Painter.FillConvex(buf, m, tri, s.glow.WithAlpha(0.16f * presence));
                }
                break;
            }
            case CutInMotif.Wind:
            {
                // A flat whirlwind round the fighter's waist: tapered swooshes chasing each other.
                var waist = new Vector2(feet.X + 0.1f * unit, feet.Y - 1.1f * unit);
                for (int i = 0; i < 7; i++)
                {
                    float rx = unit * (0.8f + 0.28f * i), ry = rx * (0.32f + 0.04f * (i % 3));
                    float spin = -t * (9f + 1.5f * i) + i * 1.9f;
                    var at = waist + new Vector2(0f, -unit * 0.22f * i);
                    Swoosh(buf, m, at, rx, ry, spin, 2.4f + 0.8f * Hash(i, 12), unit * (0.16f + 0.06f * (i % 2)), s.streak.WithAlpha((0.45f + 0.35f * Hash(i, 38)) * presence));
                }
                break;
            }
            case CutInMotif.Aura:
            {
                for (int i = 0; i < 4; i++)
                {
                    float k = Frac(t * 1.6f + i * 0.25f), radius = unit * (0.5f + 2.6f * k);
                    Painter.FillArc(buf, m, centre.X, centre.Y, radius, radius + unit * 0.08f * (1f - k) + 1f, 0f, 360f, s.edge.WithAlpha(0.7f * (1f - k) * presence));
                }
                Painter.FillEllipseGradient(buf, m, centre.X, centre.Y, unit * 2.2f, unit * 2.2f, s.edge.WithAlpha(0.35f * presence), s.glow.WithAlpha(0f));
                break;
            }
            case CutInMotif.Flame:
            {
                if (band.open <= 0f) break;
                // Tongues of fire rising from both edges of the band, each flickering on its own beat.
                for (int i = 0; i < 30; i++)
                {
                    bool top = i % 2 == 0;
                    float x = r.x + r.width * (i * 0.5f + 0.25f + (top ? 0f : 0.5f)) / 15f;
                    float flick = 0.65f + 0.35f * MathF.Sin(t * 31f + i * 1.7f);
                    float tall = band.halfHeight * (top ? 0.55f + 0.5f * Hash(i, 13) : 0.4f + 0.3f * Hash(i, 13)) * flick;
                    float half = r.width * (0.02f + 0.012f * Hash(i, 39));
                    float edgeY = band.CentreY(x) + (top ? -band.halfHeight : band.halfHeight);
                    float sway = MathF.Sin(t * 17f + i * 2.3f) * half * 0.8f;
                    Tongue(buf, m, new Vector2(x, edgeY), half, tall, sway, s.edge.WithAlpha(0.9f * presence));
                    Tongue(buf, m, new Vector2(x, edgeY), half * 0.55f, tall * 0.6f, sway * 0.6f, new Color(255, 236, 150).WithAlpha(0.95f * presence));
                }
                break;
            }
        }
    }

    /// <summary>The sword's motif over the fighter.</summary>
    private static void PaintMotifFront(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t, float presence, in Band band)
    {
        switch (s.motif)
        {
            case CutInMotif.Storm:
            {
                // Blades falling steeply across the band, and a bolt that flickers on and off.
                Span<Vector2> q = stackalloc Vector2[4];
                for (int i = 0; i < 12; i++)
                {
                    float k = Frac(Hash(i, 14) + t * (1.4f + 0.6f * Hash(i, 15)));
                    var tip = new Vector2(r.x + r.width * (0.35f + 0.62f * Hash(i, 16)) - k * r.width * 0.12f, r.y + r.height * (-0.1f + 1.2f * k));
                    var dir = Vector2.Normalize(new Vector2(-0.25f, 1f));
                    var side = new Vector2(-dir.Y, dir.X);
                    float len = r.height * 0.16f, wd = r.height * 0.014f;
                    q[0] = tip;
                    q[1] = tip - dir * len * 0.82f + side * wd;
                    q[2] = tip - dir * len;
                    q[3] = tip - dir * len * 0.82f - side * wd;
                    Painter.FillConvex(buf, m, q, s.streak.WithAlpha(0.9f * presence));
                    Painter.FillRect(buf, m, q[2].X - wd * 1.3f, q[2].Y - wd * 0.3f, wd * 2.6f, wd * 0.6f, s.edge.WithAlpha(presence));
                }
                // Two bolts striking down on the band, each flickering on its own beat.
                Span<Vector2> bolt = stackalloc Vector2[8];
                for (int b = 0; b < 2; b++)
                {
                    if (MathF.Sin(t * (41f + 13f * b) + b * 2f) < -0.1f || band.open <= 0f) continue;
                    float x0 = r.x + r.width * (b == 0 ? 0.84f : 0.58f), bottom = band.CentreY(x0) - r.y;
                    for (int i = 0; i < bolt.Length; i++)
                    {
                        float k = i / (bolt.Length - 1f);
                        float jag = (i % 2 == 0 ? -1f : 1f) * r.width * (0.015f + 0.02f * Hash(i + b * 8, 44));
                        bolt[i] = new Vector2(x0 + jag - k * r.width * 0.05f, r.y + bottom * k);
                    }
                    Painter.StrokePolyline(buf, m, bolt, r.height * 0.03f + 2f, s.glow.WithAlpha(0.35f * presence), closed: false);
                    Painter.StrokePolyline(buf, m, bolt, r.height * 0.01f + 1f, Color.White.WithAlpha(presence), closed: false);
                }
                break;
            }
            case CutInMotif.Frost:
            {
                // Ice shards flying left past the fighter, and star glints.
                Span<Vector2> tri = stackalloc Vector2[3];
                for (int i = 0; i < 16; i++)
                {
                    float k = Frac(Hash(i, 17) + t * (1.2f + Hash(i, 18)));
                    float x = r.x + r.width * (1.15f - 1.3f * k), y = r.y + r.height * (0.1f + 0.8f * Hash(i, 19));
                    float len = r.width * (0.04f + 0.05f * Hash(i, 20)), wd = r.height * 0.012f;
                    tri[0] = new Vector2(x, y);
                    tri[1] = new Vector2(x + len, y - wd);
                    tri[2] = new Vector2(x + len * 0.8f, y + wd);
                    Painter.FillConvex(buf, m, tri, s.streak.WithAlpha(0.85f * presence));
                }
                for (int i = 0; i < 5; i++)
                {
                    float k = Frac(t * 2.4f + Hash(i, 21));
                    float size = r.height * 0.05f * MathF.Sin(k * MathF.PI);
                    var c = new Vector2(r.x + r.width * (0.45f + 0.5f * Hash(i, 22)), r.y + r.height * (0.15f + 0.6f * Hash(i, 23)));
                    Star(buf, m, c, size, s.edge.WithAlpha(presence));
                }
                break;
            }
            case CutInMotif.Aura:
            {
                // Sparks rising through the band.
                for (int i = 0; i < 18; i++)
                {
                    float k = Frac(Hash(i, 24) + t * (0.8f + 0.7f * Hash(i, 25)));
                    var c = new Vector2(r.x + r.width * (0.08f + 0.5f * Hash(i, 26)), r.y + r.height * (1.05f - 1.1f * k));
                    Star(buf, m, c, r.height * (0.012f + 0.018f * Hash(i, 27)), s.streak.WithAlpha((1f - k) * presence));
                }
                break;
            }
            case CutInMotif.Flame:
            {
                // Embers drifting up and back.
                for (int i = 0; i < 20; i++)
                {
                    float k = Frac(Hash(i, 40) + t * (0.9f + 0.8f * Hash(i, 41)));
                    var c = new Vector2(r.x + r.width * (0.1f + 0.9f * Hash(i, 42)) - k * r.width * 0.15f, r.y + r.height * (1.05f - 1.1f * k));
                    float size = r.height * (0.006f + 0.008f * Hash(i, 43));
                    Painter.FillEllipseGradient(buf, m, c.X, c.Y, size * 3f, size * 3f, s.edge.WithAlpha(0.6f * (1f - k) * presence), s.edge.WithAlpha(0f));
                    Painter.FillEllipse(buf, m, c.X, c.Y, size, size, new Color(255, 236, 150).WithAlpha((1f - k) * presence));
                }
                break;
            }
            case CutInMotif.Wind:
            {
                // Leaves tumbling along the band.
                if (band.open <= 0f) break;
                for (int i = 0; i < 10; i++)
                {
                    float k = Frac(Hash(i, 28) + t * (1.5f + Hash(i, 29)));
                    float x = r.x + r.width * (1.1f - 1.25f * k);
                    float y = band.CentreY(x) + (Hash(i, 30) * 2f - 1f) * band.halfHeight * 1.3f + MathF.Sin(t * 18f + i) * r.height * 0.02f;
                    Painter.FillEllipse(buf, m, x, y, r.height * 0.018f, r.height * 0.008f, s.edge.WithAlpha(0.9f * presence));
                }
                break;
            }
        }
    }

    /// <summary>A flame tongue standing on <paramref name="foot"/>: a rounded base narrowing to a tip <paramref name="tall"/> above, leaning by <paramref name="sway"/>.</summary>
    private static void Tongue(DrawBuffer buf, in Affine2 m, Vector2 foot, float half, float tall, float sway, Color color)
    {
        if (tall <= 0.5f) return;
        Span<Vector2> q = stackalloc Vector2[7];
        q[0] = foot + new Vector2(-half, 0f);
        q[1] = foot + new Vector2(-half * 0.95f + sway * 0.2f, -tall * 0.3f);
        q[2] = foot + new Vector2(-half * 0.55f + sway * 0.55f, -tall * 0.65f);
        q[3] = foot + new Vector2(sway, -tall);
        q[4] = foot + new Vector2(half * 0.5f + sway * 0.5f, -tall * 0.6f);
        q[5] = foot + new Vector2(half * 0.95f + sway * 0.15f, -tall * 0.28f);
        q[6] = foot + new Vector2(half, 0f);
        Painter.FillPolygon(buf, m, q, color);
    }

    /// <summary>A swoosh along an ellipse round <paramref name="c"/>: from <paramref name="start"/> over <paramref name="sweep"/> radians, growing from nothing to <paramref name="width"/> at its head.</summary>
    private static void Swoosh(DrawBuffer buf, in Affine2 m, Vector2 c, float rx, float ry, float start, float sweep, float width, Color color)
    {
        const int N = 14;
        Span<Vector2> pts = stackalloc Vector2[N * 2];
        for (int i = 0; i < N; i++)
        {
            float u = i / (N - 1f), a = start - sweep * u;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float wd = width * MathF.Sin(MathF.PI * 0.5f * (1f - u)) + 0.5f;
            pts[i] = c + new Vector2(dir.X * rx, dir.Y * ry);
            pts[N * 2 - 1 - i] = c + new Vector2(dir.X * (rx + wd), dir.Y * (ry + wd * ry / rx));
        }
        Painter.FillPolygon(buf, m, pts, color);
    }

    /// <summary>A four-pointed glint.</summary>
    private static void Star(DrawBuffer buf, in Affine2 m, Vector2 c, float size, Color color)
    {
        if (size <= 0.5f) return;
        Span<Vector2> q = stackalloc Vector2[4];
        float thin = size * 0.22f;
        q[0] = c + new Vector2(0, -size); q[1] = c + new Vector2(thin, 0); q[2] = c + new Vector2(0, size); q[3] = c + new Vector2(-thin, 0);
        Painter.FillConvex(buf, m, q, color);
        q[0] = c + new Vector2(-size, 0); q[1] = c + new Vector2(0, -thin); q[2] = c + new Vector2(size, 0); q[3] = c + new Vector2(0, thin);
        Painter.FillConvex(buf, m, q, color);
    }

    /// <summary>The sword's glint: a bright cut across the band a third of the way in, widening and fading.</summary>
    private static void PaintGlint(DrawBuffer buf, in Affine2 m, UiRect r, CutInStyle s, float t)
    {
        float k = (t - GlintAt) / 0.16f;
        if (k <= 0f || k >= 1f) return;
        var band = new Band(r, 1f);
        float fade = 1f - k, thick = r.height * (0.004f + 0.02f * MathF.Sin(k * MathF.PI));
        band.Streak(buf, m, r.x - r.width * 0.1f, r.x + r.width * 1.1f, -0.05f, thick * 2.5f, s.glow.WithAlpha(0.5f * fade));
        band.Streak(buf, m, r.x - r.width * 0.1f, r.x + r.width * 1.1f, -0.05f, thick, Color.White.WithAlpha(fade));
        Painter.FillRect(buf, m, r.x, r.y, r.width, r.height, Color.White.WithAlpha(0.22f * fade));
    }

    // ---- The first sword's full-screen slash ----

    /// <summary>How long the first sword's slash picture plays, in seconds of game time.</summary>
    public const float SkillOneSeconds = 1.2f;
    private const float GatherEnd = 0.6f, CutEnd = 0.78f;

    private static readonly Color SkillOneCore = new(255, 252, 236), SkillOneRim = new(255, 206, 90), SkillOneNight = new(10, 14, 34);

    /// <summary>Where the light gathers when nobody stands in the picture: high in the middle, as shares of the rectangle.</summary>
    public static readonly Vector2 SkillOneFocus = new(0.5f, 0.2f);

    /// <summary>
    /// Paints the first sword's skill over the fight at <paramref name="t"/> seconds: the screen's
    /// edges darken while motes of light gather at <paramref name="focus"/> (shares of the
    /// rectangle: the raised sword), then a huge crescent cut sweeps from above down across the
    /// screen in front of it (on the <paramref name="side"/> the fighter faces, +1 right, -1 left)
    /// with a white flash, and its glowing scar fades with sparks thrown off it.
    /// </summary>
    public static void PaintSkillOne(DrawBuffer buf, in Affine2 m, UiRect r, float t, Vector2 focus, float side = 1f)
    {
        if (t < 0f || t >= SkillOneSeconds) return;
        float w = r.width, h = r.height;
        float veil = Clamp01(t / 0.25f) * (1f - Clamp01((t - 0.9f) / 0.3f));
        // The dark edges close in around the fight.
        var dark = SkillOneNight.WithAlpha(0.7f * veil);
        var none = SkillOneNight.WithAlpha(0f);
        Painter.FillRectGradient(buf, m, r.x, r.y, w, h * 0.35f, dark, dark, none, none);
        Painter.FillRectGradient(buf, m, r.x, r.y + h * 0.65f, w, h * 0.35f, none, none, dark, dark);
        Painter.FillRectGradient(buf, m, r.x, r.y, w * 0.25f, h, dark, none, none, dark);
        Painter.FillRectGradient(buf, m, r.x + w * 0.75f, r.y, w * 0.25f, h, none, dark, dark, none);
        Painter.FillRect(buf, m, r.x, r.y, w, h, SkillOneNight.WithAlpha(0.25f * veil));

        // Motes drawn to the point of gathering, which swells into a star.
        var point = new Vector2(r.x + w * focus.X, r.y + h * focus.Y);
        // The cut comes down in front of the gathering point, leaning the way the fighter faces.
        var cut = new Cut(r, focus.X + 0.22f * MathF.Sign(side == 0f ? 1f : side), side < 0f);
        float gather = Clamp01(t / GatherEnd);
        if (t < CutEnd)
        {
            for (int i = 0; i < 28; i++)
            {
                float delay = Hash(i, 31) * 0.3f, k = Easing.Evaluate(Ease.InQuad, Clamp01((t - delay) / (GatherEnd - delay)));
                float a = Hash(i, 32) * MathF.Tau, dist = (0.35f + 0.4f * Hash(i, 33)) * w;
                var from = point + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f) * dist;
                var at = Vector2.Lerp(from, point, k);
                float size = h * (0.008f + 0.01f * Hash(i, 34));
                Painter.FillEllipseGradient(buf, m, at.X, at.Y, size * 2.5f, size * 2.5f, SkillOneRim.WithAlpha(0.6f * (1f - k * 0.5f)), SkillOneRim.WithAlpha(0f));
                Painter.FillEllipse(buf, m, at.X, at.Y, size, size, SkillOneCore);
            }
            float star = h * (0.03f + 0.12f * gather * gather) * (t > GatherEnd ? 1f - Clamp01((t - GatherEnd) / 0.12f) : 1f);
            Painter.FillEllipseGradient(buf, m, point.X, point.Y, star * 2.4f, star * 2.4f, SkillOneRim.WithAlpha(0.7f), SkillOneRim.WithAlpha(0f));
            Star(buf, m, point, star * 1.6f, SkillOneCore);
        }

        // The great cut: a crescent from above the top right down past the bottom left.
        if (t >= GatherEnd)
        {
            float grow = Easing.Evaluate(Ease.OutCubic, Clamp01((t - GatherEnd) / (CutEnd - GatherEnd)));
            float fade = 1f - Clamp01((t - CutEnd - 0.1f) / (SkillOneSeconds - CutEnd - 0.1f));
            float thin = 1f - 0.6f * Clamp01((t - CutEnd) / (SkillOneSeconds - CutEnd));
            Crescent(buf, m, cut, grow, h * 0.3f * thin, SkillOneRim.WithAlpha(0.3f * fade));
            Crescent(buf, m, cut, grow, h * 0.17f * thin, SkillOneRim.WithAlpha(0.9f * fade));
            Crescent(buf, m, cut, grow, h * 0.08f * thin, SkillOneCore.WithAlpha(fade));
            // Sparks thrown off the cut.
            if (t > CutEnd)
            {
                float k = Clamp01((t - CutEnd) / (SkillOneSeconds - CutEnd));
                for (int i = 0; i < 20; i++)
                {
                    float u = Hash(i, 35);
                    var on = cut.At(u);
                    var away = new Vector2(Hash(i, 36) - 0.3f, Hash(i, 37) - 0.6f) * h * 0.5f * k;
                    Star(buf, m, on + away, h * 0.02f * (1f - k), SkillOneCore.WithAlpha(1f - k));
                }
            }
            float flash = t < CutEnd ? 0f : 0.6f * (1f - Clamp01((t - CutEnd) / 0.2f));
            if (flash > 0f) Painter.FillRect(buf, m, r.x, r.y, w, h, SkillOneCore.WithAlpha(flash));
        }
    }

    /// <summary>The curve of the great cut: from above the screen down past its bottom, its middle at a chosen share across.</summary>
    private readonly struct Cut
    {
        private readonly Vector2 a, c, b;

        public Cut(UiRect r, float middleX, bool mirrored)
        {
            // Drawn for a fighter facing right (from the top right down to the bottom left), then mirrored.
            float shift = Math.Clamp(middleX, 0.15f, 0.85f) - 0.555f;
            a = new Vector2(0.86f + shift, -0.14f);
            c = new Vector2(0.66f + shift, 0.66f);
            b = new Vector2(0.04f + shift, 1.14f);
            if (mirrored)
            {
                float mid = 0.555f + shift;
                a.X = 2f * mid - a.X; c.X = 2f * mid - c.X; b.X = 2f * mid - b.X;
            }
            var size = new Vector2(r.width, r.height);
            var origin = new Vector2(r.x, r.y);
            a = origin + a * size; c = origin + c * size; b = origin + b * size;
        }

        /// <summary>A point on the curve, <paramref name="u"/> 0 at its top to 1 at its bottom.</summary>
        public Vector2 At(float u)
        {
            float v = 1f - u;
            return v * v * a + 2f * v * u * c + u * u * b;
        }
    }

    /// <summary>The crescent drawn to <paramref name="grow"/> of its length, thickest in its middle.</summary>
    private static void Crescent(DrawBuffer buf, in Affine2 m, in Cut cut, float grow, float thickness, Color color)
    {
        const int N = 24;
        if (grow <= 0f) return;
        Span<Vector2> pts = stackalloc Vector2[N * 2];
        for (int i = 0; i < N; i++)
        {
            float u = grow * i / (N - 1);
            var p = cut.At(u);
            var next = cut.At(MathF.Min(1f, u + 0.01f));
            var d = next - p;
            var n = d.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.UnitX;
            // Thickest mid-way, and sharp at the head while the cut is still travelling.
            float head = MathF.Max(0.04f, MathF.Min(1f, (grow - u) / 0.14f + (grow >= 1f ? 1f : 0f)));
            float wd = thickness * MathF.Sin(MathF.PI * MathF.Min(1f, u * 0.95f + 0.03f)) * head;
            pts[i] = p + n * wd;
            pts[N * 2 - 1 - i] = p - n * wd * 0.3f;
        }
        Painter.FillPolygon(buf, m, pts, color);
    }

    // ---- Helpers ----

    private static float OutCubic(float t) => Easing.Evaluate(Ease.OutCubic, t);
    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>A fixed pseudo-random 0..1 for a picture element, the same every frame.</summary>
    private static float Hash(int i, int salt) => Frac(MathF.Sin(i * 12.9898f + salt * 78.233f) * 43758.547f);
}
