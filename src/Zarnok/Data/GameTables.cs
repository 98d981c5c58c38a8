using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// Every authored definition table and initial record, loaded once from <c>Content/</c> and held
/// by the root object for the whole run. The initial records are what a first start stores.
/// Each table is one file <c>Content/Tables/&lt;name&gt;.json</c> in the form <see cref="RecordJson"/>
/// writes (see <see cref="Files"/>). The hero level tables of <see cref="playerData"/>, the talent
/// prices and the whole upgrade price table come from the three text tables in <c>Content/Data/</c>
/// read by <see cref="SetDataBase"/>, so the table files leave those lists empty.
/// </summary>
public sealed class GameTables
{
    public RounData rounData = new();
    public EnemyData enemyData = new();
    public SpellData spellData = new();
    public EquipmentBase equipmentBase = new();
    public TalentBase talentBase = new();
    public UpgradeItemData upgradeItemData = new();
    public SummonData summonData = new();
    public ComboTextData comboTextData = new();
    public EffectPoolingData effectPoolingData = new();
    public StoryConversationData storyConversationData = new();
    /// <summary>The lines of the battle, home and crafting tutorials.</summary>
    public TutorialData tutorialData = new();
    public PlayerData playerData = new();

    public UserEmpty initialUser = new();
    public EquipmentData initialEquipment = new();
    public EquipmentData initialEquipped = new();
    public DailyRewardData initialDailyReward = new();
    public DataQuestAchievement initialQuests = new();
    public DataQuestAchievement initialAchievements = new();

    /// <summary>The pool entries by effect and the start-up pool list.</summary>
    public PoolingData poolingData = new();

    /// <summary>Entries of the upgrade price table: one per item level 0..70 (the highest level is quality 6 × 10 + 10).</summary>
    public const int UpgradeEntries = 71;
    /// <summary>Entries of the talent price list: one per talent level bought so far, 0..170.</summary>
    public const int TalentPriceEntries = 171;

    /// <summary>Table files by field, under <c>Content/Tables/</c>.</summary>
    public static class Files
    {
        public const string RounData = "Tables/RounData";
        public const string EnemyData = "Tables/EnemyData";
        public const string SpellData = "Tables/SpellData";
        public const string EquipmentBase = "Tables/EquipmentBase";
        public const string TalentBase = "Tables/TalentBase";
        public const string SummonData = "Tables/SummonData";
        public const string ComboTextData = "Tables/ComboTextData";
        public const string EffectPoolingData = "Tables/EffectPoolingData";
        public const string StoryConversationData = "Tables/StoryConversationData";
        public const string TutorialData = "Tables/TutorialData";
        public const string PlayerData = "Tables/PlayerData";
        public const string PoolingData = "Tables/PoolingData";
        public const string InitialUser = "Tables/InitialUserEmpty";
        public const string InitialEquipment = "Tables/InitialEquipment";
        public const string InitialEquipped = "Tables/InitialEquipped";
        public const string InitialDailyReward = "Tables/InitialDailyReward";
        public const string InitialQuests = "Tables/InitialQuestData";
        public const string InitialAchievements = "Tables/InitialAchievementData";
    }

    /// <summary>
    /// Reads every table from the content folder, then the three text tables, then checks the
    /// whole for faults the game would trip on. Each fault is logged once and added to
    /// <paramref name="errors"/>, naming the file and the field; a table that cannot be read is
    /// left at its empty default, and the game runs on with what it has.
    /// </summary>
    public static GameTables Load(Resources content, List<ContentError> errors)
    {
        int first = errors.Count;
        var tables = new GameTables();
        tables.rounData = Read(content, Files.RounData, tables.rounData, errors);
        tables.enemyData = Read(content, Files.EnemyData, tables.enemyData, errors);
        tables.spellData = Read(content, Files.SpellData, tables.spellData, errors);
        tables.equipmentBase = Read(content, Files.EquipmentBase, tables.equipmentBase, errors);
        tables.talentBase = Read(content, Files.TalentBase, tables.talentBase, errors);
        tables.summonData = Read(content, Files.SummonData, tables.summonData, errors);
        tables.comboTextData = Read(content, Files.ComboTextData, tables.comboTextData, errors);
        tables.effectPoolingData = Read(content, Files.EffectPoolingData, tables.effectPoolingData, errors);
        tables.storyConversationData = Read(content, Files.StoryConversationData, tables.storyConversationData, errors);
        tables.tutorialData = Read(content, Files.TutorialData, tables.tutorialData, errors);
        tables.playerData = Read(content, Files.PlayerData, tables.playerData, errors);
        tables.poolingData = Read(content, Files.PoolingData, tables.poolingData, errors);
        tables.initialUser = Read(content, Files.InitialUser, tables.initialUser, errors);
        tables.initialEquipment = Read(content, Files.InitialEquipment, tables.initialEquipment, errors);
        tables.initialEquipped = Read(content, Files.InitialEquipped, tables.initialEquipped, errors);
        tables.initialDailyReward = Read(content, Files.InitialDailyReward, tables.initialDailyReward, errors);
        tables.initialQuests = Read(content, Files.InitialQuests, tables.initialQuests, errors);
        tables.initialAchievements = Read(content, Files.InitialAchievements, tables.initialAchievements, errors);

        tables.MakeRoomForTextTables();
        new SetDataBase(tables.upgradeItemData, tables.playerData, tables.talentBase).Load(content, errors);
        ContentChecks.Check(tables, errors);

        for (int i = first; i < errors.Count; i++) errors[i].Report();
        return tables;
    }

    /// <summary>
    /// The text tables overwrite entries and never add, so the lists they fill are given their
    /// full length here (zeros, upgrade entries numbered by level) unless a table already has it.
    /// </summary>
    public void MakeRoomForTextTables()
    {
        var upgrades = upgradeItemData.listResourceUpgradeItem;
        while (upgrades.Count < UpgradeEntries) upgrades.Add(new UpgradeItem { level = upgrades.Count });
        Pad(playerData.listAtk, SetDataBase.PlayerRows);
        Pad(playerData.listHP, SetDataBase.PlayerRows);
        Pad(playerData.listGoldUpgrade, SetDataBase.PlayerRows);
        Pad(playerData.listExpUpgrade, SetDataBase.PlayerRows);
        Pad(talentBase.listGoldUpgradeTalent, TalentPriceEntries);
    }

    private static void Pad(List<int> list, int count)
    {
        while (list.Count < count) list.Add(0);
    }

    /// <summary>One table file; on any fault the error is added and <paramref name="fallback"/> kept.</summary>
    private static T Read<T>(Resources content, string path, T fallback, List<ContentError> errors) where T : class
    {
        string file = "Content/" + path + ".json";
        if (!content.Exists(path))
        {
            errors.Add(new ContentError(file, "", "missing"));
            return fallback;
        }
        string? text = content.LoadText(path);
        if (text == null)
        {
            errors.Add(new ContentError(file, "", "cannot be read"));
            return fallback;
        }
        if (RecordJson.TryRead(text, out T? value, out string field, out string message)) return value ?? fallback;
        errors.Add(new ContentError(file, field, message));
        return fallback;
    }
}
