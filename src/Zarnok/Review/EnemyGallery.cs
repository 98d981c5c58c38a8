using System.Collections;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Review;

/// <summary>
/// Review scenes for the enemies and the battle's effects. "enemies": every regular kind (three
/// rows of seven, region by region, every other one in its elite skin) playing its clips in turn
/// with its id, name and clip written under it, and below them a small live fight: a stand-in
/// fighter with two C1 (one per skin) that chase, circle and attack it while a metronome strikes
/// them with the six strike kinds in turn, so sparks, flashes, hit-stops, pushes, deaths and
/// re-appearances can be watched.
/// "enemy-effects": every pooled effect of the battle on a grid, replayed every second.
/// "enemy-missiles": the regular kinds' own effects and missiles as film strips, each held at
/// five moments of its life, so how they read can be judged at battle size without a fight.
/// Both run on a memory preference store with a root object of their own, so the pools are the
/// real ones and no profile is touched.
/// </summary>
public static class EnemyGallery
{
    public const string SceneName = "enemies", EffectsSceneName = "enemy-effects", MissilesSceneName = "enemy-missiles";
    /// <summary>The clips a kind shows in turn (those its figure has), each about a second and a half.</summary>
    private static readonly string[] Clips = { "appear", "idle", "move", "circle", "attack", "attack2", "hit1", "push", "dead", "deadExplosion" };
    /// <summary>Every regular kind, region by region.</summary>
    private static readonly CreepID[] KindOrder =
    {
        CreepID.C1, CreepID.C2, CreepID.C11, CreepID.C3, CreepID.E1, CreepID.E2, CreepID.E3,
        CreepID.C4, CreepID.C5, CreepID.C6, CreepID.C7, CreepID.E4, CreepID.E5, CreepID.E6,
        CreepID.E7, CreepID.C8, CreepID.C9, CreepID.C10, CreepID.E8, CreepID.E9, CreepID.E10,
    };

    public static void Build(Scene scene)
    {
        EnsureRoot(scene);
        Floor(scene, -2.5f);
        Caption(scene, "ENEMY GALLERY - EVERY KIND", 0f, 5.05f, 0.34f, new Color(230, 226, 210));

        // Three rows of seven, forest kinds first, each figure playing its clips in turn.
        for (int i = 0; i < KindOrder.Length; i++)
        {
            int row = i / 7, col = i % 7;
            float x = -7.8f + col * 2.6f, y = 2.75f - row * 2.45f;
            var kind = KindOrder[i];
            string name = EnemyContent.FigureName(kind);
            var obj = new GameObject("Kind " + name, scene);
            obj.transform.localPosition = new Vector3(x, y, y);
            obj.transform.localScale = new Vector2(-0.55f, 0.55f);
            var figure = SkeletalFigure.AddTo(obj, FigureLoader.Load("Figures/" + name + ".json"), i % 2 == 1 ? "elite" : null);
            var label = Caption(scene, "", x, y - 0.32f, 0.15f, new Color(180, 186, 204));
            var cycler = obj.AddComponent<ClipCycler>();
            cycler.figure = figure;
            cycler.label = label;
            cycler.title = name == kind.ToString() ? name : kind + " " + name;
            cycler.offset = i * 0.37f;
        }

        var fighter = StandInFighter(scene, 0f, -4.5f);
        var live = new List<BaseEnemy>
        {
            LiveEnemy(scene, -4.5f, -4.7f, null),
            LiveEnemy(scene, 4.5f, -4.2f, "elite"),
        };
        var striker = new GameObject("Striker", scene).AddComponent<Striker>();
        striker.enemies = live;
        striker.fighter = fighter;
    }

    /// <summary>Every pooled effect of the battle on a grid, each replayed in turn.</summary>
    public static void BuildEffects(Scene scene)
    {
        EnsureRoot(scene);
        Caption(scene, "BATTLE EFFECTS", 0f, 5.0f, 0.38f, new Color(230, 226, 210));
        var replay = new GameObject("Effects", scene).AddComponent<EffectReplayer>();
        for (int i = 0; i < EffectNames.Sparks.Length; i++)
        {
            var at = new Vector3(-7.8f + i * 2.6f, 3.2f, 0f);
            replay.Add(EffectNames.Sparks[i], at);
            Caption(scene, EffectNames.Sparks[i], at.X, at.Y - 1.1f, 0.2f, new Color(180, 186, 204));
        }
        for (int i = 0; i < EffectNames.Slashes.Length; i++)
        {
            var at = new Vector3(-7.5f + (i % 3) * 6f, i < 3 ? -0.9f : -4.6f, 0f);
            replay.Add(EffectNames.Slashes[i], at);
            Caption(scene, EffectNames.Slashes[i], at.X + 1f, at.Y - 0.35f, 0.2f, new Color(180, 186, 204));
            var stand = new GameObject("Mark", scene);
            stand.transform.localPosition = new Vector3(at.X, at.Y, 1f);
            var dot = stand.AddComponent<ShapeRenderer>();
            dot.kind = ShapeKind.Ellipse;
            dot.width = 0.5f; dot.height = 0.14f;
            dot.color = new Color(90, 96, 120);
        }
        replay.interval = 1f;
    }

    /// <summary>The kinds' effects, each with its template's builder and its life in seconds.</summary>
    private static readonly (string name, Func<Transform, GameObject> build, float life)[] Missiles =
    {
        ("E2Effect slam", EnemyEffectContent.BuildSlam, EnemyEffectContent.SlamLife),
        ("E4Effect fire", EnemyEffectContent.BuildFireBurst, EnemyEffectContent.FireLife),
        ("E7RangeAttack mark", EnemyEffectContent.BuildMark, EnemyEffectContent.MarkLife),
        ("E7Skill strike", EnemyEffectContent.BuildStrike, EnemyEffectContent.StrikeLife),
        ("ArcherArrow", EnemyEffectContent.BuildArrow, 0.6f),
        ("ArrowStuck", EnemyEffectContent.BuildArrowStuck, EnemyEffectContent.ArrowStuckLife),
        ("ThrowerStone + target", EnemyEffectContent.BuildStone, 0.6f),
        ("GoblinExplosion", EnemyEffectContent.BuildBurst, EnemyEffectContent.BurstLife),
    };

    private static readonly float[] StripMoments = { 0.06f, 0.22f, 0.42f, 0.65f, 0.88f };

    /// <summary>Each kind's effect in a row, held at five moments of its life, over a strip of floor.</summary>
    public static void BuildMissiles(Scene scene)
    {
        EnsureRoot(scene);
        Caption(scene, "ENEMY EFFECTS AND MISSILES - FIVE MOMENTS EACH", 0f, 5.15f, 0.3f, new Color(230, 226, 210));
        // Built switched off, so nothing of a template acts before its frame is held.
        var holder = new GameObject("Strips", scene);
        holder.SetActive(false);
        var parts = new List<Behaviour>();
        for (int row = 0; row < Missiles.Length; row++)
        {
            var (name, build, life) = Missiles[row];
            int r = row % 4, half = row / 4;
            float y = 2.6f - r * 2.45f, x0 = half == 0 ? -8.8f : 0.4f;
            Caption(scene, name, x0 + 4.2f, y - 0.45f, 0.17f, new Color(180, 186, 204));
            StripFloor(scene, x0 + 4.2f, y);
            for (int col = 0; col < StripMoments.Length; col++)
            {
                var go = build(holder.transform);
                go.transform.localPosition = new Vector3(x0 + 0.7f + col * 1.75f, y, y);
                go.transform.localScale = new Vector2(0.6f, 0.6f);
                HoldFrame(go, StripMoments[col] * life, parts);
            }
            if (name.StartsWith("ThrowerStone", StringComparison.Ordinal))
            {
                var marker = new GameObject("Target", scene).AddComponent<Art.ThrowTargetMarker>();
                marker.Show(new Vector3(x0 + 7.7f, y, y));
            }
        }
        holder.SetActive(true);
    }

    /// <summary>Holds an effect's looks at one moment and switches off everything of it that would act (hurt, move, hide, shake).</summary>
    private static void HoldFrame(GameObject go, float seconds, List<Behaviour> parts)
    {
        parts.Clear();
        go.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            if (part is Art.SpellLook look) look.HoldAt(seconds);
            else if (part is not Renderer) part.enabled = false;
        }
    }

    private static void StripFloor(Scene scene, float x, float y)
    {
        var floor = new GameObject("Strip", scene);
        floor.transform.localPosition = new Vector3(x, y - 0.15f, 50);
        var band = floor.AddComponent<ShapeRenderer>();
        band.width = 8.8f; band.height = 0.3f;
        band.color = new Color(58, 64, 84); band.shadeColor = new Color(34, 37, 50);
        band.sortingLayer = -1;
    }

    private static class EffectNames
    {
        public static readonly string[] Sparks = { "EffectHit1", "EffectHit2", "EffectHit3", "EffectHit4", "EffectHit5", "HitAtkEnemy", "HitAtkPlayer" };
        public static readonly string[] Slashes = { "EffectSword1", "EffectSword2_Right", "EffectSword2_Left", "EffectSword3_Right", "EffectSword3_Left", "EffectSword4" };
    }

    /// <summary>
    /// The root object with its start-up pools, on a store of its own so no profile is read or
    /// written: a played profile's, every tutorial done, so enemies fight as in any level.
    /// </summary>
    internal static void EnsureRoot(Scene scene)
    {
        if (ObjectPooling.THIS != null) return;
        scene.engine.SetService<IPreferenceStore>(PlayedProfile());
        ObjectPooling.Create(scene);
    }

    /// <summary>A store in memory holding a profile past every tutorial.</summary>
    internal static MemoryPreferenceStore PlayedProfile()
    {
        var store = new MemoryPreferenceStore();
        foreach (var flag in new[] { PrefKeys.Intro, PrefKeys.Tutorial, PrefKeys.Tutorial1, PrefKeys.Tutorial2, PrefKeys.Tutorial3 })
            store.SetInt(flag, 1);
        return store;
    }

    internal static void Floor(Scene scene, float y)
    {
        var floor = new GameObject("Floor", scene);
        floor.transform.localPosition = new Vector3(0, y - 2.6f, 50);
        var band = floor.AddComponent<ShapeRenderer>();
        band.width = 19.2f; band.height = 5.2f;
        band.color = new Color(58, 64, 84); band.shadeColor = new Color(34, 37, 50);
        band.sortingLayer = -1;
    }

    internal static WorldText Caption(Scene scene, string text, float x, float y, float size, Color color)
    {
        var obj = new GameObject("Caption", scene);
        obj.transform.localPosition = new Vector3(x, y, -10f);
        var t = obj.AddComponent<WorldText>();
        t.text = text;
        t.size = size;
        t.color = color;
        t.sortingLayer = 3;
        return t;
    }

    internal static PlayerController StandInFighter(Scene scene, float x, float y)
    {
        var obj = new GameObject("Player", scene) { tag = Tags.Player, layer = Layers.Player };
        obj.transform.localPosition = new Vector3(x, y, y);
        var figure = SkeletalFigure.AddTo(obj, FigureLoader.Load("Figures/Player.json"));
        figure.SetAnimation(0, "idle", loop: true);
        var body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var shape = obj.AddComponent<BoxCollider2D>();
        shape.isTrigger = true;
        shape.offset = new Vector2(0f, 1f);
        shape.size = new Vector2(0.8f, 1.9f);
        var pc = obj.AddComponent<PlayerController>();
        PlayerController.THIS ??= pc;
        return pc;
    }

    private static BaseEnemy LiveEnemy(Scene scene, float x, float y, string? skin)
    {
        var holder = new GameObject("Holder", scene);
        holder.SetActive(false);
        var go = EnemyContent.Build<C1>(holder.transform, CreepID.C1, new EnemyLook { skin = skin }, static e => { e.speedMove = 180f; e.speedGoAround = 130f; });
        go.SetActive(false);
        go.transform.SetParent(null);
        go.transform.position = new Vector3(x, y, y);
        go.SetActive(true);
        GameObject.Destroy(holder);
        var enemy = go.GetComponent<C1>()!;
        enemy.xLeftBounding = -9f;
        enemy.xRightBounding = 9f;
        // Kept on the live strip, under the rows of kinds.
        enemy.floorTop = -4.1f;
        return enemy;
    }

    /// <summary>Plays a figure's clips one after another and names the kind and the clip under it.</summary>
    internal sealed class ClipCycler : Behaviour
    {
        public const float Hold = 1.5f;
        public SkeletalFigure? figure;
        public WorldText? label;
        public string title = "";
        public float offset;
        /// <summary>The clips to show in turn (those the figure lacks are left out) and the looping ones.</summary>
        public string[] names = Clips;
        public string[] looping = { "idle", "move", "circle" };
        private readonly List<string> clips = new();
        private readonly List<string> captions = new();
        private int index = -1;
        private float next;

        protected override void Start()
        {
            if (figure == null) return;
            foreach (var c in names)
                if (figure.data.FindClip(c) != null) { clips.Add(c); captions.Add(title + " - " + c); }
            next = Time.time - offset;
        }

        protected internal override void Update()
        {
            if (figure == null || clips.Count == 0 || Time.time < next) return;
            index = (index + 1) % clips.Count;
            string clip = clips[index];
            figure.ResetToSetupPose();
            figure.SetAnimation(0, clip, loop: Array.IndexOf(looping, clip) >= 0);
            if (label != null) label.text = captions[index];
            next = Time.time + Hold;
        }
    }

    /// <summary>Strikes the live enemies in turn with strike kinds 1..6, and brings a dead one back at its place.</summary>
    private sealed class Striker : Behaviour
    {
        public List<BaseEnemy> enemies = new();
        public PlayerController? fighter;
        private readonly List<Vector3> homes = new();

        protected override void Start()
        {
            foreach (var e in enemies) homes.Add(e.transform.position);
            StartRoutine(Strike());
        }

        private IEnumerator Strike()
        {
            var beat = new WaitForSeconds(0.55f);
            int index = 0, turn = 0;
            while (true)
            {
                yield return beat;
                for (int i = 0; i < enemies.Count; i++)
                {
                    var e = enemies[i];
                    if (!e.gameObject.activeSelf)
                    {
                        e.transform.position = homes[i];
                        e.gameObject.SetActive(true);
                    }
                }
                var target = enemies[turn++ % enemies.Count];
                if (!target.gameObject.activeSelf || target.isDead) continue;
                index = index % 6 + 1;
                target.GetHit(index, index == 6 ? 22 : 9, false, true);
            }
        }
    }

    /// <summary>Shows pooled effects at fixed points, all together, once per <see cref="interval"/>, for ever.</summary>
    internal sealed class EffectReplayer : Behaviour
    {
        private readonly List<(string key, Vector3 at)> shows = new();
        public float interval = 1f;

        public void Add(string key, Vector3 at) => shows.Add((key, at));

        protected override void Start() => StartRoutine(Replay());

        private IEnumerator Replay()
        {
            var wait = new WaitForSeconds(interval);
            // The start-up pools fill over the first frames.
            yield return new WaitForSeconds(0.2f);
            while (true)
            {
                foreach (var (key, at) in shows)
                {
                    var obj = ObjectPooling.THIS?.GetPooledObject(key);
                    if (obj == null) continue;
                    obj.transform.position = at;
                    obj.SetActive(true);
                }
                yield return wait;
            }
        }
    }
}
