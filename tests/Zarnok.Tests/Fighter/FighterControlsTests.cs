/*
 * Feeds scripted touches, keys, gamepad buttons and a pilot into the fighter's controls and checks
 * which action comes out. A script call sets up the input, and the following host step makes the
 * controls read it, so each gesture is written as alternating script and step calls. The results
 * are read from the animator state, the fighter's movement and idMove, which holds the finger that
 * steers the walk, or NoFinger.
 */
using System.Numerics;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Tests.Fighter;

[Collection(GameCollection.Name)]
public class FighterControlsTests
{
    /// <summary>
    /// The point in window pixels where the first finger goes down. Distances in the tests are
    /// measured from here.
    /// </summary>
    private const float X = 600f, Y = 500f;

    /// <summary>
    /// Distance is judged first: more than 10 px dashes even after a long hold. Within 10 px, a
    /// short hold is a tap and a long one does nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, "attack1")]   // a tap on the spot
    [InlineData(10f, 0.3f, "attack1")]  // 10 px is still a tap
    [InlineData(10.1f, 0.1f, "dash")]   // just past it is a swipe
    [InlineData(0f, 0.45f, "idle")]     // held too long: neither; the walk ends with the release
    [InlineData(60f, 0.45f, "dash")]    // a slow release away from the last drag position still dashes
    public void A_release_is_a_tap_a_swipe_or_nothing_by_distance_and_time(float distance, float heldSeconds, string expected)
    {
        using var f = new FighterFixture();
        var script = f.host.script;
        script.Touch(0, TouchPhase.Began, X, Y);
        f.host.Step();
        // Steps last 0.01 s and the one that began the touch counts too, hence the minus one: 0.1
        // s gives nine stationary steps. Rounding keeps a quotient such as 29.99 from losing a
        // step.
        int frames = (int)MathF.Round(heldSeconds / 0.01f) - 1;
        for (int i = 0; i < frames; i++)
        {
            script.Touch(0, TouchPhase.Stationary, X, Y);
            f.host.Step();
        }
        // The finger jumps only on release. Until then it rested at the start, so the distance
        // never counts as a drag.
        script.Touch(0, TouchPhase.Ended, X + distance, Y);
        f.host.Step();
        Assert.Equal(expected, f.State);
        Assert.Equal(PlayerController.NoFinger, f.controls.idMove);
    }

    [Fact]
    public void A_second_finger_taps_while_the_first_walks_and_its_release_keeps_the_walk()
    {
        using var f = new FighterFixture();
        var script = f.host.script;
        script.Touch(0, TouchPhase.Began, X, Y);
        f.host.Step();
        script.Touch(0, TouchPhase.Moved, X + 80f, Y);
        f.host.Step();
        Assert.Equal("walk", f.State);

        // The first finger is scripted again for each step, so it remains on the screen while the
        // second one taps.
        script.Touch(0, TouchPhase.Stationary, X + 80f, Y);
        script.Touch(1, TouchPhase.Began, 1400f, 300f);
        f.host.Step();
        script.Touch(0, TouchPhase.Stationary, X + 80f, Y);
        script.Touch(1, TouchPhase.Ended, 1400f, 300f);
        f.host.Step();

        Assert.Equal("attack1", f.State);
        // The release of finger 1 must not clear the finger that owns the walk. The fighter shows
        // its swing while still counting as moving.
        Assert.Equal(0, f.controls.idMove);
        Assert.True(f.fighter.IsMoving());
        Assert.True(f.controls.Horizontal > 0.5f);
    }

    [Fact]
    public void A_swipe_dashes_along_the_screen_direction_with_y_up()
    {
        using var f = new FighterFixture();
        var script = f.host.script;
        script.Touch(0, TouchPhase.Began, X, Y);
        f.host.Step();
        // Up and to the left on the screen (window y grows downwards).
        script.Touch(0, TouchPhase.Ended, X - 30f, Y - 40f);
        f.host.Step();
        Assert.Equal("dash", f.State);
        Assert.True(f.fighter.m_directionDash.X < 0f && f.fighter.m_directionDash.Y > 0f);
        Assert.Equal(-1f, f.fighter.facing);
    }

    [Fact]
    public void Disabled_controls_stop_the_walk_and_ignore_fingers_until_given_back()
    {
        using var f = new FighterFixture();
        var script = f.host.script;
        script.Touch(0, TouchPhase.Began, X, Y);
        f.host.Step();
        f.controls.DisableMove();
        // Checked without a step in between: disabling has to stop the walk and let go of the
        // finger at once.
        Assert.False(f.fighter.IsMoving());
        Assert.Equal(PlayerController.NoFinger, f.controls.idMove);
        // A short touch on the spot, which would swing if the controls were listening.
        script.Touch(1, TouchPhase.Began, X, Y);
        f.host.Step();
        script.Touch(1, TouchPhase.Ended, X, Y);
        f.host.Step();
        Assert.Equal("idle", f.State);
    }

    /// <summary>
    /// Two keys for each action, so that the alternative bindings are covered as well as the main
    /// ones.
    /// </summary>
    public static TheoryData<Key, string> SameFrameKeys => new()
    {
        { Key.J, "attack1" },
        { Key.Space, "attack1" },
        { Key.K, "dash" },
        { Key.LeftShift, "dash" },
        { Key.D, "walk" },
        { Key.Left, "walk" },
    };

    [Theory]
    [MemberData(nameof(SameFrameKeys))]
    public void A_key_pressed_in_a_frame_acts_in_that_frame(Key key, string expected)
    {
        using var f = new FighterFixture();
        f.host.script.Hold(key);
        f.host.Step();
        Assert.Equal(expected, f.State);
        // The walking state alone could come before any motion. The velocity shows that the body
        // is driven in the same frame.
        if (expected == "walk") Assert.NotEqual(0f, f.fighter.rb!.velocity.X);
    }

    [Theory]
    [InlineData(PadButton.A, "attack1")]
    [InlineData(PadButton.B, "dash")]
    [InlineData(PadButton.DpadUp, "walk")]
    public void Gamepad_buttons_reach_the_same_calls(PadButton button, string expected)
    {
        using var f = new FighterFixture();
        f.host.script.Hold(button);
        f.host.Step();
        Assert.Equal(expected, f.State);
    }

    [Fact]
    public void Walking_keys_do_not_move_the_ui_focus_during_the_battle()
    {
        using var f = new FighterFixture();
        f.host.script.Hold(Key.D);
        f.host.Step(2);
        Assert.False(Zarnok.Platform.UI.UiInput.Of(f.host.engine).navigationEnabled);
    }

    /// <summary>
    /// Repeats its walk on each call but sends a tap only once, clearing the flag so that one
    /// request cannot turn into a row of swings.
    /// </summary>
    private sealed class ScriptedPilot : IFighterPilot
    {
        public Vector2 walk;
        public bool tap;
        public void Drive(FighterControls controls)
        {
            controls.Walk(walk);
            if (tap) { controls.Tap(); tap = false; }
        }
    }

    [Fact]
    public void A_pilot_walks_and_taps_through_the_same_calls_and_keys_are_not_read()
    {
        using var f = new FighterFixture();
        var pilot = new ScriptedPilot { walk = new Vector2(-1f, 0f) };
        f.controls.pilot = pilot;
        // D would walk to the right while the pilot walks left, so a clearly negative velocity
        // proves that the key had no say.
        f.host.script.Hold(Key.D);
        f.host.Step(30);
        Assert.True(f.fighter.rb!.velocity.X < -1f);
        Assert.Equal(-1f, f.fighter.facing);

        pilot.walk = Vector2.Zero;
        pilot.tap = true;
        f.host.Step();
        Assert.Equal("attack1", f.State);
        // D is still held here, so standing still again shows that only the pilot is heard.
        Assert.False(f.fighter.IsMoving());
    }
}
