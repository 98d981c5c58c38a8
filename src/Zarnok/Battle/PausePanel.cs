using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The battle's small pause panel (Esc, Start, the pause button, or the window losing focus):
/// the game holds at time scale 0 behind a dimmed screen with Resume and Home. The settings
/// popup with its sound switches takes this place when the settings arrive.
/// </summary>
public sealed class PausePanel : Behaviour
{
    private CanvasGroup? group;
    private GameManager? manager;
    private Button? resume;
    private float timeScaleBefore = 1f;

    /// <summary>The panel's way home.</summary>
    public Button? homeButton { get; private set; }

    public bool isOpen { get; private set; }

    public static PausePanel Create(RectTransform canvasRoot, GameManager manager)
    {
        var group = Ui.Panel(canvasRoot, "Pause", new Vector2(640, 520), out var window);
        var panel = group.gameObject.AddComponent<PausePanel>();
        panel.group = group;
        panel.manager = manager;
        var title = Ui.Label(window, "Title", "", 72f, TextAlign.Center);
        title.color = Color.Gold;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(560, 110), new Vector2(0, 40), new Vector2(0.5f, 0));
        title.gameObject.AddComponent<LocalizedLabel>().term = "PauseTitle";
        panel.resume = Ui.Button(window, "Resume", Texts.Translate("PauseResume"), panel.Resume, new Color(60, 130, 90));
        panel.resume.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 190), new Vector2(0.5f, 0));
        var home = Ui.Button(window, "Home", Texts.Translate("GamePlayHome"), panel.GoHome, new Color(70, 80, 150));
        panel.homeButton = home;
        home.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 330), new Vector2(0.5f, 0));
        group.Hide();
        return panel;
    }

    public void Open()
    {
        if (isOpen || group == null) return;
        isOpen = true;
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        if (manager != null) manager.isOpenPopupPause = true;
        group.Show();
        if (resume != null) UiInput.Of(gameObject.engine).Focus(resume);
    }

    public void Resume()
    {
        if (!isOpen || group == null) return;
        isOpen = false;
        group.Hide();
        if (manager != null) manager.isOpenPopupPause = false;
        // A slow motion that was running goes on restoring from where it was.
        Time.timeScale = timeScaleBefore > 0f ? timeScaleBefore : 1f;
    }

    private void GoHome()
    {
        isOpen = false;
        group?.Hide();
        if (manager != null) manager.isOpenPopupPause = false;
        manager?.QuitGame();
    }
}
