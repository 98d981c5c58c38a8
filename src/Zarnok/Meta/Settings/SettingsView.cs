/*
 * Builds a tabbed settings view in code and links its controls to the sound manager, the
 * preference store, the key bindings and the desktop host. Build creates everything once, and
 * Refresh must run at each opening to load the current values, without setting off the change
 * handlers. Handlers apply a change at once; only the volume sliders put off the disk write, which
 * Update or OnDisable then makes. Rebinding runs through a prompt that captures the keys while
 * Update polls for a press, and the capture ends one step after the prompt closes.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// The contents shared by the home's settings popup and the battle's pause popup, in three
/// pages behind tabs: Sound (the effects and music switches with their volume sliders, the
/// game's version, the feedback and privacy buttons), Display (full screen, vsync) and
/// Controls (the keys and pad buttons of every action, each rebound by pressing it and then
/// the new key; a reset brings back the defaults). Every change is applied and kept at once.
/// Links open through the host's <see cref="IExternalOpener"/>; when there is none, or it
/// fails, a message over the page says so.
/// </summary>
public sealed class SettingsView : Behaviour
{
    /// <summary>
    /// These numbers index both tabs and pages, and the captions in BuildTabs follow the same
    /// order. A further page also needs the array sizes and the loops up to 3 changed.
    /// </summary>
    public const int SoundPage = 0, DisplayPage = 1, ControlsPage = 2;
    /// <summary>Real seconds a volume slider must rest before its value is flushed to disk.</summary>
    public const float VolumeFlushDelay = 0.5f;
    private const float RowHeight = 64f, DisplayRowStep = 96f;

    public SoundController? m_SoundController;
    public MusicController? m_musicController;
    public Slider? musicSlider, effectsSlider;
    public Toggle? fullscreenToggle, vsyncToggle, multisamplingToggle;
    public LocalizedLabel? lcParamVersion;
    public Button? btnFeedback, btnPrivacy, btnResetBindings;
    /// <summary>
    /// Written by ShowPage; setting it directly does not switch the page.
    /// </summary>
    public int currentPage;

    /// <summary>The rebinding buttons: per action two key slots and the pad button.</summary>
    public readonly Button[,] keyButtons = new Button[(int)InputAction.Count, InputBindings.KeySlots];
    public readonly Button[] padButtons = new Button[(int)InputAction.Count];

    public readonly Toggle[] tabs = new Toggle[3];
    private readonly RectTransform[] pages = new RectTransform[3];
    private Label? musicPercent, effectsPercent;
    private RectTransform? displayPage;
    /// <summary>
    /// Rows added to the display page so far, which is also the index of the next one.
    /// </summary>
    private int displayRows;
    private GameLinks? links;

    private CanvasGroup? messageGroup;
    private LocalizedLabel? messageText;
    private Button? messageOk;

    private CanvasGroup? promptGroup;
    private LocalizedLabel? promptText;
    private InputAction promptAction;
    /// <summary>Key slot being rebound, or -1 for the pad button.</summary>
    private int promptSlot;
    /// <summary>
    /// The control that had the focus when the prompt opened; ClosePrompt gives the focus back to
    /// it.
    /// </summary>
    private Selectable? promptFrom;
    /// <summary>
    /// Set when the prompt closes; the next Update then frees the keys.
    /// </summary>
    private bool releaseCapture;
    /// <summary>
    /// Unscaled time of the last slider move, or -1 when no volume waits to be flushed.
    /// </summary>
    private float volumeChangedAt = -1f;

    /// <summary>True while the rebinding prompt waits for a key or button.</summary>
    public bool isWaitingForKey => promptGroup != null && promptGroup.isShown;
    public bool isMessageShown => messageGroup != null && messageGroup.isShown;
    /// <summary>
    /// Null while hidden, although the label keeps its last term.
    /// </summary>
    public string? messageTerm => isMessageShown ? messageText?.term : null;

    /// <summary>Builds the view to fill <paramref name="area"/>.</summary>
    public static SettingsView Build(RectTransform area)
    {
        var view = area.gameObject.AddComponent<SettingsView>();
        view.BuildTabs(area);
        // The tabs are 72 high, so a top margin of 96 leaves 24 units between them and the page.
        for (int i = 0; i < 3; i++)
            view.pages[i] = Ui.Element(area, "Page" + i.ToString(CultureInfo.InvariantCulture)).Stretch(0, 96, 0, 0);
        view.BuildSoundPage(view.pages[SoundPage]);
        view.BuildDisplayPage(view.pages[DisplayPage]);
        view.BuildControlsPage(view.pages[ControlsPage]);
        // Message and prompt are added after the pages so that they lie over them.
        view.BuildMessage(area);
        view.BuildPrompt(area);
        // Only picks the page. Switches, sliders and key captions hold placeholders until Refresh
        // runs.
        view.ShowPage(SoundPage);
        return view;
    }

    private Engine engine => gameObject.engine;

    // ---- Opening ----

    /// <summary>Shows every setting as stored now (each opening of a popup).</summary>
    public void Refresh()
    {
        // The two sound switches are loaded by their own controllers; the sliders and percentages
        // are set below.
        m_SoundController?.LoadSound();
        m_musicController?.LoadSound();
        var sound = SoundManager.THIS;
        // Without a sound manager the sliders show the default percentages as shares of 1.
        float music = sound?.musicVolume ?? SoundManager.DefaultMusicPercent / 100f;
        float effects = sound?.effectsVolume ?? SoundManager.DefaultEffectsPercent / 100f;
        // Set without notifying, or merely opening the view would run SetVolume and schedule a
        // disk write. The percent labels are normally updated by that same handler, so they are
        // written by hand below.
        musicSlider?.SetValueWithoutNotify(music);
        effectsSlider?.SetValueWithoutNotify(effects);
        ShowPercent(musicPercent, music);
        ShowPercent(effectsPercent, effects);
        var display = engine.GetService<IDisplayControl>();
        // The window's real mode comes before the stored one, since the command line can have
        // chosen another. Vsync is read from the store because the host offers no way to ask for
        // it.
        if (fullscreenToggle != null) ShowSwitch(fullscreenToggle, display?.isFullscreen ?? ScreenSettings.isFullscreen);
        if (vsyncToggle != null) ShowSwitch(vsyncToggle, ScreenSettings.isVsync);
        if (multisamplingToggle != null) ShowSwitch(multisamplingToggle, ScreenSettings.isMultisampling);
        lcParamVersion?.SetParameter("value", GameLinks.Version());
        ShowBindings();
        HideMessage();
        // Does nothing unless a prompt is still up from before.
        ClosePrompt(false);
    }

    public void ShowPage(int page)
    {
        // Out-of-range pages go to the nearest one: -1 shows page 0 and 7 shows page 2.
        currentPage = Math.Clamp(page, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].gameObject.SetActive(i == currentPage);
            // Without notifying, because the tab's handler calls ShowPage itself and would play a
            // click.
            tabs[i]?.SetIsOnWithoutNotify(i == currentPage);
        }
    }

    /// <summary>Esc or pad B while this view is up: closes its message or prompt first; false when neither was up.</summary>
    public bool HandleBack()
    {
        // One layer per call, the prompt before the message. The owning popup goes on to its own
        // closing only when this returns false.
        if (isWaitingForKey) { ClosePrompt(true); return true; }
        if (isMessageShown) { HideMessage(); return true; }
        return false;
    }

    // ---- Links ----

    public void Button_Feedback()
    {
        HomeSounds.Click();
        var l = Links();
        OpenLink(l.FeedbackMail(GameLinks.Version()));
    }

    public void Button_Privacy()
    {
        HomeSounds.Click();
        OpenLink(Links().privacyUrl);
    }

    /// <summary>
    /// Read from the content file on the first press and then kept, refused values included, so a
    /// changed file shows only in a newly built view.
    /// </summary>
    private GameLinks Links() => links ??= GameLinks.Load(engine);

    private void OpenLink(string uri)
    {
        // Every outcome ends in a message, success too. A missing host service is treated like an
        // opener that reports NoOpener.
        var opener = engine.GetService<IExternalOpener>();
        var result = opener == null ? OpenResult.NoOpener : opener.Open(uri);
        switch (result)
        {
            case OpenResult.Opened: ShowMessage("SettingLinkOpened"); break;
            case OpenResult.NoOpener: ShowMessage("SettingNoOpener"); break;
            case OpenResult.NotOpenable: ShowMessage("SettingLinkBroken"); break;
            default: ShowMessage("SettingOpenFailed"); break;
        }
    }

    // ---- Rebinding ----

    /// <summary>Waits for the next key (a key slot 0 or 1) or pad button (slot -1) for an action.</summary>
    public void StartRebind(InputAction action, int slot)
    {
        if (promptGroup == null || promptText == null) return;
        HomeSounds.Click();
        promptAction = action;
        promptSlot = slot;
        var input = UiInput.Of(engine);
        // Remembered before the prompt shows, while the pressed button can still hold the focus.
        promptFrom = input.focused;
        promptText.term = slot < 0 ? "SettingPressButton" : "SettingPressKey";
        // The action's name is translated here, once, and goes into the prompt as finished text.
        promptText.SetParameter("value", Texts.Translate(ActionTerm(action)));
        promptGroup.Show();
        input.keysCaptured = true;
        // Cancels a release left from a prompt closed just before; otherwise the next Update would
        // free the keys while this prompt waits.
        releaseCapture = false;
    }

    /// <summary>Back to the default keys and buttons, kept at once.</summary>
    public void ResetBindings()
    {
        HomeSounds.Click();
        var bindings = InputBindings.Of(engine);
        bindings.Reset();
        SaveBindings(bindings);
    }

    /// <summary>
    /// The order matters: the release is handled before the prompt is read, so a prompt that
    /// ReadPromptInput closes in this call keeps the keys captured until the next Update.
    /// </summary>
    protected internal override void Update()
    {
        if (releaseCapture)
        {
            // Released a frame after the press, so the key that ended the prompt acts nowhere else.
            releaseCapture = false;
            UiInput.Of(engine).keysCaptured = false;
        }
        if (isWaitingForKey) ReadPromptInput();
        // Each slider move restarts the wait: with moves at 10.0 and 10.3 s, the flush comes at
        // the first Update from 10.8 s on. Unscaled time lets it run while the game is paused.
        if (volumeChangedAt >= 0f && Time.unscaledTime - volumeChangedAt >= VolumeFlushDelay)
        {
            volumeChangedAt = -1f;
            Prefs.Save();
        }
    }

    protected override void OnDisable()
    {
        // No Update follows while the view is disabled, so a volume still waiting is flushed now.
        if (volumeChangedAt >= 0f) { volumeChangedAt = -1f; Prefs.Save(); }
        // Hides the prompt directly instead of through ClosePrompt, which would leave the release
        // to an Update that does not come and keep the keys captured.
        if (isWaitingForKey || releaseCapture) { promptGroup?.Hide(); releaseCapture = false; UiInput.Of(engine).keysCaptured = false; }
    }

    private void ReadPromptInput()
    {
        var state = engine.input;
        // Checked first and for both kinds of prompt, so Escape cancels and cannot be bound here.
        if (state.GetKeyDown(Key.Escape)) { ClosePrompt(true); return; }
        var bindings = InputBindings.Of(engine);
        if (promptSlot >= 0)
        {
            // Takes the first key pressed in this frame in enum order. Reserved keys are passed
            // over and the prompt keeps waiting.
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (!state.GetKeyDown(k) || InputBindings.IsReserved(k)) continue;
                bindings.BindKey(promptAction, promptSlot, k);
                SaveBindings(bindings);
                ClosePrompt(false);
                return;
            }
            // A key prompt ignores pad buttons, just as a pad prompt ignores all keys but Escape.
            return;
        }
        for (var b = (PadButton)0; b < PadButton.Count; b++)
        {
            if (!state.GetPadButtonDown(b)) continue;
            bindings.BindButton(promptAction, b);
            SaveBindings(bindings);
            ClosePrompt(false);
            return;
        }
    }

    private void ClosePrompt(bool withSound)
    {
        // With no prompt up this must change nothing, so Refresh can call it freely and no stray
        // release is scheduled.
        if (!isWaitingForKey) return;
        if (withSound) HomeSounds.Click();
        promptGroup!.Hide();
        releaseCapture = true;
        var input = UiInput.Of(engine);
        // The focus returns only when it is being shown and the old control can still take it.
        if (input.showFocus && promptFrom != null && promptFrom.isActiveAndEnabled) input.Focus(promptFrom);
    }

    private void SaveBindings(InputBindings bindings)
    {
        // Without a preference store the new binding still works in the live bindings but is not
        // kept.
        if (engine.GetService<IPreferenceStore>() is { } store)
        {
            bindings.Save(store);
            store.Flush();
        }
        ShowBindings();
    }

    /// <summary>
    /// Rewrites all captions from the live bindings, so one method serves a single rebind, a reset
    /// and an opening.
    /// </summary>
    private void ShowBindings()
    {
        var b = InputBindings.Of(engine);
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
                SetCaption(keyButtons[a, slot], InputBindings.KeyName(b.GetKey((InputAction)a, slot)));
            SetCaption(padButtons[a], InputBindings.ButtonName(b.GetButton((InputAction)a)));
        }
    }

    private static void SetCaption(Button? button, string text)
    {
        // Found by child name; a button without a "Caption" child is left as it is, with no error.
        var caption = button?.transform.Find("Caption")?.gameObject.GetComponent<Label>();
        if (caption != null) caption.text = text;
    }

    /// <summary>
    /// An enum member X gives the term "ActionX", so renaming a member also needs its translation
    /// entry renamed.
    /// </summary>
    public static string ActionTerm(InputAction action) => "Action" + action;

    // ---- Messages ----

    public void ShowMessage(string term)
    {
        // A second message replaces the text of one already up; messages do not queue.
        if (messageGroup == null || messageText == null) return;
        messageText.term = term;
        messageGroup.Show();
        var input = UiInput.Of(engine);
        if (input.showFocus && messageOk != null) input.Focus(messageOk);
    }

    public void HideMessage() => messageGroup?.Hide();

    // ---- Layout ----

    private void BuildTabs(RectTransform area)
    {
        var group = new ToggleGroup();
        string[] terms = { "SettingTabSound", "SettingTabDisplay", "SettingTabControls" };
        for (int i = 0; i < 3; i++)
        {
            // A copy for the handler below. All handlers would otherwise share i, which is 3 after
            // the loop, and ShowPage would clamp each press to the last page.
            int page = i;
            var frame = Ui.Image(area, "Tab" + i.ToString(CultureInfo.InvariantCulture), UiTheme.Frame, 18f);
            frame.gradientBottom = UiTheme.PanelDeep;
            frame.borderWidth = 3f;
            frame.borderColor = UiTheme.GoldDark;
            // Offsets of -320, 0 and 320 with a width of 300 leave 20 units between tabs.
            frame.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(300, 72), new Vector2((i - 1) * 320, 0));
            var line = Ui.Image(frame.rectTransform, "Underline", UiTheme.GoldBright, 3f);
            line.raycastTarget = false;
            line.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(240, 6), new Vector2(0, -8));
            var text = HomeUi.TermLabel(frame.rectTransform, "Caption", terms[i], 34f, TextAlign.Center);
            text.rectTransform.Stretch(4, 0, 4, 8);
            var toggle = frame.gameObject.AddComponent<Toggle>();
            // The underline serves as the checkmark, so it marks the open tab.
            toggle.checkmark = line;
            line.enabled = i == 0;
            toggle.group = group;
            toggle.SetIsOnWithoutNotify(i == 0);
            // Only the tab being switched on acts; the one being left is ignored.
            toggle.onValueChanged = on => { if (on) { HomeSounds.Click(); ShowPage(page); } };
            tabs[i] = toggle;
        }
    }

    private void BuildSoundPage(RectTransform page)
    {
        // The flag passed to SetVolume picks the channel: false for effects, true for music.
        var effects = SoundRow(page, "Effects", "SettingEffects", 20f, out effectsSlider, out effectsPercent, v => SetVolume(false, v));
        var music = SoundRow(page, "Music", "SettingMusic", 20f + 120f, out musicSlider, out musicPercent, v => SetVolume(true, v));
        var sound = effects.gameObject.AddComponent<SoundController>();
        var musicSwitch = music.gameObject.AddComponent<MusicController>();
        // Both controllers need their toggle before Refresh calls LoadSound on them.
        sound.toggle = effects;
        musicSwitch.toggle = music;
        // Switched first, so turning the effects back on is heard in the click itself.
        effects.onValueChanged = _ => { sound.ClickSound(); HomeSounds.Click(); };
        music.onValueChanged = _ => { musicSwitch.ClickSound(); HomeSounds.Click(); };
        m_SoundController = sound;
        m_musicController = musicSwitch;

        var rule = Ui.Image(page, "Rule", UiTheme.GoldDark);
        rule.raycastTarget = false;
        rule.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(1200, 2), new Vector2(0, -140), new Vector2(0.5f, 1));
        var version = HomeUi.TermLabel(page, "Version", "SettingVersion", 32f);
        version.color = UiTheme.TextDim;
        version.rectTransform.Anchor(new Vector2(0, 1), new Vector2(420, 96), new Vector2(60, -20), new Vector2(0, 1));
        // Kept so that Refresh can fill in the version as the "value" parameter.
        lcParamVersion = version.Term();
        btnFeedback = HomeUi.TextButton(page, "Feedback", "SettingFeedback", Button_Feedback, UiTheme.Accent.Shade(-0.3f), 34f);
        // Measured from the right edge: Privacy takes 60 to 390, so 410 leaves a gap of 20.
        btnFeedback.rectTransform.Anchor(new Vector2(1, 1), new Vector2(330, 96), new Vector2(-410, -20), new Vector2(1, 1));
        btnPrivacy = HomeUi.TextButton(page, "Privacy", "SettingPrivacy", Button_Privacy, UiTheme.Frame, 34f);
        btnPrivacy.rectTransform.Anchor(new Vector2(1, 1), new Vector2(330, 96), new Vector2(-60, -20), new Vector2(1, 1));
        var note = HomeUi.TermLabel(page, "Note", "SettingSoundNote", 28f);
        note.color = UiTheme.TextDim;
        note.wrap = true;
        note.rectTransform.Anchor(new Vector2(0, 0), new Vector2(1200, 80), new Vector2(60, 260));
    }

    /// <summary>A row: the channel's name, its switch, its volume slider and the volume in percent. Returns the switch.</summary>
    private static Toggle SoundRow(RectTransform page, string name, string term, float y, out Slider slider, out Label percent, Action<float> changed)
    {
        var label = HomeUi.TermLabel(page, name + "Name", term, 38f);
        label.rectTransform.Anchor(new Vector2(0, 0), new Vector2(300, 90), new Vector2(60, y));
        var toggle = Ui.Toggle(page, name + "Switch", "", true);
        toggle.rectTransform.Anchor(new Vector2(0, 0), new Vector2(200, 90), new Vector2(370, y));
        slider = Ui.Slider(page, name + "Volume", 0f, 1f, 1f);
        slider.keyStep = 0.05f;
        // A 34-high slider in a 90-high row needs an offset of (90 - 34) / 2 = 28 to sit in the
        // middle.
        slider.rectTransform.Anchor(new Vector2(0, 0), new Vector2(480, 34), new Vector2(600, y + 28));
        // A local is needed because a lambda cannot capture the out parameter.
        var shown = Ui.Label(page, name + "Percent", "100%", 34f, TextAlign.Right);
        shown.wrap = false;
        shown.rectTransform.Anchor(new Vector2(0, 0), new Vector2(150, 90), new Vector2(1110, y));
        percent = shown;
        slider.onValueChanged = v => { ShowPercent(shown, v); changed(v); };
        return toggle;
    }

    /// <summary>
    /// Applies the volume at once but leaves the flush to Update, so a drag does not write to disk
    /// at each step. Without a sound manager nothing is changed or scheduled.
    /// </summary>
    private void SetVolume(bool music, float share)
    {
        var sound = SoundManager.THIS;
        if (sound == null) return;
        if (music) sound.SetMusicVolume(share, flush: false);
        else sound.SetEffectsVolume(share, flush: false);
        volumeChangedAt = Time.unscaledTime;
    }

    private static void ShowPercent(Label? label, float share)
    {
        // Rounded, not cut off: 0.456 shows 46%. An exact half goes to the even number, so 0.125
        // shows 12%.
        if (label != null) label.text = ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void BuildDisplayPage(RectTransform page)
    {
        // Must come before the first AddDisplaySwitch, which puts its row on this page.
        displayPage = page;
        fullscreenToggle = AddDisplaySwitch("Fullscreen", "SettingFullscreen", on => ScreenSettings.SetFullscreen(engine, on));
        vsyncToggle = AddDisplaySwitch("Vsync", "SettingVsync", on => ScreenSettings.SetVsync(engine, on));
        multisamplingToggle = AddDisplaySwitch("Multisampling", "SettingMultisampling", ScreenSettings.SetMultisampling);
        var note = HomeUi.TermLabel(page, "Note", "SettingDisplayNote", 28f);
        note.color = UiTheme.TextDim;
        note.wrap = true;
        note.rectTransform.Anchor(new Vector2(0, 1), new Vector2(1200, 80), new Vector2(60, -20), new Vector2(0, 1));
    }

    /// <summary>
    /// Adds the next row of the display page: a caption and an on/off switch. The rows stack
    /// from the top, with room below the first two for more display choices.
    /// </summary>
    public Toggle AddDisplaySwitch(string name, string term, Action<bool> changed)
    {
        // Rows start at 20, 116 and 212, and a fourth would start at 308. Refresh knows only the
        // three switches built here, so the caller of any other has to show its stored state.
        float y = 20f + displayRows++ * DisplayRowStep;
        var label = HomeUi.TermLabel(displayPage!, name + "Name", term, 38f);
        label.rectTransform.Anchor(new Vector2(0, 0), new Vector2(560, 90), new Vector2(60, y));
        var toggle = Ui.Toggle(displayPage!, name + "Switch", "", false);
        toggle.rectTransform.Anchor(new Vector2(0, 0), new Vector2(200, 90), new Vector2(640, y));
        // The caption changes before the setting is applied.
        toggle.onValueChanged = on => { HomeSounds.Click(); SwitchCaption.Show(toggle, on); changed(on); };
        return toggle;
    }

    private static void ShowSwitch(Toggle toggle, bool on)
    {
        // The handler is skipped, so the caption has to be set separately.
        toggle.SetIsOnWithoutNotify(on);
        SwitchCaption.Show(toggle, on);
    }

    private void BuildControlsPage(RectTransform page)
    {
        string[] heads = { "SettingAction", "SettingKey", "SettingKey2", "SettingPad" };
        // Column positions: name, two key slots, pad. Slots use xs[1 + slot], so a third key slot
        // would land on the pad column. Key and pad columns are 270 apart and 250 wide.
        float[] xs = { 60, 420, 690, 960 };
        for (int i = 0; i < heads.Length; i++)
        {
            var h = HomeUi.TermLabel(page, "Head" + i.ToString(CultureInfo.InvariantCulture), heads[i], 30f, i == 0 ? TextAlign.Left : TextAlign.Center);
            h.color = UiTheme.Gold;
            h.rectTransform.Anchor(Vector2.Zero, new Vector2(i == 0 ? 340 : 250, 44), new Vector2(xs[i], 0));
        }
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            var action = (InputAction)a;
            // Below the 44-high heads, rows start at 50, 114, 178 and so on.
            float y = 50f + a * RowHeight;
            var name = HomeUi.TermLabel(page, "Name" + action, ActionTerm(action), 32f);
            name.rectTransform.Anchor(Vector2.Zero, new Vector2(340, RowHeight - 8), new Vector2(xs[0], y));
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                // Copied for the handler; the shared loop variable would end at KeySlots, one past
                // the last valid slot.
                int s = slot;
                var key = Ui.Button(page, "Key" + action + slot.ToString(CultureInfo.InvariantCulture), "", () => StartRebind(action, s), UiTheme.Frame);
                key.rectTransform.Anchor(Vector2.Zero, new Vector2(250, RowHeight - 10), new Vector2(xs[1 + slot], y));
                Shrink(key);
                keyButtons[a, slot] = key;
            }
            // Slot -1 makes StartRebind wait for a pad button. The caption stays empty until
            // ShowBindings.
            var pad = Ui.Button(page, "Pad" + action, "", () => StartRebind(action, -1), UiTheme.Frame);
            pad.rectTransform.Anchor(Vector2.Zero, new Vector2(250, RowHeight - 10), new Vector2(xs[3], y));
            Shrink(pad);
            padButtons[a] = pad;
        }
        var hint = HomeUi.TermLabel(page, "Hint", "SettingBindHint", 26f);
        hint.color = UiTheme.TextDim;
        hint.wrap = true;
        hint.rectTransform.Anchor(new Vector2(0, 1), new Vector2(820, 80), new Vector2(60, -10), new Vector2(0, 1));
        btnResetBindings = HomeUi.TextButton(page, "Reset", "SettingResetControls", ResetBindings, UiTheme.Button, 32f);
        btnResetBindings.rectTransform.Anchor(new Vector2(1, 1), new Vector2(300, 80), new Vector2(-60, -10), new Vector2(1, 1));
    }

    private static void Shrink(Button button)
    {
        var caption = button.transform.Find("Caption")?.gameObject.GetComponent<Label>();
        if (caption != null) caption.fontSize = 28f;
    }

    private void BuildMessage(RectTransform area)
    {
        // Reaches 24 units past the area on each side, so the backdrop also covers the border
        // around it.
        var root = Ui.Element(area, "Message").Stretch(-24, -24, -24, -24);
        messageGroup = root.gameObject.AddComponent<CanvasGroup>();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = UiTheme.Backdrop;
        var box = Ui.Frame(root, "Box", 24f, 3f);
        box.rectTransform.sizeDelta = new Vector2(900, 380);
        var text = HomeUi.TermLabel(box.rectTransform, "Text", "NULL", 36f, TextAlign.Center);
        text.wrap = true;
        text.rectTransform.Stretch(40, 40, 40, 140);
        // The "NULL" term is not seen, since ShowMessage sets a real one before showing the group.
        messageText = text.Term();
        messageOk = HomeUi.TextButton(box.rectTransform, "Ok", "OK", () => { HomeSounds.Click(); HideMessage(); }, new Color(60, 150, 70));
        messageOk.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(280, 90), new Vector2(0, -30));
        messageGroup.Hide();
    }

    private void BuildPrompt(RectTransform area)
    {
        var root = Ui.Element(area, "Prompt").Stretch(-24, -24, -24, -24);
        promptGroup = root.gameObject.AddComponent<CanvasGroup>();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = UiTheme.Backdrop;
        var box = Ui.Frame(root, "Box", 24f, 3f);
        box.rectTransform.sizeDelta = new Vector2(900, 380);
        var text = HomeUi.TermLabel(box.rectTransform, "Text", "SettingPressKey", 40f, TextAlign.Center);
        text.color = UiTheme.GoldBright;
        text.wrap = true;
        text.rectTransform.Stretch(40, 40, 40, 200);
        promptText = text.Term();
        var hint = HomeUi.TermLabel(box.rectTransform, "Hint", "SettingPromptCancel", 28f, TextAlign.Center);
        hint.color = UiTheme.TextDim;
        // In the 380-high box this leaves a strip from 170 to 240, ending 20 above the Cancel
        // button.
        hint.rectTransform.Stretch(40, 170, 40, 140);
        var cancel = HomeUi.TextButton(box.rectTransform, "Cancel", "Cancel", () => ClosePrompt(true));
        cancel.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(280, 90), new Vector2(0, -30));
        // Must start hidden: isWaitingForKey reads this group, and Update would otherwise bind the
        // first key pressed.
        promptGroup.Hide();
    }
}
