using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Speech;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Tutorial;

/// <summary>
/// What a tutorial puts on the screen, over everything else of its canvas, back to front: a
/// clear tap-catching layer (taken while lines are told), the dimming layer, the control lifted
/// above it (<see cref="UiLift"/>), the pointing hand, the instruction panel, and the speech panel
/// with the fighter's and the companion's portraits. The tutorial flow decides what shows; this
/// class only draws it and reports taps on the two layers.
/// </summary>
public sealed class TutorialLayer : Behaviour
{
    /// <summary>How the hand moves at its target.</summary>
    public enum HandMotion { Press, Swipe }

    public static readonly Color DimColor = new(4, 4, 12, 205);
    private const float HandSize = 150f, PanelWidth = 980f;

    public RectTransform root = null!;
    public GameObject tapCatcher = null!;
    public Image dim = null!;
    /// <summary>Where lifted controls go: over the dimming layer, under the hand and the panels.</summary>
    public RectTransform front = null!;
    public Image hand = null!;
    public CanvasGroup instruction = null!;
    public Label instructionText = null!, howText = null!;
    public SpeechPanel speech = null!;
    public FigurePortrait? playerPortrait, npcPortrait;
    public readonly UiLift lift = new();

    private Func<Vector2?>? handTarget;
    private HandMotion handMotion;
    private RectTransform panelRect = null!;

    /// <summary>Builds the layer as the last child of <paramref name="canvasRoot"/>; taps on the clear layer and the dim go to the two actions.</summary>
    public static TutorialLayer Create(RectTransform canvasRoot, Action onTapLine, Action onTapDim, bool withPlayer)
    {
        var rt = Ui.Element(canvasRoot, "Tutorial").Stretch();
        var layer = rt.gameObject.AddComponent<TutorialLayer>();
        layer.Build(rt, onTapLine, onTapDim, withPlayer);
        return layer;
    }

    private void Build(RectTransform rt, Action onTapLine, Action onTapDim, bool withPlayer)
    {
        root = rt;
        var catcher = Ui.Image(rt, "TapCatcher", Color.Clear);
        catcher.rectTransform.Stretch();
        catcher.gameObject.AddComponent<TapHandler>().onTap = onTapLine;
        tapCatcher = catcher.gameObject;
        tapCatcher.SetActive(false);

        dim = Ui.Image(rt, "Dim", DimColor);
        dim.rectTransform.Stretch();
        dim.gameObject.AddComponent<TapHandler>().onTap = onTapDim;
        dim.gameObject.SetActive(false);

        front = Ui.Element(rt, "Front").Stretch();

        var panel = Ui.Frame(rt, "Instruction", 24f, 4f);
        panel.raycastTarget = false;
        panel.color = new Color(30, 26, 44, 236);
        panel.gradientBottom = new Color(14, 12, 22, 240);
        panelRect = panel.rectTransform;
        panelRect.Anchor(new Vector2(0.5f, 0f), new Vector2(PanelWidth, 150f), new Vector2(0f, 150f), new Vector2(0.5f, 0f));
        instruction = panel.gameObject.AddComponent<CanvasGroup>();
        instruction.blocksRaycasts = false;
        instructionText = Ui.Label(panelRect, "Text", "", 48f, TextAlign.Center);
        instructionText.color = UiTheme.GoldBright;
        instructionText.outlineWidth = 3f;
        instructionText.wrap = true;
        instructionText.rectTransform.Stretch(30, 16, 30, 70);
        howText = Ui.Label(panelRect, "How", "", 32f, TextAlign.Center);
        howText.outlineWidth = 2f;
        howText.wrap = false;
        howText.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(PanelWidth - 40f, 50f), new Vector2(0f, -16f), new Vector2(0.5f, 1f));
        instruction.gameObject.SetActive(false);

        hand = Ui.Picture(rt, "Hand", TutorialPictures.Hand);
        hand.rectTransform.Anchor(Vector2.Zero, new Vector2(HandSize, HandSize), Vector2.Zero, TutorialPictures.HandTip);
        hand.gameObject.SetActive(false);

        var speechRoot = Ui.Element(rt, "Speech").Stretch();
        speech = SpeechPanel.Create(speechRoot, "SpeechPanel", onRight: false, onTapLine);
        if (withPlayer) playerPortrait = speech.AddPortrait("PlayerPortrait", SpeakerFigures.Player, new Color(70, 110, 170));
        npcPortrait = speech.AddPortrait("NpcPortrait", SpeakerFigures.Companion, new Color(70, 140, 100));
    }

    /// <summary>Keeps the layer drawn over everything else of its canvas (screens built later would cover it).</summary>
    public void BringToFront() => root.transform.SetSiblingIndex(int.MaxValue);

    // ---- instruction panel ----

    /// <summary>Shows the instruction panel with its text and the line that names the controls.</summary>
    public void ShowInstruction(string text, string how)
    {
        instructionText.text = text;
        howText.text = how;
        howText.gameObject.SetActive(how.Length > 0);
        instruction.gameObject.SetActive(true);
        instruction.Show();
        PlacePanel();
    }

    public void HideInstruction() => instruction.gameObject.SetActive(false);

    public bool isInstructionShown => instruction.gameObject.activeSelf;

    /// <summary>The panel stays clear of what it points at: high on the screen, or low when the target is up there.</summary>
    private void PlacePanel()
    {
        var target = handTarget?.Invoke();
        var size = Canvas.CurrentSize;
        bool targetHigh = target is { } t && t.Y < size.Y * 0.42f;
        panelRect.anchoredPosition = new Vector2(0f, targetHigh ? size.Y * 0.62f : 150f);
    }

    // ---- the pointing hand ----

    /// <summary>Points the hand at a canvas point, read again every frame (a moving control, a place in the world).</summary>
    public void ShowHand(Func<Vector2?> target, HandMotion motion)
    {
        handTarget = target;
        handMotion = motion;
        hand.gameObject.SetActive(true);
        MoveHand();
        if (isInstructionShown) PlacePanel();
    }

    public void HideHand()
    {
        handTarget = null;
        hand.gameObject.SetActive(false);
    }

    private void MoveHand()
    {
        var at = handTarget?.Invoke();
        if (at == null) { hand.enabled = false; return; }
        hand.enabled = true;
        float t = Time.unscaledTime;
        var offset = handMotion == HandMotion.Press
            ? new Vector2(1f, 1f) * (10f + 14f * (0.5f + 0.5f * MathF.Sin(t * 6f)))
            : new Vector2(-140f + 280f * ((t * 0.9f) % 1f), 0f);
        hand.rectTransform.anchoredPosition = at.Value + offset;
    }

    protected internal override void LateUpdate()
    {
        if (hand.gameObject.activeSelf) MoveHand();
    }

    /// <summary>A canvas point under a control's centre, for pointing at it.</summary>
    public static Vector2? CentreOf(RectTransform? control) =>
        control is { isDestroyed: false } c && c.gameObject.activeInHierarchy ? c.canvasCenter : null;

    /// <summary>The canvas point showing a world point through the main camera.</summary>
    public Vector2? CanvasOfWorld(Vector3 world)
    {
        var px = ViewMapping.WorldToScreen(gameObject.engine.render.view, new Vector2(world.X, world.Y), Screen.width, Screen.height);
        return Canvas.ScreenToCanvas(px);
    }
}

/// <summary>Calls <see cref="onTap"/> on a click on its element.</summary>
public sealed class TapHandler : Behaviour, IPointerHandler
{
    public Action? onTap;

    public void OnPointerClick(PointerEvent e) => onTap?.Invoke();
}
