using System.Globalization;

namespace Zarnok.Data;

/// <summary>
/// Integer flags kept beside the stored records. A flag counts as set when its key exists; the
/// value written is always 1 (the sound switches hold 1 or 0).
/// </summary>
public static class PrefKeys
{
    public const string FirstOpenGame = "FirstOpenGame";
    public const string Intro = "Intro";
    public const string Tutorial = "Tutorial";
    public const string Tutorial1 = "Tutorial1";
    public const string Tutorial2 = "Tutorial2";
    public const string Tutorial3 = "Tutorial3";
    public const string EnableSound = "enableSound";
    public const string EnableMusic = "enableMusic";

    /// <summary>
    /// The shape the stored records were written in. Every save writes <see cref="CurrentSaveVersion"/>
    /// beside them; a store without the key holds version 1, the first shape. When a record's
    /// shape changes, the version goes up and the load migrates older saves instead of reading zeros.
    /// </summary>
    public const string SaveVersion = "SaveVersion";
    public const int CurrentSaveVersion = 1;

    /// <summary>The version of the records in the store (1 when it has none).</summary>
    public static int StoredSaveVersion(Platform.IPreferenceStore store) => store.GetInt(SaveVersion, 1);

    /// <summary>The level's conversation has been seen.</summary>
    public static string StoryConversation(int level) => "StoryConversation" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's final boss has been killed at least once.</summary>
    public static string KillBoss(int level) => "KillBoss" + level.ToString(CultureInfo.InvariantCulture);
}
