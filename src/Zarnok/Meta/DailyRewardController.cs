using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The fourteen-day daily reward: a popup of the home screen. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class DailyRewardController : PanelBase
{
    public DailyRewardController() => strTitle = "TitleDaily";

    protected override bool isPopup => true;
    protected override System.Numerics.Vector2 windowSize => new(1200, 760);

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Daily);
}
