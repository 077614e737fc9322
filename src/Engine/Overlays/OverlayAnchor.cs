namespace Formshift.Engine.Overlays;

/// <summary>Where an overlay sits on the screen.</summary>
public enum OverlayAnchor
{
    /// <summary>The whole screen; the game underneath is held while it is up.</summary>
    FullScreen,

    /// <summary>Centred at the bottom edge.</summary>
    BottomCentre,

    /// <summary>In the top left corner.</summary>
    TopLeft,

    /// <summary>In the bottom left corner.</summary>
    BottomLeft,
}
