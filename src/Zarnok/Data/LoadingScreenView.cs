/*
 * Paints the loading screen from the progress and look that its LoadingScene reports. Each Render
 * first moves the displayed fill towards the real progress, then paints one of two full backdrops
 * and lays the bar over it. The fill carries over from frame to frame and starts again at zero
 * whenever the view is enabled.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// Paints the loading screen over everything on the canvas: the first start's title look (the
/// night sky of the start scene) or the look between home and battle (a steel backdrop with a
/// glowing sword), and a progress bar that eases towards the load's progress.
/// </summary>
public sealed class LoadingScreenView : Renderer
{
    private static readonly Color Outline = new(22, 18, 30);
    private readonly LoadingScene owner;
    /// <summary>
    /// The fill the bar displays, which trails owner.progress; only PaintBar reads it, after Render
    /// has updated it.
    /// </summary>
    private float shown;
    /// <summary>
    /// Kept between frames to avoid an allocation per paint; PaintBattleLook rewrites all five
    /// points before using them.
    /// </summary>
    private readonly Vector2[] blade = new Vector2[5];

    public LoadingScreenView(LoadingScene owner) => this.owner = owner;

    protected override void OnEnable()
    {
        base.OnEnable();
        shown = 0f;
    }

    public override void Render(RenderList list)
    {
        // Eases towards the real progress so a fast load still reads as a filling bar.
        shown += (owner.progress - shown) * MathF.Min(1f, Time.unscaledDeltaTime * 12f);
        // Easing covers only a share of the remaining distance, a fifth per frame at 60 frames a
        // second, so it could stay just short of full; a finished load therefore fills the bar at
        // once.
        if (owner.progress >= 1f) shown = 1f;
        float w = list.canvasWidth, h = list.canvasHeight;
        if (owner.showFirstStartLook) PaintTitleLook(list, w, h);
        else PaintBattleLook(list, w, h);
        PaintBar(list, w, h);
    }

    private static void PaintTitleLook(RenderList list, float w, float h)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        Painter.FillRectGradient(buf, m, 0, 0, w, h, new Color(40, 30, 60), new Color(40, 30, 60), new Color(12, 14, 32), new Color(12, 14, 32));
        Painter.FillEllipseGradient(buf, m, w * 0.78f, h * 0.25f, 260, 260, new Color(255, 240, 200, 60), new Color(255, 240, 200, 0));
        Painter.FillEllipse(buf, m, w * 0.78f, h * 0.25f, 100, 100, new Color(250, 236, 200));
        // Six overlapping hills with centres from the left edge to the right, alternating between
        // heights 150 and 210. The divisor must stay a float: integer division would put the first
        // five at x = 0. The ground strip painted next covers their lower part.
        for (int i = 0; i < 6; i++)
            Painter.FillEllipse(buf, m, w * (i / 5f), h * 0.86f, 420, 150 + (i % 2) * 60, new Color(26, 24, 46));
        Painter.FillRect(buf, m, 0, h * 0.88f, w, h * 0.12f, new Color(20, 18, 34));
        Painter.Text(buf, list.measurer, "ZARNOK", w * 0.5f + 6, h * 0.36f + 6, 170, Outline, TextAlign.Center, yUp: false);
        Painter.Text(buf, list.measurer, "ZARNOK", w * 0.5f, h * 0.36f, 170, Color.Gold, TextAlign.Center, yUp: false);
    }

    private void PaintBattleLook(RenderList list, float w, float h)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        Painter.FillRectGradient(buf, m, 0, 0, w, h, new Color(34, 38, 52), new Color(34, 38, 52), new Color(10, 10, 16), new Color(10, 10, 16));
        float cx = w * 0.5f, cy = h * 0.42f;
        // Swings between 0.7 and 1, so the glow's size runs from 231 to 330 about every two
        // seconds, on unscaled time.
        float pulse = 0.85f + 0.15f * MathF.Sin(Time.unscaledTime * 3f);
        Painter.FillEllipseGradient(buf, m, cx, cy, 330 * pulse, 330 * pulse, new Color(120, 180, 255, 70), new Color(120, 180, 255, 0));
        // A sword standing point-down: blade, guard, grip and pommel.
        blade[0] = new(cx - 26, cy - 200); blade[1] = new(cx + 26, cy - 200); blade[2] = new(cx + 26, cy + 130);
        blade[3] = new(cx, cy + 200); blade[4] = new(cx - 26, cy + 130);
        Painter.FillConvex(buf, m, blade, Outline);
        // Pulls each point 8% towards the centre, in place, after the dark shape is drawn. The tip
        // moves from 200 to 184 below the centre, and the uncovered edge becomes the outline.
        for (int i = 0; i < blade.Length; i++) blade[i] = Vector2.Lerp(blade[i], new Vector2(cx, cy), 0.08f);
        Painter.FillConvex(buf, m, blade, new Color(200, 212, 228));
        Painter.FillRect(buf, m, cx - 3, cy - 190, 6, 340, new Color(240, 246, 255));
        // The guard comes after the blade because it hides the blade's flat top and the upper end
        // of the centre line.
        Painter.FillRoundedRect(buf, m, cx - 120, cy - 228, 240, 40, 18, Outline);
        Painter.FillRoundedRect(buf, m, cx - 112, cy - 222, 224, 28, 14, new Color(210, 160, 60));
        Painter.FillRoundedRect(buf, m, cx - 20, cy - 320, 40, 100, 14, new Color(110, 60, 40));
        Painter.FillEllipse(buf, m, cx, cy - 328, 30, 30, new Color(210, 160, 60));
        Painter.Text(buf, list.measurer, Localization.Translate("Loading"), cx, h * 0.74f, 64, new Color(235, 232, 220), TextAlign.Center, yUp: false);
    }

    private void PaintBar(RenderList list, float w, float h)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        float bw = 900, bh = 36, x = (w - bw) * 0.5f, y = h * 0.82f;
        Painter.FillRoundedRect(buf, m, x - 6, y - 6, bw + 12, bh + 12, bh, Outline);
        Painter.FillRoundedRect(buf, m, x, y, bw, bh, bh * 0.5f, new Color(48, 44, 70));
        // Keeps the fill inside the track should the progress leave 0 to 1.
        float p = Math.Clamp(shown, 0f, 1f);
        // Up to 1% no fill is drawn. Above that it is at least as wide as it is high, which leaves
        // room for both rounded ends: 2% would be 18 units and is drawn as 36, while 50% is 450.
        if (p > 0.01f)
            Painter.FillRoundedRectGradient(buf, m, x, y, MathF.Max(bw * p, bh), bh, bh * 0.5f, new Color(220, 140, 30), new Color(255, 220, 90));
    }
}
