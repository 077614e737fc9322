namespace Formshift.Services.SecondNetwork;

/// <summary>Where a banner view sits.</summary>
public enum AdPosition
{
    /// <summary>At the bottom of the screen, centred.</summary>
    Bottom,

    /// <summary>The bottom left corner.</summary>
    BottomLeft,

    /// <summary>The top left corner.</summary>
    TopLeft,
}
