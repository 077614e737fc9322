using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>
/// Makes its panel an MREC panel: while the panel is shown the MREC is up and the banner hidden; when it closes the
/// banner of the scene's context comes back (the menu banner below build index 2, else the game-play banner).
/// </summary>
public class ShowMRec : Behaviour
{
    protected override void OnActivate() => showmrec();

    public void showmrec()
    {
        if (MaxAdManager.Instance != null)
        {
            MaxAdManager.Instance.ShowMRec();
        }
    }

    protected override void OnDeactivate()
    {
        int buildIndex = Scenes.ActiveScene?.BuildIndex ?? 0;
        if (MaxAdManager.Instance == null)
        {
            return;
        }

        if (buildIndex < 2)
        {
            MaxAdManager.Instance.MMInvokeBanner();
        }
        else
        {
            MaxAdManager.Instance.GPInvokeBanner();
        }

        MaxAdManager.Instance.HideMRec();
    }
}
