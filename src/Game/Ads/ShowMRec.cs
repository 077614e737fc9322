using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>
/// Makes its panel an MREC panel: while the panel is shown the MREC is up and the banner hidden; when it closes the
/// banner of the scene's context comes back (the menu banner below build index 2, else the game-play banner).
/// </summary>
public class ShowMRec : Behaviour
{
    protected override void OnActivate() => showmrec();

    public void showmrec() => AdPlacements.PanelMRec.Show();

    protected override void OnDeactivate()
    {
        int buildIndex = Scenes.ActiveScene?.BuildIndex ?? 0;
        if (MaxAdManager.Instance == null)
        {
            return;
        }

        AdPlacement banner = buildIndex < 2 ? AdPlacements.PanelClosedMenuBanner : AdPlacements.PanelClosedGamePlayBanner;
        banner.Show();

        MaxAdManager.Instance.HideMRec();
    }
}
