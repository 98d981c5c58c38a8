using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>
/// The battle's pooled effect templates ("Effects/" + effect name), registered with an engine at
/// start-up: the hit sparks (on the fighter, from the fighter, the five sword sparks), the
/// crossed slashes, and (through their owners) the sword skills', pickups', spells' and enemies' effects. Each copy is shown by its caller (placed, switched on) and switches
/// itself off when it has played.
/// </summary>
public static class EffectContent
{
    public const string AddressPrefix = "Effects/";
    /// <summary>Effects draw over the figures and their gauges.</summary>
    public const int SortingLayer = 2;

    /// <summary>Registers a pooled effect's template at "Effects/" + its tag, so its pool fills at level start.</summary>
    public static void AddEffect(TemplateRegistry templates, EffectEnum tag, Func<Transform, GameObject> build) =>
        templates.Register(AddressPrefix + tag, parent => build(parent));

    /// <summary>Puts a look on an effect object, drawn over the figures for its lifetime.</summary>
    public static T AddLook<T>(GameObject go, float lifetime, Color color) where T : Zarnok.Art.SpellLook, new()
    {
        var look = go.AddComponent<T>();
        look.lifetime = lifetime;
        look.color = color;
        look.sortingLayer = SortingLayer;
        return look;
    }

    /// <summary>How one spark looks.</summary>
    public readonly record struct SparkLook(Color color, float radius, int rays, float rayLength, float lifetime, bool ring, int sparks, float stretch = 1.3f);

    public static readonly SparkLook HitAtkEnemyLook = new(new Color(255, 96, 64), 0.34f, 7, 0.75f, 0.26f, false, 8, 1.1f);
    public static readonly SparkLook HitAtkPlayerLook = new(new Color(150, 210, 255), 0.3f, 6, 0.7f, 0.22f, false, 6, 1.1f);
    /// <summary>Sword sparks of the four ordinary strikes and the pushing strike (the big one).</summary>
    public static readonly SparkLook[] SwordSparkLooks =
    {
        new(new Color(255, 226, 140), 0.32f, 6, 0.8f, 0.22f, false, 7),
        new(new Color(140, 236, 255), 0.34f, 7, 0.9f, 0.22f, false, 8, 1.6f),
        new(new Color(255, 160, 70), 0.36f, 8, 0.95f, 0.24f, false, 9),
        new(new Color(224, 150, 255), 0.38f, 8, 1.05f, 0.26f, false, 10, 1.7f),
        new(new Color(255, 244, 200), 0.46f, 12, 1.5f, 0.34f, true, 18),
    };

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        FeedbackContent.Register(templates);
        RegisterSpark(templates, EffectEnum.HitAtkEnemy, HitAtkEnemyLook);
        RegisterSpark(templates, EffectEnum.HitAtkPlayer, HitAtkPlayerLook);
        for (int i = 0; i < SwordSparkLooks.Length; i++)
            RegisterSpark(templates, EffectEnum.EffectHit1 + i, SwordSparkLooks[i]);

        // Two strokes crossing in front of the fighter, each bowed upwards.
        var ember = new Color(255, 112, 60);
        var crossA = new SwordSlash.Arc { centerX = -0.8f, centerY = -0.9f, radius = 3.3f, thickness = 0.34f, startDeg = 76f, sweepDeg = -60f };
        var crossB = new SwordSlash.Arc { centerX = 3.2f, centerY = -0.9f, radius = 3.3f, thickness = 0.34f, startDeg = 104f, sweepDeg = 60f, delay = 0.09f };
        RegisterSlash(templates, EffectEnum.EffectSword3_Right, ember, 0.55f, false, crossA, crossB);
        RegisterSlash(templates, EffectEnum.EffectSword3_Left, ember, 0.55f, true, crossA, crossB);
        Fighter.SwordSkillContent.Register(templates);
        Drops.PickupContent.Register(templates);
        Spells.StrikeSpellContent.Register(templates);
        Spells.DashSpellContent.Register(templates);
        Enemies.EnemyEffectContent.Register(templates);
        Enemies.BossEffectContent.Register(templates);
    }

    private static void RegisterSpark(TemplateRegistry templates, EffectEnum tag, SparkLook look) =>
        templates.Register(AddressPrefix + tag, parent => BuildSpark(parent, tag.ToString(), look));

    private static void RegisterSlash(TemplateRegistry templates, EffectEnum tag, Color color, float lifetime, bool mirror, params SwordSlash.Arc[] arcs) =>
        templates.Register(AddressPrefix + tag, parent => BuildSlash(parent, tag.ToString(), color, lifetime, mirror, arcs));

    /// <summary>A spark: its star renderer and a burst of glowing embers that fall away.</summary>
    public static GameObject BuildSpark(Transform parent, string name, SparkLook look)
    {
        var go = Templates.NewChild(name, parent);
        var star = go.AddComponent<HitSpark>();
        star.color = look.color;
        star.radius = look.radius;
        star.rays = look.rays;
        star.rayLength = look.rayLength;
        star.rayWidth = look.radius * 0.16f;
        star.lifetime = look.lifetime;
        star.ring = look.ring;
        star.stretch = look.stretch;
        star.sortingLayer = SortingLayer;

        var embers = go.AddComponent(new ParticleEmitter(Math.Max(4, look.sparks)));
        embers.glow = true;
        embers.emitting = false;
        embers.lifetimeMin = look.lifetime * 0.8f; embers.lifetimeMax = look.lifetime * 1.6f;
        embers.speedMin = 2.5f; embers.speedMax = 6f + look.radius * 6f;
        embers.drag = 4f;
        embers.gravity = new Vector2(0f, -9f);
        embers.startSize = 0.12f + look.radius * 0.15f; embers.endSize = 0.02f;
        embers.startColor = look.color.Shade(0.5f);
        embers.endColor = look.color.WithAlpha(0f);
        embers.sortingLayer = SortingLayer;

        var effect = go.AddComponent<PooledEffect>();
        effect.lifetime = look.lifetime * 1.7f;
        effect.burst = embers;
        effect.burstCount = look.sparks;
        return go;
    }

    /// <summary>A slash: its sweep renderer; it plays once and switches off.</summary>
    public static GameObject BuildSlash(Transform parent, string name, Color color, float lifetime, bool mirror, SwordSlash.Arc[] arcs)
    {
        var go = Templates.NewChild(name, parent);
        var slash = go.AddComponent<SwordSlash>();
        slash.color = color;
        slash.lifetime = lifetime;
        slash.mirror = mirror;
        slash.arcCount = Math.Min(arcs.Length, SwordSlash.MaxArcs);
        for (int i = 0; i < slash.arcCount; i++) slash.arcs[i] = arcs[i];
        slash.sortingLayer = SortingLayer;
        var effect = go.AddComponent<PooledEffect>();
        effect.lifetime = lifetime;
        return go;
    }
}
