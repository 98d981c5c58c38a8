/*
 * Exercises how the root object loads, checks, repairs and saves the player's records in a
 * preference store. Most tests run a first start to fill a MemoryPreferenceStore, change its text,
 * and start again on a new HeadlessHost with the same store, since the records are loaded while
 * the root is being set up. Damaged text gives way to the authored record, while a number out of
 * range is corrected in place; either way the old text is kept under a ".damaged" key and one
 * warning is logged. Edit and Member read and write single members of the JSON text by path.
 * ObjectPooling.THIS and the log are shared, so the class stays in one named collection.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Startup;

[Collection(GameCollection.Name)]
public class ProfileStorageTests
{
    /// <summary>
    /// The keys of the records that a first start has to write. The check passes the key as its
    /// message, so a failure names the record that is missing.
    /// </summary>
    private static readonly string[] RecordKeys =
        [StaticValue.UserEmpty, StaticValue.Equipment, StaticValue.Equipped, StaticValue.DailyReward, StaticValue.QuestData, StaticValue.AchievementData];

    /// <summary>Runs a start on a host that shares <paramref name="store"/>, so a later start sees what an earlier one saved.</summary>
    private static ObjectPooling StartWith(HeadlessHost host, MemoryPreferenceStore store, GameTables? tables = null)
    {
        // The store has to be in place before the root is made, because the root reads its records
        // during that call.
        host.engine.SetService<IPreferenceStore>(store);
        return RootFixture.Root(host, tables);
    }

    [Fact]
    public void First_start_stores_the_authored_records_and_dates_one_day_back()
    {
        var store = new MemoryPreferenceStore();
        using var host = new HeadlessHost();
        // Taken before the start, so that together with the time after it the stamp can be held
        // between two known moments.
        var before = DateTimeOffset.Now;
        using var logs = new LogCapture();
        var root = StartWith(host, store);
        Assert.Empty(logs.Warnings); // nothing is repaired at the first start

        foreach (var key in RecordKeys) Assert.True(store.HasKey(key), key);
        Assert.Equal(1, store.GetInt(PrefKeys.FirstOpenGame));
        // The default of -1 is what a missing key would read, so the check also proves that the
        // version was written.
        Assert.Equal(PrefKeys.CurrentSaveVersion, store.GetInt(PrefKeys.SaveVersion, -1));
        // The stored text is exactly what the record in memory serialises to, so nothing was
        // changed after it was saved.
        Assert.Equal(RecordJson.Write(root.equipmentData), store.GetString(StaticValue.Equipment));
        Assert.Contains("\"instanceID\":417", store.GetString(StaticValue.Equipment));
        Assert.Contains("\"Q0\"", store.GetString(StaticValue.QuestData));

        var u = root.userEmpty;
        Assert.All(new[] { u.dateTimeDailyQuest, u.dateTimeGoldFree, u.dateTimeSliverFree }, d => Assert.Equal(u.dateTimeAdsGift, d));
        // The round-trip format "o" of a DateTimeOffset has seven fraction digits and a numeric
        // offset. A stamp ending in Z, or one without an offset, would not match.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$"), u.dateTimeAdsGift);
        var stamp = DateTimeOffset.ParseExact(u.dateTimeAdsGift, "o", CultureInfo.InvariantCulture);
        Assert.Equal(DateTimeOffset.Now.Offset, stamp.Offset);
        // One day before the start and one day before now, each widened by a second, enclose the
        // stamp however long the start took.
        Assert.InRange(stamp, before.AddDays(-1).AddSeconds(-1), DateTimeOffset.Now.AddDays(-1).AddSeconds(1));
        Assert.Contains(u.dateTimeAdsGift, store.GetString(StaticValue.UserEmpty));
        Assert.False(store.HasKey(PrefKeys.Tutorial));
    }

    /// <summary>
    /// If Tutorial3 is missing, the second start writes all four flags. If it is already there, the
    /// other three stay absent, so an unfinished tutorial is not marked as done.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Returning_player_without_Tutorial3_gets_every_tutorial_flag(bool hasTutorial3, bool expectFlags)
    {
        var store = new MemoryPreferenceStore();
        // The host is disposed at once but the store lives on, which is how these tests imitate
        // closing the game and opening it again.
        using (var first = new HeadlessHost()) StartWith(first, store);
        if (hasTutorial3) store.SetInt(PrefKeys.Tutorial3, 1);

        using var host = new HeadlessHost();
        var root = StartWith(host, store);

        foreach (var flag in new[] { PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2 })
            Assert.Equal(expectFlags, store.HasKey(flag));
        Assert.True(store.HasKey(PrefKeys.Tutorial3));
        // The gold saved by the first start is still there, so setting the flags did not disturb
        // the user record.
        Assert.Equal(500f, root.userEmpty.golds);
    }

    [Fact]
    public void Returning_player_reads_the_stored_records_not_the_authored_ones()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost())
        {
            var r = StartWith(first, store);
            r.userEmpty.golds = 1234;
            r.userEmpty.levelCharacter = 90;
            r.SaveUserEmpty();
            // An empty list is a valid state for the equipped items. It has to come back empty and
            // must not be taken for a damaged record and refilled from the authored one.
            r.equippedData.listEquipmentData.Clear();
            r.SaveEquippedData();
        }
        // Opened after the first host has closed, so it captures only what the second start logs.
        using var logs = new LogCapture();
        using var host = new HeadlessHost();
        var root = StartWith(host, store);
        Assert.Equal(1234f, root.userEmpty.golds);
        // 90 is accepted without a warning, while the broken records below include 91 and -1; the
        // level is therefore tested on both sides of its upper limit.
        Assert.Equal(90, root.userEmpty.levelCharacter);
        Assert.Empty(root.equippedData.listEquipmentData);
        Assert.Empty(logs.Warnings);
    }

    /// <summary>
    /// Each row gives a key and what to do to its text. Null deletes the key, "levelCharacter=" and
    /// "path=value" change one member of the authored text, and anything else is stored as it
    /// stands. The edited rows remain well-formed JSON, so they reach the checks on content and not
    /// just the parser.
    /// </summary>
    public static TheoryData<string, string?> BrokenRecords => new()
    {
        { StaticValue.UserEmpty, "{\"golds\":12" },
        { StaticValue.UserEmpty, null },
        { StaticValue.UserEmpty, "levelCharacter=91" },
        { StaticValue.UserEmpty, "levelCharacter=-1" },
        { StaticValue.Equipment, "[1,2]" },
        { StaticValue.Equipped, "{\"listEquipmentData\":[{\"instanceID\":1,\"idEquipment\":99,\"level\":1,\"quality\":1}]}" },
        { StaticValue.DailyReward, null },
        { StaticValue.DailyReward, "{\"dayLast\":\"yesterday\"}" },
        { StaticValue.QuestData, "{\"listQuestAchievementElement\":3}" },
        { StaticValue.QuestData, null },
        { StaticValue.AchievementData, null },
        // Kinds without a name and lists longer than the game writes.
        { StaticValue.UserEmpty, "talentUpgrade[3].enumTalent=7" },
        { StaticValue.Equipped, "listEquipmentData[0].idEquipment=-1" },
        { StaticValue.DailyReward, "listDay[0].typeReward=99" },
        { StaticValue.QuestData, "listQuestAchievementElement[0].missionState=5" },
        { StaticValue.AchievementData, "listQuestAchievementElement[0].listReward=[{\"rewardType\":42,\"valueReward\":1.0}]" },
        { StaticValue.Equipment, "listEquipmentData=10001 items" },
    };

    /// <summary>Sets one member of a record's JSON text, "path=value", the path in the form the checks name it.</summary>
    private static string Edit(string json, string edit)
    {
        // Walks to the last step of the path and sets it there. For
        // "listEquipmentData[0].idEquipment=-1" the steps are "listEquipmentData[0]", which moves
        // to the first element, and "idEquipment", which is set to -1 on that element.
        var root = JsonNode.Parse(json)!;
        // Only the first equals sign divides path from value, so a value may itself contain one.
        int eq = edit.IndexOf('=');
        string[] steps = edit[..eq].Split('.');
        string value = edit[(eq + 1)..];
        JsonNode node = root;
        for (int i = 0; i < steps.Length; i++)
        {
            // Group 1 is the member's name and group 2 the index, which is unset for a step
            // without brackets: "listDay[0]" gives "listDay" and "0".
            var m = Regex.Match(steps[i], @"^(\w+)(?:\[(\d+)\])?$");
            string name = m.Groups[1].Value;
            bool last = i == steps.Length - 1;
            if (!m.Groups[2].Success && last)
            {
                // A value such as "10001 items" fills the list with that many copies of its first
                // element; cutting the last 6 characters, " items", leaves the number. Each copy
                // is parsed anew because a JsonNode can have only one parent.
                node[name] = value.EndsWith(" items")
                    ? new JsonArray(Enumerable.Range(0, int.Parse(value[..^6], CultureInfo.InvariantCulture)).Select(n => JsonNode.Parse(node[name]![0]!.ToJsonString())).ToArray())
                    : JsonNode.Parse(value);
                break;
            }
            // A step before the last must carry an index. Without one the group is empty and
            // int.Parse throws, so a path through a plain object member is not supported.
            int index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (last) { node[name]![index] = JsonNode.Parse(value); break; }
            node = node[name]![index]!;
        }
        return root.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void Missing_damaged_or_unusable_record_keeps_the_authored_one_and_stores_it_again(string key, string? stored)
    {
        var store = new MemoryPreferenceStore();
        string authored;
        using (var first = new HeadlessHost())
        {
            StartWith(first, store);
            authored = store.GetString(key);
        }
        // Turns the short forms of the rows into full record text based on the authored one. Raw
        // rows such as "[1,2]" match neither form, because the pattern needs a plain path followed
        // by an equals sign, and they are stored unchanged.
        if (stored != null && stored.StartsWith("levelCharacter="))
            stored = authored.Replace("\"levelCharacter\":0", "\"levelCharacter\":" + stored["levelCharacter=".Length..]);
        else if (stored != null && Regex.IsMatch(stored, @"^[\w\[\].]+="))
            stored = Edit(authored, stored);
        if (stored == null) store.DeleteKey(key);
        else store.SetString(key, stored);
        // The count before the second start; a higher one afterwards shows that the repair was
        // flushed and not merely set.
        int flushes = store.flushCount;

        using (var logs = new LogCapture())
        using (var host = new HeadlessHost())
        {
            var root = StartWith(host, store);
            // Only the damaged record may be reported; a second warning would mean that one of the
            // untouched records was repaired as well.
            var line = Assert.Single(logs.Warnings);
            Assert.Contains($"'{key}'", line);
            Assert.Contains("stored it again", line);
            Assert.True(store.flushCount > flushes);
            // The text that could not be used is kept, not overwritten.
            if (stored == null) Assert.False(store.HasKey(key + ".damaged"));
            else
            {
                Assert.Equal(stored, store.GetString(key + ".damaged"));
                Assert.Contains($"'{key}.damaged'", line);
            }
            // Picks the record in memory that belongs to the key, so that it can be compared with
            // the stored text. Quest data is the default arm, so a row with a new key needs an arm
            // of its own here.
            object held = key switch
            {
                StaticValue.UserEmpty => root.userEmpty,
                StaticValue.Equipment => root.equipmentData,
                StaticValue.Equipped => root.equippedData,
                StaticValue.DailyReward => root.dailyRewardData,
                StaticValue.AchievementData => root.achievementData,
                _ => root.questData,
            };
            // After the repair memory and store must agree, or the next start would read something
            // else than the player has now.
            Assert.Equal(RecordJson.Write(held), store.GetString(key));
            // The user and daily reward records hold dates that can differ from those of the first
            // start, so their text is not compared with the authored text. For the user record
            // chosen members are checked instead.
            if (key == StaticValue.UserEmpty)
            {
                Assert.Equal(0, root.userEmpty.levelCharacter);
                Assert.Equal(500f, root.userEmpty.golds);
                Assert.True(StoredRecordChecks.IsDate(root.userEmpty.dateTimeAdsGift));
            }
            else if (key != StaticValue.DailyReward) Assert.Equal(authored, store.GetString(key));
        }

        // Repaired once: the next start reads it without a word.
        using var again = new LogCapture();
        using var third = new HeadlessHost();
        StartWith(third, store);
        Assert.Empty(again.Warnings);
    }

    /// <summary>
    /// Not-a-number and negative amounts become 0, and amounts that are too large, infinity
    /// included, become 1E+12. Levels come down to their own limits: 99 to 5 for a talent and 500
    /// to 20 for equipment. A mission target of 0 becomes 3, so the replacement is not always 0 at
    /// the lower end.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        // key, the edit, what the loaded record then reads (member=value)
        { StaticValue.UserEmpty, "golds=\"NaN\"", "golds=0" },
        { StaticValue.UserEmpty, "gems=\"Infinity\"", "gems=1E+12" },
        { StaticValue.UserEmpty, "energy=-40.0", "energy=0" },
        { StaticValue.UserEmpty, "soulOrb=1e30", "soulOrb=1E+12" },
        { StaticValue.UserEmpty, "talentUpgrade[2].levelTalent=99", "talentUpgrade[2].levelTalent=5" },
        { StaticValue.UserEmpty, "totalLevelTalentUpgrade=-3", "totalLevelTalentUpgrade=0" },
        { StaticValue.Equipment, "listEquipmentData[0].level=500", "listEquipmentData[0].level=20" },
        { StaticValue.DailyReward, "listDay[0].valueReward=-100", "listDay[0].valueReward=0" },
        { StaticValue.QuestData, "listQuestAchievementElement[0].numberMissionComplete=\"NaN\"", "listQuestAchievementElement[0].numberMissionComplete=0" },
        { StaticValue.AchievementData, "listQuestAchievementElement[0].targetMission=0.0", "listQuestAchievementElement[0].targetMission=3" },
    };

    /// <summary>The number at a member path of a record's JSON text.</summary>
    private static double Member(string json, string path)
    {
        // Follows the same path form as Edit, but takes the index only where there is one:
        // "talentUpgrade[2].levelTalent" goes to the list, its third element and then the number.
        JsonNode node = JsonNode.Parse(json)!;
        foreach (var step in path.Split('.'))
        {
            var m = Regex.Match(step, @"^(\w+)(?:\[(\d+)\])?$");
            node = node[m.Groups[1].Value]!;
            if (m.Groups[2].Success) node = node[int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)]!;
        }
        return node.GetValue<double>();
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_brought_into_range_and_the_rest_of_the_record_kept(string key, string edit, string expected)
    {
        var tables = RootFixture.Tables();
        // Gives each talent a top level of 5, the limit that the row with level 99 is brought down
        // to. The same tables serve all three starts, so the limit does not change between them.
        foreach (var talent in Enum.GetValues<EnumTalent>())
            tables.talentBase.listTalentElement.Add(new TalentElement { enumTalent = talent, levelUpgradeMax = 5 });
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost())
        {
            var r = StartWith(first, store, tables);
            // Progress of the player's own that a repair must not cost.
            r.userEmpty.levelCharacter = 7;
            r.userEmpty.talentUpgrade[2].levelTalent = 4;
            r.SaveUserEmpty();
        }
        // The edit is made on the text with the player's progress in it, so a repair that fell
        // back to the authored record would lose the 7 and the 4 and be noticed.
        string stored = Edit(store.GetString(key), edit);
        store.SetString(key, stored);

        using (var logs = new LogCapture())
        using (var host = new HeadlessHost())
        {
            var root = StartWith(host, store, tables);
            var line = Assert.Single(logs.Warnings);
            Assert.Contains($"'{key}'", line);
            Assert.Contains("out of range", line);
            // The warning has to name the member by its path, the part of the edit before the
            // equals sign.
            Assert.Contains(edit[..edit.IndexOf('=')], line);
            // The whole earlier text is kept even though only one number was changed, so the value
            // that was replaced can still be looked up.
            Assert.Equal(stored, store.GetString(key + ".damaged"));
            object held = key switch
            {
                StaticValue.UserEmpty => root.userEmpty,
                StaticValue.Equipment => root.equipmentData,
                StaticValue.DailyReward => root.dailyRewardData,
                StaticValue.AchievementData => root.achievementData,
                _ => root.questData,
            };
            string text = RecordJson.Write(held);
            Assert.Equal(text, store.GetString(key));
            // The edited member reads its in-range value; every other member is as stored.
            int eq = expected.IndexOf('=');
            // Setting the edited member to the same expected value on both sides cancels it out.
            // With golds, the stored "NaN" and the repaired number both become 0, and the texts
            // are equal only if the other members are unchanged.
            Assert.Equal(Edit(text, expected), Edit(stored, expected));
            Assert.Equal(double.Parse(expected[(eq + 1)..], CultureInfo.InvariantCulture), Member(text, expected[..eq]));
            // Holds for the rows that damage another record too: repairing one record leaves the
            // user record alone.
            Assert.Equal(7, root.userEmpty.levelCharacter);
        }

        using var again = new LogCapture();
        using var third = new HeadlessHost();
        StartWith(third, store, tables);
        Assert.Empty(again.Warnings);
    }

    [Fact]
    public void A_second_damage_keeps_both_unusable_texts()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost()) StartWith(first, store);
        // Each round breaks the record and starts once, which repairs it, so the second round
        // damages a good record again. The number makes the two unusable texts distinct.
        for (int damage = 1; damage <= 2; damage++)
        {
            store.SetString(StaticValue.Equipment, "{\"listEquipmentData\":" + damage);
            using var logs = new LogCapture();
            using var host = new HeadlessHost();
            StartWith(host, store);
        }
        Assert.Equal("{\"listEquipmentData\":1", store.GetString(StaticValue.Equipment + ".damaged"));
        // The second copy gets a numbered key, because writing it to ".damaged" again would lose
        // the first one.
        Assert.Equal("{\"listEquipmentData\":2", store.GetString(StaticValue.Equipment + ".damaged-2"));
    }

    [Fact]
    public void An_authored_day_list_without_a_claim_date_is_stored_with_now_and_read_back_as_is()
    {
        var tables = RootFixture.Tables();
        // An empty claim date is legitimate in the tables but is no date to store, so the first
        // start has to fill it in.
        tables.initialDailyReward.dayLast = "";
        var store = new MemoryPreferenceStore();
        var before = DateTimeOffset.Now;
        string firstText;
        using (var first = new HeadlessHost())
        {
            var root = StartWith(first, store, tables);
            var dayLast = DateTimeOffset.ParseExact(root.dailyRewardData.dayLast, "o", CultureInfo.InvariantCulture);
            // The stamp here is the present moment, unlike the dates in the user record, which a
            // first start sets one day back.
            Assert.InRange(dayLast, before.AddSeconds(-1), DateTimeOffset.Now.AddSeconds(1));
            firstText = store.GetString(StaticValue.DailyReward);
            Assert.Contains(root.dailyRewardData.dayLast, firstText);
        }

        using var logs = new LogCapture();
        using var host = new HeadlessHost();
        StartWith(host, store, tables);
        Assert.Empty(logs.Warnings);
        // The date is filled in once only. Stamping it on each start would change this text and
        // keep moving the last claim forward.
        Assert.Equal(firstText, store.GetString(StaticValue.DailyReward));
    }

    [Fact]
    public void An_unusable_record_is_kept_with_a_word_when_the_authored_one_is_no_better()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost()) StartWith(first, store);
        // Level 95 is above what the checks accept, while the rest of the text stays as it was
        // saved.
        string stored = store.GetString(StaticValue.UserEmpty).Replace("\"levelCharacter\":0", "\"levelCharacter\":95");
        store.SetString(StaticValue.UserEmpty, stored);
        var broken = RootFixture.Tables();
        // Without its talent list the authored user fails the checks as well, so there is nothing
        // usable to fall back on.
        broken.initialUser.talentUpgrade.Clear();

        using var logs = new LogCapture();
        using var host = new HeadlessHost();
        var root = StartWith(host, store, broken);
        // Replacing one unusable record with another would only cost the player's data, so the
        // loaded values and the stored text both stay as they were.
        Assert.Equal(95, root.userEmpty.levelCharacter);
        Assert.Equal(stored, store.GetString(StaticValue.UserEmpty));
        Assert.Contains("'UserEmpty'", Assert.Single(logs.Warnings));
    }

    /// <summary>A store whose flush can be made to fail, as a full or read-only disk would.</summary>
    private sealed class FlakyStore : PreferenceStoreBase
    {
        /// <summary>
        /// Changes only the answer that Flush gives; values can still be set and read while it is
        /// true.
        /// </summary>
        public bool failing;
        public override bool Flush() => !failing;
    }

    [Fact]
    public void A_failed_flush_is_reported_as_such_and_the_next_save_carries_the_record()
    {
        var store = new FlakyStore();
        using var host = new HeadlessHost();
        host.engine.SetService<IPreferenceStore>(store);
        var root = RootFixture.Root(host);

        // Switched on only after the root has started, so that the first start's own saves
        // succeed.
        store.failing = true;
        root.userEmpty.golds = 77;
        int notified = 0;
        Action count = () => notified++;
        root.onChangeResources += count;
        Assert.False(root.SaveUserEmpty());
        // Subscribers are told even though the save returned false, because the gold in memory has
        // changed and a display has to follow it.
        Assert.Equal(1, notified);
        Assert.False(root.SaveEquimentData());

        // A repair that cannot be flushed says so instead of claiming it was stored.
        store.SetString(StaticValue.DailyReward, "{");
        using (var logs = new LogCapture())
        {
            // Loads one record directly on the running root, which sets off its repair without a
            // new start.
            root.LoadDailyReward();
            var line = Assert.Single(logs.Warnings);
            Assert.Contains("could not store it", line);
            Assert.DoesNotContain("stored it again", line);
        }

        store.failing = false;
        Assert.True(root.SaveDailyReward());
        // SaveUserEmpty has not been called again, so the 77 was put in the store by the save
        // whose flush failed, and the flush of another record carries it along.
        Assert.Contains("77.0", store.GetString(StaticValue.UserEmpty));
    }

    [Fact]
    public void SaveUserEmpty_calls_each_subscriber_once_per_save()
    {
        using var host = new HeadlessHost();
        var root = RootFixture.Root(host);
        int a = 0, b = 0;
        // Kept in variables because removing a handler needs an equal delegate; the same lambda
        // written a second time would not match and would stay subscribed.
        Action countA = () => a++, countB = () => b++;
        root.onChangeResources += countA;
        root.onChangeResources += countB;
        root.SaveUserEmpty();
        Assert.Equal((1, 1), (a, b));
        root.SaveUserEmpty();
        Assert.Equal((2, 2), (a, b));
        // Only saving the user record notifies, so both counts stay at 2.
        root.SaveEquimentData();
        Assert.Equal((2, 2), (a, b));
        root.onChangeResources -= countA;
        root.onChangeResources -= countB;
        root.SaveUserEmpty(); // nobody listening: nothing happens
    }

    [Fact]
    public void A_second_root_object_destroys_itself_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        var first = RootFixture.Root(host);
        var store = (MemoryPreferenceStore)Prefs.Store;
        // The first root has already flushed, so the test needs its count as a baseline to see
        // whether the second root saves anything.
        int flushes = store.flushCount;
        bool loadedTables = false;
        // Replaces the table loader with one that records being called, which shows that the
        // duplicate gives up before it loads and not afterwards.
        var second = RootFixture.Root(host, configure: r => r.loadTables = () => { loadedTables = true; return new GameTables(); });
        host.Step();

        Assert.Same(first, ObjectPooling.THIS);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(loadedTables);
        Assert.Equal(flushes, store.flushCount);
        // The player data must still take its stats from the first root; a duplicate that had
        // registered itself would leave a reference to a destroyed object.
        Assert.Same(first, first.playerData.statSources);
    }

    [Fact]
    public void A_root_object_is_forgotten_when_its_engine_shuts_down_and_a_later_engine_keeps_its_own()
    {
        // Neither host is in a using statement, because the order in which they are disposed is
        // what the test is about.
        var first = new HeadlessHost();
        var old = RootFixture.Root(first);
        var second = new HeadlessHost();
        var fresh = RootFixture.Root(second);
        Assert.Same(fresh, ObjectPooling.THIS); // the live root of another engine is no duplicate

        // The older engine closes while a newer root is current, so its shutdown may clear THIS
        // only if that still points to its own root.
        first.Dispose();
        Assert.Same(fresh, ObjectPooling.THIS);
        second.Dispose();
        Assert.Null(ObjectPooling.THIS);
    }

    [Fact]
    public void A_store_written_before_save_versions_reads_as_version_1_and_the_next_save_stamps_it()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost()) StartWith(first, store);
        // Removing the key imitates a store from before versions were written; its records stay
        // complete.
        store.DeleteKey(PrefKeys.SaveVersion);
        // A missing version reads as 1 and not as 0 or the current one, so such a store can be
        // told apart from an up-to-date one whenever the current version is higher.
        Assert.Equal(1, PrefKeys.StoredSaveVersion(store));

        using var host = new HeadlessHost();
        var root = StartWith(host, store);
        Assert.False(store.HasKey(PrefKeys.SaveVersion)); // loading alone writes nothing
        root.SaveUserEmpty();
        Assert.Equal(PrefKeys.CurrentSaveVersion, store.GetInt(PrefKeys.SaveVersion, -1));
    }
}
