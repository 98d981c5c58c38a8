/*
 * Boots the whole game headless and follows its advertisement service from the home scene into
 * play. The network switch is registered before GameBoot.Start, so the booted service finds it,
 * and the host is then stepped until the loading screen has gone. A reward is earned at home
 * first, then the scene is changed and the same service object must still be held by
 * ObjectPooling.
 */
using Zarnok.Ads;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Ads;

[Collection(GameCollection.Name)]
public class AdServiceBootTests
{
    [Fact]
    public void The_started_game_holds_one_service_across_scene_changes_and_the_home_asks_it()
    {
        using var host = new HeadlessHost();
        host.engine.SetService<INetworkReachability>(new SwitchedNetwork());
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 3 }));
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && LoadingScene.THIS is { isShowing: false }, 400));
        var ads = Assert.IsType<GoogleMobileAdsController>(ObjectPooling.THIS!.GoogleMobileAdsController);
        Assert.IsAssignableFrom<IRewardedAds>(ads);
        Assert.IsType<StandInAdSdk>(ads.sdk);

        // The static call has to reach the booted service, which is seen by its currentTypeAds.
        // The 600 frames that follow are ten seconds, enough for loading and for the card's
        // five-second countdown.
        RewardedAds.Show(TypeRewardAds.WatchAdsGetGem);
        Assert.Equal(TypeRewardAds.WatchAdsGetGem, ads.currentTypeAds);
        Assert.True(host.StepUntil(() => ads.rewardsRouted == 1, 10 * 60));

        LoadingScene.THIS!.LoadNewScene(LoadingScene.GamePlay);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.GamePlay && !LoadingScene.THIS.isShowing, 400));
        Assert.Same(ads, ObjectPooling.THIS.GoogleMobileAdsController);
        Assert.False(ads.isDestroyed);
    }
}
