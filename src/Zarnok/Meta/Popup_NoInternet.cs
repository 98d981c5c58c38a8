/*
 * Lays out an icon, a message and an OK button in OnAwake; after that, opening only shows cgThis,
 * and OK and the back action both end in the same hide.
 */
using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>Says there is no network connection. The ad service opens it; it is not on the stack.</summary>
public sealed class Popup_NoInternet : PanelBase
{
    public Popup_NoInternet() => strTitle = "TitleNoInternet";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1000, 560);

    protected override void OnAwake()
    {
        var icon = Ui.Picture(content, "Icon", MenuIcons.NoSignal);
        icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(140, 140), new Vector2(0, 10));
        var text = HomeUi.TermLabel(content, "Message", "NoInternetMessage", 34f, TextAlign.Center);
        text.wrap = true;
        // The insets clear the neighbours: the icon ends at 10 + 140 = 150, within 160, and the
        // button takes 20 + 96 = 116 of the 130 below.
        text.rectTransform.Stretch(30, 160, 30, 130);
        var ok = HomeUi.TextButton(content, "Ok", "OK", () => { HomeSounds.Click(); ClosePanel(); }, new Color(60, 150, 70));
        ok.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(0, -20));
    }

    public void OpenPanel() => cgThis?.Show();

    public void ClosePanel() => cgThis?.Hide();

    /// <summary>
    /// Both arguments are ignored, so callers of the general form get the same plain show.
    /// </summary>
    public override void OpenPanel(int typePopup, bool isHidePrevPanel) => OpenPanel();

    public override void OnBackPressed() => ClosePanel();
}
