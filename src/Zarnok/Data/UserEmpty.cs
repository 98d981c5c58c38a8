namespace Zarnok.Data;

/// <summary>
/// The stored profile. Its JSON is written field by field in declaration order, so the fields
/// keep this order. Date fields hold local times in the ISO 8601 round-trip ("o") form.
/// </summary>
public sealed class UserEmpty
{
    public float golds;
    public float gems;
    public float energy;
    public float soulOrb;
    public float recipes;
    public float sliverSummon;
    public float goldSummon;
    public string dateTimeSliverFree = "";
    public string dateTimeGoldFree = "";
    /// <summary>One entry per talent; entry i is talent i.</summary>
    public List<TalentUpgrade> talentUpgrade = new();
    /// <summary>Talent levels bought so far; prices the next level.</summary>
    public int totalLevelTalentUpgrade;
    /// <summary>Hero level 0..90; indexes the hero level tables.</summary>
    public int levelCharacter;
    public int storyMaxIndexOpen;
    public string dateTimeAdsGift = "";
    public string dateTimeDailyQuest = "";
    public int indexAdGift;

    // Currency changes; none of them saves.
    public void AddGold(float v) => golds += v;
    public void AddGem(float v) => gems += v;
    public void AddEnergy(float v) => energy += v;

    /// <summary>The daily quests' 24-hour test (see <see cref="DailyDates.PassDay"/>); the caller saves when <paramref name="changed"/>.</summary>
    public bool IsResetQuest(DateTime now, out bool changed) => DailyDates.PassDay(ref dateTimeDailyQuest, now, out changed);

    /// <summary>The ad gifts' 24-hour test (see <see cref="DailyDates.PassDay"/>); the caller saves when <paramref name="changed"/>.</summary>
    public bool IsResetAdsGift(DateTime now, out bool changed) => DailyDates.PassDay(ref dateTimeAdsGift, now, out changed);

    /// <summary>
    /// A talent's effect: its bought level (first entry for it, 0 if none) times the per-level
    /// value of the talent table (first entry, 0 if none). 0 until the talent is bought.
    /// </summary>
    public float GetValueTalent(EnumTalent enumTalent, TalentBase? talentBase)
    {
        int level = 0;
        foreach (var t in talentUpgrade)
            if (t.enumTalent == enumTalent) { level = t.levelTalent; break; }
        float value = talentBase?.GetTalentElement(enumTalent)?.value ?? 0f;
        return level * value;
    }

    /// <summary>
    /// Phase 1 is always open; phase 2 opens when talents 0..5 hold exactly 51 levels; any other
    /// phase opens when talents 6..11 hold exactly 60. Levels never pass their maxima, so the
    /// exact sums mean "previous phase complete".
    /// </summary>
    public bool IsUnlockTalenPhase(int phaser)
    {
        if (phaser == 1) return true;
        if (phaser == 2) return SumLevels(0, TalentPhases.TalentsPerPhase) == TalentPhases.LevelsPhase1;
        return SumLevels(TalentPhases.TalentsPerPhase, 2 * TalentPhases.TalentsPerPhase) == TalentPhases.LevelsPhase2;
    }

    /// <summary>Adds every bought level to the total; run once for a fresh profile.</summary>
    public void CheckTalentStart() => totalLevelTalentUpgrade += SumLevels(0, talentUpgrade.Count);

    private int SumLevels(int from, int to)
    {
        int sum = 0;
        for (int i = from; i < to && i < talentUpgrade.Count; i++) sum += talentUpgrade[i].levelTalent;
        return sum;
    }
}

/// <summary>A talent's bought level in the profile.</summary>
public sealed class TalentUpgrade
{
    public EnumTalent enumTalent;
    public int levelTalent;

    public TalentUpgrade() { }

    public TalentUpgrade(EnumTalent enumTalent, int levelTalent)
    {
        this.enumTalent = enumTalent;
        this.levelTalent = levelTalent;
    }
}
