namespace Zarnok.Platform;

/// <summary>
/// Yield to wait this many seconds of scaled time, or of unscaled time (which also passes while
/// the game is paused). Instances may be cached and reused.
/// </summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public readonly TimeSource timeSource;

    public WaitForSeconds(float seconds, TimeSource timeSource = TimeSource.Scaled)
    {
        this.seconds = seconds;
        this.timeSource = timeSource;
    }
}

/// <summary>Yield to resume after the next fixed step (after its physics contacts).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield to skip this many frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames
{
    public readonly int frames;
    public WaitFrames(int frames) => this.frames = frames;
}

/// <summary>Yield to resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Yield to resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
