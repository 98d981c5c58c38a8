using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The settings: sound, music and links. A popup of the home screen. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class SettingController : PanelBase
{
    public SettingController() => strTitle = "TitleSetting";

    protected override bool isPopup => true;
    protected override System.Numerics.Vector2 windowSize => new(1200, 760);

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Setting);
}
