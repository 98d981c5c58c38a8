/*
 * Checks how a spell table decides which spells may be offered and how one offer is drawn. The
 * tests build a small SpellData in memory, then question it at three depths: GetListSpellCanChose
 * filters candidates for one rarity, QualityOfRoll turns a roll and Fortune into a rarity, and
 * GetSpellShow draws a single spell. Table and Only prepare the data, and both rest on a spell's
 * place in listSpellElement being equal to its enum number. The drawing tests repeat a draw many
 * times, because one result could be right by chance.
 */
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Tests.Data;

/// <summary>Which spells may be offered, and how one offer is drawn by rarity.</summary>
public class SpellOfferTests
{
    /// <summary>A table of the 27 spells, all normal at level 0 of 5, without prerequisites.</summary>
    private static SpellData Table()
    {
        // Elements are added in enum order, so listSpellElement[(int)spell] is that spell's
        // element. The tests index the table this way throughout, and inserting or sorting
        // elements here would make them change or read the wrong spell.
        var data = new SpellData();
        for (int i = 0; i < 27; i++) data.listSpellElement.Add(new SpellElement { enumSpell = (EnumSpell)i, levelMax = 5, value = 1 });
        return data;
    }

    /// <summary>A table where only the given spells can be offered, each of the given rarity.</summary>
    private static SpellData Only(params (EnumSpell spell, SpellQuality quality)[] spells)
    {
        var data = Table();
        // A maximum of 0 shuts a spell out, because level 0 is not below it. The loop after this
        // one reopens just the requested spells with a maximum of 5, which leaves their level at 0
        // and so offerable.
        foreach (var s in data.listSpellElement) s.levelMax = 0;
        foreach (var (spell, quality) in spells)
        {
            data.listSpellElement[(int)spell].levelMax = 5;
            data.listSpellElement[(int)spell].spellQuality = quality;
        }
        return data;
    }

    [Theory]
    // quality asked, the spell's quality, level / max, already drawn, prerequisite's level (-1: none) -> offered
    [InlineData(SpellQuality.Normal, SpellQuality.Normal, 0, 5, false, -1, true)]
    [InlineData(SpellQuality.Rare, SpellQuality.Normal, 0, 5, false, -1, false)]
    [InlineData(SpellQuality.Normal, SpellQuality.Normal, 4, 5, false, -1, true)]
    [InlineData(SpellQuality.Normal, SpellQuality.Normal, 5, 5, false, -1, false)]
    [InlineData(SpellQuality.Normal, SpellQuality.Normal, 0, 0, false, -1, false)]
    [InlineData(SpellQuality.Normal, SpellQuality.Normal, 0, 5, true, -1, false)]
    [InlineData(SpellQuality.Rare, SpellQuality.Rare, 0, 1, false, 0, false)]
    [InlineData(SpellQuality.Rare, SpellQuality.Rare, 0, 1, false, 1, true)]
    public void An_offer_is_of_the_asked_rarity_below_its_maximum_not_drawn_yet_and_after_its_prerequisite(
        SpellQuality asked, SpellQuality quality, int level, int levelMax, bool drawn, int prerequisiteLevel, bool offered)
    {
        var data = Table();
        var s = data.listSpellElement[(int)EnumSpell.BigBlade];
        s.spellQuality = quality;
        s.level = level;
        s.levelMax = levelMax;
        // With -1 the spell keeps the table's state of having no prerequisite. From 0 up,
        // RotatingBlade becomes the prerequisite at that level: 0 still blocks BigBlade, 1 lets it
        // through.
        if (prerequisiteLevel >= 0)
        {
            s.requirePickSpell = EnumSpell.RotatingBlade;
            data.listSpellElement[(int)EnumSpell.RotatingBlade].level = prerequisiteLevel;
        }
        var already = drawn ? new List<int> { (int)EnumSpell.BigBlade } : new List<int>();

        var list = data.GetListSpellCanChose(asked, already);

        Assert.Equal(offered, list.Contains((int)EnumSpell.BigBlade));
    }

    [Fact]
    public void The_list_keeps_table_order()
    {
        var data = Only((EnumSpell.Thunder, SpellQuality.Normal), (EnumSpell.AtkUp, SpellQuality.Normal), (EnumSpell.SwordFall, SpellQuality.Normal));
        // The spells are handed over with Thunder first, yet the indexes must come back ascending,
        // so the order follows the table and not the order in which spells were opened.
        Assert.Equal(new[] { 0, 11, 18 }, data.GetListSpellCanChose(SpellQuality.Normal, new List<int>()));
    }

    /// <summary>
    /// Worked example: Fortune 10.9 is cut to 10, so normal ends below 80 - 10 = 70; roll 69 is
    /// normal and 70 is rare. Rounding up to 11 would turn 69 rare. Fortune 80 leaves no normal
    /// roll at all, since even 0 is not below 0, while the border at 99 stays where it is.
    /// </summary>
    [Theory]
    // roll, Fortune -> rarity: normal below 80 - F (F cut to an integer), rare below 99, else extremely rare
    [InlineData(0, 0f, SpellQuality.Normal)]
    [InlineData(79, 0f, SpellQuality.Normal)]
    [InlineData(80, 0f, SpellQuality.Rare)]
    [InlineData(98, 0f, SpellQuality.Rare)]
    [InlineData(99, 0f, SpellQuality.ExtremelyRare)]
    [InlineData(100, 0f, SpellQuality.ExtremelyRare)]
    [InlineData(69, 10f, SpellQuality.Normal)]
    [InlineData(70, 10f, SpellQuality.Rare)]
    [InlineData(70, 10.9f, SpellQuality.Rare)]
    [InlineData(69, 10.9f, SpellQuality.Normal)]
    [InlineData(0, 80f, SpellQuality.Rare)]
    [InlineData(99, 80f, SpellQuality.ExtremelyRare)]
    public void The_roll_and_Fortune_choose_the_rarity(int roll, float fortune, SpellQuality expected) =>
        Assert.Equal(expected, SpellData.QualityOfRoll(roll, fortune));

    /// <summary>
    /// The outcomes fit a first-level roll of 10 when read with the roll rule above: Fortune 69.9
    /// puts the normal limit at 80 - 69 = 11, which 10 is below, and Fortune 70 puts it at 10,
    /// which 10 no longer is.
    /// </summary>
    [Theory]
    [InlineData(0f, SpellQuality.Normal)]
    [InlineData(69.9f, SpellQuality.Normal)]
    [InlineData(70f, SpellQuality.Rare)]
    public void In_the_first_level_every_offer_is_normal_below_Fortune_70(float fortune, SpellQuality expected)
    {
        // One spell of each rarity is on offer, so no rarity is empty and a fallback cannot hide a
        // wrongly chosen one.
        var data = Only((EnumSpell.AtkUp, SpellQuality.Normal), (EnumSpell.Shield, SpellQuality.Rare), (EnumSpell.DivineOrb, SpellQuality.ExtremelyRare));
        var random = new GameRandom(3);
        for (int i = 0; i < 200; i++)
        {
            var s = data.GetSpellShow(new List<int>(), 0, fortune, random);
            Assert.Equal(expected, data.listSpellElement[(int)s].spellQuality);
        }
    }

    /// <summary>
    /// With normal and extreme on offer, a rare roll finds nothing and drops to normal, while an
    /// extreme roll is served as asked. With normal and rare, an extreme roll drops one step to
    /// rare and stops there, so normal must not appear. With normal alone, an extreme roll drops
    /// twice.
    /// </summary>
    [Theory]
    // what can be offered -> the rarities that may come out under Fortune 80 (every roll asks for rare or better)
    [InlineData("normal", "Normal")]
    [InlineData("normal extreme", "Normal ExtremelyRare")]
    [InlineData("normal rare", "Rare")]
    [InlineData("rare", "Rare")]
    [InlineData("normal rare extreme", "Rare ExtremelyRare")]
    [InlineData("rare extreme", "Rare ExtremelyRare")]
    public void An_empty_rarer_list_falls_back_one_rarity_at_a_time(string offerable, string seen)
    {
        var spells = new List<(EnumSpell, SpellQuality)>();
        foreach (var word in offerable.Split(' '))
            spells.Add(word switch
            {
                "normal" => (EnumSpell.AtkUp, SpellQuality.Normal),
                "rare" => (EnumSpell.Shield, SpellQuality.Rare),
                _ => (EnumSpell.DivineOrb, SpellQuality.ExtremelyRare),
            });
        var data = Only(spells.ToArray());
        var random = new GameRandom(17);
        // The sorted set yields rarities in enum order, which is why the expected strings name
        // them from normal to extremely rare.
        var found = new SortedSet<SpellQuality>();
        // Rolls of 99 and above are scarce, so many draws are needed before the extremely rare
        // outcome can be relied on to show up.
        for (int i = 0; i < 2000; i++) found.Add(data.listSpellElement[(int)data.GetSpellShow(new List<int>(), 4, 80f, random)].spellQuality);
        Assert.Equal(seen, string.Join(" ", found));
    }

    [Fact]
    public void Draws_that_avoid_the_earlier_ones_are_distinct_and_run_out_with_None()
    {
        var data = Only((EnumSpell.AtkUp, SpellQuality.Normal), (EnumSpell.CritUp, SpellQuality.Normal), (EnumSpell.Thunder, SpellQuality.Normal), (EnumSpell.FireDash, SpellQuality.Normal));
        var random = new GameRandom(5);
        for (int round = 0; round < 50; round++)
        {
            var drawn = new List<int>();
            // The growing list is itself the exclusion list: each draw sees the earlier ones, and
            // its own result is added only after the call returns.
            for (int i = 0; i < 3; i++) drawn.Add((int)data.GetSpellShow(drawn, 0, 0f, random));
            Assert.Equal(3, drawn.Distinct().Count());
            // -1 is no index into the table, so finding none shows that each of the three draws
            // got a real spell; four are offerable, so the third draw still has two to pick from.
            Assert.DoesNotContain(-1, drawn);
        }
        // These are the indexes of AtkUp, CritUp and Thunder, which leaves FireDash as the one
        // possible draw. Once it is added too, nothing offerable remains and the next draw must
        // give None.
        var all = new List<int> { 0, 3, 11 };
        all.Add((int)data.GetSpellShow(all, 0, 0f, random));
        Assert.Equal((int)EnumSpell.FireDash, all[3]);
        Assert.Equal(EnumSpell.None, data.GetSpellShow(all, 0, 0f, random));
    }

    [Fact]
    public void Every_offerable_spell_of_the_rarity_comes_up()
    {
        var data = Only((EnumSpell.AtkUp, SpellQuality.Normal), (EnumSpell.CritUp, SpellQuality.Normal), (EnumSpell.Thunder, SpellQuality.Normal));
        var random = new GameRandom(9);
        var seen = new HashSet<EnumSpell>();
        // A fresh exclusion list on each draw lets spells repeat, so all three stay in play for
        // the full 300 draws.
        for (int i = 0; i < 300; i++) seen.Add(data.GetSpellShow(new List<int>(), 0, 0f, random));
        Assert.Equal(new HashSet<EnumSpell> { EnumSpell.AtkUp, EnumSpell.CritUp, EnumSpell.Thunder }, seen);
    }
}
