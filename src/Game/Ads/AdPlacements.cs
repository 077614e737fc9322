namespace Formshift.Game.Ads;

/// <summary>
/// Every place in the game that shows an ad. Call sites show their ad through their entry, so this list is the whole
/// of what the game shows and where; a new placement is one line here and its call of <see cref="AdPlacement.Show"/>
/// (a rewarded one through a <see cref="RewardedAdCall"/>). The facade's own start-up banner and its app-open ad on
/// return to the foreground are not placements of the game: the facade shows them itself.
/// </summary>
/// <remarks>
/// The switches are the facade's remote flags that each operation tests. Two presets of the remote configuration act
/// through them: "EnableAllStrings" sets <c>disableallads</c>, and "isrussianlangdisabled" false on a Russian or
/// Chinese device sets the priority flags to the mediation network. Beside them, every format but the rewarded one
/// also stays away while the ads-removed flag is set; that flag is a stored preference, not a remote switch.
/// </remarks>
public static class AdPlacements
{
    // Declared before the entries: each adds itself as it is made, in the order of the file.
    private static readonly List<AdPlacement> Entries = [];

    /// <summary>The restart step of a race level: an interstitial between the two waits.</summary>
    public static readonly AdPlacement RestartInterstitial = Add("restart-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>The next-level step of the shop's run button: an interstitial between the two waits.</summary>
    public static readonly AdPlacement NextLevelInterstitial = Add("next-level-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>A shop object has been built.</summary>
    public static readonly AdPlacement ShopBuildInterstitial = Add("shop-build-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>The unlock panel's continue button.</summary>
    public static readonly AdPlacement UnlockContinueInterstitial = Add("unlock-continue-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>Leaving the prize wheel by its close button when no prize was offered.</summary>
    public static readonly AdPlacement WheelCloseInterstitial = Add("wheel-close-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>A panel that carries <see cref="ShowInterOnEnable"/>, each time it opens.</summary>
    public static readonly AdPlacement PanelOpenInterstitial = Add("panel-open-interstitial", PlacementFormat.GamePlayInterstitial);

    /// <summary>The level-complete panel's multiplied reward.</summary>
    public static readonly AdPlacement LevelRewardMultiplier = Add("level-reward-multiplier", PlacementFormat.Rewarded);

    /// <summary>The briefcase panel's bonus.</summary>
    public static readonly AdPlacement BriefcaseBonus = Add("briefcase-bonus", PlacementFormat.Rewarded);

    /// <summary>The unlock panel's watch button: one more step of the character meter.</summary>
    public static readonly AdPlacement UnlockMeterStep = Add("unlock-meter-step", PlacementFormat.Rewarded);

    /// <summary>A button of the upgrade row: one more level.</summary>
    public static readonly AdPlacement UpgradeLevel = Add("upgrade-level", PlacementFormat.Rewarded);

    /// <summary>The prize wheel popup's double button.</summary>
    public static readonly AdPlacement WheelDouble = Add("wheel-double", PlacementFormat.Rewarded);

    /// <summary>The <see cref="RewardSecEvent"/> button, which grants nothing.</summary>
    public static readonly AdPlacement SecondReward = Add("second-reward", PlacementFormat.Rewarded);

    /// <summary>The menu banner put up as a race level opens.</summary>
    public static readonly AdPlacement RaceOpenBanner = Add("race-open-banner", PlacementFormat.MenuBanner);

    /// <summary>The game-play banner put up as a scene with <see cref="backseen"/> opens.</summary>
    public static readonly AdPlacement SceneOpenBanner = Add("scene-open-banner", PlacementFormat.GamePlayBanner);

    /// <summary>The MREC of a panel that carries <see cref="ShowMRec"/>, while it is open.</summary>
    public static readonly AdPlacement PanelMRec = Add("panel-mrec", PlacementFormat.MRec);

    /// <summary>The banner an MREC panel brings back when it closes below build index 2.</summary>
    public static readonly AdPlacement PanelClosedMenuBanner = Add("panel-closed-menu-banner", PlacementFormat.MenuBanner);

    /// <summary>The banner an MREC panel brings back when it closes from build index 2 on.</summary>
    public static readonly AdPlacement PanelClosedGamePlayBanner = Add("panel-closed-game-play-banner", PlacementFormat.GamePlayBanner);

    /// <summary>The app-open ad 8 s into the start scene.</summary>
    public static readonly AdPlacement StartUpAppOpen = Add("start-up-app-open", PlacementFormat.AppOpen);

    /// <summary>The Lobby's wheel button.</summary>
    public static readonly AdPlacement LobbyWheel = Add("lobby-wheel", PlacementFormat.WheelWithAd);

    /// <summary>The ad test panel's buttons, one per facade operation.</summary>
    public static readonly AdPlacement TestMainMenuInterstitial = Add("test-main-menu-interstitial", PlacementFormat.MainMenuInterstitial);

    public static readonly AdPlacement TestGamePlayInterstitial = Add("test-game-play-interstitial", PlacementFormat.GamePlayInterstitial);

    public static readonly AdPlacement TestRewarded = Add("test-rewarded", PlacementFormat.Rewarded);

    public static readonly AdPlacement TestWheel = Add("test-wheel", PlacementFormat.WheelWithAd);

    public static readonly AdPlacement TestMenuBanner = Add("test-menu-banner", PlacementFormat.MenuBanner);

    public static readonly AdPlacement TestGamePlayBanner = Add("test-game-play-banner", PlacementFormat.GamePlayBanner);

    public static readonly AdPlacement TestAppOpen = Add("test-app-open", PlacementFormat.AppOpen);

    public static readonly AdPlacement TestMRec = Add("test-mrec", PlacementFormat.MRec);

    private static readonly string[] GamePlayInterstitialSwitches = ["disableallads", "disableAdmobAds", "gamePlayMaxPriorty"];
    private static readonly string[] MainMenuInterstitialSwitches = ["disableallads", "disableAdmobAds", "mainMenuAdmobPriorty"];
    private static readonly string[] RewardedSwitches = ["disableallads", "disableAdmobAds", "admobRewardedPriorty"];
    private static readonly string[] MenuBannerSwitches = ["disableallads", "maxTopBannerPriorty"];
    private static readonly string[] GamePlayBannerSwitches = ["disableallads", "GPmaxTopBannerPriorty"];
    private static readonly string[] MRecSwitches = ["disableallads", "maxBigBannerPriorty"];
    private static readonly string[] AppOpenSwitches = ["disableallads", "disableAdmobAds", "maxAppOpenPriorty"];

    /// <summary>The wheel's entry tests the connection and the ads-removed flag only.</summary>
    private static readonly string[] WheelWithAdSwitches = [];

    /// <summary>Every entry, in the order above.</summary>
    public static IReadOnlyList<AdPlacement> All => Entries;

    private static AdPlacement Add(string id, PlacementFormat format)
    {
        var placement = new AdPlacement(id, format);
        Entries.Add(placement);
        return placement;
    }

    /// <summary>The switches the facade tests for a format.</summary>
    internal static IReadOnlyList<string> SwitchesOf(PlacementFormat format) => format switch
    {
        PlacementFormat.GamePlayInterstitial => GamePlayInterstitialSwitches,
        PlacementFormat.MainMenuInterstitial => MainMenuInterstitialSwitches,
        PlacementFormat.Rewarded => RewardedSwitches,
        PlacementFormat.MenuBanner => MenuBannerSwitches,
        PlacementFormat.GamePlayBanner => GamePlayBannerSwitches,
        PlacementFormat.MRec => MRecSwitches,
        PlacementFormat.AppOpen => AppOpenSwitches,
        _ => WheelWithAdSwitches,
    };
}
