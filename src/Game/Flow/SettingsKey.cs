using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Game.Race;

namespace Formshift.Game.Flow;

/// <summary>Esc opens the settings panel during a race and closes it again, as the panel's own buttons do.</summary>
public class SettingsKey : Behaviour
{
    public UIManager? hud;

    protected override void OnFrame()
    {
        if (!Input.IsKeyPressed(KeyCode.Escape) || hud == null || hud.settingsPanel == null)
        {
            return;
        }

        if (hud.settingsPanel.ActiveSelf)
        {
            if (hud.settingsPanel.GetBehaviour<SettingsScript>() is { } settings)
            {
                settings.OnPressSaveBtn();
            }
            else
            {
                hud.settingsPanel.SetActive(false);
            }
        }
        else if (hud.gamePanel != null && hud.gamePanel.ActiveSelf && (hud.dummyLoading == null || !hud.dummyLoading.ActiveSelf) && !RaceIsPaused())
        {
            hud.OnPressSettingsBtn();
        }
    }

    /// <summary>
    /// Something else (the prize wheel over the race) has paused it: the settings panel stays shut, since closing it
    /// would set the race running under that scene.
    /// </summary>
    private static bool RaceIsPaused() => GameManager.instance is { } race && race != null && race.IsPaused;
}
