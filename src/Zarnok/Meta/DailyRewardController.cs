using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The fourteen-day daily reward: a calendar of the fourteen rewards, the days claimed so far
/// ticked and dimmed, and today's day glowing when it can be claimed. One claim a calendar day
/// (see <see cref="DailyRewardData.IsCanGetDailyReward"/>); the claim goes through the doubling
/// offer (<see cref="PopupRewardX2"/>) and is stored at once in one save with the day's reward,
/// so it is never offered twice, even after a restart, and never taken without its reward. When the home screen is entered with a claim pending, the home dot shows and,
/// once the tutorials are done, the popup opens by itself.
/// </summary>
public sealed class DailyRewardController : PanelBase
{
    public const int Days = 14, PerRow = 7;
    public const float CellWidth = 168f, CellHeight = 200f, Gap = 16f;

    public PopupRewardX2? popupRewardX2;
    public bool isClickButton;
    /// <summary>The marker of the claimable day.</summary>
    public GameObject? objHightLight;

    private readonly DayCell[] listDay = new DayCell[Days];
    private RectTransform? highlight;
    private Button? claimButton;
    private Label? status;
    private static readonly WaitForSeconds debounce = new(1f, TimeSource.Unscaled);

    /// <summary>One day of the calendar.</summary>
    public sealed class DayCell
    {
        public Image frame = null!, icon = null!;
        public Label day = null!, value = null!;
        /// <summary>The claimed mark.</summary>
        public GameObject objChoose = null!;
        public RectTransform rect => frame.rectTransform;
    }

    public DailyRewardController() => strTitle = "TitleDaily";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1340, 800);

    public Button? ClaimButton => claimButton;
    public IReadOnlyList<DayCell> dayCells => listDay;
    public bool isHighlightShown => objHightLight != null && objHightLight.activeSelf;

    protected override void OnAwake()
    {
        var glow = Ui.Picture(content, "Highlight", new VectorPicture()
            .Glow(0.5f, 0.5f, 0.5f, new Color(255, 214, 110, 210), new Color(255, 190, 60, 0)));
        glow.raycastTarget = false;
        highlight = glow.rectTransform;
        highlight.Anchor(new Vector2(0.5f, 0), new Vector2(CellWidth + 70, CellHeight + 70), Vector2.Zero);
        objHightLight = glow.gameObject;
        objHightLight.SetActive(false);

        float rowWidth = PerRow * CellWidth + (PerRow - 1) * Gap;
        for (int i = 0; i < Days; i++)
        {
            int col = i % PerRow, row = i / PerRow;
            var cell = new DayCell();
            cell.frame = Ui.Frame(content, "Day" + (i + 1).ToString(CultureInfo.InvariantCulture), 20f, 3f);
            cell.frame.raycastTarget = false;
            cell.rect.Anchor(new Vector2(0.5f, 0), new Vector2(CellWidth, CellHeight),
                new Vector2(-rowWidth * 0.5f + CellWidth * 0.5f + col * (CellWidth + Gap), 40 + row * (CellHeight + Gap + 20)));
            cell.day = HomeUi.TermLabel(cell.rect, "DayNumber", "DailyDay", 28f, TextAlign.Center);
            cell.day.color = UiTheme.GoldBright;
            cell.day.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(CellWidth, 40), new Vector2(0, 8));
            cell.icon = Ui.Picture(cell.rect, "Icon", Icons.Coin);
            cell.icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 50));
            cell.value = HomeUi.TermLabel(cell.rect, "Value", "RewardAmount", 32f, TextAlign.Center);
            cell.value.outlineWidth = 2f;
            cell.value.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(CellWidth, 44), new Vector2(0, -8));
            var mark = Ui.Image(cell.rect, "Claimed", new Color(10, 10, 16, 150), 20f);
            mark.raycastTarget = false;
            mark.rectTransform.Stretch();
            var tick = Ui.Picture(mark.rectTransform, "Tick", MenuIcons.Tick);
            tick.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero);
            cell.objChoose = mark.gameObject;
            listDay[i] = cell;
        }

        status = HomeUi.TermLabel(content, "Status", "DailyCome", 32f, TextAlign.Center);
        status.color = UiTheme.TextDim;
        status.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(1100, 44), new Vector2(0, -128));
        claimButton = HomeUi.TextButton(content, "Claim", "Claim", Confirm, new Color(60, 150, 70), 40f);
        claimButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(360, 100), new Vector2(0, -14));
    }

    /// <summary>Home start: the dot says whether a claim is pending; with the tutorials done the popup opens by itself.</summary>
    protected override void Start()
    {
        bool can = IsCanGetDailyReward();
        MainMenu.Current?.objNotiDailyReward?.SetActive(can);
        if (can && Prefs.HasKey(PrefKeys.Tutorial1) && Prefs.HasKey(PrefKeys.Tutorial3) && HomeStartPanel.Of(gameObject.engine).name == null)
            OpenPanel(ClassStack.Popup, true);
    }

    /// <summary>The daily test on the root object's record, on the wall clock; the record is saved when it changed.</summary>
    public static bool IsCanGetDailyReward()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return false;
        bool can = root.dailyRewardData.IsCanGetDailyReward(WallClock.Now, out bool changed);
        if (changed) root.SaveDailyReward();
        return can;
    }

    public override void FirstOpenPanel() => ShowDailyReward();

    /// <summary>Draws the calendar: the claimed days ticked, today's glowing when claimable.</summary>
    public void ShowDailyReward()
    {
        var data = ObjectPooling.THIS?.dailyRewardData;
        if (data == null) return;
        bool can = IsCanGetDailyReward();
        for (int i = 0; i < Days; i++)
        {
            var cell = listDay[i];
            bool has = i < data.listDay.Count;
            cell.frame.gameObject.SetActive(has);
            if (!has) continue;
            var r = data.listDay[i];
            cell.day.Term().SetParameter("value", (i + 1).ToString(CultureInfo.InvariantCulture));
            cell.icon.picture = MenuIcons.Resource(r.typeReward);
            cell.value.Term().SetParameter("value", RewardSlot.Amount(r.valueReward));
            cell.objChoose.SetActive(i < data.dayCurrent);
            bool today = can && i == data.dayCurrent;
            cell.frame.borderColor = today ? UiTheme.GoldBright : UiTheme.GoldDark;
            cell.frame.borderWidth = today ? 6f : 3f;
            cell.frame.color = today ? new Color(92, 66, 40) : UiTheme.Frame;
            cell.rect.transform.localScale = Vector2.One;
        }
        Tweens.KillTarget(this);
        if (can && data.dayCurrent < Days && highlight != null && objHightLight != null)
        {
            var cell = listDay[data.dayCurrent];
            highlight.anchoredPosition = cell.rect.anchoredPosition - new Vector2(0, 35);
            objHightLight.SetActive(true);
            var glow = objHightLight.GetComponent<Image>()!;
            Tweens.Value(0.55f, 1f, 0.7f, v => glow.color = Color.White.WithAlpha(v)).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled).SetTarget(this);
            cell.rect.transform.TweenScale(new Vector2(1.05f, 1.05f), 0.7f).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        }
        else objHightLight?.SetActive(false);
        if (status != null) status.Term().term = can ? "DailyReady" : data.IsOver ? "DailyAllClaimed" : "DailyCome";
        if (claimButton != null)
        {
            claimButton.Caption().term = can ? "Claim" : "OK";
            var input = UiInput.Of(gameObject.engine);
            if (input.showFocus) input.Focus(claimButton);
        }
    }

    /// <summary>
    /// The claim control: with a claim pending, the claim is taken, today's reward paid and both
    /// stored in one save as the doubling offer of that reward opens; otherwise it closes the
    /// popup. It answers once a second.
    /// </summary>
    public void Confirm()
    {
        if (isClickButton) return;
        isClickButton = true;
        StartRoutine(IEButtonCanClick());
        HomeSounds.Click();
        var root = ObjectPooling.THIS;
        if (root == null || popupRewardX2 == null || !IsCanGetDailyReward() || root.dailyRewardData.IsOver)
        {
            MainMenu.Current?.BackClick(false);
            return;
        }
        var data = root.dailyRewardData;
        var today = data.listDay[data.dayCurrent];
        data.SetInforAfterClaimed(WallClock.Now);
        popupRewardX2.SetData(new List<RewardElement> { new(today.typeReward, today.valueReward) }, TypeRewardPopup.RewardX2, StoredRecords.DailyReward);
        MainMenu.Current?.objNotiDailyReward?.SetActive(false);
    }

    private IEnumerator IEButtonCanClick()
    {
        yield return debounce;
        ButtonCanClick();
    }

    public void ButtonCanClick() => isClickButton = false;
}
