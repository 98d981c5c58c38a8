using System.Numerics;

namespace Zarnok.Platform;

/// <summary>Keys the game reads. The desktop source maps its keyboard onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>Gamepad buttons in the common layout (A bottom, B right, X left, Y top).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

public enum TouchPhase : byte { Began, Moved, Stationary, Ended }

/// <summary>One finger's event this frame, in window pixels with y pointing down.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
}

/// <summary>
/// What the player did this frame: finger events (down, drag, release with finger ids and
/// window positions; the desktop feeds them from the mouse), key and pad button states with
/// their edges, the left stick, and the pointer position for hover. Sources write it through the
/// Set* methods once per frame; game code reads it through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count], keysBefore = new bool[(int)Key.Count];
    private readonly bool[] pad = new bool[(int)PadButton.Count], padBefore = new bool[(int)PadButton.Count];
    private Touch[] touches = new Touch[8];

    public int touchCount { get; private set; }
    public Vector2 pointerPosition { get; private set; }
    public bool pointerInside { get; private set; }
    public Vector2 leftStick { get; private set; }
    public bool padConnected { get; private set; }
    public float scrollWheel { get; private set; }
    /// <summary>The window has the keyboard focus (always true headless); a game pauses when it goes.</summary>
    public bool windowFocused { get; private set; } = true;
    /// <summary>The window's size in pixels, as the host reports it.</summary>
    public int screenWidth { get; private set; } = 1920;
    public int screenHeight { get; private set; } = 1080;

    public Touch GetTouch(int index) => touches[index];

    internal void BeginFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(pad, padBefore, pad.Length);
        touchCount = 0;
        scrollWheel = 0;
    }

    public void AddTouch(int fingerId, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        if (touchCount == touches.Length) Array.Resize(ref touches, touches.Length * 2);
        touches[touchCount++] = new Touch { fingerId = fingerId, phase = phase, position = position, deltaPosition = delta };
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void SetPadButton(PadButton button, bool down) => pad[(int)button] = down;
    public void SetPointer(Vector2 position, bool inside) { pointerPosition = position; pointerInside = inside; }
    public void SetLeftStick(Vector2 value, bool connected) { leftStick = value; padConnected = connected; }
    public void SetScroll(float wheel) => scrollWheel = wheel;
    public void SetWindowFocused(bool focused) => windowFocused = focused;

    /// <summary>Called by the host when the window is made or resized.</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];
    public bool GetPadButton(PadButton b) => pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => pad[(int)b] && !padBefore[(int)b];

    /// <summary>Releases everything (focus lost), so no key stays stuck down.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(pad);
        leftStick = Vector2.Zero;
    }
}

/// <summary>Feeds one frame of input into the state (the window's devices, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputState state, Engine engine);
}

/// <summary>Static view of this frame's input, for game code.</summary>
public static class Input
{
    private static InputState S => Engine.Current.input;

    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetPadButton(PadButton b) => S.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => S.GetPadButtonDown(b);
    public static Vector2 leftStick => S.leftStick;
    public static Vector2 pointerPosition => S.pointerPosition;
    public static bool windowFocused => S.windowFocused;
}

/// <summary>Static view of the running engine's window size in pixels, for game code.</summary>
public static class Screen
{
    public static int width => Engine.Current.input.screenWidth;
    public static int height => Engine.Current.input.screenHeight;
}
