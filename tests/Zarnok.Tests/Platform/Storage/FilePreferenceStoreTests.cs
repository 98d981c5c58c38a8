/*
 * Checks the preference store that keeps its keys in prefs.json, with a backup and a temporary
 * file beside it, using a new temporary folder for each test. Tests write through one store,
 * flush, sometimes damage the folder, and then open a second store on it to see what a later start
 * would read. Flush moves the earlier file to the backup, so the number of flushes decides what
 * each copy holds. An unusable entry is expected to be renamed with a ".damaged-" suffix and
 * reported in one warning, which LogCapture collects.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform.Storage;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// Fails the test with the store's own error message when the folder cannot be opened, so
    /// callers get a usable store.
    /// </summary>
    private static FilePreferenceStore Open(TempFolder dir)
    {
        var store = FilePreferenceStore.TryOpen(dir.path, out string error);
        Assert.True(store != null, error);
        return store!;
    }

    [Fact]
    public void Reopened_store_sees_what_was_flushed_and_not_what_was_only_set()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetString("UserEmpty", "{\"golds\":100.0,\"name\":\"a \\\"b\\\" é\"}");
        store.SetInt("Tutorial", 1);
        store.SetInt("enableSound", 0);
        Assert.True(store.Flush());
        // The two changes after the flush stay in memory, so the reopened store must lack Intro
        // and still hold enableSound.
        store.SetInt("Intro", 1);
        store.DeleteKey("enableSound");

        var reopened = Open(dir);
        Assert.Equal("{\"golds\":100.0,\"name\":\"a \\\"b\\\" é\"}", reopened.GetString("UserEmpty"));
        Assert.Equal(1, reopened.GetInt("Tutorial"));
        // The default of 1 differs from the stored 0, so a lost key could not pass for the stored
        // value.
        Assert.Equal(0, reopened.GetInt("enableSound", 1));
        Assert.False(reopened.HasKey("Intro"));
        // A key read with the other kind's getter gives the default.
        Assert.Equal(7, reopened.GetInt("UserEmpty", 7));
        Assert.Equal("none", reopened.GetString("Tutorial", "none"));
        Assert.False(File.Exists(store.tempPath));
    }

    [Fact]
    public void Backup_keeps_the_previous_good_copy()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("KillBoss1", 1);
        store.Flush();
        // The first flush has no earlier file to keep, so a backup appears only with the second
        // one.
        Assert.False(File.Exists(store.backupPath));
        store.SetInt("KillBoss2", 1);
        store.Flush();

        Assert.Equal("{\"KillBoss1\":1}", File.ReadAllText(store.backupPath));
        Assert.Equal("{\"KillBoss1\":1,\"KillBoss2\":1}", File.ReadAllText(store.path));
    }

    [Theory]
    [InlineData("cut in half")]
    [InlineData("wrong shape")]
    [InlineData("empty")]
    public void Damaged_file_is_moved_aside_and_the_backup_is_used(string damage)
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetString("UserEmpty", "{\"golds\":1.0}");
        store.Flush();
        // The second save differs in both keys, which lets the checks below tell the backup (golds
        // 1.0, no Tutorial) from the damaged file (golds 2.0, Tutorial set).
        store.SetString("UserEmpty", "{\"golds\":2.0}");
        store.SetInt("Tutorial", 1);
        store.Flush();
        string good = File.ReadAllText(store.path);
        string damaged = damage switch
        {
            "cut in half" => good[..(good.Length / 2)],
            "wrong shape" => "[1,2,3]",
            _ => "",
        };
        // The cut text is broken JSON, the array is valid JSON that is no table of keys, and the
        // empty text is neither; all three must lead to the backup.
        File.WriteAllText(store.path, damaged);

        using var log = new LogCapture();
        var recovered = Open(dir);

        Assert.Equal("{\"golds\":1.0}", recovered.GetString("UserEmpty"));
        Assert.False(recovered.HasKey("Tutorial"));
        string[] aside = Directory.GetFiles(dir.path, "prefs.json.damaged-*");
        Assert.Single(aside);
        // The file is renamed and not rewritten, so the damaged text remains available for
        // inspection.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(aside[0], warning);
        Assert.Contains("backup", warning);

        // A later damage is moved aside again, to a name of its own.
        recovered.Flush();
        File.WriteAllText(store.path, "{\"a\":");
        Open(dir);
        Assert.Equal(2, Directory.GetFiles(dir.path, "prefs.json.damaged-*").Length);
    }

    /// <summary>
    /// The first three cases are valid JSON whose values are neither an integer nor a string. The
    /// others have text after the object or bytes that are not UTF-8; one bad value discards the
    /// whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1.5}")]
    [InlineData("{\"a\":true}")]
    [InlineData("{\"a\":{\"b\":1}}")]
    [InlineData("{\"a\":1} x")]
    [InlineData("{\"a\":\"\u00ff\u00fe\"}")]
    public void Damaged_file_without_a_backup_starts_empty(string text)
    {
        using var dir = new TempFolder();
        // Latin-1 keeps the ASCII cases as they are and turns \u00ff into a byte that is not UTF-8.
        File.WriteAllBytes(dir.File("prefs.json"), System.Text.Encoding.Latin1.GetBytes(text));

        using var log = new LogCapture();
        var store = Open(dir);

        Assert.False(store.HasKey("a"));
        Assert.Contains("empty", Assert.Single(log.Warnings));
        // Opening writes no replacement: prefs.json stays absent until something is flushed.
        Assert.False(File.Exists(store.path));
        Assert.Single(Directory.GetFiles(dir.path, "prefs.json.damaged-*"));
    }

    [Fact]
    public void Recovered_store_that_was_never_saved_reads_the_backup_again()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("Intro", 1);
        store.Flush();
        // The second flush has nothing new to save but still rotates the file, which gives the
        // backup its copy of Intro.
        store.Flush();
        File.WriteAllText(store.path, "{");
        // This start moves the damaged file away and is dropped without a flush, so the next start
        // finds no prefs.json and has to turn to the backup by itself.
        using (new LogCapture()) Open(dir);

        Assert.Equal(1, Open(dir).GetInt("Intro"));
    }

    /// <summary>A store whose prefs.json holds Intro and Tutorial and whose backup holds Intro only.</summary>
    private static void SaveTwice(TempFolder dir)
    {
        var store = Open(dir);
        store.SetInt("Intro", 1);
        store.Flush();
        store.SetInt("Tutorial", 1);
        store.Flush();
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command. Opening such a pipe for reading
    /// normally blocks until a writer appears, so a store that opened it without checking its kind
    /// could hang.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        // Confirms that the command worked, since its exit code is not looked at.
        Assert.Equal(FileKind.Pipe, FileKinds.Of(path));
    }

    /// <summary>
    /// The keys column follows from which copy is lost: with prefs.json replaced only the backup's
    /// Intro remains, with the backup or temporary file replaced both keys remain, and with no
    /// usable copy the store starts empty.
    /// </summary>
    public static TheoryData<string, string, FileKind, string, string> HostileFolders => new()
    {
        // case, the entry in the way, its kind, a word of the line, the keys the store starts with
        { "pipe", "prefs.json", FileKind.Pipe, "named pipe", "" },
        { "device link", "prefs.json", FileKind.Device, "device", "" },
        { "folder as the file", "prefs.json", FileKind.Directory, "folder", "Intro" },
        { "folder as the backup", "prefs.json.bak", FileKind.Directory, "folder", "Intro,Tutorial" },
        { "folder as the temporary file", "prefs.json.tmp", FileKind.Directory, "folder", "Intro,Tutorial" },
        { "dangling link", "prefs.json", FileKind.DanglingLink, "does not exist", "Intro" },
        { "oversized file", "prefs.json", FileKind.Regular, "bytes", "Intro" },
        { "pipe as the backup of a damaged file", "prefs.json.bak", FileKind.Pipe, "unusable too", "" },
    };

    [Theory]
    [MemberData(nameof(HostileFolders))]
    public void Whatever_stands_in_a_file_s_place_is_moved_aside_with_one_line_and_saves_persist(
        string name, string entry, FileKind kind, string word, string keys)
    {
        using var dir = new TempFolder();
        string at = dir.File(entry);
        // The last case expects no keys but still needs both files to exist first, hence the test
        // on the name.
        if (keys.Length > 0 || name.Contains("backup")) SaveTwice(dir);
        // A saved file has to go before a pipe, link or folder can take its name.
        if (File.Exists(at)) File.Delete(at);
        switch (name)
        {
            case "pipe": MakePipe(at); break;
            // Reading /dev/zero never reaches an end, so a store that tried to read this link to
            // the end would not return.
            case "device link": File.CreateSymbolicLink(at, "/dev/zero"); break;
            // The target is an absolute path that does not exist, so the link still dangles after
            // it is renamed.
            case "dangling link": File.CreateSymbolicLink(at, dir.File("gone")); break;
            case "oversized file":
                // SetLength gives the file a size one byte above the limit without writing any
                // content.
                using (var big = File.Create(at)) big.SetLength(FilePreferenceStore.MaxFileBytes + 1L);
                break;
            case "pipe as the backup of a damaged file":
                MakePipe(at);
                File.WriteAllText(dir.File("prefs.json"), "{\"Intro\":");
                break;
            default: Directory.CreateDirectory(at); break;
        }

        using var log = new LogCapture();
        var store = Open(dir);

        // One line has to cover the last case too, where both prefs.json and its backup are
        // unusable.
        var line = Assert.Single(log.Warnings);
        Assert.Contains(word, line);
        // The pattern starts with the entry's own name, so in the last case it finds the pipe and
        // not the damaged prefs.json that was moved aside as well.
        string aside = Assert.Single(Directory.GetFileSystemEntries(dir.path, entry + ".damaged-*"));
        Assert.Contains($"'{aside}'", line);
        // The entry itself was renamed, not copied: a pipe is still a pipe, and a link still leads
        // where it led.
        Assert.Equal(kind, FileKinds.Of(aside));
        Assert.Equal(keys, string.Join(",", new[] { "Intro", "Tutorial" }.Where(store.HasKey)));

        // The next saves persist and rotate as usual, and a later start has nothing to say.
        store.SetInt("Saved", 1);
        Assert.True(store.Flush());
        // Some cases begin without a prefs.json, so the first flush has nothing to rotate; the
        // second one ensures that a regular backup exists for the last check.
        Assert.True(store.Flush());
        // The earlier warning is cleared so that the check below sees only what the new start
        // logs.
        log.lines.Clear();
        Assert.Equal(1, Open(dir).GetInt("Saved"));
        Assert.Empty(log.Warnings);
        Assert.Equal(FileKind.Regular, FileKinds.Of(store.backupPath));
    }

    [Fact]
    public void A_damaged_record_is_kept_in_a_file_of_its_own_never_over_an_earlier_one()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetString("UserEmpty", "{\"golds\":\"NaN\"}");
        string first = store.KeepAside("UserEmpty");
        store.SetString("UserEmpty", "{\"golds\":-1.0}");
        // The first file is still in place under the same key, so this call must choose another
        // name.
        string second = store.KeepAside("UserEmpty");

        Assert.NotEqual(first, second);
        Assert.StartsWith(dir.File("prefs.json.UserEmpty.damaged-"), first);
        Assert.Equal("{\"golds\":\"NaN\"}", File.ReadAllText(first));
        Assert.Equal("{\"golds\":-1.0}", File.ReadAllText(second));
        // Nothing of it stays in the store, so later saves do not carry it along.
        store.Flush();
        Assert.DoesNotContain("damaged", File.ReadAllText(store.path));
        // A key that would leave the folder cannot.
        store.SetString("../../x", "t");
        Assert.Equal(dir.path, Path.GetDirectoryName(store.KeepAside("../../x")));
    }

    [Fact]
    public void Folder_is_made_when_missing_and_an_unusable_one_gives_a_message()
    {
        using var dir = new TempFolder();
        string nested = Path.Combine(dir.path, "a", "b");
        Assert.NotNull(FilePreferenceStore.TryOpen(nested, out _));
        Assert.True(Directory.Exists(nested));

        // A plain file where the folder should be: no permission trick needed, even as root.
        File.WriteAllText(dir.File("taken"), "x");
        // The parent of the wanted folder is a plain file, so the folder cannot be created; the
        // failure arrives as null and a message, not as an exception.
        var store = FilePreferenceStore.TryOpen(Path.Combine(dir.File("taken"), "zarnok"), out string error);
        Assert.Null(store);
        Assert.Contains("Cannot use the profile folder", error);
        Assert.Contains("taken", error);
        Assert.Null(FilePreferenceStore.TryOpen("", out error));
        Assert.Contains("Cannot use the profile folder", error);
        // A folder that exists but takes no files, even from root.
        Assert.Null(FilePreferenceStore.TryOpen("/proc", out error));
        Assert.Contains("Cannot use the profile folder '/proc'", error);
    }

    /// <summary>
    /// An absolute first value is used with "zarnok" appended; an empty, null or relative one is
    /// passed over for .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/zarnok")]
    [InlineData("", "/home/p", "/home/p/.local/share/zarnok")]
    [InlineData(null, "/home/p", "/home/p/.local/share/zarnok")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/zarnok")]
    public void Default_profile_folder_follows_xdg(string? xdg, string home, string expected) =>
        Assert.Equal(expected, ProfileFolder.Default(xdg, home));
}
