using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.SecondNetwork;

/// <summary>
/// A banner view of the second network: a size at a position; loading fills it, and it is on screen while it is
/// loaded and not hidden (a new view shows itself once loaded). A tap opens the ad (opening, then closed).
/// </summary>
public sealed class BannerView : SecondNetworkAd
{
    private BannerAdOverlay? view;
    private bool hidden;
    private bool destroyed;

    internal BannerView(SecondNetworkSdk sdk, string adUnitId, AdSize size, AdPosition position)
        : base(sdk, adUnitId)
    {
        Size = size;
        Position = position;
    }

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

    private protected override AdFormat LoadFormat => Size.Height >= 200 ? AdFormat.MRec : AdFormat.Banner;

    private protected override bool CanLoad => !destroyed;

    private protected override bool Discarded => destroyed;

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

    private protected override void Filled(AdCreative creative)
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
            view.Clicked += () => Sdk.Simulation.Deliver(() =>
            {
                RaiseOpening();
                RaiseClosed();
            });
        }
        else
        {
            view.Creative = creative;
        }

        Refresh();
        Sdk.Simulation.Deliver(() => RaisePaid(new AdValue(300, "USD")));
    }

    private void Refresh()
    {
        if (view is null)
        {
            return;
        }

        if (hidden)
        {
            Sdk.Simulation.Runtime.Overlays.Remove(view);
        }
        else if (view.Layer is null)
        {
            Sdk.Simulation.Runtime.Overlays.Add(view);
        }
    }
}
