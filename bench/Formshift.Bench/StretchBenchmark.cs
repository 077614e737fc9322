using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Content.Levels;
using Formshift.Game.Content.Racers;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Content.Track;
using Formshift.Game.Race;

namespace Formshift.Bench;

/// <summary>
/// Crosses every stretch kind with every form, headless: one form alone drives one stretch, and the seconds from
/// its start to where a racer would switch for the next stretch are the figure ("stuck" when it makes no headway for a while). Then each shipped level is
/// checked: on each of its stretches, the form the level means for it must be at least 1.5 times as fast as every
/// other form it offers.
/// </summary>
public static class StretchBenchmark
{
    private const float Margin = 1.5f;
    private const float StuckSeconds = 8f;
    private const float MaxSeconds = 90f;

    /// <summary>A stretch counts as crossed this far before its end, where a racer changes to the next stretch's form.</summary>
    private const float SwitchReach = 3f;

    // A representative size of each kind, as the levels use them.
    private static readonly Dictionary<string, (float Length, Dictionary<string, float> Values)> Sizes = new(StringComparer.Ordinal)
    {
        ["slope"] = (16f, new() { ["rise"] = 3f }),
        ["pool"] = (24f, []),
        ["pond"] = (24f, []),
        ["obstacles"] = (24f, []),
        ["climb"] = (16f, []),
        ["stairs"] = (12f, []),
        ["blocks"] = (20f, []),
        ["wall"] = (16f, []),
        ["gap"] = (20f, []),
    };

    public static int Run(string[] args)
    {
        // The forms' per-frame diagnostics would drown the table.
        DebugLog.Enabled = false;
        List<PlayerType> forms = [.. Enum.GetValues<PlayerType>().Where(FormKinds.Has)];
        List<string> kinds = [.. StretchKinds.Names];
        var seconds = new Dictionary<(string, PlayerType), float>();
        var header = new StringBuilder($"{"stretch",-10}");
        foreach (PlayerType form in forms)
        {
            header.Append($"{form,13}");
        }

        Console.WriteLine(header);
        foreach (string kind in kinds)
        {
            var row = new StringBuilder($"{kind,-10}");
            foreach (PlayerType form in forms)
            {
                float t = Cross(kind, form);
                seconds[(kind, form)] = t;
                row.Append($"{Show(t),13}");
            }

            Console.WriteLine(row);
        }

        bool everywhere = true;
        foreach (string file in GameScenes.LevelFiles(GameScenes.LevelFolder))
        {
            LevelData level = LevelLoader.Load(file);
            foreach (string kind in level.Track.Select(s => s.Kind.Name).Distinct())
            {
                PlayerType? best = StretchKinds.Find(kind)!.BestOf(level.PlayerTypes);
                if (best is not { } intended)
                {
                    Console.WriteLine($"{level.FileName}: {kind} has no form of its own among {string.Join(", ", level.PlayerTypes)}");
                    everywhere = false;
                    continue;
                }

                float own = seconds[(kind, intended)];
                foreach (PlayerType other in level.PlayerTypes)
                {
                    float theirs = seconds[(kind, other)];
                    if (other != intended && !(theirs >= own * Margin))
                    {
                        Console.WriteLine($"{level.FileName}: on {kind} {intended} takes {Show(own)} s and {other} {Show(theirs)} s");
                        everywhere = false;
                    }
                }
            }
        }

        BenchResult.Print("stretches", ("kinds", kinds.Count), ("forms", forms.Count), ("intendedFastestEverywhere", everywhere));
        return 0;
    }

    private static string Show(float t) => float.IsPositiveInfinity(t) ? "stuck" : t.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Seconds for <paramref name="form"/> alone from the start to the end of one stretch of <paramref name="kind"/>, or infinity.</summary>
    private static float Cross(string kind, PlayerType form)
    {
        (float length, Dictionary<string, float> values) = Sizes.TryGetValue(kind, out var size) ? size : (30f, new Dictionary<string, float>());
        StretchKind stretch = StretchKinds.Find(kind)!;
        foreach (StretchParameter p in stretch.Parameters)
        {
            values.TryAdd(p.Name, p.Default);
        }

        var level = new LevelData(
            "bench",
            [form],
            [new OpponentData("Idle", 0f)],
            [new StretchData(1, stretch, length, values), new StretchData(2, StretchKinds.Road, 20f, [])]);
        TrackLayout? layout = null;
        var host = new HeadlessHost(1);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Bench", scene => layout = LevelBuilder.Build(scene, level, new GameOptions())));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
        layout!.KindAt(0f, out float start);
        float end = start;
        while (layout.KindAt(end, out float from) is not null && from == start)
        {
            end += 0.25f;
        }

        PlayerController racer = GameManager.instance!.controllers[0];
        double entered = -1;
        double lastHeadway = host.Runtime.Time.Time;
        float best = float.NegativeInfinity;
        float result = float.PositiveInfinity;
        while (host.Runtime.Time.Time < MaxSeconds)
        {
            host.RunFrames(12);
            double now = host.Runtime.Time.Time;
            float z = racer.Transform.Position.Z;
            if (entered < 0 && z >= start)
            {
                entered = now;
            }

            if (z >= end - SwitchReach)
            {
                result = (float)(now - entered);
                break;
            }

            if (z > best + 0.1f)
            {
                best = z;
                lastHeadway = now;
            }
            else if (racer.Enabled && now - lastHeadway > StuckSeconds)
            {
                break;
            }
        }

        // Unloading the level unsubscribes its behaviours from the static race events before the next run.
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(1);
        return result;
    }
}
