using Zarnok.Data;

namespace Zarnok.Startup;

/// <summary>
/// What the screens ask of the ad service, which sits in the root object's registry
/// (<see cref="ObjectPooling.GoogleMobileAdsController"/>): a rewarded advertisement for a
/// reason. When its reward is earned the service calls the screen that pays for that reason.
/// </summary>
public interface IRewardedAds
{
    void ShowRewardedAd(TypeRewardAds reason);
}
