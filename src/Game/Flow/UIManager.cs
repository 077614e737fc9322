using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>
/// The race level's HUD: the level number and the cash balance when the level opens, the finish banner and 3 s
/// later the win panel, the settings and cash-bar panels on their buttons, the two store links, and the loading
/// cover of a restart and of the step to the shop.
/// </summary>
public class UIManager : Behaviour, IStoreLinks
{
    /// <summary>How long the finish banner stands alone before the win panel replaces the race panel.</summary>
    public const float WinPanelDelay = 3f;

    public static UIManager? Instance;
    public SceneObject? gamePanel;
    public SceneObject? completePanel;
    public SceneObject? winPanel;
    public SceneObject? dummyLoading;
    public SceneObject? settingsPanel;
    public SceneObject? rewardPanel;
    public Label? levelTxt;
    public Label? cashText;

    /// <summary>The row of switch buttons, hidden once the player has finished: there is nothing left to switch for.</summary>
    public SceneObject? switchButtonRow;

    public void SetLevelText()
    {
        int count = Scenes.SceneCountInBuildList;
        int index = LevelManager.instance is { } manager && manager != null ? manager.GetLevelIndex() : Scenes.ActiveScene?.BuildIndex ?? 0;
        int number = LevelProgression.LevelNumber(Prefs, count, index);
        if (levelTxt != null)
        {
            levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", number);
        }

        if (cashText != null)
        {
            cashText.Text = CashBalance.Text(Prefs);
        }
    }

    public void GameCompleted()
    {
        if (completePanel != null)
        {
            completePanel.SetActive(true);
        }

        if (switchButtonRow != null)
        {
            switchButtonRow.SetActive(false);
        }

        Invoke(nameof(EnableWinPanel), WinPanelDelay);
    }

    public void EnableWinPanel()
    {
        if (gamePanel != null)
        {
            gamePanel.SetActive(false);
        }

        if (completePanel != null)
        {
            completePanel.SetActive(false);
        }

        if (winPanel != null)
        {
            winPanel.SetActive(true);
        }
    }

    public void OnPressSettingsBtn() => Show(settingsPanel);

    public void OnPressCoinBar() => Show(rewardPanel);

    public void OnPressMoreGamesLink() => Device.OpenUrl(GameSettings.Current.DeveloperLink);

    public void OnPressRateUsLink() => Device.OpenUrl(GameSettings.Current.StoreLink);

    protected override void OnCreate() => Instance = this;

    /// <summary>The scene's single instance goes with its scene, so nothing holds on to an unloaded level.</summary>
    protected override void OnDestruction()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnActivate() => ActionManager.LevelComplete += GameCompleted;

    protected override void OnFirstFrame() => SetLevelText();

    protected override void OnDeactivate() => ActionManager.LevelComplete -= GameCompleted;

    private static void Show(SceneObject? panel)
    {
        if (panel != null)
        {
            panel.SetActive(true);
        }
    }
}
