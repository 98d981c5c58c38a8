namespace Zarnok.Platform;

/// <summary>Easing curves; each family comes as In (slow start), Out (slow end) and InOut.</summary>
public enum Ease : byte
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuint, OutQuint, InOutQuint,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Holds the start until the very end (figure keys that switch rather than blend).</summary>
    Stepped,
    InCirc, OutCirc, InOutCirc,
}

/// <summary>How a looping tween starts each further loop.</summary>
public enum LoopType : byte
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,
    /// <summary>Loops alternate direction: forwards, then back to the start, and so on.</summary>
    Yoyo,
}

/// <summary>
/// The easing curves as pure functions of progress. <see cref="Evaluate"/> maps t in [0, 1]
/// (clamped) to an eased progress that starts at 0 and ends at 1; back and elastic curves
/// overshoot in between.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) t = 0f; // also catches NaN
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Stepped: return t < 1f ? 0f : 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InBack: return BackIn(t, BackOvershoot);
            case Ease.OutBack: return 1f - BackIn(1f - t, BackOvershoot);
            case Ease.InOutBack:
                return t < 0.5f
                    ? BackIn(2f * t, BackInOutOvershoot) * 0.5f
                    : 1f - BackIn(2f - 2f * t, BackInOutOvershoot) * 0.5f;
            case Ease.InElastic: return ElasticIn(t);
            case Ease.OutElastic: return 1f - ElasticIn(1f - t);
            case Ease.InOutElastic:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f
                    ? -MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) * 0.5f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) * 0.5f + 1f;
            case Ease.InCirc: return CircIn(t);
            case Ease.OutCirc: return 1f - CircIn(1f - t);
            case Ease.InOutCirc: return t < 0.5f ? CircIn(2f * t) * 0.5f : 1f - CircIn(2f - 2f * t) * 0.5f;
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) * 0.5f : (1f + BounceOut(2f * t - 1f)) * 0.5f;
            default: return t;
        }
    }

    private static float CircIn(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>The power curve accelerating to the middle and decelerating after it.</summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) * 0.5f : 1f - Pow(2f - 2f * t, power) * 0.5f;

    /// <summary>Pulls back below 0 before heading to 1; <paramref name="s"/> sets how far.</summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float ElasticIn(float t)
    {
        if (t <= 0f || t >= 1f) return t;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float BounceOut(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
