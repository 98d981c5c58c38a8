using Raylib_cs;
using Zarnok.Platform;

namespace Zarnok.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Each clip becomes one raylib sound, made the first time it
/// plays; every effect channel plays its own alias of it, so one clip can sound on several
/// channels at once. Music is a 16-bit mono stream refilled from the <see cref="MusicMixer"/>
/// in <see cref="Update"/>. Make it with <see cref="TryCreate"/>: without a device it returns
/// null after one log line and the game stays silent.
/// </summary>
public sealed unsafe class RaylibAudioOut : IAudioOut
{
    /// <summary>Samples per stream refill: about 93 ms, so a slow frame does not starve the music.</summary>
    private const int StreamFrames = 4096;

    private readonly Dictionary<ClipData, Sound> sounds = new();
    private Dictionary<ClipData, Sound>[] aliases = Array.Empty<Dictionary<ClipData, Sound>>();
    private Sound[] current = Array.Empty<Sound>();
    private bool[] hasCurrent = Array.Empty<bool>(), looping = Array.Empty<bool>();
    private readonly short[] feed = new short[StreamFrames];
    private AudioStream stream;
    private bool streamOpen;
    private MusicMixer? music;
    private bool ready = true;

    private RaylibAudioOut() { }

    /// <summary>Opens the default sound device; null (and one log line) when there is none.</summary>
    public static RaylibAudioOut? TryCreate()
    {
        if (!MayHaveSoundOutput())
        {
            // Asking the sound library anyway only fills the terminal with its complaints.
            Log.Info("Audio: this machine has no sound device; the game runs silent.");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOut();
            Log.Info("Audio: no sound device could be opened; the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Audio: the sound library could not be loaded ({e.GetType().Name}); the game runs silent.");
        }
        return null;
    }

    /// <summary>
    /// False only when Linux shows neither a sound card nor a sound server socket; elsewhere the
    /// library is simply asked.
    /// </summary>
    private static bool MayHaveSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public bool IsReady => ready;

    public void PlayClip(int channel, ClipData clip, float volume, bool loop)
    {
        if (!ready || channel < 0) return;
        EnsureChannel(channel);
        if (hasCurrent[channel]) Raylib.StopSound(current[channel]);
        hasCurrent[channel] = false;
        if (!TryGetAlias(channel, clip, out var sound)) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        current[channel] = sound;
        hasCurrent[channel] = true;
        looping[channel] = loop;
    }

    public void StopChannel(int channel)
    {
        if (!ready || channel < 0 || channel >= hasCurrent.Length || !hasCurrent[channel]) return;
        Raylib.StopSound(current[channel]);
        hasCurrent[channel] = false;
    }

    public void SetChannelVolume(int channel, float volume)
    {
        if (!ready || channel < 0 || channel >= hasCurrent.Length || !hasCurrent[channel]) return;
        Raylib.SetSoundVolume(current[channel], volume);
    }

    public void SetMusicSource(MusicMixer? mixer)
    {
        if (!ready) return;
        music = mixer;
        if (mixer == null)
        {
            CloseStream();
            return;
        }
        if (streamOpen) return;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warn("Audio: the music stream could not be opened; music stays silent.");
            return;
        }
        streamOpen = true;
        Refill();
        Raylib.PlayAudioStream(stream);
    }

    public void Update()
    {
        if (!ready) return;
        Refill();
        for (int i = 0; i < hasCurrent.Length; i++)
        {
            // Raylib sounds do not loop; a looping effect starts again once it has run out.
            if (!hasCurrent[i]) continue;
            if (Raylib.IsSoundPlaying(current[i])) continue;
            if (looping[i]) Raylib.PlaySound(current[i]);
            else hasCurrent[i] = false;
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        CloseStream();
        foreach (var perChannel in aliases)
            foreach (var alias in perChannel.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private void Refill()
    {
        if (!streamOpen || music == null) return;
        // The stream has two halves; refilling at most both keeps a device that drains
        // faster than real time from holding the frame.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            music.Read(feed);
            fixed (short* data = feed) Raylib.UpdateAudioStream(stream, data, StreamFrames);
        }
    }

    private void CloseStream()
    {
        if (!streamOpen) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streamOpen = false;
    }

    private bool TryGetAlias(int channel, ClipData clip, out Sound alias)
    {
        var perChannel = aliases[channel];
        if (perChannel.TryGetValue(clip, out alias)) return true;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warn($"Audio: clip '{clip.Name}' could not be loaded.");
                return false;
            }
            sounds[clip] = sound;
        }
        alias = Raylib.LoadSoundAlias(sound);
        perChannel[clip] = alias;
        return true;
    }

    /// <summary>Copies a clip's samples into a raylib sound (raylib keeps its own copy).</summary>
    private static Sound Load(ClipData clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void EnsureChannel(int channel)
    {
        if (channel < hasCurrent.Length) return;
        int n = channel + 1;
        int old = aliases.Length;
        Array.Resize(ref aliases, n);
        for (int i = old; i < n; i++) aliases[i] = new Dictionary<ClipData, Sound>();
        Array.Resize(ref current, n);
        Array.Resize(ref hasCurrent, n);
        Array.Resize(ref looping, n);
    }
}
