namespace Zarnok.Data;

/// <summary>Keys under which the stored records live in the preference store.</summary>
public static class StaticValue
{
    public const string Equipment = "Equipment";
    public const string Equipped = "Equipped";
    public const string UserEmpty = "UserEmpty";
    public const string DailyReward = "DailyReward";
    public const string QuestData = "QuestData";
    public const string AchievementData = "AchievementData";
}
