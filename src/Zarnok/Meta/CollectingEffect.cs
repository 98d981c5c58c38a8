using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Meta;

/// <summary>
/// The fly-in of one currency: a number of its icons burst out around a canvas point and then,
/// one after another, fly to the currency's counter, shrinking a little as they arrive. The icons
/// are made once (<see cref="MaxIcons"/>) and reused; it runs on real time and draws over the
/// home's panels from its own overlay canvas.
/// </summary>
public sealed class CollectingEffect : Behaviour
{
    public const int MaxIcons = 15;
    public const float BurstSeconds = 0.3f, Stagger = 0.03f, FlySeconds = 0.45f, IconSize = 64f;

    private struct Flyer
    {
        public Vector2 from, scatter;
        public float age, wait;
        public bool flying;
    }

    private readonly Image[] icons = new Image[MaxIcons];
    private readonly Flyer[] flyers = new Flyer[MaxIcons];
    private RectTransform? target;

    /// <summary>What the last fly-in was given: its value and whether it was gold.</summary>
    public float value;
    public bool isGold;
    /// <summary>Icons still in the air.</summary>
    public int flyingCount { get; private set; }

    /// <summary>Makes the reusable icons on <paramref name="overlay"/>, flying to <paramref name="counterIcon"/>.</summary>
    public void Build(RectTransform overlay, VectorPicture picture, RectTransform counterIcon)
    {
        target = counterIcon;
        for (int i = 0; i < MaxIcons; i++)
        {
            var icon = Ui.Picture(overlay, "Fly" + i, picture);
            icon.raycastTarget = false;
            icon.rectTransform.Anchor(Vector2.Zero, new Vector2(IconSize, IconSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
            icon.gameObject.SetActive(false);
            icons[i] = icon;
        }
    }

    /// <summary>Flies <paramref name="count"/> icons (at most <see cref="MaxIcons"/>) from the canvas point <paramref name="from"/>.</summary>
    public void Play(int count, float flyValue, Vector2 from, bool gold)
    {
        value = flyValue;
        isGold = gold;
        var random = GameRandom.Of(gameObject.engine);
        int n = Math.Clamp(count, 0, MaxIcons);
        for (int i = 0; i < n; i++)
        {
            float a = random.Range(0f, MathF.Tau);
            float r = random.Range(50f, 150f);
            ref var f = ref flyers[i];
            if (!f.flying) flyingCount++;
            f.from = from;
            f.scatter = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            f.age = 0f;
            f.wait = i * Stagger;
            f.flying = true;
            icons[i].gameObject.SetActive(true);
            Place(i, from, 0.4f);
        }
    }

    protected internal override void Update()
    {
        if (flyingCount == 0 || target == null) return;
        var to = target.canvasCenter;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < MaxIcons; i++)
        {
            ref var f = ref flyers[i];
            if (!f.flying) continue;
            f.age += dt;
            var burst = f.from + f.scatter * Easing.Evaluate(Ease.OutCubic, MathF.Min(1f, f.age / BurstSeconds));
            float flight = (f.age - BurstSeconds - f.wait) / FlySeconds;
            if (flight <= 0f)
            {
                Place(i, burst, 0.4f + 0.6f * MathF.Min(1f, f.age / BurstSeconds));
                continue;
            }
            if (flight >= 1f)
            {
                f.flying = false;
                flyingCount--;
                icons[i].gameObject.SetActive(false);
                continue;
            }
            float k = Easing.Evaluate(Ease.InCubic, flight);
            Place(i, Vector2.Lerp(burst, to, k), 1f - 0.3f * k);
        }
    }

    private void Place(int i, Vector2 canvasPoint, float scale)
    {
        var rt = icons[i].rectTransform;
        rt.anchoredPosition = canvasPoint;
        rt.transform.localScale = new Vector2(scale, scale);
    }
}
