namespace Zarnok.Platform;

/// <summary>
/// The player's display choices, kept in the preference store. The window reads them once when
/// it is made, so a change takes effect at the next start. Edges are smoothed by the painter
/// either way; multisampling only adds to that and costs a great deal on a software renderer,
/// so it is off unless chosen.
/// </summary>
public sealed class DisplaySettings
{
    public const string MultisamplingKey = "DisplayMultisampling";

    /// <summary>Ask the window for 4x multisampling.</summary>
    public bool multisampling;

    /// <summary>The stored choices; anything but a stored 1 reads as off.</summary>
    public static DisplaySettings Load(IPreferenceStore store) => new() { multisampling = store.GetInt(MultisamplingKey) == 1 };

    /// <summary>Writes the choices into the store; the caller flushes it with the rest of a save.</summary>
    public void Save(IPreferenceStore store) => store.SetInt(MultisamplingKey, multisampling ? 1 : 0);
}
