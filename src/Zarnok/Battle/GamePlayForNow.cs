using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The battle scene until the level run has its own feature: it waits for the loading screen's
/// level-ready flag, as the battle's start routine will, then shows the level's map (made by the
/// loading screen) with the stage number, the camera drifting to show the parallax, and a button
/// back home that leaves the battle the way a quit does.
/// </summary>
public sealed class GamePlayForNow : Behaviour
{
    public static GamePlayForNow? THIS;

    /// <summary>The level-ready flag was seen; the real battle would release its first wave now.</summary>
    public bool isReady { get; private set; }
    public Button? homeButton { get; private set; }

    private Label? stage;
    private string stageText = "";
    private float drift;

    public static GamePlayForNow Build(Scene scene)
    {
        var go = new GameObject("GamePlay", scene);
        return go.AddComponent<GamePlayForNow>();
    }

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        var canvas = Ui.Canvas(gameObject.scene, "GamePlayCanvas");
        canvas.transform.SetParent(transform);
        var root = canvas.root;
        var frame = Ui.Frame(root, "Stage", 30f, 3f);
        frame.raycastTarget = false;
        frame.rectTransform.Anchor(new Vector2(0, 0), new Vector2(520, 100), new Vector2(40, 40));
        stage = Ui.Label(frame.rectTransform, "Text", "", 50f, TextAlign.Center);
        stage.wrap = false;
        stage.verticalAlignment = VerticalAlign.Middle;
        stage.rectTransform.Stretch();
        homeButton = Ui.Button(root, "Home", Texts.Translate("GamePlayHome"), GoHome, new Color(60, 90, 160));
        homeButton.rectTransform.Anchor(new Vector2(1, 0), new Vector2(250, 100), new Vector2(-40, 40));
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref THIS, this);
        if (Engine.HasCurrent) Engine.Current.render.view.centerX = 0;
    }

    protected override void Start()
    {
        int level = ObjectPooling.THIS?.levelStory ?? 0;
        stageText = Texts.Translate("GamePlayStage", ("value", (level + 1).ToString(CultureInfo.InvariantCulture)));
        if (stage != null) stage.text = Texts.Translate("Loading");
        StartRoutine(IEStart());
    }

    private IEnumerator IEStart()
    {
        // Checked once per frame, as the battle's start routine does before its first wave.
        while (LoadingScene.THIS != null && !LoadingScene.THIS.isLoadingBackGround) yield return null;
        isReady = true;
        if (stage != null) stage.text = stageText;
    }

    protected internal override void Update()
    {
        drift += Time.deltaTime;
        Engine.Current.render.view.centerX = MathF.Sin(drift * 0.25f) * 6f;
        if (!LoadingScene.BlocksInput && Input.GetKeyDown(Key.Escape)) GoHome();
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
}
