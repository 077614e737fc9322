/*
 * Checks the second ad network's SDK: ad unit ids, interstitial, rewarded and app open ads, and
 * banner views. Each ad test builds its own AdWorld, requests an ad, moves the world's time
 * forward so the load can finish, then shows or closes it. Results are read from the journal of
 * recorded events, from load callbacks or from the overlay's place on screen.
 */
using Formshift.Engine.Overlays;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;
using Formshift.Services.SecondNetwork;

namespace Formshift.Services.Tests;

public class SecondNetworkSdkTests
{
    /// <summary>
    /// A well-formed id of 38 characters: the 8 character prefix, 16 digits, a slash and 13 digits.
    /// </summary>
    private const string Unit = "mrd-pub-1234567890123456/1234567890123";

    /// <summary>
    /// The row with 17 and 12 digits is also 38 characters long, so checking the total length alone
    /// would accept it; the slash has to be in its place.
    /// </summary>
    [Theory]
    [InlineData(Unit, true)]
    [InlineData("mrd-pub-1234567890123456/123456789012", false)]
    [InlineData("mrd-pub-123456789012345x/1234567890123", false)]
    [InlineData("abc-pub-1234567890123456/1234567890123", false)]
    [InlineData("mrd-pub-12345678901234561/234567890123", false)]
    [InlineData("", false)]
    public void AnAdUnitIdHasTheNetworksOwnForm(string id, bool wellFormed)
    {
        Assert.Equal(wellFormed, SecondNetworkSdk.IsWellFormedAdUnitId(id));
        if (wellFormed)
        {
            Assert.Equal(38, id.Length);
        }
    }

    [Fact]
    public void AnInterstitialLoadsOpensAndClosesAndCannotBeShownTwice()
    {
        var world = new AdWorld();
        InterstitialAd ad = world.Second.CreateInterstitial(Unit);
        world.Record(ad);
        Assert.False(ad.IsLoaded());
        ad.LoadAd(AdRequest.Build());
        world.Seconds(2.05f);
        Assert.True(ad.IsLoaded());

        // Showing uses the ad up: it stops being loaded at once, and the second Show after closing
        // only adds "FailedToShow 4" to the journal.
        ad.Show();
        Assert.True(world.CoversScreen);
        Assert.False(ad.IsLoaded());
        world.Seconds(3.05f);
        world.TapClose();
        ad.Show();
        world.Seconds(0.05f);

        Assert.False(world.CoversScreen);
        Assert.Equal(["Loaded", "Opening", "Closed", "FailedToShow 4"], world.Journal);
    }

    [Theory]
    [InlineData(true, false, new[] { "Opening", "Earned", "Closed" })]
    [InlineData(false, false, new[] { "Opening", "Closed" })]
    [InlineData(false, true, new[] { "Opening", "Earned", "Closed" })]
    public void ARewardedAdEarnsItsRewardOnlyWhenWatchedToTheEndUnlessTheProfileSaysOtherwise(bool watch, bool earlyClosePays, string[] expected)
    {
        var world = new AdWorld(AdProfiles.Default with { EarlyClosePays = earlyClosePays });
        RewardedAd ad = world.Second.CreateRewarded(Unit);
        ad.LoadAd(AdRequest.Build());
        world.Seconds(2.05f);
        // Recording starts after the load, so the expected journals begin with "Opening" and hold
        // no "Loaded".
        world.Record(ad);

        ad.Show();
        // Closing after 5.05 s earns the reward, closing after 2 s does not, unless the profile
        // has EarlyClosePays set.
        world.Seconds(watch ? 5.05f : 2f);
        world.TapClose();

        Assert.Equal(expected, world.Journal);
    }

    /// <summary>
    /// The first two rows fail through the profile with a good id; the third has a working profile
    /// and fails through its malformed id.
    /// </summary>
    [Theory]
    [InlineData("offline", Unit, AdError.NetworkError)]
    [InlineData("no-fill", Unit, AdError.NoFill)]
    [InlineData("default", "mrd-pub-1/2", AdError.InvalidRequest)]
    public void AnAppOpenLoadThatCannotFillAnswersWithItsError(string profile, string unit, int code)
    {
        // Nullable as a whole, so a callback that never ran differs from one that ran with a null
        // ad.
        var world = new AdWorld(AdProfiles.Find(profile));
        (AppOpenAd? Ad, AdError? Error)? answer = null;
        world.Second.LoadAppOpenAd(unit, ScreenOrientation.Portrait, AdRequest.Build(), (ad, error) => answer = (ad, error));
        world.Seconds(2.05f);

        Assert.NotNull(answer);
        Assert.Null(answer.Value.Ad);
        Assert.Equal(code, answer.Value.Error!.Code);
    }

    [Fact]
    public void AnAppOpenAdArrivesLoadedInPortraitAndShowsAsAnAppOpenPage()
    {
        var world = new AdWorld();
        AppOpenAd? loaded = null;
        world.Second.LoadAppOpenAd(Unit, ScreenOrientation.Portrait, AdRequest.Build(), (ad, _) => loaded = ad);
        world.Seconds(2.05f);

        Assert.NotNull(loaded);
        Assert.Equal(ScreenOrientation.Portrait, loaded.Orientation);
        loaded.Show();
        Assert.Equal(FullScreenAdKind.AppOpen, world.Page!.Kind);
    }

    [Fact]
    public void BannerViewsSitAtTheirPositionWithTheirSizeAndHideAndShowWithoutReloading()
    {
        var world = new AdWorld();
        BannerView banner = world.Second.CreateBannerView(Unit, new AdSize(160, 50), AdPosition.Bottom);
        BannerView mrec = world.Second.CreateBannerView(Unit, AdSize.MediumRectangle, AdPosition.BottomLeft);
        int loads = 0;
        banner.OnAdLoaded += () => loads++;
        banner.LoadAd(AdRequest.Build());
        mrec.LoadAd(AdRequest.Build());
        world.Seconds(2.05f);

        Assert.True(banner.IsShowing);
        Assert.Equal(OverlayAnchor.BottomCentre, banner.Overlay!.Anchor);
        // The scale is 1.125 pixels per unit, from a 540 pixel wide screen and a safe width of
        // 480. The banner is thus 180 pixels wide and, centred, starts at x = 180.
        Assert.Equal(160f * 1.125f, banner.Overlay.ScreenRect.Width, 2);
        Assert.Equal((540f - 180f) / 2f, banner.Overlay.ScreenRect.X, 2);
        Assert.Equal(OverlayAnchor.BottomLeft, mrec.Overlay!.Anchor);
        // At the same scale the 300 by 250 rectangle becomes 337.5 by 281.25 and touches the
        // bottom of the 960 pixel high screen, at y = 678.75.
        Assert.Equal(new Engine.UI.UIRect(0f, 960f - 281.25f, 337.5f, 281.25f).ToString(), mrec.Overlay.ScreenRect.ToString());

        banner.Hide();
        Assert.False(banner.IsShowing);
        banner.Show();
        Assert.True(banner.IsShowing);
        // Hide and Show raised no further loaded event; the count is still that of the first load.
        Assert.Equal(1, loads);
        Assert.Equal(480f, world.Second.SafeAreaWidth, 2);
    }
}
