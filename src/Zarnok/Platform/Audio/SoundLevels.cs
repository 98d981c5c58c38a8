namespace Zarnok.Platform;

/// <summary>
/// Level figures of a rendered clip, in dB relative to full scale (0 dBFS = 32767): the peak,
/// the loudness over the whole clip and over its loudest 100 ms (how loud a short effect
/// sounds), and the size of the first and last samples and of the step from the last sample
/// back to the first (a looping piece whose ends do not meet clicks at every pass). Used to
/// keep the synthesised sounds and music balanced and free of clipping and clicks.
/// </summary>
public readonly record struct SoundLevels(double PeakDb, double RmsDb, double LoudestDb, double EdgeShare, double JoinShare)
{
    public const double Silence = -120;
    private const double FullScale = 32767.0;

    public static SoundLevels Of(ClipData clip)
    {
        var s = clip.Samples;
        if (s.Length == 0) return new SoundLevels(Silence, Silence, Silence, 0, 0);
        int peak = clip.Peak;
        double sum = 0;
        for (int i = 0; i < s.Length; i++) sum += (double)s[i] * s[i];

        int window = Math.Min(s.Length, clip.SampleRate / 10);
        double win = 0, loudest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            win += (double)s[i] * s[i];
            if (i >= window) win -= (double)s[i - window] * s[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, win);
        }
        double edge = Math.Max(Math.Abs((int)s[0]), Math.Abs((int)s[^1]));
        double join = Math.Abs(s[^1] - s[0]);
        return new SoundLevels(
            Db(peak),
            Db(Math.Sqrt(sum / s.Length)),
            Db(Math.Sqrt(loudest / window)),
            peak > 0 ? edge / peak : 0,
            peak > 0 ? join / peak : 0);
    }

    public static double Db(double amplitude) => amplitude <= 0 ? Silence : 20.0 * Math.Log10(amplitude / FullScale);

    public override string ToString() => FormattableString.Invariant(
        $"peak {PeakDb:0.0} dBFS, rms {RmsDb:0.0} dBFS, loudest 100 ms {LoudestDb:0.0} dBFS, ends {EdgeShare:0.000} of peak, loop join {JoinShare:0.000} of peak");
}
