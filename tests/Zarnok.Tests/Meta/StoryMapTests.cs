using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Startup;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Tests.Battle;
using Zarnok.Tests.Data;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class StoryMapTests
{
    [Fact]
    public void The_story_map_opens_the_open_levels_and_a_level_round_trip_sets_the_tutorial_stand_in_flags()
    {
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        store.SetInt(PrefKeys.Intro, 1);
        store.SetInt(PrefKeys.Tutorial, 1);
        var tables = RootFixture.Tables();
        for (int i = 0; i < 4; i++)
        {
            tables.rounData.listStoryData.Add(new StoryDataSpawn());
            tables.enemyData.listStoryData.Add(new StoryData());
        }
        tables.initialUser.storyMaxIndexOpen = 2;
        GameScenes.RegisterAll(host.engine.Scenes);
        var root = RootFixture.Root(host, tables);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && !loading.isShowing, 100));
        host.Step(2);

        var home = MainMenu.Current!;
        var story = home.btnStory!.rectTransform.canvasCenter;
        host.script.Tap(story.X, story.Y);
        host.Step(2);
        var map = home.storyController!;
        Assert.True(map.isShown);
        Assert.Equal(4, map.LevelButtons.Count);
        Assert.Equal(new[] { true, true, true, false }, map.LevelButtons.Select(b => b.interactable).ToArray());
        Assert.Equal(2, map.selectedLevel);
        var at = map.LevelButtons[2].rectTransform.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);

        Assert.Equal(2, root.levelStory);
        Assert.Equal(1, store.GetInt(PrefKeys.Tutorial1));
        Assert.True(host.StepUntil(() => GameManager.THIS is { isWaveReleased: true }, 100));
        Assert.NotNull(loading.cacheBackground);

        store.DeleteKey(PrefKeys.Tutorial);
        BattleFixture.LeaveByPause(host);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && !loading.isShowing, 100));
        Assert.Equal(1, store.GetInt(PrefKeys.Tutorial));
        Assert.Null(loading.cacheBackground);
    }
}
