using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Startup;

// The goals: the one way progress and claims reach the quest and achievement lists, which are
// saved at once; the screens redraw on the notice.
public sealed partial class ObjectPooling
{
    /// <summary>Raised after a goal list changed in a way the quest screen and the home dot should show.</summary>
    public event Action? onChangeQuests;

    /// <summary>The list a goal belongs to: quests for 0..4, achievements for the rest.</summary>
    public DataQuestAchievement GoalsOf(QuestAchievementEnum goal) => DataQuestAchievement.IsQuest(goal) ? questData : achievementData;

    /// <summary>
    /// Progress of a goal, from anywhere: the count grows (a goal with no record counts nothing),
    /// its state follows, and its list is saved. With <paramref name="isReLoadScroll"/> the list is
    /// sorted and the quest screen and home dot redraw (the battle passes false: no screen is open).
    /// </summary>
    public void SetProgress(QuestAchievementEnum goal, float value, bool isReLoadScroll)
    {
        var list = GoalsOf(goal);
        if (!list.SetProgress(goal, value)) return;
        if (isReLoadScroll)
        {
            if (list == questData) list.DoSortListQuest();
            else list.DoSortListAchievement();
        }
        SaveGoals(list);
        if (isReLoadScroll) onChangeQuests?.Invoke();
    }

    /// <summary>
    /// Marks a goal as claimed (a quest also counts for the daily "claim them all" quest) and
    /// redraws. Its list is stored in one save with the profile, where the caller has already
    /// credited what the claim pays, so a claim is never stored without its reward or the reverse.
    /// </summary>
    public void SetClaim(QuestAchievementEnum goal)
    {
        var list = GoalsOf(goal);
        list.SetClaim(goal);
        SaveTogether(StoredRecords.Profile | RecordOf(list));
        onChangeQuests?.Invoke();
    }

    /// <summary>
    /// The daily reset of the quests, once a whole day has passed since the last one: every quest
    /// starts again from 0. Achievements never reset. True when the quests were reset.
    /// </summary>
    public bool ResetQuestsIfNewDay()
    {
        if (!Prefs.HasKey(StaticValue.QuestData)) return false;
        bool reset = userEmpty.IsResetQuest(WallClock.Now, out bool changed);
        if (reset)
        {
            questData.ResetQuest();
            SaveQuestData();
        }
        if (changed) SaveUserEmpty();
        if (reset) onChangeQuests?.Invoke();
        return reset;
    }

    /// <summary>True when any quest or achievement can be claimed (the home dot).</summary>
    public bool AnyGoalCanClaim() => questData.AnyCanClaim() || achievementData.AnyCanClaim();

    private bool SaveGoals(DataQuestAchievement list) => SaveTogether(RecordOf(list));

    private StoredRecords RecordOf(DataQuestAchievement list) => list == questData ? StoredRecords.Quests : StoredRecords.Achievements;
}
