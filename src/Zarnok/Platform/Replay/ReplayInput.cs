namespace Zarnok.Platform;

/// <summary>
/// Plays a replay's input back into the engine in place of the devices: each frame gets the
/// events recorded for it, and the recorded window size holds whatever size the host's own
/// window has, so a tap lands on the same control. The host runs the frames with
/// <see cref="SecondsOf"/> as their real time.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly ReplayScript script;
    private int next, played;
    private int width, height;

    public ReplayInput(ReplayScript script)
    {
        this.script = script;
        width = script.header.width;
        height = script.header.height;
    }

    /// <summary>Frames the replay holds.</summary>
    public int frameCount => script.frameSeconds.Count;

    /// <summary>The real seconds recorded for frame <paramref name="index"/> (0-based).</summary>
    public double SecondsOf(int index) => script.frameSeconds[index];

    public void Poll(InputState state, Engine engine)
    {
        int frame = ++played;
        // A frame the recording did not have (the host plays on): nothing new is pressed.
        while (next < script.events.Count && script.events[next].frame <= frame)
        {
            var e = script.events[next++];
            if (e.kind == ReplayEventKind.Size) { width = e.a; height = e.b; }
            e.ApplyTo(state);
        }
        state.SetScreenSize(width, height);
    }
}
