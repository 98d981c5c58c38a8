using System.Numerics;
using Raylib_cs;
using Zarnok.Platform;
using RlColor = Raylib_cs.Color;

namespace Zarnok.Desktop;

/// <summary>
/// A font loaded at a large size with the Latin-1 glyphs, drawn glyph by glyph so measuring and
/// drawing agree and no string is marshalled per frame. Falls back to raylib's built-in font.
/// </summary>
public sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    private const int LoadSize = 64;
    private readonly Font font;
    private readonly bool owned;
    private readonly float[] advance = new float[256];
    private readonly int[] glyphIndex = new int[256];

    public RaylibFont(string? path)
    {
        if (path != null)
        {
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            owned = Raylib.IsFontValid(font) && font.GlyphCount > 0;
        }
        if (!owned)
        {
            Log.Warn(path == null ? "No TrueType font was found; using the built-in font." : $"The font '{path}' could not be loaded; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        name = owned ? Path.GetFileName(path!) : "built-in";
        for (int c = 0; c < 256; c++)
        {
            int gi = Raylib.GetGlyphIndex(font, c < 32 ? '?' : c);
            glyphIndex[c] = gi;
            var g = font.Glyphs[gi];
            advance[c] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width + g.OffsetX;
        }
    }

    public string name { get; }

    /// <summary>The loaded raylib font (its atlas and glyph table).</summary>
    public Font raylibFont => font;

    private int Index(char ch) => ch < 256 ? ch : '?';

    /// <summary>Width of the text at a size given in the caller's units.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / font.BaseSize, w = 0, spacing = size * 0.02f;
        for (int i = 0; i < text.Length; i++) w += advance[Index(text[i])] * scale + spacing;
        return text.Length > 0 ? w - spacing : 0;
    }

    /// <summary>Draws a single line with its top-left corner at (x, y) pixels.</summary>
    public void Draw(string text, float x, float y, float sizePixels, RlColor color)
    {
        float scale = sizePixels / font.BaseSize, spacing = sizePixels * 0.02f;
        float penX = x;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            int c = Index(ch);
            if (ch != ' ' && ch != '\t') Raylib.DrawTextCodepoint(font, c, new Vector2(penX, y), sizePixels, color);
            penX += advance[c] * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
