namespace Zarnok.Desktop.Tests;

/// <summary>The real window under a display: frames are drawn and the screenshot shows them.</summary>
public class WindowSmokeTests
{
    /// <summary>Distinct colours in a picture, a cheap measure of "something was drawn".</summary>
    private static int DistinctColours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 7) seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        return seen.Count;
    }

    [WindowTheory]
    [InlineData("Start", 1280, 720, "")]
    [InlineData("Start", 720, 720, "")]
    [InlineData("gallery", 1280, 720, "")]
    [InlineData("ui-gallery", 1280, 720, "")]
    [InlineData("gallery", 1280, 720, "--msaa")]
    public void Window_draws_real_frames_into_the_screenshot(string scene, int width, int height, string extra)
    {
        var dir = GameProcess.TempFolder();
        var shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--windowed", "--size", $"{width}x{height}", "--frames", "30", "--screenshot", shot, "--scene", scene, "--profile-dir", dir };
        if (extra.Length > 0) args.Add(extra);
        var (code, _, err) = GameProcess.Run(args);
        Assert.True(code == 0, err);
        var (w, h, rgba) = PngReader.Read(shot);
        Assert.Equal((width, height), (w, h));
        Assert.True(DistinctColours(rgba) > 20, "the screenshot looks blank");
    }

    [WindowTheory]
    [InlineData(16000, 9000)]
    public void A_window_larger_than_the_screen_opens_at_the_screen_s_size(int width, int height)
    {
        var dir = GameProcess.TempFolder();
        var shot = Path.Combine(dir, "shot.png");
        var (code, _, err) = GameProcess.Run(new[] { "--size", $"{width}x{height}", "--frames", "10", "--screenshot", shot, "--profile-dir", dir });
        Assert.True(code == 0, err);
        var m = System.Text.RegularExpressions.Regex.Match(err, @"larger than the (\d+)x(\d+) screen; opened at (\d+)x(\d+)\.");
        Assert.True(m.Success, err);
        Assert.Equal((m.Groups[1].Value, m.Groups[2].Value), (m.Groups[3].Value, m.Groups[4].Value));
        var (w, h, _) = PngReader.Read(shot);
        Assert.Equal($"{w}x{h}", $"{m.Groups[3].Value}x{m.Groups[4].Value}");
    }
}

/// <summary>
/// A theory that needs a display: skipped with the reason when there is none, except under CI,
/// which always provides one, so a missing display there fails loudly instead. The default test
/// output names a skipped case but not its reason, so the reason goes into the name too.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (Environment.GetEnvironmentVariable("CI") == "true" || GameProcess.NoDisplayReason() is not string reason) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {reason})";
    }
}
