using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The talent screen: eighteen talents in three phases, bought with gold. A full panel of the home screen. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class TalentController : PanelBase
{
    public TalentController() => strTitle = "TitleTalent";

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Talent);
}
