/*
 * Checks asynchronous and direct scene loading: held activation, progress, what survives a change
 * of scene, and refusal of unknown names. HostWithScenes registers two scenes whose builders note
 * their name in a list, so a test can tell when a scene is really built. Loads are requested first
 * and their outcome is examined after the host has stepped.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class SceneLoadingTests
{
    private sealed class Marker : Behaviour
    {
        public bool destroyed;
        protected override void OnDestroy() => destroyed = true;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> built)
    {
        var host = new HeadlessHost();
        host.engine.Scenes.Register("A", s => { built.Add("A"); new GameObject("inA", s).AddComponent<Marker>(); });
        host.engine.Scenes.Register("B", s => { built.Add("B"); new GameObject("inB", s); });
        return host;
    }

    [Fact]
    public void Held_activation_waits_at_ninety_percent_until_allowed()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        var op = host.engine.Scenes.LoadSceneAsync("A");
        op.allowSceneActivation = false;
        // Thirty steps are far more than the load needs, so progress stops at 0.9 because of the
        // hold; the empty list shows that the builder waits for activation too.
        host.Step(30);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Empty(built);
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("A", host.engine.Scenes.activeScene.name);
        Assert.NotNull(GameObject.Find("inA"));
    }

    [Fact]
    public void Progress_climbs_over_several_frames_before_activation()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        var op = host.engine.Scenes.LoadSceneAsync("B");
        var seen = new List<float>();
        // The loop ends only when the load is done, so a load that never finishes hangs this test
        // instead of failing it.
        while (!op.isDone) { host.Step(); seen.Add(op.progress); }
        Assert.True(seen.Count > 3);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void Persistent_object_survives_a_load_and_the_old_scene_is_destroyed()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        host.engine.Scenes.LoadScene("A");
        host.Step();
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        // Only the parent is marked persistent; the child has to survive through its place in the
        // hierarchy.
        child.transform.SetParent(keeper.transform);
        GameObject.DontDestroyOnLoad(keeper);
        // The marker is fetched before the second load because Find can no longer reach it
        // afterwards, while its flag stays readable.
        var marker = GameObject.Find("inA")!.GetComponent<Marker>()!;

        host.engine.Scenes.LoadScene("B");
        host.Step();

        Assert.True(marker.destroyed);
        Assert.Null(GameObject.Find("inA"));
        Assert.False(keeper.isDestroyed);
        Assert.Same(child, GameObject.Find("child"));
        Assert.Equal(new[] { "A", "B" }, built);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_with_its_name()
    {
        using var host = new HeadlessHost();
        // The refusal comes from the call itself, with no step in between.
        var e = Assert.Throws<ArgumentException>(() => host.engine.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
