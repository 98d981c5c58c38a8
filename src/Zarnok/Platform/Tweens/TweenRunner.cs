namespace Zarnok.Platform;

/// <summary>
/// Advances every tween of one engine at <see cref="FrameStage.Tweens"/>. Nodes are pooled:
/// a finished or killed node is marked, dropped from the list after the walk and reused by the
/// next tween, so running tweens allocate nothing per frame. Each tween advances by the scaled
/// frame time, or the unscaled one when its time source says so; a tween whose owner object has been
/// destroyed is dropped without its completion callback.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenNode> active = new();
    private readonly Stack<TweenNode> pool = new();
    private bool needsSweep;
    private int made;

    private TweenRunner() { }

    /// <summary>The engine's runner, made and registered at the tween stage on first use.</summary>
    public static TweenRunner Of(Engine engine) => engine.Service(static e =>
    {
        var runner = new TweenRunner();
        e.AddSystem(FrameStage.Tweens, runner);
        return runner;
    });

    /// <summary>Top-level tweens and sequences that are playing or waiting for their delay.</summary>
    public int Count { get; private set; }

    /// <summary>Nodes this runner has made, in use or pooled.</summary>
    public int Made => made;

    /// <summary>
    /// Makes nodes up front until <paramref name="nodes"/> exist, with room for that many in the
    /// lists, so a scene that keeps that many tweens going at its busiest makes none while it plays.
    /// </summary>
    public void Reserve(int nodes)
    {
        if (active.Capacity < nodes) active.Capacity = nodes;
        pool.EnsureCapacity(nodes);
        while (made < nodes) pool.Push(NewNode());
    }

    private TweenNode NewNode()
    {
        made++;
        return new TweenNode(this);
    }

    internal TweenNode Create(TweenKind kind, float seconds)
    {
        var node = pool.Count > 0 ? pool.Pop() : NewNode();
        node.Reset(kind, seconds);
        node.alive = true;
        node.listed = true;
        active.Add(node);
        Count++;
        return node;
    }

    /// <summary>Makes a node part of a sequence; it leaves the top-level list at the next sweep.</summary>
    internal void Adopt(TweenNode sequence, TweenNode child, float at)
    {
        if (child.parent == null && child.listed) { Count--; needsSweep = true; }
        sequence.AddChild(child, at);
    }

    /// <summary>A sequence callback item; it never enters the top-level list.</summary>
    internal TweenNode CreateCallback(Action action)
    {
        var node = pool.Count > 0 ? pool.Pop() : NewNode();
        node.Reset(TweenKind.Callback, 0f);
        node.alive = true;
        node.call = action;
        return node;
    }

    public void Tick(Engine engine)
    {
        if (needsSweep) Sweep();
        var clock = engine.clock;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var node = active[i];
            if (!node.alive || node.parent != null) continue;
            if (node.OwnerGone) { Release(node); continue; }
            float dt = clock.DeltaOf(node.timeSource);
            if (dt <= 0f && node.begun) continue;
            Step(node, dt);
        }
        if (needsSweep) Sweep();
    }

    private void Step(TweenNode node, float dt)
    {
        node.begun = true;
        node.elapsed += dt;
        float total = node.Total;
        bool done = node.elapsed >= total;
        int gen = node.generation;
        try
        {
            node.Goto(done ? total : node.elapsed);
        }
        catch (Exception e)
        {
            Log.Error($"Tween{(node.id != null ? " '" + node.id + "'" : "")} failed and was stopped: {e}");
            Release(node);
            return;
        }
        if (node.generation != gen) return;
        if (done) Finish(node);
        else node.KeepEndlessClockSmall();
    }

    /// <summary>Ends a top-level node: releases it, then calls its completion callback once.</summary>
    private void Finish(TweenNode node)
    {
        var callback = node.onComplete;
        Release(node);
        Invoke(callback);
    }

    /// <summary>Stops a top-level node; with <paramref name="complete"/> it jumps to its end and calls back.</summary>
    internal void Kill(TweenNode node, bool complete)
    {
        if (!node.alive || node.parent != null) return;
        if (!complete || node.OwnerGone) { Release(node); return; }
        int gen = node.generation;
        node.EndWithCurrentLoop();
        try
        {
            node.Goto(node.Total);
        }
        catch (Exception e)
        {
            Log.Error($"Tween{(node.id != null ? " '" + node.id + "'" : "")} failed while completing: {e}");
        }
        if (node.generation == gen) Finish(node);
    }

    /// <summary>Kills every top-level tween with this id; an id that is not running does nothing.</summary>
    public int Kill(string id, bool complete = false)
    {
        if (id == null) return 0;
        int killed = 0;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var node = active[i];
            if (!node.alive || node.parent != null || !string.Equals(node.id, id, StringComparison.Ordinal)) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Kills every top-level tween that belongs to <paramref name="owner"/> (a transform, a fade or
    /// rect target, or what was given to SetTarget); a game object also matches its transform.
    /// </summary>
    public int KillTarget(object owner, bool complete = false)
    {
        var transform = (owner as GameObject)?.transform;
        int killed = 0;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var node = active[i];
            if (!node.alive || node.parent != null) continue;
            if (node.owner == null || node.owner != owner && node.owner != transform) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a top-level tween with this id is playing or waiting for its delay.</summary>
    public bool IsTweening(string id)
    {
        if (id == null) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var node = active[i];
            if (node.alive && node.parent == null && string.Equals(node.id, id, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Retires a node and its sequence items; handles to them go stale at once.</summary>
    internal void Release(TweenNode node)
    {
        if (!node.alive) return;
        node.alive = false;
        node.generation++;
        if (node.parent == null) Count--;
        for (int i = 0; i < node.children.Count; i++)
        {
            var child = node.children[i];
            Release(child);
            child.parent = null;
        }
        node.children.Clear();
        node.onComplete = node.call = null;
        node.target = node.owner = null;
        node.getFloat = null; node.setFloat = null;
        node.getVector2 = null; node.setVector2 = null;
        node.getVector3 = null; node.setVector3 = null;
        // A listed node is pooled by the sweep, so the list never holds a node twice.
        if (node.listed) needsSweep = true;
        else pool.Push(node);
    }

    /// <summary>Drops stopped and adopted nodes from the list, pooling the stopped ones.</summary>
    private void Sweep()
    {
        needsSweep = false;
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var node = active[read];
            if (node.alive && node.parent == null) { active[write++] = node; continue; }
            node.listed = false;
            if (!node.alive) pool.Push(node);
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
    }

    /// <summary>Runs a callback; a failing callback is logged and does not stop the tweens.</summary>
    internal static void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e}"); }
    }
}
