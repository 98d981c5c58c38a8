using System.Globalization;

namespace Zarnok.Desktop;

/// <summary>The command line of the desktop game, parsed without side effects.</summary>
public sealed class DesktopOptions
{
    public bool help, windowed, fullscreen, headless, autoplay;
    /// <summary>Quit once the first home frame is drawn, printing when that was (for timing the start-up).</summary>
    public bool quitAtHome;
    /// <summary>Ask the window for multisampling on this start, whatever the display setting says.</summary>
    public bool msaa;
    /// <summary>The story level (0-based) to start straight after start-up.</summary>
    public int? level;
    public int width = 1600, height = 900;
    public string? profileDir, screenshot, scene, panel;
    /// <summary>Spells to arm when a battle starts: spell names separated by commas, or "all".</summary>
    public string? spells;
    public int? seed;
    public int? frames;

    public const string Usage =
        "usage: zarnok [options]\n" +
        "  --help               show this help\n" +
        "  --windowed           start in a window (default)\n" +
        "  --fullscreen         start in full screen\n" +
        "  --size WxH           window size in pixels (default 1600x900)\n" +
        "  --profile-dir DIR    where saves live (default $XDG_DATA_HOME/zarnok or ~/.local/share/zarnok)\n" +
        "  --seed N             seed the random generator for a repeatable run\n" +
        "  --headless           no window and no sound; fixed 60 Hz steps as fast as possible (600 unless --frames)\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot FILE    write the last frame as PNG before quitting (needs a window)\n" +
        "  --scene NAME         open a scene directly (gallery, ui-gallery, ...)\n" +
        "  --autoplay           a bot plays (through the player's own controls) and prints a line when a run ends\n" +
        "  --level N            start story level N (0-based) after start-up; headless with --autoplay it ends with the run\n" +
        "  --msaa               smooth edges with 4x multisampling too (off by default; slow without a GPU)\n" +
        "  --quit-at-home       quit once the first home frame is drawn, printing one line with its time\n" +
        "  --spells LIST        arm spells when a battle starts: names separated by commas (Thunder,AtkUp), or all\n" +

        "  --panel NAME         open the home (home) or the home with one screen open: hero, craft, story,\n" +
        "                       talent, summon, tasks, daily, gift, shop, setting (also item, money,\n" +
        "                       nointernet, noads, quit, reward for their popups)";

    /// <summary>Parses the arguments; on failure returns null and a one-line error.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.help = true; break;
                case "--windowed": o.windowed = true; o.fullscreen = false; break;
                case "--fullscreen": o.fullscreen = true; o.windowed = false; break;
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--quit-at-home": o.quitAtHome = true; break;
                case "--msaa": o.msaa = true; break;
                case "--level":
                    var level = Next();
                    if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) || l < 0) { error = $"--level needs a story level, 0 or more (got '{level}')"; return null; }
                    o.level = l;
                    break;
                case "--size":
                    var size = Next();
                    var parts = size?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out o.width) || !TryPositive(parts[1], out o.height))
                    {
                        error = $"--size needs WxH, for example 1280x720 (got '{size}')";
                        return null;
                    }
                    break;
                case "--profile-dir":
                    o.profileDir = Next();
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
                case "--panel":
                    o.panel = Next();
                    if (string.IsNullOrWhiteSpace(o.panel)) { error = "--panel needs a screen name"; return null; }
                    break;
                default:
                    error = $"unknown option '{a}' (try --help)";
                    return null;
            }
        }
        if (o.headless && o.screenshot != null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return o;
    }

    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
