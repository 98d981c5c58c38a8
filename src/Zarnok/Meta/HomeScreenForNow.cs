using System.Globalization;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>
/// The home scene until the home screen has its own feature: the title, the profile's gold,
/// gems and energy, and one button per open story level (0..<c>storyMaxIndexOpen</c>) that sets
/// <c>levelStory</c> and loads the battle through the loading screen. The counters redraw on the
/// resources-changed notification.
/// </summary>
public sealed class HomeScreenForNow : Renderer
{
    private const int Columns = 5;
    private const float ButtonWidth = 300, ButtonHeight = 116, Gap = 36, GridTop = 430;

    private readonly List<string> levelLabels = new();
    private string gold = "", gems = "", energy = "";
    private readonly Action refresh;

    public HomeScreenForNow() => refresh = Refresh;

    public static HomeScreenForNow Build(Scene scene)
    {
        var backdrop = new GameObject("HomeBackdrop", scene);
        backdrop.AddComponent(new ParallaxBackground(MapRegion.Forest, 7));
        var go = new GameObject("HomeScreen", scene);
        return go.AddComponent<HomeScreenForNow>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ObjectPooling.onChangeResources += refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ObjectPooling.onChangeResources -= refresh;
    }

    /// <summary>The story levels the player may enter: 0..storyMaxIndexOpen, within the level table.</summary>
    public static int OpenLevelCount()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return 0;
        int levels = Math.Max(1, root.rounData.listStoryData.Count);
        return Math.Clamp(root.userEmpty.storyMaxIndexOpen + 1, 1, levels);
    }

    /// <summary>Re-reads the amounts and the open levels (on a save, not per frame).</summary>
    public void Refresh()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        gold = Amount(root.userEmpty.golds);
        gems = Amount(root.userEmpty.gems);
        energy = Amount(root.userEmpty.energy);
        int open = OpenLevelCount();
        levelLabels.Clear();
        for (int i = 0; i < open; i++)
            levelLabels.Add(Localization.Translate("HomeLevel", ("value", (i + 1).ToString(CultureInfo.InvariantCulture))));
    }

    private static string Amount(float v) => MathF.Floor(v).ToString("N0", CultureInfo.InvariantCulture);

    public static RectF LevelButtonRect(int index, float canvasWidth)
    {
        int col = index % Columns, row = index / Columns;
        float total = Columns * ButtonWidth + (Columns - 1) * Gap;
        float x = (canvasWidth - total) * 0.5f + col * (ButtonWidth + Gap);
        return new RectF(x, GridTop + row * (ButtonHeight + Gap), ButtonWidth, ButtonHeight);
    }

    protected internal override void Update()
    {
        if (LoadingScene.BlocksInput || IntroController.THIS is { isEnded: false }) return;
        if (!CanvasPainting.TryGetTapDown(out var at)) return;
        float w = CanvasPainting.CanvasWidth;
        for (int i = 0; i < levelLabels.Count; i++)
        {
            if (!CanvasPainting.Contains(LevelButtonRect(i, w), at)) continue;
            StartLevel(i);
            return;
        }
    }

    /// <summary>What a level button does.</summary>
    public static void StartLevel(int level)
    {
        var root = ObjectPooling.THIS;
        if (root == null || LoadingScene.THIS == null) return;
        root.levelStory = level;
        InterimFlow.OnStoryLevelStarted();
        LoadingScene.THIS.LoadNewScene(LoadingScene.GamePlay);
    }

    public override void Render(RenderList list)
    {
        var buf = list.screen;
        var m = Affine2.Identity;
        float w = list.canvasWidth;
        Painter.FillRectGradient(buf, m, 0, 0, w, 300, new Color(10, 12, 24, 150), new Color(10, 12, 24, 150), new Color(10, 12, 24, 0), new Color(10, 12, 24, 0));
        Painter.Text(buf, list.measurer, "ZARNOK", w * 0.5f + 6, 200 + 6, 150, CanvasPainting.Outline, TextAlign.Center, yUp: false);
        Painter.Text(buf, list.measurer, "ZARNOK", w * 0.5f, 200, 150, Color.Gold, TextAlign.Center, yUp: false);

        float cx = w - 3 * 290 - 30;
        CanvasPainting.Counter(list, cx, 36, gold, new Color(250, 196, 40), "G");
        CanvasPainting.Counter(list, cx + 290, 36, gems, new Color(80, 200, 250), "D");
        CanvasPainting.Counter(list, cx + 580, 36, energy, new Color(120, 230, 110), "E");

        for (int i = 0; i < levelLabels.Count; i++)
            CanvasPainting.Button(list, LevelButtonRect(i, w), levelLabels[i], new Color(200, 120, 50));
    }
}
