using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;
using Formshift.Game.Flow;
using Formshift.Game.Forms;
using Formshift.Game.Levels;
using Formshift.Game.Track;
using Formshift.Game.Wheel;

namespace Formshift.Game.Scenes;

/// <summary>
/// The game's scene list, in one place: the start scene at build index 0, then one race level per level file
/// ("level1.json" is build index 1, named "Level 1", and so on), then the shop scene "Lobby" as the last entry.
/// </summary>
public static class GameScenes
{
    /// <summary>The folder of the level files beside the game's assemblies.</summary>
    public static string LevelFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    public static void Register(SceneManager scenes, GameOptions? options = null) => Register(scenes, LevelFolder, options ?? new GameOptions());

    /// <summary>Registers the scenes with the level files of <paramref name="levelFolder"/>.</summary>
    public static void Register(SceneManager scenes, string levelFolder, GameOptions options)
    {
        NameLayers();
        scenes.AddToBuildList(StartSceneContent.Definition);
        AdScenes.Register(scenes);
        foreach (string file in LevelFiles(levelFolder))
        {
            string name = $"Level {scenes.SceneCountInBuildList}";
            scenes.AddToBuildList(new SceneDefinition(name, scene => BuildLevel(scene, file, options)));
        }

        scenes.AddToBuildList(Shop.ShopScene.Definition(options));
        scenes.AddNamed(WheelScene.Definition(options));
        Ads.AdObjects.CarryFacadeIn(scenes, [.. scenes.SceneNames()]);
    }

    /// <summary>Names the game's physics layers, so that a mask built from layer names finds them.</summary>
    public static void NameLayers()
    {
        LayerMask.SetLayerName(TrackLayers.Water, "Water");
        LayerMask.SetLayerName(TrackLayers.Launch, "LaunchRamp");
        LayerMask.SetLayerName(TrackLayers.Pool, "PoolSurface");
        LayerMask.SetLayerName(TrackLayers.Barrier, "Barrier");
        LayerMask.SetLayerName(FormKinds.RacerLayer, "Racer");
    }

    /// <summary>The level files in the order of the number in their names.</summary>
    public static List<string> LevelFiles(string folder)
    {
        var files = new List<(int Number, string Path)>();
        if (!Directory.Exists(folder))
        {
            DebugLog.Always(LogLevel.Warning, $"no level folder at {folder}: the game has no race levels");
            return [];
        }

        foreach (string path in Directory.GetFiles(folder, "level*.json"))
        {
            string stem = Path.GetFileNameWithoutExtension(path)["level".Length..];
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                files.Add((number, path));
            }
        }

        files.Sort((a, b) => a.Number.CompareTo(b.Number));
        ReportGaps(files);
        return files.ConvertAll(f => f.Path);
    }

    /// <summary>The levels are numbered by their place in the list: a file missing from the row moves every later one up, which is said.</summary>
    private static void ReportGaps(List<(int Number, string Path)> files)
    {
        int expected = 1;
        foreach ((int number, string path) in files)
        {
            for (; expected < number; expected++)
            {
                string missing = Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, $"level{expected}.json");
                DebugLog.Always(LogLevel.Warning, $"level file {missing} is missing: the levels after it are numbered one lower");
            }

            expected = number + 1;
        }
    }

    /// <summary>Reads the file as the level loads, so a broken file shows its error screen and nothing else fails.</summary>
    private static void BuildLevel(Scene scene, string file, GameOptions options)
    {
        LevelData level;
        try
        {
            level = LevelLoader.Load(file);
        }
        catch (LevelFileException refused)
        {
            DebugLog.Always(LogLevel.Warning, $"level {scene.Name} cannot be played: {refused.Message}");
            LevelErrorScene.Build(scene, refused.Message);
            return;
        }

        LevelBuilder.Build(scene, level, options);
    }
}
