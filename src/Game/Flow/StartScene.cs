using Formshift.Engine.Core;

namespace Formshift.Game.Flow;

/// <summary>The start scene's start-up: the wish for a quiet debug log, the first-start keys, and the saved race level 12 s later.</summary>
public class StartScene : Behaviour
{
    /// <summary>How long the start scene shows its splash before the race level loads.</summary>
    public const float StartDelay = 12f;

    /// <summary>Loads the race level named by "Level", or a random one when it names none of this build's.</summary>
    public void StartSceneFunction() =>
        Scenes.LoadScene(LevelProgression.StartLevel(Prefs, Scenes.SceneCountInBuildList, Random));

    protected override void OnActivate()
    {
        // A player's run keeps the debug log quiet; the host decides whether this run heeds the wish.
        Device.RequestDebugLog(false);
        LevelProgression.WriteFirstStartKeys(Prefs);
        Invoke(nameof(StartSceneFunction), StartDelay);
    }
}
