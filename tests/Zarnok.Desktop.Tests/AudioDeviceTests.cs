/*
 * Plays one sound and one music track through a headless engine and then steps it; the test passes
 * if nothing throws, whatever TryCreate returned.
 */
using Zarnok.Desktop.Audio;
using Zarnok.Platform;

namespace Zarnok.Desktop.Tests;

public class AudioDeviceTests
{
    [Fact]
    public void The_game_plays_on_whether_or_not_a_sound_device_opens()
    {
        using var host = new HeadlessHost();
        var output = RaylibAudioOut.TryCreate();
        using var player = new AudioPlayer(host.engine, output);
        host.engine.SetService(player);
        player.PlaySound(SoundRecipes.Swing1);
        player.PlayMusic("home");
        host.Step(10);
    }
}
