using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zarnok.Platform;

public enum RigidbodyType2D : byte
{
    /// <summary>Moved by its velocity and pushed by solid contacts.</summary>
    Dynamic,
    /// <summary>Moved by its velocity only; never pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself; code and tweens may still place it.</summary>
    Static,
}

/// <summary>
/// A physics body on an object. The colliders on this object and on its children (down to the
/// next body) belong to it. The body keeps no rotation of its own: it follows the transform's
/// rotation and never spins from contacts. Each fixed step the world places the body where code
/// or tweens put its transform, steps, and writes the body's new position back to the transform
/// (x and y; z, the depth, is left alone). The type can be switched at any time.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;
    private Vector2 velocityValue;
    internal Body? body;
    internal PhysicsWorld? world;
    internal readonly List<Collider2D> colliders = new();
    /// <summary>Sum of the transform versions up the chain when the body was last placed or written back.</summary>
    internal int syncedVersion = int.MinValue;
    internal AVector2 writtenPosition;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                body.FixedRotation = true;
                body.SleepingAllowed = false;
                if (value == RigidbodyType2D.Static) velocityValue = Vector2.Zero;
                else body.LinearVelocity = new AVector2(velocityValue.X, velocityValue.Y);
            }
        }
    }

    public bool isKinematic => type == RigidbodyType2D.Kinematic;

    /// <summary>Units per second; a static body keeps a zero velocity.</summary>
    public Vector2 velocity
    {
        get
        {
            if (body != null && type != RigidbodyType2D.Static)
            {
                var v = body.LinearVelocity;
                return new Vector2(v.X, v.Y);
            }
            return type == RigidbodyType2D.Static ? Vector2.Zero : velocityValue;
        }
        set
        {
            if (type == RigidbodyType2D.Static) return;
            velocityValue = value;
            if (body != null) body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>The body's world position (x, y) as of the last fixed step or placement.</summary>
    public Vector2 position
    {
        get
        {
            if (body == null) { var p = transform.position; return new Vector2(p.X, p.Y); }
            var b = body.Position;
            return new Vector2(b.X, b.Y);
        }
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    protected override void OnEnable() => PhysicsWorld.Of(Engine.Current).AddBody(this);
    protected override void OnDisable() => world?.RemoveBody(this);
    protected override void OnDestroy() => world?.DestroyBody(this);

    /// <summary>Hands the velocity set while the body was away (inactive, not yet made) to the body.</summary>
    internal void ApplyStoredVelocity()
    {
        if (body == null) return;
        body.LinearVelocity = type == RigidbodyType2D.Static ? AVector2.Zero : new AVector2(velocityValue.X, velocityValue.Y);
    }

    internal void KeepVelocity()
    {
        if (body != null && type != RigidbodyType2D.Static)
        {
            var v = body.LinearVelocity;
            velocityValue = new Vector2(v.X, v.Y);
        }
    }
}
