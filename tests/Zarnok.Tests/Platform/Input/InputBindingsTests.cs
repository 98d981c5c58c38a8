/*
 * Checks how keys and pad buttons are bound to actions: by direct calls, through simulated input,
 * and through a preference store. InputBindings has two key slots and one button for an action,
 * and InputState tracks what is down from frame to frame; the bindings are asked about an action
 * with that state passed in. Each test starts from a new InputBindings, whose defaults give Attack
 * J, Space and pad A, and give Dash K and pad B.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class InputBindingsTests
{
    [Fact]
    public void Binding_a_key_another_action_has_swaps_the_two_and_reset_restores_the_defaults()
    {
        var b = new InputBindings();
        Assert.True(b.BindKey(InputAction.Attack, 0, Key.K));     // K was Dash's first key
        Assert.Equal(Key.K, b.GetKey(InputAction.Attack, 0));
        // Attack's slot 0 held J when it took K, so J lands in the Dash slot that K came from. The
        // swap keeps one key from serving two actions and leaves neither slot empty.
        Assert.Equal(Key.J, b.GetKey(InputAction.Dash, 0));
        Assert.True(b.BindKey(InputAction.Attack, 1, Key.K));     // the action's own other slot: swapped inside it
        Assert.Equal(new[] { Key.Space, Key.K }, new[] { b.GetKey(InputAction.Attack, 0), b.GetKey(InputAction.Attack, 1) });
        Assert.True(b.BindKey(InputAction.Skill, 1, Key.U));      // a free key takes an empty slot
        Assert.Equal(Key.U, b.GetKey(InputAction.Skill, 1));
        b.BindButton(InputAction.Attack, PadButton.B);
        Assert.Equal(PadButton.B, b.GetButton(InputAction.Attack));
        // Buttons swap as keys do: Attack had A and took B, so Dash now has A.
        Assert.Equal(PadButton.A, b.GetButton(InputAction.Dash));

        // Reserved keys are refused with a false result rather than an exception.
        Assert.False(b.BindKey(InputAction.Attack, 0, Key.Escape));
        Assert.False(b.BindKey(InputAction.Attack, 0, Key.F11));

        b.Reset();
        var d = new InputBindings();
        // Count is the end marker of the enum, so an action added before it is compared here too.
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            Assert.Equal(d.GetKey(a, 0), b.GetKey(a, 0));
            Assert.Equal(d.GetKey(a, 1), b.GetKey(a, 1));
            Assert.Equal(d.GetButton(a), b.GetButton(a));
        }
    }

    [Fact]
    public void A_bound_key_does_its_action_and_the_old_key_no_longer_does()
    {
        var b = new InputBindings();
        b.BindKey(InputAction.Attack, 0, Key.U);
        var s = new InputState();
        s.BeginFrame();
        s.SetKey(Key.U, true);
        Assert.True(b.WasPressed(s, InputAction.Attack));
        // A new frame with U still down turns the press into a hold.
        s.BeginFrame();
        Assert.True(b.IsDown(s, InputAction.Attack));
        Assert.False(b.WasPressed(s, InputAction.Attack));   // held, not pressed again
        // U is released and a new frame begun, so that J is the only key that could cause a press
        // below.
        s.SetKey(Key.U, false);
        s.BeginFrame();
        s.SetKey(Key.J, true);
        Assert.False(b.WasPressed(s, InputAction.Attack));
        // Only key slot 0 was rebound, so the default button still does Attack.
        s.SetPadButton(PadButton.A, true);
        Assert.True(b.WasPressed(s, InputAction.Attack));
    }

    [Fact]
    public void Stored_bindings_survive_a_reload()
    {
        var store = new MemoryPreferenceStore();
        var b = new InputBindings();
        b.BindKey(InputAction.Attack, 0, Key.U);
        b.BindButton(InputAction.Skill, PadButton.RightShoulder);
        b.Save(store);

        // A second instance starts from the defaults, so U and RightShoulder can only have come
        // from the store.
        var again = new InputBindings();
        again.Load(store);
        Assert.Equal(Key.U, again.GetKey(InputAction.Attack, 0));
        Assert.Equal(Key.Space, again.GetKey(InputAction.Attack, 1));
        Assert.Equal(PadButton.RightShoulder, again.GetButton(InputAction.Skill));
        Assert.Equal(Key.None, again.GetKey(InputAction.Skill, 1));
    }

    /// <summary>
    /// A key entry is taken whole or not at all: in the "U" row the valid key is dropped along with
    /// the missing one, and slot 0 stays J.
    /// </summary>
    [Theory]
    // stored "keys.Attack", stored "pad.Attack", expected keys and button of Attack
    [InlineData("U Space", "X", Key.U, Key.Space, PadButton.X)]
    [InlineData("", "", Key.J, Key.Space, PadButton.A)]                 // missing
    [InlineData("Banana Space", "Start9", Key.J, Key.Space, PadButton.A)] // unknown names
    [InlineData("U", "Count", Key.J, Key.Space, PadButton.A)]           // one slot only; the no-button marker
    [InlineData("22 Space", "3", Key.J, Key.Space, PadButton.A)]        // numbers are not names
    [InlineData("Escape Space", "A", Key.J, Key.Space, PadButton.A)]    // a reserved key
    [InlineData("None None", "A", Key.J, Key.Space, PadButton.A)]       // no key at all
    [InlineData("K Space", "A", Key.J, Key.Space, PadButton.A)]         // clashes with Dash: all defaults
    public void A_missing_or_damaged_entry_falls_back_to_the_default(string keys, string pad, Key first, Key second, PadButton button)
    {
        var store = new MemoryPreferenceStore();
        // Dash's K is stored in every row, which is what makes the "K Space" row a clash.
        store.SetString("keys.Dash", "K LeftShift");
        if (keys.Length > 0) store.SetString("keys.Attack", keys);
        if (pad.Length > 0) store.SetString("pad.Attack", pad);
        using var logs = new LogCapture();
        var b = new InputBindings();
        b.Load(store);
        Assert.Equal(first, b.GetKey(InputAction.Attack, 0));
        Assert.Equal(second, b.GetKey(InputAction.Attack, 1));
        Assert.Equal(button, b.GetButton(InputAction.Attack));
        Assert.Equal(Key.K, b.GetKey(InputAction.Dash, 0));
    }
}
