/*
 * Holds a colour as four immutable bytes and derives new colours from it without changing the
 * original. Float input goes through one rounding and clamping helper, while tints and blends work
 * on the bytes and drop fractions. Hex parsing and printing share the red, green, blue, alpha
 * order, so printed text parses back to an equal colour.
 */
using System.Globalization;

namespace Zarnok.Platform;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly byte r, g, b, a;

    public Color(byte r, byte g, byte b, byte a = 255) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>From floats in 0..1, clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds to nearest, then clamps, so 0.5 gives 127.5 and becomes 128, and 1.2 gives 306 and
    /// becomes 255 instead of wrapping in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equal to default(Color), since all four bytes are zero.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Gold = new(255, 203, 0);

    public float alpha => a / 255f;

    public Color WithAlpha(float alpha) => new(r, g, b, ToByte(alpha));
    public Color MultiplyAlpha(float alpha) => new(r, g, b, ToByte(a / 255f * alpha));

    /// <summary>Component-wise product, used for tints.</summary>
    public Color Multiply(Color tint) =>
        new((byte)(r * tint.r / 255), (byte)(g * tint.g / 255), (byte)(b * tint.b / 255), (byte)(a * tint.a / 255));

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps each blended channel between its two ends, so the byte casts below can't overflow;
        // they truncate, so 0 to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(x.r + (y.r - x.r) * t), (byte)(x.g + (y.g - x.g) * t), (byte)(x.b + (y.b - x.b) * t), (byte)(x.a + (y.a - x.a) * t));
    }

    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0) by a share of the way to white or black.</summary>
    public Color Shade(float amount) => amount >= 0 ? Lerp(this, new Color(255, 255, 255, a), amount) : Lerp(this, new Color(0, 0, 0, a), -amount);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves the caller with White.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits leave alpha at 255: "#ff8000" gives 255, 128, 0. With eight, red moves up to
        // the top byte and alpha takes the lowest.
        color = text.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Null converts to an empty span, so it throws FormatException too.
    /// </summary>
    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour.");

    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <summary>
    /// Each channel fills its own eight bits, so unequal colours never share a hash.
    /// </summary>
    public override int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override string ToString() => $"#{r:x2}{g:x2}{b:x2}{a:x2}";
}
