/*
 * Checks when and whom the enemies' damaging areas hurt, and how the level's trigger zones and the
 * elite ambush behave. The hazard tests build a switched-off area with Area, show it, step the
 * host so physics reports the touch, and compare the fighter's health through Taken. Reenter
 * forces a fresh touch where a test must tell a closed time window from a contact that simply went
 * on. The zone and ambush tests add a GameManager and an E1 pool, then look at the enemies placed
 * and the input block.
 */
using System.Numerics;
using Zarnok.Battle;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

[Collection(GameCollection.Name)]
public class EnemyHazardTests
{
    /// <summary>A hazard area on the enemies' hit-box layer over the stand-in fighter, switched off until the test shows it.</summary>
    private static GameObject Area<T>(EnemyFixture f, Vector2 at) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name, f.host.engine.Scenes.activeScene) { layer = Layers.HitBoxEnemy, tag = Tags.Enemy };
        // Switched off before the hazard component is added, so the area touches nothing until the
        // test has set its damage and shows it.
        go.SetActive(false);
        go.transform.position = new Vector3(at.X, at.Y, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 1f);
        // The box spans 0.5 to each side and 0.3 to 1.3 in height. The fighter's body spans 0.4 to
        // each side and 0.1 to 1.9, so an area at the fighter's position overlaps it and one 3
        // units away does not.
        box.offset = new Vector2(0f, 0.8f);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>The fighter steps out of every area and back in (a new touch for each area it stands in).</summary>
    private static void Reenter(EnemyFixture f)
    {
        var shape = f.fighter.GetComponent<BoxCollider2D>()!;
        // Hazards react to the start of a touch, so the collider has to be off for a whole step;
        // switching it off and on within one step would give physics no end of contact to see.
        shape.enabled = false;
        f.host.Step();
        shape.enabled = true;
        f.host.Step();
    }

    /// <summary>
    /// Damage shows up whole in this difference because the fixture sets the fighter's evasion,
    /// defence and reduction to 0.
    /// </summary>
    private static float Taken(EnemyFixture f, float before) => before - f.fighter.currentHp;

    [Theory]
    // seconds after it is shown before the fighter touches it again -> blows taken in all
    [InlineData(0.05, 2)]
    [InlineData(0.3, 1)]
    public void A_landing_hurts_on_each_touch_in_its_first_fifth_of_a_second_only(double again, int blows)
    {
        using var f = new EnemyFixture();
        var go = Area<ThrowerSkill>(f, Vector2.Zero);
        go.GetComponent<ThrowerSkill>()!.Dmg = 6f;
        float hp = f.fighter.currentHp;
        go.SetActive(true);
        f.host.Step(2);
        Assert.Equal(6f, Taken(f, hp), 3);
        // The second touch comes at about 0.05 s, inside the 0.2 s window, for 12 damage in all,
        // or at about 0.3 s, after it, leaving the total at 6.
        f.host.StepSeconds(again);
        Reenter(f);
        Assert.Equal(6f * blows, Taken(f, hp), 3);
        Assert.True(go.activeSelf); // it does not hide itself
    }

    [Fact]
    public void A_marked_strike_hurts_only_where_it_lands_and_only_for_its_window()
    {
        using var f = new EnemyFixture();
        // Parked at x = 30, far from the fighter, so that showing it causes no touch before Shoot
        // moves it.
        var go = Area<E7Skill>(f, new Vector2(30f, 0f));
        var strike = go.GetComponent<E7Skill>()!;
        float hp = f.fighter.currentHp;
        go.SetActive(true);
        f.host.Step(2);
        strike.Shoot(new Vector3(4f, 0f, 0f), 9f); // beside the fighter
        f.host.Step(3);
        Assert.Equal(0f, Taken(f, hp));
        strike.Shoot(Vector3.Zero, 9f);
        f.host.Step(2);
        Assert.Equal(9f, Taken(f, hp), 3);
        // The wait outlasts the strike's window. The area still lies on the fighter, so the new
        // touch from Reenter would raise the total to 18 if the window were still open.
        f.host.StepSeconds(0.3);
        Reenter(f);
        Assert.Equal(9f, Taken(f, hp), 3);
    }

    [Theory]
    // seconds after the planting when the fighter steps onto the flower -> hurt
    [InlineData(0.5, false)]
    [InlineData(1.15, true)]
    [InlineData(1.5, false)]
    public void A_flower_warns_for_a_second_and_hurts_only_in_the_next_three_tenths(double touchAt, bool hurts)
    {
        using var f = new EnemyFixture();
        var go = Area<B3Skill1>(f, new Vector2(30f, 0f));
        go.SetActive(true);
        f.host.Step();
        float hp = f.fighter.currentHp;
        go.GetComponent<B3Skill1>()!.Shoot(new Vector3(3f, 0f, 0f), 20f);
        f.host.StepSeconds(touchAt);
        // The fighter stands on the flower for two frames and leaves again, so the touch belongs
        // to the moment being checked. At 0.5 s it is gone before the hurting starts at 1 s, 1.15
        // s falls between 1 and 1.3 s, and 1.5 s comes too late.
        f.fighter.transform.position = new Vector3(3f, 0f, 0f);
        f.host.Step(2);
        f.fighter.transform.position = Vector3.Zero;
        f.host.Step(2);
        Assert.Equal(hurts ? 20f : 0f, Taken(f, hp), 3);
    }

    [Fact]
    public void Hazards_and_missiles_answer_only_colliders_tagged_Player()
    {
        using var f = new EnemyFixture();
        // Out of reach of both areas at the origin, so the stranger is the one body they can touch
        // at first.
        f.fighter.transform.position = new Vector3(10f, 0f, 0f);
        float hp = f.fighter.currentHp;
        // On the player layer, so physics does report its touches, but without the Player tag; the
        // tag check is what has to turn it away.
        var stranger = new GameObject("Stranger", f.host.engine.Scenes.activeScene) { layer = Layers.Player };
        var body = stranger.AddComponent<BoxCollider2D>();
        body.isTrigger = true;
        body.size = new Vector2(1f, 2f);
        var landing = Area<ThrowerSkill>(f, Vector2.Zero);
        landing.GetComponent<ThrowerSkill>()!.Dmg = 5f;
        var arrowPart = Area<SkillArcher>(f, Vector2.Zero);
        arrowPart.GetComponent<SkillArcher>()!.Dmg = 5f;
        landing.SetActive(true);
        arrowPart.SetActive(true);
        f.host.Step(3);
        Assert.Equal(hp, f.fighter.currentHp);

        f.host.StepSeconds(0.3); // the landing's window is over, the arrow's part hurts on any touch
        f.fighter.transform.position = Vector3.Zero;
        f.host.Step(2);
        // A total of 5 instead of 10 shows that one of the two overlapping areas struck.
        Assert.Equal(5f, Taken(f, hp), 3);
    }

    [Fact]
    public void The_level_zones_each_react_once_to_the_fighter_and_are_gone()
    {
        using var f = new EnemyFixture(tables: t =>
        {
            t.poolingData.items[(int)EffectEnum.E1] = new PoolEntry { tag = EffectEnum.E1, amountToPool = 2, objectToPool = "Enemies/E1" };
            t.poolingData.listEffectForAll.Add(EffectEnum.E1);
        });
        // The fixture does not wait for pools added through the table hook unless their tags are
        // also passed as effects.
        Assert.True(f.host.StepUntil(() => f.root.objPools.TryGetValue("E1", out var q) && q.Count == 2, 30));
        var gm = new GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        f.host.Step();
        f.fighter.xRightBounding = 20f;
        var scene = new GameObject("Map", f.host.engine.Scenes.activeScene).transform;
        var range = LevelTriggerContent.BuildZone<CollisionRange>(scene, "Range", new Vector2(4f, BaseEnemy.FloorBottom));
        var elite = LevelTriggerContent.BuildZone<CollisionPhaser2>(scene, "Elite", new Vector2(8f, BaseEnemy.FloorBottom));
        f.host.Step(2);
        Assert.False(range.isDestroyed);

        // The second walk over the same spots gives a zone that was still there the chance to
        // react again.
        for (int pass = 0; pass < 2; pass++)
        {
            // Depth follows height in this arena, so y and z are set to the same value.
            f.fighter.transform.position = new Vector3(4f, -1f, -1f);
            f.host.Step(2);
            f.fighter.transform.position = new Vector3(8f, -2f, -2f);
            f.host.Step(2);
            f.fighter.transform.position = Vector3.Zero;
            f.host.Step(2);
        }
        // The tutorial's zone (which reports the movement step, see the battle tutorial's tests) is gone as well.
        Assert.True(range.isDestroyed);
        Assert.True(elite.isDestroyed);
        Assert.Equal(1, gm.numberEnemy);
        // The pool holds two E1, so a second reaction would have had another one to show; a single
        // live one proves that the elite came once.
        var placed = f.Shown("E1");
        Assert.Single(placed);
        Assert.Equal(new Vector3(5f, -2f, -2f), placed[0].transform.position);
    }

    /// <summary>
    /// In the third row there is no elite to make an entrance, so the block must not go up at all.
    /// In the last row the block was up before the ambush, so it must still be up afterwards: the
    /// ambush lifts only a block it put up itself.
    /// </summary>
    [Theory]
    // block already up (the walk into an arena) | an elite in the pool | elite leaves mid-entrance -> blocked during the entrance, after it
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, true, true)]
    public void The_elite_ambush_blocks_input_only_for_its_entrance_and_never_leaves_it_blocked(
        bool blockedBefore, bool elitePooled, bool leavesEarly, bool blockedDuring, bool blockedAfter)
    {
        using var f = new EnemyFixture(tables: t =>
        {
            if (!elitePooled) return;
            t.poolingData.items[(int)EffectEnum.E1] = new PoolEntry { tag = EffectEnum.E1, amountToPool = 1, objectToPool = "Enemies/E1" };
            t.poolingData.listEffectForAll.Add(EffectEnum.E1);
        });
        if (elitePooled) Assert.True(f.host.StepUntil(() => f.root.objPools.TryGetValue("E1", out var q) && q.Count == 1, 30));
        var gm = new GameObject("GameManager", f.host.engine.Scenes.activeScene).AddComponent<GameManager>();
        var block = new GameObject("LockAllInteract", f.host.engine.Scenes.activeScene);
        block.SetActive(blockedBefore);
        // Assigned before the first step, so the manager has the block object in hand from its
        // first frame.
        gm.objLockAllInteract = block;
        f.fighter.xRightBounding = 20f;
        f.host.Step();

        gm.SpawnElitePhaser2();
        f.host.Step(3);
        Assert.Equal(blockedDuring, block.activeSelf);
        if (elitePooled)
        {
            var elite = f.Shown("E1").Single().GetComponent<E1>()!;
            Assert.True(elite.cannotTakeDmg); // still making its entrance
            // Switching the elite off stands for its leaving in mid-entrance, while it is still
            // immune; the block has to come down although the entrance never finishes.
            if (leavesEarly) elite.gameObject.SetActive(false);
            else Assert.True(f.host.StepUntil(() => !elite.cannotTakeDmg, 600));
        }
        // One more frame lets the end of the entrance, or the elite's absence, reach the block.
        f.host.Step();
        Assert.Equal(blockedAfter, block.activeSelf);
    }
}
