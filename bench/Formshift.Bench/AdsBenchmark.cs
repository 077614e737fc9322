/*
 * Measures what a frame costs in time and allocated bytes in two ad states, both on one headless
 * host. Run sets up the simulated ads over an empty scene, shows a banner and requests an
 * interstitial, and lets three seconds pass before the first measurement. It then shows the
 * interstitial and measures again, so the second figure depends on the load having finished by
 * then. Measure drives Frame, and both rounds share one element list.
 */
using System.Diagnostics;
using Formshift.Engine.Hosting;
using Formshift.Engine.Overlays;
using Formshift.Engine.Scenes;
using Formshift.Services.Mediation;
using Formshift.Services.Profiles;

namespace Formshift.Bench;

/// <summary>
/// The ad layer's cost per frame, headless: frames with a banner up, then held frames under a full-screen ad, each
/// also describing the overlays' pictures as the renderer does.
/// </summary>
public static class AdsBenchmark
{
    private const string Key = "Bench_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcdefg";
    private const string Unit = "00000000000000b0";
    private const int MeasuredFrames = 20_000;

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(seed: 1);
        AdSimulation.Install(host.Runtime, AdProfiles.Default with { InterstitialCloseDelay = 1000 }, 1);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(0);
        MediationSdk sdk = MediationSdk.Of(host.Runtime);
        sdk.SetSdkKey(Key);
        sdk.InitializeSdk();
        host.RunSeconds(2f);
        sdk.CreateBanner(Unit, MediationViewPosition.BottomCenter);
        sdk.ShowBanner(Unit);
        sdk.LoadInterstitial(Unit);
        host.RunSeconds(3f);

        var elements = new List<OverlayElement>(64);
        (double bannerNs, double bannerBytes) = Measure(host, elements);
        sdk.ShowInterstitial(Unit);
        host.RunFrames(10);
        // Without this check the second round could time frames that have no full-screen ad. The
        // early return also leaves out the JSON line.
        if (!host.Runtime.Overlays.CoversScreen)
        {
            Console.Error.WriteLine("ads: the interstitial did not show");
            return 1;
        }

        (double heldNs, double heldBytes) = Measure(host, elements);
        Console.WriteLine($"banner up: {bannerNs / 1000:0.00} us/frame, {bannerBytes:0.#} bytes/frame");
        Console.WriteLine($"held under a full-screen ad: {heldNs / 1000:0.00} us/frame, {heldBytes:0.#} bytes/frame");
        BenchResult.Print("ads", ("bannerNsPerFrame", Math.Round(bannerNs)), ("bannerBytesPerFrame", bannerBytes), ("heldNsPerFrame", Math.Round(heldNs)), ("heldBytesPerFrame", heldBytes));
        return 0;
    }

    private static (double Ns, double Bytes) Measure(HeadlessHost host, List<OverlayElement> elements)
    {
        // Untimed frames first, so that first-call compilation and the growth of the element list
        // stay mostly out of the figures.
        for (int i = 0; i < 2000; i++)
        {
            Frame(host, elements);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // This counter covers the current thread only, so work on other threads is not in the byte
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Frame(host, elements);
        }

        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalNanoseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    private static void Frame(HeadlessHost host, List<OverlayElement> elements)
    {
        host.Loop.Frame(host.FrameDelta);
        IReadOnlyList<Overlay> overlays = host.Runtime.Overlays.Overlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            // Clearing keeps the list's capacity, so it stops allocating once it has held the
            // largest overlay.
            elements.Clear();
            overlays[i].Describe(elements);
        }
    }
}
