using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Scenes;
using Formshift.Game.Race;

namespace Formshift.Bench;

/// <summary>
/// Plays every shipped level headless with the built-in player, with no Speed bought and at the Speed cap: at every
/// frame rate a window may give, the player's placing, its race seconds and the seconds to the nearest other racer
/// (+ when the player came in ahead of it), and the slowest reaction that still wins at every rate. The cap should
/// leave a race: an opponent near, and a slow player still able to lose.
/// </summary>
public static class UpgradeBenchmark
{
    public static int Run(string[] args)
    {
        DebugLog.Enabled = false;
        IReadOnlyList<FramePacing> rates = FramePacing.WindowRates;
        int levels = GameScenes.LevelFiles(GameScenes.LevelFolder).Count;
        int[] speeds = [0, PlayerUpgrades.MaxSpeedLevel];
        Console.WriteLine("placing, player's race seconds, seconds to the nearest other racer (+: the player ahead); R: slowest reaction that wins at every rate");
        var header = new StringBuilder($"{"level",-7}{"speed",-7}");
        foreach (FramePacing rate in rates)
        {
            header.Append($"{rate.Name,18}");
        }

        Console.WriteLine(header.Append($"{"R",7}"));
        float widestGap = 0f;
        float closestGap = float.MaxValue;
        int worstPlacing = 0;
        int unfinished = 0;
        var stuck = new List<string>();
        var slowestWinning = new Dictionary<int, List<float?>> { [speeds[0]] = [], [speeds[1]] = [] };
        for (int level = 1; level <= levels; level++)
        {
            foreach (int speed in speeds)
            {
                var row = new StringBuilder($"{level,-7}{PlayerUpgrades.Gives(PlayerUpgrades.Speed, speed),-7}");
                // A fresh pacing for every race: a jittered one then draws the same frames for both Speed levels.
                foreach (FramePacing rate in FramePacing.WindowRates)
                {
                    RaceOutcome outcome = LevelRace.Run(Host(level, speed), level, rate);
                    if (outcome.Placing == 0 || Gap(outcome) is not { } gap)
                    {
                        unfinished++;
                        row.Append($"{"unfinished",18}");
                        stuck.Add($"level {level} at {rate.Name}, Speed {speed}: {outcome.Where}");
                        continue;
                    }

                    if (speed == PlayerUpgrades.MaxSpeedLevel)
                    {
                        widestGap = MathF.Max(widestGap, MathF.Abs(gap));
                        closestGap = MathF.Min(closestGap, MathF.Abs(gap));
                        worstPlacing = Math.Max(worstPlacing, outcome.Placing);
                    }

                    row.Append(string.Create(CultureInfo.InvariantCulture, $"{$"{outcome.Placing}, {outcome.PlayerSeconds:0.0}, {gap:+0.0;-0.0}",18}"));
                }

                int measured = level;
                float? r = ReactionMeasure.SlowestWinning(delay => ReactionMeasure.WinsEverywhere(() => Host(measured, speed), measured, delay));
                slowestWinning[speed].Add(r);
                Console.WriteLine(row.Append(r is { } slowest ? string.Create(CultureInfo.InvariantCulture, $"{slowest,7:0.00}") : $"{"none",7}"));
            }
        }

        foreach (string line in stuck)
        {
            Console.WriteLine("unfinished: " + line);
        }

        BenchResult.Print(
            "upgrades",
            ("levels", levels),
            ("maxSpeedPercent", PlayerUpgrades.SpeedPercent(PlayerUpgrades.MaxSpeedLevel)),
            ("maxSpeedClosestGapSeconds", closestGap),
            ("maxSpeedWidestGapSeconds", widestGap),
            ("maxSpeedWorstPlacing", worstPlacing),
            ("plainMeanSlowestWinningR", Mean(slowestWinning[speeds[0]])),
            ("maxSpeedMeanSlowestWinningR", Mean(slowestWinning[speeds[1]])),
            ("unfinished", unfinished));
        return 0;
    }

    /// <summary>A host of the shipped levels with the Speed level stored, as a player who bought it would have it.</summary>
    private static HeadlessHost Host(int buildIndex, int speedLevel)
    {
        HeadlessHost host = LevelRace.ShippedHost(buildIndex);
        host.Runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Speed), speedLevel);
        return host;
    }

    /// <summary>Seconds from the player's finish to the nearest other racer's, positive when the player came in first; null when either is missing.</summary>
    private static float? Gap(RaceOutcome outcome)
    {
        float? player = outcome.Racers.First(r => r.IsPlayer).Seconds;
        float? nearest = null;
        foreach (RacerFinish racer in outcome.Racers)
        {
            if (!racer.IsPlayer && racer.Seconds is { } seconds && player is { } mine && (nearest is null || MathF.Abs(seconds - mine) < MathF.Abs(nearest.Value - mine)))
            {
                nearest = seconds;
            }
        }

        return player is { } p && nearest is { } n ? n - p : null;
    }

    private static float Mean(List<float?> values) => values.Count == 0 ? 0f : values.Sum(v => v ?? 0f) / values.Count;
}
