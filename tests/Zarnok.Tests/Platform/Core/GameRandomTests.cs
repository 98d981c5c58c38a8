/*
 * Checks the ranges and repeatability of GameRandom. Seeds are fixed, so the draws are the same on
 * each run and the statistical checks cannot fail by chance.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void Integer_draws_cover_min_up_to_but_not_max(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // All values were in range, so max - min distinct ones means none was left out: 10 for -5
        // to 5.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Empty_integer_range_returns_min()
    {
        var random = new GameRandom(3);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void Float_draws_stay_inside_and_reach_both_ends()
    {
        var random = new GameRandom(1);
        // Each starts at the opposite end, so the first draw replaces it.
        float lo = 1, hi = 0;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(0f, 1f);
            Assert.InRange(v, 0f, 1f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 1e-4f && hi > 1 - 1e-4f);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws()
    {
        var random = new GameRandom(99);
        // ToArray draws at once; a lazy sequence would draw only after the reseeding below.
        var a = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        random.InitState(99);
        var b = Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
