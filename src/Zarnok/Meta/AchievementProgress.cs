using Zarnok.Data;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// Counts progress of an achievement in the root object's achievement list: the first record of
/// that goal gains <c>value</c>, becomes claimable when it holds more whole tiers than were
/// paid, and the list is saved at once. A goal with no record counts nothing.
/// </summary>
public static class AchievementProgress
{
    public static void Add(QuestAchievementEnum goal, float value)
    {
        var root = ObjectPooling.THIS;
        var record = root?.achievementData.GetQuestAchievementById(goal);
        if (root == null || record == null) return;
        record.numberMissionComplete += value;
        if (record.missionState != MissionState.CanClaim && record.targetMission > 0f
            && record.numberRewardReceived < MathF.Floor(record.numberMissionComplete / record.targetMission))
            record.missionState = MissionState.CanClaim;
        root.SaveAchievementData();
    }
}
