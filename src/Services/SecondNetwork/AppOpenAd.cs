using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>An app-open ad of the second network, handed over loaded by <see cref="SecondNetworkSdk.LoadAppOpenAd"/>.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(SecondNetworkSdk sdk, string adUnitId, ScreenOrientation orientation)
        : base(sdk, adUnitId, AdFormat.AppOpen)
    {
        Orientation = orientation;
    }

    /// <summary>The orientation it was made for.</summary>
    public ScreenOrientation Orientation { get; }
}
