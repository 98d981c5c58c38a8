/*
 * Builds six vector pictures in code, a whole and a broken one for each of three kinds of prop,
 * and looks them up by region. The pictures are made once, when the class's static fields are
 * initialised, and each lookup hands out the same stored instance. Coordinates are shares of a
 * unit square with y growing downward, so a picture has no pixel size of its own. Shapes are
 * layered in call order: a dark silhouette first, then slightly smaller coloured shapes that leave
 * its rim showing as an outline. The level tint is worked out separately and is not applied to the
 * pictures here.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The breakable props of the maps, whole and broken, one kind per region: a wooden crate in the
/// forest, a painted clay urn in the ruins, an iron-bound barrel in the volcanic night. Each
/// level tints its region's prop a little (<see cref="LevelTint"/>), so the broken picture of a
/// level is its own.
/// </summary>
public static class PropPictures
{
    /// <summary>
    /// Must stay above the two picture arrays: static initialisers run in textual order, and the
    /// builders read this colour while those arrays are being filled.
    /// </summary>
    private static readonly Color Outline = new(24, 18, 20);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The position is the region's numeric value, so the order here must match both the enum and
    /// the broken array. The lookups clamp to 0..2, so a fourth kind also needs that upper bound
    /// raised in both.
    /// </summary>
    private static readonly VectorPicture[] whole = { Crate(), Urn(), Barrel() };
    private static readonly VectorPicture[] broken = { BrokenCrate(), BrokenUrn(), BrokenBarrel() };

    /// <summary>The whole prop of a region.</summary>
    public static VectorPicture Whole(MapRegion region) => whole[Math.Clamp((int)region, 0, 2)];

    /// <summary>The broken prop of a region.</summary>
    public static VectorPicture Broken(MapRegion region) => broken[Math.Clamp((int)region, 0, 2)];

    /// <summary>A level's tint of its region's prop: a light shift of warmth by level number.</summary>
    public static Color LevelTint(int level)
    {
        // The second step keeps negative levels in 0..3, since % keeps the sign in C#: level -1
        // gives -1, then 3, then 3. Level 5 gives 1, and levels four apart share a tint.
        int k = ((level % 4) + 4) % 4;
        return k switch
        {
            0 => Color.White,
            1 => new Color(255, 236, 214),
            2 => new Color(226, 234, 255),
            _ => new Color(240, 255, 226),
        };
    }

    /// <summary>
    /// The silhouette exceeds the wood by 0.05 on each side. The frame boards leave an opening from
    /// (0.21, 0.25) to (0.79, 0.81), and the brace's six points are cut to fit its corners, so
    /// resizing a board means moving the brace too. The nails sit at the centres of the corner
    /// squares.
    /// </summary>
    private static VectorPicture Crate()
    {
        var wood = new Color(176, 118, 64);
        var dark = new Color(112, 70, 36);
        return new VectorPicture()
            .RoundedRect(0.04f, 0.08f, 0.92f, 0.9f, 0.05f, Outline)
            .Rect(0.09f, 0.13f, 0.82f, 0.8f, wood)
            .Rect(0.09f, 0.13f, 0.82f, 0.12f, dark)
            .Rect(0.09f, 0.81f, 0.82f, 0.12f, dark)
            .Rect(0.09f, 0.13f, 0.12f, 0.8f, dark)
            .Rect(0.79f, 0.13f, 0.12f, 0.8f, dark)
            .Polygon(dark, P(0.21f, 0.25f), P(0.3f, 0.25f), P(0.79f, 0.72f), P(0.79f, 0.81f), P(0.7f, 0.81f), P(0.21f, 0.34f))
            .Rect(0.24f, 0.3f, 0.52f, 0.03f, wood.Shade(0.2f))
            .Circle(0.15f, 0.19f, 0.025f, new Color(60, 50, 50))
            .Circle(0.85f, 0.19f, 0.025f, new Color(60, 50, 50))
            .Circle(0.15f, 0.87f, 0.025f, new Color(60, 50, 50))
            .Circle(0.85f, 0.87f, 0.025f, new Color(60, 50, 50));
    }

    private static VectorPicture BrokenCrate()
    {
        // Same two colours as the whole crate; change them in both places or the wreck no longer
        // matches.
        var wood = new Color(176, 118, 64);
        var dark = new Color(112, 70, 36);
        // The heap comes first, then two loose boards above it, each with its own outline directly
        // before its fill.
        return new VectorPicture()
            .Polygon(Outline, P(0.02f, 0.98f), P(0.06f, 0.62f), P(0.2f, 0.54f), P(0.3f, 0.7f), P(0.44f, 0.5f), P(0.58f, 0.66f), P(0.74f, 0.52f), P(0.94f, 0.64f), P(0.98f, 0.98f))
            .Polygon(wood, P(0.07f, 0.94f), P(0.1f, 0.66f), P(0.2f, 0.6f), P(0.3f, 0.76f), P(0.44f, 0.56f), P(0.58f, 0.72f), P(0.74f, 0.58f), P(0.9f, 0.68f), P(0.93f, 0.94f))
            .Rect(0.07f, 0.82f, 0.86f, 0.12f, dark)
            .Polygon(Outline, P(0.6f, 0.36f), P(0.9f, 0.24f), P(0.94f, 0.3f), P(0.64f, 0.44f))
            .Polygon(dark, P(0.62f, 0.37f), P(0.89f, 0.27f), P(0.91f, 0.3f), P(0.64f, 0.41f))
            .Polygon(Outline, P(0.08f, 0.44f), P(0.3f, 0.3f), P(0.34f, 0.36f), P(0.12f, 0.5f))
            .Polygon(wood, P(0.1f, 0.45f), P(0.3f, 0.33f), P(0.31f, 0.36f), P(0.12f, 0.48f));
    }

    private static VectorPicture Urn()
    {
        var clay = new Color(206, 120, 72);
        var shade = new Color(142, 72, 44);
        var paint = new Color(244, 220, 170);
        // The shaded side reuses three corners of the clay's right edge, so those points must move
        // together. The painted bands come after the shading and therefore cross it unbroken.
        return new VectorPicture()
            .Polygon(Outline, P(0.32f, 0.02f), P(0.68f, 0.02f), P(0.66f, 0.16f), P(0.9f, 0.42f), P(0.86f, 0.82f), P(0.7f, 0.98f), P(0.3f, 0.98f), P(0.14f, 0.82f), P(0.1f, 0.42f), P(0.34f, 0.16f))
            .Polygon(clay, P(0.36f, 0.06f), P(0.64f, 0.06f), P(0.62f, 0.18f), P(0.85f, 0.43f), P(0.82f, 0.8f), P(0.68f, 0.94f), P(0.32f, 0.94f), P(0.18f, 0.8f), P(0.15f, 0.43f), P(0.38f, 0.18f))
            .Polygon(shade, P(0.6f, 0.2f), P(0.85f, 0.43f), P(0.82f, 0.8f), P(0.68f, 0.94f), P(0.56f, 0.94f), P(0.7f, 0.7f))
            .Rect(0.17f, 0.5f, 0.66f, 0.07f, paint)
            .Rect(0.19f, 0.66f, 0.62f, 0.03f, paint)
            .Ellipse(0.5f, 0.06f, 0.16f, 0.035f, shade);
    }

    private static VectorPicture BrokenUrn()
    {
        var clay = new Color(206, 120, 72);
        var shade = new Color(142, 72, 44);
        var paint = new Color(244, 220, 170);
        // The two shards come last so that they lie in front of the body where they overlap it.
        return new VectorPicture()
            .Polygon(Outline, P(0.14f, 0.84f), P(0.12f, 0.6f), P(0.26f, 0.5f), P(0.36f, 0.62f), P(0.5f, 0.48f), P(0.62f, 0.6f), P(0.78f, 0.52f), P(0.88f, 0.62f), P(0.86f, 0.84f), P(0.7f, 0.98f), P(0.3f, 0.98f))
            .Polygon(clay, P(0.18f, 0.82f), P(0.17f, 0.62f), P(0.26f, 0.56f), P(0.36f, 0.68f), P(0.5f, 0.54f), P(0.62f, 0.66f), P(0.77f, 0.58f), P(0.83f, 0.64f), P(0.82f, 0.82f), P(0.68f, 0.94f), P(0.32f, 0.94f))
            .Polygon(shade, P(0.62f, 0.7f), P(0.82f, 0.66f), P(0.82f, 0.82f), P(0.68f, 0.94f), P(0.56f, 0.94f))
            .Rect(0.19f, 0.74f, 0.62f, 0.04f, paint)
            .Polygon(Outline, P(0.02f, 0.96f), P(0.1f, 0.86f), P(0.2f, 0.96f))
            .Polygon(clay, P(0.05f, 0.95f), P(0.1f, 0.89f), P(0.16f, 0.95f))
            .Polygon(Outline, P(0.8f, 0.97f), P(0.9f, 0.88f), P(0.99f, 0.97f))
            .Polygon(shade, P(0.83f, 0.96f), P(0.9f, 0.91f), P(0.96f, 0.96f));
    }

    private static VectorPicture Barrel()
    {
        var wood = new Color(98, 64, 56);
        var lit = new Color(134, 92, 74);
        var iron = new Color(70, 72, 84);
        var glow = new Color(255, 130, 60);
        // The hoops reach x 0.13, while the wood at y 0.24 starts near 0.19, so they stand out
        // past the staves. The glow ends in its own colour at zero opacity, so it fades without
        // changing hue.
        return new VectorPicture()
            .Polygon(Outline, P(0.2f, 0.04f), P(0.8f, 0.04f), P(0.92f, 0.5f), P(0.8f, 0.97f), P(0.2f, 0.97f), P(0.08f, 0.5f))
            .Polygon(wood, P(0.23f, 0.08f), P(0.77f, 0.08f), P(0.88f, 0.5f), P(0.77f, 0.93f), P(0.23f, 0.93f), P(0.12f, 0.5f))
            .Polygon(lit, P(0.3f, 0.08f), P(0.46f, 0.08f), P(0.44f, 0.93f), P(0.3f, 0.93f), P(0.2f, 0.5f))
            .Rect(0.13f, 0.24f, 0.74f, 0.07f, iron)
            .Rect(0.13f, 0.7f, 0.74f, 0.07f, iron)
            .Glow(0.62f, 0.5f, 0.12f, glow.WithAlpha(0.9f), glow.WithAlpha(0f))
            .Circle(0.62f, 0.5f, 0.04f, new Color(255, 200, 120));
    }

    private static VectorPicture BrokenBarrel()
    {
        var wood = new Color(98, 64, 56);
        var iron = new Color(70, 72, 84);
        var glow = new Color(255, 130, 60);
        // The glow is centred at y 0.9 with radius 0.3, so it extends below the unit square. The
        // sprung hoops are open strokes and have no outline beneath them.
        return new VectorPicture()
            .Polygon(Outline, P(0.14f, 0.97f), P(0.1f, 0.66f), P(0.24f, 0.54f), P(0.34f, 0.68f), P(0.48f, 0.56f), P(0.6f, 0.7f), P(0.76f, 0.56f), P(0.9f, 0.66f), P(0.86f, 0.97f))
            .Polygon(wood, P(0.18f, 0.93f), P(0.15f, 0.68f), P(0.24f, 0.6f), P(0.34f, 0.74f), P(0.48f, 0.62f), P(0.6f, 0.76f), P(0.76f, 0.62f), P(0.86f, 0.68f), P(0.82f, 0.93f))
            .Rect(0.15f, 0.8f, 0.7f, 0.06f, iron)
            .Glow(0.5f, 0.9f, 0.3f, glow.WithAlpha(0.7f), glow.WithAlpha(0f))
            .Polyline(iron, 0.05f, false, P(0.04f, 0.5f), P(0.16f, 0.38f), P(0.34f, 0.34f))
            .Polyline(iron, 0.05f, false, P(0.66f, 0.3f), P(0.84f, 0.36f), P(0.96f, 0.5f));
    }
}
