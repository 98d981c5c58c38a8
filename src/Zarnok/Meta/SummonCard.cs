using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// A summon card: face down it shows its gate's back; revealed, its item in the item's quality
/// frame, the quality's name, and a glow in the quality's colour that breathes while it lies
/// open (the two best qualities add a turning burst). Its three looks are "Idle" (face down),
/// "Open" (a flip about its upright axis that raises "OpenCard" halfway, when the face comes
/// round) and "Skip" (open, glowing, looped). The popup decides what "OpenCard" shows.
/// </summary>
public sealed class SummonCard : Behaviour
{
    public const float FlipHalf = 0.15f, GlowBreath = 0.8f;
    public const int BurstQuality = 5;

    public int index;
    public Image? back, glow, burst;
    public ItemView? face;
    public Label? qualityText;
    public Button? button;
    public RectTransform? rectTransform;
    /// <summary>The item the card holds (drawn when the gate opened).</summary>
    public EquipmentStatBase? item;
    /// <summary>"OpenCard", raised halfway through the flip.</summary>
    public Action<SummonCard>? onOpenCard;

    private RectTransform? body;
    private readonly Action raiseOpenCard, startSkip;
    private readonly Action<float> breathe;
    private float glowAlpha = 1f;

    public SummonCard()
    {
        raiseOpenCard = () => onOpenCard?.Invoke(this);
        startSkip = PlaySkip;
        breathe = v => { glowAlpha = v; if (glow != null) glow.color = glow.color.WithAlpha(v); };
    }

    /// <summary>True once the face is shown.</summary>
    public bool isFaceShown => face != null && face.gameObject.activeSelf;

    public static SummonCard Create(RectTransform parent, string name, Vector2 size, int index)
    {
        var root = Ui.Element(parent, name);
        root.sizeDelta = size;
        var card = root.gameObject.AddComponent<SummonCard>();
        card.index = index;
        card.rectTransform = root;
        var glow = Ui.Picture(root, "Glow", SummonPictures.CardGlow);
        glow.preserveAspect = false;
        glow.raycastTarget = false;
        glow.rectTransform.Stretch(-size.X * 0.35f, -size.Y * 0.25f, -size.X * 0.35f, -size.Y * 0.25f);
        card.glow = glow;
        var burst = Ui.Picture(root, "Burst", TalentIcons.Burst(Color.White));
        burst.raycastTarget = false;
        float b = MathF.Max(size.X, size.Y) * 1.5f;
        burst.rectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(b, b), Vector2.Zero);
        card.burst = burst;

        var body = Ui.Image(root, "Body", new Color(0, 0, 0, 0), size.X * 0.08f);
        body.rectTransform.Stretch();
        card.body = body.rectTransform;
        card.button = body.gameObject.AddComponent<Button>();
        card.button.pressScale = 0.97f;
        var back = Ui.Picture(body.rectTransform, "Back", SummonPictures.SilverBack);
        back.preserveAspect = false;
        back.raycastTarget = false;
        back.rectTransform.Stretch();
        card.back = back;
        var front = Ui.Image(body.rectTransform, "Front", UiTheme.PanelDeep, size.X * 0.08f);
        front.raycastTarget = false;
        front.borderWidth = 4f;
        front.rectTransform.Stretch();
        float itemSize = size.X * 0.78f;
        card.face = ItemView.Create(front.rectTransform, "Item", itemSize, false);
        card.face.frame!.raycastTarget = false;
        card.face.frame.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(itemSize, itemSize), new Vector2(0, size.Y * 0.09f));
        card.qualityText = Ui.Label(front.rectTransform, "Quality", "", size.X * 0.13f, TextAlign.Center);
        card.qualityText.wrap = false;
        card.qualityText.outlineWidth = 2f;
        card.qualityText.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(size.X, size.Y * 0.16f), new Vector2(0, -size.Y * 0.06f));
        card.frontImage = front;
        card.Idle(true);
        return card;
    }

    private Image? frontImage;

    /// <summary>Face down and still ("Idle"), with the back of the given gate.</summary>
    public void Idle(bool silver)
    {
        StopLooks();
        back!.picture = SummonPictures.Back(silver);
        back.gameObject.SetActive(true);
        HideFace();
    }

    /// <summary>Hides the quality frame and the picture.</summary>
    public void HideFace()
    {
        frontImage!.gameObject.SetActive(false);
        face!.gameObject.SetActive(false);
        glow!.gameObject.SetActive(false);
        burst!.gameObject.SetActive(false);
    }

    /// <summary>Shows the item in its quality's frame, its quality's name and its glow.</summary>
    public void ShowFace()
    {
        if (item == null) return;
        var q = ItemIcons.QualityColor(item.quality);
        back!.gameObject.SetActive(false);
        frontImage!.gameObject.SetActive(true);
        frontImage.color = q.Shade(-0.7f);
        frontImage.gradientBottom = q.Shade(-0.85f);
        frontImage.borderColor = q;
        face!.gameObject.SetActive(true);
        face.Show(item);
        qualityText!.text = Texts.Translate(ItemText.QualityTerm(item.quality));
        qualityText.color = q.Shade(0.25f);
        glow!.color = q.WithAlpha(glowAlpha);
        glow.gameObject.SetActive(true);
        bool best = item.quality >= BurstQuality;
        burst!.gameObject.SetActive(best);
        if (best)
        {
            burst.color = q;
            var bt = burst.transform;
            bt.localScale = new Vector2(0.3f, 0.3f);
            Tweens.Sequence()
                .Append(bt.TweenScale(Vector2.One, 0.35f).SetEase(Ease.OutBack))
                .Join(bt.TweenRotate(bt.localRotation - 360f, 6f).SetEase(Ease.Linear))
                .SetTarget(bt)
                .SetUpdate(TimeSource.Unscaled);
            if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.ItemPickup);
        }
    }

    /// <summary>A punch of the card's scale, then <paramref name="then"/>.</summary>
    public void Punch(float strength, float seconds, Action then)
    {
        var t = transform;
        Tweens.KillTarget(t);
        t.localScale = Vector2.One;
        t.TweenPunchScale(new Vector2(strength, strength), seconds, 5, 0.2f).SetUpdate(TimeSource.Unscaled).OnComplete(then);
    }

    /// <summary>"Open" then "Skip" for ever: the flip, with "OpenCard" when the face comes round.</summary>
    public void PlayOpen()
    {
        var t = body!.transform;
        Tweens.KillTarget(t);
        t.localScale = Vector2.One;
        if (Engine.HasCurrent) AudioPlayer.Of(Engine.Current).PlaySound(SoundRecipes.Dash);
        Tweens.Sequence()
            .Append(t.TweenScale(new Vector2(0f, 1.06f), FlipHalf).SetEase(Ease.InQuad))
            .AppendCallback(raiseOpenCard)
            .Append(t.TweenScale(Vector2.One, FlipHalf).SetEase(Ease.OutBack))
            .OnComplete(startSkip)
            .SetTarget(t)
            .SetUpdate(TimeSource.Unscaled);
    }

    /// <summary>"Skip": the glow breathes.</summary>
    private void PlaySkip()
    {
        if (glow == null) return;
        Tweens.KillTarget(glow);
        Tweens.Value(1f, 0.45f, GlowBreath, breathe).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(glow).SetUpdate(TimeSource.Unscaled);
    }

    private void StopLooks()
    {
        Tweens.KillTarget(transform);
        if (body != null) { Tweens.KillTarget(body.transform); body.transform.localScale = Vector2.One; }
        if (glow != null) Tweens.KillTarget(glow);
        if (burst != null) Tweens.KillTarget(burst.transform);
        transform.localScale = Vector2.One;
        glowAlpha = 1f;
    }
}
