using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Rules;

/// <summary>
/// Buying talent levels. One press of a phase's upgrade button is two steps: <see cref="TryBeginUpgrade"/>
/// picks a random unfinished talent of the phase, counts the level as bought and returns its
/// price; the caller takes that gold (through its animated currency change) and, after the
/// choice animation, calls <see cref="FinishUpgrade"/> and saves the profile. Prices rise with
/// the levels bought over all phases, whichever talent they went to.
/// </summary>
public static class TalentRules
{
    /// <summary>The price of the next talent level; -1 when the price list has no entry for it.</summary>
    public static int GetPriceNextLevel(UserEmpty user, TalentBase talents)
    {
        int bought = user.totalLevelTalentUpgrade;
        var prices = talents.listGoldUpgradeTalent;
        return bought >= 0 && bought < prices.Count ? prices[bought] : -1;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the phase's talents (phase 1..3) that are below their
    /// maximum level, in talent order. Empty for an unknown phase.
    /// </summary>
    public static void CollectUpgradable(UserEmpty user, TalentBase talents, int phaser, List<EnumTalent> result)
    {
        result.Clear();
        if (phaser < 1 || phaser > TalentPhases.PhaseCount) return;
        int first = (phaser - 1) * TalentPhases.TalentsPerPhase;
        for (int i = first; i < first + TalentPhases.TalentsPerPhase; i++)
        {
            if (i >= user.talentUpgrade.Count || i >= talents.listTalentElement.Count) break;
            if (user.talentUpgrade[i].levelTalent < talents.listTalentElement[i].levelUpgradeMax)
                result.Add((EnumTalent)i);
        }
    }

    /// <summary>True when every talent of the phase is at its maximum level.</summary>
    public static bool IsPhaseComplete(UserEmpty user, TalentBase talents, int phaser)
    {
        var open = new List<EnumTalent>(TalentPhases.TalentsPerPhase);
        CollectUpgradable(user, talents, phaser, open);
        return open.Count == 0;
    }

    /// <summary>The phase's upgrade is offered: the phase is open, not complete, and the gold covers a known price.</summary>
    public static bool CanUpgrade(UserEmpty user, TalentBase talents, int phaser)
    {
        if (phaser < 1 || phaser > TalentPhases.PhaseCount || !user.IsUnlockTalenPhase(phaser)) return false;
        if (IsPhaseComplete(user, talents, phaser)) return false;
        int price = GetPriceNextLevel(user, talents);
        return price >= 0 && user.golds >= price;
    }

    /// <summary>
    /// Chooses one of the phase's unfinished talents uniformly at random and counts the level as
    /// bought (<see cref="UserEmpty.totalLevelTalentUpgrade"/> + 1). Returns the price the caller
    /// must take in gold. False, with nothing changed, when the upgrade is not offered.
    /// </summary>
    public static bool TryBeginUpgrade(UserEmpty user, TalentBase talents, int phaser, GameRandom random, out EnumTalent chosen, out int price)
    {
        chosen = default;
        price = 0;
        if (!CanUpgrade(user, talents, phaser)) return false;
        var open = new List<EnumTalent>(TalentPhases.TalentsPerPhase);
        CollectUpgradable(user, talents, phaser, open);
        chosen = open[random.Range(0, open.Count)];
        price = GetPriceNextLevel(user, talents);
        user.totalLevelTalentUpgrade += 1;
        return true;
    }

    /// <summary>Raises the chosen talent by one level; the caller saves the profile.</summary>
    public static void FinishUpgrade(UserEmpty user, EnumTalent chosen)
    {
        int i = (int)chosen;
        if (i >= 0 && i < user.talentUpgrade.Count) user.talentUpgrade[i].levelTalent += 1;
    }
}
