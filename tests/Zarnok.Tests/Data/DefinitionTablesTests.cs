/*
 * Pins the definition tables against silent change. Some tests fix the integer behind enumeration
 * members and the order of fields in stored records; the others fix how a table answers a lookup,
 * including overlaps, missing keys and the edges of its ranges. The tables are built in the tests
 * or taken from RuleFixtures. Random results are checked by running a second GameRandom from the
 * same seed and comparing what both lead to.
 */
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Rules;

namespace Zarnok.Tests.Data;

public class DefinitionTablesTests
{
    // Records store enumerations as integers, so a shifted value corrupts every saved profile.
    [Theory]
    [InlineData(CreepID.C20, 19)]
    [InlineData(CreepID.E1, 20)]
    [InlineData(CreepID.E30, 49)]
    [InlineData(CreepID.B1, 50)]
    [InlineData(CreepID.B20, 69)]
    [InlineData(EnumSpell.None, -1)]
    [InlineData(EnumSpell.Shield, 8)]
    [InlineData(EnumSpell.DivineForce, 26)]
    [InlineData(EnumTalent.Agility, 6)]
    [InlineData(EnumTalent.Retaliate, 17)]
    [InlineData(IdEquipment.None, -1)]
    [InlineData(IdEquipment.Sword1, 5)]
    [InlineData(IdEquipment.Helm2, 6)]
    [InlineData(IdEquipment.Sword6, 35)]
    [InlineData(Stats.AtkAfterTransform, 18)]
    [InlineData(RewardType.Weapon, 7)]
    [InlineData(EffectEnum.DmgPopup, 7)]
    [InlineData(EffectEnum.CoinGem, 14)]
    [InlineData(EffectEnum.C1, 27)]
    [InlineData(EffectEnum.B6, 57)]
    [InlineData(EffectEnum.DropItem, 61)]
    [InlineData(EffectEnum.C3, 62)]
    [InlineData(EffectEnum.C10, 69)]
    [InlineData(QuestAchievementEnum.AchieClear1Campaign, 5)]
    [InlineData(QuestAchievementEnum.AchieUpgradeTalent, 11)]
    [InlineData(EnemyState.Idle, 13)]
    [InlineData(HitState.HitPush, 2)]
    [InlineData(TypeRewardAds.WatchAdsGetGem, 10)]
    [InlineData(ConditionNextTurn.TakeSkillSupport, 5)]
    [InlineData(TypeAppear.BossAppear, 4)]
    public void Enumeration_values_are_fixed(object value, int expected) => Assert.Equal(expected, Convert.ToInt32(value));

    /// <summary>
    /// EffectEnum.C1 is 27 but EffectEnum.C3 is 62, so no fixed offset leads from a CreepID to its
    /// effect. The shared name is the link, and renaming a member on one side breaks it.
    /// </summary>
    [Fact]
    public void Every_enemy_kind_with_behaviour_has_a_pool_of_its_own_name()
    {
        var kinds = new List<CreepID>();
        // Adding i steps through the underlying integers, so this reaches C1 to C10 and E1 to E10
        // only while those members stay consecutive.
        for (int i = 0; i < 10; i++) { kinds.Add(CreepID.C1 + i); kinds.Add(CreepID.E1 + i); }
        for (int i = 0; i < 6; i++) kinds.Add(CreepID.B1 + i);
        foreach (var kind in kinds)
            Assert.True(Enum.TryParse<EffectEnum>(kind.ToString(), out _), kind.ToString());
    }

    /// <summary>
    /// Several records may share one id. The lookup passes over records that lack the stat: for Hp
    /// it skips the first Armor1 record, which holds only Def, and stops at 100 in the second,
    /// before the 150 beside it and the 200 in the third.
    /// </summary>
    [Fact]
    public void Equipment_value_comes_from_the_first_record_listing_the_stat()
    {
        var table = new EquipmentBase
        {
            listElementEquipmentBase =
            {
                new ElementEquipmentBase { id = IdEquipment.Armor1, listStatValue = { new StatValue { enumStat = Stats.Def, value = 5 } } },
                new ElementEquipmentBase { id = IdEquipment.Armor1, listStatValue = { new StatValue { enumStat = Stats.Hp, value = 100 }, new StatValue { enumStat = Stats.Hp, value = 150 } } },
                new ElementEquipmentBase { id = IdEquipment.Armor1, listStatValue = { new StatValue { enumStat = Stats.Hp, value = 200 } } },
            },
        };
        Assert.Equal(100f, table.GetValue(IdEquipment.Armor1, Stats.Hp));
        Assert.Equal(5f, table.GetValue(IdEquipment.Armor1, Stats.Def));
        // A stat that no record lists and a piece that has no record both read as 0, so callers
        // can add the result without a check.
        Assert.Equal(0f, table.GetValue(IdEquipment.Armor1, Stats.CritRate));
        Assert.Equal(0f, table.GetValue(IdEquipment.Armor2, Stats.Hp));
        // The record lookup ignores stats and returns the first record with the id, or null when
        // there is none.
        Assert.Same(table.listElementEquipmentBase[0], table.GetElementEquipmentBase(IdEquipment.Armor1));
        Assert.Null(table.GetElementEquipmentBase(IdEquipment.Sword1));
    }

    /// <summary>
    /// Take stores value 2.5 and level 3, which multiply to 7.5. A spell that was not taken gives
    /// 0, and so does None, although its number -1 is no valid list index.
    /// </summary>
    [Fact]
    public void Spell_value_is_value_times_level_and_reset_clears_levels()
    {
        var spells = RuleFixtures.Spells();
        spells.Take(EnumSpell.CritUp, 2.5f, 3);
        Assert.Equal(7.5f, spells.GetValueSpell(EnumSpell.CritUp));
        Assert.Equal(0f, spells.GetValueSpell(EnumSpell.Thunder));
        Assert.Equal(0f, spells.GetValueSpell(EnumSpell.None));
        // A spell sits at the list index equal to its enumeration number, so the list must not be
        // reordered.
        Assert.Same(spells.listSpellElement[(int)EnumSpell.Thunder], spells.GetSpellData(EnumSpell.Thunder));

        var entry = spells.listSpellElement[(int)EnumSpell.CritUp];
        Assert.Equal(7.5f, entry.GetValueSpell(EnumSpell.CritUp));
        // An entry answers only for its own spell and gives 0 when asked about another.
        Assert.Equal(0f, entry.GetValueSpell(EnumSpell.AtkUp));

        spells.ResetSpell();
        Assert.All(spells.listSpellElement, s => Assert.Equal(0, s.level));
        Assert.Equal(0f, spells.GetValueSpell(EnumSpell.CritUp));
    }

    /// <summary>
    /// Both ends of a range are inclusive. A count of 8 fits 5 to 9 and also 8 to 20, and the
    /// earlier range wins, giving tier 1; 10 fits only the last. Counts outside the ranges, here 0
    /// and 21, give -1.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(8, 1)]
    [InlineData(10, 2)]
    [InlineData(20, 2)]
    [InlineData(21, -1)]
    public void Combo_tier_is_the_first_range_holding_the_count(int count, int tier)
    {
        var table = new ComboTextData
        {
            listCombo =
            {
                new ElementComboText { minCombo = 1, maxCombo = 4 },
                new ElementComboText { minCombo = 5, maxCombo = 9 },
                new ElementComboText { minCombo = 8, maxCombo = 20 },
            },
        };
        Assert.Equal(tier, table.GetIndexComboText(count));
    }

    /// <summary>
    /// Thresholds are cumulative, so 40 then 70 means a 40 in 100 chance of quality 0 and 30 in 100
    /// of quality 1. The comparison is strict: a draw of exactly 40 belongs to quality 1.
    /// </summary>
    [Fact]
    public void Summon_roll_picks_the_first_threshold_above_the_draw()
    {
        var odds = new SummonData
        {
            listSummonCommon = { 40, 70, 90, 97, 99.5f, 100 },
            listSummonPremium = { 10, 30, 60, 85, 97, 100 },
        };
        for (int seed = 0; seed < 200; seed++)
        {
            // This generator repeats the draw made inside GetQualityCommon. The two agree only
            // while that method takes its roll from the first Range(0f, 100f) of the stream.
            float r = new GameRandom(seed).Range(0f, 100f);
            int expected = r < 40 ? 0 : r < 70 ? 1 : r < 90 ? 2 : r < 97 ? 3 : r < 99.5f ? 4 : 5;
            Assert.Equal(expected, odds.GetQualityCommon(new GameRandom(seed)));
        }
    }

    /// <summary>
    /// The float Range can return its upper bound. A draw of 100 is not below the last threshold,
    /// also 100, so no entry matches and the result falls back to quality 0, not the top quality 5.
    /// </summary>
    [Fact]
    public void Summon_roll_of_exactly_100_gives_quality_0()
    {
        Assert.Equal(100f, new GameRandom(RuleFixtures.SeedFirstFloatIsMax).Range(0f, 100f));

        var odds = new SummonData { listSummonPremium = { 10, 30, 60, 85, 97, 100 } };
        Assert.Equal(0, odds.GetQualityPremium(new GameRandom(RuleFixtures.SeedFirstFloatIsMax)));
    }

    [Fact]
    public void Wave_condition_constructor_takes_fields_in_order()
    {
        var c = new WaveAppearCondition(ConditionNextTurn.LossHpBoss, 3, 0.4f);
        Assert.Equal((ConditionNextTurn.LossHpBoss, 3, 0.4f), (c.conditonNextTurn, c.numberKill, c.percentLossHpBoss));
    }

    /// <summary>
    /// Renaming, moving, adding or removing a public field of these records fails here. The names
    /// must match to the letter, odd spellings included.
    /// </summary>
    [Fact]
    public void Stored_records_declare_their_fields_in_the_stored_order()
    {
        AssertFieldOrder<UserEmpty>("golds gems energy soulOrb recipes sliverSummon goldSummon dateTimeSliverFree dateTimeGoldFree talentUpgrade totalLevelTalentUpgrade levelCharacter storyMaxIndexOpen dateTimeAdsGift dateTimeDailyQuest indexAdGift");
        AssertFieldOrder<TalentUpgrade>("enumTalent levelTalent");
        AssertFieldOrder<EquipmentData>("listEquipmentData");
        AssertFieldOrder<EquipmentStatBase>("instanceID idEquipment level quality");
        AssertFieldOrder<DailyRewardData>("listDay dayCurrent isCanGetDailyReward dayLast");
        AssertFieldOrder<RewardElement>("typeReward valueReward");
        AssertFieldOrder<DataQuestAchievement>("listQuestAchievementElement");
        AssertFieldOrder<QuestAchievementElement>("questAchievementEnum missionState strContent targetMission numberMissionComplete numberRewardReceived listReward");
        AssertFieldOrder<RewardMisson>("rewardType valueReward");
    }

    private static void AssertFieldOrder<T>(string names)
    {
        var fields = typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        // Reflection does not promise declaration order from GetFields. Metadata tokens rise in
        // the order the fields are declared within a type, so sorting by them restores it.
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        Assert.Equal(names, string.Join(' ', fields.Select(f => f.Name)));
    }
}
