using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The summon screen, a full panel of the home screen: the silver gate (common odds) and the
/// gold gate (premium odds), each opened for one card or ten, paid with that gate's tickets or,
/// when they are short, with gems. Every card is a new random item, owned from the draw on and
/// revealed in the summon popup (<see cref="SummonPopupController"/>). Each gate's odds are
/// shown from its info button.
/// </summary>
public sealed class SummonController : PanelBase
{
    public static SummonController? THIS;

    /// <summary>Gem prices: silver ×1, silver ×10, gold ×1, gold ×10.</summary>
    public const int GemSilver1 = 50, GemSilver10 = 450, GemGold1 = 300, GemGold10 = 2700;

    public SummonPopupController? summonPopup;
    public Button? btnSilver1, btnSilver10, btnGold1, btnGold10, btnInforSilver, btnInforGold;
    public Label? txtSilverTickets, txtGoldTickets;

    public SummonController() => strTitle = "TitleSummon";

    private static ObjectPooling? Root => ObjectPooling.THIS;

    protected override void OnAwake()
    {
        SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));
        BuildGate(true, -440f, out btnSilver1, out btnSilver10, out btnInforSilver, out txtSilverTickets);
        BuildGate(false, 440f, out btnGold1, out btnGold10, out btnInforGold, out txtGoldTickets);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    private void BuildGate(bool silver, float x, out Button? one, out Button? ten, out Button? info, out Label? tickets)
    {
        var tone = silver ? SummonPictures.SilverTone : SummonPictures.GoldTone;
        var col = Ui.Image(content, silver ? "SilverGate" : "GoldGate", UiTheme.PanelDeep.WithAlpha(0.7f), 30f);
        col.raycastTarget = false;
        col.borderWidth = 3f;
        col.borderColor = tone.Shade(-0.35f);
        col.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(800, 880), new Vector2(x, 0));
        var rt = col.rectTransform;
        var title = HomeUi.TermLabel(rt, "Title", silver ? "SummonSilverGate" : "SummonGoldGate", 54f, TextAlign.Center);
        title.color = tone;
        title.outlineWidth = 3f;
        title.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(700, 70), new Vector2(0, 24));
        var note = HomeUi.TermLabel(rt, "Note", silver ? "SummonSilverNote" : "SummonGoldNote", 28f, TextAlign.Center);
        note.color = UiTheme.TextDim;
        note.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(700, 40), new Vector2(0, 96));
        var picture = Ui.Picture(rt, "Gate", SummonPictures.Gate(silver));
        picture.raycastTarget = false;
        picture.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(470, 470), new Vector2(0, 146));
        var ticketIcon = Ui.Picture(rt, "Ticket", silver ? MenuIcons.SilverTicket : MenuIcons.GoldTicket);
        ticketIcon.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(80, 80), new Vector2(-40, 622));
        tickets = Ui.Label(rt, "Tickets", "0", 44f);
        tickets.wrap = false;
        tickets.outlineWidth = 2f;
        tickets.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(160, 80), new Vector2(100, 622));
        info = HomeUi.IconButton(rt, "Odds", SummonPictures.Info, silver ? ShowInforCommon : ShowInforPremium, 84f);
        info.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(84, 84), new Vector2(-22, 22));
        var fill = silver ? new Color(70, 100, 160) : new Color(170, 110, 30);
        one = HomeUi.TextButton(rt, "Open1", silver ? "SliverCommonX1" : "GoldCommonX1", silver ? OpenSilver1 : OpenGold1, fill, 32f);
        one.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(-190, -30));
        ten = HomeUi.TextButton(rt, "Open10", silver ? "SliverCommonX10" : "GoldCommonX10", silver ? OpenSilver10 : OpenGold10, fill.Shade(-0.15f), 32f);
        ten.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(190, -30));
    }

    private void OpenSilver1() => Open1Gate(true);
    private void OpenSilver10() => Open10Gate(true);
    private void OpenGold1() => Open1Gate(false);
    private void OpenGold10() => Open10Gate(false);

    public override void FirstOpenPanel()
    {
        ShowInforSliver();
        ShowInforGold();
    }

    /// <summary>Esc and pad B: the reveal or the odds panel handle it while up; otherwise back one step.</summary>
    public override void OnBackPressed()
    {
        if (summonPopup != null && (summonPopup.isRevealShown || summonPopup.isInforShown)) { summonPopup.HandleBack(); return; }
        base.OnBackPressed();
    }

    /// <summary>The silver gate's button labels: its tickets, or the gem prices when they are short.</summary>
    public void ShowInforSliver()
    {
        HomeSounds.Click();
        var user = Root?.userEmpty;
        if (user == null) return;
        Label(btnSilver1, user.sliverSummon > 0, "SliverCommonX1", "FreeCommon", "value", GemSilver1, user.sliverSummon);
        Label(btnSilver10, user.sliverSummon >= 10, "SliverCommonX10", "SliverCommonX10Gem", "valueGem", GemSilver10, user.sliverSummon);
        if (txtSilverTickets != null) txtSilverTickets.text = Number(user.sliverSummon);
    }

    /// <summary>The gold gate's button labels.</summary>
    public void ShowInforGold()
    {
        HomeSounds.Click();
        var user = Root?.userEmpty;
        if (user == null) return;
        Label(btnGold1, user.goldSummon > 0, "GoldCommonX1", "FreeCommon", "value", GemGold1, user.goldSummon);
        Label(btnGold10, user.goldSummon >= 10, "GoldCommonX10", "GoldCommonX10Gem", "valueGem", GemGold10, user.goldSummon);
        if (txtGoldTickets != null) txtGoldTickets.text = Number(user.goldSummon);
    }

    private static void Label(Button? button, bool byTickets, string ticketTerm, string gemTerm, string gemParameter, int gems, float tickets)
    {
        if (button == null) return;
        var caption = button.Caption();
        if (byTickets)
        {
            caption.term = ticketTerm;
            caption.SetParameter("valueCommon", Number(tickets));
        }
        else
        {
            caption.term = gemTerm;
            caption.SetParameter(gemParameter, gems.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The gem price of <paramref name="count"/> cards (1 or 10) at a gate.</summary>
    public static int GemPrice(bool isSliverGate, int count) =>
        isSliverGate ? (count >= 10 ? GemSilver10 : GemSilver1) : (count >= 10 ? GemGold10 : GemGold1);

    public void Open1Gate(bool isSliverGate) => Open(isSliverGate, 1);
    public void Open10Gate(bool isSliverGate) => Open(isSliverGate, 10);

    /// <summary>
    /// Pays for <paramref name="count"/> cards, with the gate's tickets when there are enough,
    /// else with gems (counted off on the currency bar), and opens the gate, which stores the
    /// price and the drawn items in one save. With neither, the not-enough-money popup opens and
    /// nothing is drawn; with no free item numbers left for the cards nothing is paid either.
    /// </summary>
    private void Open(bool silver, int count)
    {
        HomeSounds.Click();
        var root = Root;
        if (root == null || summonPopup == null || summonPopup.isRevealShown) return;
        var user = root.userEmpty;
        float tickets = silver ? user.sliverSummon : user.goldSummon;
        int price = GemPrice(silver, count);
        bool byTickets = tickets >= count;
        if (!byTickets && user.gems < price)
        {
            MainMenu.Current?.m_PopupNotEnoughMoney?.OpenPanel(ClassStack.Popup, false);
            return;
        }
        if (!root.equipmentData.HasRoomFor(count, root.equippedData))
        {
            // The cards could not all be made: nothing is paid for fewer than were bought.
            Log.Warn("Summon: the inventory has no free item numbers for the cards; the gate stays shut.");
            return;
        }
        if (byTickets)
        {
            if (silver) user.sliverSummon -= count;
            else user.goldSummon -= count;
            RunOpening(silver, count);
            if (silver) ShowInforSliver();
            else ShowInforGold();
            return;
        }
        var coins = CoinGemController.THIS;
        if (coins != null) coins.Change_Gem(-price);
        else user.AddGem(-price);
        RunOpening(silver, count);
    }

    private void RunOpening(bool silver, int count)
    {
        if (count == 1) summonPopup!.OpenCard1(silver);
        else summonPopup!.OpenCard10(silver);
    }

    /// <summary>The silver gate's odds.</summary>
    public void ShowInforCommon()
    {
        HomeSounds.Click();
        var root = Root;
        if (root != null) summonPopup?.ShowInfor(root.summonData.listSummonCommon, true);
    }

    /// <summary>The gold gate's odds.</summary>
    public void ShowInforPremium()
    {
        HomeSounds.Click();
        var root = Root;
        if (root != null) summonPopup?.ShowInfor(root.summonData.listSummonPremium, false);
    }

    /// <summary>
    /// The six odds of a list of cumulative thresholds, each with "%": the first as it stands,
    /// the others the differences of neighbouring entries rounded to 2 decimals (halves to
    /// even). A missing entry reads as the one before it (0 for the first).
    /// </summary>
    public static string[] Rates(List<float> thresholds)
    {
        var rates = new string[6];
        double previous = 0;
        for (int i = 0; i < 6; i++)
        {
            double v = i < thresholds.Count ? thresholds[i] : previous;
            double shown = i == 0 ? v : Math.Round(v - previous, 2, MidpointRounding.ToEven);
            rates[i] = (i == 0 ? ((float)shown).ToString(CultureInfo.InvariantCulture) : shown.ToString(CultureInfo.InvariantCulture)) + "%";
            previous = v;
        }
        return rates;
    }
}
