using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// One screen on the home screen's stack: its visibility group, whether it is a full panel (0)
/// or a popup over the panel below (1), and the term of its title ("" for none). It also keeps
/// the control that had the keyboard focus when a screen was opened over it, so going back
/// returns the focus there.
/// </summary>
public sealed class ClassStack
{
    public const int Panel = 0, Popup = 1;

    public readonly CanvasGroup cg;
    public readonly int type;
    public readonly string title;
    /// <summary>The focused control when another screen was opened over this one.</summary>
    public Selectable? focusBelow;

    public ClassStack(CanvasGroup cg, int type, string title)
    {
        this.cg = cg;
        this.type = type;
        this.title = title ?? "";
    }

    public void Hide() => cg.Hide();

    public void RemoveStack() => cg.Hide();

    /// <summary>Shows the screen and puts its title on the title label ("NULL", which reads empty, when it has none).</summary>
    public void Show(LocalizedLabel? lcTile)
    {
        cg.Show();
        if (lcTile != null) lcTile.term = title.Length == 0 ? "NULL" : title;
    }
}
