namespace Zarnok.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--size", "12" }, "--size needs WxH")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a positive integer")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--frames", "5", "--spells", "Thunder,Bogus" }, "unknown spell 'Bogus'")]
    public void Bad_options_give_one_line_and_exit_2(string[] args, string message)
    {
        var (code, _, err) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_display_the_window_is_not_attempted()
    {
        var (code, _, err) = GameProcess.Run(new[] { "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("DISPLAY", err);
    }

    [Fact]
    public void Headless_run_quits_cleanly_after_its_frames()
    {
        var profile = GameProcess.TempFolder();
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "120", "--profile-dir", profile, "--seed", "7" });
        Assert.True(code == 0, err);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (code, output, _) = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, code);
        foreach (var option in new[] { "--windowed", "--fullscreen", "--size", "--profile-dir", "--seed", "--headless", "--frames", "--screenshot" })
            Assert.Contains(option, output);
    }
}
