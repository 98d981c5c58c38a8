namespace Zarnok.Platform;

/// <summary>
/// A fault in authored content, naming the file and the place in it, so whoever edits the
/// content can find it: <c>Content/Data/PlayerData.json at [3].listAtk: expected a 32-bit integer</c>.
/// Loaders make one for their own checks too and <see cref="Report"/> it.
/// </summary>
public sealed class ContentError
{
    /// <summary>The file as found or looked for, relative to the program folder (<c>Content/Data/PlayerData.json</c>).</summary>
    public readonly string file;
    /// <summary>Where in the file: a field, a row, or a path such as <c>[3].listAtk</c>; empty for the whole file.</summary>
    public readonly string field;
    public readonly string message;

    public ContentError(string file, string field, string message)
    {
        this.file = file;
        this.field = field;
        this.message = message;
    }

    public override string ToString() => field.Length == 0 ? $"{file}: {message}" : $"{file} at {field}: {message}";

    /// <summary>Writes the error to the log.</summary>
    public void Report() => Log.Error("Content error: " + this);
}
