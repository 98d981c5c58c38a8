using System.Diagnostics.CodeAnalysis;

namespace Zarnok.Platform;

/// <summary>
/// Authored content by path, a service of its engine (<see cref="Of"/>). A path is a relative
/// name, "/"-separated: <c>LoadText("Data/PlayerData")</c> reads <c>Content/Data/PlayerData.json</c>,
/// else <c>Content/Data/PlayerData.txt</c>, from the content folder beside the program (or the
/// folder a test gives). Rooted paths and ".." segments are refused, so no name can reach outside
/// the content folder. A missing or refused text gives null and one log line per path; figures
/// and graphs are read with <see cref="ReadFile"/>, which throws a <see cref="ContentException"/>,
/// and parsed once per engine through <see cref="Cached"/>.
/// </summary>
public sealed class Resources
{
    private static readonly string[] extensions = [".json", ".txt"];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> parsed = new();

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public Resources(string folder) => this.folder = Normalise(folder);

    /// <summary>The engine's content; the folder beside the program unless a host or test gave another first.</summary>
    public static Resources Of(Engine engine) => engine.Service(static _ => new Resources(DefaultFolder));

    /// <summary>The content folder.</summary>
    public string folder { get; }

    /// <summary>The text of a resource, or null (logged once per path) when it is missing or the path is refused.</summary>
    public string? LoadText(string path)
    {
        if (TryLoad(path, out string? text, out _, out ContentError? error)) return text;
        if (reported.Add(path)) error.Value.Report();
        return null;
    }

    /// <summary>
    /// A JSON array of records read with <see cref="RecordJson"/>. Null when the file is missing or
    /// damaged; the error names the file and the row and field, and the caller decides how to report it.
    /// </summary>
    public List<T>? LoadTable<T>(string path, out ContentError? error)
    {
        if (!TryLoad(path, out string? text, out string file, out error)) return null;
        if (RecordJson.TryRead(text, out List<T>? rows, out string field, out string message)) return rows;
        error = new ContentError(file, field, message);
        return null;
    }

    /// <summary>True when <c>path.json</c> exists in the content folder.</summary>
    public bool Exists(string path) => IsSafe(path) && File.Exists(Path.Combine(folder, path + extensions[0]));

    /// <summary>A content file by its full relative name ("Figures/Swordsman.json").</summary>
    public string ReadFile(string relativePath)
    {
        var full = Resolve(relativePath);
        try { return File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new ContentError(relativePath, "", $"cannot be read ({e.Message})"), e);
        }
    }

    /// <summary>Relative names of the files in a content folder whose names end with <paramref name="suffix"/>, sorted.</summary>
    public List<string> ListFiles(string subfolder, string suffix)
    {
        var dir = Resolve(subfolder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var file in Directory.GetFiles(dir))
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) result.Add(subfolder + "/" + name);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Reads and parses a content file once; later calls for the same kind and name get the same object.</summary>
    public T Cached<T>(string relativePath, Func<string, string, T> parse) where T : class
    {
        var key = (typeof(T), relativePath);
        if (parsed.TryGetValue(key, out var made)) return (T)made;
        // Errors name the file as the table loaders do, from the program folder.
        var value = parse(ReadFile(relativePath), "Content/" + relativePath);
        parsed[key] = value;
        return value;
    }

    private string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\\') || relativePath.Contains(':'))
            throw new ContentException(new ContentError(relativePath, "", "is not a relative content path"));
        foreach (var part in relativePath.Split('/'))
            if (part.Length == 0 || part == "." || part == "..")
                throw new ContentException(new ContentError(relativePath, "", "is not a relative content path"));
        return Path.Combine(folder, relativePath);
    }

    /// <summary>Reads a resource; <paramref name="file"/> is the name it was found or looked for under.</summary>
    private bool TryLoad(string path, [NotNullWhen(true)] out string? text, out string file,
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

    private bool IsSafe(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0')) return false;
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return false;
        // Belt and braces: the joined path must still be inside the folder.
        string full = Path.GetFullPath(Path.Combine(folder, path));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
