using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>Text drawn in its element's rectangle with the game's font.</summary>
public sealed class Label : Graphic
{
    /// <summary>Creates a label; labels do not catch the pointer unless asked.</summary>
    public Label()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
