using System.Globalization;
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Meta;

/// <summary>The texts of an item: its name, quality, main stat and the sub-stat rows its definition lists.</summary>
public static class ItemText
{
    private static readonly string[] QualityTerms = { "Common", "Uncommon", "Rare", "Epic", "Legendary", "Artifact" };

    public static string NameTerm(IdEquipment id) => "Equip_" + id;

    public static string QualityTerm(int quality) => QualityTerms[quality >= 1 && quality <= 6 ? quality - 1 : 0];

    /// <summary>The main stat: "Atk" with the attack when the item gives attack, else "Hp" with its health.</summary>
    public static (string term, int value) MainStat(EquipmentStatBase item, EquipmentBase? equipmentBase)
    {
        int atk = item.GetATK();
        return atk != 0 ? ("Atk", atk) : ("Hp", item.GetHp(equipmentBase));
    }

    /// <summary>
    /// The term and value of sub-stat row <paramref name="row"/> (0 or 1): entries 1 and 2 of the
    /// piece's definition. False when the piece lists no such entry or its stat has no row.
    /// </summary>
    public static bool SubStat(EquipmentStatBase item, EquipmentBase? equipmentBase, int row, out string term, out float value)
    {
        term = "";
        value = 0f;
        var stats = equipmentBase?.GetElementEquipmentBase(item.idEquipment)?.listStatValue;
        int index = row + 1;
        if (stats == null || stats.Count <= index) return false;
        switch (stats[index].enumStat)
        {
            case Stats.CritRate: term = "CritRate"; value = item.GetCritRate(); return true;
            case Stats.CritDamage: term = "CritDamage"; value = item.GetCritDamage(); return true;
            case Stats.DamageReduction: term = "DamageReduction"; value = item.GetDamageReduce(); return true;
            case Stats.Evasion: term = "Evasion"; value = item.GetEvasion(); return true;
            case Stats.DamageOfFlameGod: term = "DamageOfFlameGod"; value = item.GetDamageOfFlameGod(); return true;
            case Stats.IncreaseMaxHp: term = "IncreaseMaxHp"; value = item.GetIncreaseHpMax(); return true;
            case Stats.AtkAfterTransform: term = "AtkAfterTransform"; value = item.GetAtkAfterTransform(); return true;
            default: return false;
        }
    }

    public static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    public static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>One text of the item's stats for a tooltip: name, quality and tier, level, main stat, sub-stats.</summary>
    public static string Describe(EquipmentStatBase item, EquipmentBase? equipmentBase)
    {
        var q = Art.ItemIcons.QualityColor(item.quality);
        string hex = "#" + q.r.ToString("x2", CultureInfo.InvariantCulture) + q.g.ToString("x2", CultureInfo.InvariantCulture) + q.b.ToString("x2", CultureInfo.InvariantCulture);
        var (mainTerm, mainValue) = MainStat(item, equipmentBase);
        var text = "<color=" + hex + "><b>" + Texts.Translate(NameTerm(item.idEquipment)) + "</b></color>\n"
            + "<size=26><color=" + hex + ">" + Texts.Translate(QualityTerm(item.quality)) + "</color>  ·  "
            + Texts.Translate("ItemTier", ("Value", Art.ItemIcons.TierMarks[Math.Clamp(item.GetTier(), 1, 6) - 1])) + "  ·  "
            + Texts.Translate("ItemLevel", ("Value", Number(item.level) + "/" + Number(item.GetLevelMax()))) + "</size>\n"
            + Texts.Translate(mainTerm, ("Value", Number(mainValue)));
        for (int row = 0; row < 2; row++)
            if (SubStat(item, equipmentBase, row, out var term, out var value))
                text += "\n<size=28>" + Texts.Translate(term, ("Value", Number(value))) + "</size>";
        return text;
    }
}
