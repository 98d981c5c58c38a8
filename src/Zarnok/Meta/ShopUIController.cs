using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The equipment shop. A full panel of the home screen. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class ShopUIController : PanelBase
{
    public ShopUIController() => strTitle = "TitleShop";

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Shop);
}
