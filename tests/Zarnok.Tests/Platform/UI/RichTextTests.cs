/*
 * Checks how rich text is parsed into styled spans, laid out by a label, and kept cheap once it is
 * steady. Describe runs the parser alone and turns its spans into one readable string, so a row in
 * the tag table can state the whole result. The other tests build a label in a headless UI scene,
 * set its text and either lay it out directly or step the host. They then read the label's runs,
 * which hold the text, position and sprite of each piece. The last test drives a label's text from
 * translation files.
 */
using System.Numerics;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Platform.UI;

public class RichTextTests
{
    /// <summary>Spans written as "text|size|#colour or -|b or -" ("[N]" for an icon), joined by " / ".</summary>
    private static string Describe(string source, float baseSize = 40f)
    {
        var spans = new List<StyledSpan>();
        RichTextParser.Parse(source, baseSize, true, spans, new List<Color>(), new List<float>());
        var parts = new List<string>();
        foreach (var s in spans)
        {
            // A span holds a start and length into the source, not a string of its own; an icon
            // span is told apart by a sprite index of 0 or more.
            string body = s.sprite >= 0 ? $"[{s.sprite}]" : source.Substring(s.start, s.length);
            parts.Add($"{body}|{s.size:0.#}|{(s.hasColor ? s.color.ToString() : "-")}|{(s.bold ? "b" : "-")}");
        }
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Relative sizes refer to the base of 40, so 50% gives 20. A colour without alpha gets ff, and
    /// an unclosed tag holds to the end of the text. A tag with an unreadable value is kept as
    /// plain text and does not split the span.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>12", "12|40|#ff0000ff|-")]
    [InlineData("<color=#ffdb2580>7</color> left", "7|40|#ffdb2580|- /  left|40|-|-")]
    [InlineData("3<size=45> Hits", "3|40|-|- /  Hits|45|-|-")]
    [InlineData("<sprite=5><color=#ffdb25>99", "[5]|40|-|- / 99|40|#ffdb25ff|-")]
    [InlineData("<b>a<color=#00ff00>b<size=50%>c</size></color>d</b>e", "a|40|-|b / b|40|#00ff00ff|b / c|20|#00ff00ff|b / d|40|-|b / e|40|-|-")]
    [InlineData("<color=green>+5", "+5|40|#008000ff|-")]
    [InlineData("<foo>bar</b>", "<foo>bar</b>|40|-|-")]
    [InlineData("<color=#zzzzzz>x<size=big>", "<color=#zzzzzz>x<size=big>|40|-|-")]
    [InlineData("a < b > c", "a < b > c|40|-|-")]
    public void Tags_set_colour_size_icon_and_bold_and_unknown_tags_stay_text(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    [Fact]
    public void Label_wraps_at_spaces_aligns_lines_and_places_inline_icons()
    {
        using var ui = new UiTestScene();
        var label = Ui.Label(ui.root, "Text", "", 20f, TextAlign.Center);
        label.icons = new[] { new VectorPicture().Circle(0.5f, 0.5f, 0.5f, Color.White) };
        label.rectTransform.sizeDelta = new Vector2(120, 200);
        label.verticalAlignment = VerticalAlign.Top;
        // The estimate measures 11 units per character at size 20, so ten characters fit in 120.
        label.text = "aaaa bbbb cccc <sprite=0>dd";
        label.Layout();

        var runs = label.Runs;
        // The space at the line break is dropped, while "cccc " keeps its space because the icon
        // follows on the same line: 55 + 20 + 22 = 97 units, within 120. The icon's run has null
        // text.
        Assert.Equal(new[] { "aaaa bbbb", "cccc ", null, "dd" }, runs.Select(r => r.text).ToArray());
        Assert.InRange(runs[0].y, 0f, 4f);
        Assert.True(runs[1].y > runs[0].y);
        Assert.Equal((120 - 99) / 2f, runs[0].x, 2);
        Assert.Equal(0, runs[2].sprite);
        Assert.Equal(runs[1].y, runs[2].y);
        // An icon takes the font size as its width, here 20, before the text goes on.
        Assert.Equal(runs[2].x + 20f, runs[3].x, 2);
    }

    [Fact]
    public void A_steady_label_is_laid_out_once_and_paints_without_allocating()
    {
        using var ui = new UiTestScene();
        var label = Ui.Label(ui.root, "Text", "<b>Gold</b> <color=#ffdb25>1,250</color> <sprite=0>", 30f);
        label.icons = new[] { new VectorPicture().Circle(0.5f, 0.5f, 0.5f, Color.Gold) };
        label.outlineWidth = 2f;
        // The first frames may allocate for layout and painting; measuring starts only after them.
        ui.host.Step(3);
        var first = label.Runs[0].text;
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.host.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(first, label.Runs[0].text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pieces_that_read_the_same_are_one_string_whatever_text_they_were_cut_from()
    {
        using var ui = new UiTestScene();
        var a = Ui.Label(ui.root, "A", "", 40f);
        var b = Ui.Label(ui.root, "B", "", 40f);
        a.wrap = b.wrap = false;
        // Built at run time, so the two texts are different strings with equal pieces.
        a.text = string.Concat("12", "<size=45> Hits");
        b.text = string.Concat("12", "<size=45> Hits");
        a.Layout();
        b.Layout();
        Assert.NotSame(a.text, b.text);
        Assert.Equal(new[] { "12", " Hits" }, a.Runs.Select(r => r.text).ToArray());
        Assert.Same(a.Runs[0].text, b.Runs[0].text);
        Assert.Same(a.Runs[1].text, b.Runs[1].text);
        // A piece that is a plain number comes from the same store as NumberText, so it is the
        // very object Of returns.
        Assert.Same(NumberText.Of(12), a.Runs[0].text);

        // A number written with a leading zero is shown as written.
        a.text = "<b>007</b> left";
        a.Layout();
        Assert.Equal(new[] { "007", " left" }, a.Runs.Select(r => r.text).ToArray());
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("7", 7)]
    [InlineData("999", 999)]
    [InlineData("99999", 99999)]
    [InlineData("100000", -1)]
    [InlineData("007", -1)]
    [InlineData("-3", -1)]
    [InlineData("1,250", -1)]
    [InlineData("", -1)]
    public void Kept_number_texts_are_found_only_for_plain_decimal_numbers_in_the_kept_range(string digits, int value)
    {
        // A value of -1 in the rows means no kept text is expected; 99999 is the largest number
        // accepted and 100000 is already refused.
        bool found = NumberText.TryKept(digits, out var text);
        Assert.Equal(value >= 0, found);
        if (found) Assert.Same(NumberText.Of(value), text);
    }

    [Fact]
    public void Localized_label_translates_its_term_and_fills_parameters_on_change()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(Path.Combine(dir.path, "Texts"));
        File.WriteAllText(Path.Combine(dir.path, "Texts", "en.json"), "{\"Atk\":\"Attack {Value}\"}");
        File.WriteAllText(Path.Combine(dir.path, "Texts", "de.json"), "{\"Atk\":\"Angriff {Value}\"}");
        using var ui = new UiTestScene();
        var texts = new Localization(new Resources(dir.path));
        // The texts are registered and loaded before the label component is added and asks for its
        // term.
        ui.host.engine.SetService(texts);
        texts.Load("en");
        var label = Ui.Label(ui.root, "Atk", "", 30f);
        var loc = label.gameObject.AddComponent<LocalizedLabel>();
        loc.term = "Atk";
        loc.SetParameter("Value", "120");
        Assert.Equal("Attack 120", label.text);

        texts.Load("de");
        // After a language change the label gets one frame to refresh; the parameter set earlier
        // must survive it.
        ui.host.Step();
        Assert.Equal("Angriff 120", label.text);
    }
}
