using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// A full-screen ad object of the second network (interstitial, rewarded or app-open): one ad for one ad unit,
/// loaded once with a request, shown once. Every event is raised on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly SecondNetworkSdk sdk;
    private bool loading;
    private bool shown;

    internal FullScreenAd(SecondNetworkSdk sdk, string adUnitId, AdFormat format)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Format = format;
    }

    /// <summary>The ad loaded.</summary>
    public event Action? OnAdLoaded;

    /// <summary>The load failed.</summary>
    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>The ad's page opened (presented).</summary>
    public event Action? OnAdOpening;

    /// <summary>The ad's page was closed (dismissed).</summary>
    public event Action? OnAdClosed;

    /// <summary>A show failed.</summary>
    public event Action<AdError>? OnAdFailedToShow;

    /// <summary>The ad counted an impression.</summary>
    public event Action? OnAdImpressionRecorded;

    /// <summary>The ad earned revenue.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>The ad unit the ad is for.</summary>
    public string AdUnitId { get; }

    /// <summary>The format.</summary>
    public AdFormat Format { get; }

    /// <summary>The page on screen, if any.</summary>
    public FullScreenAdOverlay? Page { get; private set; }

    internal AdCreative? Creative { get; set; }

    /// <summary>True once loaded and until it has been shown.</summary>
    public bool IsLoaded() => Creative is not null && !shown;

    /// <summary>Loads the ad with a request; the answer comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (loading || Creative is not null)
        {
            return;
        }

        loading = true;
        sdk.Load(Format, AdUnitId, (creative, error) =>
        {
            loading = false;
            if (error is not null)
            {
                OnAdFailedToLoad?.Invoke(error);
                return;
            }

            Creative = creative;
            OnAdLoaded?.Invoke();
        });
    }

    /// <summary>Shows the loaded ad over the game; an ad not loaded, or already shown, reports a failed show.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            sdk.Simulation.Deliver(() => OnAdFailedToShow?.Invoke(new AdError(AdError.ShowFailed, "the ad is not loaded")));
            return;
        }

        shown = true;
        FullScreenAdOverlay? page = sdk.ShowPage(this, Creative!);
        if (page is null)
        {
            sdk.Simulation.Deliver(() => OnAdFailedToShow?.Invoke(new AdError(AdError.ShowFailed, "the ad's page failed to display")));
            return;
        }

        Page = page;
        page.RewardEarned += () => sdk.Simulation.Deliver(OnRewardEarned);
        page.Closed += watchedToEnd => sdk.Simulation.Deliver(() =>
        {
            Page = null;
            if (!watchedToEnd && sdk.Simulation.Profile.EarlyClosePays)
            {
                OnRewardEarned();
            }

            OnAdClosed?.Invoke();
        });
        sdk.Simulation.Deliver(() =>
        {
            OnAdOpening?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(1500, "USD"));
        });
    }

    /// <summary>The player earned the reward (rewarded ads only).</summary>
    private protected virtual void OnRewardEarned()
    {
    }
}
