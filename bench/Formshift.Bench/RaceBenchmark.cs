using System.Diagnostics;
using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Scenes;

namespace Formshift.Bench;

/// <summary>
/// Plays every shipped level headless with the built-in player against its opponents at every frame rate a window
/// may give, and prints the player's placing and race seconds and when the last racer came in. Then, per level, the
/// slowest reaction at which the built-in player still wins at every rate, and whether those reactions shrink (or
/// hold) from level to level: the difficulty curve. Each level runs in a process of its own, several at once; a
/// level's figures do not depend on which others run, nor on how many at a time.
/// </summary>
public static class RaceBenchmark
{
    /// <summary>How much slower a reaction a level may take than the one before it and still count as no easier.</summary>
    private const float CurveTolerance = 0.1f;

    private const string WorkerVerb = "races-level";

    public static int Run(string[] args)
    {
        DebugLog.Enabled = false;
        int levelCount = GameScenes.LevelFiles(GameScenes.LevelFolder).Count;
        (List<int> levels, int jobs) = ReadArguments(args, levelCount);
        var clock = Stopwatch.StartNew();
        LevelFigures[] figures = RunWorkers(levels, jobs);
        double wallSeconds = clock.Elapsed.TotalSeconds;

        IReadOnlyList<FramePacing> rates = FramePacing.WindowRates;
        var header = new StringBuilder($"{"level",-7}");
        foreach (FramePacing rate in rates)
        {
            header.Append($"{rate.Name,18}");
        }

        Console.WriteLine("placing, player's race seconds / seconds until the last racer finished");
        Console.WriteLine(header);
        int worstPlacing = 0;
        float slowestRacer = 0f;
        int unfinished = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var row = new StringBuilder($"{levels[i],-7}");
            foreach ((int placing, float seconds, float last) in figures[i].Races)
            {
                if (placing == 0)
                {
                    unfinished++;
                }

                worstPlacing = Math.Max(worstPlacing, placing == 0 ? int.MaxValue : placing);
                slowestRacer = MathF.Max(slowestRacer, last);
                string cell = placing == 0 ? "unfinished" : string.Create(CultureInfo.InvariantCulture, $"{placing}, {seconds:0.0} / {last:0.0}");
                row.Append($"{cell,18}");
            }

            Console.WriteLine(row);
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest reaction (s) that still wins at every rate, on a {ReactionMeasure.Step:0.00} s grid up to {ReactionMeasure.Slowest:0.0} s; a level may take at most {CurveTolerance:0.0} s more than the one before it"));
        bool curveHolds = true;
        float? previous = null;
        var reactions = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            float? reaction = figures[i].Reaction;
            string shown = reaction is { } r ? r.ToString("0.00", CultureInfo.InvariantCulture) + (r >= ReactionMeasure.Slowest ? "+" : string.Empty) : "none";
            string note = reaction is null ? "  not won even at once" : string.Empty;
            if (i > 0 && Easier(reaction, previous))
            {
                curveHolds = false;
                note += string.Create(CultureInfo.InvariantCulture, $"  easier than level {levels[i - 1]}");
            }

            Console.WriteLine($"level {levels[i],-3} {shown,6}{note}");
            reactions.Add(shown);
            previous = reaction;
        }

        Console.WriteLine(curveHolds ? "the curve holds: no level is easier than the one before it" : "the curve does not hold");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count} levels in {wallSeconds:0.0} s with {jobs} at a time"));
        BenchResult.Print(
            "races",
            ("levels", levels.Count),
            ("rates", rates.Count),
            ("worstPlacing", worstPlacing),
            ("slowestRacerSeconds", slowestRacer),
            ("unfinished", unfinished),
            ("reactions", string.Join(",", reactions)),
            ("curveHolds", curveHolds),
            ("seconds", Math.Round(wallSeconds, 1)));
        return 0;
    }

    /// <summary>
    /// The worker: one level's races at every rate with the reaction of today's built-in player, then its slowest
    /// winning reaction; one line per figure, read back by <see cref="Run"/>.
    /// </summary>
    public static int OneLevel(string[] args)
    {
        DebugLog.Enabled = false;
        int level = int.Parse(args[0], CultureInfo.InvariantCulture);
        bool wonEverywhere = true;
        foreach (FramePacing rate in FramePacing.WindowRates)
        {
            RaceOutcome race = LevelRace.Run(LevelRace.ShippedHost(level), level, rate);
            (int placing, float seconds) = race.EveryoneFinished ? (race.Placing, race.PlayerSeconds) : (0, 0f);
            wonEverywhere &= race.Won;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"race {placing} {seconds:R} {race.LastSeconds:R}"));
        }

        float? reaction = ReactionMeasure.SlowestWinning(r => ReactionMeasure.WinsEverywhere(() => LevelRace.ShippedHost(level), level, r), wonEverywhere);
        Console.WriteLine(reaction is { } r ? string.Create(CultureInfo.InvariantCulture, $"reaction {r:R}") : "reaction none");
        return 0;
    }

    /// <summary>A reaction slower than the level before's by more than the tolerance; a level not won at all is the hardest there is.</summary>
    private static bool Easier(float? reaction, float? before)
    {
        float now = reaction ?? -ReactionMeasure.Step;
        float then = before ?? -ReactionMeasure.Step;
        return now > then + CurveTolerance + 1e-4f;
    }

    private static (List<int> Levels, int Jobs) ReadArguments(string[] args, int levelCount)
    {
        var levels = new List<int>();
        int jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jobs" && i + 1 < args.Length)
            {
                jobs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            }
            else
            {
                int level = int.Parse(args[i], CultureInfo.InvariantCulture);
                if (level < 1 || level > levelCount)
                {
                    throw new ArgumentException($"level {level} is not one of the {levelCount} shipped levels");
                }

                levels.Add(level);
            }
        }

        if (levels.Count == 0)
        {
            levels.AddRange(Enumerable.Range(1, levelCount));
        }

        return (levels, jobs);
    }

    /// <summary>Runs one worker process per level, <paramref name="jobs"/> at a time, and reads back their figures in level order.</summary>
    private static LevelFigures[] RunWorkers(List<int> levels, int jobs)
    {
        var figures = new LevelFigures[levels.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = jobs };
        Parallel.For(0, levels.Count, options, i => figures[i] = Worker(levels[i]));
        return figures;
    }

    private static LevelFigures Worker(int level)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RaceBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(WorkerVerb);
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        using Process process = Process.Start(start)!;
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = stderr.Result;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"level {level}'s races failed (exit code {process.ExitCode}): {stderr.Result}");
        }

        var races = new List<(int, float, float)>();
        float? reaction = null;
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] words = line.Split(' ');
            if (words[0] == "race")
            {
                races.Add((int.Parse(words[1], CultureInfo.InvariantCulture), float.Parse(words[2], CultureInfo.InvariantCulture), float.Parse(words[3], CultureInfo.InvariantCulture)));
            }
            else if (words[0] == "reaction" && words[1] != "none")
            {
                reaction = float.Parse(words[1], CultureInfo.InvariantCulture);
            }
        }

        return new LevelFigures(races, reaction);
    }

    private sealed record LevelFigures(List<(int Placing, float Seconds, float Last)> Races, float? Reaction);
}
