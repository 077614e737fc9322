using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Formshift.Window;
using Raylib_cs;

namespace Formshift.Bench;

/// <summary>
/// Whole-process timings of the game on the JIT (the build beside this benchmark) and published as a native
/// executable, side by side against the least a process of its kind can do, paired over 7 rounds (the medians are
/// printed): a headless start to the first frame of level 5 against an empty .NET program, a windowed start to the
/// first frame of level 1 against a bare raylib window that opens, draws one frame and closes, and one headless
/// level-1 race with the built-in player as a fresh process, as race seconds per wall-clock second. The native build
/// is published into a temporary folder first unless <c>--native PATH</c> names one already published. Both builds
/// must play alike: every race's summary, and the lines of a few races through the whole loop (panels, ads, the
/// shop and the wheel) under two ad profiles, are compared.
/// </summary>
public static class StartupBenchmark
{
    private const int Rounds = 7;

    private static readonly string[] LoopProfiles = ["default", "flaky"];

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Xvfb.Rerun("startup", args);
        }

        if (args.Length != 0 && (args.Length != 2 || args[0] != "--native"))
        {
            Console.Error.WriteLine("usage: startup [--native PATH]   (PATH: a published native Formshift; by default the benchmark publishes one)");
            return 2;
        }

        string jit = Path.Combine(AppContext.BaseDirectory, "Formshift");
        string self = Environment.ProcessPath!;
        string scratch = Directory.CreateTempSubdirectory("formshift-startup-bench-").FullName;
        string dataDir = Path.Combine(scratch, "data");
        try
        {
            string? native = args.Length == 2 ? Path.GetFullPath(args[1]) : Publish(Path.Combine(scratch, "native"));
            if (native is null)
            {
                return 1;
            }

            var builds = new[] { new Build("JIT", jit), new Build("native", native) };
            var empty = new double[Rounds];
            var bare = new double[Rounds];
            var summaries = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < Rounds; i++)
            {
                foreach (Build build in builds)
                {
                    build.Headless[i] = Time(build.Path, out _, "--headless", "--scene", "5", "--frames", "1", "--data-dir", dataDir);
                    build.Windowed[i] = Time(build.Path, out _, "--scene", "1", "--frames", "1", "--data-dir", dataDir);
                    build.Race[i] = Time(build.Path, out string summary, "--headless", "--scene", "1", "--autoplay", "--until-finished", "--seed", "1", "--data-dir", dataDir);
                    summaries.Add(LastLine(summary));
                    build.RaceSeconds = RaceSeconds(summary);
                }

                empty[i] = Time(self, out _, "empty");
                bare[i] = Time(self, out _, "bare-window");
            }

            bool sameRaces = summaries.Count == 1;
            bool sameLoops = LoopProfiles.All(profile => SameLoop(builds, profile, scratch));
            double emptyStart = Median(empty);
            double bareStart = Median(bare);
            Console.WriteLine($"JIT: {jit}");
            Console.WriteLine($"native: {native}");
            Console.WriteLine(Line($"{"",-38}{"JIT",10}{"native",10}"));
            Console.WriteLine(Line($"{"headless --scene 5 --frames 1 (s)",-38}{builds[0].HeadlessStart,10:0.000}{builds[1].HeadlessStart,10:0.000}   empty program {emptyStart:0.000} s"));
            Console.WriteLine(Line($"{"windowed --scene 1 --frames 1 (s)",-38}{builds[0].WindowedStart,10:0.000}{builds[1].WindowedStart,10:0.000}   bare raylib window {bareStart:0.000} s"));
            Console.WriteLine(Line($"{"  against the bare window",-38}{builds[0].WindowedStart / bareStart,9:0.00}x{builds[1].WindowedStart / bareStart,9:0.00}x"));
            Console.WriteLine(Line($"{"headless level-1 race, fresh (s)",-38}{builds[0].RaceWall,10:0.000}{builds[1].RaceWall,10:0.000}   for {builds[1].RaceSeconds:0.00} race seconds"));
            Console.WriteLine(Line($"{"  times real time",-38}{builds[0].RealTimeFactor,9:0}x{builds[1].RealTimeFactor,9:0}x"));
            Console.WriteLine($"the builds played alike: {(sameRaces ? "every race the same" : "the races differ")}, {(sameLoops ? $"the loops under {string.Join(" and ", LoopProfiles)} the same" : "the loops differ")}");
            BenchResult.Print(
                "startup",
                ("emptyProgramSeconds", emptyStart),
                ("bareWindowSeconds", bareStart),
                ("jitHeadlessSeconds", builds[0].HeadlessStart),
                ("nativeHeadlessSeconds", builds[1].HeadlessStart),
                ("jitWindowedRatio", builds[0].WindowedStart / bareStart),
                ("nativeWindowedRatio", builds[1].WindowedStart / bareStart),
                ("jitFreshRaceRealTimeFactor", Math.Round(builds[0].RealTimeFactor)),
                ("nativeFreshRaceRealTimeFactor", Math.Round(builds[1].RealTimeFactor)),
                ("sameOutcome", sameRaces && sameLoops));
            return sameRaces && sameLoops ? 0 : 1;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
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

    /// <summary>Publishes the game beside this benchmark's sources into <paramref name="folder"/>; the executable's path, or null.</summary>
    private static string? Publish(string folder)
    {
        string? project = GameProject();
        if (project is null)
        {
            Console.Error.WriteLine("startup: the game's sources are not above this benchmark; publish it and pass --native PATH");
            return null;
        }

        var clock = Stopwatch.StartNew();
        int exit = Run("dotnet", out string output, "publish", project, "-c", "Release", "-o", folder);
        if (exit != 0)
        {
            Console.Error.WriteLine(output);
            Console.Error.WriteLine($"startup: publishing {project} failed ({exit})");
            return null;
        }

        Console.WriteLine(Line($"published the native build in {clock.Elapsed.TotalSeconds:0.0} s"));
        return Path.Combine(folder, "Formshift");
    }

    private static string? GameProject()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string project = Path.Combine(folder.FullName, "src", "Formshift", "Formshift.csproj");
            if (File.Exists(project))
            {
                return project;
            }
        }

        return null;
    }

    /// <summary>A few races through the whole loop on a fresh data folder each: true when both builds print the same lines.</summary>
    private static bool SameLoop(Build[] builds, string profile, string scratch)
    {
        var outputs = new HashSet<string>(StringComparer.Ordinal);
        foreach (Build build in builds)
        {
            string dataDir = Path.Combine(scratch, $"loop-{profile}-{build.Name}");
            Time(build.Path, out string lines, "--headless", "--autoplay", "--races", "3", "--seed", "2", "--ads", profile, "--data-dir", dataDir);
            outputs.Add(lines);
        }

        return outputs.Count == 1;
    }

    private static double Time(string program, out string output, params string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        int exit = Run(program, out output, arguments);
        double seconds = clock.Elapsed.TotalSeconds;
        if (exit != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {exit}");
        }

        return seconds;
    }

    private static int Run(string program, out string output, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        output = stdout.Result;
        _ = stderr.Result;
        return process.ExitCode;
    }

    private static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];

    private static double RaceSeconds(string summary)
    {
        using JsonDocument json = JsonDocument.Parse(LastLine(summary));
        return json.RootElement.GetProperty("raceSeconds").GetDouble();
    }

    private static double Median(double[] values)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>One build of the game and its timings, round by round.</summary>
    private sealed class Build(string name, string path)
    {
        public string Name { get; } = name;

        public string Path { get; } = path;

        public double[] Headless { get; } = new double[Rounds];

        public double[] Windowed { get; } = new double[Rounds];

        public double[] Race { get; } = new double[Rounds];

        public double RaceSeconds { get; set; }

        public double HeadlessStart => Median(Headless);

        public double WindowedStart => Median(Windowed);

        public double RaceWall => Median(Race);

        public double RealTimeFactor => RaceSeconds / RaceWall;
    }
}
