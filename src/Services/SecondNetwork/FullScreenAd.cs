using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// A full-screen ad object of the second network (interstitial, rewarded or app-open): one ad for one ad unit,
/// loaded once with a request, shown once. Every event is raised on the main thread.
/// </summary>
public abstract class FullScreenAd : SecondNetworkAd
{
    private bool shown;

    internal FullScreenAd(SecondNetworkSdk sdk, string adUnitId, AdFormat format)
        : base(sdk, adUnitId)
    {
        Format = format;
    }

    /// <summary>A show failed.</summary>
    public event Action<AdError>? OnAdFailedToShow;

    /// <summary>The ad counted an impression.</summary>
    public event Action? OnAdImpressionRecorded;

    /// <summary>The format.</summary>
    public AdFormat Format { get; }

    /// <summary>The page on screen, if any.</summary>
    public FullScreenAdOverlay? Page { get; private set; }

    internal AdCreative? Creative { get; set; }

    private protected override AdFormat LoadFormat => Format;

    /// <summary>One ad is loaded once.</summary>
    private protected override bool CanLoad => Creative is null;

    /// <summary>True once loaded and until it has been shown.</summary>
    public bool IsLoaded() => Creative is not null && !shown;

    /// <summary>Shows the loaded ad over the game; an ad not loaded, or already shown, reports a failed show.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            Sdk.Simulation.Deliver(() => OnAdFailedToShow?.Invoke(new AdError(AdError.ShowFailed, "the ad is not loaded")));
            return;
        }

        shown = true;
        FullScreenAdOverlay? page = Sdk.ShowPage(this, Creative!);
        if (page is null)
        {
            Sdk.Simulation.Deliver(() => OnAdFailedToShow?.Invoke(new AdError(AdError.ShowFailed, "the ad's page failed to display")));
            return;
        }

        Page = page;
        page.RewardEarned += () => Sdk.Simulation.Deliver(OnRewardEarned);
        page.Closed += watchedToEnd => Sdk.Simulation.Deliver(() =>
        {
            Page = null;
            if (!watchedToEnd && Sdk.Simulation.Profile.EarlyClosePays)
            {
                OnRewardEarned();
            }

            RaiseClosed();
        });
        Sdk.Simulation.Deliver(() =>
        {
            RaiseOpening();
            OnAdImpressionRecorded?.Invoke();
            RaisePaid(new AdValue(1500, "USD"));
        });
    }

    private protected override void Filled(AdCreative creative) => Creative = creative;

    /// <summary>The player earned the reward (rewarded ads only).</summary>
    private protected virtual void OnRewardEarned()
    {
    }
}
