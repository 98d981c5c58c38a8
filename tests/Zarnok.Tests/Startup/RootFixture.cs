using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Rules;
using Zarnok.Startup;

namespace Zarnok.Tests.Startup;

/// <summary>A small set of tables and initial records, and the root object and loading screen made over them.</summary>
internal static class RootFixture
{
    public static GameTables Tables()
    {
        var t = new GameTables();
        t.initialUser = RuleFixtures.Profile();
        t.initialUser.golds = 500;
        t.initialUser.gems = 20;
        t.initialUser.energy = 30;
        t.initialEquipment.listEquipmentData.Add(new EquipmentStatBase(417, IdEquipment.Sword1, 1, 1));
        t.initialEquipped.listEquipmentData.Add(new EquipmentStatBase(12, IdEquipment.Helm1, 1, 1));
        t.initialDailyReward.listDay.Add(new RewardElement(RewardType.Gold, 100));
        t.initialQuests.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.QuestConsumeEnergy, strContent = "Q0", targetMission = 5 });
        t.initialAchievements.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.AchieCraft, strContent = "A0", targetMission = 3 });
        t.spellData = RuleFixtures.Spells();
        // One entry per effect, each at a test address that nothing registers unless a test does.
        foreach (var tag in Enum.GetValues<EffectEnum>())
            t.poolingData.items.Add(new PoolEntry { tag = tag, amountToPool = 5, objectToPool = "Test/" + tag });
        return t;
    }

    /// <summary>Makes the root object over <paramref name="tables"/> (fresh fixture tables when null; they pool nothing at start-up).</summary>
    public static ObjectPooling Root(HeadlessHost host, GameTables? tables = null, Action<ObjectPooling>? configure = null)
    {
        var t = tables ?? Tables();
        return ObjectPooling.Create(host.engine.Scenes.activeScene, r =>
        {
            r.loadTables = () => t;
            configure?.Invoke(r);
        });
    }

    /// <summary>Registers empty stand-ins for the two playing scenes, so loads work without the real screens.</summary>
    public static void EmptyScenes(HeadlessHost host)
    {
        host.engine.Scenes.Register(LoadingScene.HomeScene, _ => { });
        host.engine.Scenes.Register(LoadingScene.GamePlay, _ => { });
    }

    /// <summary>Root object, loading screen, and the first load (to the home scene) done.</summary>
    public static (ObjectPooling root, LoadingScene loading) Started(HeadlessHost host, GameTables? tables = null, Action<ObjectPooling>? configure = null)
    {
        EmptyScenes(host);
        var root = Root(host, tables, configure);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        Assert.True(host.StepUntil(() => !loading.isFirstStartLoadingGame, 200));
        return (root, loading);
    }
}
