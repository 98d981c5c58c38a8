using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Speech;

/// <summary>
/// One speech panel along the bottom of the screen: a framed box with the speaker's portrait at
/// one end, the speaker's name on a plate above the box, the line typed into it, a speaking mark
/// (three dots that pulse while the speaker talks), a next-arrow and a looping talk sound. It
/// slides between <see cref="posOff"/> and <see cref="posOn"/> and types on unscaled time, so it
/// works with the game clock stopped. The story conversations and the tutorials both tell their
/// lines through it; what a tap does is theirs.
/// </summary>
public sealed class SpeechPanel : Behaviour
{
    /// <summary>Seconds the panel takes to slide in.</summary>
    public const float SlideInSeconds = 0.1f;
    public static readonly Vector2 BoxSize = new(1360f, 270f), PortraitSize = new(300f, 300f);

    /// <summary>Hidden and shown offsets of the panel (y up: the hidden place is below the screen's edge).</summary>
    public Vector3 posOff = new(0f, -400f, 0f), posOn = Vector3.Zero;
    public RectTransform? slide;
    public Label? nameText, lineText;
    public GameObject? speakingMark;
    public Button? nextArrow;
    public readonly TypedLine typing = new();
    /// <summary>The portraits this panel can show, one at a time.</summary>
    public readonly List<FigurePortrait> portraits = new();

    private RectTransform? box;
    private bool portraitOnRight;
    private SoundHandle talk = SoundHandle.None;
    private TweenHandle slideTween;
    private RectTransform[] dots = Array.Empty<RectTransform>();
    private Action? onTyped;
    private readonly Action typedHandler;

    public SpeechPanel() => typedHandler = Typed;

    /// <summary>
    /// A panel along the bottom of <paramref name="parent"/>, its portraits at the right end when
    /// <paramref name="onRight"/>; the next-arrow calls <paramref name="onNext"/>. Starts hidden.
    /// </summary>
    public static SpeechPanel Create(RectTransform parent, string name, bool onRight, Action? onNext)
    {
        var anchor = Ui.Element(parent, name, new Vector2(0.5f, 1f), new Vector2(BoxSize.X, BoxSize.Y), new Vector2(0f, -28f));
        anchor.pivot = new Vector2(0.5f, 1f);
        var panel = anchor.gameObject.AddComponent<SpeechPanel>();
        panel.portraitOnRight = onRight;
        panel.Build(anchor, onNext);
        panel.PlaceOff();
        return panel;
    }

    private void Build(RectTransform anchor, Action? onNext)
    {
        slide = Ui.Element(anchor, "Slide").Stretch();
        var frame = Ui.Frame(slide, "Box", 26f, 4f);
        frame.color = new Color(26, 24, 36, 240);
        frame.gradientBottom = new Color(12, 11, 18, 245);
        frame.rectTransform.Stretch();
        box = frame.rectTransform;

        float side = portraitOnRight ? -1f : 1f;
        // The text keeps clear of the portrait at one end and of the next-arrow at the other.
        float textLeft = portraitOnRight ? 48f + 70f : PortraitSize.X + 40f, textRight = portraitOnRight ? PortraitSize.X + 40f : 48f + 70f;

        var plate = Ui.Image(slide, "NamePlate", new Color(120, 34, 30), 16f);
        plate.gradientBottom = new Color(70, 18, 18);
        plate.borderWidth = 3f;
        plate.borderColor = UiTheme.Gold;
        plate.raycastTarget = false;
        var plateAt = portraitOnRight ? new Vector2(1f, 0f) : new Vector2(0f, 0f);
        plate.rectTransform.Anchor(plateAt, new Vector2(NamePlateWidth, 64f), new Vector2(side * (PortraitSize.X + 30f), -40f), new Vector2(portraitOnRight ? 1f : 0f, 0f));
        nameText = Ui.Label(plate.rectTransform, "Name", "", 36f, TextAlign.Center);
        nameText.color = UiTheme.GoldBright;
        nameText.outlineWidth = 2f;
        nameText.wrap = false;
        nameText.verticalAlignment = VerticalAlign.Middle;
        nameText.rectTransform.Stretch(10, 0, 10, 0);

        // The speaking mark rides on the plate's outer end, so a long name pushes it along.
        var markAt = portraitOnRight ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        var mark = Ui.Element(plate.rectTransform, "SpeakingMark");
        mark.Anchor(markAt, new Vector2(90f, 30f), new Vector2(side * 16f, 0f), new Vector2(portraitOnRight ? 1f : 0f, 0.5f));
        dots = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var dot = Ui.Image(mark, "Dot", UiTheme.GoldBright, 9f);
            dot.raycastTarget = false;
            dot.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(18f, 18f), new Vector2(6f + i * 28f, 0f), new Vector2(0f, 0.5f));
            dots[i] = dot.rectTransform;
        }
        speakingMark = mark.gameObject;
        speakingMark.SetActive(false);

        lineText = Ui.Label(box, "Line", "", 42f, TextAlign.Left);
        lineText.verticalAlignment = VerticalAlign.Top;
        lineText.wrap = true;
        lineText.outlineWidth = 1.5f;
        lineText.rectTransform.Stretch(textLeft, 44f, textRight, 30f);

        nextArrow = Ui.Button(box, "Next", "", onNext, new Color(60, 130, 70));
        var arrowAt = portraitOnRight ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        nextArrow.rectTransform.Anchor(arrowAt, new Vector2(84f, 84f), new Vector2(-side * 24f, -22f), arrowAt);
        var arrow = Ui.Picture(nextArrow.rectTransform, "Arrow", NextArrowPicture);
        arrow.rectTransform.Stretch(16, 16, 12, 16);
        nextArrow.gameObject.SetActive(false);
    }

    /// <summary>The next-arrow's triangle.</summary>
    private static readonly VectorPicture NextArrowPicture = new VectorPicture()
        .Polygon(new Color(20, 16, 24), new Vector2(0.14f, 0.06f), new Vector2(0.96f, 0.5f), new Vector2(0.14f, 0.94f))
        .Polygon(UiTheme.GoldBright, new Vector2(0.26f, 0.22f), new Vector2(0.78f, 0.5f), new Vector2(0.26f, 0.78f));

    /// <summary>Adds a portrait of the figure at <paramref name="figurePath"/> (in <paramref name="skin"/> when given) at the panel's portrait end, hidden.</summary>
    public FigurePortrait AddPortrait(string name, string figurePath, Color backdrop, string? skin = null)
    {
        var p = FigurePortrait.Create(slide!, name, figurePath, PortraitSize, backdrop, faceLeft: portraitOnRight, skin: skin);
        var rt = p.window!;
        var at = portraitOnRight ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        rt.Anchor(at, PortraitSize, new Vector2(portraitOnRight ? 20f : -20f, 0f), at);
        p.gameObject.SetActive(false);
        portraits.Add(p);
        return p;
    }

    public void HidePortraits()
    {
        for (int i = 0; i < portraits.Count; i++) portraits[i].gameObject.SetActive(false);
    }

    /// <summary>Shows one portrait (none for null) and hides the others.</summary>
    public void ShowPortrait(FigurePortrait? portrait)
    {
        for (int i = 0; i < portraits.Count; i++) portraits[i].gameObject.SetActive(portraits[i] == portrait);
    }

    /// <summary>The portrait shown now; null when none is.</summary>
    public FigurePortrait? shownPortrait
    {
        get
        {
            for (int i = 0; i < portraits.Count; i++) if (portraits[i].gameObject.activeSelf) return portraits[i];
            return null;
        }
    }

    // ---- sliding ----

    /// <summary>Puts the panel at its hidden place at once.</summary>
    public void PlaceOff()
    {
        slideTween.Kill();
        SetOffset(posOff);
    }

    /// <summary>Puts the panel at its shown place at once (a slide under way stops without its end).</summary>
    public void PlaceOn()
    {
        slideTween.Kill();
        SetOffset(posOn);
    }

    /// <summary>Slides the panel in over <see cref="SlideInSeconds"/>, then runs <paramref name="arrived"/>.</summary>
    public void SlideOn(Action? arrived) => SlideTo(posOn, SlideInSeconds, arrived);

    /// <summary>Slides the panel out over <paramref name="seconds"/>, then runs <paramref name="gone"/>.</summary>
    public void SlideOff(float seconds, Action? gone) => SlideTo(posOff, seconds, gone);

    /// <summary>The panel stands at its hidden place (and is not on its way in).</summary>
    public bool isOff => slide != null && !slideTween.IsActive && Vector2.Distance(slide.anchoredPosition, ToCanvas(posOff)) < 0.5f;

    /// <summary>The panel stands at its shown place.</summary>
    public bool isOn => slide != null && Vector2.Distance(slide.anchoredPosition, ToCanvas(posOn)) < 0.5f;

    private void SlideTo(Vector3 target, float seconds, Action? done)
    {
        slideTween.Kill();
        if (slide == null) { done?.Invoke(); return; }
        slideTween = slide.TweenAnchoredPosition(ToCanvas(target), seconds).SetEase(Ease.OutQuad).SetUpdate(TimeSource.Unscaled).SetTarget(slide).OnComplete(done);
    }

    private void SetOffset(Vector3 p)
    {
        if (slide != null) slide.anchoredPosition = ToCanvas(p);
    }

    /// <summary>Offsets are written y up; the canvas counts y down.</summary>
    private static Vector2 ToCanvas(Vector3 p) => new(p.X, -p.Y);

    // ---- telling ----

    /// <summary>Sets the speaker's name; the plate grows to fit a long one.</summary>
    public void SetName(string name)
    {
        if (nameText == null) return;
        nameText.text = name;
        var plate = nameText.rectTransform.parentRectTransform;
        if (plate != null) plate.sizeDelta = new Vector2(MathF.Max(NamePlateWidth, nameText.preferredSize.X + 48f), plate.sizeDelta.Y);
    }

    private const float NamePlateWidth = 360f;

    /// <summary>Clears the line (and stops any typing without its end).</summary>
    public void ClearText()
    {
        StopTyping();
        if (lineText != null) lineText.text = "";
    }

    public void ShowNextArrow(bool on) => nextArrow?.gameObject.SetActive(on);
    public void ShowSpeakingMark(bool on) => speakingMark?.SetActive(on);

    /// <summary>
    /// Types <paramref name="line"/> with the talk sound looping; when the line is complete the
    /// sound stops and <paramref name="typed"/> runs (also when <see cref="CompleteTyping"/> ends it early).
    /// </summary>
    public void Type(string line, Action? typed)
    {
        onTyped = typed;
        StartTalk();
        typing.Type(lineText!, line, typedHandler);
    }

    public bool isTyping => typing.isTyping;

    /// <summary>Shows the whole line at once and runs its end.</summary>
    public void CompleteTyping() => typing.Complete();

    /// <summary>Stops the typing where it is, without its end; the sound stops.</summary>
    public void StopTyping()
    {
        typing.Stop();
        onTyped = null;
        StopTalk();
    }

    private void Typed()
    {
        StopTalk();
        var then = onTyped;
        onTyped = null;
        then?.Invoke();
    }

    public void StartTalk()
    {
        StopTalk();
        talk = AudioPlayer.Of(gameObject.engine).PlaySound(Platform.SoundRecipes.Talk, 0.6f, loop: true);
    }

    public void StopTalk()
    {
        if (talk.IsNone) return;
        AudioPlayer.Of(gameObject.engine).Stop(talk);
        talk = SoundHandle.None;
    }

    /// <summary>The talk sound is playing.</summary>
    public bool isTalking => !talk.IsNone;

    protected override void OnDisable() => StopTalk();

    protected internal override void Update()
    {
        float t = Time.unscaledTime;
        if (speakingMark != null && speakingMark.activeSelf)
            for (int i = 0; i < dots.Length; i++)
            {
                float s = 0.7f + 0.3f * MathF.Max(0f, MathF.Sin(t * 9f - i * 0.9f));
                dots[i].transform.localScale = new Vector2(s, s);
            }
        if (nextArrow != null && nextArrow.gameObject.activeSelf)
        {
            float bob = MathF.Sin(t * 6f) * 5f;
            var at = nextArrow.rectTransform.anchoredPosition;
            nextArrow.rectTransform.anchoredPosition = new Vector2((portraitOnRight ? 24f : -24f) + bob * (portraitOnRight ? -1f : 1f), at.Y);
        }
    }
}
