namespace Zarnok.Platform;

/// <summary>
/// A fault in authored content, naming the file and the place in it, so whoever edits the
/// content can find it: <c>Content/Data/PlayerData.json at [3].listAtk: expected a 32-bit integer</c>.
/// Every loader says its faults this one way: table loaders collect them and <see cref="Report"/>
/// them, figure and graph loaders throw them inside a <see cref="ContentException"/>.
/// </summary>
public readonly record struct ContentError(string file, string field, string message)
{
    public override string ToString() => field.Length == 0 ? $"{file}: {message}" : $"{file} at {field}: {message}";

    /// <summary>Writes the error to the log.</summary>
    public void Report() => Log.Error("Content error: " + this);
}

/// <summary>Authored content is wrong; <see cref="error"/> names the file and the field.</summary>
public sealed class ContentException : Exception
{
    public readonly ContentError error;

    public ContentException(ContentError error, Exception? inner = null) : base(error.ToString(), inner) => this.error = error;
}
