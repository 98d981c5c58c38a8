using System.Numerics;
using Raylib_cs;
using Zarnok.Platform;
using RlColor = Raylib_cs.Color;

namespace Zarnok.Desktop;

/// <summary>
/// A font loaded at a large size with the Latin-1 glyphs (raylib's built-in font when none
/// loads). Its atlas gets a white block below the glyphs, which shapes sample, so one texture
/// serves a whole frame; <see cref="glyphs"/> lays out and measures with the same advances.
/// </summary>
public sealed unsafe class RaylibFont : IDisposable
{
    private const int LoadSize = 64;
    /// <summary>Side of the white block added under the glyphs, in texels (bilinear sampling at its centre stays pure white).</summary>
    private const int WhiteBlock = 4;
    private Font font;
    private readonly bool owned;
    private readonly Texture2D atlas;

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
        name = owned ? Path.GetFileName(path!) : "built-in";
        atlas = AtlasWithWhite(font.Texture, out var white);
        if (owned)
        {
            // The font owns its texture; hand it the one with the white block so unloading frees that.
            Raylib.UnloadTexture(font.Texture);
            font.Texture = atlas;
        }
        glyphs = BuildTable(font, atlas, white);
    }

    public string name { get; }

    /// <summary>The glyph layout and measures of this font (the game's text measurer).</summary>
    public GlyphTable glyphs { get; }

    /// <summary>The one texture of a frame: the glyphs and the white block.</summary>
    public Texture2D texture => atlas;

    /// <summary>The loaded raylib font (its atlas and glyph table).</summary>
    public Font raylibFont => font;

    /// <summary>A copy of the atlas with a white block added below it, and that block's centre in texture coordinates.</summary>
    private static Texture2D AtlasWithWhite(Texture2D source, out Vector2 white)
    {
        var image = Raylib.LoadImageFromTexture(source);
        int w = image.Width, h = image.Height;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResizeCanvas(ref image, Math.Max(w, WhiteBlock), h + WhiteBlock, 0, 0, new RlColor(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(ref image, 0, h, WhiteBlock, WhiteBlock, RlColor.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        white = new Vector2(WhiteBlock * 0.5f / texture.Width, (h + WhiteBlock * 0.5f) / texture.Height);
        return texture;
    }

    private static GlyphTable BuildTable(Font font, Texture2D atlas, Vector2 white)
    {
        var boxes = new GlyphBox[256];
        float pad = font.GlyphPadding, tw = atlas.Width, th = atlas.Height;
        for (int c = 0; c < 256; c++)
        {
            int gi = Raylib.GetGlyphIndex(font, c < 32 ? '?' : c);
            var g = font.Glyphs[gi];
            var r = font.Recs[gi];
            boxes[c] = new GlyphBox
            {
                offsetX = g.OffsetX - pad, offsetY = g.OffsetY - pad,
                width = r.Width + 2 * pad, height = r.Height + 2 * pad,
                u0 = (r.X - pad) / tw, v0 = (r.Y - pad) / th, u1 = (r.X + r.Width + pad) / tw, v1 = (r.Y + r.Height + pad) / th,
                advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width + g.OffsetX,
                visible = c != ' ' && c != '\t' && r.Width > 0,
            };
        }
        return new GlyphTable(font.BaseSize, boxes, white);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        else Raylib.UnloadTexture(atlas);
    }
}
