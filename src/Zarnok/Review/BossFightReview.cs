using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Review;

/// <summary>
/// Review scenes "boss-fight-1" … "boss-fight-6": one boss, live, against a stand-in fighter who
/// never falls, on a floor as wide as the view. The boss plays its skills in order, one after
/// each idle pause, so every wind-up, marker, bomb, strike and shake can be watched and caught on
/// a screenshot; the fighter walks slowly to and fro so the boss chases and aims.
/// </summary>
public static class BossFightReview
{
    public const string ScenePrefix = "boss-fight-";
    public static readonly CreepID[] Bosses = { CreepID.B1, CreepID.B2, CreepID.B3, CreepID.B4, CreepID.B5, CreepID.B6 };

    public static void Build(Scene scene, CreepID kind)
    {
        EnemyGallery.EnsureRoot(scene);
        var root = ObjectPooling.THIS!;
        var needs = root.effectPoolingData.GetEffectDataByID(kind);
        if (needs != null)
            foreach (var tag in needs.listEffectEnum)
                if (tag.ToString() != kind.ToString()) root.AddMoreObjectPooling(tag, EffectType.WaveEnemy, 6);
        EnemyGallery.Floor(scene, 1.2f);
        EnemyGallery.Caption(scene, kind + " " + Texts.Translate("BossName_" + kind), 0f, 5.05f, 0.3f, new Color(230, 226, 210));
        var label = EnemyGallery.Caption(scene, "", 0f, 4.6f, 0.2f, new Color(180, 186, 204));

        var fighter = EnemyGallery.StandInFighter(scene, -2f, -1.8f);
        root.AddMoreObjectPooling(Enum.Parse<EffectEnum>(kind.ToString()), EffectType.WaveEnemy, 1);
        var director = new GameObject("Director", scene).AddComponent<Director>();
        director.kind = kind;
        director.fighter = fighter;
        director.label = label;
    }

    /// <summary>Keeps the fighter standing and walking, and asks the boss for its next skill after each pause.</summary>
    private sealed class Director : Behaviour
    {
        public CreepID kind;
        public BossEnemy? boss;
        public Fighter.PlayerController? fighter;
        public WorldText? label;
        private int next;
        private float idleSince = -1f;

        protected internal override void Update()
        {
            if (fighter == null) return;
            // The boss comes from its pool once the pool is made.
            if (boss == null && !Spawn()) return;
            if (boss == null) return;
            fighter.currentHp = fighter.maxHp;
            float x = -2f + 3f * MathF.Sin(Time.time * 0.35f);
            var p = fighter.transform.position;
            fighter.transform.position = new Vector3(x, p.Y, p.Z);
            if (boss.isDead && !boss.gameObject.activeSelf)
            {
                boss.transform.position = new Vector3(4.5f, -1.8f, -1.8f);
                boss.gameObject.SetActive(true);
            }
            var a = boss.m_animator;
            if (a == null) return;
            string state = a.currentStateName;
            if (label != null) label.text = state;
            if (state != "idle") { idleSince = -1f; return; }
            if (idleSince < 0f) idleSince = Time.time;
            if (Time.time - idleSince < 0.9f) return;
            int count = boss is FourSkillBoss ? 4 : boss is B1 ? 2 : 3;
            boss.enemyNextState = EnemyState.Skill1 + next % count;
            next++;
            idleSince = float.MaxValue;
        }

        private bool Spawn()
        {
            var go = ObjectPooling.THIS?.GetPooledObject(kind.ToString());
            if (go == null) return false;
            go.transform.position = new Vector3(4.5f, -1.8f, -1.8f);
            go.SetActive(true);
            boss = go.GetComponent<BossEnemy>();
            if (boss == null) return false;
            boss.xLeftBounding = -9f;
            boss.xRightBounding = 9f;
            return true;
        }
    }
}
