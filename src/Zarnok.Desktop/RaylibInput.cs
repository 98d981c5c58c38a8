/*
 * Copies raylib's current device state into the engine's InputState on each Poll call. Poll
 * settles window focus first: without it, input is released, an open touch is ended and no device
 * is read. With focus it goes through keys, mouse and gamepad, using two static tables that pair
 * the engine's keys and buttons with raylib's. Between calls only the last mouse position and the
 * finger flag are kept, and from them the polled mouse button becomes touch phases with a
 * movement.
 */
using System.Numerics;
using Raylib_cs;
using Zarnok.Platform;

namespace Zarnok.Desktop;

/// <summary>
/// Reads the window's devices each frame: the left mouse button is finger 0 (down, drag,
/// release), the keyboard and the first gamepad fill the key and pad states.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key key, KeyboardKey rl)[] keyMap = BuildKeyMap();
    private static readonly (PadButton button, GamepadButton rl)[] padMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Compared with the stick's length, not with each axis: (0.1, 0.15) is about 0.18 long and
    /// counts as centred, while longer deflections pass unscaled.
    /// </summary>
    private const float StickDeadZone = 0.2f;
    private Vector2 lastMouse;
    private bool fingerDown;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding an offset pairs the keys only while both enums number each run consecutively, so
        // i = 25 must give Z on both sides; the digit and function key runs rely on the same.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space)); map.Add((Key.Enter, KeyboardKey.Enter)); map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab)); map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left)); map.Add((Key.Right, KeyboardKey.Right)); map.Add((Key.Up, KeyboardKey.Up)); map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift)); map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl)); map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt)); map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }

    public void Poll(InputState state, Engine engine)
    {
        bool focused = Raylib.IsWindowFocused();
        state.SetWindowFocused(focused);
        if (!focused)
        {
            state.ReleaseAll();
            // A touch that has begun must also end, so a drag cut off by focus loss finishes at
            // the last polled position, without movement.
            if (fingerDown)
            {
                state.AddTouch(0, TouchPhase.Ended, lastMouse, Vector2.Zero);
                fingerDown = false;
            }
            return;
        }
        foreach (var (key, rl) in keyMap) state.SetKey(key, Raylib.IsKeyDown(rl));

        var mouse = Raylib.GetMousePosition();
        var delta = mouse - lastMouse;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Compares this poll's button with the previous one, so fingerDown may only be updated
        // after these branches; a press starts with zero movement, however far the mouse travelled
        // before it.
        if (down && !fingerDown) state.AddTouch(0, TouchPhase.Began, mouse, Vector2.Zero);
        else if (down) state.AddTouch(0, delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary, mouse, delta);
        else if (fingerDown) state.AddTouch(0, TouchPhase.Ended, mouse, delta);
        fingerDown = down;
        lastMouse = mouse;
        state.SetPointer(mouse, Raylib.IsCursorOnScreen());
        state.SetScroll(Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(0);
        var stick = Vector2.Zero;
        if (pad)
        {
            // Raylib reports stick down as positive Y; the sign is flipped so that up is positive.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            foreach (var (button, rl) in padMap) state.SetPadButton(button, Raylib.IsGamepadButtonDown(0, rl));
        }
        state.SetLeftStick(stick, pad);
    }
}
