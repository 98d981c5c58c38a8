/*
 * Runs the story map inside the real scene flow, from the loading scene to the home and, in the
 * first test, on into a battle and back. Each test marks the intro and tutorials as done, adds
 * levels to the tables, sets the newest open level and only then builds the root and the loading
 * scene. That order matters because the home shows what the tables held at that point. Waiting
 * goes through StepUntil, which gives up after a limit, so a stuck scene fails the test instead of
 * hanging it.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Startup;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Tests.Battle;
using Zarnok.Tests.Data;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Meta;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, as they share
/// static state such as Prefs.Store, MainMenu.Current and GameManager.THIS.
/// </summary>
[Collection(GameCollection.Name)]
public class StoryMapTests
{
    [Fact]
    public void The_story_map_opens_the_open_levels_and_a_tapped_level_is_played_and_left_for_the_home()
    {
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        store.SetInt(PrefKeys.Intro, 1);
        store.SetInt(PrefKeys.Tutorial, 1);
        store.SetInt(PrefKeys.Tutorial1, 1);
        var tables = RootFixture.Tables();
        // Each level gets an entry in both lists, so that its index is valid in the round data and
        // the enemy data alike.
        for (int i = 0; i < 4; i++)
        {
            tables.rounData.listStoryData.Add(new StoryDataSpawn());
            tables.enemyData.listStoryData.Add(new StoryData());
        }
        // The index counts from 0, so 2 opens levels 0, 1 and 2 and leaves the fourth locked.
        tables.initialUser.storyMaxIndexOpen = 2;
        GameScenes.RegisterAll(host.engine.Scenes);
        var root = RootFixture.Root(host, tables);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        // The scene name alone is not enough: the loading screen may still cover the home, and a
        // tap would not reach the button.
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
        // Read after the map has opened, since the tap needs the button's place on the canvas.
        var at = map.LevelButtons[2].rectTransform.canvasCenter;
        host.script.Tap(at.X, at.Y);
        host.Step(2);

        Assert.Equal(2, root.levelStory);
        // The pattern is false while GameManager.THIS is null, so the wait may begin before the
        // battle scene exists.
        Assert.True(host.StepUntil(() => GameManager.THIS is { isWaveReleased: true }, 100));
        Assert.NotNull(loading.cacheBackground);

        BattleFixture.LeaveByPause(host);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && !loading.isShowing, 100));
        // The background cached for the battle must be released once the home is back.
        Assert.Null(loading.cacheBackground);
    }

    /// <summary>
    /// The unlocked count is the smaller of storyMaxIndexOpen + 1 and the number of levels, and the
    /// shown level is one less. For 5 levels and index 7, that is the smaller of 8 and 5, so 5 are
    /// open and level 4 is shown.
    /// </summary>
    [Theory]
    // levels on the map, storyMaxIndexOpen, then the levels unlocked and the one shown
    [InlineData(5, 2, 3, 2)]
    [InlineData(5, 7, 5, 4)]     // past the map's last level: all open, the last shown
    [InlineData(12, 7, 8, 7)]
    [InlineData(12, 0, 1, 0)]
    public void The_map_unlocks_the_levels_up_to_the_newest_open_one_and_shows_it_at_every_opening(int levels, int maxOpen, int unlocked, int shown)
    {
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        store.SetInt(PrefKeys.Intro, 1);
        store.SetInt(PrefKeys.Tutorial, 1);
        store.SetInt(PrefKeys.Tutorial1, 1);
        var tables = RootFixture.Tables();
        for (int i = 0; i < levels; i++)
        {
            tables.rounData.listStoryData.Add(new StoryDataSpawn());
            tables.enemyData.listStoryData.Add(new StoryData());
        }
        tables.initialUser.storyMaxIndexOpen = maxOpen;
        GameScenes.RegisterAll(host.engine.Scenes);
        RootFixture.Root(host, tables);
        var loading = LoadingScene.Create(host.engine.Scenes.activeScene);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.HomeScene && !loading.isShowing, 100));
        host.Step(2);
        var home = MainMenu.Current!;
        var map = home.storyController!;
        Assert.False(map.isOpenedBefore);

        // The second round proves that the selection is worked out afresh: level 0 was chosen
        // before the map closed, yet the newest open level must be shown again.
        for (int opening = 0; opening < 2; opening++)
        {
            home.ClickStory();
            host.Step(2);
            Assert.True(map.isShown);
            Assert.True(map.isOpenedBefore);
            var open = map.LevelButtons.Select(b => b.interactable).ToArray();
            Assert.Equal(Enumerable.Range(0, levels).Select(i => i < unlocked).ToArray(), open);
            Assert.Equal(shown, map.selectedLevel);
            // The level shown is an unlocked one in each row, so it can be played right away.
            Assert.True(map.PlayButton!.interactable);
            map.ShowCard(0);                 // the player looks at another level before leaving
            // Closes the map so that the next ClickStory is a true opening.
            home.HandleBack();
            host.Step(2);
        }
    }
}
