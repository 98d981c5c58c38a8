namespace Zarnok.Platform;

/// <summary>
/// A handle to a running tween or sequence. It carries the generation of the pooled node it was
/// given for, so once that tween ends and the node is reused, every call on the old handle does
/// nothing. Setters return the handle for chaining and are meant to be called right after the
/// tween is made; a tween added to a sequence is then played, looped and killed by its sequence.
/// The default handle is stale.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenNode? node;
    internal readonly int generation;

    internal TweenHandle(TweenNode node)
    {
        this.node = node;
        generation = node.generation;
    }

    /// <summary>True while the tween is playing or waiting for its delay.</summary>
    public bool IsActive => node != null && node.generation == generation && node.alive;

    /// <summary>Seconds of one loop (a sequence's length); 0 for a stale handle.</summary>
    public float Duration => IsActive ? node!.duration : 0f;

    internal TweenNode? Live => IsActive ? node : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } n) n.ease = ease;
        return this;
    }

    /// <summary>Names the tween so <see cref="Tweens.Kill(string, bool)"/> can stop it.</summary>
    public TweenHandle SetId(string? id)
    {
        if (Live is { } n) n.id = id;
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts (and reads its start value).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Editable("SetDelay") is { } n) n.delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops in all; -1 loops for ever.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Editable("SetLoops") is { } n)
        {
            n.loops = count < 0 ? -1 : count == 0 ? 1 : count;
            n.loopType = type;
        }
        return this;
    }

    /// <summary>On <see cref="TimeSource.Unscaled"/> the tween runs on real time, also while the time scale is 0.</summary>
    public TweenHandle SetUpdate(TimeSource source)
    {
        if (Live is { } n) n.timeSource = source;
        return this;
    }

    /// <summary>
    /// Ties the tween to an object: killing by that target stops it, and when the object (a game
    /// object, transform or component) is destroyed the tween stops quietly.
    /// </summary>
    public TweenHandle SetTarget(object? owner)
    {
        if (Live is { } n) n.owner = owner;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (after all loops), or is killed with completion.</summary>
    public TweenHandle OnComplete(Action? action)
    {
        if (Live is { } n) n.onComplete = action;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// (endless loops: the end of the current loop) and calls its completion callback.
    /// A stale handle or a tween inside a sequence does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } n) n.runner.Kill(n, complete);
    }

    private TweenNode? Editable(string what)
    {
        var n = Live;
        if (n?.parent != null) throw new InvalidOperationException($"{what} must be called before the tween is added to a sequence.");
        return n;
    }

    public bool Equals(TweenHandle other) => node == other.node && generation == other.generation;
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(node, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
