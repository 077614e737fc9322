/*
 * Shows, hides and creates the banner and the MREC, picking between the mediation SDK and the
 * second network's manager. The loaded and load-failed handlers keep IsMaxBannerLoaded and
 * MrecLoaded current, and the choosing methods combine those flags with a priority flag to pick
 * the network. The handlers have to be subscribed before that works: until a loaded event arrives,
 * the choice falls to the second network, or to nothing when admobManager is null. Hiding
 * addresses both networks, because no record is kept of which one was chosen.
 */
using Formshift.Engine.Core;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>Banners (menu and game-play context) and the MREC, of either network.</summary>
public partial class MaxAdManager
{
    /// <summary>
    /// Hides first because the new choice may fall on the other network than the banner now on
    /// screen, which would otherwise stay up beside it.
    /// </summary>
    public void MMInvokeBanner()
    {
        if (disableallads)
        {
            return;
        }

        HideBanner();
        ShowContextBanner(maxTopBannerPriorty);
    }

    /// <summary>
    /// Follows the same steps as the menu call but reads GPmaxTopBannerPriorty, which starts false,
    /// so game play goes to the second network until the configuration or a preset turns the flag
    /// on.
    /// </summary>
    public void GPInvokeBanner()
    {
        if (disableallads)
        {
            return;
        }

        HideBanner();
        ShowContextBanner(GPmaxTopBannerPriorty);
    }

    /// <summary>
    /// LoadAllAds schedules this half a second after creating the banner. If the mediation banner
    /// has not reported itself loaded by then, the second network is asked instead.
    /// </summary>
    public void InvokeBanner()
    {
        if (disableallads || !enableStarterBanner)
        {
            return;
        }

        ShowContextBanner(maxTopBannerPriorty);
    }

    public void ShowBanner()
    {
        if (AdsRemoved || disableallads)
        {
            return;
        }

        // Only the first call takes the slow path: it creates the banner and shows it a second
        // later through DelayForBanner. Later calls find the flag set and show the existing banner
        // at once.
        if (isBannerInitialize)
        {
            Sdk.ShowBanner(AdsIDS.MaxBannerAdId);
            return;
        }

        isBannerInitialize = true;
        InitializeBannerAds();
        Invoke(nameof(DelayForBanner), 1f);
    }

    public void DelayForBanner() => Sdk.ShowBanner(AdsIDS.MaxBannerAdId);

    public void HideBanner()
    {
        // Each network has its own try block, so an exception from the mediation SDK is logged and
        // the second network's banner is still hidden.
        try
        {
            Sdk.HideBanner(AdsIDS.MaxBannerAdId);
        }
        catch (Exception ex)
        {
            DebugLog.Warning($"the mediation banner could not be hidden: {ex.Message}");
        }

        try
        {
            if (admobManager != null)
            {
                admobManager.HideBanner();
            }
        }
        catch (Exception ex)
        {
            DebugLog.Warning($"the second network's banner could not be hidden: {ex.Message}");
        }
    }

    public void InitializeBannerAds()
    {
        MediationSdk sdk = Sdk;
        // LoadAllAds and the first ShowBanner can both reach this point. Removing the earlier
        // subscription keeps one set of handlers, so one event is not handled twice.
        if (bannerHandlersSubscribed)
        {
            UnsubscribeBannerHandlers(sdk);
        }

        bannerHandlersSubscribed = true;
        bannerHandlers.Subscribe(sdk.Banner);
        sdk.CreateBanner(AdsIDS.MaxBannerAdId, MediationViewPosition.BottomCenter);
    }

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            Sdk.HideBanner(AdsIDS.MaxBannerAdId);
        }
        else
        {
            Sdk.ShowBanner(AdsIDS.MaxBannerAdId);
        }

        isBannerShowing = !isBannerShowing;
    }

    public void ShowMRec()
    {
        // The banner is hidden before the ad switches are checked, so it goes away even when no
        // MREC follows.
        if (Instance != null)
        {
            Instance.HideBanner();
        }

        if (AdsRemoved || disableallads)
        {
            return;
        }

        ShowEitherMRec();
    }

    public void HideMRec()
    {
        Sdk.HideMRec(AdsIDS.MaxMRecAdId);
        if (admobManager != null)
        {
            admobManager.HideBigBanner();
        }
    }

    public void ShowStarterMrec()
    {
        if (AdsRemoved || disableallads)
        {
            return;
        }

        ShowEitherMRec();
        // The MREC has been requested by now; these flags only decide whether a banner joins it.
        // For example, enablestartertopbanner true with enableMaxpanelTopBanner false asks the
        // second network for that banner.
        if (!enablestartertopbanner)
        {
            return;
        }

        if (enableMaxpanelTopBanner)
        {
            ShowBanner();
        }
        else if (admobManager != null)
        {
            admobManager.ShowMMTopBanner();
        }
    }

    public void InitializeMRecAds()
    {
        MediationSdk sdk = Sdk;
        // Same guard as for the banner: a repeated call replaces the subscription instead of
        // adding a second one.
        if (mrecHandlersSubscribed)
        {
            UnsubscribeMRecHandlers(sdk);
        }

        mrecHandlersSubscribed = true;
        mrecHandlers.Subscribe(sdk.MRec);
        sdk.CreateMRec(AdsIDS.MaxMRecAdId, MediationViewPosition.TopLeft);
    }

    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            Sdk.HideMRec(AdsIDS.MaxMRecAdId);
        }
        else
        {
            Sdk.ShowMRec(AdsIDS.MaxMRecAdId);
        }

        isMRecShowing = !isMRecShowing;
    }

    private void ShowContextBanner(bool mediationFirst)
    {
        if (mediationFirst && IsMaxBannerLoaded)
        {
            ShowBanner();
        }
        else if (admobManager != null)
        {
            admobManager.ShowMMTopBanner();
        }
    }

    private void ShowEitherMRec()
    {
        // maxBigBannerPriorty starts false, so the second network serves the MREC unless the
        // configuration turns the flag on and a mediation MREC has loaded.
        if (maxBigBannerPriorty && MrecLoaded)
        {
            Sdk.ShowMRec(AdsIDS.MaxMRecAdId);
        }
        else if (admobManager != null)
        {
            admobManager.ShowBigBanner();
        }
    }

    /// <summary>
    /// Clearing the flag here lets UnsubscribeFormatHandlers skip this format on destruction if
    /// nothing has subscribed since.
    /// </summary>
    private void UnsubscribeBannerHandlers(MediationSdk sdk)
    {
        bannerHandlersSubscribed = false;
        bannerHandlers.Unsubscribe(sdk.Banner);
    }

    private void UnsubscribeMRecHandlers(MediationSdk sdk)
    {
        mrecHandlersSubscribed = false;
        mrecHandlers.Unsubscribe(sdk.MRec);
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo info)
    {
        DebugLog.Info("Banner ad loaded");
        IsMaxBannerLoaded = true;
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, MediationError error)
    {
        DebugLog.Info($"Banner ad failed to load with error code: {error.Code}");
        IsMaxBannerLoaded = false;
    }

    /// <summary>
    /// A click marks the facade as busy; the mark stays until ResetAdShowVar clears it.
    /// </summary>
    private void OnBannerAdClickedEvent(string adUnitId, MediationAdInfo info)
    {
        if (Instance != null)
        {
            Instance.isShowingAd = true;
        }

        DebugLog.Info("Banner ad clicked");
    }

    private void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo info)
    {
        DebugLog.Info("MRec ad loaded");
        MrecLoaded = true;
    }

    private void OnMRecAdLoadFailedEvent(string adUnitId, MediationError error)
    {
        DebugLog.Info($"MRec ad failed to load with error code: {error.Code}");
        MrecLoaded = false;
    }

    private void OnMRecAdClickedEvent(string adUnitId, MediationAdInfo info)
    {
        isShowingAd = true;
        DebugLog.Info("MRec ad clicked");
    }
}
