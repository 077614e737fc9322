using Formshift.Engine.Core;
using Formshift.Services.Overlays;

namespace Formshift.Game.Ads;

/// <summary>
/// The built-in player's part for ads: it taps the close button of the full-screen ad page on top once a player who
/// watches to the end would (an interstitial as soon as its close button shows, a rewarded ad when it has paid).
/// </summary>
public static class AdAutoplay
{
    /// <summary>Queues the tap for the next frames when a page is ready to close and no other input is queued.</summary>
    public static void Step(GameRuntime runtime)
    {
        if (runtime.Input.PendingInjectedSteps > 0)
        {
            return;
        }

        IReadOnlyList<Engine.Overlays.Overlay> overlays = runtime.Overlays.Overlays;
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i] is AdPage page)
            {
                if (page.Finished)
                {
                    runtime.Input.QueueTap(page.CloseButtonOnScreen);
                }

                return;
            }
        }
    }
}
