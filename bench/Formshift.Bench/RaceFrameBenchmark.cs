using System.Diagnostics;
using System.Globalization;
using Formshift.Cli;
using Formshift.Engine.Hosting;
using Formshift.App;
using Formshift.Game.Scenes;

namespace Formshift.Bench;

/// <summary>
/// Real race levels run by the game's own headless host with the built-in player, rounds of races over the levels in
/// one process: after 600 warm-up frames of a race, 1,200 frames are timed and their allocations counted frame by
/// frame, so a burst at a switch, a tap or an obstacle hit shows as the worst frame. The first race of a level is
/// cold (the runtime still compiles); the figures are those of the last round.
/// The runtime optimises hot code on a background thread, and by default only once no new method has been compiled
/// for a while, which a process building level after level without a pause rarely allows: measured race by race, a
/// frame took 15 µs after 20 races, 12 µs after 60 and 6 µs only after about 170. The project promotes hot methods at
/// once, and the warm-ups of the last rounds pause a few times, as a player's session pauses between races, so the
/// background compiler is done with what a race frame runs (without the pauses level 1 measured about 20 % slower).
/// The levels are the arguments (by default 1, 5, 10, and 30 once it ships, so the longest level stands beside the
/// tenth); the frame that loads a level, timed in the last three rounds (the median), is the warm level build.
/// </summary>
public static class RaceFrameBenchmark
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int Rounds = 6;
    private const int SettledRounds = 2;
    private const int SettleSteps = 4;
    private const int SettleMilliseconds = 120;
    private static readonly string[] Levels = ["1", "5", "10"];

    /// <summary>The level that stands beside the tenth once there are that many.</summary>
    private const int LongLevel = 30;

    /// <summary>How much slower a steady frame of the long level may be than one of the tenth.</summary>
    private const double LongLevelTarget = 1.3;

    /// <summary>The warm level build is the median of the builds of this many last rounds: one build is one sample, easily hit by a busy machine.</summary>
    private const int BuildRounds = 3;

    /// <summary>Most milliseconds a warm level build may take.</summary>
    private const double BuildTargetMilliseconds = 20;

    public static int Run(string[] args)
    {
        string[] levels = args.Length > 0 ? args : DefaultLevels();
        string dataDir = Path.Combine(Path.GetTempPath(), $"formshift-race-bench-{Environment.ProcessId}");
        double worstBytesPerFrame = 0;
        long worstBurst = 0;
        double slowestFactor = double.PositiveInfinity;
        double slowestBuild = 0;
        double longLevelRatio = double.NaN;
        try
        {
            // Rounds over all the levels, so the runtime has compiled every level's hot paths before the last round counts.
            var last = new Figures[levels.Length];
            var builds = new List<double>[levels.Length];
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = 0; i < levels.Length; i++)
                {
                    last[i] = Race(levels[i], dataDir, settle: round >= Rounds - SettledRounds);
                    if (round >= Rounds - BuildRounds)
                    {
                        (builds[i] ??= []).Add(last[i].BuildMilliseconds);
                    }
                }
            }

            for (int i = 0; i < levels.Length; i++)
            {
                Figures f = last[i];
                double build = Median(builds[i]);
                double factor = HeadlessHost.DefaultFrameDelta / (f.MicrosecondsPerFrame / 1e6);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {levels[i],2}: {f.MicrosecondsPerFrame,6:0.0} µs/frame ({factor:0}x real time), {f.BytesPerFrame:0.0} bytes/frame, {f.FramesWithGarbage} of {MeasuredFrames} frames allocate, worst frame {f.WorstFrameBytes} bytes, {f.Collections} collections, warm build {build:0.0} ms"));
                slowestBuild = Math.Max(slowestBuild, build);
                worstBytesPerFrame = Math.Max(worstBytesPerFrame, f.BytesPerFrame);
                worstBurst = Math.Max(worstBurst, f.WorstFrameBytes);
                slowestFactor = Math.Min(slowestFactor, factor);
            }

            int tenth = Array.IndexOf(levels, "10");
            int longest = Array.IndexOf(levels, LongLevel.ToString(CultureInfo.InvariantCulture));
            if (tenth >= 0 && longest >= 0)
            {
                longLevelRatio = last[longest].MicrosecondsPerFrame / last[tenth].MicrosecondsPerFrame;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {LongLevel}'s steady frame is {longLevelRatio:0.00}x level 10's (target: at most {LongLevelTarget:0.0}x)"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest warm level build: {slowestBuild:0.0} ms (target: under {BuildTargetMilliseconds:0} ms)"));
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }

        var figures = new List<(string, object)> { ("bytesPerFrame", worstBytesPerFrame), ("worstFrameBytes", worstBurst), ("realTimeFactor", Math.Round(slowestFactor)), ("warmBuildMs", Math.Round(slowestBuild, 1)) };
        if (!double.IsNaN(longLevelRatio))
        {
            figures.Add(("level30VsLevel10", Math.Round(longLevelRatio, 2)));
        }

        BenchResult.Print("race", [.. figures]);
        return 0;
    }

    private static Figures Race(string level, string dataDir, bool settle)
    {
        var options = new CommandLineOptions { Headless = true, Autoplay = true, Scene = level, Seed = 1, DataDir = dataDir };
        (GameSetup? setup, string? error) = GameSetup.Create(options);
        if (setup is null)
        {
            throw new InvalidOperationException(error);
        }

        using (setup)
        {
            var host = new HeadlessHost(setup.Runtime);
            int steps = settle ? SettleSteps : 1;

            // The first frame loads the level: its scene is built and its objects wake.
            var build = Stopwatch.StartNew();
            host.Loop.Frame(host.FrameDelta);
            build.Stop();
            for (int i = 0; i < steps; i++)
            {
                host.RunFrames((WarmupFrames / steps) - (i == 0 ? 1 : 0));
                if (settle)
                {
                    Thread.Sleep(SettleMilliseconds);
                }
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            int collections = GC.CollectionCount(0);
            int framesWithGarbage = 0;
            long worst = 0;
            long total = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Loop.Frame(host.FrameDelta);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                worst = Math.Max(worst, bytes);
                framesWithGarbage += bytes > 0 ? 1 : 0;
            }

            clock.Stop();
            return new Figures(
                clock.Elapsed.TotalMicroseconds / MeasuredFrames,
                (double)total / MeasuredFrames,
                worst,
                framesWithGarbage,
                GC.CollectionCount(0) - collections,
                build.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        List<double> sorted = [.. values.Order()];
        return sorted[sorted.Count / 2];
    }

    /// <summary>1, 5 and 10, and the long level beside them once its file ships (numbered without gaps, as the build list needs).</summary>
    private static string[] DefaultLevels() =>
        File.Exists(Path.Combine(GameScenes.LevelFolder, $"level{LongLevel}.json")) ? [.. Levels, LongLevel.ToString(CultureInfo.InvariantCulture)] : Levels;

    private readonly record struct Figures(double MicrosecondsPerFrame, double BytesPerFrame, long WorstFrameBytes, int FramesWithGarbage, int Collections, double BuildMilliseconds);
}
