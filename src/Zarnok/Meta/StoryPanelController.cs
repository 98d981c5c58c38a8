using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The story map: every level of the level table as a marker on the road through the three
/// regions. Levels 0..<c>storyMaxIndexOpen</c> are open (unlocked at the first opening in a home
/// scene, <see cref="FirstOpenPanel"/>); a click on an open marker starts it
/// (<see cref="MainMenu.ClickIndexStory"/>), later ones are locked. The card beside the map names
/// the level under the pointer or the focus (the newest open level otherwise), its region and
/// its boss, with a play button for it.
/// </summary>
public sealed class StoryPanelController : PanelBase
{
    private const float CardWidth = 470f;

    private readonly List<Button> levelButtons = new();
    private StoryMapPicture? map;
    private RectTransform? mapRect;
    private Label? cardTitle, cardName, cardRegion, cardBoss, cardState;
    private Button? play;
    private int shownLevel = -1;

    public StoryPanelController() => strTitle = "TitleStory";

    /// <summary>The level markers, by level number.</summary>
    public IReadOnlyList<Button> LevelButtons => levelButtons;
    public Button? PlayButton => play;
    /// <summary>The level the card shows and the play button starts.</summary>
    public int selectedLevel => shownLevel;

    /// <summary>Levels in the level table (at least one).</summary>
    public static int LevelCount() => Math.Max(1, ObjectPooling.THIS?.rounData.listStoryData.Count ?? 1);

    /// <summary>
    /// The newest level the player may enter: <c>storyMaxIndexOpen</c>, held to the last level of
    /// the map (a player who has won every level finds the last one open, not a level past the end).
    /// </summary>
    public static int NewestOpenLevel()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return 0;
        return Math.Clamp(root.userEmpty.storyMaxIndexOpen, 0, LevelCount() - 1);
    }

    protected override void OnAwake()
    {
        var frame = Ui.Element(content, "MapArea").Stretch(40, 30, CardWidth + 80, 40);
        map = frame.gameObject.AddComponent<StoryMapPicture>();
        mapRect = frame;
        for (int r = 0; r < 3; r++)
        {
            var band = Ui.Image(frame, "RegionBand" + r.ToString(CultureInfo.InvariantCulture), new Color(14, 12, 20, 170), 16f);
            band.raycastTarget = false;
            band.rectTransform.anchorMin = band.rectTransform.anchorMax = new Vector2((r + 0.5f) / 3f, 0f);
            band.rectTransform.pivot = new Vector2(0.5f, 0f);
            band.rectTransform.sizeDelta = new Vector2(330, 54);
            band.rectTransform.anchoredPosition = new Vector2(0, 14);
            var name = HomeUi.TermLabel(band.rectTransform, "Name", "Region" + r.ToString(CultureInfo.InvariantCulture), 32f, TextAlign.Center);
            name.color = UiTheme.GoldBright;
            name.rectTransform.Stretch();
        }
        BuildCard();
        BuildMarkers();
    }

    private void BuildCard()
    {
        var card = Ui.Frame(content, "Card", 26f, 4f);
        card.rectTransform.anchorMin = new Vector2(1, 0);
        card.rectTransform.anchorMax = new Vector2(1, 1);
        card.rectTransform.pivot = new Vector2(1, 0.5f);
        card.rectTransform.sizeDelta = new Vector2(CardWidth, -70);
        card.rectTransform.anchoredPosition = new Vector2(-40, -5);
        var rt = card.rectTransform;
        cardRegion = HomeUi.TermLabel(rt, "Region", "Region0", 30f, TextAlign.Center);
        cardRegion.color = UiTheme.TextDim;
        cardRegion.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(CardWidth - 40, 44), new Vector2(0, 30));
        cardTitle = HomeUi.TermLabel(rt, "Level", "StoryLevel", 60f, TextAlign.Center);
        cardTitle.color = UiTheme.GoldBright;
        cardTitle.outlineWidth = 3f;
        cardTitle.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(CardWidth - 40, 80), new Vector2(0, 80));
        cardName = HomeUi.TermLabel(rt, "Name", "StoryNameMap0", 40f, TextAlign.Center);
        cardName.outlineWidth = 2f;
        cardName.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(CardWidth - 40, 60), new Vector2(0, 170));
        var emblem = Ui.Picture(rt, "Emblem", MenuIcons.Story);
        emblem.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 250));
        cardBoss = HomeUi.TermLabel(rt, "Boss", "StoryBoss", 30f, TextAlign.Center);
        cardBoss.wrap = true;
        cardBoss.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(CardWidth - 50, 90), new Vector2(0, 470));
        cardState = HomeUi.TermLabel(rt, "State", "StoryLocked", 28f, TextAlign.Center);
        cardState.color = UiTheme.Bad;
        cardState.wrap = true;
        cardState.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(CardWidth - 50, 70), new Vector2(0, -160));
        play = HomeUi.TextButton(rt, "Play", "Play", () => { if (shownLevel >= 0) MainMenu.Current?.ClickIndexStory(shownLevel); }, new Color(60, 150, 70), 46f);
        play.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(CardWidth - 80, 110), new Vector2(0, -36));
    }

    private void BuildMarkers()
    {
        int count = LevelCount();
        if (map != null) map.count = count;
        for (int i = 0; i < count; i++)
        {
            int level = i;
            var at = StoryMapPicture.NodeAt(i, count);
            var medal = Ui.Image(mapRect!, "Level" + i.ToString(CultureInfo.InvariantCulture), new Color(200, 150, 60), 54f);
            medal.gradientBottom = new Color(120, 70, 24);
            medal.borderWidth = 5f;
            medal.borderColor = new Color(40, 26, 20);
            medal.rectTransform.anchorMin = medal.rectTransform.anchorMax = at;
            medal.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            medal.rectTransform.sizeDelta = new Vector2(108, 108);
            medal.rectTransform.anchoredPosition = Vector2.Zero;
            var number = Ui.Label(medal.rectTransform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 46f, TextAlign.Center);
            number.wrap = false;
            number.outlineWidth = 3f;
            number.rectTransform.Stretch();
            var lockIcon = Ui.Picture(medal.rectTransform, "Lock", MenuIcons.Lock);
            lockIcon.rectTransform.Anchor(new Vector2(1, 1), new Vector2(50, 50), new Vector2(12, 12), new Vector2(1, 1));
            var button = medal.gameObject.AddComponent<Button>();
            button.onClick = () => MainMenu.Current?.ClickIndexStory(level);
            levelButtons.Add(button);
        }
    }

    /// <summary>The map has been opened before in this home scene (its levels are unlocked).</summary>
    public bool isOpenedBefore { get; private set; }

    /// <summary>
    /// The first opening in a home scene unlocks the levels up to the newest open one; every
    /// opening shows the newest open level on the card.
    /// </summary>
    public override void FirstOpenPanel()
    {
        int open = NewestOpenLevel();
        if (!isOpenedBefore)
        {
            isOpenedBefore = true;
            Unlock(open + 1);
        }
        shownLevel = -1;
        ShowCard(open);
    }

    /// <summary>The first <paramref name="count"/> levels lose their locked look and can be started; the newest of them is marked.</summary>
    private void Unlock(int count)
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var b = levelButtons[i];
            bool isOpen = i < count;
            bool newest = i == count - 1;
            b.interactable = isOpen;
            var img = b.gameObject.GetComponent<Image>()!;
            img.color = newest ? new Color(255, 196, 80) : isOpen ? new Color(200, 150, 60) : new Color(110, 106, 110);
            img.gradientBottom = newest ? new Color(190, 90, 30) : isOpen ? new Color(120, 70, 24) : new Color(60, 56, 62);
            img.borderColor = newest ? UiTheme.GoldBright : new Color(40, 26, 20);
            b.transform.Find("Lock")!.gameObject.SetActive(!isOpen);
        }
        if (map != null) map.openCount = count;
    }

    /// <summary>Shows level <paramref name="level"/> on the card.</summary>
    public void ShowCard(int level)
    {
        if (level == shownLevel || cardTitle == null) return;
        shownLevel = level;
        string n = level.ToString(CultureInfo.InvariantCulture);
        int count = LevelCount();
        cardTitle.Term().SetParameter("value", (level + 1).ToString(CultureInfo.InvariantCulture));
        cardName!.Term().term = "StoryNameMap" + n;
        cardBoss!.Term().term = "StoryBoss";
        cardBoss!.Term().SetParameter("value", Texts.Translate("BossStoryName" + n));
        cardRegion!.Term().term = "Region" + ((int)BattleMaps.RegionOf(level, count)).ToString(CultureInfo.InvariantCulture);
        bool isOpen = level <= NewestOpenLevel();
        cardState!.gameObject.SetActive(!isOpen);
        cardState.Term().SetParameter("value", level.ToString(CultureInfo.InvariantCulture));
        if (play != null) play.interactable = isOpen;
    }

    protected internal override void Update()
    {
        if (!isShown) return;
        var focused = UiInput.Of(gameObject.engine).focused;
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var b = levelButtons[i];
            if (b.isPointerOver || (focused == b && UiInput.Of(gameObject.engine).showFocus)) { ShowCard(i); return; }
        }
    }
}
