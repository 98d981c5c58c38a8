using System.Diagnostics;
using Raylib_cs;
using Zarnok.Desktop;
using Zarnok.Platform;

namespace Zarnok.Bench.Draw;

/// <summary>
/// The drawing bench (<c>--draw</c>, needs a display): opens a window the way the game does,
/// takes one frame of each scene in <see cref="DrawFrame.All"/> and replays it through the
/// game's backend and through <see cref="PlainLoop"/>, alternating frame by frame, and prints
/// <c>draw NAME: game X ms, plain Y ms, ratio R</c> (medians of whole frames, swap included).
/// Then it starts the game several times on a played profile and prints
/// <c>startup: home X ms</c>, the median time from process start to the first drawn home frame.
/// </summary>
internal static class DrawBench
{
    private const int Width = 1280, Height = 720;
    private const int WarmupPairs = 15, MeasuredPairs = 120;
    private const int Starts = 5;

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: --draw needs a display (run it under xvfb-run)");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's own window with the default display settings, without vsync so frames are not held to the display's rate.
        Raylib.SetConfigFlags(WindowHost.WindowFlags(new DisplaySettings()) & ~ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Zarnok draw bench");
        var font = new RaylibFont(FontLocator.FindSans());
        var game = new RaylibRenderer(font);
        var plain = new PlainLoop(font.raylibFont);
        foreach (var frame in DrawFrame.All())
        {
            using var host = new HeadlessHost(Width, Height);
            host.engine.debugLogEnabled = false;
            host.engine.textMeasurer = font.glyphs;
            frame.RunTo(host);
            var list = host.engine.render;
            var (g, p) = Interleave(() => game.Draw(list), () => plain.Draw(list));
            Console.WriteLine($"draw {frame.name}: game {g:0.00} ms, plain {p:0.00} ms, ratio {g / p:0.00}");
        }
        game.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"startup: home {StartupProbe.MedianHomeMs(Starts):0} ms");
        return 0;
    }

    /// <summary>Median whole-frame times of two ways of drawing, run in turns so drift hits both alike.</summary>
    private static (double a, double b) Interleave(Action drawA, Action drawB)
    {
        var ta = new double[MeasuredPairs];
        var tb = new double[MeasuredPairs];
        for (int i = -WarmupPairs; i < MeasuredPairs; i++)
        {
            bool aFirst = (i & 1) == 0;
            double first = Time(aFirst ? drawA : drawB), second = Time(aFirst ? drawB : drawA);
            if (i < 0) continue;
            ta[i] = aFirst ? first : second;
            tb[i] = aFirst ? second : first;
        }
        Array.Sort(ta);
        Array.Sort(tb);
        return (ta[MeasuredPairs / 2], tb[MeasuredPairs / 2]);
    }

    private static double Time(Action draw)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
