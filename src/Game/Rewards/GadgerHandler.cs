using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;

namespace Formshift.Game.Rewards;

/// <summary>
/// The upgrade row: each watched rewarded ad raises the stored level of the button pressed last by one, up to the
/// cap of what that upgrade gives; a button at its cap asks for no more ads.
/// </summary>
public class GadgerHandler : Behaviour
{
    public Button?[] buttons = [];
    public int temp;

    private readonly RewardedAdCall upgradeAd;

    public GadgerHandler() => upgradeAd = new RewardedAdCall(AdPlacements.UpgradeLevel, this, RaiseLevel);

    /// <summary>The key of a button's level: "Button" + index.</summary>
    public static string LevelKey(int index) => PlayerUpgrades.LevelKey(index);

    public void OnButtonClick(int buttonIndex)
    {
        // Nothing is left to win at the cap, so no ad is asked for.
        if (PlayerUpgrades.IsMax(buttonIndex, Prefs.GetInt(LevelKey(buttonIndex))))
        {
            return;
        }

        // Taps on two buttons before an ad pays keep one subscription: one ad raises one level.
        upgradeAd.Show();
        temp = buttonIndex;
    }

    public void AfterWatchVideo() => upgradeAd.Complete();

    protected override void OnActivate()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            ShowLevel(i, Prefs.GetInt(LevelKey(i)));
        }
    }

    protected override void OnDestruction() => upgradeAd.Drop();

    private void RaiseLevel()
    {
        // An ad that was already out when the cap was reached raises nothing past it.
        int level = Prefs.GetInt(LevelKey(temp));
        if (!PlayerUpgrades.IsMax(temp, level))
        {
            level++;
            Prefs.SetInt(LevelKey(temp), level);
        }

        ShowLevel(temp, level);
    }

    private void ShowLevel(int index, int level)
    {
        if (index >= 0 && index < buttons.Length && buttons[index] is { } button && button != null
            && button.GetBehaviour<UpgradeButton>() is { } upgrade)
        {
            if (upgrade.powerText != null)
            {
                upgrade.powerText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
            }

            if (upgrade.gainText != null)
            {
                upgrade.gainText.Text = PlayerUpgrades.Gives(index, level);
            }

            if (upgrade.nextText != null)
            {
                upgrade.nextText.Text = PlayerUpgrades.Next(index, level);
            }

            button.Interactable = !PlayerUpgrades.IsMax(index, level);
        }
    }
}
