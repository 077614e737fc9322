using System.Buffers;
using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.Mediation;

/// <summary>
/// The simulated mediation SDK ("Junction"): set the SDK key and initialise; per format load with an ad unit id, ask
/// whether it is ready, show; banner and MREC views created at a position, shown and hidden; every event on the main
/// thread; and the mediation debugger. Loads answer after the profile's latency in real time and fill by its rates.
/// The SDK key is kept for the check only and never written anywhere.
/// </summary>
public sealed partial class MediationSdk
{
    /// <summary>Name of the SDK as its pages show it.</summary>
    public const string SdkName = "Junction Mediation";

    /// <summary>Length of a valid SDK key.</summary>
    public const int KeyLength = 86;

    private static readonly ConditionalWeakTable<GameRuntime, MediationSdk> Instances = new();
    private static readonly string[] NetworkNames = ["Junction Exchange", "Bright Bidder"];
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    // An error says nothing but its code and the code's message, so one of each serves every failure.
    private static readonly MediationError[] Errors = [.. Enum.GetValues<MediationErrorCode>().Select(static code => new MediationError(code, ErrorMessage(code)))];

    private readonly AdSimulation simulation;
    private readonly AnswerPool<LoadAnswer> loadAnswers;
    // Room for every unit the game asks for (a few per format), so the first loads seconds into a game grow nothing.
    private readonly Dictionary<(AdFormat, string), MediationAdUnit> units = new(16);
    private readonly List<MediationAdUnit> unitOrder = [];
    private bool keyValid;
    private bool initializing;
    private FullScreenAdOverlay? showing;

    private MediationSdk(AdSimulation simulation)
    {
        this.simulation = simulation;
        loadAnswers = new AnswerPool<LoadAnswer>(simulation, answer => FinishLoad(answer.Unit, answer.Failure, answer.Network));
    }

    /// <summary>Raised on the main thread when initialisation has finished.</summary>
    public event Action? Initialized;

    /// <summary>Interstitial events.</summary>
    public MediationFormatEvents Interstitial { get; } = new();

    /// <summary>Rewarded-ad events.</summary>
    public MediationFormatEvents Rewarded { get; } = new();

    /// <summary>App-open events.</summary>
    public MediationFormatEvents AppOpen { get; } = new();

    /// <summary>Banner events.</summary>
    public MediationFormatEvents Banner { get; } = new();

    /// <summary>MREC events.</summary>
    public MediationFormatEvents MRec { get; } = new();

    /// <summary>True once initialisation has finished with a valid key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True when a key was set and it has the valid form.</summary>
    public bool HasValidKey => keyValid;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdOverlay? ShowingAd => showing;

    /// <summary>The SDK of a runtime, made on first use over the runtime's ad simulation.</summary>
    public static MediationSdk Of(GameRuntime runtime) => Instances.GetValue(runtime, static r => new MediationSdk(AdSimulation.Of(r)));

    /// <summary>True when a key has the SDK key's form: 86 letters, digits or underscores.</summary>
    public static bool IsWellFormedKey(string? key)
    {
        if (key is null || key.Length != KeyLength)
        {
            return false;
        }

        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when an id has the mediation ad unit form: 16 hexadecimal digits.</summary>
    public static bool IsWellFormedAdUnitId(string? id) => id is { Length: 16 } && !id.AsSpan().ContainsAnyExcept(HexDigits);

    /// <summary>Hands the SDK its key. A malformed key is refused with one log line and the SDK serves no ads.</summary>
    public void SetSdkKey(string? key)
    {
        keyValid = IsWellFormedKey(key);
        if (!keyValid)
        {
            DebugLog.Always(LogLevel.Error, $"{SdkName}: the SDK key is missing or malformed (it must be {KeyLength} letters, digits or underscores); no ads will be served");
        }
    }

    /// <summary>Starts initialisation; <see cref="Initialized"/> follows on the main thread unless the key was refused.</summary>
    public void InitializeSdk()
    {
        if (!keyValid || IsInitialized || initializing)
        {
            return;
        }

        initializing = true;
        simulation.Deliver(
            () =>
            {
                initializing = false;
                IsInitialized = true;
                Initialized?.Invoke();
            },
            simulation.NextLatency() * 0.5f);
    }

    /// <summary>Starts loading an interstitial.</summary>
    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    /// <summary>True when an interstitial of the unit is ready.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    /// <summary>Shows the unit's ready interstitial.</summary>
    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    /// <summary>Starts loading a rewarded ad.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    /// <summary>True when a rewarded ad of the unit is ready.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    /// <summary>Shows the unit's ready rewarded ad.</summary>
    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    /// <summary>Starts loading an app-open ad.</summary>
    public void LoadAppOpenAd(string adUnitId) => Load(AdFormat.AppOpen, adUnitId);

    /// <summary>True when an app-open ad of the unit is ready.</summary>
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(AdFormat.AppOpen, adUnitId);

    /// <summary>Shows the unit's ready app-open ad.</summary>
    public void ShowAppOpenAd(string adUnitId) => Show(AdFormat.AppOpen, adUnitId);

    private MediationFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        AdFormat.Banner => Banner,
        _ => MRec,
    };

    private MediationAdUnit Unit(AdFormat format, string id)
    {
        if (!units.TryGetValue((format, id), out MediationAdUnit? unit))
        {
            unit = new MediationAdUnit(id, format);
            units[(format, id)] = unit;
            unitOrder.Add(unit);
        }

        return unit;
    }

    private bool IsReady(AdFormat format, string id) => units.TryGetValue((format, id), out MediationAdUnit? unit) && unit.State == MediationAdState.Ready;

    private void Load(AdFormat format, string id)
    {
        MediationAdUnit unit = Unit(format, id);
        if (unit.State is MediationAdState.Loading or MediationAdState.Ready or MediationAdState.Showing)
        {
            return;
        }

        unit.State = MediationAdState.Loading;
        unit.Loads++;
        MediationErrorCode? refusal = !IsInitialized ? MediationErrorCode.SdkNotInitialized
            : !IsWellFormedAdUnitId(id) ? MediationErrorCode.InvalidAdUnitId
            : !simulation.Online ? MediationErrorCode.NoNetwork
            : null;
        float latency = refusal is null ? simulation.NextLatency() : 0.2f;
        bool fills = refusal is null && simulation.NextFills(format);
        string network = NetworkNames[unit.Loads % NetworkNames.Length];
        loadAnswers.Deliver(new LoadAnswer(unit, refusal ?? (fills ? null : MediationErrorCode.NoFill), network), latency);
    }

    private void FinishLoad(MediationAdUnit unit, MediationErrorCode? failure, string network)
    {
        if (unit.State != MediationAdState.Loading)
        {
            return;
        }

        MediationFormatEvents events = EventsOf(unit.Format);
        if (failure is { } code)
        {
            unit.State = MediationAdState.Failed;
            unit.LastError = code;
            unit.Ad = null;
            events.RaiseLoadFailed(unit.Id, ErrorOf(code));
            return;
        }

        unit.State = MediationAdState.Ready;
        unit.LastError = null;
        unit.Ad = new MediationAdInfo(unit.Id, unit.Format, network, 0.002 + (0.001 * (unit.Loads % 5)));
        unit.Creative = simulation.NextCreative();
        events.RaiseLoaded(unit.Id, unit.Ad);
        OnViewLoaded(unit);
    }

    private void Show(AdFormat format, string id)
    {
        MediationFormatEvents events = EventsOf(format);
        if (!units.TryGetValue((format, id), out MediationAdUnit? unit) || unit.State != MediationAdState.Ready || unit.Ad is not { } ad)
        {
            var missing = new MediationAdInfo(id, format, string.Empty, 0.0);
            simulation.Deliver(() => events.RaiseDisplayFailed(id, ErrorOf(MediationErrorCode.AdNotReady), missing));
            return;
        }

        MediationErrorCode? failure = showing is not null ? MediationErrorCode.AdAlreadyShowing
            : simulation.NextDisplayFails() ? MediationErrorCode.DisplayFailed
            : null;
        if (failure is { } code)
        {
            unit.State = MediationAdState.NotLoaded;
            unit.Ad = null;
            simulation.Deliver(() => events.RaiseDisplayFailed(id, ErrorOf(code), ad));
            return;
        }

        unit.State = MediationAdState.Showing;
        FullScreenAdOverlay page = FullScreenAdOverlay.For(format, unit.Creative ?? simulation.NextCreative(), $"{SdkName} · {ad.NetworkName}", simulation.Profile);
        page.Clicked += () => simulation.Deliver(() => events.RaiseClicked(id, ad));
        page.Closed += watchedToEnd => OnFullScreenClosed(unit, events, ad, page, watchedToEnd);
        showing = page;
        simulation.Runtime.Overlays.Add(page);
        simulation.Deliver(() =>
        {
            events.RaiseDisplayed(id, ad);
            events.RaiseRevenuePaid(id, ad);
        });
    }

    private void OnFullScreenClosed(MediationAdUnit unit, MediationFormatEvents events, MediationAdInfo ad, FullScreenAdOverlay page, bool watchedToEnd)
    {
        if (ReferenceEquals(showing, page))
        {
            showing = null;
        }

        unit.State = MediationAdState.NotLoaded;
        unit.Ad = null;
        bool pays = unit.Format == AdFormat.Rewarded && (watchedToEnd || simulation.Profile.EarlyClosePays);
        simulation.Deliver(() =>
        {
            if (pays)
            {
                events.RaiseRewardReceived(unit.Id, ad);
            }

            events.RaiseHidden(unit.Id, ad);
        });
    }

    private static MediationError ErrorOf(MediationErrorCode code) => Errors[(int)code];

    private static string ErrorMessage(MediationErrorCode code) => code switch
    {
        MediationErrorCode.NoFill => "no network had an ad for this unit",
        MediationErrorCode.NoNetwork => "the device is offline",
        MediationErrorCode.SdkNotInitialized => "the SDK is not initialised",
        MediationErrorCode.InvalidAdUnitId => "the ad unit id is not 16 hexadecimal digits",
        MediationErrorCode.AdNotReady => "no ready ad for this unit",
        MediationErrorCode.AdAlreadyShowing => "another full-screen ad is on screen",
        _ => "the ad failed to display",
    };

    /// <summary>What a load answers when its latency has passed: the unit, why it failed (none when it filled), the network.</summary>
    private readonly record struct LoadAnswer(MediationAdUnit Unit, MediationErrorCode? Failure, string Network);
}
