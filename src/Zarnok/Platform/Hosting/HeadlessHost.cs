namespace Zarnok.Platform;

/// <summary>
/// Runs an engine without a window: fixed frame times as fast as possible, no drawing backend,
/// and input from a script. Tests and the desktop's --headless mode use it. The engine gets a
/// <see cref="MemoryPreferenceStore"/>, so nothing touches a profile folder unless a caller
/// replaces it with <c>engine.SetService&lt;IPreferenceStore&gt;(...)</c>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int windowWidth = 1920, int windowHeight = 1080, double frameSeconds = 1.0 / 60.0)
    {
        engine = new Engine();
        engine.input.SetScreenSize(windowWidth, windowHeight);
        this.frameSeconds = frameSeconds;
        engine.inputSource = script;
        engine.SetService<IPreferenceStore>(new MemoryPreferenceStore());
    }

    public readonly Engine engine;
    public double frameSeconds;
    public readonly ScriptedInput script = new();

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="frameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Frame(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            engine.Frame(frameSeconds);
        }
        return condition();
    }

    /// <summary>Runs frames covering at least this many seconds of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / frameSeconds - 1e-9));

    public void Dispose() => engine.Shutdown();
}

/// <summary>Input for tests: queue touches and hold keys; each frame takes what was queued for it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Touch> queued = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<PadButton> heldPad = new();
    public System.Numerics.Vector2 stick;
    public System.Numerics.Vector2 pointer;

    public void Touch(int fingerId, TouchPhase phase, float x, float y) =>
        queued.Add(new Touch { fingerId = fingerId, phase = phase, position = new(x, y) });

    /// <summary>A press and a release at one point, on two frames.</summary>
    public void Tap(float x, float y)
    {
        Touch(0, TouchPhase.Began, x, y);
        pendingRelease = new(x, y);
    }

    private System.Numerics.Vector2? pendingRelease;

    public void Hold(Key key, bool down = true) { if (down) held.Add(key); else held.Remove(key); }
    public void Hold(PadButton button, bool down = true) { if (down) heldPad.Add(button); else heldPad.Remove(button); }

    public void Poll(InputState state, Engine engine)
    {
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, held.Contains((Key)k));
        for (int b = 0; b < (int)PadButton.Count; b++) state.SetPadButton((PadButton)b, heldPad.Contains((PadButton)b));
        state.SetLeftStick(stick, heldPad.Count > 0 || stick != default);
        if (queued.Count > 0)
        {
            foreach (var t in queued) state.AddTouch(t.fingerId, t.phase, t.position, t.deltaPosition);
            pointer = queued[^1].position;
            queued.Clear();
        }
        else if (pendingRelease is { } at)
        {
            state.AddTouch(0, TouchPhase.Ended, at, default);
            pendingRelease = null;
        }
        state.SetPointer(pointer, true);
    }
}
