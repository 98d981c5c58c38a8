namespace Zarnok.Data;

/// <summary>
/// The talents form three phases of six by position. The level totals of complete phases are
/// fixed by the unlock rule, whatever the authored maxima of single talents.
/// </summary>
public static class TalentPhases
{
    public const int TalentsPerPhase = 6;
    public const int PhaseCount = 3;
    /// <summary>Levels of talents 0..5 when phase 1 is complete.</summary>
    public const int LevelsPhase1 = 51;
    /// <summary>Levels of talents 6..11 when phase 2 is complete.</summary>
    public const int LevelsPhase2 = 60;

    /// <summary>Phase 1..3 of a talent.</summary>
    public static int PhaseOf(EnumTalent talent) => (int)talent / TalentsPerPhase + 1;
}
