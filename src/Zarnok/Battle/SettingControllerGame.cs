using System.Numerics;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The pause popup of a battle (the pause control, Esc, the pause key or button, or the window
/// losing focus): the game holds at time scale 0 behind it, and it offers the settings of the
/// home's popup (<see cref="SettingsView"/>) with Resume and Home. Resuming goes back to the
/// time scale that ran before (a slow motion goes on restoring from where it was).
/// </summary>
public sealed class SettingControllerGame : Behaviour
{
    public CanvasGroup? cgThis;
    public SettingsView? view;
    private GameManager? manager;
    private Button? resume;
    private float timeScaleBefore = 1f;

    /// <summary>The popup's way home.</summary>
    public Button? homeButton { get; private set; }
    public Button? resumeButton => resume;
    public bool isOpen { get; private set; }

    public SoundController? m_SoundController => view?.m_SoundController;
    public MusicController? m_musicController => view?.m_musicController;

    public static SettingControllerGame Create(RectTransform canvasRoot, GameManager manager)
    {
        var group = Ui.Panel(canvasRoot, "Pause", new Vector2(1400, 1020), out var window);
        var popup = group.gameObject.AddComponent<SettingControllerGame>();
        popup.cgThis = group;
        popup.manager = manager;
        var band = Ui.Image(window, "TitleBand", new Color(70, 40, 36), 18f);
        band.gradientBottom = new Color(40, 22, 22);
        band.raycastTarget = false;
        band.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1360, 76), new Vector2(0, 14));
        var title = HomeUi.TermLabel(window, "Title", "PauseTitle", 48f, TextAlign.Center);
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 2f;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 76), new Vector2(0, 14));
        var content = Ui.Element(window, "Content").Stretch(24, 104, 24, 140);
        popup.view = SettingsView.Build(content);
        popup.resume = HomeUi.TextButton(window, "Resume", "PauseResume", popup.ClosePopup, new Color(60, 130, 90), 38f);
        popup.resume.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(380, 100), new Vector2(-210, -24));
        popup.homeButton = HomeUi.TextButton(window, "Home", "GamePlayHome", popup.GoHome, new Color(70, 80, 150), 38f);
        popup.homeButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(380, 100), new Vector2(210, -24));
        group.Hide();
        return popup;
    }

    /// <summary>Pauses the level and shows the popup with the settings as stored.</summary>
    public void OpenPopup()
    {
        if (isOpen || cgThis == null) return;
        isOpen = true;
        if (manager != null) manager.isOpenPopupPause = true;
        view?.Refresh();
        view?.ShowPage(SettingsView.SoundPage);
        cgThis.Show();
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        if (resume != null) UiInput.Of(gameObject.engine).Focus(resume);
    }

    /// <summary>Hides the popup and lets the level run again.</summary>
    public void ClosePopup()
    {
        if (!isOpen || cgThis == null) return;
        HomeSounds.Click();
        isOpen = false;
        cgThis.Hide();
        Time.timeScale = timeScaleBefore > 0f ? timeScaleBefore : 1f;
        if (manager != null) manager.isOpenPopupPause = false;
    }

    /// <summary>Esc or the pause key while open: the view's prompt or message first, else resume.</summary>
    public void HandleBack()
    {
        if (view != null && view.HandleBack()) return;
        ClosePopup();
    }

    public void Button_Feedback() => view?.Button_Feedback();
    public void Button_Privacy() => view?.Button_Privacy();

    private void GoHome()
    {
        HomeSounds.Click();
        isOpen = false;
        cgThis?.Hide();
        if (manager != null) manager.isOpenPopupPause = false;
        manager?.QuitGame();
    }
}
