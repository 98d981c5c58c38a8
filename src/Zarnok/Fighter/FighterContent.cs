using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>The fighter's graph hooks and its template, registered with an engine at start-up.</summary>
public static class FighterContent
{
    /// <summary>Where the battle scene makes its fighter from.</summary>
    public const string PlayerAddress = "Characters/Player";

    public static void RegisterHooks(GraphHooks hooks) { }

    public static void RegisterTemplates(TemplateRegistry templates) { }
}
