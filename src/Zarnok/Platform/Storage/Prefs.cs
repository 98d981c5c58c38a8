namespace Zarnok.Platform;

/// <summary>
/// The game's view of the preference store held by the running engine
/// (<c>engine.SetService&lt;IPreferenceStore&gt;(...)</c>). The desktop host plugs in a
/// <see cref="FilePreferenceStore"/>; <see cref="HeadlessHost"/> plugs in a
/// <see cref="MemoryPreferenceStore"/>. Nothing reaches disk until <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    /// <summary>The running engine's store; a host that plugged none is a wiring fault.</summary>
    public static IPreferenceStore Store =>
        Engine.Current.GetService<IPreferenceStore>()
        ?? throw new InvalidOperationException("The host registered no IPreferenceStore with the engine.");

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static string KeepAside(string key) => Store.KeepAside(key);

    /// <summary>Flushes the store; durable once it returns true.</summary>
    public static bool Save() => Store.Flush();
}
