using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>A rewarded-ad button that grants nothing: its handler only logs and unsubscribes.</summary>
public class RewardSecEvent : Behaviour
{
    public void ShowSecondReward()
    {
        if (MaxAdManager.Instance == null)
        {
            return;
        }

        MaxAdManager.RewardedAdDoneEvent += OnRewardDone;
        MaxAdManager.Instance.ShowRewardedAd();
    }

    public void OnRewardDone()
    {
        MaxAdManager.RewardedAdDoneEvent -= OnRewardDone;
        DebugLog.Info("Rewarded Done ha bhai");
    }
}
