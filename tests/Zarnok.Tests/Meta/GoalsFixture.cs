/*
 * Swaps the quests, achievements and daily rewards of a table set for small known ones, so that
 * tests can state exact amounts. Use has the shape of the adjust callback of HomeFixture, which
 * calls it on freshly built tables before the root object is made. Goal builds each quest and
 * achievement record.
 */
using Zarnok.Data;

namespace Zarnok.Tests.Meta;

/// <summary>The goal records and the fourteen daily rewards the quest and reward tests play with.</summary>
internal static class GoalsFixture
{
    /// <summary>
    /// The title is set here because HomeFixture names the goals in its tables before Use replaces
    /// them. Without reward pairs the goal keeps an empty reward list.
    /// </summary>
    public static QuestAchievementElement Goal(QuestAchievementEnum id, float target, params (RewardType type, float value)[] rewards)
    {
        var g = new QuestAchievementElement { questAchievementEnum = id, strContent = "Title_" + id, targetMission = target };
        foreach (var (type, value) in rewards) g.listReward.Add(new RewardMisson { rewardType = type, valueReward = value });
        return g;
    }

    /// <summary>Five quests paying gold and gems, three achievements, and days paying 100 gold × their number.</summary>
    public static void Use(GameTables t)
    {
        var q = t.initialQuests.listQuestAchievementElement;
        // Emptied in place, so that goals already in the tables do not mix with these.
        q.Clear();
        q.Add(Goal(QuestAchievementEnum.QuestConsumeEnergy, 30, (RewardType.Gold, 2000), (RewardType.Gem, 10)));
        q.Add(Goal(QuestAchievementEnum.QuestClear1Campaign, 1, (RewardType.Gold, 1000), (RewardType.Gem, 10)));
        q.Add(Goal(QuestAchievementEnum.QuestClear3Campaign, 3, (RewardType.Gold, 3000), (RewardType.Gem, 20)));
        q.Add(Goal(QuestAchievementEnum.QuestWatch3VideoAds, 3, (RewardType.Gold, 2000), (RewardType.Gem, 30)));
        q.Add(Goal(QuestAchievementEnum.QuestCompleteAll, 3, (RewardType.Gold, 5000), (RewardType.Gem, 50)));
        var a = t.initialAchievements.listQuestAchievementElement;
        a.Clear();
        a.Add(Goal(QuestAchievementEnum.AchieUpgradeEquip, 10, (RewardType.Gold, 3000)));
        a.Add(Goal(QuestAchievementEnum.AchieCraft, 5, (RewardType.Recipes, 10)));
        a.Add(Goal(QuestAchievementEnum.AchieUpgradeCharacter, 5, (RewardType.SoulOrbs, 5)));
        t.initialDailyReward.listDay.Clear();
        // The index counts from 0 and the pay from 1: index 0 pays 100 gold and index 13 pays
        // 1400.
        for (int i = 0; i < 14; i++) t.initialDailyReward.listDay.Add(new RewardElement(RewardType.Gold, 100 * (i + 1)));
    }
}
