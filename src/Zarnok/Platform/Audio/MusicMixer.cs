namespace Zarnok.Platform;

/// <summary>
/// The music channel's sample source: the playing piece, and the previous one while it fades
/// out under the new one. The output backend pulls 16-bit mono samples with <see cref="Read"/>;
/// reading renders the piece just ahead of the read position. Volume changes ramp over a few
/// milliseconds so switching the music off or on does not click. Runs on the game thread.
/// </summary>
public sealed class MusicMixer
{
    private sealed class Deck
    {
        public MusicLoop? loop;
        public int position;
        public bool looping;
        public float gain, gainStep;

        public bool Active => loop != null;
        public void Clear() { loop = null; position = 0; gain = 0f; gainStep = 0f; }
    }

    /// <summary>Volume ramps take this long from 0 to 1.</summary>
    private const float VolumeRampSeconds = 0.02f;

    private Deck current = new(), fading = new();
    private float volume, targetVolume = 1f;

    public MusicMixer() => volume = targetVolume;

    /// <summary>The piece on the channel, null when stopped.</summary>
    public MusicLoop? Playing => current.loop;
    public bool IsPlaying => current.Active;
    /// <summary>Read position inside the current piece's loop, in samples.</summary>
    public int Position => current.position;
    public float Volume => targetVolume;

    /// <summary>Starts a piece from its beginning; with a fade the piece that played fades out under it.</summary>
    public void Play(MusicLoop loop, bool looping, float fadeSeconds)
    {
        if (fadeSeconds > 0f && current.Active)
        {
            (current, fading) = (fading, current);
            fading.gainStep = -1f / (fadeSeconds * Synth.SampleRate);
            current.Clear();
            current.gain = 0f;
            current.gainStep = 1f / (fadeSeconds * Synth.SampleRate);
        }
        else
        {
            fading.Clear();
            current.Clear();
            current.gain = 1f;
        }
        current.loop = loop;
        current.looping = looping;
        loop.EnsureRendered(Synth.SampleRate / 4);
    }

    /// <summary>Stops the music, at once or fading out.</summary>
    public void Stop(float fadeSeconds)
    {
        if (!current.Active) return;
        if (fadeSeconds > 0f)
        {
            (current, fading) = (fading, current);
            fading.gainStep = -1f / (fadeSeconds * Synth.SampleRate);
        }
        else fading.Clear();
        current.Clear();
    }

    /// <summary>Sets the channel volume (0..1); the change ramps in over a few milliseconds.</summary>
    public void SetVolume(float value) => targetVolume = Math.Clamp(value, 0f, 1f);

    /// <summary>Fills <paramref name="dest"/> with the next samples (silence when nothing plays).</summary>
    public void Read(Span<short> dest)
    {
        dest.Clear();
        if (!current.Active && !fading.Active)
        {
            volume = targetVolume;
            return;
        }
        float rampStep = 1f / (VolumeRampSeconds * Synth.SampleRate);
        // Volume ramps per sample inside the decks' mix, so both decks hear the same ramp.
        float startVolume = volume;
        MixDeck(fading, dest, startVolume, rampStep);
        MixDeck(current, dest, startVolume, rampStep);
        volume = Ramp(startVolume, targetVolume, rampStep * dest.Length);
    }

    private void MixDeck(Deck deck, Span<short> dest, float startVolume, float rampStep)
    {
        var loop = deck.loop;
        if (loop == null) return;
        int length = loop.Length;
        int end = deck.position + dest.Length;
        loop.EnsureRendered(deck.looping && end > length ? length : end);
        if (deck.looping && end > length) loop.EnsureRendered(end - length);

        float[] src = loop.Samples;
        float pieceGain = loop.Recipe.Gain * 32767f;
        float vol = startVolume;
        int pos = deck.position;
        for (int i = 0; i < dest.Length; i++)
        {
            if (pos >= length)
            {
                if (!deck.looping) { deck.Clear(); return; }
                pos = 0;
            }
            vol = Ramp(vol, targetVolume, rampStep);
            deck.gain += deck.gainStep;
            if (deck.gain >= 1f) { deck.gain = 1f; deck.gainStep = 0f; }
            if (deck.gain <= 0f && deck.gainStep < 0f) { deck.Clear(); return; }
            float s = dest[i] + src[pos++] * pieceGain * deck.gain * vol;
            dest[i] = (short)Math.Clamp(s, -32767f, 32767f);
        }
        deck.position = pos;
    }

    private static float Ramp(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
