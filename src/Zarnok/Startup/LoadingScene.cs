using System.Collections;
using Zarnok.Battle;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Startup;

/// <summary>
/// The loading screen: made in the start scene, kept across scene changes, only its first
/// instance lives. Every scene change goes through <see cref="LoadNewScene"/>: the screen covers
/// everything (and takes all input) while the scene loads, shows the progress, resets the
/// battle's spell levels (on every load but the first), and before a battle makes the level's
/// map and pools. <see cref="isLoadingBackGround"/> is the level-ready flag the battle waits for.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const string HomeScene = "HomeScene";
    public const string GamePlay = "GamePlay";

    public static LoadingScene? THIS;

    /// <summary>True until the first scene load has finished.</summary>
    public bool isFirstStartLoadingGame = true;
    /// <summary>The level-ready flag: set at once for scenes other than the battle, else when the level's pools are made.</summary>
    public bool isLoadingBackGround;
    /// <summary>One battle map per story level, by level number.</summary>
    public List<TemplateReference> listMap = new();
    /// <summary>The map made for the current battle, if any; a child of the root object.</summary>
    public GameObject? cacheBackground;

    /// <summary>Load progress shown on the bar, 0..1.</summary>
    public float progress;
    public bool isShowing { get; private set; }
    /// <summary>Which look the screen shows: the first start's, or the one between home and battle.</summary>
    public bool showFirstStartLook = true;

    private GameObject? screen;
    private LoadingLook? look;
    private Image? bar;
    private Label? title;
    private float shownProgress;
    private bool isLoading;
    private int mapGeneration;
    private TemplateReference? mapInUse;

    /// <summary>True while the loading screen covers the game; screens below ignore taps then.</summary>
    public static bool BlocksInput => THIS != null && THIS.isShowing;

    public static LoadingScene Create(Scene scene)
    {
        var go = new GameObject(nameof(LoadingScene), scene);
        return go.AddComponent<LoadingScene>();
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (!SingleInstance.KeepFirst(ref THIS, this, () => SingleInstance.Release(ref THIS, this))) return;
        BuildScreen();
        int levels = ObjectPooling.THIS?.rounData.listStoryData.Count ?? 0;
        listMap = BattleMaps.RegisterAll(levels);
    }

    /// <summary>The home loads at once: the first start waits for nothing but its own work.</summary>
    protected override void Start() => LoadNewScene(HomeScene);

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    /// <summary>Changes scene through the loading screen. A call while a load runs is ignored, so a double tap cannot load twice.</summary>
    public void LoadNewScene(string sceneName)
    {
        if (isLoading)
        {
            Log.Debug($"Loading: '{sceneName}' asked while a load runs; ignored.");
            return;
        }
        isLoading = true;
        StartRoutine(IELoadNewScene(sceneName));
    }

    private IEnumerator IELoadNewScene(string sceneName)
    {
        Time.timeScale = 1f;
        progress = 0f;
        ReleaseMap();
        if (isFirstStartLoadingGame) showFirstStartLook = true;
        else
        {
            showFirstStartLook = false;
            ObjectPooling.THIS?.spellData.ResetSpell();
        }
        Show(true);
        yield return null;

        // The first load shows its real progress only; later loads keep the scenes' short preparation.
        var load = Engine.Current.Scenes.LoadSceneAsync(sceneName, isFirstStartLoadingGame ? 0 : null);
        load.allowSceneActivation = false;
        // Finished in the frame the scene is built, so the new scene never shows under a stale cover.
        load.completed += _ => FinishLoad();
        var root = ObjectPooling.THIS;
        if (sceneName == GamePlay)
        {
            isLoadingBackGround = false;
            int level = root?.levelStory ?? 0;
            StartRoutine(IEMakeMap(level, ++mapGeneration));
            if (root != null) root.CreatePoolingStory(level);
            else isLoadingBackGround = true;
        }
        else isLoadingBackGround = true;

        while (!load.isDone)
        {
            progress = load.progress;
            if (load.progress >= 0.9f) load.allowSceneActivation = true;
            yield return null;
        }
    }

    private void FinishLoad()
    {
        progress = 1f;
        isFirstStartLoadingGame = false;
        isLoading = false;
        Show(false);
    }

    private IEnumerator IEMakeMap(int level, int generation)
    {
        var root = ObjectPooling.THIS;
        if (root == null || level < 0 || level >= listMap.Count) yield break;
        var reference = listMap[level];
        if (!reference.isLoaded) yield return reference.LoadAsync();
        // A newer load has started meanwhile; this map is no longer wanted.
        if (generation != mapGeneration || !reference.isLoaded) yield break;
        cacheBackground = Templates.Instantiate(reference.asset!, root.transform);
        mapInUse = reference;
    }

    private void ReleaseMap()
    {
        mapGeneration++;
        if (cacheBackground != null) GameObject.Destroy(cacheBackground);
        cacheBackground = null;
        mapInUse?.ReleaseAsset();
        mapInUse = null;
    }

    /// <summary>The screen: a backdrop that takes all input, the title, and the progress bar with its caption.</summary>
    private void BuildScreen()
    {
        var canvas = Ui.Canvas(gameObject.scene, "LoadingScreen");
        canvas.transform.SetParent(transform);
        screen = canvas.gameObject;
        var root = canvas.root;
        look = Ui.Element(root, "Look").Stretch().gameObject.AddComponent<LoadingLook>();
        title = Ui.Label(root, "Title", "ZARNOK", 170f, TextAlign.Center);
        title.color = Color.Gold;
        title.outlineWidth = 4f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0.36f), new Vector2(1200, 220), Vector2.Zero);
        var frame = Ui.Frame(root, "Bar", 22f, 3f);
        frame.rectTransform.Anchor(new Vector2(0.5f, 0.84f), new Vector2(900, 48), Vector2.Zero);
        bar = Ui.Image(frame.rectTransform, "Fill", new Color(255, 214, 96), 16f);
        bar.gradientBottom = new Color(214, 132, 30);
        bar.rectTransform.Stretch(6, 6, 6, 6);
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;
        var caption = Ui.Label(frame.rectTransform, "Caption", "", 28f, TextAlign.Center);
        caption.rectTransform.Stretch(0, 0, 0, 0);
        caption.wrap = false;
        caption.gameObject.AddComponent<LocalizedLabel>().term = "Loading";
        screen.SetActive(false);
    }

    protected internal override void Update()
    {
        if (!isShowing || bar == null) return;
        // Eases towards the real progress, so a quick load still reads as a filling bar.
        shownProgress += (progress - shownProgress) * MathF.Min(1f, Time.unscaledDeltaTime * 12f);
        bar.fillAmount = shownProgress;
    }

    private void Show(bool on)
    {
        isShowing = on;
        if (on)
        {
            shownProgress = 0f;
            if (bar != null) bar.fillAmount = 0f;
            if (look != null) look.firstStartLook = showFirstStartLook;
            title?.gameObject.SetActive(showFirstStartLook);
        }
        screen?.SetActive(on);
    }
}
