/*
 * Plays one player's day through two boots of the real game. Boot registers the clock, the ad SDK
 * and the network on a headless host and starts the game; the test then steps that host until each
 * screen is ready and presses what a player would press. The first boot covers an autoplayed win,
 * the day's reward and a quest claim. The second boot runs on the same preference store and opens
 * a gift. The locals gold and gems grow with each claim and are compared at the end with the
 * stored profile, so a lost or doubled payment shows as a difference.
 */
using Zarnok.Ads;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Ads;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Meta;

/// <summary>
/// A player's day from end to end on the real game: a won level shows on the quests, the quest
/// and the day's reward are claimed (once, across a restart), the first gift is opened, and the
/// stored profile holds exactly what the popups showed.
/// </summary>
[Collection(GameCollection.Name)]
public class PlayerDayTests
{
    /// <summary>
    /// A non-null level also turns autoplay on: 0 has the pilot play level 0, while null boots
    /// without it. The services are set before GameBoot.Start, so the game starts with the test's
    /// clock, ads and network.
    /// </summary>
    private static (HeadlessHost host, ScriptedAdSdk sdk) Boot(ManualWallClock clock, IPreferenceStore? store, int? level)
    {
        var host = new HeadlessHost();
        var sdk = new ScriptedAdSdk();
        host.engine.SetService<IWallClock>(clock);
        host.engine.SetService<IAdMediationSdk>(sdk);
        host.engine.SetService<INetworkReachability>(new SwitchedNetwork());
        // A passed store goes in ahead of the two Prefs writes and the boot, which is what lets
        // the second boot continue from the first one's saves.
        if (store != null) host.engine.SetService(store);
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 11, autoplay = level != null, level = level }));
        // The ad controller appears some steps after the start, so the SDK is started only once it
        // exists.
        Assert.True(host.StepUntil(() => GoogleMobileAdsController.Current != null, 600));
        sdk.Start();
        return (host, sdk);
    }

    /// <summary>
    /// Sums the values of one type over the whole list, since a reveal may hold several entries of
    /// it; with no such entry the sum is 0.
    /// </summary>
    private static float Shown(PopupReward reveal, RewardType type)
    {
        float sum = 0f;
        for (int i = 0; i < reveal.m_listReward.Count; i++)
            if (reveal.m_listReward[i].typeReward == type) sum += reveal.m_listReward[i].valueReward;
        return sum;
    }

    [Fact]
    public void A_won_level_is_claimed_on_its_quest_the_days_reward_once_and_a_gift_and_the_profile_agrees()
    {
        var clock = new ManualWallClock(new DateTime(2025, 3, 12, 12, 0, 0, DateTimeKind.Local));
        var (host, _) = Boot(clock, null, 0);
        var bot = host.engine.GetService<AutoplayPilot>()!;
        // The cap is 60 * 60 * 10 = 36,000 steps; a run that has not ended by then fails with the
        // message instead of hanging.
        Assert.True(host.StepUntil(() => bot.runLine != null, 60 * 60 * 10), "the run did not end");
        Assert.StartsWith("run level=0 result=win ", bot.runLine);
        var root = ObjectPooling.THIS!;
        // The baseline is read after the run has ended, so only the claims made below are added to
        // it.
        float gold = root.userEmpty.golds, gems = root.userEmpty.gems;

        // Home again the next morning: the day's reward opens by itself.
        clock.Advance(TimeSpan.FromHours(20));
        // The clock went from 12:00 to 08:00 the next day: a new date, but only 20 hours. With the
        // 2 hours added later that makes 22, short of the 24 after which the quests start over.
        GameManager.THIS!.QuitGame();
        Assert.True(host.StepUntil(() => MainMenu.Current is { dailyRewardController.isShown: true }, 600));
        var menu = MainMenu.Current!;
        host.Step(5);

        // The day: 5000 gold, declined doubling.
        var daily = menu.dailyRewardController!;
        daily.Confirm();
        var offer = daily.popupRewardX2!;
        host.Step(80);
        // Back declines the doubling, so the reveal must show the plain 5,000 and not 10,000.
        offer.OnBackPressed();
        var reveal = menu.popupReward!;
        Assert.True(host.StepUntil(() => reveal.isCanClose, 200));
        Assert.Equal("5,000", reveal.slotViews[0].text.Term().GetParameter("value"));
        gold += 5000f;
        reveal.ClosePanel();
        host.StepSeconds(2);

        // The quests show the won level; its claim pays 1000 gold and 10 gems.
        menu.ClickTasks();
        host.Step(2);
        var tasks = menu.questController!;
        var row = tasks.visibleRows.First(r => r.goal!.questAchievementEnum == QuestAchievementEnum.QuestClear1Campaign);
        Assert.Equal("1/1", row.progress.text);
        // The same win counts towards both quests, so the three-level one stands at 1 of 3.
        Assert.Equal("1/3", tasks.visibleRows.First(r => r.goal!.questAchievementEnum == QuestAchievementEnum.QuestClear3Campaign).progress.text);
        // The goal is kept because its reward list gives the amounts, gold at index 0 and gems at
        // 1, and its state is checked after the claim.
        var cleared = row.goal!;
        tasks.Btn_Claim(row);
        gold += cleared.listReward[0].valueReward;
        gems += cleared.listReward[1].valueReward;
        Assert.Equal(MissionState.Claimed, cleared.missionState);
        host.StepSeconds(2);
        // The store is taken before the host is disposed and handed to the next boot.
        var store = Prefs.Store;
        host.Dispose();

        // A restart the same day: nothing offered twice; the first gift is opened.
        clock.Advance(TimeSpan.FromHours(2));
        (host, var sdk) = Boot(clock, store, null);
        using (host)
        {
            Assert.True(host.StepUntil(() => MainMenu.Current != null, 600));
            host.Step(5);
            menu = MainMenu.Current!;
            Assert.False(menu.dailyRewardController!.isShown);
            Assert.False(MenuDaily());
            menu.ClickGift();
            host.Step(2);
            var gifts = menu.popupAdsController!;
            // The ad has to be loaded before the gift asks for it, and the reward is earned only
            // after that request.
            sdk.LoadedRewarded();
            gifts.GetAdsOpen(0);
            sdk.EarnReward();
            host.Step(2);
            reveal = menu.popupReward!;
            Assert.True(host.StepUntil(() => reveal.isCanClose, 200));
            // The test does not know the gift's contents in advance, so it adds what the reveal
            // shows.
            gold += Shown(reveal, RewardType.Gold);
            gems += Shown(reveal, RewardType.Gem);
            reveal.ClosePanel();
            host.StepSeconds(3);

            // The records are parsed from the stored text and not taken from live objects, so an
            // unsaved change would be caught.
            Assert.True(RecordJson.TryRead(Prefs.GetString(StaticValue.UserEmpty), out UserEmpty? stored, out _));
            Assert.Equal((gold, gems), (stored!.golds, stored.gems));
            Assert.True(RecordJson.TryRead(Prefs.GetString(StaticValue.DailyReward), out DailyRewardData? day, out _));
            Assert.Equal(1, day!.dayCurrent);
            Assert.True(RecordJson.TryRead(Prefs.GetString(StaticValue.QuestData), out DataQuestAchievement? quests, out _));
            var watched = quests!.GetQuestAchievementById(QuestAchievementEnum.QuestWatch3VideoAds)!;
            // The one ad watched for the gift also counted towards the three-video quest.
            Assert.Equal(1f, watched.numberMissionComplete);
        }

        static bool MenuDaily() => MainMenu.Current!.objNotiDailyReward!.activeSelf;
    }
}
