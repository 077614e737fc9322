/*
 * Gives the ad tests one world to act in: a headless game, the simulated networks and a journal of
 * their events. A test usually calls InitializedMediation, subscribes with Record, loads or shows
 * an ad and lets time pass with Seconds. It then compares the journal, whose order is the order in
 * which events arrived. Time moves only when the host is run, so outcomes do not hang on the
 * machine's speed.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Overlays;
using Formshift.Services.Mediation;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;
using Formshift.Services.SecondNetwork;

namespace Formshift.Services.Tests;

/// <summary>A headless runtime at 100 frames per second with the two simulated networks under a chosen profile.</summary>
public sealed class AdWorld
{
    public const string ValidKey = "Abcdefghij0123456789_KLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz0123456789_ABCDEFGHIJK";

    /// <summary>
    /// A null profile means the default one. The seed feeds both the host and the simulation, so
    /// one number fixes the whole run.
    /// </summary>
    public AdWorld(AdProfile? profile = null, int seed = 5)
    {
        Host = new HeadlessHost(seed, frameDelta: 0.01f);
        // An exception thrown in a game hook then fails the test instead of passing unnoticed.
        Runtime.RethrowHookFailures = true;
        AdSimulation.Install(Runtime, profile ?? AdProfiles.Default, seed);
        Mediation = MediationSdk.Of(Runtime);
        Second = SecondNetworkSdk.Of(Runtime);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public MediationSdk Mediation { get; }

    public SecondNetworkSdk Second { get; }

    public List<string> Journal { get; } = [];

    /// <summary>
    /// The last overlay of this type, or null when none is up; banners and the debugger page do not
    /// count.
    /// </summary>
    public FullScreenAdOverlay? Page => Runtime.Overlays.Overlays.OfType<FullScreenAdOverlay>().LastOrDefault();

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void InitializedMediation()
    {
        Mediation.SetSdkKey(ValidKey);
        Mediation.InitializeSdk();
        Host.RunUntil(() => Mediation.IsInitialized, 400);
        // Drops whatever was recorded during start-up, so a test's journal begins after it.
        Journal.Clear();
        // RunUntil may stop at its limit with the condition unmet, so the result is checked here.
        Assert.True(Mediation.IsInitialized);
    }

    /// <summary>Records every event of one mediation format in the journal as "Name id".</summary>
    public void Record(MediationFormatEvents events)
    {
        // Only a successful load records the unit id; failures record their error code and the
        // other events just a name.
        events.Loaded += (id, _) => Journal.Add("Loaded " + id);
        events.LoadFailed += (id, e) => Journal.Add($"LoadFailed {e.Code}");
        events.DisplayFailed += (id, e, _) => Journal.Add($"DisplayFailed {e.Code}");
        events.Displayed += (id, _) => Journal.Add("Displayed");
        events.Clicked += (id, _) => Journal.Add("Clicked");
        events.Hidden += (id, _) => Journal.Add("Hidden");
        events.RewardReceived += (id, _) => Journal.Add("RewardReceived");
        events.RevenuePaid += (id, _) => Journal.Add("RevenuePaid");
    }

    public void Record(FullScreenAd ad)
    {
        ad.OnAdLoaded += () => Journal.Add("Loaded");
        ad.OnAdFailedToLoad += e => Journal.Add($"FailedToLoad {e.Code}");
        ad.OnAdOpening += () => Journal.Add("Opening");
        ad.OnAdClosed += () => Journal.Add("Closed");
        ad.OnAdFailedToShow += e => Journal.Add($"FailedToShow {e.Code}");
        // Only a rewarded ad has the reward event, so other formats skip this subscription.
        if (ad is RewardedAd rewarded)
        {
            rewarded.OnUserEarnedReward += r => Journal.Add("Earned");
        }
    }

    /// <summary>Taps the close button of the page on top, as a player does.</summary>
    public void TapClose()
    {
        // Looks for the wider page type, so this closes the mediation debugger as well as an ad.
        // Last throws when no page is up.
        AdPage page = Runtime.Overlays.Overlays.OfType<AdPage>().Last();
        Assert.True(page.CloseShown, "the close button is not shown yet");
        Runtime.Input.QueueTap(page.CloseButtonOnScreen);
        // The tap is only queued above; frames must run before the page handles it.
        Host.RunFrames(3);
    }

    public bool CoversScreen => Runtime.Overlays.CoversScreen;

    public IReadOnlyList<Overlay> Overlays => Runtime.Overlays.Overlays;
}
