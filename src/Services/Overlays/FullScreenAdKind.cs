namespace Formshift.Services.Overlays;

/// <summary>What a full-screen ad is for.</summary>
public enum FullScreenAdKind
{
    /// <summary>Between two moments of play; closable after a few seconds.</summary>
    Interstitial,

    /// <summary>Watched for a reward: a countdown, closable at any time.</summary>
    Rewarded,

    /// <summary>As the app opens or comes back; closable after a short while.</summary>
    AppOpen,
}
