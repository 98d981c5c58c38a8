using System.Collections;
using System.Globalization;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>
/// The battle scene until the level run has its own feature: it waits for the loading screen's
/// level-ready flag, as the battle's start routine will, then shows the level's map (made by the
/// loading screen) with the stage number, the camera drifting to show the parallax, and a button
/// back home that leaves the battle the way a quit does.
/// </summary>
public sealed class GamePlayForNow : Renderer
{
    public static GamePlayForNow? THIS;

    /// <summary>The level-ready flag was seen; the real battle would release its first wave now.</summary>
    public bool isReady { get; private set; }

    private string stageLabel = "", waitLabel = "", homeLabel = "";
    private float drift;

    public static RectF HomeButtonRect(float canvasWidth) => new(canvasWidth - 300, 40, 250, 100);

    public static GamePlayForNow Build(Scene scene)
    {
        var go = new GameObject("GamePlay", scene);
        return go.AddComponent<GamePlayForNow>();
    }

    protected override void Awake() => THIS = this;

    protected override void OnDestroy()
    {
        if (THIS == this) THIS = null;
        if (Engine.HasCurrent) Engine.Current.render.view.centerX = 0;
    }

    protected override void Start()
    {
        int level = ObjectPooling.THIS?.levelStory ?? 0;
        int stages = 0;
        var levels = ObjectPooling.THIS?.rounData.listStoryData;
        if (levels != null && level >= 0 && level < levels.Count) stages = levels[level].listPhaseElement.Count;
        stageLabel = Localization.Translate("GamePlayStage", ("value", (level + 1).ToString(CultureInfo.InvariantCulture)),
            ("value0", Math.Max(1, stages).ToString(CultureInfo.InvariantCulture)));
        waitLabel = Localization.Translate("Loading");
        homeLabel = Localization.Translate("GamePlayHome");
        StartRoutine(IEStart());
    }

    private IEnumerator IEStart()
    {
        // Checked once per frame, as the battle's start routine does before its first wave.
        while (LoadingScene.THIS != null && !LoadingScene.THIS.isLoadingBackGround) yield return null;
        isReady = true;
    }

    protected internal override void Update()
    {
        drift += Time.deltaTime;
        Engine.Current.render.view.centerX = MathF.Sin(drift * 0.25f) * 6f;
        if (LoadingScene.BlocksInput) return;
        if (Input.GetKeyDown(Key.Escape)) { GoHome(); return; }
        if (CanvasPainting.TryGetTapDown(out var at) && CanvasPainting.Contains(HomeButtonRect(CanvasPainting.CanvasWidth), at)) GoHome();
    }

    /// <summary>Leaves the battle: the level's pools go, the shared effects switch off, and home loads.</summary>
    public static void GoHome()
    {
        var root = ObjectPooling.THIS;
        if (root != null)
        {
            root.ReleaseInstancePool();
            root.DeactiveChild();
            root.isWinStory = false;
            root.isFirstTransform = false;
        }
        InterimFlow.OnBattleLeft();
        LoadingScene.THIS?.LoadNewScene(LoadingScene.HomeScene);
    }

    public override void Render(RenderList list)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        float w = list.canvasWidth;
        Painter.FillRoundedRect(buf, m, 40, 40, 520, 100, 30, new Color(22, 18, 30, 200));
        Painter.Text(buf, list.measurer, isReady ? stageLabel : waitLabel, 300, 90, 52, CanvasPainting.Ink, TextAlign.Center, yUp: false);
        CanvasPainting.Button(list, HomeButtonRect(w), homeLabel, new Color(90, 120, 190));
    }
}
