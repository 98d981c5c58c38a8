using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>A benchmark scene: built once, then stepped a frame at a time (the default steps the host).</summary>
public interface IScenario
{
    string Name { get; }
    void Build(HeadlessHost host);
    void Frame(HeadlessHost host) => host.Step();
    /// <summary>Frames run before measuring, long enough for pools and caches to reach their steady size.</summary>
    int WarmupFrames => 300;
}
