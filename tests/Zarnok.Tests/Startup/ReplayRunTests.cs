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
        return (recorder.Text(ReplayRuns.EndLine(host.engine)), EndState(host.engine));
    }

    [Fact]
    public void A_recorded_autoplay_run_of_the_first_level_replays_to_the_same_end_without_the_bot_and_leaves_the_profile_alone()
    {
        var (replay, end) = RecordRun(7);
        Assert.Contains(" hp=", end);
        var script = ReplayScript.Parse(replay, GameLinks.Version(), out var error);
        Assert.True(script != null, error);
        Assert.StartsWith("run level=0 result=win ", script.endLine);

        using var host = new HeadlessHost();
        var untouched = (MemoryPreferenceStore)host.engine.GetService<IPreferenceStore>()!;
        var settings = ReplayRuns.BeginReplay(host.engine, script);
        Assert.Null(GameBoot.Start(host.engine, settings));
        // Nothing plays but the recorded input.
        Assert.Null(host.engine.GetService<AutoplayPilot>()!.hand);
        foreach (double seconds in script.frameSeconds) host.engine.Frame(seconds);

        Assert.Equal(end, EndState(host.engine));
        Assert.Equal((script.endLine!, true), ReplayRuns.Outcome(host.engine, script));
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
    public void A_run_saved_in_the_middle_of_the_fight_replays_to_where_it_stood_and_a_replay_cut_short_does_not()
    {
        string replay, stood;
        using (var host = new HeadlessHost())
        {
            var settings = new BootSettings { seed = 4, autoplay = true, level = 0 };
            var recorder = ReplayRuns.BeginRecording(host.engine, settings);
            Assert.Null(GameBoot.Start(host.engine, settings));
            recorder.Attach(host.engine);
            for (int i = 0; i < 1500; i++) host.engine.Frame(WindowFrames[i % WindowFrames.Length]);
            stood = ReplayRuns.EndLine(host.engine);
            replay = recorder.Text(stood);
        }
        Assert.Matches(@"^state scene=GamePlay frame=1500 kills=\d+ gold=\d+ time=\d+\.\d hp=[\d.]+$", stood);
        var script = ReplayScript.Parse(replay, GameLinks.Version(), out _)!;

        foreach (int played in new[] { script.frameSeconds.Count, script.frameSeconds.Count - 1 })
        {
            using var host = new HeadlessHost();
            Assert.Null(GameBoot.Start(host.engine, ReplayRuns.BeginReplay(host.engine, script)));
            for (int i = 0; i < played; i++) host.engine.Frame(script.frameSeconds[i]);
            var (line, asRecorded) = ReplayRuns.Outcome(host.engine, script);
            Assert.Equal(played == script.frameSeconds.Count, asRecorded);
            if (asRecorded) Assert.Equal(stood, line);
            else Assert.Contains("did not end as recorded", line);
        }
    }
}
