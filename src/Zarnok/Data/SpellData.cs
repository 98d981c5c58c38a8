using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// The spell table. Entry i is the spell whose value is i, so rules may index it directly.
/// Each entry's <see cref="SpellElement.level"/> is the spell's level in the running battle.
/// </summary>
public sealed class SpellData
{
    public List<SpellElement> listSpellElement = new();

    public SpellElement? GetSpellData(EnumSpell enumSpell)
    {
        foreach (var s in listSpellElement)
            if (s.enumSpell == enumSpell) return s;
        return null;
    }

    /// <summary>value × level of the first entry for the spell; 0 when there is none.</summary>
    public float GetValueSpell(EnumSpell enumSpell)
    {
        var s = GetSpellData(enumSpell);
        return s == null ? 0f : s.value * s.level;
    }

    /// <summary>Offer rolls below this (less the Fortune talent) draw a normal spell.</summary>
    public const int NormalThreshold = 80;
    /// <summary>Offer rolls from here up draw an extremely rare spell; the roll is 0..100.</summary>
    public const int ExtremelyRareThreshold = 99;
    /// <summary>The fixed roll of every offer in the first story level (a normal spell).</summary>
    public const int FirstLevelRoll = 10;

    /// <summary>
    /// The spells of <paramref name="quality"/> that may be offered, in table order, into
    /// <paramref name="into"/> (cleared first): below their maximum level, not among
    /// <paramref name="listCurrentSpellChoosed"/> (the offers drawn so far), and with their
    /// prerequisite, if any, already taken.
    /// </summary>
    public void GetListSpellCanChose(SpellQuality quality, List<int> listCurrentSpellChoosed, List<int> into)
    {
        into.Clear();
        foreach (var s in listSpellElement)
        {
            if (s.spellQuality != quality || s.level >= s.levelMax) continue;
            if (listCurrentSpellChoosed.Contains((int)s.enumSpell)) continue;
            if (s.requirePickSpell != EnumSpell.None)
            {
                int need = (int)s.requirePickSpell;
                if (need < 0 || need >= listSpellElement.Count || listSpellElement[need].level <= 0) continue;
            }
            into.Add((int)s.enumSpell);
        }
    }

    /// <summary>The spells of one rarity that may be offered (see the filling overload).</summary>
    public List<int> GetListSpellCanChose(SpellQuality quality, List<int> listCurrentSpellChoosed)
    {
        var list = new List<int>();
        GetListSpellCanChose(quality, listCurrentSpellChoosed, list);
        return list;
    }

    /// <summary>
    /// Draws one offer that is not in <paramref name="listCurrentSpell"/>. A roll a in 0..100
    /// (always <see cref="FirstLevelRoll"/> in the first story level) picks the rarity: below
    /// 80 − F normal, below 99 rare, else extremely rare, where F is the Fortune talent value cut
    /// to an integer; an empty rare or extremely rare list falls back a rarity at a time. Then a
    /// uniform pick in the chosen list. <see cref="EnumSpell.None"/> when even the normal list is empty.
    /// </summary>
    public EnumSpell GetSpellShow(List<int> listCurrentSpell, int levelStory, float fortune, GameRandom random)
    {
        var list = scratch;
        int a = levelStory == 0 ? FirstLevelRoll : random.Range(0, 101);
        var quality = QualityOfRoll(a, fortune);
        if (quality == SpellQuality.Normal) GetListSpellCanChose(SpellQuality.Normal, listCurrentSpell, list);
        else if (quality == SpellQuality.Rare)
        {
            GetListSpellCanChose(SpellQuality.Rare, listCurrentSpell, list);
            if (list.Count == 0) GetListSpellCanChose(SpellQuality.Normal, listCurrentSpell, list);
        }
        else
        {
            GetListSpellCanChose(SpellQuality.ExtremelyRare, listCurrentSpell, list);
            if (list.Count == 0) GetListSpellCanChose(SpellQuality.Rare, listCurrentSpell, list);
            if (list.Count == 0) GetListSpellCanChose(SpellQuality.Normal, listCurrentSpell, list);
        }
        if (list.Count == 0) return EnumSpell.None;
        return (EnumSpell)list[random.Range(0, list.Count)];
    }

    private readonly List<int> scratch = new();

    /// <summary>The rarity an offer roll <paramref name="a"/> (0..100) asks for, with the Fortune talent value cut to an integer.</summary>
    public static SpellQuality QualityOfRoll(int a, float fortune)
    {
        if (a < NormalThreshold - (int)fortune) return SpellQuality.Normal;
        return a < ExtremelyRareThreshold ? SpellQuality.Rare : SpellQuality.ExtremelyRare;
    }

    /// <summary>Forgets every spell taken in the battle.</summary>
    public void ResetSpell()
    {
        foreach (var s in listSpellElement) s.level = 0;
    }
}

public sealed class SpellElement
{
    public EnumSpell enumSpell;
    public SpellQuality spellQuality;
    public SpellType spellType;
    /// <summary>Run-time: level in the running battle, 0 = not taken.</summary>
    public int level;
    public int levelMax;
    public int storyUnlockSpell;
    /// <summary>None, or the spell that must be taken before this one is offered.</summary>
    public EnumSpell requirePickSpell = EnumSpell.None;
    public float cd;
    /// <summary>Effect per level.</summary>
    public float value;
    public string termName = "";
    public string termDescription = "";

    /// <summary>value × level when <paramref name="enumSpell"/> is this entry's spell, else 0.</summary>
    public float GetValueSpell(EnumSpell enumSpell) => enumSpell == this.enumSpell ? value * level : 0f;
}
