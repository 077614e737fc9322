using System.Collections;
using Formshift.Engine.Core;
using Formshift.Game.Economy;

namespace Formshift.Game.Flow;

/// <summary>The shop scene's controller; so far its run button's step to the next race level.</summary>
public class ShopManager : Behaviour
{
    public static ShopManager? instance;

    /// <summary>The loading cover of the step to the next level.</summary>
    public SceneObject? loadingPanel;

    private readonly WaitForSeconds firstWait = new(1f);
    private readonly WaitForSeconds secondWait = new(0.5f);
    private bool loading;

    /// <summary>The run button: covers the screen and loads the next race level 1.5 s later.</summary>
    public void LoadNextLevel()
    {
        // A second press while the step runs would load a level twice and count an endless exit twice.
        if (loading)
        {
            return;
        }

        loading = true;
        if (loadingPanel != null)
        {
            loadingPanel.SetActive(true);
        }

        StartSequence(LoadNextLevel_CR());
    }

    protected override void OnCreate() => instance = this;

    private IEnumerator LoadNextLevel_CR()
    {
        yield return firstWait;

        // The game-play interstitial has its moment here, before the last wait.
        yield return secondWait;
        LevelRewardHandlerScript? holder = LevelRewardHandlerScript.instance;
        int index = LevelProgression.NextLevel(Prefs, Scenes.SceneCountInBuildList, Random, holder != null && ReferenceEquals(holder.Runtime, Runtime) ? holder : null);
        Scenes.LoadScene(index);
    }
}
