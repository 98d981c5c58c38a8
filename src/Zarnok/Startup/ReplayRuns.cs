using System.Globalization;
using Zarnok.Battle;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Startup;

/// <summary>
/// Recording a run and playing one back, the same for the window and the headless run. A
/// recorded run is made repeatable before it starts: the seed is fixed (the one given, or one
/// picked now and written down), the calendar moves with the frame times from the start's
/// moment, and the profile is copied into the replay before the game reads it. A replay runs
/// against an in-memory copy of that profile, so it never touches the player's own.
/// </summary>
public static class ReplayRuns
{
    /// <summary>The folder under the profile where F9 saves replays.</summary>
    public const string FolderName = "replays";

    /// <summary>
    /// Prepares a recorded run on an engine whose store and window size are set: fixes the seed
    /// and the calendar and starts the recorder. Call before <see cref="GameBoot.Start"/>, and
    /// <see cref="ReplayRecorder.Attach"/> after it. <paramref name="machineKeys"/> are profile
    /// keys that belong to the machine rather than the run (where its font lives): they stay out
    /// of the replay, which may go out with a bug report.
    /// </summary>
    public static ReplayRecorder BeginRecording(Engine engine, BootSettings settings, params string[] machineKeys)
    {
        settings.seed ??= Environment.TickCount;
        settings.reportRuns = true;
        var start = DateTime.Now;
        engine.SetService<IWallClock>(new FrameWallClock(engine, start));
        var store = engine.GetService<IPreferenceStore>() as PreferenceStoreBase ?? new MemoryPreferenceStore();
        // The replay's copy of the profile must hold what the start will store first.
        if (settings.level != null) GameBoot.SkipFirstStartLessons(store);
        var header = ReplayHeader.Capture(store, GameLinks.Version(), settings.level, settings.spells, settings.seed.Value,
            engine.input.screenWidth, engine.input.screenHeight, start);
        header.prefs.RemoveAll(p => Array.IndexOf(machineKeys, p.key) >= 0);
        return new ReplayRecorder(header, engine.input);
    }

    /// <summary>Reads a replay to play; null with the one-line reason when it cannot be played.</summary>
    public static ReplayScript? Load(string path, out string error) => ReplayScript.Load(path, GameLinks.Version(), out error);

    /// <summary>
    /// Sets an engine up to play a replay: the recorded window size, an in-memory copy of the
    /// recorded profile, the recorded calendar and clock clamp, the replay as the input. Returns the start's settings.
    /// </summary>
    public static BootSettings BeginReplay(Engine engine, ReplayScript script)
    {
        var h = script.header;
        engine.input.SetScreenSize(h.width, h.height);
        engine.SetService<IPreferenceStore>(h.ProfileCopy());
        engine.SetService<IWallClock>(new FrameWallClock(engine, h.start));
        engine.inputSource = new ReplayInput(script);
        engine.clock.maximumDeltaTime = h.maximumDeltaTime;
        return new BootSettings { seed = h.seed, level = h.level, spells = h.spells, reportRuns = true };
    }

    /// <summary>
    /// The line a recording ends on, for its replay to meet: the closing line of the last run
    /// that ended, or else where the run stands now (saved with F9 in the middle of a fight).
    /// </summary>
    public static string EndLine(Engine engine)
    {
        if (engine.GetService<AutoplayPilot>()?.runLine is { } run) return run;
        var c = CultureInfo.InvariantCulture;
        var line = "state scene=" + engine.Scenes.activeScene.name + " frame=" + engine.clock.frameCount.ToString(c);
        if (GameManager.THIS is { } m)
            line += " kills=" + m.numberKilled.ToString(c) + " gold=" + m.numberGoldCollected.ToString(c) + " time=" + m.playSeconds.ToString("0.0", c);
        if (PlayerController.THIS is { } fighter) line += " hp=" + fighter.currentHp.ToString("0.##", c);
        return line;
    }

    /// <summary>
    /// The replay's closing line once its frames are played: the line the recording ended on
    /// when the replay met it, or a line saying how it differed; and whether it met it.
    /// </summary>
    public static (string line, bool asRecorded) Outcome(Engine engine, ReplayScript script)
    {
        var played = EndLine(engine);
        if (script.endLine == null) return (played, true);
        if (played == script.endLine) return (played, true);
        return ($"the replay did not end as recorded: recorded '{script.endLine}', played '{played}'", false);
    }

    /// <summary>Saves the replay so far in the profile's replay folder, named by the moment and the frame (two saves never share a name); the path, or null with a logged reason.</summary>
    public static string? SaveToProfile(ReplayRecorder recorder, string profileFolder, string endLine)
    {
        var c = CultureInfo.InvariantCulture;
        string name = "replay-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", c) + "-f" + recorder.frameCount.ToString(c) + ".txt";
        string path = Path.Combine(profileFolder, FolderName, name);
        if (recorder.TrySave(path, endLine, out var error)) return path;
        Log.Error("Replay: " + error);
        return null;
    }
}
