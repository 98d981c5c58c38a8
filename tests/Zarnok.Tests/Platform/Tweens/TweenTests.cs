/*
 * Exercises tweens, sequences and easing curves by stepping a headless engine in frames of 1/16 s
 * and comparing values, callback logs and handle states. Each tween test creates its host first,
 * because the static Tweens calls take no engine and their tweens show up in the runner of that
 * host. Step(n) moves time on by n/16 s, so a duration of 0.5 s ends on frame 8 and linear values
 * can be compared without a tolerance. Handles outlive their tweens, and several tests check what
 * an outdated handle may still do. The easing tests need no host, since they call the curve
 * function directly.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class TweenTests
{
    // Frames of 1/16 s keep every time and linear value exact in binary.
    private const double Frame = 1.0 / 16.0;

    private static HeadlessHost NewHost() => new(frameSeconds: Frame);

    /// <summary>
    /// Plain storage for the two properties the rect tweens write, so they can be tested without a
    /// canvas or layout.
    /// </summary>
    private sealed class Rect : IRectTarget
    {
        public Vector2 sizeDelta { get; set; }
        public Vector2 anchoredPosition { get; set; }
    }

    [Fact]
    public void Reserved_nodes_carry_that_many_tweens_at_once_and_are_reused_after_they_end()
    {
        using var host = NewHost();
        var runner = TweenRunner.Of(host.engine);
        runner.Reserve(8);
        Assert.Equal(8, runner.Made);
        var values = new float[9];
        for (int i = 0; i < 8; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, and would be 8 by the
            // time the tweens write their values.
            int k = i;
            Tweens.Value(0, 1, 0.5f, v => values[k] = v).SetEase(Ease.Linear);
        }
        Assert.Equal(8, runner.Made);
        // The tweens last 8 frames; the two extra leave all of them ended and their nodes free for
        // the second round.
        host.Step(10);
        Assert.All(values.Take(8), v => Assert.Equal(1f, v));

        // All eight ended, so eight more reuse their nodes; a reserve below what exists makes
        // nothing, and a ninth beside the eight needs a new node.
        for (int i = 0; i < 8; i++) Tweens.Value(0, 1, 0.5f, v => values[8] = v);
        runner.Reserve(4);
        Assert.Equal(8, runner.Made);
        Tweens.Value(0, 1, 0.5f, v => values[8] = v);
        Assert.Equal(9, runner.Made);
    }

    [Fact]
    public void Kill_by_id_stops_only_that_id_and_an_unknown_id_does_nothing()
    {
        using var host = NewHost();
        float a = 0, b = 0, c = 0;
        int completed = 0;
        Tweens.Value(0, 1, 1, v => a = v).SetEase(Ease.Linear).SetId("Dash").OnComplete(() => completed++);
        Tweens.Value(0, 1, 1, v => b = v).SetEase(Ease.Linear).SetId("Dash");
        var other = Tweens.Value(0, 1, 1, v => c = v).SetEase(Ease.Linear).SetId("Hit");
        // Four frames are 0.25 s, a quarter of each 1 s tween, which is where the killed pair must
        // stay.
        host.Step(4);

        Assert.Equal(0, Tweens.Kill("NotRunning"));
        // Kill returns how many tweens it stopped, so the repeated call further down gives 0.
        Assert.Equal(2, Tweens.Kill("Dash"));
        Assert.False(Tweens.IsTweening("Dash"));
        Assert.Equal(0, Tweens.Kill("Dash"));
        host.Step(4);
        Assert.Equal(0.25f, a);
        Assert.Equal(0.25f, b);
        Assert.Equal(0.5f, c);
        // A plain kill leaves the value where it was and skips OnComplete; only complete: true
        // jumps to the end value.
        Assert.Equal(0, completed);

        Assert.Equal(1, Tweens.Kill("Hit", complete: true));
        Assert.Equal(1f, c);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back_once()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        int completed = 0;
        var h = go.transform.TweenLocalMove(new Vector3(4, 0, 0), 1).OnComplete(() => completed++);
        host.Step(2);
        h.Kill(complete: true);
        // The handle is already spent here, so the second kill must neither move the object nor
        // call back again.
        h.Kill(complete: true);
        // Runs 1.25 s, past the tween's natural end at 1 s, to catch a completion that would still
        // arrive by itself.
        host.Step(20);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.localPosition);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_by_target_stops_every_tween_of_that_transform()
    {
        using var host = NewHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.TweenLocalMove(new Vector3(1, 0, 0), 1);
        a.transform.TweenScale(new Vector2(2, 2), 1);
        var onB = b.transform.TweenLocalMove(new Vector3(1, 0, 0), 1);
        host.Step();

        Assert.Equal(2, Tweens.KillTarget(a.transform));
        // Nothing is left on a after the call above. The call on b below shows that a game object
        // also matches the tweens made on its transform.
        Assert.Equal(0, Tweens.KillTarget(a));
        Assert.True(onB.IsActive);
        Assert.Equal(1, Tweens.KillTarget(b));
        Assert.Equal(0, TweenRunner.Of(host.engine).Count);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        bool completed = false;
        var h = go.transform.TweenMove(new Vector3(5, 0, 0), 0.5f).OnComplete(() => completed = true);
        // A second tween on a component covers the case where the target is not the transform
        // itself.
        var shape = go.AddComponent<ShapeRenderer>();
        var fade = shape.TweenFade(0, 0.5f);
        host.Step(2);
        GameObject.Destroy(go);
        // Goes well past the 8 frames both tweens would need, so a write to the destroyed object
        // or a late callback would show up.
        host.Step(20);
        Assert.False(h.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Sequence_plays_appended_items_in_order_and_joined_items_together()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        var t = go.transform;
        var log = new List<string>();
        // Append starts an item where the sequence currently ends; Join starts it together with
        // the item appended before it. The scale therefore runs from 0 to 0.25 s inside the first
        // move, and the second move runs from 0.5 to 1 s.
        var seq = Tweens.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("right")))
            .Join(t.TweenScale(new Vector2(2, 2), 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("grow")))
            .Append(t.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("up")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        // 0.5 + 0.5: the joined scale is shorter than the move beside it and adds nothing.
        Assert.Equal(1f, seq.Duration);

        host.Step(4); // 0.25 s: the joined scale ran beside the first move
        Assert.Equal(new Vector2(2, 2), t.localScale);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.localPosition);
        host.Step(8); // 0.75 s: the second move started from where the first ended
        // Had the second move taken its start when it was created, at (0, 0, 0), it would be at
        // (0.5, 0.5, 0) here.
        Assert.Equal(new Vector3(1, 0.5f, 0), t.localPosition);
        host.Step(4);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
        // The last three entries all fall at 1 s, so their order is fixed by the sequence: the
        // item's own callback, then the appended callback, then the sequence's completion.
        Assert.Equal(new[] { "grow", "right", "up", "callback", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Insert_places_items_at_their_time_and_intervals_shift_them()
    {
        using var host = NewHost();
        float value = -1;
        var calls = new List<float>();
        // Built up, the tween sits at 0.5 to 0.75 s and the callback at 0.25 s. The prepended
        // interval moves both by 0.25 s, to 0.75 to 1 s and 0.5 s, and the appended one lengthens
        // the end from 1 to 1.5 s.
        var seq = Tweens.Sequence()
            .Insert(0.5f, Tweens.Value(0, 1, 0.25f, v => value = v).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calls.Add(Time.time))
            .PrependInterval(0.25f)
            .AppendInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);

        host.Step(11); // 0.6875 s: the inserted tween (now at 0.75 s) has not started
        // Still the initial -1: a waiting item does not write its start value ahead of time.
        Assert.Equal(-1, value);
        Assert.Equal(new[] { 0.5f }, calls);
        host.Step(2); // 0.8125 s
        // 0.8125 - 0.75 is 0.0625 s, a quarter of the tween's 0.25 s.
        Assert.Equal(0.25f, value);
        host.Step(3); // 1.0 s
        Assert.Equal(1f, value);
        host.Step(4);
        Assert.True(seq.IsActive); // the appended interval is still running
        host.Step(4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_rejects_what_it_cannot_play()
    {
        using var host = NewHost();
        // An endless item has no end, so nothing could be placed after it.
        var looping = Tweens.Value(0, 1, 1, _ => { }).SetLoops(-1);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(looping));
        var seq = Tweens.Sequence();
        var item = Tweens.Value(0, 1, 1, _ => { });
        seq.Append(item);
        // An item belongs to one sequence only, and once inside it can no longer be reconfigured
        // through its own handle.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(item));
        Assert.Throws<InvalidOperationException>(() => item.SetLoops(2));
        // One frame starts the sequence; from then on its timeline is closed to new items.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }

    [Fact]
    public void Looping_sequence_restarts_its_items_from_their_start()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        int passes = 0;
        var seq = Tweens.Sequence()
            .Append(go.transform.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(2);
        host.Step(20); // 1.25 s: a quarter into the second pass
        Assert.Equal(1, passes);
        // The first move keeps the start it had in the first pass. Starting again from where that
        // pass ended, (1, 1, 0), it would be at (1, 0.5, 0) now.
        Assert.Equal(new Vector3(0.5f, 0, 0), go.transform.localPosition);
        host.Step(20);
        Assert.Equal(2, passes);
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_items_back_in_reverse_order()
    {
        using var host = NewHost();
        var t = new GameObject("a").transform;
        // One pass takes 1 s, so on the way back a time of 1 + x shows the state of 1 - x: 1.25 s
        // matches 0.75 s, and 1.75 s matches 0.25 s.
        var seq = Tweens.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(20); // 1.25 s: back through the second move
        Assert.Equal(new Vector3(1, 0.5f, 0), t.localPosition);
        host.Step(8); // 1.75 s: back through the first; the second must not pull it to (1, 0)
        Assert.Equal(new Vector3(0.5f, 0, 0), t.localPosition);
        host.Step(4);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_killed_from_its_own_callback_stops_and_its_nodes_serve_new_tweens()
    {
        using var host = NewHost();
        float after = 0, fresh = 0;
        // Assigned before the sequence is built because the callback captures it; by the time the
        // callback runs it holds the real handle.
        SequenceHandle seq = default;
        seq = Tweens.Sequence()
            .Append(Tweens.Value(0, 1, 0.25f, _ => { }))
            .AppendCallback(() =>
            {
                // Kills the sequence while it is being updated, then starts two tweens at once so
                // that freed nodes can be taken again during that same update.
                seq.Kill();
                Tweens.Value(0, 1, 0.25f, v => fresh = v);
                Tweens.Value(0, 1, 0.25f, v => fresh = v);
            })
            .Append(Tweens.Value(0, 1, 0.25f, v => after = v));
        // The callback falls on frame 4, which leaves 8 frames for the new tweens' 4 and for the
        // last item to run if the kill had failed.
        host.Step(12);
        Assert.False(seq.IsActive);
        Assert.Equal(0f, after);
        Assert.Equal(1f, fresh);
        Assert.Equal(0, TweenRunner.Of(host.engine).Count);
    }

    [Fact]
    public void Unscaled_tween_runs_at_time_scale_zero_while_a_scaled_one_waits()
    {
        using var host = NewHost();
        // Set on the static facade, so it applies to the host created just above.
        Time.timeScale = 0;
        float scaled = 0, unscaled = 0;
        bool unscaledDone = false;
        var s = Tweens.Value(0, 1, 0.5f, v => scaled = v);
        Tweens.Value(0, 1, 0.5f, v => unscaled = v).SetUpdate(TimeSource.Unscaled).OnComplete(() => unscaledDone = true);
        host.Step(16);
        Assert.True(unscaledDone);
        Assert.Equal(1f, unscaled);
        Assert.Equal(0f, scaled);
        Assert.True(s.IsActive);
        Time.timeScale = 1;
        // The scaled tween starts counting only now and needs its full 8 frames.
        host.Step(8);
        Assert.Equal(1f, scaled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Completion_callback_fires_once_after_all_loops(int loops)
    {
        using var host = NewHost();
        int completed = 0;
        var h = Tweens.Value(0, 1, 0.25f, _ => { }).SetLoops(loops).OnComplete(() => completed++);
        // One loop takes 4 frames. With 3 loops this stops at frame 11, one short of the end, so a
        // callback fired per loop would already be counted.
        host.Step(4 * loops - 1);
        Assert.Equal(0, completed);
        host.Step();
        Assert.Equal(1, completed);
        // Completing a tween that has already ended must not count a second time.
        h.Kill(complete: true);
        host.Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var host = NewHost();
        var old = Tweens.Value(0, 1, 0.125f, _ => { });
        host.Step(3);
        Assert.False(old.IsActive);
        float value = 0;
        bool done = false;
        var fresh = Tweens.Value(0, 1, 0.5f, v => value = v).SetEase(Ease.Linear).OnComplete(() => done = true);
        // Without this the checks below would prove nothing, as the old handle would point at a
        // node no one else uses.
        Assert.Same(old.node, fresh.node); // the pooled node was reused

        old.Kill();
        old.Kill(complete: true);
        // Each setter must ignore the outdated handle yet still return something to chain on. If
        // one got through, fresh would loop forever, carry the id, or set value to -5 at its end.
        old.SetLoops(-1).SetId("x").OnComplete(() => value = -5);
        Assert.True(fresh.IsActive);
        Assert.False(Tweens.IsTweening("x"));
        host.Step(8);
        Assert.True(done);
        Assert.Equal(1f, value);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so an ease added later is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Input outside 0 to 1 gives exactly the result at the nearer end, which is why these two
        // lines use no tolerance.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.InCirc)]
    public void Out_mirrors_in_and_in_out_passes_the_middle(Ease ease)
    {
        // Relies on the enum's order: each In member is followed directly by its Out and then its
        // InOut form. Reordering the enum breaks this test.
        var outEase = ease + 1;
        var inOut = ease + 2;
        // Out is In turned about the centre. For a quadratic at t = 0.3, In(0.7) is 0.49, so
        // Out(0.3) must be 0.51.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.8f })
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(outEase, t), 4);
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
        Assert.True(Easing.Evaluate(inOut, 0.25f) < 0.5f);
        Assert.True(Easing.Evaluate(inOut, 0.75f) > 0.5f);
    }

    [Fact]
    public void Punch_swings_away_and_returns_to_its_start()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        go.transform.localPosition = new Vector3(2, 3, 0);
        go.transform.TweenPunchScale(new Vector2(0.5f, 0.5f), 0.5f, vibrato: 4);
        go.transform.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f, vibrato: 4);
        // Both start at the resting values, so only a swing beyond them raises the maximum.
        float widest = 1, highest = 3;
        // Samples 7 of the 8 frames, while the punch is still in flight; the eighth must land
        // exactly on the start.
        for (int i = 0; i < 7; i++)
        {
            host.Step();
            widest = MathF.Max(widest, go.transform.localScale.X);
            highest = MathF.Max(highest, go.transform.localPosition.Y);
        }
        // The limits ask for 40% of each punch: 0.2 of 0.5 in scale and 0.4 of 1 in height.
        Assert.True(widest > 1.2f);
        Assert.True(highest > 3.4f);
        host.Step();
        Assert.Equal(Vector2.One, go.transform.localScale);
        Assert.Equal(new Vector3(2, 3, 0), go.transform.localPosition);
    }

    [Fact]
    public void Jump_arcs_above_the_path_and_lands_on_the_target()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        // Each of the two jumps takes 0.5 s and covers 2 units in x, so the tops come at 0.25 and
        // 0.75 s.
        go.transform.TweenJump(new Vector3(4, 0, 0), jumpPower: 2, jumps: 2, seconds: 1).SetEase(Ease.Linear);
        host.Step(4); // top of the first jump
        Assert.Equal(new Vector3(1, 2, 0), go.transform.position);
        host.Step(4); // between the jumps
        Assert.Equal(new Vector3(2, 0, 0), go.transform.position);
        host.Step(8);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.position);
    }

    [Fact]
    public void Fade_rotate_and_rect_tweens_reach_their_targets()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        var shape = go.AddComponent<ShapeRenderer>();
        var rect = new Rect { sizeDelta = new Vector2(10, 10) };
        shape.TweenFade(0, 0.5f);
        go.transform.TweenRotate(90, 0.5f);
        rect.TweenSize(new Vector2(30, 20), 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(-50, 8), 0.5f);
        host.Step(4);
        // Halfway in a linear tween: 10 to 30 gives 20 and 10 to 20 gives 15. The others use the
        // default ease and are checked only at their end.
        Assert.Equal(new Vector2(20, 15), rect.sizeDelta);
        host.Step(4);
        Assert.Equal(0f, shape.alpha);
        Assert.Equal(90f, go.transform.localRotation);
        Assert.Equal(new Vector2(30, 20), rect.sizeDelta);
        Assert.Equal(new Vector2(-50, 8), rect.anchoredPosition);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    public void Two_loops_restart_or_come_back(LoopType type, float atThreeQuarters, float atEnd)
    {
        using var host = NewHost();
        float value = 0;
        var h = Tweens.Value(0, 1, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type);
        host.Step(8);
        // On the exact boundary the value is the end of the first loop, for both loop types, and
        // not yet the start of the second.
        Assert.Equal(1f, value);
        host.Step(4);
        // Halfway through the second loop both types read 0.5, one rising and one falling; only
        // the end tells them apart.
        Assert.Equal(atThreeQuarters, value);
        Assert.True(h.IsActive);
        host.Step(4);
        Assert.Equal(atEnd, value);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_until_killed()
    {
        using var host = NewHost();
        var go = new GameObject("a");
        var h = go.transform.TweenScale(new Vector2(2, 2), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        int passes = 0;
        Tweens.Sequence()
            .Append(go.transform.TweenRotate(90, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => passes++)
            .SetLoops(-1);
        host.Step(16 * 130 + 4); // 130.25 s (long enough for the loop clock to be wound back): a quarter into a forward loop
        Assert.True(h.IsActive);
        // 260 loops of 0.5 s are done. That is an even number, so the yoyo is moving forward
        // again, and 0.25 s into the loop it is halfway from 1 to 2.
        Assert.Equal(new Vector2(1.5f, 1.5f), go.transform.localScale);
        Assert.Equal(260, passes);
        // Completing an endless tween takes it to the end of a forward loop, not back to its
        // start.
        h.Kill(complete: true);
        Assert.Equal(new Vector2(2, 2), go.transform.localScale);
        Assert.False(h.IsActive);
    }
}
