using System.Numerics;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Enemies;

/// <summary>The enemies' graph hooks and templates ("Enemies/" + kind), registered with an engine at start-up.</summary>
public static class EnemyContent
{
    public const string AddressPrefix = "Enemies/";

    public static void RegisterHooks(GraphHooks hooks)
    {
        hooks.Register<NpcAppearFMS>(nameof(NpcAppearFMS));
        hooks.Register<NpcIdleFMS>(nameof(NpcIdleFMS));
        hooks.Register<NpcMoveFMS>(nameof(NpcMoveFMS));
        hooks.Register<NpcGoAroundFMS>(nameof(NpcGoAroundFMS));
        hooks.Register<NpcAttackFMS>(nameof(NpcAttackFMS));
        hooks.Register<NpcAttack2FMS>(nameof(NpcAttack2FMS));
        hooks.Register<NpcHitFMS>(nameof(NpcHitFMS));
        hooks.Register<NpcHitPushFMS>(nameof(NpcHitPushFMS));
        hooks.Register<NpcDeadFMS>(nameof(NpcDeadFMS));
        hooks.Register<NpcDeadExplosion>(nameof(NpcDeadExplosion));
    }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        Register<C1>(templates, CreepID.C1, new EnemyLook(), static e =>
        {
            // 180 and 130 per nominal frame: a chase at 3 units per second, circling at about 2.2.
            e.speedMove = 180f;
            e.speedGoAround = 130f;
        });
    }

    /// <summary>Registers "Enemies/" + kind as a template built by <see cref="Build{T}"/>.</summary>
    public static void Register<T>(TemplateRegistry templates, CreepID kind, EnemyLook look, Action<T>? tune = null) where T : BaseEnemy, new()
    {
        string name = kind.ToString();
        templates.Register(AddressPrefix + name, parent => Build(parent, kind, look, tune));
    }

    /// <summary>
    /// One enemy of a kind: its figure (with the soft shadow) and graph from
    /// "Figures/KIND.json" and "Graphs/KIND.json", a kinematic body with its trigger collider on
    /// the enemy layer tagged "Enemy", the hit box riding the weapon bone and switched on while
    /// the attack slot shows, the health gauge over the head and the appear sparks; then the
    /// kind's component, tuned by <paramref name="tune"/>. Build under an inactive parent (as
    /// templates are) so it wakes when first switched on.
    /// </summary>
    public static GameObject Build<T>(Transform parent, CreepID kind, EnemyLook look, Action<T>? tune = null, T? component = null) where T : BaseEnemy, new()
    {
        string name = kind.ToString();
        var go = Templates.NewChild(name, parent);
        go.tag = Tags.Enemy;
        go.layer = Layers.Enemy;
        var figure = SkeletalFigure.AddTo(go, FigureLoader.Load("Figures/" + name + ".json"), look.skin);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var hurt = go.AddComponent<BoxCollider2D>();
        hurt.isTrigger = true;
        hurt.offset = look.bodyOffset;
        hurt.size = look.bodySize;
        Animator.AddTo(go, GraphLoader.Load("Graphs/" + name + ".json"), figure);

        var box = Templates.NewChild("HitBox", go.transform);
        box.layer = Layers.HitBoxEnemy;
        box.tag = Tags.Enemy;
        var follow = box.AddComponent<BoneFollower>();
        follow.figure = figure;
        follow.boneName = look.weaponBone;
        follow.switchSlot = look.attackSlot;
        var boxShape = box.AddComponent<BoxCollider2D>();
        boxShape.isTrigger = true;
        boxShape.offset = look.hitBoxOffset;
        boxShape.size = look.hitBoxSize;
        var hit = box.AddComponent<CollisonBoxEnemy>();
        hit.hitState = look.hitBoxState;

        var gaugeObject = Templates.NewChild("Gauge", go.transform);
        gaugeObject.transform.localPosition = new Vector3(0f, look.gaugeHeight, 0f);
        var gauge = gaugeObject.AddComponent<EnemyGauge>();
        gauge.sortingLayer = 1;

        var appearObject = Templates.NewChild("Appear", go.transform);
        appearObject.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var sparks = appearObject.AddComponent(new ParticleEmitter(32));
        sparks.glow = true;
        sparks.emitting = false;
        sparks.lifetimeMin = 0.3f; sparks.lifetimeMax = 0.6f;
        sparks.speedMin = 1.5f; sparks.speedMax = 4f;
        sparks.emitRadius = 0.5f;
        sparks.drag = 2.5f;
        sparks.gravity = new Vector2(0f, 1.5f);
        sparks.startSize = 0.35f; sparks.endSize = 0.05f;
        sparks.startColor = look.appearColor;
        sparks.endColor = look.appearColor.WithAlpha(0f);
        sparks.sortingLayer = 2;

        var enemy = go.AddComponent(component ?? new T());
        enemy.creepID = kind;
        hit.baseEnemy = enemy;
        if (enemy is C1 c1) c1.parAppear = sparks;
        tune?.Invoke(enemy);
        return go;
    }
}

/// <summary>Where an enemy figure's parts lie: its skin, body box, weapon bone and hit box, gauge height and appear colour.</summary>
public sealed class EnemyLook
{
    public string? skin;
    public Vector2 bodyOffset = new(0f, 1.05f), bodySize = new(0.9f, 1.9f);
    public string weaponBone = "blade", attackSlot = "atkBox";
    public Vector2 hitBoxOffset = new(0.45f, 0.4f), hitBoxSize = new(0.95f, 0.9f);
    public HitState hitBoxState = HitState.None;
    public float gaugeHeight = 2.45f;
    public Color appearColor = new(190, 255, 140);
}
