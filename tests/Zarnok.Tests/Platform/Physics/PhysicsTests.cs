/*
 * Checks 2D physics as game code sees it: contact callbacks, layer filtering, overlap queries, and
 * bodies moved by velocity or by their transform. Body and Zone build the usual objects, a box
 * with a rigidbody and a trigger without one, and give each a ContactLog. A test creates its
 * HeadlessHost first, changes something, steps the host, and then takes the logged events, so each
 * assertion covers only what happened since the last take. Expected positions follow from box
 * sizes; a box made without a size is one unit wide.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// The prefix tells the callbacks apart: "enter" and "exit" come from triggers, "hit" and
    /// "part" from solid contacts.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.name);
        protected internal override void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);
        protected internal override void OnCollisionEnter2D(Collider2D other) => events.Add("hit " + other.name);
        protected internal override void OnCollisionExit2D(Collider2D other) => events.Add("part " + other.name);

        /// <summary>
        /// Returns the events and empties the log. The copy is needed because the list is cleared
        /// before the caller looks at it.
        /// </summary>
        public string[] Take()
        {
            var a = events.ToArray();
            events.Clear();
            return a;
        }
    }

    /// <summary>
    /// The body is dynamic unless told otherwise, and its collider keeps the default size, which
    /// the stopping distances below depend on.
    /// </summary>
    private static (GameObject go, ContactLog log) Body(string name, Vector2 at, int layer, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().bodyType = type;
        go.AddComponent<BoxCollider2D>();
        return (go, go.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Has no Rigidbody2D, so contacts with it rely on the other object having one.
    /// </summary>
    private static (GameObject go, BoxCollider2D box, ContactLog log) Zone(string name, Vector2 at, int layer, Vector2 size)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        return (go, box, go.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Two host steps, which the tests count on to bring contacts up to date after a change.
    /// </summary>
    private static void FixedStep(HeadlessHost host) => host.Step(2);

    [Fact]
    public void Trigger_reports_enter_and_exit_and_a_fresh_enter_after_being_switched_off_and_on()
    {
        using var host = new HeadlessHost();
        var (player, playerLog) = Body("player", Vector2.Zero, Layers.Player);
        // The zone spans x from -0.5 to 1.5 and the player from -0.5 to 0.5, so they overlap from
        // the start.
        var (zoneObj, zone, zoneLog) = Zone("zone", new Vector2(0.5f, 0), Layers.Prop, new Vector2(2, 2));

        FixedStep(host);
        Assert.Equal(new[] { "enter zone" }, playerLog.Take());
        Assert.Equal(new[] { "enter player" }, zoneLog.Take());
        // An overlap that merely goes on gives no further events.
        FixedStep(host);
        Assert.Empty(playerLog.Take());

        // Switching off only the collider still tells both sides, since the zone's ContactLog
        // stays active.
        zone.enabled = false;
        FixedStep(host);
        Assert.Equal(new[] { "exit zone" }, playerLog.Take());
        Assert.Equal(new[] { "exit player" }, zoneLog.Take());
        zone.enabled = true;
        FixedStep(host);
        Assert.Equal(new[] { "enter zone" }, playerLog.Take());

        // Off and on between two steps still counts as a new contact.
        zone.enabled = false;
        zone.enabled = true;
        FixedStep(host);
        Assert.Equal(new[] { "exit zone", "enter zone" }, playerLog.Take());

        // Clears what the zone has logged since its last take, so that the next check sees only
        // the effect of SetActive.
        zoneLog.Take();
        // With the whole object inactive its own log hears nothing, while the player still gets
        // its exit. Code that cleans up on exit can't rely on the side that was switched off.
        zoneObj.SetActive(false);
        FixedStep(host);
        Assert.Equal(new[] { "exit zone" }, playerLog.Take());
        Assert.Empty(zoneLog.Take());
        zoneObj.SetActive(true);
        FixedStep(host);
        Assert.Equal(new[] { "enter zone" }, playerLog.Take());
        Assert.Equal(new[] { "enter player" }, zoneLog.Take());

        player.transform.localPosition = new Vector3(10, 0, 0);
        FixedStep(host);
        Assert.Equal(new[] { "exit zone" }, playerLog.Take());
    }

    /// <summary>
    /// Both boxes sit at the origin, so only the layers decide whether there is an event. A
    /// player's hit box meets enemies but not players, and an enemy's the reverse.
    /// </summary>
    [Theory]
    [InlineData(Layers.HitBoxPlayer, Layers.Enemy, true)]
    [InlineData(Layers.HitBoxPlayer, Layers.Player, false)]
    [InlineData(Layers.HitBoxEnemy, Layers.Player, true)]
    [InlineData(Layers.HitBoxEnemy, Layers.Enemy, false)]
    [InlineData(Layers.Default, Layers.Enemy, true)]
    public void Layer_matrix_decides_which_triggers_meet(int triggerLayer, int bodyLayer, bool meets)
    {
        using var host = new HeadlessHost();
        var (_, log) = Body("body", Vector2.Zero, bodyLayer);
        Zone("box", Vector2.Zero, triggerLayer, Vector2.One);
        FixedStep(host);
        Assert.Equal(meets, log.Take().Length == 1);
    }

    [Fact]
    public void Ignoring_a_layer_pair_or_moving_an_object_to_another_layer_ends_the_contact()
    {
        using var host = new HeadlessHost();
        var (enemy, log) = Body("enemy", Vector2.Zero, Layers.Enemy);
        Zone("swing", Vector2.Zero, Layers.HitBoxPlayer, Vector2.One);
        FixedStep(host);
        Assert.Equal(new[] { "enter swing" }, log.Take());

        // The enemy now shares the swing's layer, and that pair doesn't meet, so the contact ends
        // although nothing moved.
        enemy.layer = Layers.HitBoxPlayer;
        FixedStep(host);
        Assert.Equal(new[] { "exit swing" }, log.Take());
        enemy.layer = Layers.Enemy;
        FixedStep(host);
        Assert.Equal(new[] { "enter swing" }, log.Take());

        Physics2D.IgnoreLayerCollision(Layers.Enemy, Layers.HitBoxPlayer);
        // Asked with the layers in the opposite order to the call above: the setting holds for the
        // pair, whichever comes first.
        Assert.True(Physics2D.GetIgnoreLayerCollision(Layers.HitBoxPlayer, Layers.Enemy));
        FixedStep(host);
        Assert.Equal(new[] { "exit swing" }, log.Take());
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_array_with_matching_layers_only()
    {
        using var host = new HeadlessHost();
        // Centres at x = 0 to 4, all within the radius of 5. "far" is out of reach and "friend" is
        // within it but on another layer.
        for (int i = 0; i < 5; i++) Body("near" + i, new Vector2(i, 0), Layers.Enemy, RigidbodyType2D.Kinematic);
        Body("far", new Vector2(20, 0), Layers.Enemy);
        Body("friend", new Vector2(1, 1), Layers.Player);
        int enemies = Layers.GetMask("Enemy");

        var results = new Collider2D?[10];
        int n = Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 5f, results, enemies);
        Assert.Equal(5, n);
        Assert.All(results.Take(n), c => Assert.StartsWith("near", c!.name));
        // Slots beyond the returned count hold nothing, so callers must stop at n.
        Assert.All(results.Skip(n), Assert.Null);

        // With room for three of the five matches, the result is the number stored, not the number
        // found.
        var small = new Collider2D?[3];
        Assert.Equal(3, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 5f, small, enemies));
        Assert.All(small, c => Assert.NotNull(c));

        // The box spans x from 1.2 to 2.2. It touches the body at 1 (0.5 to 1.5) and the one at 2
        // (1.5 to 2.5), but not those at 0 and 3.
        Assert.Equal(2, Physics2D.OverlapBoxNonAlloc(new Vector2(1.7f, 0), new Vector2(1f, 0.5f), 0f, results, enemies));
        Assert.Equal("far", Physics2D.OverlapBox(new Vector2(20, 0), Vector2.One, 45f, enemies)?.name);
        Assert.Null(Physics2D.OverlapBox(new Vector2(0, 5), Vector2.One, 0f, enemies));
        Assert.Equal("friend", Physics2D.OverlapCircle(new Vector2(1, 1), 0.1f, Layers.GetMask("Player"))?.name);

        // The scene has no renderers, so any vertices must come from the debug view.
        new GameObject("debug").AddComponent<PhysicsDebugView>();
        host.Step();
        Assert.True(host.engine.render.world.vertexCount > 0);
    }

    [Fact]
    public void Dynamic_body_moves_by_velocity_and_stops_at_a_static_barrier()
    {
        using var host = new HeadlessHost();
        var (runner, log) = Body("runner", Vector2.Zero, Layers.Player);
        var rb = runner.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(2, 0);
        // Two units a second for one second gives about 2. Y must stay at 0, so nothing pulls the
        // body down.
        host.StepSeconds(1.0);
        Assert.InRange(runner.transform.position.X, 1.9f, 2.1f);
        Assert.Equal(0f, runner.transform.position.Y, 3);

        var wall = new GameObject("wall") { layer = Layers.Barrier, tag = Tags.Barrier };
        wall.transform.localPosition = new Vector3(4, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 10);
        // The wall's near face is at 4 - 0.5 = 3.5 and the runner's half width is 0.5, so it stops
        // near 3.0; unhindered it would get to about 8.
        host.StepSeconds(3.0);
        Assert.InRange(runner.transform.position.X, 2.9f, 3.05f);
        // One event, though the runner keeps pushing against the wall.
        Assert.Equal(new[] { "hit wall" }, log.Take());

        rb.bodyType = RigidbodyType2D.Static;
        // A static body discards the velocity: it neither moves nor reports it.
        rb.velocity = new Vector2(-5, 0);
        float x = runner.transform.position.X;
        host.StepSeconds(0.5);
        Assert.Equal(x, runner.transform.position.X, 3);
        Assert.Equal(Vector2.Zero, rb.velocity);

        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = new Vector2(-4, 0);
        host.StepSeconds(0.5);
        // -4 for half a second is 2 units to the left.
        Assert.InRange(runner.transform.position.X, x - 2.1f, x - 1.9f);
        // The contact outlasted the static phase: the log was emptied before it, and the only
        // event since is the parting.
        Assert.Equal(new[] { "part wall" }, log.Take());
    }

    /// <summary>
    /// At 60 units a second the body covers the wall's whole thickness of 1 in a sixtieth of a
    /// second, so testing only the positions at each step could miss it.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(27f)]   // a dash
    [InlineData(60f)]
    public void Fast_bodies_do_not_pass_through_a_barrier(float speed)
    {
        using var host = new HeadlessHost();
        var (runner, _) = Body("runner", Vector2.Zero, Layers.Player);
        runner.GetComponent<BoxCollider2D>()!.size = new Vector2(0.6f, 0.6f);
        var wall = new GameObject("wall") { layer = Layers.Barrier };
        wall.transform.localPosition = new Vector3(4, 0, 0);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 10);
        runner.GetComponent<Rigidbody2D>()!.velocity = new Vector2(speed, 0);
        host.StepSeconds(2.0);
        // The face at 3.5 less the half width of 0.3 gives 3.2. Even the slowest body would reach
        // 6 without the wall.
        Assert.InRange(runner.transform.position.X, 3.0f, 3.25f);
    }

    [Fact]
    public void Velocity_set_while_inactive_applies_once_the_object_is_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("pooled");
        // Inactive before the components are added, as with an object waiting in a pool.
        go.SetActive(false);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        // Must be remembered while the object is off, since it isn't set again after activation.
        rb.velocity = new Vector2(0, 3);
        host.StepSeconds(0.5);
        Assert.Equal(0f, go.transform.position.Y);
        go.SetActive(true);
        host.StepSeconds(1.0);
        Assert.InRange(go.transform.position.Y, 2.8f, 3.2f);
        // The query circle starts 0.45 above the object's centre, so it finds the collider only if
        // that has moved along with the transform.
        Assert.Equal("pooled", Physics2D.OverlapCircle(new Vector2(0, go.transform.position.Y + 0.8f), 0.35f)?.name);
    }

    [Fact]
    public void Code_moved_objects_carry_their_colliders_including_children_of_a_body()
    {
        using var host = new HeadlessHost();
        // Stands at x = 6 and spans 5.5 to 6.5, out of reach of the swing until the fighter moves.
        var (target, log) = Body("target", new Vector2(6, 0), Layers.Enemy, RigidbodyType2D.Kinematic);

        // A hit box child of a body, offset and mirrored with its parent's facing.
        var (fighter, _) = Body("fighter", Vector2.Zero, Layers.Player, RigidbodyType2D.Kinematic);
        var hitBox = new GameObject("swing") { layer = Layers.HitBoxPlayer };
        hitBox.transform.SetParent(fighter.transform);
        hitBox.transform.localPosition = new Vector3(1.5f, 0, 0);
        var box = hitBox.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        FixedStep(host);
        // The hit box has no rigidbody of its own, so its collider belongs to the one on its
        // parent.
        Assert.Same(fighter.GetComponent<Rigidbody2D>(), box.attachedRigidbody);
        Assert.Empty(log.Take());

        // The swing's centre comes to 4.5 + 1.5 = 6, right on the target.
        fighter.transform.localPosition = new Vector3(4.5f, 0, 0);
        FixedStep(host);
        Assert.Equal("swing", Physics2D.OverlapCircle(new Vector2(6f, 0), 0.2f, Layers.GetMask("HitBoxPlayer"))?.name);
        Assert.Equal(new[] { "enter swing" }, log.Take());

        // Facing left puts the box on the other side.
        fighter.transform.localScale = new Vector2(-1, 1);
        FixedStep(host);
        Assert.Equal(new[] { "exit swing" }, log.Take());
        Assert.Equal("swing", Physics2D.OverlapCircle(new Vector2(3f, 0), 0.2f, Layers.GetMask("HitBoxPlayer"))?.name);

        // A static trigger with no body follows a code move at once for queries.
        var (zone, _, _) = Zone("zone", new Vector2(-10, 0), Layers.Prop, Vector2.One);
        zone.transform.localPosition = new Vector3(-20, 3, 0);
        // No step is run between the move and the query, so the query itself has to see the new
        // position; the old place must be empty too.
        Assert.Equal("zone", Physics2D.OverlapCircle(new Vector2(-20, 3), 0.1f, Layers.GetMask("Prop"))?.name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(-10, 0), 0.1f, Layers.GetMask("Prop")));
    }
}
