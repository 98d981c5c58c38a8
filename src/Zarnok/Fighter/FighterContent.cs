using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Fighter;

/// <summary>The fighter's graph hooks and its template, registered with an engine at start-up.</summary>
public static class FighterContent
{
    /// <summary>Where the battle scene makes its fighter from (the normal form), and the fifth sword's war form.</summary>
    public const string PlayerAddress = "Player/0", TransformAddress = "Player/1";
    public const string FigurePath = "Figures/Player.json", GraphPath = "Graphs/Player.json";
    public const string TransformFigurePath = "Figures/PlayerTransform.json", TransformGraphPath = "Graphs/PlayerTransform.json";

    /// <summary>The fighter's body: a box over the figure from the feet up, as tall as the figure.</summary>
    public static readonly Vector2 BodySize = new(0.8f, 2.1f), BodyOffset = new(0f, 1.05f);
    /// <summary>The war form stands a quarter taller than the fighter; its body, reach and gauges grow with it.</summary>
    public const float TransformScale = 1.25f;
    /// <summary>Skill 3's spin strikes all round the fighter.</summary>
    public const float SpinRadius = 2.2f;

    public static void RegisterHooks(GraphHooks hooks)
    {
        hooks.Register<IdleFMS>("IdleFMS");
        hooks.Register<MoveFMS>("MoveFMS");
        hooks.Register<DashFMS>("DashFMS");
        hooks.Register<LandingFMS>("LandingFMS");
        hooks.Register<AttackFMS1>("AttackFMS1");
        hooks.Register<AttackFMS2>("AttackFMS2");
        hooks.Register<AttackFMS3>("AttackFMS3");
        hooks.Register<AttackFMS4>("AttackFMS4");
        hooks.Register<AttackFMS5>("AttackFMS5");
        hooks.Register<AttackFMS6>("AttackFMS6");
        hooks.Register<HItFMS>("HItFMS");
        hooks.Register<HitNormalFMS>("HitNormalFMS");
        hooks.Register<DeadFMS>("DeadFMS");
        hooks.Register<NextPhaserFMS>("NextPhaserFMS");
        hooks.Register<SkillFMS>("SkillFMS");
        hooks.Register<SkillSword3FMS>("SkillSword3FMS");
        hooks.Register<SkillSword5FMS>("SkillSword5FMS");
    }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(PlayerAddress, BuildPlayer);
        templates.Register(TransformAddress, BuildTransformedPlayer);
    }

    public static GameObject BuildPlayer(Transform parent) => BuildForm(parent, transformed: false);

    /// <summary>The war form: its own figure and graph (no skill states), bigger, with the gauge of its time left.</summary>
    public static GameObject BuildTransformedPlayer(Transform parent) => BuildForm(parent, transformed: true);

    /// <summary>
    /// The fighter: its figure (skin by the worn sword, chosen at start), animation graph, a
    /// dynamic body with its body box, the barrier sensor, the swing hit box on the slash bone,
    /// the dash box, the health gauge, the dash trail and dust, and the halo that keeps it easy to find.
    /// </summary>
    private static GameObject BuildForm(Transform parent, bool transformed)
    {
        float scale = transformed ? TransformScale : 1f;
        var root = Templates.NewChild(transformed ? "PlayerTransform" : "Player", parent);
        root.tag = Tags.Player;
        root.layer = Layers.Player;

        // Drawn first, so the glow sits behind the figure.
        var halo = root.AddComponent<FighterHalo>();

        var figureObj = Templates.NewChild("Figure", root.transform);
        figureObj.tag = Tags.Player;
        figureObj.layer = Layers.Player;
        var figure = SkeletalFigure.AddTo(figureObj, FigureLoader.Load(transformed ? TransformFigurePath : FigurePath));
        var figureRenderer = figureObj.GetComponent<FigureRenderer>()!;
        halo.figureRenderer = figureRenderer;

        var rb = root.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        var body = root.AddComponent<BoxCollider2D>();
        body.size = BodySize * scale;
        body.offset = BodyOffset * scale;
        var animator = Animator.AddTo(root, GraphLoader.Load(transformed ? TransformGraphPath : GraphPath), figure);

        var atkObj = Templates.NewChild("AtkBox", figureObj.transform);
        atkObj.layer = Layers.HitBoxPlayer;
        atkObj.tag = Tags.Player;
        var follower = atkObj.AddComponent<BoneFollower>();
        follower.figure = figure;
        follower.boneName = "slashFx";
        follower.switchSlot = "slash";
        follower.followRotation = false;
        var atkCollider = atkObj.AddComponent<BoxCollider2D>();
        atkCollider.isTrigger = true;
        var atkBox = atkObj.AddComponent<AtkBox>();
        atkBox.box = atkCollider;
        atkBox.reach = scale;

        var dashObj = Templates.NewChild("DashBox", root.transform);
        dashObj.layer = Layers.HitBoxPlayer;
        var dashCollider = dashObj.AddComponent<BoxCollider2D>();
        dashCollider.isTrigger = true;
        dashCollider.size = new Vector2(1.6f * scale, BodySize.Y * scale);
        dashCollider.offset = BodyOffset * scale;
        dashObj.AddComponent<DashTalentCollision>();
        dashObj.SetActive(false);

        var sensorObj = Templates.NewChild("BarrierSensor", root.transform);
        sensorObj.layer = Layers.Player;
        var sensor = sensorObj.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = 0.3f;
        sensorObj.AddComponent<BarrierSensor>();

        var trail = root.AddComponent<AfterimageTrail>();
        trail.target = figureObj.transform;
        trail.source = figureRenderer;
        trail.timeSource = TimeSource.Unscaled;
        trail.interval = 0.025f;
        trail.ghostLife = 0.22f;
        trail.startAlpha = 0.6f;
        trail.tint = new Color(120, 220, 255);

        var dustObj = Templates.NewChild("DashDust", root.transform);
        dustObj.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var dust = dustObj.AddComponent(new ParticleEmitter(96));
        dust.rate = 70f;
        dust.lifetimeMin = 0.2f; dust.lifetimeMax = 0.4f;
        dust.speedMin = 0.6f; dust.speedMax = 1.6f;
        dust.direction = 90f; dust.spread = 160f;
        dust.emitRadius = 0.25f;
        dust.drag = 3f;
        dust.startSize = 0.22f; dust.endSize = 0.05f;
        dust.startColor = new Color(200, 240, 255, 200);
        dust.endColor = new Color(120, 200, 255, 0);
        dust.glow = true;
        dust.timeSource = TimeSource.Unscaled;

        var gaugeObj = Templates.NewChild("Gauge", root.transform);
        gaugeObj.transform.localPosition = new Vector3(0f, 2.6f * scale, 0f);
        var gauge = gaugeObj.AddComponent<FighterGauge>();
        gauge.depthOffset = -0.5f;

        FighterGauge? timeGauge = null;
        if (transformed)
        {
            var timeObj = Templates.NewChild("TransformGauge", root.transform);
            timeObj.transform.localPosition = new Vector3(0f, 2.6f * scale - 0.22f, 0f);
            timeGauge = timeObj.AddComponent<FighterGauge>();
            timeGauge.height = 0.08f;
            timeGauge.emptyColor = new Color(40, 44, 70, 220);
            timeGauge.fullColor = new Color(255, 214, 110);
            timeGauge.depthOffset = -0.5f;
        }

        var spin = BuildSpin(root.transform);

        var fighter = new PlayerController
        {
            rb = rb,
            animator = animator,
            figure = figure,
            figureRenderer = figureRenderer,
            atkBox = atkBox,
            objDashBox = dashObj,
            afterimage = trail,
            dashParticles = dust,
            gauge = gauge,
            gaugeTransform = timeGauge,
            objSkill3Spin = spin,
            isTransform = transformed,
        };
        root.AddComponent(fighter);
        atkBox.fighter = fighter;
        return root;
    }

    /// <summary>Skill 3's whirlwind round the fighter's feet: hidden until the spin starts.</summary>
    private static GameObject BuildSpin(Transform parent)
    {
        var go = Templates.NewChild("Skill3Spin", parent);
        go.layer = Layers.HitBoxPlayer;
        go.tag = Tags.Player;
        Zarnok.Battle.Effects.EffectContent.AddLook<Art.WhirlwindLook>(go, 0f, new Color(255, 120, 60));
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = SpinRadius;
        area.offset = new Vector2(0f, 0.9f);
        var hit = go.AddComponent<Sword3Skill>();
        hit.hitArea = area;
        go.SetActive(false);
        return go;
    }
}
