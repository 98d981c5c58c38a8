/*
 * Draws the intro from the current state of an IntroController. Render paints nothing once the
 * intro has ended; otherwise it works back to front through backdrop, framed picture, caption,
 * step dots and skip button. Only the caption layout is cached: PaintCaption calls Wrap when the
 * controller hands over another string instance, and Wrap and AddLine fill two parallel lists that
 * later frames index by the count of visible characters.
 */
using System.Numerics;
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// Paints the intro on the canvas: the step's comic picture in a framed panel, the caption box
/// with the text typed so far, the bouncing next-arrow, the step dots and the skip button.
/// The text is wrapped once per step, and every typed prefix is made then too, so typing
/// allocates nothing per frame.
/// </summary>
public sealed class IntroView : Renderer
{
    private const float PanelWidth = 1440, PanelHeight = 640, PanelTop = 40;
    private const float CaptionTop = 712, CaptionHeight = 250;
    private const float TextSize = 46, LineGap = 60, TextPad = 44;

    private readonly IntroController intro;
    private string wrappedFor = "\0";
    /// <summary>
    /// Entry i is the index in the whole text where line i begins; linePrefixes holds that line's
    /// typed states at the same i, so both lists must be cleared and filled together.
    /// </summary>
    private readonly List<int> lineStarts = new();
    private readonly List<string[]> linePrefixes = new();
    private readonly string skipLabel;
    private static readonly Color Frame = new(22, 18, 30);

    public IntroView(IntroController intro)
    {
        this.intro = intro;
        skipLabel = Localization.Translate("IntroSkip");
    }

    /// <summary>The skip button, top right, in canvas units.</summary>
    public static RectF SkipButtonRect(float canvasWidth) => new(canvasWidth - 280, 40, 230, 86);

    /// <summary>
    /// Centred across the canvas: at a width of 1920 the panel starts at x = 240. Render hands the
    /// same x to the caption, which keeps the two aligned.
    /// </summary>
    public static RectF PanelRect(float canvasWidth) => new((canvasWidth - PanelWidth) * 0.5f, PanelTop, PanelWidth, PanelHeight);

    public override void Render(RenderList list)
    {
        if (intro.isEnded) return;
        var buf = list.screen;
        var m = Affine2.Identity;
        float w = list.canvasWidth, h = list.canvasHeight;
        Painter.FillRectGradient(buf, m, 0, 0, w, h, new Color(30, 26, 40), new Color(30, 26, 40), new Color(10, 10, 16), new Color(10, 10, 16));

        var panel = PanelRect(w);
        Painter.FillRoundedRect(buf, m, panel.x - 14, panel.y - 14, panel.w + 28, panel.h + 28, 24, Frame);
        Painter.FillRoundedRect(buf, m, panel.x - 8, panel.y - 8, panel.w + 16, panel.h + 16, 18, new Color(236, 226, 200));
        // The clip keeps the picture inside its frame and must end before the caption, which lies
        // below the panel, is drawn.
        buf.BeginClip(panel.x, panel.y, panel.w, panel.h);
        intro.pictureCurrent?.Paint(buf, PictureSpace(panel), Time.unscaledTime);
        buf.EndClip();

        PaintCaption(list, panel.x, w);
        PaintDots(buf, w, h);
        CanvasPainting.Button(list, SkipButtonRect(w), skipLabel, new Color(120, 110, 150), 40);
    }

    /// <summary>Maps the picture's own space (16 x 9 units, y up) onto the panel.</summary>
    private static Affine2 PictureSpace(in RectF r) => new(r.w / 16f, 0, 0, -r.h / 9f, r.x, r.y + r.h);

    private void PaintCaption(RenderList list, float x, float w)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        Painter.FillRoundedRect(buf, m, x - 6, CaptionTop - 6, PanelWidth + 12, CaptionHeight + 12, 30, Frame);
        Painter.FillRoundedRectGradient(buf, m, x, CaptionTop, PanelWidth, CaptionHeight, 26, new Color(34, 30, 48), new Color(58, 52, 80));

        // Compares instances, not contents, so the check costs the same for a text of any length;
        // an equal text in a new string is simply wrapped again.
        if (!ReferenceEquals(wrappedFor, intro.textCurrent)) Wrap(intro.textCurrent, list.measurer);
        int shown = intro.visibleChars;
        for (int i = 0; i < linePrefixes.Count; i++)
        {
            // Turns the count for the whole text into one for this line. With lines starting at 0
            // and 31 and 35 characters shown, the 30-character first line is complete and the
            // second shows 4.
            int visible = Math.Clamp(shown - lineStarts[i], 0, linePrefixes[i].Length - 1);
            if (visible == 0) continue;
            buf.Text(linePrefixes[i][visible], x + TextPad, CaptionTop + 30 + i * LineGap, TextSize, CanvasPainting.Ink);
        }

        if (intro.isArrowShown)
        {
            float bob = MathF.Sin(Time.unscaledTime * 6f) * 8f;
            float ax = x + PanelWidth - 70, ay = CaptionTop + CaptionHeight - 54 + bob;
            Span<Vector2> arrow = stackalloc Vector2[3] { new(ax - 22, ay - 20), new(ax + 26, ay), new(ax - 22, ay + 20) };
            Painter.FillConvex(buf, m, arrow, Color.Gold);
        }
    }

    private void PaintDots(DrawBuffer buf, float w, float h)
    {
        var m = Affine2.Identity;
        // Centres LastStep + 1 dots, which have LastStep gaps between them: with a LastStep of 4
        // the first dot sits 88 units left of the middle and the last 88 right.
        float y = CaptionTop + CaptionHeight + 52, gap = 44, x0 = w * 0.5f - gap * IntroController.LastStep * 0.5f;
        for (int i = 0; i <= IntroController.LastStep; i++)
        {
            bool on = i == intro.indexIntro;
            Painter.FillEllipse(buf, m, x0 + i * gap, y, on ? 14 : 10, on ? 14 : 10, Frame);
            Painter.FillEllipse(buf, m, x0 + i * gap, y, on ? 11 : 7, on ? 11 : 7, on ? Color.Gold : new Color(110, 104, 130));
        }
    }

    /// <summary>Breaks the text into lines that fit the caption, keeping each line's start in the text.</summary>
    private void Wrap(string text, ITextMeasurer measurer)
    {
        wrappedFor = text;
        lineStarts.Clear();
        linePrefixes.Clear();
        float maxWidth = PanelWidth - 2 * TextPad;
        int start = 0;
        while (start < text.Length)
        {
            int end = start, lastBreak = -1;
            while (end < text.Length && text[end] != '\n')
            {
                if (text[end] == ' ') lastBreak = end;
                // Measures the line including this character. The end > start test lets even an
                // overwide character take a line of its own, so the outer loop always advances.
                if (measurer.Measure(text.AsSpan(start, end - start + 1), TextSize) > maxWidth && end > start)
                {
                    // Goes back to the last space so a word stays whole; a word with no space
                    // before it is cut here. A space at the line's very start does not count, as
                    // breaking there would give an empty line.
                    if (lastBreak > start) end = lastBreak;
                    break;
                }
                end++;
            }
            AddLine(text, start, end);
            // Skips the one space or newline that ended the line; after a cut inside a word
            // nothing is skipped, so no letter is lost.
            start = end < text.Length && (text[end] == ' ' || text[end] == '\n') ? end + 1 : end;
        }
    }

    private void AddLine(string text, int start, int end)
    {
        // One entry more than the line has characters: "abc" gives "", "a", "ab", "abc", so the
        // index equals the number of characters shown.
        var prefixes = new string[end - start + 1];
        for (int n = 0; n < prefixes.Length; n++) prefixes[n] = text.Substring(start, n);
        lineStarts.Add(start);
        linePrefixes.Add(prefixes);
    }
}
