/*
 * Forwards the buttons of an ad test panel to the game's ad code. Most buttons show a fixed test
 * placement. The rewarded test runs through one RewardedAdCall, made with the panel, started and
 * completed by two separate methods and dropped on destruction. The remaining ad operations go to
 * the facade or the mediation SDK and do nothing while no facade exists.
 */
using Formshift.Engine.Core;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>The ad test panel: one operation per button, each on the facade.</summary>
public class AdsTesting : Behaviour
{
    private readonly RewardedAdCall testAd;

    public AdsTesting() => testAd = new RewardedAdCall(AdPlacements.TestRewarded, this, static () => DebugLog.Info("Rewarded Givne"));

    /// <summary>
    /// Turns a facade that merely compares equal to null into a real null, because the "is"
    /// patterns used by the callers ignore any overloaded operator.
    /// </summary>
    private static MaxAdManager? Facade => MaxAdManager.Instance != null ? MaxAdManager.Instance : null;

    public void ShowMainMenuInter() => AdPlacements.TestMainMenuInterstitial.Show();

    public void ShowGamePlayInter() => AdPlacements.TestGamePlayInterstitial.Show();

    public void ShowMainMenuReward() => testAd.ListenThenShow();

    public void OnRewardedDoneEvent() => testAd.Complete();

    public void ShowGameWithAd() => AdPlacements.TestWheel.Show();

    public void ShowDebugger()
    {
        // The facade serves only as a gate here; the debugger itself is opened on the SDK of this
        // runtime.
        if (Facade is not null)
        {
            MediationSdk.Of(Runtime!).ShowMediationDebugger();
        }
    }

    public void showbanner() => AdPlacements.TestMenuBanner.Show();

    public void Gpshowbannermax() => AdPlacements.TestGamePlayBanner.Show();

    public void showappopen() => AdPlacements.TestAppOpen.Show();

    public void showbigbanner() => AdPlacements.TestMRec.Show();

    public void destrorybanner()
    {
        if (Facade is not { } facade)
        {
            return;
        }

        // Hides both views through the facade; neither is destroyed by this method itself.
        facade.HideBanner();
        facade.HideMRec();
    }

    public void showlangfu()
    {
        if (Facade is not { } f)
        {
            return;
        }

        DebugLog.Error("max maxAppOpenPriorty " + f.maxAppOpenPriorty);
        DebugLog.Error("max maxTopBannerPriorty " + f.maxTopBannerPriorty);
        DebugLog.Error("max admobRewardedPriorty " + f.admobRewardedPriorty);
        DebugLog.Error("max mainMenuAdmobPriorty " + f.mainMenuAdmobPriorty);
        DebugLog.Error("max gamePlayMaxPriorty " + f.gamePlayMaxPriorty);
        DebugLog.Error("max GPmaxTopBannerPriorty " + f.GPmaxTopBannerPriorty);
        DebugLog.Error("vale of player gptime " + f._gamePlayAdTimeString);
    }

    public void nextscene() => Scenes.LoadScene("gpscene");

    protected override void OnDestruction() => testAd.Drop();
}
