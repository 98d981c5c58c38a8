using System.Collections;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Review scenes for the fighter: the fighter made from its template on a battle floor beside
/// three grunt dummies that flinch when struck. "fighter" is played by hand (mouse, keys, pad);
/// "fighter-demo" plays a fixed script (the six-swing chain, a dash, a walk) with the hit boxes
/// outlined, for screenshots of the swings, the slash and box alignment and the dash trail.
/// </summary>
public static class FighterReview
{
    public const string SceneName = "fighter", DemoSceneName = "fighter-demo";

    public static void Build(Scene scene) => Make(scene, demo: false);

    public static void BuildDemo(Scene scene) => Make(scene, demo: true);

    private static void Make(Scene scene, bool demo)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        var camera = new GameObject("Camera", scene).AddComponent<CameraFollower>();
        camera.SetLimits(-20f, 5f);
        camera.SetPreset(CameraFollower.ComboShake, new ShakePreset(0.08f, 0.18f, 28f));
        camera.SetPreset(CameraFollower.SkillShakeSword1, new ShakePreset(0.16f, 0.28f, 24f));
        var canvas = Ui.Canvas(scene, "Hud");
        var controls = FighterControls.Create(canvas.root);
        if (demo) controls.pilot = new DemoPilot();
        var holder = new GameObject("FighterReview", scene);
        if (demo) holder.AddComponent<SteadyFrames>();
        var loader = holder.AddComponent<Loader>();
        loader.camera = camera;
        loader.demo = demo;
    }

    private sealed class Loader : Behaviour
    {
        public CameraFollower? camera;
        public bool demo;

        protected override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            var load = Templates.LoadAsync(FighterContent.PlayerAddress);
            yield return load;
            if (load.template == null) yield break;
            var fighter = Templates.Instantiate(load.template, null, active: false)!;
            // Without the root object (a scene opened by name) the fighter gets a plain stat record.
            if (Startup.ObjectPooling.THIS == null)
            {
                var data = new Data.PlayerData { baseCritRate = 10f, baseCritDamage = 150f };
                data.listAtk.Add(120);
                data.listHP.Add(1500);
                data.EnergyGainActive.AddRange(new[] { 0.02f, 0.02f, 0.025f, 0.03f, 0.035f, 0.05f, 0.06f });
                data.random = GameRandom.Of(gameObject.engine);
                fighter.GetComponent<PlayerController>()!.playerData = data;
            }
            fighter.transform.position = new Vector3(-9f, -1.6f, -1.6f);
            fighter.SetActive(true);
            camera?.AddTarget(fighter.transform);
            camera?.SnapToTargets();
            Dummy.Make(-6.6f, -1.4f, 1);
            Dummy.Make(-6.2f, -2.2f, 2);
            Dummy.Make(-3.5f, -1f, 3);
            if (demo) new GameObject("Boxes").AddComponent<PhysicsDebugView>();
        }
    }

    /// <summary>Every frame of the demo advances the game by at most 1/60 s, so a frame number names the same moment on any machine.</summary>
    internal sealed class SteadyFrames : Behaviour
    {
        private float previous;

        protected override void Awake()
        {
            previous = gameObject.engine.clock.maximumDeltaTime;
            gameObject.engine.clock.maximumDeltaTime = 1f / 60f;
        }

        protected override void OnDestroy() => gameObject.engine.clock.maximumDeltaTime = previous;
    }

    /// <summary>A grunt that stands still and shows every hit it takes (a flinch, or the push on the finisher).</summary>
    internal sealed class Dummy : BaseEnemy
    {
        private SkeletalFigure? figure;

        public static void Make(float x, float y, int seed)
        {
            var go = new GameObject("Dummy" + seed) { layer = Layers.Enemy, tag = Tags.Enemy };
            go.transform.position = new Vector3(x, y, y);
            go.transform.localScale = new Vector2(-1f, 1f);
            var figure = SkeletalFigure.AddTo(go, FigureLoader.Load("Figures/C1.json"));
            figure.SetAnimation(0, "idle", true);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.8f, 1.8f);
            box.offset = new Vector2(0f, 0.9f);
            var d = go.AddComponent<Dummy>();
            d.figure = figure;
        }

        public override void GetHit(int index, int dmg, bool cannotHit, bool isShowEffectSword)
        {
            if (figure == null) return;
            figure.SetAnimation(0, index == 6 ? "push" : "hit" + Math.Clamp(index, 1, 4), false);
            figure.AddAnimation(0, "idle", true);
        }
    }

    /// <summary>The demo's script, by real seconds since the scene started.</summary>
    private sealed class DemoPilot : IFighterPilot
    {
        private float started = -1f, lastTap;

        public void Drive(FighterControls controls)
        {
            float now = Time.unscaledTime;
            if (started < 0f) started = now;
            float t = now - started;
            if (t > 1.2f && t < 5.2f && now - lastTap > 0.12f) { lastTap = now; controls.Tap(); }
            if (t > 6f && t < 6.05f) controls.Dash(new Vector2(-1f, -0.3f));
            if (t > 7f && t < 8f) controls.Walk(new Vector2(1f, 0.4f));
        }
    }
}
