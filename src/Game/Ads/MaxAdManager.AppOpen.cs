using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Engine.Scenes;
using Formshift.Game.Wheel;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>App-open ads, the return-to-foreground rule and the prize-wheel entry.</summary>
public partial class MaxAdManager
{
    /// <summary>The prize wheel's load in flight, or the last one.</summary>
    private SceneLoadOperation? wheelLoad;

    public void InvokeAppOpen()
    {
        if (disableallads)
        {
            return;
        }

        if (maxAppOpenPriorty)
        {
            Sdk.LoadAppOpenAd(AdsIDS.MaxAppOpenAdId);
        }
        else
        {
            AppOpenAdManager.Instance.LoadAd();
        }
    }

    public void ShowAppOpen()
    {
        if (AdsRemoved || disableallads)
        {
            return;
        }

        isShowingAd = true;
        if (disableAdmobAds)
        {
            maxAppOpenPriorty = true;
        }

        if (maxAppOpenPriorty)
        {
            MediationSdk sdk = Sdk;
            if (sdk.IsAppOpenAdReady(AdsIDS.MaxAppOpenAdId))
            {
                sdk.ShowAppOpenAd(AdsIDS.MaxAppOpenAdId);
            }
            else if (!disableAdmobAds)
            {
                AppOpenAdManager.Instance.ShowAdIfAvailable();
            }

            return;
        }

        if (AppOpenAdManager.Instance.IsAdAvailable)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable();
        }
    }

    public void appopenOn()
    {
        if (disableallads)
        {
            return;
        }

        if (!isShowingAd)
        {
            ShowAppOpen();
        }

        Invoke(nameof(ResetAdShowVar), 5f);
    }

    /// <summary>
    /// Adds the prize wheel over the running scene. One wheel at a time: a call while one is loading or open does
    /// nothing, so a double tap cannot stack two wheels (whose closes would set the game running under the other).
    /// </summary>
    public void ShowAdWithGame()
    {
        if (wheelLoad is { IsDone: false } || Scenes.GetLoadedScene(MiniGameController.SceneName) is not null)
        {
            return;
        }

        try
        {
            isShowingAd = true;
            if (Device.InternetReachability == InternetReachability.NotReachable)
            {
                DebugLog.Error("Not Connected to Internet");
                return;
            }

            if (AdsRemoved)
            {
                return;
            }

            wheelLoad = Scenes.LoadSceneAsync(MiniGameController.SceneName, LoadSceneMode.Additive);
        }
        catch (Exception ex)
        {
            DebugLog.Error($"Exception    {ex.Message}");
        }
    }

    /// <summary>The device's pause (true) and resume (false) notification: a resume may bring an app-open ad.</summary>
    private void OnApplicationPause(bool paused)
    {
        if (paused || disableallads || disableAppOpenForground || Scenes.ActiveScene is not { BuildIndex: not 0 })
        {
            return;
        }

        Invoke(nameof(appopenOn), 1f);
    }

    private void OnAppOpenDismissedEvent(string adUnitId, MediationAdInfo info) => Sdk.LoadAppOpenAd(AdsIDS.MaxAppOpenAdId);
}
