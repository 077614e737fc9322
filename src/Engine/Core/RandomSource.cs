namespace Formshift.Engine.Core;

/// <summary>A seedable uniform random source: one per runtime, so a seed reproduces a whole run.</summary>
public sealed class RandomSource
{
    private Random random;

    /// <summary>Creates a source with a seed (or from the clock when null).</summary>
    public RandomSource(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; drawing from 2^24 + 1 steps makes max reachable.
        const int steps = 1 << 24;
        float t = random.Next(steps + 1) / (float)steps;
        return min + ((max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
