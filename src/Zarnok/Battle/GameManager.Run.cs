using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Battle;

// The level run: waves, placement, the release check and the phase change.
public sealed partial class GameManager
{
    /// <summary>Counts one enemy's death (each enemy reports once, at the start of its death).</summary>
    public void DecreaseEnemy() { }

    /// <summary>The release check, for a plain death, a boss health report or a boss death.</summary>
    public void CheckLoadNewWave(int numberKill, float percentHpBoss, bool isCheckHpBoss, bool isKillBoss) { }

    /// <summary>The enemy record of a kind for the level being played.</summary>
    public EnemyDataInStory GetEnemyData(CreepID creepID) => new() { creepId = creepID, hp = 100, atkMin = 10, atkMax = 12, cd = 2.5f, dmgM = 1.5f };

    /// <summary>The spell pick and the walk into the new phase are over: the new phase's first wave comes.</summary>
    public void AfterPickSkill() { }

    /// <summary>The energy gauge of the sword skill, 0..1 (may exceed 1).</summary>
    public void ShowUISkill(float percent) { }

    /// <summary>The fighter's death has played out: revive or end the run.</summary>
    public void ShowRevive() { }

    /// <summary>A collected coin adds to the run's gold.</summary>
    public void SetValueGold(float gold) => numberGoldCollected += gold;

    /// <summary>The battle tutorial's dash step is done (tutorial placements).</summary>
    public void CompleteDash() { }

    /// <summary>The tutorial walk has arrived in the second arena.</summary>
    public void NextPhaser2() { }
}
