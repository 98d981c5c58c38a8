namespace Zarnok.Platform;

/// <summary>
/// Renders <see cref="VoiceRecipe"/>s into float sample buffers and <see cref="SoundRecipe"/>s
/// into <see cref="ClipData"/>. Everything is deterministic: the same recipe always gives the
/// same samples. Square and saw waves are band-limited at their edges (polyBLEP), so high notes
/// do not alias into a hiss.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    /// <summary>The envelope never jumps: a shorter attack or release would click.</summary>
    public const float MinimumAttack = 0.001f, MinimumRelease = 0.005f;

    /// <summary>Renders a layered recipe to a clip normalised to the recipe's peak.</summary>
    public static ClipData Render(SoundRecipe recipe)
    {
        int length = 0;
        foreach (var v in recipe.Voices)
            length = Math.Max(length, SecondsToSamples(v.Delay) + VoiceSamples(v));
        var mix = new float[length];
        foreach (var v in recipe.Voices)
            RenderVoice(v, mix, SecondsToSamples(v.Delay), 1f, -1f, 1f, false);

        float peak = 0f;
        for (int i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        float scale = peak > 0f ? Math.Clamp(recipe.Peak, 0f, 1f) * 32767f / peak : 0f;
        var samples = new short[length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale), -32767f, 32767f);
        return new ClipData(recipe.Name, samples, SampleRate);
    }

    /// <summary>Samples one voice covers; a non-negative gate replaces its hold as in <see cref="RenderVoice"/>.</summary>
    public static int VoiceSamples(VoiceRecipe v, float gateSeconds = -1f)
    {
        float attack = MathF.Max(v.Attack, MinimumAttack);
        float hold = gateSeconds >= 0f ? MathF.Max(0f, gateSeconds - attack - v.Decay) : v.Hold;
        return SecondsToSamples(attack) + SecondsToSamples(v.Decay) + SecondsToSamples(hold)
            + SecondsToSamples(MathF.Max(v.Release, MinimumRelease));
    }

    public static int SecondsToSamples(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds) * SampleRate - 1e-3f);

    /// <summary>
    /// Adds one voice into <paramref name="dest"/> from <paramref name="start"/>.
    /// <paramref name="pitchScale"/> multiplies every frequency of the voice (a note of an
    /// instrument); a non-negative <paramref name="gateSeconds"/> replaces the hold so the note
    /// lasts that long before its release. With <paramref name="wrap"/> the voice continues at
    /// the buffer's start when it runs past the end (a looping piece); otherwise it is cut.
    /// Returns the number of samples the voice covers.
    /// </summary>
    public static int RenderVoice(VoiceRecipe v, float[] dest, int start, float pitchScale, float gateSeconds, float gain, bool wrap)
    {
        var run = new VoiceRun(v, start, pitchScale, gateSeconds, gain);
        run.RenderUntil(dest, long.MaxValue, wrap);
        return run.Length;
    }

    /// <summary>One-pole smoothing coefficient for a cutoff frequency.</summary>
    internal static float OnePole(float cutoff)
    {
        float w = MathF.PI * 2f * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate;
        return w / (1f + w);
    }

    internal static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Polynomial band-limited step correction around a waveform edge.</summary>
    internal static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    internal static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 8388607.5f - 1f;
    }
}
