namespace Zarnok.Platform;

/// <summary>The shape of one oscillator period.</summary>
public enum Waveform
{
    Sine,
    /// <summary>A pulse whose high part lasts <see cref="VoiceRecipe.Duty"/> of the period.</summary>
    Square,
    Triangle,
    Saw,
    /// <summary>Seeded noise, each value held for one period of <see cref="VoiceRecipe.Frequency"/>; set the frequency to 0 for white noise.</summary>
    Noise,
}

/// <summary>
/// One synthesiser voice: an oscillator with a pitch sweep and vibrato, a one-pole low-pass and
/// high-pass filter, and an attack-decay-sustain-release envelope. All times are seconds, all
/// frequencies hertz. The voice lasts <c>Attack + Decay + Hold + Release</c> after its
/// <see cref="Delay"/>; the envelope starts and ends at silence.
/// </summary>
public sealed record VoiceRecipe
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>High share of a square wave's period, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Start frequency.</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>End frequency of the sweep; 0 keeps <see cref="Frequency"/>.</summary>
    public float FrequencyEnd { get; init; }
    /// <summary>Sweep time; 0 sweeps over the whole voice.</summary>
    public float SweepTime { get; init; }
    /// <summary>Shape of the sweep in octaves: 1 even, above 1 slow then fast, below 1 fast then slow.</summary>
    public float SweepCurve { get; init; } = 1f;
    /// <summary>Vibrato speed.</summary>
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones either side.</summary>
    public float VibratoDepth { get; init; }

    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.1f;
    /// <summary>Level held after the decay, 0..1.</summary>
    public float Sustain { get; init; }
    /// <summary>Time held at the sustain level before the release.</summary>
    public float Hold { get; init; }
    public float Release { get; init; } = 0.02f;

    /// <summary>Low-pass cutoff at the start; 0 = no low-pass.</summary>
    public float LowPass { get; init; }
    /// <summary>Low-pass cutoff at the end (swept evenly in octaves); 0 keeps <see cref="LowPass"/>.</summary>
    public float LowPassEnd { get; init; }
    /// <summary>High-pass cutoff; 0 = no high-pass.</summary>
    public float HighPass { get; init; }

    /// <summary>Offset of the voice inside its clip.</summary>
    public float Delay { get; init; }
    public float Gain { get; init; } = 1f;
    /// <summary>Seed of the noise generator; the same seed always gives the same noise.</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>
/// A named effect clip: several voices layered and then scaled so the loudest sample is
/// <see cref="Peak"/> of full scale. Authored in C# (<see cref="SoundRecipes"/>).
/// </summary>
public sealed record SoundRecipe(string Name, VoiceRecipe[] Voices)
{
    /// <summary>Loudest sample after rendering, as a share of full scale (0..1).</summary>
    public float Peak { get; init; } = 0.8f;
}
