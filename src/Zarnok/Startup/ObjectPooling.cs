using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Data;

namespace Zarnok.Startup;

/// <summary>
/// The root object: made in the start scene, kept across every scene change, and only its first
/// instance lives (a later one destroys itself at once). It owns for the whole run the
/// definition tables, the six stored records with their load and save operations, the object
/// pools (see the pool half of this class), and the run-time values passed between battle and
/// home. Reached through <see cref="THIS"/>.
/// <para>Start-up, in order: the debug log is switched off, the object is kept across loads, a
/// duplicate destroys itself, <see cref="THIS"/> is set, the tables are read, the start-up
/// pools begin filling over the next frames, and the records are loaded
/// (<see cref="LoadDataFromCloud"/>).</para>
/// </summary>
public sealed partial class ObjectPooling : Behaviour, IPlayerStatSources
{
    public static ObjectPooling? THIS;

    // Registry of the long-lived screens and services; each sets its own entry when created.
    public Behaviour? MainMenu, GoogleMobileAdsController, QuestAchievementController, SoundManager;

    /// <summary>Raised after every profile save; the hero screen and the notification dots redraw on it.</summary>
    public event Action? onChangeResources;

    /// <summary>Makes the definition tables when the root object starts; null reads the authored ones (tests hand in fixtures).</summary>
    public Func<GameTables>? loadTables;

    /// <summary>The definition tables; the named tables below are views of it.</summary>
    public GameTables tables { get; private set; } = new();
    public RounData rounData => tables.rounData;
    public EnemyData enemyData => tables.enemyData;
    public SpellData spellData => tables.spellData;
    public EquipmentBase equipmentBase => tables.equipmentBase;
    public TalentBase talentBase => tables.talentBase;
    public UpgradeItemData upgradeItemData => tables.upgradeItemData;
    public SummonData summonData => tables.summonData;
    public ComboTextData comboTextData => tables.comboTextData;
    public EffectPoolingData effectPoolingData => tables.effectPoolingData;
    public StoryConversationData storyConversationData => tables.storyConversationData;
    public TutorialData tutorialData => tables.tutorialData;
    public PlayerData playerData => tables.playerData;

    // The six stored records. A load replaces the object; fetch them again after one.
    public UserEmpty userEmpty = new();
    public EquipmentData equipmentData = new();
    public EquipmentData equippedData = new();
    public DailyRewardData dailyRewardData = new();
    public DataQuestAchievement questData = new();
    public DataQuestAchievement achievementData = new();

    /// <summary>The story level being played or about to be.</summary>
    public int levelStory;
    /// <summary>A battle showed its result; the home screen opens the story map once and clears it.</summary>
    public bool isWinStory;
    /// <summary>The fighter filled its health at its first start in this battle.</summary>
    public bool isFirstTransform;

    EquipmentData? IPlayerStatSources.equippedData => equippedData;
    SpellData? IPlayerStatSources.spellData => spellData;
    UserEmpty? IPlayerStatSources.userEmpty => userEmpty;
    TalentBase? IPlayerStatSources.talentBase => talentBase;
    EquipmentBase? IPlayerStatSources.equipmentBase => equipmentBase;

    /// <summary>Makes the root object in <paramref name="scene"/>; <paramref name="configure"/> runs before it wakes.</summary>
    public static ObjectPooling Create(Scene scene, Action<ObjectPooling>? configure = null)
    {
        var root = new ObjectPooling();
        configure?.Invoke(root);
        var go = new GameObject(nameof(ObjectPooling), scene);
        go.AddComponent(root);
        return root;
    }

    protected override void Awake()
    {
        gameObject.engine.debugLogEnabled = false;
        GameObject.DontDestroyOnLoad(gameObject);
        // Entering the start scene again must not make the records or pools twice.
        if (!SingleInstance.KeepFirst(ref THIS, this, () => SingleInstance.Release(ref THIS, this))) return;
        UseTables(loadTables?.Invoke() ?? LoadAuthoredTables(Resources.Of(gameObject.engine)));
        CreateContainers();
        CreateEffectForAll();
        LoadDataFromCloud();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private void UseTables(GameTables t)
    {
        tables = t;
        playerData.statSources = this;
        playerData.random = GameRandom.Of(gameObject.engine);
        UsePoolingData(t.poolingData);
        // The held records start as copies of the authored ones, so the tables stay as authored.
        userEmpty = Copy(t.initialUser);
        equipmentData = Copy(t.initialEquipment);
        equippedData = Copy(t.initialEquipped);
        dailyRewardData = Copy(t.initialDailyReward);
        // The authored day list leaves the claim date blank; a newly made record's is now.
        if (!StoredRecordChecks.IsDate(dailyRewardData.dayLast)) dailyRewardData.dayLast = StoredRecordChecks.FormatDate(WallClock.Now);
        questData = Copy(t.initialQuests);
        achievementData = Copy(t.initialAchievements);
    }

    private static GameTables LoadAuthoredTables(Resources content) => GameTables.Load(content, new List<ContentError>());

    private static T Copy<T>(T record) where T : class, new() =>
        RecordJson.TryRead(RecordJson.Write(record), out T? copy, out _) && copy != null ? copy : new T();

    /// <summary>True when the device reports any network as reachable.</summary>
    public static bool HasInternet() => Network.IsReachable();

    // ---- Records: start-up ----

    /// <summary>
    /// Loads the six records of a returning player, or stores the authored ones at the very first
    /// start. A returning player without "Tutorial3" gets every tutorial flag, so no tutorial
    /// shows again.
    /// </summary>
    public void LoadDataFromCloud()
    {
        if (Prefs.HasKey(PrefKeys.FirstOpenGame))
        {
            LoadEquipmentData();
            LoadEquippedData();
            LoadUserEmpty();
            LoadDailyReward();
            LoadQuestData();
            LoadAchievementData();
            if (Prefs.HasKey(PrefKeys.Tutorial3)) return;
            Prefs.SetInt(PrefKeys.Tutorial, 1);
            Prefs.SetInt(PrefKeys.Tutorial1, 1);
            Prefs.SetInt(PrefKeys.Tutorial2, 1);
            Prefs.SetInt(PrefKeys.Tutorial3, 1);
            Prefs.Save();
            return;
        }

        SetFirstStartDates(userEmpty);
        userEmpty.CheckTalentStart();
        SaveEquimentData();
        SaveEquippedData();
        SaveUserEmpty();
        SaveDailyReward();
        LoadQuestData();
        LoadAchievementData();
        Prefs.SetInt(PrefKeys.FirstOpenGame, 1);
        Prefs.Save();
    }

    // ---- Records: loads ----
    // A record missing, damaged or of a shape the game cannot use keeps the held (authored)
    // record, which is stored again so the next start reads it, with one log line. A sound record
    // with a number out of its range keeps the rest and the number brought into range. The text that
    // could not be used is kept aside by the store (a file of its own beside prefs.json), so
    // nothing the player had is lost.
    // Loads run at start-up only, while the held records are still the authored ones.

    public void LoadEquipmentData() => equipmentData = Load(StaticValue.Equipment, equipmentData, StoredRecordChecks.Problem, StoredRecordChecks.Clamp, storeWhenMissing: false);
    public void LoadEquippedData() => equippedData = Load(StaticValue.Equipped, equippedData, StoredRecordChecks.Problem, StoredRecordChecks.Clamp, storeWhenMissing: false);
    public void LoadUserEmpty() => userEmpty = Load(StaticValue.UserEmpty, userEmpty, StoredRecordChecks.Problem, u => StoredRecordChecks.Clamp(u, tables), storeWhenMissing: false, PrepareFreshProfile);
    public void LoadDailyReward() => dailyRewardData = Load(StaticValue.DailyReward, dailyRewardData, StoredRecordChecks.Problem, StoredRecordChecks.Clamp, storeWhenMissing: false);

    /// <summary>A missing key stores the held (authored) goals: at the first start as the way they are first stored, later as a repair.</summary>
    public void LoadQuestData() => questData = Load(StaticValue.QuestData, questData, StoredRecordChecks.Problem, q => StoredRecordChecks.Clamp(q, tables.initialQuests), storeWhenMissing: true);
    public void LoadAchievementData() => achievementData = Load(StaticValue.AchievementData, achievementData, StoredRecordChecks.Problem, q => StoredRecordChecks.Clamp(q, tables.initialAchievements), storeWhenMissing: true);

    /// <summary>The four dates of a first start: one string, a day back, so the first daily tests already find a day passed.</summary>
    private static void SetFirstStartDates(UserEmpty user)
    {
        string dayBefore = StoredRecordChecks.FormatDate(WallClock.Now.AddDays(-1));
        user.dateTimeAdsGift = dayBefore;
        user.dateTimeDailyQuest = dayBefore;
        user.dateTimeGoldFree = dayBefore;
        user.dateTimeSliverFree = dayBefore;
    }

    /// <summary>An authored profile standing in for a lost one starts as at a first start.</summary>
    private static void PrepareFreshProfile(UserEmpty user)
    {
        SetFirstStartDates(user);
        user.CheckTalentStart();
    }

    private static T Load<T>(string key, T held, Func<T, string?> check, Func<T, string?> clamp, bool storeWhenMissing, Action<T>? prepareFallback = null) where T : class
    {
        T? read = null;
        string problem;
        if (!Prefs.HasKey(key))
        {
            // The goals are first stored by this load at the first start: no repair then.
            if (storeWhenMissing && !Prefs.HasKey(PrefKeys.FirstOpenGame))
            {
                Store(key, held);
                return held;
            }
            problem = "missing";
        }
        else if (!RecordJson.TryRead(Prefs.GetString(key), out read, out string error)) problem = "damaged: " + error;
        else if (read == null) problem = "damaged: it holds null";
        else
        {
            string? unusable = check(read);
            if (unusable == null) return ClampedOrAsRead(key, read, clamp);
            problem = "unusable: " + unusable;
        }
        prepareFallback?.Invoke(held);
        // The authored record is only a repair when it is sound itself.
        string? heldProblem = read != null ? check(held) : null;
        if (heldProblem != null)
        {
            Log.Warn($"Stored record '{key}' is {problem}; the initial record is no better ({heldProblem}), so the stored one is kept.");
            return read!;
        }
        string aside = Prefs.HasKey(key) ? $"moved its text to '{Prefs.KeepAside(key)}', " : "";
        bool stored = Store(key, held);
        Log.Warn($"Stored record '{key}' is {problem}; {aside}kept the initial record and " +
            (stored ? "stored it again." : "could not store it yet (the next save writes it)."));
        return held;
    }

    /// <summary>A sound record with numbers out of range is used with them brought into range and stored so; its text as read is kept aside.</summary>
    private static T ClampedOrAsRead<T>(string key, T read, Func<T, string?> clamp) where T : class
    {
        string? changed = clamp(read);
        if (changed == null) return read;
        string aside = Prefs.KeepAside(key);
        bool stored = Store(key, read);
        Log.Warn($"Stored record '{key}' held numbers out of range ({changed}); moved its text to '{aside}', kept the record with them in range and " +
            (stored ? "stored it again." : "could not store it yet (the next save writes it)."));
        return read;
    }

    /// <summary>Writes a record and flushes the store; true once it is durable, false when the flush failed (the store says why).</summary>
    private static bool Store<T>(string key, T record)
    {
        Write(key, record);
        Prefs.SetInt(PrefKeys.SaveVersion, PrefKeys.CurrentSaveVersion);
        return Prefs.Save();
    }

    private static void Write<T>(string key, T record) => Prefs.SetString(key, RecordJson.Write(record));

    // ---- Records: saves ----
    // Each writes its records and flushes the store once. The result tells whether the records
    // are durable; after a failed flush they stay in the store and go out with the next save.

    public bool SaveEquimentData() => SaveTogether(StoredRecords.Inventory);
    public bool SaveEquippedData() => SaveTogether(StoredRecords.Equipped);
    public bool SaveDailyReward() => SaveTogether(StoredRecords.DailyReward);
    public bool SaveQuestData() => SaveTogether(StoredRecords.Quests);
    public bool SaveAchievementData() => SaveTogether(StoredRecords.Achievements);

    /// <summary>Stores the profile, then tells the subscribers that the resources changed (whether or not the flush held).</summary>
    public bool SaveUserEmpty() => SaveTogether(StoredRecords.Profile);

    /// <summary>
    /// Writes <paramref name="records"/> and flushes once, so they become durable together or not
    /// at all: a claim's marker and what the claim paid are never stored one without the other.
    /// With the profile among them the subscribers then hear that the resources changed.
    /// </summary>
    public bool SaveTogether(StoredRecords records)
    {
        if (records.HasFlag(StoredRecords.Inventory)) Write(StaticValue.Equipment, equipmentData);
        if (records.HasFlag(StoredRecords.Equipped)) Write(StaticValue.Equipped, equippedData);
        if (records.HasFlag(StoredRecords.Profile)) Write(StaticValue.UserEmpty, userEmpty);
        if (records.HasFlag(StoredRecords.DailyReward)) Write(StaticValue.DailyReward, dailyRewardData);
        if (records.HasFlag(StoredRecords.Quests)) Write(StaticValue.QuestData, questData);
        if (records.HasFlag(StoredRecords.Achievements)) Write(StaticValue.AchievementData, achievementData);
        Prefs.SetInt(PrefKeys.SaveVersion, PrefKeys.CurrentSaveVersion);
        bool stored = Prefs.Save();
        if (records.HasFlag(StoredRecords.Profile)) OnChangeResourcesCall();
        return stored;
    }

    public void OnChangeResourcesCall() => onChangeResources?.Invoke();
}
