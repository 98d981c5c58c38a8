/*
 * Checks when a Behaviour's callbacks run as objects are switched on and off, parented, destroyed,
 * or shut down with their host. A HeadlessHost is created before the objects that live in it, and
 * Step advances it by hand. Recorder notes its callbacks in order, so a test compares the whole
 * history at once.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class ObjectLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_documented_order_and_destroy_is_deferred()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        host.Step();
        // Switching off and on adds OnDisable and OnEnable, but no second Awake or Start.
        go.SetActive(false);
        go.SetActive(true);
        GameObject.Destroy(go);
        // Destroy only marks the object: the next step still gives it an Update before OnDisable
        // and OnDestroy.
        Assert.False(go.isDestroyed);
        host.Step();
        Assert.True(go.isDestroyed);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, rec.calls);
    }

    [Fact]
    public void Inactive_parent_keeps_child_asleep_until_activated()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var rec = child.AddComponent<Recorder>();
        host.Step();
        // The child itself is active; its parent alone holds back even Awake.
        Assert.Empty(rec.calls);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.calls);
    }

    [Fact]
    public void Shutting_down_an_older_host_leaves_the_newer_one_running()
    {
        var older = new HeadlessHost();
        var olderRec = new GameObject("old").AddComponent<Recorder>();
        using var newer = new HeadlessHost();
        var rec = new GameObject("new").AddComponent<Recorder>();
        // Disposed by hand in mid-test, while the newer host is running; its own objects must get
        // OnDestroy and the newer host must still step.
        older.Dispose();
        Assert.Contains("OnDestroy", olderRec.calls);
        newer.Step();
        Assert.Contains("Update", rec.calls);
    }
}
