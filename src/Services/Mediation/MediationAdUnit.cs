using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.Mediation;

/// <summary>The SDK's book of one ad unit: its state, last error, the ad it holds and, for views, the view.</summary>
internal sealed class MediationAdUnit(string id, AdFormat format)
{
    public string Id { get; } = id;

    public AdFormat Format { get; } = format;

    public MediationAdState State { get; set; } = MediationAdState.NotLoaded;

    public MediationErrorCode? LastError { get; set; }

    public MediationAdInfo? Ad { get; set; }

    public AdCreative? Creative { get; set; }

    public BannerAdOverlay? View { get; set; }

    public MediationViewPosition Position { get; set; }

    public bool ViewWanted { get; set; }

    public int Loads { get; set; }
}
