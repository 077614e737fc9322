using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>An interstitial of the second network.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(SecondNetworkSdk sdk, string adUnitId)
        : base(sdk, adUnitId, AdFormat.Interstitial)
    {
    }
}
