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
    private int startedSteps;
    private int renderedUntil;
    // Voices that have started and not ended, in the order they started (that order keeps
    // rendering in pieces sample-for-sample equal to rendering at once).
    private VoiceRun[] active = new VoiceRun[32];
    private int activeCount;

    public MusicLoop(MusicRecipe recipe)
    {
        Recipe = recipe;
        mix = new float[Math.Max(1, recipe.LoopSamples)];
        events = Parse(recipe);
    }

    public MusicRecipe Recipe { get; }
    public int Length => mix.Length;
    /// <summary>True when every note of the loop is written, including tails that wrap to its start.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Samples before this index are final (for the first pass; wrapping tails land at the start at the end).</summary>
    public int RenderedUntil => IsComplete ? mix.Length : renderedUntil;

    /// <summary>The mixed samples (before the piece's gain). Read only what <see cref="RenderedUntil"/> allows.</summary>
    public float[] Samples => mix;

    /// <summary>First sample of a step.</summary>
    public int StepStart(int step) => Math.Min(mix.Length, (int)Math.Round(step * Recipe.StepSeconds * Synth.SampleRate));

    /// <summary>
    /// Renders until every sample before <paramref name="sampleEnd"/> is final: the notes that
    /// started by then are written only that far, and go on from there next time.
    /// </summary>
    public void EnsureRendered(int sampleEnd)
    {
        if (IsComplete || sampleEnd <= renderedUntil) return;
        int end = Math.Min(sampleEnd, mix.Length);
        while (startedSteps < Recipe.Steps && StepStart(startedSteps) < end) StartStep(startedSteps++);

        bool last = end >= mix.Length && startedSteps >= Recipe.Steps;
        // At the end of the loop the notes still ringing are finished, wrapping to the start.
        long until = last ? long.MaxValue : end;
        int kept = 0;
        for (int k = 0; k < activeCount; k++)
        {
            if (active[k].RenderUntil(mix, until, wrap: true)) continue;
            active[kept++] = active[k];
        }
        activeCount = kept;
        renderedUntil = end;
        IsComplete = last;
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

    private void StartStep(int step)
    {
        int start = StepStart(step);
        while (nextEvent < events.Length && events[nextEvent].step == step)
        {
            var e = events[nextEvent++];
            var track = Recipe.Tracks[e.track];
            foreach (var voice in track.Instrument)
            {
                if (activeCount == active.Length) Array.Resize(ref active, active.Length * 2);
                active[activeCount++] = new VoiceRun(voice, start + Synth.SecondsToSamples(voice.Delay), e.pitchScale, e.gateSeconds, track.Volume);
            }
        }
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
