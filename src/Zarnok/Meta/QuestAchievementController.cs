using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The tasks popup over whatever panel is open, with two tabs: the five daily quests and the
/// seven tiered achievements, one row each. A row shows its goal, a progress bar, its reward
/// and one control: Go (to the screen where the goal is worked on), Claim (glowing, when the goal
/// is reached) or its claimed mark. A quest pays its gold and gems once a day; an achievement
/// pays every tier reached and not yet paid at once, with a burst of its reward. The quests
/// start over a whole day after their last start (noticed when the home screen is entered and
/// when the popup opens). The home dot shows while anything can be claimed. Reached as
/// <see cref="ObjectPooling.QuestAchievementController"/>.
/// </summary>
public sealed class QuestAchievementController : PanelBase
{
    public const float RowHeight = 120f, RowGap = 12f;
    public const int QuestTab = 0, AchievementTab = 1;

    /// <summary>The tab shown: <see cref="QuestTab"/> or <see cref="AchievementTab"/>.</summary>
    public int mode { get; private set; }
    public ScrollList? listView;
    public Toggle? toggleQuest, toggleAchievement;
    /// <summary>The notice the "claim them all" quest's Go shows.</summary>
    public Label? txtNotice;

    private readonly Dictionary<RectTransform, GoalRow> rows = new();
    private readonly Action redraw;
    private ObjectPooling? subscribed;
    private RectTransform? burst;
    private Image? burstIcon;
    private Label? burstText;

    public QuestAchievementController()
    {
        strTitle = "TitleTasks";
        redraw = OnGoalsChanged;
    }

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1400, 860);

    /// <summary>The records of the tab shown, in display order.</summary>
    public List<QuestAchievementElement> shownGoals =>
        (mode == QuestTab ? ObjectPooling.THIS?.questData : ObjectPooling.THIS?.achievementData)?.listQuestAchievementElement ?? new List<QuestAchievementElement>();

    /// <summary>The rows on screen, for tests and tools.</summary>
    public IEnumerable<GoalRow> visibleRows
    {
        get
        {
            foreach (var r in rows.Values)
                if (r.rect.gameObject.activeSelf && r.goal != null) yield return r;
        }
    }

    protected override void OnAwake()
    {
        var root = ObjectPooling.THIS;
        if (root != null) root.QuestAchievementController = this;
        var group = new ToggleGroup();
        string[] terms = { "TabQuests", "TabAchievements" };
        for (int i = 0; i < 2; i++)
        {
            int tab = i;
            var frame = Ui.Image(content, "Tab" + i.ToString(CultureInfo.InvariantCulture), UiTheme.Frame, 18f);
            frame.gradientBottom = UiTheme.PanelDeep;
            frame.borderWidth = 3f;
            frame.borderColor = UiTheme.GoldDark;
            frame.rectTransform.Anchor(Vector2.Zero, new Vector2(320, 76), new Vector2(10 + i * 340, 0));
            var line = Ui.Image(frame.rectTransform, "Underline", UiTheme.GoldBright, 3f);
            line.raycastTarget = false;
            line.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(250, 6), new Vector2(0, -8));
            var caption = HomeUi.TermLabel(frame.rectTransform, "Caption", terms[i], 34f, TextAlign.Center);
            caption.rectTransform.Stretch(4, 0, 4, 8);
            var toggle = frame.gameObject.AddComponent<Toggle>();
            toggle.checkmark = line;
            line.enabled = i == 0;
            toggle.group = group;
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.onValueChanged = on => { if (on) { HomeSounds.Click(); ToggleModeClick(tab); } };
            if (i == 0) toggleQuest = toggle; else toggleAchievement = toggle;
        }
        var list = Ui.ScrollList(content, "Goals", vertical: true, cellSize: RowHeight, MakeRow, BindRow);
        list.spacing = RowGap;
        list.paddingStart = 10f;
        list.paddingEnd = 10f;
        list.rectTransform.Stretch(0, 96, 0, 0);
        listView = list;

        txtNotice = HomeUi.TermLabel(content, "Notice", "QuestCompleteAllNotice", 36f, TextAlign.Center);
        txtNotice.color = UiTheme.GoldBright;
        txtNotice.outlineWidth = 3f;
        txtNotice.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(1200, 60), new Vector2(0, 40));
        txtNotice.color = txtNotice.color.WithAlpha(0f);

        burst = Ui.Element(content, "Burst");
        burst.Anchor(new Vector2(0.5f, 0.5f), new Vector2(260, 200), new Vector2(0, 20));
        var glow = Ui.Picture(burst, "Glow", new VectorPicture().Glow(0.5f, 0.45f, 0.5f, new Color(255, 230, 160, 200), new Color(255, 200, 90, 0)));
        glow.rectTransform.Stretch(-40, -40, -40, -10);
        glow.raycastTarget = false;
        burstIcon = Ui.Picture(burst, "Icon", Icons.Coin);
        burstIcon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(120, 120), Vector2.Zero);
        burstIcon.raycastTarget = false;
        burstText = Ui.Label(burst, "Amount", "", 44f, TextAlign.Center);
        burstText.outlineWidth = 3f;
        burstText.wrap = false;
        burstText.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 60), Vector2.Zero);
        burst.transform.localScale = Vector2.Zero;
    }

    /// <summary>Home start: the daily reset when a day has passed, and the home dot.</summary>
    protected override void Start()
    {
        subscribed = ObjectPooling.THIS;
        if (subscribed != null) subscribed.onChangeQuests += redraw;
        subscribed?.ResetQuestsIfNewDay();
        CheckTurnOffNotiQuest_Achievement();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.onChangeQuests -= redraw;
        var root = ObjectPooling.THIS;
        if (root != null && root.QuestAchievementController == this) root.QuestAchievementController = null;
    }

    private void OnGoalsChanged()
    {
        listView?.Refresh();
        CheckTurnOffNotiQuest_Achievement();
    }

    /// <summary>Opens the popup on the quest tab over the panel in front, without hiding it.</summary>
    public void OpenPanelQuest_Achievement() => OpenPanel(ClassStack.Popup, false);

    public override void FirstOpenPanel()
    {
        ObjectPooling.THIS?.ResetQuestsIfNewDay();
        toggleQuest?.SetIsOnWithoutNotify(true);
        toggleAchievement?.SetIsOnWithoutNotify(false);
        if (toggleQuest?.checkmark != null) toggleQuest.checkmark.enabled = true;
        if (toggleAchievement?.checkmark != null) toggleAchievement.checkmark.enabled = false;
        ToggleModeClick(QuestTab);
        CheckTurnOffNotiQuest_Achievement();
        if (txtNotice != null) { Tweens.KillTarget(txtNotice); txtNotice.color = txtNotice.color.WithAlpha(0f); }
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && toggleQuest != null) input.Focus(toggleQuest);
    }

    /// <summary>Shows the quests (0) or the achievements (1).</summary>
    public void ToggleModeClick(int tab)
    {
        mode = tab == AchievementTab ? AchievementTab : QuestTab;
        if (listView == null) return;
        listView.count = shownGoals.Count;
        listView.ScrollTo(0, false);
        listView.Refresh();
    }

    /// <summary>Goes back one step.</summary>
    public void ClosePopup() => MainMenu.Current?.BackClick(true);

    /// <summary>The home dot: on while any quest or achievement can be claimed.</summary>
    public void CheckTurnOffNotiQuest_Achievement()
    {
        var root = ObjectPooling.THIS;
        MainMenu.Current?.objNotiQuest?.SetActive(root != null && root.AnyGoalCanClaim());
    }

    // ---- Rows ----

    /// <summary>One row of the list: a goal with its progress, its reward and its control.</summary>
    public sealed class GoalRow
    {
        public RectTransform rect = null!;
        public Image frame = null!, glow = null!, bar = null!, rewardIcon = null!;
        public Label title = null!, progress = null!, reward = null!;
        public Button go = null!, claim = null!;
        public GameObject claimed = null!;
        public QuestAchievementElement? goal;
        /// <summary>The claim of this drawing has been paid; a second press before the next drawing does nothing.</summary>
        public bool paid;
        public bool isAchievement => goal != null && !DataQuestAchievement.IsQuest(goal.questAchievementEnum);
    }

    private RectTransform MakeRow(RectTransform parent)
    {
        var row = new GoalRow();
        row.frame = Ui.Frame(parent, "Row", 20f, 3f);
        row.frame.raycastTarget = false;
        row.rect = row.frame.rectTransform;
        row.glow = Ui.Image(row.rect, "Glow", new Color(255, 214, 110, 0), 20f);
        row.glow.raycastTarget = false;
        row.glow.rectTransform.Stretch();
        row.title = HomeUi.TermLabel(row.rect, "Title", "NULL", 34f);
        row.title.rectTransform.Anchor(Vector2.Zero, new Vector2(660, 48), new Vector2(30, 12));
        var well = Ui.Image(row.rect, "BarWell", UiTheme.PanelDeep, 14f);
        well.borderWidth = 2f;
        well.borderColor = UiTheme.GoldDark;
        well.raycastTarget = false;
        well.rectTransform.Anchor(Vector2.Zero, new Vector2(620, 34), new Vector2(30, 70));
        row.bar = Ui.Image(well.rectTransform, "Fill", UiTheme.Good, 14f);
        row.bar.gradientBottom = UiTheme.Good.Shade(-0.4f);
        row.bar.fillMethod = FillMethod.Horizontal;
        row.bar.raycastTarget = false;
        row.bar.rectTransform.Stretch();
        row.progress = Ui.Label(well.rectTransform, "Progress", "", 26f, TextAlign.Center);
        row.progress.outlineWidth = 2f;
        row.progress.wrap = false;
        row.progress.rectTransform.Stretch();
        row.rewardIcon = Ui.Picture(row.rect, "RewardIcon", Icons.Coin);
        row.rewardIcon.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(76, 76), new Vector2(-560, 0));
        row.reward = HomeUi.TermLabel(row.rect, "Reward", "RewardAmount", 34f);
        row.reward.outlineWidth = 2f;
        row.reward.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(200, 56), new Vector2(-340, 0));
        row.go = HomeUi.TextButton(row.rect, "Go", "QuestGo", () => Btn_Go(row), UiTheme.Accent.Shade(-0.3f), 34f);
        row.go.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(230, 84), new Vector2(-26, 0));
        row.claim = HomeUi.TextButton(row.rect, "Claim", "Claim", () => Btn_Claim(row), new Color(60, 150, 70), 34f);
        row.claim.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(230, 84), new Vector2(-26, 0));
        var claimed = Ui.Element(row.rect, "Claimed");
        claimed.Anchor(new Vector2(1, 0.5f), new Vector2(230, 84), new Vector2(-26, 0));
        var tick = Ui.Picture(claimed, "Tick", MenuIcons.Tick);
        tick.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(10, 0));
        var done = HomeUi.TermLabel(claimed, "Done", "QuestClaimed", 32f);
        done.color = UiTheme.Good;
        done.rectTransform.Stretch(84, 0, 0, 0);
        row.claimed = claimed.gameObject;
        rows[row.rect] = row;
        return row.rect;
    }

    private void BindRow(RectTransform cell, int index)
    {
        if (!rows.TryGetValue(cell, out var row)) return;
        var goals = shownGoals;
        row.goal = index >= 0 && index < goals.Count ? goals[index] : null;
        row.paid = false;
        if (row.goal == null) return;
        if (row.isAchievement) SetDataAchievement(row, row.goal);
        else SetDataQuest(row, row.goal);
        bool glowing = row.goal.missionState == MissionState.CanClaim && row.claim.gameObject.activeSelf;
        Tweens.KillTarget(row.glow);
        row.glow.color = row.glow.color.WithAlpha(0f);
        row.frame.borderColor = glowing ? UiTheme.GoldBright : UiTheme.GoldDark;
        if (glowing)
            Tweens.Value(0.05f, 0.3f, 0.7f, v => row.glow.color = row.glow.color.WithAlpha(v)).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled).SetTarget(row.glow);
    }

    /// <summary>A quest row: progress up to the target, the main reward, and Go, Claim or the claimed mark.</summary>
    public static void SetDataQuest(GoalRow row, QuestAchievementElement q)
    {
        row.title.Term().term = q.strContent;
        float shown = MathF.Min(q.numberMissionComplete, q.targetMission);
        row.progress.text = Whole(shown) + "/" + Whole(q.targetMission);
        row.bar.fillAmount = q.targetMission > 0f ? shown / q.targetMission : 0f;
        ShowReward(row, q, 1f);
        row.go.gameObject.SetActive(q.missionState == MissionState.CannotClaim);
        row.claim.gameObject.SetActive(q.missionState == MissionState.CanClaim);
        row.claimed.SetActive(q.missionState == MissionState.Claimed);
    }

    /// <summary>An achievement row: the next tier's requirement, the reward of every unpaid tier, and Claim or Go.</summary>
    public static void SetDataAchievement(GoalRow row, QuestAchievementElement a)
    {
        float unpaid = a.UnpaidTiers, next = a.NextTierTarget;
        row.title.Term().term = a.strContent;
        row.title.Term().SetParameter("value", Whole(next));
        row.progress.text = Whole(a.numberMissionComplete) + "/" + Whole(next);
        ShowReward(row, a, unpaid >= 1f ? unpaid : 1f);
        bool claimable = unpaid >= 1f;
        row.bar.fillAmount = claimable ? 1f : next > 0f ? a.numberMissionComplete / next : 0f;
        row.claim.gameObject.SetActive(claimable);
        row.go.gameObject.SetActive(!claimable);
        row.claimed.SetActive(false);
    }

    private static void ShowReward(GoalRow row, QuestAchievementElement g, float times)
    {
        bool any = g.listReward.Count > 0;
        row.rewardIcon.enabled = any;
        row.reward.enabled = any;
        if (!any) return;
        row.rewardIcon.picture = MenuIcons.Resource(g.listReward[0].rewardType);
        row.reward.Term().SetParameter("value", RewardSlot.Amount(g.listReward[0].valueReward * times));
    }

    private static string Whole(float v) => MathF.Floor(v).ToString(CultureInfo.InvariantCulture);

    /// <summary>A row's Go: to the screen where its goal is worked on (the "claim them all" quest says what to do instead).</summary>
    public void Btn_Go(GoalRow row)
    {
        if (row.goal == null) return;
        var menu = MainMenu.Current;
        if (menu == null) return;
        switch (row.goal.questAchievementEnum)
        {
            case QuestAchievementEnum.QuestWatch3VideoAds: menu.ClickGift(); break;
            case QuestAchievementEnum.QuestCompleteAll: HomeSounds.Click(); ClickGoAllQuest(); break;
            case QuestAchievementEnum.AchieCraft:
            case QuestAchievementEnum.AchieUpgradeEquip:
            case QuestAchievementEnum.AchieUpgradeCharacter: menu.ClickHeroController(); break;
            case QuestAchievementEnum.AchieNormalSummon:
            case QuestAchievementEnum.AchieSpecialSummon: menu.ClickSummon(); break;
            case QuestAchievementEnum.AchieUpgradeTalent: menu.ClickTalent(); break;
            default: menu.ClickStory(); break;
        }
    }

    /// <summary>The notice of the "claim them all" quest: in over 0.3 s, held 1 s, out over 0.3 s.</summary>
    public void ClickGoAllQuest()
    {
        if (txtNotice == null) return;
        var label = txtNotice;
        Tweens.KillTarget(label);
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.3f, v => label.color = label.color.WithAlpha(v)))
            .AppendInterval(1f)
            .Append(Tweens.Value(1f, 0f, 0.3f, v => label.color = label.color.WithAlpha(v)))
            .SetTarget(label)
            .SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>A row's Claim: a quest pays its rewards once, an achievement every unpaid tier.</summary>
    public void Btn_Claim(GoalRow row)
    {
        var root = ObjectPooling.THIS;
        var goal = row.goal;
        if (root == null || goal == null || row.paid || goal.missionState != MissionState.CanClaim) return;
        row.paid = true;
        HomeSounds.Click();
        var from = row.progress.rectTransform.canvasCenter;
        if (row.isAchievement)
        {
            ClaimRewardAchievement(goal, from);
            return;
        }
        foreach (var r in goal.listReward) RewardGrant.Credit(r.rewardType, r.valueReward);
        root.SetClaim(goal.questAchievementEnum);
        foreach (var r in goal.listReward) RewardGrant.Reveal(r.rewardType, r.valueReward, from);
    }

    /// <summary>
    /// Pays every tier of an achievement that was reached and not paid: the main reward times the
    /// unpaid tiers, credited, and the tiers counted as paid in the same save; then it shows in a burst.
    /// </summary>
    public void ClaimRewardAchievement(QuestAchievementElement goal, Vector2 from)
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        float tiers = goal.UnpaidTiers;
        if (tiers < 1f) return;
        var main = goal.listReward.Count > 0 ? goal.listReward[0] : null;
        float amount = main != null ? MathF.Floor(tiers * main.valueReward) : 0f;
        if (main != null) RewardGrant.Credit(main.rewardType, amount);
        goal.numberRewardReceived = goal.TiersReached;
        root.SetClaim(goal.questAchievementEnum);
        if (main == null) return;
        ShowBurst(main.rewardType, amount);
        RewardGrant.Reveal(main.rewardType, amount, from);
    }

    private void ShowBurst(RewardType type, float amount)
    {
        if (burst == null || burstIcon == null || burstText == null) return;
        burstIcon.picture = MenuIcons.Resource(type);
        burstText.text = "x" + RewardSlot.Amount(amount);
        var t = burst.transform;
        Tweens.KillTarget(t);
        t.localScale = Vector2.Zero;
        Tweens.Sequence()
            .Append(t.TweenScale(new Vector2(2f, 2f), 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(0.5f)
            .Append(t.TweenScale(Vector2.Zero, 0.3f))
            .SetTarget(t)
            .SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>The keyboard or pad focus keeps its row in view.</summary>
    protected internal override void Update()
    {
        if (!isShown || listView == null) return;
        var focused = UiInput.Of(gameObject.engine).focused;
        if (focused == null) return;
        foreach (var row in rows.Values)
        {
            if (row.goal == null || (focused != row.go && focused != row.claim)) continue;
            HomeUi.KeepRowInView(listView, shownGoals.IndexOf(row.goal), RowHeight + RowGap);
            return;
        }
    }
}
