using System.Globalization;
using Formshift.Cli;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;
using Formshift.Scenes;
using Formshift.Services.Profiles;
using Formshift.Services.RemoteConfig;

namespace Formshift.App;

/// <summary>What the window and the headless run share: the runtime, its scenes, store and log.</summary>
internal sealed class GameSetup : IDisposable
{
    private readonly FileLogSink? logSink;
    private readonly string? recordingPath;

    private GameSetup(GameRuntime runtime, string dataDir, FileLogSink? logSink, AudioMixdown? recording, string? recordingPath)
    {
        Runtime = runtime;
        DataDir = dataDir;
        this.logSink = logSink;
        Recording = recording;
        this.recordingPath = recordingPath;
    }

    public GameRuntime Runtime { get; }

    public string DataDir { get; }

    /// <summary>The mix of the run's sound being written to the --record-audio file, or null.</summary>
    public AudioMixdown? Recording { get; }

    /// <summary>Creates the runtime and queues the first scene; null with an error text when the scene is unknown or cannot serve the run's goal.</summary>
    public static (GameSetup? Setup, string? Error) Create(CommandLineOptions options, Action<SceneManager>? register = null)
    {
        var runtime = new GameRuntime(options.Seed);
        var game = new GameOptions { Autoplay = options.Autoplay, PressThroughMenus = options.Autoplay && !options.PanelsByHand };
        (register ?? (scenes => SceneCatalog.Register(scenes, game)))(runtime.Scenes);
        if (SceneError(runtime.Scenes, options) is { } error)
        {
            return (null, error);
        }

        foreach (ScheduledScene added in options.AddedScenes)
        {
            if (!runtime.Scenes.HasScene(added.Name))
            {
                return (null, $"no scene {added.Name}");
            }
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

        AudioMixdown? recording = options.RecordAudio is { } wav ? OpenRecording(runtime, wav) : null;
        runtime.Prefs = PreferenceStore.Open(dataDir);
        SavedValueCheck.Apply(runtime.Prefs, new ShopLimits(ShopCatalog.Areas.Count, ShopCatalog.Areas.Sum(area => area.Objects.Sum(o => o.Price))));
        GameSettings.Current = GameSettings.LoadContent();
        runtime.Device.PackageId = GameSettings.Current.PackageId;
        AdsIDS.Apply(GameSettings.Current);
        AdSimulation.Install(runtime, AdProfileFor(options.Ads), options.Seed);
        RemoteConfigService.Install(runtime, RemoteConfigSource.Parse(options.RemoteConfig ?? GameSettings.Current.RemoteConfigSource));
        if (options.Scene is { } name)
        {
            // A run that skips the start scene still makes the app's first start.
            LevelProgression.WriteFirstStartKeys(runtime.Prefs);
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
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

        return (new GameSetup(runtime, dataDir, sink, recording, options.RecordAudio), null);
    }

    /// <summary>The recording of the run's mixed sound into <paramref name="path"/>; a file that cannot be made is one log line and no recording.</summary>
    private static AudioMixdown? OpenRecording(GameRuntime runtime, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            var recording = new AudioMixdown(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
            runtime.Audio.Output = recording;
            return recording;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DebugLog.Always(LogLevel.Warning, $"the sound cannot be recorded to {path} ({ex.Message}); the run goes on unrecorded");
            return null;
        }
    }

    /// <summary>The scene names of the catalogue, for the usage text.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime.Scenes, new GameOptions());
        return runtime.Scenes.SceneNames();
    }

    private static string? SceneError(SceneManager scenes, CommandLineOptions options)
    {
        if (options.Scene is not { } scene)
        {
            return null;
        }

        bool byIndex = int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index);
        if (byIndex ? index >= scenes.SceneCountInBuildList : !scenes.HasScene(scene))
        {
            return $"no scene {scene}";
        }

        if (!byIndex)
        {
            index = scenes.BuildIndexOf(scene);
        }

        // A finish needs a race: the start scene leads to one, a race level is one, every other scene never does.
        bool leadsToRace = index >= 0 && index <= LevelProgression.LastRaceLevel(scenes.SceneCountInBuildList);
        if (options.UntilFinished && !leadsToRace && scene != MiniGameController.SceneName)
        {
            return $"--until-finished needs a race or the prize wheel, and scene {scene} is neither; name the start scene, a race level or {MiniGameController.SceneName}";
        }

        if (options.Races is not null && index < 0)
        {
            return $"--races plays the game's loop, and scene {scene} is outside it; name a scene of the build list";
        }

        return null;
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

    /// <summary>The ad profile the command line names; a profile file that cannot be used is one log line and the default profile.</summary>
    private static AdProfile AdProfileFor(string? nameOrFile)
    {
        if (nameOrFile is null)
        {
            return AdProfiles.Default;
        }

        (AdProfile? profile, string? error) = AdProfiles.Resolve(nameOrFile);
        if (profile is null)
        {
            DebugLog.Always(LogLevel.Warning, $"{error}; the default ad profile applies");
            return AdProfiles.Default;
        }

        return profile;
    }

    public void Dispose()
    {
        if (Recording is { } recording)
        {
            recording.Dispose();
            DebugLog.Always(LogLevel.Information, string.Create(CultureInfo.InvariantCulture, $"sound recorded to {recordingPath}: {recording.Seconds:0.00} s, peak {recording.Peak:0.000}, {recording.ClippedSamples} samples clipped"));
        }

        RemoteConfigService.Of(Runtime).Dispose();
        Runtime.Prefs.Dispose();
        if (logSink is not null)
        {
            DebugLog.RemoveSink(logSink);
            logSink.Dispose();
        }
    }
}
