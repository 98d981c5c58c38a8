using System.Globalization;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The reveal of what the player has just received: a chest bursts open, the rewards pop out one
/// by one in up to four slots (rewards past the fourth are granted but not shown), and OK shows
/// them arriving: gold, gems and energy fly from their slots into the currency bar and count
/// there. The rewards are already in the saved profile when the reveal opens (a weapon is already
/// in the inventory), so a game killed before OK loses nothing. OK answers once the rewards are
/// out; from then on OK, Enter, Esc, pad A or B and the close control all close it.
/// <para>After the multiplying offer (<see cref="PopupRewardX2"/>) the reveal shows that offer's
/// slots as they ended and OK shows its totals arriving.</para>
/// <para>To show a list of rewards: <c>MainMenu.Current.popupReward.ShowReward(false, list)</c>.</para>
/// </summary>
public sealed class PopupReward : PanelBase
{
    public const int Slots = 4;

    public List<RewardElement> m_listReward = new();
    public bool isCanClose;
    public bool m_isRewardPopupX2;
    public int countElementItem;
    public PopupRewardX2? popupRewardX2;
    public RewardChest? skeletonReward;
    public GameObject? objOK;

    private readonly RewardSlot[] rewardSlots = new RewardSlot[Slots];
    private Button? ok;

    public Button? OkButton => ok;
    /// <summary>The four slots, for tests and tools.</summary>
    public IReadOnlyList<RewardSlot> slotViews => rewardSlots;
    /// <summary>The OK control is shown (the chest's first loop has ended).</summary>
    public bool isOkShown => objOK != null && objOK.activeSelf;

    public PopupReward() => strTitle = "TitleReward";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1240, 760);

    protected override void OnAwake()
    {
        skeletonReward = RewardChest.Build(content, new Vector2(230, 180), new Vector2(0, 34));
        for (int i = 0; i < Slots; i++) rewardSlots[i] = new RewardSlot(content, "Slot" + i.ToString(CultureInfo.InvariantCulture));
        ok = HomeUi.TextButton(content, "Ok", "OK", ClosePanel, new Color(60, 150, 70));
        ok.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(320, 100), new Vector2(0, -6));
        objOK = ok.gameObject;
    }

    /// <summary>
    /// Opens the reveal. With <paramref name="isRewardPopupX2"/> it shows the multiplying offer's
    /// slots, whose totals that offer has paid (no list); otherwise <paramref name="listReward"/> is
    /// credited and the profile saved at once (a marker the caller set in the profile goes out in
    /// that same save), then shown. For a weapon the value is the instance number of an item
    /// already in the inventory.
    /// </summary>
    public void ShowReward(bool isRewardPopupX2, List<RewardElement>? listReward)
    {
        if (isRewardPopupX2)
        {
            Open(true, null);
            return;
        }
        if (listReward == null) return;
        RewardGrant.CreditAll(listReward);
        ObjectPooling.THIS?.SaveUserEmpty();
        ShowGranted(listReward);
    }

    /// <summary>
    /// Shows rewards that were already paid into the profile: OK reveals the gains the currency bar
    /// still holds back (<see cref="RewardGrant.Reveal"/>); a refund the bar has already counted only closes.
    /// </summary>
    public void ShowGranted(List<RewardElement> listReward) => Open(false, listReward);

    private void Open(bool isRewardPopupX2, List<RewardElement>? listReward)
    {
        objOK?.SetActive(false);
        m_listReward = listReward != null ? new List<RewardElement>(listReward) : new List<RewardElement>();
        isCanClose = false;
        m_isRewardPopupX2 = isRewardPopupX2;
        foreach (var s in rewardSlots) s.SetShown(false);
        if (isRewardPopupX2) countElementItem = popupRewardX2?.FillSlots(rewardSlots) ?? 0;
        else countElementItem = FillOwn();
        RewardSlot.Row(rewardSlots, Math.Min(Slots, countElementItem), 236);
        OpenPanel(ClassStack.Popup, false);
        skeletonReward?.Play(OnShow, OnEndLoop);
    }

    private int FillOwn()
    {
        var inventory = ObjectPooling.THIS?.equipmentData;
        for (int i = 0; i < Slots && i < m_listReward.Count; i++)
        {
            var r = m_listReward[i];
            if (r.typeReward == RewardType.Weapon) rewardSlots[i].ShowItem(inventory?.GetEquipmentStatBase(r.valueReward));
            else rewardSlots[i].ShowResource(r.typeReward, r.valueReward);
        }
        return m_listReward.Count;
    }

    /// <summary>The chest's "Show": the rewards pop out one by one and may be granted.</summary>
    private void OnShow()
    {
        int shown = Math.Min(Slots, countElementItem);
        for (int i = 0; i < shown; i++) rewardSlots[i].Pop(0.12f * i);
        isCanClose = true;
    }

    /// <summary>The chest's "EndLoop": OK appears.</summary>
    private void OnEndLoop()
    {
        if (!isCanClose || ok == null) return;
        objOK?.SetActive(true);
        ok.transform.localScale = Vector2.One * 0.6f;
        ok.transform.TweenScale(Vector2.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(TimeSource.Unscaled);
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus) input.Focus(ok);
    }

    /// <summary>Where reward <paramref name="i"/> is shown (the window's middle for one past the fourth).</summary>
    public Vector2 SlotCenter(int i) => i >= 0 && i < Slots && rewardSlots[i].shown ? rewardSlots[i].center : window?.canvasCenter ?? Vector2.Zero;

    /// <summary>OK: the revealed currencies fly from their slots to the bar, and the reveal closes; ignored until the rewards are out.</summary>
    public void ClosePanel()
    {
        if (!isCanClose) return;
        isCanClose = false;
        if (m_isRewardPopupX2)
        {
            popupRewardX2?.GetEffectReward(SlotCenter);
            MainMenu.Current?.BackClick(true);
            return;
        }
        for (int i = 0; i < m_listReward.Count; i++)
            RewardGrant.Reveal(m_listReward[i].typeReward, m_listReward[i].valueReward, SlotCenter(i));
        MainMenu.Current?.BackClick(false);
    }

    public override void OnBackPressed() => ClosePanel();
}
