using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// A banner view of the second network: a size at a position; loading fills it, and it is on screen while it is
/// loaded and not hidden (a new view shows itself once loaded). A tap opens the ad (opening, then closed).
/// </summary>
public sealed class BannerView
{
    private readonly SecondNetworkSdk sdk;
    private BannerAdOverlay? view;
    private bool hidden;
    private bool loading;
    private bool destroyed;

    internal BannerView(SecondNetworkSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    /// <summary>The view filled.</summary>
    public event Action? OnAdLoaded;

    /// <summary>The load failed.</summary>
    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>The player tapped the banner and its ad opened.</summary>
    public event Action? OnAdOpening;

    /// <summary>The ad opened from the banner was closed.</summary>
    public event Action? OnAdClosed;

    /// <summary>The view earned revenue.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>The ad unit.</summary>
    public string AdUnitId { get; }

    /// <summary>The size in points.</summary>
    public AdSize Size { get; }

    /// <summary>Where it sits.</summary>
    public AdPosition Position { get; }

    /// <summary>True once filled.</summary>
    public bool IsLoaded => view is not null;

    /// <summary>True while it is on screen.</summary>
    public bool IsShowing => view?.Layer is not null;

    /// <summary>The view's overlay once filled.</summary>
    public BannerAdOverlay? Overlay => view;

    /// <summary>Loads (or reloads) the view with a request.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (loading || destroyed)
        {
            return;
        }

        loading = true;
        AdFormat format = Size.Height >= 200 ? AdFormat.MRec : AdFormat.Banner;
        sdk.Load(format, AdUnitId, (creative, error) =>
        {
            loading = false;
            if (destroyed)
            {
                return;
            }

            if (error is not null)
            {
                OnAdFailedToLoad?.Invoke(error);
                return;
            }

            Fill(creative!);
            OnAdLoaded?.Invoke();
        });
    }

    /// <summary>Shows the view (once it is filled).</summary>
    public void Show()
    {
        hidden = false;
        Refresh();
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    /// <summary>Takes the view away for good.</summary>
    public void Destroy()
    {
        destroyed = true;
        hidden = true;
        Refresh();
    }

    private void Fill(AdCreative creative)
    {
        if (view is null)
        {
            OverlayAnchor anchor = Position switch
            {
                AdPosition.BottomLeft => OverlayAnchor.BottomLeft,
                AdPosition.TopLeft => OverlayAnchor.TopLeft,
                _ => OverlayAnchor.BottomCentre,
            };
            view = new BannerAdOverlay(anchor, new Vector2(Size.Width, Size.Height), creative);
            view.Clicked += () => sdk.Simulation.Deliver(() =>
            {
                OnAdOpening?.Invoke();
                OnAdClosed?.Invoke();
            });
        }
        else
        {
            view.Creative = creative;
        }

        Refresh();
        sdk.Simulation.Deliver(() => OnAdPaid?.Invoke(new AdValue(300, "USD")));
    }

    private void Refresh()
    {
        if (view is null)
        {
            return;
        }

        if (hidden)
        {
            sdk.Simulation.Runtime.Overlays.Remove(view);
        }
        else if (view.Layer is null)
        {
            sdk.Simulation.Runtime.Overlays.Add(view);
        }
    }
}
