using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Race;

namespace Formshift.Bench;

/// <summary>
/// Plays every shipped level headless with the built-in player, with no Speed bought and at the Speed cap, at every
/// frame rate a window may give, and prints the player's placing, its race seconds and its lead over the nearest
/// other racer (negative: that racer came in first), so that one sees the capped Speed still leaves a race.
/// </summary>
public static class UpgradeBenchmark
{
    private const float LimitSeconds = 120f;

    public static int Run(string[] args)
    {
        DebugLog.Enabled = false;
        IReadOnlyList<FramePacing> rates = FramePacing.WindowRates;
        int levels = GameScenes.LevelFiles(GameScenes.LevelFolder).Count;
        int[] speeds = [0, PlayerUpgrades.MaxSpeedLevel];
        Console.WriteLine("placing, player's race seconds, lead over the nearest other racer in seconds");
        var header = new StringBuilder($"{"level",-7}{"speed",-7}");
        foreach (FramePacing rate in rates)
        {
            header.Append($"{rate.Name,20}");
        }

        Console.WriteLine(header);
        float widestLead = float.MinValue;
        float closestLead = float.MaxValue;
        int worstPlacing = 0;
        int unfinished = 0;
        for (int level = 1; level <= levels; level++)
        {
            foreach (int speed in speeds)
            {
                var row = new StringBuilder($"{level,-7}{PlayerUpgrades.Gives(PlayerUpgrades.Speed, speed),-7}");
                foreach (FramePacing rate in rates)
                {
                    (int placing, float seconds, float lead) = Race(level, speed, rate);
                    if (placing == 0)
                    {
                        unfinished++;
                        row.Append($"{"unfinished",20}");
                        continue;
                    }

                    if (speed == PlayerUpgrades.MaxSpeedLevel)
                    {
                        widestLead = MathF.Max(widestLead, lead);
                        closestLead = MathF.Min(closestLead, lead);
                        worstPlacing = Math.Max(worstPlacing, placing);
                    }

                    row.Append(string.Create(CultureInfo.InvariantCulture, $"{$"{placing}, {seconds:0.0}, {lead:+0.0;-0.0}",20}"));
                }

                Console.WriteLine(row);
            }
        }

        BenchResult.Print(
            "upgrades",
            ("levels", levels),
            ("maxSpeedPercent", PlayerUpgrades.SpeedPercent(PlayerUpgrades.MaxSpeedLevel)),
            ("maxSpeedWidestLeadSeconds", widestLead),
            ("maxSpeedClosestLeadSeconds", closestLead),
            ("maxSpeedWorstPlacing", worstPlacing),
            ("unfinished", unfinished));
        return 0;
    }

    /// <summary>The player's placing (0 when a racer is still out at the limit), its race seconds and its lead over the nearest other finisher.</summary>
    private static (int Placing, float Seconds, float Lead) Race(int buildIndex, int speedLevel, FramePacing rate)
    {
        var host = new HeadlessHost(buildIndex);
        host.Runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Speed), speedLevel);
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene(buildIndex);
        host.RunFrames(2);
        int racers = 1 + GameManager.instance!.aIControllers.Length;
        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;
        double opened = host.Runtime.Time.Time;
        var arrivals = new List<double>();
        while (GameManager.finishedPlayers < racers && host.Runtime.Time.Time - opened < LimitSeconds)
        {
            host.Loop.Frame(rate.Next());
            while (arrivals.Count < GameManager.finishedPlayers)
            {
                arrivals.Add(host.Runtime.Time.Time);
            }
        }

        bool done = GameManager.finishedPlayers == racers && pilot.Summary is not null;
        (int placing, float seconds, float lead) = (0, 0f, 0f);
        if (done)
        {
            placing = pilot.Summary!.Placing;
            seconds = pilot.Summary.RaceSeconds;
            double player = arrivals[placing - 1];
            double nearest = arrivals.Where((_, i) => i != placing - 1).MinBy(t => Math.Abs(t - player));
            lead = (float)(nearest - player);
        }

        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        return (placing, seconds, lead);
    }
}
