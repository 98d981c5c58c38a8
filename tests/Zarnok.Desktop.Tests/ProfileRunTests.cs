using System.Text.Json;

namespace Zarnok.Desktop.Tests;

/// <summary>Headless runs of the real game against a profile folder, as a player's saves would see them.</summary>
public class ProfileRunTests
{
    private static readonly string[] StoredKeys = { "UserEmpty", "Equipment", "Equipped", "DailyReward", "QuestData", "AchievementData", "FirstOpenGame" };

    private static Dictionary<string, JsonElement> ReadPrefs(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    private static void RunHeadless(string profile)
    {
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "600", "--profile-dir", profile, "--seed", "3" });
        Assert.True(code == 0, err);
    }

    [Fact]
    public void A_fresh_profile_gets_every_record_and_a_second_run_keeps_them()
    {
        var profile = GameProcess.TempFolder();
        RunHeadless(profile);
        var first = ReadPrefs(profile);
        foreach (var key in StoredKeys) Assert.True(first.ContainsKey(key), $"prefs.json lacks {key}");

        RunHeadless(profile);
        var second = ReadPrefs(profile);
        foreach (var key in StoredKeys) Assert.Equal(first[key].ToString(), second[key].ToString());
    }

    [Fact]
    public void A_profile_cut_in_half_is_moved_aside_and_the_game_still_starts()
    {
        var profile = GameProcess.TempFolder();
        RunHeadless(profile);
        var path = Path.Combine(profile, "prefs.json");
        var whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);

        RunHeadless(profile);

        var aside = Directory.GetFiles(profile, "prefs.json.damaged*");
        Assert.Single(aside);
        Assert.Equal(whole.Length / 2, new FileInfo(aside[0]).Length);
        var now = ReadPrefs(profile);
        foreach (var key in StoredKeys) Assert.True(now.ContainsKey(key), $"prefs.json lacks {key} after recovery");
    }

    [Fact]
    public void An_autoplay_run_of_the_first_level_wins_and_prints_its_line()
    {
        var profile = GameProcess.TempFolder();
        RunHeadless(profile);
        double before = Golds(profile);
        var (code, output, err) = GameProcess.Run(new[] { "--headless", "--autoplay", "--level", "0", "--profile-dir", profile, "--seed", "5" });
        Assert.True(code == 0, err);
        var line = output.Split('\n').Single(l => l.StartsWith("run ", StringComparison.Ordinal)).Trim();
        var m = System.Text.RegularExpressions.Regex.Match(line, @"^run level=0 result=win time=\d+(\.\d)? kills=\d+ gold=(\d+(\.\d+)?) spells=[1-9]\d*$");
        Assert.True(m.Success, line);
        // The result screen paid the run's gold into the stored profile.
        Assert.Equal(before + double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), Golds(profile), 3);
    }

    private static double Golds(string profile)
    {
        using var user = JsonDocument.Parse(ReadPrefs(profile)["UserEmpty"].GetString()!);
        return user.RootElement.GetProperty("golds").GetDouble();
    }
}
