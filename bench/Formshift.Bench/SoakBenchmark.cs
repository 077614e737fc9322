using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Formshift.App;
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;
using Formshift.Runs;

namespace Formshift.Bench;

/// <summary>
/// The whole loop for N races in one process, as the built-in player plays it (start scene, race, reward panels with
/// their ads, the Lobby with its pickups, builds, briefcase and wheel (the wheel counted per visit), the next level, the endless phase), once under
/// each ad profile and once with a remote configuration that turns every ad off, each run on a fresh data folder.
/// Every 10 races it prints the managed heap after a full collection (taken after every race), the label texts' store within it, the process's memory, the live scene objects,
/// the subscribers of every static event and the running tweens and sequences.
/// </summary>
/// <remarks>
/// Pass: no exception, no error line in the log, every race finished, the shown level number counting 1, 2, 3 … on
/// from level to level (the endless phase goes on counting), and flat figures: the heap's growth over the races,
/// fitted against the heaps taken at the same level (<see cref="HeapTrend"/>), within <see cref="HeapBoundPercent"/>
/// and <see cref="HeapBoundKb"/> (from <see cref="HeapBoundFromRaces"/> races), the objects outside the race level (the ad
/// facade's and the level-reward holder's, which live across loads), the static events' subscribers and the
/// running tweens and sequences at most what they were at the first figures; and, except offline, where the wheel's
/// button opens nothing, the wheel opened in the second half of the races too. <c>--leak-kb N</c> plants a leak of
/// N KB per race, which the heap bound must catch.
/// </remarks>
public static class SoakBenchmark
{
    /// <summary>The heap may grow this much over a run's races, at the same level; more is a leak.</summary>
    public const double HeapBoundPercent = 10;

    /// <summary>
    /// And this much in bytes: a few megabytes of headless heap make a percent bound too loose to see a leak of a
    /// kilobyte a race, which grows the heap by about 90 KB over the races a 100-race run fits.
    /// </summary>
    public const double HeapBoundKb = 32;

    /// <summary>The fewest races that visit levels again (levels 1 to 10 come once each first), where the heap bound holds.</summary>
    public const int HeapBoundFromRaces = 20;

    /// <summary>What a planted leak holds (<c>--leak-kb</c>): the bound must see it.</summary>
    private static readonly List<byte[]> PlantedLeak = [];

    /// <summary>Figures every 10 races; a short run of fewer than 20 races takes them every 5, so it has two to compare.</summary>
    private static int EveryFor(int races) => races < 20 ? 5 : 10;

    /// <summary>A race level, the reward panels and the Lobby take about 40 s of game time; ten minutes is stuck.</summary>
    private const int FramesPerRaceLimit = 120 * 600;

    private static readonly string[] Profiles = ["default", "no-fill", "flaky", "offline"];

    public static int Run(string[] args)
    {
        int races = 100;
        int leakKb = 0;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--races" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
            {
                races = n;
                i++;
            }
            else if (args[i] == "--leak-kb" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int kb) && kb is >= 1 and <= 1024)
            {
                leakKb = kb;
                i++;
            }
            else
            {
                Console.Error.WriteLine("usage: soak [--races N] [--leak-kb K]   (N of at least 1, 100 by default; K from 1 to 1024 plants a leak of K KB per race)");
                return 2;
            }
        }

        if (leakKb > 0)
        {
            Console.WriteLine($"planted leak: {leakKb} KB per race, kept to the end of each run");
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
                totals.Add(Soak(profile, profile, null, races, leakKb, Path.Combine(root, profile), errors));
            }

            totals.Add(Soak("remote: every ad off", "default", adsOff, races, leakKb, Path.Combine(root, "ads-off"), errors));
        }
        finally
        {
            DebugLog.RemoveSink(errors);
            Directory.Delete(root, recursive: true);
        }

        Console.WriteLine($"{totals.Races} races in {clock.Elapsed.TotalSeconds:0.0} s; {totals.WheelVisits} wheel visits; {totals.Exceptions} exceptions, {errors.Count} error lines, heap growth at most {totals.HeapGrowth:0.0} % and {totals.HeapGrowthKb:0.0} KB");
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
            ("heapGrowthKb", totals.HeapGrowthKb),
            ("heapBoundKb", HeapBoundKb),
            ("plantedLeakKb", leakKb),
            ("seconds", clock.Elapsed.TotalSeconds),
            ("pass", pass));
        return pass ? 0 : 1;
    }

    private static Result Soak(string name, string profile, string? remoteConfig, int races, int leakKb, string dataDir, ErrorCounter errors)
    {
        PlantedLeak.Clear();
        Console.WriteLine($"== {name}: {races} races");
        Console.WriteLine("races  heapMB  textsKB  processMB  objects  kept  levelComplete  playerChanged  startGame  rewardedDone  rewardedPaid  tweens  sequences");
        var options = new CommandLineOptions { Headless = true, Autoplay = true, Races = races, Ads = profile, RemoteConfig = remoteConfig, DataDir = dataDir, Seed = 18 };
        var lines = new RaceLines(races);
        var result = new Result(name, races);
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
                        if (leakKb > 0)
                        {
                            PlantedLeak.Add(new byte[leakKb * 1024]);
                        }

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
            EventCounts left = Subscribers();
            if (left.AnyAbove(default))
            {
                result.Faults.Add($"{name}: with every object destroyed the static events keep {left} subscribers");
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
        Console.WriteLine(result.HeapLine());
        PlantedLeak.Clear();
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
        long texts = LabelTexts.KeptBytes;
        int kept = Survivors().Sum(CountTree);
        int objects = kept + runtime.Scenes.LoadedScenes.SelectMany(scene => scene.RootObjects).Sum(CountTree);

        return new Sample(
            races,
            runtime.Scenes.ActiveScene?.Name ?? "none",
            heap,
            texts,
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
    private static EventCounts Subscribers() =>
        new(ActionManager.LevelCompleteSubscribers, ActionManager.PlayerChangedSubscribers, ActionManager.StartGameSubscribers, MaxAdManager.RewardedAdDoneSubscribers, AdmobManager.RewardedAdCompletedSubscribers);

    private static int CountTree(SceneObject node)
    {
        int count = 1;
        foreach (SceneObject child in node.Children)
        {
            count += CountTree(child);
        }

        return count;
    }

    /// <summary>The figures at one moment: the first frame of the next race level (named), right after a race's line.</summary>
    /// <remarks>A value, like its counts, so that taking figures allocates nothing the heap's fit would see.</remarks>
    private readonly record struct Sample(int Races, string Level, long Heap, long Texts, long Process, int Objects, int Kept, EventCounts Subscribers, int Tweens, int Sequences)
    {
        public string Row() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Races,5}  {Heap / 1048576.0,6:0.0}  {Texts / 1024.0,7:0.0}  {Process / 1048576.0,9:0.0}  {Objects,7}  {Kept,4}  {Subscribers.LevelComplete,13}  {Subscribers.PlayerChanged,13}  {Subscribers.StartGame,9}  {Subscribers.RewardedDone,12}  {Subscribers.RewardedPaid,12}  {Tweens,6}  {Sequences,9}");
    }

    /// <summary>The subscribers of the static events the soak watches.</summary>
    private readonly record struct EventCounts(int LevelComplete, int PlayerChanged, int StartGame, int RewardedDone, int RewardedPaid)
    {
        public bool AnyAbove(EventCounts other) =>
            LevelComplete > other.LevelComplete || PlayerChanged > other.PlayerChanged || StartGame > other.StartGame
            || RewardedDone > other.RewardedDone || RewardedPaid > other.RewardedPaid;

        public override string ToString() => $"{LevelComplete}/{PlayerChanged}/{StartGame}/{RewardedDone}/{RewardedPaid}";
    }

    private sealed class Result(string name, int races)
    {
        public string Name { get; } = name;

        // Room for every race's figures from the start, so that the list's own growth stays out of the heap's.
        public List<Sample> Samples { get; } = new(races + 1);

        public List<string> Faults { get; } = [];

        public int Races { get; set; }

        public int Exceptions { get; set; }

        public int WheelVisits { get; set; }

        public int LateWheelVisits { get; set; }

        public int WheelTurns { get; set; }

        /// <summary>The number of figures taken before the first wheel visit; null while the wheel has not opened.</summary>
        public int? FirstWheelSample { get; set; }

        /// <summary>The heap's trend at the same level; null when no level was measured twice.</summary>
        public HeapFit? Heap { get; private set; }

        /// <summary>The old measure, kept for comparison: the last tenth's mean heap against the first tenth's, whatever the levels.</summary>
        public double TenthsGrowth { get; private set; }

        public double HeapGrowth => Heap?.GrowthPercent ?? 0;

        public double HeapGrowthKb => (Heap?.GrowthBytes ?? 0) / 1024;

        public string HeapLine() => Heap is { } fit
            ? string.Create(
                CultureInfo.InvariantCulture,
                $"heap growth at the same level: {fit.GrowthBytes / 1024:0.0} KB ({fit.GrowthPercent:0.00} %, {fit.BytesPerRace:0} B per race) over races {fit.FirstRace} to {fit.LastRace}, scatter {fit.NoiseBytes / 1024:0.0} KB, {fit.Figures} figures at {fit.Levels} levels; the tenths compared whatever the level: {TenthsGrowth:0.0} %")
            : string.Create(CultureInfo.InvariantCulture, $"heap growth: no level measured twice; the tenths compared whatever the level: {TenthsGrowth:0.0} %");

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

            // The first wheel visit fills the wheel's caches once for the process, so the fit starts after it.
            int warm = FirstWheelSample is { } w && Samples.Count - w >= Samples.Count / 2 ? w : 0;
            // The labels' texts fill a store of at most LabelTexts.Capacity strings (about 23 new cash texts a race, some
            // 150 KB when full) and then start afresh: a bounded cache, counted apart so that it does not pass for a leak.
            Heap = HeapTrend.Estimate([.. Samples.Select(s => new HeapPoint(s.Races, s.Level, s.Objects, s.Heap - s.Texts))], warm);
            int tenth = Math.Max(1, Samples.Count / 10);
            double first = Samples.Skip(warm).Take(tenth).Average(s => s.Heap);
            TenthsGrowth = (Samples.TakeLast(tenth).Average(s => s.Heap) - first) * 100 / first;

            // Levels 1 to 10 come once each before any comes again, so a shorter run has little or nothing to
            // compare: its growth is printed, not held to the bounds.
            if (wanted >= HeapBoundFromRaces && Heap is null)
            {
                Faults.Add($"{Name}: no level was measured twice, so the heap's growth is unknown");
            }
            else if (wanted >= HeapBoundFromRaces && (HeapGrowth > HeapBoundPercent || HeapGrowthKb > HeapBoundKb))
            {
                Faults.Add($"{Name}: the heap grew {HeapGrowthKb:0.0} KB, {HeapGrowth:0.00} % at the same level (bounds {HeapBoundKb} KB and {HeapBoundPercent} %)");
            }

            Sample start = Samples[0];
            foreach (Sample s in Samples)
            {
                if (s.Kept > start.Kept || s.Tweens > start.Tweens || s.Sequences > start.Sequences || s.Subscribers.AnyAbove(start.Subscribers))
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

        public double HeapGrowthKb { get; private set; }

        public List<string> Faults { get; } = [];

        public void Add(Result result)
        {
            Races += result.Races;
            WheelVisits += result.WheelVisits;
            Exceptions += result.Exceptions;
            HeapGrowth = Math.Max(HeapGrowth, result.HeapGrowth);
            HeapGrowthKb = Math.Max(HeapGrowthKb, result.HeapGrowthKb);
            Faults.AddRange(result.Faults);
        }
    }

    /// <summary>Takes the run's race lines and keeps the level number each showed.</summary>
    private sealed class RaceLines(int races) : TextWriter
    {
        public List<int> Levels { get; } = new(races + 1);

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
