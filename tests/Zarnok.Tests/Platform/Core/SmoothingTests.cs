/*
 * Checks Smoothing.SmoothDamp for floats and vectors: it nears its goal without overshoot, leaves
 * a zero-length frame alone and gives the same result in both forms. The caller keeps the rate and
 * passes it by reference, so each value needs its own, carried from frame to frame.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Core;

public class SmoothingTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(0.5f)]
    public void A_smoothed_value_closes_in_without_passing_its_goal(float dt)
    {
        float v = 0f, x = 0f, rate = 0f;
        var p = Vector2.Zero;
        var pr = Vector2.Zero;
        var goal = new Vector2(3f, -4f);
        // Larger than the starting distance of 5, the length of (3, -4), so the first comparison
        // holds.
        float last = 10f;
        // Covers at least about two seconds, twenty smoothing times. At 0.5 s a frame is five
        // smoothing times long, where a plain step would overshoot.
        for (int i = 0; i < (int)(2f / dt) + 1; i++)
        {
            x = Smoothing.SmoothDamp(x, 10f, ref rate, 0.1f, dt);
            p = Smoothing.SmoothDamp(p, goal, ref pr, 0.1f, dt);
            Assert.InRange(x, 0f, 10f);
            float d = Vector2.Distance(p, goal);
            Assert.True(d <= last + 1e-5f, $"distance grew to {d}");
            last = d;
            v = x;
        }
        Assert.Equal(10f, v, 2);
        Assert.Equal(0f, last, 2);
    }

    [Fact]
    public void About_the_smoothing_time_reaches_most_of_the_way_and_a_zero_frame_changes_nothing()
    {
        float rate = 0f, x = 0f;
        for (int i = 0; i < 6; i++) x = Smoothing.SmoothDamp(x, 1f, ref rate, 0.1f, 1f / 60f);
        Assert.InRange(x, 0.5f, 0.9f); // a tenth of a second brings it most, not all, of the way

        var velocity = new Vector2(1f, 2f);
        // Dividing by this frame time would turn the velocity into NaN, so it is checked as well.
        var held = Smoothing.SmoothDamp(new Vector2(5f, 5f), Vector2.Zero, ref velocity, 0.05f, 0f);
        Assert.Equal(new Vector2(5f, 5f), held);
        Assert.Equal(new Vector2(1f, 2f), velocity);
    }

    [Fact]
    public void Along_one_axis_the_vector_step_is_the_scalar_step()
    {
        float x = 0f, vx = 0f;
        var p = Vector3.Zero;
        var vp = Vector3.Zero;
        for (int i = 0; i < 10; i++)
        {
            x = Smoothing.SmoothDamp(x, 5f, ref vx, 0.2f, 1f / 60f);
            p = Smoothing.SmoothDamp(p, new Vector3(5f, 0f, 0f), ref vp, 0.2f, 1f / 60f);
            Assert.Equal(x, p.X, 5);
            Assert.Equal(vx, vp.X, 5);
        }
    }
}
