using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Spells;

/// <summary>
/// The stage-clear screen between phases: the "Stage clear" banner, then the move into the new
/// phase (walk for <c>Go</c>, walk out and fade through black for <c>CutScene</c>), then the
/// phase's first wave. The spell offer and pick come with the spell screen and sit between the
/// banner and the move, in this same place. Everything here runs on unscaled time.
/// </summary>
public sealed class SelectSkillController : Behaviour
{
    public static SelectSkillController? THIS;

    /// <summary>Seconds of the banner: its growth, then its fade.</summary>
    public const float BannerGrow = 0.2f, BannerFade = 0.5f;

    private CanvasGroup? cgClearStage;
    private RectTransform? banner;
    private GameObject? objTextGo;
    private PhaseElement? nextPhase;
    private Action? showLoading, stopNextPhaser, fadeBack;

    /// <summary>True from the banner to the release of the new phase.</summary>
    public bool isChangingPhase { get; private set; }

    /// <summary>Makes the screen over the battle canvas.</summary>
    public static SelectSkillController Create(RectTransform canvasRoot)
    {
        var go = Ui.Element(canvasRoot, "SelectSkill").Stretch().gameObject;
        return go.AddComponent<SelectSkillController>();
    }

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        showLoading = ShowLoading;
        stopNextPhaser = StopNextPhaser;
        fadeBack = FadeBack;
        var root = gameObject.GetComponent<RectTransform>()!;
        cgClearStage = Ui.Element(root, "ClearStage").Stretch().gameObject.AddComponent<CanvasGroup>();
        cgClearStage.blocksRaycasts = false;
        var clearRoot = cgClearStage.gameObject.GetComponent<RectTransform>()!;
        var plate = Ui.Image(clearRoot, "Plate", new Color(20, 18, 30, 210), 36f);
        plate.rectTransform.Anchor(new Vector2(0.5f, 0.38f), new Vector2(900, 190), Vector2.Zero);
        plate.raycastTarget = false;
        banner = plate.rectTransform;
        var text = Ui.Label(banner, "Text", "", 110f, TextAlign.Center);
        text.color = Color.Gold;
        text.outlineWidth = 5f;
        text.wrap = false;
        text.verticalAlignment = VerticalAlign.Middle;
        text.rectTransform.Stretch();
        text.gameObject.AddComponent<LocalizedLabel>().term = "StageClear";
        cgClearStage.Hide();

        var go = Ui.Label(root, "Go", "", 120f, TextAlign.Right);
        go.color = new Color(255, 226, 120);
        go.outlineWidth = 5f;
        go.wrap = false;
        go.rectTransform.Anchor(new Vector2(1f, 0.42f), new Vector2(600, 160), new Vector2(-80, 0));
        go.gameObject.AddComponent<LocalizedLabel>().term = "GoSign";
        go.gameObject.AddComponent<GoSignPulse>();
        objTextGo = go.gameObject;
        objTextGo.SetActive(false);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    /// <summary>After a cleared phase: the banner, then the move into <paramref name="phase"/>.</summary>
    public void ShowClearStage(PhaseElement phase)
    {
        nextPhase = phase;
        isChangingPhase = true;
        FighterControls.THIS?.DisableMove();
        if (GameManager.THIS != null) GameManager.THIS.comboTextController.isPauseCombo = true;
        if (cgClearStage == null || banner == null) { ShowLoading(); return; }
        cgClearStage.Show();
        cgClearStage.blocksRaycasts = false;
        banner.transform.localScale = new Vector2(0.5f, 0.5f);
        Tweens.Sequence()
            .Append(banner.transform.TweenScale(Vector2.One, BannerGrow).SetEase(Ease.OutBack))
            .Append(cgClearStage.TweenFade(0f, BannerFade))
            .SetUpdate(TimeSource.Unscaled)
            .OnComplete(showLoading);
    }

    /// <summary>Starts the move into the new phase by its kind.</summary>
    public void ShowLoading()
    {
        cgClearStage?.Hide();
        GameManager.THIS?.objLockAllInteract?.SetActive(true);
        var fighter = PlayerController.THIS;
        if (fighter == null || nextPhase == null) { StopNextPhaser(); return; }
        objTextGo?.SetActive(true);
        if (nextPhase.typeCutScene == TypeCutScene.Go)
        {
            fighter.GoNext();
            return;
        }
        fighter.NextPhaser1();
        var camera = CameraFollower.main;
        if (camera == null) { FadeBack(); return; }
        camera.FadeOut(1f, fadeBack);
    }

    /// <summary>Under the black cover: the fighter stands at the new phase's entry, then the cover lifts.</summary>
    private void FadeBack()
    {
        objTextGo?.SetActive(false);
        var fighter = PlayerController.THIS;
        if (fighter != null && nextPhase != null) fighter.EnterPhaseAfterCutScene(nextPhase);
        var camera = CameraFollower.main;
        if (camera == null) { StopNextPhaser(); return; }
        camera.FadeIn(0.2f, null);
        Tweens.Sequence().AppendInterval(1f).SetUpdate(TimeSource.Unscaled).OnComplete(stopNextPhaser);
    }

    /// <summary>The fighter has arrived in the new phase: the phase's first wave comes.</summary>
    public void StopNextPhaser()
    {
        if (!isChangingPhase) return;
        isChangingPhase = false;
        objTextGo?.SetActive(false);
        FighterControls.THIS?.EnableMove();
        GameManager.THIS?.AfterPickSkill();
    }

    /// <summary>The "Go" sign bobs towards the next arena.</summary>
    private sealed class GoSignPulse : UiBehaviour
    {
        protected internal override void LateUpdate() =>
            rectTransform.anchoredPosition = new Vector2(-80 + MathF.Sin(Time.unscaledTime * 7f) * 18f, 0);
    }
}
