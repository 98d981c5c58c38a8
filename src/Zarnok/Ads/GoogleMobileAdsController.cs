using System.Collections;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Ads;

/// <summary>
/// The game's one gateway to advertising, on a lasting object made in the start scene and held
/// by the root object as <see cref="ObjectPooling.GoogleMobileAdsController"/> (a later one
/// destroys itself at once). It keeps one interstitial and one rewarded advertisement loaded
/// through its mediation network (<see cref="IAdMediationSdk"/>; the game's stand-in unless a
/// host or test put another in the engine's services), retries failed loads after 2, 4, 8, 16,
/// 32 and then 64 s of real time (one count for both kinds, reset by any successful load), shows
/// interstitials with the scene change after them, and shows rewarded advertisements for a
/// <see cref="TypeRewardAds"/> reason, routing the earned reward to the screen that asked.
/// <para>An advertisement never holds the game: offline the no-internet popup says so, an
/// advertisement that is not ready within the waiting budget ends in the panel that says none is
/// available, an interstitial that cannot show changes the scene at once, and every card closes
/// itself when its countdown ends.</para>
/// <para>The key and the ad unit identifiers are settings (<see cref="AdSettings"/>); they are
/// handed to the network and never logged or shown.</para>
/// </summary>
public sealed class GoogleMobileAdsController : Behaviour, IRewardedAds
{
    /// <summary>Seconds counted down while a rewarded advertisement is awaited, spent by the fixed step once per displayed frame.</summary>
    public const float WaitBudget = 3f;
    public const int MaxBackOffExponent = 6;
    public const float GoldForAd = 320f, GemsForAd = 5f;

    public int retryAttempt;
    public int rewardedRetryAttempt, rewardedInterstitialRetryAttempt;
    public CanvasGroup? cgLoadingAds;
    public CanvasGroup? cgNotAvailableLoadedAds;
    public Popup_NoInternet? cgNoInternet;
    public TypeRewardAds currentTypeAds;
    public TypeInterstitial currentInterstitial;
    public DateTime dateTimeShowAds;
    public bool isRewardAdsShowing;

    /// <summary>The network; taken from the engine's services, else the stand-in, when the service wakes.</summary>
    public IAdMediationSdk? sdk { get; private set; }
    private AdSettings settings = new();
    /// <summary>The settings in use, for tests.</summary>
    internal AdSettings Settings => settings;

    private AdOverlay? loadingOverlay, notAvailableOverlay, noInternetOverlay;
    private Transform? spinner;
    private Button? notAvailableOk;
    private bool isDuplicate;
    private RoutineHandle waiting;

    // Real-time moments of the pending reloads; infinity while none is pending.
    private float interstitialRetryAt = float.PositiveInfinity, rewardedRetryAt = float.PositiveInfinity;

    /// <summary>The seconds the last failed load waits before loading again, for tools and tests.</summary>
    public float lastRetryDelay { get; private set; }
    /// <summary>True while the waiting routine of a rewarded request runs.</summary>
    public bool isWaitingForAd { get; private set; }
    /// <summary>How many earned rewards were routed (the reason's screen or none), for tools and tests.</summary>
    public int rewardsRouted { get; private set; }

    private readonly Action<AdSdkConfiguration> onInitialized;
    private readonly Action<string> onInterstitialLoaded, onInterstitialHidden, onRewardedLoaded, onIgnored;
    private readonly Action<string, string> onInterstitialLoadFailed, onInterstitialDisplayFailed, onRewardedLoadFailed;
    private readonly Action<string, double> onRevenue;
    private readonly Action<string, int> onReward;

    public GoogleMobileAdsController()
    {
        onInitialized = OnSdkInitialized;
        onInterstitialLoaded = OnInterstitialLoadedEvent;
        onInterstitialHidden = OnInterstitialHiddenEvent;
        onRewardedLoaded = OnRewardedAdLoadedEvent;
        onIgnored = static _ => { };
        onInterstitialLoadFailed = OnInterstitialLoadFailedEvent;
        onInterstitialDisplayFailed = OnInterstitialDisplayFailedEvent;
        onRewardedLoadFailed = OnRewardedAdLoadFailedEvent;
        onRevenue = static (_, _) => { };
        onReward = OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>Makes the service's lasting object in <paramref name="scene"/> (the start scene).</summary>
    public static GoogleMobileAdsController Create(Scene scene)
    {
        var go = new GameObject(nameof(GoogleMobileAdsController), scene);
        return go.AddComponent<GoogleMobileAdsController>();
    }

    /// <summary>The running game's service, if any.</summary>
    public static GoogleMobileAdsController? Current => ObjectPooling.THIS?.GoogleMobileAdsController as GoogleMobileAdsController;

    // ---- Start ----

    protected override void Awake()
    {
        var root = ObjectPooling.THIS;
        if (root != null && root.GoogleMobileAdsController is { isDestroyed: false } held && held != this)
        {
            isDuplicate = true;
            enabled = false;
            GameObject.Destroy(gameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(gameObject);
        if (root != null) root.GoogleMobileAdsController = this;
        dateTimeShowAds = WallClock.Now;
        settings = AdSettings.Load(gameObject.engine);
        BuildPanels();
        sdk = gameObject.engine.GetService<IAdMediationSdk>() ?? MakeStandIn();
        InitializeAds();
    }

    protected override void OnDestroy()
    {
        if (isDuplicate) return;
        var root = ObjectPooling.THIS;
        if (root != null && root.GoogleMobileAdsController == this) root.GoogleMobileAdsController = null;
        Unsubscribe();
    }

    private StandInAdSdk MakeStandIn()
    {
        var standIn = gameObject.AddComponent<StandInAdSdk>();
        standIn.loadDelay = settings.loadDelay;
        standIn.failureRate = settings.failureRate;
        return standIn;
    }

    private void InitializeAds()
    {
        if (sdk == null) return;
        sdk.Initialized += onInitialized;
        sdk.SetSdkKey(settings.sdkKey);
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        Log.Debug($"Ads: the network '{configuration.networkName}' is started.");
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        if (sdk == null) return;
        sdk.InterstitialLoaded += onInterstitialLoaded;
        sdk.InterstitialLoadFailed += onInterstitialLoadFailed;
        sdk.InterstitialDisplayed += onIgnored;
        sdk.InterstitialClicked += onIgnored;
        sdk.InterstitialHidden += onInterstitialHidden;
        sdk.InterstitialDisplayFailed += onInterstitialDisplayFailed;
        sdk.InterstitialRevenuePaid += onRevenue;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        if (sdk == null) return;
        sdk.RewardedAdLoaded += onRewardedLoaded;
        sdk.RewardedAdLoadFailed += onRewardedLoadFailed;
        sdk.RewardedAdDisplayed += onIgnored;
        sdk.RewardedAdClicked += onIgnored;
        sdk.RewardedAdRevenuePaid += onRevenue;
        sdk.RewardedAdReceivedReward += onReward;
        LoadRewardedAd();
    }

    private void Unsubscribe()
    {
        if (sdk == null) return;
        sdk.Initialized -= onInitialized;
        sdk.InterstitialLoaded -= onInterstitialLoaded;
        sdk.InterstitialLoadFailed -= onInterstitialLoadFailed;
        sdk.InterstitialDisplayed -= onIgnored;
        sdk.InterstitialClicked -= onIgnored;
        sdk.InterstitialHidden -= onInterstitialHidden;
        sdk.InterstitialDisplayFailed -= onInterstitialDisplayFailed;
        sdk.InterstitialRevenuePaid -= onRevenue;
        sdk.RewardedAdLoaded -= onRewardedLoaded;
        sdk.RewardedAdLoadFailed -= onRewardedLoadFailed;
        sdk.RewardedAdDisplayed -= onIgnored;
        sdk.RewardedAdClicked -= onIgnored;
        sdk.RewardedAdRevenuePaid -= onRevenue;
        sdk.RewardedAdReceivedReward -= onReward;
    }

    // ---- Loads and their retries ----

    private void LoadInterstitial()
    {
        interstitialRetryAt = float.PositiveInfinity;
        sdk?.LoadInterstitial(settings.InterstitialAdUnitId);
    }

    private void LoadRewardedAd()
    {
        rewardedRetryAt = float.PositiveInfinity;
        sdk?.LoadRewardedAd(settings.RewardedAdUnitId);
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2^min(6, attempt).</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, MaxBackOffExponent));

    private float NextRetryDelay()
    {
        retryAttempt++;
        lastRetryDelay = RetryDelay(retryAttempt);
        return lastRetryDelay;
    }

    private void OnInterstitialLoadedEvent(string adUnitId) => retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, string reason) =>
        interstitialRetryAt = Time.unscaledTime + NextRetryDelay();

    private void OnRewardedAdLoadedEvent(string adUnitId) => retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, string reason) =>
        rewardedRetryAt = Time.unscaledTime + NextRetryDelay();

    protected internal override void Update()
    {
        float now = Time.unscaledTime;
        if (now >= interstitialRetryAt) LoadInterstitial();
        if (now >= rewardedRetryAt) LoadRewardedAd();
        if (spinner != null && loadingOverlay is { isShown: true }) spinner.localRotation -= Time.unscaledDeltaTime * 300f;
        // The popup closes itself; its canvas then goes too.
        if (noInternetOverlay != null && noInternetOverlay.root.activeSelf && cgNoInternet is { isShown: false }) noInternetOverlay.Hide();
    }

    // ---- Interstitials ----

    /// <summary>Shows an interstitial when one can show; the scene of <paramref name="type"/> follows when it is closed, or at once when none shows.</summary>
    public void ShowInterstitial(TypeInterstitial type)
    {
        currentInterstitial = type;
        if (sdk != null && ObjectPooling.HasInternet() && sdk.IsInitialized() && sdk.IsInterstitialReady(settings.InterstitialAdUnitId))
        {
            sdk.ShowInterstitial(settings.InterstitialAdUnitId);
            return;
        }
        ChangeSceneAfterInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId)
    {
        ChangeSceneAfterInterstitial();
        LoadInterstitial();
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, string reason)
    {
        // The player is not left waiting for a scene change that would never come.
        ChangeSceneAfterInterstitial();
        LoadInterstitial();
    }

    private void ChangeSceneAfterInterstitial()
    {
        string? scene = currentInterstitial switch
        {
            TypeInterstitial.Claim => LoadingScene.HomeScene,
            TypeInterstitial.NewGame => LoadingScene.GamePlay,
            _ => null,
        };
        if (scene != null) LoadingScene.THIS?.LoadNewScene(scene);
    }

    // ---- Rewarded advertisements ----

    /// <summary>Shows a rewarded advertisement for <paramref name="typeAds"/>: at once when one is ready, else after waiting for one (see the class notes).</summary>
    public void ShowRewardedAd(TypeRewardAds typeAds)
    {
        currentTypeAds = typeAds;
        if (IsRewardedReady())
        {
            sdk!.ShowRewardedAd(settings.RewardedAdUnitId);
            return;
        }
        LoadRewardedAd();
        // One request is awaited at a time: a newer one takes the place of the older.
        if (isWaitingForAd) StopRoutine(waiting);
        waiting = StartRoutine(IEWaitShowAds());
    }

    private bool IsRewardedReady() => sdk != null && sdk.IsRewardedAdReady(settings.RewardedAdUnitId);

    private IEnumerator IEWaitShowAds()
    {
        isWaitingForAd = true;
        LoadRewardedAd();
        ShowOverlay(loadingOverlay);
        if (!HasInternet())
        {
            HideOverlay(loadingOverlay);
            OpenNoInternet();
            isWaitingForAd = false;
            yield break;
        }
        float budget = WaitBudget;
        while (budget > 0f)
        {
            if (IsRewardedReady())
            {
                HideOverlay(loadingOverlay);
                isWaitingForAd = false;
                sdk!.ShowRewardedAd(settings.RewardedAdUnitId);
                yield break;
            }
            yield return null;
            budget -= Time.fixedDeltaTime;
        }
        HideOverlay(loadingOverlay);
        isWaitingForAd = false;
        if (IsRewardedReady()) sdk!.ShowRewardedAd(settings.RewardedAdUnitId);
        else ShowNotAvailable();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, int amount)
    {
        LoadRewardedAd();
        StartRoutine(IERouteReward());
    }

    private IEnumerator IERouteReward()
    {
        yield return null;
        RouteReward(currentTypeAds);
        CountWatchedVideo(gameObject.engine.Scenes.activeScene.name == LoadingScene.HomeScene);
        currentTypeAds = TypeRewardAds.None;
        rewardsRouted++;
    }

    /// <summary>
    /// Pays an earned reward to the screen that asked for it; false when the reason pays nothing
    /// or its screen is not open. The battle's revive, the daily reward's doubling popup and the
    /// four ad gifts pay through the routes their screens set in <see cref="AdRewards"/>.
    /// </summary>
    public bool RouteReward(TypeRewardAds typeAds)
    {
        switch (typeAds)
        {
            case TypeRewardAds.WatchAdsGetGem:
                var popup = MainMenu.Current?.m_PopupNotEnoughMoney;
                if (popup == null) return false;
                popup.WatchedAdsGems();
                return true;
            case TypeRewardAds.Revive:
            case TypeRewardAds.X2PopupReward:
            case TypeRewardAds.X3PopupReward:
            case TypeRewardAds.Adreward1Open:
            case TypeRewardAds.Adreward2Open:
            case TypeRewardAds.Adreward3Open:
            case TypeRewardAds.Adreward4Open:
                return AdRewards.Of(gameObject.engine).Grant(typeAds);
            default:
                // The summon gates and no reason: nothing is paid.
                return false;
        }
    }

    /// <summary>One more watched video for the daily quest (saved at once; the quest screen redraws when at home).</summary>
    private static void CountWatchedVideo(bool isReLoadScroll) =>
        ObjectPooling.THIS?.SetProgress(QuestAchievementEnum.QuestWatch3VideoAds, 1f, isReLoadScroll);

    // ---- Screens ----

    private void BuildPanels()
    {
        loadingOverlay = new AdOverlay(transform, "AdLoading");
        spinner = AdPanels.BuildLoading(loadingOverlay);
        cgLoadingAds = loadingOverlay.group;
        notAvailableOverlay = new AdOverlay(transform, "AdNotAvailable");
        notAvailableOk = AdPanels.BuildNotAvailable(notAvailableOverlay, ClosePanel);
        cgNotAvailableLoadedAds = notAvailableOverlay.group;
        noInternetOverlay = new AdOverlay(transform, "AdNoInternet");
        cgNoInternet = AdPanels.BuildNoInternet(noInternetOverlay);
    }

    private static void ShowOverlay(AdOverlay? overlay) => overlay?.Show();
    private static void HideOverlay(AdOverlay? overlay) => overlay?.Hide();

    /// <summary>True while the loading overlay covers the screen.</summary>
    public bool isLoadingShown => loadingOverlay is { isShown: true };
    /// <summary>True while the panel that says no advertisement is available is shown (the home screen's message counts too).</summary>
    public bool isNotAvailableShown => notAvailableOverlay is { isShown: true } || MainMenu.Current?.popupMessage is { isShown: true };
    /// <summary>True while a no-internet popup (the home screen's or the service's) is shown.</summary>
    public bool isNoInternetShown => cgNoInternet is { isShown: true } || MainMenu.Current?.popupNoInternet is { isShown: true };

    /// <summary>The no-internet popup: the home screen's when the home is open, else the service's own.</summary>
    private void OpenNoInternet()
    {
        var home = MainMenu.Current?.popupNoInternet;
        if (home != null)
        {
            home.OpenPanel();
            return;
        }
        noInternetOverlay?.Show();
        cgNoInternet?.OpenPanel();
    }

    /// <summary>The panel that says no advertisement is available: the home screen's message when the home is open, else the service's own.</summary>
    private void ShowNotAvailable()
    {
        var menu = MainMenu.Current;
        if (menu?.popupMessage != null)
        {
            menu.ShowNoAdvertisement();
            return;
        }
        notAvailableOverlay?.Show();
        if (notAvailableOk != null) UiInput.Of(gameObject.engine).Focus(notAvailableOk);
    }

    /// <summary>Hides the panel that says no advertisement is available (its close control).</summary>
    public void ClosePanel() => notAvailableOverlay?.Hide();

    // ---- Other offers ----

    /// <summary>Opens the network's mediation debugger.</summary>
    public void ShowMediationDebug() => sdk?.ShowMediationDebugger();

    /// <summary>Adds 320 gold; shows no advertisement.</summary>
    public void WatchAdwsRewardGolds() => AddCurrency(GoldForAd, gems: false);

    /// <summary>Adds 5 gems; shows no advertisement.</summary>
    public void WatchAdsRewardGems() => AddCurrency(GemsForAd, gems: true);

    private static void AddCurrency(float amount, bool gems)
    {
        var bar = MainMenu.Current?.coinGemController;
        if (bar != null)
        {
            if (gems) bar.Change_Gem(amount);
            else bar.Change_Gold(amount);
            return;
        }
        // Away from the home screen's bar the profile takes it directly.
        var root = ObjectPooling.THIS;
        if (root == null) return;
        if (gems) root.userEmpty.AddGem(amount);
        else root.userEmpty.AddGold(amount);
        root.SaveUserEmpty();
    }

    /// <summary>True when the device reports a network; logs a line when it does not.</summary>
    public bool HasInternet()
    {
        if (ObjectPooling.HasInternet()) return true;
        Log.Debug("Error. Check internet connection!");
        return false;
    }

    public bool CheckTimeShowAds() => true;
}
