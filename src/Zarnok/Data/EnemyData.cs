namespace Zarnok.Data;

/// <summary>The enemies' numbers per story level, same positions as the level table.</summary>
public sealed class EnemyData
{
    public List<StoryData> listStoryData = new();
}

public sealed class StoryData
{
    public List<EnemyDataInStory> listEnemeDataInStory = new();

    /// <summary>The first record for the kind, or none.</summary>
    public EnemyDataInStory? GetEnemyData(CreepID creepId)
    {
        foreach (var e in listEnemeDataInStory)
            if (e.creepId == creepId) return e;
        return null;
    }
}

/// <summary>One enemy kind's numbers in one level.</summary>
public sealed class EnemyDataInStory
{
    public CreepID creepId;
    public float atkMin, atkMax;
    public float hp;
    public float def;
    public float cri;
    public float criDmg;
    public float dr;
    public float eva;
    public float ms;
    /// <summary>Multiplier on the damage of hit boxes flagged as skill hits.</summary>
    public float dmgM;
    /// <summary>Seconds between two attacks.</summary>
    public float cd;
    public float duration;
}
