using System.Globalization;

namespace Zarnok.Data;

/// <summary>
/// The stored daily reward state: the authored day list and the claim progress. One reward a
/// calendar day, in list order; a missed day is not skipped (the next claim takes the next
/// day of the list), and once every day of the list is claimed none is offered again.
/// </summary>
public sealed class DailyRewardData
{
    /// <summary>The days of the list.</summary>
    public const int Days = 14;

    /// <summary>Reward of day d at position d (<see cref="Days"/> days).</summary>
    public List<RewardElement> listDay = new();
    /// <summary>The day whose reward is next to claim, 0..14.</summary>
    public int dayCurrent;
    public bool isCanGetDailyReward;
    /// <summary>Moment of the last claim; a new record starts at now (on the engine's calendar, so a replayed first start makes the same record).</summary>
    public string dayLast = Platform.WallClock.Now.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Every day of the list has been claimed.</summary>
    public bool IsOver => dayCurrent >= listDay.Count;

    /// <summary>
    /// True while a claim is pending; otherwise a claim becomes pending on a calendar day after
    /// the last claim's whose day of the month differs from it (so the same day of a later month
    /// does not count). An unreadable last claim counts as now. A clock set back before the last
    /// claim pays nothing; a last claim more than a day ahead is taken as now
    /// (<see cref="DailyDates"/>). <paramref name="changed"/> tells that the record must be saved.
    /// </summary>
    public bool IsCanGetDailyReward(DateTime now, out bool changed)
    {
        changed = false;
        if (isCanGetDailyReward) return true;
        if (IsOver) return false;
        bool readable = DailyDates.TryRead(dayLast, out _);
        var last = DailyDates.Read(dayLast, now, now, out bool rewrite);
        if (readable && rewrite)
        {
            dayLast = StoredRecordChecks.FormatDate(last);
            changed = true;
        }
        if (now.Date <= last.Date || now.Day == last.Day) return false;
        isCanGetDailyReward = true;
        changed = true;
        return true;
    }

    /// <summary>The pending claim is taken: the next day of the list, the claim moment now. The caller saves.</summary>
    public void SetInforAfterClaimed(DateTime now)
    {
        if (dayCurrent < listDay.Count) dayCurrent++;
        isCanGetDailyReward = false;
        dayLast = StoredRecordChecks.FormatDate(now);
    }
}
