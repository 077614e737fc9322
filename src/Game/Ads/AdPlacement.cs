namespace Formshift.Game.Ads;

/// <summary>
/// One place in the game that shows an ad: its id, what it asks the facade for and the remote-configuration switches
/// that decide whether, and from which network, it shows. The entries live in <see cref="AdPlacements"/>.
/// </summary>
public sealed class AdPlacement
{
    internal AdPlacement(string id, PlacementFormat format)
    {
        Id = id;
        Format = format;
    }

    /// <summary>The placement's name, unique in the catalogue.</summary>
    public string Id { get; }

    public PlacementFormat Format { get; }

    /// <summary>The remote keys (each the name of the facade field it sets) that gate this placement.</summary>
    public IReadOnlyList<string> Switches => AdPlacements.SwitchesOf(Format);

    /// <summary>Asks the facade for this placement's ad; without a facade nothing happens.</summary>
    public void Show()
    {
        if (MaxAdManager.Instance is not { } ads || ads == null)
        {
            return;
        }

        switch (Format)
        {
            case PlacementFormat.GamePlayInterstitial:
                ads.ShowGamePlayInterstitial();
                break;
            case PlacementFormat.MainMenuInterstitial:
                ads.ShowMainMenuInterstitial();
                break;
            case PlacementFormat.Rewarded:
                ads.ShowRewardedAd();
                break;
            case PlacementFormat.MenuBanner:
                ads.MMInvokeBanner();
                break;
            case PlacementFormat.GamePlayBanner:
                ads.GPInvokeBanner();
                break;
            case PlacementFormat.MRec:
                ads.ShowMRec();
                break;
            case PlacementFormat.AppOpen:
                ads.ShowAppOpen();
                break;
            case PlacementFormat.WheelWithAd:
                ads.ShowAdWithGame();
                break;
        }
    }

    public override string ToString() => Id;
}
