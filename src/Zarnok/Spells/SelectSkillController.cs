using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// The spell pick between phases and at the start of a level with the Bless talent. After a
/// cleared phase: the "Stage clear" banner, then three spell cards slide in (icon, rarity frame
/// and marker, name, description with the spell's per-level value); the player takes one, the
/// pick is applied to the battle, the cards leave, and the fighter walks (<c>Go</c>) or fades
/// (<c>CutScene</c>) into the new phase, whose first wave then comes. The refresh draws three
/// new cards, as often as asked. The free pick of Bless releases the first wave at once.
/// Every animation runs on unscaled time except the refresh's slide-out, which runs on scaled time.
/// </summary>
public sealed class SelectSkillController : Behaviour
{
    public static SelectSkillController? THIS;

    /// <summary>Seconds of the banner: its growth, then its fade.</summary>
    public const float BannerGrow = 0.2f, BannerFade = 0.5f;
    /// <summary>Where the cards wait, off screen to the left, and their row (a little below the middle).</summary>
    public const float CardOutX = -1500f, CardRow = 30f;
    /// <summary>Each card's place and the seconds it takes to arrive there.</summary>
    private static readonly float[] CardX = { -450f, 0f, 450f };
    private static readonly float[] CardArrive = { 0.3f, 0.4f, 0.5f };
    /// <summary>Seconds each card takes to leave on a refresh.</summary>
    private static readonly float[] CardLeave = { 0.3f, 0.5f, 0.7f };
    /// <summary>The pick: the others shrink, the picked one comes to the middle and grows, then all leave.</summary>
    public const float PickShrink = 0.1f, PickGrow = 0.5f, PickedFade = 1f, OthersSlide = 1f, OthersFade = 0.5f;
    /// <summary>The cut-scene cover: darkens, lifts, then a pause while clear.</summary>
    public const float CoverIn = 1f, CoverOut = 0.2f, CoverPause = 0.8f;
    public static readonly Vector2 CardSize = new(400, 580);

    /// <summary>The spells that show an upgrade description once taken (their description term followed by "2").</summary>
    private static readonly EnumSpell[] UpgradeDescriptionSpells =
    {
        EnumSpell.Thunder, EnumSpell.FireDash, EnumSpell.RotatingBlade, EnumSpell.LightPillar, EnumSpell.SwordFall, EnumSpell.ShockWave, EnumSpell.DivineOrb,
    };

    /// <summary>The three spells on offer, card 0, 1, 2 (<see cref="EnumSpell.None"/> for a card with nothing to offer).</summary>
    public readonly List<int> listSpell = new();
    /// <summary>The cards accept a pick (only once they have arrived).</summary>
    public bool iscanClick;
    /// <summary>The spell table the offers come from; the root object's when not set.</summary>
    public SpellData? spellData;

    public RectTransform? trnSkill0, trnSkill1, trnSkill2;
    public CanvasGroup? cgGroupSkill0, cgGroupSkill1, cgGroupSkill2;
    public CanvasGroup? cgSelectSkill, cgClearStage;
    public GameObject? objRefresh, objTextGo;
    /// <summary>The black cover of a cut-scene phase change (its fade group).</summary>
    public CanvasGroup? imgLoadingNewPhaser;
    public readonly Image?[] imgSpells = new Image?[3], imgBgSpells = new Image?[3];
    public readonly Image?[] cardBodies = new Image?[3];
    public VectorPicture[] sprQualitySpells = { SpellIcons.Frame(SpellQuality.Normal), SpellIcons.Frame(SpellQuality.Rare), SpellIcons.Frame(SpellQuality.ExtremelyRare) };
    public readonly LocalizedLabel?[] lcNameSpells = new LocalizedLabel?[3], lcDescriptionSpells = new LocalizedLabel?[3];
    /// <summary>The "value" shown in each card's description, as last written.</summary>
    public readonly string[] paramValueSpell = { "", "", "" };
    public readonly GameObject?[] objSelectReds = new GameObject?[3], objSelectPurples = new GameObject?[3];
    public Button? refreshButton;
    public readonly Button?[] cardButtons = new Button?[3];

    private RectTransform? banner;
    private PhaseElement? nextPhase;
    private int indexPicked;
    private Action? bringCards, cardsArrived, refreshedOut, pickDone, coverDark, stopNextPhaser, releaseFirstWave;
    private readonly Action?[] pickCard = new Action?[3];

    /// <summary>True from the banner of a phase change to the release of the new phase.</summary>
    public bool isChangingPhase { get; private set; }

    /// <summary>The card of slot 0, 1 or 2.</summary>
    public RectTransform? Card(int i) => i switch { 0 => trnSkill0, 1 => trnSkill1, 2 => trnSkill2, _ => null };
    public CanvasGroup? CardGroup(int i) => i switch { 0 => cgGroupSkill0, 1 => cgGroupSkill1, 2 => cgGroupSkill2, _ => null };

    /// <summary>Makes the screen over the battle canvas.</summary>
    public static SelectSkillController Create(RectTransform canvasRoot)
    {
        var go = Ui.Element(canvasRoot, "SelectSkill").Stretch().gameObject;
        return go.AddComponent<SelectSkillController>();
    }

    protected override void Awake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        bringCards = BringCards;
        cardsArrived = CardsArrived;
        refreshedOut = RefreshedOut;
        pickDone = PickDone;
        coverDark = CoverDark;
        stopNextPhaser = StopNextPhaser;
        releaseFirstWave = ReleaseFirstWave;
        for (int i = 0; i < 3; i++)
        {
            int card = i;
            pickCard[i] = () => PickSkill(card);
        }
        var root = gameObject.GetComponent<RectTransform>()!;
        BuildPickScreen(root);
        BuildBanner(root);
        BuildGoSign(root);
        BuildCover(root);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    // ---- Building ----

    private void BuildPickScreen(RectTransform root)
    {
        var screen = Ui.Element(root, "Pick").Stretch();
        cgSelectSkill = screen.gameObject.AddComponent<CanvasGroup>();
        // The backdrop takes every touch while the screen blocks input.
        var backdrop = Ui.Image(screen, "Backdrop", new Color(6, 6, 14, 170));
        backdrop.rectTransform.Stretch();
        var title = Ui.Label(screen, "Title", "", 64f, TextAlign.Center);
        title.color = UiTheme.GoldBright;
        title.outlineWidth = 4f;
        title.wrap = false;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(1200, 90), new Vector2(0, 120));
        title.gameObject.AddComponent<LocalizedLabel>().term = "SpellPickTitle";
        for (int i = 0; i < 3; i++) BuildCard(screen, i);
        refreshButton = Ui.Button(screen, "Refresh", "", ReFreshTest, new Color(60, 90, 140));
        refreshButton.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(340, 86), new Vector2(0, -70));
        refreshButton.GetComponentInChildren<Label>()!.gameObject.AddComponent<LocalizedLabel>().term = "SpellRefresh";
        objRefresh = refreshButton.gameObject;
        cgSelectSkill.Hide();
    }

    private void BuildCard(RectTransform screen, int i)
    {
        var body = Ui.Frame(screen, "Card" + i.ToString(CultureInfo.InvariantCulture), 28f, 6f);
        var card = body.rectTransform;
        card.Anchor(new Vector2(0.5f, 0.5f), CardSize, new Vector2(CardOutX, CardRow));
        cardBodies[i] = body;
        var group = card.gameObject.AddComponent<CanvasGroup>();
        var button = card.gameObject.AddComponent<Button>();
        button.onClick = pickCard[i];
        button.pressScale = 1f;
        cardButtons[i] = button;

        var frame = Ui.Picture(card, "Frame", sprQualitySpells[0]);
        frame.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(240, 240), new Vector2(0, 46));
        imgBgSpells[i] = frame;
        var icon = Ui.Picture(frame.rectTransform, "Icon", SpellIcons.Get(EnumSpell.AtkUp));
        icon.rectTransform.Stretch(26, 26, 26, 26);
        imgSpells[i] = icon;

        var name = Ui.Label(card, "Name", "", 42f, TextAlign.Center);
        name.color = UiTheme.GoldBright;
        name.outlineWidth = 3f;
        name.wrap = false;
        name.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(380, 60), new Vector2(0, 300));
        lcNameSpells[i] = name.gameObject.AddComponent<LocalizedLabel>();

        var description = Ui.Label(card, "Description", "", 30f, TextAlign.Center);
        description.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(350, 200), new Vector2(0, 370));
        lcDescriptionSpells[i] = description.gameObject.AddComponent<LocalizedLabel>();

        objSelectPurples[i] = Marker(card, "Purple", "SpellRare", SpellIcons.QualityColor(SpellQuality.Rare));
        objSelectReds[i] = Marker(card, "Red", "SpellExtremelyRare", SpellIcons.QualityColor(SpellQuality.ExtremelyRare));

        switch (i)
        {
            case 0: trnSkill0 = card; cgGroupSkill0 = group; break;
            case 1: trnSkill1 = card; cgGroupSkill1 = group; break;
            default: trnSkill2 = card; cgGroupSkill2 = group; break;
        }
    }

    /// <summary>A ribbon across the card's top edge naming its rarity.</summary>
    private static GameObject Marker(RectTransform card, string name, string term, Color color)
    {
        var ribbon = Ui.Image(card, name, color, 16f);
        ribbon.gradientBottom = color.Shade(-0.4f);
        ribbon.borderWidth = 3f;
        ribbon.borderColor = color.Shade(0.5f);
        ribbon.raycastTarget = false;
        ribbon.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(270, 52), new Vector2(0, -22));
        var text = Ui.Label(ribbon.rectTransform, "Text", "", 30f, TextAlign.Center);
        text.outlineWidth = 2f;
        text.wrap = false;
        text.verticalAlignment = VerticalAlign.Middle;
        text.rectTransform.Stretch();
        text.gameObject.AddComponent<LocalizedLabel>().term = term;
        ribbon.gameObject.SetActive(false);
        return ribbon.gameObject;
    }

    private void BuildBanner(RectTransform root)
    {
        cgClearStage = Ui.Element(root, "ClearStage").Stretch().gameObject.AddComponent<CanvasGroup>();
        var clearRoot = cgClearStage.gameObject.GetComponent<RectTransform>()!;
        var plate = Ui.Image(clearRoot, "Plate", new Color(20, 18, 30, 210), 36f);
        plate.rectTransform.Anchor(new Vector2(0.5f, 0.38f), new Vector2(900, 190), Vector2.Zero);
        plate.raycastTarget = false;
        banner = plate.rectTransform;
        var text = Ui.Label(banner, "Text", "", 110f, TextAlign.Center);
        text.color = Color.Gold;
        text.outlineWidth = 5f;
        text.wrap = false;
        text.verticalAlignment = VerticalAlign.Middle;
        text.rectTransform.Stretch();
        text.gameObject.AddComponent<LocalizedLabel>().term = "StageClear";
        cgClearStage.Hide();
    }

    private void BuildGoSign(RectTransform root)
    {
        var go = Ui.Label(root, "Go", "", 120f, TextAlign.Right);
        go.color = new Color(255, 226, 120);
        go.outlineWidth = 5f;
        go.wrap = false;
        go.rectTransform.Anchor(new Vector2(1f, 0.62f), new Vector2(600, 160), new Vector2(-80, 0));
        go.gameObject.AddComponent<LocalizedLabel>().term = "GoSign";
        go.gameObject.AddComponent<GoSignPulse>();
        objTextGo = go.gameObject;
        objTextGo.SetActive(false);
    }

    private void BuildCover(RectTransform root)
    {
        var cover = Ui.Image(root, "LoadingNewPhaser", new Color(0, 0, 0));
        cover.rectTransform.Stretch();
        cover.raycastTarget = false;
        imgLoadingNewPhaser = cover.gameObject.AddComponent<CanvasGroup>();
        imgLoadingNewPhaser.Hide();
        cover.gameObject.SetActive(false);
    }

    // ---- The offers ----

    private SpellData? Table => spellData ?? ObjectPooling.THIS?.spellData;

    /// <summary>Draws three different offers and fills the cards with them.</summary>
    public void GetSpell()
    {
        listSpell.Clear();
        var table = Table;
        var root = ObjectPooling.THIS;
        float fortune = root?.userEmpty.GetValueTalent(EnumTalent.Fortune, root.talentBase) ?? 0f;
        int level = GameManager.THIS?.levelStory ?? root?.levelStory ?? 0;
        var random = GameRandom.Of(gameObject.engine);
        for (int i = 0; i < 3; i++)
        {
            var s = table == null ? EnumSpell.None : table.GetSpellShow(listSpell, level, fortune, random);
            listSpell.Add((int)s);
            FillCard(i, table, s);
        }
    }

    /// <summary>Shows one offer on card <paramref name="i"/>; a card with nothing to offer stays away.</summary>
    private void FillCard(int i, SpellData? table, EnumSpell s)
    {
        var card = Card(i);
        var r = table == null || s == EnumSpell.None || (int)s >= table.listSpellElement.Count ? null : table.listSpellElement[(int)s];
        card?.gameObject.SetActive(r != null);
        if (r == null) return;
        if (imgSpells[i] is { } icon) icon.picture = GameManager.THIS?.spriteSpell is { } set && (int)s < set.Length ? set[(int)s] : SpellIcons.Get(s);
        if (lcNameSpells[i] is { } n) n.term = r.termName;
        string description = r.termDescription;
        if (r.level > 0 && Array.IndexOf(UpgradeDescriptionSpells, s) >= 0) description += "2";
        paramValueSpell[i] = r.value.ToString(CultureInfo.InvariantCulture);
        if (lcDescriptionSpells[i] is { } d)
        {
            d.SetParameter("value", paramValueSpell[i]);
            d.term = description;
        }
        var quality = r.spellQuality;
        if (imgBgSpells[i] is { } frame) frame.picture = sprQualitySpells[(int)quality is >= 0 and <= 2 ? (int)quality : 0];
        if (cardBodies[i] is { } body) body.borderColor = SpellIcons.QualityColor(quality);
        objSelectReds[i]?.SetActive(quality == SpellQuality.ExtremelyRare);
        objSelectPurples[i]?.SetActive(quality == SpellQuality.Rare);
    }

    /// <summary>Opens the pick with three given spells instead of a draw (for reviewing the cards).</summary>
    public void ShowCards(EnumSpell card0, EnumSpell card1, EnumSpell card2)
    {
        iscanClick = false;
        listSpell.Clear();
        listSpell.Add((int)card0);
        listSpell.Add((int)card1);
        listSpell.Add((int)card2);
        for (int i = 0; i < 3; i++) FillCard(i, Table, (EnumSpell)listSpell[i]);
        BringCards();
    }

    /// <summary>The description term a card shows for a spell record (the upgrade text once the spell is taken, for the spells that have one).</summary>
    public string DescriptionTerm(int card) => lcDescriptionSpells[card]?.term ?? "";

    // ---- Opening ----

    /// <summary>After a cleared phase: the fight stops, the banner shows, then the cards come for the move into <paramref name="phase"/>.</summary>
    public void ShowClearStage(PhaseElement phase)
    {
        nextPhase = phase;
        isChangingPhase = true;
        FighterControls.THIS?.DisableMove();
        iscanClick = false;
        GetSpell();
        if (GameManager.THIS != null) GameManager.THIS.comboTextController.isPauseCombo = true;
        if (cgClearStage == null || banner == null || cgSelectSkill == null) { BringCards(); return; }
        cgClearStage.alpha = 1f;
        cgSelectSkill.blocksRaycasts = true;
        banner.transform.localScale = new Vector2(0.5f, 0.5f);
        Tweens.Sequence()
            .Append(banner.transform.TweenScale(Vector2.One, BannerGrow).SetEase(Ease.OutBack))
            .Append(cgClearStage.TweenFade(0f, BannerFade))
            .SetUpdate(TimeSource.Unscaled)
            .OnComplete(bringCards);
    }

    /// <summary>Opens the pick without the banner: the free pick at the start of a level, and after a refresh.</summary>
    public void ShowFirstPickSkill()
    {
        iscanClick = false;
        GetSpell();
        BringCards();
    }

    /// <summary>The pick screen shows and blocks input; the cards slide in from the left, card 2 last.</summary>
    private void BringCards()
    {
        cgClearStage?.Hide();
        cgSelectSkill?.Show();
        for (int i = 0; i < 3; i++)
        {
            var card = Card(i);
            if (card == null) continue;
            card.anchoredPosition = new Vector2(CardOutX, CardRow);
            var move = card.TweenAnchoredPosition(new Vector2(CardX[i], CardRow), CardArrive[i]).SetEase(Ease.InOutBack).SetUpdate(TimeSource.Unscaled);
            if (i == 2) move.OnComplete(cardsArrived);
        }
        if (trnSkill2 == null) CardsArrived();
    }

    private void CardsArrived() => iscanClick = true;

    // ---- Refresh ----

    /// <summary>Three new offers: the cards leave (scaled time), then come again with a new draw. Only while the cards wait for a pick.</summary>
    public void ReFreshTest()
    {
        if (!iscanClick) return;
        iscanClick = false;
        for (int i = 0; i < 3; i++)
        {
            var card = Card(i);
            if (card == null) continue;
            var move = card.TweenAnchoredPosition(new Vector2(CardOutX, CardRow), CardLeave[i]).SetEase(Ease.InOutBack);
            if (i == 2) move.OnComplete(refreshedOut);
        }
        if (trnSkill2 == null) RefreshedOut();
    }

    private void RefreshedOut()
    {
        cgSelectSkill?.Hide();
        ShowFirstPickSkill();
    }

    // ---- Pick ----

    /// <summary>
    /// The player takes card <paramref name="indexPick"/>. The stick comes back and the fighter's
    /// immunity ends even when the pick is refused (cards still moving, or an empty card).
    /// </summary>
    public void PickSkill(int indexPick)
    {
        FighterControls.THIS?.EnableMove();
        if (PlayerController.THIS is { } fighter) fighter.cannotTakeDmg = false;
        if (!iscanClick || indexPick < 0 || indexPick >= listSpell.Count || listSpell[indexPick] < 0) return;
        iscanClick = false;
        objRefresh?.SetActive(false);
        indexPicked = indexPick;
        if (GameManager.THIS is { } manager) manager.numberSpellPicked++;
        GameManager.THIS?.AddSpellData(listSpell[indexPick]);

        var picked = Card(indexPick);
        var pickedGroup = CardGroup(indexPick);
        if (picked == null || pickedGroup == null) { PickDone(); return; }
        var seq = Tweens.Sequence()
            .Append(picked.TweenAnchoredPosition(new Vector2(0f, CardRow), PickGrow))
            .Join(picked.transform.TweenScale(new Vector2(1.2f, 1.2f), PickGrow));
        for (int i = 0; i < 3; i++)
            if (i != indexPick && Card(i) is { } other) seq.Join(other.transform.TweenScale(Vector2.Zero, PickShrink));
        seq.Append(pickedGroup.TweenFade(0f, PickedFade).SetEase(Ease.InCirc));
        for (int i = 0; i < 3; i++)
        {
            if (i == indexPick || Card(i) is not { } other) continue;
            seq.Join(other.TweenAnchoredPosition(new Vector2(CardOutX, CardRow), OthersSlide).SetEase(Ease.InOutBack));
            if (CardGroup(i) is { } g) seq.Join(g.TweenFade(0f, OthersFade));
        }
        seq.SetUpdate(TimeSource.Unscaled).OnComplete(pickDone);
    }

    /// <summary>The pick animation is over: the move into the next phase starts and the cards are set back for the next time.</summary>
    private void PickDone()
    {
        ShowLoading();
        if (Card(indexPicked) is { } picked) picked.anchoredPosition = new Vector2(CardOutX, CardRow);
        for (int i = 0; i < 3; i++)
        {
            if (Card(i) is { } card) card.transform.localScale = Vector2.One;
            if (CardGroup(i) is { } group) group.alpha = 1f;
        }
        if (cgSelectSkill != null) cgSelectSkill.alpha = 0f;
        objRefresh?.SetActive(true);
    }

    // ---- Moving on ----

    /// <summary>
    /// After the pick: the free pick of Bless releases the first wave at once; otherwise input is
    /// locked and the fighter walks (<c>Go</c>) or walks out under a black cover (<c>CutScene</c>)
    /// into the new phase.
    /// </summary>
    public void ShowLoading()
    {
        cgClearStage?.Hide();
        var manager = GameManager.THIS;
        if (manager != null && manager.isTalentBless)
        {
            manager.isTalentBless = false;
            if (cgSelectSkill != null) cgSelectSkill.blocksRaycasts = false;
            StartRoutine(IEReleaseFirstWave());
            return;
        }
        manager?.objLockAllInteract?.SetActive(true);
        var fighter = PlayerController.THIS;
        if (fighter == null || nextPhase == null) { StopNextPhaser(); return; }
        // The walk owns the fighter until the new phase begins.
        FighterControls.THIS?.DisableMove();
        objTextGo?.SetActive(true);
        if (nextPhase.typeCutScene == TypeCutScene.Go)
        {
            fighter.GoNext();
            return;
        }
        fighter.NextPhaser1();
        var cover = imgLoadingNewPhaser;
        if (cover == null) { CoverDark(); StopNextPhaser(); return; }
        cover.gameObject.SetActive(true);
        cover.alpha = 0f;
        Tweens.Sequence()
            .Append(cover.TweenFade(1f, CoverIn).SetEase(Ease.Linear))
            .AppendCallback(coverDark!)
            .Append(cover.TweenFade(0f, CoverOut))
            .Append(cover.TweenFade(0f, CoverPause))
            .SetUpdate(TimeSource.Unscaled)
            .OnComplete(stopNextPhaser);
    }

    /// <summary>The free pick's first wave; it waits for the level's pools when they are not ready yet, so no enemy is lost.</summary>
    private System.Collections.IEnumerator IEReleaseFirstWave()
    {
        while (LoadingScene.THIS != null && !LoadingScene.THIS.isLoadingBackGround) yield return null;
        releaseFirstWave?.Invoke();
    }

    private static void ReleaseFirstWave() => GameManager.THIS?.AfterPickSkill();

    /// <summary>Under the black cover: the "Go" sign goes and the fighter stands at the new phase's entry.</summary>
    private void CoverDark()
    {
        objTextGo?.SetActive(false);
        var fighter = PlayerController.THIS;
        if (fighter != null && nextPhase != null) fighter.EnterPhaseAfterCutScene(nextPhase);
    }

    /// <summary>The fighter has arrived in the new phase: the sign and the cover go, input is free, and the phase's first wave comes.</summary>
    public void StopNextPhaser()
    {
        if (!isChangingPhase) return;
        isChangingPhase = false;
        objTextGo?.SetActive(false);
        if (imgLoadingNewPhaser is { } cover)
        {
            cover.Hide();
            cover.gameObject.SetActive(false);
        }
        if (cgSelectSkill != null) cgSelectSkill.blocksRaycasts = false;
        FighterControls.THIS?.EnableMove();
        GameManager.THIS?.AfterPickSkill();
    }

    /// <summary>The "Go" sign bobs towards the next arena.</summary>
    private sealed class GoSignPulse : UiBehaviour
    {
        protected internal override void LateUpdate() =>
            rectTransform.anchoredPosition = new Vector2(-80 + MathF.Sin(Time.unscaledTime * 7f) * 18f, 0);
    }
}
