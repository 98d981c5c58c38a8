using System.Diagnostics;
using Zarnok.Platform;

namespace Zarnok.Bench.Draw;

/// <summary>
/// Times the game's start-up as a player sees it: a separate process on a played profile (intro
/// and tutorial done), from starting the process to the line the game prints once it has drawn
/// its first home frame (<c>--quit-at-home</c>).
/// </summary>
internal static class StartupProbe
{
    public static double MedianHomeMs(int starts)
    {
        var profile = Path.Combine(Path.GetTempPath(), "zarnok-bench", Guid.NewGuid().ToString("N"));
        try
        {
            MakePlayedProfile(profile);
            // The first start on the profile is the one after installing; a played profile has had it.
            HomeMs(profile);
            var times = new double[starts];
            for (int i = 0; i < starts; i++) times[i] = HomeMs(profile);
            Array.Sort(times);
            return times[starts / 2];
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }

    private static void MakePlayedProfile(string folder)
    {
        var store = FilePreferenceStore.TryOpen(folder, out var error) ?? throw new InvalidOperationException(error);
        store.SetInt("Intro", 1);
        store.SetInt("Tutorial", 1);
        if (!store.Flush()) throw new InvalidOperationException("the bench profile could not be written");
    }

    private static double HomeMs(string profile)
    {
        var dir = AppContext.BaseDirectory;
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Zarnok.Desktop.exe" : "Zarnok.Desktop");
        var info = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet");
        if (!File.Exists(apphost)) info.ArgumentList.Add(Path.Combine(dir, "Zarnok.Desktop.dll"));
        foreach (var a in new[] { "--windowed", "--size", "1280x720", "--profile-dir", profile, "--quit-at-home" }) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
        _ = p.StandardError.ReadToEndAsync();
        double? at = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("home drawn", StringComparison.Ordinal) && at == null) at = clock.Elapsed.TotalMilliseconds;
        }
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }
        return at ?? throw new InvalidOperationException($"the game never drew its home (exit code {p.ExitCode})");
    }
}
