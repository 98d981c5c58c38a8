using System.Globalization;

namespace Zarnok.Data;

/// <summary>
/// Values in a stored record that read as valid JSON but would break the game when used.
/// <para>A fault of shape (an index outside its table, a list longer than the game writes, an
/// enumeration value that has no name, a date that cannot be parsed) makes the record unusable:
/// it is treated like a damaged one. Each <c>Problem</c> check gives the fault in words, or null.</para>
/// <para>A number outside its range (a currency that is NaN, infinite, negative or beyond any
/// play; a talent or item level past its table) is brought into range instead, so one bad number
/// does not cost the rest of the profile. Each <c>Clamp</c> changes the record in place and gives
/// what it changed in words, or null when every number was in range.</para>
/// </summary>
public static class StoredRecordChecks
{
    /// <summary>The form every stored date is written and read in.</summary>
    public const string DateFormat = "o";

    /// <summary>Hero levels index the 91-row hero tables.</summary>
    public const int MaxLevelCharacter = 90;

    /// <summary>
    /// The most of any currency a profile may hold: far beyond any play (a won level pays a few
    /// hundred gold) and still short when drawn ("1000B").
    /// </summary>
    public const float MaxCurrency = 1e12f;

    private static readonly int TalentCount = Enum.GetValues<EnumTalent>().Length;
    /// <summary>Each goal kind appears at most once in a list of goals.</summary>
    private static readonly int MaxGoals = Enum.GetValues<QuestAchievementEnum>().Length;
    private const int MaxEquipmentId = (int)IdEquipment.Sword6;

    /// <summary>A local time as a stored date string.</summary>
    public static string FormatDate(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool IsDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);

    public static string? Problem(UserEmpty u)
    {
        if (u.levelCharacter < 0 || u.levelCharacter > MaxLevelCharacter)
            return $"levelCharacter {u.levelCharacter} is outside 0..{MaxLevelCharacter}";
        if (u.storyMaxIndexOpen < 0) return $"storyMaxIndexOpen {u.storyMaxIndexOpen} is negative";
        if (u.talentUpgrade == null || u.talentUpgrade.Count != TalentCount)
            return $"talentUpgrade holds {u.talentUpgrade?.Count ?? 0} entries instead of {TalentCount}";
        for (int i = 0; i < u.talentUpgrade.Count; i++)
        {
            if (u.talentUpgrade[i] == null) return $"talentUpgrade[{i}] is null";
            if ((int)u.talentUpgrade[i].enumTalent != i) return $"talentUpgrade[{i}].enumTalent {(int)u.talentUpgrade[i].enumTalent} is not talent {(EnumTalent)i}";
        }
        if (!IsDate(u.dateTimeAdsGift)) return "dateTimeAdsGift is not a date";
        if (!IsDate(u.dateTimeDailyQuest)) return "dateTimeDailyQuest is not a date";
        return null;
    }

    public static string? Problem(EquipmentData e)
    {
        if (e.listEquipmentData == null) return "listEquipmentData is null";
        if (e.listEquipmentData.Count > EquipmentData.InstanceIdLimit)
            return $"listEquipmentData holds {e.listEquipmentData.Count} items, more than the {EquipmentData.InstanceIdLimit} item numbers";
        for (int i = 0; i < e.listEquipmentData.Count; i++)
        {
            var item = e.listEquipmentData[i];
            if (item == null) return $"listEquipmentData[{i}] is null";
            if ((int)item.idEquipment < 0 || (int)item.idEquipment > MaxEquipmentId)
                return $"listEquipmentData[{i}].idEquipment {(int)item.idEquipment} is not an equipment kind";
            if (item.quality < 1 || item.quality > 6) return $"listEquipmentData[{i}].quality {item.quality} is outside 1..6";
            if (item.level < 1) return $"listEquipmentData[{i}].level {item.level} is below 1";
        }
        return null;
    }

    public static string? Problem(DailyRewardData d)
    {
        if (d.listDay == null) return "listDay is null";
        if (d.listDay.Count > DailyRewardData.Days) return $"listDay holds {d.listDay.Count} days instead of {DailyRewardData.Days}";
        for (int i = 0; i < d.listDay.Count; i++)
        {
            if (d.listDay[i] == null) return $"listDay[{i}] is null";
            if (!Enum.IsDefined(d.listDay[i].typeReward)) return $"listDay[{i}].typeReward {(int)d.listDay[i].typeReward} is not a reward kind";
        }
        if (d.dayCurrent < 0 || d.dayCurrent > d.listDay.Count) return $"dayCurrent {d.dayCurrent} is outside 0..{d.listDay.Count}";
        if (!IsDate(d.dayLast)) return "dayLast is not a date";
        return null;
    }

    public static string? Problem(DataQuestAchievement q)
    {
        var list = q.listQuestAchievementElement;
        if (list == null) return "listQuestAchievementElement is null";
        if (list.Count > MaxGoals) return $"listQuestAchievementElement holds {list.Count} goals, more than the {MaxGoals} goal kinds";
        for (int i = 0; i < list.Count; i++)
        {
            var goal = list[i];
            string at = $"listQuestAchievementElement[{i}]";
            if (goal == null) return $"{at} is null";
            if (!Enum.IsDefined(goal.questAchievementEnum)) return $"{at}.questAchievementEnum {(int)goal.questAchievementEnum} is not a goal kind";
            if (!Enum.IsDefined(goal.missionState)) return $"{at}.missionState {(int)goal.missionState} is not a state";
            if (goal.listReward == null) return $"{at}.listReward is null";
            for (int r = 0; r < goal.listReward.Count; r++)
            {
                if (goal.listReward[r] == null) return $"{at}.listReward[{r}] is null";
                if (!Enum.IsDefined(goal.listReward[r].rewardType)) return $"{at}.listReward[{r}].rewardType {(int)goal.listReward[r].rewardType} is not a reward kind";
            }
        }
        return null;
    }

    // ---- Numbers brought into range (run on records that passed their Problem check) ----

    public static string? Clamp(UserEmpty u, GameTables t)
    {
        var changes = new Changes();
        u.golds = changes.Currency("golds", u.golds);
        u.gems = changes.Currency("gems", u.gems);
        u.energy = changes.Currency("energy", u.energy);
        u.soulOrb = changes.Currency("soulOrb", u.soulOrb);
        u.recipes = changes.Currency("recipes", u.recipes);
        u.sliverSummon = changes.Currency("sliverSummon", u.sliverSummon);
        u.goldSummon = changes.Currency("goldSummon", u.goldSummon);
        // Only against a table that has the entry: a short table must not wipe what was bought.
        int levelsMax = 0;
        var talents = t.talentBase.listTalentElement;
        for (int i = 0; i < u.talentUpgrade.Count; i++)
        {
            int max = i < talents.Count ? Math.Max(0, talents[i].levelUpgradeMax) : int.MaxValue;
            levelsMax = (int)Math.Min(int.MaxValue, (long)levelsMax + max);
            u.talentUpgrade[i].levelTalent = changes.Whole($"talentUpgrade[{i}].levelTalent", u.talentUpgrade[i].levelTalent, 0, max);
        }
        u.totalLevelTalentUpgrade = changes.Whole("totalLevelTalentUpgrade", u.totalLevelTalentUpgrade, 0, levelsMax);
        // Winning the newest level opens the next one, so the count itself is a value the game writes.
        int levels = t.rounData.listStoryData.Count;
        u.storyMaxIndexOpen = changes.Whole("storyMaxIndexOpen", u.storyMaxIndexOpen, 0, levels > 0 ? levels : int.MaxValue);
        return changes.Text();
    }

    public static string? Clamp(EquipmentData e)
    {
        var changes = new Changes();
        for (int i = 0; i < e.listEquipmentData.Count; i++)
        {
            var item = e.listEquipmentData[i];
            item.level = changes.Whole($"listEquipmentData[{i}].level", item.level, 1, item.GetLevelMax());
        }
        return changes.Text();
    }

    public static string? Clamp(DailyRewardData d)
    {
        var changes = new Changes();
        for (int i = 0; i < d.listDay.Count; i++)
        {
            // A weapon day names an owned item's number; every other kind is an amount.
            int max = d.listDay[i].typeReward == RewardType.Weapon ? EquipmentData.InstanceIdLimit - 1 : int.MaxValue;
            d.listDay[i].valueReward = changes.Whole($"listDay[{i}].valueReward", d.listDay[i].valueReward, 0, max);
        }
        return changes.Text();
    }

    /// <summary>The goals' numbers; a target that is not above 0 (a goal no play can count towards) takes the authored goal's.</summary>
    public static string? Clamp(DataQuestAchievement q, DataQuestAchievement authored)
    {
        var changes = new Changes();
        var list = q.listQuestAchievementElement;
        for (int i = 0; i < list.Count; i++)
        {
            var goal = list[i];
            string at = $"listQuestAchievementElement[{i}]";
            if (!(goal.targetMission > 0 && goal.targetMission <= MaxCurrency))
            {
                float target = authored.GetQuestAchievementById(goal.questAchievementEnum)?.targetMission ?? 1f;
                goal.targetMission = changes.Set($"{at}.targetMission", goal.targetMission, target > 0 ? target : 1f);
            }
            goal.numberMissionComplete = changes.Currency($"{at}.numberMissionComplete", goal.numberMissionComplete);
            goal.numberRewardReceived = changes.Currency($"{at}.numberRewardReceived", goal.numberRewardReceived);
            for (int r = 0; r < goal.listReward.Count; r++)
                goal.listReward[r].valueReward = changes.Currency($"{at}.listReward[{r}].valueReward", goal.listReward[r].valueReward);
        }
        return changes.Text();
    }

    /// <summary>Collects "name old → new" for each number that was changed.</summary>
    private sealed class Changes
    {
        private List<string>? said;

        /// <summary>Finite and 0..<see cref="MaxCurrency"/>; NaN reads as 0.</summary>
        public float Currency(string name, float value) =>
            float.IsNaN(value) ? Set(name, value, 0f) : value < 0 ? Set(name, value, 0f) : value > MaxCurrency ? Set(name, value, MaxCurrency) : value;

        public int Whole(string name, int value, int min, int max) =>
            value < min ? Set(name, value, min) : value > max ? Set(name, value, max) : value;

        public T Set<T>(string name, T from, T to) where T : IFormattable
        {
            (said ??= new()).Add($"{name} {from.ToString(null, CultureInfo.InvariantCulture)} → {to.ToString(null, CultureInfo.InvariantCulture)}");
            return to;
        }

        public string? Text() => said == null ? null : string.Join(", ", said);
    }
}
