/*
 * Builds a looping showcase of battle feedback: Build sets up the background, camera and canvas,
 * then hands the canvas root to a Driver that makes its widgets once and afterwards replays them
 * from Update. Three clocks in the driver run independently, one for the floating numbers, one for
 * the combo and one for the currency bar. Driver.Build has to run before the first Update, because
 * the popup slots are null until it fills them.
 */
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Battle.Effects;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Review scene "feedback": every kind of floating number in a row on a battle floor (a miss,
/// the fighter's red damage, an enemy's white and critical gold numbers, a heal), shown again
/// every second; the combo counter counting up through its tiers; and the currency bar with gold,
/// gem and energy icons flying in from the middle of the screen every two seconds.
/// </summary>
public static class FeedbackReview
{
    public const string SceneName = "feedback";

    public static void Build(Scene scene)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        new GameObject("Camera", scene).AddComponent<CameraFollower>().SetLimits(-20f, 5f);
        var canvas = Ui.Canvas(scene, "Hud");
        var driver = new GameObject("FeedbackReview", scene).AddComponent<Driver>();
        driver.Build(scene, canvas.root);
    }

    private sealed class Driver : Behaviour
    {
        private readonly PopupText[] popups = new PopupText[5];
        private readonly ComboTextControl combo = new();
        private CoinGemController? bar;
        /// <summary>
        /// The two clocks that start at 10 are already past their limits, so the numbers and the
        /// flying icons appear on the first Update, while the combo waits out its first 0.3 s.
        /// </summary>
        private float popupClock = 10f, comboClock, flyClock = 10f;

        public void Build(Scene scene, RectTransform root)
        {
            for (int i = 0; i < popups.Length; i++)
            {
                var go = new GameObject("Popup" + i, scene);
                go.transform.position = new Vector3(-10f + i * 2.6f, -0.6f, -1f);
                popups[i] = go.AddComponent<PopupText>();
            }
            // The tiers join without gap or overlap (1 to 9, 10 to 19, 20 and up), so a count from
            // 1 to 99999 falls in exactly one of them.
            combo.Init(new ComboTextData
            {
                timeResetCombo = 3f,
                listCombo =
                {
                    new ElementComboText { strComboName = "Combo_Good", sprCombo = "Combo/Good", minCombo = 1, maxCombo = 9, colorText = new Color(126, 200, 255) },
                    new ElementComboText { strComboName = "Combo_Great", sprCombo = "Combo/Great", minCombo = 10, maxCombo = 19, colorText = new Color(92, 255, 138) },
                    new ElementComboText { strComboName = "Combo_Godlike", sprCombo = "Combo/Godlike", minCombo = 20, maxCombo = 99999, colorText = new Color(199, 125, 255) },
                },
            });
            ComboTextView.Create(root, combo);
            var top = Ui.Image(root, "Top", new Color(12, 10, 20, 220));
            top.raycastTarget = false;
            top.rectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(1920, 130), Vector2.Zero, new Vector2(0.5f, 0));
            bar = top.gameObject.AddComponent<CoinGemController>();
            bar.Build(top.rectTransform);
        }

        protected internal override void Update()
        {
            float dt = Time.deltaTime;
            // The clock restarts from zero and drops the overshoot, so a round comes on the first
            // frame at or past 0.95 s.
            if ((popupClock += dt) >= 0.95f)
            {
                popupClock = 0f;
                for (int i = 0; i < popups.Length; i++)
                {
                    var p = popups[i];
                    // The same five objects serve each round, so they are put back on their marks
                    // (x from -10 to 0.4 in steps of 2.6) and switched on before they show a
                    // number.
                    p.transform.position = new Vector3(-10f + i * 2.6f, -0.6f, -1f);
                    p.gameObject.SetActive(true);
                    // Slot 3 is shown as an ordinary hit first; its text, size and sorting order
                    // are then overwritten with the critical look, so those writes have to stay
                    // after ShowDmg.
                    if (i == 0) p.ShowDmg(0f, false);
                    else if (i == 1) p.ShowDmg(48f, true);
                    else if (i == 2) p.ShowDmg(1260f, false);
                    else if (i == 3) { p.ShowDmg(3875f, false); p.text = "<sprite=5><color=#ffdb25>3875"; p.fontSize = PopupText.CriticalSize; p.sortingOrder = PopupText.CriticalOrder; }
                    else p.ShowHpRestore(120);
                }
            }
            if ((comboClock += dt) >= 0.3f) { comboClock = 0f; combo.CheckCombo(); }
            if ((flyClock += dt) >= 2f && bar != null)
            {
                flyClock = 0f;
                bar.Change_Gold_Effect(150000f, new Vector2(760, 700));
                bar.Change_Gem_Effect(30f, new Vector2(960, 700));
                bar.Change_Energy_Effect(5f, new Vector2(1160, 700));
            }
        }
    }
}
