using Zarnok.Data;

namespace Zarnok.Tests.Data;

public class EquipmentStatBaseTests
{
    private static EquipmentStatBase Item(IdEquipment id, int quality, int level) => new(1, id, level, quality);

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
        if (attack != 0) Assert.Equal(0, item.GetHp(null));
    }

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
        if (health != 0) Assert.Equal(0, item.GetATK());
    }

    [Fact]
    public void Armour_without_table_has_only_the_level_step()
    {
        Assert.Equal(30, Item(IdEquipment.Armor1, 1, 4).GetHp(null));
    }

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
        foreach (var pair in expected.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            want[pair.Split('=')[0]] = float.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);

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
            foreach (var (name, value) in actual)
                Assert.True(value == want.GetValueOrDefault(name), $"{id} q{quality} L{level}: {name} = {value}");
        }
    }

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

    [Fact]
    public void Level_cap_follows_quality()
    {
        Assert.Equal(20, Item(IdEquipment.Helm1, 1, 1).GetLevelMax());
        Assert.Equal(70, Item(IdEquipment.Helm1, 6, 1).GetLevelMax());
    }
}
