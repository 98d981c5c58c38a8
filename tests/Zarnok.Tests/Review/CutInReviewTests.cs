/*
 * Loads the cut-in review scene and checks that it shows each sword's cut-in, and the slash
 * picture, frozen at the listed moments. The test gathers the components from the scene's root
 * objects and compares their skins and times with the lists in CutInReview.
 */
using Zarnok.Battle;
using Zarnok.Review;
using Zarnok.Platform;
using Zarnok.Startup;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Review;

[Collection(GameCollection.Name)]
public class CutInReviewTests
{
    [Fact]
    public void The_cut_in_review_holds_every_swords_cut_in_and_the_slash_picture_at_their_moments()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        BattleContent.Register(host.engine);
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene(CutInReview.SceneName);
        host.Step(30);
        Assert.Empty(log.lines.FindAll(l => l.StartsWith("[error]")));

        var roots = host.engine.Scenes.activeScene.rootObjects;
        // Inactive objects are included, so a hidden view is still counted.
        List<T> All<T>() where T : class
        {
            var found = new List<T>();
            var part = new List<T>();
            foreach (var r in roots) { r.GetComponentsInChildren(part, includeInactive: true); found.AddRange(part); }
            return found;
        }
        var views = All<SkillCutInView>();
        var shown = views.Select(v => (v.style.skin, v.figure!.skinName, v.time)).OrderBy(x => x.skin).ThenBy(x => x.time).ToList();
        // The views are sorted by skin and then time, so scene order is irrelevant, but
        // CutInMoments itself must be in ascending order to match.
        var expected = Enumerable.Range(1, 6).SelectMany(k => CutInReview.CutInMoments.Select(t => (k, "Sword" + k, t))).ToList();
        Assert.Equal(expected, shown);
        var slashes = All<SkillOnePicture>();
        Assert.Equal(CutInReview.SkillOneMoments, slashes.Select(p => p.time).OrderBy(t => t));
        Assert.All(slashes, p => Assert.True(p.gameObject.activeInHierarchy));
        Assert.True(host.engine.render.screen.vertexCount > 20000);
    }
}
