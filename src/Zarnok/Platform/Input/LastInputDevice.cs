namespace Zarnok.Platform;

/// <summary>The kinds of input a player plays with: fingers or the mouse, the keyboard, a gamepad.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// Which kind of input the player used last, so hints can name the controls in the player's
/// hands ("Press J or click to attack", "Press A to attack"). A touch, a key going down, a pad
/// button going down or the left stick pushed past half its travel counts as using that kind.
/// Watched at the input stage of every frame; shared per engine: <c>LastInputDevice.Of(engine)</c>.
/// </summary>
public sealed class LastInputDevice : IFrameSystem
{
    /// <summary>Stick travel that counts as using the pad.</summary>
    public const float StickUse = 0.5f;

    public InputDevice device { get; private set; } = InputDevice.Pointer;

    /// <summary>Raised when the kind in use changes.</summary>
    public event Action? changed;

    public static LastInputDevice Of(Engine engine) => engine.Service(static e =>
    {
        var watch = new LastInputDevice();
        e.AddSystem(FrameStage.Input, watch);
        return watch;
    });

    public void Tick(Engine engine)
    {
        var s = engine.input;
        var now = device;
        for (int i = 0; i < s.touchCount; i++)
            if (s.GetTouch(i).phase == TouchPhase.Began) now = InputDevice.Pointer;
        for (int k = 1; k < (int)Key.Count; k++)
            if (s.GetKeyDown((Key)k)) { now = InputDevice.Keyboard; break; }
        for (int b = 0; b < (int)PadButton.Count; b++)
            if (s.GetPadButtonDown((PadButton)b)) { now = InputDevice.Gamepad; break; }
        if (s.leftStick.Length() > StickUse) now = InputDevice.Gamepad;
        if (now == device) return;
        device = now;
        changed?.Invoke();
    }
}
