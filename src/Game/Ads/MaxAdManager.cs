using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>
/// The ad facade: every ad of the game goes through it. It drives the mediation network itself and the second
/// network through <see cref="AdmobManager"/> and <see cref="AppOpenAdManager"/>; a priority flag per format says
/// which network is asked first. Created in the first scene, it survives every scene load; its timed work is
/// delayed calls on itself.
/// </summary>
public partial class MaxAdManager : Behaviour
{
    private static readonly StaticEvent RewardedAdDoneHandlers = new();

    public static MaxAdManager? Instance;

    public bool disableallads;
    public bool disableAdmobAds;
    public bool maxTopBannerPriorty = true;
    public bool GPmaxTopBannerPriorty;
    public bool mainMenuAdmobPriorty = true;
    public bool gamePlayMaxPriorty = true;
    public bool admobRewardedPriorty;
    public bool maxAppOpenPriorty;
    public bool maxBigBannerPriorty;
    public bool disableAppOpenForground = true;
    public bool enableStarterBanner;
    public bool enablestartertopbanner;
    public bool enableMaxpanelTopBanner;
    public bool custombanner;

    public AdmobManager? admobManager;
    public bool isShowingAd;
    public bool IsMaxBannerLoaded;
    public bool MrecLoaded;
    public bool isBannerInitialize;
    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    private bool bannerHandlersSubscribed;
    private bool mrecHandlersSubscribed;
    private bool interstitialHandlersSubscribed;
    private bool rewardedHandlersSubscribed;

    private readonly FormatHandlers bannerHandlers;
    private readonly FormatHandlers mrecHandlers;
    private readonly FormatHandlers interstitialHandlers;
    private readonly FormatHandlers rewardedHandlers;
    private readonly Action sdkInitialized;
    private readonly Action<string, MediationAdInfo> appOpenDismissed;

    /// <summary>Makes the handlers the network's start-up subscribes, so that start-up makes none mid-game.</summary>
    public MaxAdManager()
    {
        bannerHandlers = new FormatHandlers { Loaded = OnBannerAdLoadedEvent, LoadFailed = OnBannerAdLoadFailedEvent, Clicked = OnBannerAdClickedEvent };
        mrecHandlers = new FormatHandlers { Loaded = OnMRecAdLoadedEvent, LoadFailed = OnMRecAdLoadFailedEvent, Clicked = OnMRecAdClickedEvent };
        interstitialHandlers = new FormatHandlers
        {
            Loaded = OnInterstitialLoadedEvent,
            LoadFailed = OnInterstitialLoadFailedEvent,
            DisplayFailed = OnInterstitialDisplayFailedEvent,
            Hidden = OnInterstitialDismissedEvent,
        };
        rewardedHandlers = new FormatHandlers
        {
            Loaded = OnRewardedAdLoadedEvent,
            LoadFailed = OnRewardedAdLoadFailedEvent,
            DisplayFailed = OnRewardedAdDisplayFailedEvent,
            Displayed = OnRewardedAdDisplayedEvent,
            Clicked = OnRewardedAdClickedEvent,
            Hidden = OnRewardedAdDismissedEvent,
            RewardReceived = OnRewardedAdReceivedRewardEvent,
        };
        sdkInitialized = OnSdkInitialized;
        appOpenDismissed = OnAppOpenDismissedEvent;
    }

    /// <summary>Raised when a rewarded ad has done its work: a mediation ad closed, or a second-network ad paid.</summary>
    public static event Action RewardedAdDoneEvent
    {
        add => RewardedAdDoneHandlers.Add(value);
        remove => RewardedAdDoneHandlers.Remove(value);
    }

    /// <summary>Number of handlers of <see cref="RewardedAdDoneEvent"/>.</summary>
    public static int RewardedAdDoneSubscribers => RewardedAdDoneHandlers.Count;

    /// <summary>True while the store holds the ads-removed marker.</summary>
    public bool AdsRemoved => RemoveAdsFlag.IsSet(Prefs);

    private MediationSdk Sdk => MediationSdk.Of(Runtime!);

    protected override void OnCreate()
    {
        Instance = this;
        if (SceneObject.Parent is null)
        {
            Scenes.SurviveLoads(SceneObject);
        }

        Device.PauseChanged += OnApplicationPause;

        // The canvases leave the banner's strip free, so no banner ever covers a button.
        Runtime!.Overlays.ReservedBottomPoints = AdsRemoved ? 0f : MediationSdk.BannerSize.Y;
    }

    protected override void OnFirstFrame()
    {
        Invoke(nameof(InitMaxNetwork), 3f);
        AdmobManager.OnRewardedAdCompletedEvent += AdmobDoneReward;
        Device.ScreenSleepTimeout = DeviceServices.NeverSleep;
    }

    protected override void OnDestruction()
    {
        AdmobManager.OnRewardedAdCompletedEvent -= AdmobDoneReward;
        Device.PauseChanged -= OnApplicationPause;
        MediationSdk sdk = Sdk;
        sdk.Initialized -= sdkInitialized;
        sdk.AppOpen.Hidden -= appOpenDismissed;
        UnsubscribeFormatHandlers(sdk);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void InitMaxNetwork()
    {
        MediationSdk sdk = Sdk;
        sdk.Initialized -= sdkInitialized;
        sdk.Initialized += sdkInitialized;
        sdk.SetSdkKey(AdsIDS.MaxSdkKey);
        sdk.InitializeSdk();
    }

    public void LoadAllAds()
    {
        InvokeRewarded();
        if (AdsRemoved)
        {
            // Rewarded ads stay on offer with ads removed, so their handlers must be there to report the close.
            InitializeRewardedAds();
            return;
        }

        InitializeBannerAds();
        Invoke(nameof(InvokeBanner), 0.5f);
        Invoke(nameof(InitializeMRecAds), 1f);
        Invoke(nameof(InvokeAppOpen), 1.5f);
        Invoke(nameof(InitializeRewardedAds), 2f);
        Invoke(nameof(InitializeInterstitialAds), 3f);
        InvokeInter();
    }

    public void InvokeRewarded()
    {
        if (admobManager != null)
        {
            admobManager.Invoke(nameof(AdmobManager.RequestRewardBasedVideo), 6f);
        }

        Invoke(nameof(LoadRewardedAd), 7f);
    }

    public void InvokeInter()
    {
        if (admobManager != null)
        {
            admobManager.Invoke(nameof(AdmobManager.RequestInterstitial), 4f);
        }

        Invoke(nameof(LoadInterstitial), 5f);
    }

    /// <summary>Clears the busy flag; scheduled 5 s after a full-screen ad closed and after each return to the foreground.</summary>
    public void ResetAdShowVar() => isShowingAd = false;

    private void OnSdkInitialized()
    {
        DebugLog.Info("MAX SDK Initialized");
        MediationSdk sdk = Sdk;
        sdk.AppOpen.Hidden -= appOpenDismissed;
        sdk.AppOpen.Hidden += appOpenDismissed;
        LoadAllAds();
    }

    private void AdmobDoneReward()
    {
        // The second network's event is static: only the facade of the running game answers it.
        if (ReferenceEquals(Instance, this))
        {
            RewardedAdDoneHandlers.Raise();
        }
    }

    private void UnsubscribeFormatHandlers(MediationSdk sdk)
    {
        if (bannerHandlersSubscribed)
        {
            UnsubscribeBannerHandlers(sdk);
        }

        if (mrecHandlersSubscribed)
        {
            UnsubscribeMRecHandlers(sdk);
        }

        if (interstitialHandlersSubscribed)
        {
            UnsubscribeInterstitialHandlers(sdk);
        }

        if (rewardedHandlersSubscribed)
        {
            UnsubscribeRewardedHandlers(sdk);
        }
    }
}
