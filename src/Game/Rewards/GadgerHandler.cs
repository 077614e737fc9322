using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;

namespace Formshift.Game.Rewards;

/// <summary>The upgrade row: each watched rewarded ad raises the stored level of the button pressed last by one.</summary>
public class GadgerHandler : Behaviour
{
    public Button?[] buttons = [];
    public int temp;

    private readonly RewardedAdCall upgradeAd;

    public GadgerHandler() => upgradeAd = new RewardedAdCall(AdPlacements.UpgradeLevel, this, RaiseLevel);

    /// <summary>The key of a button's level: "Button" + index.</summary>
    public static string LevelKey(int index) => "Button" + index.ToString(CultureInfo.InvariantCulture);

    public void OnButtonClick(int buttonIndex)
    {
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
        int level = Prefs.GetInt(LevelKey(temp)) + 1;
        Prefs.SetInt(LevelKey(temp), level);
        ShowLevel(temp, level);
    }

    private void ShowLevel(int index, int level)
    {
        if (index >= 0 && index < buttons.Length && buttons[index] is { } button && button != null
            && button.GetBehaviour<UpgradeButton>() is { powerText: { } text })
        {
            text.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
