/*
 * Checks the player profile's arithmetic on talents and currencies: the value a talent gives, when
 * a talent phase opens, the level total at start, and adding to balances. Most tests take a
 * profile and talent table from RuleFixtures, set levels, and read the result back from the method
 * or the changed field. Levels are set either by talent through SetLevel or by list position, and
 * the phase tests depend on that position.
 */
using Zarnok.Data;
using Zarnok.Tests.Rules;

namespace Zarnok.Tests.Data;

public class UserEmptyTests
{
    [Fact]
    public void Talent_value_is_bought_level_times_value_per_level()
    {
        var table = RuleFixtures.Talents();   // value of talent i is (i + 1) / 2
        var user = RuleFixtures.Profile();
        Assert.All(Enum.GetValues<EnumTalent>(), t => Assert.Equal(0f, user.GetValueTalent(t, table)));

        // The fixture's value per level for Magical is 8, so level 3 gives 3 * 8 = 24. The
        // duplicate of level 1 inserted at the front later hides this entry and gives 1 * 8 = 8.
        user.SetLevel(EnumTalent.Magical, 3);
        Assert.Equal(24f, user.GetValueTalent(EnumTalent.Magical, table));

        // First entries win; a missing entry on either side reads as 0.
        user.talentUpgrade.Insert(0, new TalentUpgrade(EnumTalent.Magical, 1));
        Assert.Equal(8f, user.GetValueTalent(EnumTalent.Magical, table));
        table.listTalentElement.RemoveAt((int)EnumTalent.Power);
        user.SetLevel(EnumTalent.Power, 4);
        Assert.Equal(0f, user.GetValueTalent(EnumTalent.Power, table));
        Assert.Equal(0f, user.GetValueTalent(EnumTalent.Magical, null));
        // A new profile has no entry for the talent, so the lookup gives 0 although the table does
        // hold a value.
        Assert.Equal(0f, new UserEmpty().GetValueTalent(EnumTalent.Magical, table));
    }

    /// <summary>
    /// Phase 2 needs 51 levels in the first six talents, and phase 3 needs 60 in the next six. Just
    /// the phase directly before counts, so 60 levels in phase 2 open phase 3 even with phase 1
    /// empty. Phases 0 and 1 need nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 0, 2, false)]
    [InlineData(0, 0, 3, false)]
    [InlineData(50, 0, 2, false)]
    [InlineData(51, 0, 2, true)]
    [InlineData(51, 0, 3, false)]
    [InlineData(51, 59, 3, false)]
    [InlineData(51, 60, 3, true)]
    [InlineData(0, 60, 3, true)]
    [InlineData(0, 60, 0, true)]
    public void Phase_opens_when_the_previous_phase_holds_its_exact_total(int phase1Levels, int phase2Levels, int phaser, bool open)
    {
        var user = RuleFixtures.Profile();
        Spread(user, 0, phase1Levels);
        Spread(user, 6, phase2Levels);
        Assert.Equal(open, user.IsUnlockTalenPhase(phaser));
    }

    /// <summary>Spreads levels over a phase's six talents, at most 10 each.</summary>
    private static void Spread(UserEmpty user, int first, int levels)
    {
        // Talents are filled in turn: 51 levels become 10, 10, 10, 10, 10 and 1. Six talents hold
        // 60 at most, and anything above that would be dropped without notice.
        for (int i = first; i < first + 6 && levels > 0; i++)
        {
            int n = Math.Min(10, levels);
            user.talentUpgrade[i].levelTalent = n;
            levels -= n;
        }
    }

    [Fact]
    public void Short_talent_list_keeps_later_phases_closed()
    {
        // One entry of 51 meets phase 1's total although five talents are absent. Phase 2 has no
        // entries to count, so phase 3 stays closed without an index error.
        var user = new UserEmpty { talentUpgrade = { new TalentUpgrade(EnumTalent.Power, 51) } };
        Assert.True(user.IsUnlockTalenPhase(2));
        Assert.False(user.IsUnlockTalenPhase(3));
    }

    [Fact]
    public void Talent_start_adds_every_bought_level_to_the_total()
    {
        var user = RuleFixtures.Profile();
        user.SetLevel(EnumTalent.Power, 3);
        user.SetLevel(EnumTalent.Retaliate, 4);
        // Starting from 2 tells adding apart from recounting: 2 + 3 + 4 = 9, whereas a fresh count
        // would give 7.
        user.totalLevelTalentUpgrade = 2;
        user.CheckTalentStart();
        Assert.Equal(9, user.totalLevelTalentUpgrade);
    }

    [Fact]
    public void Currency_changes_add_possibly_negative_amounts()
    {
        var user = new UserEmpty { golds = 100, gems = 5, energy = 30 };
        user.AddGold(-40.5f);
        user.AddGem(3);
        user.AddEnergy(-30);
        // The amounts have exact binary forms, so the floats can be compared without a tolerance.
        Assert.Equal((59.5f, 8f, 0f), (user.golds, user.gems, user.energy));
    }
}
