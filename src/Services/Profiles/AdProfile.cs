namespace Formshift.Services.Profiles;

/// <summary>
/// How the simulated ad networks behave in one run: how often each format fills, how long a load takes, how often a
/// ready ad fails to display, whether closing a rewarded ad early still pays, whether the internet is reachable, and
/// how long the full-screen ads run. The defaults are those of the default profile; a profile file read into it keeps
/// them for the fields it leaves out.
/// </summary>
/// <param name="Name">Name of the profile, for the log.</param>
/// <param name="InterstitialFill">Share of interstitial loads that fill, 0 to 1.</param>
/// <param name="RewardedFill">Share of rewarded loads that fill.</param>
/// <param name="BannerFill">Share of banner loads that fill.</param>
/// <param name="MRecFill">Share of MREC loads that fill.</param>
/// <param name="AppOpenFill">Share of app-open loads that fill.</param>
/// <param name="MinLatency">Shortest load, in real seconds.</param>
/// <param name="MaxLatency">Longest load, in real seconds.</param>
/// <param name="DisplayFailure">Share of shows of a ready full-screen ad that fail to display.</param>
/// <param name="EarlyClosePays">A rewarded ad closed before its countdown ends still reports the reward.</param>
/// <param name="Online">The device reaches the internet; without it every load fails with a network error.</param>
/// <param name="InterstitialCloseDelay">Seconds before an interstitial's close button appears.</param>
/// <param name="AppOpenCloseDelay">Seconds before an app-open ad's close button appears.</param>
/// <param name="RewardedSeconds">Seconds a rewarded ad runs before it pays.</param>
public sealed record AdProfile(
    string Name = "default",
    double InterstitialFill = 1.0,
    double RewardedFill = 1.0,
    double BannerFill = 1.0,
    double MRecFill = 1.0,
    double AppOpenFill = 1.0,
    double MinLatency = 1.0,
    double MaxLatency = 2.0,
    double DisplayFailure = 0.0,
    bool EarlyClosePays = false,
    bool Online = true,
    double InterstitialCloseDelay = 3.0,
    double AppOpenCloseDelay = 2.0,
    double RewardedSeconds = 5.0)
{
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
