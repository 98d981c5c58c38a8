using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Tutorial;

/// <summary>
/// The course shared by the three tutorials: lines told one at a time in the speech panel,
/// alternating with instruction steps. A line with an empty term ends a run of lines; then the
/// instruction step <see cref="stepTutorial"/> shows (<see cref="ShowOption"/>). The game's own
/// handlers report back when the player has done a step, and each tutorial turns that into
/// "tell the next line" or "tap on" (<see cref="SkipTutorial"/>).
/// <para>A tap (<see cref="SkipTutorial"/>): while a line is typed it only completes it. Otherwise
/// the line counter goes on when the speech panel shows, the step counter when the instruction
/// panel shows; a next line with a term is told, else the tutorial decides (<see cref="AfterLines"/>).</para>
/// <para>Everything runs on unscaled time, so the lines go on while the game clock stands still.</para>
/// </summary>
public abstract class TutorialFlow : Behaviour
{
    public List<Conversation> listConversation = new();
    /// <summary>Index of the current line.</summary>
    public int stepConversation;
    /// <summary>Index of the current instruction step in <see cref="objStep"/>.</summary>
    public int stepTutorial;
    /// <summary>One instruction step per index; null means the step shows no panel.</summary>
    public readonly List<TutorialStep?> objStep = new();
    /// <summary>The current line's translation.</summary>
    public string textConversation = "";

    public TutorialLayer layer = null!;

    /// <summary>The last line index a tap may tell (19 for the battle and home tutorials, 6 for crafting).</summary>
    protected abstract int LastLine { get; }

    /// <summary>A line is being told (sliding in or typing): a tap only completes it.</summary>
    public bool isDoText => isTelling;
    /// <summary>The speech panel shows (a line is told or waits for a tap).</summary>
    public bool isConversationShown { get; private set; }
    /// <summary>An instruction step shows.</summary>
    public bool isOptionShown { get; private set; }
    /// <summary>The control lifted above the dimming layer now, if any.</summary>
    public RectTransform? liftedControl => layer?.lift.lifted;
    /// <summary>The step shown now (null between steps).</summary>
    public TutorialStep? shownStep => isOptionShown && stepTutorial >= 0 && stepTutorial < objStep.Count ? objStep[stepTutorial] : null;
    /// <summary>The tutorial has ended.</summary>
    public bool isFinished { get; protected set; }

    private Action? slidIn, typed;

    /// <summary>Builds the layer on the canvas; the lines come from the tutorial table.</summary>
    protected void Build(RectTransform canvasRoot, List<Conversation> lines, bool withPlayer)
    {
        listConversation = lines;
        layer = TutorialLayer.Create(canvasRoot, TapLine, TapDim, withPlayer);
        slidIn = LineSlidIn;
        typed = LineTyped;
    }

    // ---- telling a line ----

    /// <summary>Tells line <see cref="stepConversation"/>: the panel slides in, the portrait and name show, the line types.</summary>
    public void TellLine()
    {
        var speech = layer.speech;
        speech.StopTyping();
        speech.ClearText();
        speech.ShowNextArrow(false);
        ShowConversationPanel(true);
        speech.HidePortraits();
        var line = stepConversation >= 0 && stepConversation < listConversation.Count ? listConversation[stepConversation] : null;
        textConversation = line == null ? "" : Texts.Translate(line.stringConversation);
        speakingTold = line?.idTold ?? IdCharacterTold.Npc;
        OnTellLine();
        // The typing mark is up from here: a tap before the panel has slid in still only completes the line.
        isTelling = true;
        speech.SlideOn(slidIn);
    }

    private IdCharacterTold speakingTold;
    private bool isTelling;

    private void LineSlidIn()
    {
        var speech = layer.speech;
        speech.ShowSpeakingMark(true);
        bool player = speakingTold == IdCharacterTold.Player && layer.playerPortrait != null;
        speech.ShowPortrait(player ? layer.playerPortrait : layer.npcPortrait);
        speech.SetName(Texts.Translate(player ? "PlayerStoryName" : "NpcName"));
        speech.Type(textConversation, typed);
    }

    private void LineTyped()
    {
        isTelling = false;
        layer.speech.ShowNextArrow(true);
        layer.speech.ShowSpeakingMark(false);
        // Keys and pad press the arrow through the focus, as every other control of the screens.
        var input = UiInput.Of(gameObject.engine);
        if (input.navigationEnabled && LastInputDevice.Of(gameObject.engine).device != InputDevice.Pointer) input.Focus(layer.speech.nextArrow);
    }

    /// <summary>Shows the whole line at once (the typing, the sound and the mark stop, the arrow shows).</summary>
    public void CompleteLine()
    {
        var speech = layer.speech;
        if (speech.isTyping) { speech.CompleteTyping(); return; }
        // Still sliding in: finish the slide's work at once.
        speech.PlaceOn();
        LineSlidIn();
        speech.CompleteTyping();
    }

    protected void ShowConversationPanel(bool on)
    {
        isConversationShown = on;
        layer.tapCatcher.SetActive(on);
        if (on) return;
        isTelling = false;
        layer.speech.StopTyping();
        layer.speech.ShowSpeakingMark(false);
        layer.speech.ShowNextArrow(false);
        layer.speech.PlaceOff();
    }

    /// <summary>What the tutorial adds when a line is told (the battle takes the stick away).</summary>
    protected virtual void OnTellLine() { }

    // ---- taps ----

    private void TapLine() => SkipTutorial();

    /// <summary>A tap on the dimming layer: it goes on only at a step that lifts no control.</summary>
    private void TapDim()
    {
        if (isOptionShown && shownStep is { control: null }) SkipTutorial();
    }

    /// <summary>A tap on the tutorial (the clear layer, the speech panel's arrow, a key).</summary>
    public virtual void SkipTutorial()
    {
        if (isFinished) return;
        if (isTelling)
        {
            CompleteLine();
            return;
        }
        if (isConversationShown) stepConversation++;
        if (isOptionShown) stepTutorial++;
        if (stepConversation <= LastLine && stepConversation < listConversation.Count && listConversation[stepConversation].stringConversation.Length > 0)
        {
            HideOption();
            TellLine();
            return;
        }
        AfterLines();
    }

    /// <summary>The lines ran out (an empty line, or past the last): the next step, or the end.</summary>
    protected abstract void AfterLines();

    // ---- instruction steps ----

    /// <summary>Shows instruction step <see cref="stepTutorial"/>: the speech panel goes, the step's panel, hand and lifted control show.</summary>
    public void ShowOption()
    {
        ShowConversationPanel(false);
        HideOption();
        isOptionShown = true;
        OnShowOption();
        var step = shownStep;
        if (step == null) return;
        var control = step.control?.Invoke();
        layer.dim.gameObject.SetActive(step.dims);
        if (control != null)
        {
            layer.lift.Lift(control, layer.front);
            if (control.gameObject.GetComponent<Selectable>() is { } button && LastInputDevice.Of(gameObject.engine).device != InputDevice.Pointer)
                UiInput.Of(gameObject.engine).Focus(button);
        }
        var lifted = control;
        if (lifted != null) layer.ShowHand(() => TutorialLayer.CentreOf(lifted), step.motion);
        else if (step.pointAt != null) layer.ShowHand(step.pointAt, step.motion);
        layer.ShowInstruction(Texts.Translate(step.term), TutorialHints.How(gameObject.engine, step.how));
    }

    /// <summary>What the tutorial adds when a step shows (zones, released enemies).</summary>
    protected virtual void OnShowOption() { }

    /// <summary>Hides the step: the lifted control goes back, the panel, the hand and the dimming layer go.</summary>
    public void HideOption()
    {
        isOptionShown = false;
        layer.lift.Restore();
        layer.HideInstruction();
        layer.HideHand();
        layer.dim.gameObject.SetActive(false);
    }

    /// <summary>A step was done: both counters go on.</summary>
    protected void Advance()
    {
        HideOption();
        stepTutorial++;
        stepConversation++;
    }

    /// <summary>True while step <paramref name="step"/> is the one shown, so a report from elsewhere cannot skip ahead.</summary>
    protected bool IsAtStep(int step) => !isFinished && isOptionShown && stepTutorial == step;

    /// <summary>
    /// Keys act as taps on a told line or a step that asks for one: Space, Enter, the attack keys,
    /// pad A. Where the screens' focus already presses the speech panel's arrow, it is left to it.
    /// </summary>
    protected internal override void Update()
    {
        // The pause popup over the battle has the keys while it is open.
        if (isFinished || Startup.LoadingScene.BlocksInput || GameManager.THIS is { isOpenPopupPause: true }) return;
        bool lineUp = isConversationShown;
        bool goOn = isOptionShown && shownStep is { how: TutorialHow.GoOn };
        if (!lineUp && !goOn) return;
        var s = gameObject.engine.input;
        var b = InputBindings.Of(gameObject.engine);
        bool submit = s.GetKeyDown(Key.Space) || s.GetKeyDown(Key.Enter) || s.GetPadButtonDown(PadButton.A);
        if (!submit && !b.WasPressed(s, InputAction.Attack)) return;
        var input = UiInput.Of(gameObject.engine);
        var arrow = layer.speech.nextArrow;
        if (submit && input.navigationEnabled && arrow != null && arrow.gameObject.activeInHierarchy && ReferenceEquals(input.focused, arrow)) return;
        SkipTutorial();
    }

    protected override void OnDisable()
    {
        if (layer != null) layer.lift.Restore();
    }

    /// <summary>Ends the tutorial: everything it shows goes, and the control it lifted is back in place.</summary>
    protected void Finish()
    {
        isFinished = true;
        ShowConversationPanel(false);
        HideOption();
        layer.gameObject.SetActive(false);
    }
}
