using Zarnok.Battle;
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
            // The scene names are known once the game has registered them.
            var engine = new Engine();
            GameScenes.RegisterAll(engine.Scenes);
            Console.Write(DesktopOptions.Usage(engine.Scenes.Names, Meta.MainMenu.PanelNames));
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
    /// <summary>An autoplay run that has not ended after an hour of game time is reported as stuck.</summary>
    private const int AutoplayFrameLimit = 60 * 60 * 60;

    /// <summary>The settings of a start, from the options.</summary>
    public static BootSettings SettingsOf(DesktopOptions options) => new()
    {
        scene = options.scene, panel = options.panel, seed = options.seed, profileFolder = options.profileDir ?? ProfileFolder.Default(),
        autoplay = options.autoplay, level = options.level, spells = options.spells,
    };

    /// <summary>
    /// No window and no sound: fixed 60 Hz frames as fast as possible. With --autoplay the run
    /// goes on until the bot's run ends (or --frames), and the run's line is printed.
    /// </summary>
    private static int RunHeadless(DesktopOptions options)
    {
        if (options.replay != null) return ReplayHeadless(options.replay);
        using var host = new HeadlessHost(options.width, options.height);
        // Nothing is drawn, so the frame's picture is not even made.
        host.engine.drawWithoutBackend = false;
        var settings = SettingsOf(options);
        ReplayRecorder? recorder = null;
        if (options.record != null)
        {
            // The profile is opened here so that the replay copies it before the game reads it.
            var store = FilePreferenceStore.TryOpen(settings.profileFolder!, out var storeError);
            if (store == null)
            {
                Console.Error.WriteLine("zarnok: " + storeError);
                return 2;
            }
            host.engine.SetService<IPreferenceStore>(store);
            settings.profileFolder = null;
            recorder = ReplayRuns.BeginRecording(host.engine, settings, FontLocator.CacheKey);
        }
        var error = GameBoot.Start(host.engine, settings);
        if (error != null)
        {
            Console.Error.WriteLine("zarnok: " + error);
            return 2;
        }
        recorder?.Attach(host.engine);
        var bot = host.engine.GetService<AutoplayPilot>();
        int result = 0;
        if (bot == null || !options.autoplay) host.Step(options.frames ?? DefaultHeadlessFrames);
        else if (!host.StepUntil(() => bot.runLine != null, options.frames ?? AutoplayFrameLimit))
        {
            Console.Error.WriteLine("zarnok: the autoplay run did not end within the frame limit");
            result = 1;
        }
        else Console.WriteLine(bot.runLine);
        if (recorder != null && !recorder.TrySave(options.record!, ReplayRuns.EndLine(host.engine), out var saveError))
        {
            Console.Error.WriteLine("zarnok: " + saveError);
            return 1;
        }
        return result;
    }

    /// <summary>Prints a played replay's closing line: 0 when the run ended as recorded, 1 when it did not.</summary>
    public static int Finish(Engine engine, ReplayScript script)
    {
        var (line, asRecorded) = ReplayRuns.Outcome(engine, script);
        if (asRecorded) Console.WriteLine(line);
        else Console.Error.WriteLine("zarnok: " + line);
        return asRecorded ? 0 : 1;
    }

    /// <summary>Plays a replay headless, frame by frame with its recorded times, and prints its closing line.</summary>
    private static int ReplayHeadless(string path)
    {
        var script = ReplayRuns.Load(path, out var loadError);
        if (script == null)
        {
            Console.Error.WriteLine("zarnok: " + loadError);
            return 2;
        }
        using var host = new HeadlessHost(script.header.width, script.header.height);
        host.engine.drawWithoutBackend = false;
        var error = GameBoot.Start(host.engine, ReplayRuns.BeginReplay(host.engine, script));
        if (error != null)
        {
            Console.Error.WriteLine("zarnok: " + error);
            return 2;
        }
        foreach (double seconds in script.frameSeconds) host.engine.Frame(seconds);
        return Program.Finish(host.engine, script);
    }
}
