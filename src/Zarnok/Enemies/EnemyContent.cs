using System.Numerics;
using Zarnok.Art;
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

    /// <summary>
    /// Every regular kind's template, at "Enemies/" + its <see cref="CreepID"/> name (the pool key).
    /// The C ids are given in the order of the kinds' own numbers, with the thrower last:
    /// C1 grunt, C2 brawler, C3 <see cref="C3_GoblinJavelin"/>, C4 <see cref="C4_Soldier"/>,
    /// C5 <see cref="C5_Archer"/>, C6 <see cref="C6FemaleSoldier"/>, C7 <see cref="C7FemaleArcher"/>,
    /// C8 <see cref="C8DesertSwordman"/>, C9 <see cref="C9DesertSpearman"/>,
    /// C10 <see cref="C10DesertTiger"/>, C11 <see cref="C2_GoblinThrower"/>; E1 … E10 by name.
    /// Steered kinds' speeds are distances per nominal frame (180 = 3 units per second), stepped
    /// kinds' speeds units per second.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        // Region 1, the forest: goblins and their chiefs.
        Register<C1>(templates, CreepID.C1, Looks.Goblin, static e => { e.speedMove = 180f; e.speedGoAround = 130f; });
        Register<C2>(templates, CreepID.C2, Looks.C2, static e => { e.speedMove = 190f; e.speedGoAround = 140f; });
        Register<C3_GoblinJavelin>(templates, CreepID.C3, Looks.Javelin, static e => { e.speedMove = 200f; e.speedGoAround = 140f; });
        Register<C2_GoblinThrower>(templates, CreepID.C11, Looks.Thrower);
        Register<E1>(templates, CreepID.E1, Looks.E1, static e => { e.speedMove = 200f; e.speedGoAround = 160f; e.pushPower = 2f; });
        Register<E2>(templates, CreepID.E2, Looks.E2, static e => { e.speedGoAround = 1.8f; e.pushPower = 2f; });
        Register<E3>(templates, CreepID.E3, Looks.E3, static e => { e.speedGoAround = 2f; e.pushPower = 2f; });
        // Region 2: soldiers, archers and knights.
        Register<C4_Soldier>(templates, CreepID.C4, Looks.Soldier, static e => { e.speedMove = 2.4f; e.speedGoAround = 1.8f; });
        Register<C5_Archer>(templates, CreepID.C5, Looks.Archer, static e => e.speedGoAround = 2.2f);
        Register<C6FemaleSoldier>(templates, CreepID.C6, Looks.FemaleSoldier, static e => { e.speedMove = 200f; e.speedGoAround = 150f; });
        Register<C7FemaleArcher>(templates, CreepID.C7, Looks.FemaleArcher, static e => e.speedGoAround = 2.4f);
        Register<E4>(templates, CreepID.E4, Looks.E4, static e => { e.speedGoAround = 1.8f; e.pushPower = 2f; });
        Register<E5>(templates, CreepID.E5, Looks.E5, static e => { e.speedGoAround = 2.4f; e.pushPower = 2f; });
        Register<E6>(templates, CreepID.E6, Looks.E6, static e => { e.speedGoAround = 2f; e.pushPower = 2f; });
        Register<E7>(templates, CreepID.E7, Looks.E7, static e => { e.speedGoAround = 1.8f; e.pushPower = 2f; });
        // Region 3: the desert.
        Register<C8DesertSwordman>(templates, CreepID.C8, Looks.DesertSwordman, static e => { e.speedMove = 190f; e.speedGoAround = 140f; });
        Register<C9DesertSpearman>(templates, CreepID.C9, Looks.DesertSpearman, static e => { e.speedMove = 170f; e.speedGoAround = 130f; });
        Register<C10DesertTiger>(templates, CreepID.C10, Looks.Tiger, static e => { e.speedMove = 260f; e.speedGoAround = 180f; });
        Register<E8>(templates, CreepID.E8, Looks.E8, static e => { e.speedGoAround = 1.8f; e.pushPower = 1.5f; });
        Register<E9>(templates, CreepID.E9, Looks.E9, static e => { e.speedGoAround = 2.4f; e.pushPower = 2f; });
        Register<E10>(templates, CreepID.E10, Looks.E10, static e => { e.speedGoAround = 1.6f; e.pushPower = 1.5f; });
    }

    /// <summary>The figure (and graph and class) name of a kind: the kind's class name.</summary>
    public static string FigureName(CreepID kind) => kind switch
    {
        CreepID.C3 => nameof(C3_GoblinJavelin),
        CreepID.C4 => nameof(C4_Soldier),
        CreepID.C5 => nameof(C5_Archer),
        CreepID.C6 => nameof(C6FemaleSoldier),
        CreepID.C7 => nameof(C7FemaleArcher),
        CreepID.C8 => nameof(C8DesertSwordman),
        CreepID.C9 => nameof(C9DesertSpearman),
        CreepID.C10 => nameof(C10DesertTiger),
        CreepID.C11 => nameof(C2_GoblinThrower),
        _ => kind.ToString(),
    };

    /// <summary>
    /// Where each kind's figure has its parts (body box, weapon hit box relative to the weapon
    /// bone, gauge height over the head) and the colour of its appear sparks, measured on the figures.
    /// </summary>
    public static class Looks
    {
        public static EnemyLook Goblin => new();
        public static EnemyLook C2 => Of(0.1f, 0.95f, 0.95f, 1.85f, 0.72f, 0f, 0.9f, 0.55f, 2.2f, new Color(216, 208, 112));
        public static EnemyLook Thrower => Of(0.05f, 0.88f, 0.8f, 1.7f, 0.09f, 0f, 0.25f, 0.25f, 2.05f, new Color(184, 240, 112));
        public static EnemyLook Javelin => Of(0.05f, 0.93f, 0.85f, 1.8f, 0.95f, 0f, 0.6f, 0.3f, 2.2f, new Color(255, 154, 154));
        public static EnemyLook E1 => Of(0.1f, 1.3f, 1.3f, 2.55f, 0.83f, -0.15f, 0.95f, 0.65f, 3.3f, new Color(255, 178, 60));
        public static EnemyLook E2 => Of(0.15f, 1.45f, 1.75f, 2.8f, 1.3f, 0f, 1.4f, 0.8f, 3.55f, new Color(255, 200, 112));
        public static EnemyLook E3 => Of(0.1f, 1.5f, 1.3f, 2.95f, 1.35f, 0.1f, 0.75f, 1.05f, 3.4f, new Color(255, 106, 76));
        public static EnemyLook Tiger => Of(0.05f, 0.75f, 2.3f, 1.3f, 0f, -0.05f, 0.75f, 0.55f, 1.95f, new Color(95, 224, 208));
        public static EnemyLook Soldier => Of(0f, 1.08f, 0.8f, 2.1f, 0.55f, 0.3f, 1.1f, 0.9f, 2.45f, new Color(255, 154, 134));
        public static EnemyLook Archer => Of(0f, 1.08f, 0.75f, 2.1f, 0f, 0f, 0.3f, 0.3f, 2.4f, new Color(180, 200, 255));
        public static EnemyLook FemaleSoldier => Of(0f, 1.05f, 0.75f, 2.05f, 0.6f, -0.3f, 1.2f, 0.9f, 2.45f, new Color(255, 180, 200));
        public static EnemyLook FemaleArcher => Of(0f, 1.05f, 0.72f, 2.05f, 0f, 0f, 0.3f, 0.3f, 2.35f, new Color(140, 240, 224));
        public static EnemyLook DesertSwordman => Of(0f, 1.1f, 0.85f, 2.15f, 0.55f, 0.3f, 1.1f, 0.9f, 2.5f, new Color(255, 216, 144));
        public static EnemyLook DesertSpearman => Of(0f, 1.1f, 0.85f, 2.15f, 1.1f, 0f, 0.9f, 0.36f, 2.6f, new Color(255, 184, 112));
        public static EnemyLook E4 => Of(0.2f, 1.15f, 1.4f, 2.3f, 0.18f, 0f, 1.0f, 0.9f, 2.9f, new Color(255, 166, 64));
        /// <summary>The lance's thrust reaches far: the hit box covers the wind streak along the lance.</summary>
        public static EnemyLook E5 => Of(0f, 1.4f, 0.8f, 2.7f, 4.65f, 0f, 7.3f, 0.5f, 3.1f, new Color(255, 210, 90));
        public static EnemyLook E6 => Of(0.1f, 1.45f, 1.05f, 2.85f, 1.48f, 0f, 2.55f, 1.0f, 3.55f, new Color(255, 90, 74));
        /// <summary>The mage's staff never hits: its strike is a separate effect at the marked point.</summary>
        public static EnemyLook E7 => Of(0.1f, 1.5f, 1.0f, 2.95f, 1.6f, 0f, 0.6f, 0.6f, 3.25f, new Color(196, 138, 255));
        public static EnemyLook E8 => Of(0.2f, 1.45f, 1.2f, 2.85f, 0.9f, 0f, 1.24f, 1.0f, 3.45f, new Color(95, 240, 224));
        public static EnemyLook E9 => Of(0.1f, 1.55f, 1.0f, 3.05f, 0.78f, 0.17f, 1.35f, 0.9f, 3.45f, new Color(255, 200, 96));
        public static EnemyLook E10 => Of(0.35f, 1.5f, 1.8f, 2.95f, 0.24f, 0f, 1.68f, 1.44f, 3.75f, new Color(70, 220, 203));

        private static EnemyLook Of(float bodyX, float bodyY, float bodyW, float bodyH, float hitX, float hitY, float hitW, float hitH, float gauge, Color appear) => new()
        {
            bodyOffset = new Vector2(bodyX, bodyY), bodySize = new Vector2(bodyW, bodyH),
            hitBoxOffset = new Vector2(hitX, hitY), hitBoxSize = new Vector2(hitW, hitH), gaugeHeight = gauge, appearColor = appear,
        };
    }

    /// <summary>Registers "Enemies/" + kind as a template built by <see cref="Build{T}"/>.</summary>
    public static void Register<T>(TemplateRegistry templates, CreepID kind, EnemyLook look, Action<T>? tune = null) where T : BaseEnemy, new()
    {
        templates.Register(AddressPrefix + kind, parent => Build(parent, kind, look, tune));
    }

    /// <summary>
    /// One enemy of a kind: its figure (with the soft shadow) and graph from
    /// "Figures/NAME.json" and "Graphs/NAME.json" (<see cref="FigureName"/>), a kinematic body with its trigger collider on
    /// the enemy layer tagged "Enemy", the hit box riding the weapon bone and switched on while
    /// the attack slot shows, the health gauge over the head and the appear sparks; then the
    /// kind's component, tuned by <paramref name="tune"/>. Build under an inactive parent (as
    /// templates are) so it wakes when first switched on.
    /// </summary>
    public static GameObject Build<T>(Transform parent, CreepID kind, EnemyLook look, Action<T>? tune = null, T? component = null) where T : BaseEnemy, new()
    {
        string name = FigureName(kind);
        var go = Templates.NewChild(kind.ToString(), parent);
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
        AddKindParts(go, figure, enemy, hit, sparks);
        tune?.Invoke(enemy);
        return go;
    }

    /// <summary>The parts some kinds have besides the common ones: effect points on their bones, smoke, the guard flash, the throw marker.</summary>
    private static void AddKindParts(GameObject go, SkeletalFigure figure, BaseEnemy enemy, CollisonBoxEnemy hit, ParticleEmitter sparks)
    {
        if (enemy is RegularEnemy regular && regular.PlaysAppearFlash) regular.parAppear = sparks;
        if (enemy is EliteEnemy elite)
        {
            elite.collisonEnemy = hit;
            elite.trnAttackEffect = BonePoint(go, figure, "fxPoint", new Vector2(1.4f, 0.1f));
        }
        switch (enemy)
        {
            case E1 e1:
                e1.parSkill = Smoke(go);
                break;
            case E8 e8:
                e8.trnDef = BonePoint(go, figure, "guardPoint", new Vector2(0.7f, 1.3f));
                e8.parDef = GuardFlash(e8.trnDef);
                break;
            case ArcherEnemy archer:
                archer.trnShootArrow = BonePoint(go, figure, "shootPoint", new Vector2(0.5f, 1.3f));
                break;
            case C2_GoblinThrower thrower:
                thrower.trnStoneAttack = BonePoint(go, figure, "shootPoint", new Vector2(0.3f, 1.5f));
                var marker = Templates.NewChild("Target", go.transform).AddComponent<ThrowTargetMarker>();
                marker.sortingLayer = 0;
                thrower.trnTarget = marker;
                break;
        }
    }

    /// <summary>
    /// A point riding on a bone of the figure (position only), or standing at
    /// <paramref name="fallback"/> (in the enemy's space) when the figure has no such bone.
    /// </summary>
    public static Transform BonePoint(GameObject go, SkeletalFigure figure, string bone, Vector2 fallback)
    {
        var point = Templates.NewChild(bone, go.transform);
        point.transform.localPosition = new Vector3(fallback.X, fallback.Y, 0f);
        if (figure.FindBone(bone) >= 0)
        {
            var follow = point.AddComponent<BoneFollower>();
            follow.figure = figure;
            follow.boneName = bone;
            follow.followRotation = false;
        }
        return point.transform;
    }

    /// <summary>A cloud of dust kicked up behind a dashing enemy, off until the dash.</summary>
    private static ParticleEmitter Smoke(GameObject go)
    {
        var smokeObject = Templates.NewChild("Smoke", go.transform);
        smokeObject.transform.localPosition = new Vector3(-0.3f, 0.3f, 0f);
        var smoke = smokeObject.AddComponent(new ParticleEmitter(48));
        smoke.emitting = false;
        smoke.rate = 60f;
        smoke.lifetimeMin = 0.35f; smoke.lifetimeMax = 0.7f;
        smoke.speedMin = 0.4f; smoke.speedMax = 1.4f;
        smoke.emitRadius = 0.45f;
        smoke.drag = 2f;
        smoke.gravity = new Vector2(0f, 0.8f);
        smoke.startSize = 0.45f; smoke.endSize = 0.9f;
        smoke.startColor = new Color(200, 186, 160, 190);
        smoke.endColor = new Color(160, 150, 140, 0);
        smoke.sortingLayer = 1;
        return smoke;
    }

    /// <summary>A fan of bright shards thrown off the shield's front when a guarded blow lands.</summary>
    private static ParticleEmitter GuardFlash(Transform at)
    {
        var flash = at.gameObject.AddComponent(new ParticleEmitter(24));
        flash.glow = true;
        flash.emitting = false;
        flash.lifetimeMin = 0.12f; flash.lifetimeMax = 0.3f;
        flash.speedMin = 3f; flash.speedMax = 7f;
        flash.spread = 110f;
        flash.drag = 5f;
        flash.startSize = 0.3f; flash.endSize = 0.04f;
        flash.startColor = new Color(200, 250, 255);
        flash.endColor = new Color(90, 200, 255, 0);
        flash.sortingLayer = 2;
        return flash;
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
