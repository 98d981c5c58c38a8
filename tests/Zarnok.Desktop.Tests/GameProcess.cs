/*
 * Starts the game's dll under dotnet, waits for it, and hands back its exit code and both output
 * streams. The tests pair Run with TempFolder, so that each works on a profile of its own, and
 * window tests ask NoDisplayReason first.
 */
using System.Diagnostics;

namespace Zarnok.Desktop.Tests;

/// <summary>Runs the desktop game as its own process, as a player would start it.</summary>
public static class GameProcess
{
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutMs = 120_000)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zarnok.Desktop.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // The child inherits this process's environment, so a null value is how a caller
                // takes a variable away.
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        // Both streams are read while the game runs; waiting first could deadlock once the child
        // fills a pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit in time");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Null when a display is there; otherwise why window tests cannot run.</summary>
    public static string? NoDisplayReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "no display (DISPLAY is not set); run under xvfb-run as .ci/run does";
    }

    public static string TempFolder()
    {
        // The random name gives each call a new, empty folder, even when tests run in parallel.
        var dir = Path.Combine(Path.GetTempPath(), "zarnok-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
