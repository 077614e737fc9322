using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>
/// A tap target. A tap counts when the pointer goes down on the button and comes up on it again; its listeners
/// then run in the order they were added. The image on the same object shows the normal, pressed or disabled tint.
/// </summary>
public sealed class Button : UIControl
{
    /// <summary>Listeners of a tap.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Clicks the button the one way a tap, a key or a built-in player does: nothing happens unless it is active,
    /// enabled and interactable; otherwise every listener runs, and one that throws is reported while the rest still
    /// run. True when the listeners ran.
    /// </summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable || Runtime is not { } runtime)
        {
            return false;
        }

        OnClick.InvokeReporting(runtime, this, "click listener");
        return true;
    }

    internal override Color StateTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
}
