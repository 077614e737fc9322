using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// What every ad object of the second network shares: its ad unit, the events each kind raises, and the load, one
/// request at a time, whose answer comes on the main thread as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.
/// </summary>
public abstract class SecondNetworkAd
{
    private bool loading;

    private protected SecondNetworkAd(SecondNetworkSdk sdk, string adUnitId)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
    }

    /// <summary>The ad loaded (a banner view: it filled).</summary>
    public event Action? OnAdLoaded;

    /// <summary>The load failed.</summary>
    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>The ad opened: a full-screen ad's page was presented, or the player tapped a banner and its ad opened.</summary>
    public event Action? OnAdOpening;

    /// <summary>The ad that opened was closed (dismissed).</summary>
    public event Action? OnAdClosed;

    /// <summary>The ad earned revenue.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>The ad unit the ad is for.</summary>
    public string AdUnitId { get; }

    private protected SecondNetworkSdk Sdk { get; }

    /// <summary>The format the network is asked for.</summary>
    private protected abstract AdFormat LoadFormat { get; }

    /// <summary>False while a load would be refused (the ad is already loaded, or gone for good).</summary>
    private protected abstract bool CanLoad { get; }

    /// <summary>True once the object is gone for good: an answer that comes later is dropped.</summary>
    private protected virtual bool Discarded => false;

    /// <summary>Loads (or reloads) the ad with a request.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (loading || !CanLoad)
        {
            return;
        }

        loading = true;
        Sdk.Load(LoadFormat, AdUnitId, (creative, error) =>
        {
            loading = false;
            if (Discarded)
            {
                return;
            }

            if (error is not null)
            {
                OnAdFailedToLoad?.Invoke(error);
                return;
            }

            Filled(creative!);
            OnAdLoaded?.Invoke();
        });
    }

    /// <summary>Takes the creative a load brought, before <see cref="OnAdLoaded"/> is raised.</summary>
    private protected abstract void Filled(AdCreative creative);

    private protected void RaiseOpening() => OnAdOpening?.Invoke();

    private protected void RaiseClosed() => OnAdClosed?.Invoke();

    private protected void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
