/*
 * Plays the fifth skill on a stepped game host and checks how one PlayerController is exchanged
 * for another and back. A test builds a SwordSkillFixture with skin 5, fires the skill, and learns
 * that a swap has happened when PlayerController.THIS is no longer the controller it held before.
 * References taken before a swap therefore stay with the outgoing form, while f.fighter gives the
 * current one. The cases cover what is carried across, the running, pausing and refilling of
 * timeTransform, protection during the swap, and death.
 */
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;
using Zarnok.Startup;

namespace Zarnok.Tests.Fighter;

/// <summary>The fifth sword's skill: the swap into the war form, its 20 s, and the swap back.</summary>
[Collection(GameCollection.Name)]
public class TransformTests
{
    /// <summary>Fires the fifth skill and steps until the war form has taken over (energy <paramref name="energy"/> at the swap).</summary>
    private static PlayerController Transform(SwordSkillFixture f, float energy = 0f)
    {
        // Held before the skill fires, because after the swap f.fighter is another controller and
        // this one is needed to detect the change and to check its destruction.
        var normal = f.fighter;
        f.FireSkill();
        Assert.Equal("skill5", f.State);
        // Energy is written after the skill has started, so whatever the press did to the gauge
        // cannot change the amount present at the swap.
        normal.currentEnergy = energy;
        Assert.True(f.host.StepUntil(() => PlayerController.THIS != normal, 300), "the form never changed");
        // The change of THIS is noticed first; the old object is only expected to be destroyed one
        // step later.
        f.host.Step();
        Assert.True(normal.gameObject.isDestroyed);
        return f.fighter;
    }

    [Fact]
    public void The_fifth_skill_swaps_in_the_war_form_with_the_health_energy_flags_place_and_facing_of_the_fighter()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var normal = f.fighter;
        normal.currentHp = 640f;
        normal.isCanThunder = true;
        normal.isShockwave = true;
        normal.isDivineForce = true;
        normal.Face(-1f);
        normal.transform.position = new System.Numerics.Vector3(-3f, -1f, -1f);

        var war = Transform(f, energy: 0.35f);

        Assert.True(war.isTransform);
        Assert.Equal("PlayerTransform", war.gameObject.name);
        Assert.Equal(640f, war.currentHp);
        Assert.Equal(0.35f, war.currentEnergy);
        Assert.True(war.isCanThunder && war.isShockwave && war.isDivineForce);
        // This flag was not set on the normal form, so its staying false shows that the flags are
        // carried over one by one and not simply all switched on.
        Assert.False(war.isShuriken);
        Assert.Equal(-1f, war.facing);
        Assert.Equal(-3f, war.transform.position.X, 3);
        // Compared to one decimal, since the helper's extra step may already have taken a little
        // off the 20 s.
        Assert.Equal(TransformSeconds, war.timeTransform, 1);
        // After its start it keeps the handed health, not the full health of a fresh fighter.
        f.host.Step(3);
        Assert.Equal(640f, war.currentHp);
        Assert.Equal(normal.maxHp, war.maxHp);
    }

    private const float TransformSeconds = PlayerController.TransformSeconds;

    [Fact]
    public void No_damage_is_taken_while_the_forms_swap()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var normal = f.fighter;
        float full = normal.maxHp;
        f.FireSkill();
        // This hit lands while the skill is still playing on the normal form; the later ones land
        // on the war form at the swap and one step after it, so both sides of the exchange are
        // covered.
        normal.TakeDmg(300f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(full, normal.currentHp);
        Assert.True(f.host.StepUntil(() => PlayerController.THIS != normal, 300));
        var war = f.fighter;
        war.TakeDmg(300f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        f.host.Step();
        war.TakeDmg(300f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(full, war.currentHp);
        // Once it has arrived it can be hurt.
        Assert.True(f.host.StepUntil(() => f.State == "idle", 300));
        war.TakeDmg(300f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.True(war.currentHp < full);
    }

    [Fact]
    public void The_war_form_lasts_twenty_seconds_of_unpaused_time_then_changes_back_with_its_health_and_energy()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var war = Transform(f);
        f.host.StepSeconds(5);
        Assert.Equal(15f, war.timeTransform, 1);
        // The gauge shows the share of time left: 15 of 20 s gives 0.75.
        Assert.Equal(0.75f, war.gaugeTransform!.fill, 2);

        // The combo counter's pause (phase walks, boss entrances) holds the clock.
        f.manager.comboTextController.isPauseCombo = true;
        f.host.StepSeconds(10);
        Assert.Equal(15f, war.timeTransform, 1);
        f.manager.comboTextController.isPauseCombo = false;

        // Health and energy are changed in the war form, so the values found after the change back
        // cannot be leftovers from the first swap.
        war.currentHp = 410f;
        war.currentEnergy = 0.6f;
        // The normal form dresses again by the worn sword.
        ObjectPooling.THIS!.equippedData.listEquipmentData.Add(new EquipmentStatBase(900, IdEquipment.Sword5, 1, 1));
        // Only unpaused time counts: 5 s before the pause and 14.8 s now make 19.8 s, so the war
        // form must still be there. The next check allows 40 steps for the last 0.2 s.
        f.host.StepSeconds(14.8);
        Assert.Same(war, f.fighter);
        Assert.True(f.host.StepUntil(() => PlayerController.THIS != war, 40), "the war form outlasted its 20 s");
        var back = f.fighter;
        Assert.False(back.isTransform);
        Assert.Equal(410f, back.currentHp);
        Assert.Equal(0.6f, back.currentEnergy);
        f.host.Step(3);
        Assert.Equal(410f, back.currentHp);
        Assert.Equal(5, back.indexSkin);
        Assert.Equal("Sword5", back.figure!.skinName);
    }

    [Fact]
    public void A_press_in_the_war_form_only_refills_its_time_to_twenty_seconds()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var war = Transform(f);
        Assert.True(f.host.StepUntil(() => f.State == "idle", 300));
        // Read only once the form is idle, because its clock has been running during the arrival
        // and 20 s would be the wrong starting point.
        float left = war.timeTransform;
        f.host.StepSeconds(8);
        Assert.Equal(left - 8f, war.timeTransform, 1);
        f.PressWithFullGauge();
        Assert.Equal(0f, war.currentEnergy);
        Assert.Equal(0f, f.manager.energyPercent);
        Assert.Equal(TransformSeconds, war.timeTransform, 2);
        // Normal time scale and no cut-in show that the press did not start the skill again; the
        // five steps that follow would reveal a skill state that began late.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.cutIn.isShowing);
        f.host.Step(5);
        Assert.DoesNotContain("skill", f.State);
        Assert.Same(war, f.fighter);
    }

    [Fact]
    public void A_death_in_the_war_form_ends_it_and_the_fighter_lies_dead_for_the_revive_offer()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var war = Transform(f);
        // The form must finish arriving first, since until then damage is ignored and the blow
        // would not kill it.
        Assert.True(f.host.StepUntil(() => f.State == "idle", 300));
        war.TakeDmg(5000f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.True(f.host.StepUntil(() => PlayerController.THIS != war, 10), "the war form outlived its death");
        var back = f.fighter;
        Assert.False(back.isTransform);
        Assert.True(back.isDead);
        Assert.True(back.currentHp <= 0f);
        // Either state passes, because the fall may already have gone over into its hold when the
        // condition is checked.
        Assert.True(f.host.StepUntil(() => f.State is "dead" or "deadHold", 50));
    }

    [Fact]
    public void The_war_forms_clock_stands_once_the_level_is_over()
    {
        using var f = new SwordSkillFixture(skin: 5);
        var war = Transform(f);
        f.host.StepSeconds(2);
        f.manager.ShowCollectionEnd(true, 60f);
        float left = war.timeTransform;
        // About 18 s remain when the level ends, so 25 s would use them up and change the form
        // back if the clock still ran.
        f.host.StepSeconds(25);
        Assert.Same(war, f.fighter);
        Assert.Equal(left, war.timeTransform, 2);
    }
}
