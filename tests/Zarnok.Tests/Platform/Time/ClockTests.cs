/*
 * Drives a headless engine's clock by hand: each test configures the clock, runs frames of a
 * chosen length through Frame, then reads back the counters or deltas that those frames left
 * behind.
 */
using Zarnok.Platform;

// Named after the parent: a Time namespace would hide the Time facade.
namespace Zarnok.Tests.Platform;

public class ClockTests
{
    [Fact]
    public void A_frame_too_long_for_its_fixed_steps_drops_the_rest_and_counts_them()
    {
        using var host = new HeadlessHost();
        var clock = host.engine.clock;
        clock.fixedDeltaTime = 0.01f;
        clock.maximumFixedStepsPerFrame = 3;

        host.engine.Frame(0.025);             // 2 steps fit: nothing dropped
        Assert.Equal(0, clock.droppedFixedSteps);
        host.engine.Frame(0.1);               // 10.5 steps banked, 3 run, 7 dropped
        Assert.Equal(7, clock.droppedFixedSteps);
        // Two steps ran in the first frame and three in the second; the dropped ones do not move
        // fixedTime.
        Assert.Equal(5 * 0.01f, clock.fixedTime, 4);
    }

    [Theory]
    [InlineData(TimeSource.Scaled, 0.0f)]
    [InlineData(TimeSource.Unscaled, 0.05f)]
    public void A_time_source_is_turned_into_this_frames_seconds_by_one_call(TimeSource source, float expected)
    {
        using var host = new HeadlessHost();
        // With the scale at zero only the unscaled source still sees the frame's 0.05 s.
        host.engine.clock.timeScale = 0f;
        host.engine.Frame(0.05);
        Assert.Equal(expected, host.engine.clock.DeltaOf(source), 5);
    }
}
