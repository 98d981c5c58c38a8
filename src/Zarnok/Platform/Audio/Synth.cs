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
        const float TwoPi = MathF.PI * 2f;
        float attack = MathF.Max(v.Attack, MinimumAttack);
        float release = MathF.Max(v.Release, MinimumRelease);
        float hold = gateSeconds >= 0f ? MathF.Max(0f, gateSeconds - attack - v.Decay) : v.Hold;
        int nAttack = SecondsToSamples(attack), nDecay = SecondsToSamples(v.Decay);
        int nHold = SecondsToSamples(hold), nRelease = SecondsToSamples(release);
        int n = nAttack + nDecay + nHold + nRelease;
        if (dest.Length == 0) return n;

        float f0 = v.Frequency * pitchScale;
        float f1 = (v.FrequencyEnd > 0f ? v.FrequencyEnd : v.Frequency) * pitchScale;
        bool sweeping = f1 != f0 && f0 > 0f;
        float octaves = sweeping ? MathF.Log2(f1 / f0) : 0f;
        float sweepSamples = v.SweepTime > 0f ? v.SweepTime * SampleRate : n;
        float curve = v.SweepCurve > 0f ? v.SweepCurve : 1f;
        float vibratoDepth = v.VibratoDepth / 12f * MathF.Log(2f);
        float vibratoStep = TwoPi * v.VibratoRate / SampleRate;

        float lp0 = v.LowPass, lp1 = v.LowPassEnd > 0f ? v.LowPassEnd : v.LowPass;
        bool lowPass = lp0 > 0f;
        float lpOctaves = lowPass ? MathF.Log2(lp1 / lp0) : 0f;
        float lpCoef = lowPass ? OnePole(lp0) : 1f;
        bool highPass = v.HighPass > 0f;
        float hpCoef = highPass ? OnePole(v.HighPass) : 0f;
        float duty = Math.Clamp(v.Duty, 0.01f, 0.99f);

        uint noise = (uint)v.Seed * 2654435761u | 1u;
        float noiseValue = NextNoise(ref noise);
        float phase = 0f, vibratoPhase = 0f, lpState = 0f, hpState = 0f;
        float sustain = Math.Clamp(v.Sustain, 0f, 1f);
        float releaseFrom = sustain;
        int idx = wrap ? start % dest.Length : start;

        for (int i = 0; i < n; i++)
        {
            // Frequency: sweep evenly in octaves (shaped by the curve), then vibrato.
            float f = f0;
            if (sweeping)
            {
                float u = MathF.Min(1f, i / sweepSamples);
                f = f0 * float.Exp2(octaves * (curve == 1f ? u : MathF.Pow(u, curve)));
            }
            if (vibratoDepth > 0f)
            {
                f *= 1f + vibratoDepth * MathF.Sin(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase > TwoPi) vibratoPhase -= TwoPi;
            }
            float dt = MathF.Min(f / SampleRate, 0.5f);

            float s;
            switch (v.Wave)
            {
                case Waveform.Sine:
                    s = MathF.Sin(TwoPi * phase);
                    break;
                case Waveform.Square:
                    s = (phase < duty ? 1f : -1f) + Blep(phase, dt) - Blep(Frac(phase - duty + 1f), dt);
                    break;
                case Waveform.Triangle:
                    s = 1f - 4f * MathF.Abs(Frac(phase + 0.75f) - 0.5f);
                    break;
                case Waveform.Saw:
                    s = 2f * Frac(phase + 0.5f) - 1f - Blep(Frac(phase + 0.5f), dt);
                    break;
                default:
                    if (f <= 0f) noiseValue = NextNoise(ref noise);
                    s = noiseValue;
                    break;
            }
            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
                if (v.Wave == Waveform.Noise) noiseValue = NextNoise(ref noise);
            }

            if (lowPass)
            {
                if (lpOctaves != 0f && (i & 31) == 0) lpCoef = OnePole(lp0 * float.Exp2(lpOctaves * i / n));
                lpState += lpCoef * (s - lpState);
                s = lpState;
            }
            if (highPass)
            {
                hpState += hpCoef * (s - hpState);
                s -= hpState;
            }

            float env;
            if (i < nAttack) env = (float)i / nAttack;
            else if (i < nAttack + nDecay)
            {
                float x = 1f - (float)(i - nAttack) / nDecay;
                env = sustain + (1f - sustain) * x * x;
            }
            else if (i < nAttack + nDecay + nHold) env = sustain;
            else
            {
                if (i == nAttack + nDecay + nHold) releaseFrom = nDecay == 0 && nHold == 0 ? 1f : sustain;
                float x = 1f - (float)(i - nAttack - nDecay - nHold) / nRelease;
                env = releaseFrom * x * x;
            }

            if (idx >= dest.Length)
            {
                if (!wrap) break;
                idx -= dest.Length;
            }
            dest[idx++] += s * env * gain * v.Gain;
        }
        return n;
    }

    /// <summary>One-pole smoothing coefficient for a cutoff frequency.</summary>
    private static float OnePole(float cutoff)
    {
        float w = MathF.PI * 2f * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate;
        return w / (1f + w);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Polynomial band-limited step correction around a waveform edge.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 8388607.5f - 1f;
    }
}
