using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Rules;

namespace Zarnok.Tests.Rules;

/// <summary>Seeds with known first draws, and small tables shared by the rule tests.</summary>
internal static class RuleFixtures
{
    /// <summary>A seed whose first float draw is the top of its range (found by inverting the generator).</summary>
    public const int SeedFirstFloatIsMax = 2052720315;

    /// <summary>The first seed whose first integer draw in [0, 100) is <paramref name="r"/>.</summary>
    public static int SeedWithFirstPercentDraw(int r)
    {
        for (int seed = 0; ; seed++)
        {
            if (new GameRandom(seed).Range(0, 100) == r) return seed;
        }
    }

    /// <summary>
    /// Talents with maxima adding up to 51, 60 and 60 per phase, value (i + 1) / 2 per level, and
    /// prices 100 + 10 × i for positions 0..170.
    /// </summary>
    public static TalentBase Talents()
    {
        var table = new TalentBase();
        int[] max = { 10, 10, 10, 10, 10, 1, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 };
        for (int i = 0; i < 18; i++)
            table.listTalentElement.Add(new TalentElement { enumTalent = (EnumTalent)i, value = (i + 1) / 2f, levelUpgradeMax = max[i] });
        for (int i = 0; i <= 170; i++) table.listGoldUpgradeTalent.Add(100 + 10 * i);
        return table;
    }

    /// <summary>A profile with all 18 talents at level 0.</summary>
    public static UserEmpty Profile()
    {
        var user = new UserEmpty();
        for (int i = 0; i < 18; i++) user.talentUpgrade.Add(new TalentUpgrade((EnumTalent)i, 0));
        return user;
    }

    public static void SetLevel(this UserEmpty user, EnumTalent talent, int level) =>
        user.talentUpgrade[(int)talent].levelTalent = level;

    /// <summary>Plain talent table with one value per talent, for stat tests.</summary>
    public static TalentBase TalentValues(params (EnumTalent talent, float value)[] values)
    {
        var table = new TalentBase();
        for (int i = 0; i < 18; i++) table.listTalentElement.Add(new TalentElement { enumTalent = (EnumTalent)i, levelUpgradeMax = 100 });
        foreach (var (talent, value) in values) table.listTalentElement[(int)talent].value = value;
        return table;
    }

    /// <summary>All 27 spells untaken with value 1.</summary>
    public static SpellData Spells()
    {
        var data = new SpellData();
        for (int i = 0; i < 27; i++) data.listSpellElement.Add(new SpellElement { enumSpell = (EnumSpell)i, value = 1, levelMax = 5 });
        return data;
    }

    public static void Take(this SpellData spells, EnumSpell spell, float value, int level)
    {
        spells.listSpellElement[(int)spell].value = value;
        spells.listSpellElement[(int)spell].level = level;
    }
}

/// <summary>Records the fighter would hold; settable per test.</summary>
internal sealed class FakeSources : IPlayerStatSources
{
    public EquipmentData equipped = new();
    public SpellData spells = RuleFixtures.Spells();
    public UserEmpty user = RuleFixtures.Profile();
    public TalentBase talents = RuleFixtures.TalentValues();
    public EquipmentBase equipment = new();

    EquipmentData? IPlayerStatSources.equippedData => equipped;
    SpellData? IPlayerStatSources.spellData => spells;
    UserEmpty? IPlayerStatSources.userEmpty => user;
    TalentBase? IPlayerStatSources.talentBase => talents;
    EquipmentBase? IPlayerStatSources.equipmentBase => equipment;
}

internal sealed class FakeFighter : ICritDmgFlag
{
    public bool isCritDmg { get; set; }
}
