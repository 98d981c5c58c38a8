using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// Tells the player that the gems do not cover a price and offers 10 gems for a rewarded
/// advertisement (<see cref="TypeRewardAds.WatchAdsGetGem"/>). The summon gates open it.
/// </summary>
public sealed class PopupNotEnoughMoney : PanelBase
{
    public const int GemsForAd = 10;

    public Button? watchButton { get; private set; }

    public PopupNotEnoughMoney() => strTitle = "TitleNotEnoughMoney";

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1000, 600);

    protected override void OnAwake()
    {
        var icon = Ui.Picture(content, "Icon", Icons.Gem);
        icon.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 10));
        var text = HomeUi.TermLabel(content, "Message", "NotEnoughGems", 36f, TextAlign.Center);
        text.wrap = true;
        text.rectTransform.Stretch(30, 170, 30, 140);
        watchButton = HomeUi.TextButton(content, "WatchAd", "WatchAdGems", ShowAdGetResource, UiTheme.Accent.Shade(-0.3f));
        watchButton.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(480, 100), new Vector2(0, -20));
    }

    /// <summary>Asks for a rewarded advertisement that pays 10 gems.</summary>
    public void ShowAdGetResource()
    {
        HomeSounds.Click();
        RewardedAds.Show(TypeRewardAds.WatchAdsGetGem);
    }

    /// <summary>The advertisement paid out: the reward popup with 10 gems.</summary>
    public void WatchedAdsGems() =>
        MainMenu.Current?.popupReward?.ShowReward(false, new List<RewardElement> { new(RewardType.Gem, GemsForAd) });
}
