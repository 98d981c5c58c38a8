using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Startup;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Tests.Battle;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Startup;

/// <summary>The real game with the shipped content, started as the window starts it and played by taps.</summary>
[Collection(GameCollection.Name)]
public class GameFlowTests
{
    private static void TapCentre(HeadlessHost host, RectTransform target)
    {
        var at = target.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);
    }

    private static bool Settled(HeadlessHost host, string scene) =>
        host.engine.Scenes.activeScene.name == scene && LoadingScene.THIS is { isShowing: false };

    [Fact]
    public void First_start_runs_loading_intro_battle_home_and_a_level_and_back()
    {
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 1 }));

        // Start scene: the root object has stored the records; the loading bar then covers the first load.
        Assert.True(host.StepUntil(() => LoadingScene.THIS is { isShowing: true }, 60));
        var loading = LoadingScene.THIS!;
        var root = ObjectPooling.THIS!;
        Assert.True(loading.showFirstStartLook);
        Assert.Equal(1, store.GetInt(PrefKeys.FirstOpenGame));
        foreach (var key in new[] { StaticValue.UserEmpty, StaticValue.Equipment, StaticValue.Equipped, StaticValue.DailyReward, StaticValue.QuestData, StaticValue.AchievementData })
            Assert.True(store.HasKey(key), key);

        // Home with the intro, skipped: the battle tutorial's scene follows, through the battle look.
        Assert.True(host.StepUntil(() => Settled(host, LoadingScene.HomeScene) && IntroController.THIS != null, 300));
        Assert.False(loading.isFirstStartLoadingGame);
        host.Step(2);
        TapCentre(host, GameObject.Find("Skip")!.GetComponent<RectTransform>()!);
        Assert.Equal(1, store.GetInt(PrefKeys.Intro));
        Assert.True(loading.isShowing);
        Assert.False(loading.showFirstStartLook);
        Assert.True(host.StepUntil(() => Zarnok.Battle.Tutorial.TutorialController.THIS is { isConversationShown: true } && Settled(host, LoadingScene.GamePlay), 300));
        Assert.NotNull(loading.cacheBackground);
        Assert.False(GameManager.THIS!.isWaveReleased);

        // Leaving the battle tutorial by the pause popup's home button counts every tutorial as done; the story map offers the first level.
        BattleFixture.LeaveByPause(host);
        Assert.True(host.StepUntil(() => Settled(host, LoadingScene.HomeScene), 300));
        host.Step(2);
        foreach (var flag in new[] { PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2, PrefKeys.Tutorial3 })
            Assert.Equal(1, store.GetInt(flag));
        Assert.Null(IntroController.THIS);
        Assert.Null(TutorialMain.THIS);
        Assert.Null(loading.cacheBackground);
        var home = MainMenu.Current!;
        TapCentre(host, home.btnStory!.rectTransform);
        var map = home.storyController!;
        Assert.True(map.isShown);
        Assert.True(map.LevelButtons[0].interactable);

        // A level and back, with the same root object and loading screen all along; the level's start conversation is skipped.
        TapCentre(host, map.LevelButtons[0].rectTransform);
        Assert.True(host.StepUntil(() => StoryConversation.THIS is { isOpen: true } && Settled(host, LoadingScene.GamePlay), 300));
        TapCentre(host, StoryConversation.THIS!.skipButton!.rectTransform);
        Assert.True(host.StepUntil(() => GameManager.THIS is { isWaveReleased: true }, 300));
        Assert.Equal(0, root.levelStory);
        Assert.Equal(1, store.GetInt(PrefKeys.Tutorial1));
        BattleFixture.LeaveByPause(host);
        Assert.True(host.StepUntil(() => Settled(host, LoadingScene.HomeScene), 300));
        Assert.Same(root, ObjectPooling.THIS);
        Assert.Same(loading, LoadingScene.THIS);
        Assert.Empty(root.listEffectCache);
    }

    [Fact]
    public void The_home_of_a_played_profile_shows_within_a_few_frames_and_a_battle_load_keeps_its_progress()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Intro", 1);
        Prefs.SetInt("Tutorial", 1);
        Assert.Null(GameBoot.Start(host.engine, new BootSettings { seed = 1 }));
        int frames = 0;
        while (!Settled(host, LoadingScene.HomeScene) && frames < 300) { host.Step(); frames++; }
        // The start scene, one frame of the loading screen, and the home: nothing waits for looks.
        Assert.InRange(frames, 1, 6);

        LoadingScene.THIS!.LoadNewScene(LoadingScene.GamePlay);
        frames = 0;
        while (!Settled(host, LoadingScene.GamePlay) && frames < 300) { host.Step(); frames++; }
        // A later load still spreads its preparation, so its bar fills as the battle is made.
        Assert.InRange(frames, GameBoot.LoadingPreparationFrames, GameBoot.LoadingPreparationFrames + 10);
    }
}
