using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Spells;

namespace Zarnok.Review;

/// <summary>
/// The spell pick over a battle background, for reviewing its look: three cards of the three
/// rarities (Thunder already taken, so it shows its upgrade text; Guardian Shield; Divine Orb),
/// and along the top every spell picture at spell-bar size in its rarity frame, in spell order.
/// </summary>
public static class SpellPickReview
{
    public const string SceneName = "spell-pick";

    public static void Build(Scene scene)
    {
        new GameObject("Map", scene).AddComponent(new ParallaxBackground(MapRegion.Forest, 1));
        var canvas = Ui.Canvas(scene, "ReviewCanvas");
        var root = canvas.root;
        var text = Resources.Of(scene.engine).LoadText(GameTables.Files.SpellData);
        var spells = text != null && RecordJson.TryRead(text, out SpellData? read, out _)  && read != null ? read : new SpellData();
        var pick = SelectSkillController.Create(root);
        pick.spellData = spells;
        if (spells.listSpellElement.Count > (int)EnumSpell.Thunder) spells.listSpellElement[(int)EnumSpell.Thunder].level = 1;
        var strip = Ui.Element(root, "Icons").Stretch();
        for (int i = 0; i < SpellIcons.All.Length; i++)
        {
            var quality = i < spells.listSpellElement.Count ? spells.listSpellElement[i].spellQuality : SpellQuality.Normal;
            var frame = Ui.Picture(strip, "Frame", SpellIcons.Frame(quality));
            frame.rectTransform.Anchor(Vector2.Zero, new Vector2(64, 64), new Vector2(24 + i * 70, 14), Vector2.Zero);
            var icon = Ui.Picture(frame.rectTransform, "Icon", SpellIcons.Get((EnumSpell)i));
            icon.rectTransform.Stretch(7, 7, 7, 7);
        }
        new GameObject("Opener", scene).AddComponent<Opener>();
    }

    private sealed class Opener : Behaviour
    {
        protected override void Start() => SelectSkillController.THIS?.ShowCards(EnumSpell.Thunder, EnumSpell.Shield, EnumSpell.DivineOrb);
    }
}
