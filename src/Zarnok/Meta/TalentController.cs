using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Meta.UICanvas.Talent;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The talent screen, a full panel of the home screen reached as <see cref="THIS"/>: the
/// eighteen talents as three pages, one per phase, each a ring of six talent cells around the
/// phase's upgrade button, with a highlight that spins across the ring to show which talent a
/// purchase raised. The arrows page through the phases;
/// a tap on a bought talent opens its detail popup.
/// </summary>
public sealed class TalentController : PanelBase
{
    public static TalentController? THIS;

    public const int PageCount = TalentPhases.PhaseCount;

    /// <summary>The talent pictures, by <see cref="EnumTalent"/>.</summary>
    public VectorPicture[] spriteTalent = TalentIcons.All;
    /// <summary>The page shown, 0..2.</summary>
    public int phaserTalent;
    public Button? btnLeft, btnRight;
    public PopupTalentDetail? popupTalentDetail;
    public readonly CellView[] pages = new CellView[PageCount];

    /// <summary>Fired after each bought level has been shown; every talent cell redraws on it.</summary>
    public event Action? onUpgradeTalent;

    /// <summary>
    /// The talent whose new level is stored but not shown yet, while the highlight spins towards
    /// it; null otherwise. Its cell shows one level less until the spin ends.
    /// </summary>
    public EnumTalent? pendingTalent { get; internal set; }

    private readonly Image[] pageDots = new Image[PageCount];

    public TalentController() => strTitle = "TitleTalent";

    protected override void OnAwake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        for (int p = 0; p < PageCount; p++)
        {
            var pageRoot = Ui.Element(content, "Page" + (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).Stretch();
            var page = pageRoot.gameObject.AddComponent<CellView>();
            page.SetData(this, p * TalentPhases.TalentsPerPhase);
            pages[p] = page;
            pageRoot.gameObject.SetActive(false);
        }
        btnLeft = Arrow("Left", Button_Left, 0f);
        btnRight = Arrow("Right", Button_Right, 180f);
        for (int p = 0; p < PageCount; p++)
        {
            var dot = Ui.Image(content, "PageDot" + p.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.GoldDark, 11f);
            dot.raycastTarget = false;
            dot.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(22, 22), new Vector2((p - 1) * 40f, 24));
            pageDots[p] = dot;
        }
        ShowPage(0);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private Button Arrow(string name, Action click, float turn)
    {
        var b = HomeUi.IconButton(content, name, MenuIcons.Back, click, 120f);
        bool left = turn == 0f;
        b.rectTransform.Anchor(new Vector2(left ? 0f : 1f, 0.5f), new Vector2(120, 120), new Vector2(left ? 110 : -110, 0));
        b.transform.Find("Icon")!.localRotation = turn;
        return b;
    }

    /// <summary>On every opening: the highest open phase; a keyboard or pad user lands on its upgrade button.</summary>
    public override void FirstOpenPanel()
    {
        StartPhaserShow();
        var input = UiInput.Of(gameObject.engine);
        if (!input.showFocus) return;
        var page = currentPage;
        if (page.objBtnUpgrade != null && page.objBtnUpgrade.activeSelf) input.Focus(page.btnUpgrade);
        else input.Focus(btnRight!.gameObject.activeSelf ? btnRight : btnLeft);
    }

    /// <summary>Shows the highest open phase's page at once.</summary>
    public void StartPhaserShow()
    {
        var user = ObjectPooling.THIS?.userEmpty;
        int page = user == null ? 0 : user.IsUnlockTalenPhase(3) ? 2 : user.IsUnlockTalenPhase(2) ? 1 : 0;
        ShowPage(page);
        btnLeft!.gameObject.SetActive(page > 0);
        btnRight!.gameObject.SetActive(page < PageCount - 1);
    }

    /// <summary>The next phase's page.</summary>
    public void Button_Right()
    {
        HomeSounds.Click();
        if (phaserTalent < PageCount - 1)
        {
            ShowPage(phaserTalent + 1);
            if (phaserTalent == PageCount - 1) btnRight!.gameObject.SetActive(false);
        }
        btnLeft!.gameObject.SetActive(true);
        KeepFocus(btnRight!, btnLeft);
    }

    /// <summary>The previous phase's page.</summary>
    public void Button_Left()
    {
        HomeSounds.Click();
        if (phaserTalent > 0)
        {
            ShowPage(phaserTalent - 1);
            if (phaserTalent == 0) btnLeft!.gameObject.SetActive(false);
        }
        btnRight!.gameObject.SetActive(true);
        KeepFocus(btnLeft!, btnRight);
    }

    /// <summary>An arrow that hid itself under the keyboard focus hands the focus to the other one.</summary>
    private void KeepFocus(Button pressed, Button other)
    {
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && input.focused == pressed && !pressed.gameObject.activeSelf) input.Focus(other);
    }

    private void ShowPage(int page)
    {
        phaserTalent = Math.Clamp(page, 0, PageCount - 1);
        for (int p = 0; p < PageCount; p++)
        {
            pages[p].gameObject.SetActive(p == phaserTalent);
            pageDots[p].color = p == phaserTalent ? UiTheme.GoldBright : UiTheme.GoldDark;
        }
        pages[phaserTalent].CheckUpgradeState();
    }

    /// <summary>The page shown now.</summary>
    public CellView currentPage => pages[phaserTalent];

    /// <summary>A talent cell was tapped: its detail popup (nothing for a talent not bought yet).</summary>
    public void OpenTalentDetail(EnumTalent enumTalent)
    {
        HomeSounds.Click();
        popupTalentDetail?.SetTalentDetail(enumTalent);
    }

    /// <summary>The level a cell shows: the stored one, less the level still being revealed.</summary>
    public int ShownLevel(EnumTalent talent)
    {
        var list = ObjectPooling.THIS?.userEmpty.talentUpgrade;
        int i = (int)talent;
        if (list == null || i < 0 || i >= list.Count) return 0;
        int level = list[i].levelTalent;
        return pendingTalent == talent ? level - 1 : level;
    }

    internal void RaiseUpgradeTalent() => onUpgradeTalent?.Invoke();

    /// <summary>For review: buys a level on the page shown, as its button does, when it is offered.</summary>
    public void ReviewPurchase() => currentPage.UpgradeTalent();
}
