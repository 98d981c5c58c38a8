using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Battle.Effects;

/// <summary>
/// The floating damage or healing number, a pooled world text ("DmgPopup"). Its text may carry
/// rich-text tags (colour, size, the inline icons of <see cref="Icons.TextSet"/>); the own colour
/// is white, so a tag decides what the player sees. The font size is in tenths of a world unit
/// and <see cref="sortingOrder"/> draws higher orders over lower ones, above the figures.
/// <para>
/// After a show the number floats away on one 1.8 s timeline eased with a quintic ease-out: the
/// first second moves it by (a random −0.2..0.2, +1, +10), the next 0.8 s fade it out. The popup
/// switches itself off 1 s (game time) after it was shown, when the fade is mostly done.
/// </para>
/// </summary>
public sealed class PopupText : Renderer, IDamagePopup
{
    /// <summary>World units per point of font size.</summary>
    public const float WorldUnitsPerFontSize = 0.1f;
    public const float ShowSeconds = 1f, MoveSeconds = 1f, FadeSeconds = 0.8f;
    public const int NormalOrder = 20, CriticalOrder = 25;
    public const float NormalSize = 7f, CriticalSize = 10f;
    public static readonly Color Green = new(60, 220, 80);

    private string textValue = "";
    public Color color = Color.White;
    public float fontSize = NormalSize;
    public IReadOnlyList<VectorPicture>? icons = Icons.TextSet;
    public Color outlineColor = new(20, 12, 16, 230);

    private readonly List<StyledSpan> spans = new();
    private readonly List<TextRun> runs = new();
    private readonly List<Color> colorStack = new();
    private readonly List<float> sizeStack = new();
    private bool dirty = true;
    private float laidSize;
    private ITextMeasurer? laidMeasurer;

    private readonly Action<float> timeline;
    private TweenHandle floatAway;
    private Vector3 start, drift;
    private float shownFor;

    public PopupText() => timeline = SetTimeline;

    public string text { get => textValue; set { value ??= ""; if (value != textValue) { textValue = value; dirty = true; } } }

    /// <summary>The drawing order: higher is drawn on top.</summary>
    public int sortingOrder { get => sortingLayer; set => sortingLayer = value; }

    public void ShowDmg(float dmg, bool isPlayer)
    {
        if (dmg == 0f)
        {
            Set("Miss", Green, NormalSize, NormalOrder);
        }
        else
        {
            float n = MathF.Truncate(dmg);
            if (isPlayer) Set(Texts.For(PlayerHit, n), Color.White, NormalSize, NormalOrder);
            else if (PlayerController.THIS is { isCritDmg: true }) Set(Texts.For(CriticalHit, n), Color.White, CriticalSize, CriticalOrder);
            else Set(Texts.For(NormalHit, n), Color.White, NormalSize, NormalOrder);
        }
        FloatAway();
    }

    public void ShowHpRestore(int hpRestore)
    {
        Set(Texts.For(Heal, hpRestore), Green, NormalSize, NormalOrder);
        FloatAway();
    }

    private const int PlayerHit = 0, CriticalHit = 1, NormalHit = 2, Heal = 3;

    /// <summary>
    /// The popups' texts by kind and amount, made once and kept (up to a bound), so the same
    /// numbers landing again and again make no new strings. The table has room for the whole
    /// bound from the start: a long fight keeps finding amounts it never showed, and growing the
    /// table then would copy it in mid-fight.
    /// </summary>
    private static class Texts
    {
        private const int Bound = 4096;
        private static readonly string[] prefixes = { "<color=#ff0000>", "<sprite=5><color=#ffdb25>", "<color=#ffffff>", "+" };
        private static readonly Dictionary<(int kind, float amount), string> made = new(Bound);

        public static string For(int kind, float amount)
        {
            lock (made)
            {
                if (made.TryGetValue((kind, amount), out var text)) return text;
                if (made.Count >= Bound) made.Clear();
                text = prefixes[kind] + Digits(amount);
                made[(kind, amount)] = text;
                return text;
            }
        }

        /// <summary>The whole amount's digits; the kept number texts serve the usual ones.</summary>
        private static string Digits(float amount) => amount >= 0f && amount < NumberText.Kept
            ? NumberText.Of((long)amount)
            : amount.ToString("0", CultureInfo.InvariantCulture);
    }

    private void Set(string value, Color c, float size, int order)
    {
        text = value;
        color = c;
        fontSize = size;
        sortingOrder = order;
    }

    private void FloatAway()
    {
        floatAway.Kill();
        shownFor = 0f;
        alpha = 1f;
        start = transform.position;
        drift = new Vector3(GameRandom.Of(gameObject.engine).Range(-0.2f, 0.2f), 1f, 10f);
        floatAway = Tweens.Value(0f, MoveSeconds + FadeSeconds, MoveSeconds + FadeSeconds, timeline).SetEase(Ease.OutQuint);
    }

    /// <summary>Places the popup at <paramref name="t"/> seconds of its float-away timeline.</summary>
    private void SetTimeline(float t)
    {
        if (isDestroyed) return;
        transform.position = start + drift * Math.Clamp(t / MoveSeconds, 0f, 1f);
        alpha = 1f - Math.Clamp((t - MoveSeconds) / FadeSeconds, 0f, 1f);
    }

    protected internal override void Update()
    {
        shownFor += Time.deltaTime;
        if (shownFor >= ShowSeconds) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        shownFor = 0f;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        floatAway.Kill();
        base.OnDisable();
    }

    /// <summary>The laid-out pieces in world units around the popup's point (for tests and tools).</summary>
    public IReadOnlyList<TextRun> Runs { get { Layout(Engine.Current.textMeasurer); return runs; } }

    private void Layout(ITextMeasurer measurer)
    {
        float size = fontSize * WorldUnitsPerFontSize;
        if (!dirty && size == laidSize && ReferenceEquals(measurer, laidMeasurer)) return;
        RichTextParser.Parse(textValue, size, true, spans, colorStack, sizeStack);
        RichTextLayout.Build(textValue, spans, measurer, size, 0f, 0f, false, TextAlign.Center, VerticalAlign.Middle, 1f, runs);
        dirty = false;
        laidSize = size;
        laidMeasurer = measurer;
    }

    public override void Render(RenderList list)
    {
        if (textValue.Length == 0 || alpha <= 0f) return;
        BeginWorld(list);
        Layout(list.measurer);
        var buf = list.world;
        var p = transform.position;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float x = p.X + run.x, top = p.Y - run.y;
            var c = run.hasColor ? run.color.Multiply(color) : color;
            if (run.text == null)
            {
                if (icons != null && run.sprite >= 0 && run.sprite < icons.Count)
                    icons[run.sprite].Paint(buf, Affine2.Identity, new UiRect(x, top, run.size, -run.size), Color.White.WithAlpha(c.alpha));
                continue;
            }
            float o = run.size * 0.07f;
            var oc = outlineColor.MultiplyAlpha(c.alpha);
            buf.Text(run.text, x - o, top, run.size, oc);
            buf.Text(run.text, x + o, top, run.size, oc);
            buf.Text(run.text, x, top - o, run.size, oc);
            buf.Text(run.text, x, top + o, run.size, oc);
            buf.Text(run.text, x, top, run.size, c);
        }
    }
}
