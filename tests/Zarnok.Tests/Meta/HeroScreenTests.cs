/*
 * Checks the hero screen of a running home: wearing and taking off equipment, leveling the hero,
 * and the price label that goes with it. Equipping takes two steps, since the item popup is opened
 * on an instance first and the hero controller then acts on that item. Tests write straight into
 * the root's records, so they call ReloadData or ShowInforPlayer before they read the screen.
 * Results are compared in memory and, where saving matters, in the record read back from the
 * store.
 */
using Zarnok.Data;
using Zarnok.Meta;

namespace Zarnok.Tests.Meta;

[Collection(GameCollection.Name)]
public class HeroScreenTests
{
    /// <summary>
    /// The worn flag tells the popup which side the item is on, and Equip_UnequipItem then goes the
    /// other way: false leads to equipping, true to unequipping.
    /// </summary>
    private static void Open(HomeFixture f, int instanceID, bool worn) => f.menu.popupEquipInfor!.OpenPopup(instanceID, worn);

    [Theory]
    [InlineData(IdEquipment.Helm1)]
    [InlineData(IdEquipment.Armor2)]
    [InlineData(IdEquipment.Pant2)]
    [InlineData(IdEquipment.Glove4)]
    [InlineData(IdEquipment.Boot5)]
    [InlineData(IdEquipment.Sword6)]
    public void Equipping_fills_its_slot_swaps_out_the_worn_piece_and_saves_both_lists(IdEquipment piece)
    {
        using var f = new HomeFixture();
        // Equipment values run in groups of six, one for each slot, so the remainder is the slot:
        // a value of 7 goes to slot 1.
        int slot = (int)piece % 6;
        // The fixture's own items are removed and the screen reloaded, so that the attack and
        // health read below are those of a hero wearing nothing.
        f.root.equippedData.listEquipmentData.Clear();
        f.root.equipmentData.listEquipmentData.Clear();
        var first = new EquipmentStatBase(100, piece, 1, 1);
        var second = new EquipmentStatBase(200, piece, 5, 2);
        f.root.equipmentData.listEquipmentData.AddRange(new[] { first, second });
        f.hero.ReloadData();
        int bareAtk = (int)f.root.playerData.atk, bareHp = (int)f.root.playerData.hp;

        Open(f, 100, false);
        f.hero.Equip_UnequipItem();
        Assert.False(f.menu.popupEquipInfor!.isShown);
        Assert.Same(first, f.hero.objSlotActives[slot].item);
        Assert.Equal(bareAtk + first.GetATK(), (int)f.root.playerData.atk);
        Assert.Equal(bareHp + first.GetHp(f.root.equipmentBase), (int)f.root.playerData.hp);

        // The second of the same slot takes its place; the first goes back to the bag.
        Open(f, 200, false);
        f.hero.Equip_UnequipItem();
        // Read back from the store: a swap changes two lists, and both must be saved or a restart
        // would lose or double a piece.
        Assert.Equal(new[] { 200 }, f.Stored<EquipmentData>(StaticValue.Equipped).listEquipmentData.Select(e => e.instanceID));
        Assert.Equal(new[] { 100 }, f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Select(e => e.instanceID));
        Assert.Equal(bareAtk + second.GetATK(), (int)f.root.playerData.atk);
        Assert.Equal(new[] { 100 }, f.hero._data);

        // Unequipping empties the slot and brings the stats back.
        Open(f, 200, true);
        f.hero.Equip_UnequipItem();
        Assert.Null(f.hero.objSlotActives[slot].item);
        Assert.Empty(f.Stored<EquipmentData>(StaticValue.Equipped).listEquipmentData);
        Assert.Equal(2, f.Stored<EquipmentData>(StaticValue.Equipment).listEquipmentData.Count);
        Assert.Equal((bareAtk, bareHp), ((int)f.root.playerData.atk, (int)f.root.playerData.hp));
    }

    [Fact]
    public void Each_slot_holds_its_own_piece()
    {
        using var f = new HomeFixture();
        f.root.equippedData.listEquipmentData.Clear();
        f.root.equipmentData.listEquipmentData.Clear();
        // The first six equipment values fall one into each slot, with instance ids 10 to 15, so
        // the id in a slot shows which piece landed there.
        for (int s = 0; s < 6; s++) f.root.equipmentData.listEquipmentData.Add(new EquipmentStatBase(10 + s, (IdEquipment)s, 1, 1));
        f.hero.ReloadData();
        for (int s = 0; s < 6; s++)
        {
            Open(f, 10 + s, false);
            f.hero.Equip_UnequipItem();
        }
        Assert.Empty(f.root.equipmentData.listEquipmentData);
        for (int s = 0; s < 6; s++) Assert.Equal(10 + s, f.hero.objSlotActives[s].item!.instanceID);
        Assert.Equal(6, f.Stored<EquipmentData>(StaticValue.Equipped).listEquipmentData.Count);
    }

    /// <summary>
    /// The price is the entry of the level to be reached: from 0 it is 100 gold and 1 orb, from 89
    /// it is 9000 gold and 90 orbs. Having exactly the price is enough, a fraction less is not, and
    /// at 90 no amount helps.
    /// </summary>
    [Theory]
    // level, gold, orbs → can level up
    [InlineData(0, 100, 1, true)]
    [InlineData(0, 99, 1, false)]
    [InlineData(0, 100, 0.9f, false)]
    [InlineData(89, 9000, 90, true)]
    [InlineData(90, 1e6f, 1e6f, false)]
    public void Leveling_the_hero_costs_the_next_levels_gold_and_soul_orbs(int level, float gold, float orbs, bool allowed)
    {
        using var f = new HomeFixture();
        f.user.levelCharacter = level;
        f.user.golds = gold;
        f.user.soulOrb = orbs;
        f.hero.ReloadData();
        Assert.Equal(allowed, f.hero.btnLevelUp!.interactable);

        // Called even when the button is locked, because the method must refuse by itself and not
        // rely on the button.
        f.hero.LevelUpHero();
        var stored = f.Stored<UserEmpty>(StaticValue.UserEmpty);
        if (!allowed)
        {
            Assert.Equal(level, f.user.levelCharacter);
            Assert.Equal(gold, f.user.golds);
            return;
        }
        Assert.Equal(level + 1, stored.levelCharacter);
        Assert.Equal(gold - 100 * (level + 1), stored.golds);
        Assert.Equal(orbs - (level + 1), stored.soulOrb, 3);
        // The table gives 10 + level attack, and the worn pieces come on top: reaching level 90
        // gives 100 plus their sum.
        Assert.Equal(10 + level + 1 + f.root.equippedData.listEquipmentData.Sum(e => e.GetATK()), (int)f.root.playerData.atk);
    }

    [Fact]
    public void The_price_is_red_while_the_orbs_are_short_and_green_with_a_locked_button_when_only_gold_is_short()
    {
        using var f = new HomeFixture();
        var price = f.hero.paramResourceUpgrade!.Term();
        f.user.golds = 1e6f;
        f.user.soulOrb = 0;
        // The fields were changed behind the screen's back, so the label and the button are stale
        // until this call.
        f.hero.ShowInforPlayer();
        Assert.Equal(HeroController.Red, price.GetParameter("Color"));
        Assert.False(f.hero.btnLevelUp!.interactable);
        f.user.golds = 0;
        f.user.soulOrb = 5;
        f.hero.ShowInforPlayer();
        Assert.Equal(HeroController.Green, price.GetParameter("Color"));
        Assert.False(f.hero.btnLevelUp.interactable);

        // At the cap the price label reads "MaxLevel" and attack and health take the plain terms.
        f.user.levelCharacter = 90;
        f.hero.ShowInforPlayer();
        Assert.Equal("MaxLevel", f.hero.lcResourcesUpgrade!.term);
        Assert.Equal(("Atk", "Hp"), (f.hero.lcAtk!.term, f.hero.lcHp!.term));
        // The table ends at level 90, so the label keeps that last entry, 100 × 90, instead of
        // asking for a level 91.
        Assert.Equal("9000", price.GetParameter("ResourceNeed2"));
    }

    /// <summary>
    /// Health is the first argument and attack the second.
    /// </summary>
    [Fact]
    public void Combat_power_of_1000_health_and_200_attack_is_160() =>
        Assert.Equal(160, Zarnok.Rules.ItemUpgradeRules.CombatPower(1000, 200));
}
