namespace Zarnok.Platform;

/// <summary>A playing effect, to stop it later. A stale handle (its channel was reused) does nothing.</summary>
public readonly record struct SoundHandle(int Channel, int Generation)
{
    public static readonly SoundHandle None = new(-1, 0);
    public bool IsNone => Channel < 0;
}

/// <summary>
/// The engine's sound player: effects on a few channels and one music channel, each with its
/// own switch and volume on top of a master volume. Effects take the first free channel; when
/// all are busy the oldest effect is cut for the new one, or with <see cref="StealWhenBusy"/>
/// off the new effect is dropped. A switched-off channel keeps playing at volume 0, so switching
/// back on is heard at once. Which channel is busy is tracked by clip length and real time, so
/// the game behaves the same with or without a device. Without a device everything is silent:
/// an output that is not ready is closed with one log line, and a headless host passes none.
/// Shared per engine: <c>AudioPlayer.Of(engine)</c>; the window host installs one with its
/// device first.
/// </summary>
public sealed class AudioPlayer : IFrameSystem, IDisposable
{
    public const int DefaultEffectChannels = 8;

    private struct Channel
    {
        public ClipData? clip;
        public double startTime, endTime;
        public float volume;
        public int generation;
    }

    private readonly Engine engine;
    private IAudioOut? output;
    private readonly Channel[] channels;
    private readonly MusicMixer mixer = new();
    private float master = 1f, sfx = 1f, musicVolume = 1f;
    private bool soundOn = true, musicOn = true;

    public AudioPlayer(Engine engine, IAudioOut? output, int effectChannels = DefaultEffectChannels, SoundBank? sounds = null, MusicBank? music = null)
    {
        this.engine = engine;
        channels = new Channel[Math.Max(1, effectChannels)];
        Sounds = sounds ?? new SoundBank();
        Music = music ?? new MusicBank();
        if (output != null && !output.IsReady)
        {
            Log.Info("Audio: no sound device; the game runs silent.");
            output.Dispose();
            output = null;
        }
        this.output = output;
        output?.SetMusicSource(mixer);
        engine.AddSystem(FrameStage.LateUpdate, this);
    }

    /// <summary>The engine's player, made silent (no device) if the host installed none.</summary>
    public static AudioPlayer Of(Engine engine) => engine.Service(static e => new AudioPlayer(e, null));

    public SoundBank Sounds { get; }
    public MusicBank Music { get; }
    /// <summary>True when sound reaches a device.</summary>
    public bool IsAudible => output != null;
    public int EffectChannelCount => channels.Length;
    /// <summary>When every channel is busy: true cuts the oldest effect, false drops the new one.</summary>
    public bool StealWhenBusy { get; set; } = true;

    /// <summary>The effects switch; off plays effects at volume 0.</summary>
    public bool SoundEnabled { get => soundOn; set { soundOn = value; ApplyEffectVolumes(); } }
    /// <summary>The music switch; off keeps the music running at volume 0.</summary>
    public bool MusicEnabled { get => musicOn; set { musicOn = value; ApplyMusicVolume(); } }
    public float MasterVolume { get => master; set { master = Math.Clamp(value, 0f, 1f); ApplyEffectVolumes(); ApplyMusicVolume(); } }
    public float SfxVolume { get => sfx; set { sfx = Math.Clamp(value, 0f, 1f); ApplyEffectVolumes(); } }
    public float MusicVolume { get => musicVolume; set { musicVolume = Math.Clamp(value, 0f, 1f); ApplyMusicVolume(); } }

    /// <summary>Name of the music on the channel, null when none.</summary>
    public string? CurrentMusic => mixer.Playing?.Recipe.Name;
    /// <summary>The music volume sent to the device (switch × music × master).</summary>
    public float EffectiveMusicVolume => musicOn ? musicVolume * master : 0f;
    public MusicMixer Mixer => mixer;

    private double Now => engine.clock.realtimeSinceStartup;

    /// <summary>Plays a named effect once (or looping until stopped); None if unknown or dropped.</summary>
    public SoundHandle PlaySound(string name, float volume = 1f, bool loop = false)
    {
        var clip = Sounds.Get(name);
        return clip == null ? SoundHandle.None : PlayClip(clip, volume, loop);
    }

    public SoundHandle PlayClip(ClipData clip, float volume = 1f, bool loop = false)
    {
        int ch = PickChannel();
        if (ch < 0) return SoundHandle.None;
        ref var c = ref channels[ch];
        double now = Now;
        c.clip = clip;
        c.startTime = now;
        c.endTime = loop ? double.PositiveInfinity : now + clip.Duration;
        c.volume = Math.Clamp(volume, 0f, 1f);
        c.generation++;
        output?.PlayClip(ch, clip, EffectVolume(ch), loop);
        return new SoundHandle(ch, c.generation);
    }

    public bool IsPlaying(SoundHandle handle) =>
        IsValid(handle) && IsBusy(handle.Channel);

    /// <summary>Stops the effect if it is still the one on its channel.</summary>
    public void Stop(SoundHandle handle)
    {
        if (!IsValid(handle)) return;
        channels[handle.Channel].clip = null;
        output?.StopChannel(handle.Channel);
    }

    public void StopAllSounds()
    {
        for (int i = 0; i < channels.Length; i++)
        {
            if (channels[i].clip == null) continue;
            channels[i].clip = null;
            output?.StopChannel(i);
        }
    }

    public bool IsBusy(int channel)
    {
        ref var c = ref channels[channel];
        return c.clip != null && Now < c.endTime;
    }

    /// <summary>The volume the channel plays at now (its effect's volume × switch × sfx × master).</summary>
    public float EffectVolume(int channel) => soundOn ? channels[channel].volume * sfx * master : 0f;

    /// <summary>Plays a named piece on the music channel from its start, replacing what played (crossfading over <paramref name="fadeSeconds"/>).</summary>
    public void PlayMusic(string name, bool loop = true, float fadeSeconds = 0.5f)
    {
        var piece = Music.Get(name);
        if (piece == null) return;
        mixer.Play(piece, loop, fadeSeconds);
        ApplyMusicVolume();
    }

    public void StopMusic(float fadeSeconds = 0f) => mixer.Stop(fadeSeconds);

    void IFrameSystem.Tick(Engine engine) => output?.Update();

    /// <summary>Stops everything and closes the device; the player stays usable, silent.</summary>
    public void Dispose()
    {
        StopAllSounds();
        mixer.Stop(0f);
        output?.SetMusicSource(null);
        output?.Dispose();
        output = null;
    }

    private bool IsValid(SoundHandle h) =>
        h.Channel >= 0 && h.Channel < channels.Length && channels[h.Channel].generation == h.Generation;

    private int PickChannel()
    {
        int oldest = 0;
        for (int i = 0; i < channels.Length; i++)
        {
            if (!IsBusy(i)) return i;
            if (channels[i].startTime < channels[oldest].startTime) oldest = i;
        }
        return StealWhenBusy ? oldest : -1;
    }

    private void ApplyEffectVolumes()
    {
        if (output == null) return;
        for (int i = 0; i < channels.Length; i++)
            if (IsBusy(i)) output.SetChannelVolume(i, EffectVolume(i));
    }

    private void ApplyMusicVolume() => mixer.SetVolume(EffectiveMusicVolume);
}
