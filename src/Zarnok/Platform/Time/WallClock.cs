namespace Zarnok.Platform;

/// <summary>
/// The calendar time of the device, as the daily resets and rewards read it (local time). It is
/// a service of the engine so that tests and review runs can set the date instead of waiting.
/// </summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The device's own local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>The running engine's wall clock: the system's unless a host or test set another.</summary>
public static class WallClock
{
    public static IWallClock Of(Engine engine) => engine.Service<IWallClock>(static _ => new SystemWallClock());

    /// <summary>Now on the running engine's clock (the system's when no engine runs).</summary>
    public static DateTime Now => Engine.HasCurrent ? Of(Engine.Current).Now : DateTime.Now;
}

/// <summary>
/// A calendar that starts at a given moment and moves with the engine's reported frame times, so
/// a recorded run and its replay see the same dates at the same frames.
/// </summary>
public sealed class FrameWallClock : IWallClock
{
    private readonly Engine engine;
    public readonly DateTime start;

    public FrameWallClock(Engine engine, DateTime start)
    {
        this.engine = engine;
        this.start = start;
    }

    public DateTime Now => start.AddSeconds(engine.clock.realtimeSinceStartup);
}
