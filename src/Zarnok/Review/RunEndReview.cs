/*
 * Stages the two end-of-run panels without playing a run: Build creates a GameManager over a
 * background, gives it both panels, and adds a Shower that opens one of them according to the loss
 * flag.
 */
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Review scenes of the end of a run over a still arena: "run-end-revive" shows the revive
/// offer, "run-end-loss" the result of a lost run with some loot, for screenshots.
/// </summary>
public static class RunEndReview
{
    public const string Revive = "run-end-revive", Loss = "run-end-loss";

    public static void Build(Scene scene, bool loss)
    {
        new GameObject("Map", scene).AddComponent(new Art.ParallaxBackground(Art.MapRegion.Forest, 0));
        var manager = new GameObject("GameManager", scene).AddComponent<GameManager>();
        var canvas = Ui.Canvas(scene, "ReviewCanvas");
        manager.revivePanel = RevivePanel.Create(canvas.root, manager);
        manager.resultPanel = ResultPanel.Create(canvas.root, manager);
        // Shower opens its panel in Start and dereferences the manager's panels without a null
        // check, so both must be assigned before it is added.
        new GameObject("Show", scene).AddComponent(new Shower(manager, loss));
    }

    private sealed class Shower : Behaviour
    {
        private readonly GameManager manager;
        private readonly bool loss;

        public Shower(GameManager manager, bool loss) { this.manager = manager; this.loss = loss; }

        protected override void Start()
        {
            if (!loss)
            {
                manager.revivePanel!.Open(canPayGems: true);
                return;
            }
            // The sample totals and loot are stored on the manager before Show, so they are in
            // place when the result panel opens.
            manager.numberGoldCollected = 184;
            manager.numberRecipeCollecterd = 2;
            manager.numberSoulOrbCollected = 1;
            manager.numberMaxCombo = 23;
            manager.listEquipCollected.Add((int)IdEquipment.Helm2);
            manager.listEquipCollected.Add((int)IdEquipment.Sword1);
            manager.resultPanel!.Show(false);
        }
    }
}
