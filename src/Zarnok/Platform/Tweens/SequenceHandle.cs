namespace Zarnok.Platform;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks that plays as one tween. Build it
/// right after <see cref="Tweens.Sequence"/>, before its first frame:
/// <list type="bullet">
/// <item><see cref="Append"/> places a tween at the current end;</item>
/// <item><see cref="Join"/> starts a tween together with the tween added last by Append, Join or Insert;</item>
/// <item><see cref="Insert"/> places a tween at a time from the sequence's start;</item>
/// <item><see cref="AppendInterval"/> and <see cref="PrependInterval"/> add empty time at the end or the start;</item>
/// <item><see cref="AppendCallback"/> and <see cref="InsertCallback"/> call an action when playback passes that time.</item>
/// </list>
/// Added tweens belong to the sequence (their own ids and time settings no longer matter), must
/// have a finite loop count, and read their start values when the sequence reaches them.
/// Sequences can be nested. It converts to a <see cref="TweenHandle"/>.
/// </summary>
public readonly struct SequenceHandle
{
    public readonly TweenHandle tween;

    internal SequenceHandle(TweenHandle tween) => this.tween = tween;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.tween;

    public bool IsActive => tween.IsActive;
    /// <summary>Seconds of one pass through the sequence.</summary>
    public float Duration => tween.Duration;

    public SequenceHandle Append(TweenHandle item)
    {
        var seq = Building();
        var child = Adoptable(seq, item);
        seq.lastAddedStart = seq.duration;
        seq.runner.Adopt(seq, child, seq.duration);
        return this;
    }

    public SequenceHandle Join(TweenHandle item)
    {
        var seq = Building();
        var child = Adoptable(seq, item);
        seq.runner.Adopt(seq, child, seq.lastAddedStart);
        return this;
    }

    public SequenceHandle Insert(float atSeconds, TweenHandle item)
    {
        var seq = Building();
        var child = Adoptable(seq, item);
        float at = atSeconds > 0f ? atSeconds : 0f;
        seq.lastAddedStart = at;
        seq.runner.Adopt(seq, child, at);
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        var seq = Building();
        if (seconds > 0f) seq.duration += seconds;
        return this;
    }

    public SequenceHandle PrependInterval(float seconds)
    {
        var seq = Building();
        if (seconds > 0f) seq.Prepend(seconds);
        return this;
    }

    public SequenceHandle AppendCallback(Action action) => InsertCallback(Building().duration, action);

    public SequenceHandle InsertCallback(float atSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var seq = Building();
        seq.AddChild(seq.runner.CreateCallback(action), atSeconds > 0f ? atSeconds : 0f);
        return this;
    }

    public SequenceHandle SetId(string? id) { tween.SetId(id); return this; }
    public SequenceHandle SetDelay(float seconds) { tween.SetDelay(seconds); return this; }
    public SequenceHandle SetLoops(int count, LoopType type = LoopType.Restart) { tween.SetLoops(count, type); return this; }
    public SequenceHandle SetUpdate(TimeSource source) { tween.SetUpdate(source); return this; }
    public SequenceHandle SetTarget(object? owner) { tween.SetTarget(owner); return this; }
    public SequenceHandle OnComplete(Action? action) { tween.OnComplete(action); return this; }
    public void Kill(bool complete = false) => tween.Kill(complete);

    private TweenNode Building()
    {
        var seq = tween.Live ?? throw new InvalidOperationException("The sequence has already ended or was killed.");
        if (seq.started || seq.begun) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        return seq;
    }

    private static TweenNode Adoptable(TweenNode seq, TweenHandle item)
    {
        var child = item.Live ?? throw new ArgumentException("The tween has already ended or was killed.", nameof(item));
        if (child.parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(item));
        if (child == seq) throw new ArgumentException("A sequence cannot contain itself.", nameof(item));
        if (child.begun) throw new ArgumentException("The tween has already started playing.", nameof(item));
        if (child.IsInfinite) throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(item));
        return child;
    }
}
