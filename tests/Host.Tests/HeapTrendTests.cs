using Formshift.Bench;

namespace Formshift.Host.Tests;

/// <summary>
/// The soak's heap measure on made-up runs shaped like real ones: levels 1 to 10 once each, then random levels, a
/// heap of 3 to 5 MB that the level loaded decides, a few kilobytes of scatter, and caches filled once at each
/// level's first visit.
/// </summary>
public sealed class HeapTrendTests
{
    public static TheoryData<string, int, double, double> Leaks => new()
    {
        { "no leak", 0, -8, 8 },
        { "a planted leak of 1 KB per race", 1024, 80, 100 },
        { "a leak of 256 B per race", 256, 18, 28 },
    };

    [Theory]
    [MemberData(nameof(Leaks))]
    public void GrowthAtTheSameLevelIsTheLeakWhateverTheLevelsWeigh(string what, int leakPerRace, double lowKb, double highKb)
    {
        HeapPoint[] run = Run(races: 100, leakPerRace, seed: 3);

        HeapFit fit = HeapTrend.Estimate(run) ?? throw new InvalidOperationException("nothing fitted");

        Assert.InRange(fit.GrowthBytes / 1024, lowKb, highKb);
        Assert.InRange(fit.BytesPerRace, leakPerRace - 100, leakPerRace + 100);
        Assert.Equal(leakPerRace >= 1024, fit.GrowthBytes / 1024 > SoakBenchmark.HeapBoundKb);
        Assert.True(fit.GrowthPercent < SoakBenchmark.HeapBoundPercent, $"{what}: {fit.GrowthPercent:0.0} %");

        // The levels alone swing the heap by far more than any of these leaks: a comparison across levels sees them.
        double firstTenth = run.Take(10).Average(p => p.Heap);
        double lastTenth = run.TakeLast(10).Average(p => p.Heap);
        Assert.True(Math.Abs(lastTenth - firstTenth) > 150 * 1024, $"{what}: the made-up levels weigh too alike to show it");
    }

    [Fact]
    public void FirstVisitsAndFiguresBeforeTheFirstCountedAreLeftOut()
    {
        HeapPoint[] run = Run(races: 100, leakPerRace: 0, seed: 5);

        // A one-time cache of 2 MB filled at race 30 (the wheel's first visit): fitted from there, nothing grows.
        HeapPoint[] withCache = [.. run.Select(p => p.Race >= 30 ? p with { Heap = p.Heap + (2 << 20) } : p)];
        HeapFit counted = HeapTrend.Estimate(withCache, firstCounted: 29)!;
        HeapFit all = HeapTrend.Estimate(withCache)!;

        Assert.InRange(counted.GrowthBytes / 1024, -8, 8);
        Assert.True(all.GrowthBytes / 1024 > SoakBenchmark.HeapBoundKb, "the cache's step was not visible without the warm-up cut");
    }

    [Fact]
    public void RunThatVisitsNoLevelTwiceHasNoFit()
    {
        Assert.Null(HeapTrend.Estimate(Run(races: 10, leakPerRace: 0, seed: 1)));
    }

    /// <summary>
    /// A run's figures: level i of 10 holds 3 MB plus 180 KB per step of its size; its first visit fills 40 KB of
    /// caches for good; the figure scatters by up to ±3 KB; a leak adds its bytes after every race.
    /// </summary>
    private static HeapPoint[] Run(int races, int leakPerRace, int seed)
    {
        var random = new Random(seed);
        var visited = new HashSet<int>();
        long caches = 0;
        var points = new HeapPoint[races];
        for (int race = 1; race <= races; race++)
        {
            int level = race <= 10 ? race : random.Next(1, 11);
            if (visited.Add(level))
            {
                caches += 40 * 1024;
            }

            long heap = (3L << 20) + (level * 180L * 1024) + caches + ((long)leakPerRace * race) + random.Next(-3072, 3073);
            points[race - 1] = new HeapPoint(race, $"Level {level}", 700 + (80 * level), heap);
        }

        return points;
    }
}
