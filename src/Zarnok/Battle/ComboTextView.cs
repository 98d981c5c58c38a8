using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The combo counter's look on the battle screen, on the right under the gold: the caption badge
/// with its word, the hit count under it and the thin gauge of the time left. It binds these to
/// the battle's <see cref="ComboTextControl"/>, fills its timer, and runs
/// its reset timer each frame. The group starts hidden.
/// </summary>
public sealed class ComboTextView : Behaviour
{
    private ComboTextControl? control;
    public CanvasGroup? group;

    public static ComboTextView Create(RectTransform canvasRoot, GameManager manager) => Create(canvasRoot, manager.comboTextController);

    /// <summary>Builds the look on <paramref name="canvasRoot"/> and binds it to <paramref name="control"/>.</summary>
    public static ComboTextView Create(RectTransform canvasRoot, ComboTextControl control)
    {
        var root = Ui.Element(canvasRoot, "Combo");
        root.Anchor(new Vector2(1, 0.3f), new Vector2(420, 290), new Vector2(-150, 0), new Vector2(1, 0.5f));
        var view = root.gameObject.AddComponent<ComboTextView>();
        view.control = control;
        view.Build(root, control);
        control.Init(null);
        return view;
    }

    private void Build(RectTransform root, ComboTextControl c)
    {
        group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        group.alpha = 0f;

        var badge = Ui.Picture(root, "Badge", ComboIcons.Plain);
        badge.raycastTarget = false;
        badge.rectTransform.Anchor(new Vector2(0.5f, 0), ComboIcons.NaturalSize, new Vector2(0, 74), new Vector2(0.5f, 0.5f));

        var word = Ui.Element(badge.rectTransform, "Word").Stretch(0, 40, 0, 6);
        var wordGroup = word.gameObject.AddComponent<CanvasGroup>();
        wordGroup.blocksRaycasts = false;
        var name = Ui.Label(word, "Text", "", 50f, TextAlign.Center);
        name.verticalAlignment = VerticalAlign.Middle;
        name.outlineWidth = 4f;
        name.outlineColor = new Color(16, 10, 24, 240);
        name.wrap = false;
        name.rectTransform.Stretch();

        var hits = Ui.Label(root, "Hits", "", 96f, TextAlign.Center);
        hits.color = new Color(255, 214, 96);
        hits.outlineWidth = 5f;
        hits.verticalAlignment = VerticalAlign.Middle;
        hits.wrap = false;
        hits.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 190), new Vector2(0.5f, 0.5f));

        var back = Ui.Image(root, "Gauge", new Color(20, 14, 30, 210), 7f);
        back.borderWidth = 2f;
        back.borderColor = UiTheme.GoldDark;
        back.raycastTarget = false;
        back.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(300, 16), new Vector2(0, 264), new Vector2(0.5f, 0.5f));
        var fill = Ui.Image(back.rectTransform, "Fill", new Color(255, 214, 96), 5f);
        fill.gradientBottom = new Color(214, 140, 40);
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.rectTransform.Stretch(3, 3, 3, 3);

        c.objCombo = group;
        c.imgCombo = badge;
        c.txtComboName = name;
        c.groupComboName = wordGroup;
        c.txtNumberCombo = hits;
        c.imgFillTime = fill;
    }

    protected internal override void Update() => control?.Tick(Time.deltaTime, Time.frameCount);
}
