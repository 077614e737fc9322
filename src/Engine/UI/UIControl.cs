using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>A user-interface element that answers the pointer: button, slider or joystick.</summary>
public abstract class UIControl : Behaviour
{
    /// <summary>False makes the control ignore the pointer (it still swallows taps through its graphic).</summary>
    public bool Interactable { get; set; } = true;

    internal virtual Color StateTint => Color.White;
}
