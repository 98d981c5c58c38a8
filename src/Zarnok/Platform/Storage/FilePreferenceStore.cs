using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zarnok.Platform;

/// <summary>
/// The preference store on disk: one file, <c>prefs.json</c>, in the profile folder, holding one
/// JSON object that maps each key to a string or an integer.
/// <para>A <see cref="Flush"/> is durable once it returns: it writes <c>prefs.json.tmp</c> in the
/// same folder, flushes it to the disk, then renames it over <c>prefs.json</c> while the previous
/// good copy becomes <c>prefs.json.bak</c>, and flushes the folder so the rename itself survives a
/// power cut. At no moment is there no whole <c>prefs.json</c>.</para>
/// <para>Only regular files of at most <see cref="MaxFileBytes"/> are read. A damaged
/// <c>prefs.json</c> (bad JSON, wrong shape, cut short, too large) or anything else in its place
/// (a folder, a pipe, a device, a link to nothing) is moved aside to
/// <c>prefs.json.damaged-&lt;UTC time&gt;</c>, never overwritten or deleted; the store then starts
/// from <c>prefs.json.bak</c>, or empty, and says so in one warning line. A folder or the like
/// where the backup or the temporary file belongs is moved aside the same way, so saves work.</para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "prefs.json";

    /// <summary>Far above any real save (a few kilobytes); a larger file is taken as damaged, not read.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The profile folder.</summary>
    public readonly string folder;
    public readonly string path, backupPath, tempPath;

    /// <summary>A folder flush that failed is said once; saves go on without it.</summary>
    private bool folderFlushReported;

    private static readonly JsonWriterOptions writerOptions = new()
    {
        // The file is never embedded in HTML; keep texts and the records' JSON readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private FilePreferenceStore(string folder)
    {
        this.folder = folder;
        path = Path.Combine(folder, FileName);
        backupPath = path + ".bak";
        tempPath = path + ".tmp";
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, making the folder when missing. When the folder
    /// cannot be made, read or written, gives null and a one-line message for the host to print.
    /// </summary>
    public static FilePreferenceStore? TryOpen(string folder, out string error)
    {
        FilePreferenceStore store;
        try
        {
            store = new FilePreferenceStore(Path.GetFullPath(folder));
            Directory.CreateDirectory(store.folder);
            ClearObstacle(store.tempPath, "temporary file");
            // Prove now that saves will work, instead of failing on the first save in a battle.
            try
            {
                File.WriteAllBytes(store.tempPath, []);
                File.Delete(store.tempPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"Cannot use the profile folder '{folder}': no file can be saved in it ({e.Message})";
                return null;
            }
            store.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the profile folder '{folder}': {e.Message}";
            return null;
        }
        error = "";
        return store;
    }

    /// <summary>What reading one of the store's files found: nothing there, its bytes, or why it cannot be read.</summary>
    private readonly record struct FileRead(bool missing, byte[]? bytes, string problem);

    /// <summary>Reads a regular file of at most <see cref="MaxFileBytes"/>; never opens a pipe or a device.</summary>
    private static FileRead Read(string file)
    {
        var kind = FileKinds.Of(file);
        if (kind == FileKind.Missing) return new FileRead(true, null, "");
        if (kind != FileKind.Regular) return new FileRead(false, null, $"it is {FileKinds.Describe(kind)}");
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes)
                return new FileRead(false, null, $"it holds {length} bytes, more than the {MaxFileBytes} any save could");
            var bytes = new byte[length];
            int done = 0;
            while (done < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(done), done);
                if (n == 0) break;
                done += n;
            }
            return new FileRead(false, done == bytes.Length ? bytes : bytes[..done], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(false, null, "it cannot be read: " + e.Message);
        }
    }

    private void Load()
    {
        var main = Read(path);
        if (main.missing)
        {
            LoadBackupInstead();
            return;
        }
        string problem = main.problem;
        if (main.bytes != null && TryParse(main.bytes, values, out problem))
        {
            ClearObstacle(backupPath, "backup");
            return;
        }

        string movedTo = MoveAside(path);
        string outcome, backupProblem = "";
        var backup = Read(backupPath);
        if (backup.missing)
            outcome = "no backup exists, starting with empty preferences";
        else if (backup.bytes != null && TryParse(backup.bytes, values, out backupProblem))
            outcome = $"restored the last good copy from the backup '{backupPath}'";
        else
            outcome = $"the backup is unusable too ({(backup.bytes == null ? backup.problem : backupProblem)}) and was moved to '{MoveAside(backupPath)}', starting with empty preferences";
        Log.Warn($"Preferences file '{path}' was unusable ({problem}); moved it to '{movedTo}'; {outcome}.");
    }

    /// <summary>No <c>prefs.json</c>: left so by a recovery that was never followed by a save, the backup is the newest good copy.</summary>
    private void LoadBackupInstead()
    {
        var backup = Read(backupPath);
        if (backup.missing) return;
        string problem = backup.problem;
        if (backup.bytes != null && TryParse(backup.bytes, values, out problem))
        {
            Log.Info($"Preferences: '{path}' is missing; read the backup '{backupPath}'.");
            return;
        }
        Log.Warn($"Preferences file '{path}' is missing and its backup was unusable ({problem}); moved the backup to '{MoveAside(backupPath)}', starting with empty preferences.");
    }

    /// <summary>Moves aside anything but a regular file at <paramref name="file"/> (a folder there fails every save), with one line.</summary>
    private static void ClearObstacle(string file, string role)
    {
        var kind = FileKinds.Of(file);
        if (kind is FileKind.Missing or FileKind.Regular) return;
        Log.Warn($"Preferences {role} '{file}' was {FileKinds.Describe(kind)}; moved it to '{MoveAside(file)}' so saves can write it.");
    }

    /// <summary>Renames a damaged file (or whatever stands in its place) to a new timestamped name beside it and gives that name.</summary>
    private static string MoveAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{file}.damaged-{stamp}";
        for (int n = 2; FileKinds.Of(target) != FileKind.Missing; n++) target = $"{file}.damaged-{stamp}-{n}";
        // Both are a rename of the entry itself; a link is moved, not what it points to.
        if (FileKinds.Of(file) == FileKind.Directory) Directory.Move(file, target);
        else File.Move(file, target);
        return target;
    }

    /// <summary>Reads the file's object into <paramref name="into"/>; on any fault leaves it empty and says why.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        problem = "";
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read()) problem = "the file is empty";
            else if (reader.TokenType != JsonTokenType.StartObject) problem = "it does not hold a JSON object";
            while (problem.Length == 0 && reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.String) into[key] = new PreferenceValue(reader.GetString()!);
                else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int n)) into[key] = new PreferenceValue(n);
                else problem = $"the value of '{key}' is neither a string nor an integer";
            }
            // The reader throws on a cut-off object or on text after it.
            if (problem.Length == 0 && reader.Read()) problem = "there is text after the object";
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8 inside a string surface only when the string is read.
            problem = "not valid text: " + e.Message;
        }
        if (problem.Length == 0) return true;
        into.Clear();
        return false;
    }

    public override bool Flush()
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, writerOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values)
                    {
                        if (value.text != null) writer.WriteString(key, value.text);
                        else writer.WriteNumber(key, value.number);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, path);
            FlushFolder();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the preferences to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A damaged record's text goes to a file of its own beside the store,
    /// <c>prefs.json.&lt;key&gt;.damaged-&lt;UTC time&gt;</c>, so a huge one is not rewritten with
    /// every later save. When that file cannot be written the text stays in the store instead.
    /// </summary>
    public override string KeepAside(string key)
    {
        string text = GetString(key);
        // Keys are the game's own names; anything that could leave the folder is replaced all the same.
        var name = new System.Text.StringBuilder(key.Length);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.{name}.damaged-{stamp}";
        for (int n = 2; FileKinds.Of(target) != FileKind.Missing; n++) target = $"{path}.{name}.damaged-{stamp}-{n}";
        try
        {
            using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            FlushFolder();
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences: could not write '{target}' ({e.Message}); the damaged text of '{key}' stays in the store.");
            return base.KeepAside(key);
        }
    }

    /// <summary>Makes the renames of a save durable; a failure is logged once and otherwise ignored.</summary>
    private void FlushFolder()
    {
        string? failure = FileKinds.FlushFolder(folder);
        if (failure == null || folderFlushReported) return;
        folderFlushReported = true;
        Log.Warn($"Preferences: could not flush the folder '{folder}' after a save ({failure}); saves go on without it.");
    }
}
