/*
 * Fixes the stat formulas of a single piece of equipment by kind, tier, quality and level. Worked
 * cases pin the growth with level, while two table-driven tests sweep the tiers and qualities, so
 * a wrong entry in one table row is caught. A piece number encodes both kind and tier as 6 × (tier
 * − 1) + slot, and the sweeps rely on that. Main stats grow with level; sub-stats depend on piece
 * and quality alone.
 */
using Zarnok.Data;

namespace Zarnok.Tests.Data;

public class EquipmentStatBaseTests
{
    /// <summary>
    /// Takes quality before level, the reverse of the constructor, so the test rows read piece,
    /// quality, level. The instance number 1 plays no part in the stats.
    /// </summary>
    private static EquipmentStatBase Item(IdEquipment id, int quality, int level) => new(1, id, level, quality);

    /// <summary>
    /// L / 10 is integer division, so s steps up at each multiple of ten and applies to all levels
    /// gained so far. Glove1 at level 9 gives 13 + 2 × 1 × 8 = 29, but at level 10 it gives 13 + 2
    /// × 2 × 9 = 49. Sword1 of quality 3 at level 12 gives 40 + 5 × 2 × 11 = 150.
    /// </summary>
    [Theory]
    // Gloves and boots: base + 2 × s × (L − 1), s = L / 10 + 1.
    [InlineData(IdEquipment.Glove1, 1, 1, 13)]
    [InlineData(IdEquipment.Glove1, 1, 9, 29)]
    [InlineData(IdEquipment.Glove1, 1, 10, 49)]
    [InlineData(IdEquipment.Glove1, 1, 19, 85)]
    [InlineData(IdEquipment.Glove1, 1, 20, 127)]
    [InlineData(IdEquipment.Boot4, 4, 1, 25)]
    [InlineData(IdEquipment.Boot6, 6, 70, 1154)]
    // Swords: base + 5 × s × (L − 1).
    [InlineData(IdEquipment.Sword1, 3, 12, 150)]
    [InlineData(IdEquipment.Sword5, 5, 1, 70)]
    [InlineData(IdEquipment.Sword2, 6, 10, 190)]
    [InlineData(IdEquipment.Sword6, 2, 1, 30)]
    [InlineData(IdEquipment.Sword6, 6, 11, 200)]
    // Quality outside 2..6 reads as 1.
    [InlineData(IdEquipment.Sword5, 0, 1, 25)]
    [InlineData(IdEquipment.Sword5, 7, 1, 25)]
    [InlineData(IdEquipment.Glove3, -2, 2, 15)]
    // No attack on health pieces or unknown pieces.
    [InlineData(IdEquipment.Helm1, 6, 30, 0)]
    [InlineData(IdEquipment.Armor3, 6, 30, 0)]
    [InlineData(IdEquipment.Pant6, 6, 30, 0)]
    [InlineData(IdEquipment.None, 1, 1, 0)]
    [InlineData((IdEquipment)41, 1, 1, 0)]
    public void Attack_by_piece_quality_and_level(IdEquipment id, int quality, int level, int attack)
    {
        var item = Item(id, quality, level);
        Assert.Equal(attack, item.GetATK());
        // A piece with attack has no health, and asking needs no table. Rows expecting 0 attack
        // are left out because helms, pants and armour do have health.
        if (attack != 0) Assert.Equal(0, item.GetHp(null));
    }

    /// <summary>
    /// Helm6 of quality 6 at level 10 has s = 2 and gives 200 + 10 × 2 × 9 = 380. Armor1 of quality
    /// 2 at level 11 has its 120.7 cut to 120 and gives 120 + 10 × 12 = 240. Armor5 has no record,
    /// so its base is 0 and two steps of 28 make 56.
    /// </summary>
    [Theory]
    // Helms and pants: base + 10 × s × (L − 1).
    [InlineData(IdEquipment.Helm1, 1, 1, 50)]
    [InlineData(IdEquipment.Helm6, 6, 9, 280)]
    [InlineData(IdEquipment.Helm6, 6, 10, 380)]
    [InlineData(IdEquipment.Pant3, 5, 11, 340)]
    [InlineData(IdEquipment.Pant2, 2, 1, 60)]
    [InlineData(IdEquipment.Helm4, 8, 1, 50)]
    // Armour: table value cut to an integer + (L − 1) × quality step, no growth with s.
    [InlineData(IdEquipment.Armor1, 1, 1, 120)]
    [InlineData(IdEquipment.Armor1, 2, 11, 240)]
    [InlineData(IdEquipment.Armor1, 6, 25, 1080)]
    [InlineData(IdEquipment.Armor2, 1, 5, 40)]
    [InlineData(IdEquipment.Armor5, 5, 3, 56)]
    // No health on attack pieces.
    [InlineData(IdEquipment.Sword1, 6, 30, 0)]
    [InlineData(IdEquipment.Glove2, 6, 30, 0)]
    [InlineData(IdEquipment.Boot5, 6, 30, 0)]
    public void Health_by_piece_quality_and_level(IdEquipment id, int quality, int level, int health)
    {
        // Armor1 lists 120.7 health; Armor2 lists only defence, so its base is 0.
        var table = new EquipmentBase
        {
            listElementEquipmentBase =
            {
                new ElementEquipmentBase { id = IdEquipment.Armor1, listStatValue = { new StatValue { enumStat = Stats.Hp, value = 120.7f } } },
                new ElementEquipmentBase { id = IdEquipment.Armor2, listStatValue = { new StatValue { enumStat = Stats.Def, value = 999 } } },
            },
        };
        var item = Item(id, quality, level);
        Assert.Equal(health, item.GetHp(table));
        // The reverse of the check in the attack test: whatever gives health gives no attack.
        if (health != 0) Assert.Equal(0, item.GetATK());
    }

    /// <summary>
    /// A null table counts as a base of 0 and does not throw, which leaves three steps of 10 at
    /// quality 1.
    /// </summary>
    [Fact]
    public void Armour_without_table_has_only_the_level_step()
    {
        Assert.Equal(30, Item(IdEquipment.Armor1, 1, 4).GetHp(null));
    }

    /// <summary>
    /// Each string lists the sub-stats that must be non-zero, as name=value pairs; an empty string
    /// means the piece has none. Qualities 0 and 7 read as quality 1 here too.
    /// </summary>
    [Theory]
    [InlineData(IdEquipment.Helm1, 1, "CritRate=1")]
    [InlineData(IdEquipment.Armor1, 5, "CritRate=6")]
    [InlineData(IdEquipment.Boot1, 6, "CritRate=8")]
    [InlineData(IdEquipment.Sword1, 1, "CritDamage=10")]
    [InlineData(IdEquipment.Sword1, 5, "CritDamage=55")]
    [InlineData(IdEquipment.Helm2, 6, "CritDamage=15")]
    [InlineData(IdEquipment.Boot2, 3, "CritDamage=8")]
    [InlineData(IdEquipment.Sword2, 4, "DamageOfFlameGod=50")]
    [InlineData(IdEquipment.Sword2, 6, "DamageOfFlameGod=150")]
    [InlineData(IdEquipment.Helm3, 3, "IncreaseHpMax=7")]
    [InlineData(IdEquipment.Boot3, 6, "IncreaseHpMax=20")]
    [InlineData(IdEquipment.Sword3, 2, "PercentRestoreHpMax=8")]
    [InlineData(IdEquipment.Helm4, 3, "DamageReduce=2.5")]
    [InlineData(IdEquipment.Pant4, 6, "DamageReduce=8")]
    [InlineData(IdEquipment.Sword4, 1, "CritRate=4")]
    [InlineData(IdEquipment.Sword4, 6, "CritRate=24")]
    [InlineData(IdEquipment.Helm5, 3, "Evasion=2.5 MissingHealthIncreaseDamage=3")]
    [InlineData(IdEquipment.Boot5, 6, "Evasion=8 MissingHealthIncreaseDamage=8")]
    [InlineData(IdEquipment.Sword5, 4, "AtkAfterTransform=90")]
    [InlineData(IdEquipment.Helm6, 6, "")]
    [InlineData(IdEquipment.Sword6, 6, "")]
    [InlineData(IdEquipment.None, 1, "")]
    [InlineData(IdEquipment.Sword5, 0, "AtkAfterTransform=50")]
    [InlineData(IdEquipment.Helm2, 7, "CritDamage=4")]
    public void Sub_stats_by_piece_and_quality_only(IdEquipment id, int quality, string expected)
    {
        var want = new Dictionary<string, float>();
        // The invariant culture keeps 2.5 readable on machines whose decimal sign is a comma.
        foreach (var pair in expected.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            want[pair.Split('=')[0]] = float.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);

        // Two distant levels must give the same figures, which proves that level has no influence
        // on sub-stats.
        foreach (int level in new[] { 1, 37 })
        {
            var item = Item(id, quality, level);
            var actual = new Dictionary<string, float>
            {
                ["CritRate"] = item.GetCritRate(),
                ["CritDamage"] = item.GetCritDamage(),
                ["IncreaseHpMax"] = item.GetIncreaseHpMax(),
                ["DamageReduce"] = item.GetDamageReduce(),
                ["Evasion"] = item.GetEvasion(),
                ["MissingHealthIncreaseDamage"] = item.GetMissingHealthIncreaseDamage(),
                ["DamageOfFlameGod"] = item.GetDamageOfFlameGod(),
                ["PercentRestoreHpMax"] = item.GetPercentRestoreHpMax(),
                ["AtkAfterTransform"] = item.GetAtkAfterTransform(),
            };
            // All nine getters are compared, not just the listed ones. A name missing from the
            // expected set defaults to 0, so a stat that turns up on the wrong piece fails as
            // well. Exact float comparison works because the values are whole numbers or 2.5.
            foreach (var (name, value) in actual)
                Assert.True(value == want.GetValueOrDefault(name), $"{id} q{quality} L{level}: {name} = {value}");
        }
    }

    /// <summary>
    /// The slot numbers are 0 helm, 1 armour, 2 pants, 3 glove, 4 boot and 5 sword. The six numbers
    /// in a row are the values for quality 1 to 6, shared by all tiers of that kind.
    /// </summary>
    [Theory]
    // Level-1 main stat of every tier of a kind, quality 1..6; quality 0 and 7 read as 1.
    [InlineData(0, "hp", "50 60 80 100 140 200")]
    [InlineData(2, "hp", "50 60 80 100 140 200")]
    [InlineData(3, "atk", "13 15 20 25 35 50")]
    [InlineData(4, "atk", "13 15 20 25 35 50")]
    [InlineData(5, "atk", "25 30 40 50 70 100")]
    // Armour without a table value: level 2 shows the per-level step alone.
    [InlineData(1, "armourStep", "10 12 16 20 28 40")]
    public void Main_stat_tables_cover_every_tier_and_quality(int slot, string stat, string byQuality)
    {
        var values = Array.ConvertAll(byQuality.Split(' '), int.Parse);
        for (int tier = 0; tier < 6; tier++)
        {
            // Tier counts from 0 here: tier 2 with slot 5 gives 17, which is Sword3.
            var id = (IdEquipment)(6 * tier + slot);
            for (int quality = 0; quality <= 7; quality++)
            {
                // Qualities 0 and 7 lie just outside the table and must fall back to its first
                // entry.
                int expected = values[quality is >= 1 and <= 6 ? quality - 1 : 0];
                // At level 1 the growth term is multiplied by 0 and only the base is left. Armour
                // has base 0 without a table, so it needs level 2 to show exactly one step.
                var item = Item(id, quality, stat == "armourStep" ? 2 : 1);
                int actual = stat == "atk" ? item.GetATK() : item.GetHp(null);
                Assert.True(expected == actual, $"{id} q{quality}: {actual}, expected {expected}");
            }
        }
    }

    /// <summary>Every sub-stat by method, piece range and quality 1..6; all other pieces give 0.</summary>
    private static readonly (string method, IdEquipment first, IdEquipment last, float[] byQuality)[] SubStatTable =
    {
        ("CritRate", IdEquipment.Helm1, IdEquipment.Boot1, new float[] { 1, 2, 3, 4, 6, 8 }),
        ("CritDamage", IdEquipment.Sword1, IdEquipment.Sword1, new float[] { 10, 20, 30, 40, 55, 70 }),
        ("CritDamage", IdEquipment.Helm2, IdEquipment.Boot2, new float[] { 4, 6, 8, 10, 12, 15 }),
        ("DamageOfFlameGod", IdEquipment.Sword2, IdEquipment.Sword2, new float[] { 10, 20, 30, 50, 80, 150 }),
        ("IncreaseHpMax", IdEquipment.Helm3, IdEquipment.Boot3, new float[] { 2, 4, 7, 10, 15, 20 }),
        ("PercentRestoreHpMax", IdEquipment.Sword3, IdEquipment.Sword3, new float[] { 4, 8, 12, 16, 20, 24 }),
        ("DamageReduce", IdEquipment.Helm4, IdEquipment.Boot4, new float[] { 1, 2, 2.5f, 4, 6, 8 }),
        ("CritRate", IdEquipment.Sword4, IdEquipment.Sword4, new float[] { 4, 8, 12, 16, 20, 24 }),
        ("Evasion", IdEquipment.Helm5, IdEquipment.Boot5, new float[] { 1, 2, 2.5f, 4, 6, 8 }),
        ("MissingHealthIncreaseDamage", IdEquipment.Helm5, IdEquipment.Boot5, new float[] { 1, 2, 3, 4, 6, 8 }),
        ("AtkAfterTransform", IdEquipment.Sword5, IdEquipment.Sword5, new float[] { 50, 60, 70, 90, 120, 150 }),
    };

    /// <summary>
    /// The names link each getter to its rows in SubStatTable. They must be spelled the same there,
    /// since a getter without a matching row is expected to return 0 everywhere.
    /// </summary>
    private static readonly (string name, Func<EquipmentStatBase, float> get)[] SubStatMethods =
    {
        ("CritRate", e => e.GetCritRate()),
        ("CritDamage", e => e.GetCritDamage()),
        ("IncreaseHpMax", e => e.GetIncreaseHpMax()),
        ("DamageReduce", e => e.GetDamageReduce()),
        ("Evasion", e => e.GetEvasion()),
        ("MissingHealthIncreaseDamage", e => e.GetMissingHealthIncreaseDamage()),
        ("DamageOfFlameGod", e => e.GetDamageOfFlameGod()),
        ("PercentRestoreHpMax", e => e.GetPercentRestoreHpMax()),
        ("AtkAfterTransform", e => e.GetAtkAfterTransform()),
    };

    /// <summary>
    /// Runs from None (-1) to 36, one past Sword6, so the numbers just outside the real pieces must
    /// give 0 too. That makes 38 pieces × 8 qualities × 9 getters = 2736 checks.
    /// </summary>
    [Fact]
    public void Sub_stat_tables_cover_every_piece_and_quality()
    {
        for (int id = -1; id <= 36; id++)
            for (int quality = 0; quality <= 7; quality++)
                foreach (var (name, get) in SubStatMethods)
                {
                    // Stays 0 unless a row covers the piece. CritRate and CritDamage have two rows
                    // each, but their piece ranges do not overlap, so the order of the rows does
                    // not matter.
                    float expected = 0f;
                    foreach (var row in SubStatTable)
                        if (row.method == name && id >= (int)row.first && id <= (int)row.last)
                            expected = row.byQuality[quality is >= 1 and <= 6 ? quality - 1 : 0];
                    float actual = get(Item((IdEquipment)id, quality, 5));
                    Assert.True(expected == actual, $"{(IdEquipment)id} q{quality}: {name} = {actual}, expected {expected}");
                }
    }

    /// <summary>
    /// Armor4 is number 19: 19 % 6 = 1 is the slot and 19 / 6 + 1 = 4 is the tier. None must read
    /// as tier 0, although -1 / 6 + 1 would give 1 in C#, where division cuts towards zero.
    /// </summary>
    [Theory]
    [InlineData(IdEquipment.Helm1, 0, 1, false)]
    [InlineData(IdEquipment.Sword1, 5, 1, true)]
    [InlineData(IdEquipment.Armor4, 1, 4, false)]
    [InlineData(IdEquipment.Sword6, 5, 6, true)]
    [InlineData(IdEquipment.None, -1, 0, false)]
    public void Slot_and_tier_follow_the_piece_number(IdEquipment id, int slot, int tier, bool sword)
    {
        var item = Item(id, 1, 1);
        Assert.Equal((slot, tier, sword), (item.GetSlot(), item.GetTier(), item.IsSword()));
    }

    /// <summary>
    /// Pins the cap at both ends of the quality range. The cap of 70 is also the highest level
    /// among the attack cases, where Boot6 reaches 1154.
    /// </summary>
    [Fact]
    public void Level_cap_follows_quality()
    {
        Assert.Equal(20, Item(IdEquipment.Helm1, 1, 1).GetLevelMax());
        Assert.Equal(70, Item(IdEquipment.Helm1, 6, 1).GetLevelMax());
    }
}
