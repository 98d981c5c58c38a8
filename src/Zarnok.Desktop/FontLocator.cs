using System.Diagnostics;
using Zarnok.Platform;

namespace Zarnok.Desktop;

/// <summary>
/// Finds a TrueType font on the system through fontconfig, with the usual paths as fallback.
/// The answer is kept in the preference store, so later starts spawn no process while the file
/// it names is still there.
/// </summary>
public static class FontLocator
{
    public const string CacheKey = "FontPath";

    /// <summary>The kept font path when it still names a font file; otherwise a fresh search, which is then kept.</summary>
    public static string? FindSans(IPreferenceStore store)
    {
        var kept = store.GetString(CacheKey);
        if (IsFontFile(kept)) return kept;
        var found = FindSans();
        if (found != null && found != kept)
        {
            store.SetString(CacheKey, found);
            store.Flush();
        }
        return found;
    }

    private static bool IsFontFile(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static readonly string[] knownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    /// <summary>The path of a sans-serif font file, or null when none is found.</summary>
    public static string? FindSans(string family = "DejaVu Sans")
    {
        var fromFontconfig = AskFontconfig(family);
        if (fromFontconfig != null) return fromFontconfig;
        foreach (var p in knownPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    private static string? AskFontconfig(string family)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // An argument list, never a shell line.
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(family);
            using var process = Process.Start(info);
            if (process == null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && IsFontFile(path) ? path : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
