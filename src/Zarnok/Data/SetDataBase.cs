using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// Fills three tables from their JSON text resources, in this order: the upgrade prices
/// ("Data/UpgradeData"), the hero level tables ("Data/PlayerData", exactly rows 0 to 90) and the
/// talent prices ("Data/GoldUpgradeTalent"). Rows overwrite the entries already in the lists and
/// never add any, so the lists must be long enough beforehand; a row with no entry to overwrite,
/// a short hero table, or a missing or damaged text is reported with the file, and the entries it
/// would have written keep their values.
/// </summary>
public sealed class SetDataBase
{
    public const string UpgradeDataPath = "Data/UpgradeData";
    public const string PlayerDataPath = "Data/PlayerData";
    public const string GoldUpgradeTalentPath = "Data/GoldUpgradeTalent";
    /// <summary>Hero levels 0 to 90.</summary>
    public const int PlayerRows = 91;

    public readonly UpgradeItemData upgradeItemData;
    public readonly PlayerData playerData;
    public readonly TalentBase talentBase;

    public SetDataBase(UpgradeItemData upgradeItemData, PlayerData playerData, TalentBase talentBase)
    {
        this.upgradeItemData = upgradeItemData;
        this.playerData = playerData;
        this.talentBase = talentBase;
    }

    /// <summary>Reads the three texts; every fault is added to <paramref name="errors"/>.</summary>
    public void Load(Resources content, List<ContentError> errors)
    {
        LoadUpgradeData(content, errors);
        LoadPlayerData(content, errors);
        LoadGoldUpgradeTalent(content, errors);
    }

    private void LoadUpgradeData(Resources content, List<ContentError> errors)
    {
        var rows = Read<UpgradeItem>(content, UpgradeDataPath, errors);
        if (rows == null) return;
        var list = upgradeItemData.listResourceUpgradeItem;
        int count = Math.Min(rows.Count, list.Count);
        for (int i = 0; i < count; i++)
        {
            var entry = list[i];
            entry.level = rows[i].level;
            entry.goldUpgrade = rows[i].goldUpgrade;
            entry.scrollUpgrade = rows[i].scrollUpgrade;
        }
        if (rows.Count > list.Count) ReportNoRoom(UpgradeDataPath, list.Count, rows.Count, "listResourceUpgradeItem", errors);
    }

    private void LoadPlayerData(Resources content, List<ContentError> errors)
    {
        var rows = Read<ElementPlayer>(content, PlayerDataPath, errors);
        if (rows == null) return;
        if (rows.Count < PlayerRows)
            errors.Add(new ContentError(FileOf(PlayerDataPath), $"[{rows.Count}]",
                $"has {rows.Count} rows; {PlayerRows} are needed, one per hero level 0 to {PlayerRows - 1}"));
        var p = playerData;
        int room = Math.Min(Math.Min(p.listAtk.Count, p.listHP.Count), Math.Min(p.listGoldUpgrade.Count, p.listExpUpgrade.Count));
        int count = Math.Min(Math.Min(rows.Count, PlayerRows), room);
        for (int i = 0; i < count; i++)
        {
            p.listAtk[i] = rows[i].listAtk;
            p.listHP[i] = rows[i].listHP;
            p.listGoldUpgrade[i] = rows[i].listGoldUpgrade;
            p.listExpUpgrade[i] = rows[i].listExpUpgrade;
        }
        if (Math.Min(rows.Count, PlayerRows) > room)
            ReportNoRoom(PlayerDataPath, room, Math.Min(rows.Count, PlayerRows), "PlayerData level lists", errors);
    }

    private void LoadGoldUpgradeTalent(Resources content, List<ContentError> errors)
    {
        var rows = Read<ElementTalentUpgrade>(content, GoldUpgradeTalentPath, errors);
        if (rows == null) return;
        var list = talentBase.listGoldUpgradeTalent;
        int count = Math.Min(rows.Count, list.Count);
        for (int i = 0; i < count; i++) list[i] = rows[i].goldUpgrade;
        if (rows.Count > list.Count) ReportNoRoom(GoldUpgradeTalentPath, list.Count, rows.Count, "listGoldUpgradeTalent", errors);
    }

    private static List<T>? Read<T>(Resources content, string path, List<ContentError> errors) where T : class
    {
        var rows = content.LoadTable<T>(path, out var error);
        if (rows == null)
        {
            if (error != null) errors.Add(error.Value);
            return null;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] != null) continue;
            errors.Add(new ContentError(FileOf(path), $"[{i}]", "a row is null; the table was not read"));
            return null;
        }
        return rows;
    }

    private static void ReportNoRoom(string path, int room, int rows, string list, List<ContentError> errors) =>
        errors.Add(new ContentError(FileOf(path), $"[{room}]",
            $"rows {room} to {rows - 1} have no entry to overwrite ({list} holds {room}); they were not read"));

    internal static string FileOf(string path) => "Content/" + path + ".json";
}
