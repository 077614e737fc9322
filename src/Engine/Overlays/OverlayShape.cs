namespace Formshift.Engine.Overlays;

/// <summary>What one element of an overlay's picture is.</summary>
public enum OverlayShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>A filled rectangle with rounded corners.</summary>
    RoundedRectangle,

    /// <summary>A filled ellipse inside the rectangle.</summary>
    Ellipse,

    /// <summary>A line of text centred in the rectangle, its height the font size.</summary>
    Text,

    /// <summary>A line of text at the left of the rectangle, centred in its height.</summary>
    TextLeft,

    /// <summary>An outline of the rectangle, the font size giving the line width.</summary>
    Outline,
}
