/*
 * Checks that the figure gallery shows one animated figure per skin, with its labels, and that its
 * dashing fighter leaves a trail. The expected numbers are derived from the loaded figure data, so
 * a new skin raises them by itself.
 */
using Zarnok.Startup;
using Zarnok.Platform;

namespace Zarnok.Tests.Review;

public class FigureGalleryTests
{
    [Fact]
    public void Gallery_shows_every_figure_and_skin_with_labels_in_the_render_list()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.engine.Scenes);
        host.engine.Scenes.LoadScene("gallery");
        host.Step(3);

        int expected = 0;
        foreach (var d in FigureLoader.LoadAll()) expected += d.skins.Count;
        var shown = new List<SkeletalFigure>();
        foreach (var root in host.engine.Scenes.activeScene.rootObjects) root.GetComponentsInChildren(shown);
        // One figure per skin in the row, and the dashing fighter of the motion lane.
        Assert.Equal(expected + 1, shown.Count);
        Assert.All(shown, f => Assert.NotNull(f.GetCurrent(0)));

        var world = host.engine.render.world;
        int texts = 0;
        for (int i = 0; i < world.commandCount; i++)
        {
            ref readonly var c = ref world.Command(i);
            // Text in plain red fails the test.
            if (c.kind == DrawKind.Text) { texts++; Assert.NotEqual(Color.Red, c.color); }
        }
        // Each skin brings two texts and the scene one more: 5 skins would give 11.
        Assert.Equal(1 + 2 * expected, texts);
        Assert.True(world.vertexCount > 1000 * expected);

        // The trail needs some frames of dashing before it holds ghosts.
        host.Step(30);
        var trail = GameObject.Find("DashTrail")!.GetComponent<AfterimageTrail>()!;
        Assert.True(trail.ghostCount > 0);
    }
}
