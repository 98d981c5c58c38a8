/*
 * Tests how an animator walks a state graph and drives a skeletal figure, with a headless host
 * advancing the frames. Make builds both on one object from the shared fixture graph. Parameter
 * changes move the graph at the next step, so tests set a parameter, step, and then read the state
 * name, clip, progress or hook log. The hooks write to one static log, which Make empties so that
 * lines of an earlier test cannot count.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class AnimatorTests
{
    private static Animator Make(HeadlessHost host, out SkeletalFigure figure)
    {
        Recorder.log.Clear();
        var obj = new GameObject("actor");
        figure = SkeletalFigure.AddTo(obj, FigureFixtures.Data);
        return Animator.AddTo(obj, GraphLoader.Parse(FigureFixtures.GraphJson, "Graphs/Test.json", FigureFixtures.Hooks()));
    }

    [Theory]
    [InlineData("Move", 1, "run")]
    [InlineData("Combo", 1, "attack")]
    [InlineData("Combo", 2, "attack2")]
    [InlineData("Combo", -1, "idle")]
    public void Transitions_follow_bool_and_int_conditions(string parameter, int value, string expected)
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out var figure);
        host.Step();
        Assert.Equal("idle", anim.currentStateName);
        if (parameter == "Move") anim.SetBool(parameter, value != 0); else anim.SetInteger(parameter, value);
        host.Step();
        Assert.Equal(expected, anim.currentStateName);
        // Idle and run both play the clip "tick", so the clip check tells the attacks apart but
        // not those two.
        Assert.Equal(expected == "attack" ? "swing" : expected == "attack2" ? "raise" : "tick", figure.GetCurrent(0)!.clip.name);
    }

    [Fact]
    public void Bool_back_to_false_returns_to_idle()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        anim.SetBool("Move", true);
        host.Step(2);
        anim.SetBool("Move", false);
        host.Step();
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void State_with_exit_time_leaves_when_its_clip_ends()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        anim.SetInteger("Combo", 1);
        host.Step();
        // Combo is cleared at once, otherwise its condition would still hold in idle and start the
        // attack again after the exit.
        anim.SetInteger("Combo", 0);
        Assert.Equal("attack", anim.currentStateName);
        host.Step(58);                       // 1 s clip at 60 frames per second
        Assert.Equal("attack", anim.currentStateName);
        // 58 of 60 frames is about 0.97 of the clip; three more frames carry it past its end.
        Assert.True(anim.normalizedTime > 0.9f);
        host.Step(3);
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void Any_state_trigger_interrupts_once_and_is_consumed()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        anim.SetBool("Move", true);
        host.Step(2);
        anim.SetTrigger("Hit");
        host.Step();
        Assert.Equal("hit", anim.currentStateName);
        Assert.False(anim.GetTrigger("Hit"));
        host.Step(10);
        Assert.Equal("hit", anim.currentStateName);   // not re-entered, not left before the clip ends
        host.Step(20);
        Assert.Equal("run", anim.currentStateName);   // back through idle, where Move still holds
    }

    [Fact]
    public void Hooks_run_exit_of_the_old_state_then_enter_then_update_of_the_new()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        host.Step(2);
        anim.SetBool("Move", true);
        host.Step();
        // The first step enters idle and updates it in the same frame, and the third does the same
        // for run after the exit, so idle gets no update in the frame that leaves it.
        Assert.Equal(new[] { "enter idle", "update idle", "update idle", "exit idle", "enter run", "update run" }, Recorder.log);
    }

    [Fact]
    public void Switching_the_object_off_restarts_the_graph_with_default_parameters()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        anim.SetBool("Move", true);
        host.Step(2);
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        // Read before any frame runs: the reset belongs to the switch and does not wait for the
        // next step.
        Assert.False(anim.GetBool("Move"));
        host.Step();
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void Unscaled_graph_runs_while_the_time_scale_is_zero()
    {
        using var host = new HeadlessHost();
        var scaled = Make(host, out _);
        var unscaled = Make(host, out var figure);
        unscaled.timeSource = TimeSource.Unscaled;
        // Graph and figure keep their own time source, so both are switched.
        figure.timeSource = TimeSource.Unscaled;
        scaled.SetInteger("Combo", 1);
        unscaled.SetInteger("Combo", 1);
        host.Step();
        scaled.SetInteger("Combo", 0);
        unscaled.SetInteger("Combo", 0);
        Time.timeScale = 0;
        // 70 frames are more than the 60 of the attack clip, enough for the unscaled graph to
        // finish while the scaled one stays at progress 0.
        host.Step(70);
        Assert.Equal("attack", scaled.currentStateName);
        Assert.Equal(0f, scaled.normalizedTime);
        Assert.Equal("idle", unscaled.currentStateName);
        Assert.Equal("tick", figure.GetCurrent(0)!.clip.name);
    }

    [Fact]
    public void Unknown_parameters_read_as_zero_and_are_reported_once()
    {
        using var host = new HeadlessHost();
        var anim = Make(host, out _);
        using var logs = new LogCapture();
        anim.SetBool("Nope", true);
        anim.SetBool("Nope", true);
        anim.SetFloat("Move", 1f);
        Assert.False(anim.GetBool("Nope"));
        // Two lines: one for Nope, in spite of two writes and a read, and one for writing a float
        // to the Bool Move.
        Assert.Equal(2, logs.lines.Count);
        Assert.Contains("'Move' is a Bool", logs.lines[1]);
    }
}
