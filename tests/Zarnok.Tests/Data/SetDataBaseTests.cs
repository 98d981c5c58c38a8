/*
 * Runs SetDataBase over small tables written to a temporary folder and checks which entries it
 * overwrites and which errors it reports. A test first calls MakeRoom to size the target lists,
 * then WriteAll to write the three files, then Load to apply them and collect the errors. MakeRoom
 * fills the entries with -1, a value the written rows never hold, so an entry still at -1 was not
 * touched. xUnit builds a new instance for each test, so the lists and the folder start fresh.
 */
using System.Text;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Data;

/// <summary>The three text tables overwrite what is there, never add, and name their file when wrong.</summary>
public class SetDataBaseTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly UpgradeItemData upgrades = new();
    private readonly PlayerData player = new();
    private readonly TalentBase talents = new();

    public SetDataBaseTests()
    {
        // The table paths lie below Data, and File.WriteAllText does not create a missing folder.
        Directory.CreateDirectory(dir.File("Data"));
    }

    public void Dispose() => dir.Dispose();

    private void Write(string path, string text) => File.WriteAllText(dir.File(path + ".json"), text);

    /// <summary>
    /// Builds a JSON array from row texts: two rows give "[r0,r1]", and a count of 0 gives "[]", a
    /// valid but empty table.
    /// </summary>
    private static string Rows(int count, Func<int, string> row)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append(row(i));
        return text.Append(']').ToString();
    }

    /// <summary>
    /// Must run before Load, because rows are written only into entries that already exist.
    /// </summary>
    private void MakeRoom(int upgradeEntries, int playerEntries, int talentEntries)
    {
        for (int i = 0; i < upgradeEntries; i++) upgrades.listResourceUpgradeItem.Add(new UpgradeItem { level = i, goldUpgrade = -1 });
        for (int i = 0; i < playerEntries; i++) { player.listAtk.Add(-1); player.listHP.Add(-1); player.listGoldUpgrade.Add(-1); player.listExpUpgrade.Add(-1); }
        for (int i = 0; i < talentEntries; i++) talents.listGoldUpgradeTalent.Add(-1);
    }

    private List<ContentError> Load()
    {
        var errors = new List<ContentError>();
        new SetDataBase(upgrades, player, talents).Load(new Resources(dir.path), errors);
        return errors;
    }

    /// <summary>
    /// Each value is derived from its row number and each column has its own base, so a shifted row
    /// or a swapped column shows up. Row 2 of the hero table, for example, holds 12, 102, 1002 and
    /// 2.
    /// </summary>
    private void WriteAll(int upgradeRows, int playerRows, int talentRows)
    {
        Write(SetDataBase.UpgradeDataPath, Rows(upgradeRows, i => $"{{\"level\":{i},\"goldUpgrade\":{100 * i},\"scrollUpgrade\":{i}}}"));
        Write(SetDataBase.PlayerDataPath, Rows(playerRows, i => $"{{\"listAtk\":{10 + i},\"listHP\":{100 + i},\"listGoldUpgrade\":{1000 + i},\"listExpUpgrade\":{i}}}"));
        Write(SetDataBase.GoldUpgradeTalentPath, Rows(talentRows, i => $"{{\"goldUpgrade\":{500 + i}}}"));
    }

    [Fact]
    public void Rows_overwrite_the_entries_in_place_and_the_hero_table_reads_exactly_rows_0_to_90()
    {
        MakeRoom(upgradeEntries: 5, playerEntries: 100, talentEntries: 171);
        // Kept to show that the row is written into the existing object and does not replace it.
        var firstEntry = upgrades.listResourceUpgradeItem[0];
        WriteAll(upgradeRows: 3, playerRows: 95, talentRows: 171);

        Assert.Empty(Load());

        Assert.Same(firstEntry, upgrades.listResourceUpgradeItem[0]);
        // Three rows over five entries: 100 * i fills the first three and the last two keep -1.
        Assert.Equal(new[] { 0, 100, 200, -1, -1 }, upgrades.listResourceUpgradeItem.ConvertAll(u => u.goldUpgrade));
        Assert.Equal(2, upgrades.listResourceUpgradeItem[2].scrollUpgrade);
        Assert.Equal(100, player.listAtk.Count);
        Assert.Equal((10, 100, 1000, 0), (player.listAtk[0], player.listHP[0], player.listGoldUpgrade[0], player.listExpUpgrade[0]));
        // Row 90 holds 10 + 90 = 100. Rows 91 to 94 are in the file and have entries waiting, yet
        // must be ignored.
        Assert.Equal(100, player.listAtk[90]);
        Assert.Equal(-1, player.listAtk[91]);
        Assert.Equal(670, talents.listGoldUpgradeTalent[170]);
    }

    [Fact]
    public void Rows_without_an_entry_are_not_added_and_are_reported_with_the_file()
    {
        // Upgrade rows 2 and 3 and talent rows 10 and 11 have no entry. Each file is reported
        // once, at the first such row.
        MakeRoom(upgradeEntries: 2, playerEntries: 91, talentEntries: 10);
        WriteAll(upgradeRows: 4, playerRows: 91, talentRows: 12);

        var errors = Load();

        Assert.Equal(2, upgrades.listResourceUpgradeItem.Count);
        Assert.Equal(100, upgrades.listResourceUpgradeItem[1].goldUpgrade);
        Assert.Equal(10, talents.listGoldUpgradeTalent.Count);
        Assert.Equal(509, talents.listGoldUpgradeTalent[9]);
        // Assert.Collection also fixes the number and order of the errors: upgrades come before
        // talents.
        Assert.Collection(errors,
            e => Assert.Equal(("Content/Data/UpgradeData.json", "[2]"), (e.file, e.field)),
            e => Assert.Equal(("Content/Data/GoldUpgradeTalent.json", "[10]"), (e.file, e.field)));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(0)]
    public void A_hero_table_short_of_91_rows_is_reported_and_fills_what_it_has(int rows)
    {
        // The other two tables are empty on both sides and so give no error, which leaves the hero
        // table's as the single one.
        MakeRoom(upgradeEntries: 0, playerEntries: 91, talentEntries: 0);
        WriteAll(upgradeRows: 0, playerRows: rows, talentRows: 0);

        var error = Assert.Single(Load());

        Assert.Equal("Content/Data/PlayerData.json", error.file);
        Assert.Contains($"has {rows} rows; 91 are needed", error.message);
        Assert.Equal(91, player.listAtk.Count);
        // With 90 rows the last one filled is entry 89, holding 10 + 89 = 99; entry 90 keeps its
        // -1. With 0 rows there is nothing to look up.
        if (rows > 0) Assert.Equal(10 + rows - 1, player.listAtk[rows - 1]);
        Assert.Equal(-1, player.listAtk[90]);
    }

    [Fact]
    public void A_missing_or_damaged_text_is_reported_by_file_and_row_and_the_others_still_load()
    {
        MakeRoom(upgradeEntries: 3, playerEntries: 91, talentEntries: 3);
        WriteAll(upgradeRows: 3, playerRows: 91, talentRows: 3);
        File.Delete(dir.File(SetDataBase.UpgradeDataPath + ".json"));
        // Row 0 is good and row 1 holds text where a number belongs. Entry 0 must still keep -1,
        // so one bad row keeps the whole file from being applied.
        Write(SetDataBase.GoldUpgradeTalentPath, "[{\"goldUpgrade\":1},{\"goldUpgrade\":\"lots\"}]");

        var errors = Load();

        // A missing file has no row to point at, so its field is empty; the bad number is named by
        // row and column.
        Assert.Collection(errors,
            e => Assert.Equal(("Content/Data/UpgradeData.json", ""), (e.file, e.field)),
            e => Assert.Equal(("Content/Data/GoldUpgradeTalent.json", "[1].goldUpgrade"), (e.file, e.field)));
        Assert.Equal(100, player.listHP[0]);
        Assert.Equal(new[] { -1, -1, -1 }, talents.listGoldUpgradeTalent);
        Assert.Equal(-1, upgrades.listResourceUpgradeItem[1].goldUpgrade);
    }
}
