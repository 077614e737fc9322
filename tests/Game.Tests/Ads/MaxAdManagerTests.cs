/*
 * Tests the facade that decides which of two ad networks serves each format, when ads are
 * suppressed, how failed loads are retried and when the reward event is raised. A test builds an
 * AdFixture, usually calls StartUp so that ads are loaded, sets public flags on f.Facade, makes a
 * call and then reads which network's page, banner or MREC is up. RewardedAdDoneEvent and the ids
 * in AdsIDS are static, so tests that subscribe or change an id undo it themselves. The fixture's
 * clock is simulated, which keeps back-off waits of minutes cheap.
 */
using Formshift.Game.Ads;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Ads;

public class MaxAdManagerTests
{
    [Theory]
    [InlineData("game-play interstitial", "mediation")]
    [InlineData("menu interstitial", "second")]
    [InlineData("rewarded", "mediation")]
    [InlineData("app-open", "second")]
    [InlineData("menu banner", "mediation")]
    [InlineData("game-play banner", "second")]
    [InlineData("MREC", "second")]
    public void WithTheConstructionDefaultsEachFormatAsksItsNetworkFirst(string format, string network)
    {
        using var f = new AdFixture();
        f.StartUp();
        switch (format)
        {
            case "game-play interstitial": f.Facade.ShowGamePlayInterstitial(); break;
            case "menu interstitial": f.Facade.ShowMainMenuInterstitial(); break;
            case "rewarded": f.Facade.ShowRewardedAd(); break;
            case "app-open": f.Facade.ShowAppOpen(); break;
            case "menu banner": f.Facade.MMInvokeBanner(); break;
            case "game-play banner": f.Facade.GPInvokeBanner(); break;
            default: f.Facade.ShowMRec(); break;
        }

        // Banners and MRECs take about two seconds to come up after the call, so the result is
        // read only after 2.5.
        f.Seconds(2.5f);
        // Each kind of ad has its own place on the screen: both banner formats contain the word
        // banner, the MREC is read separately, and the rest are full-screen pages.
        string shown = format.Contains("banner", StringComparison.Ordinal) ? f.BannerNetwork : format == "MREC" ? f.MRecNetwork : f.PageNetwork;
        Assert.Equal(network, shown);
    }

    /// <summary>
    /// The columns are ads removed by purchase, ads disabled by the switch, whether anything
    /// appears, and whether the busy flag is set. Two operations stand out: a rewarded ad still
    /// shows when ads are removed but not when they are disabled, while the prize wheel behaves the
    /// other way round and sets the flag in both cases.
    /// </summary>
    [Theory]
    [InlineData("game-play interstitial", true, false, false, false)]
    [InlineData("game-play interstitial", false, true, false, false)]
    [InlineData("menu interstitial", true, false, false, false)]
    [InlineData("menu interstitial", false, true, false, false)]
    [InlineData("app-open", true, false, false, false)]
    [InlineData("app-open", false, true, false, false)]
    [InlineData("rewarded", true, false, true, true)]
    [InlineData("rewarded", false, true, false, false)]
    [InlineData("ad with game", true, false, false, true)]
    [InlineData("ad with game", false, true, true, true)]
    [InlineData("MREC", true, false, false, false)]
    [InlineData("MREC", false, true, false, false)]
    public void TheChecksOnEntryFollowTheirTable(string operation, bool removed, bool disabled, bool shows, bool busy)
    {
        using var f = new AdFixture(adsRemoved: removed);
        f.StartUp();
        f.Facade.disableallads = disabled;
        // Start-up may leave the flag set, so it is cleared to make the value read below the work
        // of this one call.
        f.Facade.isShowingAd = false;
        switch (operation)
        {
            case "game-play interstitial": f.Facade.ShowGamePlayInterstitial(); break;
            case "menu interstitial": f.Facade.ShowMainMenuInterstitial(); break;
            case "app-open": f.Facade.ShowAppOpen(); break;
            case "rewarded": f.Facade.ShowRewardedAd(); break;
            case "ad with game": f.Facade.ShowAdWithGame(); break;
            default: f.Facade.ShowMRec(); break;
        }

        // Read before any time passes: the flag has to be set inside the call itself, not by a
        // later callback.
        Assert.Equal(busy, f.Facade.isShowingAd);
        f.Seconds(2.5f);
        // The prize wheel is a scene of its own and not an ad page, so it counts as shown when
        // LuckyWheel is loaded.
        bool shown = operation switch
        {
            "ad with game" => f.Runtime.Scenes.GetLoadedScene("LuckyWheel") is not null,
            "MREC" => f.MRecNetwork != "none",
            _ => f.Page is not null,
        };
        Assert.Equal(shows, shown);
    }

    [Fact]
    public void ThePrizeWheelStaysClosedWithoutAConnection()
    {
        using var f = new AdFixture(AdProfiles.Offline);
        f.Facade.ShowAdWithGame();
        f.Seconds(0.1f);

        // The flag is set although the wheel does not open, just as in the table's row for removed
        // ads.
        Assert.True(f.Facade.isShowingAd);
        Assert.Null(f.Runtime.Scenes.GetLoadedScene("LuckyWheel"));
    }

    /// <summary>
    /// The wait is two to the power of the failure count, capped at the sixth: 1 gives 2, 5 gives
    /// 32, 6 gives 64. The rows for 7 and 40 pin the cap, which also keeps a long outage from
    /// producing huge waits.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void TheRetryWaitDoublesFromTwoSecondsToSixtyFour(int failures, float seconds) => Assert.Equal(seconds, MaxAdManager.RetryDelay(failures));

    [Fact]
    public void FailedInterstitialLoadsAreRetriedAfterTheBackOffAndASuccessResetsIt()
    {
        using var f = new AdFixture(AdProfiles.NoFill);
        var failures = new List<double>();
        f.Mediation.Interstitial.LoadFailed += (_, _) => failures.Add(f.Runtime.Time.Time);
        // The first seven waits add up to 2+4+8+16+32+64+64 = 190 s, and seven loads of at most
        // about 2 s add 14, so eight failures fit into 220 s.
        f.Seconds(220f);

        Assert.True(failures.Count >= 8, $"{failures.Count} failures");
        for (int k = 1; k < 8; k++)
        {
            // The gap between two failures is the back-off plus the time the next load takes to
            // fail. For k = 3 the back-off is 8 s, so the gap must lie between 8.99 and 10.02 s.
            double waitedBeyondTheBackOff = failures[k] - failures[k - 1] - MaxAdManager.RetryDelay(k);
            Assert.InRange(waitedBeyondTheBackOff, 0.99, 2.02);
        }

        // With no load ever succeeding, nothing resets the counter, so it equals the number of
        // failures seen.
        Assert.Equal(failures.Count, f.Facade.interstitialRetryAttempt);
    }

    [Fact]
    public void ASuccessfulLoadAfterFailuresResetsTheCount()
    {
        using var f = new AdFixture();
        string unit = AdsIDS.MaxInterstitialAdID;
        // A malformed id makes the load fail although the profile would otherwise fill it. The
        // real id is put back once the first failure is counted, so the retry uses it.
        AdsIDS.MaxInterstitialAdID = "not an id";
        f.Seconds(9.5f);
        Assert.Equal(1, f.Facade.interstitialRetryAttempt);
        AdsIDS.MaxInterstitialAdID = unit;
        // Covers the 2 s back-off after one failure and the load that follows it.
        f.Seconds(4.5f);

        Assert.Equal(0, f.Facade.interstitialRetryAttempt);
        Assert.True(f.Mediation.IsInterstitialReady(unit));
    }

    /// <summary>
    /// The mediation network raises the event at the close however long the ad was watched; the
    /// second network raises it when the reward is earned, so one second of watching yields nothing
    /// there.
    /// </summary>
    [Theory]
    [InlineData(false, 5.1f, 1)]
    [InlineData(false, 1f, 1)]
    [InlineData(true, 5.1f, 1)]
    [InlineData(true, 1f, 0)]
    public void RewardedAdDoneIsRaisedOncePerShownAdByEachNetworksRule(bool secondNetworkFirst, float watched, int raised)
    {
        using var f = new AdFixture();
        f.StartUp();
        f.Facade.admobRewardedPriorty = secondNetworkFirst;
        int done = 0;
        int doneBeforeClose = -1;
        void Done() => done++;
        MaxAdManager.RewardedAdDoneEvent += Done;
        try
        {
            f.Facade.ShowRewardedAd();
            Assert.Equal(secondNetworkFirst ? "second" : "mediation", f.PageNetwork);
            f.Seconds(watched);
            // A few more frames let a reward that has just been earned reach the handler before
            // the count is sampled.
            f.Seconds(0.05f);
            doneBeforeClose = done;
            f.TapClose();
            f.Seconds(0.5f);
        }
        finally
        {
            MaxAdManager.RewardedAdDoneEvent -= Done;
        }

        Assert.Equal(raised, done);
        // The moment matters as well as the count: for the second network the event has arrived
        // before the close, for mediation it is still outstanding.
        Assert.Equal(secondNetworkFirst ? raised : 0, doneBeforeClose);
    }

    [Fact]
    public void EveryHandlerSubscribedAtTheCloseRunsAndNoneIsRaisedWhenNothingWasShown()
    {
        using var f = new AdFixture(AdProfiles.NoFill);
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        MaxAdManager.RewardedAdDoneEvent += First;
        MaxAdManager.RewardedAdDoneEvent += Second;
        try
        {
            f.StartUp();
            f.Facade.ShowRewardedAd();
            f.Seconds(3f);
            // An attempt that shows no ad must not pay out. The same list is used again below, so
            // this check also shows that the final comparison holds only the second fixture's
            // calls.
            Assert.Empty(calls);
        }
        finally
        {
            MaxAdManager.RewardedAdDoneEvent -= First;
            MaxAdManager.RewardedAdDoneEvent -= Second;
        }

        using var g = new AdFixture();
        MaxAdManager.RewardedAdDoneEvent += First;
        MaxAdManager.RewardedAdDoneEvent += Second;
        try
        {
            g.StartUp();
            g.Facade.ShowRewardedAd();
            g.WatchAndClose();
            g.Seconds(0.1f);
        }
        finally
        {
            MaxAdManager.RewardedAdDoneEvent -= First;
            MaxAdManager.RewardedAdDoneEvent -= Second;
        }

        // Each handler runs once, in the order of subscription; a raise that stopped after the
        // first handler would fail here.
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ARewardedAdShownWithAdsRemovedStillReportsItsClose()
    {
        using var f = new AdFixture(adsRemoved: true);
        f.StartUp();
        int done = 0;
        void Done() => done++;
        MaxAdManager.RewardedAdDoneEvent += Done;
        try
        {
            f.Facade.ShowRewardedAd();
            Assert.Equal("mediation", f.PageNetwork);
            f.WatchAndClose();
            f.Seconds(0.1f);
        }
        finally
        {
            MaxAdManager.RewardedAdDoneEvent -= Done;
        }

        Assert.Equal(1, done);
        // With ads removed no banner may claim room at the bottom of the screen, not even after a
        // rewarded ad has been shown.
        Assert.Equal(0f, f.Runtime.Overlays.ReservedBottomPoints);
    }

    [Fact]
    public void MenuBannerWithAdsSwitchedOffLeavesTheBannerUpAndShowMRecStillHidesIt()
    {
        using var f = new AdFixture();
        f.StartUp();
        f.Facade.GPInvokeBanner();
        f.Seconds(2.1f);
        Assert.Equal("second", f.BannerNetwork);

        f.Facade.disableallads = true;
        f.Facade.MMInvokeBanner();
        // The menu banner would normally come from mediation, so still seeing the second network's
        // shows that the call returned without touching the banner.
        Assert.Equal("second", f.BannerNetwork);

        f.Facade.ShowMRec();
        // ShowMRec hides the banner before the switch stops it, which is why the banner disappears
        // and yet no MREC takes its place.
        Assert.Equal("none", f.BannerNetwork);
        Assert.Equal("none", f.MRecNetwork);
    }

    /// <summary>
    /// The columns are the build index of the scene, the seconds to wait after an interstitial,
    /// with 0 for none shown, and whether an app-open ad is expected on return.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, true)]
    [InlineData(0, 0f, false)]
    [InlineData(2, 1f, false)]
    [InlineData(2, 6f, true)]
    public void ReturningToTheForegroundShowsAnAppOpenAdOutsideTheStartSceneAndNotSoonAfterAnInterstitial(int scene, float afterInterstitial, bool shows)
    {
        using var f = new AdFixture();
        f.StartUp();
        // With this switch on there would be no ad in any row; turned off, the result depends on
        // the scene and the elapsed time alone.
        f.Facade.disableAppOpenForground = false;
        if (scene != 0)
        {
            f.Runtime.Scenes.LoadScene(scene);
            f.Seconds(0.1f);
        }

        if (afterInterstitial > 0f)
        {
            f.Facade.ShowGamePlayInterstitial();
            f.WatchAndClose(3.1f);
            f.Seconds(afterInterstitial);
            // Together with the half second of pause below, the return comes 2.6 s after the
            // interstitial closed in the 1 s row and 7.6 s after in the 6 s row. Only the later
            // one may show an ad.
            f.Seconds(1.1f);
            // Closing an interstitial raises a resume notification of its own; no page here means
            // that it did not bring up an app-open ad.
            Assert.Null(f.Page);
        }
        else
        {
            f.Seconds(6f);
        }

        f.Runtime.Device.NotifyPause(true);
        f.Seconds(0.5f);
        f.Runtime.Device.NotifyPause(false);
        f.Seconds(1.1f);

        // The kind is checked too, so a page of another format would not pass for an app-open ad.
        Assert.Equal(shows, f.Page is { Kind: Services.Overlays.FullScreenAdKind.AppOpen });
    }

    [Fact]
    public void AFullScreenAdHoldsTheGameAndItsCloseRaisesTheResumeNotification()
    {
        using var f = new AdFixture();
        f.StartUp();
        var pauses = new List<bool>();
        f.Runtime.Device.PauseChanged += pauses.Add;
        f.Facade.ShowGamePlayInterstitial();
        // Taken right after the call and compared 3.1 simulated seconds later: game time must not
        // move at all while the page is up.
        double gameTime = f.Runtime.Time.Time;
        f.Seconds(3.1f);

        Assert.Equal(gameTime, f.Runtime.Time.Time);
        f.TapClose();
        // One pause at the opening and one resume at the close, with no repeats. Code listening
        // for a return to the foreground therefore also hears the end of an ad.
        Assert.Equal([true, false], pauses);
        Assert.True(f.Facade.isShowingAd);
        f.Seconds(5.1f);
        Assert.False(f.Facade.isShowingAd);
    }

    [Fact]
    public void TheAllOffPresetSwitchesEveryAdOffAndTheLanguagePresetPutsTheMediationNetworkFirst()
    {
        using var f = new AdFixture();
        MaxAdManager m = f.Facade;
        m.SwitchAllAdsOff();
        Assert.True(m.disableallads && m.DisableCP && m.Disable_ConversionAd && !m.EnableGunSelection);
        // Both settings are kept as text, so the comparison is with strings and not numbers.
        Assert.Equal(("0", "480"), (m.OneTimeGpAd, m._gamePlayAdTimeString));
        Assert.False(m.gamePlayMaxPriorty && m.GPmaxTopBannerPriorty);

        m.AskMediationFirst();
        Assert.True(m.GPmaxTopBannerPriorty && m.maxAppOpenPriorty && m.gamePlayMaxPriorty && m.maxTopBannerPriorty);
        // Moving mediation to the front takes both steps: raising its own priority flags and
        // lowering those that favour the second network.
        Assert.False(m.mainMenuAdmobPriorty || m.admobRewardedPriorty);
    }
}
