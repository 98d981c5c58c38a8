/*
 * Supplies the fixed list of advertisements that StandInAdSdk plays. Each entry joins three text
 * terms, a picture and an accent colour, and does not change once built. The list is made when the
 * static fields are initialised: that step calls the three drawing methods once, so later shows
 * reuse the same picture objects. StandInAdSdk.OpenCard takes the entries in turn and hands the
 * chosen one to the card. Within a picture, shapes are added from back to front, which is why a
 * dark shape comes just before a slightly smaller coloured one: the uncovered margin becomes the
 * outline.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Ads;

/// <summary>One sponsored message of the stand-in network: terms of its name, slogan and maker, and its picture.</summary>
public sealed class SponsoredProduct
{
    public readonly string nameTerm, sloganTerm, makerTerm;
    public readonly VectorPicture picture;
    public readonly Color accent;

    public SponsoredProduct(string nameTerm, string sloganTerm, string makerTerm, VectorPicture picture, Color accent)
    {
        this.nameTerm = nameTerm;
        this.sloganTerm = sloganTerm;
        this.makerTerm = makerTerm;
        this.picture = picture;
        this.accent = accent;
    }
}

/// <summary>The wares of the kingdom that the stand-in network advertises, each with its picture drawn by code.</summary>
public static class SponsoredProducts
{
    /// <summary>
    /// Must stay above All. Static fields are initialised in the order they are written, and
    /// building All runs the drawing methods, which read this colour; placed below, it would still
    /// hold its default value when the pictures are made.
    /// </summary>
    private static readonly Color Outline = new(24, 20, 30);

    /// <summary>
    /// The order here is the order of showing, shared by interstitial and rewarded advertisements.
    /// OpenCard picks index nextProduct % Length, so with three entries the fourth show takes 3 % 3
    /// = 0, the first again. Keep at least one entry, since a length of zero would make that
    /// remainder throw.
    /// </summary>
    public static readonly SponsoredProduct[] All =
    {
        new("AdEmberleafName", "AdEmberleafSlogan", "AdEmberleafMaker", Teacup(), new Color(214, 96, 44)),
        new("AdStoutrootName", "AdStoutrootSlogan", "AdStoutrootMaker", Boot(), new Color(112, 150, 70)),
        new("AdGlimmerwaxName", "AdGlimmerwaxSlogan", "AdGlimmerwaxMaker", WaxTin(), new Color(90, 140, 220)),
    };

    /// <summary>
    /// Shortens the point lists below. Coordinates are fractions of the picture's box with y
    /// growing downwards: the cup's saucer lies at 0.84 and its steam ends at 0.06.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A steaming cup of ember tea on its saucer, a leaf beside it.</summary>
    private static VectorPicture Teacup() => new VectorPicture()
        .Glow(0.5f, 0.55f, 0.5f, new Color(255, 160, 80, 90), new Color(255, 160, 80, 0))
        .Ellipse(0.5f, 0.84f, 0.38f, 0.08f, Outline)
        .Ellipse(0.5f, 0.83f, 0.35f, 0.06f, new Color(236, 226, 206))
        .Polygon(Outline, P(0.2f, 0.42f), P(0.8f, 0.42f), P(0.72f, 0.82f), P(0.28f, 0.82f))
        .Polygon(new Color(244, 236, 220), P(0.23f, 0.45f), P(0.77f, 0.45f), P(0.7f, 0.79f), P(0.3f, 0.79f))
        .Polygon(new Color(214, 96, 44), P(0.25f, 0.55f), P(0.75f, 0.55f), P(0.72f, 0.64f), P(0.28f, 0.64f))
        .Ellipse(0.5f, 0.45f, 0.27f, 0.05f, new Color(150, 60, 28))
        .Ring(0.84f, 0.6f, 0.07f, 0.11f, Outline)
        .Ring(0.84f, 0.6f, 0.08f, 0.1f, new Color(244, 236, 220))
        .Polyline(new Color(255, 255, 255, 170), 0.035f, false, P(0.4f, 0.36f), P(0.36f, 0.26f), P(0.42f, 0.16f), P(0.38f, 0.06f))
        .Polyline(new Color(255, 255, 255, 150), 0.035f, false, P(0.56f, 0.36f), P(0.6f, 0.26f), P(0.54f, 0.17f), P(0.58f, 0.08f))
        .Polygon(Outline, P(0.04f, 0.78f), P(0.16f, 0.6f), P(0.26f, 0.74f), P(0.14f, 0.86f))
        .Polygon(new Color(232, 120, 40), P(0.07f, 0.77f), P(0.16f, 0.64f), P(0.23f, 0.74f), P(0.14f, 0.83f));

    /// <summary>A sturdy bark-brown boot with its laces.</summary>
    private static VectorPicture Boot() => new VectorPicture()
        .Glow(0.5f, 0.55f, 0.5f, new Color(170, 220, 120, 80), new Color(170, 220, 120, 0))
        .Ellipse(0.5f, 0.9f, 0.4f, 0.05f, new Color(0, 0, 0, 90))
        .Polygon(Outline, P(0.26f, 0.08f), P(0.6f, 0.08f), P(0.62f, 0.56f), P(0.92f, 0.66f), P(0.94f, 0.88f), P(0.16f, 0.88f), P(0.2f, 0.5f))
        .Polygon(new Color(128, 84, 48), P(0.29f, 0.11f), P(0.57f, 0.11f), P(0.59f, 0.59f), P(0.89f, 0.68f), P(0.9f, 0.8f), P(0.19f, 0.8f), P(0.23f, 0.5f))
        .Rect(0.19f, 0.8f, 0.72f, 0.06f, new Color(60, 44, 32))
        .Rect(0.28f, 0.11f, 0.3f, 0.07f, new Color(112, 150, 70))
        .Polyline(new Color(236, 220, 180), 0.025f, false, P(0.36f, 0.24f), P(0.52f, 0.3f), P(0.36f, 0.36f), P(0.52f, 0.42f), P(0.36f, 0.48f))
        .Ellipse(0.74f, 0.7f, 0.08f, 0.03f, new Color(170, 118, 72));

    /// <summary>A round tin of blade wax with a shining sword's edge over it.</summary>
    private static VectorPicture WaxTin() => new VectorPicture()
        .Glow(0.5f, 0.5f, 0.52f, new Color(140, 190, 255, 100), new Color(140, 190, 255, 0))
        .Capsule(P(0.16f, 0.18f), P(0.84f, 0.5f), 0.05f, Outline)
        .Capsule(P(0.16f, 0.18f), P(0.84f, 0.5f), 0.03f, new Color(220, 232, 246))
        .Ellipse(0.5f, 0.8f, 0.34f, 0.1f, Outline)
        .Rect(0.16f, 0.62f, 0.68f, 0.18f, Outline)
        .RectGradient(0.18f, 0.63f, 0.64f, 0.16f, new Color(120, 160, 230), new Color(50, 80, 150))
        .Ellipse(0.5f, 0.8f, 0.32f, 0.08f, new Color(50, 80, 150))
        .Ellipse(0.5f, 0.62f, 0.34f, 0.1f, Outline)
        .Ellipse(0.5f, 0.62f, 0.32f, 0.08f, new Color(250, 226, 140))
        .Circle(0.5f, 0.62f, 0.05f, new Color(255, 250, 220))
        .Polygon(new Color(255, 255, 255, 200), P(0.78f, 0.3f), P(0.81f, 0.38f), P(0.89f, 0.41f), P(0.81f, 0.44f), P(0.78f, 0.52f), P(0.75f, 0.44f), P(0.67f, 0.41f), P(0.75f, 0.38f));
}
