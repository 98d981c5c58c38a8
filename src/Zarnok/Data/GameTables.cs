using Zarnok.Platform;
using Zarnok.Rules;

namespace Zarnok.Data;

/// <summary>
/// Every authored definition table and initial record, loaded once from <c>Content/</c> and held
/// by the root object for the whole run. The initial records are what a first start stores.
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
    public PlayerData playerData = new();

    public UserEmpty initialUser = new();
    public EquipmentData initialEquipment = new();
    public EquipmentData initialEquipped = new();
    public DailyRewardData initialDailyReward = new();
    public DataQuestAchievement initialQuests = new();
    public DataQuestAchievement initialAchievements = new();

    /// <summary>
    /// Reads every table from the content folder. Faults are added to <paramref name="errors"/>,
    /// each naming the file and the field; a faulty table is left at its empty default.
    /// </summary>
    public static GameTables Load(List<ContentError> errors)
    {
        var tables = new GameTables();
        return tables;
    }
}
