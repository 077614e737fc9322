using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>A button's key hint that shows the gamepad's glyph instead while a pad is in use, and the key again after.</summary>
public class PadGlyph : Behaviour
{
    public Label? label;
    public string keyText = string.Empty;
    public string padText = string.Empty;

    protected override void OnFrame()
    {
        if (label == null)
        {
            return;
        }

        string shown = Input.GamepadInUse ? padText : keyText;
        if (!ReferenceEquals(label.Text, shown))
        {
            label.Text = shown;
        }
    }
}
