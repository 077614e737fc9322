using System.Diagnostics;
using Formshift.App;
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;
using Formshift.Runs;

namespace Formshift.Bench;

/// <summary>
/// The frame budget of every scene of the loop, as the built-in player plays it headless at 120 frames per second:
/// the start scene, a race level while racing, the same level once finished with its reward panels up, the Lobby
/// while the character carries pieces, and the prize wheel over the Lobby while it spins. Time and bytes allocated per steady (median) frame of each, with the mean and
/// the share of frames that allocate at all (a frame that builds a scene and the <see cref="SettleFrames"/> frames
/// after it, where the scene warms up, are left out).
/// </summary>
public static class SceneFrameBenchmark
{
    private const int Races = 5;

    /// <summary>Frames after a scene opens before its frames count as steady.</summary>
    private const int SettleFrames = 120;

    private enum Phase
    {
        None,
        Start,
        Race,
        RewardPanels,
        ShopCarrying,
        WheelSpinning,
    }

    public static int Run(string[] args)
    {
        string dataDir = Directory.CreateTempSubdirectory("formshift-scene-frames-").FullName;
        // --record-audio FILE measures the frames with the game's sound mixed and written as it plays.
        int record = Array.IndexOf(args, "--record-audio");
        string? wav = record >= 0 && record + 1 < args.Length ? args[record + 1] : null;
        var options = new CommandLineOptions { Headless = true, Autoplay = true, Races = Races, DataDir = dataDir, Seed = 11, RecordAudio = wav };
        var samples = new Dictionary<Phase, List<(double Nanoseconds, long Bytes)>>();
        try
        {
            (GameSetup? setup, string? error) = GameSetup.Create(options);
            if (setup is null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            using (setup)
            {
                GameRuntime runtime = setup.Runtime;
                var goal = new RunGoal(options, TextWriter.Null);
                var host = new HeadlessHost(runtime);
                Scene? scene = null;
                int sceneFrames = 0;
                bool built = false;
                runtime.Scenes.Building += _ => built = true;
                while (!goal.Over)
                {
                    if (!ReferenceEquals(scene, runtime.Scenes.ActiveScene) || built)
                    {
                        scene = runtime.Scenes.ActiveScene;
                        sceneFrames = 0;
                        built = false;
                    }

                    Phase phase = sceneFrames++ < SettleFrames ? Phase.None : PhaseOf(runtime, scene);
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    AdAutoplay.Step(runtime);
                    host.Loop.Frame(host.FrameDelta);
                    double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    goal.AfterFrame(runtime);

                    // A frame that builds a scene (the next level, the Lobby, the wheel over it) is that scene's
                    // first, not a steady frame of the one it leaves.
                    if (phase != Phase.None && !built)
                    {
                        if (!samples.TryGetValue(phase, out List<(double, long)>? list))
                        {
                            samples[phase] = list = [];
                        }

                        list.Add((ns, bytes));
                    }
                }

                if (!goal.Reached)
                {
                    Console.Error.WriteLine($"the loop did not finish: {goal.Failure}");
                    return 1;
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }

        // A steady frame is the median one: a scene's frames also hold its one-off events (an ad shown, a piece
        // picked up, the next level loading), which the mean and the share of frames that allocate show apart.
        var figures = new List<(string, object)>();
        foreach (Phase phase in Enum.GetValues<Phase>().Where(p => p != Phase.None))
        {
            List<(double Nanoseconds, long Bytes)> frames = samples.GetValueOrDefault(phase) ?? [];
            if (frames.Count == 0)
            {
                Console.WriteLine($"{phase,-13} no steady frames");
                continue;
            }

            double median = frames.Select(f => f.Nanoseconds).Order().ElementAt(frames.Count / 2);
            long medianBytes = frames.Select(f => f.Bytes).Order().ElementAt(frames.Count / 2);
            double mean = frames.Average(f => f.Nanoseconds);
            double meanBytes = frames.Average(f => (double)f.Bytes);
            double allocating = frames.Count(f => f.Bytes > 0) * 100.0 / frames.Count;
            long worstBytes = frames.Max(f => f.Bytes);
            Console.WriteLine($"{phase,-13} {frames.Count,6} frames  median {median / 1000,7:0.0} us {medianBytes,6} B   mean {mean / 1000,7:0.0} us {meanBytes,8:0.#} B   {allocating,5:0.0} % of frames allocate, worst {worstBytes} B");
            string name = char.ToLowerInvariant(phase.ToString()[0]) + phase.ToString()[1..];
            figures.Add((name + "MedianUs", median / 1000));
            figures.Add((name + "MedianBytes", medianBytes));
            figures.Add((name + "MeanUs", mean / 1000));
            figures.Add((name + "MeanBytes", meanBytes));
            figures.Add((name + "AllocatingPercent", allocating));
            figures.Add((name + "WorstFrameBytes", worstBytes));
        }

        BenchResult.Print("scene-frames", [.. figures]);
        return 0;
    }

    private static Phase PhaseOf(GameRuntime runtime, Scene? scene)
    {
        if (scene is null)
        {
            return Phase.None;
        }

        // The wheel opens over the running scene, which stays the active one.
        if (MiniGameController.ins is { } wheel)
        {
            return wheel.IsSpinning ? Phase.WheelSpinning : Phase.None;
        }

        if (scene.BuildIndex == 0)
        {
            return Phase.Start;
        }

        if (scene.Name == LevelProgression.LobbyScene)
        {
            return ShopManager.instance?.moneyStackHandler is { moneyStack.Count: > 0 } ? Phase.ShopCarrying : Phase.None;
        }

        if (runtime.FindFirst<AutoPilot>() is not { } pilot)
        {
            return Phase.None;
        }

        return pilot.Summary is null ? Phase.Race : Phase.RewardPanels;
    }
}
