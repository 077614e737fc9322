using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>
/// What the keys and the gamepad do on one panel (an object whose buttons belong together: a dialog, a screen's
/// HUD). While it is the top-most active panel, Enter, Space and the pad's A press the focused button, or the first
/// of <see cref="Primary"/> that can be pressed; Esc and B press the first of <see cref="Back"/> that can be pressed;
/// Start, and Esc where there is no back button, press <see cref="Menu"/>. Tab and, on a modal panel, the arrow keys
/// move the focus among its buttons (in hierarchy order, leaving out those of panels inside it); the direction pad
/// moves it on any focusable panel.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    /// <summary>The buttons that Enter presses, in order of preference: the first shown and interactable one is pressed.</summary>
    public Button?[] Primary { get; set; } = [];

    /// <summary>The buttons that Esc presses to back out or close, in order of preference.</summary>
    public Button?[] Back { get; set; } = [];

    /// <summary>The button that Start opens the settings with (and Esc, where there is no back button).</summary>
    public Button? Menu { get; set; }

    /// <summary>
    /// True (the default) for a panel that holds the screen: the arrow keys move its focus and the walking stick is
    /// still. False for a screen the player walks or races on: the arrow keys stay with the walking and the focus shows
    /// only once Tab or the direction pad moves it.
    /// </summary>
    public bool Modal { get; set; } = true;

    /// <summary>False for a panel whose buttons take no focus (the race's HUD: the pad's face buttons switch forms there).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The first button of a list that a press would reach, or null.</summary>
    internal static Button? FirstClickable(Button?[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (IsClickable(buttons[i]))
            {
                return buttons[i];
            }
        }

        return null;
    }

    /// <summary>True when a button is alive, shown, enabled and interactable.</summary>
    internal static bool IsClickable(Button? button) => button is { IsAlive: true, IsActiveAndEnabled: true, Interactable: true };

    /// <summary>Adds the panel's focusable buttons in hierarchy order, leaving out those of panels inside it.</summary>
    internal void CollectButtons(List<Button> into)
    {
        into.Clear();
        Collect(SceneObject, into, isRoot: true);
    }

    private static void Collect(SceneObject obj, List<Button> into, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetBehaviour<PanelKeys>() is not null))
        {
            return;
        }

        if (obj.GetBehaviour<Button>() is { } button && IsClickable(button))
        {
            into.Add(button);
        }

        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], into, isRoot: false);
        }
    }
}
