using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a label.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The designer's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the graphic catches the pointer (and so hides what lies behind it from taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour multiplied in by a control's state (pressed, disabled); white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The element's layout, found by the last layout pass; null when the object has none.</summary>
    public RectLayout? Layout { get; internal set; }
}
