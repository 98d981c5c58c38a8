/*
 * Follows the player's records from one start of the game to the next. A test keeps one
 * MemoryPreferenceStore and hands it to successive hosts through StartWith, so what the first
 * start saved is what the second one reads. Between starts a test may edit, damage or delete a
 * record, and then compares the root's records in memory with the text in the store and with the
 * captured warnings. The last two tests use the fixture's own setup to check the static change
 * event and the rule that one root object stays in charge.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Data;

public class ProfileStorageTests
{
    /// <summary>
    /// The records a first start must leave in the store. The tutorial flags are not among them,
    /// since a first start must leave Tutorial unset.
    /// </summary>
    private static readonly string[] RecordKeys =
        [StaticValue.UserEmpty, StaticValue.Equipment, StaticValue.Equipped, StaticValue.DailyReward, StaticValue.QuestData, StaticValue.AchievementData];

    /// <summary>Runs a start on a host that shares <paramref name="store"/>, so a later start sees what an earlier one saved.</summary>
    private static ObjectPooling StartWith(HeadlessHost host, MemoryPreferenceStore store, GameTables? tables = null)
    {
        // The store has to be in place before the root is built, because building the root already
        // reads and saves the records.
        host.engine.SetService<IPreferenceStore>(store);
        return RootFixture.Root(host, tables);
    }

    [Fact]
    public void First_start_stores_the_authored_records_and_dates_one_day_back()
    {
        var store = new MemoryPreferenceStore();
        using var host = new HeadlessHost();
        // Read before the start, so it bounds the stamp from below; the clock read after the start
        // bounds it from above.
        var before = DateTimeOffset.Now;
        var root = StartWith(host, store);

        foreach (var key in RecordKeys) Assert.True(store.HasKey(key), key);
        Assert.Equal(1, store.GetInt(PrefKeys.FirstOpenGame));
        Assert.Equal(RecordJson.Write(root.equipmentData), store.GetString(StaticValue.Equipment));
        Assert.Contains("\"instanceID\":417", store.GetString(StaticValue.Equipment));
        Assert.Contains("\"Q0\"", store.GetString(StaticValue.QuestData));

        var u = root.userEmpty;
        // All four dates must be the same text, so they have to come from a single clock reading;
        // separate readings could differ in the last digits.
        Assert.All(new[] { u.dateTimeDailyQuest, u.dateTimeGoldFree, u.dateTimeSliverFree }, d => Assert.Equal(u.dateTimeAdsGift, d));
        // The round-trip form "o" of a DateTimeOffset: seven decimals and a numeric offset. A UTC
        // text ending in Z would not match.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$"), u.dateTimeAdsGift);
        var stamp = DateTimeOffset.ParseExact(u.dateTimeAdsGift, "o", CultureInfo.InvariantCulture);
        Assert.Equal(DateTimeOffset.Now.Offset, stamp.Offset);
        // A start at noon on the 10th must give about noon on the 9th, with one second of slack at
        // either end.
        Assert.InRange(stamp, before.AddDays(-1).AddSeconds(-1), DateTimeOffset.Now.AddDays(-1).AddSeconds(1));
        Assert.Contains(u.dateTimeAdsGift, store.GetString(StaticValue.UserEmpty));
        Assert.False(store.HasKey(PrefKeys.Tutorial));
    }

    /// <summary>
    /// The second start finds a stored profile. Without Tutorial3 it must set all four flags; with
    /// Tutorial3 already there it must leave the other three absent.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Returning_player_without_Tutorial3_gets_every_tutorial_flag(bool hasTutorial3, bool expectFlags)
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HeadlessHost()) StartWith(first, store);
        if (hasTutorial3) store.SetInt(PrefKeys.Tutorial3, 1);

        using var host = new HeadlessHost();
        var root = StartWith(host, store);

        foreach (var flag in new[] { PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2 })
            Assert.Equal(expectFlags, store.HasKey(flag));
        // Holds in both cases, once because the start wrote the flag and once because the test
        // did.
        Assert.True(store.HasKey(PrefKeys.Tutorial3));
        Assert.Equal(500f, root.userEmpty.golds);
    }

    /// <summary>
    /// The edited values differ from the authored 500 gold and level 0, so reading the wrong source
    /// would show. Level 90 must load without a warning, while 91 counts as damaged in
    /// BrokenRecords. An emptied equipped list is a valid record and must not be refilled.
    /// </summary>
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
            r.equippedData.listEquipmentData.Clear();
            r.SaveEquippedData();
        }
        // Opened before the second start, so that warnings given while loading are caught.
        using var logs = new LogCapture();
        using var host = new HeadlessHost();
        var root = StartWith(host, store);
        Assert.Equal(1234f, root.userEmpty.golds);
        Assert.Equal(90, root.userEmpty.levelCharacter);
        Assert.Empty(root.equippedData.listEquipmentData);
        Assert.Empty(logs.Warnings);
    }

    /// <summary>
    /// Each row is a record key and what to put under it. Null deletes the key, "levelCharacter=N"
    /// changes that one number in the authored text, and any other text replaces the record whole.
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
    };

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
        // For "levelCharacter=91" the range drops the prefix and keeps "91", which replaces the 0
        // in the authored text. This relies on the authored level being 0; otherwise nothing would
        // be replaced and the record would stay valid.
        if (stored == null) store.DeleteKey(key);
        else if (stored.StartsWith("levelCharacter="))
            store.SetString(key, authored.Replace("\"levelCharacter\":0", "\"levelCharacter\":" + stored["levelCharacter=".Length..]));
        else store.SetString(key, stored);
        // Counted after the damage is done, so a higher count later can come only from the second
        // start.
        int flushes = store.flushCount;

        using (var logs = new LogCapture())
        using (var host = new HeadlessHost())
        {
            var root = StartWith(host, store);
            // Exactly one warning, so the five untouched records must load silently.
            var line = Assert.Single(logs.Warnings);
            Assert.Contains($"'{key}'", line);
            Assert.True(store.flushCount > flushes);
            // The last arm stands for QuestData. A row with a new key in BrokenRecords needs its
            // own arm here, or it would be compared with the quest record.
            object held = key switch
            {
                StaticValue.UserEmpty => root.userEmpty,
                StaticValue.Equipment => root.equipmentData,
                StaticValue.Equipped => root.equippedData,
                StaticValue.DailyReward => root.dailyRewardData,
                _ => root.questData,
            };
            Assert.Equal(RecordJson.Write(held), store.GetString(key));
            // The user record carries the time stamps of its own start, so its text can differ
            // from the first start's and its fields are checked instead.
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

    [Fact]
    public void SaveUserEmpty_calls_each_subscriber_once_per_save()
    {
        using var host = new HeadlessHost();
        var root = RootFixture.Root(host);
        // The event is static and outlives the host, so both handlers are removed in the finally
        // block even when an assertion fails; left in place they would go on counting saves made
        // by other tests.
        int a = 0, b = 0;
        Action countA = () => a++, countB = () => b++;
        ObjectPooling.onChangeResources += countA;
        ObjectPooling.onChangeResources += countB;
        try
        {
            root.SaveUserEmpty();
            Assert.Equal((1, 1), (a, b));
            root.SaveUserEmpty();
            Assert.Equal((2, 2), (a, b));
            // Saving equipment must not raise the event, so both counts stay at 2.
            root.SaveEquimentData();
            Assert.Equal((2, 2), (a, b));
        }
        finally
        {
            ObjectPooling.onChangeResources -= countA;
            ObjectPooling.onChangeResources -= countB;
        }
        root.SaveUserEmpty(); // nobody listening: nothing happens
    }

    [Fact]
    public void A_second_root_object_destroys_itself_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        var first = RootFixture.Root(host);
        var store = (MemoryPreferenceStore)Prefs.Store;
        int flushes = store.flushCount;
        bool loadedTables = false;
        // The replaced loader records whether it was called, which shows that the second root
        // gives up before it loads tables.
        var second = RootFixture.Root(host, configure: r => r.loadTables = () => { loadedTables = true; return new GameTables(); });
        host.Step();

        Assert.Same(first, ObjectPooling.THIS);
        Assert.True(second.gameObject.isDestroyed);
        Assert.False(loadedTables);
        Assert.Equal(flushes, store.flushCount);
        // The hero's stats must still be drawn from the first root; a second one that took over
        // this reference would leave it pointing at a destroyed object.
        Assert.Same(first, first.playerData.statSources);
    }
}
