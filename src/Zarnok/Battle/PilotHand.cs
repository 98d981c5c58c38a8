using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The autoplay bot's hands on the controls: it pushes the left stick, presses the keys the
/// player's bindings give an action, and taps the screen with a finger. It sits in front of
/// the window's or the script's input, so whatever the bot does reaches the game as input,
/// exactly as a player's does, and a replay records and plays it back the same way. What the
/// bot asks for in one frame arrives with the next frame's input; a press lasts one frame, a
/// tap is a touch down and, a frame later, a touch up at the same point.
/// </summary>
public sealed class PilotHand : IInputSource
{
    /// <summary>The finger id the bot taps with (far from the mouse's and the keys' ids).</summary>
    public const int FingerId = 77;

    private readonly IInputSource? inner;
    private Vector2 stick;
    private InputAction? press;
    private Key extraKey;
    private Key heldKey;
    private PadButton heldButton = InputBindings.NoButton;
    private Vector2 tapAt;
    private int tapPhase;

    public PilotHand(IInputSource? inner) => this.inner = inner;

    /// <summary>A tap is on its way (pressed, not yet released).</summary>
    public bool isTapping => tapPhase != 0;

    /// <summary>Holds the stick this way from the next frame on (zero lets go).</summary>
    public void Push(Vector2 axes) => stick = axes;

    /// <summary>Presses the key (or pad button) bound to an action for one frame.</summary>
    public void Press(InputAction action) => press = action;

    /// <summary>Presses a key that no action owns (Enter) for one frame.</summary>
    public void PressKey(Key key) => extraKey = key;

    /// <summary>Taps the screen at a canvas point; ignored while the previous tap is on its way.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        if (tapPhase != 0) return;
        tapAt = canvasPoint;
        tapPhase = 1;
    }

    public void Poll(InputState state, Engine engine)
    {
        inner?.Poll(state, engine);
        // Last frame's press goes up again; a new press waits a frame, so each one is a fresh edge.
        bool released = heldKey != Key.None || heldButton != InputBindings.NoButton;
        if (heldKey != Key.None) { state.SetKey(heldKey, false); heldKey = Key.None; }
        if (heldButton != InputBindings.NoButton) { state.SetPadButton(heldButton, false); heldButton = InputBindings.NoButton; }
        if (stick != Vector2.Zero) state.SetLeftStick(stick, true);
        if (released) { }
        else if (press is InputAction action)
        {
            press = null;
            var bindings = InputBindings.Of(engine);
            var key = bindings.GetKey(action, 0) is var first && first != InputBindings.NoKey ? first : bindings.GetKey(action, 1);
            if (key != InputBindings.NoKey) { state.SetKey(key, true); heldKey = key; }
            else if (bindings.GetButton(action) is var b && b != InputBindings.NoButton) { state.SetPadButton(b, true); heldButton = b; }
        }
        else if (extraKey != Key.None)
        {
            state.SetKey(extraKey, true);
            heldKey = extraKey;
            extraKey = Key.None;
        }
        if (tapPhase != 0)
        {
            var pixels = tapAt * Canvas.CurrentScale;
            state.AddTouch(FingerId, tapPhase == 1 ? TouchPhase.Began : TouchPhase.Ended, pixels, Vector2.Zero);
            tapPhase = tapPhase == 1 ? 2 : 0;
        }
    }
}
