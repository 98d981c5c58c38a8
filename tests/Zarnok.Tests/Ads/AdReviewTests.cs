/*
 * Loads each advertisement review scene in a fresh headless game and checks that, of the card, the
 * loading overlay, the no-advertisement panel and the no-internet popup, only the expected one is
 * showing after the given frames.
 */
using Zarnok.Ads;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Ads;

[Collection(GameCollection.Name)]
public class AdReviewTests
{
    [Theory]
    [InlineData(AdReview.CardScene, 60, "card")]
    [InlineData(AdReview.LoadingScene, 60, "loading")]
    [InlineData(AdReview.NoAdsScene, 200, "noads")]
    [InlineData(AdReview.NoInternetScene, 60, "nointernet")]
    public void Each_review_scene_shows_its_screen(string scene, int frames, string shown)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene(scene);
        host.Step(frames);
        var ads = GameObject.Find(nameof(GoogleMobileAdsController))!.GetComponent<GoogleMobileAdsController>()!;
        // The card is null until one has been shown, and the pattern below counts null as not
        // open, so scenes without a card pass too.
        var card = ((StandInAdSdk)ads.sdk!).Card;
        Assert.Equal(shown == "card", card is { isOpen: true });
        Assert.Equal(shown == "loading", ads.isLoadingShown);
        Assert.Equal(shown == "noads", ads.isNotAvailableShown);
        Assert.Equal(shown == "nointernet", ads.isNoInternetShown);
    }
}
