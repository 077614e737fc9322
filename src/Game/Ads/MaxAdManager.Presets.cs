namespace Formshift.Game.Ads;

/// <summary>
/// The fields the remote configuration sets that no ad operation reads, and the two presets the remote configuration
/// applies after its values: one that switches every ad off, one that asks the mediation network first.
/// </summary>
public partial class MaxAdManager
{
    public string OneTimeGpAd = "1";
    public string _gamePlayAdTimeString = "45";
    public bool EnableGunSelection = true;
    public bool enableMaxpanelBigBanner = true;
    public bool isAddTimeOnRewardedAd = true;
    public bool DisableCP;
    public bool SplashtoGamePlay;
    public bool MMtoGamePlay;
    public bool Disable_FirstAd;
    public bool Disable_SecondAd;
    public bool DisablePowerBtns;
    public bool Disable_PowerUpPanel;
    public bool Disable_ConversionAd;
    public bool EnableAllStrings;
    public bool isrussianlangdisabled;
    public bool EnableAdaptiveBanner;
    public string MaxSdkKey = string.Empty;
    public string customBannerMaxAD = string.Empty;
    public string customAppOpenMaxAD = string.Empty;
    public string customMrecMaxAD = string.Empty;
    public string customInterMaxAD = string.Empty;
    public string customRewardedMaxAD = string.Empty;
    public string customAdmobAppOpen = string.Empty;
    public string customAdmobBanner = string.Empty;
    public string customAdmobBigBanner = string.Empty;
    public string customAdmobInter = string.Empty;
    public string customAdmobRewarded = string.Empty;

    /// <summary>The first preset of the remote configuration: every ad and every ad-driven panel off.</summary>
    public void SwitchAllAdsOff()
    {
        disableallads = true;
        DisableCP = true;
        SplashtoGamePlay = true;
        MMtoGamePlay = true;
        Disable_FirstAd = true;
        Disable_SecondAd = true;
        DisablePowerBtns = true;
        isAddTimeOnRewardedAd = true;
        Disable_PowerUpPanel = true;
        Disable_ConversionAd = true;
        EnableGunSelection = false;
        OneTimeGpAd = "0";
        _gamePlayAdTimeString = "480";
    }

    /// <summary>The second preset: every format asks the mediation network first.</summary>
    public void AskMediationFirst()
    {
        maxTopBannerPriorty = true;
        maxAppOpenPriorty = true;
        gamePlayMaxPriorty = true;
        GPmaxTopBannerPriorty = true;
        admobRewardedPriorty = false;
        mainMenuAdmobPriorty = false;
    }
}
