namespace Zarnok.Data;

/// <summary>
/// One row of the "Data/PlayerData" text table. Each member is a single number for the row's
/// hero level, despite the plural names the text uses.
/// </summary>
public sealed class ElementPlayer
{
    public int listAtk;
    public int listHP;
    public int listGoldUpgrade;
    public int listExpUpgrade;
}

/// <summary>One row of the "Data/GoldUpgradeTalent" text table.</summary>
public sealed class ElementTalentUpgrade
{
    public int goldUpgrade;
}
