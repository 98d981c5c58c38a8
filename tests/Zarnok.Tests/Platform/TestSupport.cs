using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

/// <summary>Collects the log lines of this test's thread for the life of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string>? previous = Log.ThreadSink;
    public readonly List<string> lines = new();

    public LogCapture() => Log.ThreadSink = lines.Add;

    public List<string> Warnings => lines.FindAll(l => l.StartsWith("[warn]") || l.StartsWith("[error]"));

    public void Dispose() => Log.ThreadSink = previous;
}

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "zarnok-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { }
    }
}
