using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Review;

/// <summary>
/// Review scenes for the sword skill's pictures, held still over the first level's floor:
/// "cut-ins" shows the six swords' cut-ins at four moments each beside the first sword's slash
/// picture at four moments; "cut-ins-1".."cut-ins-6" show one sword's cut-in large at the same
/// four moments, and "cut-ins-skill1" the slash picture large.
/// </summary>
public static class CutInReview
{
    public const string SceneName = "cut-ins", SkillOneSceneName = "cut-ins-skill1";
    /// <summary>"cut-ins-" followed by the skin number 1..6.</summary>
    public const string SwordScenePrefix = "cut-ins-";

    /// <summary>The moments held: the opening flash, the fighter arriving, the held portrait after the glint, the exit.</summary>
    public static readonly float[] CutInMoments = { 0.08f, 0.2f, 0.5f, 0.9f };
    /// <summary>The slash picture's moments: light gathering, the cut sweeping down, its flash, the fading scar.</summary>
    public static readonly float[] SkillOneMoments = { 0.35f, 0.68f, 0.8f, 1.0f };

    public static void Build(Scene scene)
    {
        var root = Backdrop(scene);
        const float cellW = 272f, cellH = 153f, gap = 8f, left = 60f, top = 64f;
        Caption(root, "Cut-ins at " + string.Join(", ", CutInMoments.Select(Seconds)), new Vector2(left, 14f), 30f);
        for (int skin = 1; skin <= 6; skin++)
        {
            float y = top + (skin - 1) * (cellH + gap);
            Caption(root, skin.ToString(CultureInfo.InvariantCulture), new Vector2(18f, y + cellH * 0.5f - 20f), 36f);
            for (int k = 0; k < CutInMoments.Length; k++)
                CutIn(root, skin, CutInMoments[k], new Vector2(left + k * (cellW + gap), y), new Vector2(cellW, cellH));
        }
        float sx = left + 4 * (cellW + gap) + 40f, sw = 1920f - sx - 30f, sh = sw * 9f / 16f;
        Caption(root, "Sword 1 slash", new Vector2(sx, 14f), 30f);
        for (int k = 0; k < SkillOneMoments.Length; k++)
            SkillOne(root, SkillOneMoments[k], new Vector2(sx, top + k * (sh * 0.5f + gap + 40f) * 0.98f), new Vector2(sw * 0.5f, sh * 0.5f), k);
    }

    /// <summary>One sword's cut-in large, at the four moments.</summary>
    public static void BuildSword(Scene scene, int skin)
    {
        var root = Backdrop(scene);
        Grid(root, (at, size, k) => CutIn(root, skin, CutInMoments[k], at, size), CutInMoments);
    }

    public static void BuildSkillOne(Scene scene)
    {
        var root = Backdrop(scene);
        Grid(root, (at, size, k) => SkillOne(root, SkillOneMoments[k], at, size, -1), SkillOneMoments);
    }

    private static void Grid(RectTransform root, Action<Vector2, Vector2, int> cell, float[] moments)
    {
        const float w = 928f, h = 522f;
        for (int k = 0; k < 4; k++)
        {
            var at = new Vector2(24f + (k % 2) * (w + 16f), 12f + (k / 2) * (h + 16f));
            cell(at, new Vector2(w, h), k);
            Caption(root, Seconds(moments[k]), at + new Vector2(12f, 8f), 30f);
        }
    }

    /// <summary>The battle floor behind the pictures, and the canvas they sit on.</summary>
    private static RectTransform Backdrop(Scene scene)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        new GameObject("Camera", scene).AddComponent<CameraFollower>().SetLimits(-20f, 5f);
        var canvas = Ui.Canvas(scene, "CutIns");
        return canvas.root;
    }

    private static RectTransform Cell(RectTransform root, string name, Vector2 at, Vector2 size)
    {
        var cell = Ui.Element(root, name);
        cell.Anchor(Vector2.Zero, size, at, Vector2.Zero);
        cell.gameObject.AddComponent<RectMask>();
        return cell;
    }

    private static void CutIn(RectTransform root, int skin, float moment, Vector2 at, Vector2 size)
    {
        var cell = Cell(root, "CutIn" + skin, at, size);
        var view = SkillCutInView.Create(cell, "View");
        view.Load(SkillCutInPictures.StyleOf(skin));
        view.Pose(moment);
    }

    private static void SkillOne(RectTransform root, float moment, Vector2 at, Vector2 size, int captionIndex)
    {
        var cell = Cell(root, "SkillOne", at, size);
        var picture = SkillOnePicture.Create(cell);
        // Where a fighter near the arena's left edge raises the sword.
        picture.focus = new Vector2(0.3f, 0.3f);
        picture.Hold(moment);
        if (captionIndex >= 0) Caption(root, Seconds(moment), at + new Vector2(8f, 4f), 24f);
    }

    private static void Caption(RectTransform root, string text, Vector2 at, float size)
    {
        var label = Ui.Label(root, "Caption", text, size);
        label.outlineWidth = 3f;
        label.wrap = false;
        label.rectTransform.Anchor(Vector2.Zero, new Vector2(900f, size * 1.4f), at, Vector2.Zero);
    }

    private static string Seconds(float s) => s.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
