/*
 * Drives the second network's interstitial and rewarded ads, two banner views and the shared
 * app-open ad. Interstitial and rewarded ads run in a cycle: a show call displays a loaded ad or
 * else only starts a request, and closing an ad requests the next one. Each request puts a new
 * object in the field and hooks up its handlers before loading. The banner views are made on their
 * first show, kept while hidden and destroyed with the manager. OnCreate has to run before
 * app-open ads can load.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Services.SecondNetwork;

namespace Formshift.Game.Ads;

/// <summary>
/// The second network's interstitial, rewarded ad, banner and MREC. It loads and shows what the facade asks for,
/// requests a fresh ad whenever one is used or missing, and reports back only through the facade's busy flag, its
/// delayed reset and <see cref="OnRewardedAdCompletedEvent"/>.
/// </summary>
public class AdmobManager : Behaviour
{
    private static readonly StaticEvent RewardedAdCompletedHandlers = new();

    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public int w;
    /// <summary>
    /// Height of the custom banner only; read when the banner view is made, so a change after that
    /// has no effect.
    /// </summary>
    public int h = 50;
    public int value;

    private BannerView? bigBannerView;
    private BannerView? bannerView;

    // Each request makes a new ad object; the handlers put on it are made once, with the manager.
    private readonly Action interstitialOpening;
    private readonly Action interstitialClosed;
    private readonly Action rewardedOpening;
    private readonly Action<Reward> userEarnedReward;
    private readonly Action rewardedClosed;

    public AdmobManager()
    {
        interstitialOpening = HandleInterstitialOpening;
        interstitialClosed = HandleInterstitialClosed;
        rewardedOpening = HandleRewardedOpening;
        userEarnedReward = HandleUserEarnedReward;
        rewardedClosed = HandleRewardedClosed;
    }

    /// <summary>Raised when the player has earned the reward of a second-network rewarded ad.</summary>
    public static event Action OnRewardedAdCompletedEvent
    {
        add => RewardedAdCompletedHandlers.Add(value);
        remove => RewardedAdCompletedHandlers.Remove(value);
    }

    /// <summary>Number of handlers of <see cref="OnRewardedAdCompletedEvent"/>.</summary>
    public static int RewardedAdCompletedSubscribers => RewardedAdCompletedHandlers.Count;

    public bool IsInterstitialLoaded => interstitial != null && interstitial.IsLoaded();

    public bool IsRewardedLoaded => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>The banner view once made (for the host's checks and the tests).</summary>
    public BannerView? Banner => bannerView;

    /// <summary>The MREC view once made.</summary>
    public BannerView? BigBanner => bigBannerView;

    /// <summary>
    /// Looked up through Runtime at each use, so the request and banner methods need the behaviour
    /// to have a runtime.
    /// </summary>
    private SecondNetworkSdk Sdk => SecondNetworkSdk.Of(Runtime!);

    private bool Offline => Device.InternetReachability == InternetReachability.NotReachable;

    protected override void OnCreate()
    {
        // Until this call AppOpenAdManager has no SDK and its LoadAd returns without loading.
        // Attaching a different SDK also discards the ad that manager held.
        AppOpenAdManager.Instance.Attach(Sdk);
        Sdk.Initialize(null);
    }

    public void ShowAdmobInterstitial()
    {
        if (IsInterstitialLoaded)
        {
            interstitial!.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }

    public void RequestInterstitial()
    {
        InterstitialAd ad = Sdk.CreateInterstitial(AdsIDS.admobInterAdID);
        // Stored before the connection check, so when offline or after a failed load the field
        // holds an ad that is not loaded, and the next show call requests again.
        interstitial = ad;
        ad.OnAdLoaded += () => DebugLog.Info("Interstitial HandleAdLoaded event received");
        ad.OnAdFailedToLoad += error => DebugLog.Info($"HandleFailedToReceiveAd event received with message: {error.GetMessage()}");
        ad.OnAdOpening += interstitialOpening;
        ad.OnAdClosed += interstitialClosed;
        if (Offline)
        {
            DebugLog.Error("Not Connected to Internet");
            return;
        }

        // A failed request ends here with a log line. HandleInterstitialClosed calls this method
        // before it schedules the facade's reset, and an exception let through would skip that
        // step.
        try
        {
            ad.LoadAd(AdRequest.Build());
        }
        catch (Exception ex)
        {
            DebugLog.Error($"the interstitial could not be requested: {ex.Message}");
        }
    }

    public bool IsInterLoaded()
    {
        DebugLog.Info("Printing");
        return IsInterstitialLoaded;
    }

    public void ShowRewardedAd()
    {
        if (IsRewardedLoaded)
        {
            rewardedAd!.Show();
        }
        else
        {
            RequestRewardBasedVideo();
        }
    }

    public void RequestRewardBasedVideo()
    {
        RewardedAd ad = Sdk.CreateRewarded(AdsIDS.admobRewardedAdID);
        rewardedAd = ad;
        ad.OnAdLoaded += () => DebugLog.Info("HandleRewardedAdLoaded event received");
        ad.OnAdFailedToLoad += error => DebugLog.Info($"HandleRewardedAdFailedToLoad event received with message: {error.GetMessage()}");
        ad.OnAdOpening += rewardedOpening;
        ad.OnAdFailedToShow += error => DebugLog.Info($"HandleRewardedAdFailedToShow event received with message: {error.GetMessage()}");
        ad.OnUserEarnedReward += userEarnedReward;
        ad.OnAdClosed += rewardedClosed;
        if (Offline)
        {
            DebugLog.Error("Not Connected to Internet");
            return;
        }

        ad.LoadAd(AdRequest.Build());
    }

    public void ShowMMTopBanner()
    {
        if (bannerView is null)
        {
            // The cast applies before the subtraction: a safe area 1080.6 wide gives 1080 - 200 =
            // 880. Only the custom size uses the result.
            value = (int)Sdk.SafeAreaWidth - 200;
            // Chosen once, when the view is made: turning custombanner on later does not change an
            // existing banner. Without a facade the standard size is used.
            bool custom = MaxAdManager.Instance != null && MaxAdManager.Instance.custombanner;
            bannerView = custom
                ? Sdk.CreateBannerView(AdsIDS.custombanner, new AdSize(value, h), AdPosition.Bottom)
                : Sdk.CreateBannerView(AdsIDS.admobBannerID, AdSize.Banner, AdPosition.Bottom);
            bannerView.OnAdOpening += SetFacadeBusy;
            bannerView.OnAdLoaded += () => DebugLog.Info("Banner HandleAdLoaded event received");
            bannerView.OnAdFailedToLoad += error => DebugLog.Info($"Banner HandleFailedToReceiveAd event received with message: {error.GetMessage()}");
            bannerView.LoadAd(AdRequest.Build());
        }

        bannerView.Show();
    }

    /// <summary>
    /// The view stays in its field, so the next ShowMMTopBanner shows it again without a new load
    /// request.
    /// </summary>
    public void HideBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Hide();
            DebugLog.Info("Hide Center Top Banner");
        }
    }

    public void ShowBigBanner()
    {
        if (bigBannerView is null)
        {
            // Logged before the view exists, as the line always has been: it names no view yet.
            DebugLog.Info($"Big View  {bigBannerView}");
            bigBannerView = Sdk.CreateBannerView(AdsIDS.admboBigBannerID, AdSize.MediumRectangle, AdPosition.BottomLeft);
            bigBannerView.OnAdOpening += SetFacadeBusy;
            bigBannerView.OnAdLoaded += () => DebugLog.Info("Big banner HandleAdLoaded event received");
            bigBannerView.OnAdFailedToLoad += error => DebugLog.Info($"Big banner HandleFailedToReceiveAd event received with message: {error.GetMessage()}");
            bigBannerView.LoadAd(AdRequest.Build());
        }

        bigBannerView.Show();
    }

    public void HideBigBanner()
    {
        DebugLog.Info("Hiding Big Banner");
        bigBannerView?.Hide();
        DebugLog.Info("Hided Big Banner");
    }

    /// <summary>
    /// Requests nothing while the held ad is under four hours old: one loaded at 08:00 blocks a new
    /// load until 12:00.
    /// </summary>
    public void LoadApOpen() => AppOpenAdManager.Instance.LoadAd();

    /// <summary>
    /// Unlike the interstitial, a call with no available ad does not request one; LoadApOpen has to
    /// be called beforehand.
    /// </summary>
    public void ShowAppOpen() => AppOpenAdManager.Instance.ShowAdIfAvailable();

    protected override void OnDestruction()
    {
        bannerView?.Destroy();
        bigBannerView?.Destroy();
    }

    /// <summary>
    /// Marks the facade as showing an ad, or does nothing when no facade exists. This class only
    /// sets the flag to true; clearing it is left to the facade.
    /// </summary>
    private static void SetFacadeBusy()
    {
        if (MaxAdManager.Instance != null)
        {
            MaxAdManager.Instance.isShowingAd = true;
        }
    }

    private void HandleInterstitialOpening()
    {
        SetFacadeBusy();
        DebugLog.Info("HandleAdOpened event received");
    }

    private void HandleInterstitialClosed()
    {
        DebugLog.Info("HandleAdClosed event received");
        RequestInterstitial();
        if (MaxAdManager.Instance != null)
        {
            // The reset is scheduled by method name with a delay of 5 rather than run at once; the
            // flag set below keeps the facade busy in the meantime.
            MaxAdManager.Instance.Invoke(nameof(MaxAdManager.ResetAdShowVar), 5f);
            MaxAdManager.Instance.isShowingAd = true;
        }
    }

    private void HandleRewardedOpening()
    {
        DebugLog.Info("HandleRewardedAdOpening event received");
        SetFacadeBusy();
    }

    /// <summary>
    /// Amount and type are only logged; subscribers get a bare signal and have to know themselves
    /// what to grant.
    /// </summary>
    private void HandleUserEarnedReward(Reward reward)
    {
        DebugLog.Info($"HandleRewardedAdRewarded event received for {reward.Amount} {reward.Type}");
        RewardedAdCompletedHandlers.Raise();
    }

    private void HandleRewardedClosed()
    {
        DebugLog.Info("HandleRewardedAdClosed event received");
        RequestRewardBasedVideo();
        SetFacadeBusy();
    }
}
