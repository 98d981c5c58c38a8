/*
 * Builds the maps of three levels from made-up arenas and checks the breakable props standing in
 * them. The level table and root come first, then the maps are registered, loaded and instantiated
 * one by one.
 */
using Zarnok.Battle;
using Zarnok.Battle.Drops;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Startup;

namespace Zarnok.Tests.Battle.Drops;

[Collection(GameCollection.Name)]
public class MapPropTests
{
    [Theory]
    // arenas of the level -> props in its map
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    public void Every_level_map_stands_two_breakable_props_in_each_arena_on_the_floor(int phases, int props)
    {
        using var host = new HeadlessHost();
        BattleContent.Register(host.engine);
        var t = RootFixture.Tables();
        for (int l = 0; l < 3; l++)
        {
            var level = new StoryDataSpawn();
            // Arenas are 22 wide and 25 apart: -10 to 12, 15 to 37, 40 to 62. The gaps mean a prop
            // in the wrong arena fails the range check.
            for (int p = 0; p < phases; p++) level.listPhaseElement.Add(new PhaseElement { xLeftBounding = -10 + 25 * p, xRightBounding = 12 + 25 * p });
            t.rounData.listStoryData.Add(level);
        }
        RootFixture.Root(host, t);
        host.Step();
        var maps = BattleMaps.RegisterAll(3);
        var pictures = new HashSet<object>();
        for (int l = 0; l < 3; l++)
        {
            var load = maps[l].LoadAsync();
            host.Step(2);
            Assert.True(load.isDone);
            var map = Templates.Instantiate(load.template!, null)!;
            var found = new List<DestructableObject>();
            map.GetComponentsInChildren(found);
            Assert.Equal(props, found.Count);
            for (int i = 0; i < found.Count; i++)
            {
                var p = found[i].transform.position;
                // Props are expected in arena order, two to each: indexes 0 and 1 belong to arena
                // 0, 2 and 3 to arena 1.
                var arena = t.rounData.listStoryData[l].listPhaseElement[i / BattleMaps.PropsPerPhase];
                Assert.InRange(p.X, arena.xLeftBounding, arena.xRightBounding);
                Assert.InRange(p.Y, -4.8f, 0.8f);
                // Depth follows the floor position, so z must equal y exactly.
                Assert.Equal(p.Y, p.Z);
                Assert.Equal(Layers.Prop, found[i].gameObject.layer);
                Assert.NotNull(found[i].sprBroken);
                Assert.True(found[i].contactBox!.isTrigger);
                // A set of picture and colour pairs, so props that break alike add one entry
                // between them.
                pictures.Add((found[i].sprBroken!, found[i].brokenColor));
            }
        }
        Assert.Equal(3, pictures.Count); // each level breaks into a look of its own
    }
}
