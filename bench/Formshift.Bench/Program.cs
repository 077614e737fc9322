namespace Formshift.Bench;

/// <summary>Runs one benchmark named by the first argument; each prints readable lines, then one JSON figure line last.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Verbs = new(StringComparer.Ordinal)
    {
        ["cash-in"] = CashInBenchmark.Run,
        ["frame-loop"] = FrameLoopBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["race"] = RaceFrameBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["shop"] = ShopBenchmark.Run,
        ["startup"] = StartupBenchmark.Run,
        ["stretches"] = StretchBenchmark.Run,
        ["races"] = RaceBenchmark.Run,
        ["upgrades"] = UpgradeBenchmark.Run,
        ["ads"] = AdsBenchmark.Run,
        ["promo-icon"] = PromoCardBenchmark.Run,
        ["soak"] = SoakBenchmark.Run,
        ["scene-frames"] = SceneFrameBenchmark.Run,

        // One level of the races benchmark, run in a process of its own.
        ["races-level"] = RaceBenchmark.OneLevel,

        // The processes the start-up benchmark measures the game against.
        ["empty"] = StartupBenchmark.Empty,
        ["bare-window"] = StartupBenchmark.BareWindow,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Verbs.TryGetValue(args[0], out Func<string[], int>? run))
        {
            Console.Error.WriteLine($"usage: Formshift.Bench <{string.Join("|", Verbs.Keys)}> [options]");
            return 2;
        }

        return run(args[1..]);
    }
}
