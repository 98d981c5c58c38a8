using System.Diagnostics;
using Zarnok.Bench.Scenarios;
using Zarnok.Platform;

namespace Zarnok.Bench;

/// <summary>
/// Runs each scenario headless and prints one line per scenario:
/// <c>bench NAME: median X ms, p99 Y ms, alloc Z B/frame, dropped D fixed steps</c>, measured over the frames after
/// warm-up. Pass scenario names to run only those, or <c>sound-levels</c> for the level figures
/// of every synthesised sound and music loop. <c>--draw</c> runs the drawing bench instead (in a
/// window; see <see cref="Draw.DrawBench"/>).
/// </summary>
public static class Program
{
    private const int MeasuredFrames = 1200;

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--draw") return Draw.DrawBench.Run();
        if (args.Length == 1 && args[0] == SoundLevelReport.Name) return SoundLevelReport.Print();
        foreach (var scenario in ScenarioList.All())
        {
            if (args.Length > 0 && Array.IndexOf(args, scenario.Name) < 0) continue;
            Console.WriteLine(Run(scenario));
        }
        return 0;
    }

    private static string Run(IScenario scenario)
    {
        using var host = new HeadlessHost();
        host.engine.debugLogEnabled = false;
        GameRandom.Of(host.engine).InitState(1234);
        scenario.Build(host);
        for (int i = 0; i < scenario.WarmupFrames; i++) scenario.Frame(host);
        var times = new double[MeasuredFrames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            scenario.Frame(host);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double median = times[MeasuredFrames / 2], p99 = times[(int)(MeasuredFrames * 0.99)];
        int dropped = host.engine.clock.droppedFixedSteps;
        return $"bench {scenario.Name}: median {median:0.000} ms, p99 {p99:0.000} ms, alloc {allocated / MeasuredFrames} B/frame, dropped {dropped} fixed steps";
    }
}
