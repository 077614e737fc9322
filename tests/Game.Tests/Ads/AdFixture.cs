using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Overlays;
using Formshift.Engine.Scenes;
using Formshift.Game.Ads;
using Formshift.Services.Mediation;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Ads;

/// <summary>
/// A headless runtime at 100 frames per second whose start scene (build index 0) carries the ad facade, with two
/// more scenes (build indices 1 and 2), a "LuckyWheel" and a "Level 1" scene, the two simulated networks under a chosen profile
/// and valid ids of the build. A scene definition of the game given as the start scene replaces the stand-in, with the
/// facade carried into it. Disposing destroys the facade, so no static of one test reaches the next.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public const string Key = "Zyxwvutsrq9876543210_ZYXWVUTSRQPONMLKJIHGFEDCBA_zyxwvutsrqponmlkjihgfedcba9876543210_a";
    public const int Marker = 4117;

    public AdFixture(AdProfile? profile = null, int seed = 3, Action<Scene>? startScene = null, bool adsRemoved = false, SceneDefinition? startDefinition = null)
    {
        Host = new HeadlessHost(seed, frameDelta: 0.01f);
        Runtime.RethrowHookFailures = true;
        AdSimulation.Install(Runtime, profile ?? AdProfiles.Default, seed);
        AdsIDS.MaxSdkKey = Key;
        AdsIDS.MaxAppOpenAdId = "00000000000000a0";
        AdsIDS.MaxBannerAdId = "00000000000000b0";
        AdsIDS.MaxInterstitialAdID = "00000000000000c0";
        AdsIDS.MaxMRecAdId = "00000000000000d0";
        AdsIDS.MaxRewardedAdID = "00000000000000e0";
        AdsIDS.adMobAppOpenID = "mrd-pub-0000000000000001/0000000000001";
        AdsIDS.admobBannerID = "mrd-pub-0000000000000001/0000000000002";
        AdsIDS.admboBigBannerID = "mrd-pub-0000000000000001/0000000000003";
        AdsIDS.admobInterAdID = "mrd-pub-0000000000000001/0000000000004";
        AdsIDS.admobRewardedAdID = "mrd-pub-0000000000000001/0000000000005";
        AdsIDS.custombanner = "mrd-pub-0000000000000001/0000000000006";
        RemoveAdsFlag.Marker = Marker;
        if (adsRemoved)
        {
            Runtime.Prefs.SetInt(RemoveAdsFlag.Key, Marker);
        }

        if (startDefinition is not null)
        {
            Runtime.Scenes.Building += AdObjects.EnsureFacade;
            Runtime.Scenes.AddToBuildList(startDefinition);
        }
        else
        {
            Runtime.Scenes.AddToBuildList(new SceneDefinition("Start", scene =>
            {
                AdObjects.EnsureFacade(scene);
                startScene?.Invoke(scene);
            }));
        }

        Runtime.Scenes.AddToBuildList(new SceneDefinition("Menu", _ => { }));
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Play", _ => { }));
        Runtime.Scenes.AddNamed(new SceneDefinition("LuckyWheel", _ => { }));
        Runtime.Scenes.AddNamed(new SceneDefinition("Level 1", _ => { }));
        Runtime.Scenes.LoadScene(0);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public MaxAdManager Facade => MaxAdManager.Instance!;

    public AdmobManager Admob => Facade.admobManager!;

    public MediationSdk Mediation => MediationSdk.Of(Runtime);

    public IReadOnlyList<Overlay> Overlays => Runtime.Overlays.Overlays;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdOverlay? Page => Overlays.OfType<FullScreenAdOverlay>().LastOrDefault();

    /// <summary>"mediation" or "second" for the page on screen, or "none".</summary>
    public string PageNetwork => Page is not { } page ? "none" : page.Network.StartsWith(MediationSdk.SdkName, StringComparison.Ordinal) ? "mediation" : "second";

    /// <summary>"mediation", "second" or "none" for the banner on screen.</summary>
    public string BannerNetwork => ViewNetwork(MediationSdk.BannerSize.Y);

    /// <summary>"mediation", "second" or "none" for the MREC on screen.</summary>
    public string MRecNetwork => ViewNetwork(MediationSdk.MRecSize.Y);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs the start-up until every format of both networks has loaded (the last load starts 7 s after initialisation).</summary>
    public void StartUp() => Seconds(14f);

    /// <summary>Taps the close button of the page on top.</summary>
    public void TapClose()
    {
        AdPage page = Overlays.OfType<AdPage>().Last();
        Assert.True(page.CloseShown, "the close button is not shown");
        Runtime.Input.QueueTap(page.CloseButtonOnScreen);
        Host.RunFrames(4);
    }

    /// <summary>Watches the page on top to its end (or for a while) and closes it.</summary>
    public void WatchAndClose(float seconds = 5.1f)
    {
        Seconds(seconds);
        TapClose();
    }

    public void Dispose()
    {
        foreach (AdPage page in Overlays.OfType<AdPage>().ToList())
        {
            page.Close();
        }

        if (MaxAdManager.Instance is { } facade && facade.IsAlive)
        {
            Runtime.Destroy(facade.SceneObject);
            Host.RunFrames(1);
        }
        // The ids are statics of the build: other tests that build the game's scenes must meet the built-in (empty) ones.
        AdsIDS.Apply(Game.Ads.GameSettings.Defaults);
    }

    private string ViewNetwork(float height)
    {
        foreach (Overlay overlay in Overlays)
        {
            if (overlay is BannerAdOverlay banner && banner.Size.Y == height)
            {
                bool second = (Admob.Banner?.Overlay == banner) || (Admob.BigBanner?.Overlay == banner);
                return second ? "second" : "mediation";
            }
        }

        return "none";
    }
}
