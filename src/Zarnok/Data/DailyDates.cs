using System.Globalization;

namespace Zarnok.Data;

/// <summary>
/// How the daily resets read their stored dates. A stored moment can lie ahead of the clock: the
/// player set the clock back after a claim, or the profile holds a date that was never real. Up
/// to one day ahead it is kept, so nothing is paid again until the clock passes it (a claim is
/// never repeated by setting the clock back a little); further ahead it cannot come from that,
/// and it is taken as now, so a wrong date locks nothing for more than a day.
/// </summary>
public static class DailyDates
{
    public static readonly TimeSpan Day = TimeSpan.FromDays(1);
    /// <summary>How far ahead of the clock a stored moment is still believed.</summary>
    public static readonly TimeSpan FutureTolerance = TimeSpan.FromDays(1);

    /// <summary>A stored date as local time (a date written with an offset or as UTC is converted).</summary>
    public static bool TryRead(string text, out DateTime moment)
    {
        if (!DateTime.TryParseExact(text, StoredRecordChecks.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment)) return false;
        if (moment.Kind == DateTimeKind.Utc) moment = moment.ToLocalTime();
        return true;
    }

    /// <summary>
    /// The stored moment as the rules use it: <paramref name="unreadable"/> when the text is not a
    /// date, now when it lies more than <see cref="FutureTolerance"/> ahead. <paramref name="rewrite"/>
    /// tells that the returned moment differs from the text and should be stored.
    /// </summary>
    public static DateTime Read(string text, DateTime now, DateTime unreadable, out bool rewrite)
    {
        if (!TryRead(text, out var moment))
        {
            rewrite = true;
            return unreadable;
        }
        if (moment - now > FutureTolerance)
        {
            rewrite = true;
            return now;
        }
        rewrite = false;
        return moment;
    }

    /// <summary>
    /// The 24-hour test of the daily quests and the ad gifts on a stored reset moment: true when a
    /// whole day has passed since it, and then the stamp becomes now. An unreadable stamp counts
    /// as one day ago. <paramref name="changed"/> tells that the stamp must be saved.
    /// </summary>
    public static bool PassDay(ref string stamp, DateTime now, out bool changed)
    {
        var last = Read(stamp, now, now - Day, out changed);
        if (changed) stamp = StoredRecordChecks.FormatDate(last);
        if (now - last < Day) return false;
        stamp = StoredRecordChecks.FormatDate(now);
        changed = true;
        return true;
    }
}
