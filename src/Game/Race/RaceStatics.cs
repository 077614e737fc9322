using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Game.Audio;

namespace Formshift.Game.Race;

/// <summary>
/// The one place that clears the race's process-wide single instances and its finish count when the race scene
/// unloads, so that nothing of an unloaded race is found through them by the next scene or the next run. Only what
/// belongs to the unloading scene (or is already destroyed) is cleared: an additively loaded scene keeps its own.
/// </summary>
public sealed class RaceStatics : Behaviour
{
    private Scene? owner;

    /// <summary>Clears every race static that belongs to <paramref name="scene"/> or whose object is gone.</summary>
    public static void Reset(Scene? scene)
    {
        if (Belongs(GameManager.instance, scene))
        {
            GameManager.instance = null;
            GameManager.finishedPlayers = 0;
        }

        if (Belongs(SoundManager.instance, scene))
        {
            SoundManager.instance = null;
        }

        if (Belongs(FXManager.Instance, scene))
        {
            FXManager.Instance = null;
        }
    }

    protected override void OnCreate() => owner = SceneObject.Scene;

    protected override void OnDestruction() => Reset(owner);

    private static bool Belongs(Behaviour? single, Scene? scene) =>
        single is not null && (single == null || ReferenceEquals(single.SceneObject.Scene, scene));
}
