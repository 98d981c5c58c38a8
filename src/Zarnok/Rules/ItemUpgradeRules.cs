using Zarnok.Data;

namespace Zarnok.Rules;

/// <summary>
/// The prices of item upgrades and what a reset or a craft gives back. Entry L of the upgrade
/// table is the price of raising an item to level L; an entry missing from a short table reads
/// as free, so a damaged table can never throw while a screen shows a price.
/// </summary>
public static class ItemUpgradeRules
{
    /// <summary>The upgrade entry at <paramref name="level"/>, or a free one when the table has none there.</summary>
    public static UpgradeItem Entry(UpgradeItemData? table, int level)
    {
        var list = table?.listResourceUpgradeItem;
        if (list == null || level < 0 || level >= list.Count) return Free;
        return list[level];
    }

    private static readonly UpgradeItem Free = new();

    /// <summary>The price of raising the item one level: entry level + 1.</summary>
    public static UpgradeItem NextPrice(EquipmentStatBase item, UpgradeItemData? table) => Entry(table, item.level + 1);

    public static bool IsAtCap(EquipmentStatBase item) => item.level >= item.GetLevelMax();

    /// <summary>Below the cap, and the gold and the recipes cover the next level's price.</summary>
    public static bool CanUpgrade(EquipmentStatBase item, UserEmpty user, UpgradeItemData? table)
    {
        if (IsAtCap(item)) return false;
        var price = NextPrice(item, table);
        return user.golds >= price.goldUpgrade && user.recipes >= price.scrollUpgrade;
    }

    /// <summary>What a reset from <paramref name="level"/> gives back: entries 0 to level, both ends included.</summary>
    public static (int gold, int recipes) ResetRefund(int level, UpgradeItemData? table) => Sum(table, level);

    /// <summary>What a crafted item at <paramref name="level"/> gives back: entries 0 to level − 1.</summary>
    public static (int gold, int recipes) CraftRefund(int level, UpgradeItemData? table) => Sum(table, level - 1);

    private static (int gold, int recipes) Sum(UpgradeItemData? table, int last)
    {
        int gold = 0, recipes = 0;
        for (int l = 0; l <= last; l++)
        {
            var e = Entry(table, l);
            gold += e.goldUpgrade;
            recipes += e.scrollUpgrade;
        }
        return (gold, recipes);
    }

    /// <summary>Combat power: the integer part of health × 0.08 + attack × 0.4.</summary>
    public static int CombatPower(float hp, float atk) => (int)(hp * 0.08f + atk * 0.4f);
}
