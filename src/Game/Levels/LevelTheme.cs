using Formshift.Engine.Rendering;

namespace Formshift.Game.Levels;

/// <summary>
/// How a level's surroundings look: the fields the track runs through, the sky, the sunlight and what stands beside
/// the track. The track itself keeps one look everywhere, so a stretch reads the same in every theme.
/// </summary>
public sealed class LevelTheme
{
    public LevelTheme(string name, Color ground, Color sky, ThemeLight light, Action<SceneryPlanter> plant)
    {
        Name = name;
        Ground = ground;
        Sky = sky;
        Light = light;
        Plant = plant;
    }

    /// <summary>The name level files use in "theme".</summary>
    public string Name { get; }

    /// <summary>The fields around the track.</summary>
    public Color Ground { get; }

    /// <summary>The camera's background.</summary>
    public Color Sky { get; }

    public ThemeLight Light { get; }

    /// <summary>A sun or moon that hangs in the sky at a fixed place in view; null for none.</summary>
    public Color? SkyDisc { get; init; }

    /// <summary>Puts one piece of scenery (a tree, a cactus, a lamp) where the planter stands.</summary>
    public Action<SceneryPlanter> Plant { get; }
}
