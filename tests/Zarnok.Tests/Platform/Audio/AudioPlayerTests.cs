/*
 * Covers sound effects and music in two layers. AudioPlayer hands out channels, works out volumes
 * and passes orders to a device, for which RecordingOut stands in by noting the calls; MusicMixer
 * fills sample buffers, which the tests read and measure with Peak. The end of an effect follows
 * the host's stepped frames and needs no word from the device, so tests step the engine to let
 * clips run out. Music advances by the samples read instead.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class AudioPlayerTests
{
    /// <summary>A device that records what it was told.</summary>
    private sealed class RecordingOut : IAudioOut
    {
        public bool ready = true;
        public bool disposed;
        public int updates;
        public MusicMixer? music;
        /// <summary>
        /// Plays and stops in order of arrival; volume changes are left out, so tests can compare
        /// the whole list exactly.
        /// </summary>
        public readonly List<string> calls = new();
        /// <summary>
        /// Holds the last volume given for a channel, whether it came with the play or as a later
        /// change.
        /// </summary>
        public readonly Dictionary<int, float> volumes = new();

        public bool IsReady => ready;
        public void PlayClip(int channel, ClipData clip, float volume, bool loop)
        {
            calls.Add($"play {channel} {clip.Name}{(loop ? " loop" : "")}");
            volumes[channel] = volume;
        }
        public void StopChannel(int channel) => calls.Add($"stop {channel}");
        public void SetChannelVolume(int channel, float volume) => volumes[channel] = volume;
        public void SetMusicSource(MusicMixer? mixer) => music = mixer;
        public void Update() => updates++;
        public void Dispose() => disposed = true;
    }

    /// <summary>
    /// Long outlasts the few frames the tests let pass, while Short is over within a fraction of a
    /// second; both are rendered once and shared.
    /// </summary>
    private static readonly ClipData Long = Synth.Render(new SoundRecipe("long", new[] { new VoiceRecipe { Decay = 0.5f, Sustain = 0.5f, Hold = 1.5f } }));
    private static readonly ClipData Short = Synth.Render(new SoundRecipe("short", new[] { new VoiceRecipe { Decay = 0.05f } }));

    [Fact]
    public void Busy_channels_give_way_to_the_oldest_effect_or_drop_the_new_one()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        var player = new AudioPlayer(host.engine, device, effectChannels: 3);
        var handles = new List<SoundHandle>();
        // A frame passes between the plays so that the three effects have different ages and
        // channel 0 holds the oldest.
        for (int i = 0; i < 3; i++)
        {
            handles.Add(player.PlayClip(Long));
            host.Step();
        }

        var stolen = player.PlayClip(Short);
        Assert.Equal(0, stolen.Channel);
        Assert.False(player.IsPlaying(handles[0]));
        Assert.True(player.IsPlaying(handles[1]));
        player.Stop(handles[0]);     // stale: must not cut the effect that took its channel
        Assert.True(player.IsPlaying(stolen));

        player.StealWhenBusy = false;
        Assert.True(player.PlayClip(Short).IsNone);
        // No stop goes out for the stolen channel or for the stale handle, and the dropped last
        // effect leaves no trace: the new play simply takes over channel 0.
        Assert.Equal(new[] { "play 0 long", "play 1 long", "play 2 long", "play 0 short" }, device.calls);
    }

    [Fact]
    public void A_channel_is_free_again_when_its_clip_has_played()
    {
        using var host = new HeadlessHost();
        var player = new AudioPlayer(host.engine, new RecordingOut(), effectChannels: 2);
        var first = player.PlayClip(Short);
        Assert.Equal(1, player.PlayClip(Short).Channel);
        // The extra 0.02 s is a little more than one frame at 60 per second, so the clip's end has
        // been passed. The next effect then goes to channel 0, though channel 1 is free as well.
        host.StepSeconds(Short.Duration + 0.02);

        Assert.False(player.IsPlaying(first));
        Assert.Equal(0, player.PlayClip(Long).Channel);
    }

    [Fact]
    public void Looping_effect_plays_until_stopped()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        var player = new AudioPlayer(host.engine, device);
        var talk = player.PlaySound(SoundRecipes.Talk, loop: true);
        host.StepSeconds(5);
        Assert.True(player.IsPlaying(talk));

        player.Stop(talk);
        Assert.False(player.IsPlaying(talk));
        // A single play entry after five seconds: the loop is left to the device, and the player
        // does not start the clip again.
        Assert.Equal(new[] { "play 0 talk loop", "stop 0" }, device.calls);
    }

    [Fact]
    public void Sound_switch_mutes_playing_and_new_effects_and_restores_them()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        var player = new AudioPlayer(host.engine, device) { MasterVolume = 0.5f, SfxVolume = 0.8f };
        player.PlayClip(Long, volume: 0.5f);
        // Master × effects × the effect's own volume: 0.5 × 0.8 × 0.5 = 0.2. The effect started
        // later gives no volume of its own and comes back at 0.5 × 0.8 = 0.4.
        Assert.Equal(0.5f * 0.8f * 0.5f, device.volumes[0], 5);

        player.SoundEnabled = false;
        var muted = player.PlayClip(Long);
        Assert.Equal(0f, device.volumes[0]);
        Assert.Equal(0f, device.volumes[muted.Channel]);
        Assert.True(player.IsPlaying(muted));   // a muted effect still holds its channel

        player.SoundEnabled = true;
        Assert.Equal(0.2f, device.volumes[0], 5);
        Assert.Equal(0.4f, device.volumes[muted.Channel], 5);
    }

    [Fact]
    public void Music_switch_silences_the_stream_and_brings_it_back()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        var player = new AudioPlayer(host.engine, device);
        player.PlayMusic(MusicRecipes.Battle, fadeSeconds: 0f);
        Assert.Same(player.Mixer, device.music);
        Assert.Equal(MusicRecipes.Battle, player.CurrentMusic);
        // 4096 samples are about 93 ms at 44,100 per second, far longer than the volume ramp, so
        // the second read after a switch is past it.
        var buffer = new short[4096];

        player.Mixer.Read(buffer);
        Assert.True(Peak(buffer) > 1000);
        player.MusicEnabled = false;
        player.Mixer.Read(buffer);       // the volume ramps down within the first milliseconds
        player.Mixer.Read(buffer);
        Assert.Equal(0, Peak(buffer));
        Assert.Equal(MusicRecipes.Battle, player.CurrentMusic);   // it keeps running silently

        player.MusicEnabled = true;
        player.Mixer.Read(buffer);
        player.Mixer.Read(buffer);
        Assert.True(Peak(buffer) > 1000);
    }

    [Fact]
    public void Music_crossfades_to_a_new_piece_and_a_single_pass_ends()
    {
        var mixer = new MusicMixer();
        var home = new MusicLoop(MusicRecipes.All.First(r => r.Name == MusicRecipes.Home));
        // Four steps make one beat, which at 240 beats per minute lasts 0.25 s, or 11,025 samples.
        var jingle = new MusicLoop(new MusicRecipe("jingle", 240f, 4, new[]
        {
            new MusicTrack("lead", new[] { new VoiceRecipe { Wave = Waveform.Square, Decay = 0.05f, Sustain = 0.5f } }, "A4 C5 E5 A5"),
        }));
        mixer.Play(home, looping: true, fadeSeconds: 0f);
        var buffer = new short[4410];
        mixer.Read(buffer);

        mixer.Play(jingle, looping: false, fadeSeconds: 0.1f);
        Assert.Same(jingle, mixer.Playing);
        int read = 0;
        // The limit of twice the piece's length ends the loop if the mixer never stops. With 4410
        // samples a read, the piece ends within the third, so read comes to 13,230.
        while (mixer.IsPlaying && read < jingle.Length * 2) { mixer.Read(buffer); read += buffer.Length; }
        Assert.False(mixer.IsPlaying);
        Assert.InRange(read, jingle.Length, jingle.Length + buffer.Length);
        mixer.Read(buffer);
        Assert.Equal(0, Peak(buffer));   // and the faded piece is gone too
    }

    [Fact]
    public void Looping_music_wraps_to_its_start()
    {
        var mixer = new MusicMixer();
        var loop = new MusicLoop(new MusicRecipe("bar", 120f, 4, new[] { new MusicTrack("lead", new[] { new VoiceRecipe { Decay = 0.05f } }, "A4") }));
        mixer.Play(loop, looping: true, fadeSeconds: 0f);
        // The piece is 22,050 samples and the buffer 7357, so the third read crosses the end and
        // leaves position 21; the fourth ends at 21 + 7357 = 7378.
        var buffer = new short[loop.Length / 3 + 7];
        for (int i = 0; i < 4; i++) mixer.Read(buffer);
        Assert.True(mixer.IsPlaying);
        Assert.Equal(4 * buffer.Length - loop.Length, mixer.Position);
    }

    [Fact]
    public void Without_a_device_everything_is_silent_and_said_once()
    {
        // The capture is opened outside the inner block, so it outlives both hosts and also takes
        // in anything logged while they close.
        using var logs = new LogCapture();
        var lines = logs.lines;
        {
            using var host = new HeadlessHost();
            var device = new RecordingOut { ready = false };
            var player = new AudioPlayer(host.engine, device);
            var handle = player.PlaySound(SoundRecipes.Hit);
            player.PlayMusic(MusicRecipes.Home);
            player.SoundEnabled = false;
            player.MusicVolume = 0.3f;
            host.Step(3);

            Assert.False(player.IsAudible);
            Assert.True(player.IsPlaying(handle));          // channels still count, as with a device
            Assert.Empty(device.calls);
            Assert.Equal(0, device.updates);
            Assert.True(device.disposed);
            Assert.Single(lines);

            using var other = new HeadlessHost();
            var fallback = AudioPlayer.Of(other.engine);   // no device installed at all
            Assert.False(fallback.IsAudible);
            fallback.PlaySound(SoundRecipes.Click);
        }
    }

    [Fact]
    public void Unknown_names_play_nothing()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        var player = new AudioPlayer(host.engine, device);
        using (new LogCapture())
        {
            Assert.True(player.PlaySound("nope").IsNone);
            player.PlayMusic("nope");
        }
        Assert.Null(player.CurrentMusic);
        Assert.Empty(device.calls);
    }

    [Fact]
    public void Player_updates_the_device_every_frame()
    {
        using var host = new HeadlessHost();
        var device = new RecordingOut();
        // Registered as the engine's service, the player is the one AudioPlayer.Of finds, and each
        // step brings one device update.
        var player = host.engine.Service(e => new AudioPlayer(e, device));
        Assert.Same(player, AudioPlayer.Of(host.engine));
        host.Step(5);
        Assert.Equal(5, device.updates);
        player.Dispose();
        Assert.True(device.disposed);
        Assert.Null(device.music);
        host.Step(2);
        player.PlaySound(SoundRecipes.Click);
        Assert.Equal(5, device.updates);     // a closed device is not called again
        Assert.Empty(device.calls);
    }

    private static int Peak(short[] s)
    {
        int p = 0;
        // The cast to int comes before Abs because -32768 has no positive counterpart in a short
        // and Math.Abs would throw.
        foreach (var x in s) p = Math.Max(p, Math.Abs((int)x));
        return p;
    }
}
