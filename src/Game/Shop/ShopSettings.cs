using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Wheel;

namespace Formshift.Game.Shop;

/// <summary>
/// The settings panel in the shop, as in a race: the settings button (which Esc presses, through the Lobby's panel
/// keys) opens it, and the game stands still while it is open, unless the briefcase's panel, the prize wheel, the
/// loading cover or anything else that paused the game is up.
/// </summary>
public class ShopSettings : Behaviour
{
    public SceneObject? settingsPanel;
    public SceneObject? bonusPanel;
    public SceneObject? loadingPanel;
    public Joystick? stick;

    /// <summary>The settings button: opens the panel when nothing else is in the way.</summary>
    public void Open()
    {
        if (settingsPanel == null || settingsPanel.ActiveSelf || IsShown(bonusPanel) || IsShown(loadingPanel) || MiniGameController.ins != null || Time.TimeScale == 0f)
        {
            return;
        }

        stick?.ResetInput();
        settingsPanel.SetActive(true);
    }

    private static bool IsShown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
}
