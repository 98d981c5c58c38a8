using Raylib_cs;
using Zarnok.Desktop.Audio;
using Zarnok.Battle;
using Zarnok.Meta;
using Zarnok.Startup;
using Zarnok.Platform;

namespace Zarnok.Desktop;

/// <summary>
/// The game in a native window: resizable, vsync and full screen as the player chose them in the
/// settings (F11 or Alt+Enter switches full screen and keeps the choice), the mouse as a finger,
/// links opened through the desktop's opener. Frames run on real time; with --frames it quits
/// after that many, and with --screenshot it writes the last frame as PNG first.
/// </summary>
public sealed class WindowHost
{
    private readonly DesktopOptions options;

    public WindowHost(DesktopOptions options) => this.options = options;

    /// <summary>How the game's window is asked for (the drawing bench opens its window the same way).</summary>
    public static ConfigFlags WindowFlags(DisplaySettings display) =>
        ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (display.multisampling ? ConfigFlags.Msaa4xHint : 0);

    public int Run()
    {
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("ZARNOK_RAYLIB_LOG") == "1" ? TraceLogLevel.All : TraceLogLevel.Warning);
        // The profile is opened before the window, whose display settings live in it.
        var settings = Program.SettingsOf(options);
        string profileFolder = settings.profileFolder!;
        // A replay brings its own profile: a copy in memory, so playing it never touches the player's.
        ReplayScript? script = null;
        IPreferenceStore store;
        if (options.replay != null)
        {
            script = ReplayRuns.Load(options.replay, out var replayError);
            if (script == null)
            {
                Console.Error.WriteLine("zarnok: " + replayError);
                return 2;
            }
            store = script.header.ProfileCopy();
            // The picture is drawn at the recorded size: the window opens at it (as far as the screen allows).
            if (!options.sizeGiven) (options.width, options.height, options.sizeGiven) = (script.header.width, script.header.height, true);
        }
        else
        {
            var fileStore = FilePreferenceStore.TryOpen(profileFolder, out var storeError);
            if (fileStore == null)
            {
                Console.Error.WriteLine("zarnok: " + storeError);
                return 2;
            }
            store = fileStore;
        }
        settings.profileFolder = null;
        var displaySettings = DisplaySettings.Load(store);
        if (options.msaa) displaySettings.multisampling = true;
        // The screen is known only once the window system is up: open small and hidden, then size.
        Raylib.SetConfigFlags(WindowFlags(displaySettings) | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(MinWidth, MinHeight, "Zarnok");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("zarnok: the window could not be opened (no usable OpenGL display)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        OpenAtFittingSize();
        Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        var display = new DesktopDisplay();
        if (options.fullscreen) display.SetFullscreen(true);

        // The font is this machine's: a replay's profile never names the file the window loads.
        var font = new RaylibFont(script != null ? FontLocator.FindSans() : FontLocator.FindSans(store));
        var renderer = new RaylibRenderer(font);
        var engine = new Engine
        {
            renderBackend = renderer,
            textMeasurer = font.glyphs,
            inputSource = new RaylibInput(),
        };
        engine.SetService<IPreferenceStore>(store);
        // Sound is optional: without a device the player stays silent after one log line.
        var audio = new AudioPlayer(engine, RaylibAudioOut.TryCreate());
        engine.SetService(audio);
        engine.SetService<IDisplayControl>(display);
        engine.SetService<IExternalOpener>(new XdgOpener());
        engine.input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Every window run is recorded, so F9 can save it at any moment; a replay plays instead.
        ReplayRecorder? recorder = null;
        if (script != null) settings = ReplayRuns.BeginReplay(engine, script);
        else recorder = ReplayRuns.BeginRecording(engine, settings, FontLocator.CacheKey);
        var error = GameBoot.Start(engine, settings);
        recorder?.Attach(engine);
        // The stored display choices; --fullscreen or --windowed decide the mode for this run.
        if (error == null) ScreenSettings.ApplyStored(engine, includeFullscreen: !options.fullscreen && !options.windowed);
        var bot = engine.GetService<AutoplayPilot>();
        if (bot != null && options.autoplay) bot.finished += line => Console.WriteLine(line);
        if (error != null)
        {
            audio.Dispose();
            renderer.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
            Console.Error.WriteLine("zarnok: " + error);
            return 2;
        }

        int frame = 0;
        bool quit = false, recordSaved = false;
        (int, int) replaySize = (0, 0);
        int result = 0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                ScreenSettings.SetFullscreen(engine, !display.isFullscreen);
            if (recorder != null && Raylib.IsKeyPressed(KeyboardKey.F9) && ReplayRuns.SaveToProfile(recorder, profileFolder, ReplayRuns.EndLine(engine)) is { } saved)
                Log.Info($"Replay: the run so far is saved to '{saved}'.");
            engine.input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frame++;
            bool last = options.frames is int n && frame >= n;
            if (script != null) last |= frame >= script.frameSeconds.Count;
            Raylib.BeginDrawing();
            // A replay's frames take the recorded times, whatever this window's frame rate is.
            engine.Frame(script != null ? script.frameSeconds[frame - 1] : Raylib.GetFrameTime());
            if (script != null && frame >= script.frameSeconds.Count) result = Program.Finish(engine, script);
            // --record: the replay is written, and the window closes, once the run has ended.
            if (recorder != null && options.record != null && !recordSaved && (bot?.runLine != null || last || engine.quitRequested))
            {
                recordSaved = true;
                last = true;
                if (!recorder.TrySave(options.record, ReplayRuns.EndLine(engine), out var saveError))
                {
                    Console.Error.WriteLine("zarnok: " + saveError);
                    result = 1;
                }
            }
            if (last && options.screenshot != null) WriteScreenshot(options.screenshot);
            Raylib.EndDrawing();
            // A replay's window follows the recorded size (the replayed frames keep that size anyway, so the picture fits).
            if (script != null && (engine.input.screenWidth, engine.input.screenHeight) is var recorded && recorded != replaySize)
            {
                replaySize = recorded;
                if (recorded != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(recorded.Item1, recorded.Item2);
            }
            if (options.quitAtHome && HomeIsShown(engine))
            {
                double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine($"home drawn: frame {frame}, {ms:0} ms after process start");
                quit = true;
            }
            if (last || engine.quitRequested) quit = true;
        }
        // The window was closed before the run ended: the replay holds the run so far.
        if (recorder != null && options.record != null && !recordSaved && !recorder.TrySave(options.record, ReplayRuns.EndLine(engine), out var lateError))
        {
            Console.Error.WriteLine("zarnok: " + lateError);
            result = 1;
        }
        engine.Shutdown();
        // GPU resources go before the window that owns the GL context.
        audio.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return screenshotFailed ? 1 : result;
    }

    private const int MinWidth = 480, MinHeight = 270;
    /// <summary>The default window leaves this share of the screen for panels and title bars.</summary>
    private const float DefaultScreenShare = 0.9f;

    private void OpenAtFittingSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = FitToScreen(options.width, options.height, options.sizeGiven, screenWidth, screenHeight);
        if (options.sizeGiven && (width, height) != (options.width, options.height))
            Console.Error.WriteLine($"[info] Window: {options.width}x{options.height} is larger than the {screenWidth}x{screenHeight} screen; opened at {width}x{height}.");
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
            Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// The window size for a screen: a size asked for is cut to the screen; the default keeps its
    /// shape and shrinks to <see cref="DefaultScreenShare"/> of a smaller screen. An unknown
    /// screen (0) leaves the size as it is. Never below the window's least size.
    /// </summary>
    public static (int width, int height) FitToScreen(int width, int height, bool given, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (width, height);
        if (given) return (Math.Max(MinWidth, Math.Min(width, screenWidth)), Math.Max(MinHeight, Math.Min(height, screenHeight)));
        float scale = Math.Min(1f, DefaultScreenShare * Math.Min(screenWidth / (float)width, screenHeight / (float)height));
        return (Math.Max(MinWidth, (int)(width * scale)), Math.Max(MinHeight, (int)(height * scale)));
    }

    private bool screenshotFailed;

    /// <summary>The home scene is active and no loading screen covers it.</summary>
    private static bool HomeIsShown(Engine engine) =>
        engine.Scenes.activeScene.name == GameScenes.Home && !LoadingScene.BlocksInput;

    private void WriteScreenshot(string path)
    {
        // The batch holds the frame's last shapes until it is flushed; read the screen after that.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, full);
            if (!ok) Console.Error.WriteLine($"zarnok: could not write the screenshot to '{full}'");
            screenshotFailed = !ok;

        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zarnok: could not write the screenshot: {e.Message}");
            screenshotFailed = true;

        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
