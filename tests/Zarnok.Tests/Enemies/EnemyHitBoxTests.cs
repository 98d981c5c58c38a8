/*
 * Checks the enemies' hit boxes from both sides: what a box hands over when it touches the
 * fighter, and when the blade box built into the enemy template is live. RecordingBox takes the
 * place of a real box and keeps its blows in a list, so that the roll, direction and hit state can
 * be read directly. The second test plays the attack clip by hand and looks at the blade's
 * collider before, during and after its window.
 */
using System.Numerics;
using Zarnok.Data;
using Zarnok.Enemies;
using Zarnok.Fighter;
using Zarnok.Platform;

namespace Zarnok.Tests.Enemies;

/// <summary>A hit box that records what it hands to the fighter.</summary>
internal sealed class RecordingBox : CollisonBoxEnemy
{
    public readonly List<(float roll, float direction, HitState state)> blows = new();
    /// <summary>
    /// The base method is not called, so the blow ends in the list and does not go on to the
    /// fighter.
    /// </summary>
    protected override void HitPlayer(PlayerController player, float roll, float direction) => blows.Add((roll, direction, hitState));
}

[Collection(GameCollection.Name)]
public class EnemyHitBoxTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void Each_new_touch_of_the_fighter_deals_one_roll_of_the_owners_attack(bool skill, float factor)
    {
        using var f = new EnemyFixture();
        var e = f.ReadyEnemy(1.5f);
        var go = new GameObject("Box", f.host.engine.Scenes.activeScene) { layer = Layers.HitBoxEnemy };
        // The box reaches from x = 0.3 to 0.9 and the fighter's body ends at 0.4, so they overlap
        // by 0.1.
        go.transform.position = new Vector3(0.6f, 1f, 0f);
        var shape = go.AddComponent<BoxCollider2D>();
        shape.isTrigger = true;
        shape.size = new Vector2(0.6f, 0.6f);
        // Filled in before it is attached, so the box has its owner and settings from its first
        // touch.
        var box = new RecordingBox { isSkill = skill, hitState = HitState.HitPush, baseEnemy = e };
        go.AddComponent(box);

        f.host.Step(3);
        Assert.Single(box.blows);
        var (roll, direction, state) = box.blows[0];
        Assert.InRange(roll, e.enemyDataCache.atkMin * factor, e.enemyDataCache.atkMax * factor);
        // Matches the box's own x distance from the fighter at 0, not that of its owner at 1.5.
        Assert.Equal(0.6f, direction, 4);
        Assert.Equal(HitState.HitPush, state);
        Assert.Equal(1, f.ShownSparks("HitAtkEnemy"));

        f.host.Step(3); // still touching: no second blow
        Assert.Single(box.blows);
        // Ending the contact is what allows a second blow.
        shape.enabled = false;
        f.host.Step(2);
        shape.enabled = true;
        f.host.Step(2);
        Assert.Equal(2, box.blows.Count);
    }

    [Fact]
    public void The_enemy_template_is_struck_by_the_fighters_swings_and_its_blade_box_is_live_only_in_the_attack_window()
    {
        using var f = new EnemyFixture(withPools: false);
        var matrix = PhysicsWorld.Of(f.host.engine).matrix;
        Assert.True(matrix.Collides(Layers.HitBoxPlayer, Layers.Enemy));
        Assert.True(matrix.Collides(Layers.HitBoxEnemy, Layers.Player));

        var e = f.Enemy(1.2f);
        Assert.Equal(Tags.Enemy, e.gameObject.tag);
        Assert.Equal(Layers.Enemy, e.gameObject.layer);
        Assert.Equal(RigidbodyType2D.Kinematic, e.rb!.bodyType);
        var blade = e.transform.Find("HitBox")!.gameObject;
        Assert.Equal(Layers.HitBoxEnemy, blade.layer);
        var bladeShape = blade.GetComponent<BoxCollider2D>()!;
        f.host.Step(2);
        Assert.False(bladeShape.enabled);

        e.skeletonAnim!.SetAnimation(0, "attack", loop: false);
        // The checks fall at 0.46 s and 0.66 s of the clip, inside the window and after it.
        f.host.StepSeconds(0.46);
        Assert.True(bladeShape.enabled);
        f.host.StepSeconds(0.2);
        Assert.False(bladeShape.enabled);
    }
}
