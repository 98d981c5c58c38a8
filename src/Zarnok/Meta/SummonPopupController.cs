using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The reveal of a paid summon, over the summon screen (not on the home's stack; it keeps the
/// currency bar in sight and every other control out of reach while it is up). The gate
/// appears, bursts ("FX") and opens ("Open") onto one card or ten face-down cards; a tap turns
/// a card over (the flip button, or flip-all, which turns the rest one by one every 0.7 s);
/// the claim button closes the reveal. The items join the inventory as they are drawn, in the
/// same save as the price, so a game that ends during the reveal has lost nothing.
/// Also holds the gates' odds panel.
/// </summary>
public sealed class SummonPopupController : Behaviour
{
    public const float WaitFlip = 0.7f;
    public const float GateFx = 0.55f, GateOpen = 0.95f;
    public const float Punch1 = 0.5f, Punch10 = 0.3f;
    public const int Pieces = 35;
    private static readonly Vector2 OneCardSize = new(340, 470), TenCardSize = new(200, 278);

    public CanvasGroup? cgReveal, cgInfor;
    public Image? gate, gateFx;
    public GameObject? objOneCard, objTenCard;
    public SummonCard? card1;
    public readonly SummonCard[] cards10 = new SummonCard[10];
    public Button? btnFlip, btnFlipAll, btnClaim1, btnClaim10, btnCloseInfor;
    public Label? paramRate1, paramRate2, inforTitle;

    /// <summary>The one card's item.</summary>
    public EquipmentStatBase? cardEquipment;
    /// <summary>The ten cards' items.</summary>
    public readonly List<EquipmentStatBase> list10Card = new(10);
    /// <summary>Cards of ten turned over so far.</summary>
    public readonly List<int> listOpened = new(10);
    /// <summary>Cards whose flip is running, oldest first.</summary>
    public readonly List<int> listCacheOpen = new(10);
    public bool isFlipAll10Card, isClaim1Card, is1CardOpen, isSliverOpen;

    /// <summary>Raised after each claim, with the items the reveal showed (owned since their draw).</summary>
    public event Action<IReadOnlyList<EquipmentStatBase>>? onClaimed;

    private readonly WaitForSeconds waitFlip = new(WaitFlip, TimeSource.Unscaled);
    private readonly Action gateFxEvent, gateOpenEvent, afterPunch1;
    private readonly Action<SummonCard> openCardEvent;
    private readonly Action[] afterPunch10 = new Action[10];
    /// <summary>The items of the reveal that is up, in the inventory since their draw.</summary>
    private readonly List<EquipmentStatBase> drawn = new(10);
    private Selectable? focusBefore;

    public SummonPopupController()
    {
        gateFxEvent = GateEventFx;
        gateOpenEvent = GateEventOpen;
        afterPunch1 = AfterPunch1;
        openCardEvent = OpenCard;
        for (int i = 0; i < afterPunch10.Length; i++)
        {
            int c = i;
            afterPunch10[i] = () => cards10[c].PlayOpen();
        }
    }

    /// <summary>True while a reveal is up.</summary>
    public bool isRevealShown => cgReveal != null && cgReveal.isShown;
    public bool isInforShown => cgInfor != null && cgInfor.isShown;

    /// <summary>Builds the reveal and the odds panel over everything under <paramref name="parent"/>.</summary>
    public static SummonPopupController Build(RectTransform parent)
    {
        var root = Ui.Element(parent, "SummonPopup").Stretch();
        var popup = root.gameObject.AddComponent<SummonPopupController>();
        popup.BuildReveal(root);
        popup.BuildInfor(root);
        return popup;
    }

    private void BuildReveal(RectTransform root)
    {
        var reveal = Ui.Element(root, "Reveal").Stretch();
        cgReveal = reveal.gameObject.AddComponent<CanvasGroup>();
        // The top bar stays in sight (the price counts down there) but out of reach.
        var shield = Ui.Image(reveal, "TopShield", Color.Clear);
        shield.rectTransform.anchorMin = Vector2.Zero;
        shield.rectTransform.anchorMax = new Vector2(1, 0);
        shield.rectTransform.pivot = new Vector2(0.5f, 0);
        shield.rectTransform.sizeDelta = new Vector2(0, HomeUi.TopBarHeight);
        var dim = Ui.Image(reveal, "Backdrop", new Color(6, 6, 14, 235), 0f);
        dim.gradientBottom = new Color(20, 12, 30, 240);
        dim.rectTransform.Stretch(0, HomeUi.TopBarHeight, 0, 0);
        var stage = Ui.Element(reveal, "Stage").Stretch(0, HomeUi.TopBarHeight, 0, 0);

        gateFx = Ui.Picture(stage, "GateFx", TalentIcons.Burst(Color.White));
        gateFx.raycastTarget = false;
        gateFx.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(0, -20));
        gate = Ui.Picture(stage, "Gate", SummonPictures.SilverGate);
        gate.raycastTarget = false;
        gate.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(560, 560), new Vector2(0, -20));

        var one = Ui.Element(stage, "OneCard").Stretch();
        objOneCard = one.gameObject;
        card1 = SummonCard.Create(one, "Card", OneCardSize, 0);
        card1.rectTransform!.Anchor(new Vector2(0.5f, 0.5f), OneCardSize, new Vector2(0, -70));
        card1.button!.onClick = ClickOpen1Card;
        card1.onOpenCard = openCardEvent;
        btnFlip = HomeUi.TextButton(one, "Flip", "SummonFlip", ClickOpen1Card, new Color(70, 110, 190), 38f);
        btnFlip.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -40));
        btnClaim1 = HomeUi.TextButton(one, "Claim", "Claim", ClaimCard, new Color(60, 150, 70), 40f);
        btnClaim1.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -40));

        var ten = Ui.Element(stage, "TenCards").Stretch();
        objTenCard = ten.gameObject;
        for (int i = 0; i < 10; i++)
        {
            int c = i;
            var card = SummonCard.Create(ten, "Card" + i.ToString(CultureInfo.InvariantCulture), TenCardSize, i);
            float x = (i % 5 - 2) * 250f, y = i < 5 ? -330f : -20f;
            card.rectTransform!.Anchor(new Vector2(0.5f, 0.5f), TenCardSize, new Vector2(x, y + 150f));
            card.button!.onClick = () => OpenCardIndex(c);
            card.onOpenCard = openCardEvent;
            cards10[i] = card;
        }
        btnFlipAll = HomeUi.TextButton(ten, "FlipAll", "SummonFlipAll", FlipAll, new Color(70, 110, 190), 38f);
        btnFlipAll.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -40));
        btnClaim10 = HomeUi.TextButton(ten, "Claim", "Claim", ClaimCard, new Color(60, 150, 70), 40f);
        btnClaim10.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -40));

        objOneCard.SetActive(false);
        objTenCard.SetActive(false);
        cgReveal.Hide();
    }

    private void BuildInfor(RectTransform root)
    {
        var infor = Ui.Element(root, "Infor").Stretch();
        cgInfor = infor.gameObject.AddComponent<CanvasGroup>();
        var dim = Ui.Image(infor, "Backdrop", UiTheme.Backdrop);
        dim.rectTransform.Stretch();
        var frame = Ui.Frame(infor, "Window", 28f, 4f);
        frame.rectTransform.sizeDelta = new Vector2(1000, 560);
        var w = frame.rectTransform;
        inforTitle = HomeUi.TermLabel(w, "Title", "SummonOddsSilver", 44f, TextAlign.Center);
        inforTitle.color = UiTheme.GoldBright;
        inforTitle.outlineWidth = 2f;
        inforTitle.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(800, 76), new Vector2(0, 18));
        btnCloseInfor = HomeUi.IconButton(w, "Close", MenuIcons.Close, () => { HomeSounds.Click(); ClosePanelInfor(); }, 76f);
        btnCloseInfor.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(76, 76), new Vector2(-18, 14));
        paramRate1 = HomeUi.TermLabel(w, "Rates1", "SummonRates1", 38f);
        paramRate1.rectTransform.Anchor(Vector2.Zero, new Vector2(440, 300), new Vector2(60, 140));
        paramRate1.lineSpacing = 1.5f;
        paramRate2 = HomeUi.TermLabel(w, "Rates2", "SummonRates2", 38f);
        paramRate2.rectTransform.Anchor(Vector2.Zero, new Vector2(440, 300), new Vector2(520, 140));
        paramRate2.lineSpacing = 1.5f;
        cgInfor.Hide();
    }

    private static ObjectPooling? Root => ObjectPooling.THIS;

    // ---- Opening ----

    /// <summary>
    /// The gate opens onto one card of the silver (<paramref name="silver"/>) or the gold gate;
    /// the card's item is drawn and owned now (see <see cref="Own"/>: the caller has taken the price).
    /// </summary>
    public void OpenCard1(bool silver)
    {
        BeginReveal();
        btnClaim1!.gameObject.SetActive(false);
        isClaim1Card = false;
        isSliverOpen = silver;
        gate!.picture = SummonPictures.Gate(silver);
        cardEquipment = DrawItem(silver, qualityFirst: true, null);
        card1!.item = cardEquipment;
        card1.HideFace();
        is1CardOpen = true;
        if (cardEquipment != null) drawn.Add(cardEquipment);
        Own();
        ObjectPooling.THIS?.SetProgress(silver ? QuestAchievementEnum.AchieNormalSummon : QuestAchievementEnum.AchieSpecialSummon, 1f, true);
        PlayGate();
    }

    /// <summary>
    /// The gate opens onto ten cards; their ten items (numbers unique among them and the owned
    /// items) are drawn and owned now, as for one card.
    /// </summary>
    public void OpenCard10(bool silver)
    {
        BeginReveal();
        listOpened.Clear();
        listCacheOpen.Clear();
        btnClaim10!.gameObject.SetActive(false);
        is1CardOpen = false;
        isSliverOpen = silver;
        gate!.picture = SummonPictures.Gate(silver);
        list10Card.Clear();
        for (int i = 0; i < cards10.Length; i++)
        {
            cards10[i].HideFace();
            // Silver draws the piece first, gold the quality first.
            DrawItem(silver, qualityFirst: !silver, list10Card);
        }
        for (int i = 0; i < cards10.Length; i++) cards10[i].item = i < list10Card.Count ? list10Card[i] : null;
        drawn.AddRange(list10Card);
        Own();
        ObjectPooling.THIS?.SetProgress(silver ? QuestAchievementEnum.AchieNormalSummon : QuestAchievementEnum.AchieSpecialSummon, 10f, true);
        PlayGate();
    }

    private void BeginReveal()
    {
        StopAllRoutines();
        drawn.Clear();
        isFlipAll10Card = false;
        objOneCard!.SetActive(false);
        objTenCard!.SetActive(false);
        var input = UiInput.Of(gameObject.engine);
        if (!isRevealShown) focusBefore = input.focused;
        cgReveal!.Show();
        gate!.gameObject.SetActive(true);
    }

    /// <summary>One new item: quality by the gate's odds and a piece of [0, 35), in the order asked.</summary>
    private EquipmentStatBase? DrawItem(bool silver, bool qualityFirst, List<EquipmentStatBase>? batch)
    {
        var root = Root;
        if (root == null) return null;
        var random = GameRandom.Of(gameObject.engine);
        int quality, piece;
        if (qualityFirst)
        {
            quality = Quality(root.summonData, silver, random);
            piece = random.Range(0, Pieces);
        }
        else
        {
            piece = random.Range(0, Pieces);
            quality = Quality(root.summonData, silver, random);
        }
        return root.equipmentData.CreateEquipment((IdEquipment)piece, quality + 1, root.equippedData, random, batch);
    }

    /// <summary>
    /// The drawn items join the inventory, stored in one save with the profile, from which the
    /// caller has already taken the price: the payment is never stored without the items or the
    /// reverse, whenever the game ends. The one place a summon credits the inventory.
    /// </summary>
    private void Own()
    {
        var root = Root;
        if (root == null) return;
        root.equipmentData.listEquipmentData.AddRange(drawn);
        root.SaveTogether(StoredRecords.Profile | StoredRecords.Inventory);
        HeroController.THIS?.ReloadData();
    }

    private static int Quality(SummonData odds, bool silver, GameRandom random) =>
        silver ? odds.GetQualityCommon(random) : odds.GetQualityPremium(random);

    /// <summary>The gate's look: it rises, trembles, bursts ("FX") and opens ("Open").</summary>
    private void PlayGate()
    {
        var t = gate!.transform;
        Tweens.KillTarget(t);
        t.localScale = new Vector2(0.55f, 0.55f);
        gateFx!.gameObject.SetActive(false);
        Tweens.Sequence()
            .Append(t.TweenScale(Vector2.One, 0.3f).SetEase(Ease.OutBack))
            .Append(t.TweenPunchScale(new Vector2(0.06f, 0.06f), GateFx - 0.3f, 8, 0.5f))
            .InsertCallback(GateFx, gateFxEvent)
            .Insert(GateFx, t.TweenScale(new Vector2(1.15f, 1.15f), GateOpen - GateFx).SetEase(Ease.InQuad))
            .InsertCallback(GateOpen, gateOpenEvent)
            .SetTarget(t)
            .SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>Gate event "FX": the gate's burst.</summary>
    private void GateEventFx()
    {
        var fx = gateFx!;
        fx.color = isSliverOpen ? SummonPictures.SilverTone : SummonPictures.GoldTone;
        fx.gameObject.SetActive(true);
        var t = fx.transform;
        Tweens.KillTarget(t);
        t.localScale = new Vector2(0.2f, 0.2f);
        t.localRotation = 0f;
        Tweens.Sequence()
            .Append(t.TweenScale(new Vector2(1.2f, 1.2f), 0.5f).SetEase(Ease.OutQuad))
            .Join(t.TweenRotate(-60f, 0.9f))
            .Insert(0.4f, Tweens.Value(1f, 0f, 0.5f, FadeFx))
            .SetTarget(t)
            .SetUpdate(TimeSource.Unscaled);
        if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.SpellPick);
    }

    private void FadeFx(float a) { if (gateFx != null) gateFx.color = gateFx.color.WithAlpha(a); }

    /// <summary>Gate event "Open": the gate gives way to the cards.</summary>
    private void GateEventOpen()
    {
        gate!.gameObject.SetActive(false);
        var input = UiInput.Of(gameObject.engine);
        if (is1CardOpen)
        {
            objOneCard!.SetActive(true);
            card1!.transform.localScale = Vector2.One;
            card1.Idle(isSliverOpen);
            btnFlip!.gameObject.SetActive(true);
            if (input.showFocus) input.Focus(btnFlip);
        }
        else
        {
            isFlipAll10Card = false;
            for (int i = 0; i < cards10.Length; i++)
            {
                cards10[i].Idle(isSliverOpen);
                cards10[i].gameObject.SetActive(cards10[i].item != null);
            }
            objTenCard!.SetActive(true);
            btnFlipAll!.gameObject.SetActive(true);
            btnClaim10!.gameObject.SetActive(false);
            if (input.showFocus) input.Focus(btnFlipAll);
        }
    }

    // ---- Turning cards over ----

    /// <summary>Turns the one card over (nothing once it is turned).</summary>
    public void ClickOpen1Card()
    {
        if (btnClaim1!.gameObject.activeSelf || isClaim1Card || !objOneCard!.activeSelf) return;
        btnFlip!.gameObject.SetActive(false);
        isClaim1Card = true;
        card1!.Punch(1f, Punch1, afterPunch1);
    }

    private void AfterPunch1()
    {
        card1!.PlayOpen();
        btnClaim1!.gameObject.SetActive(true);
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus) input.Focus(btnClaim1);
    }

    /// <summary>Turns card <paramref name="indexCard"/> of ten over; nothing when it is turned already or flip-all runs.</summary>
    public void OpenCardIndex(int indexCard)
    {
        if (isFlipAll10Card) return;
        Reveal(indexCard);
    }

    private bool Reveal(int i)
    {
        if (i < 0 || i >= cards10.Length || listOpened.Contains(i) || cards10[i].item == null || !objTenCard!.activeSelf) return false;
        listOpened.Add(i);
        listCacheOpen.Add(i);
        cards10[i].Punch(0.35f, Punch10, afterPunch10[i]);
        return true;
    }

    /// <summary>Turns every card still face down over, one every 0.7 s.</summary>
    public void FlipAll()
    {
        if (isFlipAll10Card || !objTenCard!.activeSelf) return;
        isFlipAll10Card = true;
        StartRoutine(IEFlipAll());
    }

    private IEnumerator IEFlipAll()
    {
        for (int j = 0; j < cards10.Length; j++)
        {
            if (listOpened.Contains(j) || cards10[j].item == null) continue;
            cards10[j].Idle(isSliverOpen);
            Reveal(j);
            yield return waitFlip;
        }
        btnClaim10!.gameObject.SetActive(true);
        btnFlipAll!.gameObject.SetActive(false);
        FocusClaim10();
    }

    /// <summary>For review: flip-all starts as soon as the ten cards lie on the table.</summary>
    public void FlipAllWhenOpen() => StartRoutine(IEFlipAllWhenOpen());

    private IEnumerator IEFlipAllWhenOpen()
    {
        while (!objTenCard!.activeSelf) yield return null;
        FlipAll();
    }

    /// <summary>Card event "OpenCard": the face shows; for ten, the oldest running flip's card.</summary>
    private void OpenCard(SummonCard card)
    {
        if (is1CardOpen)
        {
            card1!.ShowFace();
            return;
        }
        if (listCacheOpen.Count == 0) return;
        int i = listCacheOpen[0];
        listCacheOpen.RemoveAt(0);
        cards10[i].ShowFace();
        if (listOpened.Count >= CardsDrawn())
        {
            btnClaim10!.gameObject.SetActive(true);
            btnFlipAll!.gameObject.SetActive(false);
            FocusClaim10();
        }
    }

    private int CardsDrawn()
    {
        int n = 0;
        for (int i = 0; i < cards10.Length; i++) if (cards10[i].item != null) n++;
        return n;
    }

    private void FocusClaim10()
    {
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus) input.Focus(btnClaim10);
    }

    // ---- Claim ----

    /// <summary>The reveal closes; its items are in the inventory already, stored with their price.</summary>
    public void ClaimCard()
    {
        HomeSounds.Click();
        if (is1CardOpen)
        {
            cardEquipment = null;
            card1!.item = null;
            card1.HideFace();
            objOneCard!.SetActive(false);
            btnFlip!.gameObject.SetActive(false);
            btnClaim1!.gameObject.SetActive(false);
        }
        else
        {
            list10Card.Clear();
            for (int i = 0; i < cards10.Length; i++) { cards10[i].item = null; cards10[i].HideFace(); }
            objTenCard!.SetActive(false);
            btnClaim10!.gameObject.SetActive(false);
        }
        StopAllRoutines();
        isFlipAll10Card = false;
        cgReveal!.Hide();
        onClaimed?.Invoke(drawn);
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && focusBefore != null && focusBefore.isActiveAndEnabled) input.Focus(focusBefore);
        focusBefore = null;
    }

    /// <summary>Esc or pad B while the reveal is up: claims when the claim is up; before that nothing, so a stray press does not cut the reveal short.</summary>
    public void HandleBack()
    {
        if (isInforShown) { HomeSounds.Click(); ClosePanelInfor(); return; }
        if (!isRevealShown) return;
        var claim = is1CardOpen ? btnClaim1 : btnClaim10;
        if (claim != null && claim.gameObject.activeSelf) ClaimCard();
    }

    // ---- Odds ----

    /// <summary>Shows the odds of a gate's list.</summary>
    public void ShowInfor(List<float> odds, bool silver)
    {
        var rates = SummonController.Rates(odds);
        inforTitle!.Term().term = silver ? "SummonOddsSilver" : "SummonOddsGold";
        var l1 = paramRate1!.Term();
        l1.SetParameter("Common", rates[0]);
        l1.SetParameter("Uncommon", rates[1]);
        l1.SetParameter("Rare", rates[2]);
        var l2 = paramRate2!.Term();
        l2.SetParameter("Epic", rates[3]);
        l2.SetParameter("Legendary", rates[4]);
        l2.SetParameter("Artifact", rates[5]);
        var input = UiInput.Of(gameObject.engine);
        if (!isInforShown) focusBefore = input.focused;
        cgInfor!.Show();
        if (input.showFocus) input.Focus(btnCloseInfor);
    }

    public void ClosePanelInfor()
    {
        if (cgInfor == null || !cgInfor.isShown) return;
        cgInfor.Hide();
        var input = UiInput.Of(gameObject.engine);
        if (input.showFocus && focusBefore != null && focusBefore.isActiveAndEnabled) input.Focus(focusBefore);
        focusBefore = null;
    }
}
