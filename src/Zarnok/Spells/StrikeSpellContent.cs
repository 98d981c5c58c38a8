/*
 * Builds the template objects for the striking spells and registers one builder per effect key.
 * The five hurting builders start from a shared tagged and layered object, then add a look, a
 * trigger box and a collision part; the sword's ground flash gets only a look. Each object also
 * carries what ends it: a timed effect, a projectile flight or the falling sword's controller.
 */
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Spells;

/// <summary>
/// The pooled hit objects of the striking spells ("Effects/" + name): the thunder strike, the
/// light pillar, the shuriken, the falling sword and its ground flash, and the shock wave. Each
/// copy is placed and shown by the fighter and hides itself when it has played.
/// </summary>
public static class StrikeSpellContent
{
    /// <summary>
    /// Seconds, each given both to the look and to the hiding timer, so picture and object end
    /// together.
    /// </summary>
    public const float ThunderLife = 0.6f, PillarLife = 0.8f, FlashLife = 0.35f;

    public static void Register(TemplateRegistry templates)
    {
        EffectContent.AddEffect(templates, EffectEnum.Thunder, BuildThunder);
        EffectContent.AddEffect(templates, EffectEnum.LightPillar, BuildLightPillar);
        EffectContent.AddEffect(templates, EffectEnum.Shuriken, BuildShuriken);
        EffectContent.AddEffect(templates, EffectEnum.SwordFall, BuildSwordFall);
        EffectContent.AddEffect(templates, EffectEnum.SwordFallFx, BuildSwordFallFx);
        EffectContent.AddEffect(templates, EffectEnum.ShockWave, BuildShockWave);
    }

    private static GameObject HitObject(Transform parent, string name)
    {
        var go = Templates.NewChild(name, parent);
        go.layer = Layers.HitBoxPlayer;
        go.tag = Tags.Player;
        return go;
    }

    /// <summary>
    /// The offset lifts the box's centre: height 3 with offset 1.5 covers 0 to 3 above the object's
    /// origin, while 2.4 with offset 1 covers -0.2 to 2.2.
    /// </summary>
    private static void Box(GameObject go, float w, float h, float offsetY)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(w, h);
        box.offset = new Vector2(0f, offsetY);
    }

    private static void HideAfter(GameObject go, float seconds) => go.AddComponent<PooledEffect>().lifetime = seconds;

    public static GameObject BuildThunder(Transform parent)
    {
        var go = HitObject(parent, nameof(EffectEnum.Thunder));
        EffectContent.AddLook<ThunderLook>(go, ThunderLife, new Color(120, 190, 255));
        Box(go, 2.4f, 2.4f, 1f);
        go.AddComponent<ThunderCollision>();
        HideAfter(go, ThunderLife);
        return go;
    }

    public static GameObject BuildLightPillar(Transform parent)
    {
        var go = HitObject(parent, nameof(EffectEnum.LightPillar));
        EffectContent.AddLook<LightPillarLook>(go, PillarLife, new Color(255, 214, 110));
        Box(go, 2.2f, 3f, 1.5f);
        go.AddComponent<LightPillarCollision>();
        HideAfter(go, PillarLife);
        return go;
    }

    /// <summary>
    /// Finishes a flying spell on the object that already holds its look. No hiding timer is added,
    /// because SpellProjectile switches the object off after its last window.
    /// </summary>
    private static GameObject Thrown<THit>(SpellLook look, float w, float h, float offsetY) where THit : SpellHitBox, new()
    {
        var go = look.gameObject;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        Box(go, w, h, offsetY);
        // Added after the box and before the flight: the hit part's Awake looks up the collider,
        // and the flight's Awake looks up the hit part it reopens.
        go.AddComponent<THit>();
        var flight = go.AddComponent<SpellProjectile>();
        flight.body = body;
        // SpellProjectile does not find this itself; left null, a throw to the left would not be
        // mirrored.
        flight.look = go.transform;
        return go;
    }

    public static GameObject BuildShuriken(Transform parent)
    {
        var go = HitObject(parent, nameof(EffectEnum.Shuriken));
        // The 1 s look matches the default flight of 10 windows of 0.1 s; change them together.
        var look = EffectContent.AddLook<ShurikenLook>(go, 1f, new Color(200, 230, 255));
        return Thrown<ShurikenCollision>(look, 0.9f, 0.9f, 0f);
    }

    public static GameObject BuildShockWave(Transform parent)
    {
        var go = HitObject(parent, nameof(EffectEnum.ShockWave));
        var look = EffectContent.AddLook<ShockWaveLook>(go, 1f, new Color(110, 240, 220));
        return Thrown<ShockWaveCollision>(look, 1.4f, 2.2f, 1.1f);
    }

    public static GameObject BuildSwordFall(Transform parent)
    {
        var go = HitObject(parent, nameof(EffectEnum.SwordFall));
        // Lasts as long as the controller's two phases added together.
        EffectContent.AddLook<FallingSwordLook>(go, SwordFallController.ImpactAfter + SwordFallController.HideAfter, new Color(150, 200, 255));
        Box(go, 1.4f, 2f, 0.8f);
        go.AddComponent<SwordFallCollision>();
        go.AddComponent<SwordFallController>();
        return go;
    }

    public static GameObject BuildSwordFallFx(Transform parent)
    {
        // Skips HitObject and Box, so the flash strikes nothing.
        var go = Templates.NewChild(nameof(EffectEnum.SwordFallFx), parent);
        EffectContent.AddLook<GroundFlashLook>(go, FlashLife, new Color(170, 220, 255));
        HideAfter(go, FlashLife);
        return go;
    }
}
