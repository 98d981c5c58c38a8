/*
 * Checks that DisableWithTime switches its object off after a set length of game time, counted
 * anew from each switch-on.
 */
using Zarnok.Battle.Effects;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle.Effects;

public class DisableWithTimeTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void An_object_switches_itself_off_its_time_after_each_switch_on_and_a_paused_game_holds_it(float seconds)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Flame", host.engine.Scenes.activeScene);
        // Off while the timer is added, so its length is set before the first switch-on.
        go.SetActive(false);
        var timer = go.AddComponent<DisableWithTime>();
        timer.time = seconds;
        for (int round = 0; round < 2; round++)
        {
            go.SetActive(true);
            host.StepSeconds(seconds - 0.1);
            Assert.True(go.activeSelf);
            // With 0.5 s: 0.4 s played, 1 s paused, then 0.2 s more makes 0.6 s and the object is
            // off.
            Time.timeScale = 0f;
            host.StepSeconds(1);
            Assert.True(go.activeSelf);
            Time.timeScale = 1f;
            host.StepSeconds(0.2);
            Assert.False(go.activeSelf);
        }
        // A new length is used from the next switch-on.
        timer.time = seconds * 2f;
        go.SetActive(true);
        // For 0.5 s this is 0.6 s in, past the old length but short of the new 1 s.
        host.StepSeconds(seconds + 0.1);
        Assert.True(go.activeSelf);
        host.StepSeconds(seconds);
        Assert.False(go.activeSelf);
    }
}
