using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Race;
using Formshift.Game.Scenes;

namespace Formshift.Bench;

/// <summary>
/// Plays every shipped level headless with the built-in player against its opponents at every frame rate a window
/// may give, and prints the player's placing and race seconds and when the last racer came in.
/// </summary>
public static class RaceBenchmark
{
    /// <summary>Game seconds after which a race that has not seen every racer in is cut and counted as unfinished.</summary>
    private const float LimitSeconds = 120f;

    public static int Run(string[] args)
    {
        DebugLog.Enabled = false;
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
        int levels = GameScenes.LevelFiles(GameScenes.LevelFolder).Count;
        for (int level = 1; level <= levels; level++)
        {
            var row = new StringBuilder($"{level,-7}");
            foreach (FramePacing rate in FramePacing.WindowRates)
            {
                (int placing, float seconds, float last) = Race(level, rate);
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

        BenchResult.Print("races", ("levels", levels), ("rates", rates.Count), ("worstPlacing", worstPlacing), ("slowestRacerSeconds", slowestRacer), ("unfinished", unfinished));
        return 0;
    }

    /// <summary>The player's placing (0 when a racer is still out at the limit), its race seconds and the last racer's.</summary>
    private static (int Placing, float Seconds, float Last) Race(int buildIndex, FramePacing rate)
    {
        var host = new HeadlessHost(buildIndex);
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene(buildIndex);
        host.RunFrames(2);
        int racers = 1 + GameManager.instance!.aIControllers.Length;
        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;
        double opened = host.Runtime.Time.Time;
        while (GameManager.finishedPlayers < racers && host.Runtime.Time.Time - opened < LimitSeconds)
        {
            host.Loop.Frame(rate.Next());
        }

        float last = (float)(host.Runtime.Time.Time - opened);
        bool done = GameManager.finishedPlayers == racers && pilot.Summary is not null;
        (int placing, float seconds) = done ? (pilot.Summary!.Placing, pilot.Summary.RaceSeconds) : (0, 0f);

        // Leaving the level unsubscribes its behaviours from the static race events before the next race.
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        return (placing, seconds, last);
    }
}
