using System.Collections;
using Formshift.Engine.Core;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>The race level's side of the flow: its build index, the restart and the step to the shop.</summary>
public class LevelManager : Behaviour
{
    public static LevelManager? instance;

    private readonly WaitForSeconds restartWait = new(1f);
    private readonly WaitForSeconds shopWait = new(2f);

    /// <summary>The build index of the running race level.</summary>
    public int GetLevelIndex() => Scenes.ActiveScene?.BuildIndex ?? 0;

    /// <summary>Covers the screen and loads the same level again two seconds later; no key changes.</summary>
    public void RestartLevel()
    {
        ShowCover();
        StartSequence(WaitForLoadingRestart());
    }

    /// <summary>Covers the screen, hands the level's index to the level-reward holder and loads the shop two seconds later.</summary>
    public void LoadShopScene()
    {
        ShowCover();
        if (LevelRewardHandlerScript.instance is { } holder && holder != null)
        {
            holder.currentLevelIndex = GetLevelIndex();
            DebugLog.Info($"Current Scene Number{holder.currentLevelIndex}");
        }

        StartSequence(WaitForLoading());
    }

    protected override void OnCreate()
    {
        instance = this;
        LevelCompleteHandler.RewardCollected += OnRewardCollected;
    }

    /// <summary>The scene's single instance goes with its scene, so nothing holds on to an unloaded level.</summary>
    protected override void OnDestruction()
    {
        LevelCompleteHandler.RewardCollected -= OnRewardCollected;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    // Only the running level's manager steps to the shop, as when the reward panel called the single instance itself.
    private void OnRewardCollected()
    {
        if (ReferenceEquals(instance, this))
        {
            LoadShopScene();
        }
    }

    private IEnumerator WaitForLoadingRestart()
    {
        yield return restartWait;
        Ads.AdPlacements.RestartInterstitial.Show();
        yield return restartWait;
        Scenes.LoadScene(GetLevelIndex());
    }

    private IEnumerator WaitForLoading()
    {
        yield return shopWait;
        Scenes.LoadScene(LevelProgression.LobbyScene);
    }

    private static void ShowCover()
    {
        if (UIManager.Instance is { } hud && hud != null && hud.dummyLoading != null)
        {
            hud.dummyLoading.SetActive(true);
        }
    }
}
