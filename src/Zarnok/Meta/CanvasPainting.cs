using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>
/// Small drawing and tapping helpers for the screens painted straight into the canvas (canvas
/// units, 1920 x 1080 reference, y down) until they move onto UI widgets.
/// </summary>
public static class CanvasPainting
{
    public static readonly Color Outline = new(22, 18, 30);
    public static readonly Color Ink = new(245, 240, 228);

    /// <summary>Where the finger went down this frame, in canvas units; false when none did.</summary>
    public static bool TryGetTapDown(out Vector2 canvasPoint)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase != TouchPhase.Began) continue;
            canvasPoint = ToCanvas(t.position);
            return true;
        }
        canvasPoint = default;
        return false;
    }

    /// <summary>A window pixel position in canvas units.</summary>
    public static Vector2 ToCanvas(Vector2 windowPixels)
    {
        var (_, _, scale) = RenderList.CanvasFor(Screen.width, Screen.height);
        return windowPixels / scale;
    }

    /// <summary>The canvas width for the current window (at least 1920).</summary>
    public static float CanvasWidth => RenderList.CanvasFor(Screen.width, Screen.height).width;
    public static float CanvasHeight => RenderList.CanvasFor(Screen.width, Screen.height).height;

    public static bool Contains(in RectF r, Vector2 p) => p.X >= r.x && p.X <= r.x + r.w && p.Y >= r.y && p.Y <= r.y + r.h;

    /// <summary>A raised button: dark outline, two-tone face, centred label.</summary>
    public static void Button(RenderList list, in RectF r, string label, Color face, float textSize = 44f)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        float rad = MathF.Min(r.h * 0.3f, 28f);
        Painter.FillRoundedRect(buf, m, r.x - 4, r.y + 2, r.w + 8, r.h + 8, rad + 4, new Color(0, 0, 0, 110));
        Painter.FillRoundedRect(buf, m, r.x - 4, r.y - 4, r.w + 8, r.h + 8, rad + 4, Outline);
        Painter.FillRoundedRectGradient(buf, m, r.x, r.y, r.w, r.h, rad, face.Shade(-0.25f), face.Shade(0.25f)); // larger y is lower on the canvas
        Painter.FillRoundedRect(buf, m, r.x + 8, r.y + 6, r.w - 16, r.h * 0.3f, rad * 0.6f, new Color(255, 255, 255, 40));
        Painter.Text(buf, list.measurer, label, r.x + r.w * 0.5f, r.y + r.h * 0.5f, textSize, Ink, TextAlign.Center, yUp: false);
    }

    /// <summary>A pill showing an amount beside a coloured token (gold, gems, energy).</summary>
    public static void Counter(RenderList list, float x, float y, string amount, Color token, string symbol)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        Painter.FillRoundedRect(buf, m, x - 4, y - 4, 268, 72, 36, Outline);
        Painter.FillRoundedRect(buf, m, x, y, 260, 64, 32, new Color(40, 36, 58, 230));
        Painter.FillEllipse(buf, m, x + 34, y + 32, 30, 30, Outline);
        Painter.FillEllipseGradient(buf, m, x + 34, y + 30, 25, 25, token.Shade(0.4f), token.Shade(-0.2f));
        Painter.Text(buf, list.measurer, symbol, x + 34, y + 32, 30, Outline, TextAlign.Center, yUp: false);
        Painter.Text(buf, list.measurer, amount, x + 240, y + 32, 38, Ink, TextAlign.Right, yUp: false);
    }
}

/// <summary>A rectangle in canvas units.</summary>
public readonly struct RectF
{
    public readonly float x, y, w, h;
    public RectF(float x, float y, float w, float h) { this.x = x; this.y = y; this.w = w; this.h = h; }
}
