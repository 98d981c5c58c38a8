namespace Zarnok.Platform;

/// <summary>
/// The named physics layers (an object's <see cref="GameObject.layer"/>, 0..31). Names are fixed
/// here so game code and content agree; unnamed indices are free for content.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    /// <summary>The fighter's body and sensors.</summary>
    public const int Player = 8;
    /// <summary>The fighter's attack boxes and the hit parts of spells and sword skills.</summary>
    public const int HitBoxPlayer = 9;
    /// <summary>Live enemies that can be struck (moved to <see cref="Default"/> while pushed or dead).</summary>
    public const int Enemy = 10;
    /// <summary>Enemies' hit boxes, projectiles and hazards that hurt the fighter.</summary>
    public const int HitBoxEnemy = 11;
    /// <summary>Arena walls that stop walking and dashes.</summary>
    public const int Barrier = 12;
    /// <summary>Coins and item drops.</summary>
    public const int Pickup = 13;
    /// <summary>Breakable props and trigger zones of the level.</summary>
    public const int Prop = 14;

    private static readonly string[] names = MakeNames();

    private static string[] MakeNames()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[Default] = "Default";
        n[Player] = "Player";
        n[HitBoxPlayer] = "HitBoxPlayer";
        n[Enemy] = "Enemy";
        n[HitBoxEnemy] = "HitBoxEnemy";
        n[Barrier] = "Barrier";
        n[Pickup] = "Pickup";
        n[Prop] = "Prop";
        return n;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Count ? names[layer] : "";

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>A mask with the bits of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(int layer) => 1 << layer;
}

/// <summary>
/// Which layers touch which, one symmetric bit matrix per world. The defaults keep hit boxes from
/// meeting their own side, pickups away from fighting, and barriers solid for bodies only.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] rows = new int[Layers.Count];

    /// <summary>Bumped on every change, so colliders know to refresh their filters.</summary>
    public int version { get; private set; }

    public LayerCollisionMatrix()
    {
        for (int i = 0; i < Layers.Count; i++) rows[i] = -1;
        Ignore(Layers.HitBoxPlayer, Layers.Player);
        Ignore(Layers.HitBoxPlayer, Layers.HitBoxPlayer);
        Ignore(Layers.HitBoxPlayer, Layers.HitBoxEnemy);
        Ignore(Layers.HitBoxPlayer, Layers.Barrier);
        Ignore(Layers.HitBoxPlayer, Layers.Pickup);
        Ignore(Layers.HitBoxEnemy, Layers.Enemy);
        Ignore(Layers.HitBoxEnemy, Layers.HitBoxEnemy);
        Ignore(Layers.HitBoxEnemy, Layers.Barrier);
        Ignore(Layers.HitBoxEnemy, Layers.Pickup);
        Ignore(Layers.HitBoxEnemy, Layers.Prop);
        Ignore(Layers.Enemy, Layers.Enemy);
        Ignore(Layers.Enemy, Layers.Player);
        Ignore(Layers.Enemy, Layers.Pickup);
        Ignore(Layers.Enemy, Layers.Prop);
        Ignore(Layers.Pickup, Layers.Pickup);
        Ignore(Layers.Pickup, Layers.Barrier);
        Ignore(Layers.Pickup, Layers.Prop);
        Ignore(Layers.Barrier, Layers.Barrier);
        Ignore(Layers.Barrier, Layers.Prop);
        Ignore(Layers.Prop, Layers.Prop);
        version = 0;
    }

    private void Ignore(int a, int b) => Set(a, b, ignore: true);

    /// <summary>Makes contacts between the two layers possible (false) or impossible (true).</summary>
    public void Set(int a, int b, bool ignore)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0..31.");
        if (ignore) { rows[a] &= ~(1 << b); rows[b] &= ~(1 << a); }
        else { rows[a] |= 1 << b; rows[b] |= 1 << a; }
        version++;
    }

    public bool Collides(int a, int b) => (rows[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>The mask of the layers that layer <paramref name="layer"/> touches.</summary>
    public int MaskFor(int layer) => rows[layer & 31];
}

/// <summary>The object tags the battle compares (<see cref="GameObject.tag"/>).</summary>
public static class Tags
{
    public const string Untagged = "Untagged", Player = "Player", Enemy = "Enemy", Barrier = "Barrier";
}
