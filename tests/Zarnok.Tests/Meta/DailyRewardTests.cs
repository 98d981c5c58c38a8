/*
 * Plays the daily claim on a headless home scene and compares the profile in memory, the records
 * in the store and the gold shown on the bar. A claim goes from the menu button to Confirm, which
 * stores the new day and the base reward, then through the doubling offer to the reveal popup, and
 * the bar catches up once the reveal is taken. A restart is played by disposing one home and
 * building another over the same store and clock, so the second home can only know what was
 * stored.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Meta;

/// <summary>The fourteen-day reward through its doubling offer, once a day, across restarts.</summary>
[Collection(GameCollection.Name)]
public class DailyRewardTests
{
    /// <summary>
    /// Goes through the menu button as a player would, then runs two frames so that the panel is up
    /// before a test reads its cells.
    /// </summary>
    private static DailyRewardController OpenDaily(HomeFixture f)
    {
        f.menu.ClickDailyReward();
        f.host.Step(2);
        return f.menu.dailyRewardController!;
    }

    [Theory]
    [InlineData(true, 200f)]     // the advertisement paid: doubled
    [InlineData(false, 100f)]    // closed early: the offer stays, declined: once
    public void The_days_reward_is_granted_once_doubled_only_when_the_advertisement_pays(bool pays, float granted)
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        f.clock.Advance(TimeSpan.FromDays(1));
        var daily = OpenDaily(f);
        Assert.True(daily.isHighlightShown);
        Assert.Equal(UiTheme.GoldBright, daily.dayCells[0].frame.borderColor);

        // Read before Confirm, because the claim itself already pays the base reward into the
        // profile.
        float gold = f.user.golds;
        daily.Confirm();
        var offer = daily.popupRewardX2!;
        Assert.True(offer.isShown);
        Assert.Equal("100", offer.slotViews[0].text.Term().GetParameter("value"));
        Assert.Equal(1, f.Stored<DailyRewardData>(StaticValue.DailyReward).dayCurrent);   // stored at once

        r.WatchAd(offer.ClickVideoReward, pays);
        if (!pays)
        {
            Assert.True(offer.isShown);
            // Declining has to wait for the countdown ring, which is empty 76 frames after the
            // offer opens; 80 frames cover that.
            f.host.Step(80);
            Assert.True(offer.isDeclineShown);
            offer.DeclineButton!.onClick!();
        }
        var reveal = f.menu.popupReward!;
        Assert.True(reveal.isShown);
        Assert.Equal(granted.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), reveal.slotViews[0].text.Term().GetParameter("value"));
        Assert.Equal(gold + granted, f.Stored<UserEmpty>(StaticValue.UserEmpty).golds);   // paid before OK
        // Taking the reveal must leave the total as it is: the payment is already stored, and only
        // the bar still has to catch up.
        r.TakeReveal();
        Assert.Equal(gold + granted, f.user.golds);
        Assert.Equal(gold + granted, f.Stored<UserEmpty>(StaticValue.UserEmpty).golds);
        Assert.Equal(gold + granted, (float)Shown(f.menu.coinGemController!.GoldText!));
        reveal.ClosePanel();                                   // a second OK grants nothing
        Assert.Equal(gold + granted, f.user.golds);
    }

    [Theory]
    [InlineData(null, 100f)]     // killed while the doubling offer is up
    [InlineData(true, 200f)]     // killed on the reveal after the advertisement paid: base and extra
    [InlineData(false, 100f)]    // the advertisement did not pay: the base stays
    public void A_game_killed_before_the_reveals_OK_keeps_the_days_reward_with_its_claim(bool? adPays, float kept)
    {
        // No using here, since the fixture has to be disposed in the middle of the test to play
        // the kill.
        var r = new RewardFlowFixture();
        var f = r.home;
        var clock = f.clock;
        clock.Advance(TimeSpan.FromDays(1));
        var daily = OpenDaily(f);
        float gold = f.user.golds;
        daily.Confirm();
        if (adPays is bool pays) r.WatchAd(daily.popupRewardX2!.ClickVideoReward, pays);
        Assert.Equal(gold, (float)Shown(f.menu.coinGemController!.GoldText!));   // the bar waits for the reveal
        var store = f.store;
        r.Dispose();                                           // no OK: the store is all that is left

        // The same clock is passed on, so no new day begins between the kill and the restart; a
        // new reward would turn the notice back on and spoil the last check.
        using var again = new HomeFixture(GoalsFixture.Use, store, clock: clock);
        Assert.Equal(gold + kept, again.user.golds);
        Assert.Equal(1, again.root.dailyRewardData.dayCurrent);
        Assert.False(again.menu.objNotiDailyReward!.activeSelf);
    }

    /// <summary>
    /// Reads the bar back as a number: "1,200" gives 1200. Only digits and group separators are
    /// accepted, so a sign, a space or a decimal part throws and fails the test.
    /// </summary>
    private static long Shown(Zarnok.Platform.UI.Label label) =>
        long.Parse(label.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_decline_control_shows_when_the_countdown_ring_has_run_out()
    {
        using var f = new HomeFixture(GoalsFixture.Use);
        var offer = f.menu.dailyRewardController!.popupRewardX2!;
        // Opens the offer directly with its own reward, without a claim, so that the frame count
        // starts here.
        offer.SetData(new List<RewardElement> { new(RewardType.Gold, 500) }, TypeRewardPopup.RewardX2);
        f.host.Step(73);
        Assert.False(offer.isDeclineShown);
        f.menu.HandleBack();                                   // Esc waits for the ring
        Assert.True(offer.isShown);
        // 73 + 3 = 76 frames: the ring must run out within these last three, and the decline
        // control must come with it.
        f.host.Step(3);
        Assert.True(offer.isDeclineShown);
        Assert.Equal(0f, offer.imgSliderVideoReward!.fillAmount);
    }

    [Fact]
    public void A_claim_pressed_twice_counts_once_and_a_restart_does_not_offer_it_again()
    {
        var f = new HomeFixture(GoalsFixture.Use);
        var clock = f.clock;
        clock.Advance(TimeSpan.FromDays(1));
        var daily = OpenDaily(f);
        daily.Confirm();
        // The second press comes with no frame in between, so the claim has to be spent by the
        // first call itself and not by a later update.
        daily.Confirm();
        Assert.Equal(1, f.root.dailyRewardData.dayCurrent);
        Assert.False(f.menu.objNotiDailyReward!.activeSelf);
        var store = f.store;
        f.Dispose();

        // The calendar starts at noon, so one day and six hours later it is 18:00 on the day of
        // the claim: a restart, but not a new day.
        clock.Advance(TimeSpan.FromHours(6));
        using (var again = new HomeFixture(GoalsFixture.Use, store, clock: clock))
        {
            Assert.False(again.menu.objNotiDailyReward!.activeSelf);
            Assert.False(again.menu.dailyRewardController!.isShown);
            var shown = OpenDaily(again);
            Assert.False(shown.isHighlightShown);
            Assert.True(shown.dayCells[0].objChoose.activeSelf);
            Assert.False(shown.dayCells[1].objChoose.activeSelf);
            shown.Confirm();                                   // nothing pending: it only closes
            Assert.False(shown.isShown);
            Assert.Equal(1, again.root.dailyRewardData.dayCurrent);
            store = again.store;
        }

        clock.Advance(TimeSpan.FromDays(1));
        using var nextDay = new HomeFixture(GoalsFixture.Use, store, clock: clock);
        Assert.True(nextDay.menu.objNotiDailyReward!.activeSelf);
        Assert.True(nextDay.menu.dailyRewardController!.isShown);   // opens by itself once the tutorials are done
        Assert.True(nextDay.menu.dailyRewardController.isHighlightShown);
    }
}
