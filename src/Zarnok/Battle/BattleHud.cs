using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Rules;
using Zarnok.Platform.UI;

namespace Zarnok.Battle;

/// <summary>
/// The battle screen's gauges and counters, kept to the edges so nothing covers the fight: the
/// fighter's health (top left), the stage counter (top centre), the run's gold and the pause
/// button (top right), the combo counter (right), the sword-skill button with its energy gauge
/// (bottom right), and the boss banner. Texts are rewritten only when their value changes.
/// </summary>
public sealed class BattleHud : Behaviour
{
    public Label? stageText, goldText, energyText, hpText, hpMaxText;
    public Image? hpFill, energyCover, skillIcon;
    /// <summary>Shown round the skill button while the gauge is full.</summary>
    public SkillReadyGlow? skillReady;
    public Button? pauseButton, skillButton;
    /// <summary>The combo counter's look (the counting is the battle controller's).</summary>
    public ComboTextView? combo;
    /// <summary>The boss banner: its panel, title plate and the two black bars.</summary>
    public CanvasGroup? bossBanner;
    public RectTransform? bossTitle, barTop, barBottom;
    public GameObject? bossTitleText;

    private GameManager? manager;
    private readonly TextParams stageParams = new();
    private int shownPhase = -1, shownPhases = -1, shownHp = -1, shownMaxHp = -1;
    private float shownGold = -1;
    private Action? refreshEnergy, refreshGold, refreshStage;

    /// <summary>Builds the screen on the battle canvas for <paramref name="gameManager"/>.</summary>
    public static BattleHud Create(RectTransform canvasRoot, GameManager gameManager, Action onPause)
    {
        var go = Ui.Element(canvasRoot, "Hud").Stretch().gameObject;
        var hud = go.AddComponent<BattleHud>();
        hud.manager = gameManager;
        hud.Build(go.GetComponent<RectTransform>()!, onPause);
        return hud;
    }

    private void Build(RectTransform root, Action onPause)
    {
        // Health, top left: a heart, the bar and the numbers.
        var hpFrame = Ui.Frame(root, "Health", 20f, 3f);
        hpFrame.rectTransform.Anchor(new Vector2(0, 0), new Vector2(560, 64), new Vector2(40, 36), new Vector2(0, 0));
        hpFrame.raycastTarget = false;
        var heart = Ui.Picture(hpFrame.rectTransform, "Heart", Icons.Heart);
        heart.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(10, 0), new Vector2(0, 0.5f));
        var hpBack = Ui.Image(hpFrame.rectTransform, "Back", new Color(40, 16, 22), 12f);
        hpBack.rectTransform.Stretch(72, 14, 14, 14);
        hpBack.raycastTarget = false;
        hpFill = Ui.Image(hpBack.rectTransform, "Fill", new Color(236, 72, 76), 12f);
        hpFill.gradientBottom = new Color(168, 30, 44);
        hpFill.fillMethod = FillMethod.Horizontal;
        hpFill.rectTransform.Stretch(2, 2, 2, 2);
        hpFill.raycastTarget = false;
        // Health reads "now / most" from two labels, so a hit changes one number and makes no text.
        hpText = Ui.Label(hpBack.rectTransform, "Text", "", 26f, TextAlign.Right);
        hpText.verticalAlignment = VerticalAlign.Middle;
        hpText.outlineWidth = 2f;
        hpText.wrap = false;
        hpText.rectTransform.Stretch(0, 0, 0, 0);
        hpText.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 40), new Vector2(-112, 0));
        hpMaxText = Ui.Label(hpBack.rectTransform, "Max", "", 26f, TextAlign.Left);
        hpMaxText.verticalAlignment = VerticalAlign.Middle;
        hpMaxText.outlineWidth = 2f;
        hpMaxText.wrap = false;
        hpMaxText.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 40), new Vector2(112, 0));
        var slash = Ui.Label(hpBack.rectTransform, "Slash", "/", 26f, TextAlign.Center);
        slash.verticalAlignment = VerticalAlign.Middle;
        slash.outlineWidth = 2f;
        slash.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(24, 40), Vector2.Zero);

        // Stage counter, top centre.
        var stagePlate = Ui.Frame(root, "Stage", 24f, 3f);
        stagePlate.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(360, 72), new Vector2(0, 32), new Vector2(0.5f, 0));
        stagePlate.raycastTarget = false;
        stageText = Ui.Label(stagePlate.rectTransform, "Text", "", 38f, TextAlign.Center);
        stageText.verticalAlignment = VerticalAlign.Middle;
        stageText.wrap = false;
        stageText.rectTransform.Stretch();

        // Gold, top right, beside the pause button.
        var goldPlate = Ui.Frame(root, "Gold", 24f, 3f);
        goldPlate.rectTransform.Anchor(new Vector2(1, 0), new Vector2(280, 72), new Vector2(-156, 32), new Vector2(1, 0));
        goldPlate.raycastTarget = false;
        var coin = Ui.Picture(goldPlate.rectTransform, "Coin", Icons.Coin);
        coin.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(12, 0), new Vector2(0, 0.5f));
        goldText = Ui.Label(goldPlate.rectTransform, "Text", "0", 36f, TextAlign.Right);
        goldText.verticalAlignment = VerticalAlign.Middle;
        goldText.wrap = false;
        goldText.rectTransform.Stretch(70, 0, 20, 0);
        pauseButton = Ui.Button(root, "Pause", "II", onPause, new Color(70, 80, 120));
        pauseButton.rectTransform.Anchor(new Vector2(1, 0), new Vector2(96, 72), new Vector2(-40, 32), new Vector2(1, 0));

        // Combo counter, right side under the gold.
        combo = ComboTextView.Create(root, manager!);

        // Sword skill, bottom right: the sword's icon with the missing energy covering it, and
        // under the button the glow that says the gauge is full.
        skillReady = Ui.Element(root, "SkillReady").gameObject.AddComponent<SkillReadyGlow>();
        skillReady.rectTransform.Anchor(new Vector2(1, 1), new Vector2(190 + 2 * SkillReadyGlow.Margin, 190 + 2 * SkillReadyGlow.Margin), new Vector2(-60 + SkillReadyGlow.Margin, -60 + SkillReadyGlow.Margin), new Vector2(1, 1));
        skillReady.gameObject.SetActive(false);
        skillButton = Ui.Button(root, "SwordSkill", "", ClickSwordSkill, new Color(44, 48, 74));
        skillButton.rectTransform.Anchor(new Vector2(1, 1), new Vector2(190, 190), new Vector2(-60, -60), new Vector2(1, 1));
        skillIcon = Ui.Picture(skillButton.rectTransform, "Icon", Icons.Sword);
        skillIcon.rectTransform.Stretch(26, 26, 26, 26);
        skillIcon.raycastTarget = false;
        energyCover = Ui.Image(skillButton.rectTransform, "Cover", new Color(10, 10, 16, 170), 22f);
        energyCover.rectTransform.Stretch(6, 6, 6, 6);
        energyCover.fillMethod = FillMethod.Vertical;
        energyCover.fillOrigin = FillOrigin.Top;
        energyCover.raycastTarget = false;
        energyText = Ui.Label(skillButton.rectTransform, "Percent", "0%", 34f, TextAlign.Center);
        energyText.outlineWidth = 3f;
        energyText.wrap = false;
        energyText.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(190, 44), new Vector2(0, 40), new Vector2(0.5f, 1));

        BuildBossBanner(root);
        var bossBar = BossHealthBar.Create(root);
        root.gameObject.AddComponent<BossHealthBar.Watcher>().bar = bossBar;
    }

    private void BuildBossBanner(RectTransform root)
    {
        var panel = Ui.Element(root, "BossBanner").Stretch();
        bossBanner = panel.gameObject.AddComponent<CanvasGroup>();
        bossBanner.blocksRaycasts = false;
        barTop = Ui.Image(panel, "BarTop", new Color(0, 0, 0), 0f).rectTransform;
        barTop.Anchor(new Vector2(0.5f, 0), new Vector2(4000, 150), new Vector2(0, -75), new Vector2(0.5f, 0.5f));
        barBottom = Ui.Image(panel, "BarBottom", new Color(0, 0, 0), 0f).rectTransform;
        barBottom.Anchor(new Vector2(0.5f, 1), new Vector2(4000, 150), new Vector2(0, 75), new Vector2(0.5f, 0.5f));
        var plate = Ui.Image(panel, "Title", new Color(120, 20, 30, 230), 20f);
        plate.borderWidth = 4f;
        plate.raycastTarget = false;
        bossTitle = plate.rectTransform;
        bossTitle.Anchor(new Vector2(0.5f, 0.3f), new Vector2(400, 140), Vector2.Zero);
        var title = Ui.Label(bossTitle, "Text", "", 70f, TextAlign.Center);
        title.color = new Color(255, 230, 200);
        title.outlineWidth = 4f;
        title.wrap = false;
        title.verticalAlignment = VerticalAlign.Middle;
        title.rectTransform.Stretch();
        title.gameObject.AddComponent<LocalizedLabel>().term = "BossBanner";
        bossTitleText = title.gameObject;
        bossTitleText.SetActive(false);
        bossBanner.Hide();
    }

    protected override void Start()
    {
        refreshEnergy = RefreshEnergy;
        refreshGold = RefreshGold;
        refreshStage = RefreshStage;
        if (manager == null) return;
        manager.energyChanged += refreshEnergy;
        manager.goldChanged += refreshGold;
        manager.stageChanged += refreshStage;
        RefreshEnergy();
        RefreshGold();
        RefreshStage();
        var tint = SwordTint[Math.Clamp(manager.SetSpriteSkill(), 0, SwordTint.Length - 1)];
        if (skillIcon != null) skillIcon.color = tint;
        // The ready glow mixes the sword's colour with gold, so even the plain first sword glows warm.
        if (skillReady != null) skillReady.color = Color.Lerp(tint, new Color(255, 196, 60), 0.6f);
    }

    /// <summary>The sword-skill icon takes the colour of the worn sword's blade, one per tier.</summary>
    private static readonly Color[] SwordTint =
    {
        new(226, 232, 240), new(236, 92, 92), new(110, 214, 140), new(255, 214, 96), new(186, 120, 255), new(150, 226, 255),
    };

    protected override void OnDestroy()
    {
        if (manager == null) return;
        manager.energyChanged -= refreshEnergy;
        manager.goldChanged -= refreshGold;
        manager.stageChanged -= refreshStage;
    }

    private void ClickSwordSkill() => manager?.ClickSwordSkill();

    private void RefreshEnergy()
    {
        if (manager == null || energyText == null || energyCover == null) return;
        energyText.text = manager.energyText;
        energyCover.fillAmount = 1f - manager.energyPercent;
        if (energyCover.gameObject.activeSelf != manager.energyCoverShown) energyCover.gameObject.SetActive(manager.energyCoverShown);
        energyText.color = manager.energyCoverShown ? Color.White : new Color(255, 226, 120);
        ShowSkillReady();
    }

    /// <summary>The ready glow: a full gauge under a button that shows (the battle tutorial hides the button until its lesson).</summary>
    private void ShowSkillReady()
    {
        if (manager == null) return;
        bool ready = !manager.energyCoverShown && skillButton != null && skillButton.gameObject.activeSelf;
        if (skillReady != null && skillReady.gameObject.activeSelf != ready) skillReady.gameObject.SetActive(ready);
        if (!ready && skillIcon != null) skillIcon.transform.localScale = Vector2.One;
    }

    private void RefreshGold()
    {
        if (manager == null || goldText == null || manager.numberGoldCollected == shownGold) return;
        shownGold = manager.numberGoldCollected;
        goldText.text = NumberFormatter.numberFormat(shownGold);
    }

    private void RefreshStage()
    {
        if (manager == null || stageText == null) return;
        var (value0, value1) = manager.StageCounter;
        if (value0 == shownPhase && value1 == shownPhases) return;
        shownPhase = value0;
        shownPhases = value1;
        stageParams.Clear();
        stageParams.Set("value0", value0).Set("value1", value1);
        stageText.text = Texts.Translate("StageCounter", stageParams);
    }

    /// <summary>
    /// The boss banner: the title plate grows to 966 x 140 while the black bars close in, the
    /// boss title shows for 2 s, then the plate shrinks back and the banner goes (scaled time).
    /// </summary>
    public void ShowIntroBoss()
    {
        if (bossBanner == null || bossTitle == null || barTop == null || barBottom == null) return;
        bossBanner.alpha = 1f;
        var banner = bossBanner;
        var title = bossTitleText;
        Tweens.Sequence()
            .Append(bossTitle.TweenSize(new Vector2(966, 140), 0.5f).OnComplete(() => title?.SetActive(true)))
            .Join(barBottom.TweenAnchoredPosition(new Vector2(0, -75), 0.5f))
            .Join(barTop.TweenAnchoredPosition(new Vector2(0, 75), 0.5f))
            .AppendInterval(2f)
            .Append(bossTitle.TweenSize(new Vector2(400, 140), 0.5f))
            .Join(barBottom.TweenAnchoredPosition(new Vector2(0, 75), 0.5f))
            .Join(barTop.TweenAnchoredPosition(new Vector2(0, -75), 0.5f))
            .OnComplete(() => { banner.alpha = 0f; title?.SetActive(false); });
    }

    protected internal override void LateUpdate()
    {
        ShowSkillReady();
        // A full gauge: the sword icon breathes with the glow.
        if (skillReady != null && skillReady.gameObject.activeSelf && skillIcon != null)
            skillIcon.transform.localScale = Vector2.One * (1f + 0.08f * SkillReadyGlow.Pulse(Time.unscaledTime));
        var fighter = PlayerController.THIS;
        if (fighter != null && hpFill != null && hpText != null)
        {
            int hp = (int)MathF.Max(0f, MathF.Ceiling(fighter.currentHp)), max = (int)fighter.maxHp;
            if (hp != shownHp || max != shownMaxHp)
            {
                shownHp = hp;
                shownMaxHp = max;
                hpFill.fillAmount = max > 0 ? fighter.currentHp / fighter.maxHp : 0f;
                hpText.text = NumberText.Of(hp);
                if (hpMaxText != null) hpMaxText.text = NumberText.Of(max);
            }
        }
    }
}
