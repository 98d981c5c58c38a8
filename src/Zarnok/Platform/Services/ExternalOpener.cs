using System.Diagnostics;

namespace Zarnok.Platform;

/// <summary>What became of a link handed to the desktop.</summary>
public enum OpenResult
{
    Opened,
    /// <summary>Not a link the opener may be given (not an absolute https, http or mailto link).</summary>
    NotOpenable,
    /// <summary>This computer has no program that opens links.</summary>
    NoOpener,
    /// <summary>The program was found but would not start.</summary>
    Failed,
}

/// <summary>Opens a link (a web page, a mail draft) in the desktop's own program for it.</summary>
public interface IExternalOpener
{
    OpenResult Open(string uri);
}

/// <summary>
/// Opens links through the desktop's opener, <c>xdg-open</c>, found on the PATH. The link is
/// passed as the one argument of the program (an argument list, never a command line or a
/// shell), and only absolute <c>https</c>, <c>http</c> and <c>mailto</c> links are passed at
/// all, so a link cannot turn into an option of the opener or a local file or program.
/// </summary>
public sealed class XdgOpener : IExternalOpener
{
    public const string Program = "xdg-open";

    private readonly string? searchPath;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="searchPath">Folders to look in, separated as in PATH (null: this process's PATH).</param>
    /// <param name="start">Starts the process; true when it started (tests record the request instead).</param>
    public XdgOpener(string? searchPath = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.searchPath = searchPath;
        this.start = start ?? StartProcess;
    }

    /// <summary>True for an absolute link of a kind the opener may be given.</summary>
    public static bool IsOpenable(string uri) =>
        Uri.TryCreate(uri, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeMailto);

    public OpenResult Open(string uri)
    {
        if (!IsOpenable(uri)) return OpenResult.NotOpenable;
        var program = Find();
        if (program == null) return OpenResult.NoOpener;
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(uri);
        try
        {
            return start(info) ? OpenResult.Opened : OpenResult.Failed;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn("Links: the opener could not be started: " + e.Message);
            return OpenResult.Failed;
        }
    }

    /// <summary>The opener's full path, or null when no folder of the search path holds it.</summary>
    public string? Find()
    {
        var path = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only absolute folders: a relative entry would look in whatever folder the game runs from.
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
