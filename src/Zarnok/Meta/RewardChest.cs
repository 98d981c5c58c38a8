/*
 * Builds and animates a reward chest out of four stacked vector pictures: rays, glow, body and
 * lid. Build makes the object once; each Play stops the previous run, puts the parts back in their
 * closed pose and starts a routine that waits between steps and calls the two callbacks. Every
 * tween carries the chest as its target, so one kill ends them all, the endless glow included.
 * Disabling the chest stops both routine and tweens.
 */
using System.Collections;
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// The chest of the reward reveal. <see cref="Play"/> runs its two clips on real time: "Start"
/// (the chest drops in, shakes and bursts open with a ray of light) raises the event "Show" as
/// the lid flies open, then "Loop" (the light breathes) raises "EndLoop" at the end of its first
/// round and keeps breathing until the chest is hidden.
/// </summary>
public sealed class RewardChest : Behaviour
{
    /// <summary>
    /// The routine waits 0.3 s and then StartSeconds - 0.3 s, so onShow comes 0.75 s after Play and
    /// onEndLoop 0.9 s later, at 1.65 s.
    /// </summary>
    public const float StartSeconds = 0.75f, LoopSeconds = 0.9f;

    /// <summary>
    /// Filled by Build after the component is added, hence nullable and checked before each use.
    /// </summary>
    private Image? rays, body, lid, glow;
    /// <summary>
    /// The routine of the latest Play, kept so that a replay or hiding can stop it.
    /// </summary>
    private RoutineHandle playing;

    public static RewardChest Build(RectTransform parent, Vector2 size, Vector2 position)
    {
        var rt = Ui.Element(parent, "Chest");
        rt.Anchor(new Vector2(0.5f, 0), size, position);
        var chest = rt.gameObject.AddComponent<RewardChest>();
        chest.rays = Ui.Picture(rt, "Rays", Rays());
        // Negative margins push the rays past the chest: twice its width and 1.45 times its
        // height.
        chest.rays.rectTransform.Stretch(-size.X * 0.5f, -size.Y * 0.3f, -size.X * 0.5f, -size.Y * 0.15f);
        chest.rays.raycastTarget = false;
        chest.glow = Ui.Picture(rt, "Glow", new VectorPicture().Glow(0.5f, 0.5f, 0.5f, new Color(255, 236, 170, 230), new Color(255, 200, 90, 0)));
        chest.glow.rectTransform.Stretch(size.X * 0.1f, -size.Y * 0.05f, size.X * 0.1f, size.Y * 0.45f);
        chest.glow.raycastTarget = false;
        chest.body = Ui.Picture(rt, "Body", Body());
        // The body starts at 42% of the height while the lid reaches from 2% to 48%, so the two
        // overlap and the closed chest shows no gap.
        chest.body.rectTransform.Stretch(0, size.Y * 0.42f, 0, 0);
        chest.body.raycastTarget = false;
        chest.body.preserveAspect = false;
        chest.lid = Ui.Picture(rt, "Lid", Lid());
        chest.lid.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(size.X, size.Y * 0.46f), new Vector2(0, size.Y * 0.02f));
        chest.lid.raycastTarget = false;
        chest.lid.preserveAspect = false;
        return chest;
    }

    /// <summary>Plays "Start" then "Loop"; <paramref name="onShow"/> and <paramref name="onEndLoop"/> are the clips' events.</summary>
    public void Play(Action onShow, Action onEndLoop)
    {
        // Stopped before the reset, so the old run can neither start tweens on the fresh pose nor
        // call its callbacks.
        StopRoutine(playing);
        Reset();
        playing = StartRoutine(IEPlay(onShow, onEndLoop));
    }

    private void Reset()
    {
        // Killed first, or running tweens would overwrite the values set below.
        Tweens.KillTarget(this);
        transform.localScale = new Vector2(0.3f, 0.3f);
        if (lid != null) { lid.transform.localScale = Vector2.One; lid.rectTransform.anchoredPosition = new Vector2(0, lid.rectTransform.sizeDelta.Y * 0.04f); lid.color = Color.White; }
        if (rays != null) { rays.color = Color.White.WithAlpha(0f); rays.transform.localScale = new Vector2(0.4f, 0.4f); }
        if (glow != null) glow.color = Color.White.WithAlpha(0f);
    }

    private IEnumerator IEPlay(Action onShow, Action onEndLoop)
    {
        // Ends at 0.28 s, just before the punch at 0.3 s, because both change the same scale.
        transform.TweenScale(Vector2.One, 0.28f).SetEase(Ease.OutBack).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        yield return new WaitForSeconds(0.3f, TimeSource.Unscaled);
        transform.TweenPunchScale(new Vector2(0.08f, -0.06f), 0.3f, 8).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        yield return new WaitForSeconds(StartSeconds - 0.3f, TimeSource.Unscaled);
        if (lid != null)
        {
            // Reset has put the lid back, so replays do not climb. Y grows downwards: halfway (v =
            // 0.5) the lid is 23 units up and at 0.75 of its height.
            var from = lid.rectTransform.anchoredPosition;
            Tweens.Value(0f, 1f, 0.3f, v =>
            {
                lid.rectTransform.anchoredPosition = from + new Vector2(0, -46f * v);
                lid.transform.localScale = new Vector2(1f + 0.06f * v, 1f - 0.5f * v);
            }).SetEase(Ease.OutQuad).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        }
        if (rays != null)
        {
            rays.transform.TweenScale(Vector2.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(TimeSource.Unscaled).SetTarget(this);
            Tweens.Value(0f, 1f, 0.25f, v => rays.color = Color.White.WithAlpha(v)).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        }
        onShow();
        // "Loop": the light breathes.
        if (glow != null)
            Tweens.Value(0.45f, 1f, LoopSeconds * 0.5f, v => glow.color = Color.White.WithAlpha(v))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeSource.Unscaled).SetTarget(this);
        // One round is two yoyo legs of 0.45 s. The tween itself has no end and outlives this
        // routine.
        yield return new WaitForSeconds(LoopSeconds, TimeSource.Unscaled);
        onEndLoop();
    }

    protected override void OnDisable()
    {
        // Hiding the chest early means that callbacks still due are not called.
        StopRoutine(playing);
        Tweens.KillTarget(this);
    }

    /// <summary>
    /// Coordinates are shares of the picture. The dark shape comes first and the wood is inset by
    /// 0.04, which leaves a dark rim. The straps at 0.2 and 0.72 match the lid's.
    /// </summary>
    private static VectorPicture Body() => new VectorPicture()
        .RoundedRect(0.04f, 0.02f, 0.92f, 0.96f, 0.08f, new Color(40, 20, 12))
        .RectGradient(0.08f, 0.06f, 0.84f, 0.88f, new Color(150, 84, 40), new Color(92, 46, 22))
        .Rect(0.08f, 0.06f, 0.84f, 0.1f, new Color(232, 188, 90))
        .Rect(0.2f, 0.06f, 0.08f, 0.88f, new Color(210, 160, 70))
        .Rect(0.72f, 0.06f, 0.08f, 0.88f, new Color(210, 160, 70))
        .RoundedRect(0.42f, 0.1f, 0.16f, 0.26f, 0.04f, new Color(60, 34, 14))
        .RoundedRect(0.445f, 0.13f, 0.11f, 0.2f, 0.03f, new Color(255, 214, 110))
        .Circle(0.5f, 0.21f, 0.025f, new Color(60, 34, 14));

    private static VectorPicture Lid() => new VectorPicture()
        .RoundedRect(0.04f, 0.06f, 0.92f, 0.9f, 0.3f, new Color(40, 20, 12))
        .RectGradient(0.08f, 0.12f, 0.84f, 0.8f, new Color(176, 100, 50), new Color(120, 62, 30))
        .Rect(0.08f, 0.8f, 0.84f, 0.12f, new Color(232, 188, 90))
        .Rect(0.2f, 0.12f, 0.08f, 0.8f, new Color(210, 160, 70))
        .Rect(0.72f, 0.12f, 0.08f, 0.8f, new Color(210, 160, 70));

    private static VectorPicture Rays()
    {
        var p = new VectorPicture().Glow(0.5f, 0.62f, 0.42f, new Color(255, 240, 190, 200), new Color(255, 210, 120, 0));
        var c = new Vector2(0.5f, 0.62f);
        for (int i = 0; i < 10; i++)
        {
            // Ten wedges fan out above the centre: i = 0 points to about 194 degrees and i = 9 to
            // about 330, in steps of 15. Each is 0.14 radians wide, about 8 degrees, which leaves
            // gaps between them.
            float a = MathF.PI * (0.08f + 0.084f * i) + MathF.PI;
            var d1 = new Vector2(MathF.Cos(a - 0.07f), MathF.Sin(a - 0.07f)) * 0.5f;
            var d2 = new Vector2(MathF.Cos(a + 0.07f), MathF.Sin(a + 0.07f)) * 0.5f;
            p.Polygon(new Color(255, 236, 170, 90), c, c + d1, c + d2);
        }
        return p;
    }
}
