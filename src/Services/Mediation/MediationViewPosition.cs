namespace Formshift.Services.Mediation;

/// <summary>Where a mediation banner or MREC view sits.</summary>
public enum MediationViewPosition
{
    /// <summary>Centred at the bottom edge.</summary>
    BottomCenter,

    /// <summary>The top left corner.</summary>
    TopLeft,

    /// <summary>The bottom left corner.</summary>
    BottomLeft,
}
