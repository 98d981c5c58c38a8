using System.Collections;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Ads;

/// <summary>
/// Review scenes of the advertisement service over a battle backdrop: "ad-card" (a rewarded
/// card counting down), "ad-loading" (the overlay while an advertisement is awaited), "ad-noads"
/// (the panel after the waiting budget) and "ad-nointernet" (the popup when offline).
/// </summary>
public sealed class AdReview : Behaviour
{
    public enum Mode { Card, Loading, NoAds, NoInternet }

    public const string CardScene = "ad-card", LoadingScene = "ad-loading", NoAdsScene = "ad-noads", NoInternetScene = "ad-nointernet";

    private Mode mode;
    private GoogleMobileAdsController? ads;

    private sealed class Offline : INetworkReachability
    {
        public bool IsReachable() => false;
    }

    public static void Build(Scene scene, Mode mode)
    {
        new GameObject("Backdrop", scene).AddComponent(new ParallaxBackground(MapRegion.Ruins, 3));
        var engine = scene.engine;
        var network = new GameObject("ReviewNetwork", scene);
        var sdk = network.AddComponent<StandInAdSdk>();
        sdk.loadDelay = mode == Mode.Card ? 0f : 600f;
        if (mode == Mode.NoInternet) engine.SetService<INetworkReachability>(new Offline());
        engine.SetService<IAdMediationSdk>(sdk);
        var review = new GameObject("AdReview", scene).AddComponent<AdReview>();
        review.mode = mode;
        review.ads = GoogleMobileAdsController.Create(scene);
    }

    protected override void Start() => StartRoutine(IEShow());

    private IEnumerator IEShow()
    {
        // The network starts and (for the card) loads in the next frames.
        yield return null;
        yield return null;
        ads?.ShowRewardedAd(TypeRewardAds.None);
    }
}
