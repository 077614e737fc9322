using System.Globalization;
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Game.Content.Scenes;
using Formshift.Scenes;

namespace Formshift.App;

/// <summary>What the window and the headless run share: the runtime, its scenes, store and log.</summary>
internal sealed class GameSetup : IDisposable
{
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
        int? sceneIndex = null;
        if (options.Scene is { } scene)
        {
            bool byIndex = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index);
            if (byIndex ? index >= runtime.Scenes.SceneCountInBuildList : !runtime.Scenes.HasScene(scene))
            {
                return (null, $"no scene {scene}");
            }

            sceneIndex = byIndex ? index : null;
        }

        ChooseDebugLog(runtime, options);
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
        if (sceneIndex is { } first)
        {
            runtime.Scenes.LoadScene(first);
        }
        else if (options.Scene is { } name)
        {
            runtime.Scenes.LoadScene(name);
        }
        else
        {
            runtime.Scenes.LoadScene(0);
        }

        return (new GameSetup(runtime, dataDir, sink), null);
    }

    /// <summary>
    /// The debug log of a run: a player's windowed run from the start scene heeds the start scene's wish (quiet);
    /// a windowed run straight into a scene keeps it on for development; a headless run keeps it off, since a
    /// simulated race would otherwise print the per-frame lines of every racer.
    /// </summary>
    public static void ChooseDebugLog(GameRuntime runtime, CommandLineOptions options)
    {
        DebugLog.Enabled = !options.Headless;
        runtime.Device.HonoursDebugLogRequests = !options.Headless && options.Scene is null;
    }

    public void Dispose()
    {
        Runtime.Prefs.Dispose();
        if (logSink is not null)
        {
            DebugLog.RemoveSink(logSink);
            logSink.Dispose();
        }
    }
}
