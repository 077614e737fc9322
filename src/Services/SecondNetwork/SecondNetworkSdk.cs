using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Engine.Overlays;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// The simulated second ad network ("Meridian Ads"): initialise; interstitial, rewarded and app-open ad objects per
/// ad unit, loaded with a request; banner views with a size and a position; the device's safe-area width. Loads
/// answer after the profile's latency in real time and fill by its rates; every event is raised on the main thread.
/// </summary>
public sealed class SecondNetworkSdk
{
    /// <summary>Name of the network as its pages show it.</summary>
    public const string NetworkName = "Meridian Ads";

    /// <summary>Start of the publisher account part of an ad unit id.</summary>
    public const string AccountPrefix = "mrd-pub-";

    /// <summary>Length of an ad unit id: "mrd-pub-" and 16 digits, a slash, 13 digits.</summary>
    public const int AdUnitIdLength = 38;

    private static readonly ConditionalWeakTable<GameRuntime, SecondNetworkSdk> Instances = new();

    // An error carries only its code and the code's message, so one of each serves every failed load.
    private static readonly AdError InvalidRequestError = new(AdError.InvalidRequest, "the ad unit id is not in the network's form");
    private static readonly AdError NetworkError = new(AdError.NetworkError, "the internet cannot be reached");
    private static readonly AdError NoFillError = new(AdError.NoFill, "no ad to show");

    private readonly AnswerPool<LoadAnswer> loadAnswers;

    private FullScreenAdOverlay? showing;
    private float? safeAreaWidth;

    private SecondNetworkSdk(AdSimulation simulation)
    {
        Simulation = simulation;
        loadAnswers = new AnswerPool<LoadAnswer>(simulation, static answer => answer.Answer(answer.Creative, answer.Error));
    }

    /// <summary>True once <see cref="Initialize"/> has finished.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdOverlay? ShowingAd => showing;

    /// <summary>The width of the screen's safe area in points; tests may set it.</summary>
    public float SafeAreaWidth
    {
        get => safeAreaWidth ?? (Simulation.Runtime.Input.ScreenSize.X / OverlayLayer.PixelsPerPointFor(Simulation.Runtime.Input.ScreenSize));
        set => safeAreaWidth = value;
    }

    internal AdSimulation Simulation { get; }

    /// <summary>The SDK of a runtime, made on first use over the runtime's ad simulation.</summary>
    public static SecondNetworkSdk Of(GameRuntime runtime) => Instances.GetValue(runtime, static r => new SecondNetworkSdk(AdSimulation.Of(r)));

    /// <summary>True when an id has the network's form: "mrd-pub-" and 16 digits, a slash, then 13 digits (38 characters).</summary>
    public static bool IsWellFormedAdUnitId(string? id)
    {
        if (id is not { Length: AdUnitIdLength } || !id.StartsWith(AccountPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        int slash = id.IndexOf('/', StringComparison.Ordinal);
        return slash == AccountPrefix.Length + 16
            && AllDigits(id.AsSpan(AccountPrefix.Length, 16))
            && AllDigits(id.AsSpan(slash + 1));
    }

    private static bool AllDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> follows on the main thread.</summary>
    public void Initialize(Action? onComplete)
    {
        Simulation.Deliver(
            () =>
            {
                IsInitialized = true;
                onComplete?.Invoke();
            },
            0.3f);
    }

    /// <summary>A new interstitial object for an ad unit, not loaded yet.</summary>
    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>A new rewarded ad object for an ad unit, not loaded yet.</summary>
    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>A banner view of a size at a position for an ad unit; load it to fill it.</summary>
    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    /// <summary>Loads an app-open ad; the callback gets the loaded ad, or the error, on the main thread.</summary>
    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        var ad = new AppOpenAd(this, adUnitId, orientation);
        Load(AdFormat.AppOpen, adUnitId, (creative, error) =>
        {
            if (error is not null)
            {
                callback(null, error);
                return;
            }

            ad.Creative = creative;
            callback(ad, null);
        });
    }

    /// <summary>Answers a load after the latency: a creative, or an error.</summary>
    internal void Load(AdFormat format, string adUnitId, Action<AdCreative?, AdError?> answer)
    {
        AdError? refusal = !IsWellFormedAdUnitId(adUnitId) ? InvalidRequestError
            : !Simulation.Online ? NetworkError
            : null;
        float latency = refusal is null ? Simulation.NextLatency() : 0.2f;
        bool fills = refusal is null && Simulation.NextFills(format);
        AdCreative? creative = fills ? Simulation.NextCreative() : null;
        AdError? error = refusal ?? (fills ? null : NoFillError);
        loadAnswers.Deliver(new LoadAnswer(answer, creative, error), latency);
    }

    /// <summary>Puts a full-screen ad's page on screen, or null when it fails to display.</summary>
    internal FullScreenAdOverlay? ShowPage(FullScreenAd ad, AdCreative creative)
    {
        if (showing is not null || Simulation.NextDisplayFails())
        {
            return null;
        }

        FullScreenAdOverlay page = FullScreenAdOverlay.For(ad.Format, creative, NetworkName, Simulation.Profile);
        page.Closed += _ =>
        {
            if (ReferenceEquals(showing, page))
            {
                showing = null;
            }
        };
        showing = page;
        Simulation.Runtime.Overlays.Add(page);
        return page;
    }

    /// <summary>What a load answers when its latency has passed: to whom, and the creative or the error.</summary>
    private readonly record struct LoadAnswer(Action<AdCreative?, AdError?> Answer, AdCreative? Creative, AdError? Error);
}
