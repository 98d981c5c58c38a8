/*
 * Checks how routines started by a component wait, resume, nest and stop, with a headless host
 * stepped by hand. Most tests start routines through Host, which exposes StartRoutine, and then
 * advance a known number of frames and look at counters or a log. A routine runs up to its first
 * yield inside the start call, so the expected counts are one higher than the number of steps. Two
 * further components start their own routines, from Start and from Update, to check where in the
 * frame a wait ends.
 */
using System.Collections;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so sums of frames carry no rounding error and 0.5 seconds is
    /// exactly 8 frames.
    /// </summary>
    private const double Frame = 1.0 / 16.0;

    /// <summary>A component that runs whatever routines a test hands it.</summary>
    private sealed class Host : Behaviour
    {
        public RoutineHandle Run(IEnumerator body) => StartRoutine(body);
    }

    private static Host NewOwner(string name = "owner") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Ticks once when started and once per frame after that, so a count of n steps gives n + 1
    /// ticks.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Scaled_wait_holds_at_time_scale_zero_while_a_real_time_wait_resumes()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var owner = NewOwner();
        bool scaledDone = false, realDone = false;
        owner.Run(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        owner.Run(Wait(new WaitForSeconds(0.5f, TimeSource.Unscaled), () => realDone = true));
        Time.timeScale = 0;
        // Sixteen frames are one real second, twice the unscaled wait, while scaled time stays at
        // zero.
        host.Step(16);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Time.timeScale = 1;
        // Seven frames give 0.4375 scaled seconds, short of 0.5; the next two reach 0.5625, so the
        // scaled wait counted nothing during the pause.
        host.Step(7);
        Assert.False(scaledDone);
        host.Step(2);
        Assert.True(scaledDone);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_all_its_routines_for_good()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var owner = NewOwner();
        var other = NewOwner("other");
        int a = 0, b = 0, c = 0;
        var ha = owner.Run(Forever(() => a++));
        var hb = owner.Run(Forever(() => b++));
        other.Run(Forever(() => c++));
        host.Step(3);
        owner.gameObject.SetActive(false);
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        // The counts are taken after the stop and compared once the object is active again, which
        // shows that activation does not restart old routines.
        int aStopped = a, bStopped = b;
        host.Step(3);
        owner.gameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(aStopped, a);
        Assert.Equal(bStopped, b);
        // One tick at the start plus nine steps: the routine on the other object is not touched by
        // the deactivation.
        Assert.Equal(10, c);
    }

    [Fact]
    public void Stale_handle_cannot_stop_the_routine_that_reuses_its_slot()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var owner = NewOwner();
        var old = owner.Run(OneFrame());
        // The routine ends on the frame after its only yield, which frees its slot before the next
        // start.
        host.Step(2);
        Assert.False(old.IsRunning);
        int ticks = 0;
        var fresh = owner.Run(Forever(() => ticks++));
        Assert.Same(old.routine, fresh.routine); // the pooled slot was reused

        // Both ways of stopping get the old handle. It refers to the same routine object as the
        // fresh one, so a handle has to tell its own run from a later run in that slot.
        old.Stop();
        owner.StopRoutine(old);
        host.Step(2);
        Assert.True(fresh.IsRunning);
        // One tick at the start and one for each of the two steps, so the stale stops cost the
        // fresh routine no frame.
        Assert.Equal(3, ticks);
        fresh.Stop();
        Assert.False(fresh.IsRunning);

        static IEnumerator OneFrame() { yield return null; }
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_and_a_handle_can_be_waited_for()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var owner = NewOwner();
        var log = new List<string>();
        var worker = owner.Run(Worker(log));
        owner.Run(Outer(log));
        owner.Run(WaitFor(worker, log));
        host.Step(10);
        // The order carries the check: the inner routine needs two frames and the worker four, so
        // the outer routine must continue after the inner one ends and before the worker is done.
        Assert.Equal(new[] { "outer start", "inner 1", "inner 2", "after inner", "worker done", "waiter resumed" }, log);

        static IEnumerator Inner(List<string> log)
        {
            yield return null;
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }

        static IEnumerator Outer(List<string> log)
        {
            log.Add("outer start");
            yield return Inner(log);
            log.Add("after inner");
        }

        static IEnumerator Worker(List<string> log)
        {
            yield return new WaitFrames(4);
            log.Add("worker done");
        }

        static IEnumerator WaitFor(RoutineHandle other, List<string> log)
        {
            yield return other;
            log.Add("waiter resumed");
        }
    }

    [Fact]
    public void Waiting_on_a_stopped_routine_resumes_the_waiter()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var owner = NewOwner();
        var endless = owner.Run(Forever(() => { }));
        bool resumed = false;
        owner.Run(WaitFor(endless));
        host.Step(3);
        Assert.False(resumed);
        // An endless routine can never finish by itself, so a waiter must also be released by a
        // stop, here within one step.
        endless.Stop();
        host.Step();
        Assert.True(resumed);

        IEnumerator WaitFor(RoutineHandle other)
        {
            yield return other;
            resumed = true;
        }
    }

    /// <summary>
    /// Compares two counters to find out when the wait resumes. If the loop resumed before
    /// FixedUpdate, or only once after two steps, the counters would differ at that moment and set
    /// resumedInsideStep.
    /// </summary>
    private sealed class FixedCounter : Behaviour
    {
        public int fixedSteps, resumed;
        public bool resumedInsideStep;
        protected override void Start() => StartRoutine(Loop());
        protected internal override void FixedUpdate() => fixedSteps++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumed++;
                if (resumed != fixedSteps) resumedInsideStep = true;
            }
        }
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_after_each_fixed_step_and_never_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        Time.fixedDeltaTime = 1f / 32f; // two steps per frame
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(8);
        // Eight frames of 1/16 second hold sixteen steps of 1/32, and an equal number of resumes
        // means that the loop was already waiting when the first step ran.
        Assert.Equal(16, counter.fixedSteps);
        Assert.Equal(16, counter.resumed);
        Assert.False(counter.resumedInsideStep);

        Time.timeScale = 0;
        host.Step(8);
        Assert.Equal(16, counter.resumed);
        Time.timeScale = 1;
        host.Step();
        // Only the two steps of this frame are added to 16, so the paused frames left no backlog.
        Assert.Equal(18, counter.resumed);
    }

    private sealed class UpdateStarter : Behaviour
    {
        public object? wait;
        /// <summary>
        /// With -1 for "not yet", a run that never starts fails the final check as well, since -1 +
        /// 1 is 0 and not -1.
        /// </summary>
        public int startedOnFrame = -1, resumedOnFrame = -1;
        protected internal override void Update()
        {
            // Update runs each frame, and this guard keeps a later one from starting a second
            // routine and moving the start frame.
            if (startedOnFrame >= 0) return;
            startedOnFrame = Time.frameCount;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            yield return wait;
            resumedOnFrame = Time.frameCount;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_frame_wait_started_in_Update_resumes_on_the_next_frame(bool waitFrames)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var starter = new GameObject("s").AddComponent<UpdateStarter>();
        // The wait is set before the first step because Body reads it when Update starts the
        // routine. Null and WaitFrames(1) must behave alike and not resume in the frame that
        // started them.
        starter.wait = waitFrames ? new WaitFrames(1) : null;
        host.Step(3);
        Assert.Equal(starter.startedOnFrame + 1, starter.resumedOnFrame);
    }
}
