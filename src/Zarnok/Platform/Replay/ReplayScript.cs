/*
 * Turns replay text into a checked script of start values, frame times and input events. Load
 * guards the file access and hands the text to Parse, which wraps Read, a single forward pass with
 * one line index. Read takes the fixed header lines in order, then the profile lines, then frames
 * mixed with their events up to the end line, and last compares the digest. A refusal sets a
 * reason and returns null, so a half-filled script never leaves Read. ReplayInput later walks the
 * two lists by frame number.
 */
using System.Globalization;
using System.Text;

namespace Zarnok.Platform;

/// <summary>
/// A replay read back from its text (the format is on <see cref="ReplayHeader"/>): the header,
/// every frame's real seconds, the input events by frame and the recorded end. Reading checks
/// everything before a frame is played: the format, the game version, every line, the frame
/// numbers' order and the digest, so a damaged or edited file is refused with its reason and
/// nothing of it ever reaches the game. The file only ever feeds frame times, input and
/// profile values.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>A replay larger than this is refused unread (an hour at 60 frames is far below it).</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    public readonly ReplayHeader header = new();
    /// <summary>
    /// Entry n - 1 belongs to frame n, since events count frames from 1 and this list from 0.
    /// </summary>
    public readonly List<double> frameSeconds = new();
    /// <summary>
    /// Kept in file order, so frame numbers never fall; ReplayInput.Poll needs that, as it moves
    /// through the list with one index that only goes forward.
    /// </summary>
    public readonly List<ReplayEvent> events = new();
    /// <summary>The line the recorded run ended on (its closing line, or where it stood when saved); null when none was written.</summary>
    public string? endLine;

    private ReplayScript() { }

    /// <summary>Reads a replay file; null and a one-line reason when it cannot be played.</summary>
    public static ReplayScript? Load(string path, string gameVersion, out string error)
    {
        string text;
        try
        {
            // Inside the try because a malformed path can already throw here.
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"replay '{path}' not found"; return null; }
            // The length comes from the file's metadata, so an oversized file is turned away
            // before its text takes up memory.
            if (info.Length > MaxBytes) { error = $"replay '{path}' is larger than any replay ({info.Length} bytes)"; return null; }
            // Throwing on invalid bytes turns bad UTF-8 into a refusal below; the default would
            // quietly put replacement characters in the text.
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            error = $"replay '{path}' could not be read: {e.Message}";
            return null;
        }
        var script = Parse(text, gameVersion, out error);
        if (script == null) error = $"replay '{path}' refused: {error}";
        return script;
    }

    /// <summary>Reads a replay's text; null and the reason (with the line number) when it cannot be played.</summary>
    public static ReplayScript? Parse(string text, string gameVersion, out string error)
    {
        // A null problem is the only sign of success, so a new refusal in Read must set its reason
        // as well as return null.
        var script = Read(text, gameVersion, out var problem);
        error = problem ?? "";
        return problem == null ? script : null;
    }

    private static ReplayScript? Read(string text, string gameVersion, out string? error)
    {
        var lines = text.Split('\n');
        int count = lines.Length;
        // Text ending in '\n' splits into one extra empty piece: "a\nb\n" gives three pieces and a
        // count of 2. Only one is dropped, so a further blank line after the digest is still
        // refused.
        if (count > 0 && lines[count - 1].Length == 0) count--;
        // Lets a copy with CRLF line ends pass, because the digest is recomputed below over these
        // trimmed lines joined with '\n'.
        for (int n = 0; n < count; n++) lines[n] = lines[n].TrimEnd('\r');
        var s = new ReplayScript();
        error = null;

        if (count == 0 || !lines[0].StartsWith(ReplayHeader.Magic + " ", StringComparison.Ordinal)) { error = "not a replay (its first line is not 'zarnok-replay N')"; return null; }
        if (lines[0] != ReplayHeader.Magic + " " + ReplayHeader.FormatVersion.ToString(CultureInfo.InvariantCulture))
        { error = $"replay format '{lines[0][(ReplayHeader.Magic.Length + 1)..]}' is not the one this game reads ({ReplayHeader.FormatVersion})"; return null; }
        if (count < 2 || !lines[1].StartsWith("game ", StringComparison.Ordinal) || !ReplayText.TryUnescape(lines[1][5..], out var version))
        { error = At(1, "expected 'game VERSION'"); return null; }
        if (version != gameVersion) { error = $"recorded with game version {version}; this is version {gameVersion}, whose runs can differ"; return null; }
        s.header.gameVersion = version;

        int i = 2;
        // Looks at line i without moving past it; the caller steps i only after its checks, so
        // At(i) names the line at fault. "window 1920 1080" with 2 values must split into exactly
        // 3 parts. An empty array means a mismatch or the end of the text.
        string[] Next(string name, int values)
        {
            if (i >= count) return Array.Empty<string>();
            var p = lines[i].Split(' ');
            return p.Length == values + 1 && p[0] == name ? p : Array.Empty<string>();
        }
        var level = Next("level", 1);
        if (level.Length == 0) { error = At(i, "expected 'level N' (or 'level -')"); return null; }
        if (level[1] != "-")
        {
            if (!ReplayEvent.TryInt(level[1], out int l) || l < 0) { error = At(i, $"bad level '{level[1]}'"); return null; }
            s.header.level = l;
        }
        i++;
        var spells = Next("spells", 1);
        if (spells.Length == 0 || !ReplayText.TryUnescape(spells[1], out var spellList)) { error = At(i, "expected 'spells LIST' (or 'spells -')"); return null; }
        // The raw text is compared, so only a bare "-" means none.
        s.header.spells = spells[1] == "-" ? null : spellList;
        i++;
        var seed = Next("seed", 1);
        if (seed.Length == 0 || !ReplayEvent.TryInt(seed[1], out s.header.seed)) { error = At(i, "expected 'seed N'"); return null; }
        i++;
        var window = Next("window", 2);
        if (window.Length == 0 || !ReplayEvent.TryInt(window[1], out s.header.width) || !ReplayEvent.TryInt(window[2], out s.header.height) || !ReplayHeader.IsWindowSize(s.header.width, s.header.height))
        { error = At(i, "expected 'window WIDTH HEIGHT'"); return null; }
        i++;
        var clamp = Next("clamp", 1);
        // The negated comparison also refuses NaN, for which "<= 0" would be false.
        if (clamp.Length == 0 || !float.TryParse(clamp[1], NumberStyles.Float, CultureInfo.InvariantCulture, out s.header.maximumDeltaTime) || !(s.header.maximumDeltaTime > 0f) || !float.IsFinite(s.header.maximumDeltaTime))
        { error = At(i, "expected 'clamp SECONDS'"); return null; }
        i++;
        var clock = Next("clock", 1);
        // NumberStyles.None takes digits only, so ticks cannot be negative; with the upper bound,
        // the DateTime constructor below cannot throw.
        if (clock.Length == 0 || !long.TryParse(clock[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) || ticks > DateTime.MaxValue.Ticks)
        { error = At(i, "expected 'clock TICKS'"); return null; }
        s.header.start = new DateTime(ticks, DateTimeKind.Local);
        i++;

        for (; i < count && lines[i].StartsWith("pref ", StringComparison.Ordinal); i++)
        {
            var p = lines[i].Split(' ');
            if (p.Length != 4 || p[1] is not ("s" or "i")) { error = At(i, "expected 'pref s KEY TEXT' or 'pref i KEY NUMBER'"); return null; }
            if (!ReplayText.TryUnescape(p[2], out var key) || key.Length == 0) { error = At(i, "bad profile key"); return null; }
            if (p[1] == "s")
            {
                if (!ReplayText.TryUnescape(p[3], out var value)) { error = At(i, $"bad escape in the value of '{key}'"); return null; }
                s.header.prefs.Add((key, value, 0));
            }
            else
            {
                if (!ReplayEvent.TryInt(p[3], out int number)) { error = At(i, $"bad number for '{key}'"); return null; }
                // The null text marks an integer entry; ReplayHeader.ProfileCopy chooses between
                // SetString and SetInt by it.
                s.header.prefs.Add((key, null, number));
            }
        }

        int ended = -1;
        for (; i < count; i++)
        {
            var line = lines[i];
            if (line == "f")
            {
                if (s.frameSeconds.Count == 0) { error = At(i, "the first frame needs its seconds"); return null; }
                // Repeats the previous time: "f 0.02", "f", "f" gives three entries of 0.02.
                s.frameSeconds.Add(s.frameSeconds[^1]);
                continue;
            }
            var p = line.Split(' ');
            if (p[0] == "f")
            {
                // Zero seconds is accepted; negative, infinite and NaN times are not.
                if (p.Length != 2 || !double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
                { error = At(i, $"bad frame time '{line}'"); return null; }
                s.frameSeconds.Add(seconds);
                continue;
            }
            if (p[0] == "end") { ended = i; break; }
            // Must come before Parse, which indexes the first character of p[0]; a blank line has
            // none and stops here.
            if (!ReplayEvent.IsEventLetter(p[0])) { error = At(i, $"unknown line '{Shorten(line)}'"); return null; }
            var e = ReplayEvent.Parse(p, out var why);
            if (e is not { } ev) { error = At(i, why!); return null; }
            // Events follow the line of their own frame.
            if (ev.frame != s.frameSeconds.Count) { error = At(i, $"event of frame {ev.frame} inside frame {s.frameSeconds.Count}"); return null; }
            // The frame list's count is the current frame's number, so "k 1 J 1" is valid only
            // between the first and second frame lines. An event ahead of any frame meets a count
            // of 0 and is refused, as Parse wants at least 1.
            s.events.Add(ev);
        }
        if (ended < 0) { error = "the replay is cut short (no 'end' line)"; return null; }
        // At most three parts, so the closing line keeps its own spaces: "end 2 run level=0" gives
        // "end", "2" and "run level=0".
        var end = lines[ended].Split(' ', 3);
        if (end.Length < 2 || !ReplayEvent.TryInt(end[1], out int frames) || frames != s.frameSeconds.Count)
        { error = At(ended, $"the end names {(end.Length > 1 ? end[1] : "no")} frames, the replay has {s.frameSeconds.Count}"); return null; }
        if (frames == 0) { error = At(ended, "the replay holds no frame"); return null; }
        s.endLine = end.Length == 3 ? end[2] : null;
        if (ended + 1 >= count || !lines[ended + 1].StartsWith("digest ", StringComparison.Ordinal)) { error = At(ended + 1, "expected the digest line"); return null; }
        if (ended + 2 < count) { error = At(ended + 2, "nothing may follow the digest"); return null; }

        var covered = new StringBuilder(text.Length);
        // Covers the first line through the end line, the same span ReplayRecorder.Text hashes
        // before it appends the digest; the two must change together.
        for (int k = 0; k <= ended; k++) covered.Append(lines[k]).Append('\n');
        if (ReplayRecorder.Digest(covered.ToString()) != lines[ended + 1][7..])
        { error = "its lines do not match its digest (the file was edited or damaged)"; return null; }
        return s;
    }

    /// <summary>
    /// Takes a 0-based index and reports it 1-based; for text that stops early it can name the line
    /// just past the last.
    /// </summary>
    private static string At(int line, string why) => $"line {line + 1}: {why}";

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";
}
