using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Zarnok.Platform;

/// <summary>
/// The 2D physics of one engine, a thin layer over Aether.Physics2D with no gravity. It runs at
/// <see cref="FrameStage.FixedStep"/>, after the components' <c>FixedUpdate</c>; each step:
/// <list type="number">
/// <item>colliders switched on since the last step find their body (the nearest enabled
/// rigidbody up the chain, else a static body of their own);</item>
/// <item>bodies and shapes whose transforms were moved by code or tweens are placed there
/// (noticed through <see cref="Transform.version"/>), and layer changes refresh the filters;</item>
/// <item>the world steps by the fixed step, and moving bodies write their position back;</item>
/// <item>the touching pairs are gathered: solid pairs from the solver's contacts, trigger pairs
/// by overlap tests of every trigger against the broad phase (so triggers work between any body
/// types, static ones included);</item>
/// <item>pairs that ended get their exit callbacks, then new pairs their enter callbacks, on the
/// enabled components of both objects.</item>
/// </list>
/// Pairs are keyed by the colliders' switched-on periods, so a collider switched off and on
/// again while overlapping reports an exit and then a fresh enter. The overlap queries sync moved
/// transforms first and fill the caller's array. Nothing here allocates per step once the lists
/// have grown.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    internal const float MinimumExtent = 0.001f;

    private readonly World aether = new(AVector2.Zero);
    public readonly LayerCollisionMatrix matrix = new();

    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> pending = new();
    private readonly List<Collider2D> scratchColliders = new();
    private int sessionCounter;

    // Sized for a busy battle up front, so growing them does not show up mid-fight.
    private List<ContactPair> previousPairs = new(1024), currentPairs = new(1024);
    private HashSet<long> previousKeys = new(1024), currentKeys = new(1024);

    // Aether's own QueryAABB wraps its callback in a new closure per call; the broad phase is asked directly instead.
    private readonly BroadPhaseQueryCallback triggerQuery, overlapQuery;
    private Collider2D? queryTrigger;
    private ATransform queryTriggerTransform;
    private readonly CircleShape queryCircle = new(0.5f, 0f);
    private readonly PolygonShape queryBox = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f);
    private Shape? queryShape;
    /// <summary>Every match of the running query, before they are put in order.</summary>
    private readonly List<Collider2D> queryFound = new(64);
    private int queryMask;
    private readonly Collider2D?[] firstHit = new Collider2D?[1];

    private struct ContactPair
    {
        public Collider2D a, b;
        public long key;
        public bool trigger;
    }

    private PhysicsWorld()
    {
        // Aether's continuous collision allocates distance proxies on every step; walkers and
        // dashes move well under a barrier's thickness per step, so discrete contacts suffice.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        triggerQuery = id => TriggerCandidate(aether.ContactManager.BroadPhase.GetProxy(id).Fixture);
        overlapQuery = id => OverlapCandidate(aether.ContactManager.BroadPhase.GetProxy(id).Fixture);
    }

    /// <summary>The engine's physics world, made and added to the fixed step on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.Service(static e =>
    {
        var w = new PhysicsWorld();
        e.AddSystem(FrameStage.FixedStep, w);
        return w;
    });

    /// <summary>Bodies and colliders currently in the simulation (for diagnostics and tests).</summary>
    public int bodyCount => bodies.Count;
    public int colliderCount => colliders.Count;
    internal Collider2D ColliderAt(int index) => colliders[index];

    public void Tick(Engine e)
    {
        SyncTransforms();
        aether.Step(e.clock.fixedDeltaTime);
        WriteBack();
        GatherSolidPairs();
        GatherTriggerPairs();
        Deliver();
    }

    // ---- membership ----

    internal void AddBody(Rigidbody2D rb)
    {
        rb.world = this;
        var p = rb.transform.position;
        float rot = rb.transform.rotationWorld * (MathF.PI / 180f);
        if (rb.body == null)
        {
            rb.body = aether.CreateBody(new AVector2(p.X, p.Y), rot, Rigidbody2D.ToAether(rb.bodyType));
            rb.body.Tag = rb;
        }
        else
        {
            rb.body.Enabled = true;
            rb.body.SetTransform(new AVector2(p.X, p.Y), rot);
        }
        rb.body.FixedRotation = true;
        rb.body.SleepingAllowed = false;
        rb.ApplyStoredVelocity();
        rb.writtenPosition = new AVector2(p.X, p.Y);
        rb.syncedVersion = ChainVersion(rb.transform);
        bodies.Add(rb);
        // Colliders below may have bound elsewhere before this body woke; they look again.
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++) MarkPending(scratchColliders[i]);
        scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        rb.KeepVelocity();
        bodies.Remove(rb);
        if (rb.body != null) rb.body.Enabled = false;
        for (int i = 0; i < rb.colliders.Count; i++) MarkPending(rb.colliders[i]);
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        bodies.Remove(rb);
        for (int i = rb.colliders.Count - 1; i >= 0; i--) Unbind(rb.colliders[i]);
        if (rb.body != null) aether.Remove(rb.body);
        rb.body = null;
    }

    internal void AddCollider(Collider2D c)
    {
        c.world = this;
        c.live = true;
        c.session = ++sessionCounter;
        c.filterLayer = -1;
        colliders.Add(c);
        MarkPending(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        c.live = false;
        colliders.Remove(c);
        if (c.fixture != null) SetFilter(c.fixture, Category.None, Category.None);
        c.filterLayer = -1;
    }

    internal void DestroyCollider(Collider2D c)
    {
        Unbind(c);
        if (c.ownBody != null) aether.Remove(c.ownBody);
        c.ownBody = null;
        pending.Remove(c);
    }

    private void MarkPending(Collider2D c)
    {
        if (!c.live || c.pendingBind) return;
        c.pendingBind = true;
        pending.Add(c);
    }

    private void BindPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.pendingBind = false;
            if (c.live && !c.isDestroyed) Bind(c);
        }
        pending.Clear();
    }

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.isActiveAndEnabled && rb.body != null) return rb;
        }
        return null;
    }

    private void Bind(Collider2D c)
    {
        var rb = FindBody(c);
        bool sameHome = c.fixture != null && c.bodyOwner == rb && (rb != null || c.fixture.Body == c.ownBody);
        if (!sameHome)
        {
            Unbind(c);
            Body target;
            if (rb != null)
            {
                target = rb.body!;
                c.bodyOwner = rb;
                rb.colliders.Add(c);
                if (c.ownBody != null) c.ownBody.Enabled = false;
            }
            else
            {
                var p = c.transform.position;
                float rot = c.transform.rotationWorld * (MathF.PI / 180f);
                if (c.ownBody == null)
                {
                    c.ownBody = aether.CreateBody(new AVector2(p.X, p.Y), rot, BodyType.Static);
                    c.ownBody.Tag = c;
                }
                c.ownBody.Enabled = true;
                target = c.ownBody;
            }
            c.fixture = target.CreateFixture(c.CreateShape());
            c.fixture.Tag = c;
            c.fixture.Friction = 0f;
            c.fixture.Restitution = 0f;
        }
        else if (c.ownBody != null && rb == null) c.ownBody.Enabled = true;
        c.filterLayer = -1;
        c.syncedVersion = int.MinValue;
        SyncCollider(c);
    }

    private void Unbind(Collider2D c)
    {
        if (c.fixture != null)
        {
            var body = c.fixture.Body;
            if (body != null && body.World != null) body.Remove(c.fixture);
            c.fixture = null;
        }
        c.bodyOwner?.colliders.Remove(c);
        c.bodyOwner = null;
    }

    // ---- transform sync ----

    /// <summary>Sum of the local versions up the chain; it changes whenever any of them changes.</summary>
    private static int ChainVersion(Transform t)
    {
        int v = 0;
        for (var p = t; p != null; p = p.parent) v += p.version;
        return v;
    }

    /// <summary>Places bodies and shapes where code and tweens moved their transforms.</summary>
    public void SyncTransforms()
    {
        if (pending.Count > 0) BindPending();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int v = ChainVersion(rb.transform);
            if (v == rb.syncedVersion) continue;
            var p = rb.transform.position;
            var at = new AVector2(p.X, p.Y);
            rb.body!.SetTransform(at, rb.transform.rotationWorld * (MathF.PI / 180f));
            rb.writtenPosition = at;
            rb.syncedVersion = v;
        }
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
    }

    private void SyncCollider(Collider2D c)
    {
        var fixture = c.fixture;
        if (fixture == null) return;
        var obj = c.gameObject;
        if (obj.layer != c.filterLayer || matrix.version != c.filterMatrixVersion) ApplyFilter(c);
        int v = ChainVersion(c.transform);
        if (v == c.syncedVersion) return;
        c.syncedVersion = v;
        var body = fixture.Body;
        var t = c.transform;
        Affine2 frame;
        if (c.bodyOwner == null)
        {
            var p = t.position;
            float rot = t.rotationWorld;
            frame = Affine2.Trs(p.X, p.Y, rot, 1f, 1f);
            c.WriteShape(fixture.Shape, ToFrame(frame, Affine2.Of(t)));
            body.SetTransform(new AVector2(p.X, p.Y), rot * (MathF.PI / 180f));
        }
        else
        {
            var bp = body.Position;
            frame = Affine2.Trs(bp.X, bp.Y, body.Rotation * (180f / MathF.PI), 1f, 1f);
            c.WriteShape(fixture.Shape, ToFrame(frame, Affine2.Of(t)));
            body.SetTransform(bp, body.Rotation);
        }
    }

    /// <summary>Maps collider-local units into a rigid body frame: frame⁻¹ ∘ world.</summary>
    private static Affine2 ToFrame(in Affine2 frame, in Affine2 world)
    {
        // The frame is a rotation and a translation, so its inverse is the transpose and a shift back.
        var inverse = new Affine2(frame.m11, frame.m21, frame.m12, frame.m22,
            -(frame.m11 * frame.tx + frame.m12 * frame.ty), -(frame.m21 * frame.tx + frame.m22 * frame.ty));
        return inverse.Then(world);
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.gameObject.layer & 31;
        c.filterLayer = c.gameObject.layer;
        c.filterMatrixVersion = matrix.version;
        if (!c.live || c.isTrigger) SetFilter(c.fixture!, Category.None, Category.None);
        else SetFilter(c.fixture!, (Category)(1 << layer), (Category)matrix.MaskFor(layer));
    }

    private static void SetFilter(Fixture f, Category categories, Category collidesWith)
    {
        // Aether re-filters existing contacts whenever one of these changes.
        f.CollisionCategories = categories;
        f.CollidesWith = collidesWith;
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.bodyType == RigidbodyType2D.Static) continue;
            var p = rb.body!.Position;
            if (p == rb.writtenPosition) continue;
            rb.writtenPosition = p;
            var t = rb.transform;
            var old = t.position;
            t.position = new Vector3(p.X, p.Y, old.Z);
            rb.syncedVersion = ChainVersion(t);
            // The shapes sit in the body's frame, so moving the body leaves them valid.
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                var c = rb.colliders[k];
                c.syncedVersion = ChainVersion(c.transform);
            }
        }
    }

    // ---- pairs ----

    private static long KeyOf(Collider2D a, Collider2D b)
    {
        int x = a.session, y = b.session;
        if (x > y) (x, y) = (y, x);
        return (long)x << 32 | (uint)y;
    }

    private void AddPair(Collider2D a, Collider2D b, bool trigger)
    {
        long key = KeyOf(a, b);
        if (!currentKeys.Add(key)) return;
        currentPairs.Add(new ContactPair { a = a, b = b, key = key, trigger = trigger });
    }

    private void GatherSolidPairs()
    {
        ContactListHead head = aether.ContactList;
        for (Contact? ct = head.Next; ct != null && ct != head; ct = ct.Next)
        {
            if (!ct.IsTouching || !ct.Enabled) continue;
            if (ct.FixtureA?.Tag is not Collider2D a || ct.FixtureB?.Tag is not Collider2D b) continue;
            if (!a.live || !b.live || a.isTrigger || b.isTrigger) continue;
            AddPair(a, b, trigger: false);
        }
    }

    private void GatherTriggerPairs()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || c.fixture == null) continue;
            var body = c.fixture.Body;
            if (body == null || !body.Enabled) continue;
            queryTrigger = c;
            body.GetTransform(out queryTriggerTransform);
            // The fixture's own proxy box is not kept current by Aether; the shape's is exact.
            c.fixture.Shape.ComputeAABB(out AABB box, ref queryTriggerTransform, 0);
            aether.ContactManager.BroadPhase.Query(triggerQuery, ref box);
        }
        queryTrigger = null;
    }

    private bool TriggerCandidate(Fixture f)
    {
        var t = queryTrigger!;
        if (f.Tag is not Collider2D other || other == t || !other.live) return true;
        var tf = t.fixture!;
        if (f.Body == tf.Body) return true;
        if (!matrix.Collides(t.gameObject.layer, other.gameObject.layer)) return true;
        f.Body.GetTransform(out ATransform xf);
        if (ShapeOverlap.Test(tf.Shape, ref queryTriggerTransform, f.Shape, ref xf)) AddPair(t, other, trigger: true);
        return true;
    }

    private void Deliver()
    {
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var p = previousPairs[i];
            if (currentKeys.Contains(p.key)) continue;
            Send(p.a, p.b, p.trigger, enter: false);
            Send(p.b, p.a, p.trigger, enter: false);
        }
        for (int i = 0; i < currentPairs.Count; i++)
        {
            var p = currentPairs[i];
            if (previousKeys.Contains(p.key)) continue;
            Send(p.a, p.b, p.trigger, enter: true);
            Send(p.b, p.a, p.trigger, enter: true);
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        currentPairs.Clear();
        currentKeys.Clear();
    }

    private static void Send(Collider2D self, Collider2D other, bool trigger, bool enter)
    {
        var obj = self.gameObjectOrNull;
        if (obj == null || !obj.activeInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var b = comps[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                if (trigger)
                {
                    if (enter) b.OnTriggerEnter2D(other); else b.OnTriggerExit2D(other);
                }
                else
                {
                    if (enter) b.OnCollisionEnter2D(other); else b.OnCollisionExit2D(other);
                }
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name} on '{obj.name}' failed in a contact callback: {e}");
            }
        }
    }

    // ---- queries ----

    /// <summary>Colliders on the mask's layers that overlap the circle, written into <paramref name="results"/>; returns how many.</summary>
    public int OverlapCircle(Vector2 point, float radius, Collider2D?[] results, int layerMask = -1)
    {
        queryCircle.Position = new AVector2(point.X, point.Y);
        queryCircle.Radius = MathF.Max(radius, MinimumExtent);
        var box = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        return RunQuery(queryCircle, box, results, layerMask);
    }

    /// <summary>Colliders on the mask's layers that overlap the box (centre, size, turn in degrees); returns how many.</summary>
    public int OverlapBox(Vector2 point, Vector2 size, float angle, Collider2D?[] results, int layerMask = -1)
    {
        float hw = MathF.Max(MathF.Abs(size.X), MinimumExtent) * 0.5f, hh = MathF.Max(MathF.Abs(size.Y), MinimumExtent) * 0.5f;
        var m = Affine2.Trs(point.X, point.Y, angle, 1f, 1f);
        ShapeWriter.WriteQuad(queryBox, m, -hw, -hh, hw, hh);
        float ex = MathF.Abs(m.m11) * hw + MathF.Abs(m.m21) * hh, ey = MathF.Abs(m.m12) * hw + MathF.Abs(m.m22) * hh;
        var box = new AABB(new AVector2(point.X - ex, point.Y - ey), new AVector2(point.X + ex, point.Y + ey));
        return RunQuery(queryBox, box, results, layerMask);
    }

    /// <summary>The first collider on the mask's layers that overlaps the box, or null.</summary>
    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = -1)
    {
        firstHit[0] = null;
        return OverlapBox(point, size, angle, firstHit, layerMask) > 0 ? firstHit[0] : null;
    }

    /// <summary>The first collider on the mask's layers that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = -1)
    {
        firstHit[0] = null;
        return OverlapCircle(point, radius, firstHit, layerMask) > 0 ? firstHit[0] : null;
    }

    /// <summary>
    /// Runs a query and hands back its matches in the order their colliders joined the world,
    /// whatever the broad phase's tree looks like: the tree's shape depends on when transforms
    /// were synced (a query syncs them too), so a rule that takes "the first enemy found" would
    /// otherwise pick differently in two runs of the same inputs.
    /// </summary>
    private int RunQuery(Shape shape, AABB box, Collider2D?[] results, int layerMask)
    {
        if (results.Length == 0) return 0;
        SyncTransforms();
        queryShape = shape;
        queryFound.Clear();
        queryMask = layerMask;
        aether.ContactManager.BroadPhase.Query(overlapQuery, ref box);
        queryShape = null;
        int n = queryFound.Count;
        for (int i = 1; i < n; i++)
        {
            var c = queryFound[i];
            int j = i - 1;
            while (j >= 0 && queryFound[j].session > c.session)
            {
                queryFound[j + 1] = queryFound[j];
                j--;
            }
            queryFound[j + 1] = c;
        }
        int count = Math.Min(n, results.Length);
        for (int i = 0; i < count; i++) results[i] = queryFound[i];
        queryFound.Clear();
        return count;
    }

    private bool OverlapCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !c.live) return true;
        if ((queryMask & (1 << (c.gameObject.layer & 31))) == 0) return true;
        var body = f.Body;
        if (body == null || !body.Enabled) return true;
        body.GetTransform(out ATransform xf);
        var identity = ATransform.Identity;
        if (!ShapeOverlap.Test(queryShape!, ref identity, f.Shape, ref xf)) return true;
        queryFound.Add(c);
        return true;
    }

    /// <summary>The Aether world underneath, for debug drawing and diagnostics.</summary>
    internal World world => aether;
}
