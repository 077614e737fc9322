namespace Formshift.Services.CrossPromo;

/// <summary>The picture drawn on an app's icon.</summary>
public enum IconMotif
{
    /// <summary>A puffy cloud.</summary>
    Cloud,

    /// <summary>Three stacked pebbles.</summary>
    Pebbles,

    /// <summary>A lantern flame.</summary>
    Flame,

    /// <summary>A cut gem.</summary>
    Gem,

    /// <summary>A five-pointed star with a tail.</summary>
    Comet,

    /// <summary>A sailing boat on a wave.</summary>
    Sail,
}
