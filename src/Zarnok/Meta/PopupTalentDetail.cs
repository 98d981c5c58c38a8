using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Meta.UICanvas.Talent;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// A bought talent's detail, a popup over the talent screen: its medallion, name, level and
/// what it does now (its description with "Value" = per-level value × level). The window grows
/// from a fifth of its size with an overshoot on every opening. A talent not bought yet has no
/// detail.
/// </summary>
public sealed class PopupTalentDetail : PanelBase
{
    public const float GrowSeconds = 0.5f, GrowFrom = 0.2f;

    public Image? imgTalent;
    public Label? txtName, txtLevel;
    public LocalizedLabel? lcDescription;
    /// <summary>The talent shown last.</summary>
    public EnumTalent enumTalent;

    protected override bool isPopup => true;
    protected override Vector2 windowSize => new(1000, 560);

    public PopupTalentDetail() => strTitle = "TitleTalentDetail";

    protected override void OnAwake()
    {
        var medal = Ui.Picture(content, "Picture", TalentIcons.Get(EnumTalent.Power));
        medal.rectTransform.Anchor(new Vector2(0f, 0f), new Vector2(260, 260), new Vector2(30, 20));
        imgTalent = medal;
        txtName = Ui.Label(content, "Name", "", 54f);
        txtName.wrap = false;
        txtName.outlineWidth = 2f;
        txtName.color = UiTheme.GoldBright;
        txtName.rectTransform.Anchor(Vector2.Zero, new Vector2(620, 70), new Vector2(320, 20));
        txtLevel = Ui.Label(content, "Level", "", 36f);
        txtLevel.wrap = false;
        txtLevel.rectTransform.Anchor(Vector2.Zero, new Vector2(620, 50), new Vector2(320, 96));
        var rule = Ui.Image(content, "Rule", UiTheme.GoldDark);
        rule.raycastTarget = false;
        rule.rectTransform.Anchor(Vector2.Zero, new Vector2(620, 2), new Vector2(320, 156));
        var description = HomeUi.TermLabel(content, "Description", "NULL", 36f);
        description.wrap = true;
        description.verticalAlignment = VerticalAlign.Top;
        description.rectTransform.Anchor(Vector2.Zero, new Vector2(620, 250), new Vector2(320, 176));
        lcDescription = description.Term();
    }

    /// <summary>Shows a bought talent's detail over the talent screen; nothing for a talent at level 0.</summary>
    public void SetTalentDetail(EnumTalent talent)
    {
        var root = ObjectPooling.THIS;
        if (root == null) return;
        int i = (int)talent;
        var list = root.userEmpty.talentUpgrade;
        int level = i >= 0 && i < list.Count ? list[i].levelTalent : 0;
        if (level == 0) return;
        var def = root.talentBase.GetTalentElement(talent);
        enumTalent = talent;
        imgTalent!.picture = TalentIcons.Get(talent);
        txtLevel!.text = RowCellView.LevelText(level, def?.levelUpgradeMax ?? level);
        txtName!.text = RowCellView.NameText(talent);
        lcDescription!.term = def?.termDescription ?? "NULL";
        lcDescription.SetParameter("Value", ItemText.Number((def?.value ?? 0f) * level));
        OpenPanel(ClassStack.Popup, false);
        var w = window!.transform;
        Tweens.KillTarget(w);
        w.localScale = new Vector2(GrowFrom, GrowFrom);
        w.TweenScale(Vector2.One, GrowSeconds).SetEase(Ease.OutBack).SetUpdate(TimeSource.Unscaled);
    }

    public void ClosePopup() => MainMenu.Current?.BackClick(true);
}
