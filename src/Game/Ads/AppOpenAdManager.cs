using Formshift.Engine.Core;
using Formshift.Services.SecondNetwork;

namespace Formshift.Game.Ads;

/// <summary>
/// The second network's app-open ad, kept for the run. An ad counts as available for 4 hours after it loaded (on the
/// UTC clock, which tests replace); it is dropped when it closes or fails to show, and a close loads the next one.
/// </summary>
public class AppOpenAdManager
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(4);

    private static AppOpenAdManager? instance;

    public AppOpenAd? ad;
    public bool isShowingAd;
    public DateTime loadTime;

    private SecondNetworkSdk? sdk;

    // Made once: each load and each show would otherwise make its handlers anew.
    private readonly Action<AppOpenAd?, AdError?> loadAnswered;
    private readonly Action presented;
    private readonly Action dismissed;
    private readonly Action<AdError> failedToPresent;

    public AppOpenAdManager()
    {
        loadAnswered = OnLoadAnswered;
        presented = HandlePresented;
        dismissed = HandleDismissed;
        failedToPresent = HandleFailedToPresent;
    }

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>The UTC clock; tests set a clock of their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public bool IsAdAvailable => ad is not null && UtcNow() - loadTime < Lifetime;

    /// <summary>Binds the manager to the second network of the running game; an ad of another runtime is dropped.</summary>
    public void Attach(SecondNetworkSdk network)
    {
        if (!ReferenceEquals(sdk, network))
        {
            sdk = network;
            ad = null;
            isShowingAd = false;
        }
    }

    public void LoadAd()
    {
        if (IsAdAvailable)
        {
            DebugLog.Info("Ad was Loaded");
            return;
        }

        if (sdk is null)
        {
            return;
        }

        DebugLog.Info("Loading add...");
        sdk.LoadAppOpenAd(AdsIDS.adMobAppOpenID, ScreenOrientation.Portrait, AdRequest.Build(), loadAnswered);
    }

    private void OnLoadAnswered(AppOpenAd? loaded, AdError? error)
    {
        if (error is not null || loaded is null)
        {
            DebugLog.Info($"Failed to load the ad. (reason: {error?.GetMessage()})");
            return;
        }

        ad = loaded;
        loadTime = UtcNow();
    }

    public void ShowAdIfAvailable()
    {
        DebugLog.Info("Show IF Available");
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }

        AppOpenAd shown = ad!;
        shown.OnAdOpening += presented;
        shown.OnAdClosed += dismissed;
        shown.OnAdFailedToShow += failedToPresent;
        shown.OnAdImpressionRecorded += () => DebugLog.Info("Recorded ad impression");
        shown.Show();
    }

    private void HandlePresented()
    {
        DebugLog.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void HandleDismissed()
    {
        DebugLog.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    private void HandleFailedToPresent(AdError error)
    {
        DebugLog.Info($"Failed to present the ad (reason: {error.GetMessage()})");
        ad = null;
    }
}
