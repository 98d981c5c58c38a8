using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zarnok.Platform;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody2D"/> on
/// its object or up its parent chain; without one it sits on a static body of its own that
/// follows its transform. A trigger reports overlaps (<see cref="Behaviour.OnTriggerEnter2D"/>)
/// and never pushes; a solid collider reports contacts with other solid colliders
/// (<see cref="Behaviour.OnCollisionEnter2D"/>). Whether two colliders meet at all is decided by
/// their objects' layers (<see cref="LayerCollisionMatrix"/>); colliders of one body never meet.
/// Switching a collider off (component or object) ends its contacts; switching it on again
/// while it overlaps something starts them anew.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool trigger;
    private Vector2 offsetValue;

    internal PhysicsWorld? world;
    internal Fixture? fixture;
    /// <summary>The static body used while no rigidbody is found up the chain.</summary>
    internal Body? ownBody;
    internal Rigidbody2D? bodyOwner;
    internal bool live, pendingBind;
    /// <summary>Identity of this switched-on period; contact pairs are keyed by it.</summary>
    internal int session;
    internal int syncedVersion = int.MinValue;
    internal int filterLayer = -1, filterMatrixVersion = -1;

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => bodyOwner;

    public bool isTrigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; filterLayer = -1; }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { offsetValue = value; ShapeChanged(); }
    }

    /// <summary>Forces the shape to be rebuilt at the next sync (size or offset changed).</summary>
    protected void ShapeChanged() => syncedVersion = int.MinValue;

    internal abstract Shape CreateShape();

    /// <summary>Writes the shape in the body's frame; <paramref name="toBody"/> maps collider-local units there.</summary>
    internal abstract void WriteShape(Shape shape, in Affine2 toBody);

    protected override void OnEnable() => PhysicsWorld.Of(Engine.Current).AddCollider(this);
    protected override void OnDisable() => world?.RemoveCollider(this);
    protected override void OnDestroy() => world?.DestroyCollider(this);
}

/// <summary>A rectangle of <see cref="size"/> centred on the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override Shape CreateShape()
    {
        var v = new Vertices(4)
        {
            new AVector2(-0.5f, -0.5f), new AVector2(0.5f, -0.5f), new AVector2(0.5f, 0.5f), new AVector2(-0.5f, 0.5f),
        };
        return new PolygonShape(v, isTrigger ? 0f : 1f);
    }

    internal override void WriteShape(Shape shape, in Affine2 toBody)
    {
        float hw = MathF.Max(MathF.Abs(sizeValue.X), PhysicsWorld.MinimumExtent) * 0.5f;
        float hh = MathF.Max(MathF.Abs(sizeValue.Y), PhysicsWorld.MinimumExtent) * 0.5f;
        float ox = offset.X, oy = offset.Y;
        ShapeWriter.WriteQuad((PolygonShape)shape, toBody, ox - hw, oy - hh, ox + hw, oy + hh);
    }
}

/// <summary>A circle of <see cref="radius"/> around the offset; it grows with the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override Shape CreateShape() => new CircleShape(0.5f, isTrigger ? 0f : 1f);

    internal override void WriteShape(Shape shape, in Affine2 toBody)
    {
        var circle = (CircleShape)shape;
        var c = toBody.Apply(offset.X, offset.Y);
        circle.Position = new AVector2(c.X, c.Y);
        float sx = MathF.Sqrt(toBody.m11 * toBody.m11 + toBody.m12 * toBody.m12);
        float sy = MathF.Sqrt(toBody.m21 * toBody.m21 + toBody.m22 * toBody.m22);
        circle.Radius = MathF.Max(MathF.Abs(radiusValue) * MathF.Max(sx, sy), PhysicsWorld.MinimumExtent * 0.5f);
    }
}

/// <summary>Rewrites polygon shapes in place, so moving or resizing a collider allocates nothing.</summary>
internal static class ShapeWriter
{
    /// <summary>Writes the rectangle (x0, y0)-(x1, y1) mapped by <paramref name="m"/> as a counter-clockwise quad.</summary>
    public static void WriteQuad(PolygonShape shape, in Affine2 m, float x0, float y0, float x1, float y1)
    {
        var a = m.Apply(x0, y0);
        var b = m.Apply(x1, y0);
        var c = m.Apply(x1, y1);
        var d = m.Apply(x0, y1);
        bool mirrored = m.m11 * m.m22 - m.m12 * m.m21 < 0f;
        var v = shape.Vertices;
        if (mirrored) { v[0] = A(a); v[1] = A(d); v[2] = A(c); v[3] = A(b); }
        else { v[0] = A(a); v[1] = A(b); v[2] = A(c); v[3] = A(d); }
        var n = shape.Normals;
        for (int i = 0; i < 4; i++)
        {
            var e = v[(i + 1) & 3] - v[i];
            float len = MathF.Sqrt(e.X * e.X + e.Y * e.Y);
            n[i] = len > 0f ? new AVector2(e.Y / len, -e.X / len) : new AVector2(0, 0);
        }
    }

    private static AVector2 A(Vector2 p) => new(p.X, p.Y);
}
