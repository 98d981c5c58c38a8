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
/// The four free gifts of the day, each released by one rewarded advertisement, strictly in
/// order: only the next gift's watch control is usable, the gifts taken show their claimed mark,
/// and the later ones stay locked. A whole day after the last daily start (noticed when the popup
/// opens) the four start over from the first. A gift is paid once when its advertisement pays
/// out, stored in one save with the gift's claimed mark, and then revealed; an advertisement that
/// does not pay changes nothing.
/// </summary>
public sealed class PopupAdsController : PanelBase
{
    public const int Gifts = 4;

    /// <summary>The rewards of each gift, in the order the reveal shows them.</summary>
    public static readonly RewardElement[][] GiftRewards =
    {
        new RewardElement[] { new(RewardType.Gold, 20000), new(RewardType.Gem, 100) },
        new RewardElement[] { new(RewardType.Energy, 20), new(RewardType.SpecialSummon, 1), new(RewardType.Recipes, 5), new(RewardType.SoulOrbs, 2) },
        new RewardElement[] { new(RewardType.Energy, 20), new(RewardType.SpecialSummon, 2), new(RewardType.Recipes, 8), new(RewardType.SoulOrbs, 3) },
        new RewardElement[] { new(RewardType.Gold, 50000), new(RewardType.Gem, 150), new(RewardType.Energy, 40) },
    };

    private static readonly TypeRewardAds[] Reasons = { TypeRewardAds.Adreward1Open, TypeRewardAds.Adreward2Open, TypeRewardAds.Adreward3Open, TypeRewardAds.Adreward4Open };

    /// <summary>The next gift to take, 0..4.</summary>
    public int indexOpen;
    public bool isClickButton;
    public PopupReward? popupReward;
    public readonly Button[] btnShowAds = new Button[Gifts];
    public readonly GameObject[] objBtnClaimed = new GameObject[Gifts];

    private readonly GameObject[] locks = new GameObject[Gifts];
    private readonly Image[] cards = new Image[Gifts];
    private readonly Action[] payOuts = new Action[Gifts];
    private static readonly WaitForSeconds debounce = new(1f, TimeSource.Unscaled);

    public PopupAdsController() => strTitle = "TitleGift";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1440, 800);

    protected override void OnAwake()
    {
        const float width = 310f, height = 620f, gap = 24f;
        float row = Gifts * width + (Gifts - 1) * gap;
        for (int i = 0; i < Gifts; i++)
        {
            int gift = i;
            var card = Ui.Frame(content, "Gift" + (i + 1).ToString(CultureInfo.InvariantCulture), 24f, 3f);
            card.raycastTarget = false;
            card.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(-row * 0.5f + width * 0.5f + i * (width + gap), 20));
            cards[i] = card;
            var rt = card.rectTransform;
            var title = HomeUi.TermLabel(rt, "Title", "GiftNumber", 34f, TextAlign.Center);
            title.color = UiTheme.GoldBright;
            title.Term().SetParameter("value", (i + 1).ToString(CultureInfo.InvariantCulture));
            title.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(width, 50), new Vector2(0, 14));
            var box = Ui.Picture(rt, "Box", MenuIcons.Gift);
            box.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 66));
            var rewards = GiftRewards[i];
            for (int k = 0; k < rewards.Length; k++)
            {
                var line = Ui.Element(rt, "Reward" + k.ToString(CultureInfo.InvariantCulture));
                line.Anchor(new Vector2(0.5f, 0), new Vector2(width - 40, 52), new Vector2(0, 200 + k * 56));
                var icon = Ui.Picture(line, "Icon", MenuIcons.Resource(rewards[k].typeReward));
                icon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(30, 0));
                var amount = HomeUi.TermLabel(line, "Amount", "RewardAmount", 32f);
                amount.Term().SetParameter("value", RewardSlot.Amount(rewards[k].valueReward));
                amount.rectTransform.Stretch(96, 0, 0, 0);
            }
            var watch = HomeUi.TextButton(rt, "Watch", "WatchGift", () => GetAdsOpen(gift), new Color(200, 120, 30), 32f);
            watch.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(width - 50, 90), new Vector2(0, -20));
            btnShowAds[i] = watch;
            var claimed = Ui.Image(rt, "Claimed", new Color(10, 10, 16, 165), 24f);
            claimed.raycastTarget = false;
            claimed.rectTransform.Stretch();
            var tick = Ui.Picture(claimed.rectTransform, "Tick", MenuIcons.Tick);
            tick.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, -30));
            var said = HomeUi.TermLabel(claimed.rectTransform, "Said", "GiftClaimed", 34f, TextAlign.Center);
            said.color = UiTheme.Good;
            said.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(width, 50), new Vector2(0, 70));
            objBtnClaimed[i] = claimed.gameObject;
            var lockMark = Ui.Picture(rt, "Lock", MenuIcons.Lock);
            lockMark.rectTransform.Anchor(new Vector2(1, 0), new Vector2(56, 56), new Vector2(-12, 12));
            lockMark.raycastTarget = false;
            locks[i] = lockMark.gameObject;
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < Gifts; i++)
        {
            int gift = i;
            payOuts[i] = () => GetRewardAds(gift);
            AdRewards.Route(Reasons[i], payOuts[i]);
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < Gifts; i++)
            if (payOuts[i] != null) AdRewards.Unroute(Reasons[i], payOuts[i]);
    }

    /// <summary>On every opening: a day after the last daily start the four gifts start over; then the cards are drawn.</summary>
    public override void FirstOpenPanel()
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        var user = root.userEmpty;
        if (user.IsResetAdsGift(WallClock.Now, out bool changed))
        {
            indexOpen = 0;
            user.indexAdGift = 0;
        }
        else indexOpen = Math.Clamp(user.indexAdGift, 0, Gifts);
        if (changed) root.SaveUserEmpty();
        MainMenu.Current?.objNotiGiftAds?.SetActive(user.indexAdGift < Gifts);
        ReloadData();
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && indexOpen < Gifts) input.Focus(btnShowAds[indexOpen]);
    }

    /// <summary>The cards: taken gifts claimed, the next one watchable and glowing, later ones locked.</summary>
    public void ReloadData()
    {
        Tweens.KillTarget(this);
        for (int i = 0; i < Gifts; i++)
        {
            bool taken = i < indexOpen, next = i == indexOpen;
            objBtnClaimed[i].SetActive(taken);
            btnShowAds[i].gameObject.SetActive(!taken);
            btnShowAds[i].interactable = next;
            locks[i].SetActive(i > indexOpen);
            cards[i].borderColor = next ? UiTheme.GoldBright : UiTheme.GoldDark;
            cards[i].borderWidth = next ? 6f : 3f;
            cards[i].transform.localScale = Vector2.One;
            if (next)
                cards[i].transform.TweenScale(new Vector2(1.03f, 1.03f), 0.7f).SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        }
    }

    /// <summary>A gift's watch control: asks for its advertisement; only the next gift, once a second.</summary>
    public void GetAdsOpen(int index)
    {
        if (isClickButton || index != indexOpen || index < 0 || index >= Gifts) return;
        isClickButton = true;
        StartRoutine(IEButtonCanClick());
        HomeSounds.Click();
        RewardedAds.Show(Reasons[index]);
    }

    private IEnumerator IEButtonCanClick()
    {
        yield return debounce;
        isClickButton = false;
    }

    /// <summary>
    /// The advertisement for gift <paramref name="index"/> paid out: the gift is taken (the home dot
    /// goes with the fourth), its rewards are credited and both are saved together, then the reveal
    /// shows them. A pay-out for any other gift than the next (a late or repeated one) pays nothing.
    /// </summary>
    public void GetRewardAds(int index)
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        var user = root.userEmpty;
        if (index < 0 || index >= Gifts || index != Math.Clamp(user.indexAdGift, 0, Gifts))
        {
            root.SaveUserEmpty();
            return;
        }
        if (index == Gifts - 1) MainMenu.Current?.objNotiGiftAds?.SetActive(false);
        user.indexAdGift += 1;
        indexOpen = user.indexAdGift;
        RewardGrant.CreditAll(GiftRewards[index]);
        // The claimed mark and the rewards are both in the profile: one save holds both.
        root.SaveUserEmpty();
        popupReward?.ShowGranted(new List<RewardElement>(GiftRewards[index]));
        ReloadData();
    }
}
