using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// Shows what the player has just received, in up to four slots, and grants it on OK (or on
/// Esc, pad B or the close control, so nothing shown is ever lost): gold, gems and energy through
/// the currency counters, tickets, soul orbs and recipes into the profile, which is then saved;
/// a weapon is already in the inventory. Rewards past the fourth are granted but not shown.
/// The multiplying offer that can come first is not part of this screen yet.
/// </summary>
public sealed class PopupReward : PanelBase
{
    public const int Slots = 4;

    public List<RewardElement> m_listReward = new();
    public bool isCanClose;
    public int countElementItem;
    private bool grants = true;
    private readonly RectTransform[] slotRects = new RectTransform[Slots];
    private readonly Image[] slotIcons = new Image[Slots];
    private readonly Label[] slotTexts = new Label[Slots];
    private readonly ItemView[] slotItems = new ItemView[Slots];
    private Button? ok;

    public Button? OkButton => ok;

    public PopupReward() => strTitle = "TitleReward";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1240, 640);

    protected override void OnAwake()
    {
        for (int i = 0; i < Slots; i++)
        {
            var slot = Ui.Frame(content, "Slot" + i.ToString(CultureInfo.InvariantCulture), 22f, 3f);
            slot.color = UiTheme.Frame;
            slot.raycastTarget = false;
            slot.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(240, 290), Vector2.Zero);
            slotRects[i] = slot.rectTransform;
            var icon = Ui.Picture(slot.rectTransform, "Icon", Icons.Coin);
            icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 30));
            slotIcons[i] = icon;
            var item = ItemView.Create(slot.rectTransform, "Item", 170f, false);
            item.frame!.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 20));
            slotItems[i] = item;
            var text = HomeUi.TermLabel(slot.rectTransform, "Text", "NULL", 40f, TextAlign.Center);
            text.outlineWidth = 2f;
            text.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(230, 70), new Vector2(0, -18));
            slotTexts[i] = text;
        }
        ok = HomeUi.TextButton(content, "Ok", "OK", ClosePanel, new Color(60, 150, 70));
        ok.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(320, 100), new Vector2(0, -10));
    }

    /// <summary>Shows the rewards and opens the popup; OK grants them.</summary>
    public void ShowReward(bool isRewardPopupX2, List<RewardElement>? listReward)
    {
        if (isRewardPopupX2 || listReward == null)
        {
            Log.Warn("Reward popup: the multiplying offer is not available yet; nothing shown.");
            return;
        }
        grants = true;
        Fill(listReward);
    }

    /// <summary>Shows rewards that were already paid into the profile (a reset's refund): OK only closes.</summary>
    public void ShowGranted(List<RewardElement> listReward)
    {
        grants = false;
        Fill(listReward);
    }

    private void Fill(List<RewardElement> listReward)
    {
        m_listReward = new List<RewardElement>(listReward);
        countElementItem = m_listReward.Count;
        int shown = Math.Min(Slots, countElementItem);
        float step = 270f, start = -(shown - 1) * step * 0.5f;
        var inventory = ObjectPooling.THIS?.equipmentData;
        for (int i = 0; i < Slots; i++)
        {
            bool on = i < shown;
            slotRects[i].gameObject.SetActive(on);
            if (!on) continue;
            slotRects[i].anchoredPosition = new Vector2(start + i * step, 10);
            var r = m_listReward[i];
            bool weapon = r.typeReward == RewardType.Weapon;
            var item = weapon ? inventory?.GetEquipmentStatBase(r.valueReward) : null;
            slotItems[i].frame!.gameObject.SetActive(weapon);
            slotIcons[i].gameObject.SetActive(!weapon);
            if (weapon)
            {
                slotItems[i].Show(item);
                slotTexts[i].Term().term = item != null ? ItemText.NameTerm(item.idEquipment) : "Reward_Weapon";
                slotTexts[i].fontSize = 28f;
                slotTexts[i].wrap = true;
            }
            else
            {
                slotIcons[i].picture = MenuIcons.Resource(r.typeReward);
                slotTexts[i].Term().term = "RewardAmount";
                slotTexts[i].Term().SetParameter("value", r.valueReward.ToString("N0", CultureInfo.InvariantCulture));
                slotTexts[i].fontSize = 40f;
                slotTexts[i].wrap = false;
            }
            slotRects[i].transform.localScale = Vector2.One * 0.2f;
            slotRects[i].transform.TweenScale(Vector2.One, 0.25f).SetEase(Ease.OutBack).SetDelay(0.08f * i).SetUpdate(TimeSource.Unscaled);
        }
        isCanClose = true;
        OpenPanel(ClassStack.Popup, false);
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && ok != null) input.Focus(ok);
    }

    /// <summary>OK: grants the rewards shown, saves the profile and closes.</summary>
    public void ClosePanel()
    {
        if (!isCanClose) return;
        isCanClose = false;
        var root = ObjectPooling.THIS;
        var coins = MainMenu.Current?.coinGemController;
        if (grants && root != null)
        {
            var user = root.userEmpty;
            for (int i = 0; i < m_listReward.Count; i++)
            {
                var r = m_listReward[i];
                var at = i < Slots ? slotRects[i].canvasCenter : Vector2.Zero;
                switch (r.typeReward)
                {
                    case RewardType.Gold: if (coins != null) coins.Change_Gold_Effect(r.valueReward, at); else user.AddGold(r.valueReward); break;
                    case RewardType.Gem: if (coins != null) coins.Change_Gem_Effect(r.valueReward, at); else user.AddGem(r.valueReward); break;
                    case RewardType.Energy: if (coins != null) coins.Change_Energy_Effect(r.valueReward, at); else user.AddEnergy(r.valueReward); break;
                    case RewardType.Summon: user.sliverSummon += r.valueReward; break;
                    case RewardType.SpecialSummon: user.goldSummon += r.valueReward; break;
                    case RewardType.SoulOrbs: user.soulOrb += r.valueReward; break;
                    case RewardType.Recipes: user.recipes += r.valueReward; break;
                }
            }
            root.SaveUserEmpty();
        }
        MainMenu.Current?.BackClick(false);
    }

    public override void OnBackPressed() => ClosePanel();
}
