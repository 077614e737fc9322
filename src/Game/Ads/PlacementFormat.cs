namespace Formshift.Game.Ads;

/// <summary>
/// What a placement asks the facade for. Interstitials and banners come in two contexts because the facade has one
/// operation, and one priority flag, per context.
/// </summary>
public enum PlacementFormat
{
    /// <summary><see cref="MaxAdManager.ShowGamePlayInterstitial"/>.</summary>
    GamePlayInterstitial,

    /// <summary><see cref="MaxAdManager.ShowMainMenuInterstitial"/>.</summary>
    MainMenuInterstitial,

    /// <summary><see cref="MaxAdManager.ShowRewardedAd"/>; its answer comes through <see cref="RewardedAdCall"/>.</summary>
    Rewarded,

    /// <summary><see cref="MaxAdManager.MMInvokeBanner"/>.</summary>
    MenuBanner,

    /// <summary><see cref="MaxAdManager.GPInvokeBanner"/>.</summary>
    GamePlayBanner,

    /// <summary><see cref="MaxAdManager.ShowMRec"/>.</summary>
    MRec,

    /// <summary><see cref="MaxAdManager.ShowAppOpen"/>.</summary>
    AppOpen,

    /// <summary><see cref="MaxAdManager.ShowAdWithGame"/>: the prize wheel opened on top of the running scene.</summary>
    WheelWithAd,
}
