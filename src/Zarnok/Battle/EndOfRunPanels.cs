/*
 * Builds and drives the two panels that can end a run, the revive offer and the result screen.
 * Each is made once by its Create, which lays out the widgets under the canvas root, keeps the
 * GameManager and leaves the panel hidden; Open or Show then fills in what varies and reveals it.
 * Button presses go straight to the manager, which owns the decisions, so the panels hold only
 * display state. The result screen reads the run's totals from the manager when shown, and its
 * banner animation decides when the details block appears.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The revive offer after the fighter's first death that the spell does not take: 30 gems (the
/// button shows only when the profile holds them), a rewarded advertisement, or give up. The game
/// stands still behind it and it takes every input.
/// </summary>
public sealed class RevivePanel : Behaviour
{
    /// <summary>
    /// Nullable because the component is added first and filled in by Create afterwards; Open and
    /// Close tolerate a missing group.
    /// </summary>
    private CanvasGroup? group;
    private GameManager? manager;
    private Button? gemButton, adButton, giveUpButton;

    /// <summary>
    /// Set by Open and cleared by Close alone; pressing a button here does not change it.
    /// </summary>
    public bool isOpen { get; private set; }
    public Button? GemButton => gemButton;
    public Button? AdButton => adButton;
    public Button? GiveUpButton => giveUpButton;

    /// <summary>
    /// The three buttons are bound to methods of this manager for the panel's life. None of them
    /// closes the panel, so whoever handles the choice has to call Close.
    /// </summary>
    public static RevivePanel Create(RectTransform canvasRoot, GameManager manager)
    {
        var group = Ui.Panel(canvasRoot, "Revive", new Vector2(820, 600), out var window);
        var panel = group.gameObject.AddComponent<RevivePanel>();
        panel.group = group;
        panel.manager = manager;
        var title = Ui.Label(window, "Title", "", 76f, TextAlign.Center);
        title.color = new Color(255, 120, 110);
        title.outlineWidth = 4f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(760, 110), new Vector2(0, 36), new Vector2(0.5f, 0));
        title.gameObject.AddComponent<LocalizedLabel>().term = "ReviveTitle";
        var heart = Ui.Picture(window, "Heart", Icons.Heart);
        heart.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(0, 150), new Vector2(0.5f, 0));
        // The price is written into the text once, here, from the same constant the manager
        // exposes; Open only shows or hides the button and never rewrites it.
        panel.gemButton = Ui.Button(window, "Gems", Texts.Translate("ReviveGems", ("value", GameManager.ReviveGemPrice.ToString(CultureInfo.InvariantCulture))), manager.ReviveGem, new Color(60, 110, 170));
        panel.gemButton.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(340, 110), new Vector2(-190, 300), new Vector2(0.5f, 0));
        // Rich text and the icon set let the translated price carry inline icons; without them its
        // tags could not be drawn as pictures.
        if (panel.gemButton.GetComponentInChildren<Label>() is { } price)
        {
            price.richText = true;
            price.icons = Icons.TextSet;
        }
        panel.adButton = Ui.Button(window, "Ad", Texts.Translate("ReviveAd"), manager.ShowReviveAds, new Color(60, 140, 90));
        panel.adButton.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(340, 110), new Vector2(190, 300), new Vector2(0.5f, 0));
        panel.giveUpButton = Ui.Button(window, "GiveUp", Texts.Translate("ReviveGiveUp"), manager.GiveUp, new Color(90, 70, 80));
        panel.giveUpButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 90), new Vector2(0, -36), new Vector2(0.5f, 1));
        group.Hide();
        return panel;
    }

    /// <summary>Shows the offer; the gem button only when the player can pay.</summary>
    public void Open(bool canPayGems)
    {
        // Without a group nothing could be shown, so the method leaves before isOpen is set and
        // the flag cannot claim an invisible offer.
        if (group == null) return;
        isOpen = true;
        gemButton?.gameObject.SetActive(canPayGems);
        group.Show();
        // Focus goes to a button that is visible: the gem button when the player can pay,
        // otherwise the advertisement button, since the gem button has just been switched off.
        var first = canPayGems ? gemButton : adButton;
        if (first != null) UiInput.Of(gameObject.engine).Focus(first);
    }

    /// <summary>
    /// Hides the offer without telling the manager anything; calling it on a closed panel leaves it
    /// closed.
    /// </summary>
    public void Close()
    {
        isOpen = false;
        group?.Hide();
    }
}

/// <summary>
/// The result of a run: the banner (victory or defeat look) that plays "Start" then "Loop" and
/// raises "FX" when the details should appear, the level's name, the play time and best combo,
/// the reward slots (gold, recipes, soul orbs, one per equipment piece picked up), and the ways
/// out: the next level and a replay after a win, a replay after a loss, and home.
/// </summary>
public sealed class ResultPanel : Behaviour
{
    public const string BannerFigure = "Figures/ResultBanner.json";
    /// <summary>
    /// The first three slots are gold, recipes and soul orbs, in that order. With twelve slots in
    /// all, nine remain for equipment, and pieces beyond the ninth get no slot.
    /// </summary>
    private const int FixedSlots = 3, MaxSlots = 12;

    private CanvasGroup? group;
    private GameManager? manager;
    private FigureGraphic? banner;
    private GameObject? details, victoryButtons, defeatButtons;
    private Label? levelName, playTime, bestCombo;
    private readonly List<(GameObject slot, Image icon, Label text)> rewardSlots = new();
    /// <summary>
    /// The banner handler, made on the first Show and kept, so later shows remove and add the same
    /// delegate.
    /// </summary>
    private Action<TrackEntry, FigureEvent>? onEvent;

    public bool isShown => group?.isShown ?? false;
    public bool detailsShown => details?.activeSelf ?? false;
    public Button? NextButton { get; private set; }
    private Button? victoryReplay, victoryHome, defeatHome, defeatReplay;
    /// <summary>The replay button of the shown outcome (a victory and a defeat each have their own row).</summary>
    public Button? ReplayButton => isWin ? victoryReplay : defeatReplay;
    /// <summary>The home button of the shown outcome.</summary>
    public Button? HomeButton => isWin ? victoryHome : defeatHome;
    /// <summary>The texts of the shown slots, in order, for reading the result.</summary>
    public IEnumerable<string> SlotTexts { get { foreach (var s in rewardSlots) if (s.slot.activeSelf) yield return s.text.text; } }

    /// <summary>
    /// Group and manager are set before Build runs, and the panel is hidden last, once all its
    /// children exist.
    /// </summary>
    public static ResultPanel Create(RectTransform canvasRoot, GameManager manager)
    {
        var dim = Ui.Image(canvasRoot, "Result", new Color(8, 8, 14, 200));
        dim.rectTransform.Stretch();
        var panel = dim.gameObject.AddComponent<ResultPanel>();
        panel.manager = manager;
        panel.group = dim.gameObject.AddComponent<CanvasGroup>();
        panel.Build(dim.rectTransform);
        panel.group.Hide();
        return panel;
    }

    private void Build(RectTransform root)
    {
        var bannerRect = Ui.Element(root, "Banner", new Vector2(0.5f, 0), new Vector2(10, 10), new Vector2(0, 212));
        // A banner that fails to load is reported and left null instead of stopping the panel's
        // creation; Show then reveals the details at once, because no "FX" event will come.
        try
        {
            banner = FigureGraphic.AddTo(bannerRect, FigureLoader.Load(BannerFigure), unitSize: 120f);
        }
        catch (ContentException e) { e.error.Report(); }
        var title = Ui.Label(root, "Outcome", "", 60f, TextAlign.Center);
        title.outlineWidth = 4f;
        title.wrap = false;
        title.verticalAlignment = VerticalAlign.Middle;
        title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, 214), new Vector2(0.5f, 0.5f));
        // The title sets its own text and colour by watching this panel, so Show does not touch
        // it.
        title.gameObject.AddComponent<ResultOutcome>().panel = this;

        var frame = Ui.Frame(root, "Details", 28f, 3f);
        frame.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1100, 520), new Vector2(0, 330), new Vector2(0.5f, 0));
        // Both button rows are built inside this frame, so hiding the details also hides the ways
        // out until they are revealed.
        details = frame.gameObject;
        var box = frame.rectTransform;
        levelName = Ui.Label(box, "Level", "", 50f, TextAlign.Center);
        levelName.color = Color.Gold;
        levelName.wrap = false;
        levelName.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1040, 70), new Vector2(0, 26), new Vector2(0.5f, 0));
        playTime = Ui.Label(box, "Time", "", 36f, TextAlign.Center);
        playTime.rectTransform.Anchor(new Vector2(0.3f, 0), new Vector2(460, 56), new Vector2(0, 104), new Vector2(0.5f, 0));
        bestCombo = Ui.Label(box, "Combo", "", 36f, TextAlign.Center);
        bestCombo.rectTransform.Anchor(new Vector2(0.7f, 0), new Vector2(460, 56), new Vector2(0, 104), new Vector2(0.5f, 0));
        var row = Ui.Element(box, "Rewards", new Vector2(0.5f, 0), new Vector2(1040, 150), new Vector2(0, 184));
        // Every slot is made now, inactive; showing a result only switches slots on and refills
        // them.
        for (int i = 0; i < MaxSlots; i++) rewardSlots.Add(MakeSlot(row, i));

        victoryButtons = Ui.Element(box, "VictoryButtons", new Vector2(0.5f, 1), new Vector2(1040, 110), new Vector2(0, -30)).gameObject;
        var v = victoryButtons.GetComponent<RectTransform>()!;
        victoryHome = Ui.Button(v, "Home", Texts.Translate("GamePlayHome"), Quit, new Color(70, 80, 150));
        victoryHome.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(-330, 0));
        victoryReplay = Ui.Button(v, "Replay", Texts.Translate("RunReplay"), Replay, new Color(90, 100, 70));
        victoryReplay.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100), Vector2.Zero);
        NextButton = Ui.Button(v, "Next", Texts.Translate("RunNext"), Next, new Color(60, 140, 90));
        NextButton.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(330, 0));

        // Sits at the same place as the victory row, which works because Show activates exactly
        // one of the two.
        defeatButtons = Ui.Element(box, "DefeatButtons", new Vector2(0.5f, 1), new Vector2(1040, 110), new Vector2(0, -30)).gameObject;
        var d = defeatButtons.GetComponent<RectTransform>()!;
        var home = Ui.Button(d, "Home", Texts.Translate("GamePlayHome"), Quit, new Color(70, 80, 150));
        home.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(-170, 0));
        var replay = Ui.Button(d, "Replay", Texts.Translate("RunReplay"), Replay, new Color(60, 140, 90));
        replay.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(170, 0));
        defeatHome = home;
        defeatReplay = replay;
    }

    /// <summary>
    /// Builds one hidden slot. Its anchor is the row's left edge and its pivot its own centre, so
    /// the x that FillSlots sets later is the distance from the row's left edge to the slot's
    /// centre.
    /// </summary>
    private static (GameObject, Image, Label) MakeSlot(RectTransform row, int index)
    {
        var cell = Ui.Frame(row, "Slot" + index.ToString(CultureInfo.InvariantCulture), 18f, 3f);
        cell.raycastTarget = false;
        cell.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(130, 140), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var icon = Ui.Picture(cell.rectTransform, "Icon", Icons.Coin);
        icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(76, 76), new Vector2(0, 12), new Vector2(0.5f, 0));
        var text = Ui.Label(cell.rectTransform, "Text", "", 32f, TextAlign.Center);
        text.wrap = false;
        text.outlineWidth = 2f;
        text.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(126, 44), new Vector2(0, -8), new Vector2(0.5f, 1));
        cell.gameObject.SetActive(false);
        return (cell.gameObject, icon, text);
    }

    /// <summary>
    /// The manager is looked up at the press, so these three do nothing when it is missing.
    /// </summary>
    private void Quit() => manager?.QuitGame();
    private void Replay() => manager?.RePlayGame();
    private void Next() => manager?.LoadNextLevel();

    /// <summary>Whether the shown result is a win, for its title.</summary>
    public bool isWin { get; private set; }

    /// <summary>Shows the result: texts, the buttons of the outcome, the banner's look and clips, and the reward slots.</summary>
    public void Show(bool win)
    {
        // Needs both the manager for the figures and the group for showing; if either is missing,
        // the earlier result stays as it was.
        var m = manager;
        if (m == null || group == null) return;
        // Set before anything else, because the title, ReplayButton and HomeButton all choose by
        // it.
        isWin = win;
        int level = m.levelStory;
        var c = CultureInfo.InvariantCulture;
        // The level index counts from zero: index 0 is shown as level 1 but takes its name from
        // the key "StoryNameMap0".
        if (levelName != null) levelName.text = Texts.Translate("ResultLevel", ("indexMap", (level + 1).ToString(c)), ("mapName", Texts.Translate("StoryNameMap" + level.ToString(c))));
        if (playTime != null) playTime.text = Texts.Translate("ResultTime", ("value", GameManager.FormatPlayTime(m.playSeconds)));
        if (bestCombo != null) bestCombo.text = Texts.Translate("ResultCombo", ("value", m.numberMaxCombo.ToString(c)));
        victoryButtons?.SetActive(win);
        defeatButtons?.SetActive(!win);
        // Hidden again on each show, so a second result also waits for its banner before the
        // details appear.
        details?.SetActive(false);
        var f = banner?.figure;
        if (f != null)
        {
            f.SetSkin(win ? "default" : "defeat");
            f.ResetToSetupPose();
            onEvent ??= HandleEvent;
            // Removing before adding keeps a single subscription however often the panel is shown.
            // It is done before "Start" is set, so the clip's events find the handler in place.
            f.AnimationEvent -= onEvent;
            f.AnimationEvent += onEvent;
            f.SetAnimation(0, "Start", false);
            // Queued behind "Start" on the same track, so the loop takes over when the opening
            // clip is through.
            f.AddAnimation(0, "Loop", true, 0f);
        }
        else details?.SetActive(true);
        FillSlots(m);
        group.Show();
        var first = win ? NextButton : defeatReplay;
        if (first != null) UiInput.Of(gameObject.engine).Focus(first);
    }

    /// <summary>
    /// Fills the slots from the run's totals and centres those in use. Slots past the count are
    /// switched off, which clears leftovers from an earlier, richer result.
    /// </summary>
    private void FillSlots(GameManager m)
    {
        int count = FixedSlots + m.listEquipCollected.Count;
        var c = CultureInfo.InvariantCulture;
        // Slots stand 140 units apart, so half the span is 70 per gap. With two equipment pieces
        // the count is 5 and x is -280; the centres then run from 520 - 280 = 240 to 800, around
        // 520, the middle of the 1040-wide row. The count is capped so that surplus pieces don't
        // shift the row.
        float x = -(Math.Min(count, MaxSlots) - 1) * 70f;
        for (int i = 0; i < rewardSlots.Count; i++)
        {
            var (slot, icon, text) = rewardSlots[i];
            bool shown = i < count;
            slot.SetActive(shown);
            if (!shown) continue;
            slot.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(520 + x + i * 140f, 0);
            switch (i)
            {
                case 0: icon.picture = Icons.Coin; text.text = m.numberGoldCollected.ToString(c); break;
                case 1: icon.picture = MenuIcons.Recipe; text.text = m.numberRecipeCollecterd.ToString(c); break;
                case 2: icon.picture = MenuIcons.SoulOrb; text.text = m.numberSoulOrbCollected.ToString(c); break;
                default:
                    // Slot 3 shows the first collected piece. Pieces are not grouped, so two of
                    // the same kind take two slots, each reading "1".
                    icon.picture = ItemIcons.Get((IdEquipment)m.listEquipCollected[i - FixedSlots]);
                    text.text = "1";
                    break;
            }
        }
    }

    /// <summary>The banner's events: "FX" shows the details block.</summary>
    public void HandleEvent(TrackEntry entry, FigureEvent e)
    {
        // Other event names are ignored, and a repeated "FX" changes nothing once the details are
        // active.
        if (e.name == "FX") details?.SetActive(true);
    }

    /// <summary>The outcome's title over the banner.</summary>
    private sealed class ResultOutcome : UiBehaviour
    {
        public ResultPanel? panel;
        /// <summary>
        /// Starts at -1, which matches neither outcome (0 or 1), so the first update with a panel
        /// always writes the title.
        /// </summary>
        private int shown = -1;

        /// <summary>
        /// Compares the panel's outcome each frame and rewrites the label only when it differs from
        /// the one last written; two wins in a row leave the text untouched.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (panel == null) return;
            int now = panel.isWin ? 1 : 0;
            if (now == shown) return;
            shown = now;
            var label = gameObject.GetComponent<Label>()!;
            label.text = Texts.Translate(panel.isWin ? "RunVictory" : "RunDefeat");
            label.color = panel.isWin ? Color.Gold : new Color(200, 210, 230);
        }
    }
}
