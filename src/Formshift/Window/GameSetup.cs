/*
 * Builds the runtime that a windowed or a headless run plays on and leaves it ready for its first
 * frame. Create registers the scenes and checks every scene asked for before it touches the disk,
 * then opens the data folder, the log and the preferences, installs the systems and requests the
 * first scene last. A data folder that cannot be used costs the log file and a warning, not the
 * run. Dispose closes the preferences and the log again.
 */
using Formshift.Cli;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Flow;
using Formshift.Scenes;

namespace Formshift.Window;

/// <summary>What the window and the headless run share: the runtime, its systems in a fixed order, scenes, store and log.</summary>
internal sealed class GameSetup : IDisposable
{
    /// <summary>
    /// Null when the data folder or the log file could not be opened.
    /// </summary>
    private readonly FileLogSink? logSink;

    private GameSetup(GameRuntime runtime, string dataDir, FileLogSink? logSink)
    {
        Runtime = runtime;
        DataDir = dataDir;
        this.logSink = logSink;
    }

    public GameRuntime Runtime { get; }

    public string DataDir { get; }

    /// <summary>Creates the runtime and queues the first scene; null with an error text when the scene is unknown.</summary>
    public static (GameSetup? Setup, string? Error) Create(CommandLineOptions options, Action<SceneManager>? register = null)
    {
        var runtime = new GameRuntime(options.Seed);
        var game = new GameOptions { Autoplay = options.Autoplay };
        (register ?? (scenes => SceneCatalog.Register(scenes, game)))(runtime.Scenes);
        if (options.Scene is { } scene)
        {
            // NumberStyles.None takes digits only, so "2" is a build index while "-1" or " 2" is
            // looked up as a scene name.
            bool byIndex = int.TryParse(scene, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index);
            // With three scenes in the build list, index 2 passes and index 3 is refused.
            if (byIndex ? index >= runtime.Scenes.SceneCountInBuildList : !runtime.Scenes.HasScene(scene))
            {
                return (null, $"no scene {scene}");
            }
        }

        // Added scenes are checked by name only; a number is not read as a build index here.
        // Checking now reports a wrong name at the start and not at the frame it is due.
        foreach (ScheduledScene added in options.AddedScenes)
        {
            if (!runtime.Scenes.HasScene(added.Name))
            {
                return (null, $"no scene {added.Name}");
            }
        }

        string dataDir = DataDirectory.Resolve(options.DataDir);
        FileLogSink? sink = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            sink = new FileLogSink(Path.Combine(dataDir, "formshift.log"));
            DebugLog.AddSink(sink);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Always(LogLevel.Warning, $"data folder {dataDir} cannot be created ({ex.Message}); progress is not kept");
        }

        runtime.Prefs = PreferenceStore.Open(dataDir);
        // The settings must be loaded before the package id is read from them.
        GameSettings.Current = GameSettings.LoadContent();
        runtime.Device.PackageId = GameSettings.Current.PackageId;
        InstallSystems(runtime);
        if (options.Scene is { } name)
        {
            // The same parse as in the check above, so what was checked as an index is also loaded
            // as one.
            if (int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
            {
                runtime.Scenes.LoadScene(index);
            }
            else
            {
                runtime.Scenes.LoadScene(name);
            }
        }
        else
        {
            runtime.Scenes.LoadScene(0);
        }

        return (new GameSetup(runtime, dataDir, sink), null);
    }

    /// <summary>Adds the engine's frame systems in the order they must run: input to the UI first, cameras last.</summary>
    public static void InstallSystems(GameRuntime runtime)
    {
        // The results are dropped, as the calls are made for their effect on the runtime.
        UISystem.Of(runtime);
        TweenSystem.Of(runtime);
        AnimationSystem.Of(runtime);
        ParticleWorld.Of(runtime);
        AudioSystem.Of(runtime);
        RenderWorld.Of(runtime);
    }

    public void Dispose()
    {
        // The preferences close while the log sink is still attached, so a message logged
        // meanwhile can still reach the file.
        Runtime.Prefs.Dispose();
        if (logSink is not null)
        {
            // The sink leaves the log before it is closed, so no later message is sent to a closed
            // sink.
            DebugLog.RemoveSink(logSink);
            logSink.Dispose();
        }
    }
}
