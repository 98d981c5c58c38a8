/*
 * Walks the loaded game tables once and appends a ContentError for each broken rule to the
 * caller's list, changing no table. Check wraps that list in a Sink and runs the table checks one
 * after another; the larger ones hand phases, lines, thresholds, items or goals to smaller
 * helpers. The Sink is the state they share: In sets the file name that later errors carry, so it
 * must be called before the first Add or Defined for a table, and again on moving to another. A
 * broken entry doesn't end the run, so one pass can report many errors. Where a fault would make
 * later tests of the same entry or list meaningless, those are skipped. Rules that span tables,
 * such as a placed enemy needing a pool and numbers, are reported under the file whose entry asks
 * for the other.
 */
using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// Checks the loaded tables for the faults the game would trip on later (an index out of range,
/// a kind that cannot be pooled, a level that never ends), so they are reported at start-up with
/// the file and the field instead of failing in the middle of a battle. Nothing is repaired.
/// </summary>
public static class ContentChecks
{
    /// <summary>
    /// Vertical limits of the arena floor, used for a phase's posAppear. The horizontal limits come
    /// from the phase itself, so only these two are fixed here.
    /// </summary>
    private const float FloorTop = 0.8f, FloorBottom = -4.8f;
    /// <summary>
    /// Sizes the tables must have. They are plain numbers, not taken from the enums, so adding a
    /// spell, talent or piece means changing the count here together with the table. PieceCount
    /// also sets the range of ids that CheckEquipmentBase looks up.
    /// </summary>
    private const int SpellCount = 27, TalentCount = 18, PieceCount = 36, SummonSteps = 6;
    /// <summary>
    /// QuestCount is used twice: as the length of the quest list, and as the first id of the
    /// achievements, which follow the quests in the same enum. Changing it therefore moves the
    /// accepted achievement ids too.
    /// </summary>
    private const int DailyDays = DailyRewardData.Days, QuestCount = 5, AchievementCount = 7;
    /// <summary>Combo steps 1..7 read the energy gain at step − 1.</summary>
    private const int EnergyGainSteps = 7;

    /// <summary>Spells whose firing starts a cooldown, so they need a cooldown slot (<see cref="SpellType.NotAuto"/>).</summary>
    private static readonly EnumSpell[] CooldownSpells =
        { EnumSpell.Shield, EnumSpell.Thunder, EnumSpell.FireDash, EnumSpell.RotatingBlade, EnumSpell.SwordFall, EnumSpell.DivineOrb };

    /// <summary>
    /// Adds to the given list without clearing it, so errors already there stay in front. No check
    /// uses another's result; their order only decides the order of the errors.
    /// </summary>
    public static void Check(GameTables t, List<ContentError> errors)
    {
        var e = new Sink(errors);
        // The checks that take the whole of t compare tables with one another; those that take a
        // single table judge it by itself.
        CheckLevels(t, e);
        CheckEnemies(t, e);
        CheckConversations(t, e);
        CheckTutorials(t.tutorialData, e);
        CheckSpells(t.spellData, e);
        CheckTalents(t.talentBase, e);
        CheckEquipmentBase(t.equipmentBase, e);
        CheckSummon(t.summonData, e);
        CheckCombo(t.comboTextData, e);
        CheckPools(t, e);
        CheckPlayerData(t.playerData, e);
        CheckInitialRecords(t, e);
    }

    /// <summary>Adds errors for one file at a time.</summary>
    private sealed class Sink
    {
        /// <summary>
        /// The caller's own list, not a copy: each Add shows there at once.
        /// </summary>
        private readonly List<ContentError> errors;
        /// <summary>
        /// The file named in new errors. It keeps its value until the next In, also across method
        /// calls, so a helper that doesn't call In reports under its caller's file.
        /// </summary>
        public string file = "";
        public Sink(List<ContentError> errors) => this.errors = errors;
        public void In(string path) => file = "Content/" + path + ".json";
        public void Add(string field, string message) => errors.Add(new ContentError(file, field, message));
        /// <summary>
        /// Reports a value that its enum doesn't name and returns false, so a caller can leave out
        /// the tests that need a real value. Callers with no such tests ignore the result. The
        /// message gives the number, since an undefined value has no name to print.
        /// </summary>
        public bool Defined<TEnum>(TEnum value, string field) where TEnum : struct, Enum
        {
            if (Enum.IsDefined(value)) return true;
            Add(field, $"{Convert.ToInt64(value)} is not a {typeof(TEnum).Name} value");
            return false;
        }
    }

    /// <summary>
    /// Checks the story levels and, through CheckPhase, their phases, waves and enemy groups. The
    /// gold and item drops are checked here, level by level.
    /// </summary>
    private static void CheckLevels(GameTables t, Sink e)
    {
        e.In(GameTables.Files.RounData);
        var levels = t.rounData.listStoryData;
        if (levels.Count == 0) e.Add("listStoryData", "no story level");
        for (int l = 0; l < levels.Count; l++)
        {
            string at = $"listStoryData[{l}]";
            var level = levels[l];
            // The fields below can't be read on a null level, so it is reported and the loop goes
            // on with the next one.
            if (level == null) { e.Add(at, "a level is null"); continue; }
            if (level.listPhaseElement.Count == 0) e.Add($"{at}.listPhaseElement", "a level without phases");
            // Enemy numbers are paired with levels by index. When the enemy table is shorter this
            // is null, and CheckPhase then reports the level's valid enemy kinds as having no
            // numbers; CheckEnemies reports the differing lengths once.
            var enemies = l < t.enemyData.listStoryData.Count ? t.enemyData.listStoryData[l] : null;
            for (int p = 0; p < level.listPhaseElement.Count; p++)
                CheckPhase(level.listPhaseElement[p], $"{at}.listPhaseElement[{p}]", enemies, t, e);
            var gold = level.dataDropGold.listElementDropGold;
            // Only a shortage is an error; entries beyond the fourth are accepted, but still go
            // through the range tests below.
            if (gold.Count < 4) e.Add($"{at}.dataDropGold.listElementDropGold", $"has {gold.Count} entries; 4 are needed (regular, elite, boss, final boss)");
            for (int g = 0; g < gold.Count; g++)
            {
                if (gold[g].percentMin > gold[g].percentMax) e.Add($"{at}.dataDropGold.listElementDropGold[{g}]", "percentMin is above percentMax");
                if (gold[g].numberDrop < 0) e.Add($"{at}.dataDropGold.listElementDropGold[{g}].numberDrop", "is negative");
            }
            var drop = level.dropItemData;
            if (drop.minRecipe > drop.maxRecipe || drop.minSoulOrb > drop.maxSoulOrb || drop.minItem > drop.maxItem)
                e.Add($"{at}.dropItemData", "a minimum is above its maximum");
        }
    }

    /// <summary>
    /// Checks one phase: its limits, the place the player data calls posAppear, then each wave's
    /// condition and enemy groups. The argument at is the path of the phase in the file and is
    /// extended for each nested field; enemies may be null.
    /// </summary>
    private static void CheckPhase(PhaseElement phase, string at, StoryData? enemies, GameTables t, Sink e)
    {
        if (phase == null) { e.Add(at, "a phase is null"); return; }
        e.Defined(phase.typeCutScene, $"{at}.typeCutScene");
        if (!(phase.xLeftBounding < phase.xRightBounding)) e.Add($"{at}.xRightBounding", "the left limit is not left of the right limit");
        var p = phase.posAppear;
        // The edges count as inside. With limits of -10 and 10, the point (10, 0.8) passes, while
        // (10, 1) is reported because 1 is above FloorTop.
        if (p.X < phase.xLeftBounding || p.X > phase.xRightBounding || p.Y < FloorBottom || p.Y > FloorTop)
            e.Add($"{at}.posAppear", $"({p.X}, {p.Y}) is outside the arena");
        if (phase.listWaveElement.Count == 0) e.Add($"{at}.listWaveElement", "a phase without waves");
        for (int w = 0; w < phase.listWaveElement.Count; w++)
        {
            string wat = $"{at}.listWaveElement[{w}]";
            var wave = phase.listWaveElement[w];
            if (wave == null) { e.Add(wat, "a wave is null"); continue; }
            var c = wave.waveAppearCondition;
            // The tests inside depend on which condition it is, so an undefined one gets only the
            // error from Defined.
            if (e.Defined(c.conditonNextTurn, $"{wat}.waveAppearCondition.conditonNextTurn"))
            {
                // The "or" belongs to the pattern, so the test of numberKill applies to both Kill
                // and KillBoss. Other conditions may leave numberKill at 0.
                if (c.conditonNextTurn is ConditionNextTurn.Kill or ConditionNextTurn.KillBoss && c.numberKill < 1)
                    e.Add($"{wat}.waveAppearCondition.numberKill", "must be at least 1");
                // The loss is a fraction, not a percentage: 0.5 passes, 50 is reported, and so is
                // 0.
                if (c.conditonNextTurn == ConditionNextTurn.LossHpBoss && !(c.percentLossHpBoss > 0 && c.percentLossHpBoss <= 1))
                    e.Add($"{wat}.waveAppearCondition.percentLossHpBoss", "must be above 0 and at most 1");
                // These two are proper enum values, so Defined lets them through; they have to be
                // refused by name.
                if (c.conditonNextTurn is ConditionNextTurn.MoveCharacter or ConditionNextTurn.TakeSkillSupport)
                    e.Add($"{wat}.waveAppearCondition.conditonNextTurn", "nothing releases a wave on this condition");
            }
            if (wave.listWaveInfor.Count == 0) e.Add($"{wat}.listWaveInfor", "a wave without enemies");
            for (int g = 0; g < wave.listWaveInfor.Count; g++)
            {
                string gat = $"{wat}.listWaveInfor[{g}]";
                var group = wave.listWaveInfor[g];
                e.Defined(group.typeAppear, $"{gat}.typeAppear");
                if (group.numberCreep < 1) e.Add($"{gat}.numberCreep", "must be at least 1");
                // An undefined id would turn into a string of digits, which Enum.TryParse accepts
                // as a number, so the lookup by name below would prove nothing. The rest of the
                // group's checks are skipped.
                if (!e.Defined(group.creepID, $"{gat}.creepID")) continue;
                string kind = group.creepID.ToString();
                // Enemy kinds and pool keys are separate enums joined by name only. Renaming a
                // value in one without the other ends in this error. When the key exists, the
                // kind's own effect list must also contain it.
                if (!Enum.TryParse<EffectEnum>(kind, out var key))
                    e.Add($"{gat}.creepID", $"{kind} has no pool key of its name, so it cannot be placed");
                else if (t.effectPoolingData.GetEffectDataByID(group.creepID)?.listEffectEnum.Contains(key) != true)
                    e.Add($"{gat}.creepID", $"{kind} is placed but its own pool {kind} is not in its effect list");
                // Not part of the chain above, so a kind that lacks both its pool and its numbers
                // gets two errors.
                if (enemies?.GetEnemyData(group.creepID) == null)
                    e.Add($"{gat}.creepID", $"{kind} has no numbers in the level's enemy table");
            }
        }
    }

    private static void CheckEnemies(GameTables t, Sink e)
    {
        e.In(GameTables.Files.EnemyData);
        var levels = t.enemyData.listStoryData;
        // Both tables are read with the same level index, so their lengths must agree. A
        // difference doesn't stop the loop below, which runs over the enemy table's own levels.
        if (levels.Count != t.rounData.listStoryData.Count)
            e.Add("listStoryData", $"has {levels.Count} levels; the level table has {t.rounData.listStoryData.Count}");
        for (int l = 0; l < levels.Count; l++)
        {
            var list = levels[l].listEnemeDataInStory;
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"listStoryData[{l}].listEnemeDataInStory[{i}]";
                e.Defined(list[i].creepId, $"{at}.creepId");
                if (!(list[i].hp >= 1)) e.Add($"{at}.hp", "must be at least 1");
                if (list[i].atkMin > list[i].atkMax) e.Add($"{at}.atkMin", "is above atkMax");
            }
        }
    }

    /// <summary>
    /// Checks the three conversations of each level with CheckLines. An empty conversation passes,
    /// since CheckLines then has nothing to test.
    /// </summary>
    private static void CheckConversations(GameTables t, Sink e)
    {
        e.In(GameTables.Files.StoryConversationData);
        var levels = t.storyConversationData.elementStoryData;
        if (levels.Count != t.rounData.listStoryData.Count)
            e.Add("elementStoryData", $"has {levels.Count} levels; the level table has {t.rounData.listStoryData.Count}");
        for (int l = 0; l < levels.Count; l++)
        {
            CheckLines(levels[l].listConversationStart, $"elementStoryData[{l}].listConversationStart", e);
            CheckLines(levels[l].listConversationBoss, $"elementStoryData[{l}].listConversationBoss", e);
            CheckLines(levels[l].listConversationEnd, $"elementStoryData[{l}].listConversationEnd", e);
        }
    }

    /// <summary>Each tutorial's lines: the length its course counts on, empty terms exactly where it hands over to a step.</summary>
    private static void CheckTutorials(TutorialData t, Sink e)
    {
        e.In(GameTables.Files.TutorialData);
        foreach (var (field, length, breaks) in TutorialData.Shapes)
        {
            // Shapes gives, for each tutorial, the name of its list, the length it must have and
            // the indices at which a line must be empty.
            var lines = t.List(field);
            // With another length the break indices would point at the wrong lines, so only the
            // length is reported and the list is left.
            if (lines.Count != length) { e.Add(field, $"has {lines.Count} lines; the tutorial's course needs {length}"); continue; }
            for (int i = 0; i < lines.Count; i++)
            {
                e.Defined(lines[i].idTold, $"{field}[{i}].idTold");
                bool empty = string.IsNullOrEmpty(lines[i].stringConversation);
                // True when line i is one of the breaks, where TutorialFlow stops telling lines
                // and asks the tutorial for what comes next.
                bool wanted = Array.IndexOf(breaks, i) >= 0;
                if (empty != wanted) e.Add($"{field}[{i}].stringConversation", wanted ? "must be empty: a step follows here" : "no term");
                // TutorialFlow shows the companion's portrait and name for any speaker but the
                // player, so an enemy's line would appear as the companion's.
                if (!empty && lines[i].idTold == IdCharacterTold.Enemy) e.Add($"{field}[{i}].idTold", "a tutorial line is spoken by the fighter or the companion");
            }
        }
    }

    /// <summary>
    /// For story conversations, where each line needs a term. Tutorial lines go through
    /// CheckTutorials instead, because there an empty term has a meaning.
    /// </summary>
    private static void CheckLines(List<Conversation> lines, string at, Sink e)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            e.Defined(lines[i].idTold, $"{at}[{i}].idTold");
            if (string.IsNullOrEmpty(lines[i].stringConversation)) e.Add($"{at}[{i}].stringConversation", "no term");
        }
    }

    private static void CheckSpells(SpellData spells, Sink e)
    {
        e.In(GameTables.Files.SpellData);
        var list = spells.listSpellElement;
        if (list.Count != SpellCount) e.Add("listSpellElement", $"has {list.Count} spells; {SpellCount} are needed, in EnumSpell order");
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"listSpellElement[{i}]";
            var s = list[i];
            // Position and enum value must match: entry 3 has to hold the spell whose value is 3.
            // One entry inserted in the middle therefore gives an error for each entry it pushed
            // down.
            if ((int)s.enumSpell != i) e.Add($"{at}.enumSpell", $"is {s.enumSpell}; entry {i} must be {(EnumSpell)i} (the table is indexed by spell)");
            e.Defined(s.spellQuality, $"{at}.spellQuality");
            e.Defined(s.spellType, $"{at}.spellType");
            // None means no required spell and is exempt. The last test uses the length of the
            // loaded list, not SpellCount: in a table of 20 entries, a defined requirement with
            // value 22 is reported.
            if (s.requirePickSpell != EnumSpell.None && e.Defined(s.requirePickSpell, $"{at}.requirePickSpell") && (int)s.requirePickSpell >= list.Count)
                e.Add($"{at}.requirePickSpell", "names a spell that has no entry");
            if (s.levelMax < 0) e.Add($"{at}.levelMax", "is negative");
            // A listed spell with levelMax 0 is left out, so it needs neither the type nor a
            // cooldown.
            if (Array.IndexOf(CooldownSpells, s.enumSpell) >= 0 && s.levelMax > 0)
            {
                if (s.spellType != SpellType.NotAuto) e.Add($"{at}.spellType", $"{s.enumSpell} starts a cooldown, so it must be NotAuto");
                if (!(s.cd > 0)) e.Add($"{at}.cd", $"{s.enumSpell} needs a cooldown above 0");
            }
        }
    }

    private static void CheckTalents(TalentBase talents, Sink e)
    {
        e.In(GameTables.Files.TalentBase);
        var list = talents.listTalentElement;
        if (list.Count != TalentCount) e.Add("listTalentElement", $"has {list.Count} talents; {TalentCount} are needed, in EnumTalent order");
        // Sum of the maximum levels per phase, compared with the unlock totals after the loop.
        int[] sums = new int[TalentPhases.PhaseCount];
        for (int i = 0; i < list.Count; i++)
        {
            if ((int)list[i].enumTalent != i) e.Add($"listTalentElement[{i}].enumTalent", $"is {list[i].enumTalent}; entry {i} must be {(EnumTalent)i}");
            // Talents are assigned to phases by position, by whole-number division. The guard
            // keeps surplus entries from indexing past the end of sums.
            if (i < TalentCount) sums[i / TalentPhases.TalentsPerPhase] += list[i].levelUpgradeMax;
        }
        // Needs one total for each phase, since the loop below reads it with the same index as
        // sums.
        int[] needed = { TalentPhases.LevelsPhase1, TalentPhases.LevelsPhase2, TalentPhases.LevelsPhase2 };
        // Totals are compared only when the number of talents is right. With one missing or one
        // too many they would be off for that reason alone, and the count error already says so.
        if (list.Count == TalentCount)
            for (int p = 0; p < sums.Length; p++)
                if (sums[p] != needed[p]) e.Add("listTalentElement", $"the maximum levels of phase {p + 1} add up to {sums[p]}; the phase unlock needs {needed[p]}");
        if (talents.listGoldUpgradeTalent.Count < GameTables.TalentPriceEntries)
            e.Add("listGoldUpgradeTalent", $"has {talents.listGoldUpgradeTalent.Count} prices; {GameTables.TalentPriceEntries} are needed");
    }

    private static void CheckEquipmentBase(EquipmentBase table, Sink e)
    {
        e.In(GameTables.Files.EquipmentBase);
        var list = table.listElementEquipmentBase;
        for (int i = 0; i < list.Count; i++)
        {
            e.Defined(list[i].id, $"listElementEquipmentBase[{i}].id");
            for (int s = 0; s < list[i].listStatValue.Count; s++)
                e.Defined(list[i].listStatValue[s].enumStat, $"listElementEquipmentBase[{i}].listStatValue[{s}].enumStat");
        }
        // Entries are asked for by id, so unlike spells and talents they have no required order;
        // each id from 0 to 35 just has to be found.
        for (int id = 0; id < PieceCount; id++)
            if (table.GetElementEquipmentBase((IdEquipment)id) == null) e.Add("listElementEquipmentBase", $"{(IdEquipment)id} has no entry");
    }

    private static void CheckSummon(SummonData summon, Sink e)
    {
        e.In(GameTables.Files.SummonData);
        CheckThresholds(summon.listSummonCommon, "listSummonCommon", e);
        CheckThresholds(summon.listSummonPremium, "listSummonPremium", e);
    }

    /// <summary>
    /// Checks a rising list of limits that ends at 100. For example 40, 70, 90, 90, 99, 100 passes,
    /// while 40, 70, 65, 90, 99, 100 is reported at index 2.
    /// </summary>
    private static void CheckThresholds(List<float> list, string at, Sink e)
    {
        // Leaving here also protects the read of the last element below, which would throw on an
        // empty list.
        if (list.Count != SummonSteps) { e.Add(at, $"has {list.Count} thresholds; {SummonSteps} are needed, one per quality"); return; }
        // Starts at 1 because each entry is compared with the one before it. Equal neighbours are
        // allowed.
        for (int i = 1; i < list.Count; i++)
            if (list[i] < list[i - 1]) e.Add($"{at}[{i}]", "falls below the threshold before it");
        if (list[^1] != 100f) e.Add($"{at}[{list.Count - 1}]", "the last threshold must be 100");
    }

    private static void CheckCombo(ComboTextData combo, Sink e)
    {
        e.In(GameTables.Files.ComboTextData);
        // Written as a negation so that NaN is reported too; "timeResetCombo <= 0" would let it
        // pass.
        if (!(combo.timeResetCombo > 0)) e.Add("timeResetCombo", "must be above 0");
        for (int i = 0; i < combo.listCombo.Count; i++)
        {
            var tier = combo.listCombo[i];
            if (tier.minCombo > tier.maxCombo) e.Add($"listCombo[{i}]", "minCombo is above maxCombo");
            // Tier ranges include both ends and GetIndexComboText returns the first match, so a
            // shared count would only ever show the earlier tier. After a tier of 5 to 9, a
            // minimum of 9 is reported and 10 passes. A gap is no error: counts in it get no
            // caption.
            if (i > 0 && tier.minCombo <= combo.listCombo[i - 1].maxCombo) e.Add($"listCombo[{i}].minCombo", "overlaps the tier before it");
        }
    }

    /// <summary>
    /// Checks the effect lists of the enemy kinds against the start-up pools, then the pool table
    /// itself. The file changes halfway, so errors about items must stay below the second In.
    /// </summary>
    private static void CheckPools(GameTables t, Sink e)
    {
        e.In(GameTables.Files.EffectPoolingData);
        var kinds = t.effectPoolingData.listEffectData;
        for (int i = 0; i < kinds.Count; i++)
        {
            e.Defined(kinds[i].creepId, $"listEffectData[{i}].creepId");
            for (int j = 0; j < kinds[i].listEffectEnum.Count; j++)
            {
                var tag = kinds[i].listEffectEnum[j];
                e.Defined(tag, $"listEffectData[{i}].listEffectEnum[{j}]");
                // Releasing a level removes the pool of every key it made, start-up pools included.
                if (t.poolingData.listEffectForAll.Contains(tag))
                    e.Add($"listEffectData[{i}].listEffectEnum[{j}]", $"{tag} is pooled at start-up; a level's release would take that pool away");
            }
        }
        e.In(GameTables.Files.PoolingData);
        var items = t.poolingData.items;
        int count = Enum.GetValues<EffectEnum>().Length;
        if (items.Count != count) e.Add("items", $"has {items.Count} entries; {count} are needed, one per EffectEnum value in order");
        for (int i = 0; i < items.Count; i++)
        {
            // The tag must equal its position, as with the spells. Together with the count above,
            // this gives each value from 0 upwards exactly one entry.
            if ((int)items[i].tag != i) e.Add($"items[{i}].tag", $"is {items[i].tag}; entry {i} must be {(EffectEnum)i}");
            if (items[i].amountToPool < 1) e.Add($"items[{i}].amountToPool", "must be at least 1");
            if (string.IsNullOrEmpty(items[i].objectToPool)) e.Add($"items[{i}].objectToPool", "no template address");
        }
        for (int i = 0; i < t.poolingData.listEffectForAll.Count; i++)
            e.Defined(t.poolingData.listEffectForAll[i], $"listEffectForAll[{i}]");
    }

    private static void CheckPlayerData(PlayerData p, Sink e)
    {
        e.In(GameTables.Files.PlayerData);
        // A longer list is accepted; only missing steps are reported.
        if (p.EnergyGainActive.Count < EnergyGainSteps)
            e.Add("EnergyGainActive", $"has {p.EnergyGainActive.Count} entries; {EnergyGainSteps} are needed, one per combo step");
        if (!(p.baseCritDamage >= 100)) e.Add("baseCritDamage", "below 100 a critical hit deals less than a normal one");
    }

    /// <summary>
    /// Checks the records a first start begins with: the user, the owned and worn items, the daily
    /// rewards, the quests and the achievements. Each has its own file, so In is called again for
    /// each, here or in the helper.
    /// </summary>
    private static void CheckInitialRecords(GameTables t, Sink e)
    {
        e.In(GameTables.Files.InitialUser);
        var user = t.initialUser;
        if (user.talentUpgrade.Count != TalentCount) e.Add("talentUpgrade", $"has {user.talentUpgrade.Count} entries; {TalentCount} are needed, in EnumTalent order");
        for (int i = 0; i < user.talentUpgrade.Count; i++)
            if ((int)user.talentUpgrade[i].enumTalent != i) e.Add($"talentUpgrade[{i}].enumTalent", $"entry {i} must be {(EnumTalent)i}");
        // The limit comes from SetDataBase.PlayerRows while the message spells out the range, so a
        // change in the number of rows needs both.
        if (user.levelCharacter < 0 || user.levelCharacter >= SetDataBase.PlayerRows) e.Add("levelCharacter", "must be 0 to 90");
        // Math.Max keeps index 0 valid when there are no levels. That fault is already reported by
        // CheckLevels and isn't repeated here as a wrong start level.
        if (user.storyMaxIndexOpen < 0 || user.storyMaxIndexOpen >= Math.Max(1, t.rounData.listStoryData.Count))
            e.Add("storyMaxIndexOpen", "is not a story level");

        // One set for both lists, since an id must be unique across owned and worn items together.
        // The owned ones go first, so a clash between the lists is reported on the worn item.
        var ids = new HashSet<int>();
        CheckItems(t.initialEquipment, GameTables.Files.InitialEquipment, ids, e);
        CheckItems(t.initialEquipped, GameTables.Files.InitialEquipped, ids, e);
        var slots = new HashSet<int>();
        // HashSet.Add returns false for a slot already taken, so the second item in a slot is the
        // one reported. This loop relies on the CheckItems call just before it having left the
        // file at InitialEquipped.
        foreach (var item in t.initialEquipped.listEquipmentData)
            if (!slots.Add(item.GetSlot())) e.Add("listEquipmentData", $"two worn items share the slot of {item.idEquipment}");

        e.In(GameTables.Files.InitialDailyReward);
        var days = t.initialDailyReward.listDay;
        if (days.Count != DailyDays) e.Add("listDay", $"has {days.Count} days; {DailyDays} are needed");
        for (int i = 0; i < days.Count; i++)
            if (e.Defined(days[i].typeReward, $"listDay[{i}].typeReward") && days[i].typeReward == RewardType.Weapon)
                e.Add($"listDay[{i}].typeReward", "a weapon reward names an owned item, which a first start does not have");

        // Quests take ids 0 to 4 and achievements 5 to 11, from the first id and the count passed
        // in.
        CheckGoals(t.initialQuests, GameTables.Files.InitialQuests, 0, QuestCount, e);
        CheckGoals(t.initialAchievements, GameTables.Files.InitialAchievements, QuestCount, AchievementCount, e);
    }

    /// <summary>
    /// Checks one item list and adds its ids to the caller's set, which carries over from one call
    /// to the next.
    /// </summary>
    private static void CheckItems(EquipmentData items, string path, HashSet<int> ids, Sink e)
    {
        e.In(path);
        for (int i = 0; i < items.listEquipmentData.Count; i++)
        {
            var item = items.listEquipmentData[i];
            string at = $"listEquipmentData[{i}]";
            if (item.idEquipment < IdEquipment.Helm1 || item.idEquipment > IdEquipment.Sword6) e.Add($"{at}.idEquipment", $"{(int)item.idEquipment} is not a piece");
            if (item.quality < 1 || item.quality > 6) e.Add($"{at}.quality", "must be 1 to 6");
            if (item.level < 1 || item.level > item.GetLevelMax()) e.Add($"{at}.level", "must be 1 to the quality's highest level");
            // The order of the tests matters: an id outside the range is reported without entering
            // the set. A valid id is added here, and a failed add means an earlier item has it.
            if (item.instanceID < 0 || item.instanceID >= EquipmentData.InstanceIdLimit || !ids.Add(item.instanceID))
                e.Add($"{at}.instanceID", "must be 0 to 9999 and unique across the owned and worn items");
        }
    }

    /// <summary>
    /// Serves both goal lists. The accepted ids run from firstId up to but not including firstId +
    /// count.
    /// </summary>
    private static void CheckGoals(DataQuestAchievement goals, string path, int firstId, int count, Sink e)
    {
        e.In(path);
        var list = goals.listQuestAchievementElement;
        if (list.Count != count) e.Add("listQuestAchievementElement", $"has {list.Count} goals; {count} are needed");
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"listQuestAchievementElement[{i}]";
            int id = (int)list[i].questAchievementEnum;
            if (id < firstId || id >= firstId + count) e.Add($"{at}.questAchievementEnum", $"{id} does not belong in this list");
            if (!(list[i].targetMission > 0)) e.Add($"{at}.targetMission", "must be above 0");
            if (list[i].listReward.Count == 0) e.Add($"{at}.listReward", "no reward");
            for (int r = 0; r < list[i].listReward.Count; r++) e.Defined(list[i].listReward[r].rewardType, $"{at}.listReward[{r}].rewardType");
        }
    }
}
