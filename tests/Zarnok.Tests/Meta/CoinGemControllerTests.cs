/*
 * Checks the currency bar by comparing three views of an amount: the number on its label, the live
 * profile and the stored profile. A change reaches the label in steps while isCounting is true, so
 * tests step the host until the count ends before reading final values. Gains can also fly icons
 * first, and a reward credited at its claim is held back from the label until RewardGrant.Reveal.
 * The helpers set known starting amounts, parse the labels and wait for the count.
 */
using System.Globalization;
using System.Numerics;
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class CoinGemControllerTests
{
    /// <summary>
    /// Saving and then stepping once lets the idle counters redraw with the new amounts before a
    /// test reads them. The identity check makes sure that the static THIS belongs to this home and
    /// was not left by another.
    /// </summary>
    private static CoinGemController Bar(HomeFixture home, float golds = 5000f, float gems = 50f)
    {
        home.user.golds = golds;
        home.user.gems = gems;
        home.root.SaveUserEmpty();
        home.host.Step();
        var bar = CoinGemController.THIS!;
        Assert.Same(home.menu.coinGemController, bar);
        return bar;
    }

    /// <summary>
    /// Reads the label as a player sees it, so "5,000" becomes 5000. The invariant culture keeps
    /// the comma a thousands mark on machines with other settings; text that is not a whole number
    /// throws and fails the test.
    /// </summary>
    private static long Shown(Zarnok.Platform.UI.Label label) =>
        long.Parse(label.text, NumberStyles.AllowThousands | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// The limit of 600 steps turns a count that never finishes into a failure instead of an
    /// endless loop.
    /// </summary>
    private static void CountToEnd(HomeFixture home, CoinGemController bar) =>
        Assert.True(home.host.StepUntil(() => !bar.isCounting, 600));

    /// <summary>
    /// The step is the place value of the leading digit of what remains. For 250 it is 100 until 50
    /// is left, then 10 five times; for 1005 it is 1000 once, then 1 five times. Losses follow the
    /// same rule with the sign turned.
    /// </summary>
    [Theory]
    [InlineData(250f, new long[] { 100, 100, 10, 10, 10, 10, 10 })]
    [InlineData(-320f, new long[] { -100, -100, -100, -10, -10 })]
    [InlineData(7f, new long[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(1005f, new long[] { 1000, 1, 1, 1, 1, 1 })]
    public void A_change_counts_in_steps_of_the_remaining_amounts_leading_digit_and_is_saved_at_the_end(float v, long[] steps)
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        long before = Shown(bar.GoldText!);
        Assert.Equal(5000, before);
        bar.Change_Gold(v);
        Assert.Equal(v, bar.cacheGoldCollected);
        var seen = new List<long>();
        long last = before;
        // The condition doubles as a recorder: it notes each difference in the label before it
        // reports whether counting is over, so the last step is included too.
        Assert.True(home.host.StepUntil(() =>
        {
            long now = Shown(bar.GoldText!);
            if (now != last) { seen.Add(now - last); last = now; }
            return !bar.isCounting;
        }, 600));
        Assert.Equal(steps, seen);
        Assert.Equal(5000f + v, home.user.golds);
        Assert.Equal(5000f + v, home.Stored<UserEmpty>(StaticValue.UserEmpty).golds);
    }

    [Fact]
    public void Two_quick_changes_in_one_frame_both_reach_the_profile_and_the_counter_ends_on_it()
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        // No step runs between the two calls, so the second arrives before the first has moved the
        // label; 5200 proves that it did not replace the first.
        bar.Change_Gold(100);
        bar.Change_Gold(100);
        CountToEnd(home, bar);
        Assert.Equal(5200f, home.user.golds);
        Assert.Equal(5200, Shown(bar.GoldText!));
        Assert.Equal(5200f, home.Stored<UserEmpty>(StaticValue.UserEmpty).golds);
    }

    [Fact]
    public void A_change_started_while_an_earlier_one_counts_adds_each_amount_exactly_once()
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        bar.Change_Gold(50);
        // Waits until the label has moved, so the second change meets a count that is truly under
        // way: 50 goes up in tens and is not done after the first one.
        Assert.True(home.host.StepUntil(() => Shown(bar.GoldText!) > 5000, 30));
        Assert.True(bar.isCounting);
        bar.Change_Gold(100);
        // The first count is finished at once: the counter shows the profile before the next one counts.
        Assert.Equal(5050, Shown(bar.GoldText!));
        CountToEnd(home, bar);
        Assert.Equal(5150f, home.user.golds);
        Assert.Equal(5150, Shown(bar.GoldText!));

        // Gems count on their own counter beside it.
        bar.Change_Gem(-20);
        bar.Change_Gold(-150);
        // One wait serves both currencies, since both labels are read right after it: gems end at
        // 50 - 20 = 30, gold at 5150 - 150 = 5000.
        CountToEnd(home, bar);
        Assert.Equal(30f, home.user.gems);
        Assert.Equal(30, Shown(bar.GemText!));
        Assert.Equal(5000, Shown(bar.GoldText!));
    }

    /// <summary>
    /// The rows sit around the limits of the icon count. Gold flies one icon per full 10000, so
    /// 109999 gives 10, but 110000 gives 15 and not 11. Gems fly one each up to 10, while 11 gives
    /// 8. Energy drops its fraction, so 3.7 gives 3. A gain of 5000 gold flies nothing and must
    /// still be counted.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Gold, 5000f, 0)]
    [InlineData(RewardType.Gold, 35000f, 3)]
    [InlineData(RewardType.Gold, 109999f, 10)]
    [InlineData(RewardType.Gold, 110000f, 15)]
    [InlineData(RewardType.Gem, 5f, 5)]
    [InlineData(RewardType.Gem, 10f, 10)]
    [InlineData(RewardType.Gem, 11f, 8)]
    [InlineData(RewardType.Energy, 3.7f, 3)]
    [InlineData(RewardType.Energy, 40f, 8)]
    public void A_gain_flies_its_icons_to_the_counter_and_counts_after_the_flight(RewardType kind, float v, int icons)
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        var from = new Vector2(900, 600);
        var label = kind == RewardType.Gold ? bar.GoldText! : kind == RewardType.Gem ? bar.GemText! : bar.EnergyText!;
        var flyIn = kind == RewardType.Gold ? bar.goldFlyIn! : kind == RewardType.Gem ? bar.gemFlyIn! : bar.energyFlyIn!;
        long before = Shown(label);
        float profileBefore = kind == RewardType.Gold ? home.user.golds : kind == RewardType.Gem ? home.user.gems : home.user.energy;
        if (kind == RewardType.Gold) bar.Change_Gold_Effect(v, from);
        else if (kind == RewardType.Gem) bar.Change_Gem_Effect(v, from);
        else bar.Change_Energy_Effect(v, from);
        Assert.Equal(icons, flyIn.flyingCount);
        Assert.Equal(kind == RewardType.Gold, flyIn.isGold);
        // Gold is divided as whole numbers, so 35000 hands 3 to the fly-in; gems and energy pass
        // their amount unchanged, fraction included.
        Assert.Equal(kind == RewardType.Gold ? (int)v / 10000 : v, flyIn.value);

        home.host.StepSeconds(0.7);
        Assert.Equal(before, Shown(label)); // the count waits for the icons
        CountToEnd(home, bar);
        float profileAfter = kind == RewardType.Gold ? home.user.golds : kind == RewardType.Gem ? home.user.gems : home.user.energy;
        Assert.Equal(profileBefore + v, profileAfter);
        // The profile keeps fractions but the label shows whole units, hence the rounding down,
        // which matters for the 3.7 energy row.
        Assert.Equal((long)MathF.Floor(profileAfter), Shown(label));
        // Waited for separately, because the end of the count does not by itself show that the
        // last icon has landed.
        Assert.True(home.host.StepUntil(() => flyIn.flyingCount == 0, 120));
    }

    [Theory]
    [InlineData(RewardType.Gold, 35000f, 35000f, 3)]   // all of it revealed
    [InlineData(RewardType.Gem, 10f, 25f, 10)]         // more revealed than held: only the held part counts
    [InlineData(RewardType.Energy, 0f, 20f, 0)]        // nothing held (a refund the bar counted): nothing flies
    public void A_gain_paid_at_its_claim_stays_off_the_counter_until_its_reveal_flies_and_counts_it(RewardType kind, float held, float revealed, int icons)
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        var label = kind == RewardType.Gold ? bar.GoldText! : kind == RewardType.Gem ? bar.GemText! : bar.EnergyText!;
        var flyIn = kind == RewardType.Gold ? bar.goldFlyIn! : kind == RewardType.Gem ? bar.gemFlyIn! : bar.energyFlyIn!;
        long before = Shown(label);
        // Credit reports whether anything was held back, so it must answer false for the row with
        // 0.
        Assert.Equal(held > 0, RewardGrant.Credit(kind, held));
        home.root.SaveUserEmpty();                       // the notice redraws the idle counters
        home.host.Step(2);
        Assert.Equal(before, Shown(label));

        RewardGrant.Reveal(kind, revealed, new Vector2(900, 600));
        // The held amount decides, not the revealed one: with 10 gems held and 25 revealed, 10
        // icons fly and the label rises by 10.
        Assert.Equal(icons, flyIn.flyingCount);
        Assert.Equal(held > 0, bar.isCounting);
        CountToEnd(home, bar);
        Assert.Equal(before + (long)held, Shown(label));
        // The first reveal used up the held amount, so a second one with the same figure finds
        // nothing to count.
        RewardGrant.Reveal(kind, revealed, Vector2.Zero); // revealed once
        Assert.False(bar.isCounting);
        Assert.Equal(before + (long)held, Shown(label));
    }

    [Fact]
    public void Losses_never_fly_or_count_through_the_effect_forms()
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        // A loss and a zero both have to be ignored entirely: the profile keeps its amounts as
        // well, so these forms are no way to spend.
        bar.Change_Gold_Effect(-500, Vector2.Zero);
        bar.Change_Gem_Effect(0, Vector2.Zero);
        Assert.False(bar.isCounting);
        Assert.Equal(0, bar.goldFlyIn!.flyingCount);
        Assert.Equal(5000f, home.user.golds);
        Assert.Equal(50f, home.user.gems);
    }

    [Theory]
    [InlineData(true, 320f, 5320, 50)]
    [InlineData(false, 7f, 5000, 57)]
    public void A_display_only_bump_pops_the_shown_number_and_leaves_the_profile(bool checkCoin, float extra, long gold, long gem)
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        // The flag picks the counter: true puts 320 on gold for 5320, false puts 7 on gems for 57,
        // and the other label must not move.
        bar.Change_Money(extra, checkCoin);
        Assert.Equal(gold, Shown(bar.GoldText!));
        Assert.Equal(gem, Shown(bar.GemText!));
        var text = (checkCoin ? bar.GoldText! : bar.GemText!).transform;
        // Samples the pop twice: enlarged after 0.15 s, back at normal size after 2.35 s in all.
        home.host.StepSeconds(0.15);
        Assert.True(text.localScale.X > 1.05f);
        home.host.StepSeconds(2.2);
        Assert.Equal(1f, text.localScale.X, 3);
        Assert.Equal(5000f, home.user.golds);
        Assert.Equal(50f, home.user.gems);
    }

    [Fact]
    public void Adding_gold_shows_it_at_once()
    {
        using var home = new HomeFixture();
        var bar = Bar(home);
        bar.AddGold(-1234);
        // Read without a step in between, so 5000 - 1234 has to be on the label when the call
        // returns, with no count started.
        Assert.Equal(3766, Shown(bar.GoldText!));
        Assert.False(bar.isCounting);
        Assert.Equal(3766f, home.user.golds);
    }
}
