using System.Diagnostics;

namespace Zarnok.Desktop;

/// <summary>Finds a TrueType font on the system through fontconfig, with the usual paths as fallback.</summary>
public static class FontLocator
{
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
            bool isTrueType = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && isTrueType && File.Exists(path) ? path : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
