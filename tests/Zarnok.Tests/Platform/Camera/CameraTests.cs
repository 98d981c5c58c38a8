/*
 * Drives a CameraFollower in a headless host and reads the resulting view from the engine's render
 * list: follow limits, shakes and fades. Rig sets up a target and a camera and runs one frame; the
 * tests then change something, step the host and compare. Shakes and fades are run with the time
 * scale at zero, to show that they do not depend on game time. The mapping test needs no host and
 * checks ViewMapping on its own.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class CameraTests
{
    private static (CameraFollower cam, GameObject target) Rig(HeadlessHost host, float targetX)
    {
        var target = new GameObject("target");
        target.transform.localPosition = new Vector3(targetX, -1, 0);
        var cam = new GameObject("camera").AddComponent<CameraFollower>();
        cam.AddTarget(target.transform);
        host.Step();
        return (cam, target);
    }

    /// <summary>
    /// The view is 5.4 x 16 / 9 = 9.6 units to each side of its centre, so with the right limit at
    /// 30 the centre stops at 20.4. An arena of 10 is narrower than the 19.2 of the view.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 30f, 30f - 9.6f)]   // past the right limit: the right edge sits on it
    [InlineData(-50f, 0f, 30f, 9.6f)]         // past the left limit
    [InlineData(15f, 0f, 30f, 15f)]           // inside: centred on the target
    [InlineData(3f, 0f, 10f, 5f)]             // arena narrower than the view: centred on the arena
    public void View_edges_stay_inside_the_limits(float targetX, float left, float right, float expectedCentre)
    {
        using var host = new HeadlessHost();
        var (cam, _) = Rig(host, 0f);
        cam.SetLimits(left, right);
        var target = GameObject.Find("target")!;
        target.transform.localPosition = new Vector3(targetX, -1, 0);
        // Read after three seconds, so the test checks where the view comes to rest, not its path.
        host.StepSeconds(3);
        Assert.Equal(expectedCentre, host.engine.render.view.centerX, 3);
    }

    [Theory]
    [InlineData(CameraFollower.ComboShake)]
    [InlineData(CameraFollower.SkillShakeSword1)]
    [InlineData(CameraFollower.SkillEffectSword1)]
    public void Shake_moves_the_view_and_ends_exactly_at_rest_also_while_paused(string preset)
    {
        using var host = new HeadlessHost();
        var (cam, _) = Rig(host, 2f);
        // The follow must have settled first, or its own movement would pass for a shake.
        host.StepSeconds(2);
        var rest = host.engine.render.view.centerX;
        Time.timeScale = 0f;
        Assert.True(cam.TryGetPreset(preset, out var p));
        cam.Shake(preset);
        bool moved = false;
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            // A single frame's offset may happen to be zero, so a move in one of the six frames is
            // enough.
            moved |= host.engine.render.view.centerX != rest;
        }
        Assert.True(moved);
        host.StepSeconds(p.duration + 0.05);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
        // Compared without tolerance: a shake that left even a rounding error would shift the view
        // a little each time.
        Assert.Equal(rest, host.engine.render.view.centerX);
        Assert.Equal(2f, rest, 3);
    }

    [Fact]
    public void Fades_run_on_real_time_and_call_back_once()
    {
        using var host = new HeadlessHost();
        var (cam, _) = Rig(host, 0f);
        Time.timeScale = 0f;
        int outDone = 0, inDone = 0;
        cam.FadeOut(0.5f, () => outDone++);
        host.StepSeconds(0.25);
        Assert.InRange(host.engine.render.view.fade, 0.3f, 0.7f);
        // 0.25 + 0.3 s is past the 0.5 s of the fade, so it has ended and called back.
        host.StepSeconds(0.3);
        Assert.Equal(1f, host.engine.render.view.fade);
        Assert.Equal(1, outDone);
        cam.FadeIn(0.2f, () => inDone++);
        host.StepSeconds(1);
        Assert.Equal(0f, host.engine.render.view.fade);
        Assert.Equal((1, 1), (outDone, inDone));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void World_and_screen_mapping_round_trip_and_keep_bars(int width, int height)
    {
        var view = new WorldView { centerX = 12f, centerY = -1.5f, halfHeight = 5.4f, aspect = 16f / 9f };
        var vp = ViewMapping.Viewport(width, height, view.aspect);
        Assert.Equal(16f / 9f, vp.width / vp.height, 3);
        Assert.True(vp.width <= width + 0.01f && vp.height <= height + 0.01f);
        // With the line above, this asks for the largest viewport that fits: 1000 x 1000 gives
        // 1000 x 562.5, and 2560 x 1080 gives 1920 x 1080.
        Assert.True(vp.width >= width - 0.01f || vp.height >= height - 0.01f);

        foreach (var world in new[] { new Vector2(12f, -1.5f), new Vector2(3.1f, 2.2f), new Vector2(21.6f, -6.9f) })
        {
            var screen = ViewMapping.WorldToScreen(view, world, width, height);
            var back = ViewMapping.ScreenToWorld(view, screen, width, height);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        // The view's centre is the window's centre; its top-left corner is the viewport's.
        Assert.Equal(new Vector2(width / 2f, height / 2f), ViewMapping.WorldToScreen(view, new Vector2(12f, -1.5f), width, height));
        // World y points up and screen y down, so the top edge is the centre plus 5.4.
        var corner = ViewMapping.WorldToScreen(view, new Vector2(12f - 9.6f, -1.5f + 5.4f), width, height);
        Assert.Equal(vp.x, corner.X, 2);
        Assert.Equal(vp.y, corner.Y, 2);
    }
}
