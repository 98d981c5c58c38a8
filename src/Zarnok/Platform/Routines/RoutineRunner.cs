using System.Collections;

namespace Zarnok.Platform;

/// <summary>
/// A handle to a started routine. It carries the generation of the pooled slot it was given,
/// so once that routine ends and the slot is reused, the old handle no longer reaches it.
/// </summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? routine;
    internal readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.generation;
    }

    /// <summary>True while the routine this handle was given for still runs.</summary>
    public bool IsRunning => routine != null && routine.generation == generation && routine.active;

    /// <summary>Stops the routine if this handle is still current; otherwise does nothing.</summary>
    public void Stop()
    {
        if (IsRunning) routine!.runner.Finish(routine);
    }
}

internal enum WaitKind : byte { NextFrame, Frames, TimeUntil, FixedStep, Until, While, Other }

/// <summary>One running routine: a stack of enumerators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    public readonly RoutineRunner runner;
    public readonly Stack<IEnumerator> stack = new();
    public Behaviour? owner;
    public int generation;
    public bool active;
    public WaitKind wait;
    public double until;
    public TimeSource timeSource;
    public int frames;
    public Func<bool>? condition;
    public RoutineHandle other;
    public int startedFrame;

    public Routine(RoutineRunner runner) => this.runner = runner;
}

/// <summary>
/// Runs routines (enumerators) for components. A routine runs to its first yield when started,
/// then resumes in the routine stage of each frame once its wait is over; fixed-step waits
/// resume after each fixed step. A yielded enumerator runs nested to its end before the outer
/// one continues; a yielded <see cref="RoutineHandle"/> waits for that routine to end.
/// Finished routines return to a pool; their handles go stale by generation.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> pool = new();
    private bool walking;

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count { get; private set; }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine(this);
        r.generation++;
        r.active = true;
        r.owner = owner;
        r.stack.Clear();
        r.stack.Push(body);
        r.startedFrame = engine.clock.frameCount;
        running.Add(r);
        Count++;
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        // Hold the sweep until the walk is over: sweeping inside it would shift the list and skip routines.
        bool wasWalking = walking;
        walking = true;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.active && r.owner == owner) Finish(r);
        }
        walking = wasWalking;
        if (!walking) Sweep();
    }

    internal void Finish(Routine r)
    {
        if (!r.active) return;
        r.active = false;
        r.owner = null;
        r.condition = null;
        r.stack.Clear();
        Count--;
        if (!walking) Sweep();
    }

    /// <summary>Frame stage: resumes every routine whose wait is over.</summary>
    internal void RunFrame()
    {
        walking = true;
        var clock = engine.clock;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            // A frame wait that began this frame (in Update, or when started) counts from the next one.
            if (!r.active || r.startedFrame == clock.frameCount && r.wait is WaitKind.NextFrame or WaitKind.Frames) continue;
            if (IsReady(r, clock)) Advance(r);
        }
        walking = false;
        Sweep();
    }

    /// <summary>Fixed-step stage: resumes the routines that wait for a fixed step.</summary>
    internal void RunFixedStep()
    {
        walking = true;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.active && r.wait == WaitKind.FixedStep) Advance(r);
        }
        walking = false;
        Sweep();
    }

    private static bool IsReady(Routine r, Clock clock)
    {
        switch (r.wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Frames: return --r.frames <= 0;
            case WaitKind.TimeUntil: return clock.TimeOf(r.timeSource) >= r.until;
            case WaitKind.Until: return r.condition!();
            case WaitKind.While: return !r.condition!();
            case WaitKind.Other: return !r.other.IsRunning;
            default: return false;
        }
    }

    private void Advance(Routine r)
    {
        int generation = r.generation;
        while (true)
        {
            if (r.stack.Count == 0) { Finish(r); return; }
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.owner?.GetType().Name ?? "?"} failed: {e}");
                if (r.generation == generation) Finish(r);
                return;
            }
            // The routine may have been stopped from inside its own body.
            if (r.generation != generation || !r.active) return;
            if (!more)
            {
                r.stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Reads a yielded value; false means "continue at once" (a nested routine was pushed).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var clock = engine.clock;
        switch (yielded)
        {
            case null: r.wait = WaitKind.NextFrame; r.startedFrame = clock.frameCount; return true;
            case WaitForSeconds w:
                r.wait = WaitKind.TimeUntil; r.timeSource = w.timeSource; r.until = clock.TimeOf(w.timeSource) + w.seconds; return true;
            case WaitForFixedUpdate: r.wait = WaitKind.FixedStep; return true;
            case WaitFrames w: r.wait = WaitKind.Frames; r.frames = w.frames; r.startedFrame = clock.frameCount; return true;
            case WaitUntil w:
                if (w.condition()) return false;
                r.wait = WaitKind.Until; r.condition = w.condition; return true;
            case WaitWhile w:
                if (!w.condition()) return false;
                r.wait = WaitKind.While; r.condition = w.condition; return true;
            case RoutineHandle h:
                if (!h.IsRunning) return false;
                r.wait = WaitKind.Other; r.other = h; return true;
            case IEnumerator nested: r.stack.Push(nested); return false;
            default: r.wait = WaitKind.NextFrame; r.startedFrame = clock.frameCount; return true;
        }
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.active) running[write++] = r;
            else pool.Push(r);
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
