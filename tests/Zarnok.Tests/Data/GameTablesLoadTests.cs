/*
 * Checks that content faults are reported with the file and field at fault. Two stages are
 * covered: GameTables.Load handles files that are missing or unreadable, and ContentChecks.Check
 * finds values that load well but break a rule of the game. Each test case works on its own
 * temporary copy of the shipped content. The load test spoils files on disk before loading, while
 * the rule test loads whole tables and then spoils one value in memory.
 */
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Data;

/// <summary>Faults in the table files and in what they say, each named by file and field.</summary>
public class GameTablesLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case and disposes it afterwards, so a spoiled file
    /// cannot reach another case.
    /// </summary>
    private readonly TempFolder dir = new();
    private readonly Resources content;

    public GameTablesLoadTests()
    {
        // A copy of the shipped content, so one file at a time can be spoiled.
        CopyFolder(Resources.DefaultFolder, dir.path);
        content = new Resources(dir.path);
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Recreates the folder tree from the relative path of each file. File.Copy does not overwrite,
    /// so the target must not already hold files of the same name.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_damaged_table_is_logged_with_file_and_field_and_left_at_its_default_while_the_rest_loads()
    {
        // Enumerations are stored as integers, so the name AtkUp in place of a number is a fault
        // even though such a member exists.
        File.WriteAllText(dir.File("Tables/SpellData.json"), "{\"listSpellElement\":[{\"enumSpell\":\"AtkUp\"}]}");
        File.Delete(dir.File("Tables/SummonData.json"));
        var errors = new List<ContentError>();

        // Capturing must begin before Load, since the log lines are later counted against the
        // errors.
        using var log = new LogCapture();
        var tables = GameTables.Load(content, errors);

        Assert.Contains(errors, e => e.file == "Content/Tables/SpellData.json" && e.field == "listSpellElement[0].enumSpell");
        Assert.Contains(errors, e => e.file == "Content/Tables/SummonData.json" && e.message == "missing");
        // The damaged table stays empty instead of keeping the part that was read, while the
        // undamaged round table still has its 12 levels.
        Assert.Empty(tables.spellData.listSpellElement);
        Assert.Equal(12, tables.rounData.listStoryData.Count);
        // One log line per error, each naming its file.
        Assert.Equal(errors.Count, log.lines.Count);
        Assert.Contains(log.lines, l => l.Contains("Content/Tables/SpellData.json at listSpellElement[0].enumSpell"));
    }

    /// <summary>
    /// Each row holds a fault name, which selects a case in Spoil, then the file and field the
    /// error must name. Indexes in the paths count from 0.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "phase left not left of right", "Content/Tables/RounData.json", "listStoryData[2].listPhaseElement[1].xRightBounding" },
        { "level without phases", "Content/Tables/RounData.json", "listStoryData[5].listPhaseElement" },
        { "kind without pool key", "Content/Tables/RounData.json", "listStoryData[0].listPhaseElement[0].listWaveElement[0].listWaveInfor[0].creepID" },
        { "kind missing from its own effect list", "Content/Tables/RounData.json", "listStoryData[0].listPhaseElement[0].listWaveElement[0].listWaveInfor[0].creepID" },
        { "appearance out of range", "Content/Tables/RounData.json", "listStoryData[0].listPhaseElement[0].listWaveElement[1].listWaveInfor[0].typeAppear" },
        { "three gold drops", "Content/Tables/RounData.json", "listStoryData[3].dataDropGold.listElementDropGold" },
        { "spells out of order", "Content/Tables/SpellData.json", "listSpellElement[3].enumSpell" },
        { "26 spells", "Content/Tables/SpellData.json", "listSpellElement" },
        { "cooldown spell marked auto", "Content/Tables/SpellData.json", "listSpellElement[11].spellType" },
        { "talent sum off", "Content/Tables/TalentBase.json", "listTalentElement" },
        { "pool entries out of order", "Content/Tables/PoolingData.json", "items[7].tag" },
        { "kind lists a start-up effect", "Content/Tables/EffectPoolingData.json", "listEffectData[0].listEffectEnum[0]" },
        { "summon thresholds falling", "Content/Tables/SummonData.json", "listSummonCommon[2]" },
        { "profile with 17 talents", "Content/Tables/InitialUserEmpty.json", "talentUpgrade" },
        { "two worn swords", "Content/Tables/InitialEquipped.json", "listEquipmentData" },
        { "enemy table one level short", "Content/Tables/EnemyData.json", "listStoryData" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_the_game_would_trip_on_is_named_by_file_and_field(string fault, string file, string field)
    {
        // Errors from loading go to a list that is thrown away; the check gets a fresh one.
        var tables = GameTables.Load(content, new List<ContentError>());
        Spoil(tables, fault);
        var errors = new List<ContentError>();

        ContentChecks.Check(tables, errors);

        // Other errors may appear beside the expected one, because one spoiled value can break
        // more than one rule.
        Assert.Contains(errors, e => e.file == file && e.field == field);
    }

    /// <summary>
    /// Makes one change in place. A name without a case throws, so a misspelt row cannot leave the
    /// tables whole.
    /// </summary>
    private static void Spoil(GameTables t, string fault)
    {
        var levels = t.rounData.listStoryData;
        switch (fault)
        {
            // Equal bounds already count as a fault: left must be strictly less than right.
            case "phase left not left of right": levels[2].listPhaseElement[1].xLeftBounding = levels[2].listPhaseElement[1].xRightBounding; break;
            case "level without phases": levels[5].listPhaseElement.Clear(); break;
            case "kind without pool key": levels[0].listPhaseElement[0].listWaveElement[0].listWaveInfor[0].creepID = CreepID.C11; break;
            // The change is made in the effect table, but the error is expected at the wave that
            // spawns the kind. This relies on the first wave of the first level using C1.
            case "kind missing from its own effect list": t.effectPoolingData.GetEffectDataByID(CreepID.C1)!.listEffectEnum.Remove(EffectEnum.C1); break;
            // C# lets any integer be cast to an enumeration, so the range has to be checked
            // explicitly.
            case "appearance out of range": levels[0].listPhaseElement[0].listWaveElement[1].listWaveInfor[0].typeAppear = (TypeAppear)9; break;
            case "three gold drops": levels[3].dataDropGold.listElementDropGold.RemoveAt(3); break;
            // After the swap, index 3 is the first place where the spell number and the position
            // differ, so the error lands there.
            case "spells out of order": (t.spellData.listSpellElement[3], t.spellData.listSpellElement[4]) = (t.spellData.listSpellElement[4], t.spellData.listSpellElement[3]); break;
            // Removes the last spell, number 26. The other 26 are still in order, so the error
            // names the list and not an entry.
            case "26 spells": t.spellData.listSpellElement.RemoveAt(26); break;
            case "cooldown spell marked auto": t.spellData.listSpellElement[(int)EnumSpell.Thunder].spellType = SpellType.Auto; break;
            case "talent sum off": t.talentBase.listTalentElement[2].levelUpgradeMax += 1; break;
            // Removing entry 7 moves the later ones down by one, so the first wrong tag is found
            // at index 7.
            case "pool entries out of order": t.poolingData.items.RemoveAt(7); break;
            case "kind lists a start-up effect": t.effectPoolingData.listEffectData[0].listEffectEnum.Insert(0, EffectEnum.DmgPopup); break;
            case "summon thresholds falling": t.summonData.listSummonCommon[2] = 10; break;
            case "profile with 17 talents": t.initialUser.talentUpgrade.RemoveAt(17); break;
            // Sword2 joins the sword already worn. The limit is one piece per slot, whatever its
            // tier.
            case "two worn swords": t.initialEquipped.listEquipmentData.Add(new EquipmentStatBase(9000, IdEquipment.Sword2, 1, 1)); break;
            case "enemy table one level short": t.enemyData.listStoryData.RemoveAt(11); break;
            default: throw new ArgumentException(fault);
        }
    }
}
