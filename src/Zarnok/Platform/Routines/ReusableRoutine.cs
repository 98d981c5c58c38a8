using System.Collections;

namespace Zarnok.Platform;

/// <summary>
/// A routine written out as its steps, so that one object is rewound and started again instead
/// of a new iterator being made for every run: for routines a fight starts every few seconds.
/// Subclasses keep their step in their own fields, reset it in <see cref="Rewind"/> and set
/// <see cref="Current"/> to what each step waits for.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>The handle of the last start (not running once that run ended or was stopped).</summary>
    public RoutineHandle run { get; private set; }

    /// <summary>True when it is not running and may be started again.</summary>
    public bool isIdle => !run.IsRunning;

    public object? Current { get; protected set; }

    /// <summary>Rewinds it to its first step and starts it on <paramref name="owner"/>.</summary>
    public void Start(Behaviour owner)
    {
        Reset();
        run = owner.StartRoutine(this);
    }

    /// <summary>Back to the first step.</summary>
    protected abstract void Rewind();

    public abstract bool MoveNext();

    public void Reset()
    {
        Current = null;
        Rewind();
    }
}
