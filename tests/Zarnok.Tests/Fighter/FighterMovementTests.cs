/*
 * Checks how the fighter moves: walking by stick, dashing, and the walk into the next arena.
 * Walking goes through FighterControls, whose pilot is asked for the stick, while dashes and the
 * arena walk are called on the fighter itself. The tests then step the host and compare position,
 * animation state and the control flags. Positions are chosen against the floor, which runs from y
 * = -4.8 to 0.8 and starts at x = -19 on the left.
 */
using System.Numerics;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Tests.Fighter;

[Collection(GameCollection.Name)]
public class FighterMovementTests
{
    /// <summary>
    /// In the measured 0.4 s the fighter covers 7 × 0.4 = 2.8 units, whichever of the three
    /// directions the stick points in.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void Full_stick_walks_at_seven_units_a_second(float h, float v)
    {
        using var f = new FighterFixture();
        // Low on the floor there is room to climb: 0.6 s at full speed is 4.2 units, from -4.7 to
        // about -0.5, short of the top at 0.8.
        f.Place(-8f, -4.7f);
        f.controls.pilot = new HoldStick(new Vector2(h, v));
        // This first stretch is left out of the measurement, so the start of the walk does not
        // lower the speed found.
        f.host.StepSeconds(0.2);
        var from = f.Position;
        f.host.StepSeconds(0.4);
        var moved = new Vector2(f.Position.X - from.X, f.Position.Y - from.Y);
        Assert.Equal(7f * 0.4f, moved.Length(), 1);
        // Depth follows height as of the frame's walk step (a physics step behind at most).
        Assert.InRange(f.Position.Z - f.Position.Y, -7f * 0.02f - 1e-3f, 7f * 0.02f + 1e-3f);
    }

    /// <summary>
    /// Stands in for a player's thumb: it passes the same axes to the controls whenever it is asked
    /// to drive.
    /// </summary>
    private sealed class HoldStick : IFighterPilot
    {
        private readonly Vector2 axes;
        public HoldStick(Vector2 axes) => this.axes = axes;
        public void Drive(FighterControls controls) => controls.Walk(axes);
    }

    /// <summary>
    /// The fighter starts facing right (1), so a purely vertical stick has to leave that value as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]   // pushed left: turns left
    [InlineData(0f, 1f, false)]   // straight up: keeps facing right
    [InlineData(1f, 0f, false)]
    public void The_stick_turns_the_figure_only_along_x(float h, float v, bool turnsLeft)
    {
        using var f = new FighterFixture();
        f.controls.pilot = new HoldStick(new Vector2(h, v));
        f.host.Step(3);
        Assert.Equal(turnsLeft ? -1f : 1f, f.fighter.facing);
    }

    /// <summary>
    /// Direction (3, 4) has length 5 and becomes (0.6, 0.8); times 4 that is (2.4, 3.2), so (-5,
    /// -4) leads to (-2.6, -0.8). The other rows would overshoot, for example -18 - 4 = -22, and
    /// end on the limit instead.
    /// </summary>
    [Theory]
    [InlineData(-18f, 0f, -1f, 0f, -19f, 0f)]     // from one unit inside the left limit: ends on it
    [InlineData(0f, 0f, 0f, 1f, 0f, 0.8f)]        // upward from y = 0: ends on the floor's top
    [InlineData(-5f, -4f, 0f, -1f, -5f, -4.8f)]   // downward: the floor's bottom
    [InlineData(-5f, -4f, 3f, 4f, -2.6f, -0.8f)]  // inside: 4 units along the normalised direction
    public void A_dash_goes_four_units_and_stops_at_the_limits(float x, float y, float dx, float dy, float ex, float ey)
    {
        using var f = new FighterFixture();
        f.Place(x, y);
        f.fighter.InputDash(new Vector3(dx, dy, 0f));
        f.host.Step();
        Assert.Equal("dash", f.State);
        Assert.True(f.StepUntilState("idle"));
        Assert.Equal(ex, f.Position.X, 3);
        Assert.Equal(ey, f.Position.Y, 3);
        Assert.False(f.fighter.isFreezeeControll);
        Assert.False(f.fighter.isDashing);
    }

    [Fact]
    public void A_barrier_stops_the_dash_where_it_meets_it()
    {
        using var f = new FighterFixture();
        f.Place(-10f, -2f);
        var wall = new GameObject("Wall") { layer = Layers.Barrier, tag = Tags.Barrier };
        wall.transform.position = new Vector3(-7.5f, -2f, -2f);
        // The box is 6 high around y = -2, from -5 to 1, and so closes the floor from bottom to
        // top; the dash cannot slip past it.
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 6f);
        f.fighter.InputDash(new Vector3(1f, 0f, 0f));
        f.host.Step();
        Assert.Equal("dash", f.State);
        // The dash has to end by itself at the wall. If it went on pressing against it, control
        // would stay frozen.
        Assert.True(f.host.StepUntil(() => f.State != "dash", 100));
        // Short of the full 4 units (x = -6), held outside the wall's left face (-7.75).
        Assert.InRange(f.Position.X, -8.4f, -7.75f);
        Assert.False(f.fighter.isFreezeeControll);
    }

    [Fact]
    public void A_dash_is_refused_while_swinging_or_frozen()
    {
        using var f = new FighterFixture();
        f.fighter.Combo();
        f.host.Step();
        Assert.Equal("attack1", f.State);
        f.fighter.InputDash(new Vector3(1f, 0f, 0f));
        f.host.Step();
        Assert.Equal("attack1", f.State);
        // The refused input must not stay behind in the animator, or the dash would start late,
        // once the swing is over.
        Assert.False(f.animator.GetBool("Dash"));

        Assert.True(f.StepUntilState("idle"));
        // The fighter is idle now, so the frozen flag is the only thing left that can refuse the
        // dash.
        f.fighter.isFreezeeControll = true;
        f.fighter.InputDash(new Vector3(1f, 0f, 0f));
        f.host.Step();
        Assert.Equal("idle", f.State);
    }

    [Fact]
    public void A_swing_can_be_left_by_a_dash_after_its_release_event()
    {
        using var f = new FighterFixture();
        f.fighter.Combo();
        f.host.Step();
        // Waits for the moment the dash lock opens. The state check after it shows that this
        // happens inside the swing and not at its end.
        Assert.True(f.host.StepUntil(() => !f.fighter.isLockDash, 100));
        Assert.Equal("attack1", f.State);
        f.fighter.InputDash(new Vector3(-1f, 0f, 0f));
        f.host.Step();
        Assert.Equal("dash", f.State);
    }

    [Fact]
    public void The_dash_shows_its_afterimage_only_while_it_runs()
    {
        using var f = new FighterFixture();
        f.fighter.InputDash(new Vector3(1f, 0f, 0f));
        f.host.Step(3);
        // Three frames into the dash the trail must be recording and already hold ghosts; back in
        // idle the recording must be off.
        Assert.True(f.fighter.afterimage!.recording);
        Assert.True(f.fighter.afterimage.ghostCount > 0);
        Assert.True(f.StepUntilState("idle"));
        Assert.False(f.fighter.afterimage.recording);
    }

    /// <summary>
    /// The way from x = 2 to 12 is 10 units and takes one real second. After 0.91 s the fighter is
    /// still short of 12, after 1.06 s he stands on it. On game time at a scale of 0.1 the walk
    /// would need ten seconds.
    /// </summary>
    [Fact]
    public void A_phase_walk_goes_at_ten_units_a_second_on_real_time_and_opens_the_new_arena_on_arrival()
    {
        using var f = new FighterFixture(withBattle: true);
        f.Place(2f, -1f);
        // Must be set before GoNext, which reads the right limit at once. The left limit waits for
        // the arrival, because the fighter sets out at x = 2, still left of the new limit of 6.
        f.battle!.phaseElement = new Zarnok.Data.PhaseElement { xLeftBounding = 6f, xRightBounding = 30f, posAppear = new Vector3(12f, -1f, -1f) };
        f.fighter.GoNext();
        Assert.True(f.battle.comboTextController.isPauseCombo);
        Assert.Equal(30f, f.fighter.xRightBounding);
        Time.timeScale = 0.1f; // slow motion does not stretch the walk
        f.host.Step();
        Assert.Equal("phaseWalk", f.State);
        Assert.Equal(2, f.animator.GetInteger("NextPhaser"));
        f.host.StepSeconds(0.9);
        Assert.True(f.Position.X < 12f);
        Assert.Equal(-19f, f.fighter.xLeftBounding);
        f.host.StepSeconds(0.15);
        Assert.Equal(12f, f.Position.X, 3);
        Assert.Equal(6f, f.fighter.xLeftBounding);
        Assert.False(f.battle.comboTextController.isPauseCombo);
        // The parameter is 2 during the walk and must be back at 0 afterwards.
        Assert.Equal(0, f.animator.GetInteger("NextPhaser"));
    }
}
