using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The autoplay bot's finger on the screen: a tap at a canvas point goes into the frame's input
/// as a touch down and, on the next frame, a touch up, before the UI reads the input, so a
/// button the bot taps answers exactly as to a player's finger (what covers it takes the tap).
/// </summary>
public sealed class PilotFinger : IFrameSystem
{
    /// <summary>The finger id the bot taps with (far from the mouse's and the keys' ids).</summary>
    public const int FingerId = 77;

    private Vector2 at;
    private int phase;

    /// <summary>A tap is on its way (pressed, not yet released).</summary>
    public bool isBusy => phase != 0;

    /// <summary>Taps the screen at a canvas point; ignored while the previous tap is on its way.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        if (phase != 0) return;
        at = canvasPoint;
        phase = 1;
    }

    public void Tick(Engine engine)
    {
        if (phase == 0) return;
        var pixels = at * Canvas.CurrentScale;
        engine.input.AddTouch(FingerId, phase == 1 ? TouchPhase.Began : TouchPhase.Ended, pixels, Vector2.Zero);
        phase = phase == 1 ? 2 : 0;
    }
}
