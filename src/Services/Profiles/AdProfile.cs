namespace Formshift.Services.Profiles;

/// <summary>
/// How the simulated ad networks behave in one run: how often each format fills, how long a load takes, how often a
/// ready ad fails to display, whether closing a rewarded ad early still pays, whether the internet is reachable, and
/// how long the full-screen ads run.
/// </summary>
public sealed record AdProfile
{
    /// <summary>Name of the profile, for the log.</summary>
    public string Name { get; init; } = "default";

    /// <summary>Share of interstitial loads that fill, 0 to 1.</summary>
    public double InterstitialFill { get; init; } = 1.0;

    /// <summary>Share of rewarded loads that fill.</summary>
    public double RewardedFill { get; init; } = 1.0;

    /// <summary>Share of banner loads that fill.</summary>
    public double BannerFill { get; init; } = 1.0;

    /// <summary>Share of MREC loads that fill.</summary>
    public double MRecFill { get; init; } = 1.0;

    /// <summary>Share of app-open loads that fill.</summary>
    public double AppOpenFill { get; init; } = 1.0;

    /// <summary>Shortest load, in real seconds.</summary>
    public double MinLatency { get; init; } = 1.0;

    /// <summary>Longest load, in real seconds.</summary>
    public double MaxLatency { get; init; } = 2.0;

    /// <summary>Share of shows of a ready full-screen ad that fail to display.</summary>
    public double DisplayFailure { get; init; }

    /// <summary>A rewarded ad closed before its countdown ends still reports the reward.</summary>
    public bool EarlyClosePays { get; init; }

    /// <summary>The device reaches the internet; without it every load fails with a network error.</summary>
    public bool Online { get; init; } = true;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseDelay { get; init; } = 3.0;

    /// <summary>Seconds before an app-open ad's close button appears.</summary>
    public double AppOpenCloseDelay { get; init; } = 2.0;

    /// <summary>Seconds a rewarded ad runs before it pays.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>The fill rate of a format.</summary>
    public double FillOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialFill,
        AdFormat.Rewarded => RewardedFill,
        AdFormat.Banner => BannerFill,
        AdFormat.MRec => MRecFill,
        _ => AppOpenFill,
    };

    /// <summary>The first fault of the values, or null when they are sound.</summary>
    public string? Fault()
    {
        foreach ((string name, double value) in new[]
        {
            (nameof(InterstitialFill), InterstitialFill), (nameof(RewardedFill), RewardedFill), (nameof(BannerFill), BannerFill),
            (nameof(MRecFill), MRecFill), (nameof(AppOpenFill), AppOpenFill), (nameof(DisplayFailure), DisplayFailure),
        })
        {
            if (!(value >= 0.0 && value <= 1.0))
            {
                return $"{name} must lie between 0 and 1, not {value}";
            }
        }

        if (!(MinLatency >= 0.0 && MaxLatency >= MinLatency && MaxLatency <= 600.0))
        {
            return $"latencies must satisfy 0 <= MinLatency <= MaxLatency <= 600, not {MinLatency} and {MaxLatency}";
        }

        foreach ((string name, double value) in new[]
        {
            (nameof(InterstitialCloseDelay), InterstitialCloseDelay), (nameof(AppOpenCloseDelay), AppOpenCloseDelay), (nameof(RewardedSeconds), RewardedSeconds),
        })
        {
            if (!(value >= 0.0 && value <= 120.0))
            {
                return $"{name} must lie between 0 and 120 s, not {value}";
            }
        }

        return null;
    }
}
