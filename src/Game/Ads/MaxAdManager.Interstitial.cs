/*
 * Shows interstitials from whichever network the priority flag names, falling back to the other,
 * and keeps a mediation ad loaded for the next show. LoadAllAds schedules the handler subscription
 * at 3 s and the first load at 5 s, so the handlers are in place when the result arrives. From
 * then on the handlers drive the cycle: a dismissed or undisplayable ad starts a new load at once,
 * and a failed load is retried after a growing delay.
 */
using Formshift.Engine.Core;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>Interstitials: the game-play and menu shows, the mediation loading with its back-off, and its handlers.</summary>
public partial class MaxAdManager
{
    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, … 64, then 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(6, Math.Max(1, failures)));

    public void ShowGamePlayInterstitial()
    {
        if (AdsRemoved || disableallads)
        {
            return;
        }

        isShowingAd = true;
        MediationSdk sdk = Sdk;
        // The two orders differ in their last resort. With mediation first, the second network is
        // called without asking whether it has an ad loaded; with the second network first, it is
        // used only when IsInterstitialLoaded is true, so mediation gets its turn otherwise.
        if (gamePlayMaxPriorty)
        {
            if (sdk.IsInterstitialReady(AdsIDS.MaxInterstitialAdID))
            {
                DebugLog.Info("Showing...");
                sdk.ShowInterstitial(AdsIDS.MaxInterstitialAdID);
            }
            else if (!disableAdmobAds && admobManager != null)
            {
                admobManager.ShowAdmobInterstitial();
            }

            return;
        }

        if (!disableAdmobAds && admobManager != null && admobManager.IsInterstitialLoaded)
        {
            admobManager.ShowAdmobInterstitial();
        }
        else if (sdk.IsInterstitialReady(AdsIDS.MaxInterstitialAdID))
        {
            DebugLog.Info("Showing...");
            sdk.ShowInterstitial(AdsIDS.MaxInterstitialAdID);
        }
    }

    public void ShowMainMenuInterstitial()
    {
        if (AdsRemoved || disableallads)
        {
            return;
        }

        isShowingAd = true;
        // This changes the field itself, not a local copy, so the menu keeps asking mediation
        // first until something sets the flag again.
        if (disableAdmobAds)
        {
            mainMenuAdmobPriorty = false;
        }

        MediationSdk sdk = Sdk;
        if (mainMenuAdmobPriorty)
        {
            if (admobManager != null && admobManager.IsInterstitialLoaded)
            {
                admobManager.ShowAdmobInterstitial();
            }
            else if (sdk.IsInterstitialReady(AdsIDS.MaxInterstitialAdID))
            {
                // The second network had nothing loaded, so it is asked to fetch an ad for a later
                // show while mediation fills this one.
                if (admobManager != null)
                {
                    admobManager.RequestInterstitial();
                }

                sdk.ShowInterstitial(AdsIDS.MaxInterstitialAdID);
            }

            return;
        }

        if (sdk.IsInterstitialReady(AdsIDS.MaxInterstitialAdID))
        {
            DebugLog.Info("Showing...");
            sdk.ShowInterstitial(AdsIDS.MaxInterstitialAdID);
        }
        else if (!disableAdmobAds && admobManager != null)
        {
            admobManager.ShowAdmobInterstitial();
        }
    }

    /// <summary>
    /// Only subscribes; loading is a separate call. An earlier subscription is dropped first so
    /// that one failure does not schedule two retries.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        MediationSdk sdk = Sdk;
        if (interstitialHandlersSubscribed)
        {
            UnsubscribeInterstitialHandlers(sdk);
        }

        interstitialHandlersSubscribed = true;
        interstitialHandlers.Subscribe(sdk.Interstitial);
    }

    public void LoadInterstitial()
    {
        DebugLog.Info("Loading...");
        // The check runs when a delayed call fires, not when it is scheduled, so switching all ads
        // off also ends a running chain of retries.
        if (disableallads)
        {
            return;
        }

        Sdk.LoadInterstitial(AdsIDS.MaxInterstitialAdID);
    }

    private void UnsubscribeInterstitialHandlers(MediationSdk sdk)
    {
        interstitialHandlersSubscribed = false;
        interstitialHandlers.Unsubscribe(sdk.Interstitial);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo info)
    {
        DebugLog.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    /// <summary>
    /// The counter goes up before the delay is computed: the first failure passes 1 and waits 2 s,
    /// the third passes 3 and waits 8 s. A successful load sets it back to 0, so the next failure
    /// starts at 2 s again.
    /// </summary>
    private void OnInterstitialLoadFailedEvent(string adUnitId, MediationError error)
    {
        interstitialRetryAttempt++;
        DebugLog.Info($"Interstitial failed to load with error code: {error.Code}");
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, MediationError error, MediationAdInfo info)
    {
        DebugLog.Info($"Interstitial failed to display with error code: {error.Code}");
        LoadInterstitial();
    }

    /// <summary>
    /// The closed ad is used up, so the next one is requested immediately, while the busy flag is
    /// held for another 5 s.
    /// </summary>
    private void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo info)
    {
        DebugLog.Info("Interstitial dismissed");
        LoadInterstitial();
        Invoke(nameof(ResetAdShowVar), 5f);
    }
}
