using Zarnok.Startup;
using Zarnok.Platform;

namespace Zarnok.Desktop;

/// <summary>The desktop game's entry point: options, then the window or a headless run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("zarnok: " + error);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.headless) return RunHeadless(options);
        if (!HasDisplay())
        {
            // raylib aborts the process when it cannot reach a display, so ask first.
            Console.Error.WriteLine("zarnok: no display found (DISPLAY is not set); run under a desktop session or use --headless");
            return 2;
        }
        return new WindowHost(options).Run();
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private const int DefaultHeadlessFrames = 600;

    /// <summary>No window and no sound: fixed 60 Hz frames as fast as possible.</summary>
    private static int RunHeadless(DesktopOptions options)
    {
        using var host = new HeadlessHost(options.width, options.height);
        var error = GameBoot.Start(host.engine, new BootSettings { scene = options.scene, panel = options.panel, seed = options.seed, profileFolder = options.profileDir ?? ProfileFolder.Default() });
        if (error != null)
        {
            Console.Error.WriteLine("zarnok: " + error);
            return 2;
        }
        host.Step(options.frames ?? DefaultHeadlessFrames);
        return 0;
    }
}
