using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zarnok.Platform;

/// <summary>
/// The preference store on disk: one file, <c>prefs.json</c>, in the profile folder, holding one
/// JSON object that maps each key to a string or an integer.
/// <para>A <see cref="Flush"/> is durable once it returns: it writes <c>prefs.json.tmp</c> in the
/// same folder, flushes it to the disk, then renames it over <c>prefs.json</c> while the previous
/// good copy becomes <c>prefs.json.bak</c>. At no moment is there no whole <c>prefs.json</c>.</para>
/// <para>A damaged <c>prefs.json</c> (bad JSON, wrong shape, cut short) is moved aside to
/// <c>prefs.json.damaged-&lt;UTC time&gt;</c>, never overwritten or deleted; the store then starts
/// from <c>prefs.json.bak</c>, or empty, and says so in one warning line.</para>
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "prefs.json";

    /// <summary>The profile folder.</summary>
    public readonly string folder;
    public readonly string path, backupPath, tempPath;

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
            // Prove now that saves will work, instead of failing on the first save in a battle.
            File.WriteAllBytes(store.tempPath, []);
            File.Delete(store.tempPath);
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

    private void Load()
    {
        if (!File.Exists(path))
        {
            // Left so by a recovery that was never followed by a save: the backup is the newest good copy.
            if (File.Exists(backupPath) && TryParse(File.ReadAllBytes(backupPath), values, out _))
                Log.Info($"Preferences: '{path}' is missing; read the backup '{backupPath}'.");
            return;
        }
        if (TryParse(File.ReadAllBytes(path), values, out string problem)) return;

        string movedTo = MoveAside(path);
        string outcome;
        if (!File.Exists(backupPath))
            outcome = "no backup exists, starting with empty preferences";
        else if (TryParse(File.ReadAllBytes(backupPath), values, out string backupProblem))
            outcome = $"restored the last good copy from the backup '{backupPath}'";
        else
            outcome = $"the backup is damaged too ({backupProblem}) and was moved to '{MoveAside(backupPath)}', starting with empty preferences";
        Log.Warn($"Preferences file '{path}' was damaged ({problem}); moved it to '{movedTo}'; {outcome}.");
    }

    /// <summary>Renames a damaged file to a new timestamped name beside it and gives that name.</summary>
    private static string MoveAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{file}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{file}.damaged-{stamp}-{n}";
        File.Move(file, target);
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the preferences to '{path}': {e.Message}");
            return false;
        }
    }
}
