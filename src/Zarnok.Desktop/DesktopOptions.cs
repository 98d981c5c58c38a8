/*
 * Turns the argument array into a DesktopOptions object or a one-line error, and builds the help
 * text. The public Parse wraps a private one that walks the arguments once, left to right, and
 * then checks combinations that may not be used together. The two share a RefusedValue, through
 * which the inner parser reports that a value was missing because another option stood in its
 * place. Fields start at their defaults, and null in a nullable field means that the option was
 * not given.
 */
using System.Globalization;

namespace Zarnok.Desktop;

/// <summary>The command line of the desktop game, parsed without side effects.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The parser leaves at most one of windowed and fullscreen set; with both false, the run
    /// follows the kept setting, as the help text says.
    /// </summary>
    public bool help, windowed, fullscreen, headless, autoplay;
    /// <summary>Quit once the first home frame is drawn, printing when that was (for timing the start-up).</summary>
    public bool quitAtHome;
    /// <summary>Ask the window for multisampling on this start, whatever the display setting says.</summary>
    public bool msaa;
    /// <summary>The story level (0-based) to start straight after start-up.</summary>
    public int? level;
    public const int DefaultWidth = 1600, DefaultHeight = 900;
    /// <summary>The largest side a window may ask for: X11 cannot make a larger one at all.</summary>
    public const int MaxSide = 16384;
    /// <summary>
    /// Parsing keeps each side between 1 and MaxSide.
    /// </summary>
    public int width = DefaultWidth, height = DefaultHeight;
    /// <summary>The size came from --size; otherwise the default is shrunk to fit the screen.</summary>
    public bool sizeGiven;
    /// <summary>
    /// After a successful parse each of these is either null or holds more than white space;
    /// whether the file, scene or panel exists is not checked here.
    /// </summary>
    public string? profileDir, screenshot, scene, panel;
    /// <summary>Where to write the replay of this run (--record), or the replay to play (--replay).</summary>
    public string? record, replay;
    /// <summary>Spells to arm when a battle starts: spell names separated by commas, or "all".</summary>
    public string? spells;
    public int? seed;
    /// <summary>
    /// When set, it is at least 1.
    /// </summary>
    public int? frames;

    /// <summary>
    /// Written by hand, so it has to change along with the switch in Parse and with values it
    /// repeats, such as the 1600x900 of DefaultWidth and DefaultHeight.
    /// </summary>
    private const string Options =
        "usage: zarnok [options]\n" +
        "  --help               show this help\n" +
        "  --windowed           this run in a window (otherwise as kept in the settings; a window at first)\n" +
        "  --fullscreen         this run in full screen\n" +
        "  --size WxH           window size in pixels (default 1600x900, shrunk to fit the screen)\n" +
        "  --profile-dir DIR    where saves live (default $XDG_DATA_HOME/zarnok or ~/.local/share/zarnok)\n" +
        "  --seed N             seed the random generator for a repeatable run\n" +
        "  --headless           no window and no sound; fixed 60 Hz steps as fast as possible (600 unless --frames)\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot FILE    write the last frame as PNG before quitting (needs a window)\n" +
        "  --scene NAME         open a scene directly (the scenes are listed below)\n" +
        "  --autoplay           a bot plays (through the player's own controls) and prints a line when a run ends;\n" +
        "                       without --level, on a fresh profile, it plays the first start (intro, tutorials, level 1)\n" +
        "  --level N            start story level N (0-based) after start-up; headless with --autoplay it ends with the run\n" +
        "  --msaa               smooth edges with 4x multisampling too (off by default; slow without a GPU)\n" +
        "  --quit-at-home       quit once the first home frame is drawn, printing one line with its time\n" +
        "  --spells LIST        arm spells when a battle starts: names separated by commas (Thunder,AtkUp), or all\n" +
        "  --panel NAME         open the home with one screen or popup open (the panels are listed below)\n" +
        "  --record FILE        write a replay of the run to FILE when it ends (the window closes then); F9 in the\n" +
        "                       window saves the run so far under the profile's replays folder at any time\n" +
        "  --replay FILE        play a recorded run back, headless or in the window, and print its closing line";

    /// <summary>The help text: the options, then every scene and panel name, wrapped to the terminal's usual width.</summary>
    public static string Usage(IEnumerable<string> scenes, IEnumerable<string> panels) =>
        Options + "\n\nscenes:\n" + Wrapped(scenes) + "\npanels:\n" + Wrapped(panels);

    /// <summary>
    /// Fills lines greedily, and column holds the width used so far, with 0 meaning that a line has
    /// not been started. An empty sequence gives just a newline.
    /// </summary>
    private static string Wrapped(IEnumerable<string> names)
    {
        const int Width = 80, Indent = 2;
        var text = new System.Text.StringBuilder();
        int column = 0;
        foreach (var name in names)
        {
            // The 1 is the separating space: at column 70 a 9-letter name ends exactly at 80 and
            // stays, while a 10-letter one wraps. A name too long for any line still gets printed
            // whole, on a line of its own.
            if (column > 0 && column + 1 + name.Length > Width) { text.Append('\n'); column = 0; }
            if (column == 0) { text.Append(' ', Indent); column = Indent; }
            else { text.Append(' '); column++; }
            text.Append(name);
            column += name.Length;
        }
        return text.Append('\n').ToString();
    }

    /// <summary>Parses the arguments; on failure returns null and a one-line error.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var refused = new RefusedValue();
        // Every option that reads a value fails when Next returns null, so a filled refused always
        // belongs to the option that ended the parse, and its message can replace the more general
        // one.
        var o = Parse(args, out error, refused);
        // "--profile-dir --headless" must not make a folder named "--headless".
        if (o == null && refused.value != null) error = $"{refused.option} needs a value, but '{refused.value}' is an option (a value may not start with --)";
        return o;
    }

    /// <summary>An option's value that was not taken because it looks like the next option.</summary>
    private sealed class RefusedValue
    {
        /// <summary>
        /// Set together by Next; both stay null when no value was refused.
        /// </summary>
        public string? option, value;
    }

    /// <summary>
    /// A repeated option overwrites its earlier value, so the last one wins. The first bad argument
    /// ends the parse, and the partly filled object is dropped.
    /// </summary>
    private static DesktopOptions? Parse(string[] args, out string? error, RefusedValue refused)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as the value of the current option and moves the loop's
            // own index past it, so the value is not read as an option in turn. Only a double dash
            // is refused: "--seed -5" passes -5 on.
            string? Next()
            {
                // Nothing is recorded in refused here, so an option at the very end keeps its own
                // error message.
                if (i + 1 >= args.Length) return null;
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    refused.option = a;
                    refused.value = args[i + 1];
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after this, so a bad argument later in the line still gives an
                // error instead of the help.
                case "--help" or "-h": o.help = true; break;
                // Each of these two clears the other, so the later one on the command line
                // decides.
                case "--windowed": o.windowed = true; o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; o.windowed = false; break;
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--quit-at-home": o.quitAtHome = true; break;
                case "--msaa": o.msaa = true; break;
                case "--level":
                    var level = Next();
                    // TryParse also returns false for null and for numbers beyond int, so a
                    // missing value ends here too.
                    if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) || l < 0) { error = $"--level needs a story level, 0 or more (got '{level}')"; return null; }
                    o.level = l;
                    break;
                case "--size":
                    var size = Next();
                    var parts = size?.Split('x', 'X');
                    // A null size or any number of parts other than two fails the pattern: "1280"
                    // gives one part, "1x2x3" three. The sides are written straight into the
                    // fields, which is harmless on failure because the object is not returned.
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out o.width) || !TryPositive(parts[1], out o.height))
                    {
                        error = $"--size needs WxH, for example 1280x720 (got '{size}')";
                        return null;
                    }
                    // Each side is tested alone, so 16384x16384 passes and 16385x1 does not.
                    if (o.width > MaxSide || o.height > MaxSide)
                    {
                        error = $"--size can be at most {MaxSide}x{MaxSide} (got '{size}'); a window larger than the screen is shrunk to it anyway";
                        return null;
                    }
                    o.sizeGiven = true;
                    break;
                case "--profile-dir":
                    o.profileDir = Next();
                    // Covers both a null from Next and a blank argument such as " ".
                    if (string.IsNullOrWhiteSpace(o.profileDir)) { error = "--profile-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    var seed = Next();
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { error = $"--seed needs an integer (got '{seed}')"; return null; }
                    o.seed = s;
                    break;
                case "--frames":
                    var frames = Next();
                    if (!TryPositive(frames, out int f)) { error = $"--frames needs a positive integer (got '{frames}')"; return null; }
                    o.frames = f;
                    break;
                case "--screenshot":
                    o.screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--scene":
                    o.scene = Next();
                    if (string.IsNullOrWhiteSpace(o.scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--spells":
                    o.spells = Next();
                    if (string.IsNullOrWhiteSpace(o.spells)) { error = "--spells needs spell names separated by commas, or all"; return null; }
                    break;
                case "--record":
                    o.record = Next();
                    if (string.IsNullOrWhiteSpace(o.record)) { error = "--record needs a file name"; return null; }
                    break;
                case "--replay":
                    o.replay = Next();
                    if (string.IsNullOrWhiteSpace(o.replay)) { error = "--replay needs a replay file"; return null; }
                    break;
                case "--panel":
                    o.panel = Next();
                    if (string.IsNullOrWhiteSpace(o.panel)) { error = "--panel needs a screen name"; return null; }
                    break;
                default:
                    // Bare words end up here as well, since no positional arguments exist.
                    error = $"unknown option '{a}' (try --help)";
                    return null;
            }
        }
        // The combination checks wait until all arguments are read, so the order of the options
        // does not matter.
        if (o.replay != null)
        {
            // A replay carries its own start; anything that would change the run is refused.
            string? clash = o.record != null ? "--record" : o.autoplay ? "--autoplay" : o.level != null ? "--level" : o.seed != null ? "--seed"
                : o.spells != null ? "--spells" : o.scene != null ? "--scene" : o.panel != null ? "--panel" : o.profileDir != null ? "--profile-dir" : null;
            // Just the first clash in the chain is named: "--seed 3 --autoplay" reports
            // --autoplay. Testing level against null makes "--level 0" count too.
            if (clash != null) { error = $"--replay plays the run as recorded; leave out {clash}"; return null; }
        }
        // With both a scene and a panel given, the message names the scene.
        if (o.record != null && (o.scene != null || o.panel != null))
        {
            error = $"--record records a game run, not {(o.scene != null ? "a review scene" : "a panel")}";
            return null;
        }
        if (o.headless && o.screenshot != null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Null, malformed and overflowing text fail in TryParse, and zero or less fails the
    /// comparison. On false, value may still hold the rejected number, for example -5.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
