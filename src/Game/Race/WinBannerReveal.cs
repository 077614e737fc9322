using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>Shows the win banner when the player finishes; it subscribes after the banner's filler, so it shows it filled.</summary>
public class WinBannerReveal : Behaviour
{
    public SceneObject? banner;

    public void Reveal()
    {
        if (banner != null)
        {
            banner.SetActive(true);
        }
    }

    protected override void OnActivate() => ActionManager.LevelComplete += Reveal;

    protected override void OnDeactivate() => ActionManager.LevelComplete -= Reveal;
}
