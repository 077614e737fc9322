using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Engine.Overlays;

/// <summary>
/// One element of an overlay's picture, in points of the overlay (origin at its top left, y down). Text and
/// outlines use <see cref="Size"/> as font size or line width in points.
/// </summary>
public readonly record struct OverlayElement(OverlayShape Shape, UIRect Rect, Color Color, string Text = "", float Size = 0f)
{
    /// <summary>A filled rectangle.</summary>
    public static OverlayElement Box(float x, float y, float width, float height, Color color) => new(OverlayShape.Rectangle, new UIRect(x, y, width, height), color);

    /// <summary>A filled rectangle with rounded corners.</summary>
    public static OverlayElement Rounded(float x, float y, float width, float height, Color color) => new(OverlayShape.RoundedRectangle, new UIRect(x, y, width, height), color);

    /// <summary>A filled ellipse inside a rectangle.</summary>
    public static OverlayElement Oval(float x, float y, float width, float height, Color color) => new(OverlayShape.Ellipse, new UIRect(x, y, width, height), color);

    /// <summary>A line of text centred in a rectangle.</summary>
    public static OverlayElement Label(float x, float y, float width, float height, string text, float fontSize, Color color) =>
        new(OverlayShape.Text, new UIRect(x, y, width, height), color, text, fontSize);

    /// <summary>A line of text at the left of a rectangle.</summary>
    public static OverlayElement LeftLabel(float x, float y, float width, float height, string text, float fontSize, Color color) =>
        new(OverlayShape.TextLeft, new UIRect(x, y, width, height), color, text, fontSize);

    /// <summary>The outline of a rectangle.</summary>
    public static OverlayElement Frame(float x, float y, float width, float height, float lineWidth, Color color) =>
        new(OverlayShape.Outline, new UIRect(x, y, width, height), color, string.Empty, lineWidth);
}
