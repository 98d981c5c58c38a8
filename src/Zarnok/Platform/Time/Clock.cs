namespace Zarnok.Platform;

/// <summary>
/// Which time a timed thing runs on: the game's scaled time (slowed, paused) or the unscaled real
/// time (menus, pause screens, cut-ins). Every tween, routine wait, graph, figure, particle system
/// and trail chooses one, and <see cref="Clock.DeltaOf"/> turns it into this frame's seconds.
/// </summary>
public enum TimeSource : byte { Scaled, Unscaled }

/// <summary>
/// The engine's time. Each frame the host reports the real seconds that passed; the clock
/// derives the unscaled delta (clamped to <see cref="maximumDeltaTime"/> so a stall does not
/// teleport the game), the scaled delta (unscaled × <see cref="timeScale"/>) and banks scaled
/// time for fixed steps. While the time scale is 0 no fixed step runs.
/// </summary>
public sealed class Clock
{
    private float timeScaleValue = 1f;

    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float fixedDeltaTime = 1f / 50f;
    public float maximumDeltaTime = 1f / 10f;
    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int maximumFixedStepsPerFrame = 5;
    /// <summary>Fixed steps dropped so far because a frame could not keep up (the bench and debug views show it).</summary>
    public int droppedFixedSteps { get; private set; }

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public double realtimeSinceStartup { get; private set; }
    /// <summary>The real seconds the host reported for this frame, before clamping (a replay feeds them back).</summary>
    public double realFrameSeconds { get; private set; }
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    private float fixedBank;

    /// <summary>This frame's seconds on a time source (the fixed step inside a fixed step, for scaled time).</summary>
    public float DeltaOf(TimeSource source) => source == TimeSource.Unscaled ? unscaledDeltaTime : inFixedStep ? fixedDeltaTime : deltaTime;

    /// <summary>Seconds passed since start on a time source.</summary>
    public float TimeOf(TimeSource source) => source == TimeSource.Unscaled ? unscaledTime : time;

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        realFrameSeconds = realSeconds;
        realtimeSinceStartup += realSeconds;
        unscaledDeltaTime = MathF.Min((float)realSeconds, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScaleValue;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        fixedBank += deltaTime;
        frameCount++;
    }

    /// <summary>Takes one fixed step from the bank if enough scaled time has built up.</summary>
    internal bool TryTakeFixedStep(ref int stepsThisFrame)
    {
        if (timeScaleValue <= 0f || fixedBank < fixedDeltaTime) return false;
        if (stepsThisFrame >= maximumFixedStepsPerFrame)
        {
            droppedFixedSteps += (int)(fixedBank / fixedDeltaTime);
            fixedBank = 0f;
            return false;
        }
        stepsThisFrame++;
        fixedBank -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }
}

/// <summary>Static view of the running engine's clock, for game code.</summary>
public static class Time
{
    private static Clock C => Engine.Current.clock;

    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => C.DeltaOf(TimeSource.Scaled);
    /// <summary>This frame's seconds on a time source.</summary>
    public static float Delta(TimeSource source) => C.DeltaOf(source);
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => (float)C.realtimeSinceStartup;
    public static int frameCount => C.frameCount;
}
