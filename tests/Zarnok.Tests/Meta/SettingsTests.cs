/*
 * Drives the settings popup with simulated taps and key presses, then checks that a change reaches
 * both the running game and the preference store. Home builds a fixture with an AudioPlayer on a
 * recording device, and OpenSettings taps the way into the popup and hands back its view. The
 * nested recorders stand in for the audio device, the display and the link opener, so a test can
 * read back what the game told them. Passing one fixture's store to a second Home plays the part
 * of a restart. The fixture is owned by the test, which disposes it through a using block.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Meta;

/// <summary>The sound player's switches and volumes, and the home's settings popup that changes them.</summary>
[Collection(GameCollection.Name)]
public class SettingsTests
{
    /// <summary>A sound device that records the volumes it was told.</summary>
    internal sealed class RecordingOut : IAudioOut
    {
        /// <summary>
        /// Names stay in the order played, repeats included, so a dropped sound shows up as a
        /// missing entry.
        /// </summary>
        public readonly List<string> plays = new();
        /// <summary>
        /// PlayClip and SetChannelVolume both overwrite the entry of their channel, so it holds the
        /// last volume that channel was told. StopChannel leaves it in place, and reading a channel
        /// that was never told a volume throws.
        /// </summary>
        public readonly Dictionary<int, float> volumes = new();
        public bool IsReady => true;
        public void PlayClip(int channel, ClipData clip, float volume, bool loop) { plays.Add(clip.Name); volumes[channel] = volume; }
        public void StopChannel(int channel) { }
        public void SetChannelVolume(int channel, float volume) => volumes[channel] = volume;
        /// <summary>
        /// Music is not recorded here, so the tests judge it through the player's own
        /// EffectiveMusicVolume and CurrentMusic.
        /// </summary>
        public void SetMusicSource(MusicMixer? mixer) { }
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>A display that records the choices put on it.</summary>
    internal sealed class RecordingDisplay : IDisplayControl
    {
        public bool isFullscreen { get; set; }
        /// <summary>
        /// Null until SetVsync is called. Assert.False fails on null, so a passing check proves
        /// that the display was told "off" and not merely left alone.
        /// </summary>
        public bool? vsync;
        public void SetFullscreen(bool on) => isFullscreen = on;
        public void SetVsync(bool on) => vsync = on;
    }

    /// <summary>An opener that records the links it was handed.</summary>
    internal sealed class RecordingOpener : IExternalOpener
    {
        public readonly List<string> links = new();
        public OpenResult Open(string uri) { links.Add(uri); return OpenResult.Opened; }
    }

    /// <summary>The home with a sound player on a recording device, as the start scene makes it.</summary>
    internal static (HomeFixture f, AudioPlayer player, RecordingOut device) Home(MemoryPreferenceStore? reuse = null, int channels = AudioPlayer.DefaultEffectChannels)
    {
        // A store from an earlier home carries its settings over, and a small channel count lets a
        // test fill all channels. The caller must dispose the returned fixture.
        var f = new HomeFixture(reuse: reuse);
        var device = new RecordingOut();
        var player = new AudioPlayer(f.host.engine, device, channels);
        // The player is registered before SoundManager is created, so that the manager and the
        // popup work on the player whose device the test reads.
        f.host.engine.SetService(player);
        SoundManager.Create(f.host.engine.Scenes.activeScene);
        f.host.Step();
        return (f, player, device);
    }

    /// <summary>
    /// The long hold keeps a channel occupied while a test taps through the popup. With a short
    /// clip the channel could fall free and the busy checks would fail.
    /// </summary>
    private static readonly ClipData Long = Synth.Render(new SoundRecipe("long", new[] { new VoiceRecipe { Decay = 0.5f, Sustain = 0.5f, Hold = 3f } }));

    /// <summary>
    /// The home must be in front, since the popup is reached by a real tap on its button. The
    /// assertion stops the test here if the tap missed, before the view is used.
    /// </summary>
    private static SettingsView OpenSettings(HomeFixture f)
    {
        f.Tap(f.menu.btnSetting!.rectTransform);
        Assert.True(f.menu.settingController!.isShown);
        return f.menu.settingController.view!;
    }

    [Fact]
    public void The_switches_mute_and_restore_at_once_and_hold_after_a_restart()
    {
        var (f, player, device) = Home();
        // Declared outside the using block because the second home needs the store after the first
        // one is disposed.
        MemoryPreferenceStore store;
        using (f)
        {
            store = f.store;
            var playing = player.PlayClip(Long);
            SoundManager.THIS!.PlaySoundBG(MusicRecipes.Home, true);
            var view = OpenSettings(f);
            Assert.True(view.m_SoundController!.isEnableSound);
            // Counted after the popup is open, so writes caused by opening it do not count towards
            // the switches.
            int flushes = store.flushCount;

            f.Tap(view.m_SoundController.toggle!.rectTransform);
            f.Tap(view.m_musicController!.toggle!.rectTransform);
            Assert.Equal(0f, device.volumes[playing.Channel]);          // the effect already playing is silent at once
            Assert.Equal(0f, player.EffectiveMusicVolume);
            Assert.Equal(MusicRecipes.Home, player.CurrentMusic);        // the music runs on, silent
            Assert.Equal(0, store.GetInt(PrefKeys.EnableSound));
            Assert.Equal(0, store.GetInt(PrefKeys.EnableMusic));
            // At least one flush per switch: a switch goes to disk at once, unlike a slider, which
            // waits until it rests.
            Assert.True(store.flushCount >= flushes + 2);

            // Muted effects still take a channel, at volume 0.
            var muted = SoundManager.THIS.PlaySoundFX(SoundRecipes.Hit, false);
            Assert.True(player.IsPlaying(muted));
            Assert.Equal(0f, device.volumes[muted.Channel]);

            f.Tap(view.m_SoundController.toggle.rectTransform);
            // Switching on raises both the effect that was already playing and the one started
            // while muted, so muting must not stop a channel or forget its volume.
            Assert.Equal(1f, device.volumes[playing.Channel]);
            Assert.Equal(1f, device.volumes[muted.Channel]);
            Assert.Equal(1, store.GetInt(PrefKeys.EnableSound));
            // Leaves the sound switch off again, so that the restart below has a non-default value
            // to find.
            f.Tap(view.m_SoundController.toggle.rectTransform);
        }

        // A restart over the same store: both stay off, and the popup shows them off.
        var (again, player2, _) = Home(store);
        using (again)
        {
            // Checked before the popup opens, which shows that the stored switches are applied
            // when the sound manager starts and not by the popup.
            Assert.False(player2.SoundEnabled);
            Assert.False(player2.MusicEnabled);
            var view = OpenSettings(again);
            Assert.False(view.m_SoundController!.isEnableSound);
            Assert.False(view.m_musicController!.toggle!.isOn);
        }
    }

    [Fact]
    public void An_effect_is_dropped_while_every_channel_is_busy()
    {
        var (f, player, device) = Home(channels: 3);
        using (f)
        {
            // Takes all three channels. A play that finds no channel returns a handle whose IsNone
            // is true.
            for (int i = 0; i < 3; i++) Assert.False(player.PlayClip(Long).IsNone);
            Assert.True(SoundManager.THIS!.PlaySoundFX(SoundRecipes.Hit, false).IsNone);
            SoundManager.THIS.PlayClick();
            // Neither the hit nor the click reached the device, and none of the long clips was cut
            // off to make room.
            Assert.Equal(new[] { "long", "long", "long" }, device.plays);
            Assert.Equal(3, Enumerable.Range(0, 3).Count(player.IsBusy));
        }
    }

    /// <summary>
    /// A volume is stored as a whole percentage: 35 reads as 0.35 and 100 as 1. A value out of
    /// range is not clamped but replaced by the default, so both 250 and -3 give 0.8. A switch
    /// accepts 0 and 1; 7 and plain text read as on.
    /// </summary>
    [Theory]
    // stored switch value (null: none; text: a damaged entry), stored music volume, expected switch, expected music volume
    [InlineData(null, null, true, 0.8f)]
    [InlineData("0", "35", false, 0.35f)]
    [InlineData("1", "100", true, 1f)]
    [InlineData("7", "250", true, 0.8f)]
    [InlineData("text", "-3", true, 0.8f)]
    public void Missing_or_damaged_sound_settings_read_as_their_defaults(string? switchValue, string? volume, bool on, float music)
    {
        // The host comes first because the test takes Prefs.Store from it, and the entries must be
        // written before SoundManager.Create reads them.
        using var host = new HeadlessHost();
        var store = (MemoryPreferenceStore)Prefs.Store;
        if (switchValue != null)
        {
            // Text that is no number is stored as a string under a key that is read as an integer,
            // which gives the damaged entry.
            if (int.TryParse(switchValue, out int v)) store.SetInt(PrefKeys.EnableSound, v);
            else store.SetString(PrefKeys.EnableSound, switchValue);
        }
        if (volume != null) store.SetInt(SoundManager.MusicVolumeKey, int.Parse(volume));
        var sound = SoundManager.Create(host.engine.Scenes.activeScene);
        Assert.Equal(on, sound.player!.SoundEnabled);
        // No row writes the settings checked from here on, apart from the music volume, so they
        // must show their defaults whatever damage the sound switch has.
        Assert.True(sound.player.MusicEnabled);
        Assert.Equal(music, sound.player.MusicVolume, 3);
        Assert.Equal(1f, sound.player.SfxVolume);
        Assert.False(sound.player.StealWhenBusy);
    }

    [Fact]
    public void A_volume_slider_applies_at_once_and_is_kept_once_it_rests()
    {
        var (f, player, _) = Home();
        using (f)
        {
            var view = OpenSettings(f);
            int flushes = f.store.flushCount;
            view.musicSlider!.value = 0.25f;
            view.effectsSlider!.value = 0.5f;
            Assert.Equal(0.25f, player.MusicVolume, 3);
            Assert.Equal(0.5f, player.SfxVolume, 3);
            // The slider's 0.25 is in the store as 25 straight away; only the flush is held back.
            Assert.Equal(25, f.store.GetInt(SoundManager.MusicVolumeKey));
            Assert.Equal(flushes, f.store.flushCount);      // not yet on disk while it moves
            // Steps just past the delay. Both sliders moved within it, so they share one flush and
            // the count grows by one, not two.
            f.host.StepSeconds(SettingsView.VolumeFlushDelay + 0.1);
            Assert.Equal(flushes + 1, f.store.flushCount);
        }
    }

    [Fact]
    public void Display_choices_are_applied_and_kept()
    {
        var (f, _, _) = Home();
        using (f)
        {
            var display = new RecordingDisplay();
            // The type argument is written out because inference would pick RecordingDisplay
            // instead of the interface.
            f.host.engine.SetService<IDisplayControl>(display);
            var view = OpenSettings(f);
            f.Tap(view.tabs[SettingsView.DisplayPage].rectTransform);
            Assert.Equal(SettingsView.DisplayPage, view.currentPage);
            f.Tap(view.fullscreenToggle!.rectTransform);
            // Vsync starts on, so a single tap turns it off and stores 0, while fullscreen starts
            // off and stores 1.
            f.Tap(view.vsyncToggle!.rectTransform);
            Assert.True(display.isFullscreen);
            Assert.False(display.vsync);
            Assert.Equal(1, f.store.GetInt(ScreenSettings.FullscreenKey));
            Assert.Equal(0, f.store.GetInt(ScreenSettings.VsyncKey));
            // Multisampling is only kept: the window reads it when it is made.
            f.Tap(view.multisamplingToggle!.rectTransform);
            Assert.True(DisplaySettings.Load(f.store).multisampling);

            // At the next start the kept choices go on the window, unless the command line chose the mode.
            var fresh = new RecordingDisplay();
            // A new display that has been told nothing, so whatever it holds afterwards came from
            // ApplyStored.
            f.host.engine.SetService<IDisplayControl>(fresh);
            ScreenSettings.ApplyStored(f.host.engine, includeFullscreen: false);
            // The store holds 1 for fullscreen, yet the display stays windowed because the flag
            // leaves that choice out. Vsync is applied either way.
            Assert.False(fresh.isFullscreen);
            Assert.False(fresh.vsync);
            ScreenSettings.ApplyStored(f.host.engine, includeFullscreen: true);
            Assert.True(fresh.isFullscreen);
        }
    }

    [Fact]
    public void Feedback_opens_the_mail_draft_and_without_an_opener_a_message_says_so()
    {
        var (f, _, _) = Home();
        using (f)
        {
            var view = OpenSettings(f);
            // No opener has been registered yet, so the tap ends in a message instead of a link.
            f.Tap(view.btnPrivacy!.rectTransform);
            Assert.Equal("SettingNoOpener", view.messageTerm);
            f.Press(Key.Escape);                          // Esc closes the message first, then the popup
            Assert.False(view.isMessageShown);
            Assert.True(f.menu.settingController!.isShown);

            var opener = new RecordingOpener();
            // Registered while the popup is open, so the popup has to look the opener up at each
            // tap and not keep what it found on opening.
            f.host.engine.SetService<IExternalOpener>(opener);
            f.Tap(view.btnFeedback!.rectTransform);
            Assert.Equal("SettingLinkOpened", view.messageTerm);
            var link = Assert.Single(opener.links);
            // Only the start is compared, as the version number follows. Spaces in the subject
            // must be escaped as %20.
            Assert.StartsWith("mailto:feedback@zarnok.example?subject=Feedback%20Zarnok-Version%20", link);
            f.Press(Key.Escape);
            f.Press(Key.Escape);
            Assert.False(f.menu.settingController.isShown);
        }
    }

    [Fact]
    public void A_key_pressed_at_the_prompt_rebinds_the_action_and_is_kept()
    {
        var (f, _, _) = Home();
        using (f)
        {
            var view = OpenSettings(f);
            view.ShowPage(SettingsView.ControlsPage);
            // The second index is the key slot. Attack has two, J in slot 0 and Space in slot 1,
            // and only slot 0 is rebound here.
            f.Tap(view.keyButtons[(int)InputAction.Attack, 0].rectTransform);
            Assert.True(view.isWaitingForKey);
            f.Press(Key.F11);                              // reserved: the prompt keeps waiting
            Assert.True(view.isWaitingForKey);
            f.Press(Key.K);                                // Dash's key: the two swap
            Assert.False(view.isWaitingForKey);
            var bindings = InputBindings.Of(f.host.engine);
            Assert.Equal(Key.K, bindings.GetKey(InputAction.Attack, 0));
            Assert.Equal(Key.J, bindings.GetKey(InputAction.Dash, 0));
            // Both slots are stored in one text, separated by a space, so the untouched Space is
            // written along with the new K.
            Assert.Equal("K Space", f.store.GetString("keys.Attack"));
            Assert.True(f.menu.settingController!.isShown);

            // Esc at the prompt cancels it and leaves the popup open.
            f.Tap(view.padButtons[(int)InputAction.Skill].rectTransform);
            f.Press(Key.Escape);
            Assert.False(view.isWaitingForKey);
            Assert.True(f.menu.settingController.isShown);
            // The cancelled prompt must leave the pad button as it was.
            Assert.Equal(PadButton.Y, bindings.GetButton(InputAction.Skill));

            f.Tap(view.btnResetBindings!.rectTransform);
            Assert.Equal(Key.J, bindings.GetKey(InputAction.Attack, 0));
            // The reset also reaches the store; otherwise the old K would come back at the next
            // start.
            Assert.Equal("J Space", f.store.GetString("keys.Attack"));
        }
    }
}
