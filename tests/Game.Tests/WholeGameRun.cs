using Formshift.Engine.Hosting;
using Formshift.Game.Ads;

namespace Formshift.Game.Tests;

/// <summary>What a test that ran the whole game on a host of its own leaves as it found it.</summary>
public static class WholeGameRun
{
    /// <summary>
    /// Closes the ads still up, goes back to the start scene and takes the ad facade away, so that whatever scene the
    /// run stopped in leaves the race's static events, which outlive the host; then closes the store and puts the
    /// built-in ad ids back.
    /// </summary>
    public static void Leave(HeadlessHost host)
    {
        foreach (Services.Overlays.AdPage page in host.Runtime.Overlays.Overlays.OfType<Services.Overlays.AdPage>().ToList())
        {
            page.Close();
        }

        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        if (MaxAdManager.Instance is { } facade && facade.IsAlive)
        {
            host.Runtime.Destroy(facade.SceneObject);
            host.RunFrames(1);
        }

        host.Runtime.Prefs.Dispose();
        AdsIDS.Apply(GameSettings.Defaults);
    }
}
