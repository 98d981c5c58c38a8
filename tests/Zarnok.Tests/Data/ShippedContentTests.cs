/*
 * Checks the game's real content folder: the form of its files, the make-up of levels and waves,
 * the sizes of tables and pools, the texts and the balance of a fresh hero. The tables are loaded
 * once and shared by the tests through Tables, with the content errors kept beside them. Most
 * checks walk the levels with the Groups iterators and look up what a placed kind needs in the
 * other tables. LevelRunSimulation plays whole levels to confirm that their release conditions
 * lead to the end. FreshHero changes the shared player and spell data, while the first-start test
 * loads a set of its own.
 */
using System.Text.Json;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Tests.Data;

/// <summary>The content the game ships with: it loads clean and keeps the promises the rules rely on.</summary>
[Collection(GameCollection.Name)]
public class ShippedContentTests
{
    /// <summary>
    /// Loaded on first use and then kept. If loading throws, Lazy keeps the exception and throws it
    /// again for each test that asks for the tables.
    /// </summary>
    private static readonly Lazy<(GameTables tables, List<ContentError> errors)> shipped = new(() =>
    {
        var errors = new List<ContentError>();
        return (GameTables.Load(new Resources(Resources.DefaultFolder), errors), errors);
    });

    private static GameTables Tables => shipped.Value.tables;

    [Fact]
    public void Loads_without_a_single_content_error()
    {
        // Turned into strings so that a failure prints the messages themselves.
        Assert.Empty(shipped.Value.errors.ConvertAll(e => e.ToString()));
    }

    [Fact]
    public void Every_table_file_is_in_the_exact_form_the_record_writer_gives()
    {
        // Pairs each file with the type it is read as. The two equipment files share one type, as
        // do the quest and achievement files. A table missing from this list is not checked for
        // its form.
        foreach (var (path, type) in new (string, Type)[]
        {
            (GameTables.Files.RounData, typeof(RounData)), (GameTables.Files.EnemyData, typeof(EnemyData)),
            (GameTables.Files.SpellData, typeof(SpellData)), (GameTables.Files.EquipmentBase, typeof(EquipmentBase)),
            (GameTables.Files.TalentBase, typeof(TalentBase)), (GameTables.Files.SummonData, typeof(SummonData)),
            (GameTables.Files.ComboTextData, typeof(ComboTextData)), (GameTables.Files.EffectPoolingData, typeof(EffectPoolingData)),
            (GameTables.Files.StoryConversationData, typeof(StoryConversationData)), (GameTables.Files.PlayerData, typeof(PlayerData)),
            (GameTables.Files.PoolingData, typeof(PoolingData)), (GameTables.Files.InitialUser, typeof(UserEmpty)),
            (GameTables.Files.InitialEquipment, typeof(EquipmentData)), (GameTables.Files.InitialEquipped, typeof(EquipmentData)),
            (GameTables.Files.InitialDailyReward, typeof(DailyRewardData)), (GameTables.Files.InitialQuests, typeof(DataQuestAchievement)),
            (GameTables.Files.InitialAchievements, typeof(DataQuestAchievement)),
            (SetDataBase.UpgradeDataPath, typeof(List<UpgradeItem>)), (SetDataBase.PlayerDataPath, typeof(List<ElementPlayer>)),
            (SetDataBase.GoldUpgradeTalentPath, typeof(List<ElementTalentUpgrade>)),
        })
        {
            string text = File.ReadAllText(Path.Combine(Resources.DefaultFolder, path + ".json"));
            // The type is known only at run time, so the generic RoundTrip is closed over it by
            // reflection. An assertion that fails inside it arrives wrapped in a
            // TargetInvocationException.
            var read = typeof(ShippedContentTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, new object[] { text });
            // Compares character by character, so a different indent, property order or line end
            // fails as well; the path tells which file.
            Assert.True(text == (string)read!, path);
        }
    }

    /// <summary>
    /// Called by reflection, which looks for a private static method; making it public or an
    /// instance method would stop the lookup from finding it.
    /// </summary>
    private static string RoundTrip<T>(string text)
    {
        Assert.True(RecordJson.TryRead(text, out T? value, out string error), error);
        return RecordJson.Write(value);
    }

    [Fact]
    public void Twelve_levels_and_the_first_places_only_C1_and_no_boss()
    {
        // The three tables are matched by level index, so they must have the same length.
        var levels = Tables.rounData.listStoryData;
        Assert.Equal(12, levels.Count);
        Assert.Equal(12, Tables.enemyData.listStoryData.Count);
        Assert.Equal(12, Tables.storyConversationData.elementStoryData.Count);
        Assert.All(Groups(levels[0]), g => Assert.Equal(CreepID.C1, g.creepID));
        // Its numbers also hold the goblin warchief, the battle tutorial's elite, which its waves never place.
        Assert.Equal(new[] { CreepID.C1, CreepID.E1 }, Tables.enemyData.listStoryData[0].listEnemeDataInStory.Select(e => e.creepId).ToArray());
        Assert.All(levels, l => Assert.InRange(l.listPhaseElement.Count, 2, 4));
    }

    /// <summary>
    /// Bosses sit at the odd level indexes, in rising order. A kind counts as a boss when it is B1
    /// or higher, so the order of CreepID matters here and in the other boss checks.
    /// </summary>
    [Theory]
    [InlineData(1, CreepID.B1)]
    [InlineData(3, CreepID.B2)]
    [InlineData(5, CreepID.B3)]
    [InlineData(7, CreepID.B4)]
    [InlineData(9, CreepID.B5)]
    [InlineData(11, CreepID.B6)]
    public void Each_boss_ends_its_level_alone_in_the_last_phase(int level, CreepID boss)
    {
        var phases = Tables.rounData.listStoryData[level].listPhaseElement;
        // Collects one entry for each boss group across the waves of the last phase. Comparing the
        // whole list rejects a second boss as well as a wrong one; lesser enemies may still share
        // the phase.
        var lastBosses = new List<CreepID>();
        foreach (var w in phases[^1].listWaveElement)
            foreach (var g in w.listWaveInfor)
                if (g.creepID >= CreepID.B1) lastBosses.Add(g.creepID);
        Assert.Equal(new[] { boss }, lastBosses);
        // The boss has to be the very first group of the first wave, since its entrance opens the
        // phase.
        Assert.Equal(TypeAppear.BossAppear, phases[^1].listWaveElement[0].listWaveInfor[0].typeAppear);
        // The colossus wakes by itself without a word at its entrance, so it speaks before the fight.
        var lists = Tables.storyConversationData.elementStoryData[level];
        if (boss == CreepID.B5)
        {
            Assert.Empty(lists.listConversationBoss);
            Assert.Contains(lists.listConversationStart, line => line.idTold == IdCharacterTold.Enemy);
        }
        else Assert.NotEmpty(lists.listConversationBoss);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void Levels_between_bosses_end_without_one(int level)
    {
        // Looks at the last phase alone; earlier phases are not checked here.
        var last = Tables.rounData.listStoryData[level].listPhaseElement[^1];
        foreach (var w in last.listWaveElement)
            Assert.All(w.listWaveInfor, g => Assert.True(g.creepID < CreepID.B1));
    }

    [Fact]
    public void Every_release_condition_appearance_and_kind_with_behaviour_is_used()
    {
        var conditions = new HashSet<ConditionNextTurn>();
        var appear = new HashSet<TypeAppear>();
        var kinds = new HashSet<CreepID>();
        var cuts = new HashSet<TypeCutScene>();
        foreach (var level in Tables.rounData.listStoryData)
            for (int p = 0; p < level.listPhaseElement.Count; p++)
            {
                var phase = level.listPhaseElement[p];
                // The cut scene of a level's first phase is left out, because it does not lead
                // over from an earlier phase.
                if (p > 0) cuts.Add(phase.typeCutScene);
                foreach (var w in phase.listWaveElement) conditions.Add(w.waveAppearCondition.conditonNextTurn);
                foreach (var g in Groups(phase)) { appear.Add(g.typeAppear); kinds.Add(g.creepID); }
            }
        Assert.Superset(conditions, new HashSet<ConditionNextTurn> { ConditionNextTurn.ClearTurn, ConditionNextTurn.Kill, ConditionNextTurn.KillBoss, ConditionNextTurn.LossHpBoss });
        // Counts the distinct ways of appearing that were met, so dropping the last use of one of
        // the five fails here.
        Assert.Equal(5, appear.Count);
        Assert.Equal(2, cuts.Count);
        // Relies on consecutive enum values: 0 to 9 are the first ten regular kinds and E1 + k the
        // ten elites. C11 lies outside both runs and is checked by itself below.
        for (int k = 0; k < 10; k++) { Assert.Contains((CreepID)k, kinds); Assert.Contains(CreepID.E1 + k, kinds); }
        Assert.Contains(CreepID.C11, kinds);
        for (int k = 0; k < 6; k++) Assert.Contains(CreepID.B1 + k, kinds);
    }

    [Fact]
    public void Arenas_are_wide_enough_for_the_view_and_sit_on_the_floor()
    {
        foreach (var level in Tables.rounData.listStoryData)
            foreach (var phase in level.listPhaseElement)
            {
                // The width is the distance between the bounds, so an arena from -5 to 15 is just
                // wide enough.
                Assert.True(phase.xRightBounding - phase.xLeftBounding >= 20f);
                Assert.InRange(phase.posAppear.Y, -4.8f, 0.8f);
                // An exact comparison without tolerance, so the same number must be written for
                // both.
                Assert.Equal(phase.posAppear.Y, phase.posAppear.Z);
            }
    }

    /// <summary>
    /// Kill conditions pass on an exact count, so each must be reachable by the enemies alive
    /// when it is armed; boss conditions need a boss on the field.
    /// </summary>
    [Fact]
    public void Every_wave_condition_can_pass()
    {
        foreach (var level in Tables.rounData.listStoryData)
            for (int p = 0; p < level.listPhaseElement.Count; p++)
            {
                var waves = level.listPhaseElement[p].listWaveElement;
                // Starts at 1 because a wave's condition is what releases that wave, while the
                // condition on wave 0 is used at the end of the phase and is checked after this
                // loop.
                for (int w = 1; w < waves.Count; w++)
                {
                    var c = waves[w].waveAppearCondition;
                    var before = waves[w - 1].listWaveInfor;
                    // Counts just the wave before, although survivors of older waves could add
                    // kills too. With 3 enemies there, a condition of 3 passes and one of 4 is
                    // rejected.
                    if (c.conditonNextTurn == ConditionNextTurn.Kill) Assert.True(Count(before) >= c.numberKill);
                    // The boss whose health is watched must have come with the phase's first wave.
                    if (c.conditonNextTurn == ConditionNextTurn.LossHpBoss) Assert.Contains(waves[0].listWaveInfor, g => g.creepID >= CreepID.B1);
                }
                // In LevelRunSimulation the condition on wave 0 decides when the phase gives way
                // to the next one, once its last wave is out.
                var end = waves[0].waveAppearCondition;
                if (p < level.listPhaseElement.Count - 1 && end.conditonNextTurn == ConditionNextTurn.KillBoss)
                    Assert.Contains(waves[^1].listWaveInfor, g => g.creepID >= CreepID.B1);
                // A phase that leads to another must end with the field cleared or a boss killed.
                // The last phase is exempt, because the level is won there when nobody is left
                // alive, whatever its condition says.
                Assert.True(p == level.listPhaseElement.Count - 1 || end.conditonNextTurn is ConditionNextTurn.ClearTurn or ConditionNextTurn.KillBoss);
            }
    }

    /// <summary>
    /// Oldest first and newest first are the two extremes of kill order. They differ in who is
    /// still standing when a condition passes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_level_can_be_won_whichever_enemy_falls_first(bool newestFirst)
    {
        for (int l = 0; l < 12; l++)
        {
            var run = new LevelRunSimulation(Tables.rounData.listStoryData[l], newestFirst);
            // A win alone is not enough: when a phase ends with enemies standing, the simulation
            // notes it in stuck, clears them and plays on, so it could still return true.
            Assert.True(run.Run() && run.stuck.Length == 0, $"level {l}: {run.stuck}");
        }
    }

    [Fact]
    public void Spells_talents_pieces_and_text_tables_have_their_full_size()
    {
        var spells = Tables.spellData.listSpellElement;
        Assert.Equal(27, spells.Count);
        // The position in the list must equal the enum value, so an inserted or reordered spell
        // fails even when the count is right.
        for (int i = 0; i < 27; i++) Assert.Equal((EnumSpell)i, spells[i].enumSpell);
        var talents = Tables.talentBase.listTalentElement;
        Assert.Equal(18, talents.Count);
        int[] sums = new int[3];
        // Integer division sorts the talents into three groups of six: 0 to 5, 6 to 11 and 12 to
        // 17.
        for (int i = 0; i < 18; i++) { Assert.Equal((EnumTalent)i, talents[i].enumTalent); sums[i / 6] += talents[i].levelUpgradeMax; }
        // 51 + 60 + 60 = 171 talent levels in all, the same as the number of talent prices
        // demanded below.
        Assert.Equal(new[] { 51, 60, 60 }, sums);
        Assert.Equal(36, Tables.equipmentBase.listElementEquipmentBase.Count);
        for (int id = 0; id < 36; id++) Assert.NotNull(Tables.equipmentBase.GetElementEquipmentBase((IdEquipment)id));
        Assert.Equal(91, Tables.playerData.listAtk.Count);
        // The file is counted as well as the list, because its rows only overwrite existing
        // entries: the list could have its full length while the file falls short.
        Assert.Equal(91, JsonArrayLength(SetDataBase.PlayerDataPath));
        Assert.Equal(171, Tables.talentBase.listGoldUpgradeTalent.Count);
        Assert.Equal(171, JsonArrayLength(SetDataBase.GoldUpgradeTalentPath));
        Assert.All(Tables.talentBase.listGoldUpgradeTalent, price => Assert.True(price > 0));
        Assert.All(Tables.playerData.listAtk, atk => Assert.True(atk > 0));
        // Read by index, so the list needs at least 71 entries. Entries 0 and 1 are not checked.
        for (int level = 2; level <= 70; level++) Assert.True(Tables.upgradeItemData.listResourceUpgradeItem[level].goldUpgrade > 0);
    }

    /// <summary>What each kind asks the pools for when it fights, besides its own key.</summary>
    private static readonly Dictionary<CreepID, EffectEnum[]> requestedByKind = new()
    {
        [CreepID.E2] = [EffectEnum.E2Effect], [CreepID.E3] = [EffectEnum.E2Effect], [CreepID.E10] = [EffectEnum.E2Effect],
        [CreepID.E4] = [EffectEnum.E4Effect], [CreepID.E7] = [EffectEnum.E7Skill, EffectEnum.E7RangeAttack],
        [CreepID.C5] = [EffectEnum.ArcherArrow, EffectEnum.ArrowStuck], [CreepID.C7] = [EffectEnum.ArcherArrow, EffectEnum.ArrowStuck],
        [CreepID.C11] = [EffectEnum.ThrowerStone, EffectEnum.GoblinExplosion],
        [CreepID.B1] = [EffectEnum.Boss1Effect],
        [CreepID.B2] = [EffectEnum.SkillBoss2, EffectEnum.SkillBoss2Explosion, EffectEnum.RangeAttackBoss2],
        [CreepID.B3] = [EffectEnum.Boss3Skill1, EffectEnum.SkillBoss2, EffectEnum.SkillBoss2Explosion, EffectEnum.RangeAttackBoss2],
        [CreepID.B4] = [EffectEnum.Boss4Skill1Explosion, EffectEnum.Boss4Skill2Explosion, EffectEnum.Boss4Skill3, EffectEnum.Boss4Skill3Explosion, EffectEnum.Boss4Skill4, EffectEnum.Boss4Skill4Explosion, EffectEnum.RangeAttackBoss2],
        [CreepID.B5] = [EffectEnum.Boss4Skill1Explosion, EffectEnum.Boss4Skill2Explosion, EffectEnum.Boss4Skill3, EffectEnum.Boss4Skill3Explosion, EffectEnum.RangeAttackBoss2],
        [CreepID.B6] = [EffectEnum.Boss6Skill2Effect, EffectEnum.Boss6Skill3, EffectEnum.Boss6Skill3Effect, EffectEnum.RangeAttackBoss2],
    };

    /// <summary>Asked for in every battle: sparks, numbers, coins, pickups, the fighter's slashes and spells.</summary>
    private static readonly EffectEnum[] requestedAlways =
    {
        EffectEnum.HitAtkEnemy, EffectEnum.HitAtkPlayer, EffectEnum.EffectHit1, EffectEnum.EffectHit2, EffectEnum.EffectHit3, EffectEnum.EffectHit4,
        EffectEnum.EffectHit5, EffectEnum.DmgPopup, EffectEnum.CoinGem, EffectEnum.DropItem, EffectEnum.EffectSword1, EffectEnum.EffectSword2_Right,
        EffectEnum.EffectSword2_Left, EffectEnum.EffectSword3_Right, EffectEnum.EffectSword3_Left, EffectEnum.EffectSword4, EffectEnum.Thunder,
        EffectEnum.SwordFall, EffectEnum.SwordFallFx, EffectEnum.ShockWave, EffectEnum.Shuriken, EffectEnum.LightPillar, EffectEnum.FireDash,
        EffectEnum.Revive, EffectEnum.DivineOrb, EffectEnum.DivineOrbExplosion,
    };

    [Fact]
    public void Every_key_a_level_can_request_is_pooled_for_it()
    {
        for (int l = 0; l < 12; l++)
        {
            // Level pools come from the level's enemy list, the rest from the start-up list.
            var pooled = new HashSet<EffectEnum>(Tables.poolingData.listEffectForAll);
            // Goes by the level's enemy table, not by its waves, so a kind that is placed but
            // absent from that table would bring no pools. A kind without an effect entry adds
            // nothing.
            foreach (var e in Tables.enemyData.listStoryData[l].listEnemeDataInStory)
                pooled.UnionWith(Tables.effectPoolingData.GetEffectDataByID(e.creepId)?.listEffectEnum ?? new());
            var requested = new List<EffectEnum>(requestedAlways);
            foreach (var g in Groups(Tables.rounData.listStoryData[l]))
            {
                // An enemy's own pool key has the same name as its kind: C5 is looked up as
                // EffectEnum.C5. Enum.Parse throws when a kind has no key of that name, so
                // renaming one enum means renaming the other.
                requested.Add(Enum.Parse<EffectEnum>(g.creepID.ToString()));
                if (requestedByKind.TryGetValue(g.creepID, out var more)) requested.AddRange(more);
                // A placed kind also needs its numbers in this level's table; having them in
                // another level's is not enough.
                Assert.NotNull(Tables.enemyData.listStoryData[l].GetEnemyData(g.creepID));
            }
            foreach (var key in requested) Assert.True(pooled.Contains(key), $"level {l} requests {key}");
        }
        // Compares the number of pool entries with the number of keys, so a new EffectEnum value
        // needs a pool entry too.
        Assert.Equal(Enum.GetValues<EffectEnum>().Length, Tables.poolingData.items.Count);
    }

    /// <summary>
    /// Each kind first meets the player in the region it belongs to (and never in the first level
    /// but the grunt); an elite zone waits only in an arena the fighter walks into, in a level
    /// whose table has the elite it brings.
    /// </summary>
    [Fact]
    public void Kinds_arrive_in_their_own_region_and_the_elite_zones_have_their_elite()
    {
        // Levels are visited in rising order and TryAdd keeps the first value, so each kind ends
        // up with the earliest level that places it.
        var firstLevel = new Dictionary<CreepID, int>();
        var levels = Tables.rounData.listStoryData;
        for (int l = 0; l < levels.Count; l++)
            foreach (var g in Groups(levels[l]))
                firstLevel.TryAdd(g.creepID, l);
        // Regions of four levels: the forest kinds, the soldiers' kinds, the desert kinds.
        var region = new Dictionary<CreepID, int>
        {
            [CreepID.C1] = 0, [CreepID.C2] = 0, [CreepID.C3] = 0, [CreepID.C11] = 0, [CreepID.E1] = 0, [CreepID.E2] = 0, [CreepID.E3] = 0,
            [CreepID.C4] = 1, [CreepID.C5] = 1, [CreepID.C6] = 1, [CreepID.C7] = 1, [CreepID.E4] = 1, [CreepID.E5] = 1, [CreepID.E6] = 1, [CreepID.E7] = 1,
            [CreepID.C8] = 2, [CreepID.C9] = 2, [CreepID.C10] = 2, [CreepID.E8] = 2, [CreepID.E9] = 2, [CreepID.E10] = 2,
        };
        // Integer division turns a level index into its region: 0 to 3 give 0, 4 to 7 give 1, 8 to
        // 11 give 2. A kind of this map that no level places makes the lookup throw.
        foreach (var (kind, r) in region) Assert.True(firstLevel[kind] / 4 == r, $"{kind} first comes in level {firstLevel[kind]}");
        foreach (var (level, phase) in Zarnok.Enemies.LevelTriggerContent.EliteAmbushes)
        {
            // Phase 0 is ruled out because the fighter starts there and does not walk in from an
            // earlier arena.
            Assert.InRange(phase, 1, levels[level].listPhaseElement.Count - 1);
            Assert.Equal(TypeCutScene.Go, levels[level].listPhaseElement[phase].typeCutScene);
            // Each ambush is checked for E1, whatever level it stands in.
            Assert.NotNull(Tables.enemyData.listStoryData[level].GetEnemyData(CreepID.E1));
        }
    }

    /// <summary>A pool too small hands out an enemy that is still fighting, so each holds a whole phase's worth.</summary>
    [Fact]
    public void Enemy_pools_hold_every_enemy_of_a_kind_that_a_phase_places()
    {
        foreach (var level in Tables.rounData.listStoryData)
            foreach (var phase in level.listPhaseElement)
            {
                var count = new Dictionary<CreepID, int>();
                // Adds up all waves of the phase, as enemies of an early wave may still be alive
                // when a later one arrives. Waves of 3 and 4 of one kind need a pool of at least
                // 7.
                foreach (var g in Groups(phase)) count[g.creepID] = count.GetValueOrDefault(g.creepID) + g.numberCreep;
                foreach (var (kind, n) in count)
                    Assert.True(Tables.poolingData.GetNumberEffect(Enum.Parse<EffectEnum>(kind.ToString())) >= n, $"{kind} x{n}");
            }
    }

    [Fact]
    public void Initial_records_give_a_playable_start()
    {
        // One entry for each of the 18 talents of the talent table, all at level 0 on a new
        // profile.
        Assert.Equal(18, Tables.initialUser.talentUpgrade.Count);
        Assert.All(Tables.initialUser.talentUpgrade, t => Assert.Equal(0, t.levelTalent));
        // The new fighter must start with a weapon in hand; the other equipped pieces are left
        // open.
        Assert.Contains(Tables.initialEquipped.listEquipmentData, i => i.idEquipment == IdEquipment.Sword1);
        Assert.Equal(14, Tables.initialDailyReward.listDay.Count);
        Assert.Equal(5, Tables.initialQuests.listQuestAchievementElement.Count);
        Assert.Equal(7, Tables.initialAchievements.listQuestAchievementElement.Count);
    }

    [Fact]
    public void A_first_start_on_the_shipped_records_stores_only_records_a_later_start_accepts()
    {
        // Loads a separate set, so that whatever the start changes in its tables stays out of the
        // shared ones.
        var tables = GameTables.Load(new Resources(Resources.DefaultFolder), new List<ContentError>());
        using var host = new HeadlessHost();
        var root = ObjectPooling.Create(host.engine.Scenes.activeScene, r => r.loadTables = () => tables);
        // Null means the record has no problem, so a failure here prints the reason a later start
        // would give for rejecting it.
        Assert.Null(StoredRecordChecks.Problem(root.userEmpty));
        Assert.Null(StoredRecordChecks.Problem(root.equipmentData));
        Assert.Null(StoredRecordChecks.Problem(root.equippedData));
        Assert.Null(StoredRecordChecks.Problem(root.dailyRewardData));
        Assert.Null(StoredRecordChecks.Problem(root.questData));
        Assert.Null(StoredRecordChecks.Problem(root.achievementData));
        // Nor any number a later start would bring into range.
        Assert.Null(StoredRecordChecks.Clamp(root.userEmpty, tables));
        Assert.Null(StoredRecordChecks.Clamp(root.equipmentData));
        Assert.Null(StoredRecordChecks.Clamp(root.equippedData));
        Assert.Null(StoredRecordChecks.Clamp(root.dailyRewardData));
        // Quests and achievements are clamped against the authored lists, so those are passed
        // along.
        Assert.Null(StoredRecordChecks.Clamp(root.questData, tables.initialQuests));
        Assert.Null(StoredRecordChecks.Clamp(root.achievementData, tables.initialAchievements));
    }

    [Fact]
    public void Every_term_the_content_names_has_an_english_text()
    {
        var en = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Resources.DefaultFolder, "Texts", "en.json")))!;
        // The keys written out here are fixed names; the rest are built from the tables and enums
        // below, so new content is covered without touching this list.
        var terms = new List<string> { "PlayerStoryName", "NpcName", "Play", "Atk", "Hp", "MaxLevel", "Equip", "UnEquip", "Phaser", "PhaserUpgrade",
            "X2Reward", "X3Reward", "Claim", "FreeCommon", "SliverCommonX1", "SliverCommonX10", "SliverCommonX10Gem", "GoldCommonX1", "GoldCommonX10",
            "GoldCommonX10Gem", "CritRate", "CritDamage", "DamageReduction", "Evasion", "DamageOfFlameGod", "IncreaseMaxHp", "AtkAfterTransform",
            "Common", "Uncommon", "Rare", "Epic", "Legendary", "Artifact", "Loading" };
        for (int i = 0; i < 7; i++) terms.Add("Intro" + i);
        for (int i = 0; i < 12; i++) { terms.Add("BossStoryName" + i); terms.Add("StoryNameMap" + i); }
        EnumSpell[] upgraded = { EnumSpell.Thunder, EnumSpell.FireDash, EnumSpell.RotatingBlade, EnumSpell.LightPillar, EnumSpell.SwordFall, EnumSpell.ShockWave, EnumSpell.DivineOrb };
        foreach (var s in Tables.spellData.listSpellElement)
        {
            terms.Add(s.termName); terms.Add(s.termDescription);
            // These spells have a second description, stored under the first one's key with a 2
            // added.
            if (Array.IndexOf(upgraded, s.enumSpell) >= 0) terms.Add(s.termDescription + "2");
        }
        foreach (var t in Tables.talentBase.listTalentElement) { terms.Add(t.termDescription); terms.Add("TalentName_" + t.enumTalent); }
        foreach (var c in Tables.comboTextData.listCombo) terms.Add(c.strComboName);
        foreach (var level in Tables.storyConversationData.elementStoryData)
            foreach (var list in new[] { level.listConversationStart, level.listConversationBoss, level.listConversationEnd })
                foreach (var line in list) terms.Add(line.stringConversation);
        foreach (var q in Tables.initialQuests.listQuestAchievementElement) terms.Add(q.strContent);
        foreach (var q in Tables.initialAchievements.listQuestAchievementElement) terms.Add(q.strContent);
        // The cast binds before the plus sign, so the key ends in the enum name and not in the
        // number, as in Equip_Sword1.
        for (int id = 0; id < 36; id++) terms.Add("Equip_" + (IdEquipment)id);
        foreach (var r in Enum.GetValues<RewardType>()) terms.Add("Reward_" + r);

        // Gathers all missing keys first, so one failure names them together.
        Assert.Empty(terms.FindAll(t => !en.ContainsKey(t)));
    }

    /// <summary>The fighter a first start makes, with the starting gear and no spells or talents.</summary>
    private static PlayerData FreshHero()
    {
        // This is the shared instance, not a copy, so its stat sources and spells stay changed for
        // later tests; each caller gets them set up anew.
        var hero = Tables.playerData;
        // The sources must be set and the spells reset before CaculatorStat runs, since it works
        // the stats out from them.
        hero.statSources = new Sources(Tables);
        Tables.spellData.ResetSpell();
        hero.CaculatorStat();
        return hero;
    }

    [Fact]
    public void A_fresh_hero_beats_the_first_level_but_needs_progression_for_the_last()
    {
        var hero = FreshHero();
        var c1 = Tables.enemyData.listStoryData[0].GetEnemyData(CreepID.C1)!;
        // The weakest normal hit: spread 1.0, not critical.
        float weakest = MathF.Floor(hero.atk);
        // Health divided by damage, rounded up, is the number of hits needed: 50 health against
        // hits of 20 takes 3. The grunt must fall in 2 to 6 of the weakest hits.
        Assert.InRange(MathF.Ceiling(c1.hp / weakest), 2, 6);
        // Reduction is a percentage and defence works as 1000 / (def + 1000). With 10 percent
        // reduction and 1000 defence, a hit of 100 becomes 0.9 * 100 * 0.5 = 45.
        float strongestTaken = (1f - hero.dmgReduction / 100f) * c1.atkMax * (1000f / (hero.def + 1000f));
        // The hero must survive 15 to 80 of the grunt's hardest hits, which bounds the first level
        // from both sides.
        Assert.InRange(hero.hp / strongestTaken, 15f, 80f);

        var lastLevel = Tables.enemyData.listStoryData[11];
        var c10 = lastLevel.GetEnemyData(CreepID.C10)!;
        Assert.True(c10.hp / weakest > 25, "the last level's regulars must outlast a fresh hero");
        // The last boss's top attack is doubled and defence is left out of this estimate; under
        // these terms the fresh hero must last fewer than 10 hits.
        Assert.True(hero.hp / ((1f - hero.dmgReduction / 100f) * lastLevel.GetEnemyData(CreepID.B6)!.atkMax * 2f) < 10f);
    }

    /// <summary>
    /// Adds up creatures, not groups: two groups of 3 and 2 count as 5.
    /// </summary>
    private static int Count(List<WaveInfor> groups)
    {
        int n = 0;
        foreach (var g in groups) n += g.numberCreep;
        return n;
    }

    /// <summary>
    /// Yields the groups in the order phases, waves, groups, and walks the level afresh each time
    /// it is enumerated.
    /// </summary>
    private static IEnumerable<WaveInfor> Groups(StoryDataSpawn level)
    {
        foreach (var p in level.listPhaseElement)
            foreach (var g in Groups(p)) yield return g;
    }

    private static IEnumerable<WaveInfor> Groups(PhaseElement phase)
    {
        foreach (var w in phase.listWaveElement)
            foreach (var g in w.listWaveInfor) yield return g;
    }

    /// <summary>
    /// Counts the rows in the file itself, before any loading. The path comes without its
    /// extension, and a root that is not an array makes GetArrayLength throw.
    /// </summary>
    private static int JsonArrayLength(string path) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.DefaultFolder, path + ".json"))).RootElement.GetArrayLength();

    /// <summary>
    /// Gives the hero the authored starting records straight from the tables, so its stats can be
    /// worked out without a root object. The properties read the tables on each access, so a change
    /// there is seen at the next calculation.
    /// </summary>
    private sealed class Sources : IPlayerStatSources
    {
        private readonly GameTables t;
        public Sources(GameTables t) => this.t = t;
        public EquipmentData? equippedData => t.initialEquipped;
        public SpellData? spellData => t.spellData;
        public UserEmpty? userEmpty => t.initialUser;
        public TalentBase? talentBase => t.talentBase;
        public EquipmentBase? equipmentBase => t.equipmentBase;
    }
}
