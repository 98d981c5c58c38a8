using System.Numerics;

namespace Zarnok.Platform;

/// <summary>What a tween writes each step.</summary>
internal enum TweenKind : byte
{
    Float, Vector2, Vector3,
    Move, LocalMove, Jump, Scale, PunchScale, PunchPosition, Rotate,
    Fade, RectSize, RectAnchoredPosition,
    Sequence, Callback,
}

/// <summary>
/// One pooled tween, sequence or sequence callback. The runner owns every node; callers only
/// hold <see cref="TweenHandle"/>s, which go stale when <see cref="generation"/> moves on.
/// A node is placed by <see cref="Goto"/>: a position in seconds from its own start, delay
/// included. Start values are read the first time a node reaches the end of its delay, so a
/// tween appended to a sequence starts from wherever the earlier items left its target.
/// </summary>
internal sealed class TweenNode
{
    public readonly TweenRunner runner;
    public int generation;
    /// <summary>Handed out and neither finished nor killed.</summary>
    public bool alive;
    /// <summary>Listed in the runner's top-level list (it may stay listed a little after it stops).</summary>
    public bool listed;
    /// <summary>The sequence that owns this node; null for a top-level tween.</summary>
    public TweenNode? parent;

    public TweenKind kind;
    public Ease ease;
    public float duration, delay;
    public int loops;
    public LoopType loopType;
    public TimeSource timeSource;
    public string? id;
    /// <summary>What the tween writes to (a transform, a fade or rect target).</summary>
    public object? target;
    /// <summary>What the tween belongs to: killing by target matches it, and its destruction stops the tween.</summary>
    public object? owner;
    public Action? onComplete;
    /// <summary>The action of a sequence callback.</summary>
    public Action? call;

    public Vector3 from, to, amount;
    public bool fixedFrom;
    public float jumpPower, elasticity;
    public int count;
    public Func<float>? getFloat;
    public Action<float>? setFloat;
    public Func<Vector2>? getVector2;
    public Action<Vector2>? setVector2;
    public Func<Vector3>? getVector3;
    public Action<Vector3>? setVector3;

    /// <summary>Start values have been read.</summary>
    public bool started;
    /// <summary>A top-level node has taken its first step.</summary>
    public bool begun;
    /// <summary>Seconds played by a top-level node.</summary>
    public float elapsed;

    /// <summary>In a sequence: where this node starts, and its position at the last step (-1 before it was reached).</summary>
    public float startTime, lastLocal;

    /// <summary>A sequence's items by start time (its length of one loop is <see cref="duration"/>).</summary>
    public readonly List<TweenNode> children = new();
    /// <summary>Where the tween added last by Append, Join or Insert starts (Join starts there too).</summary>
    public float lastAddedStart;
    /// <summary>A sequence's inner time at the last step (-1 before the first) and the loop it was in.</summary>
    public float sequencePrevious;
    public int sequenceLoop;

    public TweenNode(TweenRunner runner) => this.runner = runner;

    public bool IsInfinite => loops < 0;
    public float Total => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    /// <summary>Resets every field for a new use; the generation is left as it is.</summary>
    public void Reset(TweenKind newKind, float seconds)
    {
        kind = newKind;
        ease = newKind is TweenKind.PunchScale or TweenKind.PunchPosition ? Ease.Linear : Ease.OutQuad;
        duration = seconds > 0f ? seconds : 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        timeSource = TimeSource.Scaled;
        id = null;
        target = owner = null;
        onComplete = call = null;
        from = to = amount = default;
        fixedFrom = false;
        jumpPower = elasticity = 0f;
        count = 0;
        getFloat = null; setFloat = null;
        getVector2 = null; setVector2 = null;
        getVector3 = null; setVector3 = null;
        started = begun = false;
        elapsed = 0f;
        parent = null;
        startTime = 0f;
        lastLocal = -1f;
        children.Clear();
        lastAddedStart = 0f;
        sequencePrevious = -1f;
        sequenceLoop = -1;
    }

    /// <summary>True when the object this tween belongs to has been destroyed.</summary>
    public bool OwnerGone => owner switch
    {
        Transform t => t.gameObject.isDestroyed,
        GameObject g => g.isDestroyed,
        Behaviour b => b.isDestroyed,
        _ => false,
    };

    /// <summary>Places the node at <paramref name="position"/> seconds from its start (delay included).</summary>
    public void Goto(float position)
    {
        if (OwnerGone) return;
        if (position < delay)
        {
            // Before the delay: nothing yet, or (played back by a yoyo sequence) its start.
            if (!started) return;
            position = delay;
        }
        if (!started)
        {
            started = true;
            if (kind != TweenKind.Sequence) ReadStart();
        }
        float t = position - delay;
        float fraction = LoopFraction(t, out int loop);
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backwards) fraction = 1f - fraction;
        if (kind == TweenKind.Sequence) GotoSequence(fraction * duration, loop);
        else Apply(fraction <= 0f ? 0f : fraction >= 1f ? 1f : Easing.Evaluate(ease, fraction));
    }

    /// <summary>Progress through the current loop, 0..1, and which loop that is.</summary>
    private float LoopFraction(float t, out int loop)
    {
        if (duration <= 0f)
        {
            loop = loops > 0 ? loops - 1 : 0;
            return 1f;
        }
        if (loops > 0 && t >= duration * loops)
        {
            loop = loops - 1;
            return 1f;
        }
        loop = (int)(t / duration);
        float f = (t - loop * duration) / duration;
        if (f <= 0f && loop > 0)
        {
            // Exactly on a boundary: show the end of the loop that just finished.
            loop--;
            return 1f;
        }
        return f < 0f ? 0f : f > 1f ? 1f : f;
    }

    /// <summary>
    /// Turns endless loops into a finite count that ends with the current loop, so a kill with
    /// completion can place the node at <see cref="Total"/>.
    /// </summary>
    public void EndWithCurrentLoop()
    {
        if (!IsInfinite) return;
        int loop = duration <= 0f || elapsed <= delay ? 0 : (int)((elapsed - delay) / duration);
        loops = loop + 1;
    }

    /// <summary>
    /// Winds the clock of an endless tween back by whole pairs of loops once it has run long, so
    /// float time keeps its precision. Called right after a step: whole pairs keep the yoyo
    /// direction, and the sequence's loop count moves back with it; one pair is kept so the
    /// clock never lands on the very start.
    /// </summary>
    public void KeepEndlessClockSmall()
    {
        if (!IsInfinite || duration <= 0f) return;
        float pair = duration * 2f;
        float played = elapsed - delay;
        if (played < pair * 64f) return;
        int pairs = (int)(played / pair) - 1;
        elapsed -= pair * pairs;
        if (sequenceLoop >= 0) sequenceLoop -= 2 * pairs;
    }

    private void ReadStart()
    {
        switch (kind)
        {
            case TweenKind.Float: if (!fixedFrom) from = new Vector3(getFloat!(), 0f, 0f); break;
            case TweenKind.Vector2: if (!fixedFrom) from = new Vector3(getVector2!(), 0f); break;
            case TweenKind.Vector3: if (!fixedFrom) from = getVector3!(); break;
            case TweenKind.Move:
            case TweenKind.Jump: from = ((Transform)target!).position; break;
            case TweenKind.LocalMove:
            case TweenKind.PunchPosition: from = ((Transform)target!).localPosition; break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: from = new Vector3(((Transform)target!).localScale, 0f); break;
            case TweenKind.Rotate: from = new Vector3(((Transform)target!).localRotation, 0f, 0f); break;
            case TweenKind.Fade: from = new Vector3(((IFadeTarget)target!).alpha, 0f, 0f); break;
            case TweenKind.RectSize: from = new Vector3(((IRectTarget)target!).sizeDelta, 0f); break;
            case TweenKind.RectAnchoredPosition: from = new Vector3(((IRectTarget)target!).anchoredPosition, 0f); break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (exactly 0 and 1 at the ends).</summary>
    private void Apply(float e)
    {
        switch (kind)
        {
            case TweenKind.Float: setFloat!(Lerp(from.X, to.X, e)); break;
            case TweenKind.Vector2: setVector2!(Lerp2(e)); break;
            case TweenKind.Vector3: setVector3!(Lerp3(e)); break;
            case TweenKind.Move: ((Transform)target!).position = Lerp3(e); break;
            case TweenKind.LocalMove: ((Transform)target!).localPosition = Lerp3(e); break;
            case TweenKind.Jump:
            {
                var p = Lerp3(e);
                p.Y += jumpPower * JumpArc(e);
                ((Transform)target!).position = p;
                break;
            }
            case TweenKind.Scale: ((Transform)target!).localScale = Lerp2(e); break;
            case TweenKind.PunchScale:
                ((Transform)target!).localScale = new Vector2(from.X, from.Y) + new Vector2(amount.X, amount.Y) * PunchWave(e);
                break;
            case TweenKind.PunchPosition: ((Transform)target!).localPosition = from + amount * PunchWave(e); break;
            case TweenKind.Rotate: ((Transform)target!).localRotation = Lerp(from.X, to.X, e); break;
            case TweenKind.Fade: ((IFadeTarget)target!).alpha = Lerp(from.X, to.X, e); break;
            case TweenKind.RectSize: ((IRectTarget)target!).sizeDelta = Lerp2(e); break;
            case TweenKind.RectAnchoredPosition: ((IRectTarget)target!).anchoredPosition = Lerp2(e); break;
        }
    }

    private static float Lerp(float a, float b, float e) => e == 1f ? b : e == 0f ? a : a + (b - a) * e;
    private Vector2 Lerp2(float e) => new(Lerp(from.X, to.X, e), Lerp(from.Y, to.Y, e));
    private Vector3 Lerp3(float e) => new(Lerp(from.X, to.X, e), Lerp(from.Y, to.Y, e), Lerp(from.Z, to.Z, e));

    /// <summary>Height of the jump arcs at progress e, 0 at every landing and 1 at each top.</summary>
    private float JumpArc(float e)
    {
        if (count <= 0 || !(e > 0f) || e >= 1f) return 0f;
        float f = e * count;
        f -= MathF.Floor(f);
        return 4f * f * (1f - f);
    }

    /// <summary>A wave of <see cref="count"/> swings that dies away to 0 at the end; swings past the start are scaled by elasticity.</summary>
    private float PunchWave(float e)
    {
        if (!(e > 0f) || e >= 1f) return 0f;
        float wave = MathF.Sin(e * MathF.Max(1, count) * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - e);
    }

    // ---- sequences ----

    private void GotoSequence(float inner, int loop)
    {
        int gen = generation;
        if (loop != sequenceLoop)
        {
            if (sequenceLoop >= 0)
            {
                if (loopType == LoopType.Yoyo)
                {
                    // Finish the previous pass in its own direction.
                    float end = (sequenceLoop & 1) == 1 ? 0f : duration;
                    Play(sequencePrevious, end, callbacks: true);
                    if (generation != gen) return;
                    sequencePrevious = end;
                }
                else
                {
                    // Finish the pass, then put every item back to its start for the next one.
                    Play(sequencePrevious, duration, callbacks: true);
                    if (generation != gen) return;
                    Play(duration, 0f, callbacks: false);
                    if (generation != gen) return;
                    sequencePrevious = -1f;
                }
            }
            sequenceLoop = loop;
        }
        Play(sequencePrevious, inner, callbacks: true);
        if (generation != gen) return;
        sequencePrevious = inner;
    }

    /// <summary>
    /// Moves the items from sequence time <paramref name="a"/> to <paramref name="b"/>: forwards in
    /// start order, backwards in reverse order, so the item that is current wins where two touch
    /// the same value. Callbacks fire when their time is crossed.
    /// </summary>
    private void Play(float a, float b, bool callbacks)
    {
        int gen = generation;
        bool forward = b >= a;
        int n = children.Count;
        for (int k = 0; k < n; k++)
        {
            if (generation != gen) return;
            var child = children[forward ? k : n - 1 - k];
            if (child.kind == TweenKind.Callback)
            {
                float at = child.startTime;
                bool crossed = forward ? a < at && at <= b : b <= at && at < a;
                if (callbacks && crossed) TweenRunner.Invoke(child.call);
                continue;
            }
            float local = b - child.startTime;
            if (local < 0f && child.lastLocal < 0f) continue; // not reached yet
            float total = child.Total;
            local = local < 0f ? 0f : local > total ? total : local;
            float previous = child.lastLocal;
            if (local == previous) continue;
            child.lastLocal = local;
            child.Goto(local);
            if (generation != gen) return;
            if (forward && previous < total && local >= total && child.onComplete != null)
                TweenRunner.Invoke(child.onComplete);
        }
    }

    /// <summary>Adds an item at <paramref name="at"/> seconds, after any item that starts at the same time.</summary>
    public void AddChild(TweenNode child, float at)
    {
        child.parent = this;
        child.startTime = at;
        child.lastLocal = -1f;
        int index = children.Count;
        while (index > 0 && children[index - 1].startTime > at) index--;
        children.Insert(index, child);
        float end = at + (child.kind == TweenKind.Callback ? 0f : child.Total);
        if (end > duration) duration = end;
    }

    /// <summary>Shifts every item later by <paramref name="seconds"/>.</summary>
    public void Prepend(float seconds)
    {
        for (int i = 0; i < children.Count; i++) children[i].startTime += seconds;
        lastAddedStart += seconds;
        duration += seconds;
    }
}
