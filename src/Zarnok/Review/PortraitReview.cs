using System.Globalization;
using System.Numerics;
using Zarnok.Battle.Speech;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Review;

/// <summary>
/// Review scene "portraits": every speaker portrait of the story conversations side by side,
/// the fighter, the companion and the foe of each of the twelve levels, named as the
/// conversations name them, so the framing of each figure can be judged at once.
/// </summary>
public static class PortraitReview
{
    public const string SceneName = "portraits";

    public static void Build(Scene scene)
    {
        EnemyGallery.EnsureRoot(scene);
        var canvas = Ui.Canvas(scene, "PortraitCanvas");
        var back = Ui.Image(canvas.root, "Back", new Color(20, 18, 28));
        back.rectTransform.Stretch();
        var entries = new List<(string path, string name, Color backdrop)>
        {
            (SpeakerFigures.Player, Texts.Translate("PlayerStoryName"), new Color(70, 110, 170)),
            (SpeakerFigures.Companion, Texts.Translate("NpcName"), new Color(70, 140, 100)),
        };
        var levels = ObjectPooling.THIS?.rounData.listStoryData;
        for (int i = 0; levels != null && i < levels.Count; i++)
            if (SpeakerFigures.EnemyOf(levels[i]) is { } foe)
                entries.Add((foe, Texts.Translate("BossStoryName" + i.ToString(CultureInfo.InvariantCulture)), new Color(150, 50, 56)));
        var size = new Vector2(250f, 250f);
        for (int i = 0; i < entries.Count; i++)
        {
            int row = i / 7, col = i % 7;
            var cell = Ui.Element(canvas.root, "Cell", new Vector2(0f, 0f), new Vector2(260f, 330f), new Vector2(60f + col * 262f, 60f + row * 340f));
            cell.pivot = Vector2.Zero;
            var p = FigurePortrait.Create(cell, "Portrait", entries[i].path, size, entries[i].backdrop, faceLeft: i >= 2);
            p.window!.Anchor(new Vector2(0.5f, 0f), size, Vector2.Zero, new Vector2(0.5f, 0f));
            var label = Ui.Label(cell, "Name", entries[i].name, 24f, TextAlign.Center);
            label.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(0f, 256f), new Vector2(0.5f, 0f));
        }
    }
}
