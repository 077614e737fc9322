using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>On a keyboard, keys 1 to 9 tap the switch buttons in order, with the same click and highlight as a tap.</summary>
public class SwitchKeys : Behaviour
{
    protected override void OnFrame()
    {
        // A paused race takes no switches, as its covered buttons take no taps.
        if (GameManager.instance is not { } manager || manager == null || manager.IsPaused)
        {
            return;
        }

        Button[] buttons = manager.switchButtons;
        int count = Math.Min(buttons.Length, 9);
        for (int i = 0; i < count; i++)
        {
            if (Input.IsKeyPressed(KeyCode.Alpha1 + i))
            {
                buttons[i].Click();
            }
        }
    }
}
