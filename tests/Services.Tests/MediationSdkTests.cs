/*
 * Tests the simulated mediation SDK through its public calls: key check, loading, showing,
 * rewards, banners and the debugger. Most tests follow one path: build an AdWorld, initialize,
 * record a format's events, load, run past the latency, show, and compare the journal. Journal
 * order matters, and some tests clear it midway to leave only the events of the step under test.
 * Waits such as 2.1 seconds are chosen to outlast a load under the profile in use.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Services.Mediation;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.Tests;

public class MediationSdkTests
{
    /// <summary>
    /// A well-formed unit id of sixteen hexadecimal digits; a variant ending in "g" is refused
    /// further down.
    /// </summary>
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// The refused keys are empty, too short, one character too long, or of the right length with a
    /// hyphen where the valid key has an underscore.
    /// </summary>
    [Theory]
    [InlineData(AdWorld.ValidKey, true)]
    [InlineData("", false)]
    [InlineData("short_key_0123", false)]
    [InlineData(AdWorld.ValidKey + "x", false)]
    [InlineData("Abcdefghij0123456789-KLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz0123456789_ABCDEFGHIJK", false)]
    public void AKeyOfTheWrongFormIsRefusedWithOneLogLineThatDoesNotShowIt(string key, bool accepted)
    {
        var world = new AdWorld();
        var lines = new List<string>();
        var sink = new ListSink(lines);
        // Added before the key is set, so a line logged at any later step is caught.
        DebugLog.AddSink(sink);
        try
        {
            bool initialized = false;
            world.Mediation.Initialized += () => initialized = true;
            world.Mediation.SetSdkKey(key);
            world.Mediation.InitializeSdk();
            world.Seconds(2f);

            Assert.Equal(accepted, initialized);
            Assert.Equal(accepted, world.Mediation.IsInitialized);
            List<string> refusals = lines.FindAll(l => l.Contains("SDK key", StringComparison.Ordinal));
            Assert.Equal(accepted ? 0 : 1, refusals.Count);
            // The empty key is left out, because every string contains the empty string and the
            // check would fail for no reason.
            Assert.DoesNotContain(lines, l => key.Length > 0 && l.Contains(key, StringComparison.Ordinal));
        }
        finally
        {
            // The log is static, so a sink left in place would go on collecting lines from other
            // tests.
            DebugLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void ALoadThatNeverFillsAndIsRetriedFromItsFailureMakesNoGarbageOnceWarm()
    {
        var world = new AdWorld(AdProfiles.NoFill);
        world.InitializedMediation();
        int failures = 0;
        MediationError? lastError = null;
        world.Mediation.Interstitial.LoadFailed += (id, error) =>
        {
            failures++;
            lastError = error;
            // Loading again from inside the failure event keeps the cycle going by itself: one
            // first load is enough for the whole test.
            world.Mediation.LoadInterstitial(id);
        };
        world.Mediation.LoadInterstitial(Unit);
        // Warm-up: one-off allocations, such as compiled code and growing buffers, happen here and
        // stay out of the measurement.
        world.Seconds(10f);

        int warm = failures;
        // Counts this thread's allocations only, which suits a host that runs its frames on the
        // calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(30f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Proves that the retries really ran: 15 to 30 failures in 30 seconds means one every 1 to
        // 2 seconds. Without this, a stalled cycle would also allocate nothing.
        Assert.InRange(failures - warm, 15, 30);
        Assert.Equal(MediationErrorCode.NoFill, lastError?.Code);
    }

    [Fact]
    public void ALoadAnswersOnTheMainThreadAfterItsLatencyInRealTime()
    {
        var world = new AdWorld();
        world.InitializedMediation();
        world.Record(world.Mediation.Interstitial);
        world.Mediation.LoadInterstitial(Unit);

        // Brackets the latency: no answer after 0.95 seconds, but one by 2.05 seconds in all.
        world.Seconds(0.95f);
        Assert.Empty(world.Journal);
        Assert.False(world.Mediation.IsInterstitialReady(Unit));
        world.Seconds(1.1f);
        Assert.Equal(["Loaded " + Unit], world.Journal);
        Assert.True(world.Mediation.IsInterstitialReady(Unit));
    }

    /// <summary>
    /// Each row has one cause of failure: no fill, no network, a unit id with a digit that is not
    /// hexadecimal, and an SDK that was not initialized.
    /// </summary>
    [Theory]
    [InlineData("no-fill", Unit, true, "LoadFailed NoFill")]
    [InlineData("offline", Unit, true, "LoadFailed NoNetwork")]
    [InlineData("default", "0123456789abcdeg", true, "LoadFailed InvalidAdUnitId")]
    [InlineData("default", Unit, false, "LoadFailed SdkNotInitialized")]
    public void ALoadThatCannotFillFailsWithItsCode(string profileName, string unit, bool initialize, string expected)
    {
        var world = new AdWorld(AdProfiles.Find(profileName));
        if (initialize)
        {
            world.InitializedMediation();
        }

        world.Record(world.Mediation.Rewarded);
        world.Mediation.LoadRewardedAd(unit);
        world.Seconds(2.1f);

        // Exactly one event is expected, so a failure reported twice would fail the test as well.
        Assert.Equal([expected], world.Journal);
        Assert.False(world.Mediation.IsRewardedAdReady(unit));
    }

    [Fact]
    public void AnInterstitialIsAFullScreenPageThatPausesTheAppAndClosesOnlyOnceItsCloseButtonShows()
    {
        var world = new AdWorld();
        var pauses = new List<bool>();
        // Subscribed before the ad is shown; true marks the pause and false the return to the app.
        world.Runtime.Device.PauseChanged += pauses.Add;
        world.InitializedMediation();
        world.Record(world.Mediation.Interstitial);
        world.Mediation.LoadInterstitial(Unit);
        world.Seconds(2.1f);
        // Drops the load's event, so that the last check sees only what showing and closing
        // caused.
        world.Journal.Clear();

        world.Mediation.ShowInterstitial(Unit);
        Assert.True(world.CoversScreen);
        Assert.Equal([true], pauses);
        FullScreenAdOverlay page = world.Page!;
        Assert.Equal(FullScreenAdKind.Interstitial, page.Kind);
        // Showing uses the ad up: the unit is no longer ready even while its page is still open.
        Assert.False(world.Mediation.IsInterstitialReady(Unit));

        // This tap lands where the close button will be, but too early, so the page must ignore
        // it.
        world.Runtime.Input.QueueTap(page.CloseButtonOnScreen);
        world.Seconds(1f);
        Assert.True(world.CoversScreen);
        // Brings the page to about 3.1 seconds, by when the close button must be shown; TapClose
        // checks that first.
        world.Seconds(2.1f);
        world.TapClose();

        Assert.False(world.CoversScreen);
        Assert.Equal([true, false], pauses);
        Assert.Equal(["Displayed", "RevenuePaid", "Hidden"], world.Journal);
    }

    /// <summary>
    /// The rows are an early close, a full watch, and an early close under a profile that pays
    /// anyway. When a reward is due, it must arrive before Hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "Hidden" })]
    [InlineData(true, false, new[] { "RewardReceived", "Hidden" })]
    [InlineData(false, true, new[] { "RewardReceived", "Hidden" })]
    public void ARewardedAdPaysWhenWatchedToTheEndOrWhenTheProfileLetsAnEarlyCloseStillPay(bool watch, bool earlyClosePays, string[] expected)
    {
        var world = new AdWorld(AdProfiles.Default with { EarlyClosePays = earlyClosePays });
        world.InitializedMediation();
        world.Mediation.LoadRewardedAd(Unit);
        world.Seconds(2.1f);
        world.Record(world.Mediation.Rewarded);
        world.Mediation.ShowRewardedAd(Unit);
        world.Seconds(0.1f);
        // Showing has journaled its own events by now; clearing them leaves only the reward and
        // the close.
        world.Journal.Clear();

        // Unlike the interstitial, a rewarded page offers its close button almost at once, which
        // makes an early close possible.
        Assert.True(world.Page!.CloseShown);
        // Either 5.2 seconds in all, enough to reach the end, or 1.1 seconds, which is not.
        world.Seconds(watch ? 5.1f : 1f);
        Assert.Equal(watch, world.Page.WatchedToEnd);
        world.TapClose();

        Assert.Equal(expected, world.Journal);
    }

    [Fact]
    public void AReadyAdThatFailsToDisplayReportsItAndPutsNothingOnScreen()
    {
        // A display failure rate of 1.0 makes each show fail, whatever the seed.
        var world = new AdWorld(AdProfiles.Default with { DisplayFailure = 1.0 });
        world.InitializedMediation();
        world.Record(world.Mediation.Interstitial);
        world.Mediation.LoadInterstitial(Unit);
        world.Seconds(2.1f);

        world.Mediation.ShowInterstitial(Unit);
        // This unit was never loaded, so it fails for another reason, AdNotReady, and the journal
        // tells the two apart.
        world.Mediation.ShowInterstitial("ffffffffffffffff");
        world.Seconds(0.05f);

        Assert.False(world.CoversScreen);
        Assert.Equal(["Loaded " + Unit, "DisplayFailed DisplayFailed", "DisplayFailed AdNotReady"], world.Journal);
        // A failed display uses the ad up too, so it must be loaded again.
        Assert.False(world.Mediation.IsInterstitialReady(Unit));
    }

    [Fact]
    public void ABannerShowsAtTheBottomOnceLoadedHidesAndATapIsAClick()
    {
        var world = new AdWorld();
        world.InitializedMediation();
        world.Record(world.Mediation.Banner);
        world.Mediation.CreateBanner(Unit, MediationViewPosition.BottomCenter);
        // Shown before its load has finished: the request is remembered, and the banner appears
        // once the ad arrives.
        world.Mediation.ShowBanner(Unit);
        Assert.Empty(world.Overlays);

        world.Seconds(2.1f);
        BannerAdOverlay banner = Assert.IsType<BannerAdOverlay>(Assert.Single(world.Overlays));
        Assert.False(world.CoversScreen);
        // The lower edge sits on the bottom of the 960-high screen, as y grows downwards.
        Assert.Equal(960f, banner.ScreenRect.Max.Y, 2);
        world.Runtime.Input.QueueTap(banner.ScreenRect.Center);
        world.Seconds(0.05f);
        world.Mediation.HideBanner(Unit);

        Assert.Empty(world.Overlays);
        // A banner reports neither Displayed nor Hidden here, only its load, its revenue and the
        // click.
        Assert.Equal(["Loaded " + Unit, "RevenuePaid", "Clicked"], world.Journal);
    }

    [Fact]
    public void TheDebuggerListsEveryUnitWithItsStateAndMasksTheKey()
    {
        // Under this profile both units end as Failed (NoFill), which gives the debugger a known
        // state to list.
        var world = new AdWorld(AdProfiles.NoFill);
        world.InitializedMediation();
        world.Mediation.LoadInterstitial(Unit);
        world.Mediation.CreateMRec("fedcba9876543210", MediationViewPosition.TopLeft);
        world.Seconds(2.1f);

        world.Mediation.ShowMediationDebugger();
        DebuggerPage page = world.Mediation.Debugger!;
        Assert.True(world.CoversScreen);
        string all = string.Join("\n", page.Lines);
        Assert.Contains($"{Unit}  Failed (NoFill)", all, StringComparison.Ordinal);
        Assert.Contains("fedcba9876543210  Failed (NoFill)", all, StringComparison.Ordinal);
        Assert.Contains("ad profile: no-fill", all, StringComparison.Ordinal);
        // Looks for just the first eight characters, so a key that is merely cut short would be
        // caught as well.
        Assert.DoesNotContain(AdWorld.ValidKey[..8], all, StringComparison.Ordinal);

        world.TapClose();
        // Closing the page must also clear the SDK's reference to it.
        Assert.Null(world.Mediation.Debugger);
        Assert.False(world.CoversScreen);
    }

    [Fact]
    public void TheSameSeedAndProfileGiveTheSameAnswersAtTheSameMoments()
    {
        // Plays twelve rounds of load and show under the flaky profile and returns the journal.
        // Everything random must come from the seed for two runs to agree.
        static List<string> Run(int seed)
        {
            var world = new AdWorld(AdProfiles.Flaky, seed);
            world.InitializedMediation();
            world.Record(world.Mediation.Interstitial);
            for (int i = 0; i < 12; i++)
            {
                world.Mediation.LoadInterstitial(Unit);
                world.Seconds(6.5f);
                // Puts the frame number among the events, so runs that drift apart in time differ
                // even when their events match.
                world.Journal.Add($"frame {world.Runtime.Time.FrameCount}");
                if (world.Mediation.IsInterstitialReady(Unit))
                {
                    world.Mediation.ShowInterstitial(Unit);
                    world.Seconds(3.1f);
                    // A ready ad can still fail to display, which leaves no page to close.
                    if (world.Page is not null)
                    {
                        world.TapClose();
                    }
                }
            }

            return world.Journal;
        }

        List<string> first = Run(11);
        Assert.Equal(first, Run(11));
        // Guards against an empty proof: the seed must produce both fills and failures, or equal
        // journals would say little.
        Assert.Contains(first, e => e.StartsWith("Loaded", StringComparison.Ordinal));
        Assert.Contains(first, e => e.StartsWith("LoadFailed", StringComparison.Ordinal));
    }

    [Fact]
    public void ADeviceThatGoesOfflineFailsTheNextLoad()
    {
        var world = new AdWorld();
        world.InitializedMediation();
        world.Record(world.Mediation.AppOpen);
        // Here the device goes offline after initialization, whereas the offline profile is
        // without a network from the start.
        world.Runtime.Device.InternetReachability = InternetReachability.NotReachable;
        world.Mediation.LoadAppOpenAd(Unit);
        // No network is reported within 0.3 seconds, well before a normal load would answer.
        world.Seconds(0.3f);
        Assert.Equal(["LoadFailed NoNetwork"], world.Journal);
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Locks the list itself, so lines logged from several threads at once cannot corrupt
            // it.
            lock (lines)
            {
                lines.Add(message);
            }
        }
    }
}
