namespace Engine;

/// <summary>Uniform random numbers from one seedable source.</summary>
public sealed class RandomSource
{
    System.Random rng = new();
    public void Seed(int seed) => rng = new System.Random(seed);
    /// <summary>Whole number in [min, max); max &lt;= min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1); scale to [0,1] so the top end can be drawn too.
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)Math.Min(max, min + (max - min) * u);
    }
}
