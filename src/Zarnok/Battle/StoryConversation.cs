using System.Globalization;
using System.Numerics;
using Zarnok.Battle.Speech;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The story conversation of a level, told in three lists: before the first wave (<c>Start</c>),
/// when the final boss has made its entrance (<c>Boss</c>) and after the win (<c>End</c>). Lines of
/// the fighter and the companion are told in the lower-left speech panel, the foe's in the
/// lower-right one; the next-arrow (or the attack key) tells the next line and the skip button
/// ends the list. The end of each list hands back to the battle controller: the normal start,
/// the boss's fight, the result. A level's dialogue is told until it has once been seen to the
/// end after the battle tutorial (the flag "StoryConversation" + level).
/// </summary>
public sealed class StoryConversation : Behaviour
{
    public static StoryConversation? THIS;

    /// <summary>Seconds both panels take to slide away when a list ends.</summary>
    public const float CloseSeconds = 0.3f;

    public StepConversation stepConversation = StepConversation.Start;
    /// <summary>The level's dialogue is to be told: it has not been seen to the end yet.</summary>
    public bool isShowConversation;
    public ElementStoryData? elementStory;
    public int countStart, countBoss, countEnd;
    public int maxCountStart, maxCountBoss, maxCountEnd;
    public Vector3 posOff = new(0f, -400f, 0f), posOn = Vector3.Zero;

    /// <summary>The whole conversation layer: shown, it takes every input.</summary>
    public CanvasGroup? group;
    /// <summary>The two speech panels; not interactable while a line is typed.</summary>
    public CanvasGroup? speech;
    public Button? skipButton;
    /// <summary>The fighter's and companion's panel, and the foe's.</summary>
    public SpeechPanel? playerPanel, bossPanel;
    public FigurePortrait? playerPortrait, npcPortrait, bossPortrait;

    private GameManager? manager;
    private bool isClosing;

    /// <summary>Builds the conversation layer on the battle canvas for <paramref name="gameManager"/>.</summary>
    public static StoryConversation Create(RectTransform canvasRoot, GameManager gameManager)
    {
        var layer = Ui.Image(canvasRoot, "StoryConversation", new Color(6, 6, 12, 90));
        layer.rectTransform.Stretch();
        var c = layer.gameObject.AddComponent<StoryConversation>();
        c.manager = gameManager;
        c.group = layer.gameObject.AddComponent<CanvasGroup>();
        c.Build(layer.rectTransform, gameManager);
        c.group.Hide();
        return c;
    }

    private void Build(RectTransform root, GameManager gm)
    {
        var speechRoot = Ui.Element(root, "Speech").Stretch();
        speech = speechRoot.gameObject.AddComponent<CanvasGroup>();
        playerPanel = SpeechPanel.Create(speechRoot, "PlayerPanel", onRight: false, NextConversationStart);
        // The fighter's portrait carries the sword the fighter wears.
        string swordSkin = "Sword" + PlayerController.SkinOf(ObjectPooling.THIS?.equippedData).ToString(CultureInfo.InvariantCulture);
        playerPortrait = playerPanel.AddPortrait("PlayerPortrait", SpeakerFigures.Player, new Color(70, 110, 170), swordSkin);
        npcPortrait = playerPanel.AddPortrait("NpcPortrait", SpeakerFigures.Companion, new Color(70, 140, 100));
        bossPanel = SpeechPanel.Create(speechRoot, "BossPanel", onRight: true, NextConversationStart);
        if (SpeakerFigures.EnemyOf(gm.storyData) is { } foe) bossPortrait = bossPanel.AddPortrait("BossPortrait", foe, new Color(150, 50, 56));
        playerPanel.posOff = bossPanel.posOff = posOff;
        playerPanel.posOn = bossPanel.posOn = posOn;
        playerPanel.PlaceOff();
        bossPanel.PlaceOff();

        skipButton = Ui.Button(root, "Skip", "", Skip, new Color(60, 64, 92));
        skipButton.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(200f, 76f), new Vector2(-40f, 128f), new Vector2(1f, 0f));
        skipButton.transform.Find("Caption")!.gameObject.AddComponent<LocalizedLabel>().term = "StorySkip";
        skipButton.gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        stepConversation = StepConversation.Start;
        int level = ObjectPooling.THIS?.levelStory ?? 0;
        isShowConversation = !Prefs.HasKey(PrefKeys.StoryConversation(level));
        TakeLists();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    /// <summary>Takes the level's three lists, when its dialogue is to be told.</summary>
    public void TakeLists()
    {
        var levels = ObjectPooling.THIS?.storyConversationData.elementStoryData;
        int level = ObjectPooling.THIS?.levelStory ?? 0;
        elementStory = levels != null && level >= 0 && level < levels.Count ? levels[level] : null;
        if (!isShowConversation || elementStory == null) return;
        countStart = countBoss = countEnd = 0;
        maxCountStart = elementStory.listConversationStart.Count;
        maxCountBoss = elementStory.listConversationBoss.Count;
        maxCountEnd = elementStory.listConversationEnd.Count;
    }

    /// <summary>The level opens with lines to tell; an empty start list leaves the start to the normal routine at once.</summary>
    public bool hasStartLines => isShowConversation && maxCountStart > 0;

    /// <summary>A list is being told (the layer is up and not closing).</summary>
    public bool isOpen => group != null && group.isShown && !isClosing;

    /// <summary>Opens the layer and tells the current list; nothing while one is already told.</summary>
    public void CheckStartConversation()
    {
        if (isOpen || isClosing) return;
        if (elementStory == null) TakeLists();
        group?.Show();
        skipButton?.gameObject.SetActive(true);
        FighterControls.THIS?.DisableMove();
        NextConversationStart();
    }

    /// <summary>Opens <paramref name="list"/>: the battle opens the end list at the win whether or not the boss list was told.</summary>
    public void CheckStartConversation(StepConversation list)
    {
        if (isOpen || isClosing) return;
        stepConversation = list;
        CheckStartConversation();
    }

    /// <summary>Tells the next line of the current list, or closes when the list is told.</summary>
    public void NextConversationStart()
    {
        if (isClosing) return;
        playerPanel?.ShowNextArrow(false);
        bossPanel?.ShowNextArrow(false);
        if (speech != null) speech.interactable = false;
        var (count, length, list) = Current();
        if (list == null || count >= length || count >= list.Count)
        {
            CloseConversation();
            return;
        }
        ShowConversation(list[count]);
    }

    private (int count, int length, List<Conversation>? list) Current() => stepConversation switch
    {
        StepConversation.Start => (countStart, maxCountStart, elementStory?.listConversationStart),
        StepConversation.Boss => (countBoss, maxCountBoss, elementStory?.listConversationBoss),
        _ => (countEnd, maxCountEnd, elementStory?.listConversationEnd),
    };

    private void CountLine()
    {
        switch (stepConversation)
        {
            case StepConversation.Start: countStart++; break;
            case StepConversation.Boss: countBoss++; break;
            default: countEnd++; break;
        }
    }

    /// <summary>Tells one line in the speaker's panel: the fighter's and companion's at the left, the foe's at the right.</summary>
    public void ShowConversation(Conversation line)
    {
        if (playerPanel == null || bossPanel == null) return;
        playerPanel.HidePortraits();
        bossPanel.HidePortraits();
        string text = Texts.Translate(line.stringConversation);
        switch (line.idTold)
        {
            case IdCharacterTold.Enemy:
                playerPanel.StopTyping();
                playerPanel.PlaceOff();
                bossPanel.ClearText();
                bossPanel.ShowSpeakingMark(false);
                int level = ObjectPooling.THIS?.levelStory ?? 0;
                bossPanel.SlideOn(() =>
                {
                    bossPanel.ShowPortrait(bossPortrait);
                    bossPanel.SetName(Texts.Translate("BossStoryName" + level.ToString(CultureInfo.InvariantCulture)));
                    bossPanel.ShowSpeakingMark(true);
                    bossPanel.Type(text, () => LineTyped(bossPanel));
                });
                break;
            default:
                bool isPlayer = line.idTold == IdCharacterTold.Player;
                bossPanel.StopTyping();
                bossPanel.PlaceOff();
                playerPanel.ClearText();
                playerPanel.SlideOn(() =>
                {
                    playerPanel.ShowSpeakingMark(true);
                    playerPanel.ShowPortrait(isPlayer ? playerPortrait : npcPortrait);
                    // The companion's name comes with the end of her line; until then the last speaker's stays.
                    if (isPlayer) playerPanel.SetName(Texts.Translate("PlayerStoryName"));
                    playerPanel.Type(text, () =>
                    {
                        if (!isPlayer) playerPanel.SetName(Texts.Translate("NpcName"));
                        LineTyped(playerPanel);
                    });
                });
                break;
        }
    }

    private void LineTyped(SpeechPanel panel)
    {
        panel.ShowNextArrow(true);
        if (speech != null) speech.interactable = true;
        panel.ShowSpeakingMark(false);
        CountLine();
    }

    /// <summary>Ends the current list at once.</summary>
    public void Skip()
    {
        if (!isOpen) return;
        switch (stepConversation)
        {
            case StepConversation.Start: countStart = maxCountStart; break;
            case StepConversation.Boss: countBoss = maxCountBoss; break;
            default: countEnd = maxCountEnd; break;
        }
        CloseConversation();
    }

    /// <summary>Closes the layer; when the panels have slid away, hands back to the battle for the list that ended.</summary>
    public void CloseConversation()
    {
        if (isClosing) return;
        isClosing = true;
        skipButton?.gameObject.SetActive(false);
        group?.Hide();
        var player = playerPanel;
        var boss = bossPanel;
        player?.StopTyping();
        boss?.StopTyping();
        player?.ShowSpeakingMark(false);
        boss?.ShowSpeakingMark(false);
        // A list that told nothing (an empty one) hands over at once: there is nothing to slide away.
        if (player == null || boss == null || (player.isOff && boss.isOff))
        {
            HandBack();
            return;
        }
        boss.SlideOff(CloseSeconds, () => boss.ClearText());
        player.SlideOff(CloseSeconds, HandBack);
    }

    private void HandBack()
    {
        playerPanel?.ClearText();
        isClosing = false;
        FighterControls.THIS?.EnableMove();
        var gm = manager ?? GameManager.THIS;
        switch (stepConversation)
        {
            case StepConversation.Start:
                stepConversation = StepConversation.Boss;
                gm?.StartStoryGame();
                break;
            case StepConversation.Boss:
                stepConversation = StepConversation.End;
                gm?.StartAttackBoss();
                break;
            default:
                gm?.EndConversation();
                break;
        }
    }

    /// <summary>The next-arrow shown now, or null while a line is typed.</summary>
    public Button? shownNextArrow
    {
        get
        {
            if (!isOpen || speech is not { interactable: true }) return null;
            if (playerPanel?.nextArrow is { gameObject.activeSelf: true } a) return a;
            if (bossPanel?.nextArrow is { gameObject.activeSelf: true } b) return b;
            return null;
        }
    }

    protected internal override void Update()
    {
        if (!isOpen || LoadingScene.BlocksInput) return;
        // On a keyboard or pad the attack key (or Enter) does what a tap on the next-arrow does.
        var input = gameObject.engine.input;
        bool next = InputBindings.Of(gameObject.engine).WasPressed(input, InputAction.Attack) || input.GetKeyDown(Key.Enter);
        if (next && shownNextArrow != null) NextConversationStart();
    }
}
