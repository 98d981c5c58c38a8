/*
 * Checks what the reward popups pay, by comparing the profile and stored records before and after.
 * A test either hands rewards straight to the reveal or goes through the offer, which passes them
 * on, multiplied if an ad was watched. RewardFlowFixture supplies the scripted ads and TakeReveal,
 * which waits until the reveal can close and then presses OK. The reveal credits as it opens, so
 * closing it must pay nothing more.
 */
using Zarnok.Data;
using Zarnok.Meta;

namespace Zarnok.Tests.Meta;

/// <summary>The reveal and the multiplying offer: what each reward type credits, once.</summary>
[Collection(GameCollection.Name)]
public class RewardPopupTests
{
    /// <summary>
    /// Maps a reward type to the profile field it credits. Types without such a field, like Weapon,
    /// which creates items, read as 0.
    /// </summary>
    private static float Amount(UserEmpty u, RewardType type) => type switch
    {
        RewardType.Gold => u.golds,
        RewardType.Gem => u.gems,
        RewardType.Energy => u.energy,
        RewardType.SoulOrbs => u.soulOrb,
        RewardType.Recipes => u.recipes,
        RewardType.Summon => u.sliverSummon,
        RewardType.SpecialSummon => u.goldSummon,
        _ => 0f,
    };

    [Theory]
    [InlineData(RewardType.Gold)]
    [InlineData(RewardType.Gem)]
    [InlineData(RewardType.Energy)]
    [InlineData(RewardType.SoulOrbs)]
    [InlineData(RewardType.Recipes)]
    [InlineData(RewardType.Summon)]
    [InlineData(RewardType.SpecialSummon)]
    public void The_reveal_credits_each_reward_type_once_as_it_opens_and_closes_only_after_the_rewards_are_out(RewardType type)
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var reveal = f.menu.popupReward!;
        float before = Amount(f.user, type);
        reveal.ShowReward(false, new List<RewardElement> { new(type, 7) });
        Assert.Equal(before + 7, Amount(f.Stored<UserEmpty>(StaticValue.UserEmpty), type));   // stored before any OK
        reveal.ClosePanel();                    // before the chest opened: ignored
        Assert.True(reveal.isShown);
        Assert.False(reveal.isOkShown);
        r.TakeReveal();
        Assert.False(reveal.isShown);
        // Closing a reveal that is already gone must leave the amount at 7 above the start, not
        // 14.
        reveal.ClosePanel();
        Assert.Equal(before + 7, Amount(f.user, type));
        Assert.Equal(before + 7, Amount(f.Stored<UserEmpty>(StaticValue.UserEmpty), type));
    }

    [Fact]
    public void Five_rewards_show_four_slots_and_grant_all_five()
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var reveal = f.menu.popupReward!;
        float gold = f.user.golds, orbs = f.user.soulOrb;
        // The four gold entries make 10 + 20 + 30 + 40 = 100; the orbs come fifth, beyond the four
        // slots.
        reveal.ShowReward(false, new List<RewardElement> { new(RewardType.Gold, 10), new(RewardType.Gold, 20), new(RewardType.Gold, 30), new(RewardType.Gold, 40), new(RewardType.SoulOrbs, 5) });
        Assert.True(f.host.StepUntil(() => reveal.isOkShown, 200));
        // Four slots also show that gold entries are not merged, since merging would leave two.
        Assert.Equal(4, reveal.slotViews.Count(s => s.shown));
        r.TakeReveal();
        Assert.Equal((gold + 100, orbs + 5), (f.user.golds, f.user.soulOrb));
    }

    [Theory]
    [InlineData(1, TypeRewardPopup.RewardX3, true, 3)]     // swords, tripled by the advertisement
    [InlineData(0, TypeRewardPopup.RewardX2, false, 1)]    // armours, declined: one
    public void A_weapon_entry_becomes_new_items_of_one_drawn_kind_at_quality_four(int value, TypeRewardPopup kind, bool watch, int made)
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var offer = f.menu.dailyRewardController!.popupRewardX2!;
        // The set of instance ids is built before the offer, so items created by it can be told
        // from those already owned.
        var before = f.root.equipmentData.listEquipmentData.Select(i => i.instanceID).ToHashSet();
        offer.SetData(new List<RewardElement> { new(RewardType.Weapon, value) }, kind);
        if (watch) r.WatchAd(offer.ClickVideoReward);
        else
        {
            // The offer gets 80 steps to run before its decline control is pressed.
            f.host.Step(80);
            offer.DeclineButton!.onClick!();
        }
        r.TakeReveal();
        var added = f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Where(i => !before.Contains(i.instanceID)).ToList();
        Assert.Equal(made, added.Count);
        Assert.All(added, i => Assert.Equal(4, i.quality));
        // Three items with a single id show that the kind is drawn once and then multiplied, not
        // drawn three times.
        Assert.Single(added.Select(i => i.idEquipment).Distinct());
        int slot = (int)added[0].idEquipment % 6;
        // The id modulo 6 gives the slot: value 1 must land on 5 and value 0 on 1. Within 1 to 29
        // that allows 5, 11, 17, 23, 29 for the first and 1, 7, 13, 19, 25 for the second.
        Assert.Equal(value == 1 ? 5 : 1, slot);
        Assert.InRange((int)added[0].idEquipment, 1, 29);
    }

    [Fact]
    public void A_second_offer_grants_only_its_own_amounts_and_silver_tickets_are_shown_but_not_granted()
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var offer = f.menu.dailyRewardController!.popupRewardX2!;
        float gold = f.user.golds, gems = f.user.gems, tickets = f.user.sliverSummon;
        offer.SetData(new List<RewardElement> { new(RewardType.Gold, 500) }, TypeRewardPopup.Claim);
        // A Claim offer pays through its main control without an ad and without multiplying.
        offer.ClickVideoReward();
        r.TakeReveal();
        offer.SetData(new List<RewardElement> { new(RewardType.Gem, 50), new(RewardType.Summon, 2) }, TypeRewardPopup.Claim);
        Assert.True(offer.slotViews[1].shown);
        f.host.StepSeconds(1.1);                 // the main control answers once a second
        offer.ClickVideoReward();
        r.TakeReveal();
        // Gold is up by 500 only; had the first offer's list carried over into the second, it
        // would be up by 1,000.
        Assert.Equal((gold + 500, gems + 50, tickets), (f.user.golds, f.user.gems, f.user.sliverSummon));
    }

    [Fact]
    public void A_late_advertisement_pay_out_multiplies_nothing_once_the_offer_is_gone()
    {
        using var r = new RewardFlowFixture();
        var f = r.home;
        var offer = f.menu.dailyRewardController!.popupRewardX2!;
        float gold = f.user.golds;
        offer.SetData(new List<RewardElement> { new(RewardType.Gold, 500) }, TypeRewardPopup.RewardX2);
        r.WatchAd(offer.ClickVideoReward);
        offer.WatchedVideoReward();              // the same reward routed twice
        r.TakeReveal();
        // By now the reveal is closed too, so this call arrives with no offer left to multiply.
        offer.WatchedVideoReward();
        f.host.StepSeconds(1);
        // The ad doubles 500 to 1,000 once, and both extra calls add nothing.
        Assert.Equal(gold + 1000, f.user.golds);
        Assert.False(offer.isShown);
    }
}
