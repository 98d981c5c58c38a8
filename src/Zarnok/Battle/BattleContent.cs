using Zarnok.Battle.Effects;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Battle;

/// <summary>
/// Everything the battle registers with an engine before the root object makes its pools: the
/// graph hooks of the fighter and the enemies (graphs name them), and the templates of the
/// fighter, the enemies and the pooled effects.
/// </summary>
public static class BattleContent
{
    public static void Register(Engine engine)
    {
        var hooks = GraphHooks.Of(engine);
        FighterContent.RegisterHooks(hooks);
        EnemyContent.RegisterHooks(hooks);
        var templates = TemplateRegistry.Of(engine);
        FighterContent.RegisterTemplates(templates);
        EnemyContent.RegisterTemplates(templates);
        EffectContent.RegisterTemplates(templates);
    }
}
