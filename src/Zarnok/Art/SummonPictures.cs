/*
 * Builds the summon screen's pictures once, when the class is first initialised, and hands out the
 * same ones afterwards. MakeGate and MakeBack each hold one design and take its colours as
 * arguments, so a change of shape reaches silver and gold together. Coordinates are fractions of
 * the picture with y running downwards, and each later shape covers the earlier ones.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The summon screen's pictures: the silver and gold gates (a stone arch round a swirling
/// portal), the backs of their cards, and the soft glow a revealed card shows in its quality's
/// colour.
/// </summary>
public static class SummonPictures
{
    /// <summary>
    /// Static fields are initialised in the order they are written. Outline and the two tones must
    /// stay above the pictures, or MakeGate and MakeBack would read them before they are set.
    /// </summary>
    private static readonly Color Outline = new(24, 20, 30);
    private static Vector2 P(float x, float y) => new(x, y);

    public static readonly Color SilverTone = new(200, 210, 235);
    public static readonly Color GoldTone = UiTheme.GoldBright;

    public static readonly VectorPicture SilverGate = MakeGate(new Color(150, 160, 180), new Color(110, 170, 255), SilverTone);
    public static readonly VectorPicture GoldGate = MakeGate(new Color(200, 150, 70), new Color(255, 150, 60), GoldTone);
    public static readonly VectorPicture SilverBack = MakeBack(new Color(70, 84, 120), SilverTone);
    public static readonly VectorPicture GoldBack = MakeBack(new Color(120, 70, 40), GoldTone);

    /// <summary>A white glow that is tinted to a quality's colour.</summary>
    public static readonly VectorPicture CardGlow = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(255, 255, 255, 200), new Color(255, 255, 255, 0));

    /// <summary>The "i" of an information button.</summary>
    public static readonly VectorPicture Info = new VectorPicture()
        .Circle(0.5f, 0.5f, 0.46f, Outline)
        .Circle(0.5f, 0.5f, 0.4f, new Color(70, 130, 200))
        .Circle(0.5f, 0.3f, 0.07f, UiTheme.Text)
        .RoundedRect(0.43f, 0.42f, 0.14f, 0.34f, 0.04f, UiTheme.Text);

    /// <summary>
    /// Picks a ready picture and builds nothing, so it is cheap to call while drawing.
    /// </summary>
    public static VectorPicture Gate(bool silver) => silver ? SilverGate : GoldGate;
    public static VectorPicture Back(bool silver) => silver ? SilverBack : GoldBack;

    private static VectorPicture MakeGate(Color stone, Color portal, Color rim)
    {
        // The arch is built from pairs of a circle and a rectangle that must keep matching widths:
        // the portal circle of radius 0.245 is as wide as the 0.49 rectangle under it. Each dark
        // pair is slightly larger than the one laid over it, which leaves the outline.
        var pic = new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, portal.WithAlpha(0.35f), portal.WithAlpha(0f))
            .Ellipse(0.5f, 0.94f, 0.4f, 0.05f, new Color(0, 0, 0, 110))
            .RoundedRect(0.1f, 0.3f, 0.8f, 0.64f, 0.04f, Outline)
            .Circle(0.5f, 0.42f, 0.4f, Outline)
            .RoundedRect(0.13f, 0.33f, 0.74f, 0.58f, 0.03f, stone.Shade(-0.3f))
            .Circle(0.5f, 0.42f, 0.37f, stone.Shade(-0.3f))
            .Rect(0.13f, 0.42f, 0.12f, 0.49f, stone).Rect(0.75f, 0.42f, 0.12f, 0.49f, stone)
            .Ring(0.5f, 0.42f, 0.26f, 0.37f, stone, 180f, 180f)
            .Circle(0.5f, 0.46f, 0.255f, Outline)
            .Rect(0.245f, 0.46f, 0.51f, 0.45f, Outline)
            .Circle(0.5f, 0.46f, 0.245f, portal.Shade(-0.55f))
            .Rect(0.255f, 0.46f, 0.49f, 0.45f, portal.Shade(-0.55f))
            .Glow(0.5f, 0.58f, 0.3f, portal.Shade(0.6f).WithAlpha(0.95f), portal.WithAlpha(0f));
        // Three broken rings make the swirl; i = 2 spans 0.18 to 0.20 and starts at 220 degrees.
        // What Ring returns is dropped, so the loop relies on the call adding to pic itself.
        for (int i = 0; i < 3; i++)
            pic.Ring(0.5f, 0.58f, 0.06f + i * 0.06f, 0.08f + i * 0.06f, portal.Shade(0.5f).WithAlpha(0.8f), 40f + i * 90f, 160f);
        // The base slab comes after the pillars so that it covers their feet, which reach down to
        // 0.91.
        return pic
            .Polygon(rim, P(0.5f, 0.02f), P(0.56f, 0.1f), P(0.5f, 0.16f), P(0.44f, 0.1f))
            .Rect(0.08f, 0.9f, 0.84f, 0.05f, stone.Shade(-0.45f))
            .Circle(0.19f, 0.36f, 0.035f, rim).Circle(0.81f, 0.36f, 0.035f, rim);
    }

    private static VectorPicture MakeBack(Color body, Color rim)
    {
        // The glow ends in the body colour and not in a clear one, so it melts into the card
        // without an edge.
        var pic = new VectorPicture()
            .RoundedRect(0f, 0f, 1f, 1f, 0.08f, Outline)
            .RoundedRect(0.04f, 0.03f, 0.92f, 0.94f, 0.06f, rim.Shade(-0.35f))
            .RoundedRect(0.08f, 0.06f, 0.84f, 0.88f, 0.05f, body)
            .Glow(0.5f, 0.5f, 0.36f, body.Shade(0.45f), body)
            .Ring(0.5f, 0.5f, 0.2f, 0.24f, rim)
            .Polygon(rim, P(0.5f, 0.34f), P(0.58f, 0.5f), P(0.5f, 0.66f), P(0.42f, 0.5f))
            .Circle(0.5f, 0.5f, 0.05f, body.Shade(-0.4f));
        for (int k = 0; k < 4; k++)
        {
            // Bit-like use of k: even is left, odd is right, and the first two are at the top. So
            // k = 2 gives (0.16, 0.88), the bottom left stud.
            float x = k % 2 == 0 ? 0.16f : 0.84f, y = k < 2 ? 0.12f : 0.88f;
            pic.Circle(x, y, 0.03f, rim);
        }
        // Set for the card backs alone; the other pictures keep the aspect a new VectorPicture
        // starts with.
        pic.aspect = 0.72f;
        return pic;
    }
}
