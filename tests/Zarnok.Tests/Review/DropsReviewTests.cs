/*
 * Plays the drops review scene headless and checks that three pickups arrive at the collecting
 * point, with no errors logged and enough geometry drawn.
 */
using Zarnok.Battle.Drops;
using Zarnok.Review;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Review;

[Collection(GameCollection.Name)]
public class DropsReviewTests
{
    [Fact]
    public void The_drops_review_breaks_props_and_its_pickups_reach_the_collected_items_point_without_errors()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Zarnok.Battle.BattleContent.Register(host.engine);
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene(DropsReview.SceneName);
        // Breaking the props and the flight of the pickups must both fit into these 240 frames.
        host.Step(240);
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]")));
        Assert.Equal(3, CollectedItemsPoint.THIS!.arrived);
        Assert.True(host.engine.render.world.vertexCount > 2000);
    }
}
