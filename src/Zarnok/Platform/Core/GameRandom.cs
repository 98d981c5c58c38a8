namespace Zarnok.Platform;

/// <summary>
/// The game's one uniform generator (xoshiro128**), a service of its engine
/// (<see cref="Of"/>). Integer draws cover [min, max); float draws cover [min, max] with both
/// ends reachable. Seed it for repeatable runs and tests; two engines draw independent streams.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    /// <summary>A generator seeded from the clock.</summary>
    public GameRandom() : this(Environment.TickCount) { }

    public GameRandom(int seed) => InitState(seed);

    /// <summary>The engine's generator, made on first use.</summary>
    public static GameRandom Of(Engine engine) => engine.Service(static _ => new GameRandom());

    /// <summary>Restarts the sequence from a seed; the same seed gives the same draws.</summary>
    public void InitState(int seed)
    {
        // splitmix32 spreads one seed over the four state words.
        uint x = (uint)seed;
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift keeps the draw uniform enough for game ranges without a loop.
        ulong pick = (NextUInt() * span) >> 32;
        return (int)(min + (long)pick);
    }

    /// <summary>A float in [min, max]; both ends are possible.</summary>
    public float Range(float min, float max)
    {
        // 24 bits fill a float's mantissa; dividing by 2^24 - 1 makes 1 reachable.
        float unit = (NextUInt() >> 8) / 16777215f;
        return min + (max - min) * unit;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
