/*
 * Builds the home screen's UI in code and runs the stack that decides which screen is in front.
 * Awake registers the menu with the root object, creates the screens, links the popups that need
 * each other, and pushes the home screen as the bottom entry. From then on PushStack puts screens
 * in front and BackClick takes them off, while Update turns Esc or pad B into HandleBack, which
 * deals with messages outside the stack first. The dots are computed from the player's profile in
 * Start and again whenever the root raises onChangeResources, which is subscribed only while the
 * menu is enabled. Starting a story level stores its index on the root before the loading screen
 * takes over.
 */
using System.Collections;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The home screen: the root of every meta screen. It owns the stack of open screens (the home
/// screen itself at the bottom), opens the screens from its buttons, goes back one step on the
/// back control, Esc or pad B (and on the bare home screen asks whether to quit), starts story
/// levels, and keeps the five notification dots up to date. Reached as <see cref="Current"/>
/// through the root object's registry.
/// <para>Drawn back to front: the home screen, the full panels, the top bar (back control,
/// title, currencies), the popups, and the messages that are not on the stack.</para>
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The names <c>--panel</c> accepts: the home's screens, then a few popups for reviewing their looks.</summary>
    public static readonly string[] PanelNames = { "home", "hero", "craft", "story", "talent", "summon", "tasks", "daily", "gift", "shop", "setting", "setting-display", "setting-controls", "setting-prompt", "pause", "story-boss", "story-end", "item", "money", "nointernet", "noads", "quit", "reward", "reward-x2", "achievements", "talent-buy", "talent-detail", "summon-1", "summon-10", "summon-flip", "summon-odds" };

    /// <summary>
    /// The home entry from Awake stays at the bottom, because BackClick stops at one entry.
    /// PushStack takes off a popup in front before adding anything, so through it a popup can only
    /// be the front entry, never a lower one.
    /// </summary>
    public Stack<ClassStack> stackCanvasGroup = new();
    public CanvasGroup? cgThis;
    public GameObject? objBackClick;
    public LocalizedLabel? lcTitleTopPanel;
    /// <summary>
    /// CheckNotifiResources switches the summon, hero and talent dots, and Start sets the gift dot
    /// once. The daily and quest dots are created with their tiles here but not switched by this
    /// class.
    /// </summary>
    public GameObject? objNotifiSummon, objNotifiHero, objNotifiTalent, objNotiDailyReward, objNotiGiftAds, objNotiQuest;
    /// <summary>Blocks all input of the home screens while it is active.</summary>
    public GameObject? objLockAll;
    /// <summary>The home canvas's root: the tutorials draw over everything under it.</summary>
    public RectTransform? canvasRoot;

    /// <summary>
    /// These stay null until Awake has created the screens, so the click handlers reach them with
    /// null checks and do nothing but click when one is missing.
    /// </summary>
    public HeroController? heroController;
    public CraftController? craftController;
    public PopupEquipInfor? popupEquipInfor;
    public StoryPanelController? storyController;
    public TalentController? talentController;
    public ShopUIController? shopController;
    public SummonController? summonController;
    public DailyRewardController? dailyRewardController;
    public PopupAdsController? popupAdsController;
    public QuestAchievementController? questController;
    public SettingController? settingController;
    public PopupReward? popupReward;
    public PopupNotEnoughMoney? m_PopupNotEnoughMoney;
    public Popup_NoInternet? popupNoInternet;
    public PopupMessage? popupMessage;
    public CoinGemController? coinGemController;

    /// <summary>The home buttons, for tests and tools.</summary>
    public Button? btnHero, btnTalent, btnStory, btnShop, btnSummon, btnDaily, btnGift, btnTasks, btnSetting;

    /// <summary>
    /// One delegate kept for the life of the object, so OnEnable and OnDisable add and remove the
    /// same instance without creating a new one each time.
    /// </summary>
    private readonly Action checkNotifi;
    private Label? storySubtitle;

    /// <summary>
    /// The delegate is set in a constructor because a field initializer may not refer to an
    /// instance method.
    /// </summary>
    public MainMenu() => checkNotifi = CheckNotifiResources;

    /// <summary>The home screen of the running game, if the home scene is open.</summary>
    public static MainMenu? Current => ObjectPooling.THIS?.MainMenu as MainMenu;

    /// <summary>
    /// Sets up the scene's three objects and returns the menu component. The screens themselves are
    /// made in Awake, not here.
    /// </summary>
    public static MainMenu Build(Scene scene)
    {
        var backdrop = new GameObject("HomeBackdrop", scene);
        backdrop.AddComponent(new ParallaxBackground(MapRegion.Forest, 7));
        AddHeroFigure(scene);
        var go = new GameObject("HomeScreen", scene);
        return go.AddComponent<MainMenu>();
    }

    /// <summary>The hero stands in the home's meadow, breathing; a figure that fails to load is left out.</summary>
    private static void AddHeroFigure(Scene scene)
    {
        try
        {
            // The data is loaded before the object is created, so a failed load leaves no empty
            // HomeHero in the scene. Exceptions other than the two types in the filter still reach
            // the caller of Build.
            var data = FigureLoader.Load("Figures/Swordsman.json");
            var hero = new GameObject("HomeHero", scene);
            hero.transform.localPosition = new Vector3(0f, -1.9f, -1.9f);
            hero.transform.localScale = new Vector2(1.35f, 1.35f);
            SkeletalFigure.AddTo(hero, data).SetAnimation(0, "idle", true);
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            Log.Warn("Home: the hero figure is left out: " + e.Message);
        }
    }

    protected override void Awake()
    {
        // Registered before any screen is created, so code that reads Current while the screens
        // are being built already finds this menu.
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.MainMenu = this;
        var canvas = Ui.Canvas(gameObject.scene, "HomeCanvas");
        canvas.transform.SetParent(transform);
        var root = canvas.root;
        canvasRoot = root;

        var home = Ui.Element(root, "Home").Stretch();
        cgThis = home.gameObject.AddComponent<CanvasGroup>();
        BuildHome(home);

        var panels = Ui.Element(root, "Panels").Stretch();
        heroController = HomeUi.Screen<HeroController>(panels, "Hero");
        storyController = HomeUi.Screen<StoryPanelController>(panels, "Story");
        talentController = HomeUi.Screen<TalentController>(panels, "Talent");
        summonController = HomeUi.Screen<SummonController>(panels, "Summon");
        shopController = HomeUi.Screen<ShopUIController>(panels, "Shop");

        var top = Ui.Element(root, "TopBar");
        // Anchor y counts from the top: 0 is the upper edge and 1 the lower. With x anchored from
        // 0 to 1, the size's zero width means exactly as wide as the canvas, so only the height is
        // set.
        top.anchorMin = Vector2.Zero;
        top.anchorMax = new Vector2(1, 0);
        top.pivot = new Vector2(0.5f, 0);
        top.sizeDelta = new Vector2(0, HomeUi.TopBarHeight);
        BuildTopBar(top);

        var popups = Ui.Element(root, "Popups").Stretch();
        // The popups are handed to controllers created under the panels above, so this block has
        // to come after that one.
        summonController.summonPopup = SummonPopupController.Build(popups);
        talentController.popupTalentDetail = HomeUi.Screen<PopupTalentDetail>(popups, "TalentDetail");
        craftController = HomeUi.Screen<CraftController>(popups, "Craft");
        popupEquipInfor = HomeUi.Screen<PopupEquipInfor>(popups, "ItemPopup");
        questController = HomeUi.Screen<QuestAchievementController>(popups, "Tasks");
        dailyRewardController = HomeUi.Screen<DailyRewardController>(popups, "DailyReward");
        popupAdsController = HomeUi.Screen<PopupAdsController>(popups, "Gift");
        settingController = HomeUi.Screen<SettingController>(popups, "Setting");
        m_PopupNotEnoughMoney = HomeUi.Screen<PopupNotEnoughMoney>(popups, "NotEnoughMoney");
        // One RewardX2 popup is shared by the reward popup and the daily reward screen. It and the
        // reward popup refer to each other, so both must exist before either link is set.
        var rewardX2 = HomeUi.Screen<PopupRewardX2>(popups, "RewardX2");
        popupReward = HomeUi.Screen<PopupReward>(popups, "Reward");
        popupReward.popupRewardX2 = rewardX2;
        rewardX2.popupReward = popupReward;
        dailyRewardController.popupRewardX2 = rewardX2;
        popupAdsController.popupReward = popupReward;
        popupNoInternet = HomeUi.Screen<Popup_NoInternet>(popups, "NoInternet");
        popupMessage = HomeUi.Screen<PopupMessage>(popups, "Message");

        // Created after all the other layers so that it lies over them. It is invisible, and
        // switching it on also stops the back keys, because Update checks it.
        var lockAll = Ui.Image(root, "LockAll", Color.Clear);
        lockAll.rectTransform.Stretch();
        objLockAll = lockAll.gameObject;
        objLockAll.SetActive(false);

        // The stack is empty here, so PushStack skips its handling of a previous screen and just
        // shows and adds the home entry. The title label passed to that entry comes from
        // BuildTopBar, which must have run by now. The empty title keeps home out of the search
        // for titles already open.
        stackCanvasGroup = new Stack<ClassStack>();
        PushStack(cgThis, ClassStack.Panel, "", false);
    }

    protected override void OnEnable()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources += checkNotifi;
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable: a handler left behind would keep this menu referenced by the root
        // and go on being called after the menu is gone.
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources -= checkNotifi;
    }

    protected override void OnDestroy()
    {
        var root = ObjectPooling.THIS;
        // Cleared only if the root still points at this menu, so that destroying an old one does
        // not wipe out a newer one that has registered in the meantime.
        if (root != null && root.MainMenu == this) root.MainMenu = null;
    }

    protected override void Start()
    {
        // The event reports later changes only, so the first state of the dots has to be computed
        // here.
        CheckNotifiResources();
        SoundManager.THIS?.PlaySoundBG(SoundManager.THIS.mainMenuBGM, true);
        var user = ObjectPooling.THIS?.userEmpty;
        // The gift dot is on while indexAdGift is 0 to 3 and goes off at 4. It is read only here,
        // so a later change does not move it through this class.
        if (user != null && objNotiGiftAds != null) objNotiGiftAds.SetActive(user.indexAdGift < 4);
        RefreshStoryButton();
        StartRoutine(IEAfterOneFrame());
    }

    private IEnumerator IEAfterOneFrame()
    {
        yield return null;
        var root = ObjectPooling.THIS;
        // The flag is cleared as it is used, so one win opens the story panel once. Without the
        // Tutorial3 key the flag stays set and nothing opens.
        if (root != null && root.isWinStory && Prefs.HasKey(PrefKeys.Tutorial3))
        {
            root.isWinStory = false;
            storyController?.OpenPanel(ClassStack.Panel, true);
        }
        // Comes after the story panel, so a screen asked for by name is opened last.
        var review = HomeStartPanel.Of(gameObject.engine).name;
        if (review != null) OpenForReview(review);
    }

    // ---- The stack ----

    /// <summary>Puts a screen in front (see the class notes of <see cref="ClassStack"/>).</summary>
    public void PushStack(CanvasGroup cg, int type, string title, bool isHidePrevPanel)
    {
        var entry = new ClassStack(cg, type, title);
        var input = UiInput.Of(gameObject.engine);
        if (stackCanvasGroup.Count > 0)
        {
            // A popup in front is replaced rather than covered: with home, Hero and popup A open,
            // pushing popup B leaves home, Hero and B. This cannot empty the stack, since the
            // bottom entry is the home panel.
            if (stackCanvasGroup.Peek().type == ClassStack.Popup) stackCanvasGroup.Pop().Hide();
            if (type == ClassStack.Panel)
            {
                objBackClick?.SetActive(true);
                // Peek is now the panel below any popup just removed. The hide request counts for
                // panels only; a popup leaves the screen under it visible.
                if (isHidePrevPanel) stackCanvasGroup.Peek().Hide();
                if (title.Length > 0)
                {
                    // The title serves as a panel's identity. If it is already on the stack, that
                    // entry is shown again and nothing is pushed, so the count and order stay as
                    // they are. Example: with home, Hero and a popup open, pushing Hero removes
                    // the popup, then shows the Hero entry already there, leaving two entries.
                    foreach (var e in stackCanvasGroup)
                    {
                        if (e.title != title) continue;
                        e.Show(lcTitleTopPanel);
                        return;
                    }
                }
            }
            // Remembers the focused control on the entry about to be covered, so that BackClick
            // can give the focus back when that entry is in front again.
            if (stackCanvasGroup.Count > 0) stackCanvasGroup.Peek().focusBelow = input.focused;
        }
        entry.Show(lcTitleTopPanel);
        stackCanvasGroup.Push(entry);
    }

    /// <summary>Closes the screen in front; with only the home screen open it does nothing.</summary>
    public void BackClick(bool isShowClickSound)
    {
        if (isShowClickSound) HomeSounds.Click();
        // The tutorial hears of the click before the stack changes, and also when only the home
        // screen is left and nothing will close.
        TutorialMain.THIS?.ClickBackBtn();
        if (stackCanvasGroup.Count < 2) return;
        stackCanvasGroup.Pop().RemoveStack();
        var top = stackCanvasGroup.Peek();
        if (top.type == ClassStack.Panel)
        {
            // The back control goes away only when home is alone. From home, Hero and a popup, the
            // first step back leaves two entries and keeps the control; the second leaves one and
            // hides it.
            if (stackCanvasGroup.Count == 1) objBackClick?.SetActive(false);
            top.Show(lcTitleTopPanel);
        }
        var input = UiInput.Of(gameObject.engine);
        // Focus returns only while focus is being shown and only to a control that can still be
        // used. The remembered control is dropped either way, so a later step back cannot reuse an
        // old one.
        if (input.showFocus && top.focusBelow != null && top.focusBelow.isActiveAndEnabled) input.Focus(top.focusBelow);
        top.focusBelow = null;
    }

    /// <summary>The screen in front.</summary>
    public PanelBase? TopPanel => stackCanvasGroup.Count == 0 ? null : stackCanvasGroup.Peek().cg.gameObject.GetComponent<PanelBase>();

    /// <summary>
    /// Esc and pad B: a message or the item popup in front closes; otherwise the screen in front
    /// goes back one step; on the bare home screen it asks whether to quit.
    /// </summary>
    public void HandleBack()
    {
        // The message popups are not on the stack, so they are found by isShown and asked first.
        // Each branch returns, so one press closes one thing and never also the screen behind it.
        if (popupNoInternet != null && popupNoInternet.isShown) { HomeSounds.Click(); popupNoInternet.ClosePanel(); return; }
        if (popupMessage != null && popupMessage.isShown) { HomeSounds.Click(); popupMessage.Cancel(); return; }
        if (popupEquipInfor != null && popupEquipInfor.isShown) { popupEquipInfor.ClosePopup(); return; }
        if (stackCanvasGroup.Count >= 2)
        {
            // A screen with a PanelBase decides for itself what going back means; one without it
            // is simply taken off the stack.
            var top = TopPanel;
            if (top != null) top.OnBackPressed();
            else BackClick(true);
            return;
        }
        HomeSounds.Click();
        AskQuit();
    }

    /// <summary>
    /// The engine is asked to quit only from the confirm action. While the question is shown,
    /// HandleBack cancels it, so pressing Esc twice on the home screen does not quit.
    /// </summary>
    public void AskQuit() => popupMessage?.Show("QuitTitle", "QuitMessage", "Quit", () => gameObject.engine.RequestQuit(), "Cancel");

    /// <summary>Tells the player that no advertisement can be shown now.</summary>
    public void ShowNoAdvertisement() => popupMessage?.Show("NoAdsTitle", "NoAdsMessage", "OK", null, null);

    protected internal override void Update()
    {
        // Each check drops the back key for this frame; nothing is queued for later.
        if (LoadingScene.BlocksInput || IntroController.THIS != null) return;
        if (objLockAll != null && objLockAll.activeSelf) return;
        if (UiInput.Of(gameObject.engine).keysCaptured) return;
        // A tutorial that does not exist matches neither pattern and blocks nothing. An unfinished
        // TutorialMain blocks the key unless it allows going back, while an unfinished
        // TutorialCraft blocks it in every case.
        if (TutorialMain.THIS is { isFinished: false, allowsBack: false } || TutorialCraft.THIS is { isFinished: false }) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B)) HandleBack();
    }

    // ---- Home buttons ----

    public void ClickHeroController()
    {
        HomeSounds.Click();
        // The panel opens before the tutorials are told, so a step that reacts to this click finds
        // it already open.
        heroController?.OpenPanel(ClassStack.Panel, true);
        TutorialMain.THIS?.ClickBtnHero();
        TutorialCraft.THIS?.ClickBtnHero();
    }

    public void ClickTalent() { HomeSounds.Click(); talentController?.OpenPanel(ClassStack.Panel, true); }
    public void ClickStory()
    {
        HomeSounds.Click();
        storyController?.OpenPanel(ClassStack.Panel, true);
        TutorialMain.THIS?.ClickStoryMain();
    }

    public void ClickShop() { HomeSounds.Click(); shopController?.OpenPanel(ClassStack.Panel, true); }
    public void ClickSummon() { HomeSounds.Click(); summonController?.OpenPanel(ClassStack.Panel, true); }
    public void ClickDailyReward() { HomeSounds.Click(); dailyRewardController?.OpenPanel(ClassStack.Popup, true); }
    public void ClickGift() { HomeSounds.Click(); popupAdsController?.OpenPanel(ClassStack.Popup, true); }
    public void ClickSetting() { HomeSounds.Click(); settingController?.OpenPanel(ClassStack.Popup, true); }
    public void ClickTasks() { HomeSounds.Click(); questController?.OpenPanel(ClassStack.Popup, false); }

    /// <summary>Starts story level <paramref name="index"/>: the battle, through the loading screen.</summary>
    public void ClickIndexStory(int index)
    {
        HomeSounds.Click();
        var root = ObjectPooling.THIS;
        if (root == null || LoadingScene.THIS == null) return;
        // Stored before the scene change, since the root is what carries the choice across. The
        // index counts from 0: index 0 is the level the story button calls 1, and the only one
        // reported to the tutorial.
        root.levelStory = index;
        if (index == 0) TutorialMain.THIS?.ClickPlayStory1();
        LoadingScene.THIS.LoadNewScene(LoadingScene.GamePlay);
    }

    // ---- Notification dots ----

    /// <summary>Recomputes the summon, hero and talent dots from the profile.</summary>
    public void CheckNotifiResources()
    {
        // Called both from Start and through the event, so it has to cope with a missing root; the
        // dots then keep their state.
        var root = ObjectPooling.THIS;
        if (root == null) return;
        var user = root.userEmpty;
        objNotifiSummon?.SetActive(user.sliverSummon > 0 || user.goldSummon > 0);
        if (user.levelCharacter < 90 && objNotifiHero != null) objNotifiHero.SetActive(IsHeroDotOn(root));
        if (objNotifiTalent != null)
        {
            var prices = root.talentBase.listGoldUpgradeTalent;
            int total = user.totalLevelTalentUpgrade;
            // The number of upgrades bought so far is also the index of the next one's price. With
            // 3 bought and prices[3] at 500, the dot is on at 500 gold and off at 499; with 171
            // bought it is off whatever the gold. The range checks must stay before the lookup, as
            // they keep the index inside the list.
            objNotifiTalent.SetActive(total <= 170 && total >= 0 && total < prices.Count && user.golds >= prices[total]);
        }
    }

    /// <summary>
    /// Stops at the first reason found: enough soul orbs for the next level, then a worn item that
    /// can be upgraded, then one in the bag.
    /// </summary>
    private static bool IsHeroDotOn(ObjectPooling root)
    {
        var user = root.userEmpty;
        var exp = root.playerData.listExpUpgrade;
        int next = user.levelCharacter + 1;
        // The list is indexed by the level to be reached, so a level 4 hero is checked against
        // exp[5]. When the list has no such entry, only the items can turn the dot on.
        if (next >= 0 && next < exp.Count && (int)user.soulOrb >= exp[next]) return true;
        if (AnyUpgradable(root.equippedData, user, root.upgradeItemData)) return true;
        return AnyUpgradable(root.equipmentData, user, root.upgradeItemData);
    }

    /// <summary>
    /// One item is enough, so the search ends at the first match; an empty list gives false. Worn
    /// items and the bag share the same data type, so both go through here.
    /// </summary>
    private static bool AnyUpgradable(EquipmentData data, UserEmpty user, UpgradeItemData table)
    {
        var list = data.listEquipmentData;
        for (int i = 0; i < list.Count; i++)
            if (Rules.ItemUpgradeRules.CanUpgrade(list[i], user, table)) return true;
        return false;
    }

    // ---- Layout ----

    private void BuildHome(RectTransform home)
    {
        var shade = Ui.Image(home, "BottomShade", new Color(8, 8, 16, 0), 0f);
        shade.gradientBottom = new Color(8, 8, 16, 200);
        shade.raycastTarget = false;
        shade.rectTransform.anchorMin = new Vector2(0, 1);
        shade.rectTransform.anchorMax = new Vector2(1, 1);
        shade.rectTransform.pivot = new Vector2(0.5f, 1);
        shade.rectTransform.sizeDelta = new Vector2(0, 420);

        var title = Ui.Label(home, "Title", "ZARNOK", 150f, TextAlign.Center);
        title.color = Color.Gold;
        title.outlineWidth = 4f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 190), new Vector2(0, 150));
        var tagline = HomeUi.TermLabel(home, "Tagline", "HomeTagline", 36f, TextAlign.Center);
        tagline.color = UiTheme.Text;
        tagline.outlineWidth = 2f;
        tagline.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 50), new Vector2(0, 330));

        // Left: the daily pay-outs; right: settings.
        btnDaily = SideButton(home, "Daily", MenuIcons.Daily, "HomeDaily", ClickDailyReward, 0, out objNotiDailyReward);
        btnGift = SideButton(home, "Gift", MenuIcons.Gift, "HomeGift", ClickGift, 1, out objNotiGiftAds);
        btnTasks = SideButton(home, "Tasks", MenuIcons.Tasks, "HomeTasks", ClickTasks, 2, out objNotiQuest);
        btnSetting = HomeUi.IconButton(home, "Setting", MenuIcons.Setting, ClickSetting, 110f);
        btnSetting.rectTransform.Anchor(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-44, HomeUi.TopBarHeight + 30));

        // Bottom row: shop, summon, the story in the middle, hero, talents.
        const float tile = 200f, gap = 34f, storyWidth = 470f;
        // Four tiles, the story button and the four gaps between the five: 800 + 470 + 136 = 1406.
        // Starting at minus half of that centres the row, with left edges at -703, -469, -235, 269
        // and 503 and the last tile ending at 703. The calls must run from left to right, because
        // each one moves x on for the next.
        float total = tile * 4 + storyWidth + gap * 4;
        float x = -total * 0.5f;
        btnShop = BottomTile(home, "Shop", MenuIcons.Shop, "HomeShop", ClickShop, ref x, tile, gap, out _);
        btnSummon = BottomTile(home, "Summon", MenuIcons.Summon, "HomeSummon", ClickSummon, ref x, tile, gap, out objNotifiSummon);
        btnStory = StoryButton(home, x, storyWidth, tile);
        // StoryButton takes x by value, unlike BottomTile, so the step past its greater width is
        // made here.
        x += storyWidth + gap;
        btnHero = BottomTile(home, "HeroButton", MenuIcons.Hero, "HomeHero", ClickHeroController, ref x, tile, gap, out objNotifiHero);
        btnTalent = BottomTile(home, "TalentButton", MenuIcons.Talent, "HomeTalent", ClickTalent, ref x, tile, gap, out objNotifiTalent);
    }

    private static Button SideButton(RectTransform home, string name, VectorPicture icon, string term, Action click, int row, out GameObject dot)
    {
        var b = HomeUi.Tile(home, name, icon, term, click, 150f, out dot);
        // Rows are 180 apart, a tile of 150 and a gap of 30. They start 30 below the top bar, so
        // row 2 sits 390 below it.
        b.rectTransform.Anchor(new Vector2(0, 0), new Vector2(150, 150), new Vector2(44, HomeUi.TopBarHeight + 30 + row * 180));
        return b;
    }

    private static Button BottomTile(RectTransform home, string name, VectorPicture icon, string term, Action click, ref float x, float size, float gap, out GameObject dot)
    {
        var b = HomeUi.Tile(home, name, icon, term, click, size, out dot);
        // x is the tile's left edge measured from the middle of the screen, and -48 lifts its
        // lower edge 48 above the bottom.
        b.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(x, -48), new Vector2(0f, 1f));
        x += size + gap;
        return b;
    }

    private Button StoryButton(RectTransform home, float x, float width, float height)
    {
        var frame = Ui.Image(home, "StoryButton", new Color(190, 90, 40), 30f);
        frame.gradientBottom = new Color(110, 36, 20);
        frame.borderWidth = 5f;
        frame.borderColor = UiTheme.GoldBright;
        frame.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(width, height), new Vector2(x, -48), new Vector2(0f, 1f));
        var icon = Ui.Picture(frame.rectTransform, "Icon", MenuIcons.Story);
        icon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(22, 0));
        var caption = HomeUi.TermLabel(frame.rectTransform, "Caption", "HomeStory", 58f);
        caption.color = UiTheme.GoldBright;
        caption.outlineWidth = 3f;
        // The insets run left, top, right, bottom. At the height of 200 used here the caption
        // covers 24 to 110 and the level line below it 112 to 178, so they do not overlap; the
        // left inset clears the icon, which ends at 152.
        caption.rectTransform.Stretch(170, 24, 16, height * 0.45f);
        storySubtitle = HomeUi.TermLabel(frame.rectTransform, "Level", "HomeStoryLevel", 30f);
        storySubtitle.outlineWidth = 2f;
        storySubtitle.rectTransform.Stretch(172, height * 0.56f, 16, 22);
        var button = frame.gameObject.AddComponent<Button>();
        button.onClick = ClickStory;
        return button;
    }

    /// <summary>The story button names the newest open level.</summary>
    private void RefreshStoryButton()
    {
        if (storySubtitle == null) return;
        // The level counts from 0 and the player sees it from 1, so 0 is written as "1". Only
        // Start calls this, so the text is settled once for each home screen.
        int level = StoryPanelController.NewestOpenLevel();
        storySubtitle.Term().SetParameter("value", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void BuildTopBar(RectTransform top)
    {
        var band = Ui.Image(top, "Band", new Color(12, 10, 20, 235), 0f);
        band.gradientBottom = new Color(12, 10, 20, 150);
        band.raycastTarget = false;
        band.rectTransform.Stretch();
        var rule = Ui.Image(top, "Rule", UiTheme.GoldDark);
        rule.raycastTarget = false;
        rule.rectTransform.anchorMin = new Vector2(0, 1);
        rule.rectTransform.anchorMax = new Vector2(1, 1);
        rule.rectTransform.pivot = new Vector2(0.5f, 1);
        rule.rectTransform.sizeDelta = new Vector2(0, 3);

        var back = HomeUi.IconButton(top, "Back", MenuIcons.Back, () => BackClick(true), 96f);
        back.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(30, 0));
        objBackClick = back.gameObject;
        // Hidden because home has nothing to go back to; PushStack shows it with the first panel.
        objBackClick.SetActive(false);
        var title = HomeUi.TermLabel(top, "Title", "NULL", 56f);
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 3f;
        title.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(700, 100), new Vector2(150, 0));
        // Kept so that PushStack and BackClick can hand it to the entry being shown, which is how
        // the bar's title follows the screen in front.
        lcTitleTopPanel = title.Term();

        coinGemController = top.gameObject.AddComponent<CoinGemController>();
        coinGemController.Build(top);
    }

    // ---- Review ----

    /// <summary>Opens a screen by its review name; false for an unknown name.</summary>
    public bool OpenForReview(string name)
    {
        // True means that the name is known, not that a screen opened, since a missing controller
        // is passed over silently. Popups that belong to a screen open that screen first, through
        // the same click handlers as the buttons. A new name needs a case here and an entry in
        // PanelNames.
        switch (name)
        {
            case "home": return true;
            case "hero": ClickHeroController(); return true;
            case "craft": ClickHeroController(); heroController?.ClickCraft(); return true;
            case "item":
                ClickHeroController();
                var bag = ObjectPooling.THIS?.equipmentData.listEquipmentData;
                // Shows the first item in the bag, or falls back to a worn one when the bag is
                // empty, so the popup can be looked at with a fresh profile too.
                if (bag != null && bag.Count > 0) heroController?.ShowPopupItem(bag[0].instanceID);
                else heroController?.ShowPopupItemEquipted(5);
                return true;
            case "story": ClickStory(); return true;
            case "talent": ClickTalent(); return true;
            case "summon": ClickSummon(); return true;
            case "talent-buy": ClickTalent(); talentController?.ReviewPurchase(); return true;
            // Multiplying the phase by the talents in each phase gives the index where that phase
            // begins: phase 0 gives 0, phase 1 gives TalentsPerPhase.
            case "talent-detail": ClickTalent(); talentController?.OpenTalentDetail((EnumTalent)(talentController.phaserTalent * TalentPhases.TalentsPerPhase)); return true;
            case "summon-1": ClickSummon(); summonController?.Open1Gate(true); return true;
            case "summon-10": ClickSummon(); summonController?.Open10Gate(false); return true;
            case "summon-flip": ClickSummon(); summonController?.Open10Gate(false); summonController?.summonPopup?.FlipAllWhenOpen(); return true;
            case "summon-odds": ClickSummon(); summonController?.ShowInforPremium(); return true;
            case "tasks": ClickTasks(); return true;
            case "daily": ClickDailyReward(); return true;
            case "gift": ClickGift(); return true;
            case "shop": ClickShop(); return true;
            case "setting": ClickSetting(); return true;
            case "setting-display": ClickSetting(); settingController?.view?.ShowPage(SettingsView.DisplayPage); return true;
            case "setting-controls": ClickSetting(); settingController?.view?.ShowPage(SettingsView.ControlsPage); return true;
            case "setting-prompt":
                ClickSetting();
                // The controls page is brought up before the rebind starts, so the prompt appears
                // over the page it belongs to.
                settingController?.view?.ShowPage(SettingsView.ControlsPage);
                settingController?.view?.StartRebind(InputAction.Attack, 0);
                return true;
            // The battle's pause popup, with --level: the battle pauses once the fight is on.
            case "pause": return true;
            // The battle's boss or end conversation, with --level (see StoryConversationReview).
            case "story-boss": case "story-end": return true;
            case "money": m_PopupNotEnoughMoney?.OpenPanel(ClassStack.Popup, false); return true;
            case "nointernet": popupNoInternet?.OpenPanel(); return true;
            case "noads": ShowNoAdvertisement(); return true;
            case "quit": AskQuit(); return true;
            case "reward":
                popupReward?.ShowGranted(new List<RewardElement> { new(RewardType.Gold, 1250), new(RewardType.Recipes, 6), new(RewardType.SoulOrbs, 3), new(RewardType.Gem, 10) });
                return true;
            case "reward-x2":
                dailyRewardController?.popupRewardX2?.SetData(new List<RewardElement> { new(RewardType.Gold, 5000) }, TypeRewardPopup.RewardX2);
                return true;
            case "achievements": ClickTasks(); questController?.ToggleModeClick(QuestAchievementController.AchievementTab); return true;
            default: return false;
        }
    }
}
