using System.Globalization;
using System.Text;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Flow;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Scenes;

/// <summary>
/// One form alone across one stretch, headless: the seconds from the stretch's start to where a racer would switch
/// for the next stretch ("stuck", infinity, when it makes no headway for a while). The form a level means for a
/// stretch has to be at least <see cref="Margin"/> times as fast as every other form the level offers.
/// </summary>
public static class StretchTrial
{
    /// <summary>How many times as fast as every rival the intended form has to be.</summary>
    public const float Margin = 1.5f;

    private const float StuckSeconds = 6f;

    /// <summary>A rival this many times slower than the stretch's own form is out of the race: its run stops there.</summary>
    private const float OutOfRace = 4f;

    /// <summary>A stretch counts as crossed this far before its end, where a racer changes to the next stretch's form.</summary>
    private const float SwitchReach = 3f;

    /// <summary>The stretch as tables name it: its kind, its length and its other sizes ("stairs 6 steps 2").</summary>
    public static string Describe(StretchData stretch)
    {
        var text = new StringBuilder($"{stretch.Kind.Name} {stretch.Length.ToString("0.#", CultureInfo.InvariantCulture)}");
        foreach (StretchParameter p in stretch.Kind.Parameters)
        {
            text.Append($" {p.Name} {stretch.Get(p.Name).ToString("0.#", CultureInfo.InvariantCulture)}");
        }

        return text.ToString();
    }

    /// <summary>A rival's seconds over the intended form's; 0 when the intended form is stuck, whatever the rival does.</summary>
    public static float Ratio(float rival, float own) => float.IsPositiveInfinity(own) ? 0f : rival / own;

    /// <summary>
    /// Seconds of each of <paramref name="forms"/> at window rate number <paramref name="rate"/>, each from a fresh
    /// pacing so every form meets the same frame times; the <paramref name="candidates"/> for the intended form run
    /// first so the others can stop once out of the race.
    /// </summary>
    public static Dictionary<PlayerType, float> CrossAll(StretchData stretch, IReadOnlyList<PlayerType> forms, IReadOnlyList<PlayerType> candidates, int rate)
    {
        var seconds = new Dictionary<PlayerType, float>();
        float slowestOwn = 0f;
        foreach (PlayerType form in candidates)
        {
            if (Contains(forms, form))
            {
                seconds[form] = Cross(stretch, form, FramePacing.WindowRates[rate], float.PositiveInfinity);
                slowestOwn = MathF.Max(slowestOwn, float.IsPositiveInfinity(seconds[form]) ? 0f : seconds[form]);
            }
        }

        float limit = slowestOwn > 0f ? slowestOwn * OutOfRace : 60f;
        foreach (PlayerType form in forms)
        {
            if (!seconds.ContainsKey(form))
            {
                seconds[form] = Cross(stretch, form, FramePacing.WindowRates[rate], limit);
            }
        }

        return seconds;
    }

    /// <summary>
    /// Seconds for <paramref name="form"/> alone across <paramref name="stretch"/> at <paramref name="rate"/>;
    /// infinity when it is stuck, and <paramref name="limit"/> or more when it is out of the race.
    /// </summary>
    public static float Cross(StretchData stretch, PlayerType form, FramePacing rate, float limit)
    {
        var level = new LevelData(
            "bench",
            [form],
            [new OpponentData("Idle", 0f)],
            [stretch, new StretchData(2, StretchKinds.Road, 20f, [])]);
        TrackLayout? layout = null;
        var host = new HeadlessHost(1);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Bench", scene => layout = LevelBuilder.Build(scene, level, new GameOptions())));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
        (float start, float end, _) = layout!.Stretches[0];

        PlayerController racer = GameManager.instance!.controllers[0];
        double entered = -1;
        double lastHeadway = host.Runtime.Time.Time;
        float best = float.NegativeInfinity;
        float result = float.PositiveInfinity;
        while (true)
        {
            host.Loop.Frame(rate.Next());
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

            if (entered >= 0 && now - entered > limit)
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

    private static bool Contains(IReadOnlyList<PlayerType> list, PlayerType form)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == form)
            {
                return true;
            }
        }

        return false;
    }
}
