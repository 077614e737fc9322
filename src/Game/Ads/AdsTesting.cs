/*
 * Passes button presses to the live ad facade; without one, every operation except the scene
 * change does nothing. Only the reward button leaves something behind between calls: it subscribes
 * a handler, which takes itself off when the reward event arrives.
 */
using Formshift.Engine.Core;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>The ad test panel: one operation per button, each on the facade.</summary>
public class AdsTesting : Behaviour
{
    /// <summary>
    /// The ?. operator and the is patterns below test the bare reference and ignore an overloaded
    /// comparison. Going through != null first hands them a real null for whatever that comparison
    /// counts as null.
    /// </summary>
    private static MaxAdManager? Facade => MaxAdManager.Instance != null ? MaxAdManager.Instance : null;

    public void ShowMainMenuInter() => Facade?.ShowMainMenuInterstitial();

    public void ShowGamePlayInter() => Facade?.ShowGamePlayInterstitial();

    public void ShowMainMenuReward()
    {
        if (Facade is not { } facade)
        {
            return;
        }

        // Subscribed before the show call, so a reward raised during that call is not missed.
        MaxAdManager.RewardedAdDoneEvent += OnRewardedDoneEvent;
        facade.ShowRewardedAd();
    }

    public void OnRewardedDoneEvent()
    {
        DebugLog.Info("Rewarded Givne");
        // Removed here so that a later reward, asked for elsewhere, does not reach the panel.
        MaxAdManager.RewardedAdDoneEvent -= OnRewardedDoneEvent;
    }

    public void ShowGameWithAd() => Facade?.ShowAdWithGame();

    public void ShowDebugger()
    {
        if (Facade is not null)
        {
            MediationSdk.Of(Runtime!).ShowMediationDebugger();
        }
    }

    public void showbanner() => Facade?.MMInvokeBanner();

    public void Gpshowbannermax() => Facade?.GPInvokeBanner();

    public void showappopen() => Facade?.ShowAppOpen();

    public void showbigbanner() => Facade?.ShowMRec();

    public void destrorybanner()
    {
        if (Facade is not { } facade)
        {
            return;
        }

        // Hides both views through the facade and, whatever the method's name says, destroys
        // neither here.
        facade.HideBanner();
        facade.HideMRec();
    }

    public void showlangfu()
    {
        if (Facade is not { } f)
        {
            return;
        }

        // Values are read at the press and can differ from the configured ones: ShowAppOpen sets
        // maxAppOpenPriorty to true when disableAdmobAds is on.
        DebugLog.Error("max maxAppOpenPriorty " + f.maxAppOpenPriorty);
        DebugLog.Error("max maxTopBannerPriorty " + f.maxTopBannerPriorty);
        DebugLog.Error("max admobRewardedPriorty " + f.admobRewardedPriorty);
        DebugLog.Error("max mainMenuAdmobPriorty " + f.mainMenuAdmobPriorty);
        DebugLog.Error("max gamePlayMaxPriorty " + f.gamePlayMaxPriorty);
        DebugLog.Error("max GPmaxTopBannerPriorty " + f.GPmaxTopBannerPriorty);
        DebugLog.Error("vale of player gptime " + f._gamePlayAdTimeString);
    }

    public void nextscene() => Scenes.LoadScene("gpscene");
}
