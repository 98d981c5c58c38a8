using Zarnok.Ads;
using Zarnok.Platform;
using Zarnok.Tests.Ads;

namespace Zarnok.Tests.Meta;

/// <summary>The home over the goal fixture with the advertisement service on a scripted network.</summary>
internal sealed class RewardFlowFixture : IDisposable
{
    public readonly HomeFixture home;
    public readonly ScriptedAdSdk sdk = new();
    public readonly GoogleMobileAdsController ads;

    public RewardFlowFixture(HomeFixture? over = null)
    {
        home = over ?? new HomeFixture(GoalsFixture.Use);
        home.host.engine.SetService<IAdMediationSdk>(sdk);
        home.host.engine.SetService<INetworkReachability>(new SwitchedNetwork());
        ads = GoogleMobileAdsController.Create(home.host.engine.Scenes.activeScene);
        sdk.Start();
        home.host.Step();
    }

    /// <summary>An advertisement is ready, the player asks for it through <paramref name="ask"/>, and it pays when <paramref name="pays"/>.</summary>
    public void WatchAd(Action ask, bool pays = true)
    {
        sdk.LoadedRewarded();
        int shows = sdk.rewardedShows;
        ask();
        Assert.Equal(shows + 1, sdk.rewardedShows);
        if (pays) sdk.EarnReward();
        home.host.Step(2);
    }

    /// <summary>Waits for the reveal's rewards to be out and presses OK.</summary>
    public void TakeReveal()
    {
        var reveal = home.menu.popupReward!;
        Assert.True(home.host.StepUntil(() => reveal.isCanClose, 120));
        reveal.ClosePanel();
        home.host.StepSeconds(3);   // the currencies fly and count
    }

    public void Dispose() => home.Dispose();
}
