using System.Numerics;

namespace Zarnok.Platform.UI;

/// <summary>
/// A text in its element's rectangle: size (canvas units), colour, alignment, wrapping, an outline
/// or a drop shadow, and rich-text tags (see <see cref="RichTextParser"/>). A tag's colour is
/// multiplied by the label's colour, so a white label shows the tag's colour as written. Bold is
/// drawn as a doubled, slightly shifted text. The text is parsed and laid out once per change (of
/// the text, its settings, the rectangle's size or the measurer) and the runs are cached, so a
/// steady label paints without allocating. Texts follow their element's position and scale but
/// not its rotation.
/// </summary>
public sealed class Label : Graphic
{
    private string textValue = "";
    private float sizeValue = 36f;
    private TextAlign alignValue = TextAlign.Left;
    private VerticalAlign verticalValue = VerticalAlign.Middle;
    private bool wrapValue = true, richValue = true;
    private float lineSpacingValue = 1.2f;
    private bool dirty = true;
    private float laidWidth = -1f, laidHeight = -1f;
    private ITextMeasurer? laidMeasurer;
    private Vector2 blockSize;

    private readonly List<StyledSpan> spans = new();
    private readonly List<TextRun> runs = new();
    private readonly List<Color> colorStack = new();
    private readonly List<float> sizeStack = new();

    /// <summary>Icons for <c>&lt;sprite=N&gt;</c>, by index.</summary>
    public IReadOnlyList<VectorPicture>? icons;
    public Color outlineColor = new(0, 0, 0, 220);
    /// <summary>Outline thickness in canvas units at size 1 scale; 0 for none.</summary>
    public float outlineWidth;
    public Color shadowColor = new(0, 0, 0, 160);
    /// <summary>Drop shadow offset (canvas units, y down); zero for none.</summary>
    public Vector2 shadowOffset;

    public Label() => raycastTarget = false;

    public string text { get => textValue; set { value ??= ""; if (!ReferenceEquals(value, textValue) && value != textValue) { textValue = value; dirty = true; } } }
    public float fontSize { get => sizeValue; set { if (value != sizeValue) { sizeValue = value; dirty = true; } } }
    public TextAlign alignment { get => alignValue; set { if (value != alignValue) { alignValue = value; dirty = true; } } }
    public VerticalAlign verticalAlignment { get => verticalValue; set { if (value != verticalValue) { verticalValue = value; dirty = true; } } }
    public bool wrap { get => wrapValue; set { if (value != wrapValue) { wrapValue = value; dirty = true; } } }
    public bool richText { get => richValue; set { if (value != richValue) { richValue = value; dirty = true; } } }
    public float lineSpacing { get => lineSpacingValue; set { if (value != lineSpacingValue) { lineSpacingValue = value; dirty = true; } } }

    /// <summary>The laid-out runs (for tests and tools); current after the next paint or <see cref="Layout"/>.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Width of the widest line and height of all lines, as laid out in the current rectangle.</summary>
    public Vector2 preferredSize { get { Layout(); return blockSize; } }

    /// <summary>Parses and lays out if anything changed since the last time.</summary>
    public void Layout()
    {
        var r = rectTransform.rect;
        var measurer = Engine.HasCurrent ? Engine.Current.textMeasurer : laidMeasurer ?? new EstimatedTextMeasurer();
        if (!dirty && r.width == laidWidth && r.height == laidHeight && ReferenceEquals(measurer, laidMeasurer)) return;
        if (dirty) RichTextParser.Parse(textValue, sizeValue, richValue, spans, colorStack, sizeStack);
        dirty = false;
        laidWidth = r.width;
        laidHeight = r.height;
        laidMeasurer = measurer;
        var (w, h) = RichTextLayout.Build(textValue, spans, measurer, sizeValue, r.width, r.height, wrapValue, alignValue, verticalValue, lineSpacingValue, runs);
        blockSize = new Vector2(w, h);
    }

    public override void Paint(in UiPaint p)
    {
        Layout();
        var baseColor = paintColor;
        if (baseColor.a == 0) return;
        var r = p.rect;
        float scale = p.matrix.ScaleFactor;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = p.matrix.Apply(r.x + run.x, r.y + run.y);
            var c = run.hasColor ? run.color.Multiply(baseColor) : baseColor;
            if (run.text == null)
            {
                if (icons != null && run.sprite < icons.Count)
                    icons[run.sprite].Paint(p.buffer, p.matrix, new UiRect(r.x + run.x, r.y + run.y, run.size, run.size), Color.White.WithAlpha(c.alpha));
                continue;
            }
            float size = run.size * scale;
            float bold = run.bold ? run.size * RichTextLayout.BoldShift * scale : 0f;
            if (shadowOffset != Vector2.Zero)
                Draw(p.buffer, run.text, at + shadowOffset * scale, size, shadowColor.MultiplyAlpha(c.alpha), bold);
            if (outlineWidth > 0f)
            {
                float o = outlineWidth * scale;
                var oc = outlineColor.MultiplyAlpha(c.alpha);
                Draw(p.buffer, run.text, at + new Vector2(-o, 0), size, oc, bold);
                Draw(p.buffer, run.text, at + new Vector2(o, 0), size, oc, bold);
                Draw(p.buffer, run.text, at + new Vector2(0, -o), size, oc, bold);
                Draw(p.buffer, run.text, at + new Vector2(0, o), size, oc, bold);
            }
            Draw(p.buffer, run.text, at, size, c, bold);
        }
    }

    private static void Draw(DrawBuffer buf, string s, Vector2 at, float size, Color c, float bold)
    {
        buf.Text(s, at.X, at.Y, size, c);
        if (bold > 0f) buf.Text(s, at.X + bold, at.Y, size, c);
    }
}

/// <summary>
/// Shows a localised term with named parameters in the <see cref="Label"/> of its element,
/// translated by <see cref="Localization"/> (each <c>{name}</c> in the text takes the parameter's
/// value). The label is rewritten only when the term, a parameter or the language changes.
/// </summary>
public sealed class LocalizedLabel : UiBehaviour
{
    private readonly List<(string name, string value)> parameters = new();
    private readonly TextParams textParams = new();
    private string termValue = "";
    private int shownVersion = -1;
    private bool dirty = true;
    private Label? label;

    public string term { get => termValue; set { if (value != termValue) { termValue = value ?? ""; dirty = true; Refresh(); } } }

    /// <summary>Sets a named parameter; an unchanged value does nothing.</summary>
    public void SetParameter(string name, string value)
    {
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].name != name) continue;
            if (parameters[i].value == value) return;
            parameters[i] = (name, value);
            dirty = true;
            Refresh();
            return;
        }
        parameters.Add((name, value));
        dirty = true;
        Refresh();
    }

    public string? GetParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++) if (parameters[i].name == name) return parameters[i].value;
        return null;
    }

    protected override void OnAwake() => Refresh();

    protected internal override void LateUpdate()
    {
        if (shownVersion != Localization.Of(gameObject.engine).version) { dirty = true; Refresh(); }
    }

    private void Refresh()
    {
        if (gameObjectOrNull == null) return;
        label ??= gameObject.GetComponent<Label>();
        if (label == null || !dirty) return;
        dirty = false;
        var texts = Localization.Of(gameObject.engine);
        shownVersion = texts.version;
        if (termValue.Length == 0) { label.text = ""; return; }
        textParams.Clear();
        for (int i = 0; i < parameters.Count; i++) textParams.Set(parameters[i].name, parameters[i].value);
        label.text = texts.Translate(termValue, textParams);
    }
}
