namespace Zarnok.Data;

/// <summary>Which pooled effects each enemy kind needs.</summary>
public sealed class EffectPoolingData
{
    public List<EffectData> listEffectData = new();

    public EffectData? GetEffectDataByID(CreepID creepId)
    {
        foreach (var e in listEffectData)
            if (e.creepId == creepId) return e;
        return null;
    }
}

public sealed class EffectData
{
    public CreepID creepId;
    /// <summary>The pools the kind uses, possibly including the kind's own.</summary>
    public List<EffectEnum> listEffectEnum = new();
}
