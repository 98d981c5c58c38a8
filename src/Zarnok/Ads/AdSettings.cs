using System.Text.Json;
using Zarnok.Platform;

namespace Zarnok.Ads;

/// <summary>
/// The advertisement service's settings: the mediation key, the two ad unit identifiers, and the
/// stand-in network's load delay and failure rate. The defaults are content
/// (<c>Content/Tables/AdSettings.json</c>); a file of the same name in the profile folder
/// overrides any member it holds. A value of the wrong form is refused with a line that names the
/// file and the member, never the value: the key and the identifiers are never logged or shown,
/// and <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class AdSettings
{
    public const string ContentPath = "Tables/AdSettings.json";
    public const string FileName = "AdSettings.json";
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    public string sdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    /// <summary>Seconds of real time a load of the stand-in network takes.</summary>
    public float loadDelay = 1f;
    /// <summary>Share of the stand-in network's loads that fail, 0..1.</summary>
    public float failureRate;

    /// <summary>The content's settings, then the profile folder's file over them (when the store lives in a folder).</summary>
    public static AdSettings Load(Engine engine)
    {
        var settings = new AdSettings();
        var content = Resources.Of(engine);
        try { settings.Apply(content.ReadFile(ContentPath), "Content/" + ContentPath); }
        catch (ContentException e) { Log.Warn("Ads: " + e.Message); }
        if (engine.GetService<IPreferenceStore>() is FilePreferenceStore store)
        {
            var path = Path.Combine(store.folder, FileName);
            if (File.Exists(path))
            {
                try { settings.Apply(File.ReadAllText(path), path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Ads: '{path}' cannot be read ({e.Message}); the content's settings stand.");
                }
            }
        }
        return settings;
    }

    /// <summary>
    /// Takes every well-formed member of a settings text; a malformed member is refused (one
    /// warning naming the file and member) and the earlier value stays. True when all was taken.
    /// </summary>
    public bool Apply(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warn($"Ads: {file} is not valid JSON (line {(e.LineNumber ?? 0) + 1}); its settings are ignored.");
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"Ads: {file} must hold an object; its settings are ignored.");
                return false;
            }
            bool ok = true;
            ok &= TakeText(root, "sdkKey", file, IsSdkKey, "86 letters, digits or underscores", ref sdkKey);
            ok &= TakeText(root, "interstitialAdUnitId", file, IsAdUnitId, "16 lower-case hexadecimal digits", ref InterstitialAdUnitId);
            ok &= TakeText(root, "rewardedAdUnitId", file, IsAdUnitId, "16 lower-case hexadecimal digits", ref RewardedAdUnitId);
            ok &= TakeNumber(root, "loadDelay", file, 0f, 600f, ref loadDelay);
            ok &= TakeNumber(root, "failureRate", file, 0f, 1f, ref failureRate);
            return ok;
        }
    }

    private static bool TakeText(JsonElement root, string name, string file, Func<string, bool> check, string form, ref string value)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && check(s))
        {
            value = s;
            return true;
        }
        // The refused text may be a real key: it is not repeated here.
        Log.Warn($"Ads: {file} at {name}: must be {form}; the earlier value stands.");
        return false;
    }

    private static bool TakeNumber(JsonElement root, string name, string file, float min, float max, ref float value)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && f >= min && f <= max)
        {
            value = f;
            return true;
        }
        Log.Warn($"Ads: {file} at {name}: must be a number from {min} to {max}; the earlier value stands.");
        return false;
    }

    /// <summary>86 characters, each a letter, a digit or an underscore.</summary>
    public static bool IsSdkKey(string s)
    {
        if (s.Length != SdkKeyLength) return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    /// <summary>16 lower-case hexadecimal digits.</summary>
    public static bool IsAdUnitId(string s)
    {
        if (s.Length != AdUnitIdLength) return false;
        foreach (char c in s)
            if (!(char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')) return false;
        return true;
    }

    /// <summary>The settings without the key and identifiers, which are only said to be set or not.</summary>
    public override string ToString() =>
        $"key {(sdkKey.Length > 0 ? "set" : "missing")}, interstitial unit {(InterstitialAdUnitId.Length > 0 ? "set" : "missing")}, " +
        $"rewarded unit {(RewardedAdUnitId.Length > 0 ? "set" : "missing")}, load delay {loadDelay:0.##} s, failure rate {failureRate:0.##}";
}
