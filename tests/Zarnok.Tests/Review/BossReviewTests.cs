/*
 * Runs the boss review scenes in a headless host and checks that they log no errors or warnings.
 * The gallery test steps a fixed time and looks at the amount of world geometry. The bout test
 * watches the current boss's animator frame by frame until each listed skill state has been seen.
 */
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Review;
using Zarnok.Startup;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Review;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public class BossReviewTests
{
    [Fact]
    public void The_boss_gallery_draws_every_boss_and_the_totem_without_errors()
    {
        using var log = new LogCapture();
        using var host = Host("bosses");
        host.Step(200);
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]") || l.StartsWith("[warn]")));
        Assert.True(host.engine.render.world.vertexCount > 4000);
    }

    [Theory]
    [InlineData(1, "skill1,skill2")]
    [InlineData(2, "skill1,skill2,skill3")]
    [InlineData(3, "skill1,skill2,skill3")]
    [InlineData(4, "skill1,skill2,skill3,skill4")]
    [InlineData(5, "skill1,skill2,skill3,skill4")]
    [InlineData(6, "skill1,skill2,skill3,skill4,skill4_2")]
    public void A_live_boss_bout_plays_every_skill_without_errors(int boss, string skills)
    {
        using var log = new LogCapture();
        using var host = Host(BossFightReview.ScenePrefix + boss);
        var seen = new HashSet<string>();
        // The bout ends as soon as the skills are seen, or after 7200 frames, when the check below
        // names a missing one.
        for (int i = 0; i < 60 * 120 && !skills.Split(',').All(seen.Contains); i++)
        {
            host.Step();
            var b = BossRoster.Of(host.engine).Current;
            if (b?.m_animator != null) seen.Add(b.m_animator.currentStateName);
        }
        Assert.All(skills.Split(','), s => Assert.Contains(s, seen));
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]") || l.StartsWith("[warn]")));
    }

    private static HeadlessHost Host(string scene)
    {
        // Content and scenes must be registered before the scene is loaded by name. The caller
        // disposes the host.
        var host = new HeadlessHost();
        Zarnok.Battle.BattleContent.Register(host.engine);
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene(scene);
        return host;
    }
}
