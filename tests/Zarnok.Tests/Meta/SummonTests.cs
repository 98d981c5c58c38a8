/*
 * Checks the summon gates from the odds of a draw to the items and payment in the store. Open
 * builds a home with the shipped odds and the given tickets and gems, and shows the summon screen;
 * Popup and WaitGate then reach the reveal and wait for its cards. Opening a gate takes the
 * payment and stores the items at once, so flipping and claiming only play out a result already
 * kept. Tests of a restart dispose the first fixture and call Open again with its store.
 */
using Zarnok.Data;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Platform.UI;

namespace Zarnok.Tests.Meta;

/// <summary>
/// The summon screen over the shipped odds (silver 60, 85, 96, 99.5, 99.95, 100; gold 20, 50,
/// 80, 94, 99, 100), with achievement records for both gates' counts.
/// </summary>
[Collection(GameCollection.Name)]
public class SummonTests
{
    /// <summary>
    /// Running totals in percent: a band's share is its bound less the one before it, so the second
    /// silver band has 85 - 60 = 25%.
    /// </summary>
    private static readonly float[] Silver = { 60f, 85f, 96f, 99.5f, 99.95f, 100f };
    private static readonly float[] Gold = { 20f, 50f, 80f, 94f, 99f, 100f };

    /// <summary>
    /// The tickets and gems apply to a fresh store. When a used store is passed in, the amounts
    /// kept there win, which is why the restart tests can pass zeros.
    /// </summary>
    private static HomeFixture Open(float silverTickets, float goldTickets, float gems, Zarnok.Platform.MemoryPreferenceStore? reuse = null)
    {
        var f = new HomeFixture(t =>
        {
            t.summonData.listSummonCommon.AddRange(Silver);
            t.summonData.listSummonPremium.AddRange(Gold);
            t.initialUser.sliverSummon = silverTickets;
            t.initialUser.goldSummon = goldTickets;
            t.initialUser.gems = gems;
            // A target of 10 is reached by one ten-card opening but not by a single card, so both
            // mission states can be tested with one call.
            t.initialAchievements.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.AchieNormalSummon, targetMission = 10 });
            t.initialAchievements.listQuestAchievementElement.Add(new QuestAchievementElement { questAchievementEnum = QuestAchievementEnum.AchieSpecialSummon, targetMission = 10 });
        }, reuse);
        f.menu.ClickSummon();
        f.host.Step(2);
        return f;
    }

    private static SummonPopupController Popup(HomeFixture f) => f.menu.summonController!.summonPopup!;

    /// <summary>
    /// Call it after a gate has been opened. The cards come up some time into the reveal, and one
    /// of the two panels becomes active depending on the number of cards.
    /// </summary>
    private static void WaitGate(HomeFixture f)
    {
        var p = Popup(f);
        Assert.True(f.host.StepUntil(() => p.objOneCard!.activeSelf || p.objTenCard!.activeSelf, 300));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Many_seeded_draws_land_in_each_quality_as_the_odds_say(bool silver)
    {
        var odds = new SummonData();
        odds.listSummonCommon.AddRange(Silver);
        odds.listSummonPremium.AddRange(Gold);
        var bounds = silver ? Silver : Gold;
        // The fixed seed makes the counts the same in each run, so the test cannot fail now and
        // then by chance.
        var random = new GameRandom(1234);
        const int draws = 200000;
        var counts = new int[6];
        for (int i = 0; i < draws; i++)
        {
            int q = silver ? odds.GetQualityCommon(random) : odds.GetQualityPremium(random);
            Assert.InRange(q, 0, 5);
            counts[q]++;
        }
        for (int q = 0; q < 6; q++)
        {
            // For the second silver band the share is 0.25 and the spread 4 * sqrt(0.25 * 0.75 /
            // 200000), about 0.0039. The rarest silver band expects 0.0005 with a spread of about
            // 0.0002, so roughly 60 to 140 of the 200000 draws may land there.
            double expected = (bounds[q] - (q == 0 ? 0f : bounds[q - 1])) / 100.0;
            // Within four standard deviations of the band's share.
            double spread = 4 * Math.Sqrt(expected * (1 - expected) / draws);
            Assert.InRange(counts[q] / (double)draws, expected - spread, expected + spread);
        }
    }

    [Theory]
    [InlineData(true, "60%", "25%", "11%", "3.5%", "0.45%", "0.05%")]
    [InlineData(false, "20%", "30%", "30%", "14%", "5%", "1%")]
    public void The_odds_panel_shows_each_band_rounded_to_two_decimals(bool silver, string c, string u, string r, string e, string l, string a)
    {
        // The last silver rate is 100 - 99.95 in floats, which is not exactly 0.05; rounding to
        // two decimals removes the remainder.
        Assert.Equal(new[] { c, u, r, e, l, a }, SummonController.Rates(new List<float>(silver ? Silver : Gold)));
        using var f = Open(0, 0, 0);
        if (silver) f.menu.summonController!.ShowInforCommon();
        else f.menu.summonController!.ShowInforPremium();
        var p = Popup(f);
        Assert.True(p.isInforShown);
        var rates2 = p.paramRate2!.Term();
        // The second label carries the two rarest bands as named parameters.
        Assert.Equal((l, a), (rates2.GetParameter("Legendary"), rates2.GetParameter("Artifact")));
        // Esc closes the odds panel alone, and the summon screen behind it must stay.
        f.Press(Key.Escape);
        Assert.False(p.isInforShown);
        Assert.True(f.menu.summonController.isShown);
    }

    /// <summary>
    /// The rows fix the prices: a silver card costs 50 gems and ten cost 450, a gold card 300 and
    /// ten 2700. Tickets and gems are not mixed. With 9 tickets and 500 gems, ten silver cards cost
    /// the full 450 gems, leaving 9 tickets and 50 gems.
    /// </summary>
    public static TheoryData<string, bool, int, float, float, bool, float, float> PayCases => new()
    {
        // Case, silver gate, cards, tickets, gems; opens, tickets and gems after.
        { "silver ticket", true, 1, 1, 0, true, 0, 0 },
        { "silver, no ticket, 49 gems", true, 1, 0, 49, false, 0, 49 },
        { "silver, no ticket, 50 gems", true, 1, 0, 50, true, 0, 0 },
        { "silver ten for tickets", true, 10, 12, 0, true, 2, 0 },
        { "silver ten, 9 tickets, gems", true, 10, 9, 500, true, 9, 50 },
        { "gold ticket", false, 1, 2, 0, true, 1, 0 },
        { "gold, 299 gems", false, 1, 0, 299, false, 0, 299 },
        { "gold ten, 9 tickets, 2700 gems", false, 10, 9, 2700, true, 9, 0 },
        { "gold ten, 9 tickets, 2699 gems", false, 10, 9, 2699, false, 9, 2699 },
    };

    [Theory]
    [MemberData(nameof(PayCases))]
    public void A_gate_is_paid_with_its_tickets_or_else_gems_and_refuses_when_both_are_short(string name, bool silver, int cards, float tickets, float gems, bool opens, float ticketsAfter, float gemsAfter)
    {
        // The other gate gets no tickets, so a payment taken from the wrong kind cannot pass
        // unnoticed.
        using var f = Open(silver ? tickets : 0, silver ? 0 : tickets, gems);
        var summon = f.menu.summonController!;
        if (cards == 1) summon.Open1Gate(silver);
        else summon.Open10Gate(silver);
        var p = Popup(f);
        // The case name is the failure message, so a broken row can be told from the others.
        Assert.True(opens == p.isRevealShown, name);
        Assert.Equal(!opens, f.menu.m_PopupNotEnoughMoney!.isShown);
        // Read from the store before any card is flipped, so the payment must already be written
        // by then.
        var stored = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        Assert.Equal((ticketsAfter, gemsAfter), (silver ? stored.sliverSummon : stored.goldSummon, stored.gems));
        if (opens)
        {
            Assert.Equal(cards == 1, p.is1CardOpen);
            // The ten-card list stays empty for a single card, which is held in cardEquipment
            // instead.
            Assert.Equal(cards == 1 ? 0 : 10, p.list10Card.Count);
            var goal = silver ? QuestAchievementEnum.AchieNormalSummon : QuestAchievementEnum.AchieSpecialSummon;
            var achievements = f.Stored<DataQuestAchievement>(StaticValue.AchievementData);
            Assert.Equal(cards, achievements.GetQuestAchievementById(goal)!.numberMissionComplete);
            // Ten cards bring the count to the target of 10 and the mission can be claimed; one
            // card leaves it at 1.
            Assert.Equal(cards == 10 ? MissionState.CanClaim : MissionState.CannotClaim, achievements.GetQuestAchievementById(goal)!.missionState);
        }
        else Assert.Empty(p.list10Card);
    }

    /// <summary>
    /// Nine free numbers refuse ten cards outright: there is no partial opening.
    /// </summary>
    [Theory]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    public void A_gate_opens_only_when_every_card_can_get_a_free_item_number(int cards, int free, bool opens)
    {
        // The inventory holds every number but the first `free` ones (the two the fixture owns included).
        using var f = new HomeFixture(t =>
        {
            t.summonData.listSummonCommon.AddRange(Silver);
            // Enough tickets for either gate, so a refusal can only come from the lack of free
            // numbers.
            t.initialUser.sliverSummon = 10;
            // Numbers in the bag and on the hero are skipped to avoid duplicates. The fixture's
            // own numbers must not lie below `free`, or fewer than `free` would be left.
            var held = t.initialEquipment.listEquipmentData.Concat(t.initialEquipped.listEquipmentData).Select(e => e.instanceID).ToHashSet();
            for (int id = free; id < EquipmentData.InstanceIdLimit; id++)
                if (!held.Contains(id)) t.initialEquipment.listEquipmentData.Add(new EquipmentStatBase(id, IdEquipment.Sword1, 1, 1));
        });
        f.menu.ClickSummon();
        f.host.Step(2);
        int owned = f.root.equipmentData.listEquipmentData.Count;
        if (cards == 1) f.menu.summonController!.Open1Gate(true);
        else f.menu.summonController!.Open10Gate(true);
        var p = Popup(f);
        Assert.Equal(opens, p.isRevealShown);
        // The refusal is not about money, so the popup for missing gems must stay away.
        Assert.False(f.menu.m_PopupNotEnoughMoney!.isShown);
        var stored = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        // A refused gate takes no ticket and, as the next check shows, adds no item.
        Assert.Equal(opens ? 10 - cards : 10, stored.sliverSummon);
        Assert.Equal(owned + (opens ? cards : 0), f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Count);
    }

    [Fact]
    public void Ticket_labels_follow_the_count_and_fall_back_to_gem_prices()
    {
        using var f = Open(10, 0, 0);
        var summon = f.menu.summonController!;
        // The label objects are fetched once and read again after the opening, so the checks see
        // them change in place.
        LocalizedLabel s1 = summon.btnSilver1!.Caption(), s10 = summon.btnSilver10!.Caption(), g1 = summon.btnGold1!.Caption(), g10 = summon.btnGold10!.Caption();
        Assert.Equal(("SliverCommonX1", "SliverCommonX10", "10"), (s1.term, s10.term, s10.GetParameter("valueCommon")));
        // Without gold tickets both gold buttons show gem prices, 300 for one card and 2700 for
        // ten.
        Assert.Equal(("FreeCommon", "300", "GoldCommonX10Gem", "2700"), (g1.term, g1.GetParameter("value"), g10.term, g10.GetParameter("valueGem")));
        summon.Open1Gate(true);
        // One ticket spent leaves 9: still enough for one card, but the ten-card button now asks
        // for 450 gems.
        Assert.Equal(("SliverCommonX1", "9", "SliverCommonX10Gem", "450"), (s1.term, s1.GetParameter("valueCommon"), s10.term, s10.GetParameter("valueGem")));
    }

    [Fact]
    public void Ten_cards_flip_one_by_one_are_claimed_only_when_all_are_up_and_join_the_inventory_with_unique_numbers()
    {
        using var f = Open(0, 10, 0);
        int owned = f.root.equipmentData.listEquipmentData.Count;
        // Equipped items count too, because a drawn number must be unique across the bag and what
        // is worn.
        var ownedIds = f.root.equipmentData.listEquipmentData.Concat(f.root.equippedData.listEquipmentData).Select(e => e.instanceID).ToList();
        f.menu.summonController!.Open10Gate(false);
        var p = Popup(f);
        WaitGate(f);
        var items = p.list10Card.ToList();
        Assert.Equal(10, items.Select(e => e.instanceID).Distinct().Count());
        Assert.DoesNotContain(items, e => ownedIds.Contains(e.instanceID));
        Assert.All(items, e => Assert.InRange((int)e.idEquipment, 0, 34));
        Assert.All(items, e => Assert.Equal(1, e.level));

        p.OpenCardIndex(3);
        // Opening the same card twice must not list it twice, as the order of listOpened is
        // checked below.
        p.OpenCardIndex(3);
        Assert.Equal(new[] { 3 }, p.listOpened);
        Assert.True(f.host.StepUntil(() => p.cards10[3].isFaceShown, 120));
        Assert.False(p.cards10[2].isFaceShown);
        // Takes the closed cards from the lowest index up and skips card 3, which is already open.
        // One step later only card 0 has been added.
        p.FlipAll();
        f.host.Step(1);
        Assert.Equal(new[] { 3, 0 }, p.listOpened);
        // While the cards flip by themselves, opening one by hand is ignored, so card 9 keeps its
        // place at the end.
        p.OpenCardIndex(9);
        Assert.DoesNotContain(9, p.listOpened);
        Assert.False(p.btnClaim10!.gameObject.activeSelf);
        // The claim button appears after the last card. The high limit leaves time for nine flips
        // in a row.
        Assert.True(f.host.StepUntil(() => p.btnClaim10.gameObject.activeSelf, 900));
        Assert.Equal(new[] { 3, 0, 1, 2, 4, 5, 6, 7, 8, 9 }, p.listOpened);
        // Stored since the draw, in the order of the cards.
        var bag = f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData;
        Assert.Equal(owned + 10, bag.Count);
        // New items are appended to the bag, so skipping the old ones leaves the ten cards in
        // order.
        Assert.Equal(items.Select(e => (e.instanceID, e.idEquipment, e.quality)), bag.Skip(owned).Select(e => (e.instanceID, e.idEquipment, e.quality)));

        p.ClaimCard();
        Assert.False(p.isRevealShown);
        // The count is the same as before the claim: claiming closes the reveal and must not add
        // the items a second time.
        Assert.Equal(owned + 10, f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Count);
        Assert.Equal(owned + 10, f.root.equipmentData.listEquipmentData.Count);
    }

    /// <summary>
    /// Gems are used when the tickets fall short: ten gold cards with 4 tickets and 3000 gems keep
    /// the tickets and leave 3000 - 2700 = 300.
    /// </summary>
    public static TheoryData<string, bool, int, float, float, float, float> KilledCases => new()
    {
        // Case, silver gate, cards, tickets, gems; tickets and gems stored after.
        { "silver one for a ticket", true, 1, 3, 0, 2, 0 },
        { "gold one for gems", false, 1, 0, 400, 0, 100 },
        { "silver ten for tickets", true, 10, 10, 0, 0, 0 },
        { "gold ten for gems", false, 10, 4, 3000, 4, 300 },
    };

    [Theory]
    [MemberData(nameof(KilledCases))]
    public void A_game_killed_during_the_reveal_keeps_the_drawn_items_and_the_price_paid(string name, bool silver, int cards, float tickets, float gems, float ticketsAfter, float gemsAfter)
    {
        // No using here, because the test disposes the home halfway through to act out the kill.
        var f = Open(silver ? tickets : 0, silver ? 0 : tickets, gems);
        var owned = f.root.equipmentData.listEquipmentData.Select(e => e.instanceID).ToList();
        if (cards == 1) f.menu.summonController!.Open1Gate(silver);
        else f.menu.summonController!.Open10Gate(silver);
        var p = Popup(f);
        Assert.True(p.isRevealShown, name);
        // The drawn items are copied into plain tuples before the home is gone. One card sits in
        // cardEquipment, ten in list10Card.
        var items = (cards == 1 ? new List<EquipmentStatBase> { p.cardEquipment! } : p.list10Card.ToList())
            .Select(e => (e.instanceID, e.idEquipment, e.quality)).ToList();
        Assert.Equal(cards, items.Count);
        var store = f.store;
        f.Dispose();                                           // no claim: the store is all that is left

        // Zeros are passed so that tickets or gems found afterwards can only have come from the
        // store.
        using var again = Open(0, 0, 0, store);
        var bag = again.root.equipmentData.listEquipmentData;
        Assert.Equal(owned.Count + cards, bag.Count);
        // Sorted by instance number on both sides, so this compares which items were kept and not
        // their order in the bag.
        Assert.Equal(items.OrderBy(e => e.instanceID), bag.Where(e => !owned.Contains(e.instanceID)).Select(e => (e.instanceID, e.idEquipment, e.quality)).OrderBy(e => e.instanceID));
        Assert.Equal((ticketsAfter, gemsAfter), (silver ? again.user.sliverSummon : again.user.goldSummon, again.user.gems));
    }

    [Fact]
    public void One_card_flips_once_and_its_claim_keeps_it_through_a_restart()
    {
        var f = Open(1, 0, 0);
        f.menu.summonController!.Open1Gate(true);
        var p = Popup(f);
        WaitGate(f);
        var item = p.cardEquipment!;
        Assert.True(p.btnFlip!.gameObject.activeSelf);
        p.ClickOpen1Card();
        // Set by the click itself, before the flip has finished and the claim button is up.
        Assert.True(p.isClaim1Card);
        Assert.True(f.host.StepUntil(() => p.btnClaim1!.gameObject.activeSelf && p.card1!.isFaceShown, 120));
        // A second click on the open card must change nothing; the next line checks that the item
        // is still the same.
        p.ClickOpen1Card();
        Assert.Equal(item, p.card1!.item);
        // Esc with the claim up takes the card rather than losing it.
        f.Press(Key.Escape);
        Assert.False(p.isRevealShown);
        Assert.True(f.menu.summonController.isShown);
        float gems = f.user.gems;
        var store = f.store;
        f.Dispose();

        using var again = Open(0, 0, 0, store);
        // Exactly one match is required, so an item lost and an item added twice both fail.
        Assert.Single(again.root.equipmentData.listEquipmentData, e => e.instanceID == item.instanceID && e.idEquipment == item.idEquipment && e.quality == item.quality);
        Assert.Equal((0f, gems), (again.user.sliverSummon, again.user.gems));
    }

    [Fact]
    public void Esc_before_the_claim_does_not_close_the_reveal_and_the_pad_flips_and_claims()
    {
        using var f = Open(0, 10, 0);
        f.menu.summonController!.Open10Gate(false);
        var p = Popup(f);
        WaitGate(f);
        // Pressed when the cards are up but still closed, where Esc has nothing to claim and must
        // not leave the reveal.
        f.Press(Key.Escape);
        Assert.True(p.isRevealShown);
        Assert.True(f.menu.summonController.isShown);
        // The flip-all button is the only control in reach besides the cards.
        f.Press(PadButton.DpadDown);
        // Presses down until the flip-all button has the focus, at most six more times. The limit
        // ends the loop if the button cannot be reached, and the next assertion then reports it.
        for (int i = 0; i < 6 && UiInput.Of(f.host.engine).focused != p.btnFlipAll; i++) f.Press(PadButton.DpadDown);
        Assert.Same(p.btnFlipAll, UiInput.Of(f.host.engine).focused);
        f.Press(PadButton.A);
        Assert.True(p.isFlipAll10Card);
        Assert.True(f.host.StepUntil(() => p.btnClaim10!.gameObject.activeSelf, 900));
        // No direction is pressed in between, so the focus must have moved to the claim button by
        // itself.
        f.Press(PadButton.A);
        Assert.False(p.isRevealShown);
        // The ten drawn items plus the one the fixture's bag starts with.
        Assert.Equal(11, f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Count);
    }
}
