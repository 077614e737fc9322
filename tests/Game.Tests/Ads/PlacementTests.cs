/*
 * Tests the behaviours that ask for ads from within scenes: panels, reward buttons, the start-up
 * placement and the starter that leads to the first level. A test usually adds the behaviour while
 * the start scene is built, lets simulated time pass, and reads which network's ad is on screen.
 * The last two differ: one runs without a facade, and one builds its host by hand around the
 * game's registered scenes and so does its own clean-up.
 */
using Formshift.Engine.Core;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Ads;

public class PlacementTests
{
    [Fact]
    public void APanelThatShowsAnInterstitialWhenOpenedAsksEachTimeItOpens()
    {
        SceneObject panel = null!;
        using var f = new AdFixture(startScene: scene =>
        {
            panel = scene.Add(new SceneObject("Panel"));
            panel.AddBehaviour<ShowInterOnEnable>();
            // The panel stays closed through start-up, so the request under test comes when the
            // ads have loaded.
            panel.SetActive(false);
        });
        f.StartUp();

        panel.SetActive(true);
        // No frame runs between opening the panel and this check: the page appears within the call
        // itself.
        Assert.Equal("mediation", f.PageNetwork);
        f.WatchAndClose(3.1f);
        panel.SetActive(false);

        // The mediation interstitial is reloading now, so the game-play rule falls back to the second network's.
        panel.SetActive(true);
        Assert.Equal("second", f.PageNetwork);
        f.WatchAndClose(3.1f);
        Assert.Null(f.Page);
    }

    /// <summary>
    /// The banner that returns depends on the active scene: build indices 0 and 1 get the
    /// mediation's, index 2 the second network's.
    /// </summary>
    [Theory]
    [InlineData(0, "mediation")]
    [InlineData(1, "mediation")]
    [InlineData(2, "second")]
    public void ClosingAnMRecPanelBringsBackTheBannerOfTheScenesContext(int buildIndex, string banner)
    {
        using var f = new AdFixture();
        f.StartUp();
        // The fixture has already loaded index 0, so that case stays in the scene it started in.
        if (buildIndex != 0)
        {
            f.Runtime.Scenes.LoadScene(buildIndex);
            f.Seconds(0.1f);
        }

        SceneObject panel = f.Runtime.Spawn(new SceneObject("MRecPanel"));
        panel.AddBehaviour<ShowMRec>();
        f.Seconds(2.1f);
        Assert.Equal("second", f.MRecNetwork);
        // The MREC takes the banner's place while the panel is open; closing the panel reverses
        // both.
        Assert.Equal("none", f.BannerNetwork);

        panel.SetActive(false);
        f.Seconds(2.1f);
        Assert.Equal("none", f.MRecNetwork);
        Assert.Equal(banner, f.BannerNetwork);
    }

    [Fact]
    public void TheSecondRewardButtonCreditsNothingItsHandlerOnlyLogsAndUnsubscribes()
    {
        RewardSecEvent button = null!;
        using var f = new AdFixture(startScene: scene => button = scene.Add(new SceneObject("Button")).AddBehaviour(new RewardSecEvent()));
        f.StartUp();
        float cash = f.Runtime.Prefs.GetFloat("Cash");
        // The count is static and may include other subscribers, so the test compares it with its
        // starting value and not with zero.
        int before = MaxAdManager.RewardedAdDoneSubscribers;

        button.ShowSecondReward();
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);
        f.WatchAndClose();
        f.Seconds(0.1f);

        // The handler has removed itself after the reward, so a later rewarded ad will not call it
        // again.
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);
        Assert.Equal(cash, f.Runtime.Prefs.GetFloat("Cash"));
    }

    [Fact]
    public void TheStartUpPlacementAsksForAnAppOpenAdEightSecondsIntoTheStartScene()
    {
        using var f = new AdFixture(startScene: scene => scene.Add(new SceneObject("StartUp")).AddBehaviour<StartUpMRec>());
        // With this set the app open ad comes from the mediation. It is set after the scene has
        // started, which is early enough because the request comes eight seconds in.
        f.Facade.maxAppOpenPriorty = true;
        // With the fixture's first frame this reaches about 7.91 s, just before the request; the
        // next 0.2 s lead to about 8.11 s, just after it.
        f.Seconds(7.9f);
        Assert.Null(f.Page);
        Assert.False(f.Facade.isShowingAd);
        f.Seconds(0.2f);

        Assert.True(f.Facade.isShowingAd);
        Assert.Equal("mediation", f.PageNetwork);
    }

    [Fact]
    public void TheGamesStartSceneMakesOneAppOpenRequestAndItsAdShowsAndClosesOnce()
    {
        using var lines = new Forms.LogLines();
        // The game's own start scene replaces the fixture's, and the fixture adds the facade to it
        // through the Building event.
        using var f = new AdFixture(startDefinition: StartSceneContent.Definition);
        f.Seconds(8.1f);

        Assert.Equal("second", f.PageNetwork);
        Assert.Equal(1, lines.Count("Show IF Available"));
        Assert.Equal(0, lines.CountStarting("Failed to present the ad"));
        // Start-up has already logged some loads, so the number is taken before the close; closing
        // must add exactly one, the request for the next ad.
        int loads = lines.Count("Loading add...");

        f.WatchAndClose(2.1f);
        f.Seconds(0.1f);

        Assert.Null(f.Page);
        Assert.Equal(1, lines.Count("Closed app open ad"));
        Assert.Equal(loads + 1, lines.Count("Loading add..."));
    }

    [Fact]
    public void TheStarterMovesOnToTheFirstLevelThroughALoadingScreenASecondAfterItsFirstFrame()
    {
        using var f = new AdFixture(startScene: scene => scene.Add(new SceneObject("Starter")).AddBehaviour<MaxStarter>());
        // The limit is counted in frames of 0.01 s: 200 frames give the starter two seconds, and
        // the 20 below give the level 0.2 s.
        Assert.True(f.Host.RunUntil(() => f.Runtime.FindFirst<LoadingScreen>() is not null, 200));
        // Allows two frames of 0.01 s beyond the full second.
        Assert.InRange(f.Runtime.Time.Time, 1.0, 1.02);
        LoadingScreen screen = f.Runtime.FindFirst<LoadingScreen>()!;
        // The loading screen appears while the old scene is still active; the change of scene
        // comes after it.
        Assert.Equal("Start", f.Runtime.Scenes.ActiveScene!.Name);

        Assert.True(f.Host.RunUntil(() => f.Runtime.Scenes.ActiveScene!.Name == "Level 1", 20));
        f.Seconds(0.02f);
        Assert.False(screen.IsAlive);
        // The facade outlives the scene it was created in.
        Assert.NotNull(MaxAdManager.Instance);
    }

    [Fact]
    public void PlacementsDoNothingWithoutAFacade()
    {
        using var f = new SceneFixture(scene =>
        {
            SceneObject o = scene.Add(new SceneObject("Placements"));
            o.AddBehaviour<ShowInterOnEnable>();
            o.AddBehaviour<ShowMRec>();
            o.AddBehaviour<StartUpMRec>();
            o.AddBehaviour<backseen>();
            o.AddBehaviour<AdsTesting>().ShowMainMenuReward();
            o.GetBehaviour<RewardSecEvent>()?.ShowSecondReward();
        });
        // Nine seconds go past the eight after which the start-up placement asks for its ad.
        f.Seconds(9f);

        Assert.Null(MaxAdManager.Instance);
        // This count is static, so a test that left a subscriber behind would also make it fail.
        Assert.Equal(0, MaxAdManager.RewardedAdDoneSubscribers);
        Assert.Empty(f.Runtime.Overlays.Overlays);
    }

    [Fact]
    public void TheAdTestSceneOpensDirectlyWithTheFacadeAndItsButtonsReachIt()
    {
        // Built without AdFixture, which would register its own scenes in place of the game's, so
        // the finally block has to undo the statics.
        var host = new Engine.Hosting.HeadlessHost(4, 0.01f);
        Services.Profiles.AdSimulation.Install(host.Runtime, Services.Profiles.AdProfiles.Default, 4);
        Game.Scenes.GameScenes.Register(host.Runtime.Scenes);
        AdsIDS.MaxSdkKey = AdFixture.Key;
        host.Runtime.Scenes.LoadScene(AdScenes.AdsTestingName);
        host.RunFrames(2);
        try
        {
            Assert.NotNull(MaxAdManager.Instance);
            Engine.UI.Button debugger = host.Runtime.Scenes.ActiveScene!.Find("Canvas")!.Children.Single(c => c.Name == "Mediation debugger").GetBehaviour<Engine.UI.Button>()!;
            debugger.OnClick.Invoke();
            Assert.NotNull(Services.Mediation.MediationSdk.Of(host.Runtime).Debugger);

            Services.Mediation.MediationSdk.Of(host.Runtime).Debugger!.Close();
            host.Runtime.Scenes.LoadScene(AdScenes.GamePlayName);
            host.RunFrames(2);
            Assert.Equal(AdScenes.GamePlayName, host.Runtime.Scenes.ActiveScene!.Name);
            // Changing scenes neither replaced nor lost the facade: the one found is still the
            // static instance.
            Assert.Same(MaxAdManager.Instance, host.Runtime.FindFirst<MaxAdManager>());
        }
        finally
        {
            // Destroying the facade and restoring the ids keeps the statics of this test from
            // reaching the next one.
            host.Runtime.Destroy(MaxAdManager.Instance!.SceneObject);
            host.RunFrames(1);
            AdsIDS.Apply(Game.Ads.GameSettings.Defaults);
        }
    }
}
