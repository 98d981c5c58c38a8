using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Review;

/// <summary>
/// Review scene "bosses": the six bosses in two rows, region by region, each cycling its clips
/// (entrance, idle, walk, strafe, every skill, the counter strike, death) with its id, name and
/// clip under it, the guardian totem rising and standing, and a strip of the bosses' effects
/// replayed every two seconds: the bomb marker, explosions, roar, thorn flower, ground strikes,
/// the vanishing cut and the totem's burst.
/// </summary>
public static class BossGallery
{
    public const string SceneName = "bosses";
    private static readonly string[] Clips = { "Appear", "Idle", "Move", "GoArround", "Skill1", "Skill2", "Skill3", "Skill4", "Skill4_2", "Dead" };
    private static readonly string[] Looping = { "Idle", "Move", "GoArround" };
    private static readonly CreepID[] Bosses = { CreepID.B1, CreepID.B2, CreepID.B3, CreepID.B4, CreepID.B5, CreepID.B6 };
    private static readonly EffectEnum[] Effects =
    {
        EffectEnum.RangeAttackBoss2, EffectEnum.SkillBoss2Explosion, EffectEnum.Boss1Effect, EffectEnum.Boss3Skill1,
        EffectEnum.Boss4Skill1Explosion, EffectEnum.Boss4Skill2Explosion, EffectEnum.Boss4Skill3Explosion,
        EffectEnum.Boss6Skill2Effect, EffectEnum.Boss6Skill3Effect, EffectEnum.Boss4Skill4Explosion,
    };

    public static void Build(Scene scene)
    {
        EnemyGallery.EnsureRoot(scene);
        // The bosses' effects are a level's pools, not start-up ones: made here for the strip.
        foreach (var tag in Effects) Startup.ObjectPooling.THIS?.AddMoreObjectPooling(tag, EffectType.WaveEnemy, 2);
        EnemyGallery.Floor(scene, -2.9f);
        EnemyGallery.Caption(scene, "BOSSES", 0f, 5.05f, 0.34f, new Color(230, 226, 210));
        for (int i = 0; i < Bosses.Length; i++)
        {
            int row = i / 3, col = i % 3;
            float x = -6f + col * 5.2f, y = 1.9f - row * 3.6f;
            string name = Bosses[i].ToString();
            var obj = new GameObject("Boss " + name, scene);
            obj.transform.localPosition = new Vector3(x, y, y);
            obj.transform.localScale = new Vector2(0.45f, 0.45f);
            var figure = SkeletalFigure.AddTo(obj, FigureLoader.Load("Figures/" + name + ".json"));
            var label = EnemyGallery.Caption(scene, "", x, y - 0.3f, 0.17f, new Color(180, 186, 204));
            var cycler = obj.AddComponent<EnemyGallery.ClipCycler>();
            cycler.figure = figure;
            cycler.label = label;
            cycler.title = name + " " + Texts.Translate("BossName_" + name);
            cycler.offset = i * 0.37f;
            cycler.names = Clips;
            cycler.looping = Looping;
        }

        var totem = new GameObject("Totem", scene);
        totem.transform.localPosition = new Vector3(8.4f, 1.9f, 1.9f);
        totem.transform.localScale = new Vector2(0.7f, 0.7f);
        var totemCycler = totem.AddComponent<EnemyGallery.ClipCycler>();
        totemCycler.figure = SkeletalFigure.AddTo(totem, FigureLoader.Load("Figures/Boss4Skill4.json"));
        totemCycler.label = EnemyGallery.Caption(scene, "", 8.4f, 1.6f, 0.17f, new Color(180, 186, 204));
        totemCycler.title = "Boss4Skill4";
        totemCycler.names = new[] { "Start", "Idle" };
        totemCycler.looping = new[] { "Idle" };

        var replay = new GameObject("Effects", scene).AddComponent<EnemyGallery.EffectReplayer>();
        replay.interval = 2f;
        for (int i = 0; i < Effects.Length; i++)
        {
            var at = new Vector3(-8.6f + i * 1.9f, -4.3f, -4.3f);
            replay.Add(Effects[i].ToString(), at);
            EnemyGallery.Caption(scene, Effects[i].ToString(), at.X, -5.15f, 0.15f, new Color(180, 186, 204));
        }
    }
}
