using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Zarnok.Platform;

/// <summary>
/// Records a run as it is played: it sits between the engine and the input source (the
/// window's devices, a script, the autoplay bot's hand), so what it writes down is exactly what
/// the game read each frame: the frame's real seconds and every change of keys, buttons, stick,
/// pointer, focus and window size, and every touch and wheel turn. Attach it after everything
/// else that feeds input is in place. Nothing is allocated per frame beyond the growing text.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    public readonly ReplayHeader header;
    private readonly StringBuilder body = new(1 << 16);
    private IInputSource? inner;
    private int frames;
    private double lastSeconds = double.NaN;

    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] pad = new bool[(int)PadButton.Count];
    private Vector2 stick, pointer;
    private bool connected, inside, focused;
    private int width, height;

    /// <summary>Starts a recording from the input state as it is before the first frame.</summary>
    public ReplayRecorder(ReplayHeader header, InputState start)
    {
        this.header = header;
        for (int k = 0; k < keys.Length; k++) keys[k] = start.GetKey((Key)k);
        for (int b = 0; b < pad.Length; b++) pad[b] = start.GetPadButton((PadButton)b);
        stick = start.leftStick; connected = start.padConnected;
        pointer = start.pointerPosition; inside = start.pointerInside;
        focused = start.windowFocused;
        width = start.screenWidth; height = start.screenHeight;
        header.width = width; header.height = height;
    }

    /// <summary>Frames recorded so far.</summary>
    public int frameCount => frames;

    /// <summary>Puts the recorder in front of the engine's current input source, once the game is set up (its clock settings are the run's).</summary>
    public void Attach(Engine engine)
    {
        header.maximumDeltaTime = engine.clock.maximumDeltaTime;
        inner = engine.inputSource;
        engine.inputSource = this;
    }

    public void Poll(InputState state, Engine engine)
    {
        inner?.Poll(state, engine);
        int f = ++frames;
        double seconds = engine.clock.realFrameSeconds;
        if (seconds.Equals(lastSeconds)) body.Append("f\n");
        else body.Append(CultureInfo.InvariantCulture, $"f {seconds:R}\n");
        lastSeconds = seconds;

        if (state.screenWidth != width || state.screenHeight != height)
        {
            width = state.screenWidth; height = state.screenHeight;
            new ReplayEvent(f, ReplayEventKind.Size, width, height).Write(body);
        }
        if (state.windowFocused != focused)
        {
            focused = state.windowFocused;
            new ReplayEvent(f, ReplayEventKind.Focus, focused ? 1 : 0).Write(body);
        }
        for (int k = 1; k < keys.Length; k++)
        {
            bool down = state.GetKey((Key)k);
            if (down == keys[k]) continue;
            keys[k] = down;
            new ReplayEvent(f, ReplayEventKind.Key, k, down ? 1 : 0).Write(body);
        }
        for (int b = 0; b < pad.Length; b++)
        {
            bool down = state.GetPadButton((PadButton)b);
            if (down == pad[b]) continue;
            pad[b] = down;
            new ReplayEvent(f, ReplayEventKind.Pad, b, down ? 1 : 0).Write(body);
        }
        if (state.leftStick != stick || state.padConnected != connected)
        {
            stick = state.leftStick; connected = state.padConnected;
            new ReplayEvent(f, ReplayEventKind.Stick, 0, connected ? 1 : 0, stick).Write(body);
        }
        if (state.pointerPosition != pointer || state.pointerInside != inside)
        {
            pointer = state.pointerPosition; inside = state.pointerInside;
            new ReplayEvent(f, ReplayEventKind.Pointer, 0, inside ? 1 : 0, pointer).Write(body);
        }
        if (state.scrollWheel != 0f) new ReplayEvent(f, ReplayEventKind.Scroll, 0, 0, new Vector2(state.scrollWheel, 0f)).Write(body);
        for (int i = 0; i < state.touchCount; i++)
        {
            var t = state.GetTouch(i);
            new ReplayEvent(f, ReplayEventKind.Touch, t.fingerId, (int)t.phase, t.position, t.deltaPosition).Write(body);
        }
    }

    /// <summary>The whole replay so far: header, frames and events, the end line (what the run ended on, for the replay to meet) and the digest.</summary>
    public string Text(string? endLine)
    {
        var o = new StringBuilder(body.Length + 4096);
        header.Write(o);
        o.Append(body);
        o.Append("end ").Append(frames.ToString(CultureInfo.InvariantCulture));
        if (endLine != null) o.Append(' ').Append(endLine);
        o.Append('\n');
        string digest = Digest(o.ToString());
        o.Append("digest ").Append(digest).Append('\n');
        return o.ToString();
    }

    /// <summary>SHA-256 of the text, in lower-case hex.</summary>
    internal static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Writes the replay to a file (through a temporary file, so a half-written replay never stands); false with a reason on failure.</summary>
    public bool TrySave(string path, string? endLine, out string error)
    {
        error = "";
        string temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(temp, Text(endLine), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            error = $"could not write the replay to '{path}': {e.Message}";
            return false;
        }
    }
}
