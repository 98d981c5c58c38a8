using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The summon screen: the silver and gold gates, opened once or ten times. A full panel of the home screen. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class SummonController : PanelBase
{
    public SummonController() => strTitle = "TitleSummon";

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Summon);
}
