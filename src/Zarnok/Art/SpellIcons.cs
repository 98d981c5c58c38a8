/*
 * Builds the spell icons and rarity frames as vector pictures in a unit square with y pointing
 * down, once, when the class is initialised. MakeAll walks the spell values and Draw picks each
 * recipe: a tinted disc, then symbols layered on it by the small shape helpers. MakeFrames does
 * the same for the rarities. Shapes land in call order, so later calls cover earlier ones and
 * reordering them changes the picture. Get, All and Frame hand out the same shared objects each
 * time, so a change made to one reaches all its users.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The 27 spell pictures, one look per spell (a bold symbol over a disc tinted by the spell's
/// kind: warm for strength, green for life, cyan for motion, gold for light), readable at card
/// size and at spell-bar size; and the rarity frames that colour-code every card and slot
/// (steel blue normal, purple rare, red extremely rare). Pictures are built once.
/// </summary>
public static class SpellIcons
{
    private static readonly Color Outline = new(20, 16, 28);

    /// <summary>Frame colours by rarity: normal, rare, extremely rare.</summary>
    public static readonly Color[] QualityColors = { new(96, 156, 220), new(176, 92, 236), new(236, 64, 64) };

    // The kinds' disc colours; declared before the pictures, which are made from them.
    private static readonly Color Strength = new(200, 70, 50), Life = new(60, 170, 90), Motion = new(50, 160, 200),
        Light = new(230, 180, 60), Steel = new(110, 130, 170), Storm = new(130, 90, 220), Fire = new(230, 110, 40), Blood = new(150, 20, 40);

    /// <summary>
    /// Static fields are set in written order, so Outline or a kind colour moved below this line
    /// would still hold its default value here and be baked into the icons.
    /// </summary>
    private static readonly VectorPicture[] pictures = MakeAll();
    /// <summary>
    /// The colours are baked in here, so a later change to the QualityColors array alters
    /// QualityColor but not these frames.
    /// </summary>
    private static readonly VectorPicture[] frames = MakeFrames();

    /// <summary>The picture of a spell; the first spell's for a value outside the table.</summary>
    public static VectorPicture Get(EnumSpell spell)
    {
        // The cast to uint turns a negative value into a very large one, so one comparison rejects
        // both ends: -1 becomes 4294967295 and gets picture 0.
        int i = (int)spell;
        return (uint)i < (uint)pictures.Length ? pictures[i] : pictures[0];
    }

    /// <summary>Every spell picture by spell value (the battle's icon set).</summary>
    public static VectorPicture[] All => pictures;

    /// <summary>The rarity frame picture (a ring of the rarity colour with corner gems).</summary>
    public static VectorPicture Frame(SpellQuality quality) => frames[QualityIndex(quality)];

    public static Color QualityColor(SpellQuality quality) => QualityColors[QualityIndex(quality)];

    /// <summary>
    /// Values outside 0..2 map to 0, so they get the normal look instead of an index error. A
    /// fourth rarity needs this range, QualityColors and the sizes in MakeFrames raised together.
    /// </summary>
    private static int QualityIndex(SpellQuality quality) => (int)quality is >= 0 and <= 2 ? (int)quality : 0;

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Each frame is three nested rounded rectangles: a shaded edge, the rarity colour inset by
    /// 0.035 and a dark centre inset by 0.075, which leaves a coloured band 0.04 wide. The centre
    /// is a filled panel, so an icon must be painted after its frame to show.
    /// </summary>
    private static VectorPicture[] MakeFrames()
    {
        var all = new VectorPicture[3];
        for (int q = 0; q < 3; q++)
        {
            var c = QualityColors[q];
            var pic = new VectorPicture()
                .RoundedRect(0f, 0f, 1f, 1f, 0.16f, c.Shade(-0.55f))
                .RoundedRect(0.035f, 0.035f, 0.93f, 0.93f, 0.13f, c)
                .RoundedRect(0.075f, 0.075f, 0.85f, 0.85f, 0.1f, new Color(18, 16, 30));
            // Corner gems: one for normal, two for rare, three for extremely rare (top left first).
            for (int g = 0; g <= q; g++)
            {
                // For q = 2 the gems sit at top left, top right and top centre. The last has y
                // 0.04 and a rim reaching 0.075 up, to -0.035, just above the unit square.
                var at = g switch { 0 => P(0.1f, 0.1f), 1 => P(0.9f, 0.1f), _ => P(0.5f, 0.04f) };
                pic.Polygon(Outline, at + P(0f, -0.075f), at + P(0.075f, 0f), at + P(0f, 0.075f), at + P(-0.075f, 0f));
                pic.Polygon(c.Shade(0.45f), at + P(0f, -0.05f), at + P(0.05f, 0f), at + P(0f, 0.05f), at + P(-0.05f, 0f));
            }
            all[q] = pic;
        }
        return all;
    }

    private static VectorPicture[] MakeAll()
    {
        // A new spell needs a greater length here and a case in Draw. Without the length Get
        // returns the first picture; without the case the entry stays empty, with no disc.
        var all = new VectorPicture[27];
        for (int i = 0; i < all.Length; i++)
        {
            var pic = new VectorPicture();
            Draw(pic, (EnumSpell)i);
            all[i] = pic;
        }
        return all;
    }

    // ---- The disc behind the symbol, in the spell kind's colour ----


    private static void Disc(VectorPicture pic, Color kind)
    {
        // The glow is centred 0.04 higher than this circle and its radius is 0.04 smaller, so both
        // touch at the top (y 0.03) while the bottom keeps a rim 0.08 deep, from 0.89 to 0.97.
        pic.Circle(0.5f, 0.5f, 0.47f, kind.Shade(-0.6f));
        pic.Glow(0.5f, 0.46f, 0.43f, kind.Shade(0.15f), kind.Shade(-0.45f));
    }

    /// <summary>
    /// Each case paints its Disc first, since it fills most of the square and would hide symbols
    /// painted earlier. With no default case, a value that is not listed adds nothing to the
    /// picture.
    /// </summary>
    private static void Draw(VectorPicture pic, EnumSpell spell)
    {
        switch (spell)
        {
            case EnumSpell.AtkUp:
                Disc(pic, Strength);
                Sword(pic, P(0.38f, 0.56f), -45f, 0.62f, 0.07f, new Color(230, 236, 246));
                UpArrow(pic, 0.74f, 0.62f, 0.17f, new Color(255, 226, 90));
                break;
            case EnumSpell.HealthUp:
                Disc(pic, Life);
                Heart(pic, 0.46f, 0.5f, 0.34f, new Color(236, 56, 72));
                Plus(pic, 0.74f, 0.72f, 0.14f, new Color(140, 255, 150));
                break;
            case EnumSpell.SpeedUp:
                Disc(pic, Motion);
                // Alpha rises to the right: 150, 200, 250. A fourth chevron would compute 300,
                // which the byte cast would wrap to 44.
                for (int i = 0; i < 3; i++) Chevron(pic, 0.3f + i * 0.17f, 0.5f, 0.2f, new Color(200, 250, 255, (byte)(150 + i * 50)));
                break;
            case EnumSpell.CritUp:
                Disc(pic, Light);
                Star(pic, 0.5f, 0.5f, 0.36f, 0.15f, 4, 0f, new Color(255, 250, 210));
                pic.Ring(0.5f, 0.5f, 0.2f, 0.26f, new Color(200, 40, 30));
                pic.Circle(0.5f, 0.5f, 0.06f, new Color(200, 40, 30));
                break;
            case EnumSpell.Evasion:
                Disc(pic, Motion);
                Feather(pic, new Color(220, 255, 230));
                break;
            case EnumSpell.Revive:
                Disc(pic, Light);
                Ankh(pic, new Color(255, 236, 150));
                break;
            case EnumSpell.CritDamage:
                Disc(pic, Strength);
                Star(pic, 0.5f, 0.5f, 0.4f, 0.18f, 8, 0f, new Color(255, 170, 50));
                // Eight tips are 45 degrees apart, so a turn of 22.5 puts these halfway between
                // the large star's tips.
                Star(pic, 0.5f, 0.5f, 0.22f, 0.1f, 8, 22.5f, new Color(255, 245, 200));
                break;
            case EnumSpell.DamageReduction:
                Disc(pic, Steel);
                Breastplate(pic, new Color(200, 210, 226));
                break;
            case EnumSpell.Shield:
                Disc(pic, Motion);
                pic.Glow(0.5f, 0.5f, 0.36f, new Color(150, 220, 255, 200), new Color(60, 120, 255, 60));
                pic.Ring(0.5f, 0.5f, 0.3f, 0.36f, new Color(200, 240, 255));
                Hexagon(pic, 0.5f, 0.5f, 0.16f, new Color(230, 250, 255));
                break;
            case EnumSpell.ShurikenRelease:
                Disc(pic, Steel);
                Star(pic, 0.5f, 0.5f, 0.4f, 0.12f, 4, 20f, new Color(214, 222, 236));
                pic.Circle(0.5f, 0.5f, 0.07f, Outline);
                break;
            case EnumSpell.ShurikenUpgrade:
                Disc(pic, Strength);
                Star(pic, 0.5f, 0.5f, 0.42f, 0.15f, 6, 0f, new Color(250, 214, 214));
                Star(pic, 0.5f, 0.5f, 0.22f, 0.1f, 6, 30f, new Color(220, 40, 40));
                pic.Circle(0.5f, 0.5f, 0.06f, Outline);
                break;
            case EnumSpell.Thunder:
                Disc(pic, Storm);
                Bolt(pic, 0f, 1f, new Color(255, 238, 90));
                break;
            case EnumSpell.FireDash:
                Disc(pic, Fire);
                for (int i = 0; i < 3; i++) pic.Capsule(P(0.12f, 0.5f + i * 0.12f), P(0.34f, 0.5f + i * 0.12f), 0.025f, new Color(255, 220, 150));
                Flame(pic, 0.6f, 0.86f, 0.3f, 0.62f, new Color(255, 120, 30), new Color(255, 230, 110));
                break;
            case EnumSpell.RotatingBlade:
                Disc(pic, Steel);
                pic.Ring(0.5f, 0.5f, 0.3f, 0.34f, new Color(140, 230, 220, 160));
                for (int i = 0; i < 3; i++) Blade(pic, i * 120f, 0.3f, new Color(210, 240, 240));
                pic.Circle(0.5f, 0.5f, 0.08f, new Color(140, 230, 220));
                break;
            case EnumSpell.BigBlade:
                Disc(pic, Steel);
                Star(pic, 0.5f, 0.5f, 0.42f, 0.3f, 10, 0f, new Color(210, 240, 240));
                pic.Circle(0.5f, 0.5f, 0.2f, new Color(60, 90, 110));
                pic.Circle(0.5f, 0.5f, 0.08f, new Color(140, 230, 220));
                break;
            case EnumSpell.RagingThunder:
                Disc(pic, Storm);
                Bolt(pic, -0.15f, 0.8f, new Color(255, 150, 230));
                Bolt(pic, 0.15f, 0.8f, new Color(255, 238, 90));
                break;
            case EnumSpell.SlowHealing:
                Disc(pic, Life);
                pic.Ring(0.5f, 0.5f, 0.3f, 0.36f, new Color(190, 255, 190), 200f, 290f);
                // This triangle makes the open ring read as a turning arrow. It is placed by hand,
                // so changing the ring's angles or radius means moving it too.
                pic.Polygon(new Color(190, 255, 190), P(0.2f, 0.22f), P(0.34f, 0.34f), P(0.16f, 0.4f));
                Plus(pic, 0.5f, 0.5f, 0.18f, new Color(255, 255, 255));
                break;
            case EnumSpell.LightPillar:
                Disc(pic, Light);
                Pillar(pic, 0.14f, new Color(255, 250, 220));
                break;
            case EnumSpell.SwordFall:
                Disc(pic, Steel);
                for (int i = 0; i < 3; i++) Sword(pic, P(0.28f + i * 0.22f, 0.5f + (i == 1 ? -0.06f : 0.04f)), 90f, 0.5f, 0.05f, new Color(220, 230, 250));
                break;
            case EnumSpell.HealthDrain:
                Disc(pic, Blood);
                Drop(pic, 0.5f, 0.52f, 0.3f, new Color(236, 40, 60));
                pic.Circle(0.42f, 0.58f, 0.06f, new Color(255, 170, 180));
                break;
            case EnumSpell.SwordStorm:
                Disc(pic, Storm);
                // i % 3 is the column and i / 3, a whole-number division, the row: sword 4 has
                // column 1 and row 1, so x 0.5 and y 0.34 + 0.34 - 0.06 = 0.62.
                for (int i = 0; i < 6; i++)
                    Sword(pic, P(0.2f + (i % 3) * 0.3f, 0.34f + (i / 3) * 0.34f - (i % 3 == 1 ? 0.06f : 0f)), 90f, 0.32f, 0.035f, new Color(220, 220, 255));
                break;
            case EnumSpell.ShockWave:
                Disc(pic, Motion);
                // Bands 0.05 thick start 0.13 apart, leaving gaps of 0.08: 0.10 to 0.15, 0.23 to
                // 0.28, 0.36 to 0.41. Alpha falls 255, 195, 135, so the wave fades as it spreads.
                for (int i = 0; i < 3; i++) pic.Ring(0.26f, 0.5f, 0.1f + i * 0.13f, 0.15f + i * 0.13f, new Color(200, 250, 255, (byte)(255 - i * 60)), -55f, 110f);
                pic.Circle(0.24f, 0.5f, 0.07f, new Color(230, 255, 255));
                break;
            case EnumSpell.Berserk:
                Disc(pic, Blood);
                Mask(pic);
                break;
            case EnumSpell.DivineLightPillar:
                Disc(pic, Light);
                Pillar(pic, 0.12f, new Color(255, 240, 160));
                pic.Ring(0.5f, 0.22f, 0.12f, 0.16f, new Color(255, 255, 230));
                Wing(pic, -1f);
                Wing(pic, 1f);
                break;
            case EnumSpell.GreatFire:
                Disc(pic, Fire);
                // The larger flame goes first; its top is at y 0.1 and the smaller one's at 0.38,
                // so in the other order the smaller would be covered.
                Flame(pic, 0.5f, 0.9f, 0.4f, 0.8f, new Color(220, 40, 20), new Color(255, 140, 30));
                Flame(pic, 0.5f, 0.88f, 0.22f, 0.5f, new Color(255, 200, 60), new Color(255, 250, 200));
                break;
            case EnumSpell.DivineOrb:
                Disc(pic, Light);
                pic.Glow(0.5f, 0.5f, 0.34f, new Color(255, 255, 240), new Color(255, 200, 80, 0));
                pic.Circle(0.5f, 0.5f, 0.17f, new Color(255, 250, 220));
                pic.Ring(0.5f, 0.5f, 0.25f, 0.29f, new Color(120, 220, 255), 0f, 300f);
                break;
            case EnumSpell.DivineForce:
                Disc(pic, Light);
                Star(pic, 0.5f, 0.5f, 0.44f, 0.24f, 12, 0f, new Color(255, 210, 80));
                pic.Circle(0.5f, 0.5f, 0.18f, new Color(255, 250, 220));
                Sword(pic, P(0.5f, 0.5f), 90f, 0.34f, 0.04f, new Color(200, 120, 30));
                break;
        }
    }

    // ---- Symbols ----

    private static Vector2 Rot(Vector2 v, float degrees)
    {
        // Standard rotation about the origin. As y points down, positive degrees turn clockwise on
        // screen: (1, 0) at 90 degrees becomes (0, 1), pointing down.
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>A sword centred at <paramref name="c"/>, pointing along <paramref name="degrees"/> (90 = down).</summary>
    private static void Sword(VectorPicture pic, Vector2 c, float degrees, float length, float width, Color blade)
    {
        // The sword runs from the pommel's centre at -half to the tip at +half. The blade's
        // shoulders lie two widths behind the tip and its base at -0.42 of half, so length must
        // exceed about 2.8 widths or the blade folds over itself.
        float half = length / 2f;
        Vector2 W(float along, float across) => c + Rot(new Vector2(along, across), degrees);
        var tip = W(half, 0f);
        var outline = new[] { tip, W(half - width * 2f, width * 1.4f), W(-half * 0.45f, width * 1.4f), W(-half * 0.45f, -width * 1.4f), W(half - width * 2f, -width * 1.4f) };
        pic.Polygon(Outline, outline);
        pic.Polygon(blade, W(half - width * 0.5f, 0f), W(half - width * 2f, width * 0.8f), W(-half * 0.42f, width * 0.8f), W(-half * 0.42f, 0f));
        // The second half of the blade, in a shaded colour, shares its centre-line points with the
        // first, so they meet in a ridge without a gap.
        pic.Polygon(blade.Shade(-0.3f), W(half - width * 0.5f, 0f), W(-half * 0.42f, 0f), W(-half * 0.42f, -width * 0.8f), W(half - width * 2f, -width * 0.8f));
        pic.Capsule(W(-half * 0.47f, width * 3.2f), W(-half * 0.47f, -width * 3.2f), width * 0.85f, UiTheme.Gold);
        pic.Capsule(W(-half * 0.52f, 0f), W(-half, 0f), width * 0.8f, new Color(110, 60, 30));
        pic.Circle(W(-half, 0f).X, W(-half, 0f).Y, width * 1.1f, UiTheme.GoldBright);
    }

    /// <summary>
    /// cy is where the head meets the shaft, not the middle: the tip is 1.15 sizes above and the
    /// foot one size below. With cy 0.62 and size 0.17 the arrow spans y 0.42 to 0.79.
    /// </summary>
    private static void UpArrow(VectorPicture pic, float cx, float cy, float size, Color c)
    {
        pic.Polygon(Outline, P(cx, cy - size * 1.15f), P(cx + size * 0.95f, cy), P(cx + size * 0.42f, cy), P(cx + size * 0.42f, cy + size), P(cx - size * 0.42f, cy + size), P(cx - size * 0.42f, cy), P(cx - size * 0.95f, cy));
        pic.Polygon(c, P(cx, cy - size * 0.9f), P(cx + size * 0.68f, cy - size * 0.1f), P(cx + size * 0.26f, cy - size * 0.1f), P(cx + size * 0.26f, cy + size * 0.86f), P(cx - size * 0.26f, cy + size * 0.86f), P(cx - size * 0.26f, cy - size * 0.1f), P(cx - size * 0.68f, cy - size * 0.1f));
    }

    /// <summary>
    /// Both dark bars come before either coloured one; finishing one bar at a time would run the
    /// second bar's rim across the first. r is half an arm-to-arm span, and the rim stays 0.02 wide
    /// whatever r is.
    /// </summary>
    private static void Plus(VectorPicture pic, float cx, float cy, float r, Color c)
    {
        pic.RoundedRect(cx - r - 0.02f, cy - r * 0.36f - 0.02f, 2f * r + 0.04f, r * 0.72f + 0.04f, 0.03f, Outline);
        pic.RoundedRect(cx - r * 0.36f - 0.02f, cy - r - 0.02f, r * 0.72f + 0.04f, 2f * r + 0.04f, 0.03f, Outline);
        pic.RoundedRect(cx - r, cy - r * 0.36f, 2f * r, r * 0.72f, 0.02f, c);
        pic.RoundedRect(cx - r * 0.36f, cy - r, r * 0.72f, 2f * r, 0.02f, c);
    }

    private static void Heart(VectorPicture pic, float cx, float cy, float r, Color c)
    {
        // Paints the whole heart enlarged by grow: first dark and grown, then coloured at true
        // size, which leaves a rim. grow is added, not multiplied, so the rim does not depend on
        // r. The lower point gets 1.5 times grow because a sharp tip needs more to keep the rim
        // even.
        void Shape(float grow, Color col)
        {
            float q = r * 0.5f + grow;
            pic.Circle(cx - r * 0.48f, cy - r * 0.2f, q, col);
            pic.Circle(cx + r * 0.48f, cy - r * 0.2f, q, col);
            pic.Polygon(col, P(cx - r * 0.95f - grow, cy - r * 0.05f), P(cx, cy + r + grow * 1.5f), P(cx + r * 0.95f + grow, cy - r * 0.05f), P(cx, cy - r * 0.35f));
        }
        Shape(0.035f, Outline);
        Shape(0f, c);
        pic.Circle(cx - r * 0.5f, cy - r * 0.3f, r * 0.16f, c.Shade(0.55f));
    }

    private static void Chevron(VectorPicture pic, float cx, float cy, float size, Color c)
    {
        // The last point is the notch that makes the shape concave. The rim is stroked, because a
        // larger dark shape beneath would show through the translucent colours that SpeedUp
        // passes.
        var pts = new[] { P(cx - size * 0.5f, cy - size), P(cx + size * 0.1f, cy - size), P(cx + size * 0.6f, cy), P(cx + size * 0.1f, cy + size), P(cx - size * 0.5f, cy + size), P(cx, cy) };
        pic.Polygon(c, pts);
        pic.Polyline(Outline, 0.025f, true, pts);
    }

    private static void Star(VectorPicture pic, float cx, float cy, float outer, float inner, int points, float turn, Color c)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Even corners are tips at outer, odd ones notches at inner, and the - 90 starts at
            // the top. With 4 points and no turn, corner 0 is at -90 degrees, or (cx, cy - outer),
            // and corner 1 at -45.
            float a = (i * 180f / points + turn - 90f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        pic.Polygon(c.Shade(-0.35f), pts);
        var lit = new Vector2[pts.Length];
        // Pulls each corner a fifth of the way to the centre, so the shaded star beneath stays
        // visible as a bevel.
        for (int i = 0; i < pts.Length; i++) lit[i] = P(cx, cy) + (pts[i] - P(cx, cy)) * 0.8f;
        pic.Polygon(c, lit);
        pic.Polyline(Outline, 0.025f, true, pts);
    }

    private static void Hexagon(VectorPicture pic, float cx, float cy, float r, Color c)
    {
        var pts = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f - 90f) * MathF.PI / 180f;
            pts[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        pic.Polygon(c, pts);
        pic.Polyline(new Color(60, 120, 220), 0.03f, true, pts);
    }

    private static void Bolt(VectorPicture pic, float dx, float scale, Color c)
    {
        // Scales about the picture's centre, then shifts sideways, so dx itself is not scaled:
        // scale 0.8 and dx 0.15 take (0.58, 0.06) to (0.714, 0.148).
        Vector2 B(float x, float y) => P(0.5f + (x - 0.5f) * scale + dx, 0.5f + (y - 0.5f) * scale);
        var pts = new[] { B(0.58f, 0.06f), B(0.24f, 0.54f), B(0.46f, 0.54f), B(0.36f, 0.94f), B(0.78f, 0.4f), B(0.55f, 0.4f), B(0.7f, 0.06f) };
        pic.Polygon(c, pts);
        pic.Polyline(Outline, 0.03f, true, pts);
    }

    private static void Flame(VectorPicture pic, float cx, float bottom, float halfWidth, float height, Color outer, Color inner)
    {
        // Here x runs from -1 to 1 across the flame and y from 0 at the base to 1 at the highest
        // tip; the minus makes that point up. For FireDash, F(0.55, 1) gives (0.765, 0.24).
        Vector2 F(float x, float y) => P(cx + x * halfWidth, bottom - y * height);
        var pts = new[] { F(0f, 0f), F(0.8f, 0.12f), F(1f, 0.45f), F(0.6f, 0.7f), F(0.55f, 1f), F(0.1f, 0.72f), F(-0.2f, 0.95f), F(-0.55f, 0.6f), F(-1f, 0.45f), F(-0.8f, 0.12f) };
        pic.Polygon(outer, pts);
        pic.Polyline(Outline, 0.03f, true, pts);
        pic.Polygon(inner, F(0f, 0.06f), F(0.45f, 0.2f), F(0.5f, 0.42f), F(0.15f, 0.65f), F(-0.15f, 0.5f), F(-0.45f, 0.38f), F(-0.4f, 0.18f));
    }

    private static void Feather(VectorPicture pic, Color c)
    {
        // The coordinates are fixed, so a caller cannot move or scale this symbol; the same holds
        // for Ankh, Breastplate and Mask.
        var pts = new[] { P(0.76f, 0.14f), P(0.7f, 0.42f), P(0.48f, 0.7f), P(0.28f, 0.8f), P(0.3f, 0.6f), P(0.46f, 0.36f) };
        pic.Polygon(c.Shade(-0.25f), pts);
        pic.Polygon(c, P(0.76f, 0.14f), P(0.7f, 0.42f), P(0.48f, 0.7f), P(0.3f, 0.78f));
        pic.Polyline(Outline, 0.03f, true, pts);
        pic.Capsule(P(0.74f, 0.18f), P(0.2f, 0.88f), 0.018f, Outline);
        for (int i = 0; i < 3; i++) pic.Capsule(P(0.18f - i * 0.03f, 0.3f + i * 0.14f), P(0.36f - i * 0.05f, 0.28f + i * 0.14f), 0.02f, c.Shade(-0.1f));
    }

    private static void Ankh(VectorPicture pic, Color c)
    {
        // The dark parts come before the coloured ones, so the crossbar and stem merge into one
        // shape with no dark seam where they cross.
        pic.Ring(0.5f, 0.3f, 0.08f, 0.18f, Outline);
        pic.Ring(0.5f, 0.3f, 0.1f, 0.155f, c);
        pic.RoundedRect(0.2f, 0.44f, 0.6f, 0.12f, 0.04f, Outline);
        pic.RoundedRect(0.43f, 0.44f, 0.14f, 0.46f, 0.04f, Outline);
        pic.RoundedRect(0.22f, 0.46f, 0.56f, 0.08f, 0.03f, c);
        pic.RoundedRect(0.455f, 0.46f, 0.09f, 0.42f, 0.03f, c);
    }

    private static void Breastplate(VectorPicture pic, Color c)
    {
        var pts = new[] { P(0.2f, 0.22f), P(0.38f, 0.18f), P(0.5f, 0.26f), P(0.62f, 0.18f), P(0.8f, 0.22f), P(0.76f, 0.6f), P(0.5f, 0.86f), P(0.24f, 0.6f) };
        pic.Polygon(c.Shade(-0.35f), pts);
        // Covers the shaded shape only up to x 0.5, leaving the right half darker. It repeats
        // corners from pts, so edit both together.
        pic.Polygon(c, P(0.2f, 0.22f), P(0.38f, 0.18f), P(0.5f, 0.26f), P(0.5f, 0.86f), P(0.24f, 0.6f));
        pic.Polyline(Outline, 0.035f, true, pts);
        // A down arrow: damage taken goes down.
        pic.Polygon(new Color(90, 230, 120), P(0.5f, 0.74f), P(0.64f, 0.56f), P(0.56f, 0.56f), P(0.56f, 0.38f), P(0.44f, 0.38f), P(0.44f, 0.56f), P(0.36f, 0.56f));
    }

    private static void Blade(VectorPicture pic, float degrees, float radius, Color c)
    {
        var center = P(0.5f, 0.5f);
        // along is negated so that 0 degrees points up, unlike in Sword, where it points right;
        // 120 then aims to the lower right. The tip reaches radius + 0.1, or 0.4 for
        // RotatingBlade.
        Vector2 B(float along, float across) => center + Rot(new Vector2(across, -along), degrees);
        var pts = new[] { B(0.06f, -0.06f), B(radius + 0.1f, -0.02f), B(radius + 0.06f, 0.12f), B(0.1f, 0.08f) };
        pic.Polygon(c, pts);
        pic.Polyline(Outline, 0.03f, true, pts);
    }

    private static void Pillar(VectorPicture pic, float halfWidth, Color c)
    {
        pic.Glow(0.5f, 0.5f, 0.4f, new Color(255, 255, 230, 180), new Color(255, 220, 120, 0));
        pic.RectGradient(0.5f - halfWidth, 0.06f, halfWidth * 2f, 0.82f, new Color(255, 255, 255), c);
        pic.RectGradient(0.5f - halfWidth * 0.45f, 0.06f, halfWidth * 0.9f, 0.82f, new Color(255, 255, 255), new Color(255, 255, 240));
        // Centred at 0.06 + 0.82 = 0.88, the shaft's lower edge, so it hides the square end. Its
        // width does not follow halfWidth.
        pic.Ellipse(0.5f, 0.88f, 0.28f, 0.06f, c);
    }

    private static void Drop(VectorPicture pic, float cx, float cy, float r, Color c)
    {
        // The triangle's base must stay hidden in the circle: at that height the circle reaches
        // about 0.61 r to each side and the base 0.6 r. A smaller circle would let the corners
        // stick out. The grown dark pass comes first, as in Heart.
        void Shape(float grow, Color col)
        {
            pic.Circle(cx, cy + r * 0.3f, r * 0.62f + grow, col);
            pic.Polygon(col, P(cx, cy - r - grow * 1.5f), P(cx + r * 0.6f + grow, cy + r * 0.2f), P(cx - r * 0.6f - grow, cy + r * 0.2f));
        }
        Shape(0.035f, Outline);
        Shape(0f, c);
    }

    private static void Mask(VectorPicture pic)
    {
        var red = new Color(220, 40, 40);
        // The horns come before the face, so the ellipses cover part of their lower ends. Left and
        // right features mirror about x 0.5 (0.32 pairs with 0.68), so edit them in pairs.
        pic.Polygon(Outline, P(0.2f, 0.14f), P(0.34f, 0.34f), P(0.26f, 0.38f));
        pic.Polygon(Outline, P(0.8f, 0.14f), P(0.66f, 0.34f), P(0.74f, 0.38f));
        pic.Ellipse(0.5f, 0.54f, 0.28f, 0.3f, Outline);
        pic.Ellipse(0.5f, 0.54f, 0.25f, 0.27f, red);
        pic.Polygon(new Color(255, 230, 120), P(0.32f, 0.44f), P(0.46f, 0.52f), P(0.34f, 0.54f));
        pic.Polygon(new Color(255, 230, 120), P(0.68f, 0.44f), P(0.54f, 0.52f), P(0.66f, 0.54f));
        pic.Polygon(Outline, P(0.38f, 0.68f), P(0.62f, 0.68f), P(0.58f, 0.76f), P(0.42f, 0.76f));
    }

    private static void Wing(VectorPicture pic, float side)
    {
        // side is 1 for the right wing and -1 for the left: W(0.42, 0.3) has x 0.92 or 0.08.
        // Mirroring also reverses the corner order, so Polygon receives both windings.
        Vector2 W(float x, float y) => P(0.5f + side * x, y);
        var pts = new[] { W(0.14f, 0.48f), W(0.42f, 0.3f), W(0.38f, 0.44f), W(0.44f, 0.46f), W(0.34f, 0.56f), W(0.38f, 0.6f), W(0.16f, 0.62f) };
        pic.Polygon(new Color(255, 255, 240), pts);
        pic.Polyline(Outline, 0.025f, true, pts);
    }
}
