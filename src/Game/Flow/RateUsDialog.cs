using Formshift.Engine.Core;
using Formshift.Game.Ads;

namespace Formshift.Game.Flow;

/// <summary>The rate-us dialog: its rate button records the rating and sends the player to the game's store page.</summary>
public class RateUsDialog : Behaviour
{
    public const string RateUsKey = "RateUs";

    public void RateUs()
    {
        Prefs.SetInt(RateUsKey, GameSettings.Current.RateUsMarker);
        Device.OpenUrl(GameSettings.StoreDeepLink(Device.PackageId));
        SceneObject.SetActive(false);
    }
}
