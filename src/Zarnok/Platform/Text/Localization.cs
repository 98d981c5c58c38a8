using System.Text;
using System.Text.Json;

namespace Zarnok.Platform;

/// <summary>
/// The texts shown to the player, by term. Terms come from <c>Content/Texts/&lt;language&gt;.json</c>,
/// a flat JSON object mapping each term to its text; English is loaded on first use. A text may
/// hold named parameters written <c>{value}</c>, filled from the arguments of
/// <see cref="Translate(string, ReadOnlySpan{ValueTuple{string, string}})"/> or a
/// <see cref="TextParams"/>; a parameter that is not given stays visible as written. A missing
/// term shows the term itself and is logged once per term. A service of its engine
/// (<see cref="Of"/>); game code translates through <see cref="Texts"/>. Labels redraw when
/// <see cref="version"/> moves.
/// </summary>
public sealed class Localization
{
    private readonly Dictionary<string, string> terms = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly StringBuilder builder = new();
    private readonly Resources resources;
    private bool loaded;

    public Localization(Resources resources) => this.resources = resources;

    public static Localization Of(Engine engine) => engine.Service(static e => new Localization(Resources.Of(e)));

    /// <summary>Counts the languages loaded, so labels know when to translate again.</summary>
    public int version { get; private set; }

    /// <summary>The language whose terms are loaded ("en").</summary>
    public string language { get; private set; } = "";

    /// <summary>
    /// Loads <c>Texts/&lt;language&gt;</c> in place of the current terms; false (with a content
    /// error logged, and no terms) when it is missing or damaged.
    /// </summary>
    public bool Load(string language = "en")
    {
        loaded = true;
        this.language = language;
        terms.Clear();
        reportedMissing.Clear();
        string path = "Texts/" + language;
        string? text = resources.LoadText(path);
        bool ok = text != null && Parse(text, "Content/" + path + ".json");
        version++;
        return ok;
    }

    private bool Parse(string text, string file)
    {
        string term = "";
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return Fail(file, "", "expected an object mapping each term to its text");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                term = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String) return Fail(file, term, "the text must be a string");
                terms[term] = reader.GetString()!;
            }
            reader.Read();
            return true;
        }
        catch (JsonException e)
        {
            return Fail(file, term, "malformed JSON: " + e.Message);
        }
    }

    private bool Fail(string file, string term, string message)
    {
        // Half a table would hide the fault behind texts that look right; show every key instead.
        terms.Clear();
        new ContentError(file, term, message).Report();
        return false;
    }

    /// <summary>The text of a term, or the term itself when it has none.</summary>
    public string Translate(string term)
    {
        if (!loaded) Load();
        if (terms.TryGetValue(term, out string? text)) return text;
        if (reportedMissing.Add(term)) Log.Warn($"Missing text term '{term}' ({language}).");
        return term;
    }

    /// <summary>The text with its named parameters filled: <c>Translate("Level", ("value", "3"))</c>.</summary>
    public string Translate(string term, params ReadOnlySpan<(string name, string value)> parameters)
    {
        string text = Translate(term);
        if (text.IndexOf('{') < 0) return text;
        builder.Clear();
        Fill(text, parameters, null);
        return builder.ToString();
    }

    /// <summary>The text with its named parameters filled from a reusable set.</summary>
    public string Translate(string term, TextParams parameters)
    {
        string text = Translate(term);
        if (text.IndexOf('{') < 0) return text;
        builder.Clear();
        Fill(text, default, parameters);
        return builder.ToString();
    }

    private void Fill(string text, ReadOnlySpan<(string name, string value)> pairs, TextParams? set)
    {
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                builder.Append(text, i, text.Length - i);
                return;
            }
            builder.Append(text, i, open - i);
            var name = text.AsSpan(open + 1, close - open - 1);
            if (!(set?.TryAppend(builder, name) ?? TryAppend(pairs, name)))
                builder.Append(text, open, close - open + 1);
            i = close + 1;
        }
    }

    private bool TryAppend(ReadOnlySpan<(string name, string value)> pairs, ReadOnlySpan<char> name)
    {
        foreach (var (n, value) in pairs)
        {
            if (!name.SequenceEqual(n)) continue;
            builder.Append(value);
            return true;
        }
        return false;
    }
}

/// <summary>Static view of the running engine's <see cref="Localization"/>, for game code.</summary>
public static class Texts
{
    private static Localization L => Localization.Of(Engine.Current);

    /// <summary>The text of a term, or the term itself when it has none.</summary>
    public static string Translate(string term) => L.Translate(term);

    /// <summary>The text with its named parameters filled: <c>Texts.Translate("Level", ("value", "3"))</c>.</summary>
    public static string Translate(string term, params ReadOnlySpan<(string name, string value)> parameters) => L.Translate(term, parameters);

    public static string Translate(string term, TextParams parameters) => L.Translate(term, parameters);
}
