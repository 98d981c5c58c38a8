namespace Zarnok.Platform.UI;

public enum VerticalAlign : byte { Top, Middle, Bottom }

/// <summary>A piece of the source text with one style; an inline icon when <see cref="sprite"/> is 0 or more.</summary>
public struct StyledSpan
{
    public int start, length;
    public float size;
    public Color color;
    public bool hasColor, bold;
    public int sprite;
}

/// <summary>One laid-out piece: a text or an inline icon at a place inside the text's rectangle.</summary>
public struct TextRun
{
    /// <summary>The text to draw; null for an inline icon.</summary>
    public string? text;
    public int sprite;
    /// <summary>Top-left corner, relative to the rectangle's top-left corner.</summary>
    public float x, y;
    public float size, width;
    public Color color;
    public bool hasColor, bold;
}

/// <summary>
/// Reads the rich-text tags the game uses: <c>&lt;color=#rrggbb&gt;</c> or <c>#rrggbbaa</c> or a
/// colour name, <c>&lt;size=N&gt;</c> (canvas units, or N% of the current size),
/// <c>&lt;sprite=N&gt;</c> (icon N of the text's icon set) and <c>&lt;b&gt;</c>, each with its
/// closing tag and nesting freely. A tag it does not know, a bad value or a closing tag with
/// nothing open is shown as written.
/// </summary>
public static class RichTextParser
{
    private static readonly (string name, Color color)[] names =
    {
        ("white", new(255, 255, 255)), ("black", new(0, 0, 0)), ("red", new(255, 0, 0)), ("green", new(0, 128, 0)),
        ("blue", new(0, 0, 255)), ("yellow", new(255, 255, 0)), ("orange", new(255, 165, 0)), ("purple", new(160, 32, 240)),
        ("cyan", new(0, 255, 255)), ("aqua", new(0, 255, 255)), ("magenta", new(255, 0, 255)), ("lime", new(0, 255, 0)),
        ("grey", new(128, 128, 128)), ("gray", new(128, 128, 128)), ("brown", new(165, 42, 42)), ("silver", new(192, 192, 192)),
    };

    /// <summary>Fills <paramref name="spans"/> from <paramref name="text"/>; scratch stacks are the caller's, to reuse.</summary>
    public static void Parse(string text, float baseSize, bool rich, List<StyledSpan> spans, List<Color> colors, List<float> sizes)
    {
        spans.Clear();
        colors.Clear();
        sizes.Clear();
        int bold = 0;
        int spanStart = 0;
        int i = 0;
        while (rich && i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var tag = text.AsSpan(i + 1, close - i - 1);
            int sprite = -1;
            // The text before the tag keeps the style it was written in.
            int before = spans.Count;
            Add(spans, spanStart, i - spanStart, baseSize, colors, sizes, bold, -1);
            if (!ApplyTag(tag, baseSize, colors, sizes, ref bold, ref sprite))
            {
                if (spans.Count > before) spans.RemoveAt(before);
                i++;
                continue;
            }
            if (sprite >= 0) Add(spans, i, 0, baseSize, colors, sizes, bold, sprite);
            i = close + 1;
            spanStart = i;
        }
        Add(spans, spanStart, text.Length - spanStart, baseSize, colors, sizes, bold, -1);
    }

    private static void Add(List<StyledSpan> spans, int start, int length, float baseSize, List<Color> colors, List<float> sizes, int bold, int sprite)
    {
        if (length <= 0 && sprite < 0) return;
        spans.Add(new StyledSpan
        {
            start = start,
            length = length,
            size = sizes.Count > 0 ? sizes[^1] : baseSize,
            hasColor = colors.Count > 0,
            color = colors.Count > 0 ? colors[^1] : Color.White,
            bold = bold > 0,
            sprite = sprite,
        });
    }

    private static bool ApplyTag(ReadOnlySpan<char> tag, float baseSize, List<Color> colors, List<float> sizes, ref int bold, ref int sprite)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold == 0) return false; bold--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return Pop(colors);
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) return Pop(sizes);
        if (TryValue(tag, "color", out var value))
        {
            if (!TryColor(value, out var c)) return false;
            colors.Add(c);
            return true;
        }
        if (TryValue(tag, "size", out value))
        {
            float current = sizes.Count > 0 ? sizes[^1] : baseSize;
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float n) || n <= 0 || !float.IsFinite(n))
                return false;
            sizes.Add(percent ? current * n / 100f : n);
            return true;
        }
        if (TryValue(tag, "sprite", out value))
        {
            if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)) return false;
            sprite = index;
            return true;
        }
        return false;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color c)
    {
        if (value[0] == '#') return Color.TryParseHex(value, out c);
        foreach (var (n, col) in names)
        {
            if (value.Equals(n, StringComparison.OrdinalIgnoreCase)) { c = col; return true; }
        }
        c = Color.White;
        return false;
    }
}

/// <summary>
/// Lays styled spans out in a rectangle: words wrap at spaces when wrapping is on, '\n' breaks a
/// line, lines align left, centre or right and the block top, middle or bottom. Mixed sizes on a
/// line share a baseline. Runs of one style on one line become one string, made here once and
/// drawn every frame.
/// </summary>
public static class RichTextLayout
{
    public const float BoldShift = 0.05f;

    private struct Line { public int first; public float width, maxSize; }

    [ThreadStatic] private static List<Line>? lineScratch;

    /// <summary>Lays out and returns the size of the laid-out block (width of the widest line, total height).</summary>
    public static (float width, float height) Build(string text, List<StyledSpan> spans, ITextMeasurer measurer, float baseSize,
        float boxWidth, float boxHeight, bool wrap, TextAlign align, VerticalAlign vertical, float lineSpacing, List<TextRun> runs)
    {
        runs.Clear();
        var lines = lineScratch ??= new List<Line>();
        lines.Clear();
        float x = 0f;
        int lineFirst = 0;
        float lineMax = 0f;

        void NewLine(float emptySize)
        {
            lines.Add(new Line { first = lineFirst, width = x, maxSize = lineMax > 0 ? lineMax : emptySize });
            lineFirst = runs.Count;
            x = 0f;
            lineMax = 0f;
        }

        void Emit(in StyledSpan s, int a, int b)
        {
            if (b <= a) return;
            string piece = PieceCache.Get(text, a, b - a);
            float w = measurer.Measure(piece, s.size) + (s.bold ? s.size * BoldShift : 0f);
            runs.Add(new TextRun { text = piece, sprite = -1, x = x, size = s.size, width = w, color = s.color, hasColor = s.hasColor, bold = s.bold });
            x += w;
            lineMax = MathF.Max(lineMax, s.size);
        }

        for (int si = 0; si < spans.Count; si++)
        {
            var s = spans[si];
            if (s.sprite >= 0)
            {
                float w = s.size;
                if (wrap && x > 0f && x + w > boxWidth) NewLine(s.size);
                runs.Add(new TextRun { sprite = s.sprite, x = x, size = s.size, width = w, color = s.color, hasColor = s.hasColor });
                x += w;
                lineMax = MathF.Max(lineMax, s.size);
                continue;
            }
            int pos = s.start, end = s.start + s.length, runStart = pos;
            while (pos < end)
            {
                if (text[pos] == '\n')
                {
                    Emit(s, runStart, pos);
                    NewLine(s.size);
                    pos++;
                    runStart = pos;
                    continue;
                }
                int chunkEnd = pos;
                while (chunkEnd < end && text[chunkEnd] == ' ') chunkEnd++;
                while (chunkEnd < end && text[chunkEnd] != ' ' && text[chunkEnd] != '\n') chunkEnd++;
                if (wrap && (x > 0f || runStart < pos))
                {
                    float upTo = measurer.Measure(text.AsSpan(runStart, chunkEnd - runStart), s.size);
                    if (x + upTo > boxWidth)
                    {
                        Emit(s, runStart, pos);
                        NewLine(s.size);
                        while (pos < chunkEnd && text[pos] == ' ') pos++;
                        runStart = pos;
                    }
                }
                pos = chunkEnd;
            }
            Emit(s, runStart, end);
        }
        NewLine(baseSize);

        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            total += lines[i].maxSize * lineSpacing;
            widest = MathF.Max(widest, lines[i].width);
        }
        float top = vertical switch { VerticalAlign.Middle => (boxHeight - total) * 0.5f, VerticalAlign.Bottom => boxHeight - total, _ => 0f };
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int last = li + 1 < lines.Count ? lines[li + 1].first : runs.Count;
            float lh = line.maxSize * lineSpacing;
            float dx = align switch { TextAlign.Center => (boxWidth - line.width) * 0.5f, TextAlign.Right => boxWidth - line.width, _ => 0f };
            for (int r = line.first; r < last; r++)
            {
                var run = runs[r];
                run.x += dx;
                // Bottoms of mixed sizes line up roughly on a shared baseline.
                run.y = top + (lh - line.maxSize) * 0.5f + (line.maxSize - run.size) * 0.8f;
                runs[r] = run;
            }
            top += lh;
        }
        return (widest, total);
    }
}

/// <summary>
/// The pieces cut from texts by layout, kept by what they read, so a list that shows the same
/// entries again while it scrolls back and forth, or a counter whose texts share a suffix, cuts
/// no new strings. A piece that is a plain number is the number's kept text (see
/// <see cref="NumberText"/>). Bounded: it starts over when full.
/// </summary>
internal static class PieceCache
{
    /// <summary>The most pieces kept; a fight's texts (counters, damage numbers, the screen's words) stay well under it.</summary>
    public const int Capacity = 4096;
    /// <summary>Room made up front for the pieces of a fight's screen, so the set does not grow while it is played.</summary>
    private const int Expected = 1024;

    [ThreadStatic] private static HashSet<string>? pieces;
    [ThreadStatic] private static HashSet<string>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    /// <summary>Pieces kept on this thread (for tests).</summary>
    internal static int Count => pieces?.Count ?? 0;

    public static string Get(string source, int start, int length)
    {
        if (start == 0 && length == source.Length) return source;
        var piece = source.AsSpan(start, length);
        if (NumberText.TryKept(piece, out var number)) return number;
        if (pieces == null)
        {
            pieces = new HashSet<string>(Expected, StringComparer.Ordinal);
            bySpan = pieces.GetAlternateLookup<ReadOnlySpan<char>>();
        }
        if (bySpan.TryGetValue(piece, out var kept)) return kept;
        if (pieces.Count >= Capacity) pieces.Clear();
        kept = piece.ToString();
        pieces.Add(kept);
        return kept;
    }
}
