using Zarnok.Data;
using Zarnok.Meta;

namespace Zarnok.Tests.Meta;

/// <summary>The four daily gifts: in order, each paid once by its advertisement, four a day.</summary>
[Collection(GameCollection.Name)]
public class AdGiftTests
{
    /// <summary>
    /// Goes through the menu button, then steps twice before the popup is read. Tests call it again
    /// after a reveal or a clock change and use the returned controller for the checks that follow.
    /// </summary>
    private static PopupAdsController OpenGifts(HomeFixture f)
    {
        f.menu.ClickGift();
        f.host.Step(2);
        return f.menu.popupAdsController!;
    }

    [Fact]
    public void The_gifts_are_taken_in_order_four_a_day_and_start_over_a_day_later()
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var gifts = OpenGifts(f);
        // Starting amounts are kept so that the four payments can be checked as one sum of
        // differences, whatever the profile began with.
        float gold = f.user.golds, gems = f.user.gems, energy = f.user.energy, gold2 = f.user.goldSummon;

        gifts.GetAdsOpen(2);                                  // gift 3 before gift 2: nothing asked
        Assert.Equal(0, r.sdk.rewardedShows);
        Assert.Equal(new[] { true, false, false, false }, gifts.btnShowAds.Select(b => b.interactable));

        for (int i = 0; i < PopupAdsController.Gifts; i++)
        {
            gifts = OpenGifts(f);
            Assert.True(gifts.btnShowAds[i].interactable);
            r.WatchAd(() => gifts.GetAdsOpen(i));
            // Checked before the reveal is taken, so the stored index has to move with the payment
            // and not with the OK.
            Assert.Equal(i + 1, f.Stored<UserEmpty>(StaticValue.UserEmpty).indexAdGift);
            Assert.Equal(PopupAdsController.GiftRewards[i].Length, f.menu.popupReward!.m_listReward.Count);
            r.TakeReveal();
            f.host.StepSeconds(1.1);
        }
        Assert.Equal((gold + 70000, gems + 250, energy + 80, gold2 + 3), (f.user.golds, f.user.gems, f.user.energy, f.user.goldSummon));
        Assert.False(f.menu.objNotiGiftAds!.activeSelf);

        gifts = OpenGifts(f);
        Assert.All(gifts.objBtnClaimed, m => Assert.True(m.activeSelf));
        // The fourth gift is asked for again after it was claimed; the show count staying at 4
        // proves that no fifth advertisement was requested.
        gifts.GetAdsOpen(3);
        Assert.Equal(4, r.sdk.rewardedShows);

        f.menu.BackClick(false);
        // After 23 hours the marks still stand, and one more hour completes the 24 that start the
        // row over. The popup is closed before each advance so that opening it again brings its
        // state up to date.
        f.clock.Advance(TimeSpan.FromHours(23));
        Assert.All(OpenGifts(f).objBtnClaimed, m => Assert.True(m.activeSelf));
        f.menu.BackClick(false);
        f.clock.Advance(TimeSpan.FromHours(1));
        gifts = OpenGifts(f);
        Assert.All(gifts.objBtnClaimed, m => Assert.False(m.activeSelf));
        Assert.Equal((0, 0), (gifts.indexOpen, f.Stored<UserEmpty>(StaticValue.UserEmpty).indexAdGift));
        Assert.True(f.menu.objNotiGiftAds.activeSelf);
    }

    [Fact]
    public void A_game_killed_before_the_reveals_OK_keeps_the_gift_with_its_claimed_mark()
    {
        // Not a using declaration, because this home has to end in the middle of the test.
        var r = new RewardFlowFixture();
        var f = r.home;
        var gifts = OpenGifts(f);
        float gold = f.user.golds, gems = f.user.gems;
        r.WatchAd(() => gifts.GetAdsOpen(0));
        Assert.True(f.menu.popupReward!.isShown);
        // Store and clock are taken out before the disposal and handed to the second home, which
        // thus loads the saved profile at the same moment, with the gift day still running.
        var store = f.store;
        var clock = f.clock;
        r.Dispose();                                           // no OK: the store is all that is left

        using var again = new HomeFixture(GoalsFixture.Use, store, clock: clock);
        Assert.Equal((gold + 20000, gems + 100, 1), (again.user.golds, again.user.gems, again.user.indexAdGift));
        var reopened = OpenGifts(again);
        Assert.True(reopened.objBtnClaimed[0].activeSelf);
        Assert.True(reopened.btnShowAds[1].interactable);
    }

    [Fact]
    public void An_advertisement_that_does_not_pay_leaves_the_gifts_as_they_were_and_a_repeated_pay_out_pays_once()
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var gifts = OpenGifts(f);
        float gold = f.user.golds;
        r.WatchAd(() => gifts.GetAdsOpen(0), pays: false);
        f.host.StepSeconds(1.1);
        // With no payment the index stays 0 and the first button remains usable, so the same gift
        // can be tried again.
        Assert.Equal((0, true, false), (gifts.indexOpen, gifts.btnShowAds[0].interactable, gifts.objBtnClaimed[0].activeSelf));
        Assert.Equal(gold, f.user.golds);

        // Calls the payout directly, as a repeated callback would. The first call moves the index
        // to 1, so the second, still naming gift 0, no longer matches the gift that is due and
        // adds nothing to the 20000.
        gifts.GetRewardAds(0);
        gifts.GetRewardAds(0);                               // routed again: not the next gift any more
        r.TakeReveal();
        Assert.Equal(gold + 20000, f.user.golds);
        Assert.Equal(1, f.user.indexAdGift);
    }
}
