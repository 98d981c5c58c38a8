using Raylib_cs;
using Zarnok.Meta;

namespace Zarnok.Desktop;

/// <summary>The window's full screen (a borderless window over the monitor) and vsync, through raylib.</summary>
public sealed class DesktopDisplay : IDisplayControl
{
    public bool isFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on != isFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetVsync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
