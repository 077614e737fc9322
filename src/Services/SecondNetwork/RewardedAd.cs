using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>A rewarded ad of the second network: it pays only when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(SecondNetworkSdk sdk, string adUnitId)
        : base(sdk, adUnitId, AdFormat.Rewarded)
    {
    }

    /// <summary>The player earned the reward; raised before the close.</summary>
    public event Action<Reward>? OnUserEarnedReward;

    private protected override void OnRewardEarned() => OnUserEarnedReward?.Invoke(new Reward(1, "coins"));
}
