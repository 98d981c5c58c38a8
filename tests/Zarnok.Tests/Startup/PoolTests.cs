/*
 * Exercises the pools of the root object: handing out and reusing objects, building the pools of a
 * level, releasing them and reporting missing templates. UseTemplate first registers a template
 * and points a pool entry at it; AddMoreObjectPooling or CreatePoolingStory then starts the
 * making, and the host is stepped until the objects are there. CreatePoolingStory raises the
 * loading screen's ready flag, so the tests lower it before they wait for it. The template
 * registry and the copy counter are static and outlive a single test, so the class stays in one
 * named collection.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Data;
using Zarnok.Tests.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Startup;

[Collection(GameCollection.Name)]
public class PoolTests
{
    /// <summary>
    /// Counts copies across all templates registered through UseTemplate. Being static it keeps its
    /// value between tests, so a test that reads it sets it to 0 first.
    /// </summary>
    private static int made;

    /// <summary>Registers a template that counts its copies, and points the entry of <paramref name="tag"/> at it.</summary>
    private static void UseTemplate(ObjectPooling root, EffectEnum tag, int amount, bool expand)
    {
        string address = "Test/" + tag;
        Templates.Register(address, parent =>
        {
            made++;
            return Templates.NewChild(tag.ToString(), parent);
        });
        // Replaces the entry in the slot given by the enum's number. This must come before the
        // pool is made, because the entry holds the amount and the address to load from.
        root.items[(int)tag] = new ObjectPool(tag, amount, address, expand);
    }

    /// <summary>
    /// Level 0 has two kinds, and both list E7Skill. Walking them in order gives C1, E7Skill, E7,
    /// E7Skill, so the last one is a repeat that must not make a second pool.
    /// </summary>
    private static GameTables TwoKindsSharingAnEffect()
    {
        var t = RootFixture.Tables();
        var level = new StoryData();
        level.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.C1 });
        level.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = CreepID.E7 });
        t.enemyData.listStoryData.Add(level);
        t.enemyData.listStoryData.Add(new StoryData()); // level 1 has no enemies at all
        t.effectPoolingData.listEffectData.Add(new EffectData { creepId = CreepID.C1, listEffectEnum = { EffectEnum.C1, EffectEnum.E7Skill } });
        t.effectPoolingData.listEffectData.Add(new EffectData { creepId = CreepID.E7, listEffectEnum = { EffectEnum.E7, EffectEnum.E7Skill } });
        return t;
    }

    /// <summary>
    /// Both cases fill a ring of 3 and ask for a fourth object. Without expansion the count stays
    /// 3; with it the count is 4, but only after further frames.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void A_full_ring_takes_over_its_oldest_object_and_grows_later_when_it_may(bool expand, int finalCount)
    {
        using var host = new HeadlessHost();
        var root = RootFixture.Root(host);
        UseTemplate(root, EffectEnum.DmgPopup, 3, expand);
        var making = root.AddMoreObjectPooling(EffectEnum.DmgPopup, EffectType.MainCharacter, 3);
        Assert.Empty(root.objPools["DmgPopup"]); // the template arrives on a later frame
        Assert.True(host.StepUntil(() => !making.IsRunning, 10));
        var pool = root.objPools["DmgPopup"];
        Assert.Equal(3, pool.Count);

        var handed = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var obj = root.GetPooledObject("DmgPopup")!;
            Assert.False(obj.activeSelf);
            Assert.Same(root.parrentPooling[(int)EffectType.MainCharacter], obj.transform.parent);
            // Switching each object on marks it as in use, so that the fourth request finds no
            // idle one in the ring.
            obj.SetActive(true);
            handed.Add(obj);
        }
        Assert.Equal(3, handed.Distinct().Count());

        // With all 3 in use the request takes back the first one handed out, switched off again.
        // Even a pool that may grow does this, since a new object could not arrive within the
        // call; the count is therefore still 3 right after it.
        var fourth = root.GetPooledObject("DmgPopup");
        Assert.Same(handed[0], fourth);
        Assert.False(fourth!.activeSelf);
        Assert.Equal(3, pool.Count);
        host.Step(3);
        Assert.Equal(finalCount, pool.Count);
        Assert.Null(root.GetPooledObject("NoSuchPool"));
    }

    [Fact]
    public void GetNumberEffect_gives_the_entry_amount_or_5_without_an_entry()
    {
        using var host = new HeadlessHost();
        var root = RootFixture.Root(host);
        root.items[(int)EffectEnum.Shuriken] = new ObjectPool(EffectEnum.Shuriken, 11, "x", false);
        // The entry for Shuriken is set before this removal, because RemoveAll moves later entries
        // forward and a slot computed from the enum's number could then miss.
        root.items.RemoveAll(e => e.tag == EffectEnum.ShockWave);
        Assert.Equal(11, root.GetNumberEffect(EffectEnum.Shuriken));
        Assert.Equal(5, root.GetNumberEffect(EffectEnum.ShockWave));
    }

    [Fact]
    public void A_shared_effect_is_pooled_once_and_the_level_becomes_ready_when_all_are_made()
    {
        using var host = new HeadlessHost();
        var (root, loading) = RootFixture.Started(host, TwoKindsSharingAnEffect());
        UseTemplate(root, EffectEnum.C1, 4, false);
        UseTemplate(root, EffectEnum.E7, 2, false);
        UseTemplate(root, EffectEnum.E7Skill, 3, false);

        loading.isLoadingBackGround = false;
        made = 0;
        root.CreatePoolingStory(0);
        // The list keeps the order in which effects are first met, with the repeated E7Skill left
        // out.
        Assert.Equal(new[] { EffectEnum.C1, EffectEnum.E7Skill, EffectEnum.E7 }, root.listEffectCache);
        Assert.False(loading.isLoadingBackGround);
        Assert.True(host.StepUntil(() => loading.isLoadingBackGround, 10));
        Assert.Equal(3, root.objPools["E7Skill"].Count);
        // The copies are 4 for C1, 2 for E7 and 3 for E7Skill, 9 in all. Pooling the shared effect
        // once for each kind would give 12.
        Assert.Equal(4 + 2 + 3, made);
        Assert.Equal(9, root.parrentPooling[(int)EffectType.WaveEnemy].childCount);
    }

    [Fact]
    public void Releasing_twice_is_harmless_and_keeps_the_start_up_pools()
    {
        using var host = new HeadlessHost();
        var (root, _) = RootFixture.Started(host, TwoKindsSharingAnEffect());
        UseTemplate(root, EffectEnum.C1, 4, false);
        UseTemplate(root, EffectEnum.E7Skill, 3, false);
        UseTemplate(root, EffectEnum.CoinGem, 5, false);
        // This pool is asked for directly and under another parent than the level's pools, which
        // is what sets it apart when the level is released.
        var startUp = root.AddMoreObjectPooling(EffectEnum.CoinGem, EffectType.MainCharacter, 5);
        root.CreatePoolingStory(0);
        host.StepUntil(() => !startUp.IsRunning && root.objPools.TryGetValue("C1", out var q) && q.Count == 4, 10);
        // Taken and switched on so that DeactiveChild has an active object to switch off at the
        // end.
        var coin = root.GetPooledObject("CoinGem")!;
        coin.SetActive(true);

        root.ReleaseInstancePool();
        root.ReleaseInstancePool();
        // Gives the destroyed objects a frame to go before the parent's children are counted.
        host.Step();

        Assert.Empty(root.listEffectCache);
        Assert.Null(root.GetPooledObject("C1"));
        Assert.Null(root.GetPooledObject("E7Skill"));
        Assert.Equal(0, root.parrentPooling[(int)EffectType.WaveEnemy].childCount);
        // All 5 are still in the ring, including the one in use: handing an object out does not
        // take it out of the count.
        Assert.Equal(5, root.objPools["CoinGem"].Count);

        root.DeactiveChild();
        Assert.False(coin.activeSelf);
        Assert.Equal(5, root.objPools["CoinGem"].Count);
    }

    [Fact]
    public void A_level_released_while_its_templates_load_keeps_no_hold_on_them()
    {
        using var host = new HeadlessHost();
        var (root, _) = RootFixture.Started(host, TwoKindsSharingAnEffect());
        UseTemplate(root, EffectEnum.C1, 4, false);
        UseTemplate(root, EffectEnum.E7Skill, 3, false);
        root.CreatePoolingStory(0);
        root.ReleaseInstancePool(); // the battle is left before its templates arrive
        // These frames let the loads that were already under way finish, which is the moment when
        // a released level could still take hold of a template.
        host.Step(3);

        // A fresh load is then the only hold: letting it go unloads the template.
        var probe = Templates.LoadAsync("Test/C1");
        Assert.True(host.StepUntil(() => probe.isDone, 5));
        var template = probe.template!;
        Templates.Release(template);
        Assert.False(template.isLoaded);
    }

    [Fact]
    public void A_level_without_effects_or_with_unregistered_templates_still_becomes_ready()
    {
        using var host = new HeadlessHost();
        var (root, loading) = RootFixture.Started(host, TwoKindsSharingAnEffect());

        loading.isLoadingBackGround = false;
        root.CreatePoolingStory(1); // no enemy kinds at all
        // No frame is stepped here. With nothing to wait for, the flag has to go up within the
        // call itself, or the loading screen would wait for a pool that never comes.
        Assert.True(loading.isLoadingBackGround);

        using var logs = new LogCapture();
        loading.isLoadingBackGround = false;
        root.CreatePoolingStory(0); // kinds whose templates are not registered
        // A template that cannot be found must count as finished too; the pool stays empty and the
        // level goes on.
        Assert.True(host.StepUntil(() => loading.isLoadingBackGround, 5));
        Assert.Empty(root.objPools["C1"]);
        var line = Assert.Single(logs.lines, l => l.Contains("not registered"));
        Assert.Contains("Test/E7Skill", line);

        logs.lines.Clear();
        // Asks for the same level again with the captured lines cleared, so a line found now would
        // be a repeated report.
        root.CreatePoolingStory(0);
        host.Step(2);
        Assert.DoesNotContain(logs.lines, l => l.Contains("not registered"));
    }
}
