/*
 * Checks how advertisement settings are read, which values are refused, and that keys and unit
 * identifiers stay out of the log. Apply takes JSON text and judges it member by member, warning
 * about a bad one and leaving its earlier value in place. Load starts from the game's content and
 * lays a file from the profile folder over it. A LogCapture opened beforehand collects the lines
 * that the tests search.
 */
using Zarnok.Ads;
using Zarnok.Platform;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Ads;

[Collection(GameCollection.Name)]
public class AdSettingsTests
{
    /// <summary>
    /// A made-up key of exactly 86 characters, built from letters, digits and underscores; the
    /// cases below lengthen it or swap one character to break its form.
    /// </summary>
    private const string Key86 = "Ab_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcdefghij";

    /// <summary>
    /// The rows sit on the edges of the rules: 86 characters pass and 87 do not, a hyphen is
    /// refused, and a unit identifier needs 16 lowercase hexadecimal digits given as a string. The
    /// load delay may not be negative, and the failure rate may be 1 but not 1.5.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", "\"" + Key86 + "\"", true)]
    [InlineData("sdkKey", "\"" + Key86 + "x\"", false)]
    [InlineData("sdkKey", "\"Ab-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcdefghij\"", false)]
    [InlineData("rewardedAdUnitId", "\"0123456789abcdef\"", true)]
    [InlineData("rewardedAdUnitId", "\"0123456789ABCDEF\"", false)]
    [InlineData("interstitialAdUnitId", "\"0123456789abcde\"", false)]
    [InlineData("interstitialAdUnitId", "12", false)]
    [InlineData("loadDelay", "2.5", true)]
    [InlineData("loadDelay", "-1", false)]
    [InlineData("failureRate", "1", true)]
    [InlineData("failureRate", "1.5", false)]
    public void A_member_of_the_wrong_form_is_refused_without_repeating_it(string member, string json, bool taken)
    {
        var settings = new AdSettings();
        var before = settings.ToString();
        using var log = new LogCapture();
        Assert.Equal(taken, settings.Apply("{\"" + member + "\": " + json + "}", "AdSettings.json"));
        if (taken)
        {
            Assert.Empty(log.Warnings);
            return;
        }
        var line = Assert.Single(log.Warnings);
        Assert.Contains("AdSettings.json", line);
        Assert.Contains(member, line);
        // The JSON quotes are trimmed so that the bare value is searched for; with them, a warning
        // that repeated the value unquoted would slip through.
        Assert.DoesNotContain(json.Trim('"'), line);
        Assert.Equal(before, settings.ToString());
    }

    [Fact]
    public void The_shipped_settings_are_well_formed()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var settings = AdSettings.Load(host.engine);
        Assert.Empty(log.Warnings);
        Assert.True(AdSettings.IsSdkKey(settings.sdkKey));
        Assert.True(AdSettings.IsAdUnitId(settings.InterstitialAdUnitId));
        Assert.True(AdSettings.IsAdUnitId(settings.RewardedAdUnitId));
        // Equal identifiers would pass both form checks, so a value pasted twice is caught only
        // here.
        Assert.NotEqual(settings.InterstitialAdUnitId, settings.RewardedAdUnitId);
    }

    [Fact]
    public void A_file_in_the_profile_folder_overrides_the_content_and_no_setting_is_ever_logged()
    {
        using var folder = new TempFolder();
        // Two members are well formed and the key is not, so one file shows both results: the good
        // ones replace the content's values, and the refused one leaves the content's key in
        // force.
        File.WriteAllText(folder.File(AdSettings.FileName), "{\"rewardedAdUnitId\": \"00112233445566ff\", \"loadDelay\": 0.25, \"sdkKey\": \"short\"}");
        // Opened before the fixture, so that lines written while the service is created are
        // searched as well.
        using var log = new LogCapture();
        using var f = new AdsFixture(standIn: true);
        // The store in a folder, as --profile-dir gives it.
        var store = FilePreferenceStore.TryOpen(folder.path, out _)!;
        f.host.engine.SetService<IPreferenceStore>(store);
        var settings = AdSettings.Load(f.host.engine);
        // The content file is applied on its own to give the values to compare with; a true result
        // also means that none of its members was refused.
        var content = new AdSettings();
        Assert.True(content.Apply(File.ReadAllText(Path.Combine(Resources.DefaultFolder, AdSettings.ContentPath)), "content"));

        Assert.Equal("00112233445566ff", settings.RewardedAdUnitId);
        Assert.Equal(0.25f, settings.loadDelay);
        Assert.Equal(content.sdkKey, settings.sdkKey);
        Assert.Equal(content.InterstitialAdUnitId, settings.InterstitialAdUnitId);

        // A whole service's life: start, loads, a request, a card and a reward.
        f.ads.ShowRewardedAd(Zarnok.Data.TypeRewardAds.Revive);
        // Eight seconds leave room for up to three seconds of waiting and the card's five-second
        // countdown.
        f.host.StepSeconds(8);
        f.standIn.ShowMediationDebugger();
        // The refused value is in the list too, since a warning about a bad key must not quote it.
        foreach (var secret in new[] { content.sdkKey, content.InterstitialAdUnitId, content.RewardedAdUnitId, "00112233445566ff", "short" })
            Assert.DoesNotContain(log.lines, l => l.Contains(secret));
        Assert.DoesNotContain(content.sdkKey, settings.ToString());
    }
}
