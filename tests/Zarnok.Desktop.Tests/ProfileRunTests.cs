/*
 * Runs the game headless on temporary profile folders and inspects what it leaves in prefs.json,
 * what it moves aside and what it prints. Most tests first let RunHeadless build a valid profile,
 * then damage it or play on with it, and compare through ReadPrefs. Some records, such as
 * UserEmpty, are JSON text stored inside a JSON string, so Golds and Spoil parse twice.
 */
using System.Text.Json;

namespace Zarnok.Desktop.Tests;

/// <summary>Headless runs of the real game against a profile folder, as a player's saves would see them.</summary>
public class ProfileRunTests
{
    /// <summary>
    /// Keys that must be present after any successful run, including one that recovered from
    /// damage.
    /// </summary>
    private static readonly string[] StoredKeys = { "UserEmpty", "Equipment", "Equipped", "DailyReward", "QuestData", "AchievementData", "FirstOpenGame" };

    private static Dictionary<string, JsonElement> ReadPrefs(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        // Clone detaches each value from the document, which is disposed on return; without it the
        // caller would read freed data.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>
    /// Frames and seed are fixed, so two calls on one folder differ only in the profile they find.
    /// </summary>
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
        // Values are compared as text, so a second start that reset or rewrote any of these
        // records differently would fail here.
        foreach (var key in StoredKeys) Assert.Equal(first[key].ToString(), second[key].ToString());
    }

    [Fact]
    public void A_profile_cut_in_half_is_moved_aside_and_the_game_still_starts()
    {
        var profile = GameProcess.TempFolder();
        RunHeadless(profile);
        var path = Path.Combine(profile, "prefs.json");
        var whole = File.ReadAllBytes(path);
        // Half of the JSON text cannot parse, which forces the recovery path.
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);

        RunHeadless(profile);

        var aside = Directory.GetFiles(profile, "prefs.json.damaged*");
        Assert.Single(aside);
        // The length shows that the file set aside is the damaged one as found, not a repaired
        // copy.
        Assert.Equal(whole.Length / 2, new FileInfo(aside[0]).Length);
        var now = ReadPrefs(profile);
        foreach (var key in StoredKeys) Assert.True(now.ContainsKey(key), $"prefs.json lacks {key} after recovery");
    }

    /// <summary>
    /// Applies one named kind of damage to a profile that has already been saved. The names must
    /// match the InlineData of the test below; an unknown one changes nothing.
    /// </summary>
    private static void Spoil(string profile, string damage)
    {
        string prefs = Path.Combine(profile, "prefs.json");
        switch (damage)
        {
            case "pipe":
                File.Delete(prefs);
                // Opening a named pipe to read normally blocks until a writer comes, so a game
                // that simply opened it would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", prefs)!) mkfifo.WaitForExit();
                break;
            case "device link":
                File.Delete(prefs);
                // Reading /dev/zero never reaches an end, so loading the whole file through this
                // link would not finish.
                File.CreateSymbolicLink(prefs, "/dev/zero");
                break;
            case "dangling link":
                File.Delete(prefs);
                File.CreateSymbolicLink(prefs, Path.Combine(profile, "gone"));
                break;
            case "folder as the backup":
                File.Delete(prefs + ".bak");
                Directory.CreateDirectory(prefs + ".bak");
                break;
            case "folder as the temporary file":
                Directory.CreateDirectory(prefs + ".tmp");
                break;
            case "gold that is not a number":
                // The other records are carried over unchanged, so only UserEmpty is bad and the
                // outer file still parses.
                var all = ReadPrefs(profile).ToDictionary(p => p.Key, p => (object)p.Value);
                var user = System.Text.Json.Nodes.JsonNode.Parse(all["UserEmpty"].ToString()!)!;
                user["golds"] = "NaN";
                // A second bad value in the same record, while the caller still allows just one
                // warning or error line.
                user["gems"] = -3.0;
                all["UserEmpty"] = user.ToJsonString();
                File.WriteAllText(prefs, JsonSerializer.Serialize(all));
                break;
        }
    }

    /// <summary>
    /// Each case gives the damage, the name prefix of the entry set aside and a word the warning
    /// must contain. The prefixes tell apart which file was moved: the main one, the backup, the
    /// temporary one or a single record.
    /// </summary>
    [Theory]
    [InlineData("pipe", "prefs.json.damaged-", "named pipe")]
    [InlineData("device link", "prefs.json.damaged-", "device")]
    [InlineData("dangling link", "prefs.json.damaged-", "does not exist")]
    [InlineData("folder as the backup", "prefs.json.bak.damaged-", "folder")]
    [InlineData("folder as the temporary file", "prefs.json.tmp.damaged-", "folder")]
    [InlineData("gold that is not a number", "prefs.json.UserEmpty.damaged-", "golds NaN → 0")]
    public void A_hostile_profile_starts_with_one_line_keeps_what_it_found_and_saves_again(string damage, string aside, string word)
    {
        var profile = GameProcess.TempFolder();
        RunHeadless(profile);
        RunHeadless(profile);
        Spoil(profile, damage);

        // The short timeout turns a start that hangs on a pipe or an endless device into a test
        // failure.
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "120", "--profile-dir", profile, "--seed", "3" }, timeoutMs: 20_000);
        Assert.True(code == 0, err);
        var line = Assert.Single(err.Split('\n'), l => l.StartsWith("[warn]") || l.StartsWith("[error]"));
        Assert.Contains(word, line);
        // Entries of every kind are listed, since what was set aside may be a folder, a pipe or a
        // link.
        Assert.Single(Directory.GetFileSystemEntries(profile, aside + "*"));

        // The profile is whole again and a later start finds nothing to say.
        var (again, _, againErr) = GameProcess.Run(new[] { "--headless", "--frames", "60", "--profile-dir", profile, "--seed", "3" }, timeoutMs: 20_000);
        Assert.True(again == 0, againErr);
        Assert.DoesNotContain("[warn]", againErr);
        var now = ReadPrefs(profile);
        foreach (var key in StoredKeys) Assert.True(now.ContainsKey(key), $"prefs.json lacks {key}");
    }

    [Fact]
    public void A_profile_folder_that_takes_no_files_says_so_once_and_exits_2()
    {
        // /proc exists but takes no new files, even from root, so the failure does not depend on
        // who runs the test.
        var (code, _, err) = GameProcess.Run(new[] { "--headless", "--frames", "10", "--profile-dir", "/proc" }, timeoutMs: 20_000);
        Assert.Equal(2, code);
        Assert.Contains("Cannot use the profile folder '/proc'", Assert.Single(err.Trim().Split('\n')));
    }

    [Fact]
    public void An_autoplay_run_of_the_first_level_wins_and_prints_its_line()
    {
        var profile = GameProcess.TempFolder();
        // Golds needs a stored UserEmpty record, so a first run creates one before the balance is
        // read.
        RunHeadless(profile);
        double before = Golds(profile);
        var (code, output, err) = GameProcess.Run(new[] { "--headless", "--autoplay", "--level", "0", "--profile-dir", profile, "--seed", "5" });
        Assert.True(code == 0, err);
        var line = output.Split('\n').Single(l => l.StartsWith("run ", StringComparison.Ordinal)).Trim();
        // At least one spell must have been cast. Group 2 is the whole gold figure: for gold=12.5
        // it is 12.5, while group 1 holds the decimals of the time.
        var m = System.Text.RegularExpressions.Regex.Match(line, @"^run level=0 result=win time=\d+(\.\d)? kills=\d+ gold=(\d+(\.\d+)?) spells=[1-9]\d* skills=\d+ hp=\d+(\.\d+)?$");
        Assert.True(m.Success, line);
        // The result screen paid the run's gold into the stored profile.
        Assert.Equal(before + double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), Golds(profile), 3);
    }

    [Fact]
    public void On_a_fresh_profile_the_bot_plays_the_first_start_through_both_tutorials_and_ends_with_the_first_levels_line()
    {
        // No earlier run and no --level here: the bot has to start from an empty folder and get
        // through the opening by itself.
        var profile = GameProcess.TempFolder();
        var (code, output, err) = GameProcess.Run(new[] { "--headless", "--autoplay", "--profile-dir", profile, "--seed", "3" });
        Assert.True(code == 0, err);
        var line = output.Split('\n').Single(l => l.StartsWith("run ", StringComparison.Ordinal)).Trim();
        Assert.StartsWith("run level=0 result=win ", line);
        var prefs = ReadPrefs(profile);
        foreach (var flag in new[] { "Intro", "Tutorial", "Tutorial1", "StoryConversation0" })
            Assert.Equal(1, prefs[flag].GetInt32());
    }

    /// <summary>
    /// UserEmpty is a string that itself holds JSON, so its text is parsed again to reach golds.
    /// </summary>
    private static double Golds(string profile)
    {
        using var user = JsonDocument.Parse(ReadPrefs(profile)["UserEmpty"].GetString()!);
        return user.RootElement.GetProperty("golds").GetDouble();
    }
}
