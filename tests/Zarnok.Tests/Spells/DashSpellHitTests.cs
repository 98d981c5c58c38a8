using Zarnok.Data;
using Zarnok.Spells;

namespace Zarnok.Tests.Spells;

/// <summary>The hit objects of the dash spells: their damage, their flags and their hit windows.</summary>
[Collection(GameCollection.Name)]
public class DashSpellHitTests
{
    /// <summary>
    /// Holds the critical flag for the damage rules without a fighter. The blade and fire rules
    /// clear it, while the orb rule leaves it alone.
    /// </summary>
    private sealed class CritFlag : ICritDmgFlag { public bool isCritDmg { get; set; } }

    /// <summary>
    /// The magical stat counts as a percentage on top: in the fourth row 100 × 0.5 × 3 ÷ 5 = 30,
    /// and 20 magical makes it 36.
    /// </summary>
    [Theory]
    // hit rule, value, level, magical, critical before -> damage, critical after
    [InlineData("Blade", 0.8f, 2, 10f, true, 88f, false)]     // 100 × 1.6 × 0.5 × 1.1
    [InlineData("Blade", 1f, 1, 0f, false, 50f, false)]
    [InlineData("Fire", 0.5f, 3, 0f, true, 30f, false)]       // 100 × 1.5 ÷ 5
    [InlineData("Fire", 0.5f, 3, 20f, false, 36f, false)]
    [InlineData("Orb", 3f, 1, 10f, true, 330f, true)]         // the orb leaves the critical look as it was
    [InlineData("Orb", 3f, 2, 0f, false, 600f, false)]
    public void Each_hit_rule_multiplies_attack_by_value_and_level_and_the_magical_factor(string rule, float value, int level, float magical, bool critBefore, float damage, bool critAfter)
    {
        var flag = new CritFlag { isCritDmg = critBefore };
        var p = new PlayerData { atk = 100f, critFlag = flag };
        var spells = SpellPickFixture.Spells();
        var spell = rule switch { "Blade" => EnumSpell.RotatingBlade, "Fire" => EnumSpell.FireDash, _ => EnumSpell.DivineOrb };
        spells.listSpellElement[(int)spell].value = value;
        spells.listSpellElement[(int)spell].level = level;

        float d = rule switch
        {
            "Blade" => BladeCollision.Damage(p, spells, magical),
            "Fire" => FireDashCollision.Damage(p, spells, magical),
            _ => DivineOrbCollision.Damage(p, spells, magical),
        };

        // Compared to three decimals, since factors such as 0.8 and 1.1 are not exact in floating
        // point.
        Assert.Equal(damage, d, 3);
        Assert.Equal(critAfter, flag.isCritDmg);
    }

    [Theory]
    // Great Fire taken -> hits of each flame, seconds a flame lives
    [InlineData(false, 15, 3.0)]
    [InlineData(true, 25, 5.0)]
    public void Three_flames_each_hit_an_enemy_standing_in_them_once_per_pulse_over_their_life_without_interrupting_it(bool greatFire, int hitsPerFlame, double life)
    {
        using var f = new DashSpellFixture();
        var enemy = DashSpellFixture.EnemyAt(0.3f);
        f.SetCooldown(EnumSpell.FireDash, 6f, 0.5f);
        f.Pick(EnumSpell.FireDash);
        if (greatFire) f.Pick(EnumSpell.GreatFire);
        f.host.Step();

        f.fighter.FireDashSpawn();
        // Casting spends the ready flag and starts the cooldown, seen as a full fill on the first
        // cooldown slot.
        Assert.False(f.fighter.isFireDash);
        Assert.Equal(1f, f.manager.imgSpellCountDownFillImages[0]!.fillAmount);
        f.host.StepSeconds(0.1);
        Assert.Equal(3, f.Live("FireDash"));
        // The checks fall 0.15 s either side of the end: for a life of 3 s, the flames are live at
        // 2.85 s and gone at 3.15 s.
        f.host.StepSeconds(life - 0.25);
        Assert.Equal(3, f.Live("FireDash"));
        f.host.StepSeconds(0.3);
        Assert.Equal(0, f.Live("FireDash"));

        // Both rows come to five hits per second for each flame, 15 in 3 s or 25 in 5 s, so the
        // enemy takes 45 or 75 in all.
        Assert.Equal(3 * hitsPerFlame, enemy.hits.Count);
        // One pick means level 1, so no level factor appears; at an attack of 100 this is 10.
        int dmg = (int)(f.fighter.playerData!.atk * 0.5f / 5f);
        Assert.All(enemy.hits, h =>
        {
            Assert.InRange(h.index, 1, 4);
            Assert.Equal(dmg, h.dmg);
            Assert.True(h.cannotHit);
            Assert.False(h.showEffect);
        });
    }

    [Fact]
    public void A_fire_trail_without_its_flag_leaves_nothing()
    {
        // No pick is made here, so the ready flag was never armed and the call must spawn nothing.
        using var f = new DashSpellFixture();
        f.fighter.FireDashSpawn();
        f.host.StepSeconds(0.2);
        Assert.Equal(0, f.Live("FireDash"));
    }

    /// <summary>
    /// The distance of 2.2 appears twice on purpose: it is out of reach at scale 1 and within reach
    /// at 1.5, so only the larger blade explains the hit.
    /// </summary>
    [Theory]
    // Big Blade taken, enemy distance -> scale, hit
    [InlineData(false, 1.2f, 1f, true)]
    [InlineData(false, 2.2f, 1f, false)]
    [InlineData(true, 2.2f, 1.5f, true)]
    public void The_blade_spins_for_a_second_and_hits_each_enemy_it_reaches_once(bool bigBlade, float distance, float scale, bool hit)
    {
        using var f = new DashSpellFixture();
        var enemy = DashSpellFixture.EnemyAt(distance);
        // Two picks give level 2, hence the 1.6 (0.8 × 2) in the damage below; at an attack of 100
        // the hit is 80.
        f.Pick(EnumSpell.RotatingBlade, 2);
        if (bigBlade) f.Pick(EnumSpell.BigBlade);
        f.host.Step();

        f.fighter.BladeMasterCall();
        var blade = f.fighter.skeletonBladeMaster!;
        Assert.False(f.fighter.isCanBlade);
        Assert.Equal(scale, blade.transform.localScale.X);
        f.host.StepSeconds(0.9);
        Assert.True(blade.activeSelf);
        f.host.StepSeconds(0.15);
        Assert.False(blade.activeSelf);

        Assert.Equal(hit ? 1 : 0, enemy.hits.Count);
        if (hit)
        {
            Assert.Equal((int)(f.fighter.playerData!.atk * 1.6f * 0.5f), enemy.hits[0].dmg);
            Assert.False(enemy.hits[0].cannotHit);
            Assert.True(enemy.hits[0].showEffect);
        }
        // The cooldown of 5 s gives the blade back.
        f.host.StepSeconds(4);
        // 0.9 + 0.15 + 4 = 5.05 s have passed since the cast, just over the cooldown set by the
        // fixture.
        Assert.True(f.fighter.isCanBlade);
    }

    [Fact]
    public void The_phase_walk_hides_a_spinning_blade()
    {
        using var f = new DashSpellFixture();
        f.Pick(EnumSpell.RotatingBlade);
        f.fighter.BladeMasterCall();
        // A single frame is far short of the blade's one second, so only the hide call can explain
        // its disappearance.
        f.host.Step();
        f.fighter.HideBladeMaster();
        Assert.False(f.fighter.skeletonBladeMaster!.activeSelf);
    }

    [Fact]
    public void An_orb_waits_half_a_second_then_bursts_at_the_first_enemy_it_touches()
    {
        using var f = new DashSpellFixture();
        // The enemy is within touch from the start, so the empty hit list at 0.45 s shows the wait
        // and not a lack of contact.
        var enemy = DashSpellFixture.EnemyAt(0.2f);
        f.Pick(EnumSpell.DivineOrb);
        f.fighter.DivineOrb();
        Assert.False(f.fighter.isDivineOrb);

        f.host.StepSeconds(0.45);
        Assert.Equal(1, f.Live("DivineOrb"));
        Assert.Empty(enemy.hits);
        f.host.StepSeconds(0.1);
        Assert.Equal(0, f.Live("DivineOrb"));
        Assert.Equal(1, f.Live("DivineOrbExplosion"));
        // The damage comes from the explosion object, which needs time to land its hit after it
        // replaces the orb.
        f.host.StepSeconds(0.5);
        var hit = Assert.Single(enemy.hits);
        Assert.Equal((int)(f.fighter.playerData!.atk * 3f), hit.dmg);
        Assert.False(hit.cannotHit);
        Assert.True(hit.showEffect);
    }

    [Fact]
    public void An_orb_nobody_touches_bursts_by_itself_six_seconds_after_it_appeared()
    {
        using var f = new DashSpellFixture();
        // Too far away to touch the orb or to be caught by the explosion, so the burst can only
        // come from the timer.
        var far = DashSpellFixture.EnemyAt(7f);
        f.Pick(EnumSpell.DivineOrb);
        f.fighter.DivineOrb();

        f.host.StepSeconds(5.9);
        Assert.Equal(1, f.Live("DivineOrb"));
        Assert.Equal(0, f.Live("DivineOrbExplosion"));
        f.host.StepSeconds(0.2);
        Assert.Equal(0, f.Live("DivineOrb"));
        Assert.Equal(1, f.Live("DivineOrbExplosion"));
        Assert.Empty(far.hits);
    }
}
