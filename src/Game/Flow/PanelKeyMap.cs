using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Flow;

/// <summary>
/// Every panel's keys in one place: which button Enter, Space and the pad's A press (the first of the list that is
/// shown), which one Esc and B press to back out or close, which one Start (and Esc where nothing can be closed)
/// opens the settings with, and whether the panel holds the screen (the arrows then move its focus instead of
/// walking). Panels and buttons are found by their object names under the scene's canvas; a name that is missing is
/// one error line and that key does nothing, so a renamed button cannot stop a scene from loading.
/// </summary>
public static class PanelKeyMap
{
    /// <summary>
    /// The race: the HUD opens the settings; the win panel's two steps, the new character's reveal between them, the
    /// cash and settings panels, the rate-us dialog, the loading cover.
    /// </summary>
    internal static readonly PanelEntry[] Race =
    [
        new(string.Empty, [], [], Menu: "GamePanel/Settings", Modal: false, Focusable: false),
        new("WinPanel/UnlockPanel", ["Card/Claim", "Card/WatchVideo"], ["Card/NoThanks"]),
        new("WinPanel/LevelCompletePanel", ["Card/Next"], []),
        new("UnlockReveal", ["Continue"], ["Continue"]),
        new("RewardPanel", ["Card/Close"], ["Card/Close"]),
        new("SettingsPanel", ["Card/Resume"], ["Card/Resume"], Menu: "Card/Resume"),
        new("SettingsPanel/RateUsDialog", ["Card/Rate"], ["Card/Later"]),
        Cover("DummyLoading"),
    ];

    /// <summary>
    /// The Lobby: the player walks (the arrows stay with the walking), RUN is pressed and Esc opens the settings as in
    /// a race; the briefcase's panel; the settings panel and its rate-us dialog; the loading cover.
    /// </summary>
    internal static readonly PanelEntry[] Lobby =
    [
        new(string.Empty, ["RunButton"], [], Menu: "SettingsButton", Modal: false),
        new("RewardPanel", ["Card/ClaimBtn", "Card/WatchVideoAdBtn"], ["Card/BackBtn"]),
        new("SettingsPanel", ["Card/Resume"], ["Card/Resume"], Menu: "Card/Resume"),
        new("SettingsPanel/RateUsDialog", ["Card/Rate"], ["Card/Later"]),
        Cover("LoadingPanel"),
    ];

    /// <summary>The prize wheel: SPIN, BACK (the way out without an ad), and the prize popup's claim.</summary>
    internal static readonly PanelEntry[] Wheel =
    [
        new(string.Empty, ["TurnButton"], ["BackButton"]),
        new("Popup", ["Card/ClaimButton"], ["Card/ClaimButton"]),
    ];

    /// <summary>The scene shown for a level that cannot be played: its one button.</summary>
    internal static readonly PanelEntry[] LevelError =
    [
        new(string.Empty, ["Back"], ["Back"]),
    ];

    /// <summary>A panel of buttons without a primary one (the ad test panel): the keys move the focus and press it.</summary>
    internal static readonly PanelEntry[] ButtonsOnly =
    [
        new(string.Empty, [], []),
    ];

    /// <summary>Adds each entry's panel keys to the panel it names under <paramref name="canvas"/>.</summary>
    internal static void Attach(SceneObject canvas, PanelEntry[] entries)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            PanelEntry entry = entries[i];
            if (Find(canvas, entry.Panel) is not { } panel)
            {
                DebugLog.Always(LogLevel.Error, $"panel keys: no panel \"{entry.Panel}\" under \"{canvas.Name}\"");
                continue;
            }

            panel.AddBehaviour(new PanelKeys
            {
                Primary = Buttons(panel, entry, entry.Primary),
                Back = Buttons(panel, entry, entry.Back),
                Menu = entry.Menu is null ? null : Button(panel, entry, entry.Menu),
                Modal = entry.Modal,
                Focusable = entry.Focusable,
            });
        }
    }

    /// <summary>A cover that holds the screen and takes no key: what lies under it waits.</summary>
    private static PanelEntry Cover(string name) => new(name, [], [], Focusable: false);

    private static Button?[] Buttons(SceneObject panel, PanelEntry entry, string[] paths)
    {
        var buttons = new Button?[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            buttons[i] = Button(panel, entry, paths[i]);
        }

        return buttons;
    }

    private static Button? Button(SceneObject under, PanelEntry entry, string path)
    {
        if (Find(under, path)?.GetBehaviour<Button>() is { } button)
        {
            return button;
        }

        DebugLog.Always(LogLevel.Error, $"panel keys: panel \"{entry.Panel}\" has no button \"{path}\"");
        return null;
    }

    /// <summary>The object at a path of names (each found depth first under the one before), or the root itself for an empty path.</summary>
    private static SceneObject? Find(SceneObject root, string path)
    {
        SceneObject? at = root;
        if (path.Length == 0)
        {
            return at;
        }

        foreach (string name in path.Split('/'))
        {
            at = at?.FindChild(name);
        }

        return at;
    }
}
