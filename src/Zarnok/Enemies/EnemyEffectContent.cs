using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Spells;

namespace Zarnok.Enemies;

/// <summary>
/// The pooled effects and missiles of the regular kinds ("Effects/" + name): the slam's dust
/// burst, the fire burst, the war-mage's mark and strike, the archers' arrow and its stuck look,
/// the goblin's stone and the burst where it lands. Each copy is placed and shown by its enemy
/// and hides itself when it has played; the hurting ones sit on the enemies' hit-box layer.
/// </summary>
public static class EnemyEffectContent
{
    public const float SlamLife = 0.55f, FireLife = 0.6f, MarkLife = 0.95f, StrikeLife = 0.55f, ArrowStuckLife = 0.7f, BurstLife = 0.45f;

    public static void Register(TemplateRegistry templates)
    {
        EffectContent.AddEffect(templates, EffectEnum.E2Effect, BuildSlam);
        EffectContent.AddEffect(templates, EffectEnum.E4Effect, BuildFireBurst);
        EffectContent.AddEffect(templates, EffectEnum.E7RangeAttack, BuildMark);
        EffectContent.AddEffect(templates, EffectEnum.E7Skill, BuildStrike);
        EffectContent.AddEffect(templates, EffectEnum.ArcherArrow, BuildArrow);
        EffectContent.AddEffect(templates, EffectEnum.ArrowStuck, BuildArrowStuck);
        EffectContent.AddEffect(templates, EffectEnum.ThrowerStone, BuildStone);
        EffectContent.AddEffect(templates, EffectEnum.GoblinExplosion, BuildBurst);
    }

    internal static void HideAfter(GameObject go, float seconds) => go.AddComponent<PooledEffect>().lifetime = seconds;

    /// <summary>A hurting object: on the enemies' hit-box layer, so it meets the fighter and nothing of its own side.</summary>
    internal static GameObject Hazard(Transform parent, string name)
    {
        var go = Templates.NewChild(name, parent);
        go.layer = Layers.HitBoxEnemy;
        go.tag = Tags.Enemy;
        return go;
    }

    internal static T Box<T>(GameObject go, float w, float h, float offsetY) where T : Collider2D, new()
    {
        var box = go.AddComponent<T>();
        box.isTrigger = true;
        if (box is BoxCollider2D b) { b.size = new Vector2(w, h); b.offset = new Vector2(0f, offsetY); }
        if (box is CircleCollider2D c) { c.radius = w * 0.5f; c.offset = new Vector2(0f, offsetY); }
        return box;
    }

    private static void Shake(GameObject go, ShakePreset preset) => go.AddComponent<ShakeOnShow>().preset = preset;

    /// <summary>Shakes the camera with one of its named presets each time the object is shown.</summary>
    internal static void Shake(GameObject go, string preset) => go.AddComponent<ShakeOnShow>().presetName = preset;

    public static GameObject BuildSlam(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.E2Effect), parent);
        EffectContent.AddLook<SlamLook>(go, SlamLife, new Color(196, 170, 128));
        Shake(go, new ShakePreset(0.12f, 0.22f, 24f));
        HideAfter(go, SlamLife);
        return go;
    }

    public static GameObject BuildFireBurst(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.E4Effect), parent);
        EffectContent.AddLook<FireBurstLook>(go, FireLife, new Color(255, 110, 40));
        Shake(go, new ShakePreset(0.12f, 0.22f, 24f));
        HideAfter(go, FireLife);
        return go;
    }

    public static GameObject BuildMark(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.E7RangeAttack), parent);
        var look = EffectContent.AddLook<MarkLook>(go, MarkLife, new Color(170, 90, 255));
        look.sortingLayer = 0;
        look.depthOffset = 3f;
        HideAfter(go, MarkLife);
        return go;
    }

    public static GameObject BuildStrike(Transform parent)
    {
        var go = Hazard(parent, nameof(EffectEnum.E7Skill));
        var look = EffectContent.AddLook<StrikeLook>(go, StrikeLife, new Color(150, 70, 255));
        Box<BoxCollider2D>(go, 2f, 2.2f, 0.9f);
        go.AddComponent<E7Skill>().skeletonAnim = look;
        Shake(go, new ShakePreset(0.1f, 0.2f, 26f));
        HideAfter(go, StrikeLife);
        return go;
    }

    public static GameObject BuildArrow(Transform parent)
    {
        var go = Hazard(parent, nameof(EffectEnum.ArcherArrow));
        EffectContent.AddLook<ArrowLook>(go, 1f, new Color(236, 232, 220));
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        Box<BoxCollider2D>(go, 1f, 0.2f, 0f);
        // The hurting part first, so the blow lands before the flight ends at the same contact.
        go.AddComponent<SkillArcher>();
        var shot = go.AddComponent<SkillShoot>();
        shot.body = body;
        shot.look = go.transform;
        shot.stringGetEffect = EnemyEffects.ArrowStuck;
        return go;
    }

    public static GameObject BuildArrowStuck(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.ArrowStuck), parent);
        EffectContent.AddLook<ArrowStuckLook>(go, ArrowStuckLife, new Color(236, 232, 220));
        HideAfter(go, ArrowStuckLife);
        return go;
    }

    public static GameObject BuildStone(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.ThrowerStone), parent);
        var look = EffectContent.AddLook<StoneLook>(go, 1f, new Color(140, 132, 120));
        var impactObject = Hazard(go.transform, "Impact");
        Box<CircleCollider2D>(impactObject, 1.3f, 1.3f, 0.5f);
        var impact = impactObject.AddComponent<ThrowerSkill>();
        impactObject.SetActive(false);
        var stone = go.AddComponent<ThrowerStone>();
        stone.look = look;
        stone.impact = impact;
        return go;
    }

    public static GameObject BuildBurst(Transform parent)
    {
        var go = Hazard(parent, nameof(EffectEnum.GoblinExplosion));
        EffectContent.AddLook<BurstLook>(go, BurstLife, new Color(214, 190, 150));
        Box<CircleCollider2D>(go, 1.6f, 1.6f, 0.5f);
        go.AddComponent<GoblinExplosion>();
        Shake(go, new ShakePreset(0.1f, 0.2f, 26f));
        HideAfter(go, BurstLife);
        return go;
    }
}

/// <summary>Shakes the main camera with its preset each time its object is shown.</summary>
public sealed class ShakeOnShow : Behaviour
{
    public ShakePreset preset = new(0.1f, 0.2f, 26f);
    /// <summary>A named preset of the camera, used instead of <see cref="preset"/> when set.</summary>
    public string? presetName;

    protected override void OnEnable()
    {
        var camera = CameraFollower.MainOf(gameObject.engine);
        if (camera == null) return;
        if (presetName != null) camera.Shake(presetName);
        else camera.Shake(preset);
    }
}
