using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Formshift.Window;
using Raylib_cs;

namespace Formshift.Bench;

/// <summary>
/// Whole-process timings of the game against the least a process of its kind can do, paired over 7 runs each (the
/// medians are printed): a headless start to the first frame of level 5 against an empty .NET program, a windowed
/// start to the first frame of level 1 against a bare raylib window that opens, draws one frame and closes, and one
/// headless level-1 race with the built-in player as a fresh process, as race seconds per wall-clock second.
/// The game is the build beside this benchmark unless <c>--game PATH</c> names another (a published one).
/// </summary>
public static class StartupBenchmark
{
    private const int Pairs = 7;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Xvfb.Rerun("startup", args);
        }

        string game = args.Length >= 2 && args[0] == "--game" ? Path.GetFullPath(args[1]) : Path.Combine(AppContext.BaseDirectory, "Formshift");
        string self = Environment.ProcessPath!;
        string dataDir = Path.Combine(Path.GetTempPath(), $"formshift-startup-bench-{Environment.ProcessId}");
        try
        {
            var headless = new double[Pairs];
            var empty = new double[Pairs];
            var windowed = new double[Pairs];
            var bare = new double[Pairs];
            var race = new double[Pairs];
            double raceSeconds = 0;
            for (int i = 0; i < Pairs; i++)
            {
                headless[i] = Time(game, out _, "--headless", "--scene", "5", "--frames", "1", "--data-dir", dataDir);
                empty[i] = Time(self, out _, "empty");
                windowed[i] = Time(game, out _, "--scene", "1", "--frames", "1", "--data-dir", dataDir);
                bare[i] = Time(self, out _, "bare-window");
                race[i] = Time(game, out string summary, "--headless", "--scene", "1", "--autoplay", "--until-finished", "--seed", "1", "--data-dir", dataDir);
                raceSeconds = RaceSeconds(summary);
            }

            double headlessStart = Median(headless);
            double emptyStart = Median(empty);
            double windowedStart = Median(windowed);
            double bareStart = Median(bare);
            double raceWall = Median(race);
            Console.WriteLine($"game: {game}");
            Console.WriteLine(Line($"headless --scene 5 --frames 1: {headlessStart:0.000} s; empty program: {emptyStart:0.000} s"));
            Console.WriteLine(Line($"windowed --scene 1 --frames 1: {windowedStart:0.000} s; bare raylib window: {bareStart:0.000} s ({windowedStart / bareStart:0.00}x)"));
            Console.WriteLine(Line($"headless level-1 race, fresh process: {raceWall:0.000} s for {raceSeconds:0.00} race seconds ({raceSeconds / raceWall:0}x real time)"));
            BenchResult.Print(
                "startup",
                ("headlessSeconds", headlessStart),
                ("emptyProgramSeconds", emptyStart),
                ("windowedSeconds", windowedStart),
                ("bareWindowSeconds", bareStart),
                ("windowedRatio", windowedStart / bareStart),
                ("freshRaceRealTimeFactor", Math.Round(raceSeconds / raceWall)));
            return 0;
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>The process the start-up of .NET costs with nothing to do.</summary>
    public static int Empty(string[] args) => 0;

    /// <summary>A bare raylib window as the game opens it: opened, one frame cleared, closed.</summary>
    public static int BareWindow(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Time(string program, out string output, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        double seconds = clock.Elapsed.TotalSeconds;
        output = stdout.Result;
        _ = stderr.Result;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}");
        }

        return seconds;
    }

    private static double RaceSeconds(string summary)
    {
        string last = summary.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        using JsonDocument json = JsonDocument.Parse(last);
        return json.RootElement.GetProperty("raceSeconds").GetDouble();
    }

    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
