using Zarnok.Battle;
using Zarnok.Fighter;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Startup;

[Collection(GameCollection.Name)]
public class ReplayRunTests
{
    private const int RunLimit = 60 * 60 * 10;

    /// <summary>The end of a run as the replay must meet it, beyond the run line: the fighter's health to the bit, and where the generator stands.</summary>
    private static string EndState(Engine engine) =>
        $"{engine.GetService<AutoplayPilot>()?.runLine} hp={BitConverter.SingleToInt32Bits(PlayerController.THIS?.currentHp ?? -1f)} " +
        $"kills={GameManager.THIS?.numberKilled} gold={GameManager.THIS?.numberGoldCollected} frames={engine.clock.frameCount} next={GameRandom.Of(engine).NextUInt()}";

    /// <summary>Frame times as a window has them: uneven, some longer than the clock takes in one step.</summary>
    private static readonly double[] WindowFrames = { 1 / 60.0, 0.031, 0.0072, 1 / 60.0, 0.12, 0.0166, 0.02, 1 / 144.0 };

    /// <summary>A bot's run of the first level over uneven frame times, recorded; its replay text and its end.</summary>
    private static (string replay, string end) RecordRun(int seed)
    {
        using var host = new HeadlessHost();
        var settings = new BootSettings { seed = seed, autoplay = true, level = 0 };
        var recorder = ReplayRuns.BeginRecording(host.engine, settings);
        Assert.Null(GameBoot.Start(host.engine, settings));
        recorder.Attach(host.engine);
        var bot = host.engine.GetService<AutoplayPilot>()!;
        for (int i = 0; bot.runLine == null && i < RunLimit; i++) host.engine.Frame(WindowFrames[i % WindowFrames.Length]);
        Assert.True(bot.runLine != null, "the recorded run did not end");
        return (recorder.Text(bot.runLine), EndState(host.engine));
    }

    [Fact]
    public void A_recorded_autoplay_run_of_the_first_level_replays_to_the_same_end_without_the_bot_and_leaves_the_profile_alone()
    {
        var (replay, end) = RecordRun(7);
        Assert.Contains(" hp=", end);
        var script = ReplayScript.Parse(replay, GameLinks.Version(), out var error);
        Assert.True(script != null, error);
        Assert.StartsWith("run level=0 result=win ", script.runLine);

        using var host = new HeadlessHost();
        var untouched = (MemoryPreferenceStore)host.engine.GetService<IPreferenceStore>()!;
        var settings = ReplayRuns.BeginReplay(host.engine, script);
        Assert.Null(GameBoot.Start(host.engine, settings));
        // Nothing plays but the recorded input.
        Assert.Null(host.engine.GetService<AutoplayPilot>()!.hand);
        foreach (double seconds in script.frameSeconds) host.engine.Frame(seconds);

        Assert.Equal(end, EndState(host.engine));
        Assert.Equal((script.runLine!, true), ReplayRuns.Outcome(host.engine, script));
        // The replay saved its run into its own copy of the profile, never into the host's store.
        Assert.Empty(untouched.Entries());
        Assert.NotSame(untouched, host.engine.GetService<IPreferenceStore>());
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_run_in_two_engines_one_after_the_other()
    {
        var first = RecordRun(21);
        var second = RecordRun(21);
        Assert.Equal(first.end, second.end);
        // Every frame's input was the same: the replays differ only in the calendar moment of their start.
        static string WithoutClock(string text) => string.Join('\n', text.Split('\n').Where(l => !l.StartsWith("clock ") && !l.StartsWith("digest ")));
        Assert.Equal(WithoutClock(first.replay), WithoutClock(second.replay));
    }

    [Fact]
    public void A_replay_whose_input_no_longer_leads_to_the_recorded_end_says_so()
    {
        var (replay, _) = RecordRun(7);
        var script = ReplayScript.Parse(replay, GameLinks.Version(), out _)!;
        using var host = new HeadlessHost();
        Assert.Null(GameBoot.Start(host.engine, ReplayRuns.BeginReplay(host.engine, script)));
        // Half the frames: the run has not ended yet.
        for (int i = 0; i < script.frameSeconds.Count / 2; i++) host.engine.Frame(script.frameSeconds[i]);
        var (line, asRecorded) = ReplayRuns.Outcome(host.engine, script);
        Assert.False(asRecorded);
        Assert.Contains("did not end as recorded", line);
    }
}
