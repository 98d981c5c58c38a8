using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Rules;
using Zarnok.Startup;

namespace Zarnok.Meta.UICanvas.Talent;

/// <summary>
/// One page of the talent screen: the six talents of one phase on a ring, cell k at 60° × k
/// clockwise from the top, around the phase's upgrade button (or, for a closed or complete
/// phase, its caption). A purchase spins the highlight from the top, 60° every 0.1 s, (talent
/// index + 6) steps, so it makes at least one full turn and stops on the raised talent, which
/// then pops with its new level.
/// </summary>
public sealed class CellView : Behaviour
{
    public const float RingRadius = 285f;
    public const float SpinStep = 0.1f, SpinDelay = 0.1f, LevelUpShown = 1f;
    private const float HighlightSize = 2f * (RingRadius + 110f);

    /// <summary>Phase 1..3 of the page.</summary>
    public int phaser;
    public int startingIndexCache;
    public readonly RowCellView[] rowCellViews = new RowCellView[TalentPhases.TalentsPerPhase];
    /// <summary>The page's talents still below their maximum (by talent index).</summary>
    public readonly List<int> listTalentUpgrade = new(TalentPhases.TalentsPerPhase);
    public int totalLevelTalentUpgrade, totalLevelMaxTalentUpgrade;
    public GameObject? objBtnUpgrade;
    public Button? btnUpgrade;
    public Label? txtUpgrade;
    public GameObject? objDescriptionPhaser;
    public LocalizedLabel? lcPhaser;
    public Image? lockPhaser;
    public Transform? trnRotateHightLight;
    /// <summary>Easing of each 60° step of the spin.</summary>
    public Ease curve = Ease.InOutSine;
    public GameObject? objLevelUp;

    private TalentController? owner;
    private EnumTalent spinTalent;
    private readonly Action endSpin, hideLevelUp, onResources, tick;

    public CellView()
    {
        endSpin = EndSpin;
        hideLevelUp = () => objLevelUp?.SetActive(false);
        onResources = CheckUpgradeState;
        tick = () => { if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.Footstep); };
    }

    /// <summary>True while a purchase's spin runs.</summary>
    public bool isSpinning { get; private set; }

    /// <summary>The canvas offset of ring position k (0..5) from the ring's centre.</summary>
    public static Vector2 RingOffset(int k)
    {
        float a = k * MathF.PI / 3f;
        return new Vector2(MathF.Sin(a) * RingRadius, -MathF.Cos(a) * RingRadius);
    }

    /// <summary>Builds the page for the six talents from <paramref name="startingIndex"/>.</summary>
    public void SetData(TalentController controller, int startingIndex)
    {
        owner = controller;
        startingIndexCache = startingIndex;
        phaser = startingIndex / TalentPhases.TalentsPerPhase + 1;
        var rt = gameObject.GetComponent<RectTransform>()!;
        var ring = Ui.Element(rt, "Ring").Anchor(new Vector2(0.5f, 0.5f), new Vector2(HighlightSize, HighlightSize), new Vector2(0, -40));
        var phaseColor = TalentIcons.PhaseColor[phaser - 1];
        var track = Ui.Picture(ring, "Track", new VectorPicture()
            .Glow(0.5f, 0.5f, 0.46f, phaseColor.WithAlpha(0.18f), phaseColor.WithAlpha(0f))
            .Ring(0.5f, 0.5f, RingRadius / HighlightSize - 0.006f, RingRadius / HighlightSize + 0.006f, phaseColor.Shade(-0.2f).WithAlpha(0.8f)));
        track.raycastTarget = false;
        track.rectTransform.Stretch();

        var hl = Ui.Picture(ring, "HightLight", TalentIcons.Highlight(0.5f - RingRadius / HighlightSize, 100f / HighlightSize));
        hl.raycastTarget = false;
        hl.rectTransform.Stretch();
        trnRotateHightLight = hl.transform;
        hl.gameObject.SetActive(false);

        for (int k = 0; k < TalentPhases.TalentsPerPhase; k++)
        {
            var cell = RowCellView.Create(ring, controller, (EnumTalent)(startingIndex + k));
            cell.rectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(RowCellView.Size, RowCellView.Size), RingOffset(k));
            rowCellViews[k] = cell;
        }

        var hub = Ui.Element(ring, "Hub").Anchor(new Vector2(0.5f, 0.5f), new Vector2(360, 170), Vector2.Zero);
        btnUpgrade = Ui.Button(hub, "Upgrade", "", UpgradeTalent, new Color(60, 150, 70));
        btnUpgrade.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(330, 140), Vector2.Zero);
        txtUpgrade = btnUpgrade.transform.Find("Caption")!.gameObject.GetComponent<Label>()!;
        txtUpgrade.icons = HomeUi.TextIcons;
        txtUpgrade.fontSize = 42f;
        objBtnUpgrade = btnUpgrade.gameObject;

        var caption = Ui.Image(hub, "Description", UiTheme.PanelDeep.WithAlpha(0.85f), 24f);
        caption.raycastTarget = false;
        caption.borderWidth = 3f;
        caption.borderColor = phaseColor;
        caption.rectTransform.Stretch();
        lockPhaser = Ui.Picture(caption.rectTransform, "Lock", MenuIcons.Lock);
        lockPhaser.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(64, 64), new Vector2(0, 14));
        var label = HomeUi.TermLabel(caption.rectTransform, "Caption", "Phaser", 34f, TextAlign.Center);
        label.outlineWidth = 2f;
        label.color = UiTheme.GoldBright;
        label.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(340, 70), new Vector2(0, -14));
        lcPhaser = label.Term();
        objDescriptionPhaser = caption.gameObject;

        var levelUp = Ui.Picture(ring, "LevelUp", TalentIcons.Burst(UiTheme.GoldBright));
        levelUp.raycastTarget = false;
        levelUp.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        objLevelUp = levelUp.gameObject;
        objLevelUp.SetActive(false);

        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources += onResources;
        SetInitData(startingIndex);
    }

    protected override void OnDestroy()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources -= onResources;
    }

    /// <summary>Redraws the page (on every resource-change notice and after a purchase).</summary>
    public void CheckUpgradeState() => SetInitData(startingIndexCache);

    /// <summary>Draws the page: its caption, its cells, and the upgrade button with the next price.</summary>
    public void SetInitData(int startingIndex)
    {
        var root = ObjectPooling.THIS;
        listTalentUpgrade.Clear();
        totalLevelTalentUpgrade = 0;
        totalLevelMaxTalentUpgrade = 0;
        for (int k = 0; k < rowCellViews.Length; k++) rowCellViews[k]?.Redraw();
        if (root == null || lcPhaser == null) return;
        var user = root.userEmpty;
        int p = startingIndex / TalentPhases.TalentsPerPhase + 1;
        if (!user.IsUnlockTalenPhase(p))
        {
            lcPhaser.term = "Phaser";
            lcPhaser.SetParameter("value0", Number(p));
            objBtnUpgrade!.SetActive(false);
            objDescriptionPhaser!.SetActive(true);
            lockPhaser!.gameObject.SetActive(true);
            if (!isSpinning) trnRotateHightLight!.gameObject.SetActive(false);
            return;
        }
        var defs = root.talentBase.listTalentElement;
        for (int i = startingIndex; i < startingIndex + TalentPhases.TalentsPerPhase; i++)
        {
            if (i >= user.talentUpgrade.Count || i >= defs.Count) break;
            int level = user.talentUpgrade[i].levelTalent, max = defs[i].levelUpgradeMax;
            if (level < max) listTalentUpgrade.Add(i);
            totalLevelTalentUpgrade += level;
            totalLevelMaxTalentUpgrade += max;
        }
        lockPhaser!.gameObject.SetActive(false);
        if (totalLevelTalentUpgrade < totalLevelMaxTalentUpgrade)
        {
            int price = TalentRules.GetPriceNextLevel(user, root.talentBase);
            objBtnUpgrade!.SetActive(true);
            txtUpgrade!.text = "<sprite=0>" + (price < 0 ? "-" : Number(price)) + "\n Upgrade";
            btnUpgrade!.interactable = price >= 0 && user.golds >= price;
            objDescriptionPhaser!.SetActive(false);
        }
        else
        {
            objBtnUpgrade!.SetActive(false);
            objDescriptionPhaser!.SetActive(true);
        }
        lcPhaser.term = "PhaserUpgrade";
        lcPhaser.SetParameter("value0", Number(p));
        lcPhaser.SetParameter("value1", Number(totalLevelTalentUpgrade));
        lcPhaser.SetParameter("value2", Number(totalLevelMaxTalentUpgrade));
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The upgrade button: buys one level of a random unfinished talent of the phase for the
    /// price at the overall count of bought levels, takes the gold with the counting bar, and
    /// spins the highlight onto the raised talent. The new level is stored at once (so a quit
    /// during the spin loses nothing) and shown when the spin ends; the home's input blocker is
    /// up until then, so one purchase runs at a time.
    /// </summary>
    public void UpgradeTalent()
    {
        var root = ObjectPooling.THIS;
        if (root == null || isSpinning || owner == null) return;
        HomeSounds.Click();
        var user = root.userEmpty;
        if (!TalentRules.CanUpgrade(user, root.talentBase, phaser)) return;
        ObjectPooling.THIS?.SetProgress(QuestAchievementEnum.AchieUpgradeTalent, 1f, true);
        MainMenu.Current?.objLockAll?.SetActive(true);
        TalentRules.TryBeginUpgrade(user, root.talentBase, phaser, GameRandom.Of(gameObject.engine), out var chosen, out int price);
        var coins = CoinGemController.THIS;
        if (coins != null) coins.Change_Gold(-price);
        else user.AddGold(-price);
        TalentRules.FinishUpgrade(user, chosen);
        owner.pendingTalent = chosen;
        isSpinning = true;
        spinTalent = chosen;
        root.SaveUserEmpty();
        Spin((int)chosen);
    }

    private void Spin(int talentIndex)
    {
        var hl = trnRotateHightLight!;
        Tweens.KillTarget(hl);
        hl.localRotation = 0f;
        hl.gameObject.SetActive(true);
        int steps = talentIndex + TalentPhases.TalentsPerPhase;
        var seq = Tweens.Sequence().AppendInterval(SpinDelay);
        for (int s = 1; s <= steps; s++)
            seq.Append(hl.TweenRotate(-60f * s, SpinStep).SetEase(curve)).AppendCallback(tick);
        seq.OnComplete(endSpin).SetTarget(hl).SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>Number of 60° steps the spin for a talent makes.</summary>
    public static int SpinSteps(EnumTalent talent) => (int)talent + TalentPhases.TalentsPerPhase;

    private void EndSpin()
    {
        isSpinning = false;
        int k = ((int)spinTalent - startingIndexCache) % TalentPhases.TalentsPerPhase;
        if (owner != null) owner.pendingTalent = null;
        var cell = k >= 0 && k < rowCellViews.Length ? rowCellViews[k] : null;
        if (objLevelUp != null && cell != null)
        {
            var fx = objLevelUp.GetComponent<RectTransform>()!;
            fx.anchoredPosition = RingOffset(k);
            objLevelUp.SetActive(true);
            var t = objLevelUp.transform;
            Tweens.KillTarget(t);
            t.localScale = new Vector2(0.4f, 0.4f);
            t.localRotation = 0f;
            Tweens.Sequence()
                .Append(t.TweenScale(new Vector2(1.15f, 1.15f), 0.25f).SetEase(Ease.OutBack))
                .Join(t.TweenRotate(-40f, LevelUpShown))
                .Insert(LevelUpShown - 0.25f, t.TweenScale(new Vector2(0.6f, 0.6f), 0.25f).SetEase(Ease.InQuad))
                .OnComplete(hideLevelUp)
                .SetTarget(t)
                .SetUpdate(TimeSource.Unscaled);
        }
        HomeSounds.LevelUp();
        MainMenu.Current?.objLockAll?.SetActive(false);
        owner?.RaiseUpgradeTalent();
        ObjectPooling.THIS?.SaveUserEmpty();
        CheckUpgradeState();
        cell?.Pop();
    }
}
