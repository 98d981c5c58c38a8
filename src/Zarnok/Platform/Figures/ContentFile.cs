namespace Zarnok.Platform;

/// <summary>
/// Authored content is wrong: the message names the file and the field
/// ("Figures/Swordsman.json: slots[3].attachment 'hed' is not an attachment of skin 'default'").
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Reads authored files under <c>Content/</c> next to the program. Paths are relative with '/'
/// separators ("Figures/Swordsman.json"); rooted paths and ".." are refused so a name from data
/// can never reach outside the content folder. Figures and graphs are read through here; it
/// shares the content folder of <see cref="Resources"/>, so both always read the same files.
/// </summary>
public static class ContentFile
{
    /// <summary>The content folder (<see cref="Resources.Folder"/>).</summary>
    public static string root => Resources.Folder;

    /// <summary>The full path of a content file, or a <see cref="ContentException"/> for an unsafe name.</summary>
    public static string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\\') || relativePath.Contains(':'))
            throw new ContentException($"'{relativePath}' is not a relative content path.");
        foreach (var part in relativePath.Split('/'))
            if (part.Length == 0 || part == "." || part == "..")
                throw new ContentException($"'{relativePath}' is not a relative content path.");
        return Path.Combine(root, relativePath);
    }

    public static string ReadText(string relativePath)
    {
        var full = Resolve(relativePath);
        try { return File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{relativePath}: cannot be read ({e.Message}).", e);
        }
    }

    /// <summary>Relative paths of the files in a content folder whose names end with <paramref name="suffix"/>, sorted.</summary>
    public static List<string> List(string folder, string suffix)
    {
        var dir = Resolve(folder);
        var result = new List<string>();
        if (!Directory.Exists(dir)) return result;
        foreach (var file in Directory.GetFiles(dir))
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) result.Add(folder + "/" + name);
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }
}
