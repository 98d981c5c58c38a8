/*
 * Tests the bosses one at a time in a fixture arena where each has 1000 health, so damage reads
 * directly as a share. Arena installs the numbers and the effect pools, and Ready spawns a boss
 * and steps until it idles; only then do tests force a state, call a skill or land a hit. The
 * skill tables and the bomb arc are plain functions and are checked without an arena. Requests go
 * in through enemyNextState and usually take effect in a later step, so many tests step the host
 * before reading the state or animation.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

/// <summary>The bosses: their skill tables, the totems' guard, the counter stance, bombs, hits without stagger, and their place in the level run.</summary>
[Collection(GameCollection.Name)]
public class BossTests
{
    /// <summary>
    /// Pools for what the boss skills here put on the field, namely the totems and the bombs with
    /// their markers and explosions. The tests find these objects again by the same names through
    /// f.Shown.
    /// </summary>
    private static readonly EffectEnum[] BossEffects =
    {
        EffectEnum.RangeAttackBoss2, EffectEnum.SkillBoss2, EffectEnum.SkillBoss2Explosion, EffectEnum.Boss4Skill4,
        EffectEnum.Boss4Skill4Explosion,
    };

    /// <summary>The level's numbers of every boss: 1000 health, blows of 10 to 12, a 2 s cool-down.</summary>
    private static void BossStats(GameTables t)
    {
        var level = new StoryData();
        foreach (var id in new[] { CreepID.B1, CreepID.B2, CreepID.B3, CreepID.B4, CreepID.B5, CreepID.B6, CreepID.C1 })
            level.listEnemeDataInStory.Add(new EnemyDataInStory { creepId = id, hp = 1000, atkMin = 10, atkMax = 12, cd = 2, criDmg = 150 });
        // The loaded levels are removed so that index 0 is this one and the bosses take their
        // numbers from it.
        t.enemyData.listStoryData.Clear();
        t.enemyData.listStoryData.Add(level);
    }

    /// <summary>
    /// The shared numbers are written first, so a test's own changes are applied on top of them and
    /// win.
    /// </summary>
    private static EnemyFixture Arena(Action<GameTables>? more = null) => new(true, t => { BossStats(t); more?.Invoke(t); }, BossEffects);

    /// <summary>A boss past its appear (a boss's entrance clip runs up to a few seconds), standing in its idle pause.</summary>
    private static BossEnemy Ready(EnemyFixture f, CreepID kind, float x)
    {
        // A kind outside B1 to B5 lands in the last arm and is requested as a B6, so a new boss
        // needs an arm of its own.
        BossEnemy boss = kind switch
        {
            CreepID.B1 => f.Kind<B1>(kind, x),
            CreepID.B2 => f.Kind<B2>(kind, x),
            CreepID.B3 => f.Kind<B3>(kind, x),
            CreepID.B4 => f.Kind<B4>(kind, x),
            CreepID.B5 => f.Kind<B5>(kind, x),
            _ => f.Kind<B6>(kind, x),
        };
        // Tests must start after the entrance, since a boss that is still appearing may ignore
        // hits, and a state requested then could be overwritten.
        Assert.True(f.host.StepUntil(() => boss.m_animator!.currentStateName == "idle", 60 * 5));
        return boss;
    }

    [Theory]
    // table, roll, near, expected skill (each boundary of each table)
    [InlineData("even", 0, false, 1)]
    [InlineData("even", 49, false, 1)]
    [InlineData("even", 50, false, 2)]
    [InlineData("even", 99, false, 2)]
    [InlineData("druid", 33, false, 1)]
    [InlineData("druid", 34, false, 2)]
    [InlineData("druid", 76, false, 2)]
    [InlineData("druid", 77, false, 3)]
    [InlineData("four", 49, true, 1)]
    [InlineData("four", 50, true, 2)]
    [InlineData("four", 69, true, 2)]
    [InlineData("four", 70, true, 3)]
    [InlineData("four", 89, true, 3)]
    [InlineData("four", 90, true, 4)]
    [InlineData("four", 0, false, 2)]
    [InlineData("four", 44, false, 2)]
    [InlineData("four", 45, false, 3)]
    [InlineData("four", 90, false, 4)]
    public void Skill_tables_change_skill_at_their_documented_rolls(string table, int roll, bool near, int skill)
    {
        var got = table switch
        {
            "even" => BossSkillTables.EvenOdds(roll),
            "druid" => BossSkillTables.Druid(roll),
            _ => BossSkillTables.FourSkills(roll, near),
        };
        // The expected number is turned into a state by offset, which needs Skill1 to Skill4 to be
        // consecutive in the enum: skill 3 becomes Skill1 + 2.
        Assert.Equal(EnemyState.Skill1 + (skill - 1), got);
    }

    /// <summary>
    /// The druid's borders at 34 and 77 give 34, 77 - 34 = 43 and 100 - 77 = 23 rolls. In the
    /// four-skill table the fourth skill owns rolls 90 to 99, so drawing below 90 removes it and
    /// leaves the other counts as they were.
    /// </summary>
    [Theory]
    // table, rolls drawn from 0 up to (excluded), near, how many rolls give skills 1..4
    [InlineData("druid", 100, false, "34,43,23,0")]
    [InlineData("four", 100, true, "50,20,20,10")]
    [InlineData("four", 100, false, "0,45,45,10")]
    [InlineData("four", 90, true, "50,20,20,0")] // the three-skill table while totems stand
    [InlineData("four", 90, false, "0,45,45,0")]
    public void Every_roll_of_a_table_gives_the_documented_weights(string table, int rolls, bool near, string weights)
    {
        var counts = new int[4];
        for (int r = 0; r < rolls; r++)
        {
            var s = table == "druid" ? BossSkillTables.Druid(r) : BossSkillTables.FourSkills(r, near);
            // The difference from Skill1 is the array index, so a table that returned any state
            // outside the four skills would fail here with an index error.
            counts[s - EnemyState.Skill1]++;
        }
        Assert.Equal(weights, string.Join(",", counts));
    }

    [Fact]
    public void The_totem_warlord_draws_all_four_skills_near_the_fighter_but_never_the_fourth_while_totems_stand()
    {
        using var f = Arena();
        // Standing at 2 counts as near, which matters because the far table never gives Skill1 and
        // the first expectation would then fail.
        var b4 = (B4)Ready(f, CreepID.B4, 2f);
        var free = new HashSet<EnemyState>();
        // The rarest skill has 10 rolls in 100, so 400 draws make missing it practically
        // impossible.
        for (int i = 0; i < 400; i++) free.Add(b4.ChooseSkill());
        Assert.Equal(new[] { EnemyState.Skill1, EnemyState.Skill2, EnemyState.Skill3, EnemyState.Skill4 }, free.OrderBy(s => s));
        b4.RaiseTotems();
        var guarded = new HashSet<EnemyState>();
        for (int i = 0; i < 400; i++) guarded.Add(b4.ChooseSkill());
        Assert.Equal(new[] { EnemyState.Skill1, EnemyState.Skill2, EnemyState.Skill3 }, guarded.OrderBy(s => s));
    }

    [Fact]
    public void Totems_guard_the_warlord_until_both_have_fallen()
    {
        using var f = Arena();
        var b4 = (B4)Ready(f, CreepID.B4, -2f);
        b4.RaiseTotems();
        // Sorting by x makes index 0 the left totem, whatever order the pool returns them in.
        var totems = f.Shown(nameof(EffectEnum.Boss4Skill4)).Select(o => o.GetComponent<B4Skill4>()!).OrderBy(t => t.transform.position.X).ToList();
        Assert.Equal(2, totems.Count);
        Assert.Equal(2, b4.numberSkill4Have);
        // The totems rise five units to either side of the warlord: -2 - 5 = -7 and -2 + 5 = 3.
        Assert.Equal(new[] { -7f, 3f }, totems.Select(t => t.transform.position.X));
        Assert.All(totems, t => Assert.Equal(30f, t.hpMax, 3));

        b4.GetHit(1, 100, false, true);
        Assert.Equal(1000f, b4.currentHealth);
        // The guarded hit must leave no spark either, so it is turned away before its effects and
        // not merely reduced to zero damage.
        Assert.Equal(0, f.ShownSparks("EffectHit1"));

        totems[0].TakeDamage(25f);
        Assert.Equal(5f, totems[0].hpSkill, 3);
        Assert.Equal(5f / 30f, totems[0].spineGauge!.fillPercent, 3);
        // The blow of 25 exceeds the 5 health left; the totem goes inactive and the warlord's
        // count falls by just one. The next hit on him shows that a single standing totem still
        // guards fully.
        totems[0].TakeDamage(25f);
        Assert.False(totems[0].gameObject.activeSelf);
        Assert.Equal(1, b4.numberSkill4Have);
        b4.GetHit(1, 100, false, true);
        Assert.Equal(1000f, b4.currentHealth);

        // A blow equal to the totem's full 30 health is enough to fell it. After that the warlord
        // loses exactly 100, so none of the earlier guarded hits is made up for.
        totems[1].TakeDamage(30f);
        Assert.Equal(0, b4.numberSkill4Have);
        b4.GetHit(1, 100, false, true);
        Assert.Equal(900f, b4.currentHealth);
    }

    [Fact]
    public void A_sword_hit_box_touching_a_totem_wounds_it()
    {
        using var f = Arena();
        var b4 = (B4)Ready(f, CreepID.B4, 2f);
        b4.RaiseTotems();
        var totem = f.Shown(nameof(EffectEnum.Boss4Skill4)).Select(o => o.GetComponent<B4Skill4>()!).OrderBy(t => t.transform.position.X).First();
        var sword = new GameObject("Sword", f.host.engine.Scenes.activeScene) { layer = Layers.HitBoxPlayer };
        // The object stays inactive while its layer, place and collider are set, so the contact
        // starts with everything in place when it is switched on.
        sword.SetActive(false);
        sword.transform.position = totem.transform.position + new Vector3(0f, 1f, 0f);
        var box = sword.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 1f);
        // Counted before the sword becomes active, so the check below sees only the number raised
        // by this touch.
        int popups = f.Shown(nameof(EffectEnum.DmgPopup)).Count;
        sword.SetActive(true);
        f.host.Step(3);
        // The stand-in fighter's blow is worth nothing; the number over the totem shows the touch landed.
        Assert.Equal(popups + 1, f.Shown(nameof(EffectEnum.DmgPopup)).Count);
        Assert.Equal(totem.hpMax - f.fighter.GetDmgPlayer(), totem.hpSkill, 3);
    }

    [Fact]
    public void A_blow_during_the_counter_stance_is_answered_at_once_and_still_hurts()
    {
        using var f = Arena();
        var b6 = (B6)Ready(f, CreepID.B6, 3f);
        var a = b6.m_animator!;
        // Requesting the state directly avoids waiting for the random choice to pick the fourth
        // skill.
        b6.enemyNextState = EnemyState.Skill4;
        Assert.True(f.host.StepUntil(() => b6.isSkill4Using, 120));
        Assert.Equal("skill4", a.currentStateName);
        b6.GetHit(2, 50, false, true);
        // No step runs between the blow and these checks, so the stance must end inside GetHit
        // itself, and the 50 damage lands in the same call. The animation needs further steps to
        // follow, hence the short wait after them.
        Assert.False(b6.isSkill4Using);
        Assert.Equal(950f, b6.currentHealth);
        Assert.True(f.host.StepUntil(() => a.currentStateName == "skill4_2", 10));
        Assert.True(f.host.StepUntil(() => a.currentStateName == "idle", 200));
    }

    [Fact]
    public void Without_a_blow_the_counter_strike_comes_when_the_stance_ends()
    {
        using var f = Arena();
        var b6 = (B6)Ready(f, CreepID.B6, 3f);
        b6.enemyNextState = EnemyState.Skill4;
        // Nobody hits the boss here, so reaching the strike shows that the stance runs out by
        // itself.
        Assert.True(f.host.StepUntil(() => b6.m_animator!.currentStateName == "skill4_2", 240));
        Assert.False(b6.isSkill4Using);
    }

    [Theory]
    [InlineData(CreepID.B1, 1)]
    [InlineData(CreepID.B2, 6)]
    [InlineData(CreepID.B3, 3)]
    [InlineData(CreepID.B4, 6)]
    [InlineData(CreepID.B5, 2)]
    [InlineData(CreepID.B6, 6)]
    public void A_boss_takes_every_blow_without_staggering(CreepID kind, int index)
    {
        using var f = Arena();
        var boss = Ready(f, kind, 3f);
        // The pending request and the position are noted before the blow, because a stagger would
        // show as a changed request and a knockback as a changed x.
        var request = boss.enemyNextState;
        var at = boss.transform.position;
        boss.GetHit(index, 40, false, true);
        Assert.Equal(960f, boss.currentHealth);
        Assert.Equal(request, boss.enemyNextState);
        f.host.Step(10);
        Assert.Equal("idle", boss.m_animator!.currentStateName);
        Assert.Equal(at.X, boss.transform.position.X, 3);
        // The gauge follows the wound: (1000 - 40) / 1000 = 0.96.
        Assert.Equal(0.96f, boss.gauge!.fillPercent, 3);
    }

    /// <summary>
    /// The rows fit factor * 5 / distance, sign ignored and capped at 15: 10 * 5 / 5 = 10, and 5 *
    /// 5 / 10 = 2.5. At distance 1 this would give 50, so the cap applies, and it also covers
    /// distance 0, where the division has no finite result.
    /// </summary>
    [Theory]
    // height factor, distance along x from the hand to the fighter, arc height
    [InlineData(10f, 5f, 10f)]
    [InlineData(10f, -10f, 5f)]
    [InlineData(5f, 10f, 2.5f)]
    [InlineData(10f, 0f, 15f)] // right under the hand: bounded
    [InlineData(10f, 1f, 15f)]
    public void The_bomb_arc_flattens_with_distance_and_is_bounded_under_the_hand(float factor, float dx, float height)
    {
        Assert.Equal(height, BossBomb.ArcHeight(factor, dx), 3);
    }

    [Fact]
    public void Lobbed_bombs_land_on_their_markers_and_hurt_with_the_throwers_roll()
    {
        using var f = Arena();
        var b2 = (B2)Ready(f, CreepID.B2, 8f);
        b2.isPause = true; // throws only the bombs of this test
        b2.Skill();
        f.host.Step();
        // The positions are copied out now as plain values, because the marker objects may be
        // hidden or reused by the time the bombs land.
        var markers = f.Shown(nameof(EffectEnum.RangeAttackBoss2)).Select(m => m.transform.position).ToList();
        Assert.Equal(2, markers.Count);
        Assert.Equal(2, f.Shown(nameof(EffectEnum.SkillBoss2)).Count);
        Assert.True(f.host.StepUntil(() => f.Shown(nameof(EffectEnum.SkillBoss2Explosion)).Count == 2, 160));
        Assert.Empty(f.Shown(nameof(EffectEnum.SkillBoss2)));
        foreach (var boom in f.Shown(nameof(EffectEnum.SkillBoss2Explosion)))
        {
            // Only x and y are compared, so an explosion drawn at another depth still counts as
            // being on its marker.
            Assert.Contains(markers, m => Vector2.Distance(new Vector2(m.X, m.Y), new Vector2(boom.transform.position.X, boom.transform.position.Y)) < 0.01f);
            Assert.InRange(boom.GetComponent<ThrowerSkill>()!.Dmg, 10f, 12f);
        }
    }

    [Fact]
    public void A_druid_left_without_requests_for_eight_seconds_chases_again()
    {
        using var f = Arena();
        var b3 = (B3)Ready(f, CreepID.B3, 3f);
        // Near the fighter and with a long cool-down it circles after its idle pause and asks for nothing more.
        b3.timeAttack = float.MaxValue;
        Assert.True(f.host.StepUntil(() => b3.m_animator!.currentStateName == "goAround", 120));
        // timeStart is renewed when the state changes, so the difference between two of its values
        // is how long the druid stayed in one state.
        float changed = b3.timeStart;
        Assert.True(f.host.StepUntil(() => b3.timeStart > changed + 1f, 60 * 10));
        // One more step lets the requested chase become the current state before it is read.
        f.host.Step();
        Assert.Equal(EnemyState.MoveFollow, b3.enemyCurrentState);
        Assert.InRange(b3.timeStart - changed, B3.StallSeconds, B3.StallSeconds + 0.2f);
    }

    [Theory]
    // where the bombardier stands, whether it chases (else circles), whether its cool-down runs,
    // then the skills it may ask for ("" none) and the cool-down it starts in multiples of cd (0: untouched)
    [InlineData(8f, true, true, "Skill3", 3f)] // in chase range it strikes at once, cool-down or not; far: bombs
    [InlineData(3f, true, true, "Skill1,Skill2", 1f)] // near: the flail
    [InlineData(3f, false, true, "", 0f)] // circling waits for the cool-down
    [InlineData(8f, false, false, "Skill3", 3f)]
    public void The_bombardier_strikes_at_once_from_its_chase_but_waits_for_its_cool_down_when_circling(float x, bool chase, bool cooling, string skills, float cds)
    {
        using var f = Arena();
        var b2 = (B2)Ready(f, CreepID.B2, x);
        // A chase range of 10 puts both tested places, 3 and 8, inside it, so distance alone
        // decides between flail and bombs.
        b2.distanceFollow = 10f;
        float now = Time.time;
        // The same value goes to the boss and to the local, so an untouched cool-down can be
        // compared exactly afterwards.
        float before = b2.timeAttack = cooling ? now + 100f : now - 1f;
        // Clears what idling may have requested, so that any skill found below was asked for by
        // the one call that follows.
        b2.enemyNextState = EnemyState.None;
        if (chase) b2.MoveFollow(); else b2.GoAround();
        // Some other request is allowed here; it just must not be one of the three skills.
        if (skills == "") Assert.DoesNotContain(b2.enemyNextState.ToString(), new[] { "Skill1", "Skill2", "Skill3" });
        else Assert.Contains(b2.enemyNextState.ToString(), skills.Split(','));
        // No step has run, so the time is still the one noted above. With cd at 2 s, bombs set the
        // cool-down to now + 3 * 2 = 6 s ahead and the flail to 2 s ahead.
        if (cds == 0f) Assert.Equal(before, b2.timeAttack);
        else Assert.Equal(now + cds * 2f, b2.timeAttack, 2);
    }
}
