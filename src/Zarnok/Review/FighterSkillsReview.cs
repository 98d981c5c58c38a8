using System.Numerics;
using Zarnok.Art;
using Zarnok.Platform;

namespace Zarnok.Review;

/// <summary>
/// The sword skills' figure moves on the first level's floor at battle size, for review: the
/// fighter in each sword's look playing that sword's skill over and over, the cut-in pose, and
/// the transformed war form cycling through its moves beside the fighter and a grunt for scale.
/// </summary>
public static class FighterSkillsReview
{
    public const string SceneName = "fighter-skills";
    private const float SkillRow = 0.2f, FormRow = -4.3f;

    public static void Build(Scene scene)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        var fighter = FigureLoader.Load("Figures/Player.json");
        for (int sword = 1; sword <= 6; sword++)
        {
            float x = -8f + (sword - 1) * 3.2f;
            var figure = Place(scene, fighter, "Sword" + sword, x, SkillRow, 1f);
            figure.SetAnimation(0, "skill" + sword, loop: true);
            Caption(scene, $"Sword{sword} - skill{sword}", x, SkillRow - 0.35f);
        }
        Place(scene, fighter, "Sword1", -7.6f, FormRow, 1f).SetAnimation(0, "cutIn", loop: true);
        Caption(scene, "Sword1 - cutIn", -7.6f, FormRow - 0.35f);
        Place(scene, fighter, "Sword5", -4f, FormRow, 1f).SetAnimation(0, "idle", loop: true);
        Caption(scene, "fighter", -4f, FormRow - 0.35f);
        var form = Place(scene, FigureLoader.Load("Figures/PlayerTransform.json"), null, 0.6f, FormRow, 1f);
        var label = Caption(scene, "", 0.6f, FormRow - 0.35f);
        var cycler = form.gameObject.AddComponent<Gallery.ClipCycler>();
        cycler.figure = form;
        cycler.label = label;
        cycler.skin = "war form";
        cycler.SecondsPerClip = 2.4f;
        Place(scene, FigureLoader.Load("Figures/C1.json"), null, 5f, FormRow, -1f).SetAnimation(0, "idle", loop: true);
        Caption(scene, "grunt", 5f, FormRow - 0.35f);
    }

    private static SkeletalFigure Place(Scene scene, FigureData data, string? skin, float x, float y, float facing)
    {
        var go = new GameObject(data.name + (skin ?? ""), scene);
        go.transform.localPosition = new Vector3(x, y, y);
        go.transform.localScale = new Vector2(facing, 1f);
        return SkeletalFigure.AddTo(go, data, skin);
    }

    private static WorldText Caption(Scene scene, string text, float x, float y)
    {
        var go = new GameObject("Caption", scene);
        go.transform.localPosition = new Vector3(x, y, -60f);
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.size = 0.26f;
        t.color = new Color(240, 236, 220);
        return t;
    }
}
