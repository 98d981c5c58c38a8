/*
 * Runs the advertisement service inside the real home scene and checks that its outcomes appear in
 * the home's own popups while the service's own panels stay closed. Make builds the home, puts a
 * scripted network and a reachability switch under the service and starts it. The tests then ask
 * for a reward through the service or through the not-enough-money popup, and dispose the home
 * fixture at the end.
 */
using Zarnok.Ads;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Meta;

namespace Zarnok.Tests.Ads;

/// <summary>The service over the real home scene: it uses the home's own popups there.</summary>
[Collection(GameCollection.Name)]
public class AdServiceHomeTests
{
    private static (HomeFixture home, ScriptedAdSdk sdk, SwitchedNetwork network, GoogleMobileAdsController ads) Make(bool online)
    {
        // The order matters: both services are registered before Create so that the controller can
        // find them, and sdk.Start comes last because its event reaches only those who have
        // subscribed by then.
        var home = new HomeFixture();
        var sdk = new ScriptedAdSdk();
        var network = new SwitchedNetwork { online = online };
        home.host.engine.SetService<IAdMediationSdk>(sdk);
        home.host.engine.SetService<INetworkReachability>(network);
        var ads = GoogleMobileAdsController.Create(home.host.engine.Scenes.activeScene);
        sdk.Start();
        return (home, sdk, network, ads);
    }

    [Fact]
    public void Offline_at_home_the_homes_no_internet_popup_opens()
    {
        var (f, _, _, ads) = Make(online: false);
        using (f)
        {
            // The popup opens within this call, without a step, because being offline ends the
            // request before the loading overlay is used.
            f.menu.m_PopupNotEnoughMoney!.ShowAdGetResource();
            Assert.True(f.menu.popupNoInternet!.isShown);
            Assert.False(ads.cgNoInternet!.isShown);
            Assert.False(ads.isLoadingShown);
        }
    }

    [Fact]
    public void No_advertisement_at_home_ends_in_the_homes_message()
    {
        var (f, _, _, ads) = Make(online: true);
        using (f)
        {
            ads.ShowRewardedAd(TypeRewardAds.Adreward1Open);
            // No advertisement is ever reported ready, so the overlay stays until the waiting
            // budget runs out, after about 150 frames; 400 leaves ample room. The term is then
            // looked up among the popup's labels, because the same message popup could be showing
            // another text.
            Assert.True(f.host.StepUntil(() => !ads.isLoadingShown, 400));
            Assert.True(f.menu.popupMessage!.isShown);
            var terms = new List<Zarnok.Platform.UI.LocalizedLabel>();
            f.menu.popupMessage.gameObject.GetComponentsInChildren(terms);
            Assert.Contains(terms, t => t.term == "NoAdsMessage");
            Assert.False(ads.cgNotAvailableLoadedAds!.isShown);
        }
    }

    [Fact]
    public void Gems_earned_for_the_not_enough_money_popup_show_in_the_reward_popup()
    {
        var (f, sdk, _, ads) = Make(online: true);
        using (f)
        {
            f.menu.m_PopupNotEnoughMoney!.OpenPanel(Zarnok.Meta.ClassStack.Popup, false);
            sdk.LoadedRewarded();
            f.menu.m_PopupNotEnoughMoney.ShowAdGetResource();
            Assert.Equal(1, sdk.rewardedShows);
            // The reward event alone opens nothing yet: the service routes it on the next frame,
            // so one step is needed before the popup and the count can be checked.
            sdk.EarnReward();
            f.host.Step();
            Assert.True(f.menu.popupReward!.isShown);
            Assert.Equal(1, ads.rewardsRouted);
        }
    }
}
