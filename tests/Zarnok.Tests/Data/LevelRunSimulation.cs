using Zarnok.Data;

namespace Zarnok.Tests.Data;

/// <summary>
/// Plays a level's waves through the release rules of the battle flow, with every hit and death
/// reported as the enemies report them, to show that the authored conditions always lead to the
/// end of the level. Bosses lose a tenth of their health per hit.
/// </summary>
internal sealed class LevelRunSimulation
{
    private readonly StoryDataSpawn level;
    private readonly bool newestFirst;
    private readonly List<(CreepID kind, int hits)> alive = new();
    private int phase, wave, numberKillAll, numberKillBoss;
    private float percentHpBossLost = 1;
    private WaveAppearCondition condition = new();
    private bool isWinLevel;
    public bool won;
    public string stuck = "";

    public LevelRunSimulation(StoryDataSpawn level, bool newestFirst)
    {
        this.level = level;
        this.newestFirst = newestFirst;
    }

    /// <summary>Runs until the level is won or nothing is left to fight; false when it never ends.</summary>
    public bool Run()
    {
        LoadWaveNew();
        for (int guard = 0; guard < 10000 && !won; guard++)
        {
            if (alive.Count == 0) { stuck = $"phase {phase} wave {wave}: no enemy left and {condition.conditonNextTurn} still waiting"; return false; }
            int target = newestFirst ? alive.Count - 1 : 0;
            var (kind, hits) = alive[target];
            if (kind >= CreepID.B1)
            {
                hits++;
                alive[target] = (kind, hits);
                float share = 1f - hits / 10f;
                CheckLoadNewWave(share, true, false);
                if (share > 0) continue;
                CheckLoadNewWave(0, false, true);
            }
            alive.Remove((kind, hits));
            CheckLoadNewWave(0, false, false);
        }
        return won;
    }

    private List<WaveElement> Waves => level.listPhaseElement[phase].listWaveElement;

    private void LoadWaveNew()
    {
        GetWaveAppearCondition();
        foreach (var g in Waves[wave].listWaveInfor)
            for (int i = 0; i < g.numberCreep; i++) alive.Add((g.creepID, 0));
    }

    private void GetWaveAppearCondition()
    {
        WaveAppearCondition next;
        if (wave + 1 < Waves.Count) next = Waves[wave + 1].waveAppearCondition;
        else if (phase + 1 >= level.listPhaseElement.Count) { isWinLevel = true; return; }
        else next = Waves[0].waveAppearCondition;
        condition = new WaveAppearCondition(next.conditonNextTurn, next.numberKill, next.percentLossHpBoss);
        if (condition.conditonNextTurn == ConditionNextTurn.LossHpBoss) CheckLoadNewWave(percentHpBossLost, true, false);
    }

    private void CheckLoadNewWave(float percentHpBoss, bool isCheckHpBoss, bool isKillBoss)
    {
        if (isWinLevel)
        {
            if (alive.Count == 0) won = true;
            return;
        }
        bool pass = false;
        switch (condition.conditonNextTurn)
        {
            case ConditionNextTurn.ClearTurn:
                if (alive.Count == 0) { pass = true; numberKillAll = 0; }
                break;
            case ConditionNextTurn.Kill:
                if (++numberKillAll == condition.numberKill) { pass = true; numberKillAll = 0; }
                break;
            case ConditionNextTurn.KillBoss:
                if (!isKillBoss) break;
                numberKillAll++;
                if (++numberKillBoss >= condition.numberKill) { pass = true; numberKillBoss = 0; }
                break;
            case ConditionNextTurn.LossHpBoss:
                if (!isCheckHpBoss) break;
                percentHpBossLost = percentHpBoss;
                pass = percentHpBoss <= condition.percentLossHpBoss;
                break;
        }
        if (!pass) return;
        if (wave + 1 < Waves.Count)
        {
            wave++;
            LoadWaveNew();
            return;
        }
        // Phase change: what is left of the cleared phase may only be the boss whose death ended it.
        alive.RemoveAll(e => isKillBoss && e.kind >= CreepID.B1);
        if (alive.Count > 0) { stuck = $"phase {phase} ended with {alive.Count} enemies still standing"; won = false; alive.Clear(); }
        phase++;
        wave = 0;
        LoadWaveNew();
    }
}
