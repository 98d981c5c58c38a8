/*
 * Checks the text form of an input replay by recording a scripted run, parsing the text and
 * playing it back on a second host. Record drives seven frames on a headless host and returns the
 * recorder's text with one Describe line per frame. The round trip expects playback to give the
 * same lines, while the damage cases edit the text in one way and expect a refusal with a
 * particular reason. Each test makes its own recording, so no state passes between them.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class ReplayFormatTests
{
    private const string Version = "1.2.3";

    /// <summary>A short recording of scripted input over uneven frame times, and what each frame's input state was.</summary>
    private static (string text, List<string> seen) Record()
    {
        using var host = new HeadlessHost(1280, 720);
        var store = new MemoryPreferenceStore();
        store.SetString("UserEmpty", "{\"gold\": 12, \"name\": \"50% off\"}");
        store.SetInt("Tutorial", 1);
        var header = ReplayHeader.Capture(store, Version, 2, null, 99, 1280, 720, new DateTime(2026, 12, 23, 10, 0, 0));
        var recorder = new ReplayRecorder(header, host.engine.input);
        recorder.Attach(host.engine);
        var seen = new List<string>();
        // The lengths are uneven so that playback has to take each frame's time from the text;
        // 0.004 and 0.25 could not come from a fixed step of 1/60.
        double[] times = { 1 / 60.0, 1 / 60.0, 0.031, 0.004, 1 / 60.0, 0.25, 1 / 60.0 };
        for (int i = 0; i < times.Length; i++)
        {
            var s = host.script;
            // The script is changed before Frame is called, and the key pressed at index 1 appears
            // in the text as "k 2 J 1", the line that several damage cases edit.
            if (i == 1) s.Hold(Key.J);
            if (i == 2) { s.Hold(Key.J, false); s.stick = new Vector2(0.7f, -0.3f); s.Tap(640.5f, 300.25f); }
            if (i == 4) { s.stick = default; s.Hold(PadButton.Y); }
            host.engine.Frame(times[i]);
            seen.Add(Describe(host.engine));
        }
        return (recorder.Text("run level=2 result=win hp=7"), seen);
    }

    private static string Describe(Engine e)
    {
        // R prints the seconds so that they round-trip exactly, which makes string equality a
        // strict comparison of times.
        var s = e.input;
        var text = $"{e.clock.realFrameSeconds:R} J={s.GetKey(Key.J)} Jdown={s.GetKeyDown(Key.J)} Y={s.GetPadButton(PadButton.Y)} stick={s.leftStick} pad={s.padConnected} size={s.screenWidth}x{s.screenHeight}";
        for (int i = 0; i < s.touchCount; i++) text += $" touch{s.GetTouch(i).fingerId}:{s.GetTouch(i).phase}@{s.GetTouch(i).position}";
        return text;
    }

    [Fact]
    public void A_recording_reads_back_and_plays_every_frames_time_and_input_as_recorded()
    {
        var (text, seen) = Record();
        var script = ReplayScript.Parse(text, Version, out var error);
        Assert.True(script != null, error);
        Assert.Equal((2, 99, 1280, 720), (script.header.level, script.header.seed, script.header.width, script.header.height));
        Assert.Equal("run level=2 result=win hp=7", script.endLine);
        var profile = script.header.ProfileCopy();
        Assert.Equal("{\"gold\": 12, \"name\": \"50% off\"}", profile.GetString("UserEmpty"));
        Assert.Equal(1, profile.GetInt("Tutorial"));

        // This host is larger than the recorded 1280 by 720, so equal lines also show that the
        // replay input reports the recorded size and not the host's.
        using var host = new HeadlessHost(1920, 1080);
        var input = new ReplayInput(script);
        host.engine.inputSource = input;
        var played = new List<string>();
        for (int i = 0; i < input.frameCount; i++)
        {
            host.engine.Frame(input.SecondsOf(i));
            played.Add(Describe(host.engine));
        }
        Assert.Equal(seen, played);
    }

    /// <summary>
    /// Each row holds a name, an edit and a part of the expected error. A changed seed or frame
    /// time still leaves well-formed lines, so the digest has to catch it, whereas an unknown key
    /// or a misplaced event must be reported by its own reason.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Damages => new()
    {
        { "a changed seed", t => t.Replace("\nseed 99\n", "\nseed 98\n"), "do not match its digest" },
        { "a changed frame time", t => t.Replace("\nf 0.031\n", "\nf 0.032\n"), "do not match its digest" },
        { "an unknown key", t => t.Replace(" J 1\n", " Jay 1\n"), "unknown key 'Jay'" },
        { "a key given by number", t => t.Replace(" J 1\n", " 10 1\n"), "unknown key '10'" },
        { "a broken touch", t => t.Replace(" B 640.5 ", " Q 640.5 "), "touch phase" },
        { "an event out of its frame", t => t.Replace("\nk 2 J 1\n", "\nk 5 J 1\n"), "event of frame 5 inside frame 2" },
        { "a line of nonsense", t => t.Replace("\nf 0.004\n", "\nrm -rf /\n"), "unknown line" },
        { "a file cut off before its end", t => t[..(t.IndexOf("\nend ") + 1)], "cut short" },
        { "a file cut off inside a line", t => t[..(t.IndexOf("\nend ") - 3)], "cut short" },
        { "another game version", t => t.Replace("\ngame 1.2.3\n", "\ngame 1.2.4\n"), "recorded with game version 1.2.4; this is version 1.2.3" },
        { "another format", t => t.Replace("zarnok-replay 1\n", "zarnok-replay 7\n"), "format '7'" },
        { "not a replay at all", _ => "PNG\0\0\u0001", "not a replay" },
        { "a wrong frame count at the end", t => t.Replace("\nend 7 ", "\nend 6 "), "the replay has 7" },
        { "lines after the digest", t => t + "k 7 J 1\n", "nothing may follow the digest" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_edited_replay_is_refused_with_its_reason(string damage, Func<string, string> change, string reason)
    {
        var (text, _) = Record();
        // The untouched text has to parse first, or a refusal below would prove nothing about the
        // edit.
        Assert.NotNull(ReplayScript.Parse(text, Version, out _));
        var changed = change(text);
        // Replace returns the same text when it finds no match, so this catches a row whose
        // pattern no longer fits the format.
        Assert.NotEqual(text, changed);
        var script = ReplayScript.Parse(changed, Version, out var error);
        Assert.True(script == null, $"{damage} was accepted");
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_file_with_windows_line_ends_still_reads()
    {
        var (text, _) = Record();
        // Every line end changes here, so neither the line reader nor the digest check may depend
        // on the carriage returns.
        Assert.NotNull(ReplayScript.Parse(text.Replace("\n", "\r\n"), Version, out var error));
        Assert.Equal("", error);
    }
}
