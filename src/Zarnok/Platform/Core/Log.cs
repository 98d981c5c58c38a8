namespace Zarnok.Platform;

/// <summary>
/// The engine's log. Lines go to a sink (standard error by default). Debug lines pass only while
/// the current engine's <see cref="Engine.debugLogEnabled"/> is on; warnings and errors always
/// pass because they tell a player or a maintainer that something was repaired or lost.
/// </summary>
public static class Log
{
    /// <summary>Where lines go unless this thread captures them.</summary>
    public static Action<string> Sink = static line => Console.Error.WriteLine(line);

    /// <summary>A capture of this thread's lines (tests), taking precedence over <see cref="Sink"/>.</summary>
    [ThreadStatic] public static Action<string>? ThreadSink;

    private static void Write(string line) => (ThreadSink ?? Sink)(line);

    /// <summary>Whether debug lines pass now; callers that build a line from pieces ask first, so a quiet frame builds no string.</summary>
    public static bool DebugEnabled => !Engine.HasCurrent || Engine.Current.debugLogEnabled;

    public static void Debug(string message)
    {
        if (DebugEnabled) Write("[debug] " + message);
    }

    public static void Info(string message) => Write("[info] " + message);
    public static void Warn(string message) => Write("[warn] " + message);
    public static void Error(string message) => Write("[error] " + message);
}
