using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// A list of items: the owned inventory, the worn set, or a working list of a screen (craft,
/// shop). An owned item lives in exactly one of the inventory and the worn set, and its
/// instance number is unique across both.
/// </summary>
public sealed class EquipmentData
{
    /// <summary>Instance numbers are drawn from [0, InstanceIdLimit).</summary>
    public const int InstanceIdLimit = 10000;

    public List<EquipmentStatBase> listEquipmentData = new();

    /// <summary>The first item with that instance number, or none.</summary>
    public EquipmentStatBase? GetEquipmentStatBase(int instanceID)
    {
        foreach (var e in listEquipmentData)
            if (e.instanceID == instanceID) return e;
        return null;
    }

    public bool IsContainEquipment(int instanceID) => GetEquipmentStatBase(instanceID) != null;

    /// <summary>Removes the first item with that instance number; nothing happens when there is none.</summary>
    public void RemoveEquipment(int instanceID)
    {
        for (int i = 0; i < listEquipmentData.Count; i++)
            if (listEquipmentData[i].instanceID == instanceID) { listEquipmentData.RemoveAt(i); return; }
    }

    /// <summary>
    /// Makes a new level-1 item with a number used neither here nor in <paramref name="equippedData"/>
    /// and appends it to this list (the inventory). None when every number is taken.
    /// </summary>
    public EquipmentStatBase? CreateNewItem(IdEquipment id, int quality, EquipmentData? equippedData, GameRandom random)
    {
        var taken = CollectIds(this, equippedData, null);
        var item = MakeItem(id, quality, taken, random);
        if (item != null) listEquipmentData.Add(item);
        return item;
    }

    /// <summary>
    /// Makes a new level-1 item for this inventory without adding it to any list; the caller adds
    /// it later. Its number is used neither here, nor in <paramref name="equippedData"/>, nor by an
    /// item of <paramref name="batch"/>, the items made for one operation (the cards of one summon)
    /// and not yet added. The new item is appended to <paramref name="batch"/> when one is given.
    /// None when every number is taken.
    /// </summary>
    public EquipmentStatBase? CreateEquipment(IdEquipment id, int quality, EquipmentData? equippedData, GameRandom random, List<EquipmentStatBase>? batch = null)
    {
        var taken = CollectIds(this, equippedData, batch);
        var item = MakeItem(id, quality, taken, random);
        if (item != null) batch?.Add(item);
        return item;
    }

    /// <summary>
    /// True when <paramref name="count"/> new items can still get numbers used neither here nor in
    /// <paramref name="equippedData"/>, so an operation that makes several can tell before anything is paid.
    /// </summary>
    public bool HasRoomFor(int count, EquipmentData? equippedData) =>
        InstanceIdLimit - CountTakenInRange(CollectIds(this, equippedData, null)) >= count;

    /// <summary>
    /// Makes a new level-1 offer for this shop list, with a number unique within the list only,
    /// and appends it. Offers are not owned items; buying one makes a fresh owned item.
    /// </summary>
    public EquipmentStatBase? CreateNewItemShop(IdEquipment id, int quality, GameRandom random)
    {
        var taken = CollectIds(this, null, null);
        var item = MakeItem(id, quality, taken, random);
        if (item != null) listEquipmentData.Add(item);
        return item;
    }

    private static HashSet<int> CollectIds(EquipmentData first, EquipmentData? second, List<EquipmentStatBase>? batch)
    {
        var taken = new HashSet<int>();
        foreach (var e in first.listEquipmentData) taken.Add(e.instanceID);
        if (second != null && second != first)
            foreach (var e in second.listEquipmentData) taken.Add(e.instanceID);
        if (batch != null)
            foreach (var e in batch) taken.Add(e.instanceID);
        return taken;
    }

    /// <summary>Draws numbers from [0, 10000) until a free one comes up.</summary>
    private static EquipmentStatBase? MakeItem(IdEquipment id, int quality, HashSet<int> taken, GameRandom random)
    {
        // Without this check a full number space would make the draw loop forever.
        if (CountTakenInRange(taken) >= InstanceIdLimit) return null;
        int instanceID;
        do instanceID = random.Range(0, InstanceIdLimit);
        while (taken.Contains(instanceID));
        return new EquipmentStatBase(instanceID, id, 1, quality);
    }

    private static int CountTakenInRange(HashSet<int> taken)
    {
        if (taken.Count < InstanceIdLimit) return taken.Count;
        int n = 0;
        foreach (int v in taken) if (v >= 0 && v < InstanceIdLimit) n++;
        return n;
    }
}
