namespace Zarnok.Platform;

/// <summary>
/// One line of a step sequence: an instrument and a pattern. The pattern is one token per step,
/// separated by spaces ("|" between bars is ignored): a note name ("C4", "F#3", "Bb2") plays
/// the instrument at that pitch, its voices authored for A4 (440 Hz) and scaled; "x" plays the
/// instrument as authored (drums); "-" holds the previous note one more step; "." is a rest.
/// A pattern shorter than the piece repeats.
/// </summary>
public sealed record MusicTrack(string Name, VoiceRecipe[] Instrument, string Pattern)
{
    public float Volume { get; init; } = 1f;
    /// <summary>Semitones added to every note (not to "x" hits).</summary>
    public int Transpose { get; init; }
}

/// <summary>
/// A looping piece: tracks played over <see cref="Steps"/> steps at <see cref="Bpm"/>, with
/// <see cref="StepsPerBeat"/> steps to a beat (4 = sixteenth notes).
/// </summary>
public sealed record MusicRecipe(string Name, float Bpm, int Steps, MusicTrack[] Tracks)
{
    public int StepsPerBeat { get; init; } = 4;
    /// <summary>Gain applied to the mixed tracks before they are written as 16-bit samples.</summary>
    public float Gain { get; init; } = 0.5f;

    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;
    /// <summary>Samples of one pass through the loop.</summary>
    public int LoopSamples => (int)Math.Round(Steps * StepSeconds * Synth.SampleRate);
}
