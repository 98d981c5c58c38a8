using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Position, scale and rotation of a <see cref="GameObject"/> relative to its parent.
/// Rotation is in degrees about the view axis; a figure faces right at scale x = +1 and left at
/// -1. World values are composed through the parent chain on demand (chains are short), so a
/// moved parent carries its children without bookkeeping. <see cref="version"/> changes on every
/// local edit, which lets physics notice transforms moved by code or tweens.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 local;
    private Vector2 scale = Vector2.One;
    private float rotation;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every local change of this transform.</summary>
    public int version { get; private set; }

    public Vector3 localPosition
    {
        get => local;
        set { local = value; version++; }
    }

    public Vector2 localScale
    {
        get => scale;
        set { scale = value; version++; }
    }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float localRotation
    {
        get => rotation;
        set { rotation = value; version++; }
    }

    /// <summary>World position; z is depth (larger z is further back).</summary>
    public Vector3 position
    {
        get => parent == null ? local : parent.TransformPoint(local);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotationWorld
    {
        get
        {
            if (parent == null) return rotation;
            var ps = parent.lossyScale;
            // A mirrored parent turns its children the other way round.
            return parent.rotationWorld + (ps.X * ps.Y < 0 ? -rotation : rotation);
        }
    }

    /// <summary>World scale, the product of the scales up the chain.</summary>
    public Vector2 lossyScale
    {
        get
        {
            var s = scale;
            for (var p = parent; p != null; p = p.parent) s *= p.scale;
            return s;
        }
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        var p = LocalToParent(point);
        return parent == null ? p : parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        return ParentToLocal(p);
    }

    private Vector3 LocalToParent(Vector3 point)
    {
        float x = point.X * scale.X, y = point.Y * scale.Y;
        if (rotation != 0f)
        {
            float rad = rotation * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(x + local.X, y + local.Y, point.Z + local.Z);
    }

    private Vector3 ParentToLocal(Vector3 point)
    {
        float x = point.X - local.X, y = point.Y - local.Y;
        if (rotation != 0f)
        {
            float rad = -rotation * (MathF.PI / 180f);
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(scale.X == 0 ? 0 : x / scale.X, scale.Y == 0 ? 0 : y / scale.Y, point.Z - local.Z);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world position stays
    /// where it was; otherwise the local values are kept. A null parent makes it a scene root.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under itself.");
        var world = position;
        parent?.children.Remove(this);
        bool wasRoot = parent == null;
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld) position = world;
        version++;
        gameObject.OnParentChanged(wasRoot);
    }

    /// <summary>This transform's place among its parent's children (0 = drawn first); 0 at a scene root.</summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this transform to a place among its parent's children, clamped to the list; nothing at a scene root.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        version++;
    }

    /// <summary>Finds a direct child by object name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.gameObject.name == name) return c;
        return null;
    }
}
