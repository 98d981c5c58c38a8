using System.Numerics;

namespace Zarnok.Meta;

/// <summary>
/// The home's settings popup: the sound switches and volumes, the display choices, the
/// controls, the game's version and the feedback and privacy buttons (<see cref="SettingsView"/>).
/// Every opening shows the settings as stored; Esc, pad B and the close control go back one
/// step, closing the view's own message or key prompt first.
/// </summary>
public sealed class SettingController : PanelBase
{
    public SettingsView? view;

    public SettingController() => strTitle = "TitleSetting";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1400, 940);

    public SoundController? m_SoundController => view?.m_SoundController;
    public MusicController? m_musicController => view?.m_musicController;

    protected override void OnAwake() => view = SettingsView.Build(content);

    public override void FirstOpenPanel() => view?.Refresh();

    public void Button_Feedback() => view?.Button_Feedback();
    public void Button_Privacy() => view?.Button_Privacy();

    /// <summary>Goes back one step (the close control).</summary>
    public void ClosePopup() => MainMenu.Current?.BackClick(true);

    public override void OnBackPressed()
    {
        if (view != null && view.HandleBack()) return;
        base.OnBackPressed();
    }
}
