/*
 * Runs the two enemy review scenes for 200 frames each and checks that they draw enough geometry
 * without logging errors. Log capture starts before the host is made, so errors from loading count
 * too.
 */
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Review;

[Collection(GameCollection.Name)]
public class EnemyGalleryTests
{
    [Theory]
    [InlineData("enemies")]
    [InlineData("enemy-effects")]
    public void The_enemy_review_scenes_draw_their_figures_and_effects_without_errors(string scene)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Zarnok.Battle.BattleContent.Register(host.engine);
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene(scene);
        host.Step(200);
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]")));

        var enemies = new List<BaseEnemy>();
        foreach (var root in host.engine.Scenes.activeScene.rootObjects) root.GetComponentsInChildren(enemies);
        // Only this scene has a fixed cast to check; for the effects scene the log and the vertex
        // count decide.
        if (scene == "enemies")
        {
            Assert.Equal(2, enemies.Count);
            // The metronome has struck both by now.
            Assert.All(enemies, e => Assert.True(e.currentHealth < e.maxHealth));
        }
        Assert.True(host.engine.render.world.vertexCount > 2000);
    }
}
