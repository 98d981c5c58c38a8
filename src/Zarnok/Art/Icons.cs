/*
 * Static field initialisers build the pictures once, and readers share those instances, so a
 * change to one shows wherever it is drawn. Coordinates run from 0 to 1 with y growing downwards
 * (the heart's tip lies at y 0.94), and shapes are listed back to front, dark base first and
 * highlights late. Initialisers run in textual order, which matters for TextSet: it copies the
 * references of the pictures declared above it and would hold nulls if moved over them.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The game's shared icons, drawn from shapes in a unit box: resources, stats and the quality
/// colours. Screens and rich texts use these rather than drawing their own.
/// </summary>
public static class Icons
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The dark disc sits 0.04 lower than the bright face of equal radius, so it shows as a rim
    /// along the bottom: the disc reaches y 1.0, the face 0.96.
    /// </summary>
    public static readonly VectorPicture Coin = new VectorPicture()
        .Circle(0.5f, 0.54f, 0.46f, new Color(120, 78, 20))
        .Glow(0.5f, 0.5f, 0.46f, new Color(255, 226, 120), new Color(214, 150, 40))
        .Ring(0.5f, 0.5f, 0.3f, 0.36f, new Color(170, 110, 30))
        .Polygon(new Color(255, 240, 180), P(0.5f, 0.3f), P(0.56f, 0.44f), P(0.7f, 0.5f), P(0.56f, 0.56f), P(0.5f, 0.7f), P(0.44f, 0.56f), P(0.3f, 0.5f), P(0.44f, 0.44f));

    public static readonly VectorPicture Gem = new VectorPicture()
        .Polygon(new Color(20, 60, 120), P(0.5f, 0.04f), P(0.94f, 0.36f), P(0.5f, 0.98f), P(0.06f, 0.36f))
        .Polygon(new Color(90, 190, 255), P(0.5f, 0.1f), P(0.86f, 0.37f), P(0.5f, 0.9f), P(0.14f, 0.37f))
        .Polygon(new Color(190, 240, 255), P(0.5f, 0.1f), P(0.7f, 0.37f), P(0.3f, 0.37f))
        .Polygon(new Color(50, 130, 220), P(0.3f, 0.37f), P(0.7f, 0.37f), P(0.5f, 0.9f));

    public static readonly VectorPicture Energy = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.48f, new Color(120, 255, 160, 120), new Color(40, 160, 90, 0))
        .Polygon(new Color(30, 90, 50), P(0.6f, 0.02f), P(0.18f, 0.58f), P(0.46f, 0.58f), P(0.36f, 0.98f), P(0.84f, 0.4f), P(0.54f, 0.4f))
        .Polygon(new Color(140, 255, 150), P(0.58f, 0.1f), P(0.26f, 0.54f), P(0.5f, 0.54f), P(0.42f, 0.86f), P(0.76f, 0.44f), P(0.5f, 0.44f));

    /// <summary>
    /// Two circles and a polygon merge into one silhouette because they share the same red;
    /// recolour them together or the seams show.
    /// </summary>
    public static readonly VectorPicture Heart = new VectorPicture()
        .Circle(0.3f, 0.36f, 0.24f, new Color(200, 30, 50))
        .Circle(0.7f, 0.36f, 0.24f, new Color(200, 30, 50))
        .Polygon(new Color(200, 30, 50), P(0.07f, 0.44f), P(0.5f, 0.94f), P(0.93f, 0.44f), P(0.5f, 0.3f))
        .Circle(0.3f, 0.32f, 0.08f, new Color(255, 150, 160));

    public static readonly VectorPicture Sword = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(120, 160, 255, 70), new Color(60, 80, 200, 0))
        .Polygon(new Color(40, 44, 60), P(0.84f, 0.06f), P(0.9f, 0.12f), P(0.38f, 0.7f), P(0.3f, 0.62f))
        .Polygon(new Color(220, 228, 240), P(0.84f, 0.09f), P(0.87f, 0.12f), P(0.37f, 0.66f), P(0.34f, 0.63f))
        .Capsule(P(0.2f, 0.52f), P(0.48f, 0.8f), 0.045f, UiTheme.Gold)
        .Capsule(P(0.32f, 0.68f), P(0.16f, 0.84f), 0.04f, new Color(110, 60, 30))
        .Circle(0.13f, 0.87f, 0.06f, UiTheme.GoldBright);

    public static readonly VectorPicture Crit = MakeStar();

    public static readonly VectorPicture Ring = new VectorPicture()
        .Ring(0.5f, 0.5f, 0.44f, 0.5f, UiTheme.GoldDark)
        .Ring(0.5f, 0.5f, 0.45f, 0.48f, UiTheme.Gold);

    /// <summary>Icons for rich text: 0 gold, 1 gem, 2 energy, 3 heart, 4 sword, 5 critical hit.</summary>
    public static readonly VectorPicture[] TextSet = { Coin, Gem, Energy, Heart, Sword, Crit };

    /// <summary>
    /// Indexed by quality − 1. ItemIcons.QualityColor maps 1 to 6 onto these entries, so a shorter
    /// table would make it index past the end.
    /// </summary>
    public static readonly Color[] Quality =
    {
        new(170, 170, 170), new(90, 200, 90), new(70, 150, 230), new(170, 90, 230), new(240, 170, 50), new(230, 60, 60),
    };

    private static VectorPicture MakeStar()
    {
        var pts = new Vector2[16];
        for (int i = 0; i < pts.Length; i++)
        {
            // Steps of 22.5° starting at −90°, which points up as y grows downwards: point 0 lands
            // at (0.5, 0).
            float a = i * MathF.Tau / pts.Length - MathF.PI / 2f;
            // Alternating long and short radii turn 16 points into eight tips; the count must stay
            // even for the pattern to close.
            float r = i % 2 == 0 ? 0.5f : 0.22f;
            pts[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        var inner = new Vector2[16];
        // Scaled about the centre (0.5, 0.5) and not the box's corner, so the yellow star stays in
        // the middle of the red one: the top tip moves from y 0 to 0.15.
        for (int i = 0; i < inner.Length; i++) inner[i] = new Vector2(0.5f, 0.5f) + (pts[i] - new Vector2(0.5f, 0.5f)) * 0.7f;
        return new VectorPicture().Polygon(new Color(200, 40, 20), pts).Polygon(new Color(255, 210, 60), inner);
    }
}
