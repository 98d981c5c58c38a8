using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Where the world appears in the window: the largest rectangle of the view's aspect that fits,
/// centred, with bars on the other sides. Maps between world units (y up) and window pixels (y down).
/// </summary>
public readonly struct WorldViewport
{
    public readonly float x, y, width, height, pixelsPerUnit, centerX, centerY;

    private WorldViewport(float x, float y, float width, float height, float ppu, float cx, float cy)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
        pixelsPerUnit = ppu; centerX = cx; centerY = cy;
    }

    public static WorldViewport For(in WorldView view, int windowWidth, int windowHeight)
    {
        float ww = MathF.Max(1, windowWidth), wh = MathF.Max(1, windowHeight);
        float aspect = view.aspect > 0 && !float.IsNaN(view.aspect) ? view.aspect : ww / wh;
        float w = ww, h = ww / aspect;
        if (h > wh) { h = wh; w = h * aspect; }
        float halfHeight = view.halfHeight > 0 ? view.halfHeight : 5.4f;
        return new WorldViewport((ww - w) * 0.5f, (wh - h) * 0.5f, w, h, h / (2f * halfHeight), view.centerX, view.centerY);
    }

    public Vector2 WorldToScreen(float wx, float wy) =>
        new(x + width * 0.5f + (wx - centerX) * pixelsPerUnit, y + height * 0.5f - (wy - centerY) * pixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        new(centerX + (screen.X - x - width * 0.5f) / pixelsPerUnit, centerY - (screen.Y - y - height * 0.5f) / pixelsPerUnit);

    /// <summary>The visible world rectangle: left, right, bottom, top.</summary>
    public (float left, float right, float bottom, float top) WorldBounds()
    {
        float hw = width * 0.5f / pixelsPerUnit, hh = height * 0.5f / pixelsPerUnit;
        return (centerX - hw, centerX + hw, centerY - hh, centerY + hh);
    }
}
