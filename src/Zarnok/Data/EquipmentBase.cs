namespace Zarnok.Data;

/// <summary>
/// Base stats per equipment piece, in display order (entry 0 the main stat, then sub-stats).
/// Only the armour pieces' health is read by the value rules; the rest is for display.
/// </summary>
public sealed class EquipmentBase
{
    public List<ElementEquipmentBase> listElementEquipmentBase = new();

    public ElementEquipmentBase? GetElementEquipmentBase(IdEquipment id)
    {
        foreach (var e in listElementEquipmentBase)
            if (e.id == id) return e;
        return null;
    }

    /// <summary>
    /// The first value of the stat among the records of the piece, in list order: a later record
    /// for the same piece is consulted only when the earlier ones lack the stat. 0 when none has it.
    /// </summary>
    public float GetValue(IdEquipment id, Stats statEnum)
    {
        foreach (var e in listElementEquipmentBase)
        {
            if (e.id != id) continue;
            foreach (var s in e.listStatValue)
                if (s.enumStat == statEnum) return s.value;
        }
        return 0f;
    }
}

public sealed class ElementEquipmentBase
{
    public IdEquipment id;
    public List<StatValue> listStatValue = new();
}

public sealed class StatValue
{
    public Stats enumStat;
    public float value;
}
