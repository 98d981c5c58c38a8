using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>The window's mode and frame pacing, as the desktop host changes them.</summary>
public interface IDisplayControl
{
    bool isFullscreen { get; }
    void SetFullscreen(bool on);
    void SetVsync(bool on);
}

/// <summary>
/// The player's display choices, full screen and vsync, kept in the preference store
/// ("fullScreen" 0 or 1, default 0; "vsync" 0 or 1, default 1), applied at once through the
/// host's <see cref="IDisplayControl"/> (none headless: then they are only kept) and flushed,
/// so they hold after a restart. A damaged value reads as its default.
/// </summary>
public static class ScreenSettings
{
    public const string FullscreenKey = "fullScreen", VsyncKey = "vsync";

    public static bool isFullscreen => Prefs.GetInt(FullscreenKey, 0) == 1;
    public static bool isVsync => Prefs.GetInt(VsyncKey, 1) != 0;

    /// <summary>Puts the stored choices on the window at start-up; the full-screen choice is left alone when the command line made it.</summary>
    public static void ApplyStored(Engine engine, bool includeFullscreen)
    {
        var display = engine.GetService<IDisplayControl>();
        if (display == null) return;
        if (includeFullscreen && display.isFullscreen != isFullscreen) display.SetFullscreen(isFullscreen);
        display.SetVsync(isVsync);
    }

    /// <summary>Multisampling as stored; the window reads it when it is made, so a change shows at the next start.</summary>
    public static bool isMultisampling => DisplaySettings.Load(Prefs.Store).multisampling;

    public static void SetMultisampling(bool on)
    {
        new DisplaySettings { multisampling = on }.Save(Prefs.Store);
        Prefs.Save();
    }

    public static void SetFullscreen(Engine engine, bool on)
    {
        Prefs.SetInt(FullscreenKey, on ? 1 : 0);
        Prefs.Save();
        var display = engine.GetService<IDisplayControl>();
        if (display != null && display.isFullscreen != on) display.SetFullscreen(on);
    }

    public static void SetVsync(Engine engine, bool on)
    {
        Prefs.SetInt(VsyncKey, on ? 1 : 0);
        Prefs.Save();
        engine.GetService<IDisplayControl>()?.SetVsync(on);
    }
}
