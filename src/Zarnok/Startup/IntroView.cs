using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Startup;

/// <summary>
/// The intro's screen: the step's comic picture in a framed panel, the caption box with the text
/// typed so far, the bouncing next-arrow, the step dots and the skip button. A tap anywhere
/// but the skip button is the intro's tap. The text is wrapped once per step and every typed
/// prefix is cut then too, so typing cuts no strings per frame.
/// </summary>
public sealed class IntroView : Behaviour
{
    private const float PanelWidth = 1440, PanelHeight = 640;
    private const float TextSize = 46, TextPad = 44;

    private readonly IntroController intro;
    private Label? caption;
    private RectTransform? arrow;
    private readonly Image[] dots = new Image[IntroController.LastStep + 1];
    private string wrappedFor = "\0";
    private string[] prefixes = [""];
    private int shownStep = -1;

    public IntroView(IntroController intro) => this.intro = intro;

    /// <summary>The skip button, for tests and keyboard users.</summary>
    public Button? skipButton { get; private set; }

    protected override void Awake()
    {
        var canvas = Ui.Canvas(gameObject.scene, "IntroCanvas");
        canvas.transform.SetParent(transform);
        var root = canvas.root;
        root.gameObject.AddComponent(new TapArea(intro));

        var backdrop = Ui.Image(root, "Backdrop", new Color(30, 26, 40));
        backdrop.gradientBottom = new Color(10, 10, 16);
        backdrop.rectTransform.Stretch();

        var frame = Ui.Frame(root, "PictureFrame", 24f, 6f);
        frame.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(PanelWidth + 24, PanelHeight + 24), new Vector2(0, 28), new Vector2(0.5f, 0f));
        var pictureArea = Ui.Element(frame.rectTransform, "Picture").Stretch(12, 12, 12, 12);
        pictureArea.gameObject.AddComponent<RectMask>();
        // A mask clips its children, so the picture is one.
        Ui.Element(pictureArea, "Scene").Stretch().gameObject.AddComponent(new PictureGraphic(intro));

        var box = Ui.Frame(root, "Caption", 26f, 4f);
        box.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(PanelWidth, 250), new Vector2(0, 712), new Vector2(0.5f, 0f));
        caption = Ui.Label(box.rectTransform, "Text", "", TextSize);
        caption.rectTransform.Stretch(TextPad, 28, TextPad, 28);
        caption.wrap = false;
        caption.richText = false;
        caption.verticalAlignment = VerticalAlign.Top;

        var arrowPicture = new VectorPicture()
            .Polygon(new Color(22, 18, 30), new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 1))
            .Polygon(UiTheme.GoldBright, new Vector2(0.12f, 0.16f), new Vector2(0.82f, 0.5f), new Vector2(0.12f, 0.84f));
        var arrowImage = Ui.Picture(box.rectTransform, "Arrow", arrowPicture);
        arrow = arrowImage.rectTransform.Anchor(new Vector2(1, 1), new Vector2(52, 52), new Vector2(-40, -34));

        for (int i = 0; i < dots.Length; i++)
        {
            var dot = Ui.Image(root, "Dot" + i, UiTheme.TextDim, 11f);
            dot.borderWidth = 3f;
            dot.borderColor = new Color(22, 18, 30);
            dot.raycastTarget = false;
            dot.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(22, 22), new Vector2((i - IntroController.LastStep * 0.5f) * 44, 1012));
            dots[i] = dot;
        }

        skipButton = Ui.Button(root, "Skip", Texts.Translate("IntroSkip"), intro.SkipIntro, new Color(90, 80, 120));
        skipButton.rectTransform.Anchor(new Vector2(1, 1), new Vector2(230, 86), new Vector2(-40, -20));
    }

    protected internal override void LateUpdate()
    {
        if (caption == null || arrow == null) return;
        if (!ReferenceEquals(wrappedFor, intro.textCurrent)) Wrap(intro.textCurrent);
        caption.text = prefixes[Math.Clamp(intro.visibleChars, 0, prefixes.Length - 1)];
        if (arrow.gameObject.activeSelf != intro.isArrowShown) arrow.gameObject.SetActive(intro.isArrowShown);
        if (intro.isArrowShown) arrow.anchoredPosition = new Vector2(-40 + MathF.Sin(Time.unscaledTime * 6f) * 8f, -34);
        if (shownStep != intro.indexIntro)
        {
            shownStep = intro.indexIntro;
            for (int i = 0; i < dots.Length; i++)
            {
                bool on = i == shownStep;
                dots[i].color = on ? Color.Gold : UiTheme.TextDim;
                dots[i].rectTransform.sizeDelta = on ? new Vector2(30, 30) : new Vector2(22, 22);
            }
        }
    }

    /// <summary>Breaks the text into lines that fit the caption and cuts every typed prefix of the result.</summary>
    private void Wrap(string text)
    {
        wrappedFor = text;
        var measurer = Engine.Current.textMeasurer;
        float maxWidth = PanelWidth - 2 * TextPad;
        var chars = text.ToCharArray();
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] == '\n') { lineStart = i + 1; lastSpace = -1; continue; }
            if (chars[i] == ' ') lastSpace = i;
            if (i > lineStart && lastSpace > lineStart && measurer.Measure(chars.AsSpan(lineStart, i - lineStart + 1), TextSize) > maxWidth)
            {
                chars[lastSpace] = '\n';
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }
        }
        // Same length as the text, so the typed count indexes it directly.
        var wrapped = new string(chars);
        prefixes = new string[wrapped.Length + 1];
        for (int n = 0; n < prefixes.Length; n++) prefixes[n] = wrapped[..n];
    }

    /// <summary>Turns a tap on the intro (anything but the skip button) into <see cref="IntroController.SkipStep"/>.</summary>
    private sealed class TapArea : UiBehaviour, IPointerHandler
    {
        private readonly IntroController intro;
        public TapArea(IntroController intro) => this.intro = intro;
        public void OnPointerClick(PointerEvent e) => intro.SkipStep();
    }

    /// <summary>Paints the current step's picture in its 16 x 9 space (y up) over the element.</summary>
    private sealed class PictureGraphic : Graphic
    {
        private readonly IntroController intro;

        public PictureGraphic(IntroController intro)
        {
            this.intro = intro;
            raycastTarget = false;
        }

        public override void Paint(in UiPaint p)
        {
            var r = p.rect;
            var space = p.matrix.Then(new Affine2(r.width / 16f, 0, 0, -r.height / 9f, r.x, r.y + r.height));
            intro.pictureCurrent?.Paint(p.buffer, space, Time.unscaledTime);
        }
    }
}
