using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>The enemies' graph hooks and templates ("Enemies/" + kind), registered with an engine at start-up.</summary>
public static class EnemyContent
{
    public static void RegisterHooks(GraphHooks hooks) { }

    public static void RegisterTemplates(TemplateRegistry templates) { }
}
