using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Ads;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The offer to multiply a reward by watching a rewarded advertisement (the daily reward). It
/// lists the rewards and adds them up by currency; the main control asks for the advertisement
/// (or, for a plain <see cref="TypeRewardPopup.Claim"/>, claims), and once its countdown ring has
/// run out (75 displayed frames) the decline control claims the rewards once as they are. The
/// rewards as they are are paid and saved when the offer opens, so nothing is lost however the
/// offer ends. When the advertisement pays, only the extra part is paid and saved, once, every
/// total is multiplied by 2 or 3 and the rewards go to the reveal (<see cref="PopupReward"/>),
/// whose OK shows the totals arriving; an advertisement closed early leaves the offer open. A
/// weapon entry becomes new items of one drawn kind at quality 4: swords when its value is 1,
/// armours otherwise. Silver tickets are shown but not granted here.
/// </summary>
public sealed class PopupRewardX2 : PanelBase
{
    public const int Slots = PopupReward.Slots;
    public const float CountdownStep = 0.02f;
    public const int WeaponQuality = 4;

    public List<RewardElement> m_listReward = new();
    public TypeRewardPopup m_typeReward;
    public float totalGold, totalGem, totalEnergy, totalSoulOrbs, totalRecipes, totalSpecialSumon, totalWeapon;
    public int valueXReward = 1;
    public float timeEffect = 1.5f;
    public IdEquipment randomWeapon;
    public bool isClickButton;
    public PopupReward? popupReward;
    public GameObject? objVideoReward, objBtnNothanks;
    public Image? imgSliderVideoReward;
    public LocalizedLabel? lcVideoReward;
    /// <summary>The slots where the gold, gem and energy totals are shown; the collecting effect starts there.</summary>
    public int posGold = -1, posGem = -1, posEnergy = -1;

    private readonly RewardSlot[] rewardSlots = new RewardSlot[Slots];
    private Button? videoButton, declineButton;
    private float countdown;
    private bool counting, multiplied;
    private Action? watched;
    private static readonly WaitForSeconds debounce = new(1f, TimeSource.Unscaled);

    public PopupRewardX2() => strTitle = "TitleRewardX2";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1240, 800);

    /// <summary>The main control and the decline control, for tests and tools.</summary>
    public Button? VideoButton => videoButton;
    public Button? DeclineButton => declineButton;
    public IReadOnlyList<RewardSlot> slotViews => rewardSlots;
    public bool isDeclineShown => objBtnNothanks != null && objBtnNothanks.activeSelf;

    protected override void OnAwake()
    {
        var note = HomeUi.TermLabel(content, "Note", "RewardX2Note", 34f, TextAlign.Center);
        note.color = UiTheme.Text;
        note.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1100, 50), new Vector2(0, 4));
        for (int i = 0; i < Slots; i++) rewardSlots[i] = new RewardSlot(content, "Slot" + i.ToString(CultureInfo.InvariantCulture));

        videoButton = HomeUi.TextButton(content, "Video", "X2Reward", ClickVideoReward, new Color(200, 120, 30), 40f);
        videoButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(460, 110), new Vector2(0, -110));
        lcVideoReward = videoButton.Caption();
        var caption = videoButton.transform.Find("Caption")!.gameObject.GetComponent<RectTransform>()!;
        caption.Stretch(110, 0, 20, 0);
        var ring = Ui.Picture(videoButton.rectTransform, "Ring", new VectorPicture().Ring(0.5f, 0.5f, 0.36f, 0.5f, UiTheme.GoldBright));
        ring.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(18, 0));
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.raycastTarget = false;
        imgSliderVideoReward = ring;
        var play = Ui.Picture(ring.rectTransform, "Play", new VectorPicture().Polygon(Color.White, new Vector2(0.36f, 0.26f), new Vector2(0.76f, 0.5f), new Vector2(0.36f, 0.74f)));
        play.rectTransform.Stretch(8, 8, 8, 8);
        play.raycastTarget = false;
        objVideoReward = videoButton.gameObject;

        declineButton = HomeUi.TextButton(content, "NoThanks", "NoThanks", Decline, UiTheme.Frame, 32f);
        declineButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 80), new Vector2(0, -10));
        objBtnNothanks = declineButton.gameObject;
    }

    protected override void Start()
    {
        watched = WatchedVideoReward;
        AdRewards.Route(TypeRewardAds.X2PopupReward, watched);
        AdRewards.Route(TypeRewardAds.X3PopupReward, watched);
    }

    protected override void OnDestroy()
    {
        if (watched == null) return;
        AdRewards.Unroute(TypeRewardAds.X2PopupReward, watched);
        AdRewards.Unroute(TypeRewardAds.X3PopupReward, watched);
    }

    /// <summary>
    /// Fills the offer with <paramref name="listReward"/> (totals start from 0), pays the rewards as
    /// they are and opens it. The payment is stored in one save with <paramref name="claim"/>, the
    /// record where the caller has already set its claim's marker, so both last or neither does.
    /// </summary>
    public void SetData(List<RewardElement> listReward, TypeRewardPopup type, StoredRecords claim = StoredRecords.None)
    {
        foreach (var s in rewardSlots) s.SetShown(false);
        m_listReward = new List<RewardElement>(listReward);
        totalGold = totalGem = totalEnergy = totalSoulOrbs = totalRecipes = totalSpecialSumon = totalWeapon = 0f;
        posGold = posGem = posEnergy = -1;
        multiplied = false;
        m_typeReward = type;
        var random = GameRandom.Of(gameObject.engine);
        for (int i = 0; i < m_listReward.Count; i++)
        {
            var r = m_listReward[i];
            switch (r.typeReward)
            {
                case RewardType.Weapon:
                    totalWeapon += 1f;
                    int kind = random.Range(1, 6);
                    randomWeapon = (IdEquipment)(r.valueReward == 1 ? 6 * kind - 1 : 6 * kind - 5);
                    break;
                case RewardType.Gold: totalGold += r.valueReward; posGold = i; break;
                case RewardType.Gem: totalGem += r.valueReward; posGem = i; break;
                case RewardType.Energy: totalEnergy += r.valueReward; posEnergy = i; break;
                case RewardType.SoulOrbs: totalSoulOrbs += r.valueReward; break;
                case RewardType.Recipes: totalRecipes += r.valueReward; break;
                case RewardType.SpecialSummon: totalSpecialSumon += r.valueReward; break;
            }
        }
        valueXReward = type switch { TypeRewardPopup.RewardX2 => 2, TypeRewardPopup.RewardX3 => 3, _ => 1 };
        Pay(1f, claim);
        FillSlots(rewardSlots, 1);
        for (int i = 0; i < Slots && i < m_listReward.Count; i++) rewardSlots[i].Pop(0.08f * i);
        RewardSlot.Row(rewardSlots, Math.Min(Slots, m_listReward.Count), 80);
        if (type == TypeRewardPopup.Claim)
        {
            counting = false;
            if (imgSliderVideoReward != null) imgSliderVideoReward.fillAmount = 0f;
            objVideoReward?.SetActive(false);
            objBtnNothanks?.SetActive(true);
            if (lcVideoReward != null) lcVideoReward.term = "Claim";
        }
        else
        {
            objVideoReward?.SetActive(true);
            if (lcVideoReward != null) lcVideoReward.term = type == TypeRewardPopup.RewardX3 ? "X3Reward" : "X2Reward";
            DelayVideoReward();
        }
        OpenPanel(ClassStack.Popup, false);
        var input = UiInput.Of(gameObject.engine);
        var first = objVideoReward != null && objVideoReward.activeSelf ? videoButton : declineButton;
        if (input.showFocus && first != null) input.Focus(first);
    }

    /// <summary>
    /// Shows the rewards in <paramref name="target"/> as this offer stands: amounts times the
    /// multiplier once the advertisement paid, weapons as the drawn kind. Gives the number of rewards.
    /// </summary>
    public int FillSlots(IReadOnlyList<RewardSlot> target) => FillSlots(target, multiplied ? valueXReward : 1);

    private int FillSlots(IReadOnlyList<RewardSlot> target, int times)
    {
        for (int i = 0; i < target.Count && i < m_listReward.Count; i++)
        {
            var r = m_listReward[i];
            if (r.typeReward == RewardType.Weapon)
                target[i].ShowItem(new EquipmentStatBase(-1, randomWeapon, 1, WeaponQuality), times);
            else target[i].ShowResource(r.typeReward, r.typeReward == RewardType.Summon ? r.valueReward : r.valueReward * times);
        }
        return m_listReward.Count;
    }

    /// <summary>The countdown ring: full, emptied by 0.02 each displayed frame; at its end the decline control shows.</summary>
    public void DelayVideoReward()
    {
        countdown = timeEffect;
        counting = true;
        if (imgSliderVideoReward != null) imgSliderVideoReward.fillAmount = 1f;
        objBtnNothanks?.SetActive(false);
    }

    protected internal override void Update()
    {
        if (!counting) return;
        countdown -= CountdownStep;
        if (countdown > 1e-4f)
        {
            if (imgSliderVideoReward != null) imgSliderVideoReward.fillAmount = countdown / timeEffect;
            return;
        }
        counting = false;
        if (imgSliderVideoReward != null) imgSliderVideoReward.fillAmount = 0f;
        objBtnNothanks?.SetActive(true);
    }

    /// <summary>The main control: claims, or asks for the advertisement that doubles or triples; answers once a second.</summary>
    public void ClickVideoReward()
    {
        if (isClickButton) return;
        isClickButton = true;
        StartRoutine(IEButtonCanClick());
        switch (m_typeReward)
        {
            case TypeRewardPopup.Claim: Claim(); break;
            case TypeRewardPopup.RewardX2: HomeSounds.Click(); RewardedAds.Show(TypeRewardAds.X2PopupReward); break;
            case TypeRewardPopup.RewardX3: HomeSounds.Click(); RewardedAds.Show(TypeRewardAds.X3PopupReward); break;
        }
    }

    private IEnumerator IEButtonCanClick()
    {
        yield return debounce;
        isClickButton = false;
    }

    /// <summary>The decline control: the rewards once, as they are.</summary>
    private void Decline()
    {
        if (!isDeclineShown) return;
        Claim();
    }

    /// <summary>
    /// The advertisement paid: the extra part is paid and saved (the rewards as they are already
    /// were), every total is multiplied, the slots say so, and the reveal follows. Once per offer.
    /// </summary>
    public void WatchedVideoReward()
    {
        if (!isShown || multiplied) return;
        multiplied = true;
        Pay(valueXReward - 1, StoredRecords.None);
        totalGold *= valueXReward;
        totalGem *= valueXReward;
        totalEnergy *= valueXReward;
        totalSoulOrbs *= valueXReward;
        totalRecipes *= valueXReward;
        totalSpecialSumon *= valueXReward;
        totalWeapon *= valueXReward;
        FillSlots(rewardSlots);
        objVideoReward?.SetActive(false);
        Claim();
    }

    /// <summary>Closes the offer and starts the reveal of its rewards.</summary>
    public void Claim()
    {
        if (!isShown) return;
        counting = false;
        MainMenu.Current?.BackClick(true);
        popupReward?.ShowReward(true, null);
    }

    /// <summary>
    /// Pays <paramref name="times"/> the totals (each only above 0; weapons become new items) and
    /// stores the profile and the inventory in one save, with <paramref name="claim"/> when given.
    /// </summary>
    private void Pay(float times, StoredRecords claim)
    {
        var root = ObjectPooling.THIS;
        if (root == null || times <= 0f) return;
        RewardGrant.Credit(RewardType.Gold, totalGold * times);
        RewardGrant.Credit(RewardType.Gem, totalGem * times);
        RewardGrant.Credit(RewardType.Energy, totalEnergy * times);
        RewardGrant.Credit(RewardType.Recipes, totalRecipes * times);
        RewardGrant.Credit(RewardType.SoulOrbs, totalSoulOrbs * times);
        RewardGrant.Credit(RewardType.SpecialSummon, totalSpecialSumon * times);
        int weapons = (int)(totalWeapon * times);
        var random = GameRandom.Of(gameObject.engine);
        for (int i = 0; i < weapons; i++) root.equipmentData.CreateNewItem(randomWeapon, WeaponQuality, root.equippedData, random);
        root.SaveTogether(StoredRecords.Profile | StoredRecords.Inventory | claim);
        if (weapons > 0) HeroController.THIS?.ReloadData();
    }

    /// <summary>
    /// The reveal's OK: the paid currency totals fly from where the reveal shows them
    /// (<paramref name="slotCenter"/> by reward index) and count on the bar. Then the totals are
    /// spent, so they are shown once.
    /// </summary>
    public void GetEffectReward(Func<int, Vector2> slotCenter)
    {
        RewardGrant.Reveal(RewardType.Gold, totalGold, slotCenter(posGold));
        RewardGrant.Reveal(RewardType.Gem, totalGem, slotCenter(posGem));
        RewardGrant.Reveal(RewardType.Energy, totalEnergy, slotCenter(posEnergy));
        totalGold = totalGem = totalEnergy = totalSoulOrbs = totalRecipes = totalSpecialSumon = totalWeapon = 0f;
    }

    /// <summary>Esc, pad B and the close control decline once the decline control is out; before that they wait.</summary>
    public override void OnBackPressed() => Decline();
}
