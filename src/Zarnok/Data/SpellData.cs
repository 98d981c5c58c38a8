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
