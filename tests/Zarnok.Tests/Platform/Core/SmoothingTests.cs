using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class SmoothingTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]   // a long frame is still stable
    [InlineData(1f)]
    public void The_spring_closes_on_the_goal_without_passing_it(float dt)
    {
        var v = Vector3.Zero;
        var at = Vector3.Zero;
        var goal = new Vector3(7f, -3f, 0f);
        float before = Vector3.Distance(at, goal);
        for (int i = 0; i < 60; i++)
        {
            at = Smoothing.SmoothDamp(at, goal, ref v, 0.05f, dt);
            float now = Vector3.Distance(at, goal);
            Assert.True(now <= before + 1e-5f);
            Assert.True(Vector3.Dot(goal - at, goal) >= -1e-5f, "never past the goal");
            before = now;
        }
        Assert.Equal(0f, before, 3);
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

    [Fact]
    public void No_time_leaves_the_value_and_its_speed_alone()
    {
        var v = new Vector3(2f, 0f, 0f);
        Assert.Equal(Vector3.One, Smoothing.SmoothDamp(Vector3.One, Vector3.Zero, ref v, 0.1f, 0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), v);
    }
}
