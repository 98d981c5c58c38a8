namespace Zarnok.Data;

/// <summary>A stored list of goals: the daily quests or the achievements.</summary>
public sealed class DataQuestAchievement
{
    public List<QuestAchievementElement> listQuestAchievementElement = new();

    /// <summary>The first goal with that id, or none.</summary>
    public QuestAchievementElement? GetQuestAchievementById(QuestAchievementEnum id)
    {
        foreach (var q in listQuestAchievementElement)
            if (q.questAchievementEnum == id) return q;
        return null;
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
}
