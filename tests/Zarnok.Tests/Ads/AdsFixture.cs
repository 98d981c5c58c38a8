/*
 * Supplies the world in which the advertisement tests run: a scripted network, a reachability
 * switch and a fixture that joins them to the root object, the loading screen and the service.
 * AdsFixture registers the replacements, starts the root, creates the service and then reports the
 * scripted network as started. From there a test calls the report methods of ScriptedAdSdk, which
 * raise events synchronously, and reads the recorded loads and shows. With standIn set, the
 * scripted network is neither registered nor started, and its counters stay at zero.
 */
using Zarnok.Ads;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Ads;

/// <summary>A network whose answers the test gives: it records the calls and raises the events when told.</summary>
internal sealed class ScriptedAdSdk : IAdMediationSdk
{
    /// <summary>
    /// Readiness is set by the Loaded methods or directly by a test, and cleared by a show.
    /// </summary>
    public bool initialized, interstitialReady, rewardedReady;
    public string key = "";
    /// <summary>
    /// Holds the unscaled time of each load request, so the length of a list counts the requests
    /// and the differences between entries give the waits.
    /// </summary>
    public readonly List<float> interstitialLoads = new(), rewardedLoads = new();
    public int interstitialShows, rewardedShows;

    public void SetSdkKey(string sdkKey) => key = sdkKey;
    /// <summary>
    /// Does nothing, so the network counts as started only when the test calls Start.
    /// </summary>
    public void InitializeSdk() { }
    public bool IsInitialized() => initialized;
    public void LoadInterstitial(string adUnitId) => interstitialLoads.Add(Time.unscaledTime);
    public bool IsInterstitialReady(string adUnitId) => interstitialReady;
    /// <summary>
    /// A shown advertisement is used up: the flag drops at once, and another show needs a new load,
    /// as the rewarded one below does.
    /// </summary>
    public void ShowInterstitial(string adUnitId) { interstitialShows++; interstitialReady = false; }
    public void LoadRewardedAd(string adUnitId) => rewardedLoads.Add(Time.unscaledTime);
    public bool IsRewardedAdReady(string adUnitId) => rewardedReady;
    public void ShowRewardedAd(string adUnitId) { rewardedShows++; rewardedReady = false; }
    public void ShowMediationDebugger() { }
    public AdSdkConfiguration GetSdkConfiguration() => new("scripted", true);

    /// <summary>Reports the network started (the service then subscribes and loads one of each kind).</summary>
    public void Start() { initialized = true; Initialized?.Invoke(GetSdkConfiguration()); }
    /// <summary>
    /// The failure methods leave the ready flag alone and only raise the event, which is what sets
    /// off the service's retry.
    /// </summary>
    public void FailInterstitial() => InterstitialLoadFailed?.Invoke("i", "no fill");
    public void FailRewarded() => RewardedAdLoadFailed?.Invoke("r", "no fill");
    /// <summary>
    /// The flag is set before the event, so a handler that asks for readiness at once already gets
    /// true.
    /// </summary>
    public void LoadedInterstitial() { interstitialReady = true; InterstitialLoaded?.Invoke("i"); }
    public void LoadedRewarded() { rewardedReady = true; RewardedAdLoaded?.Invoke("r"); }
    public void HideInterstitial() => InterstitialHidden?.Invoke("i");
    public void FailInterstitialDisplay() => InterstitialDisplayFailed?.Invoke("i", "broken");
    /// <summary>
    /// Can be raised without a show before it, which lets a test count rewards without a whole
    /// request.
    /// </summary>
    public void EarnReward() => RewardedAdReceivedReward?.Invoke("r", 1);

    public event Action<AdSdkConfiguration>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    /// <summary>
    /// Empty accessors accept subscribers and drop them, as the interface demands the event but the
    /// script never raises it.
    /// </summary>
    public event Action<string>? InterstitialDisplayed { add { } remove { } }
    public event Action<string>? InterstitialClicked { add { } remove { } }
    public event Action<string>? InterstitialHidden;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string, double>? InterstitialRevenuePaid { add { } remove { } }
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, string>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayed { add { } remove { } }
    public event Action<string>? RewardedAdClicked { add { } remove { } }
    public event Action<string, double>? RewardedAdRevenuePaid { add { } remove { } }
    public event Action<string, int>? RewardedAdReceivedReward;
}

/// <summary>Network reachability the test switches.</summary>
internal sealed class SwitchedNetwork : INetworkReachability
{
    public bool online = true;
    public bool IsReachable() => online;
}

/// <summary>
/// The root object and the loading screen over empty playing scenes (settled in the home
/// scene), the advertisement service made over them with a scripted network (started), or with
/// the game's stand-in when asked.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly ObjectPooling root;
    public readonly LoadingScene loading;
    public readonly SwitchedNetwork network = new();
    public readonly ScriptedAdSdk sdk = new();
    public readonly GoogleMobileAdsController ads;

    public AdsFixture(bool standIn = false, bool online = true)
    {
        network.online = online;
        host.engine.SetService<INetworkReachability>(network);
        if (!standIn) host.engine.SetService<IAdMediationSdk>(sdk);
        (root, loading) = RootFixture.Started(host);
        ads = GoogleMobileAdsController.Create(host.engine.Scenes.activeScene);
        if (!standIn) sdk.Start();
    }

    /// <summary>
    /// The cast fails unless the fixture was made with standIn set.
    /// </summary>
    public StandInAdSdk standIn => (StandInAdSdk)ads.sdk!;

    public string scene => host.engine.Scenes.activeScene.name;

    public void Dispose() => host.Dispose();
}
