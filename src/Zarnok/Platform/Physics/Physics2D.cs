using System.Numerics;

namespace Zarnok.Platform;

/// <summary>
/// Static view of the running engine's <see cref="PhysicsWorld"/>: overlap queries that fill the
/// caller's array, and the layer collision matrix.
/// </summary>
public static class Physics2D
{
    private static PhysicsWorld W => PhysicsWorld.Of(Engine.Current);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D?[] results, int layerMask = -1) =>
        W.OverlapCircle(point, radius, results, layerMask);

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D?[] results, int layerMask = -1) =>
        W.OverlapBox(point, size, angle, results, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = -1) => W.OverlapCircle(point, radius, layerMask);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = -1) => W.OverlapBox(point, size, angle, layerMask);

    /// <summary>Stops (or, with false, allows) contacts between two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.matrix.Set(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !W.matrix.Collides(layer1, layer2);

    /// <summary>Places bodies and shapes where their transforms are now (queries do this themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();
}
