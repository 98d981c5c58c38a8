/*
 * Exercises the loading screen's scene changes: when the level-ready flag is raised, when spell
 * levels are reset, how long a battle map lives and what happens to a second screen. Each test
 * opens its own HeadlessHost and takes the root object and screen from Start, then steps the host,
 * because pools and scenes arrive only on later frames. Time.timeScale, the template registry and
 * LoadingScene.THIS are static, so the class belongs to a named collection, whose tests xUnit does
 * not run in parallel with each other.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Art;

namespace Zarnok.Tests.Startup;

[Collection(GameCollection.Name)]
public class LoadingSceneTests
{
    /// <summary>Level 0 uses C1, whose own pool has a registered template, so its pools take a frame or two.</summary>
    private static GameTables OneLevel(int spellLevel)
    {
        var t = RootFixture.Tables();
        var level = new StoryData();
        level.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.C1 });
        t.enemyData.listStoryData.Add(level);
        t.rounData.listStoryData.Add(new StoryDataSpawn());
        t.effectPoolingData.listEffectData.Add(new EffectData { creepId = CreepID.C1, listEffectEnum = { EffectEnum.C1 } });
        t.spellData.listSpellElement[(int)EnumSpell.Thunder].level = spellLevel;
        return t;
    }

    private static (ObjectPooling root, LoadingScene loading) Start(HeadlessHost host, int spellLevel = 0)
    {
        var started = RootFixture.Started(host, OneLevel(spellLevel));
        Templates.Register("Test/C1", parent => Templates.NewChild("C1", parent));
        // The slot is the enum's number, so this replaces the entry for C1. It is done after the
        // start but before a battle load, which then makes 3 objects from the template registered
        // above.
        started.root.items[(int)EffectEnum.C1] = new ObjectPool(EffectEnum.C1, 3, "Test/C1", false);
        return started;
    }

    private static void LoadAndWait(HeadlessHost host, LoadingScene loading, string scene)
    {
        loading.LoadNewScene(scene);
        // Waits for both conditions, since the name of the active scene alone does not show that
        // the screen has gone. The limit of 100 turns a load that never ends into a failed
        // assertion instead of a hang.
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == scene && !loading.isShowing, 100));
    }

    [Fact]
    public void The_level_ready_flag_waits_for_the_pools_before_a_battle_and_is_set_at_once_otherwise()
    {
        using var host = new HeadlessHost();
        var (root, loading) = Start(host);
        // Stands for a game left paused; the load has to set time running again before any frame
        // is stepped.
        Time.timeScale = 0f;

        loading.LoadNewScene(LoadingScene.GamePlay);
        Assert.True(loading.isShowing);
        Assert.Equal(1f, Time.timeScale);
        host.Step(1);
        Assert.False(loading.isLoadingBackGround);
        // The pool's entry exists after one frame but holds nothing yet, so a lookup by name
        // succeeds before there are objects to hand out.
        Assert.Empty(root.objPools["C1"]);
        Assert.True(host.StepUntil(() => loading.isLoadingBackGround, 20));
        Assert.Equal(3, root.objPools["C1"].Count);
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == LoadingScene.GamePlay, 100));

        // The battle load left the flag up. Without lowering it here, the check below would pass
        // even if the home load never touched it.
        loading.isLoadingBackGround = false;
        loading.LoadNewScene(LoadingScene.HomeScene);
        host.Step(2);
        Assert.True(loading.isLoadingBackGround);
        Assert.Equal(LoadingScene.GamePlay, host.engine.Scenes.activeScene.name); // set before the scene is even there
    }

    [Fact]
    public void Spells_are_reset_on_every_load_but_the_first()
    {
        using var host = new HeadlessHost();
        var (root, loading) = Start(host, spellLevel: 3);
        var thunder = root.spellData.listSpellElement[(int)EnumSpell.Thunder];
        Assert.False(loading.isFirstStartLoadingGame);
        // The level of 3 from the tables has survived the start, so the 0 read after the next load
        // can only come from that load.
        Assert.Equal(3, thunder.level);

        LoadAndWait(host, loading, LoadingScene.GamePlay);
        Assert.Equal(0, thunder.level);
        thunder.level = 2;
        LoadAndWait(host, loading, LoadingScene.HomeScene);
        Assert.Equal(0, thunder.level);
    }

    [Fact]
    public void A_battle_gets_its_map_under_the_root_object_until_the_next_load()
    {
        using var host = new HeadlessHost();
        var (root, loading) = Start(host);
        Assert.Null(loading.cacheBackground);

        LoadAndWait(host, loading, LoadingScene.GamePlay);
        // Keeps its own reference, because the screen's field is null after the next load and the
        // destroyed map could not be examined through it.
        var map = loading.cacheBackground;
        Assert.NotNull(map);
        Assert.Same(root.transform, map!.transform.parent);
        Assert.NotNull(map.GetComponent<ParallaxBackground>());

        LoadAndWait(host, loading, LoadingScene.HomeScene);
        Assert.True(map.isDestroyed);
        Assert.Null(loading.cacheBackground);
    }

    [Fact]
    public void A_second_loading_screen_destroys_itself_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        var (_, loading) = Start(host);
        var second = LoadingScene.Create(host.engine.Scenes.activeScene);
        host.StepSeconds(0.5);
        Assert.Same(loading, LoadingScene.THIS);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(loading.isShowing);
    }
}
