/*
 * Fixed colours held in static readonly fields, so they are set once, cannot be reassigned at run
 * time and need no setup call.
 */
namespace Zarnok.Platform.UI;

/// <summary>The shared palette of the menus: dark panels, gold trim, warm readable text.</summary>
public static class UiTheme
{
    /// <summary>
    /// The only entry with a fourth component, alpha: 190 of 255 is about 75% opaque, so what lies
    /// behind still shows, darkened.
    /// </summary>
    public static readonly Color Backdrop = new(6, 6, 12, 190);
    public static readonly Color Panel = new(30, 27, 38);
    public static readonly Color PanelDeep = new(17, 15, 23);
    public static readonly Color Frame = new(48, 42, 58);
    public static readonly Color Gold = new(222, 178, 88);
    public static readonly Color GoldBright = new(255, 220, 130);
    public static readonly Color GoldDark = new(120, 88, 40);
    public static readonly Color Text = new(236, 228, 210);
    public static readonly Color TextDim = new(160, 150, 135);
    public static readonly Color Button = new(122, 38, 34);
    /// <summary>
    /// Lighter than Button in every channel (red 170 against 122).
    /// </summary>
    public static readonly Color ButtonLight = new(170, 62, 50);
    public static readonly Color Accent = new(70, 150, 210);
    public static readonly Color Good = new(80, 200, 90);
    public static readonly Color Bad = new(220, 60, 60);
    public static readonly Color Focus = new(255, 232, 150);
}
