/*
 * Shows rewarded ads from the preferred network with the other as fallback, and turns the closing
 * of a mediation ad into the shared completion event. The second network's completion reaches the
 * same event through AdmobDoneReward. As with interstitials, the handlers reload after a close or
 * a display failure and retry failed loads with RetryDelay, using a counter of their own.
 */
using Formshift.Engine.Core;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>
/// Rewarded ads. The completion rule: <see cref="RewardedAdDoneEvent"/> is raised once per rewarded ad shown — for
/// the mediation network when the ad closes (reward reported or not), for the second network when it reports the
/// reward as earned.
/// </summary>
public partial class MaxAdManager
{
    /// <summary>
    /// AdsRemoved is deliberately not checked here, because rewarded ads stay available after ads
    /// are removed; only disableallads stops them.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (disableallads)
        {
            return;
        }

        // Clears the stored priority, so later calls also start with mediation until the flag is
        // set again.
        if (disableAdmobAds)
        {
            admobRewardedPriorty = false;
        }

        isShowingAd = true;
        MediationSdk sdk = Sdk;
        // With this priority the second network is used only if it reports a loaded ad; otherwise
        // mediation is tried, and if that is not ready either, nothing is shown.
        if (admobRewardedPriorty)
        {
            if (admobManager != null && admobManager.IsRewardedLoaded)
            {
                admobManager.ShowRewardedAd();
            }
            else if (sdk.IsRewardedAdReady(AdsIDS.MaxRewardedAdID))
            {
                DebugLog.Info("Showing Rewarded Ad");
                sdk.ShowRewardedAd(AdsIDS.MaxRewardedAdID);
            }

            return;
        }

        if (sdk.IsRewardedAdReady(AdsIDS.MaxRewardedAdID))
        {
            DebugLog.Info("Showing Rewarded Ad");
            sdk.ShowRewardedAd(AdsIDS.MaxRewardedAdID);
            return;
        }

        DebugLog.Info("Rewarded Ad not ready");
        if (!disableAdmobAds && admobManager != null)
        {
            admobManager.ShowRewardedAd();
        }
    }

    /// <summary>
    /// Answers for the mediation network alone; false does not mean that the second network has no
    /// ad.
    /// </summary>
    public bool IsRewardReady() => Sdk.IsRewardedAdReady(AdsIDS.MaxRewardedAdID);

    /// <summary>
    /// LoadAllAds calls this at once when ads are removed and after 2 s otherwise, in both cases
    /// ahead of the first load at 7 s.
    /// </summary>
    public void InitializeRewardedAds()
    {
        MediationSdk sdk = Sdk;
        if (rewardedHandlersSubscribed)
        {
            UnsubscribeRewardedHandlers(sdk);
        }

        rewardedHandlersSubscribed = true;
        rewardedHandlers.Subscribe(sdk.Rewarded);
    }

    public void LoadRewardedAd()
    {
        DebugLog.Info("Loading Rewarded Ad...");
        Sdk.LoadRewardedAd(AdsIDS.MaxRewardedAdID);
    }

    private void UnsubscribeRewardedHandlers(MediationSdk sdk)
    {
        rewardedHandlersSubscribed = false;
        rewardedHandlers.Unsubscribe(sdk.Rewarded);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo info)
    {
        DebugLog.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    /// <summary>
    /// Counts first, then waits: two failures in a row give RetryDelay(2), which is 4 s. A
    /// successful load resets the count.
    /// </summary>
    private void OnRewardedAdLoadFailedEvent(string adUnitId, MediationError error)
    {
        rewardedRetryAttempt++;
        DebugLog.Info($"Rewarded ad failed to load with error code: {error.Code}");
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, MediationError error, MediationAdInfo info)
    {
        DebugLog.Info($"Rewarded ad failed to display with error code: {error.Code}");
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, MediationAdInfo info) => DebugLog.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo info) => DebugLog.Info("Rewarded ad clicked");

    /// <summary>
    /// Only logs. Raising the completion event here as well would count the same ad twice, since
    /// closing it already raises the event.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationAdInfo info) => DebugLog.Info("Rewarded ad received reward");

    /// <summary>
    /// Subscribers are told before the next load is requested. The event is raised on closing
    /// whether or not a reward was reported.
    /// </summary>
    private void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo info)
    {
        RewardedAdDoneHandlers.Raise();
        DebugLog.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        Invoke(nameof(ResetAdShowVar), 5f);
    }
}
