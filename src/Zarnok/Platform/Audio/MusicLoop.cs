namespace Zarnok.Platform;

/// <summary>
/// A <see cref="MusicRecipe"/> rendered to one looping buffer, step by step on demand:
/// <see cref="EnsureRendered"/> renders only the notes needed to complete the samples asked
/// for, so starting a long piece costs a few notes, not the whole loop. A note that rings past
/// the end of the loop continues at its start, so the loop joins without a gap.
/// </summary>
public sealed class MusicLoop
{
    private readonly struct NoteEvent
    {
        public NoteEvent(int step, int track, float pitchScale, float gateSeconds)
        {
            this.step = step; this.track = track; this.pitchScale = pitchScale; this.gateSeconds = gateSeconds;
        }
        public readonly int step, track;
        public readonly float pitchScale, gateSeconds;
    }

    private readonly float[] mix;
    private readonly NoteEvent[] events;
    private int nextEvent;
    private int renderedSteps;

    public MusicLoop(MusicRecipe recipe)
    {
        Recipe = recipe;
        mix = new float[Math.Max(1, recipe.LoopSamples)];
        events = Parse(recipe);
    }

    public MusicRecipe Recipe { get; }
    public int Length => mix.Length;
    public bool IsComplete => renderedSteps >= Recipe.Steps;
    /// <summary>Samples before this index are final.</summary>
    public int RenderedUntil => IsComplete ? mix.Length : StepStart(renderedSteps);

    /// <summary>The mixed samples (before the piece's gain). Read only what <see cref="RenderedUntil"/> allows.</summary>
    public float[] Samples => mix;

    /// <summary>First sample of a step.</summary>
    public int StepStart(int step) => Math.Min(mix.Length, (int)Math.Round(step * Recipe.StepSeconds * Synth.SampleRate));

    /// <summary>Renders steps until every sample before <paramref name="sampleEnd"/> is final.</summary>
    public void EnsureRendered(int sampleEnd)
    {
        while (!IsComplete && StepStart(renderedSteps) < sampleEnd) RenderStep();
    }

    public void RenderAll() => EnsureRendered(int.MaxValue);

    /// <summary>The whole loop as a clip, with the piece's gain (renders what is missing).</summary>
    public ClipData ToClip()
    {
        RenderAll();
        var samples = new short[mix.Length];
        float gain = Recipe.Gain * 32767f;
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * gain), -32767f, 32767f);
        return new ClipData(Recipe.Name, samples, Synth.SampleRate);
    }

    private void RenderStep()
    {
        int step = renderedSteps;
        int start = StepStart(step);
        while (nextEvent < events.Length && events[nextEvent].step == step)
        {
            var e = events[nextEvent++];
            var track = Recipe.Tracks[e.track];
            foreach (var voice in track.Instrument)
                Synth.RenderVoice(voice, mix, start + Synth.SecondsToSamples(voice.Delay), e.pitchScale, e.gateSeconds, track.Volume, wrap: true);
        }
        renderedSteps++;
    }

    /// <summary>Turns every track's pattern into note events ordered by step.</summary>
    private static NoteEvent[] Parse(MusicRecipe recipe)
    {
        var list = new List<NoteEvent>();
        for (int t = 0; t < recipe.Tracks.Length; t++)
        {
            var track = recipe.Tracks[t];
            var tokens = Tokens(track.Pattern);
            if (tokens.Count == 0) continue;
            for (int step = 0; step < recipe.Steps; step++)
            {
                string token = tokens[step % tokens.Count];
                if (token == "." || token == "-") continue;
                if (token == "x" || token == "X")
                {
                    list.Add(new NoteEvent(step, t, 1f, -1f));
                    continue;
                }
                if (!TryParseNote(token, out int midi))
                    throw new FormatException($"Music '{recipe.Name}', track '{track.Name}': '{token}' is not a note, 'x', '-' or '.'.");
                int length = 1;
                while (step + length < recipe.Steps && tokens[(step + length) % tokens.Count] == "-") length++;
                float pitch = MathF.Pow(2f, (midi + track.Transpose - 69) / 12f);
                list.Add(new NoteEvent(step, t, pitch, (float)(length * recipe.StepSeconds)));
            }
        }
        list.Sort(static (a, b) => a.step != b.step ? a.step.CompareTo(b.step) : a.track.CompareTo(b.track));
        return list.ToArray();
    }

    private static List<string> Tokens(string pattern)
    {
        var tokens = new List<string>();
        foreach (var t in pattern.Split(' ', '\t', '\n', '\r'))
            if (t.Length > 0 && t != "|") tokens.Add(t);
        return tokens;
    }

    /// <summary>Reads a note name such as "C4", "F#3" or "Bb2" as a MIDI number (A4 = 69).</summary>
    public static bool TryParseNote(string token, out int midi)
    {
        midi = 0;
        if (token.Length < 2) return false;
        int semis = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semis < 0) return false;
        int i = 1;
        if (token[i] == '#') { semis++; i++; }
        else if (token[i] == 'b') { semis--; i++; }
        if (!int.TryParse(token.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)) return false;
        midi = (octave + 1) * 12 + semis;
        return true;
    }
}
