using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>
/// The pooled effects of the sword skills ("Effects/" + name), each with its look and its hit
/// part: skill 1's burst, skill 2's flaming double slash to either side, and skill 4's storm of
/// blades (also the thrown swords of skill 6 in flight). Each copy is placed and shown by the
/// fighter and hides itself when it has played.
/// </summary>
public static class SwordSkillContent
{
    public const float BurstLife = 1.1f, FlameLife = 1.15f;
    /// <summary>The storm lasts its twenty windows and the first wait.</summary>
    public const float StormLife = 4.2f;
    public const float BurstRadius = 3.4f;
    public static readonly Vector2 FlameSize = new(5.2f, 2.8f), StormSize = new(4.6f, 2.8f);

    public static void Register(TemplateRegistry templates)
    {
        EffectContent.AddEffect(templates, EffectEnum.EffectSword1, BuildBurst);
        EffectContent.AddEffect(templates, EffectEnum.EffectSword2_Right, p => BuildFlames(p, EffectEnum.EffectSword2_Right, 1f));
        EffectContent.AddEffect(templates, EffectEnum.EffectSword2_Left, p => BuildFlames(p, EffectEnum.EffectSword2_Left, -1f));
        EffectContent.AddEffect(templates, EffectEnum.EffectSword4, BuildStorm);
    }

    private static GameObject HitObject(Transform parent, EffectEnum tag)
    {
        var go = Templates.NewChild(tag.ToString(), parent);
        go.layer = Layers.HitBoxPlayer;
        go.tag = Tags.Player;
        return go;
    }

    private static T Hit<T>(GameObject go, Collider2D area) where T : SwordSkillHit, new()
    {
        area.isTrigger = true;
        var hit = go.AddComponent<T>();
        hit.hitArea = area;
        return hit;
    }

    private static void HideAfter(GameObject go, float seconds) => go.AddComponent<PooledEffect>().lifetime = seconds;

    public static GameObject BuildBurst(Transform parent)
    {
        var go = HitObject(parent, EffectEnum.EffectSword1);
        EffectContent.AddLook<SkyBurstLook>(go, BurstLife, new Color(255, 206, 96));
        var area = go.AddComponent<CircleCollider2D>();
        area.radius = BurstRadius;
        area.offset = new Vector2(0f, 1f);
        Hit<Sword1Skill>(go, area);
        HideAfter(go, BurstLife);
        return go;
    }

    /// <summary>Skill 2's slash toward <paramref name="side"/> (+1 right, -1 left).</summary>
    public static GameObject BuildFlames(Transform parent, EffectEnum tag, float side)
    {
        var go = HitObject(parent, tag);
        var look = EffectContent.AddLook<FlameCrossLook>(go, FlameLife, new Color(255, 120, 50));
        look.side = side;
        var area = go.AddComponent<BoxCollider2D>();
        area.size = FlameSize;
        area.offset = new Vector2(side * FlameSize.X * 0.4f, 1.1f);
        Hit<Sword2Skill>(go, area);
        HideAfter(go, FlameLife);
        return go;
    }

    public static GameObject BuildStorm(Transform parent)
    {
        var go = HitObject(parent, EffectEnum.EffectSword4);
        var flight = go.AddComponent<SwordFlight>();
        var look = EffectContent.AddLook<BladeStormLook>(go, StormLife, new Color(190, 140, 255));
        flight.look = look;
        var area = go.AddComponent<BoxCollider2D>();
        area.size = StormSize;
        area.offset = new Vector2(0f, 1.1f);
        Hit<Sword4Skill>(go, area);
        HideAfter(go, StormLife);
        return go;
    }
}
