/*
 * Checks how talent levels are priced, bought in two steps and gated by phase, against the table
 * and profile from RuleFixtures. Each test sets levels, total and gold by hand, calls TalentRules
 * and reads the profile back. TryBeginUpgrade picks the talent, reports the price and counts the
 * purchase; FinishUpgrade then raises the talent's own level, so the two run in that order. xUnit
 * builds a new instance per test, which gives each one an untouched profile, and tests whose
 * result hangs on a draw reseed the generator first.
 */
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Rules;

namespace Zarnok.Tests.Rules;

public class TalentRulesTests
{
    private readonly GameRandom random = new();

    private readonly TalentBase table = RuleFixtures.Talents();   // prices 100 + 10 × position
    private readonly UserEmpty user = RuleFixtures.Profile();

    /// <summary>Fills phase 1 to its 51 levels, as bought.</summary>
    private void CompletePhase1()
    {
        // Phase 1 is positions 0 to 5 of the table, with maxima 10 + 10 + 10 + 10 + 10 + 1 = 51.
        // The total is a separate field that decides the price, so it has to be set along with the
        // levels.
        for (int i = 0; i < 6; i++) user.talentUpgrade[i].levelTalent = table.listTalentElement[i].levelUpgradeMax;
        user.totalLevelTalentUpgrade = 51;
    }

    /// <summary>
    /// The total bought is the index into the price list, so 51 gives 100 + 10 × 51 = 610. The last
    /// entry is 170; a total of 171 has no price and yields -1.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 110)]
    [InlineData(51, 610)]
    [InlineData(170, 1800)]
    [InlineData(171, -1)]
    public void Price_follows_the_total_levels_bought(int bought, int price)
    {
        user.totalLevelTalentUpgrade = bought;
        Assert.Equal(price, TalentRules.GetPriceNextLevel(user, table));
    }

    [Fact]
    public void Upgrade_raises_one_unfinished_talent_of_the_phase()
    {
        user.golds = 1000;
        for (int i = 0; i < 6; i++) user.talentUpgrade[i].levelTalent = table.listTalentElement[i].levelUpgradeMax;
        user.SetLevel(EnumTalent.Recovery, 4);
        user.SetLevel(EnumTalent.Fortune, 9);
        // The price comes from this total: 100 + 10 × 38 = 480.
        user.totalLevelTalentUpgrade = 38;

        var seen = new HashSet<EnumTalent>();
        for (int seed = 0; seed < 40; seed++)
        {
            random.InitState(seed);
            // An upgrade changes the profile it is given, so each seed works on its own copy.
            var copy = RuleFixtures.Profile();
            for (int i = 0; i < 18; i++) copy.talentUpgrade[i].levelTalent = user.talentUpgrade[i].levelTalent;
            copy.golds = user.golds;
            copy.totalLevelTalentUpgrade = user.totalLevelTalentUpgrade;

            Assert.True(TalentRules.TryBeginUpgrade(copy, table, 1, random, out var chosen, out int price));
            Assert.Contains(chosen, new[] { EnumTalent.Recovery, EnumTalent.Fortune });
            Assert.Equal(480, price);
            Assert.Equal(39, copy.totalLevelTalentUpgrade);
            Assert.Equal(1000f, copy.golds);   // the caller takes the gold
            // Only the total has moved so far; the talent's level waits for FinishUpgrade.
            Assert.Equal(user.talentUpgrade[(int)chosen].levelTalent, copy.talentUpgrade[(int)chosen].levelTalent);

            TalentRules.FinishUpgrade(copy, chosen);
            Assert.Equal(user.talentUpgrade[(int)chosen].levelTalent + 1, copy.talentUpgrade[(int)chosen].levelTalent);
            seen.Add(chosen);
        }
        // Both unfinished talents must turn up within the 40 seeds, which a fixed choice would not
        // manage.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Two_upgrades_in_a_row_may_raise_the_same_talent()
    {
        for (int seed = 0; seed < 100; seed++)
        {
            var fresh = RuleFixtures.Profile();
            fresh.golds = 10000;
            random.InitState(seed);
            TalentRules.TryBeginUpgrade(fresh, table, 1, random, out var first, out _);
            TalentRules.FinishUpgrade(fresh, first);
            TalentRules.TryBeginUpgrade(fresh, table, 1, random, out var second, out _);
            // A single repeat proves the point; a rule barring the last talent would run through
            // to the failure below.
            if (first == second) return;
        }
        Assert.Fail("no repeat in 100 seeds");
    }

    [Fact]
    public void Level_52_costs_entry_51_though_it_is_the_first_of_phase_2()
    {
        CompletePhase1();
        user.golds = 610;
        Assert.True(TalentRules.TryBeginUpgrade(user, table, 2, random, out var chosen, out int price));
        Assert.Equal(610, price);
        Assert.Equal(2, TalentPhases.PhaseOf(chosen));
        Assert.Equal(52, user.totalLevelTalentUpgrade);
    }

    [Fact]
    public void Upgrade_is_refused_without_changes_when_not_offered()
    {
        user.golds = 100000;
        // Phase 2 is closed at 50 phase-1 levels.
        for (int i = 0; i < 5; i++) user.talentUpgrade[i].levelTalent = 10;
        user.totalLevelTalentUpgrade = 50;
        Assert.False(TalentRules.TryBeginUpgrade(user, table, 2, random, out _, out _));
        Assert.Equal(50, user.totalLevelTalentUpgrade);

        // Phase 1 is complete at 51.
        CompletePhase1();
        Assert.True(TalentRules.IsPhaseComplete(user, table, 1));
        Assert.False(TalentRules.CanUpgrade(user, table, 1));
        Assert.False(TalentRules.TryBeginUpgrade(user, table, 1, random, out _, out _));

        // Gold below the price, then just enough.
        user.golds = 609;
        Assert.False(TalentRules.CanUpgrade(user, table, 2));
        user.golds = 610;
        Assert.True(TalentRules.CanUpgrade(user, table, 2));

        // No price for the next level, or an unknown phase.
        user.totalLevelTalentUpgrade = 171;
        // Gold of 610 is above the -1 that marks a missing price, so a bare comparison of gold
        // with price would let this purchase through.
        Assert.False(TalentRules.TryBeginUpgrade(user, table, 2, random, out _, out _));
        Assert.Equal(171, user.totalLevelTalentUpgrade);
        Assert.False(TalentRules.CanUpgrade(user, table, 4));
    }

    [Fact]
    public void Phase_3_opens_once_phase_2_is_complete()
    {
        CompletePhase1();
        user.golds = 1e9f;
        Assert.False(TalentRules.CanUpgrade(user, table, 3));
        var open = new List<EnumTalent>();
        // Phase 2 holds 6 × 10 = 60 levels, which brings the total to 51 + 60 = 111. Each begin is
        // finished before the next, so that talents at their maximum drop out of the draw.
        for (int bought = 0; bought < 60; bought++)
        {
            Assert.True(TalentRules.TryBeginUpgrade(user, table, 2, random, out var chosen, out _));
            TalentRules.FinishUpgrade(user, chosen);
        }
        Assert.True(TalentRules.IsPhaseComplete(user, table, 2));
        Assert.Equal(111, user.totalLevelTalentUpgrade);
        Assert.True(TalentRules.CanUpgrade(user, table, 3));
        TalentRules.CollectUpgradable(user, table, 3, open);
        Assert.Equal(new[] { EnumTalent.SuperPower, EnumTalent.SuperBody, EnumTalent.Evasion, EnumTalent.Magical, EnumTalent.Dexterity, EnumTalent.Retaliate }, open);
    }
}
