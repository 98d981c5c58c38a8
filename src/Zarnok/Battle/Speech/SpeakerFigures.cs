using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;

namespace Zarnok.Battle.Speech;

/// <summary>Which figure each speaker's portrait is drawn from.</summary>
public static class SpeakerFigures
{
    public const string Player = FighterContent.FigurePath;
    public const string Companion = "Figures/Companion.json";

    /// <summary>
    /// The foe who speaks for a level: its final boss, or else the strongest kind of its last
    /// phase (elites come after the regular kinds); null for a level without enemies.
    /// </summary>
    public static string? EnemyOf(StoryDataSpawn? level)
    {
        var phases = level?.listPhaseElement;
        if (phases == null || phases.Count == 0) return null;
        int best = -1;
        foreach (var wave in phases[^1].listWaveElement)
            foreach (var group in wave.listWaveInfor)
                if ((int)group.creepID > best) best = (int)group.creepID;
        return best < 0 ? null : "Figures/" + EnemyContent.FigureName((CreepID)best) + ".json";
    }
}
