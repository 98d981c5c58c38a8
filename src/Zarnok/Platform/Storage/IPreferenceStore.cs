namespace Zarnok.Platform;

/// <summary>
/// A key-value store of strings and integers that outlives the program. Each key holds one value,
/// a string or an integer; setting a key replaces its value of either kind. Reading a key with
/// the other kind's getter gives the default. Changes live in memory until <see cref="Flush"/>,
/// which makes them durable once it returns. The game reaches the engine's store through
/// <see cref="Prefs"/>.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);

    /// <summary>
    /// Keeps a copy of the key's text (a damaged record) where later saves leave it alone, never
    /// over an earlier copy, and gives where it went for the log line. The key itself stays for
    /// the caller to overwrite.
    /// </summary>
    string KeepAside(string key);

    /// <summary>Writes every change to lasting storage; false (with a logged error) when that failed.</summary>
    bool Flush();
}

/// <summary>One stored value: a string, or an integer when <see cref="text"/> is null.</summary>
internal readonly struct PreferenceValue
{
    public readonly string? text;
    public readonly int number;

    public PreferenceValue(string text) { this.text = text; number = 0; }
    public PreferenceValue(int number) { text = null; this.number = number; }
}

/// <summary>
/// The shared key-value logic of the stores; subclasses decide what a flush does.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    internal readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every key with its value (null text: an integer), in ordinal key order so a copy reads the same each time.</summary>
    public List<(string key, string? text, int number)> Entries()
    {
        var list = new List<(string key, string? text, int number)>(values.Count);
        foreach (var (key, v) in values) list.Add((key, v.text, v.number));
        list.Sort(static (a, b) => string.CompareOrdinal(a.key, b.key));
        return list;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.text != null ? v.text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.text == null ? v.number : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = new PreferenceValue(value);
    }

    public void SetInt(string key, int value) => values[key] = new PreferenceValue(value);
    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Beside the key in the store itself: <c>&lt;key&gt;.damaged</c>, then <c>.damaged-2</c> and on.</summary>
    public virtual string KeepAside(string key)
    {
        string target = key + ".damaged";
        for (int n = 2; HasKey(target); n++) target = key + ".damaged-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetString(target, GetString(key));
        return target;
    }

    public abstract bool Flush();
}

/// <summary>A store that lives only in memory: the headless host's default, so tests never touch a profile.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>How many times the store was flushed (tests check that saves flush).</summary>
    public int flushCount { get; private set; }

    public override bool Flush()
    {
        flushCount++;
        return true;
    }
}
