
namespace Formshift.Game.Ads;

/// <summary>
/// The ad ids of the build: the mediation SDK key and the ad unit ids of both networks. Their values come from the
/// game's settings file at start-up; the remote configuration may replace the unit ids. The
/// key is a secret: it is handed to the mediation SDK and nowhere else.
/// </summary>
public static class AdsIDS
{
    public static string MaxSdkKey = string.Empty;
    public static string MaxAppOpenAdId = string.Empty;
    public static string MaxBannerAdId = string.Empty;
    public static string MaxInterstitialAdID = string.Empty;
    public static string MaxMRecAdId = string.Empty;
    public static string MaxRewardedAdID = string.Empty;
    public static string adMobAppOpenID = string.Empty;
    public static string admobBannerID = string.Empty;
    public static string admboBigBannerID = string.Empty;
    public static string admobInterAdID = string.Empty;
    public static string admobRewardedAdID = string.Empty;
    public static string custombanner = string.Empty;

    /// <summary>Takes the key, the ids and the ads-removed marker from the settings of the build.</summary>
    public static void Apply(GameSettings settings)
    {
        MaxSdkKey = settings.MediationSdkKey;
        MaxAppOpenAdId = settings.MediationAppOpenAdUnit;
        MaxBannerAdId = settings.MediationBannerAdUnit;
        MaxInterstitialAdID = settings.MediationInterstitialAdUnit;
        MaxMRecAdId = settings.MediationMrecAdUnit;
        MaxRewardedAdID = settings.MediationRewardedAdUnit;
        adMobAppOpenID = settings.SecondAppOpenAdUnit;
        admobBannerID = settings.SecondBannerAdUnit;
        admboBigBannerID = settings.SecondBigBannerAdUnit;
        admobInterAdID = settings.SecondInterstitialAdUnit;
        admobRewardedAdID = settings.SecondRewardedAdUnit;
        custombanner = settings.SecondCustomBannerAdUnit;
        RemoveAdsFlag.Marker = settings.RemoveAdsMarker;
    }
}
