/*
 * Hands the registry four builder methods, each under the shared prefix plus its effect's enum
 * name. A builder makes a child of the given parent, attaches the components that drive it and
 * returns it. The two orb builders also pass their trigger collider to the component that opens
 * and shuts it.
 */
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Spells;

/// <summary>
/// The pooled templates of the dash spells and the revive: the fire flame, the divine orb and its
/// explosion, and the revive's column of light ("Effects/" + effect name).
/// </summary>
public static class DashSpellContent
{
    /// <summary>Radius of the orb's touch area and of its explosion.</summary>
    public const float OrbRadius = 0.6f, ExplosionRadius = 2.2f;
    public const float ReviveLife = 1.2f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(EffectContent.AddressPrefix + EffectEnum.FireDash, BuildFlame);
        templates.Register(EffectContent.AddressPrefix + EffectEnum.DivineOrb, BuildOrb);
        templates.Register(EffectContent.AddressPrefix + EffectEnum.DivineOrbExplosion, BuildExplosion);
        templates.Register(EffectContent.AddressPrefix + EffectEnum.Revive, BuildRevive);
    }

    public static GameObject BuildFlame(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.FireDash), parent);
        go.layer = Layers.HitBoxPlayer;
        // Needs no collider: each pulse finds enemies with its own circle query.
        go.AddComponent<FireDashCollision>();
        // Covers a plain flame: 15 pulses 0.2 s apart end at 2.8 s, inside the 3 s life. A
        // 25-pulse flame ends at 4.8 s, so it needs the longer GreatLife here.
        go.AddComponent<DisableWithTime>().time = FireDashCollision.Life;
        var look = go.AddComponent<FlameLook>();
        look.sortingLayer = EffectContent.SortingLayer;
        return go;
    }

    public static GameObject BuildOrb(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.DivineOrb), parent);
        go.layer = Layers.HitBoxPlayer;
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = OrbRadius;
        area.offset = new System.Numerics.Vector2(0f, 1.1f);
        var orb = go.AddComponent<DivineOrb>();
        // The orb shuts this area when enabled and opens it after ArmSeconds; unset, an enemy
        // entering early would be ignored and its enter event spent.
        orb.hitArea = area;
        var look = go.AddComponent<OrbLook>();
        look.appear = DivineOrb.AppearSeconds;
        look.sortingLayer = EffectContent.SortingLayer;
        return go;
    }

    public static GameObject BuildExplosion(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.DivineOrbExplosion), parent);
        go.layer = Layers.HitBoxPlayer;
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = ExplosionRadius;
        // Same offset as the orb's area, and the blast is placed at the orb's position, so both
        // circles share a centre.
        area.offset = new System.Numerics.Vector2(0f, 1.1f);
        go.AddComponent<DivineOrbCollision>();
        // Shuts the area after 0.2 s, while the blast stays visible until 0.6 s.
        go.AddComponent<DivineOrbExplosion>().hitArea = area;
        var look = go.AddComponent<OrbBurstLook>();
        look.radius = ExplosionRadius * 1.1f;
        look.life = DivineOrbExplosion.Life;
        look.sortingLayer = EffectContent.SortingLayer;
        return go;
    }

    public static GameObject BuildRevive(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.Revive), parent);
        var look = go.AddComponent<ReviveLook>();
        look.life = ReviveLife;
        look.sortingLayer = EffectContent.SortingLayer;
        go.AddComponent<PooledEffect>().lifetime = ReviveLife;
        return go;
    }
}
