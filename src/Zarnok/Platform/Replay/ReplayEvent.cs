using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zarnok.Platform;

/// <summary>The kinds of input a replay carries, with the letter that starts each kind's line.</summary>
public enum ReplayEventKind : byte
{
    /// <summary><c>k FRAME KEY 1|0</c>: a key went down or up.</summary>
    Key,
    /// <summary><c>b FRAME BUTTON 1|0</c>: a pad button went down or up.</summary>
    Pad,
    /// <summary><c>s FRAME X Y 1|0</c>: the left stick moved; whether a pad is connected.</summary>
    Stick,
    /// <summary><c>p FRAME X Y 1|0</c>: the pointer moved; whether it is inside the window.</summary>
    Pointer,
    /// <summary><c>w FRAME AMOUNT</c>: the wheel turned this frame.</summary>
    Scroll,
    /// <summary><c>t FRAME FINGER B|M|S|E X Y DX DY</c>: a finger's event this frame.</summary>
    Touch,
    /// <summary><c>c FRAME 1|0</c>: the window gained or lost the focus.</summary>
    Focus,
    /// <summary><c>z FRAME WIDTH HEIGHT</c>: the window's size changed.</summary>
    Size,
}

/// <summary>One input event of a replay, in the frame it reached the game.</summary>
public readonly struct ReplayEvent
{
    public readonly int frame;
    public readonly ReplayEventKind kind;
    /// <summary>Key, button or finger; the width for a size; 1/0 for the flags.</summary>
    public readonly int a;
    /// <summary>The height for a size; the touch phase; 1/0 for a key, button, stick or pointer.</summary>
    public readonly int b;
    public readonly Vector2 at, delta;

    public ReplayEvent(int frame, ReplayEventKind kind, int a, int b = 0, Vector2 at = default, Vector2 delta = default)
    {
        this.frame = frame; this.kind = kind; this.a = a; this.b = b; this.at = at; this.delta = delta;
    }

    private static readonly string Letters = "kbspwtcz";
    private static readonly string Phases = "BMSE";

    internal void Write(StringBuilder o)
    {
        var c = CultureInfo.InvariantCulture;
        o.Append(Letters[(int)kind]).Append(' ').Append(frame.ToString(c)).Append(' ');
        switch (kind)
        {
            case ReplayEventKind.Key: o.Append(KeyNames[a]).Append(' ').Append(b); break;
            case ReplayEventKind.Pad: o.Append(PadNames[a]).Append(' ').Append(b); break;
            case ReplayEventKind.Stick or ReplayEventKind.Pointer: Append(o, at.X).Append(' '); Append(o, at.Y).Append(' ').Append(b); break;
            case ReplayEventKind.Scroll: Append(o, at.X); break;
            case ReplayEventKind.Touch:
                o.Append(a.ToString(c)).Append(' ').Append(Phases[b]).Append(' ');
                Append(o, at.X).Append(' '); Append(o, at.Y).Append(' '); Append(o, delta.X).Append(' '); Append(o, delta.Y);
                break;
            case ReplayEventKind.Focus: o.Append(a); break;
            case ReplayEventKind.Size: o.Append(a.ToString(c)).Append(' ').Append(b.ToString(c)); break;
        }
        o.Append('\n');
    }

    // Formatted straight into the text: recording allocates nothing per frame.
    private static StringBuilder Append(StringBuilder o, float v) => o.Append(CultureInfo.InvariantCulture, $"{v:R}");

    private static readonly string[] KeyNames = Enum.GetNames<Key>(), PadNames = Enum.GetNames<PadButton>();

    /// <summary>True when <paramref name="letter"/> starts an input event line.</summary>
    internal static bool IsEventLetter(string letter) => letter.Length == 1 && Letters.IndexOf(letter[0]) >= 0;

    /// <summary>Reads an event line already split at spaces; null and a reason when it is damaged.</summary>
    internal static ReplayEvent? Parse(string[] p, out string? error)
    {
        error = null;
        var kind = (ReplayEventKind)Letters.IndexOf(p[0][0]);
        int want = kind switch
        {
            ReplayEventKind.Key or ReplayEventKind.Pad or ReplayEventKind.Size => 4,
            ReplayEventKind.Stick or ReplayEventKind.Pointer => 5,
            ReplayEventKind.Touch => 8,
            _ => 3,
        };
        if (p.Length != want) { error = $"'{p[0]}' needs {want - 1} values, found {p.Length - 1}"; return null; }
        if (!TryInt(p[1], out int frame) || frame < 1) { error = $"bad frame number '{p[1]}'"; return null; }
        switch (kind)
        {
            case ReplayEventKind.Key:
                if (!TryName(p[2], out Key key) || key is Key.None or Key.Count) { error = $"unknown key '{p[2]}'"; return null; }
                if (!TryFlag(p[3], out int down)) { error = $"a key is 1 (down) or 0 (up), not '{p[3]}'"; return null; }
                return new ReplayEvent(frame, kind, (int)key, down);
            case ReplayEventKind.Pad:
                if (!TryName(p[2], out PadButton button) || button == PadButton.Count) { error = $"unknown pad button '{p[2]}'"; return null; }
                if (!TryFlag(p[3], out int pressed)) { error = $"a button is 1 (down) or 0 (up), not '{p[3]}'"; return null; }
                return new ReplayEvent(frame, kind, (int)button, pressed);
            case ReplayEventKind.Stick or ReplayEventKind.Pointer:
                if (!TryFloat(p[2], out float x) || !TryFloat(p[3], out float y)) { error = $"bad position '{p[2]} {p[3]}'"; return null; }
                if (!TryFlag(p[4], out int flag)) { error = $"expected 1 or 0, not '{p[4]}'"; return null; }
                return new ReplayEvent(frame, kind, 0, flag, new Vector2(x, y));
            case ReplayEventKind.Scroll:
                if (!TryFloat(p[2], out float wheel)) { error = $"bad wheel amount '{p[2]}'"; return null; }
                return new ReplayEvent(frame, kind, 0, 0, new Vector2(wheel, 0f));
            case ReplayEventKind.Touch:
                int phase = p[3].Length == 1 ? Phases.IndexOf(p[3][0]) : -1;
                if (!TryInt(p[2], out int finger)) { error = $"bad finger '{p[2]}'"; return null; }
                if (phase < 0) { error = $"a touch phase is B, M, S or E, not '{p[3]}'"; return null; }
                if (!TryFloat(p[4], out float tx) || !TryFloat(p[5], out float ty) || !TryFloat(p[6], out float dx) || !TryFloat(p[7], out float dy))
                { error = "bad touch position"; return null; }
                return new ReplayEvent(frame, kind, finger, phase, new Vector2(tx, ty), new Vector2(dx, dy));
            case ReplayEventKind.Focus:
                if (!TryFlag(p[2], out int focused)) { error = $"focus is 1 or 0, not '{p[2]}'"; return null; }
                return new ReplayEvent(frame, kind, focused);
            default:
                if (!TryInt(p[2], out int w) || !TryInt(p[3], out int h) || !ReplayHeader.IsWindowSize(w, h)) { error = $"bad window size '{p[2]} {p[3]}'"; return null; }
                return new ReplayEvent(frame, kind, w, h);
        }
    }

    internal static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
    private static bool TryFlag(string s, out int v) { v = s == "1" ? 1 : 0; return s is "1" or "0"; }
    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>An enumeration value by its name only (a number would name whatever value it is).</summary>
    private static bool TryName<T>(string s, out T v) where T : struct, Enum =>
        Enum.TryParse(s, ignoreCase: false, out v) && s.Length > 0 && char.IsLetter(s[0]) && Enum.IsDefined(v);

    /// <summary>Applies the event to the frame's input state.</summary>
    internal void ApplyTo(InputState s)
    {
        switch (kind)
        {
            case ReplayEventKind.Key: s.SetKey((Key)a, b == 1); break;
            case ReplayEventKind.Pad: s.SetPadButton((PadButton)a, b == 1); break;
            case ReplayEventKind.Stick: s.SetLeftStick(at, b == 1); break;
            case ReplayEventKind.Pointer: s.SetPointer(at, b == 1); break;
            case ReplayEventKind.Scroll: s.SetScroll(at.X); break;
            case ReplayEventKind.Touch: s.AddTouch(a, (TouchPhase)b, at, delta); break;
            case ReplayEventKind.Focus: s.SetWindowFocused(a == 1); break;
            case ReplayEventKind.Size: s.SetScreenSize(a, b); break;
        }
    }
}
