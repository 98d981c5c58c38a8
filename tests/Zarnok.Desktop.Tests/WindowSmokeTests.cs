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
    [InlineData("Start", 900, 900, "")]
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
}

/// <summary>
/// A theory that needs a display: skipped with the reason when there is none, except under CI,
/// which always provides one, so a missing display there fails loudly instead.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && GameProcess.NoDisplayReason() is string reason) Skip = reason;
    }
}
