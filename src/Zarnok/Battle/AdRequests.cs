using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>The battle's way to the ad service in the root object's registry.</summary>
public static class AdRequests
{
    /// <summary>Asks for a rewarded advertisement; with no ad service nothing is shown and nothing is paid.</summary>
    public static void ShowRewarded(TypeRewardAds reason)
    {
        if (ObjectPooling.THIS?.GoogleMobileAdsController is IRewardedAds ads) ads.ShowRewardedAd(reason);
        else Log.Warn("Ads: no ad service is running; the rewarded advertisement for " + reason + " is not shown.");
    }
}
