using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The home screen's currency bar: gold, gems and energy, each a framed counter with its icon.
/// A change made through it (<see cref="Change_Gold"/>, <see cref="Change_Gem"/>,
/// <see cref="Change_Energy"/>) goes into the profile at once and then counts on the counter
/// towards the new amount in steps of the remaining amount's leading digit (+250 counts 100,
/// 100, 10, 10, 10, 10, 10), one step a frame, the icon popping at each step; the profile is
/// saved when the count ends. A second change of a currency while it counts finishes the first
/// at once. The <c>_Effect</c> forms wait 0.8 s before counting (the fly-in of icons that goes
/// with them comes with the battle's drops). <see cref="AddGold"/> changes the gold and shows
/// it at once. On the resources-changed notice the idle counters show the profile.
/// </summary>
public sealed class CoinGemController : Behaviour
{
    public const float EffectDelay = 0.8f;
    private const int Gold = 0, Gem = 1, Energy = 2;

    private sealed class Counter
    {
        public Label? text;
        public Transform? icon;
        public bool running;
        public float delay, shown, remaining, pop;
        public float shownText = float.NaN;
    }

    private readonly Counter[] counters = { new(), new(), new() };
    private readonly Action refresh;

    public CoinGemController() => refresh = ShowProfile;

    /// <summary>The counter texts (gold, gems, energy), for tests and tools.</summary>
    public Label? GoldText => counters[Gold].text;
    public bool isCounting => counters[Gold].running || counters[Gem].running || counters[Energy].running;

    /// <summary>Builds the three counters along the right of <paramref name="bar"/>.</summary>
    public void Build(RectTransform bar)
    {
        Make(bar, Gold, Icons.Coin);
        Make(bar, Gem, Icons.Gem);
        Make(bar, Energy, Icons.Energy);
        ShowProfile();
    }

    private void Make(RectTransform bar, int slot, VectorPicture picture)
    {
        var frame = Ui.Frame(bar, "Counter" + slot.ToString(CultureInfo.InvariantCulture), 32f, 3f);
        frame.raycastTarget = false;
        frame.rectTransform.Anchor(new Vector2(1, 0.5f), new Vector2(270, 70), new Vector2(-36 - (2 - slot) * 296, 0));
        var icon = Ui.Picture(frame.rectTransform, "Icon", picture);
        icon.rectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(-14, 0));
        var amount = Ui.Label(frame.rectTransform, "Amount", "0", 38f, TextAlign.Right);
        amount.wrap = false;
        amount.rectTransform.Stretch(60, 0, 22, 0);
        counters[slot].text = amount;
        counters[slot].icon = icon.transform;
    }

    protected override void OnEnable()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources += refresh;
        ShowProfile();
    }

    protected override void OnDisable()
    {
        if (ObjectPooling.THIS != null) ObjectPooling.THIS.onChangeResources -= refresh;
    }

    public void Change_Gold(float v) => Change(Gold, v, 0f);
    public void Change_Gem(float v) => Change(Gem, v, 0f);
    public void Change_Energy(float v) => Change(Energy, v, 0f);
    public void Change_Gold_Effect(float v, Vector2 pos) { if (v > 0) Change(Gold, v, EffectDelay); }
    public void Change_Gem_Effect(float v, Vector2 pos) { if (v > 0) Change(Gem, v, EffectDelay); }
    public void Change_Energy_Effect(float v, Vector2 pos) { if (v > 0) Change(Energy, v, EffectDelay); }

    /// <summary>Changes the gold at once and shows it, without counting.</summary>
    public void AddGold(float v)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null) return;
        Finish(Gold);
        user.AddGold(v);
        Show(Gold, user.golds);
    }

    private void Change(int slot, float v, float delay)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null) return;
        Finish(slot);
        var c = counters[slot];
        c.shown = Value(slot);
        // Into the profile at once, so a price check right after sees it and a quit loses nothing.
        Add(user, slot, v);
        c.remaining = v;
        c.delay = delay;
        c.running = true;
    }

    private void Finish(int slot)
    {
        var c = counters[slot];
        if (!c.running) return;
        c.running = false;
        c.remaining = 0;
        if (c.icon != null) c.icon.localScale = Vector2.One;
        Show(slot, Value(slot));
    }

    private static void Add(Data.UserEmpty user, int slot, float v)
    {
        if (slot == Gold) user.AddGold(v);
        else if (slot == Gem) user.AddGem(v);
        else user.AddEnergy(v);
    }

    private static float Value(int slot)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null) return 0f;
        return slot == Gold ? user.golds : slot == Gem ? user.gems : user.energy;
    }

    /// <summary>The place value of the leading digit of |r|'s whole part (1 below 10).</summary>
    public static float LeadingStep(float r)
    {
        float a = MathF.Abs(r);
        float s = 1f;
        while (a >= s * 10f) s *= 10f;
        return s;
    }

    protected internal override void Update()
    {
        bool ended = false;
        for (int i = 0; i < counters.Length; i++)
        {
            var c = counters[i];
            if (c.icon != null && c.pop > 0f)
            {
                c.pop = MathF.Max(0f, c.pop - Time.unscaledDeltaTime);
                float t = c.pop > 0.1f ? (0.3f - c.pop) / 0.2f : c.pop / 0.1f;
                c.icon.localScale = Vector2.One * (1f + 0.2f * Math.Clamp(t, 0f, 1f));
            }
            if (!c.running) continue;
            if (c.delay > 0f) { c.delay -= Time.unscaledDeltaTime; continue; }
            if (c.remaining != 0f)
            {
                float s = LeadingStep(c.remaining);
                float sign = MathF.Sign(c.remaining);
                c.remaining = MathF.Abs(c.remaining) <= s ? 0f : c.remaining - sign * s;
                c.shown += sign * s;
                c.pop = 0.3f;
                Show(i, c.shown);
                continue;
            }
            c.running = false;
            if (c.icon != null) c.icon.localScale = Vector2.One;
            Show(i, Value(i));
            ended = true;
        }
        if (ended) ObjectPooling.THIS?.SaveUserEmpty();
    }

    private void ShowProfile()
    {
        for (int i = 0; i < counters.Length; i++)
            if (!counters[i].running) Show(i, Value(i));
    }

    private void Show(int slot, float value)
    {
        var c = counters[slot];
        float whole = MathF.Floor(value);
        if (c.text == null || whole == c.shownText) return;
        c.shownText = whole;
        c.text.text = whole.ToString("N0", CultureInfo.InvariantCulture);
    }
}
