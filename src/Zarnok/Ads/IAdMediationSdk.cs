namespace Zarnok.Ads;

/// <summary>
/// What the advertisement service needs of a mediation network: the key, start-up with a
/// callback, and for each kind (interstitial, rewarded) load, readiness and show by ad unit
/// identifier, plus the mediation debugger and the configuration. Every event is raised on the
/// game thread, in a later frame than the call that caused it, with the ad unit identifier.
/// </summary>
public interface IAdMediationSdk
{
    void SetSdkKey(string sdkKey);
    /// <summary>Starts the network; <see cref="Initialized"/> is raised once it is ready.</summary>
    void InitializeSdk();
    bool IsInitialized();
    event Action<AdSdkConfiguration>? Initialized;

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void ShowMediationDebugger();
    AdSdkConfiguration GetSdkConfiguration();

    event Action<string>? InterstitialLoaded;
    /// <summary>The unit and the reason.</summary>
    event Action<string, string>? InterstitialLoadFailed;
    event Action<string>? InterstitialDisplayed;
    event Action<string>? InterstitialClicked;
    /// <summary>Closed by the player, or by itself when its time ran out.</summary>
    event Action<string>? InterstitialHidden;
    event Action<string, string>? InterstitialDisplayFailed;
    /// <summary>The unit and the revenue.</summary>
    event Action<string, double>? InterstitialRevenuePaid;

    event Action<string>? RewardedAdLoaded;
    event Action<string, string>? RewardedAdLoadFailed;
    event Action<string>? RewardedAdDisplayed;
    event Action<string>? RewardedAdClicked;
    event Action<string, double>? RewardedAdRevenuePaid;
    /// <summary>The player earned the reward: the unit and the reward's amount.</summary>
    event Action<string, int>? RewardedAdReceivedReward;
}

/// <summary>What a network reports about itself once it is started.</summary>
public readonly record struct AdSdkConfiguration(string networkName, bool isTestMode);
