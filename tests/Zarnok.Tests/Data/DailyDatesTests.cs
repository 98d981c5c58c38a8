/*
 * Checks two different date rules against fixed times passed in as now, so the real clock plays no
 * part. The daily reward compares calendar days and keeps an offer pending until
 * SetInforAfterClaimed takes it, while the quest and gift resets need 24 full hours since their
 * stamp. Both rules may rewrite the stored date when asked, so the order of calls within a test is
 * part of what it checks.
 */
using Zarnok.Data;

namespace Zarnok.Tests.Data;

/// <summary>The calendar rules of the daily reward and of the 24-hour resets of quests and gifts.</summary>
public class DailyDatesTests
{
    private static DateTime At(int month, int day, int hour = 12) => new(2025, month, day, hour, 0, 0, DateTimeKind.Local);
    private static string Stored(DateTime t) => StoredRecordChecks.FormatDate(t);

    /// <summary>
    /// Holds fourteen rewards, 100 to 1400 gold. The last claim is stored as text, as the record
    /// keeps it.
    /// </summary>
    private static DailyRewardData Record(DateTime lastClaim, int dayCurrent = 1)
    {
        var d = new DailyRewardData { dayCurrent = dayCurrent, dayLast = Stored(lastClaim) };
        for (int i = 0; i < 14; i++) d.listDay.Add(new RewardElement(RewardType.Gold, 100 * (i + 1)));
        return d;
    }

    public static TheoryData<DateTime, DateTime, bool> NewDayCases => new()
    {
        { At(1, 31, 22), At(2, 1, 8), true },    // the 31st, then the 1st of the next month
        { At(1, 5), At(2, 5), false },           // the same day of the following month
        { At(3, 10, 1), At(3, 10, 23), false },  // later the same day
        { At(3, 10, 23), At(3, 11, 0), true },   // just past midnight
        { At(3, 10, 23), At(3, 9, 20), false },  // the clock set back a day after the claim
        { At(3, 10), At(3, 25), true },          // a fortnight away
    };

    [Theory]
    [MemberData(nameof(NewDayCases))]
    public void A_claim_is_offered_on_a_later_day_whose_day_of_the_month_differs(DateTime lastClaim, DateTime now, bool offered)
    {
        var d = Record(lastClaim);
        // The date must be later and its day number different: 5 January to 5 February is refused
        // although a month has passed, because both days are 5.
        Assert.Equal(offered, d.IsCanGetDailyReward(now, out _));
        Assert.Equal(offered, d.isCanGetDailyReward);
    }

    [Fact]
    public void A_pending_claim_stays_until_taken_and_then_waits_for_the_next_day()
    {
        var d = Record(At(3, 10));
        Assert.True(d.IsCanGetDailyReward(At(3, 11), out bool changed));
        Assert.True(changed);
        // Pending: no date test any more, even on the claim's own day of the month.
        Assert.True(d.IsCanGetDailyReward(At(4, 10), out _));

        // Claiming ends the pending state, moves the last claim to 11 March and raises dayCurrent
        // from 1 to 2, so the evening of the same day is refused.
        d.SetInforAfterClaimed(At(3, 11, 9));
        Assert.Equal(2, d.dayCurrent);
        Assert.False(d.IsCanGetDailyReward(At(3, 11, 20), out _));
        Assert.True(d.IsCanGetDailyReward(At(3, 12, 9), out _));
    }

    [Fact]
    public void A_missed_day_does_not_skip_a_reward_and_after_the_fourteenth_none_is_offered()
    {
        var d = Record(At(3, 1), dayCurrent: 0);
        // Days 2, 4 and so on up to 28 make fourteen claims. Each raises dayCurrent by exactly one
        // despite the gap, ending at 14.
        for (int day = 2; day <= 28; day += 2)         // every other day
        {
            int before = d.dayCurrent;
            Assert.True(d.IsCanGetDailyReward(At(3, day), out _));
            d.SetInforAfterClaimed(At(3, day));
            Assert.Equal(before + 1, d.dayCurrent);
        }
        Assert.Equal(14, d.dayCurrent);
        Assert.False(d.IsCanGetDailyReward(At(3, 29), out _));
        Assert.False(d.IsCanGetDailyReward(At(5, 2), out _));
        // A claim made with nothing on offer must not push the counter past the fourteen rewards.
        d.SetInforAfterClaimed(At(5, 2));
        Assert.Equal(14, d.dayCurrent);
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_pays_the_day_once()
    {
        var d = Record(At(3, 10, 0), dayCurrent: 0);
        Assert.True(d.IsCanGetDailyReward(At(3, 11, 9), out _));
        d.SetInforAfterClaimed(At(3, 11, 9));
        // This refusal must also leave the last claim at 11 March. If it were moved back to the
        // 10th, the next check would pay the 11th a second time.
        Assert.False(d.IsCanGetDailyReward(At(3, 10, 20), out _));   // back to yesterday evening
        Assert.False(d.IsCanGetDailyReward(At(3, 11, 21), out _));   // forward to today again
        Assert.True(d.IsCanGetDailyReward(At(3, 12, 8), out _));     // tomorrow
    }

    [Fact]
    public void A_last_claim_far_in_the_future_locks_the_reward_for_one_day_only()
    {
        var d = Record(new DateTime(2090, 6, 1, 12, 0, 0, DateTimeKind.Local));
        // A date decades ahead is replaced by now, and changed reports that the record was
        // altered. Without the replacement the reward would stay locked until 2090.
        Assert.False(d.IsCanGetDailyReward(At(3, 10, 9), out bool changed));
        Assert.True(changed);
        Assert.Equal(Stored(At(3, 10, 9)), d.dayLast);
        Assert.True(d.IsCanGetDailyReward(At(3, 11, 9), out _));
    }

    [Fact]
    public void An_unreadable_last_claim_counts_as_now()
    {
        var d = Record(At(3, 1));
        d.dayLast = "yesterday-ish";
        // The claim is refused and the unreadable text is left as it was. The resets treat such a
        // stamp differently: there it counts as a day ago and passes.
        Assert.False(d.IsCanGetDailyReward(At(3, 10), out _));
        Assert.Equal("yesterday-ish", d.dayLast);
    }

    public static TheoryData<string, DateTime, bool, DateTime?> PassDayCases => new()
    {
        // stamp, now, passes, stamp afterwards (null: unchanged)
        { Stored(At(3, 10, 12)), At(3, 11, 11), false, null },          // 23 hours
        { Stored(At(3, 10, 12)), At(3, 11, 12), true, At(3, 11, 12) },  // a whole day
        { "not a date", At(3, 10, 12), true, At(3, 10, 12) },           // counts as a day ago
        { Stored(At(3, 11, 0)), At(3, 10, 12), false, null },           // set back 12 hours: believed, waits
        { Stored(At(3, 14, 12)), At(3, 10, 12), false, At(3, 10, 12) }, // 4 days ahead: taken as now
    };

    [Theory]
    [MemberData(nameof(PassDayCases))]
    public void The_daily_reset_needs_a_whole_day_since_its_stamp(string stamp, DateTime now, bool passes, DateTime? after)
    {
        // Quests and gifts get the same stamp, so one set of cases covers both methods, and the
        // last assertion checks that they leave the same date behind.
        var user = new UserEmpty { dateTimeDailyQuest = stamp, dateTimeAdsGift = stamp };
        Assert.Equal(passes, user.IsResetQuest(now, out bool changed));
        Assert.Equal(passes, user.IsResetAdsGift(now, out _));
        Assert.Equal(after != null, changed);
        Assert.Equal(after != null ? Stored(after.Value) : stamp, user.dateTimeDailyQuest);
        Assert.Equal(user.dateTimeDailyQuest, user.dateTimeAdsGift);
    }

    [Fact]
    public void A_stamp_far_ahead_resets_a_day_after_it_was_taken_as_now()
    {
        var user = new UserEmpty { dateTimeDailyQuest = Stored(At(3, 20)) };
        // The first call does the work: it replaces 20 March with 10 March 12:00. Counted from
        // there, 11:00 the next day is 23 hours and refused, and 12:00 is 24 hours and passes.
        Assert.False(user.IsResetQuest(At(3, 10, 12), out _));
        Assert.False(user.IsResetQuest(At(3, 11, 11), out _));
        Assert.True(user.IsResetQuest(At(3, 11, 12), out _));
    }
}
