using Formshift.Engine.Core;
using Formshift.Engine.Scenes;

namespace Formshift.Cli;

/// <summary>A testing aid: a named scene loaded over the running one in a given frame.</summary>
internal readonly record struct ScheduledScene(string Name, int Frame)
{
    /// <summary>Starts the additive loads asked for in <paramref name="frame"/> (counted from 1).</summary>
    public static void LoadDue(GameRuntime runtime, IReadOnlyList<ScheduledScene> scenes, long frame)
    {
        foreach (ScheduledScene scene in scenes)
        {
            if (scene.Frame == frame)
            {
                runtime.Scenes.LoadSceneAsync(scene.Name, LoadSceneMode.Additive);
            }
        }
    }
}
