using Formshift.Engine.Scenes;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;

namespace Formshift.Scenes;

/// <summary>The one place that tells the scene manager which scenes exist: the build list in order, then the named scenes.</summary>
internal static class SceneCatalog
{
    public static void Register(SceneManager scenes, GameOptions options)
    {
        GameScenes.Register(scenes, options);
        scenes.AddNamed(ShowcaseScene.Definition);
    }
}
