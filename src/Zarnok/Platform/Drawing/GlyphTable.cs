using System.Numerics;

namespace Zarnok.Platform;

/// <summary>Where one glyph sits in the atlas and how it is placed on the line, in the atlas's base-size pixels.</summary>
public struct GlyphBox
{
    /// <summary>Offset of the box's top-left corner from the pen and its size (padding included).</summary>
    public float offsetX, offsetY, width, height;
    /// <summary>The box in texture coordinates (0..1).</summary>
    public float u0, v0, u1, v1;
    /// <summary>How far the pen moves after this glyph.</summary>
    public float advance;
    /// <summary>False for glyphs with nothing to draw (spaces).</summary>
    public bool visible;
}

/// <summary>
/// The glyphs of one font atlas for the first 256 code points (others show as '?'), plus the
/// atlas's white texel that shapes sample, so shapes and text share one texture. Measuring and
/// laying out use the same advances, so a text's measured width is the width it is drawn at.
/// </summary>
public sealed class GlyphTable : ITextMeasurer
{
    /// <summary>Letter spacing as a share of the text size.</summary>
    public const float Spacing = 0.02f;

    private readonly GlyphBox[] boxes;

    /// <param name="baseSize">The pixel size the atlas was rasterised at.</param>
    /// <param name="boxes">256 entries, by code point.</param>
    /// <param name="whiteTexel">Texture coordinates of an opaque white texel.</param>
    public GlyphTable(float baseSize, GlyphBox[] boxes, Vector2 whiteTexel)
    {
        if (boxes.Length != 256) throw new ArgumentException("a glyph table has 256 entries", nameof(boxes));
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize));
        this.baseSize = baseSize;
        this.boxes = boxes;
        this.whiteTexel = whiteTexel;
    }

    public float baseSize { get; }
    public Vector2 whiteTexel { get; }

    public ref readonly GlyphBox this[char c] => ref boxes[c < 256 ? c : '?'];

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / baseSize, w = 0, spacing = size * Spacing;
        for (int i = 0; i < text.Length; i++) w += this[text[i]].advance * scale + spacing;
        return text.Length > 0 ? w - spacing : 0;
    }
}
