/*
 * Paints the loading backdrop from shapes alone, with no stored picture; the title text is a
 * separate label of LoadingScene. Paint picks one of two looks by firstStartLook, which
 * LoadingScene sets each time it shows the screen. Both looks work from a corner at 0,0 with y
 * running down, and paint back to front, so the order of calls decides what covers what.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Startup;

/// <summary>
/// The loading screen's backdrop, filling the canvas and catching every touch: the first
/// start's title look (the start scene's night sky and title) or the look between home and
/// battle (a steel backdrop with a glowing sword standing point-down).
/// </summary>
public sealed class LoadingLook : Graphic
{
    private static readonly Color Outline = new(22, 18, 30);
    /// <summary>
    /// Scratch corners, refilled on each battle paint so that no array is made per frame.
    /// </summary>
    private readonly Vector2[] blade = new Vector2[5];

    /// <summary>True for the first start's look.</summary>
    public bool firstStartLook = true;

    public override void Paint(in UiPaint p)
    {
        // Moves the origin to the rect's corner, so the looks need only its width and height.
        var m = p.matrix.Then(Affine2.Trs(p.rect.x, p.rect.y, 0, 1, 1));
        float w = p.rect.width, h = p.rect.height;
        if (firstStartLook) PaintTitleLook(p.buffer, m, w, h);
        else PaintBattleLook(p.buffer, m, w, h);
    }

    private static void PaintTitleLook(DrawBuffer buf, in Affine2 m, float w, float h)
    {
        Painter.FillRectGradient(buf, m, 0, 0, w, h, new Color(40, 30, 60), new Color(40, 30, 60), new Color(12, 14, 32), new Color(12, 14, 32));
        Painter.FillEllipseGradient(buf, m, w * 0.78f, h * 0.25f, 260, 260, new Color(255, 240, 200, 60), new Color(255, 240, 200, 0));
        Painter.FillEllipse(buf, m, w * 0.78f, h * 0.25f, 100, 100, new Color(250, 236, 200));
        // Centres run from 0 to w in steps of a fifth, with the vertical size alternating between
        // 150 and 210; the ground strip painted next covers their lower parts.
        for (int i = 0; i < 6; i++)
            Painter.FillEllipse(buf, m, w * (i / 5f), h * 0.86f, 420, 150 + (i % 2) * 60, new Color(26, 24, 46));
        Painter.FillRect(buf, m, 0, h * 0.88f, w, h * 0.12f, new Color(20, 18, 34));
    }

    private void PaintBattleLook(DrawBuffer buf, in Affine2 m, float w, float h)
    {
        Painter.FillRectGradient(buf, m, 0, 0, w, h, new Color(34, 38, 52), new Color(34, 38, 52), new Color(10, 10, 16), new Color(10, 10, 16));
        float cx = w * 0.5f, cy = h * 0.42f;
        // Swings between 0.7 and 1, so the glow's size runs from 231 to 330; unscaled time keeps
        // it moving whatever the time scale.
        float pulse = 0.85f + 0.15f * MathF.Sin(Time.unscaledTime * 3f);
        Painter.FillEllipseGradient(buf, m, cx, cy, 330 * pulse, 330 * pulse, new Color(120, 180, 255, 70), new Color(120, 180, 255, 0));
        blade[0] = new(cx - 26, cy - 200); blade[1] = new(cx + 26, cy - 200); blade[2] = new(cx + 26, cy + 130);
        blade[3] = new(cx, cy + 200); blade[4] = new(cx - 26, cy + 130);
        Painter.FillConvex(buf, m, blade, Outline);
        // Shrinks the corners in place by 8% towards the centre, so the outline must be painted
        // first: the tip moves from cy + 200 to cy + 184, leaving a dark rim.
        for (int i = 0; i < blade.Length; i++) blade[i] = Vector2.Lerp(blade[i], new Vector2(cx, cy), 0.08f);
        Painter.FillConvex(buf, m, blade, new Color(200, 212, 228));
        Painter.FillRect(buf, m, cx - 3, cy - 190, 6, 340, new Color(240, 246, 255));
        // Spans cy - 228 to cy - 188, hiding the blade's flat top edge.
        Painter.FillRoundedRect(buf, m, cx - 120, cy - 228, 240, 40, 18, Outline);
        Painter.FillRoundedRect(buf, m, cx - 112, cy - 222, 224, 28, 14, new Color(210, 160, 60));
        Painter.FillRoundedRect(buf, m, cx - 20, cy - 320, 40, 100, 14, new Color(110, 60, 40));
        Painter.FillEllipse(buf, m, cx, cy - 328, 30, 30, new Color(210, 160, 60));
    }
}
