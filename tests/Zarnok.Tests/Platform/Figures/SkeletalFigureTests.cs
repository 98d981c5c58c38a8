/*
 * Tests how a SkeletalFigure plays clips and what its pose, events and drawing look like
 * afterwards. Most tests put the fixture figure on an object, start a clip on a track and call
 * Advance with chosen steps, so the expected values follow by hand from the fixture's keys. Tests
 * of drawing, time sources and bone followers call host.Step instead, because they need the engine
 * to run whole frames. A HeadlessHost is created before any figure or object and disposed at the
 * end of the test.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class SkeletalFigureTests
{
    /// <summary>
    /// Parses the fixture afresh for each figure. The object is handed out for the tests that move
    /// it or hang children on it.
    /// </summary>
    private static SkeletalFigure MakeFigure(HeadlessHost host, out GameObject obj)
    {
        obj = new GameObject("stick");
        return SkeletalFigure.AddTo(obj, FigureFixtures.Data);
    }

    [Fact]
    public void Clip_keys_interpolate_with_their_eases()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        int arm = fig.FindBone("arm");
        fig.SetAnimation(0, "swing", loop: false);

        fig.Advance(0.25f);
        Assert.Equal(10 + 22.5f, fig.BoneLocalRotation(arm), 3);           // linear, on top of the set-up 10 degrees
        Assert.Equal(1f, fig.BoneLocalPosition(arm).X, 3);                  // stepped key holds until 0.5
        // The matrix entry is the x scale times the cosine of the rotation, so dividing by cos
        // 32.5 leaves the scale, 1.125.
        Assert.Equal(1f + 2f * 0.0625f, fig.BoneMatrix(arm).m11 / MathF.Cos(32.5f * MathF.PI / 180f), 2); // inQuad: 0.25^2 of the way to x3
        Assert.Equal("fist", fig.SlotAttachment("hand")!.name);
        Assert.Equal(191, fig.SlotColor(1).a);                              // colour fades from opaque to clear

        // Now at 0.75 s, past the keys at 0.5: the x offset of 2 adds to the set-up 1, and the
        // hand has changed to its second attachment.
        fig.Advance(0.5f);
        Assert.Equal(10 + 67.5f, fig.BoneLocalRotation(arm), 3);
        Assert.Equal(3f, fig.BoneLocalPosition(arm).X, 3);
        Assert.Equal("open", fig.SlotAttachment("hand")!.name);

        fig.Advance(5f);                                                    // a single pass holds its last pose
        Assert.Equal(100f, fig.BoneLocalRotation(arm), 3);
    }

    /// <summary>
    /// Tick has keys at 0 and 0.25 s. A step of 1.2 s crosses 0, 0.25, 0.5, 0.75 and 1.0, five
    /// events, and two pass ends. Four steps of 0.5 s stop exactly at 2.0 s: four passes are
    /// complete with eight events, and the key that opens the fifth pass has not fired yet.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 174, 12, 5)]   // 2.9 s of a 0.5 s loop: six passes started, five finished
    [InlineData(1.2f, 1, 5, 2)]           // one big step crosses two loop boundaries and fires what it crossed
    [InlineData(0.5f, 4, 8, 4)]           // steps that land exactly on the boundaries fire nothing twice
    public void Events_fire_once_per_pass_also_when_looping(float step, int frames, int expectedEvents, int expectedCompletions)
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        var entry = fig.SetAnimation(0, "tick", loop: true);
        int events = 0, completions = 0;
        // Added after SetAnimation, yet the key at time 0 is counted, so that key fires during the
        // first Advance and not when the clip is set.
        fig.AnimationEvent += (_, _) => events++;
        entry.onComplete = _ => completions++;
        for (int i = 0; i < frames; i++) fig.Advance(step);
        Assert.Equal(expectedEvents, events);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void Event_keys_carry_their_values_and_fire_once_on_a_single_pass()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        var seen = new List<(string, int)>();
        fig.AnimationEvent += (_, e) => seen.Add((e.name, e.intValue));
        fig.SetAnimation(0, "tick", loop: false);
        // This step passes both keys, at 0 and 0.25 s. The two later steps run beyond the clip's
        // end at 0.5 s and must add nothing.
        fig.Advance(0.3f);
        fig.Advance(1f);
        fig.Advance(1f);
        Assert.Equal(new[] { ("Tick", 0), ("Tick", 7) }, seen);
    }

    [Fact]
    public void Queued_clip_follows_a_completed_one_after_its_delay()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        var order = new List<string>();
        fig.AnimationComplete += e => order.Add("done " + e.clip.name);
        fig.SetAnimation(0, "swing", loop: false);
        // Swing ends at 1.0 s and the delay moves the start of tick to 1.25 s. At 1.1 s swing is
        // still current, and at 1.3 s tick has run for 0.05 s.
        fig.AddAnimation(0, "tick", loop: true, delay: 0.25f);

        fig.Advance(1.1f);
        Assert.Equal("swing", fig.GetCurrent(0)!.clip.name);     // ended, waiting out the delay on its last pose
        Assert.Equal(new[] { "done swing" }, order);
        fig.Advance(0.2f);
        var now = fig.GetCurrent(0)!;
        Assert.Equal("tick", now.clip.name);
        Assert.Equal(0.05f, now.trackTime, 3);                   // the rest of the step went to the new clip
    }

    [Fact]
    public void Queued_clip_after_a_loop_waits_for_the_running_pass_to_end()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        fig.SetAnimation(0, "tick", loop: true);
        fig.Advance(0.6f);                                      // second pass running
        // Queued at 0.6 s without a delay, so it starts when the second pass ends at 1.0 s: still
        // tick at 0.9 s, and 0.1 s into raise at 1.1 s.
        fig.AddAnimation(0, "raise", loop: false);
        fig.Advance(0.3f);
        Assert.Equal("tick", fig.GetCurrent(0)!.clip.name);
        fig.Advance(0.2f);
        Assert.Equal("raise", fig.GetCurrent(0)!.clip.name);
        Assert.Equal(0.1f, fig.GetCurrent(0)!.trackTime, 3);
    }

    [Fact]
    public void Higher_tracks_override_what_lower_tracks_key()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        fig.SetAnimation(0, "swing", loop: true);
        fig.SetAnimation(1, "raise", loop: true);
        // Swing alone would put the arm at 10 + 45 = 55 degrees. Raise on track 1 keys a constant
        // 30, which replaces the 45 and does not add to it, giving 40.
        fig.Advance(0.5f);
        Assert.Equal(40f, fig.BoneLocalRotation(fig.FindBone("arm")), 3);
        Assert.Equal(3f, fig.BoneLocalPosition(fig.FindBone("arm")).X, 3);   // track 1 keys no translation
        fig.ClearTrack(1);
        // A step of zero works out the pose again without moving time, so the arm falls back to
        // what track 0 gives.
        fig.Advance(0f);
        Assert.Equal(55f, fig.BoneLocalRotation(fig.FindBone("arm")), 3);
    }

    [Fact]
    public void Skin_swap_changes_attachments_and_falls_back_to_the_default_skin()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        Assert.Equal(new Color(0x80, 0x80, 0x80), fig.SlotAttachment("body")!.fill);
        fig.SetSkin("gold");
        Assert.Equal(new Color(0xff, 0xcc, 0x00), fig.SlotAttachment("body")!.fill);
        Assert.Equal("fist", fig.SlotAttachment("hand")!.name);            // the gold skin has no hand
        fig.SetSkin("default");
        Assert.Equal(new Color(0x80, 0x80, 0x80), fig.SlotAttachment("body")!.fill);
        // An unknown skin name throws and is not quietly replaced by the default skin.
        Assert.Throws<ArgumentException>(() => fig.SetSkin("missing"));
    }

    [Fact]
    public void Reset_to_setup_pose_restores_bones_slots_colour_and_alpha()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        fig.SetAnimation(0, "swing", loop: false);
        fig.Advance(0.75f);
        // By now the clip has turned the arm, swapped the hand and faded its colour. These lines
        // change the rest, so each value checked below had left its set-up state, except the tint
        // and alpha set next.
        fig.SetAttachment("body", null);
        fig.alpha = 0.2f;
        fig.color = Color.Red;

        // No Advance follows, so the reset has to write the pose at once and not on the next
        // frame.
        fig.ResetToSetupPose();
        int arm = fig.FindBone("arm");
        Assert.Equal(10f, fig.BoneLocalRotation(arm), 3);
        Assert.Equal(new Vector2(1, 2), fig.BoneLocalPosition(arm));
        Assert.Equal("torso", fig.SlotAttachment("body")!.name);
        Assert.Equal("fist", fig.SlotAttachment("hand")!.name);
        Assert.Equal(255, fig.SlotColor(1).a);
        Assert.Equal(1f, fig.alpha);
        Assert.Equal(Color.White, fig.color);
    }

    /// <summary>
    /// Half of 255 is 127.5, which is expected as 128. At alpha 0 the figure must add no vertices
    /// at all, not merely clear ones.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0f, 0)]
    public void Whole_figure_alpha_scales_everything_drawn(float alpha, int maxVertexAlpha)
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out _);
        fig.alpha = alpha;
        host.Step();
        var world = host.engine.render.world;
        if (maxVertexAlpha == 0) { Assert.Equal(0, world.vertexCount); return; }
        Assert.True(world.vertexCount > 0);
        // Takes the largest alpha because smooth edges also have clear corners, so single vertices
        // may lie anywhere below it.
        int max = 0;
        foreach (var v in world.Vertices) max = Math.Max(max, v.color.a);
        Assert.Equal(maxVertexAlpha, max);
    }

    [Fact]
    public void Figure_on_unscaled_time_plays_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var scaled = MakeFigure(host, out _);
        var unscaled = MakeFigure(host, out _);
        unscaled.timeSource = TimeSource.Unscaled;
        scaled.SetAnimation(0, "swing", true);
        unscaled.SetAnimation(0, "swing", true);
        Time.timeScale = 0;
        // Thirty frames make about 0.5 s of unscaled time, while the figure on scaled time must
        // stay at exactly 0.
        host.Step(30);
        Assert.Equal(0f, scaled.GetCurrent(0)!.trackTime);
        Assert.Equal(0.5f, unscaled.GetCurrent(0)!.trackTime, 2);
    }

    [Fact]
    public void Bone_follower_takes_the_bone_pose_after_the_figure_advances()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out var obj);
        obj.transform.localPosition = new Vector3(5, 0, 0);
        obj.transform.localScale = new Vector2(-1, 1);
        var box = new GameObject("hitbox");
        box.transform.SetParent(obj.transform);
        box.AddComponent<BoneFollower>().boneName = "arm";
        fig.SetAnimation(0, "raise", true);
        // One frame advances the figure and then moves the follower. The arm is at (1, 2) and 10 +
        // 30 = 40 degrees in the figure's space, which is also the box's parent space. In the
        // world the mirrored x becomes 5 - 1 = 4.
        host.Step();
        Assert.Equal(new Vector3(1, 2, 0), box.transform.localPosition);
        Assert.Equal(40f, box.transform.localRotation, 3);
        Assert.Equal(4f, box.transform.position.X, 3);               // mirrored by the facing of the figure
    }

    /// <summary>
    /// Stands for any other behaviour on the follower's object, so the test can see what the slot
    /// switches.
    /// </summary>
    private sealed class Probe : Behaviour { }

    [Fact]
    public void Bone_follower_switches_its_object_with_a_slot_keyed_by_the_clip()
    {
        using var host = new HeadlessHost();
        var fig = MakeFigure(host, out var obj);
        var box = new GameObject("hitbox");
        box.transform.SetParent(obj.transform);
        var follower = box.AddComponent<BoneFollower>();
        follower.boneName = "arm";
        follower.switchSlot = "hand";
        var probe = box.AddComponent<Probe>();
        fig.SetAnimation(0, "swing", loop: false);
        // Swing keys the hand's attachment from time 0, so the slot shows something and the probe
        // stays on.
        host.Step();
        Assert.True(probe.enabled);
        fig.SetAttachment("hand", null);
        // Swing has to be replaced here, as its keys would put an attachment back into the slot on
        // the next frame.
        fig.SetAnimation(0, "raise", loop: true);      // keys no attachment: the slot shows none
        host.Step();
        Assert.False(probe.enabled);
        // The follower leaves itself enabled, since it must keep running to switch the object on
        // again.
        Assert.True(follower.enabled);
    }
}
