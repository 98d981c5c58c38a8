namespace Zarnok.Platform;

/// <summary>
/// The engine's log. Lines go to a sink (standard error by default). <see cref="DebugEnabled"/>
/// gates chatty debug lines; warnings and errors always pass because they tell a player or a
/// maintainer that something was repaired or lost.
/// </summary>
public static class Log
{
    /// <summary>Where lines go. Tests swap it to capture what was said.</summary>
    public static Action<string> Sink = static line => Console.Error.WriteLine(line);

    /// <summary>Debug lines are dropped unless this is on; the game switches it off at start-up.</summary>
    public static bool DebugEnabled = true;

    public static void Debug(string message)
    {
        if (DebugEnabled) Sink("[debug] " + message);
    }

    public static void Info(string message) => Sink("[info] " + message);
    public static void Warn(string message) => Sink("[warn] " + message);
    public static void Error(string message) => Sink("[error] " + message);
}
