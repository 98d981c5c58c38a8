/*
 * Records game runs to a file, replays them headless in a second process and compares the printed
 * results. The first test also checks that replaying leaves the recorded profile alone and that an
 * edited file is refused; the window test compares the state at the last frame. The last one
 * covers option combinations that must fail with a single line.
 */
namespace Zarnok.Desktop.Tests;

public class ReplayCommandTests
{
    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_line_and_a_damaged_replay_is_refused_in_one_line_with_exit_2()
    {
        var profile = GameProcess.TempFolder();
        var replay = Path.Combine(GameProcess.TempFolder(), "r.txt");
        var (code, recorded, err) = GameProcess.Run(new[] { "--headless", "--autoplay", "--level", "0", "--seed", "7", "--profile-dir", profile, "--record", replay });
        Assert.True(code == 0, err);
        // Taken after recording and before replaying, so the later comparison shows any write by
        // the replay.
        var prefs = File.ReadAllText(Path.Combine(profile, "prefs.json"));

        // Only the file is passed, so level, seed and starting profile have to come from it.
        var (again, played, againErr) = GameProcess.Run(new[] { "--headless", "--replay", replay });
        Assert.True(again == 0, againErr);
        Assert.StartsWith("run level=0 result=win ", recorded);
        Assert.Equal(recorded.Trim(), played.Trim());
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(profile, "prefs.json")));

        var lines = File.ReadAllLines(replay);
        int tap = Array.FindIndex(lines, l => l.StartsWith("t "));
        lines[tap] = lines[tap].Replace(" B ", " X ");
        File.WriteAllLines(replay, lines);
        var (refused, output, reason) = GameProcess.Run(new[] { "--headless", "--replay", replay });
        Assert.Equal(2, refused);
        // The refusal must come before any result is printed.
        Assert.Equal("", output);
        Assert.Contains($"line {tap + 1}: a touch phase is B, M, S or E, not 'X'", reason);
        Assert.Single(reason.Trim().Split('\n'));
    }

    [WindowTheory]
    [InlineData(900)]
    public void A_run_recorded_in_the_window_at_its_own_frame_rate_replays_headless_to_where_it_stood(int frames)
    {
        var profile = GameProcess.TempFolder();
        var replay = Path.Combine(GameProcess.TempFolder(), "w.txt");
        var (code, _, err) = GameProcess.Run(new[] { "--autoplay", "--level", "0", "--frames", frames.ToString(), "--size", "1280x720", "--profile-dir", profile, "--record", replay });
        Assert.True(code == 0, err);
        var lines = File.ReadAllLines(replay);
        // Find gives null when no end line was written, and the assertion below then fails.
        var end = Array.Find(lines, l => l.StartsWith("end "))!;
        Assert.StartsWith($"end {frames} state scene=GamePlay frame={frames} ", end);
        // A real window's frames do not all take the same time.
        Assert.True(lines.Count(l => l.StartsWith("f ")) > frames / 10, "the window's frame times were all alike");

        var (again, played, againErr) = GameProcess.Run(new[] { "--headless", "--replay", replay });
        Assert.True(again == 0, againErr);
        // Drops the word end and the frame number: in "end 900 state ..." the search from index 4
        // finds the space at 7, leaving "state ...", which the replay must print.
        Assert.Equal(end[(end.IndexOf(' ', 4) + 1)..], played.Trim());
    }

    /// <summary>
    /// Each case expects its own message, so a general usage error would not pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "r.txt", "--seed", "3" }, "--replay plays the run as recorded; leave out --seed")]
    [InlineData(new[] { "--replay", "r.txt", "--autoplay" }, "leave out --autoplay")]
    [InlineData(new[] { "--record", "r.txt", "--scene", "enemies" }, "--record records a game run, not a review scene")]
    [InlineData(new[] { "--headless", "--replay", "/no/such/replay.txt" }, "replay '/no/such/replay.txt' not found")]
    public void Replay_options_that_cannot_work_give_one_line_and_exit_2(string[] args, string message)
    {
        var (code, _, err) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Single(err.Trim().Split('\n'));
    }
}
