using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Levels;
using Formshift.Game.Scenes;
using Formshift.Game.Track;
using Formshift.Game.Race;
using Formshift.Runs;

namespace Formshift.Cli;

/// <summary>
/// Proves a level file without a window, as a level designer runs it before adding the file: the loader's rules;
/// on every stretch the intended form at least 1.5 times as fast as any other form offered, at the stretch's own
/// sizes and every frame rate a window may give; and a race at each of those rates in which every racer finishes
/// and the built-in player comes in 1st or 2nd. It prints what it measured and, for a level that fails, each fault
/// with the stretch it lies in.
/// </summary>
internal static class LevelCheck
{
    /// <summary>The worst placing of the built-in player that still proves a level.</summary>
    private const int WorstPlacing = 2;

    public static int Run(string path, TextWriter output)
    {
        // The forms' per-frame diagnostics would drown the report.
        bool wasEnabled = DebugLog.Enabled;
        DebugLog.Enabled = false;
        try
        {
            return Check(path, output);
        }
        finally
        {
            DebugLog.Enabled = wasEnabled;
        }
    }

    private static int Check(string path, TextWriter output)
    {
        LevelData level;
        try
        {
            level = LevelLoader.Load(path);
        }
        catch (LevelFileException refused)
        {
            output.WriteLine($"{Path.GetFileName(path)}: the loader refuses it");
            var refusal = new LevelFaults();
            refusal.Add(refused.Message, null);
            return Verdict(output, refusal);
        }

        output.WriteLine($"{level.FileName}: {level.PlayerTypes.Count} forms ({string.Join(", ", level.PlayerTypes)}), {level.Opponents.Count} opponents, {level.Track.Count} stretches");
        output.WriteLine("the loader accepts it");
        var faults = new LevelFaults();
        CheckStretches(level, output, faults);
        bool raced = CheckRaces(level, output, faults);
        if (raced)
        {
            float? reaction = ReactionMeasure.SlowestWinning(r => ReactionMeasure.WinsEverywhere(() => LevelRace.HostFor(level), 1, r));
            output.WriteLine(reaction is { } slowest
                ? Text($"slowest reaction that still wins at every rate: {slowest:0.00} s{(slowest >= ReactionMeasure.Slowest ? " or more" : string.Empty)}")
                : "slowest reaction that still wins at every rate: none, the built-in player does not win at every rate even at once");
        }

        return Verdict(output, faults);
    }

    private static int Verdict(TextWriter output, LevelFaults faults)
    {
        IReadOnlyList<string> lines = faults.Lines();
        if (lines.Count == 0)
        {
            output.WriteLine("sound: every check passed");
            return ExitCodes.Done;
        }

        output.WriteLine($"FAILS ({lines.Count} {(lines.Count == 1 ? "fault" : "faults")}):");
        foreach (string line in lines)
        {
            output.WriteLine($"  {line}");
        }

        return ExitCodes.GoalNotReached;
    }

    /// <summary>Per stretch, the intended form and its smallest margin over the next best offered form across the rates.</summary>
    private static void CheckStretches(LevelData level, TextWriter output, LevelFaults faults)
    {
        output.WriteLine(Text($"stretches: the intended form and its margin over the next best form offered, the smallest over {FramePacing.WindowRates.Count} frame rates (needed: {StretchTrial.Margin:0.0}x)"));
        var known = new Dictionary<string, (float Margin, string Rival, string Rate, string Seconds)>(StringComparer.Ordinal);
        foreach (StretchData stretch in level.Track)
        {
            PlayerType intended = stretch.Kind.BestOf(level.PlayerTypes)!.Value;
            string key = $"{StretchTrial.Describe(stretch)} {intended}";
            if (!known.TryGetValue(key, out var worst))
            {
                worst = Worst(stretch, intended, level.PlayerTypes);
                known[key] = worst;
            }

            string label = $"stretch {stretch.Index} ({StretchTrial.Describe(stretch)})";
            string margin = worst.Rival.Length == 0
                ? "no other form offered"
                : float.IsPositiveInfinity(worst.Margin)
                    ? $"every other form stuck ({worst.Seconds} at {worst.Rate})"
                    : Text($"{worst.Margin:0.00}x over {worst.Rival} at {worst.Rate} ({worst.Seconds})");
            output.WriteLine($"  {label,-34} {intended,-11} {margin}");
            if (worst.Rival.Length > 0 && !(worst.Margin >= StretchTrial.Margin))
            {
                faults.Add(
                    worst.Margin == 0f
                        ? $"stretch {stretch.Index} ({stretch.Kind.Name}): the intended form {intended} does not get across at {worst.Rate} ({worst.Seconds})"
                        : Text($"stretch {stretch.Index} ({stretch.Kind.Name}): the intended form {intended} is only {worst.Margin:0.00}x as fast as {worst.Rival} at {worst.Rate} ({worst.Seconds}), not {StretchTrial.Margin:0.0}x"),
                    null);
            }
        }
    }

    private static (float Margin, string Rival, string Rate, string Seconds) Worst(StretchData stretch, PlayerType intended, IReadOnlyList<PlayerType> offered)
    {
        (float Margin, string Rival, string Rate, string Seconds) worst = (float.PositiveInfinity, string.Empty, string.Empty, string.Empty);
        for (int r = 0; r < FramePacing.WindowRates.Count; r++)
        {
            Dictionary<PlayerType, float> seconds = StretchTrial.CrossAll(stretch, offered, [intended], r);
            foreach (PlayerType other in offered)
            {
                float ratio = StretchTrial.Ratio(seconds[other], seconds[intended]);
                if (other != intended && (worst.Rival.Length == 0 || ratio < worst.Margin))
                {
                    worst = (ratio, other.ToString(), FramePacing.WindowRates[r].Name, $"{intended} {Seconds(seconds[intended])}, {other} {Seconds(seconds[other])}");
                }
            }
        }

        return worst;
    }

    /// <summary>A race at every rate: every racer's seconds and the player's placing. False when some race was not finished by everyone.</summary>
    private static bool CheckRaces(LevelData level, TextWriter output, LevelFaults faults)
    {
        output.WriteLine(Text($"races: every racer's seconds from the start, and the built-in player's placing (needed: every racer in within {LevelRace.LimitSeconds:0} s, the player 1st or 2nd)"));
        bool everyone = true;
        foreach (FramePacing pacing in FramePacing.WindowRates)
        {
            TrackLayout? layout = null;
            var log = new StretchLog();
            RaceOutcome race = LevelRace.Run(LevelRace.HostFor(level, built: built => layout = built), 1, pacing, afterFrame: now => log.Note(layout, now));
            string times = string.Join(", ", race.Racers.Select(r => $"{r.Name} {(r.Seconds is { } s ? Seconds(s) : "out")}"));
            string placing = race.Placing == 0 ? "not in" : Ordinal(race.Placing);
            output.WriteLine($"  {pacing.Name,-8} {placing,-7} {times}");
            foreach (RacerFinish racer in race.Racers.Where(r => r.Seconds is null))
            {
                everyone = false;
                faults.Add(Text($"{StretchAt(level, layout, racer.LeftAtZ)}: {(racer.IsPlayer ? "the built-in player" : racer.Name)} did not finish within {LevelRace.LimitSeconds:0} s"), pacing.Name);
            }

            if (race.Placing > WorstPlacing)
            {
                faults.Add($"the built-in player came in {Ordinal(race.Placing)}{log.WhereThePlayerLost(level, race)}", pacing.Name);
            }
        }

        return everyone;
    }

    /// <summary>The stretch of the level file that <paramref name="z"/> lies in, as the faults name it.</summary>
    private static string StretchAt(LevelData level, TrackLayout? layout, float z)
    {
        IReadOnlyList<(float Start, float End, float Lowest)> stretches = layout?.Stretches ?? [];
        for (int i = 0; i < stretches.Count && i < level.Track.Count; i++)
        {
            if (z < stretches[i].End)
            {
                return z < stretches[i].Start && i == 0 ? "before stretch 1" : $"stretch {i + 1} ({level.Track[i].Kind.Name})";
            }
        }

        return "after the last stretch";
    }

    private static string Ordinal(int placing) => placing switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => $"{placing}th",
    };

    private static string Seconds(float t) => float.IsPositiveInfinity(t) ? "stuck" : Text($"{t:0.0} s");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
