/*
 * Checks that the hint text follows the input device used last and the current key bindings. Each
 * test loads the texts, obtains the LastInputDevice service, feeds scripted input, steps the host
 * so that the input is noticed, and then asks TutorialHints for the line.
 */
using Zarnok.Battle.Tutorial;
using Zarnok.Platform;

namespace Zarnok.Tests.Battle.Tutorial;

/// <summary>The line of an instruction panel that names the controls in the player's hands.</summary>
[Collection(GameCollection.Name)]
public class TutorialHintTests
{
    [Theory]
    // what the player touched last, the step, then what the line must name
    [InlineData("pointer", TutorialHow.Attack, "Press J / Space or click to attack")]
    [InlineData("key", TutorialHow.Attack, "Press J / Space or click to attack")]
    [InlineData("key", TutorialHow.Dash, "Press K / Left Shift or swipe with the mouse to dash")]
    [InlineData("key", TutorialHow.Skill, "Press L or click the sword")]
    [InlineData("key", TutorialHow.Move, "Hold W A S D or drag with the mouse")]
    [InlineData("pad", TutorialHow.Attack, "Press A to attack")]
    [InlineData("pad", TutorialHow.Dash, "Press B to dash")]
    [InlineData("pad", TutorialHow.Skill, "Press Y to use the sword")]
    [InlineData("pad", TutorialHow.Press, "Press A")]
    [InlineData("key", TutorialHow.GoOn, "Click or press Enter to go on")]
    public void The_hint_follows_the_input_used_last(string device, TutorialHow how, string expected)
    {
        using var host = new HeadlessHost();
        Localization.Of(host.engine).Load();
        // The result is dropped: the call is there so that the service exists before the input
        // arrives.
        LastInputDevice.Of(host.engine);
        switch (device)
        {
            // Neither Q nor the pad's X appears in an expected line, which shows that the device
            // decides the text, not the button pressed.
            case "key": host.script.Hold(Key.Q); break;
            case "pad": host.script.Hold(PadButton.X); break;
            default: host.script.Tap(10, 10); break;
        }
        host.Step(2);
        Assert.Equal(expected, TutorialHints.How(host.engine, how));
    }

    [Fact]
    public void A_rebound_key_is_the_one_the_hint_names_and_a_press_of_the_pad_switches_the_hint_to_it()
    {
        using var host = new HeadlessHost();
        Localization.Of(host.engine).Load();
        var devices = LastInputDevice.Of(host.engine);
        // Slot 0 is the first of the two attack keys, so H takes the place of J while Space stays
        // in the hint.
        InputBindings.Of(host.engine).BindKey(InputAction.Attack, 0, Key.H);
        host.script.Hold(Key.H);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, devices.device);
        Assert.Equal("Press H / Space or click to attack", TutorialHints.How(host.engine, TutorialHow.Attack));
        host.script.Hold(Key.H, false);
        // Pushing the stick to 0.9 is enough to switch to the pad without a button. H is released
        // first, so the keyboard doesn't compete in the same step.
        host.script.stick = new System.Numerics.Vector2(0.9f, 0f);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, devices.device);
        Assert.Equal("Press A to attack", TutorialHints.How(host.engine, TutorialHow.Attack));
    }
}
