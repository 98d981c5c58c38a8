using Zarnok.Data;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The one way the home screens ask for a rewarded advertisement. The root object's ad-service
/// entry serves it when it is an <see cref="IRewardedAds"/>; without one the player is told
/// plainly that there is no network or that no advertisement is available, and nothing is paid.
/// </summary>
public static class RewardedAds
{
    public static void Show(TypeRewardAds reason)
    {
        var root = ObjectPooling.THIS;
        if (root?.GoogleMobileAdsController is IRewardedAds ads)
        {
            ads.ShowRewardedAd(reason);
            return;
        }
        var menu = MainMenu.Current;
        if (menu == null) return;
        if (!ObjectPooling.HasInternet()) menu.popupNoInternet?.OpenPanel();
        else menu.ShowNoAdvertisement();
    }
}
