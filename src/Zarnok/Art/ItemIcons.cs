/*
 * Draws 36 equipment pictures and six rows of tier pips once, in static initialisers; after that
 * the public methods only look things up. An IdEquipment's number is read as tier × 6 + slot, both
 * counted from 0, so the enum's order, the switch in Make and the rows of Materials have to agree.
 * Make takes the tier's three colours and passes a new picture to the slot's method, which adds
 * shapes back to front in a 0 to 1 box with y growing downwards.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// Equipment pictures by piece: the slot decides the shape (helm, armour, pants, gloves, boots,
/// sword) and the tier the material (leather, bronze, iron, steel, mythril, dragon), each drawn
/// two-tone with a dark outline. The quality is not part of the picture; item frames show it.
/// </summary>
public static class ItemIcons
{
    private static readonly Color Outline = new(24, 20, 30);

    /// <summary>Material by tier − 1: lit fill, shade, trim.</summary>
    private static readonly (Color fill, Color shade, Color trim)[] Materials =
    {
        (new(168, 112, 66), new(104, 64, 36), new(214, 170, 110)),
        (new(214, 136, 58), new(136, 78, 32), new(250, 204, 120)),
        (new(158, 164, 176), new(92, 98, 110), new(210, 214, 224)),
        (new(198, 218, 242), new(104, 126, 160), new(255, 226, 140)),
        (new(120, 226, 232), new(44, 116, 160), new(230, 190, 255)),
        (new(206, 54, 48), new(112, 20, 30), new(255, 206, 84)),
    };

    /// <summary>
    /// Outline and Materials must stay declared above this and TierPips: initialisers run from top
    /// to bottom, and building a picture while Materials is still null would throw and leave the
    /// class unusable.
    /// </summary>
    private static readonly VectorPicture[] pictures = MakeAll();

    /// <summary>Tier pips by tier − 1: one to six small gems in a row, for item frames.</summary>
    public static readonly VectorPicture[] TierPips = MakePips();

    private static VectorPicture[] MakePips()
    {
        var all = new VectorPicture[6];
        for (int t = 0; t < 6; t++)
        {
            // Six cells share the width whatever the tier, so rows of different tiers line up when
            // drawn at the same size.
            var pic = new VectorPicture { aspect = 6f };
            var c = Materials[t].trim;
            // Tier index t gets t + 1 gems, filled from the left: t = 2 puts three at x 0.083,
            // 0.25 and 0.417 and leaves the right half empty.
            for (int i = 0; i <= t; i++)
            {
                float x = (i + 0.5f) / 6f;
                // A half width of 0.085 is just over half a cell (0.083), so neighbouring dark
                // outlines touch and the row reads as one strip.
                pic.Polygon(Outline, new Vector2(x, 0f), new Vector2(x + 0.085f, 0.5f), new Vector2(x, 1f), new Vector2(x - 0.085f, 0.5f));
                pic.Polygon(c, new Vector2(x, 0.18f), new Vector2(x + 0.055f, 0.5f), new Vector2(x, 0.82f), new Vector2(x - 0.055f, 0.5f));
            }
            all[t] = pic;
        }
        return all;
    }

    /// <summary>Roman tier marks I..VI by tier − 1, for texts.</summary>
    public static readonly string[] TierMarks = { "I", "II", "III", "IV", "V", "VI" };

    /// <summary>The picture of a piece; the tier-1 sword for an unknown one.</summary>
    public static VectorPicture Get(IdEquipment id)
    {
        // The cast to uint below turns a negative id into a huge number, so one comparison rejects
        // both ends of the range. Trim treats such ids differently: it clamps to the nearest
        // material, so 40 gives the last one.
        int i = (int)id;
        return (uint)i < (uint)pictures.Length ? pictures[i] : pictures[(int)IdEquipment.Sword1];
    }

    /// <summary>The trim colour of a piece's material (its tier's accent).</summary>
    public static Color Trim(IdEquipment id) => Materials[Math.Clamp((int)id / 6, 0, 5)].trim;

    /// <summary>The frame colour of a quality 1..6; anything else reads as 1.</summary>
    public static Color QualityColor(int quality) => Icons.Quality[quality >= 1 && quality <= 6 ? quality - 1 : 0];

    private static VectorPicture[] MakeAll()
    {
        var all = new VectorPicture[36];
        // The slot varies fastest: index 13 gives slot 1 and tier 2, the iron armour. Get relies
        // on this same layout.
        for (int i = 0; i < all.Length; i++) all[i] = Make(i % 6, i / 6);
        return all;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Both arguments count from 0, so the tier tests in the drawing methods are one below the tier
    /// shown to players: tier &gt;= 3 means IV and up.
    /// </summary>
    private static VectorPicture Make(int slot, int tier)
    {
        var (fill, shade, trim) = Materials[tier];
        var pic = new VectorPicture();
        switch (slot)
        {
            case 0: Helm(pic, fill, shade, trim, tier); break;
            case 1: Armor(pic, fill, shade, trim, tier); break;
            case 2: Pants(pic, fill, shade, trim); break;
            case 3: Glove(pic, fill, shade, trim); break;
            case 4: Boot(pic, fill, shade, trim); break;
            // Slot 5 lands here, as i % 6 goes no higher.
            default: Sword(pic, fill, shade, trim, tier); break;
        }
        return pic;
    }

    /// <summary>A shape filled in the shade colour with its lit part laid over, then outlined.</summary>
    private static void TwoTone(VectorPicture pic, Color fill, Color shade, Vector2[] shape, Vector2[] lit)
    {
        pic.Polygon(shade, shape);
        pic.Polygon(fill, lit);
        // Drawn last so the line covers the edges of both fills. The lit polygon should stay
        // within the shape, since nothing clips it.
        pic.Polyline(Outline, 0.035f, true, shape);
    }

    private static void Helm(VectorPicture pic, Color fill, Color shade, Color trim, int tier)
    {
        // Horns and plume come before the dome, which then hides their bases: the horn's corner at
        // (0.2, 0.36) is 0.33 from the centre, inside the dome's 0.37.
        if (tier == 5)
        {
            pic.Polygon(Outline, P(0.2f, 0.36f), P(0.04f, 0.08f), P(0.3f, 0.28f));
            pic.Polygon(Outline, P(0.8f, 0.36f), P(0.96f, 0.08f), P(0.7f, 0.28f));
            pic.Polygon(trim, P(0.21f, 0.33f), P(0.09f, 0.13f), P(0.29f, 0.28f));
            pic.Polygon(trim, P(0.79f, 0.33f), P(0.91f, 0.13f), P(0.71f, 0.28f));
        }
        else if (tier >= 3)
        {
            pic.Polygon(Outline, P(0.44f, 0.2f), P(0.5f, 0.02f), P(0.7f, 0.06f), P(0.56f, 0.22f));
            pic.Polygon(tier == 4 ? new Color(170, 90, 230) : new Color(200, 40, 40), P(0.47f, 0.19f), P(0.52f, 0.06f), P(0.66f, 0.08f), P(0.55f, 0.2f));
        }
        pic.Ellipse(0.5f, 0.5f, 0.37f, 0.37f, Outline);
        pic.Ellipse(0.5f, 0.5f, 0.34f, 0.34f, shade);
        // Smaller and shifted 0.05 up and left, leaving a crescent of shade at the lower right, as
        // if lit from the upper left.
        pic.Ellipse(0.45f, 0.45f, 0.27f, 0.27f, fill);
        // Cheek guards and the face opening.
        var left = new[] { P(0.16f, 0.52f), P(0.36f, 0.52f), P(0.36f, 0.88f), P(0.22f, 0.82f) };
        var right = new[] { P(0.64f, 0.52f), P(0.84f, 0.52f), P(0.78f, 0.82f), P(0.64f, 0.88f) };
        TwoTone(pic, fill, shade, left, left);
        // Passing shade as the fill too makes this guard flat dark, while the left one is flat
        // bright; it keeps the light on the left.
        TwoTone(pic, shade, shade, right, right);
        pic.Rect(0.36f, 0.56f, 0.28f, 0.3f, new Color(30, 26, 40));
        pic.Rect(0.47f, 0.56f, 0.06f, 0.28f, shade);
        // The brow band goes on last to cover the tops of the guards, which start at y 0.52 inside
        // its 0.46 to 0.56.
        pic.RoundedRect(0.12f, 0.46f, 0.76f, 0.1f, 0.04f, Outline);
        pic.RoundedRect(0.14f, 0.475f, 0.72f, 0.07f, 0.03f, trim);
    }

    private static void Armor(VectorPicture pic, Color fill, Color shade, Color trim, int tier)
    {
        var body = new[] { P(0.1f, 0.28f), P(0.32f, 0.12f), P(0.5f, 0.2f), P(0.68f, 0.12f), P(0.9f, 0.28f), P(0.8f, 0.48f), P(0.76f, 0.9f), P(0.24f, 0.9f), P(0.2f, 0.48f) };
        // Follows the body's left contour and cuts straight down at x 0.5. Move a left-hand point
        // in one array and the other must follow, or the fill leaves the outline.
        var lit = new[] { P(0.1f, 0.28f), P(0.32f, 0.12f), P(0.5f, 0.2f), P(0.5f, 0.9f), P(0.24f, 0.9f), P(0.2f, 0.48f) };
        TwoTone(pic, fill, shade, body, lit);
        pic.Polygon(new Color(30, 26, 40), P(0.38f, 0.16f), P(0.5f, 0.34f), P(0.62f, 0.16f), P(0.5f, 0.22f));
        pic.Rect(0.24f, 0.66f, 0.52f, 0.08f, Outline);
        pic.Rect(0.25f, 0.675f, 0.5f, 0.05f, trim);
        pic.Circle(0.5f, 0.7f, 0.05f, trim);
        pic.Capsule(P(0.5f, 0.36f), P(0.5f, 0.6f), 0.018f, shade);
        // Shoulder plates mark steel and better, the same step at which the helm gains its plume.
        if (tier >= 3)
        {
            pic.Ellipse(0.2f, 0.26f, 0.1f, 0.07f, Outline);
            pic.Ellipse(0.8f, 0.26f, 0.1f, 0.07f, Outline);
            pic.Ellipse(0.2f, 0.26f, 0.08f, 0.05f, trim);
            pic.Ellipse(0.8f, 0.26f, 0.08f, 0.05f, trim);
        }
    }

    private static void Pants(VectorPicture pic, Color fill, Color shade, Color trim)
    {
        var legs = new[] { P(0.24f, 0.2f), P(0.76f, 0.2f), P(0.82f, 0.9f), P(0.58f, 0.9f), P(0.5f, 0.44f), P(0.42f, 0.9f), P(0.18f, 0.9f) };
        var lit = new[] { P(0.24f, 0.2f), P(0.5f, 0.2f), P(0.5f, 0.44f), P(0.42f, 0.9f), P(0.18f, 0.9f) };
        TwoTone(pic, fill, shade, legs, lit);
        // The belt overlaps the top of the legs (y 0.2) and so hides their upper outline.
        pic.Rect(0.22f, 0.12f, 0.56f, 0.12f, Outline);
        pic.Rect(0.24f, 0.14f, 0.52f, 0.08f, trim);
        pic.Rect(0.46f, 0.13f, 0.08f, 0.1f, Outline);
        pic.Rect(0.2f, 0.76f, 0.2f, 0.05f, shade);
        pic.Rect(0.6f, 0.76f, 0.2f, 0.05f, shade);
    }

    private static void Glove(VectorPicture pic, Color fill, Color shade, Color trim)
    {
        // Paired by index: each finger's x and the height of its tip. The loop's count of 4 must
        // match both lengths.
        float[] fingerX = { 0.33f, 0.44f, 0.55f, 0.66f };
        float[] fingerTop = { 0.18f, 0.1f, 0.1f, 0.16f };
        for (int i = 0; i < 4; i++)
        {
            pic.Capsule(P(fingerX[i], fingerTop[i]), P(fingerX[i], 0.42f), 0.06f, Outline);
            // The first two fingers lie left of x 0.5, where the palm below is lit as well, so the
            // light edge runs on through the hand.
            pic.Capsule(P(fingerX[i], fingerTop[i]), P(fingerX[i], 0.42f), 0.042f, i < 2 ? fill : shade);
        }
        pic.Capsule(P(0.2f, 0.42f), P(0.3f, 0.58f), 0.065f, Outline);
        pic.Capsule(P(0.2f, 0.42f), P(0.3f, 0.58f), 0.046f, fill);
        // Laid over the fingers and thumb: fingers run down to y 0.42 and the palm begins at 0.36,
        // which hides their round ends.
        var palm = new[] { P(0.26f, 0.36f), P(0.74f, 0.36f), P(0.72f, 0.68f), P(0.3f, 0.68f) };
        var lit = new[] { P(0.26f, 0.36f), P(0.5f, 0.36f), P(0.5f, 0.68f), P(0.3f, 0.68f) };
        TwoTone(pic, fill, shade, palm, lit);
        pic.RoundedRect(0.24f, 0.64f, 0.54f, 0.26f, 0.05f, Outline);
        pic.RoundedRect(0.26f, 0.66f, 0.5f, 0.22f, 0.04f, trim);
        pic.Rect(0.26f, 0.74f, 0.5f, 0.04f, shade);
    }

    private static void Boot(VectorPicture pic, Color fill, Color shade, Color trim)
    {
        var boot = new[] { P(0.28f, 0.16f), P(0.6f, 0.16f), P(0.6f, 0.58f), P(0.84f, 0.66f), P(0.9f, 0.84f), P(0.22f, 0.84f), P(0.28f, 0.58f) };
        var lit = new[] { P(0.28f, 0.16f), P(0.44f, 0.16f), P(0.44f, 0.84f), P(0.22f, 0.84f), P(0.28f, 0.58f) };
        TwoTone(pic, fill, shade, boot, lit);
        pic.RoundedRect(0.24f, 0.1f, 0.4f, 0.14f, 0.04f, Outline);
        pic.RoundedRect(0.26f, 0.12f, 0.36f, 0.1f, 0.03f, trim);
        // The sole starts at y 0.82, above the boot's lower edge at 0.84, so no gap opens between
        // them.
        pic.Rect(0.2f, 0.82f, 0.72f, 0.08f, Outline);
        pic.Rect(0.22f, 0.83f, 0.68f, 0.05f, new Color(60, 44, 36));
        pic.Circle(0.62f, 0.62f, 0.035f, trim);
    }

    private static void Sword(VectorPicture pic, Color fill, Color shade, Color trim, int tier)
    {
        // Added first so that the glow lies behind the blade; it fades to the same trim colour at
        // zero alpha.
        if (tier >= 4) pic.Glow(0.55f, 0.45f, 0.46f, trim.WithAlpha(0.35f), trim.WithAlpha(0f));
        var blade = new[] { P(0.88f, 0.06f), P(0.92f, 0.14f), P(0.4f, 0.68f), P(0.3f, 0.58f) };
        // The blade gets its outline as a larger polygon underneath, not from TwoTone, so a change
        // to the blade's points needs a matching one here.
        pic.Polygon(Outline, P(0.9f, 0.03f), P(0.95f, 0.14f), P(0.4f, 0.72f), P(0.27f, 0.58f));
        pic.Polygon(shade, blade);
        // The bright strip shares the blade's upper edge. The dragon sword uses its gold trim here
        // in place of a lightened fill.
        pic.Polygon(tier == 5 ? trim : fill.Shade(0.35f), P(0.88f, 0.06f), P(0.9f, 0.1f), P(0.36f, 0.64f), P(0.3f, 0.58f));
        // The guard crosses the blade's lower end and must follow it to hide the cut; the grip and
        // then the pommel cover the joints in the same way.
        pic.Capsule(P(0.18f, 0.5f), P(0.5f, 0.82f), 0.06f, Outline);
        pic.Capsule(P(0.18f, 0.5f), P(0.5f, 0.82f), 0.04f, trim);
        pic.Capsule(P(0.3f, 0.7f), P(0.13f, 0.87f), 0.05f, Outline);
        pic.Capsule(P(0.3f, 0.7f), P(0.13f, 0.87f), 0.034f, new Color(110, 60, 30));
        pic.Circle(0.11f, 0.89f, 0.07f, Outline);
        pic.Circle(0.11f, 0.89f, 0.05f, trim);
        // Centred on the guard's line, which passes through (0.34, 0.66), and added last to stay
        // on top. Iron and better have it.
        if (tier >= 2) pic.Circle(0.34f, 0.66f, 0.04f, tier == 5 ? new Color(255, 120, 40) : UiTheme.Accent);
    }
}
