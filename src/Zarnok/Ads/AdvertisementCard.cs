using System.Globalization;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Ads;

/// <summary>
/// The stand-in network's advertisement: a sponsored message for a ware of the kingdom over a
/// dimmed screen that takes all input, a countdown on real time (so it runs while the game is
/// paused, and in headless runs and tests like in the window), a bar that empties with it, and a
/// close control. When the countdown completes the card closes itself and reports
/// <see cref="completed"/>; the close control ends it early (<see cref="closedEarly"/>); a press
/// on the message or its button reports <see cref="clicked"/> and opens nothing.
/// <para>The card is a canvas of its own, switched on when it opens, so it is drawn over every
/// screen and is the first to take the pointer.</para>
/// </summary>
public sealed class AdvertisementCard : Behaviour
{
    public const float DefaultSeconds = 5f;

    public Action? completed, closedEarly, clicked;

    public bool isOpen { get; private set; }
    public bool isRewarded { get; private set; }
    /// <summary>Seconds of the countdown left.</summary>
    public float remaining { get; private set; }
    public SponsoredProduct? product { get; private set; }
    /// <summary>The close control, for tests and tools.</summary>
    public Button? closeButton { get; private set; }
    /// <summary>The message's button, for tests and tools.</summary>
    public Button? offerButton { get; private set; }
    public Label? countdownLabel { get; private set; }

    private CanvasGroup? group;
    private Image? picture, bar, ring, tag;
    private LocalizedLabel? productName, slogan, maker, note;
    private Label? seconds;
    private float total;
    private int shownSecond = -1;
    private string[] secondTexts = Array.Empty<string>();

    public static AdvertisementCard Create(Transform parent)
    {
        var canvas = Ui.Canvas(parent.gameObject.scene, "AdvertisementCard");
        canvas.transform.SetParent(parent);
        var card = canvas.gameObject.AddComponent<AdvertisementCard>();
        card.Build(canvas.root);
        canvas.gameObject.SetActive(false);
        return card;
    }

    private void Build(RectTransform root)
    {
        group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = new Color(4, 4, 10, 215);

        var frame = Ui.Image(root, "Card", new Color(250, 242, 222), 30f);
        frame.gradientBottom = new Color(226, 208, 170);
        frame.borderWidth = 6f;
        frame.borderColor = UiTheme.Gold;
        frame.rectTransform.sizeDelta = new Vector2(1240, 720);
        var card = frame.rectTransform;

        tag = Ui.Image(card, "Sponsored", new Color(60, 52, 70), 18f);
        tag.raycastTarget = false;
        tag.rectTransform.Anchor(new Vector2(0, 0), new Vector2(240, 50), new Vector2(34, 30));
        var tagText = Ui.Label(tag.rectTransform, "Caption", "", 28f, TextAlign.Center);
        tagText.rectTransform.Stretch();
        tagText.wrap = false;
        tagText.shadowOffset = Vector2.Zero;
        tagText.color = UiTheme.GoldBright;
        tagText.gameObject.AddComponent<LocalizedLabel>().term = "AdSponsored";

        var well = Ui.Image(card, "PictureWell", new Color(255, 255, 255, 150), 26f);
        well.raycastTarget = false;
        well.rectTransform.Anchor(new Vector2(0, 0), new Vector2(440, 440), new Vector2(50, 110));
        picture = Ui.Image(well.rectTransform, "Picture", Color.White);
        picture.raycastTarget = false;
        picture.rectTransform.Stretch(20, 20, 20, 20);

        productName = Text(card, "Name", 74f, new Vector2(530, 120), new Vector2(660, 100), new Color(70, 36, 20));
        productName.gameObject.GetComponent<Label>()!.outlineWidth = 0f;
        slogan = Text(card, "Slogan", 38f, new Vector2(530, 230), new Vector2(660, 200), new Color(60, 50, 56));
        var sloganLabel = slogan.gameObject.GetComponent<Label>()!;
        sloganLabel.wrap = true;
        maker = Text(card, "Maker", 28f, new Vector2(530, 440), new Vector2(660, 44), new Color(120, 96, 80));

        offerButton = Ui.Button(card, "Offer", "", () => clicked?.Invoke(), new Color(70, 130, 80));
        offerButton.rectTransform.Anchor(new Vector2(0, 0), new Vector2(420, 96), new Vector2(530, 500));
        offerButton.transform.Find("Caption")!.gameObject.AddComponent<LocalizedLabel>().term = "AdOffer";
        // A press anywhere on the message counts as a click too.
        frame.gameObject.AddComponent<Button>().onClick = () => clicked?.Invoke();

        // The countdown: a ring that empties around the seconds left, and a bar along the bottom.
        var ringBack = Ui.Image(card, "CountdownBack", new Color(60, 52, 70), 45f);
        ringBack.raycastTarget = false;
        ringBack.rectTransform.Anchor(new Vector2(1, 0), new Vector2(90, 90), new Vector2(-150, 24));
        ring = Ui.Image(ringBack.rectTransform, "Ring", UiTheme.GoldBright, 45f);
        ring.raycastTarget = false;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.rectTransform.Stretch(6, 6, 6, 6);
        var hole = Ui.Image(ringBack.rectTransform, "Hole", new Color(60, 52, 70), 33f);
        hole.raycastTarget = false;
        hole.rectTransform.Stretch(14, 14, 14, 14);
        seconds = Ui.Label(ringBack.rectTransform, "Seconds", "", 40f, TextAlign.Center);
        seconds.rectTransform.Stretch();
        seconds.wrap = false;
        seconds.color = UiTheme.GoldBright;
        countdownLabel = seconds;

        closeButton = Ui.Button(card, "Close", "X", CloseEarly, new Color(150, 50, 44));
        closeButton.rectTransform.Anchor(new Vector2(1, 0), new Vector2(90, 90), new Vector2(-36, 24));

        var track = Ui.Image(card, "BarTrack", new Color(60, 52, 70, 200), 12f);
        track.raycastTarget = false;
        track.rectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(1140, 24), new Vector2(0, -50));
        bar = Ui.Image(track.rectTransform, "Bar", UiTheme.Gold, 12f);
        bar.gradientBottom = UiTheme.GoldDark;
        bar.raycastTarget = false;
        bar.fillMethod = FillMethod.Horizontal;
        bar.rectTransform.Stretch(3, 3, 3, 3);
        note = Text(card, "Note", 30f, new Vector2(50, 600), new Vector2(1140, 44), new Color(90, 70, 60));
    }

    private static LocalizedLabel Text(RectTransform card, string name, float size, Vector2 at, Vector2 box, Color color)
    {
        var label = Ui.Label(card, name, "", size);
        label.color = color;
        label.shadowOffset = Vector2.Zero;
        label.wrap = false;
        label.rectTransform.Anchor(Vector2.Zero, box, at);
        return label.gameObject.AddComponent<LocalizedLabel>();
    }

    /// <summary>Opens the card for <paramref name="shown"/>, counting down <paramref name="countdown"/> seconds.</summary>
    public void Open(SponsoredProduct shown, bool rewarded, float countdown)
    {
        product = shown;
        isRewarded = rewarded;
        total = MathF.Max(0.01f, countdown);
        remaining = total;
        int whole = (int)MathF.Ceiling(total);
        if (secondTexts.Length != whole + 1)
        {
            secondTexts = new string[whole + 1];
            for (int i = 0; i <= whole; i++) secondTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        shownSecond = -1;
        if (picture != null) picture.picture = shown.picture;
        if (tag != null) tag.color = shown.accent.Shade(-0.5f);
        if (productName != null) productName.term = shown.nameTerm;
        if (slogan != null) slogan.term = shown.sloganTerm;
        if (maker != null) maker.term = shown.makerTerm;
        if (note != null) note.term = rewarded ? "AdRewardNote" : "AdInterstitialNote";
        ShowRemaining();
        isOpen = true;
        // Switched on again, the card's canvas goes live last: over every screen, first to be hit.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        group?.Show();
    }

    protected internal override void Update()
    {
        if (!isOpen) return;
        remaining -= Time.unscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            Close();
            completed?.Invoke();
            return;
        }
        ShowRemaining();
    }

    /// <summary>The close control: ends the card before its countdown completes.</summary>
    public void CloseEarly()
    {
        if (!isOpen) return;
        Close();
        closedEarly?.Invoke();
    }

    private void Close()
    {
        isOpen = false;
        group?.Hide();
        gameObject.SetActive(false);
    }

    private void ShowRemaining()
    {
        float share = remaining / total;
        if (bar != null) bar.fillAmount = share;
        if (ring != null) ring.fillAmount = share;
        int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, secondTexts.Length - 1);
        if (second == shownSecond || seconds == null) return;
        shownSecond = second;
        seconds.text = secondTexts[second];
    }
}
