using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Art;

/// <summary>
/// The combo caption badges ("Combo/Good" … "Combo/Godlike"): a ribbon with notched tails behind
/// the caption word, its rim in the tier's colour, with more stars and, for the high tiers, a
/// burst of rays behind it. Each is drawn for <see cref="NaturalSize"/> (canvas units).
/// </summary>
public static class ComboIcons
{
    public static readonly Vector2 NaturalSize = new(360, 128);

    private static readonly (string address, VectorPicture picture)[] badges =
    {
        ("Combo/Good", Badge(new Color(126, 200, 255), 1, false)),
        ("Combo/Great", Badge(new Color(92, 255, 138), 2, false)),
        ("Combo/Excellent", Badge(new Color(255, 225, 77), 3, false)),
        ("Combo/Amazing", Badge(new Color(255, 159, 61), 4, true)),
        ("Combo/Incredible", Badge(new Color(255, 77, 109), 5, true)),
        ("Combo/Godlike", Badge(new Color(199, 125, 255), 6, true)),
    };

    /// <summary>A plain badge for an address that has no picture of its own.</summary>
    public static readonly VectorPicture Plain = Badge(UiTheme.Gold, 0, false);

    /// <summary>The badge drawn for a caption address; <see cref="Plain"/> for an unknown one.</summary>
    public static VectorPicture Get(string address)
    {
        for (int i = 0; i < badges.Length; i++)
            if (badges[i].address == address) return badges[i].picture;
        return Plain;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static VectorPicture Badge(Color rim, int stars, bool rays)
    {
        var dark = new Color(26, 20, 40, 235);
        var shade = rim.Shade(-0.45f);
        var pic = new VectorPicture { aspect = NaturalSize.X / NaturalSize.Y };
        if (rays)
        {
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                pic.Polygon(rim.WithAlpha(0.28f), P(0.5f, 0.56f), P(0.5f + c * 0.5f - s * 0.03f, 0.56f + s * 0.44f + c * 0.08f), P(0.5f + c * 0.5f + s * 0.03f, 0.56f + s * 0.44f - c * 0.08f));
            }
            pic.Glow(0.5f, 0.56f, 0.42f, rim.WithAlpha(0.45f), rim.WithAlpha(0f));
        }
        // The tails, folded behind the band.
        pic.Polygon(shade, P(0.02f, 0.44f), P(0.16f, 0.44f), P(0.16f, 0.9f), P(0.02f, 0.9f), P(0.07f, 0.67f));
        pic.Polygon(shade, P(0.98f, 0.44f), P(0.84f, 0.44f), P(0.84f, 0.9f), P(0.98f, 0.9f), P(0.93f, 0.67f));
        // The band with its rim and a lit top edge.
        pic.RoundedRect(0.1f, 0.32f, 0.8f, 0.5f, 0.08f, rim);
        pic.RectGradient(0.115f, 0.36f, 0.77f, 0.42f, dark, new Color(50, 36, 70, 235));
        pic.Rect(0.13f, 0.37f, 0.74f, 0.03f, rim.WithAlpha(0.55f));
        // Stars along the top, centred.
        for (int i = 0; i < stars; i++)
        {
            float x = 0.5f + (i - (stars - 1) * 0.5f) * 0.085f;
            pic.Polygon(new Color(40, 28, 10), Star(x, 0.2f, 0.075f));
            pic.Polygon(i % 2 == 0 ? UiTheme.GoldBright : rim, Star(x, 0.2f, 0.06f));
        }
        return pic;
    }

    private static Vector2[] Star(float cx, float cy, float r)
    {
        var pts = new Vector2[10];
        // Taller than wide in the picture's box, since it is drawn stretched across.
        float ax = r / (NaturalSize.X / NaturalSize.Y);
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length - MathF.PI / 2f;
            float k = i % 2 == 0 ? 1f : 0.45f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * ax * k * 1.1f, cy + MathF.Sin(a) * r * 1.5f * k);
        }
        return pts;
    }
}
