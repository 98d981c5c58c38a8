using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// The tween library. A tween moves a value from where it is when it starts (after its delay)
/// to a target over some seconds along an <see cref="Ease"/> curve; transform, fade and rect
/// tweens are made by the extension methods in <see cref="TweenExtensions"/>
/// (<c>transform.TweenMove(to, 0.3f)</c>), plain values by <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// timelines by <see cref="Sequence"/>. Every call returns a generation-checked handle
/// (<see cref="TweenHandle"/>) with fluent settings: ease (default out-quad, linear for punches),
/// id, delay, loops (restart or yoyo, or for ever), scaled or unscaled time, target, completion
/// callback. Tweens advance at <see cref="FrameStage.Tweens"/> of the frame they were made in;
/// an unscaled tween keeps running while the time scale is 0. Killing an id or a target that
/// has no running tween does nothing. A tween whose owner object is destroyed stops quietly.
/// Tweens are pooled and allocate nothing per frame while they run.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => TweenRunner.Of(Engine.Current);

    /// <summary>Tweens a float from the getter's value (read at the start) to <paramref name="to"/>.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var n = Runner.Create(TweenKind.Float, seconds);
        n.getFloat = getter;
        n.setFloat = setter;
        n.to = new Vector3(to, 0f, 0f);
        return new TweenHandle(n);
    }

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var n = Runner.Create(TweenKind.Vector2, seconds);
        n.getVector2 = getter;
        n.setVector2 = setter;
        n.to = new Vector3(to, 0f);
        return new TweenHandle(n);
    }

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var n = Runner.Create(TweenKind.Vector3, seconds);
        n.getVector3 = getter;
        n.setVector3 = setter;
        n.to = to;
        return new TweenHandle(n);
    }

    /// <summary>Tweens a float between two given values, handing each step's value to <paramref name="setter"/>.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var n = Runner.Create(TweenKind.Float, seconds);
        n.setFloat = setter;
        n.from = new Vector3(from, 0f, 0f);
        n.fixedFrom = true;
        n.to = new Vector3(to, 0f, 0f);
        return new TweenHandle(n);
    }

    /// <summary>Starts an empty sequence; fill it before the next tween stage.</summary>
    public static SequenceHandle Sequence() => new(new TweenHandle(Runner.Create(TweenKind.Sequence, 0f)));

    /// <summary>Kills every tween with this id and returns how many; an id that is not running does nothing.</summary>
    public static int Kill(string id, bool complete = false) => Runner.Kill(id, complete);

    /// <summary>Kills every tween that belongs to a transform, fade or rect target, game object or SetTarget owner.</summary>
    public static int KillTarget(object target, bool complete = false) => Runner.KillTarget(target, complete);

    /// <summary>True while a tween with this id is playing or waiting for its delay.</summary>
    public static bool IsTweening(string id) => Runner.IsTweening(id);
}
