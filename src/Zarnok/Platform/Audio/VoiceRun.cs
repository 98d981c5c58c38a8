namespace Zarnok.Platform;

/// <summary>
/// One voice being rendered, with all of its running state (oscillator and vibrato phase,
/// filters, noise, envelope position), so it can be rendered in pieces: rendering a voice in
/// several calls gives exactly the samples of rendering it in one.
/// </summary>
internal struct VoiceRun
{
    private const float TwoPi = MathF.PI * 2f;

    private readonly VoiceRecipe v;
    private readonly long start;
    private readonly int nAttack, nDecay, nHold, nRelease, n;
    private readonly float f0, octaves, sweepSamples, curve, vibratoDepth, vibratoStep;
    private readonly float lp0, lpOctaves, hpCoef, duty, sustain, gain;
    private readonly bool sweeping, lowPass, highPass;

    private int i;
    private float phase, vibratoPhase, lpState, hpState, lpCoef, noiseValue, releaseFrom;
    private uint noise;

    /// <summary>Prepares a voice that starts at sample <paramref name="start"/> of its buffer (see <see cref="Synth.RenderVoice"/>).</summary>
    public VoiceRun(VoiceRecipe voice, long start, float pitchScale, float gateSeconds, float gain)
    {
        v = voice;
        this.start = start;
        float attack = MathF.Max(v.Attack, Synth.MinimumAttack);
        float release = MathF.Max(v.Release, Synth.MinimumRelease);
        float hold = gateSeconds >= 0f ? MathF.Max(0f, gateSeconds - attack - v.Decay) : v.Hold;
        nAttack = Synth.SecondsToSamples(attack);
        nDecay = Synth.SecondsToSamples(v.Decay);
        nHold = Synth.SecondsToSamples(hold);
        nRelease = Synth.SecondsToSamples(release);
        n = nAttack + nDecay + nHold + nRelease;

        f0 = v.Frequency * pitchScale;
        float f1 = (v.FrequencyEnd > 0f ? v.FrequencyEnd : v.Frequency) * pitchScale;
        sweeping = f1 != f0 && f0 > 0f;
        octaves = sweeping ? MathF.Log2(f1 / f0) : 0f;
        sweepSamples = v.SweepTime > 0f ? v.SweepTime * Synth.SampleRate : n;
        curve = v.SweepCurve > 0f ? v.SweepCurve : 1f;
        vibratoDepth = v.VibratoDepth / 12f * MathF.Log(2f);
        vibratoStep = TwoPi * v.VibratoRate / Synth.SampleRate;

        lp0 = v.LowPass;
        float lp1 = v.LowPassEnd > 0f ? v.LowPassEnd : v.LowPass;
        lowPass = lp0 > 0f;
        lpOctaves = lowPass ? MathF.Log2(lp1 / lp0) : 0f;
        lpCoef = lowPass ? Synth.OnePole(lp0) : 1f;
        highPass = v.HighPass > 0f;
        hpCoef = highPass ? Synth.OnePole(v.HighPass) : 0f;
        duty = Math.Clamp(v.Duty, 0.01f, 0.99f);
        sustain = Math.Clamp(v.Sustain, 0f, 1f);
        releaseFrom = sustain;
        this.gain = gain * v.Gain;

        noise = (uint)v.Seed * 2654435761u | 1u;
        noiseValue = Synth.NextNoise(ref noise);
        i = 0;
        phase = vibratoPhase = lpState = hpState = 0f;
    }

    /// <summary>Samples the whole voice covers.</summary>
    public int Length => n;
    public bool IsDone => i >= n;
    /// <summary>First sample of the buffer not yet written (counting past the end when wrapping).</summary>
    public long Position => start + i;

    /// <summary>
    /// Adds the voice's samples up to (not including) <paramref name="end"/>, counted from the
    /// buffer's start; past the buffer's end it wraps to the start or stops, as
    /// <paramref name="wrap"/> says. Returns true once the whole voice is written.
    /// </summary>
    public bool RenderUntil(float[] dest, long end, bool wrap)
    {
        int length = dest.Length;
        if (length == 0) { i = n; return true; }
        long stop = Math.Min(start + n, end);
        if (!wrap) stop = Math.Min(stop, length);
        long pos = start + i;
        // Positions count on past the end of a looping buffer; the write wraps them back.
        int idx = (int)(pos % length);
        for (; pos < stop; pos++, i++)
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
            float dt = MathF.Min(f / Synth.SampleRate, 0.5f);

            float s;
            switch (v.Wave)
            {
                case Waveform.Sine:
                    s = MathF.Sin(TwoPi * phase);
                    break;
                case Waveform.Square:
                    s = (phase < duty ? 1f : -1f) + Synth.Blep(phase, dt) - Synth.Blep(Synth.Frac(phase - duty + 1f), dt);
                    break;
                case Waveform.Triangle:
                    s = 1f - 4f * MathF.Abs(Synth.Frac(phase + 0.75f) - 0.5f);
                    break;
                case Waveform.Saw:
                    s = 2f * Synth.Frac(phase + 0.5f) - 1f - Synth.Blep(Synth.Frac(phase + 0.5f), dt);
                    break;
                default:
                    if (f <= 0f) noiseValue = Synth.NextNoise(ref noise);
                    s = noiseValue;
                    break;
            }
            phase += dt;
            if (phase >= 1f)
            {
                phase -= 1f;
                if (v.Wave == Waveform.Noise) noiseValue = Synth.NextNoise(ref noise);
            }

            if (lowPass)
            {
                if (lpOctaves != 0f && (i & 31) == 0) lpCoef = Synth.OnePole(lp0 * float.Exp2(lpOctaves * i / n));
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

            dest[idx] += s * env * gain;
            if (++idx == length) idx = 0;
        }
        if (!wrap && start + i >= length) i = n;
        return i >= n;
    }
}
