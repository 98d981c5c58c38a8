/*
 * Stores a full-screen choice in a fresh profile folder, runs the game on that folder as a
 * separate process, and judges the window's mode by the size of its screenshot. An explicit
 * --windowed or --fullscreen must win over the stored value.
 */
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Desktop.Tests;

/// <summary>The display choices kept in the profile, put on the real window at the next start.</summary>
public class DisplaySettingsTests
{
    [WindowTheory]
    [InlineData(1, new string[0], true)]
    [InlineData(1, new[] { "--windowed" }, false)]    // the command line decides this run
    [InlineData(0, new string[0], false)]
    [InlineData(0, new[] { "--fullscreen" }, true)]
    public void The_kept_full_screen_choice_holds_after_a_restart(int stored, string[] extra, bool fullScreen)
    {
        var dir = GameProcess.TempFolder();
        var store = FilePreferenceStore.TryOpen(dir, out var error);
        Assert.True(store != null, error);
        store!.SetInt(ScreenSettings.FullscreenKey, stored);
        store.SetInt(ScreenSettings.VsyncKey, 0);
        // The flush has to come before the run, because the other process sees only what is on
        // disk.
        Assert.True(store.Flush());

        var shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--size", "800x600", "--frames", "40", "--screenshot", shot, "--scene", "ui-gallery", "--profile-dir", dir };
        args.AddRange(extra);
        var (code, _, err) = GameProcess.Run(args);
        Assert.True(code == 0, err);
        var (w, h, _) = PngReader.Read(shot);
        // Full screen shows only as a picture larger than the requested 800x600 both ways.
        if (fullScreen) Assert.True(w > 800 && h > 600, $"{w}x{h} is not the whole screen");
        else Assert.Equal((800, 600), (w, h));
    }
}
