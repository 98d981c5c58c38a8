using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Meta;

/// <summary>
/// The home screen's currency bar: gold, gems and energy, each a framed counter with its icon,
/// reached as <see cref="THIS"/>. A change made through it (<see cref="Change_Gold"/>,
/// <see cref="Change_Gem"/>, <see cref="Change_Energy"/>) goes into the profile at once, so a
/// price check right after sees it and leaving the screen loses nothing, and then counts on the
/// counter towards the new amount in steps of the remaining amount's leading digit (+250 counts
/// 100, 100, 10, 10, 10, 10, 10), a step after each fixed step and frame, the icon popping at
/// each step; the profile is saved when the count ends. A second change of a currency while it
/// counts finishes the first at once (its amount is already in the profile).
/// <para>
/// The <c>_Effect</c> forms (gains only) first fly icons from a canvas point to the counter:
/// gold flies one icon per 10000 (15 from 110000 on), gems and energy their amount up to 10
/// and 8 above; the count starts 0.8 s later. <see cref="AddGold"/> changes the gold and shows
/// it at once. <see cref="Change_Money"/> only bumps a shown number, with a pop, leaving the
/// profile alone. On the resources-changed notice the idle counters show the profile.
/// </para>
/// <para>
/// A reward is paid into the profile at its claim, before its reveal: <see cref="HoldBack"/>
/// keeps that gain out of the shown number until <see cref="Release_Effect"/> flies and counts
/// it on when the reveal is closed, so the bar looks as if the reward arrived with its OK.
/// </para>
/// </summary>
public sealed class CoinGemController : Behaviour
{
    public static CoinGemController? THIS;

    public const float EffectDelay = 0.8f;
    public const int MaxGoldIcons = 15, MaxOtherIcons = 8;
    private const int Gold = 0, Gem = 1, Energy = 2;

    private sealed class Counter
    {
        public Label? text;
        public Transform? icon;
        public RectTransform? iconRect;
        public CollectingEffect? flyIn;
        public bool running, stepDue;
        public float delay, shown, remaining, pop;
        public float shownText = float.NaN;
    }

    private readonly Counter[] counters = { new(), new(), new() };
    /// <summary>Per currency, the part of the profile's amount that is paid but not yet revealed.</summary>
    private readonly float[] heldBack = new float[3];
    private readonly Action refresh;

    /// <summary>The amount each currency's count is animating (the last change of it).</summary>
    public float cacheGoldCollected, cacheGemCollected, cacheEnergyCollected;

    public CoinGemController() => refresh = ShowProfile;

    /// <summary>The counter texts (gold, gems, energy), for tests and tools.</summary>
    public Label? GoldText => counters[Gold].text;
    public Label? GemText => counters[Gem].text;
    public Label? EnergyText => counters[Energy].text;
    /// <summary>The fly-ins of gold, gems and energy.</summary>
    public CollectingEffect? goldFlyIn => counters[Gold].flyIn;
    public CollectingEffect? gemFlyIn => counters[Gem].flyIn;
    public CollectingEffect? energyFlyIn => counters[Energy].flyIn;
    public bool isCounting => counters[Gold].running || counters[Gem].running || counters[Energy].running;

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    /// <summary>Builds the three counters along the right of <paramref name="bar"/>, and their fly-ins over everything.</summary>
    public void Build(RectTransform bar)
    {
        Make(bar, Gold, Icons.Coin);
        Make(bar, Gem, Icons.Gem);
        Make(bar, Energy, Icons.Energy);
        var overlay = Ui.Canvas(gameObject.scene, "CollectingCanvas").root;
        MakeFlyIn(overlay, Gold, Icons.Coin);
        MakeFlyIn(overlay, Gem, Icons.Gem);
        MakeFlyIn(overlay, Energy, Icons.Energy);
        ShowProfile();
    }

    private void MakeFlyIn(RectTransform overlay, int slot, VectorPicture picture)
    {
        var layer = Ui.Element(overlay, "FlyIn" + slot.ToString(CultureInfo.InvariantCulture)).Stretch();
        var effect = layer.gameObject.AddComponent<CollectingEffect>();
        effect.Build(layer, picture, counters[slot].iconRect!);
        counters[slot].flyIn = effect;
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
        counters[slot].iconRect = icon.rectTransform;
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

    /// <summary>Gold flown in from the canvas point <paramref name="pos"/>, then counted; nothing for v ≤ 0.</summary>
    public void Change_Gold_Effect(float v, Vector2 pos) => ChangeEffect(Gold, v, pos);
    public void Change_Gem_Effect(float v, Vector2 pos) => ChangeEffect(Gem, v, pos);
    public void Change_Energy_Effect(float v, Vector2 pos) => ChangeEffect(Energy, v, pos);

    private void ChangeEffect(int slot, float v, Vector2 pos)
    {
        if (v <= 0) return;
        FlyIn(slot, v, pos);
        Change(slot, v, EffectDelay);
    }

    private void FlyIn(int slot, float v, Vector2 pos)
    {
        if (slot == Gold) counters[Gold].flyIn?.Play(GoldIcons(v), (int)v / 10000, pos, true);
        else counters[slot].flyIn?.Play(OtherIcons(v), v, pos, false);
    }

    /// <summary>
    /// A gain of gold, gems or energy (<paramref name="type"/>) already paid into the profile that
    /// the counter leaves out of its number until <see cref="Release_Effect"/>; other types: nothing.
    /// </summary>
    public void HoldBack(RewardType type, float v)
    {
        int slot = SlotOf(type);
        if (slot < 0 || v <= 0) return;
        heldBack[slot] += v;
        if (!counters[slot].running) Show(slot, Shown(slot));
    }

    /// <summary>
    /// Reveals up to <paramref name="v"/> of a held-back gain as the <c>_Effect</c> forms show a
    /// gain: the icons fly from <paramref name="pos"/> and the counter counts it on. The profile
    /// stays as it is (the gain is already in it); nothing held back, nothing shown.
    /// </summary>
    public void Release_Effect(RewardType type, float v, Vector2 pos)
    {
        int slot = SlotOf(type);
        if (slot < 0) return;
        float gain = MathF.Min(v, heldBack[slot]);
        if (gain <= 0) return;
        FlyIn(slot, gain, pos);
        Finish(slot);
        var c = counters[slot];
        c.shown = Shown(slot);
        heldBack[slot] -= gain;
        Count(slot, gain, EffectDelay);
    }

    private static int SlotOf(RewardType type) => type switch
    {
        RewardType.Gold => Gold,
        RewardType.Gem => Gem,
        RewardType.Energy => Energy,
        _ => -1,
    };

    /// <summary>Gold icons that fly for an amount: one per whole 10000 below 110000, else 15.</summary>
    public static int GoldIcons(float v) => v < 110000 ? (int)v / 10000 : MaxGoldIcons;

    /// <summary>Gem or energy icons that fly for an amount: 8 above 10, else the amount.</summary>
    public static int OtherIcons(float v) => v > 10 ? MaxOtherIcons : (int)v;

    /// <summary>
    /// Bumps the shown gold (<paramref name="checkCoin"/>) or gem number by
    /// <paramref name="valueExtend"/> with a pop of the number and the icon; the profile stays.
    /// </summary>
    public void Change_Money(float valueExtend, bool checkCoin)
    {
        int slot = checkCoin ? Gold : Gem;
        var c = counters[slot];
        if (c.text == null || c.icon == null) return;
        int shown = int.TryParse(c.text.text, NumberStyles.AllowThousands | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
        Show(slot, shown + MathF.Truncate(valueExtend));
        var text = c.text.transform;
        Tweens.KillTarget(text);
        text.localScale = Vector2.One;
        Tweens.Sequence()
            .Append(text.TweenScale(new Vector2(1.2f, 1.2f), 0.25f).SetEase(Ease.OutElastic))
            .Append(text.TweenScale(Vector2.One, 0.25f).SetEase(Ease.OutBack))
            .SetTarget(text);
        float pop = checkCoin ? 1.2f : 1.1f, half = checkCoin ? 0.2f : 1f;
        Tweens.KillTarget(c.icon);
        c.icon.localScale = Vector2.One;
        Tweens.Sequence()
            .Append(c.icon.TweenScale(new Vector2(pop, pop), half))
            .Append(c.icon.TweenScale(Vector2.One, half))
            .SetTarget(c.icon);
    }

    /// <summary>Changes the gold at once and shows it, without counting.</summary>
    public void AddGold(float v)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null) return;
        Finish(Gold);
        user.AddGold(v);
        Show(Gold, Shown(Gold));
    }

    private void Change(int slot, float v, float delay)
    {
        var user = ObjectPooling.THIS?.userEmpty;
        if (user == null) return;
        Finish(slot);
        counters[slot].shown = Shown(slot);
        // Into the profile at once, so a price check right after sees it and a quit loses nothing.
        Add(user, slot, v);
        Count(slot, v, delay);
    }

    /// <summary>Starts counting <paramref name="v"/> on from the counter's shown number after <paramref name="delay"/>.</summary>
    private void Count(int slot, float v, float delay)
    {
        var c = counters[slot];
        if (slot == Gold) cacheGoldCollected = v;
        else if (slot == Gem) cacheGemCollected = v;
        else cacheEnergyCollected = v;
        c.remaining = v;
        c.delay = delay;
        c.stepDue = false;
        c.running = true;
    }

    private void Finish(int slot)
    {
        var c = counters[slot];
        if (!c.running) return;
        c.running = false;
        c.remaining = 0;
        if (c.icon != null) c.icon.localScale = Vector2.One;
        Show(slot, Shown(slot));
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

    /// <summary>What the counter shows when idle: the profile's amount less the gain still held back.</summary>
    private float Shown(int slot) => Value(slot) - heldBack[slot];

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
                // A step follows a fixed step (and at most one step a frame).
                if (!c.stepDue) continue;
                c.stepDue = false;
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
            Show(i, Shown(i));
            ended = true;
        }
        if (ended) ObjectPooling.THIS?.SaveUserEmpty();
    }

    protected internal override void FixedUpdate()
    {
        for (int i = 0; i < counters.Length; i++)
            if (counters[i].running && counters[i].delay <= 0f) counters[i].stepDue = true;
    }

    private void ShowProfile()
    {
        for (int i = 0; i < counters.Length; i++)
            if (!counters[i].running) Show(i, Shown(i));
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
