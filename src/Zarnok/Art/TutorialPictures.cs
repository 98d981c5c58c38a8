using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>The tutorials' pictures: the pointing hand and the glowing floor mark of a zone to walk into.</summary>
public static class TutorialPictures
{
    private static readonly Color Outline = new(24, 20, 30);
    private static readonly Color Glove = new(250, 246, 236), GloveShade = new(214, 204, 190);
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The fingertip, as a share of the picture: the hand is placed so that this point touches its target.</summary>
    public static readonly Vector2 HandTip = new(0.12f, 0.06f);

    /// <summary>A gloved hand pointing up and to the left with its index finger.</summary>
    public static readonly VectorPicture Hand = new VectorPicture()
        // outline
        .Capsule(P(0.16f, 0.1f), P(0.4f, 0.46f), 0.1f, Outline)
        .Ellipse(0.6f, 0.66f, 0.3f, 0.27f, Outline)
        .Capsule(P(0.36f, 0.62f), P(0.2f, 0.5f), 0.09f, Outline)
        .Capsule(P(0.52f, 0.42f), P(0.68f, 0.36f), 0.1f, Outline)
        .Capsule(P(0.66f, 0.46f), P(0.82f, 0.44f), 0.1f, Outline)
        .Capsule(P(0.76f, 0.56f), P(0.9f, 0.56f), 0.09f, Outline)
        // glove
        .Ellipse(0.6f, 0.66f, 0.26f, 0.23f, GloveShade)
        .Ellipse(0.58f, 0.63f, 0.23f, 0.2f, Glove)
        .Capsule(P(0.36f, 0.62f), P(0.21f, 0.51f), 0.06f, Glove)
        .Capsule(P(0.52f, 0.42f), P(0.68f, 0.37f), 0.065f, Glove)
        .Capsule(P(0.66f, 0.47f), P(0.82f, 0.45f), 0.065f, GloveShade)
        .Capsule(P(0.76f, 0.57f), P(0.89f, 0.57f), 0.055f, GloveShade)
        .Capsule(P(0.16f, 0.1f), P(0.4f, 0.46f), 0.065f, Glove)
        .Capsule(P(0.5f, 0.86f), P(0.74f, 0.84f), 0.05f, new Color(200, 60, 50));

    /// <summary>The floor mark of a zone: a gold ring seen from the side with a soft glow in it.</summary>
    public static readonly VectorPicture ZoneMark = new VectorPicture()
        .Glow(0.5f, 0.5f, 0.5f, new Color(255, 220, 120, 150), new Color(255, 200, 80, 0))
        .Ring(0.5f, 0.5f, 0.38f, 0.48f, new Color(255, 214, 96, 230))
        .Ring(0.5f, 0.5f, 0.2f, 0.26f, new Color(255, 240, 180, 200));
}
