using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Flow;

/// <summary>Loads a scene of the build list when its button is tapped.</summary>
public class LoadSceneButton : Behaviour
{
    public int buildIndex = 1;

    public void Play() => Scenes.LoadScene(buildIndex);

    protected override void OnFirstFrame() => GetBehaviour<Button>()?.OnClick.AddListener(Play);
}
