namespace Zarnok.Platform;

/// <summary>
/// The sound device as <see cref="AudioPlayer"/> sees it: numbered effect channels that play
/// one clip each, and one music stream that pulls its samples from a <see cref="MusicMixer"/>.
/// All calls come from the game thread. The player decides which channel to use and at what
/// volume (already multiplied out); the backend only plays. A backend that is not
/// <see cref="IsReady"/> is never called again.
/// </summary>
public interface IAudioOut : IDisposable
{
    /// <summary>True when a device is open and sound can be heard.</summary>
    bool IsReady { get; }

    /// <summary>Stops what the channel played and starts <paramref name="clip"/> on it.</summary>
    void PlayClip(int channel, ClipData clip, float volume, bool loop);

    void StopChannel(int channel);

    /// <summary>Changes the volume of whatever the channel is playing.</summary>
    void SetChannelVolume(int channel, float volume);

    /// <summary>Starts streaming music from <paramref name="mixer"/> (null stops the stream).</summary>
    void SetMusicSource(MusicMixer? mixer);

    /// <summary>Once per frame: refill the music stream, restart looping clips.</summary>
    void Update();
}
