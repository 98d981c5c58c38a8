using System.Numerics;

namespace Zarnok.Platform;

/// <summary>The window rectangle (pixels, origin top-left) where the world is drawn.</summary>
public readonly struct WorldViewport
{
    public readonly float x, y, width, height;

    public WorldViewport(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }
}

/// <summary>
/// Maps between world units (y up) and window pixels (y down) for a <see cref="WorldView"/>. The
/// world keeps the view's aspect inside the window: a wider window gets bars left and right, a
/// taller one bars above and below. The desktop renderer places the world with
/// <see cref="Viewport"/>, and input and UI use the same mapping, so they always agree.
/// </summary>
public static class ViewMapping
{
    /// <summary>The largest rectangle of the view's aspect centred in the window.</summary>
    public static WorldViewport Viewport(int windowWidth, int windowHeight, float aspect)
    {
        float w = MathF.Max(1, windowWidth), h = MathF.Max(1, windowHeight);
        if (aspect <= 0f || float.IsNaN(aspect)) aspect = w / h;
        if (w / h > aspect)
        {
            float vw = h * aspect;
            return new WorldViewport((w - vw) * 0.5f, 0f, vw, h);
        }
        float vh = w / aspect;
        return new WorldViewport(0f, (h - vh) * 0.5f, w, vh);
    }

    /// <summary>Window pixels per world unit.</summary>
    public static float PixelsPerUnit(in WorldView view, int windowWidth, int windowHeight) =>
        Viewport(windowWidth, windowHeight, view.aspect).height / (2f * view.halfHeight);

    public static Vector2 WorldToScreen(in WorldView view, Vector2 world, int windowWidth, int windowHeight)
    {
        var vp = Viewport(windowWidth, windowHeight, view.aspect);
        float halfW = view.halfHeight * view.aspect;
        float u = (world.X - (view.centerX - halfW)) / (2f * halfW);
        float v = (world.Y - (view.centerY - view.halfHeight)) / (2f * view.halfHeight);
        return new Vector2(vp.x + u * vp.width, vp.y + (1f - v) * vp.height);
    }

    public static Vector2 ScreenToWorld(in WorldView view, Vector2 screen, int windowWidth, int windowHeight)
    {
        var vp = Viewport(windowWidth, windowHeight, view.aspect);
        float halfW = view.halfHeight * view.aspect;
        float u = (screen.X - vp.x) / vp.width;
        float v = 1f - (screen.Y - vp.y) / vp.height;
        return new Vector2(view.centerX - halfW + u * 2f * halfW, view.centerY - view.halfHeight + v * 2f * view.halfHeight);
    }

    /// <summary>A world point in UI canvas units (see <see cref="RenderList.CanvasFor"/>), for labels over the world.</summary>
    public static Vector2 WorldToCanvas(in WorldView view, Vector2 world, int windowWidth, int windowHeight)
    {
        var s = WorldToScreen(view, world, windowWidth, windowHeight);
        float scale = RenderList.CanvasFor(windowWidth, windowHeight).scale;
        return s / scale;
    }
}
