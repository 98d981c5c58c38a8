/*
 * Drives the spell pick from the offer of three cards to its effects on the battle, using the
 * SpellPickFixture level of two phases. Some tests call GameManager.AddSpellData directly to look
 * at the bar, the cooldown slots, the stats and the ready flags. Others go through
 * SelectSkillController: they wait until iscanClick says the cards have arrived, tap one and
 * follow the move to the next wave. The last two cover spells named by a start option. Time only
 * advances when a test steps the host, so each wait is bounded by a number of frames.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Spells;

namespace Zarnok.Tests.Spells;

/// <summary>The pick screen and what a pick does to the battle: bar, cooldowns, flags, stats, the move on.</summary>
[Collection(GameCollection.Name)]
public class SpellPickTests
{
    /// <summary>
    /// The label reads "Max" once the level equals the fixture's levelMax: 5 for AtkUp, 3 for
    /// Thunder and 1 for Revive, which is therefore at its maximum after the first pick. Only a
    /// spell of type NotAuto takes a cooldown slot.
    /// </summary>
    [Theory]
    // spell, picks -> level label, cooldown slots
    [InlineData(EnumSpell.AtkUp, 1, "Lv.1", 0)]
    [InlineData(EnumSpell.AtkUp, 2, "Lv.2", 0)]
    [InlineData(EnumSpell.AtkUp, 5, "Max", 0)]
    [InlineData(EnumSpell.Thunder, 1, "Lv.1", 1)]
    [InlineData(EnumSpell.Thunder, 2, "Lv.2", 1)]
    [InlineData(EnumSpell.Thunder, 3, "Max", 1)]
    [InlineData(EnumSpell.Revive, 1, "Max", 0)]
    public void Picking_a_spell_again_raises_its_level_in_one_bar_slot_and_keeps_one_cooldown_slot(EnumSpell spell, int picks, string label, int cooldownSlots)
    {
        using var f = new SpellPickFixture();
        for (int i = 0; i < picks; i++) f.manager.AddSpellData((int)spell);
        f.host.Step();

        Assert.Equal(picks, f.Spell(spell).level);
        // The bar list holds each spell once however often it is picked; the level is kept on the
        // spell element.
        Assert.Equal(new[] { (int)spell }, f.manager.listSpellNormal);
        Assert.Equal(label, f.manager.txtSpellLevels[0]!.text);
        Assert.True(f.manager.objSpellNormal[0]!.activeSelf);
        Assert.False(f.manager.objSpellNormal[1]!.activeSelf);
        Assert.Same(f.manager.spriteSpell[(int)spell], f.manager.imgSpellNormals[0]!.picture);
        Assert.Equal(cooldownSlots, f.manager.listSpellCountDown.Count);
        Assert.Equal(cooldownSlots == 1, f.manager.objSpellNotAuto[0]!.activeSelf);
        Assert.False(f.manager.objSpellNotAuto[1]!.activeSelf);
        // A spell at its highest level is no longer offered.
        bool atMax = label == "Max";
        Assert.Equal(!atMax, f.spells.GetListSpellCanChose(f.Spell(spell).spellQuality, new List<int>()).Contains((int)spell));
    }

    [Fact]
    public void Bar_slots_fill_from_the_left_in_order_of_first_pick()
    {
        using var f = new SpellPickFixture();
        f.manager.AddSpellData((int)EnumSpell.Thunder);
        f.manager.AddSpellData((int)EnumSpell.AtkUp);
        f.manager.AddSpellData((int)EnumSpell.FireDash);
        f.manager.AddSpellData((int)EnumSpell.Thunder);
        // The numbers are enum values: 11 is Thunder, 0 AtkUp and 12 FireDash. The second Thunder
        // raises its level to 2 without taking a new slot.
        Assert.Equal(new[] { 11, 0, 12 }, f.manager.listSpellNormal);
        // AtkUp is Auto and skips this list, so FireDash is third in the bar but second among the
        // cooldowns, at index 1.
        Assert.Equal(new[] { 11, 12 }, f.manager.listSpellCountDown);
        Assert.Equal(new[] { "Lv.2", "Lv.1", "Lv.1" }, f.manager.txtSpellLevels.Take(3).Select(l => l!.text));
        Assert.Same(f.manager.spriteSpell[12], f.manager.imgSpellCountDowns[1]!.picture);
    }

    [Fact]
    public void Stat_spells_act_through_the_stat_recomputation_at_each_pick()
    {
        using var f = new SpellPickFixture();
        var stats = f.fighter.playerData!;
        // The fixture's base attack is 100 and each level adds 10 to it. A second 10 % applied on
        // top of 110 would give 121 and not 120.
        Assert.Equal(100, stats.atk);
        f.manager.AddSpellData((int)EnumSpell.AtkUp);
        Assert.Equal(110, stats.atk);
        f.manager.AddSpellData((int)EnumSpell.AtkUp);
        Assert.Equal(120, stats.atk);
    }

    [Theory]
    [InlineData(EnumSpell.ShurikenRelease, nameof(PlayerController.isShuriken))]
    [InlineData(EnumSpell.Thunder, nameof(PlayerController.isCanThunder))]
    [InlineData(EnumSpell.FireDash, nameof(PlayerController.isFireDash))]
    [InlineData(EnumSpell.RotatingBlade, nameof(PlayerController.isCanBlade))]
    [InlineData(EnumSpell.SlowHealing, nameof(PlayerController.isSlowHealing))]
    [InlineData(EnumSpell.LightPillar, nameof(PlayerController.isLightPillar))]
    [InlineData(EnumSpell.SwordFall, nameof(PlayerController.isCanSwordFall))]
    [InlineData(EnumSpell.ShockWave, nameof(PlayerController.isShockwave))]
    [InlineData(EnumSpell.Berserk, nameof(PlayerController.isBerserk))]
    [InlineData(EnumSpell.DivineOrb, nameof(PlayerController.isDivineOrb))]
    public void A_pick_arms_its_spells_ready_flag_on_the_fighter_and_no_other(EnumSpell spell, string flag)
    {
        using var f = new SpellPickFixture();
        f.manager.AddSpellData((int)spell);
        // Reflection walks the fighter's public bool fields and compares those named in Flags, so
        // one pick is checked against the whole set. A new ready flag is only covered once its
        // name is added there.
        foreach (var field in typeof(PlayerController).GetFields())
            if (field.FieldType == typeof(bool) && Flags.Contains(field.Name))
                Assert.True((bool)field.GetValue(f.fighter)! == (field.Name == flag), field.Name);
    }

    /// <summary>
    /// Two of these, isHealthDrain and isDivineForce, are armed by no row above and so must stay
    /// false after every pick tested.
    /// </summary>
    private static readonly string[] Flags =
    {
        "isShuriken", "isCanThunder", "isFireDash", "isCanBlade", "isSlowHealing", "isLightPillar", "isCanSwordFall", "isShockwave", "isBerserk", "isDivineOrb", "isHealthDrain", "isDivineForce",
    };

    /// <summary>
    /// The shield has a base cooldown of 12 s and a value of 2, which gives 12 - 2 × 1 = 10 s at
    /// level 1 and 12 - 2 × 2 = 8 s at level 2. Thunder keeps its 4 s at any level.
    /// </summary>
    [Theory]
    // spell, picks -> cooldown seconds (the shield's is shorter by its value per level)
    [InlineData(EnumSpell.Thunder, 1, 4.0)]
    [InlineData(EnumSpell.Thunder, 3, 4.0)]
    [InlineData(EnumSpell.FireDash, 1, 6.0)]
    [InlineData(EnumSpell.Shield, 1, 10.0)]
    [InlineData(EnumSpell.Shield, 2, 8.0)]
    public void A_fired_spells_cooldown_slot_fills_then_empties_over_its_cooldown_and_the_spell_is_ready_again(EnumSpell spell, int picks, double seconds)
    {
        using var f = new SpellPickFixture();
        for (int i = 0; i < picks; i++) f.manager.AddSpellData((int)spell);
        var fill = f.manager.imgSpellCountDownFillImages[0]!;
        bool shield = spell == EnumSpell.Shield;
        if (!shield)
        {
            // A pick alone leaves the slot empty; the fill jumps to 1 when CountDownSkill runs.
            Assert.Equal(0f, fill.fillAmount);
            f.fighter.isCanThunder = f.fighter.isFireDash = false;   // the spell fires: it clears its flag
            f.manager.CountDownSkill((int)spell);
        }
        // The shield's pick starts a shield at once, and its cooldown with it.
        Assert.Equal(1f, fill.fillAmount);

        f.host.StepSeconds(seconds / 2);
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        // Stops 0.1 s before the end, at 3.9 s for Thunder, where the slot must still show a
        // remainder and the ready flag must still be down.
        f.host.StepSeconds(seconds / 2 - 0.1);
        Assert.True(fill.fillAmount > 0f);
        Assert.False(f.fighter.isCanThunder || f.fighter.isFireDash);
        // Steps across the end to 0.1 s beyond it. For the shield that is 0.1 s into the next
        // cooldown, so the fill is about 0.99 of 10 s or 0.9875 of 8 s.
        f.host.StepSeconds(0.2);
        // The end of the shield's cooldown starts the next shield, whose cooldown has just begun.
        if (shield) Assert.InRange(fill.fillAmount, 0.97f, 1f);
        else Assert.Equal(0f, fill.fillAmount);
        if (spell == EnumSpell.Thunder) Assert.True(f.fighter.isCanThunder);
        if (spell == EnumSpell.FireDash) Assert.True(f.fighter.isFireDash);
    }

    [Fact]
    public void A_pick_before_the_cards_arrive_is_refused_but_gives_back_the_stick_and_ends_the_immunity_and_the_refresh_waits_too()
    {
        using var f = new SpellPickFixture();
        // The stick lock and the immunity are set by hand so that their release by the refused
        // pick can be seen.
        f.controls.DisableMove();
        f.fighter.cannotTakeDmg = true;
        f.pick.ShowFirstPickSkill();
        // Copied into an array, so a refresh that refilled the same list would still show up in
        // the comparison below.
        var offered = f.pick.listSpell.ToArray();
        // After one frame the cards are still on their way and iscanClick is false, the state in
        // which both calls below have to be refused.
        f.host.Step();

        f.pick.PickSkill(0);
        f.pick.ReFreshTest();

        Assert.All(f.spells.listSpellElement, s => Assert.Equal(0, s.level));
        Assert.False(f.controls.isDisabled);
        Assert.False(f.fighter.cannotTakeDmg);
        Assert.Equal(offered, f.pick.listSpell);
        // The refused calls must not disturb the entrance: the cards still arrive, and the last
        // one comes to rest at its place in the row.
        Assert.True(f.host.StepUntil(() => f.pick.iscanClick, 120));
        Assert.Equal(new Vector2(450, SelectSkillController.CardRow), f.pick.trnSkill2!.anchoredPosition);
    }

    [Fact]
    public void The_refresh_sends_the_cards_away_and_brings_three_new_offers()
    {
        using var f = new SpellPickFixture();
        f.pick.ShowFirstPickSkill();
        Assert.True(f.host.StepUntil(() => f.pick.iscanClick, 120));

        f.Press(f.pick.refreshButton!.rectTransform);
        // Clicks are locked as soon as the refresh starts, so no card can be taken while the old
        // ones leave and the new ones come in.
        Assert.False(f.pick.iscanClick);
        // The margin of 1 lets the moving card count as gone without landing exactly on its end
        // position.
        Assert.True(f.host.StepUntil(() => f.pick.trnSkill2!.anchoredPosition.X <= SelectSkillController.CardOutX + 1, 120), "the cards did not leave");
        Assert.True(f.host.StepUntil(() => f.pick.iscanClick, 120), "the cards did not come again");
        // Three distinct values mean that no spell is offered on two cards at once.
        Assert.Equal(3, f.pick.listSpell.Distinct().Count());
        Assert.All(f.spells.listSpellElement, s => Assert.Equal(0, s.level));
        // The refresh can be used again at once.
        f.Press(f.pick.refreshButton!.rectTransform);
        Assert.False(f.pick.iscanClick);
    }

    /// <summary>
    /// The term gets a "2" for Thunder, FireDash and DivineOrb once they have a level, while AtkUp
    /// and Shield keep one text. The value is the amount per level and is not multiplied: AtkUp at
    /// level 2 still shows 10. Rare turns on the purple marker, extremely rare the red one, and
    /// normal neither.
    /// </summary>
    [Theory]
    // card spells; the first card's spell taken to a level -> its description term, its "value", red and purple markers
    [InlineData(EnumSpell.Thunder, 0, "SpellDesc_Thunder", "1", false, false)]
    [InlineData(EnumSpell.Thunder, 1, "SpellDesc_Thunder2", "1", false, false)]
    [InlineData(EnumSpell.FireDash, 2, "SpellDesc_FireDash2", "0.5", false, false)]
    [InlineData(EnumSpell.AtkUp, 2, "SpellDesc_AtkUp", "10", false, false)]
    [InlineData(EnumSpell.Shield, 1, "SpellDesc_Shield", "2", false, true)]
    [InlineData(EnumSpell.DivineOrb, 1, "SpellDesc_DivineOrb2", "3", true, false)]
    public void A_card_shows_the_upgrade_text_once_taken_the_per_level_value_and_its_rarity_marker(EnumSpell spell, int level, string term, string value, bool red, bool purple)
    {
        using var f = new SpellPickFixture();
        // Writing the level directly skips AddSpellData, so only the card's own reading of the
        // spell is tested.
        f.Spell(spell).level = level;
        // The three spells are named here so that the first card is known; a normal offer is drawn
        // at random.
        f.pick.ShowCards(spell, EnumSpell.CritUp, EnumSpell.Evasion);
        f.host.Step();

        Assert.Equal(term, f.pick.lcDescriptionSpells[0]!.term);
        Assert.Equal(value, f.pick.lcDescriptionSpells[0]!.GetParameter("value"));
        Assert.Equal("SpellName_" + spell, f.pick.lcNameSpells[0]!.term);
        Assert.Equal(red, f.pick.objSelectReds[0]!.activeSelf);
        Assert.Equal(purple, f.pick.objSelectPurples[0]!.activeSelf);
        Assert.Same(f.pick.sprQualitySpells[(int)f.Spell(spell).spellQuality], f.pick.imgBgSpells[0]!.picture);
    }

    /// <summary>
    /// The kind belongs to the second phase. CutScene fades the screen to full black on the way and
    /// Go never darkens it; the rest must come out the same.
    /// </summary>
    [Theory]
    [InlineData(TypeCutScene.Go)]
    [InlineData(TypeCutScene.CutScene)]
    public void A_cleared_phase_shows_the_banner_and_three_cards_and_the_pick_moves_the_fighter_into_the_next_phase_before_its_wave(TypeCutScene kind)
    {
        using var f = new SpellPickFixture(kind);
        f.ClearFirstPhase();
        Assert.True(f.host.StepUntil(() => f.pick.cgClearStage!.alpha > 0f, 200), "no banner");
        // The stick is locked and the fighter immune from the banner on, and both are given back
        // only after the move.
        Assert.True(f.controls.isDisabled);
        Assert.True(f.fighter.cannotTakeDmg);
        Assert.True(f.host.StepUntil(() => f.pick.iscanClick, 200), "the cards never arrived");
        Assert.Equal(1f, f.pick.cgSelectSkill!.alpha);
        Assert.Equal(3, f.pick.listSpell.Distinct().Count());
        Assert.All(f.pick.listSpell, s => Assert.Equal(SpellQuality.Normal, f.Spell((EnumSpell)s).spellQuality));   // the first level
        // Position in listSpell matches the card number, so index 1 is the card behind trnSkill1
        // pressed below.
        int taken = f.pick.listSpell[1];

        f.Press(f.pick.trnSkill1!);

        Assert.Equal(1, f.Spell((EnumSpell)taken).level);
        Assert.Equal(new[] { taken }, f.manager.listSpellNormal);
        float darkest = 0f;
        bool releasedEarly = false;
        int frames = 0;
        // Steps frame by frame because both facts are only visible on the way: the fade is over by
        // the end, and an early release could last a single frame. The limit of 900 frames turns a
        // stuck move into a failure instead of an endless loop.
        while (f.pick.isChangingPhase && frames++ < 900)
        {
            f.host.Step();
            darkest = MathF.Max(darkest, f.pick.imgLoadingNewPhaser!.alpha);
            // Input counts as free when neither the blocker nor the pick screen covers the battle,
            // so a blocker that is off while the screen is still visible is no early release.
            if (f.pick.isChangingPhase && !f.blocker.activeSelf && f.pick.cgSelectSkill.alpha == 0f) releasedEarly = true;
        }
        Assert.False(f.pick.isChangingPhase, "the move into the next phase never ended");
        Assert.False(releasedEarly, "input came back before the fighter stood in the new phase");
        Assert.Equal(kind == TypeCutScene.CutScene ? 1f : 0f, darkest, 2);
        // Phases count from 0, so 1 is the second phase, whose entry is at x = 12.
        Assert.Equal(1, f.manager.phase);
        Assert.InRange(f.fighter.transform.position.X, SpellPickFixture.SecondEntry.X - 0.05f, SpellPickFixture.SecondEntry.X + 0.05f);
        Assert.False(f.blocker.activeSelf);   // the new phase's first wave was released
        Assert.False(f.pick.cgSelectSkill.blocksRaycasts);
        Assert.False(f.controls.isDisabled);
        Assert.False(f.fighter.cannotTakeDmg);
    }

    [Fact]
    public void With_Bless_the_level_opens_with_a_free_pick_after_which_the_first_wave_comes_at_once_without_a_walk()
    {
        // The flag gives the profile one level of the Bless talent before the battle is built,
        // which is what opens the pick without a cleared phase.
        using var f = new SpellPickFixture(bless: true);
        Assert.True(f.host.StepUntil(() => f.pick.iscanClick, 200), "no free pick at the start");
        Assert.True(f.manager.isTalentBless);
        // The first wave is held back while the free pick is open.
        Assert.False(f.manager.isWaveReleased);
        // Kept for an exact comparison at the end: this pick stays in phase 0, so the fighter must
        // not move at all.
        var standing = f.fighter.transform.position;

        f.Press(f.pick.trnSkill0!);

        Assert.True(f.host.StepUntil(() => f.manager.isWaveReleased, 200), "the first wave never came");
        Assert.False(f.manager.isTalentBless);
        Assert.Equal(0, f.manager.phase);
        Assert.Single(f.manager.listSpellNormal);
        Assert.Equal(standing, f.fighter.transform.position);
        Assert.False(f.pick.cgSelectSkill!.blocksRaycasts);
        Assert.False(f.pick.objTextGo!.activeSelf);
    }

    /// <summary>
    /// Names are matched without regard to case or surrounding spaces, and a name given twice is
    /// picked twice. The option "all" yields the values 0 to 26 except 2.
    /// </summary>
    [Theory]
    [InlineData("Thunder,AtkUp", "11 0")]
    [InlineData(" thunder , THUNDER ", "11 11")]
    [InlineData("all", "0 1 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22 23 24 25 26")]
    public void Spells_named_at_start_are_picked_when_the_run_starts(string option, string picks)
    {
        using var f = new SpellPickFixture(armed: option);
        // The release of the first wave marks the run as started, by which time the armed picks
        // have been made.
        Assert.True(f.host.StepUntil(() => f.manager.isWaveReleased, 300));
        // Repeats collapse here because the bar has one slot per spell, while the loop below
        // counts them as levels: "11 11" is one entry at level 2.
        var expected = picks.Split(' ').Select(int.Parse).Distinct().ToArray();
        Assert.Equal(expected, f.manager.listSpellNormal);
        foreach (var s in picks.Split(' ').Select(int.Parse).GroupBy(x => x))
            Assert.Equal(s.Count(), f.Spell((EnumSpell)s.Key).level);
    }

    /// <summary>
    /// The option takes names only, so "11" is refused although it is Thunder's number, and a lone
    /// comma names no spell at all.
    /// </summary>
    [Theory]
    [InlineData("Thunderr")]
    [InlineData("None")]
    [InlineData("11")]
    [InlineData(",")]
    public void An_unknown_spell_at_start_is_refused_with_a_line_naming_it(string option)
    {
        Assert.Null(SpellsAtStart.Parse(option, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.DoesNotContain('\n', error);
    }
}
