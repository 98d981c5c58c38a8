namespace Zarnok.Data;

/// <summary>
/// The authored pool entries, one per <see cref="EffectEnum"/> value in that order (so an entry is
/// found by the effect's value), and the effects pooled once at start-up for the whole run.
/// </summary>
public sealed class PoolingData
{
    /// <summary>Copies made for an effect that has no entry.</summary>
    public const int DefaultAmount = 5;

    public List<PoolEntry> items = new();
    /// <summary>Pooled at start-up into the group kept for the whole run.</summary>
    public List<EffectEnum> listEffectForAll = new();

    /// <summary>The first entry for the effect, or none.</summary>
    public PoolEntry? GetEntry(EffectEnum tag)
    {
        foreach (var e in items)
            if (e.tag == tag) return e;
        return null;
    }

    /// <summary><see cref="PoolEntry.amountToPool"/> of the first entry for the effect; 5 when there is none.</summary>
    public int GetNumberEffect(EffectEnum tag) => GetEntry(tag)?.amountToPool ?? DefaultAmount;
}

/// <summary>One pool: how many copies of which template, and whether it may grow in battle.</summary>
public sealed class PoolEntry
{
    public EffectEnum tag;
    public int amountToPool;
    /// <summary>Address of the template the copies are made from ("Effects/DmgPopup", "Enemies/C1").</summary>
    public string objectToPool = "";
    /// <summary>The pool may add a copy when all of its objects are in use.</summary>
    public bool shouldExpand;
}
