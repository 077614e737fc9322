using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>
/// On a keyboard, keys 1 to 9 tap the switch buttons in order; on a gamepad the face buttons, then the shoulder
/// buttons, then the triggers do (<see cref="PadButtons"/>); each with the same click and highlight as a tap.
/// </summary>
public class SwitchKeys : Behaviour
{
    /// <summary>The pad's button for each switch button, in the row's order.</summary>
    public static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.A,
        GamepadButton.B,
        GamepadButton.X,
        GamepadButton.Y,
        GamepadButton.LeftBumper,
        GamepadButton.RightBumper,
        GamepadButton.LeftTrigger,
        GamepadButton.RightTrigger,
    ];

    /// <summary>What each of <see cref="PadButtons"/> shows on its switch button while a pad is in use.</summary>
    public static readonly string[] PadGlyphs = ["A", "B", "X", "Y", "LB", "RB", "LT", "RT"];

    protected override void OnFrame()
    {
        // A paused race, or one under a panel, takes no switches, as its covered buttons take no taps.
        if (GameManager.instance is not { } manager || manager == null || manager.IsPaused || Runtime?.UI.TopPanel is { Modal: true })
        {
            return;
        }

        Button[] buttons = manager.switchButtons;
        int count = Math.Min(buttons.Length, 9);
        for (int i = 0; i < count; i++)
        {
            if (Input.IsKeyPressed(KeyCode.Alpha1 + i) || (i < PadButtons.Length && Input.IsPadButtonPressed(PadButtons[i])))
            {
                buttons[i].Click();
            }
        }
    }
}
