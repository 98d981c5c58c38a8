using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// Base of every screen of the home screen. A screen is a visibility group (<see cref="cgThis"/>)
/// built by code: a full panel covers the home screen under its top bar, a popup is a framed
/// window over a dimmed backdrop with its title and a close control. Opening pushes the screen
/// on the home screen's stack; the back control, Esc and pad B pop it.
/// <para>Order of the calls: <see cref="Awake"/> takes the visibility group, builds the frame,
/// then calls <see cref="OnAwake"/> (the screen's own contents) and hides the screen;
/// <see cref="OpenPanel"/> pushes it and then calls <see cref="FirstOpenPanel"/>, the screen's
/// refresh on every opening.</para>
/// </summary>
public abstract class PanelBase : Behaviour
{
    public CanvasGroup? cgThis;
    /// <summary>Term of the title.</summary>
    public string strTitle = "";
    /// <summary>A background picture put in <see cref="imgBg"/> once the tutorial has been played.</summary>
    public VectorPicture? bgAsset;
    public Image? imgBg;

    /// <summary>The area the screen's contents go in: under the top bar, or inside the popup's window.</summary>
    protected RectTransform content = null!;
    /// <summary>The popup's window (null for a full panel).</summary>
    protected RectTransform? window;
    /// <summary>The popup's title label (null for a full panel, whose title is on the top bar).</summary>
    protected Label? titleLabel;

    /// <summary>True for a popup window, false for a full panel.</summary>
    protected virtual bool isPopup => false;
    /// <summary>Size of a popup's window.</summary>
    protected virtual Vector2 windowSize => new(1100, 700);

    protected override void Awake()
    {
        cgThis = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        var root = gameObject.GetComponent<RectTransform>()!;
        if (isPopup) BuildPopupFrame(root);
        else BuildPanelFrame(root);
        OnAwake();
        cgThis.Hide();
    }

    /// <summary>The screen's own contents.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Puts the screen in front on the home screen's stack and refreshes it.</summary>
    public virtual void OpenPanel(int typePopup, bool isHidePrevPanel)
    {
        if (Prefs.HasKey(PrefKeys.Tutorial) && imgBg != null && bgAsset != null) imgBg.picture = bgAsset;
        if (cgThis != null) MainMenu.Current?.PushStack(cgThis, typePopup, strTitle, isHidePrevPanel);
        FirstOpenPanel();
    }

    /// <summary>The refresh on every opening.</summary>
    public virtual void FirstOpenPanel() { }

    /// <summary>What Esc, pad B and the close control do while this screen is in front: go back one step.</summary>
    public virtual void OnBackPressed() => MainMenu.Current?.BackClick(true);

    public bool isShown => cgThis != null && cgThis.isShown;

    private void BuildPanelFrame(RectTransform root)
    {
        root.Stretch();
        var bg = root.gameObject.AddComponent<Image>();
        bg.color = new Color(30, 28, 44);
        bg.gradientBottom = new Color(12, 11, 18);
        imgBg = bg;
        content = Ui.Element(root, "Content").Stretch(0, HomeUi.TopBarHeight, 0, 0);
    }

    private void BuildPopupFrame(RectTransform root)
    {
        root.Stretch();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = UiTheme.Backdrop;
        var frame = Ui.Frame(root, "Window", 28f, 4f);
        frame.rectTransform.sizeDelta = windowSize;
        window = frame.rectTransform;
        imgBg = frame;
        var band = Ui.Image(window, "TitleBand", new Color(70, 40, 36), 18f);
        band.gradientBottom = new Color(40, 22, 22);
        band.raycastTarget = false;
        band.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(windowSize.X - 40, 76), new Vector2(0, 14));
        var title = HomeUi.TermLabel(window, "Title", strTitle, 44f, TextAlign.Center);
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 2f;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(windowSize.X - 200, 76), new Vector2(0, 14));
        titleLabel = title;
        var close = HomeUi.IconButton(window, "Close", MenuIcons.Close, () => { HomeSounds.Click(); OnBackPressed(); }, 76f);
        close.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(76, 76), new Vector2(-18, 14));
        content = Ui.Element(window, "Content").Stretch(24, 104, 24, 24);
    }
}
