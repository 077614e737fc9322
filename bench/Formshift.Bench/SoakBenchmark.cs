using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Formshift.App;
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Ads;
using Formshift.Game.Content.Wheel;
using Formshift.Game.Economy;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Wheel;
using Formshift.Runs;

namespace Formshift.Bench;

/// <summary>
/// The whole loop for N races in one process, as the built-in player plays it (start scene, race, reward panels with
/// their ads, the Lobby with its pickups, builds, briefcase and wheel (the wheel counted per visit), the next level, the endless phase), once under
/// each ad profile and once with a remote configuration that turns every ad off, each run on a fresh data folder.
/// Every 10 races it prints the managed heap after a full collection (taken after every race), the process's memory, the live scene objects,
/// the subscribers of every static event and the running tweens and sequences.
/// </summary>
/// <remarks>
/// Pass: no exception, no error line in the log, every race finished, the shown level number counting 1, 2, 3 … on
/// from level to level (the endless phase goes on counting), and flat figures: the heap of the last tenth of the
/// races within <see cref="HeapBoundPercent"/> of the first tenth's (from <see cref="HeapBoundFromRaces"/> races), the objects outside the race level (the ad
/// facade's and the level-reward holder's, which live across loads), the static events' subscribers and the
/// running tweens and sequences at most what they were at the first figures; and, except offline, where the wheel's
/// button opens nothing, the wheel opened in the second half of the races too.
/// </remarks>
public static class SoakBenchmark
{
    /// <summary>The heap may grow this much from the first tenth of the races to the last; more is a leak.</summary>
    public const double HeapBoundPercent = 10;

    /// <summary>The fewest races whose last tenth lies in the endless phase, where the heap bound holds.</summary>
    public const int HeapBoundFromRaces = 20;

    /// <summary>Figures every 10 races; a short run of fewer than 20 races takes them every 5, so it has two to compare.</summary>
    private static int EveryFor(int races) => races < 20 ? 5 : 10;

    /// <summary>A race level, the reward panels and the Lobby take about 40 s of game time; ten minutes is stuck.</summary>
    private const int FramesPerRaceLimit = 120 * 600;

    private static readonly string[] Profiles = ["default", "no-fill", "flaky", "offline"];

    public static int Run(string[] args)
    {
        int races = 100;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--races" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
            {
                races = n;
                i++;
            }
            else
            {
                Console.Error.WriteLine("usage: soak [--races N]   (N of at least 1; 100 by default)");
                return 2;
            }
        }

        string root = Directory.CreateTempSubdirectory("formshift-soak-").FullName;
        string adsOff = Path.Combine(root, "ads-off.json");
        File.WriteAllText(adsOff, """{"disableallads": true, "disableAdmobAds": true, "DisableCP": true, "disableNativeCP": true, "disableLandscapeCP": true, "disableAppOpenForground": true, "enableStarterBanner": false}""");
        var errors = new ErrorCounter();
        DebugLog.AddSink(errors);
        var totals = new Totals();
        var clock = Stopwatch.StartNew();
        try
        {
            foreach (string profile in Profiles)
            {
                totals.Add(Soak(profile, profile, null, races, Path.Combine(root, profile), errors));
            }

            totals.Add(Soak("remote: every ad off", "default", adsOff, races, Path.Combine(root, "ads-off"), errors));
        }
        finally
        {
            DebugLog.RemoveSink(errors);
            Directory.Delete(root, recursive: true);
        }

        Console.WriteLine($"{totals.Races} races in {clock.Elapsed.TotalSeconds:0.0} s; {totals.WheelVisits} wheel visits; {totals.Exceptions} exceptions, {errors.Count} error lines, heap growth at most {totals.HeapGrowth:0.0} %");
        foreach (string fault in totals.Faults)
        {
            Console.WriteLine("FAULT " + fault);
        }

        bool pass = totals.Faults.Count == 0 && totals.Exceptions == 0 && errors.Count == 0;
        BenchResult.Print(
            "soak",
            ("races", totals.Races),
            ("wheelVisits", totals.WheelVisits),
            ("exceptions", totals.Exceptions),
            ("errorLines", errors.Count),
            ("heapGrowthPercent", totals.HeapGrowth),
            ("heapBoundPercent", HeapBoundPercent),
            ("seconds", clock.Elapsed.TotalSeconds),
            ("pass", pass));
        return pass ? 0 : 1;
    }

    private static Result Soak(string name, string profile, string? remoteConfig, int races, string dataDir, ErrorCounter errors)
    {
        Console.WriteLine($"== {name}: {races} races");
        Console.WriteLine("races  heapMB  processMB  objects  kept  levelComplete  playerChanged  startGame  rewardedDone  rewardedPaid  tweens  sequences");
        var options = new CommandLineOptions { Headless = true, Autoplay = true, Races = races, Ads = profile, RemoteConfig = remoteConfig, DataDir = dataDir, Seed = 18 };
        var lines = new RaceLines();
        var result = new Result(name);
        int errorsBefore = errors.Count;
        (GameSetup? setup, string? error) = GameSetup.Create(options);
        if (setup is null)
        {
            result.Faults.Add($"{name}: the run cannot start: {error}");
            return result;
        }

        using (setup)
        {
            GameRuntime runtime = setup.Runtime;
            var goal = new RunGoal(options, lines);
            var host = new HeadlessHost(runtime);
            int sampled = 0;
            int every = EveryFor(races);
            long frames = 0;
            bool wheelOpen = false;
            bool wheelSpinning = false;
            bool inShop = false;
            try
            {
                while (!goal.Over && frames < (long)FramesPerRaceLimit * races)
                {
                    AdAutoplay.Step(runtime);
                    host.Loop.Frame(host.FrameDelta);
                    goal.AfterFrame(runtime);
                    frames++;
                    // A flag, not the shop itself: holding it would keep the left shop's scene in the race's heap.
                    bool shopNow = ShopManager.instance is not null;
                    if (shopNow && !inShop)
                    {
                        GiveTheWheelATurn(runtime);
                    }

                    inShop = shopNow;

                    MiniGameController? wheel = MiniGameController.ins;
                    if (wheel is not null && !wheelOpen)
                    {
                        result.WheelVisits++;
                        result.LateWheelVisits += lines.Levels.Count >= races / 2 ? 1 : 0;
                        result.FirstWheelSample ??= result.Samples.Count;
                    }

                    bool spinning = wheel is { IsSpinning: true };
                    result.WheelTurns += spinning && !wheelSpinning ? 1 : 0;
                    wheelOpen = wheel is not null;
                    wheelSpinning = spinning;
                    // Figures after every race, for the heap's tenths; printed every 10 (every 5 in a short run).
                    if (lines.Levels.Count > sampled)
                    {
                        sampled = lines.Levels.Count;
                        result.Samples.Add(Measure(runtime, sampled));
                        if (sampled % every == 0)
                        {
                            Console.WriteLine(result.Samples[^1].Row());
                        }
                    }
                }
            }
            catch (Exception ex)
            {
                result.Exceptions++;
                result.Faults.Add($"{name}: {ex.GetType().Name} escaped the loop after {lines.Levels.Count} races: {ex.Message}");
            }

            if (remoteConfig is not null && MaxAdManager.Instance is { disableallads: false })
            {
                result.Faults.Add($"{name}: the remote configuration did not turn the ads off");
            }

            // Every object goes, as at the end of the process: what stays subscribed then would keep this whole
            // runtime alive in the next run's heap.
            foreach (SceneObject rootObject in runtime.Scenes.LoadedScenes.SelectMany(scene => scene.RootObjects).Concat(Survivors()).Distinct().ToArray())
            {
                runtime.Destroy(rootObject);
            }

            host.Loop.Frame(host.FrameDelta);
            int[] left = Subscribers();
            if (left.Any(n => n > 0))
            {
                result.Faults.Add($"{name}: with every object destroyed the static events keep {string.Join("/", left)} subscribers");
            }

            result.Exceptions += runtime.HookFailures;
            result.Races = lines.Levels.Count;
            Console.WriteLine($"{result.WheelVisits} wheel visits ({result.LateWheelVisits} in the second half of the races), {result.WheelTurns} turns");
            // Offline the wheel's button opens nothing; everywhere else three visits in ten turn the wheel,
            // the endless phase's too, where every shop area is built and the run button shows at once.
            if (profile != "offline" && races >= HeapBoundFromRaces && result.LateWheelVisits == 0)
            {
                result.Faults.Add($"{name}: the wheel did not open in the second half of the races");
            }

            if (result.WheelTurns < result.WheelVisits)
            {
                result.Faults.Add($"{name}: {result.WheelVisits} wheel visits turned the wheel only {result.WheelTurns} times");
            }
            if (!goal.Reached)
            {
                result.Faults.Add($"{name}: {goal.Failure ?? $"not over after {frames} frames"}");
            }
        }

        result.Check(lines.Levels, races, errors.Count - errorsBefore);
        Console.WriteLine($"heap growth {result.HeapGrowth:0.0} %");
        return result;
    }

    /// <summary>
    /// The wheel pays its turns from the gold it starts with and wins, which its built-in player spends on the first
    /// visit; each shop visit tops the gold up to one turn, so every visit turns the wheel (its spin, popup, confetti
    /// and claim) rather than only opening and leaving it.
    /// </summary>
    private static void GiveTheWheelATurn(GameRuntime runtime)
    {
        const string gold = "totalGold";
        if (runtime.Prefs.HasKey(gold) && runtime.Prefs.GetInt(gold) < WheelDesign.TurnCost)
        {
            runtime.Prefs.SetInt(gold, WheelDesign.TurnCost);
        }
    }

    private static Sample Measure(GameRuntime runtime, int races)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        int kept = Survivors().Sum(CountTree);
        int objects = kept + runtime.Scenes.LoadedScenes.SelectMany(scene => scene.RootObjects).Sum(CountTree);

        return new Sample(
            races,
            heap,
            Environment.WorkingSet,
            objects,
            kept,
            Subscribers(),
            runtime.Tweens.ActiveCount,
            runtime.RunningSequences);
    }

    /// <summary>The roots that live across loads: the ad facade's and the level-reward holder's.</summary>
    private static IEnumerable<SceneObject> Survivors()
    {
        Behaviour?[] kept = [MaxAdManager.Instance, LevelRewardHandlerScript.instance];
        return kept.Where(b => b is not null && b.SceneObject.IsAlive).Select(b => Root(b!.SceneObject)).Distinct();
    }

    private static SceneObject Root(SceneObject node)
    {
        while (node.Parent is { } parent)
        {
            node = parent;
        }

        return node;
    }

    /// <summary>LevelComplete, PlayerChanged, StartGame, RewardedAdDoneEvent and OnRewardedAdCompletedEvent.</summary>
    private static int[] Subscribers() =>
        [ActionManager.LevelCompleteSubscribers, ActionManager.PlayerChangedSubscribers, ActionManager.StartGameSubscribers, MaxAdManager.RewardedAdDoneSubscribers, AdmobManager.RewardedAdCompletedSubscribers];

    private static int CountTree(SceneObject node)
    {
        int count = 1;
        foreach (SceneObject child in node.Children)
        {
            count += CountTree(child);
        }

        return count;
    }

    /// <summary>The figures at one moment: the first frame of a race level, right after a race's line.</summary>
    private sealed record Sample(int Races, long Heap, long Process, int Objects, int Kept, int[] Subscribers, int Tweens, int Sequences)
    {
        public string Row() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Races,5}  {Heap / 1048576.0,6:0.0}  {Process / 1048576.0,9:0.0}  {Objects,7}  {Kept,4}  {Subscribers[0],13}  {Subscribers[1],13}  {Subscribers[2],9}  {Subscribers[3],12}  {Subscribers[4],12}  {Tweens,6}  {Sequences,9}");
    }

    private sealed class Result(string name)
    {
        public string Name { get; } = name;

        public List<Sample> Samples { get; } = [];

        public List<string> Faults { get; } = [];

        public int Races { get; set; }

        public int Exceptions { get; set; }

        public int WheelVisits { get; set; }

        public int LateWheelVisits { get; set; }

        public int WheelTurns { get; set; }

        /// <summary>The number of figures taken before the first wheel visit; null while the wheel has not opened.</summary>
        public int? FirstWheelSample { get; set; }

        public double HeapGrowth { get; private set; }

        public void Check(List<int> levels, int wanted, int errorLines)
        {
            if (levels.Count < wanted)
            {
                Faults.Add($"{Name}: {levels.Count} of {wanted} races finished");
            }

            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] != i + 1)
                {
                    Faults.Add($"{Name}: race {i + 1} showed level {levels[i]}, not {i + 1}");
                    break;
                }
            }

            if (errorLines > 0)
            {
                Faults.Add($"{Name}: {errorLines} error lines in the log");
            }

            if (Samples.Count < 2)
            {
                return;
            }

            // The first and the last tenth of the races, each the mean of its races' figures: the levels differ in
            // size, so one race against one would measure the level, not a leak. The first wheel visit paints the
            // wheel's pictures once for the process (2.9 MB of pixels) and later visits add nothing, so the first
            // tenth starts after it.
            int tenth = Math.Max(1, Samples.Count / 10);
            int warm = FirstWheelSample is { } w && Samples.Count - w >= 2 * tenth ? w : 0;
            double first = Samples.Skip(warm).Take(tenth).Average(s => s.Heap);
            double last = Samples.TakeLast(tenth).Average(s => s.Heap);
            HeapGrowth = (last - first) * 100 / first;
            // Levels 1 to 10 grow in size, so a run that has not reached the endless phase's random levels by its
            // last tenth compares a small level with a large one: its growth is printed, not held to the bound.
            if (wanted >= HeapBoundFromRaces && HeapGrowth > HeapBoundPercent)
            {
                Faults.Add($"{Name}: the heap grew {HeapGrowth:0.0} % (bound {HeapBoundPercent} %)");
            }

            Sample start = Samples[0];
            foreach (Sample s in Samples)
            {
                if (s.Kept > start.Kept || s.Tweens > start.Tweens || s.Sequences > start.Sequences || s.Subscribers.Where((n, i) => n > start.Subscribers[i]).Any())
                {
                    Faults.Add($"{Name}: at race {s.Races} the kept objects, subscribers, tweens or sequences grew past race {start.Races}'s: {s.Row()}");
                    break;
                }
            }
        }
    }

    private sealed class Totals
    {
        public int Races { get; private set; }

        public int Exceptions { get; private set; }

        public int WheelVisits { get; private set; }

        public double HeapGrowth { get; private set; }

        public List<string> Faults { get; } = [];

        public void Add(Result result)
        {
            Races += result.Races;
            WheelVisits += result.WheelVisits;
            Exceptions += result.Exceptions;
            HeapGrowth = Math.Max(HeapGrowth, result.HeapGrowth);
            Faults.AddRange(result.Faults);
        }
    }

    /// <summary>Takes the run's race lines and keeps the level number each showed.</summary>
    private sealed class RaceLines : TextWriter
    {
        public List<int> Levels { get; } = [];

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (value is null || !value.StartsWith("{\"scene\":", StringComparison.Ordinal))
            {
                return;
            }

            using JsonDocument line = JsonDocument.Parse(value);
            Levels.Add(line.RootElement.GetProperty("level").GetInt32());
        }
    }

    /// <summary>Counts the log's error lines, whoever writes them.</summary>
    private sealed class ErrorCounter : ILogSink
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Interlocked.Increment(ref count);
                Console.WriteLine("ERROR LINE " + message);
            }
        }
    }
}
