namespace Zarnok.Data;

/// <summary>
/// A stored list of goals: the daily quests or the achievements. Goals 0..4 are quests: each
/// pays once a day when its count reaches its target. Goals 5..11 are achievements: each pays
/// again every time its count reaches one more whole tier of its target, and keeps its count
/// for ever. Counts keep rising past the target. The methods change the list only; the root
/// object saves it and tells the screens.
/// </summary>
public sealed class DataQuestAchievement
{
    public List<QuestAchievementElement> listQuestAchievementElement = new();

    /// <summary>Goals below this value are daily quests, the rest achievements.</summary>
    public const int FirstAchievement = (int)QuestAchievementEnum.AchieClear1Campaign;

    public static bool IsQuest(QuestAchievementEnum id) => (int)id < FirstAchievement;

    /// <summary>The first goal with that id, or none.</summary>
    public QuestAchievementElement? GetQuestAchievementById(QuestAchievementEnum id)
    {
        foreach (var q in listQuestAchievementElement)
            if (q.questAchievementEnum == id) return q;
        return null;
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the first goal with that id; a quest becomes claimable
    /// when it reaches its target unless it was claimed today, an achievement when it holds more
    /// whole tiers than were paid. False when the list has no such goal (nothing changes).
    /// </summary>
    public bool SetProgress(QuestAchievementEnum id, float value)
    {
        var goal = GetQuestAchievementById(id);
        if (goal == null) return false;
        goal.numberMissionComplete += value;
        if (IsQuest(id))
        {
            if (goal.missionState == MissionState.CannotClaim && goal.targetMission > 0f && goal.numberMissionComplete >= goal.targetMission)
            {
                goal.missionState = MissionState.CanClaim;
                DoSortListQuest();
            }
        }
        else if (goal.missionState != MissionState.CanClaim && goal.UnpaidTiers > 0)
        {
            goal.missionState = MissionState.CanClaim;
            DoSortListAchievement();
        }
        return true;
    }

    /// <summary>
    /// Marks every goal with that id as claimed; each claimed quest counts one step of
    /// <see cref="QuestAchievementEnum.QuestCompleteAll"/>. Then the list is sorted.
    /// </summary>
    public void SetClaim(QuestAchievementEnum id)
    {
        int claimed = 0;
        foreach (var q in listQuestAchievementElement)
        {
            if (q.questAchievementEnum != id) continue;
            q.missionState = MissionState.Claimed;
            claimed++;
        }
        if (IsQuest(id))
        {
            for (int i = 0; i < claimed; i++) SetProgress(QuestAchievementEnum.QuestCompleteAll, 1f);
            DoSortListQuest();
        }
        else DoSortListAchievement();
    }

    /// <summary>The daily reset: every quest starts again from 0, not claimable.</summary>
    public void ResetQuest()
    {
        foreach (var q in listQuestAchievementElement)
        {
            q.numberMissionComplete = 0f;
            q.missionState = MissionState.CannotClaim;
        }
        DoSortListQuest();
    }

    /// <summary>Quest order: claimable first, then open quests closest to done, claimed last.</summary>
    public void DoSortListQuest() => SortBy(QuestKey);

    /// <summary>Achievement order: the most unpaid tiers first.</summary>
    public void DoSortListAchievement() => SortBy(AchievementKey);

    /// <summary>True when any goal of the list can be claimed.</summary>
    public bool AnyCanClaim()
    {
        foreach (var q in listQuestAchievementElement)
            if (q.missionState == MissionState.CanClaim) return true;
        return false;
    }

    private static float QuestKey(QuestAchievementElement q) => q.missionState switch
    {
        MissionState.CanClaim => -1f,
        MissionState.Claimed => 2f,
        _ => q.targetMission > 0f ? (q.targetMission - q.numberMissionComplete) / q.targetMission : 1f,
    };

    private static float AchievementKey(QuestAchievementElement q) => q.numberRewardReceived - q.TiersReached;

    /// <summary>A stable insertion sort: goals with equal keys keep their places, so rows do not jump.</summary>
    private void SortBy(Func<QuestAchievementElement, float> key)
    {
        var list = listQuestAchievementElement;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}

/// <summary>One goal with its authored title, target and rewards and the stored progress.</summary>
public sealed class QuestAchievementElement
{
    public QuestAchievementEnum questAchievementEnum;
    public MissionState missionState;
    /// <summary>Term of the title.</summary>
    public string strContent = "";
    /// <summary>The goal; for an achievement, the size of one tier.</summary>
    public float targetMission;
    public float numberMissionComplete;
    /// <summary>Achievements: tiers already claimed.</summary>
    public float numberRewardReceived;
    public List<RewardMisson> listReward = new();

    /// <summary>Achievements: whole tiers the count has reached (none for a goal without a target).</summary>
    public float TiersReached => targetMission > 0f ? MathF.Floor(numberMissionComplete / targetMission) : 0f;

    /// <summary>Achievements: tiers reached but not paid yet.</summary>
    public float UnpaidTiers => MathF.Max(0f, TiersReached - numberRewardReceived);

    /// <summary>Achievements: the count the next unpaid tier needs.</summary>
    public float NextTierTarget => targetMission * (numberRewardReceived + 1f);
}
