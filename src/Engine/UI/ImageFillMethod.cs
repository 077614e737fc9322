namespace Formshift.Engine.UI;

/// <summary>How an image shows less than all of itself as its fill amount drops.</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills as a pie from the top, clockwise unless asked otherwise.</summary>
    Radial360,
}
