using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Flow;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Scenes;

/// <summary>
/// One race of a level, headless, with the built-in player against the level's opponents at a given pacing of frames:
/// what the level tests, the race benchmarks and the level check all play.
/// </summary>
public static class LevelRace
{
    /// <summary>Game seconds from the level's opening within which every racer, the slowest opponent too, has to finish.</summary>
    public const float LimitSeconds = 120f;

    private const string PlayerName = "player";

    /// <summary>A host with the game's scenes and its shipped levels, seeded as the level tests and benchmarks have always been.</summary>
    public static HeadlessHost ShippedHost(int buildIndex)
    {
        var host = new HeadlessHost(buildIndex);
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        return host;
    }

    /// <summary>
    /// A host whose build index 1 is <paramref name="level"/> (with an empty scene at 0 to leave it for);
    /// <paramref name="built"/> learns where its stretches lie each time it is built.
    /// </summary>
    public static HeadlessHost HostFor(LevelData level, int seed = 1, Action<TrackLayout>? built = null)
    {
        GameScenes.NameLayers();
        var host = new HeadlessHost(seed);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Level 1", scene =>
        {
            TrackLayout layout = LevelBuilder.Build(scene, level, new GameOptions { Autoplay = true });
            built?.Invoke(layout);
        }));
        return host;
    }

    /// <summary>
    /// Plays the level at <paramref name="buildIndex"/> of <paramref name="host"/> until every racer is in or
    /// <paramref name="limitSeconds"/> have passed, or, with <paramref name="untilFirstIn"/>, until the first racer is
    /// in (enough to know whether the player won). The player's built-in player reacts after
    /// <paramref name="reactionDelay"/> seconds. Leaves the level for build index 0 afterwards, so its behaviours
    /// unsubscribe from the static race events before the next race. <paramref name="afterFrame"/>, if given, is
    /// called after every frame of the race with the game time.
    /// </summary>
    public static RaceOutcome Run(HeadlessHost host, int buildIndex, FramePacing pacing, float reactionDelay = 0f, bool untilFirstIn = false, float limitSeconds = LimitSeconds, Action<double>? afterFrame = null)
    {
        double started = double.NaN;
        void OnStart()
        {
            if (double.IsNaN(started))
            {
                started = host.Runtime.Time.Time;
            }
        }

        host.Runtime.Scenes.LoadScene(buildIndex);
        ActionManager.StartGame += OnStart;
        try
        {
            host.RunFrames(2);
            GameManager manager = GameManager.instance!;
            int racers = 1 + manager.aIControllers.Length;
            AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;
            pilot.reactionDelay = reactionDelay;
            WinCube? finish = host.Runtime.FindFirst<WinCube>();
            var arrivals = new List<(SceneObject Racer, double At)>();
            double opened = host.Runtime.Time.Time;
            while (GameManager.finishedPlayers < racers && host.Runtime.Time.Time - opened < limitSeconds && !(untilFirstIn && GameManager.finishedPlayers > 0))
            {
                host.Loop.Frame(pacing.Next());
                NoteArrivals(finish, arrivals, host.Runtime.Time.Time);
                afterFrame?.Invoke(host.Runtime.Time.Time);
            }

            float last = (float)(host.Runtime.Time.Time - opened);
            bool everyone = GameManager.finishedPlayers == racers && pilot.Summary is not null;
            RaceSummary? summary = pilot.Summary;
            return new RaceOutcome(
                summary?.Placing ?? 0,
                summary?.RaceSeconds ?? 0f,
                last,
                everyone,
                Finishes(manager, arrivals, started),
                Where(manager));
        }
        finally
        {
            ActionManager.StartGame -= OnStart;
            host.Runtime.Scenes.LoadScene(0);
            host.RunFrames(2);
        }
    }

    private static void NoteArrivals(WinCube? finish, List<(SceneObject Racer, double At)> arrivals, double now)
    {
        if (finish is null)
        {
            return;
        }

        for (int i = arrivals.Count; i < finish.FinishedRacers.Count; i++)
        {
            arrivals.Add((finish.FinishedRacers[i], now));
        }
    }

    /// <summary>Every racer, the player's first, with its seconds from the start signal to the finish.</summary>
    private static List<RacerFinish> Finishes(GameManager manager, List<(SceneObject Racer, double At)> arrivals, double started)
    {
        float? SecondsOf(SceneObject? racer)
        {
            foreach ((SceneObject r, double at) in arrivals)
            {
                if (r == racer)
                {
                    return (float)(at - (double.IsNaN(started) ? 0 : started));
                }
            }

            return null;
        }

        var finishes = new List<RacerFinish> { new(PlayerName, true, SecondsOf(manager.controllers[0].SceneObject.Parent), manager.currentPlayer!.Transform.Position.Z) };
        foreach (AIController opponent in manager.aIControllers)
        {
            string name = opponent.SceneObject.Name;
            const string prefix = "Opponent ";
            finishes.Add(new RacerFinish(name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name, false, SecondsOf(opponent.SceneObject), opponent.currentPlayer!.Transform.Position.Z));
        }

        return finishes;
    }

    /// <summary>Where each racer was left and in which form: the stretch that stopped one shows in a failure.</summary>
    private static string Where(GameManager manager)
    {
        var parts = new List<string> { $"{GameManager.finishedPlayers} finished", $"{PlayerName} {manager.currentPlayer!.type} at {manager.currentPlayer.Transform.Position}" };
        foreach (AIController opponent in manager.aIControllers)
        {
            parts.Add($"{opponent.Name} {opponent.currentPlayer!.type} at {opponent.currentPlayer.Transform.Position}");
        }

        return string.Join("; ", parts);
    }
}
