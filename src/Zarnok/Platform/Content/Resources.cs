using System.Diagnostics.CodeAnalysis;

namespace Zarnok.Platform;

/// <summary>
/// Authored content by path. A path is a relative name without extension, "/"-separated:
/// <c>LoadText("Data/PlayerData")</c> reads <c>Content/Data/PlayerData.json</c>, else
/// <c>Content/Data/PlayerData.txt</c>, from the content folder beside the program. Rooted paths
/// and ".." segments are refused, so no name can reach outside the content folder. A missing or
/// refused resource gives null and one log line per path.
/// </summary>
public static class Resources
{
    private static readonly string[] extensions = [".json", ".txt"];
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static string folder = Normalise(DefaultFolder);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The content folder; tests point it at a folder of their own.</summary>
    public static string Folder
    {
        get => folder;
        set
        {
            folder = Normalise(value);
            reported.Clear();
        }
    }

    /// <summary>The text of a resource, or null (logged once per path) when it is missing or the path is refused.</summary>
    public static string? LoadText(string path)
    {
        if (TryLoad(path, out string? text, out _, out ContentError? error)) return text;
        if (reported.Add(path)) error.Report();
        return null;
    }

    /// <summary>
    /// A JSON array of records read with <see cref="RecordJson"/>. Null when the file is missing or
    /// damaged; the error names the file and the row and field, and the caller decides how to report it.
    /// </summary>
    public static List<T>? LoadTable<T>(string path, out ContentError? error)
    {
        if (!TryLoad(path, out string? text, out string file, out error)) return null;
        if (RecordJson.TryRead(text, out List<T>? rows, out string field, out string message)) return rows;
        error = new ContentError(file, field, message);
        return null;
    }

    /// <summary>Reads a resource; <paramref name="file"/> is the name it was found or looked for under.</summary>
    private static bool TryLoad(string path, [NotNullWhen(true)] out string? text, out string file,
        [NotNullWhen(false)] out ContentError? error)
    {
        text = null;
        file = "Content/" + path + extensions[0];
        if (!IsSafe(path))
        {
            error = new ContentError(path, "", "refused: a resource path is a relative name inside the content folder, without '..'");
            return false;
        }
        foreach (string extension in extensions)
        {
            string full = Path.Combine(folder, path + extension);
            if (!File.Exists(full)) continue;
            file = "Content/" + path + extension;
            try
            {
                text = File.ReadAllText(full);
                error = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = new ContentError(file, "", "cannot be read: " + e.Message);
                return false;
            }
        }
        error = new ContentError(file, "", "missing (looked for .json and .txt)");
        return false;
    }

    private static string Normalise(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private static bool IsSafe(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0')) return false;
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return false;
        // Belt and braces: the joined path must still be inside the folder.
        string full = Path.GetFullPath(Path.Combine(folder, path));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
