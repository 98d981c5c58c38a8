/*
 * Fills a band of the field with circles driven through their rigid bodies and trigger boxes moved
 * through their transforms, between two tall barriers. Walker sets its body's velocity on every
 * fixed step and counts its contacts, while the boxes use BouncingMover and carry no contact
 * handler of their own. All positions and speeds come from the host's seeded generator, so the
 * order of the draws in Build decides the layout.
 */
using System.Numerics;
using Zarnok.Platform;

namespace Zarnok.Bench.Scenarios;

/// <summary>60 dynamic bodies bouncing off two barriers and 200 triggers moved by code, all reporting contacts.</summary>
public sealed class PhysicsScenario : IScenario
{
    public string Name => "physics";

    /// <summary>The contact pool of the physics engine grows until the bodies have met every wall once.</summary>
    public int WarmupFrames => 2400;

    private sealed class Walker : Behaviour
    {
        public Rigidbody2D body = null!;
        public Vector2 velocity;
        /// <summary>
        /// Touches in progress, triggers and solid colliders together: each enter adds one and each
        /// exit takes one away.
        /// </summary>
        public int contacts;

        protected internal override void FixedUpdate()
        {
            var p = transform.position;
            // Turns only when still heading outward. At x = 8.1 a speed of 2 becomes -2, and if
            // the next step finds the body at 8.05 it keeps going inward instead of flipping
            // again.
            if (p.X < -8 && velocity.X < 0 || p.X > 8 && velocity.X > 0) velocity.X = -velocity.X;
            if (p.Y < -4.5f && velocity.Y < 0 || p.Y > 0.5f && velocity.Y > 0) velocity.Y = -velocity.Y;
            // Written on every step, so a speed changed by a collision lasts only until the next
            // one.
            body.velocity = velocity;
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => contacts++;
        protected internal override void OnTriggerExit2D(Collider2D other) => contacts--;
        protected internal override void OnCollisionEnter2D(Collider2D other) => contacts++;
        protected internal override void OnCollisionExit2D(Collider2D other) => contacts--;
    }

    public void Build(HeadlessHost host)
    {
        var random = GameRandom.Of(host.engine);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("enemy") { layer = Layers.Enemy, tag = "Enemy" };
            go.transform.localPosition = new Vector3(random.Range(-7f, 7f), random.Range(-4f, 0f), 0);
            var rb = go.AddComponent<Rigidbody2D>();
            go.AddComponent<CircleCollider2D>().radius = 0.4f;
            var walker = go.AddComponent<Walker>();
            // Must be set before the first fixed step, since FixedUpdate uses body without a null
            // check.
            walker.body = rb;
            walker.velocity = new Vector2(random.Range(-3f, 3f), random.Range(-2f, 2f));
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("hit") { layer = i % 2 == 0 ? Layers.HitBoxPlayer : Layers.Prop };
            go.transform.localPosition = new Vector3(random.Range(-8f, 8f), random.Range(-4.5f, 0.5f), 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.6f, 0.4f);
            var mover = go.AddComponent<BouncingMover>();
            mover.velocity = new Vector2(random.Range(-2f, 2f), random.Range(-1f, 1f));
            // Lowers the default ceiling of 5 so the boxes stay near the walkers, which turn at
            // 0.5.
            mover.top = 1;
        }
        foreach (var x in new[] { -8.8f, 8.8f })
        {
            var wall = new GameObject("barrier") { layer = Layers.Barrier, tag = "Barrier" };
            // With a width of 1 the inner faces lie at x = -8.3 and 8.3, so a circle of radius 0.4
            // touches one when its centre reaches 7.9, short of Walker's limit of 8. The height of
            // 10 spans y from -7 to 3, beyond the walkers' range.
            wall.transform.localPosition = new Vector3(x, -2, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 10);
        }
    }
}
