using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The home scene until the home screen has its own feature: the title, the profile's gold,
/// gems and energy, and one button per open story level (0..<c>storyMaxIndexOpen</c>) that sets
/// <c>levelStory</c> and loads the battle through the loading screen. The counters and buttons
/// are rebuilt on the resources-changed notification, never per frame.
/// </summary>
public sealed class HomeScreenForNow : Behaviour
{
    private const int Columns = 5;
    private const float ButtonWidth = 300, ButtonHeight = 116, Gap = 36, GridTop = 430;

    private readonly Action refresh;
    private Label? gold, gems, energy;
    private RectTransform? grid;
    private readonly List<Button> levelButtons = new();

    public HomeScreenForNow() => refresh = Refresh;

    /// <summary>The level buttons shown, by level number.</summary>
    public IReadOnlyList<Button> LevelButtons => levelButtons;

    public static HomeScreenForNow Build(Scene scene)
    {
        var backdrop = new GameObject("HomeBackdrop", scene);
        backdrop.AddComponent(new ParallaxBackground(MapRegion.Forest, 7));
        var go = new GameObject("HomeScreen", scene);
        return go.AddComponent<HomeScreenForNow>();
    }

    protected override void Awake()
    {
        var canvas = Ui.Canvas(gameObject.scene, "HomeCanvas");
        canvas.transform.SetParent(transform);
        var root = canvas.root;

        var shade = Ui.Image(root, "TopShade", new Color(10, 12, 24, 170));
        shade.gradientBottom = new Color(10, 12, 24, 0);
        shade.raycastTarget = false;
        shade.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(4000, 340), Vector2.Zero);

        var title = Ui.Label(root, "Title", "ZARNOK", 150f, TextAlign.Center);
        title.color = Color.Gold;
        title.outlineWidth = 4f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 200), new Vector2(0, 110));

        gold = Counter(root, 0, Icons.Coin);
        gems = Counter(root, 1, Icons.Gem);
        energy = Counter(root, 2, Icons.Energy);

        grid = Ui.Element(root, "Levels").Stretch(0, GridTop, 0, 0);
    }

    /// <summary>A framed amount with its icon, along the top right.</summary>
    private static Label Counter(RectTransform root, int slot, VectorPicture icon)
    {
        var frame = Ui.Frame(root, "Counter" + slot, 32f, 3f);
        frame.raycastTarget = false;
        frame.rectTransform.Anchor(new Vector2(1, 0), new Vector2(270, 70), new Vector2(-40 - (2 - slot) * 300, 36));
        var picture = Ui.Picture(frame.rectTransform, "Icon", icon);
        picture.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(8, 0));
        var amount = Ui.Label(frame.rectTransform, "Amount", "0", 38f, TextAlign.Right);
        amount.wrap = false;
        amount.verticalAlignment = VerticalAlign.Middle;
        amount.rectTransform.Stretch(72, 0, 22, 0);
        return amount;
    }

    protected override void OnEnable()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources += refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources -= refresh;
    }

    /// <summary>The story levels the player may enter: 0..storyMaxIndexOpen, within the level table.</summary>
    public static int OpenLevelCount()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return 0;
        int levels = Math.Max(1, root.rounData.listStoryData.Count);
        return Math.Clamp(root.userEmpty.storyMaxIndexOpen + 1, 1, levels);
    }

    /// <summary>Re-reads the amounts and the open levels.</summary>
    public void Refresh()
    {
        var root = ObjectPooling.THIS;
        if (root == null || gold == null || gems == null || energy == null || grid == null) return;
        gold.text = Amount(root.userEmpty.golds);
        gems.text = Amount(root.userEmpty.gems);
        energy.text = Amount(root.userEmpty.energy);
        int open = OpenLevelCount();
        while (levelButtons.Count < open) levelButtons.Add(LevelButton(grid, levelButtons.Count));
        for (int i = 0; i < levelButtons.Count; i++) Place(levelButtons[i].rectTransform, i, levelButtons.Count);
    }

    private static string Amount(float v) => MathF.Floor(v).ToString("N0", CultureInfo.InvariantCulture);

    private static Button LevelButton(RectTransform grid, int level)
    {
        string caption = Texts.Translate("HomeLevel", ("value", (level + 1).ToString(CultureInfo.InvariantCulture)));
        return Ui.Button(grid, "Level" + level, caption, () => StartLevel(level), new Color(176, 96, 40));
    }

    /// <summary>Rows of up to five, each row centred.</summary>
    private static void Place(RectTransform button, int level, int count)
    {
        int col = level % Columns, row = level / Columns;
        int inRow = Math.Min(Columns, count - row * Columns);
        float total = inRow * ButtonWidth + (inRow - 1) * Gap;
        button.Anchor(new Vector2(0.5f, 0f), new Vector2(ButtonWidth, ButtonHeight),
            new Vector2(-total * 0.5f + col * (ButtonWidth + Gap), row * (ButtonHeight + Gap)), new Vector2(0f, 0f));
    }

    /// <summary>What a level button does: the battle of that level, through the loading screen.</summary>
    public static void StartLevel(int level)
    {
        var root = ObjectPooling.THIS;
        if (root == null || LoadingScene.THIS == null) return;
        root.levelStory = level;
        InterimFlow.OnStoryLevelStarted();
        LoadingScene.THIS.LoadNewScene(LoadingScene.GamePlay);
    }
}
