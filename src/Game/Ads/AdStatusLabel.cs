/*
 * Rebuilds one status line each frame from the live facade and both ad networks, and touches the
 * label only when the text has changed. In the interstitial pair the mediation network's mark
 * comes before the slash and the second network's after it.
 */
using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>A line on the ad test panel with the facade's state: busy flag, loaded banners, ready full-screen ads.</summary>
public class AdStatusLabel : Behaviour
{
    public Label? label;

    /// <summary>
    /// Starts empty while the built text never is, so the first frame with a label writes to it.
    /// </summary>
    private string last = string.Empty;

    protected override void OnFrame()
    {
        if (label == null)
        {
            return;
        }

        string text = "no ad facade";
        if (MaxAdManager.Instance is { IsAlive: true } f)
        {
            MediationSdk sdk = MediationSdk.Of(Runtime!);
            text = string.Create(
                CultureInfo.InvariantCulture,
                $"busy {Mark(f.isShowingAd)}  banner {Mark(f.IsMaxBannerLoaded)}  MREC {Mark(f.MrecLoaded)}  inter {Mark(sdk.IsInterstitialReady(AdsIDS.MaxInterstitialAdID))}/{Mark(f.admobManager != null && f.admobManager.IsInterstitialLoaded)}  reward {Mark(f.IsRewardReady())}/{Mark(f.admobManager != null && f.admobManager.IsRewardedLoaded)}");
        }

        if (text != last)
        {
            last = text;
            label.Text = text;
        }
    }

    private static string Mark(bool value) => value ? "✓" : "–";
}
