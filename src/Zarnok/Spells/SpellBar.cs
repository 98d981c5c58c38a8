using System.Numerics;
using Zarnok.Art;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Spells;

/// <summary>
/// The battle screen's spell bar: under the health bar, one small slot per spell taken in the
/// level (filled from the left in order of first pick), each with the spell's picture in its
/// rarity frame and its level label under it; and, left of the sword-skill button, one larger slot per
/// taken spell with a cooldown, darkened clockwise by the share of the cooldown still to run.
/// The slots are made once, hidden, and handed to the battle controller, which fills them.
/// </summary>
public sealed class SpellBar : Behaviour
{
    public const float SlotSize = 72f, SlotGap = 8f, RowGap = 34f, CooldownSize = 120f, CooldownGap = 14f;
    public const int SlotsPerRow = 9, CooldownsPerRow = 6;

    private GameManager? manager;
    private Image?[] frames = Array.Empty<Image?>(), cooldownFrames = Array.Empty<Image?>();
    private int shownSlots, shownCooldowns;

    /// <summary>Makes the bar on the battle canvas and hands its slots to <paramref name="gameManager"/>.</summary>
    public static SpellBar Create(RectTransform canvasRoot, GameManager gameManager)
    {
        var go = Ui.Element(canvasRoot, "SpellBar").Stretch().gameObject;
        var bar = go.AddComponent<SpellBar>();
        bar.manager = gameManager;
        bar.Build(go.GetComponent<RectTransform>()!, gameManager);
        return bar;
    }

    private void Build(RectTransform root, GameManager m)
    {
        int spells = Math.Max(1, ObjectPooling.THIS?.spellData.listSpellElement.Count ?? 27);
        int cooldowns = 0;
        var table = ObjectPooling.THIS?.spellData.listSpellElement;
        if (table != null) foreach (var s in table) if (s.spellType == SpellType.NotAuto) cooldowns++;
        if (table == null) cooldowns = spells;
        cooldowns = Math.Max(1, cooldowns);

        m.imgSpellNormals = new Image?[spells];
        m.objSpellNormal = new GameObject?[spells];
        m.txtSpellLevels = new Label?[spells];
        frames = new Image?[spells];
        for (int i = 0; i < spells; i++)
        {
            var at = new Vector2(40 + (i % SlotsPerRow) * (SlotSize + SlotGap), 112 + (i / SlotsPerRow) * (SlotSize + RowGap));
            var frame = Ui.Picture(root, "Spell" + i, SpellIcons.Frame(SpellQuality.Normal));
            frame.rectTransform.Anchor(Vector2.Zero, new Vector2(SlotSize, SlotSize), at, Vector2.Zero);
            var icon = Ui.Picture(frame.rectTransform, "Icon", SpellIcons.Get(EnumSpell.AtkUp));
            icon.rectTransform.Stretch(8, 8, 8, 8);
            var level = Ui.Label(frame.rectTransform, "Level", "", 22f, TextAlign.Center);
            level.outlineWidth = 3f;
            level.wrap = false;
            level.color = UiTheme.GoldBright;
            level.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(SlotSize + 20, 30), new Vector2(0, 1), new Vector2(0.5f, 0f));
            frames[i] = frame;
            m.imgSpellNormals[i] = icon;
            m.objSpellNormal[i] = frame.gameObject;
            m.txtSpellLevels[i] = level;
            frame.gameObject.SetActive(false);
        }

        m.objSpellNotAuto = new GameObject?[cooldowns];
        m.imgSpellCountDowns = new Image?[cooldowns];
        m.imgSpellCountDownFillImages = new Image?[cooldowns];
        cooldownFrames = new Image?[cooldowns];
        for (int i = 0; i < cooldowns; i++)
        {
            var at = new Vector2(-280 - (i % CooldownsPerRow) * (CooldownSize + CooldownGap), -60 - (i / CooldownsPerRow) * (CooldownSize + CooldownGap));
            var frame = Ui.Picture(root, "Cooldown" + i, SpellIcons.Frame(SpellQuality.Normal));
            frame.rectTransform.Anchor(Vector2.One, new Vector2(CooldownSize, CooldownSize), at, Vector2.One);
            var icon = Ui.Picture(frame.rectTransform, "Icon", SpellIcons.Get(EnumSpell.AtkUp));
            icon.rectTransform.Stretch(12, 12, 12, 12);
            var fill = Ui.Picture(frame.rectTransform, "Fill", SpellIcons.Get(EnumSpell.AtkUp));
            fill.rectTransform.Stretch(12, 12, 12, 12);
            fill.color = new Color(0, 0, 0, 175);
            fill.fillMethod = FillMethod.Radial360;
            fill.fillAmount = 0f;
            cooldownFrames[i] = frame;
            m.objSpellNotAuto[i] = frame.gameObject;
            m.imgSpellCountDowns[i] = icon;
            m.imgSpellCountDownFillImages[i] = fill;
            frame.gameObject.SetActive(false);
        }
    }

    /// <summary>A newly filled slot takes the rarity frame of its spell.</summary>
    protected internal override void LateUpdate()
    {
        var m = manager;
        var table = ObjectPooling.THIS?.spellData.listSpellElement;
        if (m == null || table == null) return;
        while (shownSlots < m.listSpellNormal.Count && shownSlots < frames.Length)
        {
            SetFrame(frames[shownSlots], table, m.listSpellNormal[shownSlots]);
            shownSlots++;
        }
        while (shownCooldowns < m.listSpellCountDown.Count && shownCooldowns < cooldownFrames.Length)
        {
            SetFrame(cooldownFrames[shownCooldowns], table, m.listSpellCountDown[shownCooldowns]);
            shownCooldowns++;
        }
    }

    private static void SetFrame(Image? frame, List<SpellElement> table, int spell)
    {
        if (frame != null && spell >= 0 && spell < table.Count) frame.picture = SpellIcons.Frame(table[spell].spellQuality);
    }
}
