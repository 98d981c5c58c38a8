using System.Globalization;

namespace Zarnok.Data;

/// <summary>
/// Values in a stored record that read as valid JSON but would break the game when used (an
/// index outside its table, a date that cannot be parsed). Such a record is treated like a
/// damaged one. Each check gives the problem in words, or null when the record is usable.
/// </summary>
public static class StoredRecordChecks
{
    /// <summary>The form every stored date is written and read in.</summary>
    public const string DateFormat = "o";

    /// <summary>Hero levels index the 91-row hero tables.</summary>
    public const int MaxLevelCharacter = 90;

    private static readonly int TalentCount = Enum.GetValues<EnumTalent>().Length;
    private const int MaxEquipmentId = (int)IdEquipment.Sword6;

    /// <summary>A local time as a stored date string.</summary>
    public static string FormatDate(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool IsDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);

    public static string? Problem(UserEmpty u)
    {
        if (u.levelCharacter < 0 || u.levelCharacter > MaxLevelCharacter)
            return $"levelCharacter {u.levelCharacter} is outside 0..{MaxLevelCharacter}";
        if (u.storyMaxIndexOpen < 0) return $"storyMaxIndexOpen {u.storyMaxIndexOpen} is negative";
        if (u.talentUpgrade == null || u.talentUpgrade.Count != TalentCount)
            return $"talentUpgrade holds {u.talentUpgrade?.Count ?? 0} entries instead of {TalentCount}";
        for (int i = 0; i < u.talentUpgrade.Count; i++)
            if (u.talentUpgrade[i] == null) return $"talentUpgrade[{i}] is null";
        if (!IsDate(u.dateTimeAdsGift)) return "dateTimeAdsGift is not a date";
        if (!IsDate(u.dateTimeDailyQuest)) return "dateTimeDailyQuest is not a date";
        return null;
    }

    public static string? Problem(EquipmentData e)
    {
        if (e.listEquipmentData == null) return "listEquipmentData is null";
        for (int i = 0; i < e.listEquipmentData.Count; i++)
        {
            var item = e.listEquipmentData[i];
            if (item == null) return $"listEquipmentData[{i}] is null";
            if ((int)item.idEquipment < 0 || (int)item.idEquipment > MaxEquipmentId)
                return $"listEquipmentData[{i}].idEquipment {(int)item.idEquipment} is not an equipment kind";
            if (item.quality < 1 || item.quality > 6) return $"listEquipmentData[{i}].quality {item.quality} is outside 1..6";
            if (item.level < 1) return $"listEquipmentData[{i}].level {item.level} is below 1";
        }
        return null;
    }

    public static string? Problem(DailyRewardData d)
    {
        if (d.listDay == null) return "listDay is null";
        if (d.dayCurrent < 0 || d.dayCurrent > d.listDay.Count) return $"dayCurrent {d.dayCurrent} is outside 0..{d.listDay.Count}";
        if (!IsDate(d.dayLast)) return "dayLast is not a date";
        return null;
    }

    public static string? Problem(DataQuestAchievement q)
    {
        if (q.listQuestAchievementElement == null) return "listQuestAchievementElement is null";
        for (int i = 0; i < q.listQuestAchievementElement.Count; i++)
            if (q.listQuestAchievementElement[i] == null) return $"listQuestAchievementElement[{i}] is null";
        return null;
    }
}
