namespace Zarnok.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--size", "12" }, "--size needs WxH")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a positive integer")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--frames", "5", "--spells", "Thunder,Bogus" }, "unknown spell 'Bogus'")]
    [InlineData(new[] { "--profile-dir", "--headless" }, "--profile-dir needs a value, but '--headless' is an option")]
    [InlineData(new[] { "--headless", "--seed", "--frames", "5" }, "--seed needs a value, but '--frames' is an option")]
    [InlineData(new[] { "--headless", "--size", "100000x100000" }, "--size can be at most 16384x16384")]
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
        // Every name --scene and --panel take, so nobody has to guess one.
        var words = output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var engine = new Zarnok.Platform.Engine();
        Zarnok.Startup.GameScenes.RegisterAll(engine.Scenes);
        Assert.All(engine.Scenes.Names, scene => Assert.Contains(scene, words));
        Assert.All(Zarnok.Meta.MainMenu.PanelNames, panel => Assert.Contains(panel, words));
    }

    [Theory]
    [InlineData(1600, 900, false, 1280, 720, 1152, 648)]   // the default keeps its shape and leaves room on a small screen
    [InlineData(1600, 900, false, 2560, 1440, 1600, 900)]  // and is left alone on a large one
    [InlineData(1280, 720, true, 1280, 720, 1280, 720)]    // a size asked for that fits is kept exactly
    [InlineData(900, 900, true, 1280, 720, 900, 720)]      // one that does not is cut to the screen
    [InlineData(16000, 16000, true, 1280, 720, 1280, 720)]
    [InlineData(100, 50, true, 1280, 720, 480, 270)]       // never below the least window
    [InlineData(1600, 900, false, 0, 0, 1600, 900)]        // an unknown screen leaves the size as it is
    public void The_window_fits_the_screen(int width, int height, bool given, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowHost.FitToScreen(width, height, given, screenWidth, screenHeight));
}
