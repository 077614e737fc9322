using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>Asks for a game-play interstitial each time its panel opens.</summary>
public class ShowInterOnEnable : Behaviour
{
    protected override void OnActivate()
    {
        if (!RemoveAdsFlag.IsSet(Prefs))
        {
            AdPlacements.PanelOpenInterstitial.Show();
        }
    }
}
