using Zarnok.Platform;

namespace Zarnok.Ads;

/// <summary>
/// The game's own stand-in for a mediation network. It starts one frame after
/// <see cref="InitializeSdk"/>; a load takes <see cref="loadDelay"/> seconds of real time and
/// then fails with the chance <see cref="failureRate"/> (drawn from the game's generator), or
/// when no ad unit or key was given or the network was not started; a loaded advertisement
/// stays ready until shown. Showing opens the <see cref="AdvertisementCard"/>: an interstitial
/// is hidden when its countdown completes or the player closes it; a rewarded advertisement pays
/// its reward when the countdown completes and pays nothing when closed early. Every event of
/// <see cref="IAdMediationSdk"/> is raised on the game thread; load results and the start-up come
/// in a later frame than the call, the display events in the frame of the show.
/// <para>It keeps the key and the ad unit identifiers to itself: nothing it logs or shows holds them.</para>
/// </summary>
public sealed class StandInAdSdk : Behaviour, IAdMediationSdk
{
    public const string NetworkName = "Zarnok house network";

    /// <summary>Seconds of real time a load takes.</summary>
    public float loadDelay = 1f;
    /// <summary>Share of the loads that fail, 0..1.</summary>
    public float failureRate;
    /// <summary>Seconds the card counts down.</summary>
    public float countdownSeconds = AdvertisementCard.DefaultSeconds;

    public enum UnitState { Empty, Loading, Ready, Showing }

    private struct Unit
    {
        public UnitState state;
        public float timer;
        public string id;
        /// <summary>A display failure to report in the next frame.</summary>
        public bool displayFailed;
    }

    private Unit interstitial, rewarded;
    private string key = "";
    private bool initialized, initializing;
    private AdvertisementCard? card;
    private int nextProduct;
    private bool cardIsRewarded;

    public UnitState interstitialState => interstitial.state;
    public UnitState rewardedState => rewarded.state;
    /// <summary>The card shown while an advertisement plays (made at the first show).</summary>
    public AdvertisementCard? Card => card;

    public event Action<AdSdkConfiguration>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string, double>? InterstitialRevenuePaid;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, string>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string, double>? RewardedAdRevenuePaid;
    public event Action<string, int>? RewardedAdReceivedReward;

    public void SetSdkKey(string sdkKey) => key = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (!initialized) initializing = true;
    }

    public bool IsInitialized() => initialized;

    public AdSdkConfiguration GetSdkConfiguration() => new(NetworkName, true);

    public void LoadInterstitial(string adUnitId) => StartLoad(ref interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(interstitial, adUnitId);
    public void LoadRewardedAd(string adUnitId) => StartLoad(ref rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewarded, adUnitId);

    private void StartLoad(ref Unit unit, string adUnitId)
    {
        // One advertisement per kind: a load while one loads, is ready or shows changes nothing.
        if (unit.state != UnitState.Empty) return;
        unit.state = UnitState.Loading;
        unit.timer = loadDelay;
        unit.id = adUnitId ?? "";
    }

    private static bool IsReady(in Unit unit, string adUnitId) => unit.state == UnitState.Ready && unit.id == adUnitId;

    public void ShowInterstitial(string adUnitId)
    {
        if (!IsReady(interstitial, adUnitId))
        {
            interstitial.displayFailed = true;
            return;
        }
        interstitial.state = UnitState.Showing;
        OpenCard(false);
        InterstitialDisplayed?.Invoke(adUnitId);
        InterstitialRevenuePaid?.Invoke(adUnitId, 0.0);
    }

    public void ShowRewardedAd(string adUnitId)
    {
        if (!IsReady(rewarded, adUnitId))
        {
            Log.Debug("Ads: a rewarded advertisement was shown before one was ready; nothing shows.");
            return;
        }
        rewarded.state = UnitState.Showing;
        OpenCard(true);
        RewardedAdDisplayed?.Invoke(adUnitId);
        RewardedAdRevenuePaid?.Invoke(adUnitId, 0.0);
    }

    public void ShowMediationDebugger() =>
        Log.Info($"Ads: {NetworkName}: started {initialized}, key {(key.Length > 0 ? "set" : "missing")}, " +
                 $"interstitial {interstitial.state}, rewarded {rewarded.state}, load delay {loadDelay:0.##} s, failure rate {failureRate:0.##}.");

    private void OpenCard(bool isRewarded)
    {
        if (card == null)
        {
            card = AdvertisementCard.Create(transform);
            card.completed = OnCardCompleted;
            card.closedEarly = OnCardClosedEarly;
            card.clicked = OnCardClicked;
        }
        cardIsRewarded = isRewarded;
        var products = SponsoredProducts.All;
        var product = products[nextProduct % products.Length];
        nextProduct++;
        card.Open(product, isRewarded, countdownSeconds);
    }

    private void OnCardCompleted()
    {
        if (cardIsRewarded)
        {
            var id = rewarded.id;
            rewarded.state = UnitState.Empty;
            RewardedAdReceivedReward?.Invoke(id, 1);
        }
        else HideInterstitial();
    }

    private void OnCardClosedEarly()
    {
        if (cardIsRewarded) rewarded.state = UnitState.Empty;
        else HideInterstitial();
    }

    private void HideInterstitial()
    {
        var id = interstitial.id;
        interstitial.state = UnitState.Empty;
        InterstitialHidden?.Invoke(id);
    }

    private void OnCardClicked()
    {
        if (cardIsRewarded) RewardedAdClicked?.Invoke(rewarded.id);
        else InterstitialClicked?.Invoke(interstitial.id);
    }

    protected internal override void Update()
    {
        if (initializing)
        {
            initializing = false;
            initialized = true;
            Initialized?.Invoke(GetSdkConfiguration());
        }
        if (interstitial.displayFailed)
        {
            interstitial.displayFailed = false;
            InterstitialDisplayFailed?.Invoke(interstitial.id ?? "", "no advertisement is ready");
        }
        float dt = Time.unscaledDeltaTime;
        if (Advance(ref interstitial, dt, out string? interstitialError))
        {
            if (interstitialError == null) InterstitialLoaded?.Invoke(interstitial.id);
            else InterstitialLoadFailed?.Invoke(interstitial.id, interstitialError);
        }
        if (Advance(ref rewarded, dt, out string? rewardedError))
        {
            if (rewardedError == null) RewardedAdLoaded?.Invoke(rewarded.id);
            else RewardedAdLoadFailed?.Invoke(rewarded.id, rewardedError);
        }
    }

    /// <summary>Runs a load's timer; true when the load ended this frame, with the reason when it failed.</summary>
    private bool Advance(ref Unit unit, float dt, out string? error)
    {
        error = null;
        if (unit.state != UnitState.Loading) return false;
        unit.timer -= dt;
        if (unit.timer > 0f) return false;
        if (!initialized) error = "the network is not started";
        else if (key.Length == 0) error = "no key was set";
        else if (unit.id.Length == 0) error = "no ad unit was given";
        else if (failureRate > 0f && (failureRate >= 1f || GameRandom.Of(gameObject.engine).Value < failureRate)) error = "no advertisement to fill";
        unit.state = error == null ? UnitState.Ready : UnitState.Empty;
        return true;
    }
}
