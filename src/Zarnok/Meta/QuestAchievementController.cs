using Zarnok.Art;

namespace Zarnok.Meta;

/// <summary>The daily quests and achievements: a popup over whatever panel is open. Its frame, title and way back are in place; its contents come with its own feature.</summary>
public sealed class QuestAchievementController : PanelBase
{
    public QuestAchievementController() => strTitle = "TitleTasks";

    protected override bool isPopup => true;
    protected override System.Numerics.Vector2 windowSize => new(1200, 760);

    protected override void OnAwake() => HomeUi.EmptyNotice(content, MenuIcons.Tasks);
}
