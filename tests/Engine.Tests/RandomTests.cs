/*
 * Checks three promises about random draws: whole numbers exclude the upper bound, floats stay
 * within both bounds, and a seed fixes the sequence. The first two tests seed a RandomSource of
 * their own, while the last goes through the static Rand and boots a world first.
 */
using Engine;

namespace Engine.Tests;

public class RandomTests
{
    [Fact]
    public void AWholeNumberComesFromTheHalfOpenRangeAndReachesEveryValue()
    {
        var r = new RandomSource();
        r.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 5);
            Assert.InRange(v, 0, 4);
            seen.Add(v);
        }
        // With 2000 draws over five values a missing one is practically impossible, and the fixed
        // seed keeps the outcome repeatable.
        Assert.Equal(5, seen.Count);
        // Equal bounds give back the bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(-2, r.Range(-2, -1));
    }

    [Fact]
    public void AFloatComesFromTheClosedRange()
    {
        var r = new RandomSource();
        r.Seed(7);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(0.1f, 0.3f);
            Assert.InRange(v, 0.1f, 0.3f);
            lo = MathF.Min(lo, v); hi = MathF.Max(hi, v);
        }
        Assert.True(lo < 0.11f && hi > 0.29f, $"spread {lo}..{hi}");
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsThroughTheGameFacade()
    {
        World.Boot(() => { });
        Rand.Seed(42);
        // Whole and float draws alternate, so the comparison also covers how the two kinds share
        // one sequence.
        var a = Enumerable.Range(0, 20).Select(_ => (Rand.Range(0, 100), Rand.Range(0f, 1f))).ToList();
        Rand.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => (Rand.Range(0, 100), Rand.Range(0f, 1f))).ToList();
        Assert.Equal(a, b);
        Rand.Seed(43);
        var c = Enumerable.Range(0, 20).Select(_ => (Rand.Range(0, 100), Rand.Range(0f, 1f))).ToList();
        Assert.NotEqual(a, c);
    }
}
