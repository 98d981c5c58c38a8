using System.Collections;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Rules;
using Zarnok.Spells;
using Zarnok.Startup;

namespace Zarnok.Battle;

// The spells taken in this level: applying a pick (its level, its slot on the spell bar, its
// cooldown slot, the fighter's ready flag, the stat recomputation) and the cooldowns.
public sealed partial class GameManager
{
    /// <summary>Shown in a bar slot once its spell has reached its highest level.</summary>
    public const string LevelMaxLabel = "Max";
    /// <summary>Put before a spell's level in its bar slot.</summary>
    public const string LevelLabelPrefix = "Lv.";

    /// <summary>The pick screen of this battle.</summary>
    public SelectSkillController? selectSkillController => SelectSkillController.THIS;

    /// <summary>Spell pictures by spell value.</summary>
    public VectorPicture[] spriteSpell = SpellIcons.All;
    /// <summary>Every spell taken in this level, in order of first pick (bar slot = position).</summary>
    public List<int> listSpellNormal = new();
    /// <summary>The taken spells with a cooldown, in order of first pick (cooldown slot = position).</summary>
    public List<int> listSpellCountDown = new();

    /// <summary>The spell bar, by slot: icon, slot and level label (set by the battle screen's spell bar).</summary>
    public Image?[] imgSpellNormals = Array.Empty<Image?>();
    public GameObject?[] objSpellNormal = Array.Empty<GameObject?>();
    public Label?[] txtSpellLevels = Array.Empty<Label?>();
    /// <summary>The cooldown slots, by slot: slot, icon and the fill that shows the time left.</summary>
    public GameObject?[] objSpellNotAuto = Array.Empty<GameObject?>();
    public Image?[] imgSpellCountDowns = Array.Empty<Image?>();
    public Image?[] imgSpellCountDownFillImages = Array.Empty<Image?>();

    private RoutineHandle[] countDownRoutines = new RoutineHandle[27];

    /// <summary>The level label of a slot: "Lv." and the level, or "Max" at the highest level.</summary>
    public static string SpellLevelLabel(int level, int levelMax) =>
        level >= levelMax ? LevelMaxLabel : LevelLabelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SpellData? Spells => ObjectPooling.THIS?.spellData;

    /// <summary>
    /// Applies a pick of <paramref name="spell"/>: one level more; a first pick takes the next bar
    /// slot (and the next cooldown slot for a spell with a cooldown); a repeat pick rewrites its
    /// level label, and for a spell without a cooldown only recomputes the stats. Then the
    /// fighter's ready flag is armed and the stats are recomputed.
    /// </summary>
    public void AddSpellData(int spell)
    {
        var data = Spells;
        if (data == null || spell < 0 || spell >= data.listSpellElement.Count) return;
        var r = data.listSpellElement[spell];
        r.level++;
        int slot = listSpellNormal.IndexOf(spell);
        if (slot >= 0)
        {
            SetLevelLabel(slot, r);
            if (r.spellType == SpellType.Auto)
            {
                RecomputeStats();
                return;
            }
        }
        else
        {
            listSpellNormal.Add(spell);
            slot = listSpellNormal.Count - 1;
            SetLevelLabel(slot, r);
            var icon = IconOf(spell);
            if (r.spellType == SpellType.NotAuto)
            {
                listSpellCountDown.Add(spell);
                int c = listSpellCountDown.Count - 1;
                if (At(imgSpellCountDowns, c) is { } picture) picture.picture = icon;
                if (At(imgSpellCountDownFillImages, c) is { } fill)
                {
                    fill.picture = icon;
                    fill.fillAmount = 0f;
                }
                At(objSpellNotAuto, c)?.SetActive(true);
            }
            if (At(imgSpellNormals, slot) is { } image) image.picture = icon;
            At(objSpellNormal, slot)?.SetActive(true);
        }
        if (ArmSpell((EnumSpell)spell)) return;
        RecomputeStats();
    }

    /// <summary>Sets the fighter's ready flag of a spell; true for the shield, which starts at once and recomputes the stats itself.</summary>
    private bool ArmSpell(EnumSpell spell)
    {
        var fighter = PlayerController.THIS;
        if (spell == EnumSpell.Shield)
        {
            fighter?.Shield();
            RecomputeStats();
            return true;
        }
        if (fighter == null) return false;
        switch (spell)
        {
            case EnumSpell.ShurikenRelease: fighter.isShuriken = true; break;
            case EnumSpell.Thunder: fighter.isCanThunder = true; break;
            case EnumSpell.FireDash: fighter.isFireDash = true; break;
            case EnumSpell.RotatingBlade: fighter.isCanBlade = true; break;
            case EnumSpell.SlowHealing: fighter.isSlowHealing = true; break;
            case EnumSpell.LightPillar: fighter.isLightPillar = true; break;
            case EnumSpell.SwordFall: fighter.isCanSwordFall = true; break;
            case EnumSpell.ShockWave: fighter.isShockwave = true; break;
            case EnumSpell.Berserk: fighter.isBerserk = true; break;
            case EnumSpell.DivineOrb: fighter.isDivineOrb = true; break;
            case EnumSpell.HealthDrain: fighter.isHealthDrain = true; break;
            case EnumSpell.DivineForce: fighter.isDivineForce = true; break;
        }
        return false;
    }

    private static void RecomputeStats()
    {
        var stats = PlayerController.THIS?.playerData ?? ObjectPooling.THIS?.playerData;
        stats?.CaculatorStat();
    }

    private void SetLevelLabel(int slot, SpellElement r)
    {
        if (At(txtSpellLevels, slot) is { } label) label.text = SpellLevelLabel(r.level, r.levelMax);
    }

    private VectorPicture? IconOf(int spell) => spell >= 0 && spell < spriteSpell.Length ? spriteSpell[spell] : null;

    private static T? At<T>(T?[] slots, int i) where T : class => i >= 0 && i < slots.Length ? slots[i] : null;

    /// <summary>The spells of the --spells option, each picked once when the run starts.</summary>
    private void ArmSpellsAtStart()
    {
        var table = Spells;
        if (table == null || gameObject.engine.GetService<SpellsAtStart>() is not { } armed) return;
        foreach (int spell in armed.For(table)) AddSpellData(spell);
    }

    /// <summary>A spell has just fired: its cooldown slot fills and empties over its cooldown, then the spell is ready again.</summary>
    public void CountDownSkill(int enumSpell)
    {
        int i = listSpellCountDown.IndexOf(enumSpell);
        if (i < 0) return;
        if (At(imgSpellCountDownFillImages, i) is { } fill) fill.fillAmount = 1f;
        if (i >= countDownRoutines.Length) Array.Resize(ref countDownRoutines, i + 1);
        countDownRoutines[i].Stop();
        countDownRoutines[i] = StartRoutine(IECountDownSkill(i, enumSpell));
    }

    /// <summary>The cooldown of the spell in slot <paramref name="indexSpell"/>, on scaled time; the shield's is shorter by its value per level.</summary>
    public IEnumerator IECountDownSkill(int indexSpell, int enumSpell)
    {
        var data = Spells;
        var r = data != null && enumSpell >= 0 && enumSpell < data.listSpellElement.Count ? data.listSpellElement[enumSpell] : null;
        float total = r == null ? 0f : r.cd;
        if (r != null && r.enumSpell == EnumSpell.Shield) total = r.cd - r.value * r.level;
        float left = total;
        var fill = At(imgSpellCountDownFillImages, indexSpell);
        while (left > 0f)
        {
            yield return null;
            left -= Time.deltaTime;
            if (fill != null) fill.fillAmount = left / total;
        }
        if (fill != null) fill.fillAmount = 0f;
        ReArmSpell((EnumSpell)enumSpell);
    }

    /// <summary>The end of a cooldown: the spell is ready again (the shield starts anew).</summary>
    private static void ReArmSpell(EnumSpell spell)
    {
        var fighter = PlayerController.THIS;
        if (fighter == null) return;
        switch (spell)
        {
            case EnumSpell.Shield: fighter.Shield(); break;
            case EnumSpell.ShurikenRelease: fighter.isShuriken = true; break;
            case EnumSpell.Thunder: fighter.isCanThunder = true; break;
            case EnumSpell.FireDash: fighter.isFireDash = true; break;
            case EnumSpell.RotatingBlade: fighter.isCanBlade = true; break;
            case EnumSpell.LightPillar: fighter.isLightPillar = true; break;
            case EnumSpell.SwordFall: fighter.isCanSwordFall = true; break;
            case EnumSpell.Berserk: fighter.isBerserk = true; break;
            case EnumSpell.DivineOrb: fighter.isDivineOrb = true; break;
        }
    }
}
