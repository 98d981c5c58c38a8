using Zarnok.Ads;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Ads;

[Collection(GameCollection.Name)]
public class StandInAdSdkTests
{
    /// <summary>The service over the stand-in, with its load delay and failure rate set before the first load ends.</summary>
    private static AdsFixture Make(float loadDelay = 1f, float failureRate = 0f)
    {
        var f = new AdsFixture(standIn: true);
        f.standIn.loadDelay = loadDelay;
        f.standIn.failureRate = failureRate;
        return f;
    }

    [Fact]
    public void It_starts_a_frame_later_and_has_both_kinds_ready_after_the_load_delay()
    {
        // The checks close in on the delay of 1.5 s: after 1.4 s the units are still loading, and
        // after 1.6 s both are ready.
        using var f = Make(loadDelay: 1.5f);
        var sdk = f.standIn;
        Assert.False(sdk.IsInitialized());
        f.host.Step();
        Assert.True(sdk.IsInitialized());
        Assert.Equal(StandInAdSdk.UnitState.Loading, sdk.rewardedState);
        f.host.StepSeconds(1.4);
        Assert.Equal(StandInAdSdk.UnitState.Loading, sdk.interstitialState);
        f.host.StepSeconds(0.2);
        Assert.Equal(StandInAdSdk.UnitState.Ready, sdk.interstitialState);
        Assert.Equal(StandInAdSdk.UnitState.Ready, sdk.rewardedState);
        Assert.Equal(0, f.ads.retryAttempt);
    }

    [Fact]
    public void With_every_load_failing_it_keeps_retrying_with_the_back_off_and_never_holds_a_request()
    {
        // Both kinds fail at once and share one count, so the first two failures wait about 2 and
        // 4 seconds. The retries after those waits bring the count to four well within the 20
        // seconds.
        using var f = Make(loadDelay: 0f, failureRate: 1f);
        f.host.StepSeconds(20);
        Assert.NotEqual(StandInAdSdk.UnitState.Ready, f.standIn.rewardedState);
        Assert.True(f.ads.retryAttempt >= 4);
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        // The limit of 200 frames exceeds the wait of about 150, so a request that was held for
        // good would fail here.
        Assert.True(f.host.StepUntil(() => f.ads.isNotAvailableShown, 200));
        Assert.False(f.ads.isLoadingShown);
        Assert.False(f.standIn.Card is { isOpen: true });
    }

    /// <summary>
    /// How the card ends: left to run out, or closed by its button after two seconds.
    /// </summary>
    public enum Ending { Countdown, CloseEarly }

    /// <summary>
    /// The last two columns count reward and hidden events. A rewarded card pays only when the
    /// countdown ends, while an interstitial reports itself hidden once either way and never pays.
    /// </summary>
    [Theory]
    [InlineData(true, Ending.Countdown, 1, 0)]
    [InlineData(true, Ending.CloseEarly, 0, 0)]
    [InlineData(false, Ending.Countdown, 0, 1)]
    [InlineData(false, Ending.CloseEarly, 0, 1)]
    public void The_card_counts_five_seconds_of_real_time_and_pays_only_a_rewarded_one_seen_to_the_end(bool rewarded, Ending ending, int rewards, int hidden)
    {
        using var f = Make(loadDelay: 0.1f);
        var sdk = f.standIn;
        int rewardEvents = 0, hiddenEvents = 0;
        sdk.RewardedAdReceivedReward += (_, _) => rewardEvents++;
        sdk.InterstitialHidden += _ => hiddenEvents++;
        // Half a second covers the starting frame and the load of 0.1 s, so both kinds are ready
        // to be shown.
        f.host.StepSeconds(0.5);
        // Paused like the revive offer: the card still counts on real time.
        Time.timeScale = 0f;
        if (rewarded) sdk.ShowRewardedAd(f.ads.Settings.RewardedAdUnitId);
        else sdk.ShowInterstitial(f.ads.Settings.InterstitialAdUnitId);
        var card = sdk.Card!;
        Assert.True(card.isOpen);
        Assert.Equal(rewarded, card.isRewarded);
        Assert.Equal("5", card.countdownLabel!.text);
        if (ending == Ending.CloseEarly)
        {
            f.host.StepSeconds(2);
            card.closeButton!.onClick!();
        }
        else
        {
            // With 0.1 s left the label still reads 1, so the remaining time is rounded up; the
            // next 0.2 s carries it past five seconds and closes the card.
            f.host.StepSeconds(4.9);
            Assert.True(card.isOpen);
            Assert.Equal("1", card.countdownLabel.text);
            Assert.Equal(0, rewardEvents + hiddenEvents);
            f.host.StepSeconds(0.2);
        }
        Assert.False(card.isOpen);
        Assert.Equal(rewards, rewardEvents);
        Assert.Equal(hidden, hiddenEvents);
        // Longer than a whole countdown, so a card closed early that went on counting would pay
        // here and be noticed, as would a second payment.
        f.host.StepSeconds(6);
        Assert.Equal(rewards, rewardEvents);
    }

    /// <summary>
    /// Shows as many cards as there are products, so a single repeat makes the distinct count fall
    /// short.
    /// </summary>
    [Fact]
    public void Successive_cards_advertise_different_wares()
    {
        using var f = Make(loadDelay: 0f);
        var names = new List<string>();
        for (int i = 0; i < SponsoredProducts.All.Length; i++)
        {
            f.standIn.LoadRewardedAd(f.ads.Settings.RewardedAdUnitId);
            // With no load delay, two frames are enough for the load to finish before the show.
            f.host.Step(2);
            f.standIn.ShowRewardedAd(f.ads.Settings.RewardedAdUnitId);
            names.Add(f.standIn.Card!.product!.nameTerm);
            // Closed at once so that the next pass starts without an open card.
            f.standIn.Card.CloseEarly();
        }
        Assert.Equal(names.Count, names.Distinct().Count());
        // A term that comes back unchanged has no translation, and the player would see the raw
        // term on the card.
        foreach (var name in names) Assert.NotEqual(name, Texts.Translate(name));
    }

    [Fact]
    public void A_rewarded_request_in_a_headless_run_is_paid_after_the_countdown()
    {
        using var f = Make(loadDelay: 1f);
        int revived = 0;
        AdRewards.Route(TypeRewardAds.Revive, () => revived++);
        // Asked before anything is loaded: the overlay waits, the card shows, counts down and pays.
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        Assert.True(f.ads.isLoadingShown);
        // The load takes about 60 frames, well inside the waiting budget of about 150, so the
        // request is still alive when the advertisement arrives.
        Assert.True(f.host.StepUntil(() => f.standIn.Card is { isOpen: true }, 200));
        Assert.False(f.ads.isLoadingShown);
        // Six seconds cover the five of the countdown and the frame that routing the reward takes.
        Assert.True(f.host.StepUntil(() => revived > 0, 6 * 60));
        Assert.Equal(1, revived);
        Assert.False(f.standIn.Card!.isOpen);
        // The next one is already on its way.
        Assert.True(f.host.StepUntil(() => f.standIn.rewardedState == StandInAdSdk.UnitState.Ready, 120));
    }
}
