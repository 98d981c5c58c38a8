using System.Globalization;

namespace Zarnok.Data;

/// <summary>The stored daily reward state: the authored day list and the claim progress.</summary>
public sealed class DailyRewardData
{
    /// <summary>The days of the list.</summary>
    public const int Days = 14;

    /// <summary>Reward of day d at position d (<see cref="Days"/> days).</summary>
    public List<RewardElement> listDay = new();
    /// <summary>The day whose reward is next to claim, 0..14.</summary>
    public int dayCurrent;
    public bool isCanGetDailyReward;
    /// <summary>Moment of the last claim; a new record starts at now.</summary>
    public string dayLast = DateTime.Now.ToString("o", CultureInfo.InvariantCulture);
}
