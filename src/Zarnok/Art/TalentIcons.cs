/*
 * Builds resolution-free pictures from shapes placed in a 0..1 square whose y grows downward. The
 * talent pictures are made once, when the class is first used: MakeAll draws a medallion per
 * index, Sign draws the talent's sign over it, and Get then hands out the stored instance by enum
 * value. Highlight and Burst instead build a new picture on each call, so a caller that draws one
 * repeatedly should keep it. Shapes added later cover earlier ones, so the order of calls is part
 * of each drawing.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The talent pictures, one per <see cref="EnumTalent"/> in its order: a medallion in the
/// colour of the talent's phase (bronze, silver-blue, crimson) with the talent's sign on it,
/// and the talent ring's pieces (the spinning highlight and the level-up burst).
/// </summary>
public static class TalentIcons
{
    private static readonly Color Outline = new(24, 20, 30);
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Medallion colours of phases 1..3.</summary>
    public static readonly Color[] PhaseColor = { new(200, 140, 70), new(90, 150, 220), new(200, 60, 80) };

    /// <summary>
    /// Must stay below Outline and PhaseColor: static fields initialise in textual order and
    /// MakeAll reads both. Placed above PhaseColor, it would index a null array and the class would
    /// fail to initialise.
    /// </summary>
    public static readonly VectorPicture[] All = MakeAll();

    public static VectorPicture Get(EnumTalent talent)
    {
        int i = (int)talent;
        // A value outside the array, negative or 18 and up, falls back to the first picture
        // instead of throwing. The instance is shared, so a caller that adds shapes to it changes
        // that talent's picture everywhere.
        return All[i >= 0 && i < All.Length ? i : 0];
    }

    /// <summary>
    /// The highlight that turns about the ring's centre: a soft beam up from the centre and a
    /// glowing ring of radius <paramref name="ringR"/> at height <paramref name="tipY"/> (both in
    /// the picture's 0..1 units).
    /// </summary>
    public static VectorPicture Highlight(float tipY, float ringR) => new VectorPicture()
        .Polygon(new Color(255, 230, 140, 50), P(0.48f, 0.5f), P(0.5f - ringR * 0.55f, tipY + ringR * 0.8f), P(0.5f + ringR * 0.55f, tipY + ringR * 0.8f), P(0.52f, 0.5f))
        .Glow(0.5f, tipY, ringR * 1.3f, new Color(255, 230, 140, 150), new Color(255, 200, 80, 0))
        .Ring(0.5f, tipY, ringR * 0.9f, ringR * 1.02f, new Color(255, 236, 160));

    /// <summary>A burst of rays around a bright centre, for a raised talent and the best summons.</summary>
    public static VectorPicture Burst(Color color)
    {
        var pic = new VectorPicture().Glow(0.5f, 0.5f, 0.5f, color.WithAlpha(0.55f), color.WithAlpha(0f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart. Even ones are long and wide, odd ones shorter
            // and thinner; ray 3 points straight down with its tip at (0.5, 0.88).
            float a = i * MathF.Tau / 12f;
            float w = i % 2 == 0 ? 0.05f : 0.03f;
            float r = i % 2 == 0 ? 0.5f : 0.38f;
            var tip = P(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
            // Perpendicular to the ray, so w is half the width of its base; the base is centred on
            // the picture's middle and the ray narrows to a point at the tip.
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * w;
            pic.Polygon(color.WithAlpha(0.75f), P(0.5f, 0.5f) + side, tip, P(0.5f, 0.5f) - side);
        }
        // Drawn last to cover the spot where the twelve ray bases overlap.
        return pic.Glow(0.5f, 0.5f, 0.16f, new Color(255, 255, 255, 230), color.WithAlpha(0f));
    }

    private static VectorPicture[] MakeAll()
    {
        var all = new VectorPicture[18];
        for (int i = 0; i < all.Length; i++)
        {
            // Six talents to a phase: indices 0-5 take the first colour, 6-11 the second, 12-17
            // the third. The enum's order therefore decides the colour, and growing the array past
            // 18 needs another PhaseColor entry.
            var c = PhaseColor[i / 6];
            // The dark disc reaches down to y = 1.0 but the glow over it only to 0.91, which
            // leaves a dark edge along the bottom.
            var pic = new VectorPicture()
                .Circle(0.5f, 0.52f, 0.48f, Outline)
                .Glow(0.5f, 0.46f, 0.45f, c.Shade(0.35f), c.Shade(-0.45f))
                .Ring(0.5f, 0.5f, 0.38f, 0.42f, c.Shade(0.55f));
            Sign(pic, (EnumTalent)i);
            all[i] = pic;
        }
        return all;
    }

    /// <summary>
    /// Adds to the picture passed in and returns nothing. A talent without a case keeps a bare
    /// medallion. Paired talents share a case, the second one adding to or varying the common
    /// shape.
    /// </summary>
    private static void Sign(VectorPicture p, EnumTalent t)
    {
        var light = new Color(250, 240, 220);
        var red = new Color(220, 40, 50);
        var gold = UiTheme.GoldBright;
        switch (t)
        {
            case EnumTalent.Power:
            case EnumTalent.SuperPower:
                Blade(p, P(0.68f, 0.3f), P(0.34f, 0.7f), light);
                // The first blade mirrored about x = 0.5 (0.68 becomes 0.32, 0.34 becomes 0.66),
                // so the two cross.
                if (t == EnumTalent.SuperPower) Blade(p, P(0.32f, 0.3f), P(0.66f, 0.7f), light);
                break;
            case EnumTalent.Vitality:
            case EnumTalent.SuperBody:
                p.Circle(0.4f, 0.44f, 0.12f, red).Circle(0.6f, 0.44f, 0.12f, red)
                 .Polygon(red, P(0.29f, 0.48f), P(0.5f, 0.74f), P(0.71f, 0.48f), P(0.5f, 0.4f));
                if (t == EnumTalent.SuperBody) p.Rect(0.46f, 0.42f, 0.08f, 0.22f, light).Rect(0.39f, 0.49f, 0.22f, 0.08f, light);
                break;
            case EnumTalent.Recovery:
                p.RoundedRect(0.42f, 0.28f, 0.16f, 0.44f, 0.03f, new Color(80, 220, 120)).RoundedRect(0.28f, 0.42f, 0.44f, 0.16f, 0.03f, new Color(80, 220, 120));
                break;
            case EnumTalent.Collect:
                p.Circle(0.5f, 0.58f, 0.17f, new Color(120, 78, 20)).Glow(0.5f, 0.56f, 0.15f, new Color(255, 226, 120), new Color(214, 150, 40))
                 .Circle(0.4f, 0.38f, 0.1f, new Color(120, 78, 20)).Glow(0.4f, 0.37f, 0.085f, new Color(255, 226, 120), new Color(214, 150, 40));
                break;
            case EnumTalent.Fortune:
                for (int k = 0; k < 4; k++)
                {
                    // The quarter-turn offset puts the leaves on the diagonals, the first at about
                    // (0.578, 0.548). Neighbouring centres are about 0.156 apart, less than two
                    // radii, so the leaves join.
                    float a = k * MathF.PI / 2f + MathF.PI / 4f;
                    p.Circle(0.5f + MathF.Cos(a) * 0.11f, 0.47f + MathF.Sin(a) * 0.11f, 0.1f, new Color(90, 200, 100));
                }
                p.Capsule(P(0.5f, 0.5f), P(0.56f, 0.74f), 0.025f, new Color(60, 150, 70));
                break;
            case EnumTalent.Bless:
                p.Ring(0.5f, 0.3f, 0.1f, 0.14f, gold).Polygon(light, P(0.5f, 0.42f), P(0.26f, 0.5f), P(0.34f, 0.72f), P(0.5f, 0.6f), P(0.66f, 0.72f), P(0.74f, 0.5f));
                break;
            case EnumTalent.Agility:
                p.Polygon(new Color(140, 255, 160), P(0.56f, 0.24f), P(0.34f, 0.54f), P(0.48f, 0.54f), P(0.42f, 0.78f), P(0.68f, 0.46f), P(0.53f, 0.46f));
                break;
            case EnumTalent.CritDamage:
            case EnumTalent.Crit:
                Star(p, 0.5f, 0.5f, t == EnumTalent.Crit ? 0.24f : 0.2f, new Color(255, 210, 60));
                if (t == EnumTalent.CritDamage) p.Capsule(P(0.34f, 0.66f), P(0.66f, 0.34f), 0.03f, red);
                break;
            case EnumTalent.BloodLust:
                p.Polygon(red, P(0.5f, 0.24f), P(0.66f, 0.54f), P(0.5f, 0.74f), P(0.34f, 0.54f)).Circle(0.5f, 0.58f, 0.16f, red).Circle(0.45f, 0.55f, 0.04f, new Color(255, 150, 150));
                break;
            case EnumTalent.Idle:
                p.Polygon(gold, P(0.34f, 0.28f), P(0.66f, 0.28f), P(0.5f, 0.5f)).Polygon(gold, P(0.34f, 0.72f), P(0.66f, 0.72f), P(0.5f, 0.5f))
                 .Rect(0.3f, 0.25f, 0.4f, 0.04f, light).Rect(0.3f, 0.71f, 0.4f, 0.04f, light);
                break;
            case EnumTalent.ToughNess:
            case EnumTalent.Retaliate:
                // The same shield twice, the darker one slightly larger, so a rim shows around the
                // lighter one.
                p.Polygon(Outline, P(0.5f, 0.22f), P(0.74f, 0.3f), P(0.7f, 0.58f), P(0.5f, 0.78f), P(0.3f, 0.58f), P(0.26f, 0.3f))
                 .Polygon(new Color(180, 190, 210), P(0.5f, 0.26f), P(0.7f, 0.33f), P(0.66f, 0.56f), P(0.5f, 0.73f), P(0.34f, 0.56f), P(0.3f, 0.33f));
                if (t == EnumTalent.Retaliate)
                    p.Polygon(red, P(0.26f, 0.3f), P(0.16f, 0.22f), P(0.3f, 0.24f)).Polygon(red, P(0.74f, 0.3f), P(0.84f, 0.22f), P(0.7f, 0.24f)).Polygon(red, P(0.5f, 0.78f), P(0.46f, 0.86f), P(0.54f, 0.86f))
                     .Capsule(P(0.4f, 0.4f), P(0.6f, 0.6f), 0.03f, red).Capsule(P(0.6f, 0.4f), P(0.4f, 0.6f), 0.03f, red);
                break;
            case EnumTalent.Evasion:
                p.Ring(0.5f, 0.5f, 0.16f, 0.22f, light, 200f, 220f).Ring(0.5f, 0.5f, 0.06f, 0.1f, light, 20f, 220f);
                break;
            case EnumTalent.Magical:
                p.Glow(0.5f, 0.5f, 0.24f, new Color(230, 190, 255), new Color(130, 60, 210)).Circle(0.43f, 0.42f, 0.05f, new Color(255, 255, 255, 220));
                break;
            case EnumTalent.Dexterity:
                p.Polygon(light, P(0.3f, 0.34f), P(0.5f, 0.5f), P(0.3f, 0.66f)).Polygon(light, P(0.48f, 0.34f), P(0.68f, 0.5f), P(0.48f, 0.66f));
                break;
        }
    }

    /// <summary>
    /// Tip and hilt must differ, since normalising a zero vector gives NaN coordinates. Widths are
    /// fixed, so only the length follows the two points.
    /// </summary>
    private static void Blade(VectorPicture p, Vector2 tip, Vector2 hilt, Color steel)
    {
        var d = Vector2.Normalize(tip - hilt);
        var n = new Vector2(-d.Y, d.X);
        // The guard sits 0.08 from the hilt towards the tip: for tip (0.68, 0.3) and hilt (0.34,
        // 0.7) that is about (0.39, 0.64).
        var guard = hilt + d * 0.08f;
        p.Polygon(Outline, tip + d * 0.02f, guard + n * 0.05f, guard - n * 0.05f)
         .Polygon(steel, tip, guard + n * 0.03f, guard - n * 0.03f)
         .Capsule(guard + n * 0.09f, guard - n * 0.09f, 0.025f, UiTheme.Gold)
         .Capsule(guard, hilt - d * 0.04f, 0.025f, new Color(110, 60, 30));
    }

    private static void Star(VectorPicture p, float cx, float cy, float r, Color color)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < pts.Length; i++)
        {
            // Ten points 36 degrees apart, starting a quarter turn back so that the first one
            // points straight up.
            float a = i * MathF.Tau / pts.Length - MathF.PI / 2f;
            // Even points lie on the outer radius, odd ones at 45% of it (0.24 gives 0.108). The
            // point count must stay even for the alternation to hold where the outline closes.
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Polygon(color, pts);
    }
}
