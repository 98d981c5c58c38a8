using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// The tweens of transforms and of fade and rect targets. Each belongs to its target: killing by
/// target stops it, and it stops quietly when the target's object is destroyed.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static TweenHandle TweenMove(this Transform transform, Vector3 to, float seconds) =>
        Make(TweenKind.Move, transform, transform, seconds, to);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        Make(TweenKind.LocalMove, transform, transform, seconds, to);

    /// <summary>
    /// Moves the world position to <paramref name="to"/> in <paramref name="jumps"/> arcs that rise
    /// <paramref name="jumpPower"/> units above the straight path.
    /// </summary>
    public static TweenHandle TweenJump(this Transform transform, Vector3 to, float jumpPower, int jumps, float seconds)
    {
        var h = Make(TweenKind.Jump, transform, transform, seconds, to);
        h.node!.jumpPower = jumpPower;
        h.node.count = jumps < 1 ? 1 : jumps;
        return h;
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector2 to, float seconds) =>
        Make(TweenKind.Scale, transform, transform, seconds, new Vector3(to, 0f));

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and lets it swing back and forth
    /// <paramref name="vibrato"/> times, dying away to the starting scale. <paramref name="elasticity"/>
    /// (0..1) sets how far the swings go past the start.
    /// </summary>
    public static TweenHandle TweenPunchScale(this Transform transform, Vector2 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, transform, new Vector3(punch, 0f), seconds, vibrato, elasticity);

    /// <summary>Kicks the local position by <paramref name="punch"/>; as <see cref="TweenPunchScale"/>.</summary>
    public static TweenHandle TweenPunchPosition(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, transform, punch, seconds, vibrato, elasticity);

    /// <summary>Turns the local rotation to <paramref name="degrees"/> (no wrapping: 0 to 720 turns twice).</summary>
    public static TweenHandle TweenRotate(this Transform transform, float degrees, float seconds) =>
        Make(TweenKind.Rotate, transform, transform, seconds, new Vector3(degrees, 0f, 0f));

    /// <summary>Fades the target's alpha to <paramref name="to"/>.</summary>
    public static TweenHandle TweenFade(this IFadeTarget target, float to, float seconds) =>
        Make(TweenKind.Fade, target, target, seconds, new Vector3(to, 0f, 0f));

    /// <summary>Resizes a UI rectangle to <paramref name="to"/>.</summary>
    public static TweenHandle TweenSize(this IRectTarget target, Vector2 to, float seconds) =>
        Make(TweenKind.RectSize, target, target, seconds, new Vector3(to, 0f));

    /// <summary>Moves a UI rectangle's anchored position to <paramref name="to"/>.</summary>
    public static TweenHandle TweenAnchoredPosition(this IRectTarget target, Vector2 to, float seconds) =>
        Make(TweenKind.RectAnchoredPosition, target, target, seconds, new Vector3(to, 0f));

    private static TweenHandle Punch(TweenKind kind, Transform transform, Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        var h = Make(kind, transform, transform, seconds, default);
        h.node!.amount = punch;
        h.node.count = vibrato < 1 ? 1 : vibrato;
        h.node.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return h;
    }

    private static TweenHandle Make(TweenKind kind, object target, object owner, float seconds, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = TweenRunner.Of(Engine.Current).Create(kind, seconds);
        n.target = target;
        n.owner = owner;
        n.to = to;
        return new TweenHandle(n);
    }
}
