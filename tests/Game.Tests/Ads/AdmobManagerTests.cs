/*
 * Drives the second network's manager and the app open manager directly, mostly past the facade's
 * own rules, and checks requests, the busy flag, reward timing, expiry and banner size. Simulated
 * time moves when the fixture runs frames, so the waits are chosen just past the delay under test.
 * Handlers and clocks put on shared objects are taken back in finally blocks, as they would
 * otherwise reach later tests.
 */
using Formshift.Game.Ads;
using Formshift.Services.SecondNetwork;

namespace Formshift.Game.Tests.Ads;

public class AdmobManagerTests
{
    [Fact]
    public void ShowingAnInterstitialBeforeAnyRequestRequestsOneAndShowsNothing()
    {
        using var f = new AdFixture();
        // The fixture has run a single frame so far, which is too early for the start-up requests.
        Assert.Null(f.Admob.interstitial);

        f.Admob.ShowAdmobInterstitial();
        f.Seconds(0.1f);
        // After 0.1 s the request object exists but its ad has not loaded; IsInterLoaded turns
        // true within the two seconds that follow.
        Assert.NotNull(f.Admob.interstitial);
        Assert.Null(f.Page);
        f.Seconds(2f);
        Assert.True(f.Admob.IsInterLoaded());
    }

    [Fact]
    public void ClosingAnInterstitialSetsTheBusyFlagAndClearsItFiveSecondsLaterWhileARewardedCloseLeavesItSet()
    {
        using var f = new AdFixture();
        f.StartUp();
        // Cleared by hand, so that the true seen after the close can come just from the
        // interstitial.
        f.Facade.isShowingAd = false;
        InterstitialAd used = f.Admob.interstitial!;
        f.Admob.ShowAdmobInterstitial();
        f.Seconds(3.1f);
        f.TapClose();
        Assert.True(f.Facade.isShowingAd);
        Assert.NotSame(used, f.Admob.interstitial);
        // TapClose already ran four frames (0.04 s), so 5.14 s have passed since the tap was
        // queued, just over the five-second delay.
        f.Seconds(5.1f);
        Assert.False(f.Facade.isShowingAd);

        f.Admob.ShowRewardedAd();
        f.WatchAndClose();
        // Eight seconds is well past the five that clear the flag after an interstitial, so a
        // shared clean-up would show here.
        f.Seconds(8f);
        Assert.True(f.Facade.isShowingAd);
    }

    [Fact]
    public void ARewardedAdRaisesItsCompletionWhenTheRewardIsEarnedNotWhenItCloses()
    {
        using var f = new AdFixture();
        f.StartUp();
        var journal = new List<string>();
        void Completed() => journal.Add("completed");
        AdmobManager.OnRewardedAdCompletedEvent += Completed;
        try
        {
            f.Admob.ShowRewardedAd();
            f.Seconds(5.1f);
            journal.Add("before close");
            f.TapClose();
            f.Seconds(0.2f);
        }
        finally
        {
            // The event is static: without this the handler would stay subscribed after the test.
            AdmobManager.OnRewardedAdCompletedEvent -= Completed;
        }

        Assert.Equal(["completed", "before close"], journal);
    }

    [Fact]
    public void AnAppOpenAdLoadedMoreThanFourHoursAgoIsNotShownAndLoadAdRequestsANewOne()
    {
        using var f = new AdFixture();
        var now = new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc);
        AppOpenAdManager manager = AppOpenAdManager.Instance;
        // Replaces the clock that dates the ad. It stands still while frames run, so the ad's age
        // is exactly what the test adds to now.
        manager.UtcNow = () => now;
        try
        {
            manager.LoadAd();
            f.Seconds(2.1f);
            AppOpenAd first = manager.ad!;
            Assert.True(manager.IsAdAvailable);

            // The ad loaded at 06:00:00 and the clock now says 10:00:01, an age of 14401 s against
            // a limit of 14400 s.
            now = now.AddHours(4).AddSeconds(1);
            Assert.False(manager.IsAdAvailable);
            manager.ShowAdIfAvailable();
            Assert.Null(f.Page);

            manager.LoadAd();
            f.Seconds(2.1f);
            Assert.NotSame(first, manager.ad);
            Assert.True(manager.IsAdAvailable);
            manager.ShowAdIfAvailable();
            f.Seconds(0.1f);
            Assert.True(manager.isShowingAd);
            f.WatchAndClose(2.1f);
            Assert.False(manager.isShowingAd);
        }
        finally
        {
            manager.UtcNow = static () => DateTime.UtcNow;
        }
    }

    [Fact]
    public void TheCustomBannerIsTheSafeAreaWidthLessTwoHundredWideAndHHigh()
    {
        using var f = new AdFixture();
        SecondNetworkSdk.Of(f.Runtime).SafeAreaWidth = 360f;
        f.Facade.custombanner = true;
        f.Admob.h = 60;

        f.Admob.ShowMMTopBanner();

        // 360 less 200 gives the width of 160, and h passes through as the height of 60.
        Assert.Equal(160, f.Admob.value);
        Assert.Equal(new AdSize(160, 60), f.Admob.Banner!.Size);
        Assert.Equal(AdsIDS.custombanner, f.Admob.Banner.AdUnitId);
    }

    [Fact]
    public void TheFirstMRecShowLogsItsLineBeforeTheViewIsMade()
    {
        // Declared before the fixture, so it also hears lines logged during construction and is
        // disposed after the fixture.
        using var lines = new Forms.LogLines();
        using var f = new AdFixture();

        f.Admob.ShowBigBanner();
        f.Admob.ShowBigBanner();

        // Two shows but one line: the second call finds the view already made and does not log
        // again.
        Assert.Equal(1, lines.CountStarting("Big View"));
        Assert.Equal(1, lines.Count("Big View  "));
    }

    [Fact]
    public void WithoutAConnectionRequestsLoadNothing()
    {
        using var f = new AdFixture(Services.Profiles.AdProfiles.Offline);
        f.StartUp();

        // The request object exists even offline, so a non-null interstitial does not mean a
        // loaded one; the loaded flags below tell that.
        Assert.NotNull(f.Admob.interstitial);
        Assert.False(f.Admob.IsInterstitialLoaded);
        Assert.False(f.Admob.IsRewardedLoaded);
        f.Facade.ShowRewardedAd();
        f.Facade.ShowGamePlayInterstitial();
        f.Seconds(2.5f);
        Assert.Null(f.Page);
    }
}
