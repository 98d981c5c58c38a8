using System.Collections;
using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Review scenes of the sword skills: "sword-skills-1".."sword-skills-6" put the fighter with
/// that sword on a battle floor before five grunt dummies and fire its skill with a full gauge
/// (the world freezes for the cut-in's second, then the skill plays), again every
/// <see cref="Repeat"/> s. The fifth sword's skill turns the fighter into the war form for 20 s
/// and back. Frames advance the game by at most 1/60 s, so a frame number names the same moment
/// on any machine: the cut-in starts at about frame 90 and the skill at about frame 150.
/// </summary>
public static class SwordSkillReview
{
    public const string ScenePrefix = "sword-skills-";
    public const float FirstAfter = 1.5f, Repeat = 8f;

    public static string SceneName(int skin) => ScenePrefix + skin.ToString(CultureInfo.InvariantCulture);

    public static void Build(Scene scene, int skin)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        var camera = new GameObject("Camera", scene).AddComponent<CameraFollower>();
        camera.SetLimits(-20f, 5f);
        EnemyGallery.EnsureRoot(scene);
        var canvas = Ui.Canvas(scene, "Hud");
        FighterControls.Create(canvas.root);
        var holder = new GameObject("SwordSkillReview", scene);
        holder.AddComponent<FighterReview.SteadyFrames>();
        var runner = holder.AddComponent<Runner>();
        runner.camera = camera;
        runner.skin = skin;
    }

    private sealed class Runner : Behaviour
    {
        public CameraFollower? camera;
        public int skin = 1;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            var load = Templates.LoadAsync(FighterContent.PlayerAddress);
            yield return load;
            if (load.template == null) yield break;
            var made = Templates.Instantiate(load.template, null, active: false)!;
            Templates.Release(load.template);
            made.transform.position = new Vector3(-9f, -1.6f, -1.6f);
            made.SetActive(true);
            camera?.AddTarget(made.transform);
            camera?.SnapToTargets();
            FighterReview.Dummy.Make(-5.8f, -1.4f, 1);
            FighterReview.Dummy.Make(-5.2f, -2.4f, 2);
            FighterReview.Dummy.Make(-3.6f, -0.9f, 3);
            FighterReview.Dummy.Make(-11.8f, -1.8f, 4);
            FighterReview.Dummy.Make(-2.4f, -2f, 5);
            yield return null;
            // Dressed as the chosen sword (the fighter chose by the worn set at its start).
            if (made.GetComponent<PlayerController>() is { } first)
            {
                first.indexSkin = skin;
                first.figure?.SetSkin("Sword" + skin);
            }
            float next = Time.unscaledTime + FirstAfter;
            while (true)
            {
                while (Time.unscaledTime < next) yield return null;
                next += Repeat;
                // The war form keeps to its own 20 s here (a press would refill them).
                if (PlayerController.THIS is not { isTransform: false } fighter) continue;
                fighter.currentEnergy = 1f;
                fighter.ClickSkill();
            }
        }
    }
}
