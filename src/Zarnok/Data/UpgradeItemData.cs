namespace Zarnok.Data;

/// <summary>Equipment upgrade prices; entry L is the price of raising an item to level L.</summary>
public sealed class UpgradeItemData
{
    public List<UpgradeItem> listResourceUpgradeItem = new();
}

/// <summary>One upgrade price; also the row form of the "Data/UpgradeData" text table.</summary>
public sealed class UpgradeItem
{
    public int level;
    public int goldUpgrade;
    public int scrollUpgrade;
}
