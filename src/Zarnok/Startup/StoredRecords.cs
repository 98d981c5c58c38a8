namespace Zarnok.Startup;

/// <summary>The player's records, as a set that <see cref="ObjectPooling.SaveTogether"/> stores in one flush.</summary>
[Flags]
public enum StoredRecords
{
    None = 0,
    Profile = 1,
    Inventory = 2,
    Equipped = 4,
    DailyReward = 8,
    Quests = 16,
    Achievements = 32,
}
