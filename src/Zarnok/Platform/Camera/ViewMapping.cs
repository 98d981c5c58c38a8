using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Maps between world units (y up) and window pixels (y down) for a <see cref="WorldView"/>,
/// through the one <see cref="WorldViewport"/> the desktop renderer draws with, so drawing,
/// input and UI always agree.
/// </summary>
public static class ViewMapping
{
    /// <summary>The largest rectangle of the view's aspect centred in the window.</summary>
    public static WorldViewport Viewport(int windowWidth, int windowHeight, float aspect)
    {
        var view = new WorldView { aspect = aspect, halfHeight = 5.4f };
        return WorldViewport.For(view, windowWidth, windowHeight);
    }

    /// <summary>Window pixels per world unit.</summary>
    public static float PixelsPerUnit(in WorldView view, int windowWidth, int windowHeight) =>
        WorldViewport.For(view, windowWidth, windowHeight).pixelsPerUnit;

    public static Vector2 WorldToScreen(in WorldView view, Vector2 world, int windowWidth, int windowHeight) =>
        WorldViewport.For(view, windowWidth, windowHeight).WorldToScreen(world.X, world.Y);

    public static Vector2 ScreenToWorld(in WorldView view, Vector2 screen, int windowWidth, int windowHeight) =>
        WorldViewport.For(view, windowWidth, windowHeight).ScreenToWorld(screen);

    /// <summary>A world point in UI canvas units (see <see cref="RenderList.CanvasFor"/>), for labels over the world.</summary>
    public static Vector2 WorldToCanvas(in WorldView view, Vector2 world, int windowWidth, int windowHeight)
    {
        var s = WorldToScreen(view, world, windowWidth, windowHeight);
        float scale = RenderList.CanvasFor(windowWidth, windowHeight).scale;
        return s / scale;
    }
}
