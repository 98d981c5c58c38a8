using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>
/// The fighter's stat record: the hero level tables, the base values and the derived combat
/// stats. The stat rules (<c>PlayerStats</c>: <c>CaculatorStat</c> and the damage functions) own
/// the twelve derived fields (<see cref="atk"/> .. <see cref="atkAfterTransform"/>); nothing else
/// writes them.
/// </summary>
public sealed class PlayerData
{
    /// <summary>Hero attack by level 0..90.</summary>
    public List<int> listAtk = new();
    /// <summary>Hero health by level 0..90.</summary>
    public List<int> listHP = new();
    /// <summary>Gold price of reaching a level.</summary>
    public List<int> listGoldUpgrade = new();
    /// <summary>Soul-orb price of reaching a level.</summary>
    public List<int> listExpUpgrade = new();
    public float baseDef;
    /// <summary>Percent chance of a critical hit.</summary>
    public float baseCritRate;
    /// <summary>Percent of a normal hit dealt by a critical one (150 = ×1.5).</summary>
    public float baseCritDamage;
    public float baseDmgReduction;
    public float baseEvasion;
    public float moveSpeed, dashDistance, energyGainPassive;

    // Derived stats, valid after the last recomputation.
    public float atk;
    public float hp;
    public float def;
    public float critRate;
    public float critDamage;
    public float dmgReduction;
    public float evasion;
    /// <summary>Percent bonus on health, consumed inside the recomputation.</summary>
    public float increaseMaxHp;
    /// <summary>Percent bonus on the damage of sword skill 2.</summary>
    public float damageOfFlameGod;
    public float missingHealthIncreaseDamage;
    /// <summary>Percent chance that a new combo step restores health.</summary>
    public float percentRestoreHpMax;
    public float atkAfterTransform;

    /// <summary>Energy gained per hit, by combo step − 1.</summary>
    public List<float> EnergyGainActive = new();

    /// <summary>Inputs of the recomputation; set by the owner of the records.</summary>
    public IPlayerStatSources? statSources { get; set; }
    /// <summary>Where the damage rolls draw from: the engine's generator once the root object holds this record.</summary>
    public GameRandom random { get; set; } = new();

    /// <summary>Receives the critical outcome of each damage function; none before a fighter exists.</summary>
    public ICritDmgFlag? critFlag { get; set; }
}
