/*
 * Checks what a blow does to the fighter: the damage worked out, the push or flinch, the immunity
 * afterwards, death and revive, the counter-hit, and the look taken from worn gear. Apart from the
 * graph and skin checks, the tests build a FighterFixture, which leaves the fighter idle with 1000
 * health, and call the fighter directly. Health and flags are read right after the call, but the
 * animation state only after the host has stepped. Frames last 1/100 s, so timed checks can sit
 * just before and just after a limit.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Tests.Fighter;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These need that because they write
/// static state such as Time.timeScale and Prefs.
/// </summary>
[Collection(GameCollection.Name)]
public class FighterDamageTests
{
    /// <summary>
    /// With 1000 defence and 50 reduction a blow of 100 leaves 25, a quarter; with all three stats
    /// at zero it passes whole.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 100f)]
    [InlineData(1000f, 50f, 0f, 100f, 25f)]
    [InlineData(0f, 0f, 100f, 100f, 0f)]    // 100 % evasion: always missed
    public void Defence_reduction_and_evasion_shape_the_damage_taken(float def, float reduction, float evasion, float dmg, float expected)
    {
        using var f = new FighterFixture(configure: p => { });
        f.data.def = def;
        f.data.dmgReduction = reduction;
        f.data.evasion = evasion;
        // Evasion is a chance, so the call is repeated: at 0 and at 100 the result must not vary
        // from one roll to the next.
        for (int i = 0; i < 20; i++) Assert.Equal(expected, f.fighter.CaculatorRealTakeDmg(dmg), 3);
    }

    /// <summary>
    /// The sign of the direction tells where the attacker stands, so the push goes against it: from
    /// x = -8, direction 1 ends at -11 and direction -1 at -5.
    /// </summary>
    [Theory]
    [InlineData(1f, -3f)]    // attacker on the right: pushed left
    [InlineData(-1f, 3f)]
    public void A_push_moves_three_units_away_and_keeps_the_fighter_immune_until_two_real_seconds_after(float direction, float dx)
    {
        using var f = new FighterFixture();
        f.Place(-8f, -1f);
        f.fighter.TakeDmg(10f, direction, HitState.HitPush, EffectEnum.HitAtkPlayer);
        Assert.True(f.fighter.cannotTakeDmg);
        Assert.Equal(990f, f.fighter.currentHp, 3);
        f.host.Step();
        Assert.Equal("hit", f.State);

        // A second blow in the window is ignored.
        f.fighter.TakeDmg(10f, direction, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(990f, f.fighter.currentHp, 3);

        // One step and 0.65 s put the clock 0.66 s after the blow, when the push has covered its
        // three units.
        f.host.StepSeconds(0.65);
        Assert.Equal(-8f + dx, f.Position.X, 2);
        // The immunity runs on real time: a stopped game does not lengthen it.
        Time.timeScale = 0f;
        // 0.66 + 1.9 = 2.56 s after the blow the immunity still holds; at 2.71 s it is gone. The
        // two seconds therefore count from the end of the push, not from the blow.
        f.host.StepSeconds(1.9);
        Assert.True(f.fighter.cannotTakeDmg);
        f.host.StepSeconds(0.15);
        Assert.False(f.fighter.cannotTakeDmg);
    }

    /// <summary>
    /// A full push from -18.5 would reach -21.5, so the move has to be cut at the left limit.
    /// </summary>
    [Fact]
    public void A_push_at_the_left_limit_stays_on_it()
    {
        using var f = new FighterFixture();
        f.Place(-18.5f, -1f);
        f.fighter.TakeDmg(10f, 1f, HitState.HitPush, EffectEnum.HitAtkPlayer);
        f.host.StepSeconds(0.7);
        Assert.Equal(f.fighter.xLeftBounding, f.Position.X, 3);
    }

    [Fact]
    public void Two_plain_hits_in_one_frame_both_apply_and_flinch_without_immunity()
    {
        using var f = new FighterFixture();
        // No step lies between the two blows, so the first must not shut out the second: 1000 - 10
        // - 10 = 980.
        f.fighter.TakeDmg(10f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        f.fighter.TakeDmg(10f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(980f, f.fighter.currentHp, 3);
        Assert.False(f.fighter.cannotTakeDmg);
        f.host.Step();
        Assert.StartsWith("hitNormal", f.State);
        Assert.Equal(10, f.animator.GetInteger("HitNormal"));
        Assert.True(f.fighter.isFreezeeControll);
        Assert.True(f.StepUntilFree());
        Assert.False(f.fighter.isFreezeeControll);
    }

    [Fact]
    public void An_evaded_blow_still_stops_a_dash_and_resets_berserk_but_does_not_hurt()
    {
        using var f = new FighterFixture();
        f.data.evasion = 100f;
        f.fighter.dmgIncreaseBerserk = 1.6f;
        f.fighter.InputDash(new Vector3(1f, 0f, 0f));
        f.host.Step(3);
        // Taken while the dash is still under way, so an unchanged x five frames later proves that
        // the blow ended it.
        float x = f.Position.X;
        f.fighter.TakeDmg(50f, 1f, HitState.HitPush, EffectEnum.HitAtkPlayer);
        f.host.Step(5);
        Assert.Equal(x, f.Position.X, 3);
        Assert.Equal(1000f, f.fighter.currentHp, 3);
        Assert.Equal(1f, f.fighter.dmgIncreaseBerserk);
        Assert.False(f.fighter.cannotTakeDmg);
    }

    [Fact]
    public void A_lethal_blow_kills_plays_the_death_and_a_revive_restores_full_health_with_real_time_immunity()
    {
        using var f = new FighterFixture();
        f.fighter.currentHp = 25f;
        f.fighter.TakeDmg(30f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.True(f.fighter.isDead);
        // The blow itself sets Dead to 1; the value becomes 2 once the graph has entered its death
        // state, so the two checks must stand on either side of the step.
        Assert.Equal(1, f.animator.GetInteger("Dead"));
        Assert.Equal(0f, f.fighter.gauge!.fill);
        f.host.Step();
        Assert.Equal("dead", f.State);
        Assert.Equal(2, f.animator.GetInteger("Dead"));

        // Health is compared with its own earlier reading, so the check does not depend on the
        // value death leaves behind.
        float hp = f.fighter.currentHp;
        f.fighter.TakeDmg(30f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        Assert.Equal(hp, f.fighter.currentHp);

        // The death pose holds once its clip has played, until the battle revives the fighter.
        Assert.True(f.StepUntilState("deadHold"));
        f.host.StepSeconds(1);
        Assert.Equal("deadHold", f.State);

        f.fighter.Revive();
        Assert.Equal(1000f, f.fighter.currentHp);
        Assert.False(f.fighter.isDead);
        // Control must be back within ten frames, 0.1 s at most, which keeps the immunity times
        // below close to the moment of the revive.
        Assert.True(f.StepUntilFree(10));
        Assert.False(f.fighter.isFreezeeControll);
        Time.timeScale = 0f;
        f.host.StepSeconds(1.9);
        Assert.True(f.fighter.cannotTakeDmg);
        f.host.StepSeconds(0.15);
        Assert.False(f.fighter.cannotTakeDmg);
    }

    [Fact]
    public void A_push_that_came_with_the_lethal_blow_does_not_play_after_the_revive()
    {
        using var f = new FighterFixture();
        f.fighter.currentHp = 5f;
        f.fighter.TakeDmg(30f, 1f, HitState.HitPush, EffectEnum.HitAtkPlayer);
        Assert.True(f.StepUntilState("deadHold"));
        f.fighter.Revive();
        // Sixty frames cover 0.6 s, so a push left pending by the lethal blow would have time to
        // show as the hit state.
        for (int i = 0; i < 60; i++)
        {
            f.host.Step();
            Assert.NotEqual("hit", f.State);
        }
    }

    [Fact]
    public void The_fighters_graph_plays_only_clips_of_its_figure()
    {
        using var host = new HeadlessHost();
        // Hooks are registered before the graph is loaded, as FighterFixture does before it loads
        // the template.
        FighterContent.RegisterHooks(GraphHooks.Of(host.engine));
        var figure = FigureLoader.Load(FighterContent.FigurePath);
        var graph = GraphLoader.Load(FighterContent.GraphPath);
        foreach (var state in graph.states)
            if (state.clip != null) Assert.True(figure.FindClip(state.clip) != null, $"state {state.name} plays missing clip {state.clip}");
    }

    /// <summary>
    /// The share is cut to whole points: 30 % of 55 is 16.5 and arrives as 16. TakeDmg is ignored
    /// through the flag set by hand, yet the counter-hit still goes out.
    /// </summary>
    [Fact]
    public void A_counter_hit_deals_its_share_of_the_blow_even_when_the_blow_was_ignored()
    {
        using var f = new FighterFixture();
        f.fighter.numberRetaliate = 30f;
        f.fighter.cannotTakeDmg = true;
        var enemy = EnemyStandIn.At(3f, 0f);
        f.fighter.TakeDmg(55f, 1f, HitState.None, EffectEnum.HitAtkPlayer);
        f.fighter.TakeDmgRetaliate(enemy, 55f);
        Assert.Equal((1, 16, true, true), Assert.Single(enemy.hits));
    }

    /// <summary>
    /// List order decides, not tier: Sword3 stands before Sword1 and gives 3, and the helm ahead of
    /// it is passed over. With no sword worn the skin is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { IdEquipment.Helm2, IdEquipment.Sword3, IdEquipment.Sword1 }, 3)]
    [InlineData(new[] { IdEquipment.Sword6 }, 6)]
    [InlineData(new[] { IdEquipment.Armor4 }, 1)]
    public void The_skin_follows_the_first_worn_sword(IdEquipment[] worn, int skin)
    {
        var set = new EquipmentData();
        foreach (var id in worn) set.listEquipmentData.Add(new EquipmentStatBase(1, id, 1, 1));
        Assert.Equal(skin, PlayerController.SkinOf(set));
    }
}
