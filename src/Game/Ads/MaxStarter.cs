using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>Moves on to the first race level through the loading screen, 1 s after its first frame.</summary>
public class MaxStarter : Behaviour
{
    public string nextSceneName = "AdsTesting";

    protected override void OnFirstFrame() => Invoke(nameof(LoadNextScene), 1f);

    public void LoadNextScene() => LoadingScreen.Load(Runtime!, "Level 1");
}
