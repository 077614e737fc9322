using System.Numerics;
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
    /// A stick that takes over a press on this button once the pointer moves <see cref="HandOffDistance"/> away from
    /// where it went down: the press then drags the stick and no longer clicks, wherever it is lifted. For a button
    /// that sits where a player may start to walk.
    /// </summary>
    public Joystick? DragHandOff { get; set; }

    /// <summary>How far, in canvas units, a press on the button moves before <see cref="DragHandOff"/> takes it.</summary>
    public float HandOffDistance { get; set; } = 40f;

    /// <summary>Where, in canvas units, the pointer went down on the button.</summary>
    internal Vector2 PressPoint { get; set; }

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
