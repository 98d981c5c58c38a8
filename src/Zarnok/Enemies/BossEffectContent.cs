using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>
/// The bosses' pooled effects ("Effects/" + name): the floor marker of a lobbed bomb, the bombs
/// and their explosions, the roar, the thorn flowers, the ground strikes, the guardian totems and
/// their burst, the swordmaster's strike and fire orb. The hurting ones sit on the enemies'
/// hit-box layer; strikes whose damage no thrower sets carry their own blow here.
/// </summary>
public static class BossEffectContent
{
    /// <summary>
    /// The blows of the strikes no code sets (the roar, the hammer, the slam and the vanishing cut),
    /// about the middle of the rolled blows of the bosses that use them in the levels they guard.
    /// </summary>
    public const float RoarDamage = 55f, HammerDamage = 230f, SlamDamage = 280f, CutDamage = 360f;
    public const float ExplosionLife = 0.7f, MarkerLife = BossEnemy.BombSeconds + 0.1f, FlowerLife = 1.6f, TotemBurstLife = 0.6f;

    /// <summary>The camera's named shakes the bosses' impacts use: a light one for bombs, flowers and totems, heavier ones for the ground strikes and the fire orb.</summary>
    public const string LightImpact = CameraFollower.ComboShake, HeavyImpact = CameraFollower.SkillShakeSword1, HugeImpact = CameraFollower.SkillEffectSword1;

    public static void Register(TemplateRegistry templates)
    {
        EffectContent.AddEffect(templates, EffectEnum.RangeAttackBoss2, BuildMarker);
        EffectContent.AddEffect(templates, EffectEnum.SkillBoss2, p => BuildBomb(p, EffectEnum.SkillBoss2, new Color(255, 190, 80), fiery: false, 0.42f));
        EffectContent.AddEffect(templates, EffectEnum.SkillBoss2Explosion, p => BuildExplosion(p, EffectEnum.SkillBoss2Explosion, new Color(255, 130, 50), 1.7f, LightImpact));
        EffectContent.AddEffect(templates, EffectEnum.Boss1Effect, BuildRoar);
        EffectContent.AddEffect(templates, EffectEnum.Boss3Skill1, BuildFlower);
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill1Explosion, p => BuildGroundStrike(p, EffectEnum.Boss4Skill1Explosion, new Color(200, 170, 140), 1.8f, HammerDamage));
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill2Explosion, p => BuildGroundStrike(p, EffectEnum.Boss4Skill2Explosion, new Color(220, 150, 110), 2.3f, SlamDamage));
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill3, p => BuildBomb(p, EffectEnum.Boss4Skill3, new Color(255, 120, 40), fiery: true, 0.36f));
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill3Explosion, p => BuildExplosion(p, EffectEnum.Boss4Skill3Explosion, new Color(255, 100, 40), 1.5f, LightImpact));
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill4, BuildTotem);
        EffectContent.AddEffect(templates, EffectEnum.Boss4Skill4Explosion, BuildTotemBurst);
        EffectContent.AddEffect(templates, EffectEnum.Boss6Skill2Effect, BuildCut);
        EffectContent.AddEffect(templates, EffectEnum.Boss6Skill3, p => BuildBomb(p, EffectEnum.Boss6Skill3, new Color(255, 80, 60), fiery: true, 0.6f));
        EffectContent.AddEffect(templates, EffectEnum.Boss6Skill3Effect, p => BuildExplosion(p, EffectEnum.Boss6Skill3Effect, new Color(255, 70, 50), 2.6f, HugeImpact));
    }

    private static GameObject Hazard(Transform parent, EffectEnum tag) => EnemyEffectContent.Hazard(parent, tag.ToString());

    private static void HideAfter(GameObject go, float seconds) => EnemyEffectContent.HideAfter(go, seconds);

    private static void Shake(GameObject go, string preset) => EnemyEffectContent.Shake(go, preset);

    /// <summary>The landing point of a lobbed bomb: a red ring that fills as the bomb comes down.</summary>
    public static GameObject BuildMarker(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.RangeAttackBoss2), parent);
        var look = EffectContent.AddLook<MarkLook>(go, MarkerLife, new Color(255, 60, 50));
        look.radius = 1.5f;
        look.warnFor = BossEnemy.BombSeconds;
        look.sortingLayer = 0;
        look.depthOffset = 3f;
        HideAfter(go, MarkerLife);
        return go;
    }

    public static GameObject BuildBomb(Transform parent, EffectEnum tag, Color color, bool fiery, float radius)
    {
        var go = Templates.NewChild(tag.ToString(), parent);
        var look = EffectContent.AddLook<BombLook>(go, 1f, color);
        look.fiery = fiery;
        look.radius = radius;
        go.AddComponent<BossBomb>();
        return go;
    }

    /// <summary>A bomb's landing: fire, a shake, and a blow for its first 0.2 s (the thrower sets how hard).</summary>
    public static GameObject BuildExplosion(Transform parent, EffectEnum tag, Color color, float radius, string shake)
    {
        var go = Hazard(parent, tag);
        EffectContent.AddLook<FireBurstLook>(go, ExplosionLife, color).radius = radius;
        EnemyEffectContent.Box<CircleCollider2D>(go, radius * 1.6f, radius * 1.6f, 0.4f);
        go.AddComponent<ThrowerSkill>();
        Shake(go, shake);
        HideAfter(go, ExplosionLife);
        return go;
    }

    /// <summary>The roar's rings from the mouth; the blow reaches down to the floor in front and behind.</summary>
    public static GameObject BuildRoar(Transform parent)
    {
        var go = Hazard(parent, EffectEnum.Boss1Effect);
        EffectContent.AddLook<RoarLook>(go, 0.8f, new Color(230, 255, 190));
        EnemyEffectContent.Box<BoxCollider2D>(go, 6.5f, 4.5f, -2f);
        go.AddComponent<ThrowerSkill>().dmg = RoarDamage;
        Shake(go, HeavyImpact);
        HideAfter(go, 0.8f);
        return go;
    }

    public static GameObject BuildFlower(Transform parent)
    {
        var go = Hazard(parent, EffectEnum.Boss3Skill1);
        var look = EffectContent.AddLook<FlowerLook>(go, FlowerLife, new Color(200, 90, 230));
        look.warnFor = B3Skill1.Warning;
        look.sortingLayer = 0;
        look.depthOffset = 2f;
        EnemyEffectContent.Box<CircleCollider2D>(go, 2f, 2f, 0.3f);
        go.AddComponent<B3Skill1>().skeletonAnim = look;
        Shake(go, LightImpact);
        HideAfter(go, FlowerLife);
        return go;
    }

    /// <summary>A hammer or slam on the floor: cracks and dust, a heavy shake and the strike's own blow.</summary>
    public static GameObject BuildGroundStrike(Transform parent, EffectEnum tag, Color color, float radius, float dmg)
    {
        var go = Hazard(parent, tag);
        EffectContent.AddLook<SlamLook>(go, 0.7f, color).radius = radius;
        EnemyEffectContent.Box<BoxCollider2D>(go, radius * 1.6f, 1.6f, 0.5f);
        go.AddComponent<ThrowerSkill>().dmg = dmg;
        Shake(go, HeavyImpact);
        HideAfter(go, 0.7f);
        return go;
    }

    /// <summary>The vanishing cut: a crimson blade of light where the fighter stood.</summary>
    public static GameObject BuildCut(Transform parent)
    {
        var go = Hazard(parent, EffectEnum.Boss6Skill2Effect);
        var look = EffectContent.AddLook<StrikeLook>(go, 0.55f, new Color(230, 40, 60));
        look.width = 1.3f;
        EnemyEffectContent.Box<BoxCollider2D>(go, 2.6f, 2.4f, 1f);
        go.AddComponent<ThrowerSkill>().dmg = CutDamage;
        Shake(go, HeavyImpact);
        HideAfter(go, 0.55f);
        return go;
    }

    /// <summary>
    /// A guardian totem: its figure, a body the fighter's sword can meet (a trigger that touches
    /// the fighter's hit boxes, not the enemy layer, so it is never taken for an enemy), and its gauge.
    /// </summary>
    public static GameObject BuildTotem(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.Boss4Skill4), parent);
        go.layer = Layers.Default;
        var figure = SkeletalFigure.AddTo(go, FigureLoader.Load("Figures/Boss4Skill4.json"));
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        EnemyEffectContent.Box<BoxCollider2D>(go, 1.1f, 2.8f, 1.4f);
        var gaugeObject = Templates.NewChild("Gauge", go.transform);
        gaugeObject.transform.localPosition = new Vector3(0f, 3.3f, 0f);
        var gauge = gaugeObject.AddComponent<EnemyGauge>();
        gauge.sortingLayer = 1;
        gauge.fillColor = new Color(240, 170, 60);
        var totem = go.AddComponent<B4Skill4>();
        totem.skeletonAnimation = figure;
        totem.spineGauge = gauge;
        return go;
    }

    public static GameObject BuildTotemBurst(Transform parent)
    {
        var go = Templates.NewChild(nameof(EffectEnum.Boss4Skill4Explosion), parent);
        EffectContent.AddLook<BurstLook>(go, TotemBurstLife, new Color(200, 150, 90)).radius = 1.8f;
        Shake(go, LightImpact);
        HideAfter(go, TotemBurstLife);
        return go;
    }
}
