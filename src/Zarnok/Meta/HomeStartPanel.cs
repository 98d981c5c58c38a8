using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>
/// The screen the home scene opens by itself once it starts (for reviewing a screen), set from
/// the command line. While one is asked for, the home scene leaves out the intro of a first start.
/// A service of its engine.
/// </summary>
public sealed class HomeStartPanel
{
    /// <summary>The screen's name (see <see cref="MainMenu.PanelNames"/>), or null for none.</summary>
    public string? name;

    public static HomeStartPanel Of(Engine engine) => engine.Service(static _ => new HomeStartPanel());
}
