using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.Mediation;

/// <summary>Banner and MREC views: created (and loaded) once at a position, then shown and hidden.</summary>
public sealed partial class MediationSdk
{
    /// <summary>A banner's size in points.</summary>
    public static readonly Vector2 BannerSize = new(320f, 50f);

    /// <summary>An MREC's size in points.</summary>
    public static readonly Vector2 MRecSize = new(300f, 250f);

    /// <summary>Creates the banner view of a unit at a position and loads it; creating it again reloads it.</summary>
    public void CreateBanner(string adUnitId, MediationViewPosition position) => CreateView(AdFormat.Banner, adUnitId, position);

    /// <summary>Shows the unit's banner view (as soon as it has loaded).</summary>
    public void ShowBanner(string adUnitId) => SetViewWanted(AdFormat.Banner, adUnitId, true);

    /// <summary>Hides the unit's banner view.</summary>
    public void HideBanner(string adUnitId) => SetViewWanted(AdFormat.Banner, adUnitId, false);

    /// <summary>Creates the MREC view of a unit at a position and loads it.</summary>
    public void CreateMRec(string adUnitId, MediationViewPosition position) => CreateView(AdFormat.MRec, adUnitId, position);

    /// <summary>Shows the unit's MREC view (as soon as it has loaded).</summary>
    public void ShowMRec(string adUnitId) => SetViewWanted(AdFormat.MRec, adUnitId, true);

    /// <summary>Hides the unit's MREC view.</summary>
    public void HideMRec(string adUnitId) => SetViewWanted(AdFormat.MRec, adUnitId, false);

    /// <summary>True while the unit's view is on screen.</summary>
    public bool IsViewShowing(AdFormat format, string adUnitId) => units.TryGetValue((format, adUnitId), out MediationAdUnit? unit) && unit.View?.Layer is not null;

    private static OverlayAnchor AnchorOf(MediationViewPosition position) => position switch
    {
        MediationViewPosition.TopLeft => OverlayAnchor.TopLeft,
        MediationViewPosition.BottomLeft => OverlayAnchor.BottomLeft,
        _ => OverlayAnchor.BottomCentre,
    };

    private void CreateView(AdFormat format, string id, MediationViewPosition position)
    {
        MediationAdUnit unit = Unit(format, id);
        unit.Position = position;
        if (unit.View is { } old)
        {
            simulation.Runtime.Overlays.Remove(old);
            unit.View = null;
        }

        unit.State = MediationAdState.NotLoaded;
        Load(format, id);
    }

    private void SetViewWanted(AdFormat format, string id, bool wanted)
    {
        MediationAdUnit unit = Unit(format, id);
        unit.ViewWanted = wanted;
        if (!wanted)
        {
            if (unit.View is { } view)
            {
                simulation.Runtime.Overlays.Remove(view);
            }

            return;
        }

        OnViewLoaded(unit);
    }

    private void OnViewLoaded(MediationAdUnit unit)
    {
        if (unit.Format is not (AdFormat.Banner or AdFormat.MRec) || !unit.ViewWanted || unit.State != MediationAdState.Ready || unit.Ad is not { } ad)
        {
            return;
        }

        // The closures live in their own methods: captured here, the unit would cost a closure on every banner
        // reload, also on the many that find the view already up.
        unit.View ??= MakeView(unit, ad);
        if (unit.View.Layer is null)
        {
            simulation.Runtime.Overlays.Add(unit.View);
            DeliverRevenuePaid(unit, ad);
        }
    }

    private BannerAdOverlay MakeView(MediationAdUnit unit, MediationAdInfo ad)
    {
        var view = new BannerAdOverlay(AnchorOf(unit.Position), unit.Format == AdFormat.Banner ? BannerSize : MRecSize, unit.Creative ?? simulation.NextCreative());
        MediationFormatEvents events = EventsOf(unit.Format);
        view.Clicked += () => simulation.Deliver(() => events.RaiseClicked(unit.Id, ad));
        return view;
    }

    private void DeliverRevenuePaid(MediationAdUnit unit, MediationAdInfo ad)
    {
        MediationFormatEvents events = EventsOf(unit.Format);
        simulation.Deliver(() => events.RaiseRevenuePaid(unit.Id, ad));
    }
}
