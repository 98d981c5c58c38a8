using Zarnok.Platform;

namespace Zarnok.Data;

/// <summary>Summon odds: rising cumulative percent thresholds, one per quality step.</summary>
public sealed class SummonData
{
    public List<float> listSummonCommon = new();
    public List<float> listSummonPremium = new();

    /// <summary>Quality index (0..5) drawn for the silver gate.</summary>
    public int GetQualityCommon(GameRandom random) => DrawQuality(listSummonCommon, random);

    /// <summary>Quality index (0..5) drawn for the gold gate.</summary>
    public int GetQualityPremium(GameRandom random) => DrawQuality(listSummonPremium, random);

    /// <summary>
    /// Draws r in [0, 100]; the position of the first threshold above r wins, and a roll that is
    /// below no threshold (possible at exactly 100) gives 0.
    /// </summary>
    private static int DrawQuality(List<float> thresholds, GameRandom random)
    {
        float r = random.Range(0f, 100f);
        for (int i = 0; i < thresholds.Count; i++)
            if (thresholds[i] > r) return i;
        return 0;
    }
}
