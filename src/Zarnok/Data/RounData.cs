using System.Numerics;

namespace Zarnok.Data;

/// <summary>The level table: one entry per story level, by level number.</summary>
public sealed class RounData
{
    public List<StoryDataSpawn> listStoryData = new();
}

/// <summary>One story level: its phases, coin drops and the final boss's pickups.</summary>
public sealed class StoryDataSpawn
{
    public List<PhaseElement> listPhaseElement = new();
    public DropGold dataDropGold = new();
    public DropItemData dropItemData = new();
}

/// <summary>One arena of a level between two horizontal limits, with its waves.</summary>
public sealed class PhaseElement
{
    /// <summary>How the fighter gets here from the previous phase; unused for the first.</summary>
    public TypeCutScene typeCutScene;
    public float xLeftBounding;
    public float xRightBounding;
    /// <summary>Where the fighter walks to when the phase is entered with <see cref="TypeCutScene.Go"/>.</summary>
    public Vector3 posAppear;
    public List<WaveElement> listWaveElement = new();
}

/// <summary>One wave. On a phase's first wave the condition instead ends the phase.</summary>
public sealed class WaveElement
{
    public WaveAppearCondition waveAppearCondition = new();
    public List<WaveInfor> listWaveInfor = new();
}

/// <summary>A group of one enemy kind that appears together.</summary>
public sealed class WaveInfor
{
    public CreepID creepID;
    public int numberCreep;
    public TypeAppear typeAppear;
}

/// <summary>What releases a wave.</summary>
public sealed class WaveAppearCondition
{
    public ConditionNextTurn conditonNextTurn;
    /// <summary>Kills (for Kill) or boss kills (for KillBoss) needed.</summary>
    public int numberKill;
    /// <summary>For LossHpBoss: remaining boss health share (0..1) at or below which the wave comes.</summary>
    public float percentLossHpBoss;

    public WaveAppearCondition() { }

    public WaveAppearCondition(ConditionNextTurn conditonNextTurn, int numberKill, float percentLossHpBoss)
    {
        this.conditonNextTurn = conditonNextTurn;
        this.numberKill = numberKill;
        this.percentLossHpBoss = percentLossHpBoss;
    }
}

/// <summary>
/// Coin drops of a level. Four entries: regular enemy or prop, elite, boss before the last
/// phase, boss of the last phase.
/// </summary>
public sealed class DropGold
{
    public List<ElementDropGold> listElementDropGold = new();
    /// <summary>The level's gold unit; each coin is worth a share of it.</summary>
    public float valueGold;
}

public sealed class ElementDropGold
{
    public float percentMin;
    public float percentMax;
    public int numberDrop;
}

/// <summary>Pickup counts of the final boss, each drawn from [min, max).</summary>
public sealed class DropItemData
{
    public int minRecipe, maxRecipe;
    public int minSoulOrb, maxSoulOrb;
    public int minItem, maxItem;
}
