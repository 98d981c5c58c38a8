using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

/// <summary>A headless host with one canvas, and helpers to tap and press keys on it.</summary>
internal sealed class UiTestScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;

    public UiTestScene(int width = 1920, int height = 1080)
    {
        host = new HeadlessHost(width, height);
        host.engine.inputSource = wheel = new WheelInput(host.script);
        canvas = Ui.Canvas(host.engine.Scenes.activeScene);
        host.Step();
    }

    private readonly WheelInput wheel;

    /// <summary>The script's input plus mouse wheel steps for the next frame.</summary>
    private sealed class WheelInput : IInputSource
    {
        private readonly ScriptedInput script;
        public float pending;
        public WheelInput(ScriptedInput script) => this.script = script;

        public void Poll(InputState state, Engine engine)
        {
            script.Poll(state, engine);
            state.SetScroll(pending);
            pending = 0;
        }
    }

    public RectTransform root => canvas.root;

    /// <summary>Turns the mouse wheel over a canvas point for one frame.</summary>
    public void Wheel(Vector2 canvasPoint, float steps)
    {
        host.script.pointer = canvasPoint * Canvas.CurrentScale;
        wheel.pending = steps;
        host.Step();
    }
    public UiInput input => UiInput.Of(host.engine);

    /// <summary>Taps at a canvas point (converted to window pixels) and runs the press and release frames.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var px = canvasPoint * Canvas.CurrentScale;
        host.script.Tap(px.X, px.Y);
        host.Step(2);
    }

    /// <summary>Drags finger 0 from one canvas point to another over some frames, then lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        float s = Canvas.CurrentScale;
        host.script.Touch(0, TouchPhase.Began, from.X * s, from.Y * s);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames) * s;
            host.script.Touch(0, TouchPhase.Moved, p.X, p.Y);
            host.Step();
        }
        host.script.Touch(0, TouchPhase.Ended, to.X * s, to.Y * s);
        host.Step();
    }

    public void Press(Key key)
    {
        host.script.Hold(key);
        host.Step();
        host.script.Hold(key, false);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
