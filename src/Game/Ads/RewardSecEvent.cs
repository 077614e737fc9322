using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>A rewarded-ad button that grants nothing: its handler only logs and unsubscribes.</summary>
public class RewardSecEvent : Behaviour
{
    private readonly RewardedAdCall secondAd;

    public RewardSecEvent() => secondAd = new RewardedAdCall(AdPlacements.SecondReward, this, static () => DebugLog.Info("Rewarded Done ha bhai"));

    public void ShowSecondReward() => secondAd.ListenThenShow();

    public void OnRewardDone() => secondAd.Complete();

    protected override void OnDestruction() => secondAd.Drop();
}
