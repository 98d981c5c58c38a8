namespace Zarnok.Platform;

/// <summary>
/// One clip playing (or queued) on a track of a <see cref="SkeletalFigure"/>. Entries are
/// recycled by their figure: an entry is valid until its clip is replaced, cleared or followed
/// by the next queued clip; do not keep it past that.
/// </summary>
public sealed class TrackEntry
{
    public Clip clip = null!;
    public int trackIndex;
    public bool loop;
    /// <summary>Speed of this clip (1 = as authored); multiplies the figure's own speed.</summary>
    public float timeScale = 1f;
    /// <summary>For a queued clip: seconds of figure time it waits after the previous clip's pass ends.</summary>
    public float delay;
    /// <summary>Seconds into the clip, counting every loop pass (negative while an initial delay runs).</summary>
    public float trackTime;
    /// <summary>The clip queued to follow this one.</summary>
    public TrackEntry? next;
    /// <summary>Raised at the end of every pass (every loop of a looping clip).</summary>
    public Action<TrackEntry>? onComplete;
    /// <summary>Raised for each event key crossed, once per pass.</summary>
    public Action<TrackEntry, FigureEvent>? onEvent;

    internal bool armed;
    internal float waitLeft;
    /// <summary>Passes finished so far (a single-pass clip stops at 1).</summary>
    internal int passIndex;

    /// <summary>Time within the current pass (held at the end once a single pass is over).</summary>
    public float clipTime
    {
        get
        {
            float d = clip.duration;
            if (trackTime <= 0) return 0;
            if (!loop) return MathF.Min(trackTime, d);
            return Math.Clamp(trackTime - passIndex * d, 0f, d);
        }
    }

    /// <summary>True once the clip has played through at least once.</summary>
    public bool isComplete => passIndex > 0;
    /// <summary>Passes finished so far.</summary>
    public int completedPasses => passIndex;

    internal void Reset()
    {
        clip = null!;
        loop = false;
        timeScale = 1f;
        delay = 0;
        trackTime = 0;
        next = null;
        onComplete = null;
        onEvent = null;
        armed = false;
        waitLeft = 0;
        passIndex = 0;
    }
}
