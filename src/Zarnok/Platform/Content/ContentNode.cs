/*
 * Walks a parsed JSON document while carrying the file name and the path walked so far, so that a
 * failed check can throw a ContentException saying where the value sits. Parse makes the root with
 * an empty path, the indexer, At and Members step down and extend that path, and the As readers
 * check the kind before converting. Nodes are views into the JsonDocument that Parse hands out, so
 * it must stay undisposed while they are read.
 */
using System.Text.Json;

namespace Zarnok.Platform;

/// <summary>
/// A JSON value of a content file together with where it sits ("slots[3].attachment"), so every
/// loader error can name the file and the field. Only used while loading.
/// </summary>
public readonly record struct ContentNode(JsonElement value, string file, string path)
{
    /// <summary>Parses a whole file; a syntax error names the file and the line.</summary>
    public static ContentNode Parse(string json, string file, out JsonDocument document)
    {
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(new ContentError(file, "", $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}"), e);
        }
        var root = new ContentNode(document.RootElement, file, "");
        root.Expect(JsonValueKind.Object, "an object");
        return root;
    }

    public ContentException Error(string message) => new(new ContentError(file, path, message));

    public string Child(string name) => path.Length == 0 ? name : path + "." + name;

    public void Expect(JsonValueKind kind, string what)
    {
        if (value.ValueKind != kind) throw Error($"must be {what}");
    }

    /// <summary>
    /// A member written as null counts as absent, so it takes the fallback in the readers below.
    /// </summary>
    public bool Has(string name) => value.ValueKind == JsonValueKind.Object && value.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// The error carries the path of the absent child: asking slots[3] for attachment reports
    /// slots[3].attachment.
    /// </summary>
    public ContentNode this[string name]
    {
        get
        {
            if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null)
                return new ContentNode(v, file, Child(name));
            throw new ContentException(new ContentError(file, Child(name), "is missing"));
        }
    }

    /// <summary>
    /// On false the node is a default one with no JSON behind it and must not be read.
    /// </summary>
    public bool TryGet(string name, out ContentNode node)
    {
        if (Has(name)) { node = this[name]; return true; }
        node = default;
        return false;
    }

    public int Count
    {
        get
        {
            Expect(JsonValueKind.Array, "an array");
            return value.GetArrayLength();
        }
    }

    /// <summary>
    /// The index must lie in 0 to Count - 1; reading Count first also proves that the value is an
    /// array.
    /// </summary>
    public ContentNode At(int index) => new(value[index], file, $"{path}[{index}]");

    /// <summary>The members of an object in file order.</summary>
    public List<(string name, ContentNode node)> Members()
    {
        Expect(JsonValueKind.Object, "an object");
        var list = new List<(string, ContentNode)>();
        foreach (var p in value.EnumerateObject()) list.Add((p.Name, new ContentNode(p.Value, file, Child(p.Name))));
        return list;
    }

    public string AsString()
    {
        Expect(JsonValueKind.String, "a string");
        return value.GetString()!;
    }

    public float AsFloat()
    {
        // The kind is tested first because TryGetDouble throws on a non-number; the finite test
        // refuses literals such as 1e999 that overflow to infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d)) throw Error("must be a number");
        return (float)d;
    }

    public int AsInt()
    {
        // Fractions such as 2.5 and values beyond 32 bits such as 3000000000 fail TryGetInt32 and
        // are refused, not rounded or cut.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) throw Error("must be a whole number");
        return i;
    }

    public bool AsBool()
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error("must be true or false");
        return value.GetBoolean();
    }

    public Color AsColor()
    {
        var text = AsString();
        if (!Color.TryParseHex(text, out var c)) throw Error($"'{text}' is not a colour (#rrggbb or #rrggbbaa)");
        return c;
    }

    /// <summary>
    /// The fallback covers only a missing or null member; one of the wrong kind still throws, so a
    /// typing mistake is not hidden.
    /// </summary>
    public string String(string name, string fallback) => Has(name) ? this[name].AsString() : fallback;
    public float Float(string name, float fallback) => Has(name) ? this[name].AsFloat() : fallback;
    public int Int(string name, int fallback) => Has(name) ? this[name].AsInt() : fallback;
    public bool Bool(string name, bool fallback) => Has(name) ? this[name].AsBool() : fallback;
    public Color ColorOr(string name, Color fallback) => Has(name) ? this[name].AsColor() : fallback;
}
