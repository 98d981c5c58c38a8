using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>The battle's pooled effect templates ("Effects/" + effect name), registered with an engine at start-up.</summary>
public static class EffectContent
{
    public static void RegisterTemplates(TemplateRegistry templates) { }
}
