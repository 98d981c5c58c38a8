using System.Net;
using System.Reflection;
using System.Text.Json;
using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>
/// The feedback mail address and the privacy-policy page, read from
/// <c>Content/Tables/GameLinks.json</c>, and the links the settings' buttons open with them.
/// A value of the wrong form is refused with a warning and its button tells the player that
/// the link cannot be opened.
/// </summary>
public sealed class GameLinks
{
    public const string ContentPath = "Tables/GameLinks.json";

    public string feedbackAddress = "";
    public string privacyUrl = "";

    public static GameLinks Load(Engine engine)
    {
        var links = new GameLinks();
        try
        {
            using var doc = JsonDocument.Parse(Resources.Of(engine).ReadFile(ContentPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("feedbackAddress", out var a) && a.ValueKind == JsonValueKind.String && IsAddress(a.GetString()!)) links.feedbackAddress = a.GetString()!;
            else Log.Warn($"Links: {ContentPath} needs a mail address in 'feedbackAddress'.");
            if (root.TryGetProperty("privacyUrl", out var p) && p.ValueKind == JsonValueKind.String && XdgOpener.IsOpenable(p.GetString()!) && p.GetString()!.StartsWith("https://", StringComparison.Ordinal)) links.privacyUrl = p.GetString()!;
            else Log.Warn($"Links: {ContentPath} needs an https page in 'privacyUrl'.");
        }
        catch (Exception e) when (e is ContentException or JsonException or InvalidOperationException)
        {
            Log.Warn("Links: " + e.Message);
        }
        return links;
    }

    /// <summary>A plain address: letters, digits and . _ % + - before one @, a dotted domain after.</summary>
    public static bool IsAddress(string text)
    {
        int at = text.IndexOf('@');
        if (at <= 0 || at != text.LastIndexOf('@') || at == text.Length - 1) return false;
        foreach (char c in text.AsSpan(0, at)) if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '%' or '+' or '-')) return false;
        var domain = text.AsSpan(at + 1);
        if (domain.IndexOf('.') <= 0 || domain[^1] == '.') return false;
        foreach (char c in domain) if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-')) return false;
        return true;
    }

    /// <summary>The game's version as the player sees it ("1.0.0").</summary>
    public static string Version()
    {
        var info = typeof(GameLinks).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info.Length > 0 ? info : "1.0.0";
    }

    /// <summary>The feedback mail draft: the address, a subject with the version and a short body; empty without an address.</summary>
    public string FeedbackMail(string version) => feedbackAddress.Length == 0 ? "" :
        "mailto:" + feedbackAddress + "?subject=" + Escape("Feedback Zarnok-Version " + version) + "&body=" + Escape("Please tell us what we can improve in the game.");

    /// <summary>URL form-escaping with every "+" (a space) written as "%20", which mail programs read as a space.</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
