using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>Asks for an app-open ad 8 s after it is activated (in the start scene).</summary>
public class StartUpMRec : Behaviour
{
    protected override void OnActivate() => Invoke(nameof(ShowAppOpen), 8f);

    public void ShowAppOpen() => AdPlacements.StartUpAppOpen.Show();
}
