/*
 * Builds one tappable talent cell and keeps its look in step with the level its controller
 * reports. Create assembles the whole object tree, hooks the tap and the controller's upgrade
 * event, then draws once. From then on each raise of that event runs Redraw, which pulls the level
 * from the controller and the maximum from the talent data, and touches the visuals only when that
 * pair has changed. Destroying the cell ends the subscription.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta.UICanvas.Talent;

/// <summary>
/// One talent on the ring: its medallion, and under it its name and "Lv.N/Max" (or "MAX"). A
/// talent not bought yet shows a lock instead of its name and level. A tap opens the detail
/// popup. The cell redraws whenever a bought level has been revealed.
/// </summary>
public sealed class RowCellView : Behaviour
{
    public const float Size = 170f;

    public EnumTalent enumTalent;
    public TalentElement? talentElement;
    public Image? imgTalent;
    public Label? txtName, txtLevel;
    public GameObject? objLock;
    public GameObject? objName_Level;
    public Button? button;
    public RectTransform? rectTransform;

    private TalentController? owner;
    /// <summary>
    /// The delegate Create adds to the controller's event and OnDestroy takes off again.
    /// </summary>
    private readonly Action redraw;
    /// <summary>
    /// The level and maximum last drawn. They start at a value no real level has, so the first
    /// Redraw passes its equality check even for 0 of 0 and applies the locked look.
    /// </summary>
    private int shownLevel = int.MinValue, shownMax = int.MinValue;

    public RowCellView() => redraw = Redraw;

    public static RowCellView Create(RectTransform parent, TalentController owner, EnumTalent talent)
    {
        var frame = Ui.Image(parent, talent.ToString(), Color.Clear, Size * 0.5f);
        var rt = frame.rectTransform;
        var view = frame.gameObject.AddComponent<RowCellView>();
        view.owner = owner;
        view.enumTalent = talent;
        view.rectTransform = rt;
        // The talent's numeric value is the index, so the picture array must follow the enum's
        // order and cover its values.
        view.imgTalent = Ui.Picture(rt, "Picture", owner.spriteTalent[(int)talent]);
        view.imgTalent.raycastTarget = false;
        view.imgTalent.rectTransform.Stretch();
        var locked = Ui.Image(rt, "Lock", new Color(10, 10, 16, 90), Size * 0.5f);
        locked.raycastTarget = false;
        locked.rectTransform.Stretch(6, 6, 6, 6);
        var lockIcon = Ui.Picture(locked.rectTransform, "Icon", MenuIcons.Lock);
        lockIcon.raycastTarget = false;
        lockIcon.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(Size * 0.34f, Size * 0.34f), new Vector2(-Size * 0.02f, -Size * 0.02f));
        view.objLock = locked.gameObject;

        // Wider than the 170-unit cell, to leave room for long names. The 40-high name sits at
        // offset 0 and the 38-high level at offset 40, so together they fill 78 of the 84 units.
        var group = Ui.Element(rt, "Name_Level").Anchor(new Vector2(0.5f, 1f), new Vector2(260, 84), new Vector2(0, 2), new Vector2(0.5f, 0f));
        view.objName_Level = group.gameObject;
        var name = Ui.Label(group, "Name", "", 30f, TextAlign.Center);
        name.wrap = false;
        name.outlineWidth = 2f;
        name.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(260, 40), Vector2.Zero);
        view.txtName = name;
        var level = Ui.Label(group, "Level", "", 28f, TextAlign.Center);
        level.wrap = false;
        level.outlineWidth = 2f;
        level.color = UiTheme.GoldBright;
        level.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(260, 38), new Vector2(0, 40));
        view.txtLevel = level;

        view.button = frame.gameObject.AddComponent<Button>();
        view.button.onClick = view.Click;
        owner.onUpgradeTalent += view.redraw;
        // Comes last because Redraw dereferences the lock, the picture and both labels without
        // null checks.
        view.Redraw();
        return view;
    }

    protected override void OnDestroy()
    {
        // Without this the controller's event would keep the destroyed cell reachable and go on
        // calling it.
        if (owner != null) owner.onUpgradeTalent -= redraw;
    }

    private void Click() => owner?.OpenTalentDetail(enumTalent);

    /// <summary>Shows the level (as revealed so far) and the lock, name and level texts.</summary>
    public void Redraw()
    {
        var root = ObjectPooling.THIS;
        talentElement = root?.talentBase.GetTalentElement(enumTalent);
        // While a purchase is being revealed this is one below the stored level: stored 5 gives 4.
        // The controller's pendingTalent must therefore be cleared before the event is raised, or
        // the cell stays at 4.
        int level = owner?.ShownLevel(enumTalent) ?? 0;
        int max = talentElement?.levelUpgradeMax ?? 0;
        if (level == shownLevel && max == shownMax) return;
        shownLevel = level;
        shownMax = max;
        bool bought = level > 0;
        objLock!.SetActive(!bought);
        objName_Level!.SetActive(bought);
        imgTalent!.color = bought ? Color.White : new Color(120, 120, 135);
        if (!bought) return;
        txtName!.text = NameText(enumTalent);
        txtLevel!.text = LevelText(level, max);
    }

    /// <summary>"Lv.level/max" below the maximum, "MAX" at it.</summary>
    public static string LevelText(int level, int max) =>
        level < max ? "Lv." + level.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) : "MAX";

    /// <summary>The talent's name: the translation of "TalentName_" and its value's name.</summary>
    public static string NameText(EnumTalent talent) => Texts.Translate("TalentName_" + talent.ToString());

    /// <summary>The cell pops as its new level shows.</summary>
    public void Pop()
    {
        var t = transform;
        // A pop may start while the last one still runs. Stopping that tween and restoring scale 1
        // keeps the new punch from starting at a half-stretched size.
        Tweens.KillTarget(t);
        t.localScale = Vector2.One;
        t.TweenPunchScale(new Vector2(0.35f, 0.35f), 0.45f, 6, 0.4f).SetUpdate(TimeSource.Unscaled);
        if (txtLevel != null)
        {
            var lt = txtLevel.transform;
            Tweens.KillTarget(lt);
            lt.localScale = Vector2.One;
            lt.TweenPunchScale(new Vector2(0.6f, 0.6f), 0.5f, 5, 0.3f).SetUpdate(TimeSource.Unscaled);
        }
    }
}
