using System.Globalization;
using System.Text;

namespace Zarnok.Platform;

/// <summary>
/// What a run starts from, written at the top of its replay: the game version, the level, the
/// seed, the window size, the calendar moment of the start and the profile as it was before
/// the game read it. A replay is line-based text:
/// <code>
/// zarnok-replay 1           format version
/// game 1.0.0                game version
/// level 0                   story level started after start-up ("-" for none)
/// spells -                  spells armed at the battle's start, as --spells gives them ("-" for none)
/// seed 7
/// window 1920 1080          window size in pixels at the start
/// clamp 0.1                 the longest step the clock takes from one frame (a longer frame is cut to it)
/// clock 639012345678900000  the start's local calendar time, in ticks
/// pref i KEY 5              a profile integer / pref s KEY TEXT a profile string (%XX escapes)
/// f 0.016666666666666666    a frame and the real seconds it took ("f" alone: as the frame before)
/// k 12 J 1                  an input event with its frame number (see <see cref="ReplayEvent"/>)
/// end 4321 run level=0 ...  frames played, and the run's closing line (or where it stood when saved)
/// digest 3f2a...            SHA-256 of every line above (each ended by '\n')
/// </code>
/// </summary>
public sealed class ReplayHeader
{
    public const string Magic = "zarnok-replay";
    public const int FormatVersion = 1;

    public string gameVersion = "";
    public int? level;
    /// <summary>Spells armed when a battle starts (the --spells list), or null.</summary>
    public string? spells;
    public int seed;
    public int width = 1920, height = 1080;
    /// <summary>The clock's <see cref="Clock.maximumDeltaTime"/> during the run (the autoplay bot shortens it).</summary>
    public float maximumDeltaTime = 0.1f;
    public DateTime start;
    public List<(string key, string? text, int number)> prefs = new();

    /// <summary>The largest window side a replay may name (no window system makes a larger one).</summary>
    public const int MaxSide = 16384;

    public static bool IsWindowSize(int width, int height) => width >= 1 && height >= 1 && width <= MaxSide && height <= MaxSide;

    /// <summary>Copies the profile values (all of them: the start-up reads every record) into a header.</summary>
    public static ReplayHeader Capture(PreferenceStoreBase store, string gameVersion, int? level, string? spells, int seed, int width, int height, DateTime start) => new()
    {
        gameVersion = gameVersion, level = level, spells = spells, seed = seed, width = width, height = height, start = start,
        prefs = store.Entries(),
    };

    /// <summary>A fresh in-memory profile holding the header's values: a replay never touches the player's own.</summary>
    public MemoryPreferenceStore ProfileCopy()
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, text, number) in prefs)
        {
            if (text != null) store.SetString(key, text);
            else store.SetInt(key, number);
        }
        return store;
    }

    internal void Write(StringBuilder o)
    {
        var c = CultureInfo.InvariantCulture;
        o.Append(Magic).Append(' ').Append(FormatVersion.ToString(c)).Append('\n');
        o.Append("game ").Append(ReplayText.Escape(gameVersion)).Append('\n');
        o.Append("level ").Append(level is int l ? l.ToString(c) : "-").Append('\n');
        o.Append("spells ").Append(spells != null ? ReplayText.Escape(spells) : "-").Append('\n');
        o.Append("seed ").Append(seed.ToString(c)).Append('\n');
        o.Append("window ").Append(width.ToString(c)).Append(' ').Append(height.ToString(c)).Append('\n');
        o.Append("clamp ").Append(maximumDeltaTime.ToString("R", c)).Append('\n');
        o.Append("clock ").Append(start.Ticks.ToString(c)).Append('\n');
        foreach (var (key, text, number) in prefs)
        {
            o.Append("pref ").Append(text != null ? "s " : "i ").Append(ReplayText.Escape(key)).Append(' ');
            o.Append(text != null ? ReplayText.Escape(text) : number.ToString(c)).Append('\n');
        }
    }
}

/// <summary>The escaping of free text in a replay line: '%', spaces and control characters become %XX.</summary>
internal static class ReplayText
{
    public static string Escape(string text)
    {
        bool plain = true;
        foreach (char ch in text) if (ch == '%' || ch <= ' ' || ch == '\u007f') { plain = false; break; }
        if (plain) return text;
        var o = new StringBuilder(text.Length + 16);
        foreach (char ch in text)
        {
            if (ch == '%' || ch <= ' ' || ch == '\u007f') o.Append('%').Append(((int)ch).ToString("X2", CultureInfo.InvariantCulture));
            else o.Append(ch);
        }
        return o.ToString();
    }

    /// <summary>Undoes <see cref="Escape"/>; false for a broken escape or a character that should have been escaped.</summary>
    public static bool TryUnescape(string text, out string value)
    {
        value = text;
        if (text.IndexOf('%') < 0) return true;
        var o = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch != '%') { o.Append(ch); continue; }
            if (i + 2 >= text.Length || !int.TryParse(text.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)) return false;
            o.Append((char)code);
            i += 2;
        }
        value = o.ToString();
        return true;
    }
}
