using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

// The behaviour's given name is all lower case; the language only warns that such names may become keywords.
#pragma warning disable CS8981

/// <summary>Puts up the game-play banner when its scene opens; its button goes back to the ad test scene.</summary>
public class backseen : Behaviour
{
    protected override void OnFirstFrame() => AdPlacements.SceneOpenBanner.Show();

    public void shiftbackseen() => Scenes.LoadScene("AdsTesting");
}
