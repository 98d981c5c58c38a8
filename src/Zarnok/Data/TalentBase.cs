namespace Zarnok.Data;

/// <summary>
/// The talent table: entry i is the talent whose value is i (three phases of six by position),
/// and the gold price of the next level by the number of levels bought so far.
/// </summary>
public sealed class TalentBase
{
    public List<TalentElement> listTalentElement = new();
    /// <summary>Price of the next talent level at position = levels bought so far.</summary>
    public List<int> listGoldUpgradeTalent = new();

    public TalentElement? GetTalentElement(EnumTalent enumTalent)
    {
        foreach (var t in listTalentElement)
            if (t.enumTalent == enumTalent) return t;
        return null;
    }
}

public sealed class TalentElement
{
    public EnumTalent enumTalent;
    /// <summary>Effect per talent level.</summary>
    public float value;
    public string termDescription = "";
    public int levelUpgradeMax;
}
