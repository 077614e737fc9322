using System.Globalization;
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;

namespace Formshift.Runs;

/// <summary>
/// Watches a run for the end its command line asked for: the built-in player's finish (--until-finished: a race, or
/// a visit of the prize wheel), N races through the whole loop (--races), or the last of --frames. It prints the JSON lines of the finished races and
/// says why a goal that cannot be reached was not.
/// </summary>
internal sealed class RunGoal
{
    /// <summary>Game seconds a race level may run without the built-in player finishing before the run gives up on it.</summary>
    public const double RaceTimeLimit = 600;

    private readonly CommandLineOptions options;
    private readonly TextWriter output;
    private readonly List<RaceLine> races = [];
    private RaceLine? pending;
    private Scene? pendingScene;
    private bool cashRead;
    private Scene? timedScene;
    private double timedSince;
    private WheelSummary? wheelVisit;
    private bool wheelPlayed;
    private Scene? searched;
    private GameManager? manager;
    private AutoPilot? pilot;

    public RunGoal(CommandLineOptions options, TextWriter output)
    {
        this.options = options;
        this.output = output;
    }

    /// <summary>Why the run failed; null while it has not.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once the goal is reached: the run ends with exit code 0.</summary>
    public bool Reached { get; private set; }

    /// <summary>True when the run should stop after this frame, reached or failed.</summary>
    public bool Over => Reached || Failure is not null;

    /// <summary>The exit code of the run as far as its goal goes.</summary>
    public int ExitCode => Failure is null ? ExitCodes.Done : ExitCodes.GoalNotReached;

    /// <summary>Looks at the runtime after a frame.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        if (Over || (!options.UntilFinished && options.Races is null))
        {
            return;
        }

        if (options.UntilFinished && WheelLeft(runtime))
        {
            return;
        }

        if (runtime.Scenes.ActiveScene is not { } scene)
        {
            return;
        }

        int count = runtime.Scenes.SceneCountInBuildList;
        bool raceLevel = scene.BuildIndex >= 1 && scene.BuildIndex <= LevelProgression.LastRaceLevel(count);
        LookUp(runtime, scene);
        if (raceLevel && manager == null)
        {
            Failure = $"level {scene.Name} cannot be played (its fault is in the log), so the race cannot finish";
            return;
        }

        if (raceLevel && Stuck(runtime, scene))
        {
            Failure = $"the built-in player did not finish level {scene.Name} within {RaceTimeLimit} s of game time";
            return;
        }

        if (options.UntilFinished)
        {
            if (pilot?.Summary is { } summary)
            {
                Print(summary.ToJson());
                Reached = true;
            }

            return;
        }

        FollowRaces(runtime, scene, raceLevel, count);
    }

    /// <summary>The last frame of --frames has run: a goal not reached by then is a failure.</summary>
    public void FramesEnded()
    {
        if (Over)
        {
            return;
        }

        if (options.UntilFinished)
        {
            Failure = wheelPlayed ? $"the wheel was not left within {options.Frames} frames" : $"the race did not finish within {options.Frames} frames";
        }
        else if (options.Races is { } wanted)
        {
            Failure = $"{races.Count} of {wanted} races were played within {options.Frames} frames";
        }
        else
        {
            Reached = true;
        }
    }

    /// <summary>The window was closed (or the process told to end, which counts the same) before the goal was reached.</summary>
    /// <param name="how">What ended the run, as the failure names it.</param>
    public void WindowClosed(string how = "the window was closed")
    {
        if (!Over && (options.UntilFinished || options.Races is not null))
        {
            Failure = $"{how} before the run's goal was reached";
        }
        else
        {
            Reached = true;
        }
    }

    /// <summary>
    /// The race controller and the built-in player of a scene, looked up once when it becomes the active scene
    /// rather than among every behaviour each frame.
    /// </summary>
    private void LookUp(GameRuntime runtime, Scene scene)
    {
        if (!ReferenceEquals(scene, searched))
        {
            searched = scene;
            manager = runtime.FindFirst<GameManager>();
            pilot = runtime.FindFirst<AutoPilot>(includeInactive: true);
        }
    }

    /// <summary>True once a race level has run past the time limit with the player's racer still on the track.</summary>
    private bool Stuck(GameRuntime runtime, Scene scene)
    {
        if (!ReferenceEquals(scene, timedScene))
        {
            timedScene = scene;
            timedSince = runtime.Time.Time;
        }

        return runtime.Time.Time - timedSince > RaceTimeLimit && pilot?.Summary is null;
    }

    private void FollowRaces(GameRuntime runtime, Scene scene, bool raceLevel, int count)
    {
        if (pending is null && raceLevel && pilot?.Summary is { } summary)
        {
            int shown = LevelProgression.LevelNumber(runtime.Prefs, count, scene.BuildIndex);
            pending = new RaceLine(scene.BuildIndex, shown, summary.Placing, summary.RaceSeconds, 0f, 1, 0f, 0, 0);
            pendingScene = scene;
            return;
        }

        // The reward panel goes with its level, so what it paid is read while the level still stands.
        if (pending is { } paying && ReferenceEquals(scene, pendingScene) && runtime.FindFirst<LevelCompleteHandler>(includeInactive: true) is { } reward)
        {
            pending = paying with { Multiplier = reward.temp, Credited = reward.Credited };
        }

        // A race's line waits until the shop visit after it is over: it carries the cash as its level is left, what
        // the visit collected and built, and the cash as the shop is left.
        if (pending is { } line && !ReferenceEquals(scene, pendingScene))
        {
            if (!cashRead)
            {
                line = line with { Cash = CashBalance.Read(runtime.Prefs) };
                pending = line;
                cashRead = true;
            }

            if (scene.Name == LevelProgression.LobbyScene)
            {
                if (runtime.FindFirst<ShopManager>() is { } shop)
                {
                    pending = line with { Pieces = shop.moneyStackHandler?.PiecesCollected ?? 0, Built = shop.shopObjectsBuilt };
                }

                return;
            }

            cashRead = false;
            RaceLine done = line with { ShopCash = CashBalance.Read(runtime.Prefs) };
            races.Add(done);
            Print(done.ToJson());
            pending = null;
            pendingScene = null;
            return;
        }

        if (races.Count >= options.Races && raceLevel && pending is null)
        {
            Print(Summary(runtime));
            Reached = true;
        }
    }

    /// <summary>
    /// The built-in player of the prize wheel has left and the wheel's scene is gone: its visit is printed. The player
    /// goes with the scene, so its summary is kept on the way.
    /// </summary>
    private bool WheelLeft(GameRuntime runtime)
    {
        // The built-in wheel player lives in the wheel's scene, so the behaviours are searched only while it is loaded.
        bool wheelLoaded = runtime.Scenes.GetLoadedScene(MiniGameController.SceneName) is not null;
        if (wheelLoaded && runtime.FindFirst<WheelAutoPlayer>() is { } player)
        {
            wheelPlayed = true;
            wheelVisit ??= player.Summary;
        }

        if (wheelVisit is null || wheelLoaded)
        {
            return false;
        }

        Print(wheelVisit.ToJson());
        Reached = true;
        return true;
    }

    private string Summary(GameRuntime runtime)
    {
        int wins = races.Count(r => r.Placing == 1);
        float seconds = races.Sum(r => r.RaceSeconds);
        double placing = races.Average(r => r.Placing);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"races\":{races.Count},\"wins\":{wins},\"meanPlacing\":{placing:0.##},\"raceSeconds\":{seconds:0.##},\"cash\":{CashBalance.Read(runtime.Prefs):0.###},\"storedLevel\":{StoredLevel(runtime.Prefs)}}}");
    }

    /// <summary>
    /// The level the next start will begin at: what the file on disk holds, not the session's value, which a store
    /// that cannot save (a read-only folder, a second copy of the game) never wrote.
    /// </summary>
    private static int StoredLevel(PreferenceStore prefs)
    {
        prefs.SaveIfDirty();
        return prefs.GetSavedInt(LevelProgression.LevelKey, 1);
    }

    private void Print(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>One finished race as the --races run prints it.</summary>
    private sealed record RaceLine(int Scene, int Level, int Placing, float RaceSeconds, float Cash, int Multiplier, float Credited, int Pieces, int Built, float ShopCash = 0f)
    {
        public string ToJson() => string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"scene\":{Scene},\"level\":{Level},\"placing\":{Placing},\"raceSeconds\":{RaceSeconds:0.##},\"multiplier\":{Multiplier},\"credited\":{Credited:0.###},\"cash\":{Cash:0.###},\"piecesCollected\":{Pieces},\"shopObjectsBuilt\":{Built},\"shopCash\":{ShopCash:0.###}}}");
    }
}
