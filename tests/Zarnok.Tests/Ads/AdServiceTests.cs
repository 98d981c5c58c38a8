/*
 * Drives the advertisement service frame by frame against a scripted network and checks its
 * retries, rewarded requests, interstitials and payments. A test builds an AdsFixture, which
 * leaves the service started with one load of each kind asked for, then reports loads, failures,
 * rewards or closings through f.sdk. Some reactions come inside that call, such as the next load
 * or the start of a scene change, while others, such as paying a reward, need a host.Step before
 * they can be seen. SecondsToNextLoad turns the load times recorded by the network into measured
 * waits.
 */
using Zarnok.Ads;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Ads;

[Collection(GameCollection.Name)]
public class AdServiceTests
{
    /// <summary>
    /// Length of one displayed frame in seconds. A retry can only fall on a frame, so measured
    /// waits may run up to two frames over the exact value.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Steps until the scripted network is asked for one more load; the seconds waited.</summary>
    private static float SecondsToNextLoad(AdsFixture f, List<float> loads)
    {
        // The count is taken before stepping, so a load already recorded is not mistaken for the
        // retry. Callers report the failure with no step in between, so the time from here to the
        // new entry is the service's wait. The limit of 70 * 60 frames is 70 seconds, just over
        // the longest wait of 64.
        int before = loads.Count;
        float from = Time.unscaledTime;
        Assert.True(f.host.StepUntil(() => loads.Count > before, 70 * 60));
        return loads[^1] - from;
    }

    /// <summary>
    /// The fixture's start has already asked for one interstitial, and that is the load failed in
    /// the first pass. No success is reported in between, so the row grows to eight failures: the
    /// first waits 2 s, the sixth 64 s, and the seventh and eighth stay at 64 s.
    /// </summary>
    [Fact]
    public void Failed_loads_wait_2_4_8_16_32_then_64_seconds_each()
    {
        using var f = new AdsFixture();
        Assert.Single(f.sdk.interstitialLoads);
        var waits = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            f.sdk.FailInterstitial();
            waits.Add(SecondsToNextLoad(f, f.sdk.interstitialLoads));
        }
        float[] expected = { 2, 4, 8, 16, 32, 64, 64, 64 };
        for (int i = 0; i < expected.Length; i++) Assert.InRange(waits[i], expected[i], expected[i] + 2 * Frame);
    }

    /// <summary>
    /// Two interstitial failures bring the shared count to 2, so the rewarded failure is number
    /// three and waits 8 s instead of 2 s. LoadedRewarded puts the count back to 0, which makes the
    /// next interstitial failure number one again.
    /// </summary>
    [Fact]
    public void Both_kinds_share_one_count_and_a_load_of_either_kind_resets_it()
    {
        using var f = new AdsFixture();
        f.sdk.FailInterstitial();
        Assert.InRange(SecondsToNextLoad(f, f.sdk.interstitialLoads), 2f, 2f + 2 * Frame);
        f.sdk.FailInterstitial();
        Assert.InRange(SecondsToNextLoad(f, f.sdk.interstitialLoads), 4f, 4f + 2 * Frame);

        // The rewarded kind's first failure already waits as the third of the row.
        f.sdk.FailRewarded();
        Assert.InRange(SecondsToNextLoad(f, f.sdk.rewardedLoads), 8f, 8f + 2 * Frame);

        // A rewarded success shortens the interstitial's next wait back to 2 s.
        f.sdk.LoadedRewarded();
        Assert.Equal(0, f.ads.retryAttempt);
        f.sdk.FailInterstitial();
        Assert.InRange(SecondsToNextLoad(f, f.sdk.interstitialLoads), 2f, 2f + 2 * Frame);
    }

    /// <summary>
    /// The cases fit 2 to the power of the failures with the power held at 6: 0 gives 1, 3 gives 8,
    /// 6 gives 64, and 7 stays at 64. The row of 40 shows that a long outage neither lengthens the
    /// wait nor overflows it.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void The_wait_after_a_row_of_failures_is_capped_at_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, GoogleMobileAdsController.RetryDelay(failures));

    /// <summary>
    /// The show happens inside ShowRewardedAd, so it is counted before any frame is stepped. The
    /// number of loads stays the same, because the next advertisement is asked for when the reward
    /// arrives, not when the show begins.
    /// </summary>
    [Fact]
    public void A_rewarded_request_with_an_advertisement_ready_shows_it_at_once_without_the_overlay()
    {
        using var f = new AdsFixture();
        f.sdk.LoadedRewarded();
        int loads = f.sdk.rewardedLoads.Count;
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        Assert.Equal(1, f.sdk.rewardedShows);
        Assert.False(f.ads.isLoadingShown);
        Assert.False(f.ads.isWaitingForAd);
        Assert.Equal(loads, f.sdk.rewardedLoads.Count);
        Assert.Equal(TypeRewardAds.Revive, f.ads.currentTypeAds);
        // A request wrongly left waiting would be noticed in these frames, as an overlay or a
        // second show.
        f.host.Step(5);
        Assert.False(f.ads.isLoadingShown);
        Assert.Equal(1, f.sdk.rewardedShows);
    }

    /// <summary>
    /// Revive is routed to a counter so that a payment would be noticed. The 300 frames are five
    /// seconds, longer than the wait for an advertisement, so a late show or payment would still be
    /// caught. The reason stays in currentTypeAds because no reward came to clear it.
    /// </summary>
    [Fact]
    public void A_rewarded_request_offline_ends_in_the_no_internet_popup_and_pays_nothing()
    {
        using var f = new AdsFixture(online: false);
        int paid = 0;
        AdRewards.Route(TypeRewardAds.Revive, () => paid++);
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        Assert.False(f.ads.isLoadingShown);
        Assert.True(f.ads.isNoInternetShown);
        Assert.False(f.ads.isNotAvailableShown);
        f.host.Step(300);
        Assert.Equal(0, f.sdk.rewardedShows);
        Assert.Equal(0, paid);
        Assert.Equal(TypeRewardAds.Revive, f.ads.currentTypeAds);

        // Its OK closes it, and with it the service's screen that held it.
        f.ads.cgNoInternet!.ClosePanel();
        f.host.Step();
        Assert.False(f.ads.isNoInternetShown);
    }

    [Fact]
    public void An_advertisement_ready_a_second_after_the_request_shows_then_and_only_once()
    {
        using var f = new AdsFixture();
        f.ads.ShowRewardedAd(TypeRewardAds.WatchAdsGoldSummon);
        Assert.True(f.ads.isLoadingShown);
        float readyAt = Time.unscaledTime + 1f;
        while (Time.unscaledTime < readyAt)
        {
            f.host.Step();
            Assert.Equal(0, f.sdk.rewardedShows);
        }
        f.sdk.LoadedRewarded();
        f.host.Step();
        Assert.Equal(1, f.sdk.rewardedShows);
        Assert.False(f.ads.isLoadingShown);

        // A second advertisement that loads meanwhile is not shown for the same request.
        f.sdk.LoadedRewarded();
        // Four seconds go past the waiting budget, so a wait that the show had not ended would
        // turn up here as a second show or as the not-available panel.
        f.host.StepSeconds(4);
        Assert.Equal(1, f.sdk.rewardedShows);
        Assert.False(f.ads.isNotAvailableShown);
    }

    /// <summary>
    /// The wait takes one fixed step off three seconds per displayed frame, so its length is a
    /// number of frames: 3 / (1/50) = 150 and 3 / (1/100) = 300. At 60 frames a second these last
    /// 2.5 and 5 seconds of real time. Changing the fixed step therefore changes how long a player
    /// waits.
    /// </summary>
    [Theory]
    [InlineData(1f / 50f, 1f, 150)]
    [InlineData(1f / 100f, 1f, 300)]
    [InlineData(1f / 50f, 0f, 150)] // the revive offer pauses the game: the budget still runs out
    public void The_waiting_budget_is_three_seconds_of_fixed_steps_one_per_displayed_frame(float fixedStep, float timeScale, int frames)
    {
        using var f = new AdsFixture();
        Time.fixedDeltaTime = fixedStep;
        Time.timeScale = timeScale;
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        int shown = 0;
        // The limit of 1000 frames ends the loop if the overlay never closes, so that the range
        // check fails instead of the test hanging.
        while (f.ads.isLoadingShown && shown < 1000)
        {
            f.host.Step();
            shown++;
        }
        Assert.InRange(shown, frames - 1, frames + 1);
        Assert.True(f.ads.isNotAvailableShown);
        Assert.Equal(0, f.sdk.rewardedShows);

        f.ads.ClosePanel();
        Assert.False(f.ads.isNotAvailableShown);
    }

    /// <summary>
    /// rewardedReady is set directly, without the RewardedAdLoaded event, so the service can learn
    /// of it only by asking the network while it waits. At 149 steps the overlay is still up, and
    /// two more carry it to the end of the budget, where readiness must win over the panel.
    /// </summary>
    [Fact]
    public void An_advertisement_ready_when_the_budget_runs_out_is_shown_instead_of_the_panel()
    {
        using var f = new AdsFixture();
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        // Ready only in the budget's last frames: it is shown, not the panel.
        f.host.Step(149);
        Assert.True(f.ads.isLoadingShown);
        f.sdk.rewardedReady = true;
        f.host.Step(2);
        Assert.Equal(1, f.sdk.rewardedShows);
        Assert.False(f.ads.isNotAvailableShown);
    }

    /// <summary>
    /// Pairs the reason asked for with the reason paid out; null means that the reward is passed to
    /// no route, as with the two summon reasons and None.
    /// </summary>
    public static TheoryData<TypeRewardAds, TypeRewardAds?> Routes => new()
    {
        { TypeRewardAds.Revive, TypeRewardAds.Revive },
        { TypeRewardAds.X2PopupReward, TypeRewardAds.X2PopupReward },
        { TypeRewardAds.X3PopupReward, TypeRewardAds.X3PopupReward },
        { TypeRewardAds.Adreward1Open, TypeRewardAds.Adreward1Open },
        { TypeRewardAds.Adreward2Open, TypeRewardAds.Adreward2Open },
        { TypeRewardAds.Adreward3Open, TypeRewardAds.Adreward3Open },
        { TypeRewardAds.Adreward4Open, TypeRewardAds.Adreward4Open },
        { TypeRewardAds.WatchAdsSliverSummon, null },
        { TypeRewardAds.WatchAdsGoldSummon, null },
        { TypeRewardAds.None, null },
    };

    /// <summary>
    /// A route is registered for each TypeRewardAds value, so an empty list of payments cannot be
    /// explained by a missing listener. Whatever the reason, the video quest goes up by one and
    /// currentTypeAds ends as None.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void An_earned_reward_goes_a_frame_later_to_the_screen_that_asked_and_always_counts_for_the_video_quest(TypeRewardAds asked, TypeRewardAds? paid)
    {
        using var f = new AdsFixture();
        f.root.questData.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.QuestWatch3VideoAds, targetMission = 3 });
        var payOuts = new List<TypeRewardAds>();
        foreach (var reason in Enum.GetValues<TypeRewardAds>())
        {
            var r = reason;
            AdRewards.Route(r, () => payOuts.Add(r));
        }
        f.sdk.LoadedRewarded();
        f.ads.ShowRewardedAd(asked);
        int loads = f.sdk.rewardedLoads.Count;
        f.sdk.EarnReward();
        // The next rewarded load is asked for inside the reward event, while the payment waits for
        // the coming frame, so the list must still be empty here.
        Assert.Equal(loads + 1, f.sdk.rewardedLoads.Count);
        Assert.Empty(payOuts);

        f.host.Step();
        Assert.Equal(paid is { } p ? new[] { p } : Array.Empty<TypeRewardAds>(), payOuts);
        Assert.Equal(TypeRewardAds.None, f.ads.currentTypeAds);
        var quest = f.root.questData.GetQuestAchievementById(QuestAchievementEnum.QuestWatch3VideoAds)!;
        Assert.Equal(1f, quest.numberMissionComplete);
        // The stored copy is read back as well, because progress kept only in memory would be lost
        // at the next start.
        var stored = Zarnok.Platform.RecordJson.TryRead(Prefs.GetString(StaticValue.QuestData), out DataQuestAchievement? saved, out _) ? saved : null;
        Assert.Equal(1f, stored!.GetQuestAchievementById(QuestAchievementEnum.QuestWatch3VideoAds)!.numberMissionComplete);
    }

    /// <summary>
    /// Rewards are reported here without a request, since the quest counts them regardless of the
    /// reason. With a target of 3 the count runs 1, 2, 3 and the state turns to CanClaim on the
    /// third.
    /// </summary>
    [Fact]
    public void The_third_watched_video_makes_the_quest_claimable_once()
    {
        using var f = new AdsFixture();
        f.root.questData.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.QuestWatch3VideoAds, targetMission = 3 });
        var quest = f.root.questData.GetQuestAchievementById(QuestAchievementEnum.QuestWatch3VideoAds)!;
        var states = new List<MissionState>();
        for (int i = 0; i < 4; i++)
        {
            // Marked as claimed before the fourth reward: the count still rises to 4, but the
            // state must not fall back to CanClaim, or the quest could be claimed twice.
            if (i == 3) quest.missionState = MissionState.Claimed;
            f.sdk.EarnReward();
            f.host.Step();
            states.Add(quest.missionState);
        }
        Assert.Equal(new[] { MissionState.CannotClaim, MissionState.CannotClaim, MissionState.CanClaim, MissionState.Claimed }, states);
        Assert.Equal(4f, quest.numberMissionComplete);
    }

    /// <summary>
    /// Closing early is played by never calling EarnReward. The reason is therefore not cleared,
    /// and the next request has to overwrite it, or the later reward would go to the wrong screen.
    /// </summary>
    [Fact]
    public void A_reward_closed_early_pays_nothing_and_keeps_the_reason_until_the_next_request()
    {
        using var f = new AdsFixture();
        int paid = 0;
        AdRewards.Route(TypeRewardAds.Revive, () => paid++);
        f.sdk.LoadedRewarded();
        f.ads.ShowRewardedAd(TypeRewardAds.Revive);
        f.host.Step(10);
        Assert.Equal(0, paid);
        Assert.Equal(TypeRewardAds.Revive, f.ads.currentTypeAds);
        f.ads.ShowRewardedAd(TypeRewardAds.Adreward2Open);
        Assert.Equal(TypeRewardAds.Adreward2Open, f.ads.currentTypeAds);
    }

    /// <summary>
    /// When the scene change must begin: inside the ShowInterstitial call, inside the closing
    /// event, or not at all.
    /// </summary>
    public enum Expect { AtOnce, WhenClosed, Never }

    /// <summary>
    /// An advertisement shows only when the network is reachable and one is loaded; lacking either,
    /// Claim and NewGame go on at once so that the player is not stuck. QuitGame changes no scene
    /// in either case, which the null scene stands for.
    /// </summary>
    [Theory]
    [InlineData(TypeInterstitial.Claim, false, true, LoadingScene.HomeScene, Expect.AtOnce)]
    [InlineData(TypeInterstitial.NewGame, false, true, LoadingScene.GamePlay, Expect.AtOnce)]
    [InlineData(TypeInterstitial.QuitGame, false, true, null, Expect.Never)]
    [InlineData(TypeInterstitial.Claim, true, false, LoadingScene.HomeScene, Expect.AtOnce)]
    [InlineData(TypeInterstitial.NewGame, true, false, LoadingScene.GamePlay, Expect.AtOnce)]
    [InlineData(TypeInterstitial.Claim, true, true, LoadingScene.HomeScene, Expect.WhenClosed)]
    [InlineData(TypeInterstitial.NewGame, true, true, LoadingScene.GamePlay, Expect.WhenClosed)]
    [InlineData(TypeInterstitial.QuitGame, true, true, null, Expect.Never)]
    public void An_interstitial_changes_the_scene_when_it_is_closed_or_at_once_when_none_can_show(TypeInterstitial type, bool online, bool loaded, string? scene, Expect when)
    {
        using var f = new AdsFixture(online: online);
        if (loaded) f.sdk.LoadedInterstitial();
        bool shows = online && loaded;
        f.ads.ShowInterstitial(type);
        Assert.Equal(shows ? 1 : 0, f.sdk.interstitialShows);
        Assert.Equal(type, f.ads.currentInterstitial);
        // Claim leads to the home scene, where the fixture already is, so the loading screen and
        // not the scene name tells whether a change has begun.
        Assert.Equal(when == Expect.AtOnce, f.loading.isShowing);
        // Half a second passes with the advertisement open, to show that time alone does not start
        // the scene change.
        f.host.Step(30);
        if (when == Expect.WhenClosed)
        {
            Assert.False(f.loading.isShowing);
            int loads = f.sdk.interstitialLoads.Count;
            f.sdk.HideInterstitial();
            Assert.True(f.loading.isShowing);
            Assert.Equal(loads + 1, f.sdk.interstitialLoads.Count);
        }
        if (when == Expect.Never && shows) f.sdk.HideInterstitial();
        if (when == Expect.Never) Assert.False(f.loading.isShowing);
        // Lets a running change finish before the scene name is compared; where none was expected,
        // the name must still be the home scene's.
        f.host.StepUntil(() => !f.loading.isShowing, 300);
        Assert.Equal(scene ?? LoadingScene.HomeScene, f.scene);
    }

    /// <summary>
    /// A failed display never raises the hidden event, so the failure itself has to continue to the
    /// next scene and ask for a new load; otherwise the player would stay where he was.
    /// </summary>
    [Fact]
    public void An_interstitial_that_fails_to_show_still_changes_the_scene_and_loads_again()
    {
        using var f = new AdsFixture();
        f.sdk.LoadedInterstitial();
        f.ads.ShowInterstitial(TypeInterstitial.NewGame);
        int loads = f.sdk.interstitialLoads.Count;
        f.sdk.FailInterstitialDisplay();
        Assert.Equal(loads + 1, f.sdk.interstitialLoads.Count);
        Assert.True(f.host.StepUntil(() => f.scene == LoadingScene.GamePlay && !f.loading.isShowing, 300));
    }

    /// <summary>
    /// The second controller is checked after a step, which gives it time to remove itself. The
    /// root and Current must still point to the first, or later requests would reach a destroyed
    /// object.
    /// </summary>
    [Fact]
    public void A_second_service_destroys_itself_and_the_first_stays_registered()
    {
        using var f = new AdsFixture();
        var second = GoogleMobileAdsController.Create(f.host.engine.Scenes.activeScene);
        f.host.Step();
        Assert.True(second.isDestroyed);
        Assert.Same(f.ads, f.root.GoogleMobileAdsController);
        Assert.Same(f.ads, GoogleMobileAdsController.Current);
        Assert.True(f.ads.CheckTimeShowAds());
    }

    /// <summary>
    /// Each row names the gift and the expected gain in both currencies, so a gift paid in the
    /// wrong one fails too. Balances are compared with those read beforehand, whatever amount the
    /// fixture starts with.
    /// </summary>
    [Theory]
    [InlineData(false, 320f, 0f)]
    [InlineData(true, 0f, 5f)]
    public void The_plain_gold_and_gem_gifts_pay_without_an_advertisement(bool gems, float gold, float gem)
    {
        using var f = new AdsFixture();
        float gold0 = f.root.userEmpty.golds, gems0 = f.root.userEmpty.gems;
        if (gems) f.ads.WatchAdsRewardGems();
        else f.ads.WatchAdwsRewardGolds();
        Assert.Equal(gold0 + gold, f.root.userEmpty.golds);
        Assert.Equal(gems0 + gem, f.root.userEmpty.gems);
        Assert.Equal(0, f.sdk.rewardedShows);
    }
}
